/*
 * Drives a headless TestGame through the typed intro, the opening and closing pop-up clips, the
 * ending screen, the help pages and the recordings. A test starts either from FirstLaunch on an
 * empty store, from a store seeded with progress keys, or from TestGame.AtHome, already past the
 * lock. It then taps, moves the game's time to just before and just after an event, and checks the
 * screen together with the stored keys. Restart builds a new runtime on the same data folder, so
 * whatever survives it came from the store.
 */
using Grimvale.Engine;
using Grimvale.Game.Text;
using Grimvale.Game.Shell;
using Grimvale.Tests.Support;

namespace Grimvale.Tests.Story;

/// <summary>The story around the puzzles: the intro, the opening and closing clips, the ending.</summary>
public class StoryTests
{
    /// <summary>
    /// The holder of the typed line, the clip and its alert, which the tests reach as children of
    /// this path.
    /// </summary>
    private const string Intro = "Phone/videoPanel/intro";

    /// <summary>
    /// An empty data folder brings up the language screen, and the tap on it leads into the intro.
    /// The caller owns the game and must dispose it, which deletes the temporary folder.
    /// </summary>
    private static TestGame FirstLaunch(string language)
    {
        var g = new TestGame();
        g.Host.Tap("LanguageScene/panel/" + language);
        g.Host.Frames(1);
        return g;
    }

    /// <summary>
    /// Looks in the current runtime on each call, so call it again after a Restart, which replaces
    /// that runtime. A path that finds nothing ends in a null reference exception, not in a failed
    /// assertion.
    /// </summary>
    private static VideoPlayer Player(TestGame g, string path) => g.Rt.Find(path)!.GetComponent<VideoPlayer>()!;

    [Theory]
    [InlineData("english", " LOADING ", "clips/intro_en", "ALERT", "ACCEPT")]
    [InlineData("spanish", " CARGANDO", "clips/intro_es", "AVISO", "ACEPTAR")]
    public void TheIntroTypesItsLineThenPlaysTheMessageAndAlertsAfter26Seconds(string language, string line, string clip, string title, string accept)
    {
        using var g = FirstLaunch(language);
        Assert.True(g.Host.IsShown("Phone/videoPanel"));
        var seen = new List<string>();
        // Three samples fall on each character (0.05 s against 0.15 s), so no step of the typing
        // is missed. The limit of 100 steps, 5 s, makes a clip that never starts fail the test
        // instead of hanging it.
        for (int i = 0; i < 100 && !Player(g, Intro).isPlaying; i++)
        {
            if (g.Host.IsShown(Intro + "/text")) seen.Add(g.Host.TextOf(Intro + "/text/txt"));
            g.Host.Advance(0.05f);
        }
        // one character more every 0.15 s, the whole line in 1.35 s, and the holder hidden once the clip starts
        var distinct = seen.Distinct().ToList();
        // Distinct folds the repeated samples together. What remains must be the prefixes of 1 to
        // 9 characters in order, the first being the leading space alone.
        Assert.Equal(Enumerable.Range(1, line.Length).Select(n => line[..n]), distinct);
        Assert.InRange(g.Host.Time, 1.35f, 1.5f);
        Assert.False(g.Host.IsShown(Intro + "/text"));
        Assert.Equal(clip, Player(g, Intro).clip!.Path);
        Assert.True(Player(g, Intro).Audio!.isPlaying);

        // Counted from the clip's start, 25.5 s stops short of the 26 s mark and one more second
        // passes it, so the key and the alert are pinned to that moment.
        g.Host.Advance(25.5f);
        Assert.False(g.Store.HasKey("videoInit"));
        Assert.False(g.Host.IsShown(Intro + "/alertViewVideo"));
        g.Host.Advance(1);
        Assert.True(g.Store.HasKey("videoInit"));
        Assert.True(g.Host.IsShown(Intro + "/alertViewVideo"));
        Assert.Equal(title, g.Host.TextOf(Intro + "/alertViewVideo/title"));

        g.Host.TapText(accept);
        Assert.False(g.Host.IsShown("Phone/videoPanel"));
        Assert.True(g.Host.IsShown("Phone/DesbloqueoMovil"));
        Assert.False(Player(g, Intro).Audio!.isPlaying);
    }

    [Fact]
    public void LeavingTwentySecondsIntoTheIntroShowsItAgainAtTheNextStart()
    {
        using var g = FirstLaunch("english");
        // Typing takes 1.35 s and the alert comes 26 s into the clip, about 27.35 s in all, so
        // after 20 s nothing is stored yet.
        g.Host.Advance(20);
        Assert.False(g.Store.HasKey("videoInit"));
        g.Restart();
        Assert.True(g.Host.IsShown("Phone/videoPanel"));
        // 28 s passes the 27.35 s mark, so this run stores videoInit and the next start goes
        // straight to the lock.
        g.Host.Advance(28);
        g.Restart();
        Assert.False(g.Host.IsShown("Phone/videoPanel"));
        Assert.True(g.Host.IsShown("Phone/DesbloqueoMovil"));
    }

