/*
 * Plays wrong answers into a running game and checks what the player sees and hears. Each test
 * brings a fresh TestGame to a question, clears the audio event log, gives the wrong answer and
 * then reads the log and the Nudge offset of what should shake. Typed answers share one theory,
 * with TypingAt opening the keyboard and Send submitting; tapped answers end in Felt, which
 * follows the shake from start to rest. The stopwatch tests also follow the line that tells how
 * far off a stop was, through a language change, a new try and a reopening after time ran out.
 */
using System.Numerics;
using Grimvale.Engine;
using Grimvale.Game.Games.Media.Crono;
using Grimvale.Game.Text;
using Grimvale.Tests.Playthrough;
using Grimvale.Tests.Support;
using Grimvale.Tests.Unlock;
using static Grimvale.Tests.Unlock.AppDriving;

namespace Grimvale.Tests.Games;

/// <summary>
/// Every wrong answer in the game is felt the same way: what was answered shakes, the wrong-answer sound plays, and
/// a typed answer empties its field for another try, whether it was sent with Enter, with OK or by filling the slots.
/// </summary>
public class WrongAnswerTests
{
    private const string Field = "Keyboard/Panel/Field";

    /// <summary>
    /// Lists every one-shot clip since the last ClearEvents, so a test has to clear the log just
    /// before the action it judges, or an earlier sound would satisfy the check.
    /// </summary>
    private static List<string> OneShots(TestGame g) => g.Rt.Audio.Events.Where(e => e.Kind == PlayKind.OneShot).Select(e => e.Clip).ToList();

    /// <summary>
    /// The keyboard has a Key_done on both its phone pad and its letter panel, so the OK tap goes
    /// to the pad if that is active and to the letters otherwise.
    /// </summary>
    private static void Send(TestGame g, bool enterKey)
    {
        if (enterKey) g.Host.Key(NavKey.Enter);
        else g.Host.Tap(g.Host.Get(g.Rt.Keyboard.Root!.Find("Panel/PhonePad")!.ActiveInHierarchy ? "Keyboard/Panel/PhonePad/Key_done" : "Keyboard/Panel/Letters/Key_done"));
    }

    /// <summary>A typed answer that is not it, sent: where it is typed, what is typed, and whether Enter (or OK) sends it.</summary>
    public static TheoryData<string, string, bool> TypedAnswers => new()
    {
        { "unlock, too short", "73", true },
        { "unlock, too short, letters", "altar", false },
        { "maze", "QQ", true },
        { "video count", "17", false },
        { "music result", "12", true },
    };

    /// <summary>
    /// Returns a game with the keyboard open for the named case; the caller disposes of it. The
    /// names must match those in TypedAnswers, because a name without its own case falls through to
    /// the music app instead of failing.
    /// </summary>
    private static TestGame TypingAt(string where)
    {
        switch (where)
        {
            case "unlock, too short":
            case "unlock, too short, letters":
            {
                var g = TestGame.AtHome();
                // Both unlock cases share this block: a name ending in "letters" opens Galeria,
                // the other one opens Crono.
                string key = where.EndsWith("letters", StringComparison.Ordinal) ? AppKeys.Galeria : AppKeys.Crono;
                g.Open(key);
                g.Host.Tap(UnlockScreen(key) + "/OpenKeyBoard");
                return g;
            }
            case "maze":
            {
                var g = AtExplanation(AppKeys.Laberinto);
                g.StartGame(AppKeys.Laberinto);
                g.Host.Tap(App(AppKeys.Laberinto) + "/content/mainScreen/game/lab1");
                g.Host.Tap(App(AppKeys.Laberinto) + "/content/preview/btnResolver");
                return g;
            }
            case "video count":
            {
                var g = AtLevelOne(AppKeys.Video);
                g.Host.Tap(App(AppKeys.Video) + "/content/mainScreen/OpenKeyBoard");
                return g;
            }
            default:
            {
                var g = AtLevelOne(AppKeys.Musica);
                g.Host.Tap(App(AppKeys.Musica) + "/content/mainScreen/track1");
                g.Host.Tap(App(AppKeys.Musica) + "/content/previewApp/OpenKeyBoard");
                return g;
            }
        }
    }

