/*
 * Plays ads inside a test game and checks what each way of ending them does to the clue that was
 * asked for, to the panels and to the listeners. For the clue purchases, Game turns an Ending into
 * the ad service's settings, TapAndEnd carries the tap through to a closed overlay, and the two
 * theories share the Outcomes table. The other tests set the ad's length, or call the ad service
 * directly, to check the overlay, its animation, its redraws and the order of the callbacks.
 */
using Grimvale.Engine;
using Grimvale.Game;
using Grimvale.Game.Shell;
using Grimvale.Game.Text;
using Grimvale.Tests.Support;
using Grimvale.Tests.Unlock;
using static Grimvale.Tests.Unlock.AppDriving;

namespace Grimvale.Tests.Ads;

public class RewardedAdTests
{
    private static readonly string Crono = AppDriving.App(AppKeys.Crono);
    private static readonly string Main = Crono + "/content/mainScreen";

    /// <summary>How the player (or a forced outcome) ends the ad.</summary>
    public enum Ending { WatchAndClose, ForcedComplete, SkipButton, ForcedSkip, ForcedUnknown, FailLoad, FailShow, Offline }

    /// <summary>
    /// Starts at the home screen with the outcome fixed beforehand. WatchAndClose and SkipButton
    /// keep the Natural outcome because the test itself taps the overlay; Offline keeps it too,
    /// since only the connection is taken away. With unlocked false the seed does nothing, so the
    /// app still shows its unlock screen.
    /// </summary>
    private static TestGame Game(Ending e, bool unlocked)
    {
        return TestGame.AtHome(
            seed: s => { if (unlocked) AppDriving.Unlocked(AppKeys.Crono)(s); },
            configure: c =>
            {
                c.Offline = e == Ending.Offline;
                c.Ads = e switch
                {
                    Ending.ForcedComplete => AdOutcome.Complete,
                    Ending.ForcedSkip => AdOutcome.Skip,
                    Ending.ForcedUnknown => AdOutcome.Unknown,
                    Ending.FailLoad => AdOutcome.FailLoad,
                    Ending.FailShow => AdOutcome.FailShow,
                    _ => AdOutcome.Natural,
                };
            });
    }

    /// <summary>Taps a clue button and lets the ad end the way the case says.</summary>
    private static void TapAndEnd(TestGame g, string button, Ending e)
    {
        g.Host.Tap(button);
        g.WaitForAd();
        // Only these two endings need a hand on the overlay; the forced, failed and offline ones
        // are left to finish by themselves in the frames run below.
        if (e is Ending.WatchAndClose or Ending.SkipButton)
        {
            Assert.True(g.Host.IsShown("AdOverlay"));
            if (e == Ending.SkipButton) g.Host.Tap("AdOverlay/skip");
            else
            {
                // A tenth of a second past the full length makes sure the countdown has run out,
                // when the skip button must be gone and the close button takes the tap.
                g.Host.Advance(g.Rt.Ads.AdSeconds + 0.1f);
                Assert.False(g.Host.IsShown("AdOverlay/skip"));
                g.Host.Tap("AdOverlay/close");
            }
        }
        g.Host.Frames(40);
        Assert.False(g.Host.IsShown("AdOverlay"));
    }