    [Fact]
    public void TheIntroCoversTheLockSoTheLockTakesNoTapWhileItPlays()
    {
        using var g = FirstLaunch("english");
        g.Host.Advance(2);
        var dot = g.Rt.Find("Phone/DesbloqueoMovil/grid")!.Children.First(d => d.Name == TestGame.PatternName);
        // The dot exists in the tree behind the video, so finding it proves nothing; the question
        // is whether a tap at its place would reach it.
        Assert.False(UiDump.WouldTakeTap(g.Rt, dot));
    }

    [Fact]
    public void TheOpeningClipEndsInTheAlertAndTheDoubleGlitchAndIsStoredOnce()
    {
        // These two keys skip the language screen and the intro. INICIOPOPUPVIDEO is left out,
        // because with it stored the opening clip would not play after the unlock.
        using var g = new TestGame(seed: s => { s.SetInt("IDIOMA_SELECCIONADO", 1); s.SetInt("videoInit", 1); });
        g.UnlockPhoneIfLocked();
        var player = Player(g, "Phone/popUpVideo");
        Assert.Equal("clips/opening", player.clip!.Path);
        Assert.True(player.clip.HasData);
        Assert.InRange(player.clip.Length, 10, 15);
        // Half a second before the end the key must still be missing, which shows that it is
        // written when the clip ends and not when it starts.
        g.Host.Advance(player.clip.Length - 0.5f);
        Assert.False(g.Store.HasKey("INICIOPOPUPVIDEO"));
        Assert.True(player.FramesDrawn > 100);
        g.Host.Advance(1);
        Assert.True(g.Store.HasKey("INICIOPOPUPVIDEO"));
        Assert.False(g.Host.IsShown("Phone/popUpVideo"));
        Assert.Equal("HURRY UP… TIME IS RUNNING OUT FOR HER", g.Host.TextOf("Phone/alertView/body"));
        g.Host.Frames(2);
        Assert.True(g.Rt.Glitch().enabled);
        Assert.Equal(1f, g.Rt.Glitch().scanLineJitter);

        // The new start reads the stored key, so unlocking now leads to the home screen without
        // the clip.
        g.Restart();
        g.UnlockPhoneIfLocked();
        Assert.False(g.Host.IsShown("Phone/popUpVideo"));
        Assert.True(g.Host.IsShown("Phone/principal"));
    }

    [Fact]
    public void OpeningThenAllNineInTheSameRunEndOnlyInTheClosingHandler()
    {
        using var g = new TestGame(seed: s => { s.SetInt("IDIOMA_SELECCIONADO", 1); s.SetInt("videoInit", 1); });
        g.UnlockPhoneIfLocked();
        // Long enough for the opening to end and raise its alert, whose button the next line taps.
        g.Host.Advance(14);
        g.Host.TapText("ACCEPT");
        g.Host.Advance(3);

        // Called directly to reach the end of the game without solving the puzzles, in the same
        // run that has just played the opening.
        g.Phone.FinalizarJuego();
        g.Host.Frames(2);
        var player = Player(g, "Phone/popUpVideo");
        Assert.True(g.Host.IsShown("Phone/popUpVideo"));
        Assert.Equal("clips/closing", player.clip!.Path);
        g.Host.Advance(player.clip.Length + 0.5f);

        Assert.True(g.Store.HasKey("FINPOPUPVIDEO"));
        Assert.True(g.Host.IsShown("Phone/EndGame"));
        // Opening and closing share one pop-up player. If the opening's end handler still answered
        // it, its alert would show here over the ending.
        Assert.False(g.Host.IsShown("Phone/alertView"));
        Assert.Equal("RATE THE APP", g.Host.TextOf("Phone/EndGame/btnRate/Text"));
        Assert.True(g.Rt.Glitch().enabled);
        // The ending's glitch is far weaker than the opening's jitter of 1, and the check ten
        // seconds later shows that it does not fade out.
        Assert.Equal((0.1f, 0.01f), (g.Rt.Glitch().scanLineJitter, g.Rt.Glitch().verticalJump));
        g.Host.Advance(10);
        Assert.True(g.Rt.Glitch().enabled);
    }