    [Theory]
    [MemberData(nameof(TypedAnswers))]
    public void AWrongTypedAnswerSentShakesInItsFieldEmptiesItAndSounds(string where, string typed, bool enterKey)
    {
        using var g = TypingAt(where);
        Assert.True(g.Rt.Keyboard.IsVisible);
        g.Host.TypeOnScreen(typed);
        g.Host.Frame();
        // Guards the premise: if a key had been dropped, the answer sent would not be the one this
        // row is about.
        Assert.Equal(typed, g.Phone.keyboard!.text);
        g.Rt.Audio.ClearEvents();

        Send(g, enterKey);
        Assert.True(g.Rt.Keyboard.Rejecting, "the attempt shakes in the field");
        Assert.NotEqual(Vector2.Zero, g.Host.Get(Field).Rect.Nudge);
        Assert.Equal("", g.Phone.keyboard!.text);
        Assert.Contains("bad", OneShots(g));
        Assert.True(g.Rt.Keyboard.IsVisible, "the keyboard stays for another try");
        Assert.False(g.AlertShown());
        // Time enough for the shake to end, after which the field must be back at exactly zero
        // offset.
        g.Host.Advance(0.6f);
        Assert.Equal(Vector2.Zero, g.Host.Get(Field).Rect.Nudge);

        // with nothing typed, Enter or OK only puts the keyboard away
        g.Rt.Audio.ClearEvents();
        // Relies on the first attempt having emptied the field: the same key that was a wrong
        // answer a moment ago now closes the keyboard without a sound.
        Send(g, enterKey);
        Assert.False(g.Rt.Keyboard.IsVisible);
        Assert.DoesNotContain("bad", OneShots(g));
    }

    /// <summary>Asserts that <paramref name="path"/> shakes now and is back in place after the shake, with <paramref name="sound"/> heard.</summary>
    private static void Felt(TestGame g, string path, string sound = "bad")
    {
        // Looked up once, before time moves on, so that both offsets are read from the same
        // object. The caller must have cleared the log and made the mistake already.
        var shaken = g.Host.Get(path).Rect;
        Assert.Contains(sound, OneShots(g));
        g.Host.Frame();
        Assert.NotEqual(Vector2.Zero, shaken.Nudge);
        g.Host.Advance(0.6f);
        Assert.Equal(Vector2.Zero, shaken.Nudge);
    }

    [Fact]
    public void AWrongSumOrDigitShakesWhatWasTapped()
    {
        using var g = AtLevelOne(AppKeys.Calc);
        string grid = App(AppKeys.Calc) + "/content/mainScreen/grid";
        string target = CalcSolver.Target(g).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // A key's label is its first child. With a target of 7, the first key showing anything
        // else, such as 3, is the mistake.
        var wrongKey = g.Host.Get(grid).Children.First(k => k.GetChild(0).GetComponent<Label>()!.PlainText != target);
        g.Rt.Audio.ClearEvents();
        g.Host.Tap(wrongKey);
        Felt(g, grid + "/" + wrongKey.Name, "calc_fallo"); // the grid keeps its own failure sound

        // The sum is asked only after every target has been tapped. TapTargets reads the target
        // and the keys afresh, so the wrong tap above does not upset it.
        CalcSolver.TapTargets(g);
        g.Rt.Audio.ClearEvents();
        g.Host.Tap(CalcSolver.ResultButton(g, right: false));
        // For a wrong sum it is the whole grid that shakes, not the answer button that was tapped.
        Felt(g, grid);
    }

    [Fact]
    public void AWrongPadShakesThePad()
    {
        using var g = AtExplanation(AppKeys.Mix);
        g.StartGame(AppKeys.Mix);
        var heard = MixSolver.ListenToPlayback(g, g.Host.Time);
        // The pad after the first one heard, wrapping from the last index to 0, so it always
        // differs from the right one as long as there are at least two pads.
        int wrong = (heard[0] + 1) % MixPads.All.Length;
        g.Rt.Audio.ClearEvents();
        g.Host.Tap(MixSolver.Pad(wrong));
        Assert.Equal(Language.MIX_FALLOBTN[1], g.AlertBody());
        Felt(g, MixSolver.Pad(wrong));
    }

    [Fact]
    public void AWrongCheckShakesTheCheckButtonAndGlitches()
    {
        using var g = AtLevelOne(AppKeys.Ajustes);
        // The remembered picture is not needed here; the call checks that the level starts on its
        // picture before the wait for the changed copy.
        AjustesSolver.Memorise(g, 1);
        var game = AjustesSolver.WaitForPlayable(g, 1);
        g.Rt.Audio.ClearEvents();
        g.Host.Tap(game.Find("btnComprobar")!); // the changed copy as it comes
        Assert.True(g.Rt.Glitch().enabled);
        Assert.False(g.AlertShown());
        Felt(g, AjustesSolver.App + "/" + PathUnder(g.Host.Get(AjustesSolver.App), game.Find("btnComprobar")!));
    }

