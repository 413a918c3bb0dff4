using Grimvale.ContentGen;
using Grimvale.Engine;
using Grimvale.Tests.Support;
using Grimvale.Tests.Unlock;
using static Grimvale.Tests.Unlock.AppDriving;

namespace Grimvale.Tests.Playthrough;

/// <summary>
/// The whole game without a mouse: every tap of the playthrough is made by bringing the focus ring onto the control
/// with the arrows or Tab (the D-pad or the shoulder buttons) and taking it with Enter (A); no finger ever touches the
/// screen. The lock's dots, the riddles' keys, the pads, the rings, the tiles and the number grid are all reached that
/// way; on the keys the riddles' codes are typed on the physical keyboard, with a gamepad on the on-screen keys.
/// </summary>
public class KeysPlaythroughTests
{
    [Theory]
    [InlineData(TapMode.Keys, "english", 1)]
    [InlineData(TapMode.Gamepad, "spanish", 0)]
    public void TheWholeGameCanBeWonWithoutAMouse(TapMode mode, string button, int lang)
    {
        using var g = new TestGame();
        g.Host.Taps = mode;
        PlaythroughTests.Play(g, button, lang);
        Assert.Equal(0, g.Host.Backend.PointerEvents.Pending);
    }

    /// <summary>What a keys player opens, and what must then close on Esc (or B) before the game pauses.</summary>
    public static TheoryData<string, bool> Layers => new()
    {
        { "keyboard", false }, { "unlock clues", false }, { "game clues", false }, { "alert", false }, { "pause confirm", false },
        { "keyboard", true }, { "unlock clues", true }, { "game clues", true }, { "alert", true }, { "pause confirm", true },
    };

    [Theory]
    [MemberData(nameof(Layers))]
    public void EscClosesTheTopMostLayerBeforeItPauses(string layer, bool pad)
    {
        using var g = TestGame.AtHome(seed: s => s.SetInt("desbloqueo_crono", 1));
        var h = g.Host;
        h.Taps = pad ? TapMode.Gamepad : TapMode.Keys;
        void Back() { if (pad) h.Pad(PadButton.B); else h.Key(NavKey.Escape); }
        bool Paused() => h.IsShown("PauseMenu/menu");

        // what shows after the setup, the top-most first: each Esc must close exactly the top one
        var stack = new List<(string name, Func<bool> shown)>();
        switch (layer)
        {
            case "keyboard":
                g.Open(AppKeys.Galeria);
                h.Tap(UnlockScreen(AppKeys.Galeria) + "/OpenKeyBoard");
                stack.Add(("keyboard", () => g.Rt.Keyboard.IsVisible));
                break;
            case "unlock clues":
                g.Open(AppKeys.Galeria);
                h.Tap(UnlockScreen(AppKeys.Galeria) + "/pistaDesbloqueoBtn");
                stack.Add(("unlock clues", () => h.IsShown(UnlockPanel(AppKeys.Galeria))));
                break;
            case "game clues":
                g.Open(AppKeys.Crono);
                h.Tap(App(AppKeys.Crono) + "/content/explicacion/btnAceptar");
                h.Tap(App(AppKeys.Crono) + "/content/mainScreen/pistaGameBtn");
                stack.Add(("game clues", () => h.IsShown(GamePanel(AppKeys.Crono))));
                break;
            case "alert":
                // a bought clue's alert over the clue panel, which stays open for another clue
                g.Open(AppKeys.Galeria);
                h.Tap(UnlockScreen(AppKeys.Galeria) + "/pistaDesbloqueoBtn");
                g.Buy(UnlockPanel(AppKeys.Galeria) + "/clue1");
                stack.Add(("alert", g.AlertShown));
                stack.Add(("unlock clues", () => h.IsShown(UnlockPanel(AppKeys.Galeria))));
                break;
            default:
                Back();
                h.Tap("PauseMenu/menu/reset");
                stack.Add(("pause confirm", () => h.IsShown("PauseMenu/menu/confirm")));
                stack.Add(("pause menu", Paused));
                break;
        }
        for (int i = 0; i < stack.Count; i++)
        {
            for (int j = i; j < stack.Count; j++) Assert.True(stack[j].shown(), $"the {stack[j].name} shows");
            Back();
            Assert.False(stack[i].shown(), $"Esc closes the {stack[i].name}");
            if (i + 1 < stack.Count) Assert.True(stack[i + 1].shown(), $"and leaves the {stack[i + 1].name} under it");
        }
        if (layer != "pause confirm")
        {
            Assert.False(Paused());
            Back();
            Assert.True(Paused(), "with nothing left to close, Esc pauses");
        }
        Assert.True(h.IsShown("Phone/principal") || h.IsShown(App(layer == "game clues" ? AppKeys.Crono : AppKeys.Galeria)),
            "the phone is where it was: nothing was reset");
    }

