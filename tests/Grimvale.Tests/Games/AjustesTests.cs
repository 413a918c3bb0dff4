/*
 * Plays the settings app of the game through its screens: remember a picture of settings, wait
 * until it gives way to a changed copy, set that copy alike and check it, five levels long.
 * AppDriving brings a TestGame to the explanation or to level one, and AjustesSolver reads a
 * picture, waits for the playable copy and sets it. Objects are looked up by path, with
 * estadoInicial plus the level for the picture and game plus the level for the playable copy.
 * Displays, countdown and ads run on the headless host's time, so the tests pass them by advancing
 * it.
 */
using Grimvale.Engine;
using Grimvale.Game.Games.Settings.Ajustes;
using Grimvale.Game.Shell;
using Grimvale.Game.Text;
using Grimvale.Puzzles.Ajustes;
using Grimvale.Tests.Playthrough;
using Grimvale.Tests.Support;
using Grimvale.Tests.Unlock;
using static Grimvale.Tests.Unlock.AppDriving;

namespace Grimvale.Tests.Games;

public class AjustesTests
{
    private static readonly string Ajustes = AjustesSolver.App;
    private static readonly string Panel = GamePanel(AppKeys.Ajustes);

    /// <summary>The settings app unlocked in an earlier launch, opened on its explanation.</summary>
    private static TestGame Opened(int language = 1) => AppDriving.AtExplanation(AppKeys.Ajustes, language);

    /// <summary>
    /// Language 1 is English and 0 Spanish, as the lock type rows show; it is also the index into
    /// the Language texts.
    /// </summary>
    private static TestGame AtLevelOne(int language = 1) => AppDriving.AtLevelOne(AppKeys.Ajustes, language);

    /// <summary>The game on level <paramref name="level"/> (1..5), its earlier levels won from their pictures, the picture shown.</summary>
    private static TestGame AtLevel(int level, int language = 1)
    {
        var g = AtLevelOne(language);
        // Runs level - 1 times, so level 1 needs no win; the alert after a win stays up until
        // Accept, which leads to the next level.
        for (int l = 1; l < level; l++)
        {
            AjustesSolver.PlayLevel(g, l);
            g.Accept();
        }
        return g;
    }

    private static AjustesController Controller(TestGame g) => g.Host.Get(Ajustes).GetComponent<AjustesController>()!;
    private static Button Back(TestGame g) => g.Host.Get(Ajustes + "/topApp/backButton").GetComponent<Button>()!;
    /// <summary>
    /// Throws the missing control's name instead of passing a null on to a later step.
    /// </summary>
    private static GameObject Control(GameObject copy, string name) => copy.FindDeep(name) ?? throw new InvalidOperationException(name);
    /// <summary>
    /// The extra frame lets the result of the check show before the caller looks at it.
    /// </summary>
    private static void Check(TestGame g, GameObject game) { g.Host.Tap(game.Find("btnComprobar")!); g.Host.Frame(); }