    /// <summary>
    /// Builds the path by climbing from the object and putting each name in front, leaving the root
    /// out: a button directly under game1 gives "game1/btnComprobar". Felt needs this because it
    /// looks objects up by path.
    /// </summary>
    private static string PathUnder(GameObject root, GameObject o)
    {
        var parts = new List<string>();
        for (var p = o; p != null && p != root; p = p.Parent) parts.Insert(0, p.Name);
        return string.Join("/", parts);
    }

    /// <summary>
    /// The first goal is 05:45 and the right-hand pair runs to 99, not 59: 07:00 is 700 - 545 = 155
    /// past it, said as "1:55". A miss below 100 drops the left part, so 05:43 is just "2 early".
    /// Language 0 is Spanish and 1 is English.
    /// </summary>
    [Theory]
    [InlineData(1, "05:43", "2 early", "2 antes")]
    [InlineData(1, "05:46", "1 late", "1 después")]
    [InlineData(1, "07:00", "1:55 late", "1:55 después")]
    [InlineData(0, "05:44", "1 antes", "1 early")]
    [InlineData(0, "05:47", "2 después", "2 late")]
    public void AMissedStopShakesTheReadingAndSaysHowFarOffItWas(int lang, string stop, string said, string saidInTheOtherLanguage)
    {
        using var g = AtLevelOne(AppKeys.Crono, lang);
        string main = App(AppKeys.Crono) + "/content/mainScreen";
        while (g.Host.Time < 1.5f) g.Host.Frame(); // the watch counts frames once the game has run a second
        g.Host.Tap(main + "/iniciarGO");
        // Steps one frame at a time and compares the shown text, so the stop falls on the exact
        // reading. The limit keeps a reading that never appears from hanging the test.
        for (int i = 0; i < 2000 && g.Host.TextOf(main + "/lcd/glass/reloj") != stop; i++) g.Host.Frame();
        g.Rt.Audio.ClearEvents();
        g.Host.Tap(main + "/stopGO");
        Assert.False(g.AlertShown());
        Assert.Equal(said, g.Host.TextOf(main + "/missInfo"));
        Felt(g, main + "/lcd/glass/reloj");

        // the language changed in the pause menu: the line on show says it in the new language
        g.Host.Press(i => i.FocusLost = true);
        g.Host.Tap("PauseMenu/menu/language");
        g.Host.Tap("PauseMenu/menu/resume");
        g.Host.Frame();
        Assert.Equal(saidInTheOtherLanguage, g.Host.TextOf(main + "/missInfo"));

        // the next try clears it
        g.Host.Tap(main + "/reanudarGO");
        Assert.Equal("", g.Host.TextOf(main + "/missInfo"));
    }

    [Fact]
    public void ReopenedAfterATimeOutTheWatchShowsNothingOfTheGameThatEnded()
    {
        using var g = AtLevelOne(AppKeys.Crono);
        string main = App(AppKeys.Crono) + "/content/mainScreen";
        var watch = g.Host.Get(App(AppKeys.Crono)).GetComponent<CronometroController>()!;
        while (g.Host.Time < 1.5f) g.Host.Frame();
        g.Host.Tap(main + "/iniciarGO");
        // Far enough to leave a reading that is neither zero nor the goal, so there is something
        // stale to find after reopening.
        g.Host.Frames(343);
        g.Host.Tap(main + "/stopGO");
        Assert.NotEqual("00:00", g.Host.TextOf(main + "/lcd/glass/reloj"));
        Assert.NotEqual("", g.Host.TextOf(main + "/missInfo"));
        // Less than a frame's worth of time is left, so the next frame ends the game.
        watch.timer = 0.01f;
        g.Host.Frame();
        Assert.True(g.AlertShown()); // time is up, and the phone is home
        g.Accept();

        g.Open(AppKeys.Crono);
        g.Host.Frames(3);
        // Checked before the game is started again: the goal and the miss line are blank and the
        // watch is at zero. The goal returns only with StartGame below.
        foreach (var (path, text) in new[] { ("goal", ""), ("lcd/glass/reloj", "00:00"), ("missInfo", "") })
            Assert.Equal(text, g.Host.TextOf(main + "/" + path));
        g.StartGame(AppKeys.Crono);
        Assert.Equal("05:45", g.Host.TextOf(main + "/goal"));
        Assert.Equal("1/5", g.Host.TextOf(main + "/levelInfo"));
        Assert.Equal("00:00", g.Host.TextOf(main + "/lcd/glass/reloj"));
    }
}