    [Fact]
    public void EscOnTheSumsQuestionPicksNoAnswerAndPausesInstead()
    {
        using var g = TestGame.AtHome(seed: s => s.SetInt("desbloqueo_calc", 1));
        var h = g.Host;
        h.Taps = TapMode.Keys;
        g.Open(AppKeys.Calc);
        h.Tap(App(AppKeys.Calc) + "/content/explicacion/btnAceptar");
        h.Frame();
        CalcSolver.TapTargets(g);
        const string question = "Phone/alertViewAds";
        Assert.True(h.IsShown(question));
        string level = h.TextOf(App(AppKeys.Calc) + "/content/mainScreen/flagText");

        h.Key(NavKey.Escape);
        Assert.True(h.IsShown("PauseMenu/menu"));
        h.Key(NavKey.Escape);
        Assert.False(h.IsShown("PauseMenu/menu"));
        Assert.True(h.IsShown(question), "the question still waits for its answer");
        Assert.Equal(level, h.TextOf(App(AppKeys.Calc) + "/content/mainScreen/flagText"));

        h.Tap(CalcSolver.ResultButton(g, right: true));
        Assert.False(h.IsShown(question));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ThePauseMenuOpensWithTheFocusOnResumeWhereverItWasBelow(bool pad)
    {
        using var g = TestGame.AtHome(seed: s => s.SetInt("desbloqueo_crono", 1));
        var h = g.Host;
        h.Taps = TapMode.Keys;
        g.Open(AppKeys.Crono);
        h.Tap(App(AppKeys.Crono) + "/content/explicacion/btnAceptar");
        h.Frame();
        // the watch started and stopped early: the focus sits on the low CONTINUE button, level with RESET PROGRESS
        string main = App(AppKeys.Crono) + "/content/mainScreen";
        h.Frames(100);
        h.KeyTap(main + "/iniciarGO", pad);
        h.Frames(30);
        h.KeyTap(main + "/stopGO", pad);
        h.Frame();
        Assert.Equal(main + "/reanudarGO", h.Focused?.Path);

        if (pad) h.Pad(PadButton.Start); else h.Key(NavKey.Escape);
        h.Frame();
        Assert.True(h.IsShown("PauseMenu/menu"));
        Assert.Equal("PauseMenu/menu/resume", h.Focused?.Path);
        if (pad) h.Pad(PadButton.A); else h.Key(NavKey.Enter);
        Assert.False(h.IsShown("PauseMenu/menu"));
        Assert.True(g.Store.HasKey("desbloqueo_crono"), "nothing was reset");
    }

    /// <summary>A code typed on the physical keyboard puts the ring away while typing; the explanation that the code
    /// opens shows it again on ACCEPT for a player on the keys, and not for one who opened the keyboard with a tap.</summary>
    public static TheoryData<string, string, TapMode> TypedCodes => new()
    {
        { AppKeys.Galeria, GalleryRiddle.Letters, TapMode.Keys },
        { AppKeys.Video, HandsRiddle.Code, TapMode.Keys },
        { AppKeys.Video, HandsRiddle.Code, TapMode.Pointer },
    };

    [Theory]
    [MemberData(nameof(TypedCodes))]
    public void AfterACodeTypedOnTheOwnKeyboardTheRingShowsOnAccept(string key, string code, TapMode mode)
    {
        using var g = TestGame.AtHome();
        var h = g.Host;
        h.Taps = mode;
        g.Open(key);
        h.Tap(UnlockScreen(key) + "/OpenKeyBoard");
        Assert.True(g.Rt.Keyboard.IsVisible);
        h.Type(code[..^1]);
        Assert.False(g.Rt.Focus.Visible, "typing puts the ring away");
        h.Type(code[^1..]);
        h.Frames(30);
        string accept = App(key) + "/content/explicacion/btnAceptar";
        Assert.True(h.IsShown(accept));
        if (mode == TapMode.Pointer)
        {
            Assert.False(g.Rt.Focus.Visible, "a player who tapped sees no ring");
            return;
        }
        Assert.True(g.Rt.Focus.Visible, "the ring shows without an arrow or Tab");
        Assert.Equal(accept, h.Focused?.Path);
        var ring = g.Rt.Focus.RingObject!.GetComponent<FocusRing>()!.Box;
        var button = h.Get(accept).Rect.CanvasBounds;
        Assert.True(ring.X < button.X && ring.Y < button.Y && ring.Right > button.Right && ring.Bottom > button.Bottom,
            $"the ring {ring} goes around ACCEPT {button}");
        h.Key(NavKey.Enter);
        h.Frame();
        Assert.False(h.IsShown(accept), "Enter takes ACCEPT");
    }
}
