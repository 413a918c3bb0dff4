/*
 * Checks that what the game supplies to the engine is what the player gets: subtitle track, font
 * files, ad creative and post-effect. The subtitle test and most of the font test run on a bare
 * Runtime with an empty scene and a temporary content folder, made by Bare. The others start the
 * whole game through TestGame, because they depend on what the game itself registers. Results are
 * read from the headless backend and host: characters drawn, texts on screen, registered effects.
 */
using System.Text;
using Grimvale.Engine;
using Grimvale.Game.Shell;
using Grimvale.Game.Text;
using Grimvale.Tests.Support;
using Grimvale.Tests.Unlock;

namespace Grimvale.Tests.Engine;

/// <summary>What the engine leaves to the game: subtitle track ids, the fonts' files, the ad's look, the post-effect.</summary>
public class GameWordsTests
{
    private sealed class Empty : IScene { public void Build(Runtime runtime) { } }

    /// <summary>
    /// Builds and boots a runtime whose content root is a new temporary folder. The writeContent
    /// callback fills the folder before the runtime is made. The caller gets the path back and has
    /// to delete the folder.
    /// </summary>
    private static (Runtime rt, HeadlessHost host, string content) Bare(Action<string>? writeContent = null)
    {
        var content = Directory.CreateTempSubdirectory("grimvale-words").FullName;
        writeContent?.Invoke(content);
        var backend = new HeadlessBackend();
        var rt = new Runtime(backend, new KeyValueStore(null), new PlatformInfo(backend) { EchoLog = false }, contentRoot: content);
        rt.RegisterScene(0, new Empty());
        rt.Boot(0);
        return (rt, new HeadlessHost(backend, rt), content);
    }

    /// <summary>
    /// The cues meet at 3 seconds, and the second has no "dub" text. Sampling at 2 and at 3.5
    /// therefore gives one cue with both tracks and one with "cc" alone.
    /// </summary>
    private const string TwoTrackClip = """
        { "duration": 4,
          "subtitles": [
            { "from": 1, "to": 3, "dub": "ABC", "cc": "XYZ" },
            { "from": 3, "to": 4, "cc": "ONLY" } ] }
        """;

    [Theory]
    [InlineData("dub", "ABC", "ONLY")]   // a cue without the chosen track shows its first text
    [InlineData("cc", "XYZ", "ONLY")]
    [InlineData("none", "", "")]        // an id the clip lacks shows no subtitles
    [InlineData(null, "", "")]
    public void SubtitlesFollowTheTrackIdTheGameChose(string? track, string first, string second)
    {
        var (rt, host, content) = Bare(dir =>
        {
            Directory.CreateDirectory(Path.Combine(dir, "clips", "two"));
            File.WriteAllText(Path.Combine(dir, "clips", "two", "clip.json"), TwoTrackClip);
        });
        // A font has to be named before text is drawn, since asking for one with no name set
        // throws. No such file is put in the content folder; the test looks at which characters
        // are drawn, not at their shapes.
        rt.Resources.NameFont(FontStyle.Regular, "fonts/Any.ttf");
        var o = rt.CreateRoot("player");
        var player = o.AddComponent<VideoPlayer>();
        player.clip = VideoClip.Load(rt, "clips/two");
        Assert.True(player.clip.HasData);
        player.targetTexture = rt.Backend.Renderer.CreateRenderTarget(1080, 1920);
        // the subtitles are drawn as the clip's picture goes on the screen
        o.AddComponent<Canvas>();
        var surface = new GameObject("surface", o);
        surface.Rect.Fill();
        surface.AddComponent<RawImage>().Texture = player.targetTexture;
        player.subtitleTrack = track;
        player.Play();
        var log = new StringBuilder();
        host.Backend.GlyphLog = log;

        // Runs frames until the player reaches t, empties the log, then draws one more frame, so
        // the result holds the characters of that frame alone. The clip plays forward, so calls
        // must go in rising order of t. The loop ends only when the player's time gets to t.
        string DrawnAt(float t)
        {
            while (player.time < t) host.Frame();
            log.Clear();
            host.Frame();
            return log.ToString();
        }
        // each letter is drawn twice: its shadow, then itself
        static string Twice(string s) => string.Concat(s.Select(c => new string(c, 2)));
        // For the "dub" track "ABC" is expected as "AABBCC". At 3.5 the cue has no "dub", so
        // "ONLY" is expected as "OONNLLYY". With no track both are empty.
        Assert.Equal(Twice(first), DrawnAt(2));
        Assert.Equal(Twice(second), DrawnAt(3.5f));
        Directory.Delete(content, true);
    }