    [Fact]
    public void AFinishedGameShowsTheEndingAtEveryLaterStartInFrontOfTheLock()
    {
        using var g = TestGame.AtHome(seed: s =>
        {
            // Marks each catalogued app as finished and the closing clip as seen, so a start has
            // only the ending left to show.
            foreach (var app in AppCatalog.Games) s.SetInt(app.Key, 1);
            s.SetInt("FINPOPUPVIDEO", 1);
        });
        for (int run = 0; run < 2; run++)
        {
            // The lock is deliberately not solved after this restart: the ending has to stand in
            // front of it, and its button must take a tap.
            g.Restart();
            g.Host.Frames(2);
            Assert.True(g.Host.IsShown("Phone/EndGame"));
            Assert.False(g.Host.IsShown("Phone/popUpVideo"));
            Assert.True(g.Rt.Glitch().enabled);
            Assert.True(UiDump.WouldTakeTap(g.Rt, g.Rt.Find("Phone/EndGame/btnRate")!));
        }
    }

    [Fact]
    public void TheHelpAppShowsOnlyThePageOfTheLanguageAndOpensEveryTime()
    {
        using var g = TestGame.AtHome(language: 1);
        // Repeated because a page or an alert left over from one visit would only show on the
        // next.
        for (int i = 0; i < 3; i++)
        {
            g.Host.Tap("Phone/principal/dock/app_info");
            Assert.True(g.Host.IsShown("Phone/Apps/App_app_info"));
            Assert.True(g.Host.IsShown("Phone/Apps/App_app_info/content/page_en"));
            Assert.False(g.Host.IsShown("Phone/Apps/App_app_info/content/page_es"));
            Assert.StartsWith("HOW TO PLAY", g.Host.TextOf("Phone/Apps/App_app_info/content/page_en/text"));
            Assert.False(g.Host.IsShown("Phone/alertView"));
            g.Host.Tap("Phone/Apps/App_app_info/topApp/backButton");
            Assert.True(g.Host.IsShown("Phone/principal"));
        }
        g.Host.Tap("Phone/principal/dock/app_pista");
        Assert.True(g.Host.IsShown("Phone/Apps/App_app_pista/content/page_en"));
        Assert.False(g.Host.IsShown("Phone/Apps/App_app_pista/content/page_es"));
    }

    [Fact]
    public void TheRecordingsAppPlaysAnyOfItsTapesAndItsBackButtonGoesHome()
    {
        using var g = TestGame.AtHome();
        var rec = g.Rt.Find("Phone/Apps/App_app_rec")!.GetComponent<RecController>()!;
        Assert.Equal(3, rec.Clips.Count);
        Assert.All(rec.Clips, c => Assert.True(c.HasData && c.Length is >= 10 and <= 20, c.Path));
        var played = new HashSet<string>();
        // Thirty visits give the choice of tape room to reach all three. With an even pick, the
        // chance of missing one would be about 3 × (2/3)^30, or 0.002 %.
        for (int i = 0; i < 30; i++)
        {
            g.Host.Tap("Phone/principal/dock/app_rec");
            g.Host.Frames(2);
            Assert.True(rec.Player.isPlaying);
            played.Add(rec.Player.clip!.Path);
            g.Host.Tap("Phone/Apps/App_app_rec/topApp/backButton");
            Assert.True(g.Host.IsShown("Phone/principal"));
            Assert.False(rec.Player.isPlaying);
        }
        Assert.Equal(new[] { "clips/rec1", "clips/rec2", "clips/rec3" }, played.Order());
    }

    [Fact]
    public void ATapeThatEndsSaysSoAndPlaysAgainFromItsStart()
    {
        using var g = TestGame.AtHome();
        const string App = "Phone/Apps/App_app_rec";
        var rec = g.Host.Get(App).GetComponent<RecController>()!;
        g.Host.Tap("Phone/principal/dock/app_rec");
        g.Host.Frames(2);
        var tape = rec.Player.clip!;
        Assert.False(g.Host.IsShown(App + "/content/endPanel"));
        // Half a second past the end, so the player has stopped and the end card has had time to
        // appear.
        g.Host.Advance(tape.Length + 0.5f);
        Assert.False(rec.Player.isPlaying);
        Assert.True(g.Host.IsShown(App + "/content/endPanel"));
        Assert.True(g.Host.SeesText("END OF TAPE"));

        g.Host.TapText("PLAY AGAIN");
        Assert.False(g.Host.IsShown(App + "/content/endPanel"));
        Assert.True(rec.Player.isPlaying);
        // The same clip object with its time back under one second means a replay from the start,
        // not another tape and not a resume.
        Assert.Same(tape, rec.Player.clip);
        Assert.True(rec.Player.time < 1);

        // leaving and coming back starts a tape with no end card over it
        g.Host.Advance(tape.Length + 0.5f);
        // Leaves while the end card is up again, the state in which it could wrongly be carried
        // over to the next visit.
        g.Host.Tap(App + "/topApp/backButton");
        g.Host.Tap("Phone/principal/dock/app_rec");
        g.Host.Frames(2);
        Assert.False(g.Host.IsShown(App + "/content/endPanel"));
        Assert.True(rec.Player.isPlaying);
    }
}
