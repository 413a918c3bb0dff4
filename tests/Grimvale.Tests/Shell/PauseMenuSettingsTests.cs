using Grimvale.Engine;
using Grimvale.Game;
using Grimvale.Game.Shell;
using Grimvale.Game.Text;
using Grimvale.Game.UI;
using Grimvale.Tests.Playthrough;
using Grimvale.Tests.Support;
using Grimvale.Tests.Unlock;

namespace Grimvale.Tests.Shell;

/// <summary>The pause menu's settings rows, the M key and the mouse wheel, played as a player plays.</summary>
public class PauseMenuSettingsTests
{
    /// <summary>Opens the pause menu (as the window losing focus does: Esc first closes what is open on the phone).</summary>
    private static void Pause(TestGame g)
    {
        g.Host.Press(i => i.FocusLost = true);
        Assert.True(g.Host.IsShown("PauseMenu/menu"));
    }

    private static void Resume(TestGame g)
    {
        g.Host.Tap("PauseMenu/menu/resume");
        Assert.False(g.Host.IsShown("PauseMenu/menu"));
    }

    public static TheoryData<string> Screens => new() { "home", "locked phone", "unlock screen", "unlock clues", "game", "alert", "help app", "music list", "video list", "number grid", "maze list", "tape end" };

    private static TestGame StartAt(string screen, int language)
    {
        var g = screen == "locked phone"
            ? new TestGame(seed: s => { s.SetInt(StoredKeys.Language, language); s.SetInt(StoredKeys.VideoInit, 1); s.SetInt("INICIOPOPUPVIDEO", 1); })
            : TestGame.AtHome(language: language);
        switch (screen)
        {
            case "unlock screen": g.Open(AppKeys.Crono); break;
            case "unlock clues":
                g.Open(AppKeys.Crono);
                g.Host.Tap(AppDriving.UnlockScreen(AppKeys.Crono) + "/pistaDesbloqueoBtn");
                break;
            case "game":
                g.OpenUnlocked(AppKeys.Crono, RiddleAnswers.For(AppKeys.Crono));
                g.Host.Advance(1);
                break;
            case "alert":
                g.Open(AppKeys.Crono);
                g.TypeCode(AppKeys.Crono, "0");
                g.Host.Advance(1);
                break;
            case "music list" or "video list" or "number grid" or "maze list":
                string app = screen switch { "music list" => AppKeys.Musica, "video list" => AppKeys.Video, "maze list" => AppKeys.Laberinto, _ => AppKeys.Calc };
                g.OpenUnlocked(app, RiddleAnswers.For(app));
                g.Host.Tap(AppDriving.App(app) + "/content/explicacion/btnAceptar");
                g.Host.Frames(2);
                break;
            case "tape end":
                // its "VOLVER A VER" is "PLAY AGAIN", where the clips' is "WATCH AGAIN"
                g.Host.Tap("Phone/principal/dock/app_rec");
                g.Host.Frames(2);
                g.Host.Advance(g.Host.Get("Phone/Apps/App_app_rec").GetComponent<RecController>()!.Player.clip!.Length + 0.5f);
                Assert.True(g.Host.IsShown("Phone/Apps/App_app_rec/content/endPanel"));
                break;
            case "help app":
                g.Host.Tap("Phone/principal/dock/" + SystemApps.Help.Key);
                g.Host.Frames(2);
                break;
        }
        g.Host.Frames(2);
        return g;
    }

