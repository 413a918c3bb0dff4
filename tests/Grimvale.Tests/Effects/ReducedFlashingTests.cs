using Grimvale.Engine;
using Grimvale.Game.Shell;
using Grimvale.Game.Text;
using Grimvale.Tests.Support;

namespace Grimvale.Tests.Effects;

/// <summary>
/// Reduced flashing: the glitch fades in and out and holds still, the clips' light breathes instead of flickering,
/// quick flashes of a layer become a glow; and the flash counter that the flash bench counts the frames with.
/// </summary>
public class ReducedFlashingTests
{
    // ----- the counter -----

    private static float[] Series(int frames, Func<int, float> at) => Enumerable.Range(0, frames).Select(at).ToArray();

    public static TheoryData<string, float[], int> Runs => new()
    {
        { "a still picture", Series(120, _ => 0.3f), 0 },
        // 10 Hz between dark and grey: 20 changes a second
        { "a 10 Hz strobe", Series(120, i => i / 3 % 2 == 0 ? 0.05f : 0.4f), 10 },
        { "a 2 Hz blink", Series(180, i => i / 15 % 2 == 0 ? 0.05f : 0.4f), 2 },
        // grain: a few per cent around the same grey never counts
        { "grain", Series(240, i => 0.3f * (1 + 0.04f * MathF.Sin(i * 2.7f))), 0 },
        // a slow swing, once a second, counts once a second
        { "a slow swing", Series(240, i => 0.2f + 0.1f * MathF.Sin(i / 60f * MathF.Tau)), 1 },
        // both ends brighter than 0.8: not a flash however fast
        { "bright flicker", Series(120, i => i % 2 == 0 ? 0.85f : 1f), 0 },
        // a dark flicker counts by its own brightness: 10 % of the brighter end
        { "a dark 6 Hz flicker", Series(120, i => i / 5 % 2 == 0 ? 0.010f : 0.013f), 6 },
        { "one fade out", Series(120, i => 0.5f * (1 - i / 119f)), 0 },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void TheCounterCountsPairsOfOpposingChangesInTheWorstSecond(string run, float[] luminance, int flashes)
    {
        Assert.True(flashes == FlashCounter.MostFlashesInASecond(luminance, 60), run);
    }

    [Fact]
    public void TheCounterReadsLuminanceAsTheEyeWeighsTheColours()
    {
        Assert.Equal(0f, FlashCounter.Luminance(0, 0, 0));
        Assert.Equal(1f, FlashCounter.Luminance(255, 255, 255), 4);
        Assert.Equal(0.2126f, FlashCounter.Luminance(255, 0, 0), 4);
        Assert.Equal(0.7152f, FlashCounter.Luminance(0, 255, 0), 4);
        // mid grey is far darker than half in light
        Assert.InRange(FlashCounter.Luminance(128, 128, 128), 0.21f, 0.22f);
        Assert.Equal(0.5f, FlashCounter.MeanLuminance([0, 0, 0, 255, 255, 255, 255, 255]), 4);
    }

    // ----- the glitch -----

    private static float Uniform(PostEffect e, string name)
    {
        for (int i = 0; i < e.UniformCount; i++)
            if (e.UniformName(i) == name) return e.Values[e.UniformOffset(i)];
        throw new ArgumentException(name);
    }

    /// <summary>The win's burst played at home, frame by frame: the jitter shown and the torn rows' seed.</summary>
    private static List<(float jitter, float seed, bool active)> Burst(bool reduced)
    {
        using var g = TestGame.AtHome();
        g.Rt.Settings.ReducedFlashing = reduced;
        var glitch = g.Rt.Glitch();
        g.Phone.AnalogGlitchEndMiniGame();
        var frames = new List<(float, float, bool)>();
        for (int i = 0; i < 180; i++)
        {
            g.Host.Frame();
            frames.Add((glitch.ShownJitter, Uniform(glitch, "seed"), glitch.Active));
        }
        return frames;
    }

    [Fact]
    public void ReducedTheWinsBurstFadesInAndOutAndItsTornRowsHoldStill()
    {
        var full = Burst(false);
        var calm = Burst(true);
        static float Steepest(List<(float jitter, float, bool)> f) => f.Zip(f.Skip(1), (a, b) => MathF.Abs(b.jitter - a.jitter)).Max();

        // as it is: cut on and off at full strength, a new tear every frame
        Assert.Equal(1f, Steepest(full));
        Assert.True(full.Where(f => f.active).Select(f => f.seed).Distinct().Count() > 60);

        // reduced: no step larger than a frame's share of the fade, one still tear for each of the two bursts (it
        // changes only once the first has faded out), gone by the end
        Assert.InRange(Steepest(calm), 0.001f, 1 / (AnalogGlitch.ReducedFade * 60) + 1e-4f);
        var shown = calm.Where(f => f.jitter > 0.002f).ToList();
        Assert.Equal(2, shown.Select(f => f.seed).Distinct().Count());
        Assert.Single(shown.Zip(shown.Skip(1), (a, b) => a.seed != b.seed), changed => changed);
        Assert.InRange(calm.Max(f => f.jitter), 0.99f, 1f);
        Assert.False(calm[^1].active);
        // the two bursts as two soft swells: the jitter turns no more than three times
        int turns = 0, heading = 0;
        for (int i = 1; i < calm.Count; i++)
        {
            int d = MathF.Sign(calm[i].jitter - calm[i - 1].jitter);
            if (d != 0 && heading != 0 && d != heading) turns++;
            if (d != 0) heading = d;
        }
        Assert.Equal(3, turns);
    }

    [Fact]
    public void TheEndingsLastingGlitchStopsRollingWhenReducedFlashingIsChosenOnIt()
    {
        using var g = TestGame.AtHome(seed: s => s.SetInt("FINPOPUPVIDEO", 1));
        g.Phone.FinalizarJuego();
        g.Host.Advance(2);
        var glitch = g.Rt.Glitch();
        Assert.True(g.Host.IsShown("Phone/EndGame"));
        Assert.True(Uniform(glitch, "jumpAmount") > 0);
        var rolls = new HashSet<float>();
        for (int i = 0; i < 30; i++) { g.Host.Frame(); rolls.Add(Uniform(glitch, "roll")); }
        Assert.True(rolls.Count > 20);

        g.Rt.Settings.ReducedFlashing = true;
        var seeds = new HashSet<float>();
        for (int i = 0; i < 120; i++)
        {
            g.Host.Frame();
            Assert.Equal(0f, Uniform(glitch, "roll"));
            Assert.Equal(0f, Uniform(glitch, "jumpAmount"));
            seeds.Add(Uniform(glitch, "seed"));
        }
        Assert.Single(seeds);
        Assert.True(glitch.Active);
    }

    // ----- the clips -----

    /// <summary>
    /// A clip played full screen on the story pop-up, frame by frame: the opacity of one of its pictures on the screen
    /// (0 when not drawn) and the strength of the footage's darkening flicker.
    /// </summary>
    private static (List<float> picture, List<float> flicker) PlayClip(string clip, string picture, bool reduced)
    {
        using var g = TestGame.AtHome();
        g.Rt.Settings.ReducedFlashing = reduced;
        var pop = g.Phone.popUpVideo;
        pop.SetActive(true);
        var pvc = pop.GetComponent<PopUpVideoController>()!;
        pvc.videoPlayer.targetTexture = VideoSurface.Create(g.Rt, pvc.raw);
        pvc.videoPlayer.clip = VideoClip.Load(g.Rt, "clips/" + clip);
        float alpha = 0, flicker = 0;
        g.Host.Backend.QuadLog = (t, c) => { if (t?.Path.EndsWith("/" + picture + ".png") == true) alpha = MathF.Max(alpha, c.A); };
        g.Host.Backend.EffectLog = e => { if (e.UniformName(0) == "look0") flicker = e.Values[0]; };
        pvc.videoPlayer.Play();
        var pictures = new List<float>();
        var flickers = new List<float>();
        while (pvc.videoPlayer.isPlaying)
        {
            alpha = 0;
            long painted = pvc.videoPlayer.FramesDrawn;
            g.Host.Frame();
            // the clip paints a new picture only when its film has one: in between, the last one stays on screen
            pictures.Add(pvc.videoPlayer.FramesDrawn != painted || pictures.Count == 0 ? alpha : pictures[^1]);
            // the footage's darkening of a dark room (about a tenth of white, as the intro's is), as luminance
            flickers.Add(0.1f * (1 - flicker));
        }
        Assert.True(pvc.videoPlayer.reducedFlashing == reduced);
        return (pictures, flickers);
    }

    [Fact]
    public void ReducedTheStormsLightningGlowsAndTheIntrosLightBreathesWithinThreeFlashesASecond()
    {
        // the lightning layer's opacity and the intro's light, read as brightness
        var storm = PlayClip("video_storm", "lit", false).picture;
        var calmStorm = PlayClip("video_storm", "lit", true).picture;
        // as it is, each strike flashes twice (lit, dim, lit again, gone): four flashes in the worst second
        Assert.True(FlashCounter.MostFlashesInASecond(storm, 60) > 3);
        // reduced, each strike is one glow; two strikes fall within a second once
        Assert.InRange(FlashCounter.MostFlashesInASecond(calmStorm, 60), 0, 2);
        // still there, as a glow
        Assert.InRange(calmStorm.Max(), 0.3f, 1f);

        var (bulb, light) = PlayClip("intro_en", "bulb", false);
        var (calmBulb, calmLight) = PlayClip("intro_en", "bulb", true);
        // the footage's own flicker changes 24 times a second, by less than a flash; reduced, it turns slowly
        Assert.True(FlashCounter.Changes(light).Count > FlashCounter.Changes(calmLight).Count);
        Assert.True(FlashCounter.MostFlashesInASecond(bulb, 60) > 3);
        Assert.InRange(FlashCounter.MostFlashesInASecond(calmLight, 60), 0, 1);
        Assert.InRange(FlashCounter.MostFlashesInASecond(calmBulb, 60), 0, 1);
    }

    /// <summary>How many times a picture comes into full view (its opacity rising past 0.9) in a played clip.</summary>
    private static int Appearances(List<float> alpha)
    {
        int n = 0;
        for (int i = 1; i < alpha.Count; i++)
            if (alpha[i] >= 0.9f && alpha[i - 1] < 0.9f) n++;
        return n;
    }

    [Theory]
    [InlineData("video_forest")]
    [InlineData("video_rain")]
    [InlineData("video_storm")]
    public void ReducedTheVideoAppsHandsStillEachComeIntoFullViewToBeCounted(string clip)
    {
        foreach (var hand in new[] { "handA", "handB" })
        {
            int full = Appearances(PlayClip(clip, hand, false).picture);
            int calm = Appearances(PlayClip(clip, hand, true).picture);
            Assert.True(full > 0, $"{clip}: no {hand}");
            Assert.Equal(full, calm);
        }
    }

    [Theory]
    [InlineData(false, 0.45f)]
    [InlineData(true, 1f)]
    public void ReducedTheAdsTorchNoLongerBlacksOut(bool reduced, float darkest)
    {
        using var g = TestGame.AtHome(configure: s => s.AdSeconds = 5);
        g.Rt.Settings.ReducedFlashing = reduced;
        g.Rt.Ads.Load(Constants.REWARDED_ID, null);
        g.Host.Frames(3);
        g.Rt.Ads.Show(Constants.REWARDED_ID, null);
        g.Host.Frames(2);
        // the spot's picture (the whole screen), at its darkest, against its usual light
        var picture = g.Host.Get("AdOverlay/body").GetComponent<Image>()!;
        float usual = picture.Color.R, least = usual;
        for (int i = 0; i < 180; i++)
        {
            g.Host.Frame();
            least = MathF.Min(least, picture.Color.R);
        }
        Assert.Equal(darkest, least / usual, 3);
    }
}