    [Fact]
    public void FivePicturesInTheirOrderEachShownSevenSecondsWithBackAndClueOff()
    {
        using var g = AtLevelOne();
        // The classes do not follow the level numbers at the end: level 4 is AjustesGame5 and
        // level 5 is AjustesGame4.
        Type[] classes = [typeof(AjustesGame1), typeof(AjustesGame2), typeof(AjustesGame3), typeof(AjustesGame5), typeof(AjustesGame4)];
        for (int level = 1; level <= 5; level++)
        {
            // Taken before the picture is read, so the range checked below covers the full
            // display.
            float start = g.Host.Time;
            var wanted = AjustesSolver.Memorise(g, level);
            Assert.Equal($"{level}/5", g.Host.TextOf(Ajustes + "/content/levelInfo"));
            Assert.True(g.Host.IsShown(Ajustes + "/estadoInicial" + level));
            // The playable copy does not exist until the picture has had its time, so it cannot be
            // reached early.
            Assert.Null(g.Rt.Find(Ajustes + "/game" + level));
            Assert.False(Back(g).interactable);
            Assert.False(g.Host.IsShown(Ajustes + "/content/pistaGameBtn"));
            Assert.True(g.Host.IsShown(Ajustes + "/timertxt") || g.Host.IsShown(Ajustes + "/topApp/timertxt"));
            // the copies lie under the app's content (counter, clue button, panels) and over its background
            var screen = g.Host.Get(Ajustes);
            Assert.True(g.Host.Get(Ajustes + "/estadoInicial" + level).SiblingIndex < screen.Find("content")!.SiblingIndex);

            // Stops a tenth of a second short, to see the picture still there before the wait goes
            // on to its end.
            g.Host.Advance(SettingsLevels.PictureSeconds - 0.1f);
            Assert.True(g.Host.IsShown(Ajustes + "/estadoInicial" + level), "the picture lasts seven seconds");
            var game = AjustesSolver.WaitForPlayable(g, level);
            Assert.InRange(g.Host.Time - start, 6.95f, 7.1f);
            Assert.False(g.Host.IsShown(Ajustes + "/estadoInicial" + level));
            Assert.NotNull(g.Rt.Find(Ajustes + "/estadoInicial" + level)); // hidden, kept for the see-again
            Assert.True(Back(g).interactable);
            Assert.True(g.Host.IsShown(Ajustes + "/content/pistaGameBtn"));
            Assert.IsType(classes[level - 1], game.GetComponent<AjustesBase>());

            AjustesSolver.SetLike(g, game, wanted);
            Check(g, game);
            // The last level has no next-level alert; it goes straight to the ending checked after
            // the loop.
            if (level < 5)
            {
                Assert.Equal(Language.CORRECTO[1], g.AlertTitle());
                Assert.Equal(Language.AJUSTES_ALERTA_NEXT_LEVEL[1], g.AlertBody());
                g.Host.Frames(3);
                Assert.True(g.AlertShown(), "the next-level alert stays up until accepted");
                g.Accept();
                Assert.Null(g.Rt.Find(Ajustes + "/game" + level)); // both copies of the finished level are gone
                Assert.Null(g.Rt.Find(Ajustes + "/estadoInicial" + level));
            }
        }
        Assert.Equal(Language.LO_CONSEGUISTE[1], g.AlertTitle());
        Assert.Equal(Language.AJUSTES_ENDGAME[1], g.AlertBody());
        // The win is in the store before the alert is accepted.
        Assert.True(g.Store.HasKey(AppKeys.Ajustes));
        Assert.False(Back(g).interactable);
        Assert.True(g.Host.IsShown(Ajustes + "/blockUI"));
        g.Accept();
        g.Host.Advance(2);
        Assert.True(g.Host.IsShown("Phone/principal"));
    }

    /// <summary>For each level: the start fails, one wrong control fails, cycling it back to the picture passes.</summary>
    [Theory]
    [InlineData(1, "wifiSubBtn", 3)]   // the network name at "VX phone"
    [InlineData(1, "ubibtn", 2)]
    [InlineData(2, "molestarbtn", 2)]  // do not disturb must stay off
    [InlineData(2, "notifbtn", 3)]     // the notifications slider must stay low
    [InlineData(3, "lagsubBtn", 3)]
    [InlineData(3, "batertImg", 3)]
    [InlineData(4, "esBtn", 3)]
    [InlineData(5, "variosImg", 4)]    // the files square must stay green
    [InlineData(5, "chipAlmacenImg", 3)]
    public void OnlyTheWholePicturePassesTheCheck(int level, string wrong, int cycle)
    {
        using var g = AtLevel(level);
        var wanted = AjustesSolver.Memorise(g, level);
        var game = AjustesSolver.WaitForPlayable(g, level);
        var lvl = game.GetComponent<AjustesBase>()!;

        Check(g, game); // the changed copy as it comes
        Assert.False(g.AlertShown());
        Assert.False(lvl.isComplete);
        Assert.True(g.Rt.Glitch().enabled, "a wrong check glitches the screen");
        var before = AjustesSolver.States(game);
        // Longer than the glitch lasts, so it must have switched itself off.
        g.Host.Advance(1.2f);
        Assert.False(g.Rt.Glitch().enabled);
        Assert.Equal(before, AjustesSolver.States(game)); // and changes nothing

        AjustesSolver.SetLike(g, game, wanted);
        var control = Control(game, wrong);
        g.Host.Tap(control);
        Check(g, game);
        Assert.False(g.AlertShown(), $"{wrong} one step off the picture must fail");
        // One tap is already made, so cycle - 1 more close the circle: with cycle 3, taps two and
        // three.
        for (int i = 1; i < cycle; i++) g.Host.Tap(control);
        Assert.Equal(wanted, AjustesSolver.States(game)); // a full cycle of taps brings it back
        // Lets the glitch of the failed check run out, as above.
        g.Host.Advance(1.2f);
        Check(g, game);
        Assert.True(lvl.isComplete);
        Assert.True(g.AlertShown());
    }