    private static void SwitchLanguage(TestGame g)
    {
        Pause(g);
        g.Host.Tap("PauseMenu/menu/language");
        Resume(g);
        g.Host.Frames(2);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void ChangingTheLanguageInThePauseMenuRelabelsEveryScreenOnShowAtOnce(string screen)
    {
        List<string> expected;
        using (var english = StartAt(screen, 1)) expected = english.Host.VisibleTexts().ToList();
        using var g = StartAt(screen, 0);
        var spanish = g.Host.VisibleTexts().ToList();
        Assert.NotEqual(expected, spanish);

        Pause(g);
        Assert.Equal("ESPAÑOL", g.Host.TextOf("PauseMenu/menu/language/value"));
        g.Host.Tap("PauseMenu/menu/language");
        // the menu itself speaks English at once, and names the language in itself
        Assert.Equal("PAUSED", g.Host.TextOf("PauseMenu/menu/title"));
        Assert.Equal("ENGLISH", g.Host.TextOf("PauseMenu/menu/language/value"));
        Assert.Equal("Mute (M)", g.Host.TextOf("PauseMenu/menu/mute/Text"));
        Resume(g);
        g.Host.Frames(2);
        // the screen reads as it does in a game started in English
        Assert.Equal(expected, g.Host.VisibleTexts().ToList());
        Assert.Equal(1, g.Phone.language);
        Assert.Equal(1, g.Settings.Language);

        // and back, and it lasts
        SwitchLanguage(g);
        Assert.Equal(spanish, g.Host.VisibleTexts().ToList());
        g.Restart();
        Assert.Equal(0, g.Phone.language);
    }

    [Fact]
    public void TheSettingsGameCopyMadeAfterTheChangeHasItsTitleInTheNewLanguage()
    {
        using var g = TestGame.AtHome(language: 0);
        g.OpenUnlocked(AppKeys.Ajustes, RiddleAnswers.For(AppKeys.Ajustes));
        g.Host.Tap(AppDriving.App(AppKeys.Ajustes) + "/content/explicacion/btnAceptar");
        g.Host.Advance(1);
        Assert.True(g.Host.SeesText("Conexiones"));
        SwitchLanguage(g);
        Assert.True(g.Host.SeesText("Connections"), "the picture being shown");
        g.Host.Advance(10);                           // the picture goes, the playable copy is made
        Assert.True(g.Host.SeesText("CHECK"));
        Assert.True(g.Host.SeesText("Connections"), "the playable copy");
        Assert.False(g.Host.SeesText("Conexiones"));
    }

    [Fact]
    public void TextsMadeAfterTheChangeUseTheNewLanguage()
    {
        List<string> expected;
        using (var english = StartAt("alert", 1)) expected = english.Host.VisibleTexts().ToList();
        using var g = TestGame.AtHome(language: 0);
        Pause(g);
        g.Host.Tap("PauseMenu/menu/language");
        Resume(g);
        // an app opened afterwards, and its wrong-code alert
        g.Open(AppKeys.Crono);
        g.TypeCode(AppKeys.Crono, "0");
        g.Host.Advance(1);
        g.Host.Frames(2);
        Assert.Equal(expected, g.Host.VisibleTexts().ToList());
    }

    [Fact]
    public void ChoosingTheLanguageInThePauseMenuOnTheFirstScreenIsTheFirstChoice()
    {
        using var g = new TestGame();
        Assert.True(g.Host.IsShown("LanguageScene/panel"));
        Pause(g);
        g.Host.Tap("PauseMenu/menu/language");
        Assert.Equal("ENGLISH", g.Host.TextOf("PauseMenu/menu/language/value"));
        Resume(g);
        g.Host.Frames(3);
        Assert.Null(g.Rt.Find("LanguageScene"));
        Assert.Equal(1, g.Phone.language);
    }

    [Fact]
    public void MutingFromTheMenuOrWithMSilencesEverythingAndLastsButMIsATypedLetterInAnAnswer()
    {
        using var g = TestGame.AtHome();
        g.Settings.Volume = 0.3f;
        Pause(g);
        var mute = g.Host.Get("PauseMenu/menu/mute").GetComponent<OptionToggle>()!;
        Assert.False(mute.isOn);
        g.Host.Tap("PauseMenu/menu/mute");
        Assert.True(g.Settings.Muted);
        Assert.Equal(0f, g.Rt.Audio.MasterVolume);
        Assert.True(mute.isOn);
        Assert.False(g.Host.Get("PauseMenu/menu/volume").GetComponent<Slider>()!.interactable);
        // M while the menu is open unmutes, and the row says so at once
        g.Host.Press(i => i.ToggleMute = true);
        Assert.False(g.Settings.Muted);
        Assert.False(mute.isOn);
        Assert.Equal(0.3f, g.Rt.Audio.MasterVolume, 3);
        Resume(g);

        // M in play mutes; it lasts across a restart
        g.Host.Press(i => i.ToggleMute = true);
        Assert.True(g.Settings.Muted);
        g.Restart();
        Assert.True(g.Settings.Muted);
        Assert.Equal(0f, g.Rt.Audio.MasterVolume);
        g.UnlockPhoneIfLocked();

        // while the keyboard takes an answer, M is only a letter
        g.Open(AppKeys.Crono);
        g.Host.Tap(AppDriving.UnlockScreen(AppKeys.Crono) + "/OpenKeyBoard");
        Assert.True(g.Rt.Keyboard.IsVisible);
        g.Host.Press(i => { i.ToggleMute = true; i.AddChar('m'); });
        Assert.True(g.Settings.Muted);
    }

    [Fact]
    public void TheMouseWheelMovesTheSliderUnderThePointerAndNothingElse()
    {
        using var g = TestGame.AtHome();
        Pause(g);
        var slider = g.Host.Get("PauseMenu/menu/volume");
        g.Host.Backend.PointerPosition = SettingsTests.SliderPoint(slider, 0.9f);
        g.Host.Press(i => i.Wheel = -2);
        Assert.Equal(0.9f, g.Settings.Volume, 3);
        Assert.Equal(0.9f, g.Rt.Audio.MasterVolume, 3);
        g.Host.Press(i => i.Wheel = 1);
        Assert.Equal(0.95f, g.Settings.Volume, 3);
        // the wheel over anything else (the title) leaves the volume alone
        g.Host.Backend.PointerPosition = g.Host.Get("PauseMenu/menu/title").Rect.CanvasBounds.Center;
        g.Host.Press(i => i.Wheel = -3);
        Assert.Equal(0.95f, g.Settings.Volume, 3);
        g.Restart();
        Assert.Equal(0.95f, g.Rt.Audio.MasterVolume, 3);
    }

    /// <summary>Tab by Tab through the pause menu in both languages: the ring around each control (its dark band
    /// included) crosses no text that stands on its own, such as the volume's label above the slider (the ring may
    /// touch a neighbouring button's edge, whose text keeps its own margin).</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TheFocusRingOnEachPauseMenuRowLeavesTheOtherRowsTextsClear(int language)
    {
        using var g = TestGame.AtHome(language: language);
        var h = g.Host;
        h.Taps = TapMode.Keys;
        h.Key(NavKey.Escape);
        Assert.True(h.IsShown("PauseMenu/menu"));
        h.Key(NavKey.Tab); // the first key shows the ring where the focus is
        Assert.Equal("PauseMenu/menu/resume", h.Focused?.Path);
        var ring = g.Rt.Focus.RingObject!.GetComponent<FocusRing>()!;
        var seen = new HashSet<string>();
        for (int i = 0; i < 20 && h.Focused != null && seen.Add(h.Focused.Path); i++)
        {
            var focused = h.Focused;
            var b = ring.Box;
            float half = FocusRing.DarkWidth / 2;
            var outer = new RectF(b.X - half, b.Y - half, b.W + 2 * half, b.H + 2 * half);
            foreach (var (label, path) in h.VisibleLabels())
            {
                if (!path.StartsWith("PauseMenu/menu/", StringComparison.Ordinal) || label.GameObject.GetComponentInParent<Selectable>() != null) continue;
                var l = label.GameObject.Rect.CanvasBounds;
                bool crosses = outer.X < l.Right && l.X < outer.Right && outer.Y < l.Bottom && l.Y < outer.Bottom;
                Assert.False(crosses, $"the ring on {focused.Path} ({outer}) crosses {path} \"{label.PlainText}\" ({l})");
            }
            h.Key(NavKey.Tab);
        }
        Assert.Contains("PauseMenu/menu/volume", seen);
    }
}