    /// <summary>
    /// One row per ending, read by both theories. A failed load or show is silent, while a missing
    /// connection has an alert of its own. The bodies of the CLUE rows are those of the unlock
    /// clue, so the game clue's test cannot use them.
    /// </summary>
    public static TheoryData<Ending, string?, string?> Outcomes => new()
    {
        // ending, alert title and body the player sees afterwards (null: no alert)
        { Ending.WatchAndClose, "CLUE", Language.CRONO_DESBLOQUEO_PISTA[1] },
        { Ending.ForcedComplete, "CLUE", Language.CRONO_DESBLOQUEO_PISTA[1] },
        { Ending.SkipButton, "ALERT", "The ad was skipped before it reached the end." },
        { Ending.ForcedSkip, "ALERT", "The ad was skipped before it reached the end." },
        { Ending.ForcedUnknown, "ALERT", "The ad could not be shown." },
        { Ending.FailLoad, null, null },
        { Ending.FailShow, null, null },
        { Ending.Offline, "ALERT", Language.AVISO_INTERNET[1] },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void BuyingAnUnlockClueEndsAsTheAdDidAndTheUnlockPanelStaysOpen(Ending e, string? title, string? body)
    {
        using var g = Game(e, unlocked: false);
        g.Open(AppKeys.Crono);
        g.Host.Tap(UnlockScreen(AppKeys.Crono) + "/pistaDesbloqueoBtn");
        // Read after the panel is open and just before the clue is tapped, so the difference
        // checked later counts only the loads this purchase asks for.
        int loads = g.Rt.Ads.LoadRequests;
        TapAndEnd(g, UnlockPanel(AppKeys.Crono) + "/clue1", e);

        Assert.Equal(title != null, g.AlertShown());
        if (title != null)
        {
            Assert.Equal(title, g.AlertTitle());
            Assert.Equal(body, g.AlertBody());
        }
        // Paid or not, every ending must leave the unlock panel open and currentAds at 4.
        Assert.True(g.Host.IsShown(UnlockPanel(AppKeys.Crono)));
        Assert.Equal(4, g.Host.Get(Crono).GetComponent<App>()!.currentAds);
        // Offline must not even ask for an ad. Every other ending asks for exactly one load, and
        // both log lines must come last and in this order, even when the load or the show fails.
        Assert.Equal(e == Ending.Offline ? loads : loads + 1, g.Rt.Ads.LoadRequests);
        if (e != Ending.Offline)
            Assert.Equal(new[] { "ShowRewardedAd HAY CONEXION", "SHOW ADD" }, g.Rt.Platform.LogLines.TakeLast(2));
    }

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void BuyingAGameClueHidesTheGamePanelWheneverAnAdHasEnded(Ending e, string? title, string? body)
    {
        // The rows carry three values, so the parameter has to be there, but the game clue's text
        // differs from the one in the table.
        _ = body;
        using var g = Game(e, unlocked: true);
        g.Open(AppKeys.Crono);
        g.Host.Tap(Crono + "/content/explicacion/btnAceptar");
        g.Host.Tap(Main + "/pistaGameBtn");
        TapAndEnd(g, GamePanel(AppKeys.Crono) + "/clue1", e);

        // A skipped ad and one of unknown outcome count as ended too: they hide the game panel
        // though they pay no clue. The panel stays open only when no ad could run.
        bool adEnded = e is not (Ending.FailLoad or Ending.FailShow or Ending.Offline);
        Assert.Equal(!adEnded, g.Host.IsShown(GamePanel(AppKeys.Crono)));
        Assert.Equal(title != null, g.AlertShown());
        if (title != null && adEnded && title == "CLUE")
            Assert.Equal("You can stop it between 05:43 and 05:47", g.AlertBody());
    }

    [Fact]
    public void TheAdCoversThePhoneWithItsSpotJingleAndCountdownAndTakesEveryTap()
    {
        // Five seconds give round numbers to follow: the countdown reads 5 at first and 3 after
        // two seconds, and another 3.1 seconds bring the ad to 5.1, just past its end.
        using var g = TestGame.AtHome(seed: AppDriving.Unlocked(AppKeys.Crono), configure: c => c.AdSeconds = 5);
        g.Open(AppKeys.Crono);
        g.Host.Tap(Crono + "/content/explicacion/btnAceptar");
        g.Host.Tap(Main + "/pistaGameBtn");
        // Emptied before the clue is tapped, so the jingle found below can only come from this ad.
        g.Rt.Audio.ClearEvents();
        g.Host.Tap(GamePanel(AppKeys.Crono) + "/clue1");
        g.WaitForAd();

        Assert.True(g.Host.IsShown("AdOverlay"));
        Assert.Equal("5", g.Host.TextOf("AdOverlay/countdown/text"));
        Assert.Contains(g.Rt.Audio.Events, ev => ev.Kind == PlayKind.Play && ev.Clip == "ad_jingle");
        Assert.True(g.Host.SeesText("Mira hasta el final · Watch to the end"));
        var firstLine = g.Host.TextOf("AdOverlay/body/slogan");
        g.Host.Advance(2);
        Assert.Equal("3", g.Host.TextOf("AdOverlay/countdown/text"));
        Assert.NotEqual(firstLine, g.Host.TextOf("AdOverlay/body/slogan"));

        // the game underneath takes nothing: its START button sits under the ad
        g.Host.TapAt(g.Host.Get(Main + "/iniciarGO").Rect.CanvasBounds.Center);
        g.Host.Tap("AdOverlay/body");
        // The tap at the START button's own centre must have stopped at the overlay, or the
        // stopwatch would be running.
        Assert.False(g.Host.Get(Crono).GetComponent<Grimvale.Game.Games.Media.Crono.CronometroController>()!.iniciar);
        Assert.False(g.Host.IsShown("AdOverlay/close"));

        g.Host.Advance(3.1f);
        Assert.False(g.Host.IsShown("AdOverlay/skip"));
        Assert.False(g.AlertShown()); // nothing is paid until the player closes the ad
        g.Host.Tap("AdOverlay/close");
        Assert.False(g.Host.IsShown("AdOverlay"));
        Assert.Contains(g.Rt.Audio.Events, ev => ev.Kind == PlayKind.Stop && ev.Clip == "ad_jingle");
        Assert.Equal("CLUE", g.AlertTitle());
    }

    [Fact]
    public void TheSpotMovesInStepsOnItsOwnPartsAndItsPictureOnlyBlinks()
    {
        // Sixty seconds keep the ad from ending within the 600 frames watched below.
        using var g = TestGame.AtHome(configure: c => c.AdSeconds = 60);
        // The load is given a few frames to arrive, because a show asked for before that is
        // refused as NotReady. No listener is needed, as only the picture is looked at.
        g.Rt.Ads.Load(Constants.REWARDED_ID, null);
        g.Host.Frames(3);
        g.Rt.Ads.Show(Constants.REWARDED_ID, null);
        g.Host.Frames(2);
        Image Part(string name) => g.Host.Get("AdOverlay/body/" + name).GetComponent<Image>()!;
        var (picture, breath, eye) = (g.Host.Get("AdOverlay/body").GetComponent<Image>()!, Part("breath"), Part("eyeL"));
        var slogan = g.Host.Get("AdOverlay/body/slogan").GetComponent<Label>()!;
        var lit = picture.Color;
        var whole = new RectF(0, 0, 1080, 1920);
        int parts = 0, blinks = 0;
        var was = lit;
        var seen = new Dictionary<string, List<float>> { ["breath"] = [], ["eyes"] = [] };
        var lines = new List<(string text, float alpha)>();
        for (int i = 0; i < 600; i++)
        {
            g.Host.Frame();
            // the picture is lit, or darkened in a blink of the torch: it does not breathe
            Assert.True(picture.Color.Equals(lit) || Math.Abs(picture.Color.R - 0.45f * lit.R) < 1e-4f, $"the picture's tint {picture.Color}");
            // Counts changes of tint, not blinks: one blink adds two, going dark and coming back.
            if (!picture.Color.Equals(was)) blinks++;
            was = picture.Color;
            // A frame counts when its redraw area is anything but the whole 1080×1920 canvas,
            // which leaves out the full redraws a blink causes.
            if (!g.Rt.LastRedrawArea.Equals(whole)) parts++;
            seen["breath"].Add(breath.Color.A);
            seen["eyes"].Add(eye.Color.A);
            lines.Add((slogan.text, slogan.Color.A));
        }
        // the thing in the beam breathes, its eyes light up, the slogans take turns, each coming in and going out
        // at half strength
        Assert.All(seen, kv => Assert.True(kv.Value.Min() < 0.05f && kv.Value.Max() > 0.4f, $"the {kv.Key} went from {kv.Value.Min()} to {kv.Value.Max()} only"));
        // Pairs each frame with the next and counts the pairs whose text differs. Six or seven
        // changes in ten seconds mean a slogan stays for about a second and a half.
        int turns = lines.Zip(lines.Skip(1)).Count(p => p.First.text != p.Second.text);
        Assert.InRange(turns, 6, 7);
        Assert.All(lines.Zip(lines.Skip(1)).Where(p => p.First.text != p.Second.text), p => Assert.True(p.First.alpha == 0.5f && p.Second.alpha == 0.5f, $"a line changed at {p.First.alpha} / {p.Second.alpha}"));
        Assert.Equal(1f, lines.Max(l => l.alpha));
        // ten seconds: the torch blinks every 4.6 s (each blink darkens and lights the whole picture), and the
        // rest moves in quarters of a second, its changes on the same step drawn together (and the countdown's digit
        // once a second): far fewer redraws than frames
        Assert.InRange(blinks, 4, 6);
        // Four steps a second make 40 redraws and the countdown adds about 10, so 52 leaves little
        // room: a part that moves off the shared step breaks this limit.
        Assert.True(parts <= 52, $"the spot was drawn again in parts on {parts} of 600 frames");
    }

    /// <summary>
    /// With no length the answer still takes a few frames, so up to ten are run, and the overlay is
    /// looked for before each one. If the alert never comes, the loop simply ends and the title
    /// check fails.
    /// </summary>
    [Fact]
    public void AdsOfNoLengthAnswerAtOnceWithoutCoveringThePhone()
    {
        using var g = TestGame.AtHome(configure: c => c.AdSeconds = 0);
        g.Open(AppKeys.Crono);
        g.Host.Tap(UnlockScreen(AppKeys.Crono) + "/pistaDesbloqueoBtn");
        g.Host.Tap(UnlockPanel(AppKeys.Crono) + "/clue2");
        for (int i = 0; i < 10 && !g.AlertShown(); i++)
        {
            Assert.False(g.Host.IsShown("AdOverlay"));
            g.Host.Frame();
        }
        Assert.Equal("SOLUTION", g.AlertTitle());
        Assert.Equal(ClockRiddle.Code, g.AlertBody());
    }

    /// <summary>
    /// Hears loads and shows in one list, so a test can check the order between the two kinds of
    /// callback and not only within each.
    /// </summary>
    private sealed class Spy : IAdLoadListener, IAdShowListener
    {
        public readonly List<string> Heard = new();
        public void OnAdLoaded(string p) => Heard.Add("loaded " + p);
        public void OnAdFailedToLoad(string p, AdLoadError e, string m) => Heard.Add("load failed " + p);
        public void OnShowFailure(string p, AdShowError e, string m) => Heard.Add("show failed " + e);
        public void OnShowStart(string p) => Heard.Add("start " + p);
        public void OnShowClick(string p) => Heard.Add("click " + p);
        public void OnShowComplete(string p, AdShowCompletionState s) => Heard.Add("complete " + s);
    }

    [Fact]
    public void AnInterstitialLooksTheSamePaysNothingAndASecondShowAtOnceIsRefused()
    {
        using var g = TestGame.AtHome();
        var ads = g.Rt.Ads;
        var spy = new Spy();
        // Showing in the same frame as the load is refused at once, yet the load goes on and is
        // reported once its frames have passed. That order is what the list must hold.
        ads.Load("Android_Interstitial", spy);
        ads.Show("Android_Interstitial", spy);
        g.Host.Frames(AdService.LoadFrames + 1);
        Assert.Equal(new[] { "show failed NotReady", "loaded Android_Interstitial" }, spy.Heard);

        spy.Heard.Clear();
        // The second show is refused while the first carries on: its start is heard before the
        // refusal, and the click and the skip after it still belong to the first.
        ads.Show("Android_Interstitial", spy);
        ads.Show("Android_Interstitial", spy);
        g.Host.Frame();
        Assert.True(g.Host.IsShown("AdOverlay"));
        Assert.False(g.Host.SeesText("Mira hasta el final · Watch to the end"));
        g.Host.Tap("AdOverlay/body");
        g.Host.Tap("AdOverlay/skip");
        Assert.Equal(new[] { "start Android_Interstitial", "show failed AlreadyShowing", "click Android_Interstitial", "complete Skipped" }, spy.Heard);
    }

    [Fact]
    public void AdsStartOnceAndASecondStartIsRefusedInTheLog()
    {
        using var g = TestGame.AtHome();
        Assert.True(g.Rt.Ads.isInitialized);
        Assert.Equal(Constants.APP_ID_ANDROID, g.Rt.Ads.GameId);
        Assert.False(g.Rt.Ads.TestMode);
        Assert.Single(g.Rt.Platform.LogLines, l => l == "Advertising initialisation complete.");

        // The game has already started its ads by the time it reaches the home screen, so this is
        // the second start. The refusal must be the last line logged, and the request count must
        // stay at 1.
        Singleton<AdsInitializer>.Instance!.InitializeAds();
        g.Host.Frames(AdService.InitFrames + 1);
        Assert.Equal("No se ha inicializado correctamente el Adveritsement", g.Rt.Platform.LogLines[^1]);
        Assert.Equal(1, g.Rt.Ads.InitializeRequests);
    }
}