    [Theory]
    [InlineData(0, "Deslizar", "Patrón", "PIN")]
    [InlineData(1, "Swipe", "Pattern", "PIN")]
    public void TheLockTypeReadsInThePlayersLanguage(int language, string a, string b, string c)
    {
        using var g = AtLevel(2, language);
        var game = AjustesSolver.WaitForPlayable(g, 2);
        var option = Control(game, "bloqueosubBtn");
        var seen = new List<string>();
        // Each option is read before the tap that leaves it, so three taps show all three and the
        // last one wraps round to the first.
        for (int i = 0; i < 3; i++)
        {
            seen.Add(g.Host.TextOf(option.Path + "/bloqueosub"));
            g.Host.Tap(option);
        }
        Assert.Equal([a, b, c], seen);
        Assert.Equal(a, g.Host.TextOf(option.Path + "/bloqueosub"));
    }

    [Fact]
    public void TheChangedCopyAndThePictureLookAlikeOnceSetAlikeAndTheirPicturesAreTheLoadersOwn()
    {
        using var g = AtLevelOne(0);
        var res = g.Rt.Resources;
        // Backslashes and an added .png still give the same object, so the loader tidies the name
        // and keeps what it loaded; the Same checks below rest on that.
        Assert.Same(res.Load(SettingsPictures.On), res.Load(SettingsPictures.On.Replace('/', '\\') + ".png"));
        var wanted = AjustesSolver.Memorise(g, 1);
        var game = AjustesSolver.WaitForPlayable(g, 1);
        var lvl = game.GetComponent<AjustesGame1>()!;
        Assert.Same(res.Load(SettingsPictures.On), lvl.on);
        Assert.Same(res.Load(SettingsPictures.Off), lvl.off);
        Image[] switches = [lvl.wifibtn!, lvl.mobiledatabtn!, lvl.blutbtn!, lvl.ubibtn!, lvl.avionbtn!, lvl.sonidobtn!];
        // A switch may show these two pictures and no other, whichever way it is set.
        Assert.All(switches, s => Assert.True(s.Sprite == lvl.on || s.Sprite == lvl.off));
        // The copy must start out different, or the level would be won without a change.
        Assert.NotEqual(wanted, AjustesSolver.States(game));
        AjustesSolver.SetLike(g, game, wanted); // asserts every picture and text of the two copies alike
        Assert.Equal(Language.AJUSTES_GAME_PISTA1[0], g.Host.TextOf(game.Path + "/btnVerOtraVez/btnverotravez"));
        Assert.Equal(Language.COMPROBAR[0], g.Host.TextOf(game.Path + "/btnComprobar/txtComprobar"));
    }