    [Fact]
    public void FontsAreTheFilesTheGameNamed()
    {
        var (rt, _, content) = Bare();
        // No font has been named yet, so there is no regular face to fall back on. The error has
        // to mention NameFont, the call that is missing.
        var ex = Assert.Throws<InvalidOperationException>(() => rt.Resources.Font(FontStyle.Bold));
        Assert.Contains("NameFont", ex.Message);

        rt.Resources.NameFont(FontStyle.Regular, "fonts/Plain.ttf");
        rt.Resources.NameFont(FontStyle.Mono, "fonts/Fixed.ttf");
        Assert.Equal(Path.Combine(content, "fonts/Fixed.ttf"), rt.Resources.Font(FontStyle.Mono).Path);
        // a style left unnamed is drawn with the regular face
        Assert.Equal(Path.Combine(content, "fonts/Plain.ttf"), rt.Resources.Font(FontStyle.Condensed).Path);
        Directory.Delete(content, true);

        using var g = TestGame.AtHome();
        // Only the end of the path is compared, because the content root in front of it depends on
        // where the game runs.
        Assert.EndsWith(GameFonts.Mono, g.Rt.Resources.Font(FontStyle.Mono).Path);
    }

    /// <summary>
    /// A minimal creative with texts unlike any layout detail, so that finding them on screen
    /// proves they came from here. It also records the seconds passed to Animate.
    /// </summary>
    private sealed class PlainSpot : AdCreative
    {
        public readonly List<float> Moments = new();
        public override string Tag => "SPONSORED";
        public override string SkipLabel => "NEXT";
        public override string RewardedNote => "stay for the prize";

        public override void Build(Runtime rt, GameObject body)
        {
            body.AddComponent<Image>().Color = Color.Black;
            var o = new GameObject("spot", body);
            o.Rect.Fill();
            o.AddComponent<Label>().text = "buy now";
        }

        public override void Animate(Runtime rt, float seconds) => Moments.Add(seconds);
    }

    [Fact]
    public void TheAdShowsTheGamesSpotAndCopyInTheEnginesFrame()
    {
        using var g = TestGame.AtHome(seed: AppDriving.Unlocked(AppKeys.Crono), configure: c => c.AdSeconds = 5);
        var spot = new PlainSpot();
        // The creative is set before the taps that bring up the ad, so the overlay is built from
        // it.
        g.Rt.Ads.Creative = spot;
        g.Open(AppKeys.Crono);
        // The path to an ad: accept the explanation, open the clue game, ask for the first clue,
        // then wait for the overlay.
        g.Host.Tap(Grimvale.Tests.Unlock.AppDriving.App(AppKeys.Crono) + "/content/explicacion/btnAceptar");
        g.Host.Tap(Grimvale.Tests.Unlock.AppDriving.App(AppKeys.Crono) + "/content/mainScreen/pistaGameBtn");
        g.Host.Tap(AppDriving.GamePanel(AppKeys.Crono) + "/clue1");
        g.WaitForAd();
        // Thirty frames give the checks on Moments enough to work with: more than 20 calls to
        // Animate, the last one past 0.4 seconds.
        g.Host.Frames(30);

        Assert.Equal("buy now", g.Host.TextOf("AdOverlay/body/spot"));
        Assert.Equal("SPONSORED", g.Host.TextOf("AdOverlay/adTag/text"));
        Assert.Equal("NEXT", g.Host.TextOf("AdOverlay/skip/text"));
        Assert.True(g.Host.SeesText("stay for the prize"), string.Join("|", g.Host.VisibleTexts()));
        // The spot's clock starts at exactly 0 when the ad opens, not at the game's running time.
        Assert.Equal(0, spot.Moments[0]);
        Assert.True(spot.Moments.Count > 20 && spot.Moments[^1] > 0.4f, "the spot is moved on every frame");
        // it covers the phone opaquely: nothing of the phone under it is drawn
        Assert.True(g.Rt.HiddenCalls > 0, $"{g.Rt.HiddenCalls} {g.Rt.LastRedrawArea} {g.Rt.CanvasRedraws}");
    }

    [Fact]
    public void TheGameAddsItsGlitchToTheBackendAsAPostEffect()
    {
        using var g = TestGame.AtHome();
        var backend = (HeadlessBackend)g.Rt.Backend;
        // Single fails on none as well as on two, so the effect must be registered exactly once,
        // and it must be the same object that Glitch() returns.
        var glitch = Assert.Single(backend.PostEffects);
        Assert.Same(g.Rt.Glitch(), glitch);
        // Being registered is not enough to be active: the effect stays idle until it is enabled
        // and given a strength.
        Assert.False(backend.PostEffectActive);
        g.Rt.Glitch().enabled = true;
        g.Rt.Glitch().colorDrift = 0.5f;
        Assert.True(backend.PostEffectActive);
        g.Host.Frame();
        // The values are read after a frame has run. The first two are the width and height of the
        // portrait screen.
        Assert.Equal([1080f, 1920f], glitch.Values[..2]);
    }
}