    [Fact]
    public void SeeAgainIsFreeOnceThenAlsoStartsAnAdAndTheNextLevelIsFreeAgain()
    {
        using var g = AtLevelOne();
        var game = AjustesSolver.WaitForPlayable(g, 1);
        // The picture is hidden by now but still in the scene, so it can be looked up by path.
        var picture = g.Host.Get(Ajustes + "/estadoInicial1");
        var bar = picture.GetComponent<AjustesBase>()!.showImageTime!;
        g.Host.Tap(Control(game, "wifibtn")); // a setting of the player's own
        var mine = AjustesSolver.States(game);
        // Ads are counted by load requests against this number, so a free display leaves it
        // unchanged.
        int loads = g.Rt.Ads.LoadRequests;
        var again = game.Find("btnVerOtraVez")!;

        g.Host.Tap(again);
        g.Host.Frame();
        Assert.True(picture.ActiveInHierarchy);
        Assert.False(game.ActiveInHierarchy);
        Assert.InRange(bar.value, 6.9f, 7f); // the drain bar starts again at seven
        Assert.False(Back(g).interactable);
        Assert.False(g.Host.IsShown(Ajustes + "/content/pistaGameBtn"));
        g.Host.Advance(SettingsLevels.PictureSeconds + 0.1f);
        Assert.True(game.ActiveInHierarchy);
        Assert.False(picture.ActiveInHierarchy);
        Assert.True(Back(g).interactable);
        Assert.Equal(mine, AjustesSolver.States(game)); // the player's settings stay as they were
        Assert.Equal(loads, g.Rt.Ads.LoadRequests); // free

        // The second look on the same level shows the picture and asks for a rewarded ad as well.
        g.Host.Tap(again);
        g.Host.Frame();
        Assert.True(picture.ActiveInHierarchy, "the picture shows at once, not after the ad");
        g.WaitForAd();
        Assert.Equal(Constants.REWARDED_ID, g.Rt.Ads.ShowingPlacement);
        Assert.Equal(loads + 1, g.Rt.Ads.LoadRequests);
        // The ad has to run its full time before its close button is tapped.
        g.Host.Advance(g.Rt.Ads.AdSeconds + 0.1f);
        g.Host.Tap("AdOverlay/close");
        g.Host.Frame();
        Assert.False(g.AlertShown()); // the ad paid for the display; it grants nothing else
        // A full seven seconds is enough whether or not the display went on running under the ad.
        g.Host.Advance(SettingsLevels.PictureSeconds);
        Assert.True(game.ActiveInHierarchy);

        // The picture is hidden again, but its states can still be read.
        AjustesSolver.SetLike(g, game, AjustesSolver.States(picture));
        Check(g, game);
        g.Accept();
        var game2 = AjustesSolver.WaitForPlayable(g, 2);
        // Counted afresh, because level 2 has a free look of its own.
        loads = g.Rt.Ads.LoadRequests;
        g.Host.Tap(game2.Find("btnVerOtraVez")!);
        // Ten frames give an ad request time to turn up if one was made.
        g.Host.Frames(10);
        Assert.Equal(loads, g.Rt.Ads.LoadRequests);
        Assert.True(g.Host.IsShown(Ajustes + "/estadoInicial2"));
    }

    [Fact]
    public void ASolutionBoughtDuringASeeAgainLeavesTheNextLevelsCopiesAlone()
    {
        using var g = AtLevelOne();
        var game = AjustesSolver.WaitForPlayable(g, 1);
        g.Host.Tap(game.Find("btnVerOtraVez")!);
        g.Host.Frame();
        float shownAt = g.Host.Time;
        // Opened through the controller, since the clue button is hidden while a picture shows.
        Controller(g).OpenCluePanel(); // the panel left open by the player
        // The second clue is the solution: it wins level 1 without a check.
        g.Buy(Panel + "/clue2");
        Assert.Equal(Language.CORRECTO[1], g.AlertTitle());
        g.Accept();
        Assert.True(g.Host.IsShown(Ajustes + "/estadoInicial2"));

        // the earlier display runs out while the new level's picture shows
        while (g.Host.Time < shownAt + SettingsLevels.PictureSeconds + 0.2f) g.Host.Frame();
        // Level 2's picture started later than shownAt, so an end reckoned from the earlier
        // display must not hide it or give the buttons back.
        Assert.True(g.Host.IsShown(Ajustes + "/estadoInicial2"));
        Assert.False(Back(g).interactable);
        Assert.False(g.Host.IsShown(Ajustes + "/content/pistaGameBtn"));

        var game2 = AjustesSolver.WaitForPlayable(g, 2);
        // Eight more seconds would bring out a display end that was still pending.
        g.Host.Advance(SettingsLevels.PictureSeconds + 1);
        Assert.True(game2.ActiveInHierarchy, "the new level's playable copy stays shown");
        Assert.False(g.Host.IsShown(Ajustes + "/estadoInicial2"));
        Assert.True(Back(g).interactable);
    }

    [Fact]
    public void ASolutionDuringTheFirstPictureIsSpentAndOnTheLastLevelItFinishesTheApp()
    {
        using var g = AtLevelOne();
        Controller(g).OpenCluePanel();
        // Bought while there is no playable copy to win, so the purchase is used up and does not
        // carry over to the copy that comes.
        g.Buy(Panel + "/clue2");
        var game = AjustesSolver.WaitForPlayable(g, 1);
        g.Host.Frames(3);
        Assert.False(g.AlertShown());
        Assert.False(game.GetComponent<AjustesBase>()!.isComplete);
        // Level 1 still has to be won by hand.
        AjustesSolver.SetLike(g, game, AjustesSolver.States(g.Host.Get(Ajustes + "/estadoInicial1")));
        Check(g, game);
        g.Accept();

        for (int level = 2; level <= 4; level++)
        {
            AjustesSolver.PlayLevel(g, level);
            g.Accept();
        }
        AjustesSolver.WaitForPlayable(g, 5);
        g.Host.Tap(Ajustes + "/content/pistaGameBtn");
        Assert.Equal(Language.MASTIEMPO_TXT[1], g.Host.TextOf(Panel + "/clue1/Text"));
        Assert.Equal(Language.SOLUCION[1], g.Host.TextOf(Panel + "/clue2/Text"));
        // Here the copy is playable, so the same purchase counts as a win, and on level 5 that is
        // the win of the app.
        g.Buy(Panel + "/clue2");
        Assert.Equal(Language.LO_CONSEGUISTE[1], g.AlertTitle());
        Assert.True(g.Store.HasKey(AppKeys.Ajustes));
    }

    [Fact]
    public void MoreTimeAddsTwoMinutesEachTime()
    {
        using var g = AtLevelOne();
        AjustesSolver.WaitForPlayable(g, 1);
        float before = Controller(g).timer;
        for (int i = 0; i < 2; i++)
        {
            g.Host.Tap(Ajustes + "/content/pistaGameBtn");
            g.Buy(Panel + "/clue1");
            Assert.Equal(Language.AVISO[1], g.AlertTitle());
            Assert.Equal(JoinedTexts.MinutesAdded(1), g.AlertBody());
            g.Accept();
        }
        // Two purchases add 2 * 120 = 240 seconds, and up to four are allowed for the time that
        // passes meanwhile.
        Assert.InRange(Controller(g).timer - before, 236f, 240f);
    }

    [Fact]
    public void EveryFourthCheckAfterTheFirstFourShowsAnInterstitial()
    {
        using var g = AtLevelOne();
        var game = AjustesSolver.WaitForPlayable(g, 1);
        int loads = g.Rt.Ads.LoadRequests;
        // The copy is never set right, so each check fails and still counts. Checks 1 to 4 ask for
        // no ad and the fifth asks for one.
        for (int n = 1; n <= 5; n++)
        {
            Check(g, game);
            Assert.Equal(n, g.Store.GetInt(ConnectionsScreen.CounterKey));
            // A few frames let a load request come through before it is counted.
            g.Host.Frames(6);
            Assert.Equal(n < 5 ? loads : loads + 1, g.Rt.Ads.LoadRequests);
        }
        Assert.Equal(AjustesBase.INTERSTITIAL_ID, g.Rt.Ads.ShowingPlacement);
        Assert.False(g.Store.HasKey(SoundDisplayScreen.CounterKey)); // each screen counts its own checks
    }

    [Fact]
    public void TimeOutResetsToTheExplanationAndTheCheckCountersStay()
    {
        using var g = AtLevelOne();
        var game = AjustesSolver.WaitForPlayable(g, 1);
        Check(g, game);
        // The whole countdown is 240 seconds, so it runs out here whatever was used before.
        g.Host.Advance(240);
        Assert.Equal(Language.FINJUEGO_BTN_TXT[1], g.AlertTitle());
        Assert.True(g.Host.IsShown("Phone/principal"));
        Assert.Equal(1, g.Store.GetInt(ConnectionsScreen.CounterKey));
        Assert.False(g.Store.HasKey(AppKeys.Ajustes));
        g.Accept();

        // The counter must outlive a restart as well as the time-out.
        g.Restart();
        g.UnlockPhoneIfLocked();
        Assert.Equal(1, g.Store.GetInt(ConnectionsScreen.CounterKey));
        g.Open(AppKeys.Ajustes);
        Assert.True(g.Host.IsShown(Ajustes + "/content/explicacion"));
        g.Host.Tap(Ajustes + "/content/explicacion/btnAceptar");
        g.Host.Frame();
        Assert.Equal("1/5", g.Host.TextOf(Ajustes + "/content/levelInfo"));
    }

    [Fact]
    public void TimeOutInTheSameRunLeavesNoCopiesAndStartsAgainFromLevelOne()
    {
        using var g = AtLevelOne();
        AjustesSolver.PlayLevel(g, 1);
        g.Accept();
        // Runs out on level 2, so it is that level's copies that must be gone.
        g.Host.Advance(240);
        g.Accept();
        Assert.Null(g.Rt.Find(Ajustes + "/game2"));
        Assert.Null(g.Rt.Find(Ajustes + "/estadoInicial2"));
        g.Open(AppKeys.Ajustes);
        Assert.True(g.Host.IsShown(Ajustes + "/content/explicacion"));
        Assert.False(g.Host.IsShown(Ajustes + "/content/levelInfo"));
        g.Host.Tap(Ajustes + "/content/explicacion/btnAceptar");
        g.Host.Frame();
        Assert.Equal("1/5", g.Host.TextOf(Ajustes + "/content/levelInfo"));
        Assert.InRange(Controller(g).timer, 239.9f, 240f); // a fresh countdown
        Assert.True(g.Host.IsShown(Ajustes + "/estadoInicial1"));
    }

    [Fact]
    public void TheUnlockCluesGiveTheHintAndTheRiddlesCode()
    {
        using var g = TestGame.AtHome();
        // The app is still locked here, so opening it leads to its unlock screen.
        g.Open(AppKeys.Ajustes);
        Assert.Equal(Language.DESBLOQUEO_CODE_TITLE[1], g.Host.TextOf(UnlockScreen(AppKeys.Ajustes) + "/txtDesbloqueo"));
        g.Host.Tap(UnlockScreen(AppKeys.Ajustes) + "/pistaDesbloqueoBtn");
        g.Buy(UnlockPanel(AppKeys.Ajustes) + "/clue1");
        Assert.Equal(Language.PISTA[1], g.AlertTitle());
        Assert.Equal(Language.AJUSTES_DESBLOQUEO_PISTA1[1], g.AlertBody());
        g.Accept();
        g.Buy(UnlockPanel(AppKeys.Ajustes) + "/clue2"); // the panel stays open behind the alert
        // The second clue gives the code itself, where the first gave a hint.
        Assert.Equal(SettingsRiddle.Code, g.AlertBody());
    }

    [Fact]
    public void TheWholeAppIsWonFromWhatItsPicturesShow()
    {
        using var g = Opened();
        AjustesSolver.Win(g);
        Assert.True(g.Store.HasKey(AppKeys.Ajustes));
        // The return to the home screen takes a moment after the win.
        g.Host.Advance(2);
        Assert.True(g.Host.IsShown("Phone/principal"));
    }
}
