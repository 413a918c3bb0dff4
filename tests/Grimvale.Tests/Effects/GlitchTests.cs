/*
 * Plays the effect sequences of EffectsController as routines on small carrier objects and checks
 * the values they leave on the runtime's single AnalogGlitch. Because the sequences write to the
 * same object, the tests start them in a chosen order, let time pass, and see which values
 * survive. Setup builds the game, the controller and two carriers; Sample steps the host to given
 * moments and records State. The last test follows the lock's glow instead, without the
 * controller.
 */
using System.Collections;
using Grimvale.Engine;
using Grimvale.Game.Text;
using Grimvale.Tests.Support;

namespace Grimvale.Tests.Effects;

/// <summary>The timed glitch sequences over the one full-screen effect, and the pulsing picture.</summary>
public class GlitchTests
{
    /// <summary>
    /// Has no behaviour: it is only there to own a routine, so that hiding its object can stop the
    /// sequence.
    /// </summary>
    private sealed class Carrier : Component { }

    /// <summary>
    /// The caller has to dispose the returned game. The two carriers sit on separate root objects,
    /// so one can be hidden while the other's routine goes on.
    /// </summary>
    private static (TestGame g, EffectsController fx, Carrier a, Carrier b) Setup()
    {
        var g = TestGame.AtHome();
        var fx = new EffectsController { analogGlitch = g.Rt.Glitch() };
        var a = g.Rt.CreateRoot("carrierA").AddComponent<Carrier>();
        var b = g.Rt.CreateRoot("carrierB").AddComponent<Carrier>();
        g.Host.Frame();
        return (g, fx, a, b);
    }

    private static (bool on, float jitter, float jump, float shake, float drift) State(AnalogGlitch x) =>
        (x.enabled, x.scanLineJitter, x.verticalJump, x.horizontalShake, x.colorDrift);

    /// <summary>The glitch state at moments after the start (seconds; frames are 1/60 s).</summary>
    private static List<(bool, float, float, float, float)> Sample(TestGame g, Func<IEnumerator> seq, Component on, params float[] at)
    {
        // Moments must be given in rising order, since the clock only moves forward. A moment of 0
        // is read straight after the start, before any frame, and so shows what a sequence does
        // before its first wait. The small tolerance keeps float error from adding a frame. The
        // routine is not stopped on return.
        var list = new List<(bool, float, float, float, float)>();
        float start = g.Host.Time;
        on.StartRoutine(seq());
        foreach (var t in at)
        {
            while (g.Host.Time < start + t - 1e-4f) g.Host.Frame();
            list.Add(State(g.Rt.Glitch()));
        }
        return list;
    }

    [Fact]
    public void TheThreeSequencesWriteTheirStrengthsOnTime()
    {
        var (g, fx, a, _) = Setup();
        using var _g = g;
        Assert.Equal(
            [(true, 0f, 0f, 0.1f, 0.35f), (true, 0f, 0f, 0.1f, 0.35f), (false, 0f, 0f, 0f, 0f)],
            Sample(g, fx.AnalogGlithAjustesFail, a, 0, 0.98f, 1.05f));

        // one frame, then 1 s on, 0.5 s off, 0.5 s on, off
        var burst = Sample(g, fx.AnalogGlitchEndMiniGame, a, 0, 0.05f, 1.0f, 1.1f, 1.5f, 1.6f, 2.0f, 2.1f);
        Assert.Equal([false, true, true, false, false, true, true, false], burst.Select(s => s.Item1));
        Assert.Equal([0f, 1f, 1f, 0f, 0f, 1f, 1f, 0f], burst.Select(s => s.Item2));

        // Still off at 0 because this sequence waits a frame before it writes. The reading at 30 s
        // shows that it has no reset of its own.
        var end = Sample(g, fx.AnalogGlitchEndGameText, a, 0, 0.05f, 30);
        Assert.Equal([(false, 0f, 0f, 0f, 0f), (true, 0.1f, 0.01f, 0f, 0f), (true, 0.1f, 0.01f, 0f, 0f)], end);
    }

    [Fact]
    public void TheShakeLeavesJitterAndJumpAsTheyWere()
    {
        var (g, fx, a, b) = Setup();
        using var _g = g;
        b.StartRoutine(fx.AnalogGlitchEndGameText());
        // Jitter and jump have to be written before the shake starts, otherwise the check could
        // not tell values left alone from values set later.
        g.Host.Frames(2);
        a.StartRoutine(fx.AnalogGlithAjustesFail());
        Assert.Equal((true, 0.1f, 0.01f, 0.1f, 0.35f), State(g.Rt.Glitch()));
    }

    [Fact]
    public void AResetInOneSequenceEndsTheOthersGlitchButTheEndingStaysOnceShown()
    {
        var (g, fx, a, b) = Setup();
        using var _g = g;
        b.StartRoutine(fx.AnalogGlitchEndGameText());
        g.Host.Frames(2);
        var s = Sample(g, fx.AnalogGlitchEndMiniGame, a, 1.0f, 1.05f);
        // The burst has replaced the jitter of 0.1 with 1 but not touched the jump, so 0.01 is
        // still the ending's. Its reset then clears all of them, and the ending does not write
        // them again.
        Assert.Equal((true, 1f, 0.01f, 0f, 0f), s[0]);
        Assert.Equal((false, 0f, 0f, 0f, 0f), s[1]);

        // a shake started while the burst is on ends the burst at its own reset
        var (g2, fx2, a2, b2) = Setup();
        using var _g2 = g2;
        a2.StartRoutine(fx2.AnalogGlitchEndMiniGame());
        g2.Host.Advance(0.5f);
        b2.StartRoutine(fx2.AnalogGlithAjustesFail());
        // The check falls 0.5 + 0.6 = 1.1 s into the burst, just past its first second, but only
        // 0.6 s into the shake. It is therefore the burst's reset that has cleared the shake's
        // values as well.
        g2.Host.Advance(0.6f);
        Assert.Equal((false, 0f, 0f, 0f, 0f), State(g2.Rt.Glitch()));
    }

    [Fact]
    public void ASequenceWhoseCarrierIsHiddenStopsAndLeavesTheEffectAsItWas()
    {
        var (g, fx, a, _) = Setup();
        using var _g = g;
        a.StartRoutine(fx.AnalogGlithAjustesFail());
        g.Host.Advance(0.5f);
        // Hidden halfway, the shake never reaches the reset due after about a second; the two
        // seconds that follow would have shown it.
        a.GameObject.SetActive(false);
        g.Host.Advance(2);
        Assert.Equal((true, 0f, 0f, 0.1f, 0.35f), State(g.Rt.Glitch()));
    }

    [Fact]
    public void ThePulsingPicturesOpacityPingPongsOverFourSecondsAndKeepsItsColour()
    {
        using var g = TestGame.AtHome();
        g.Restart();
        // the lock's magnifier glow pulses from the start of the game
        var glow = g.Rt.Find("Phone/DesbloqueoMovil/pistaDesbloqueoBtn/glow")!.GetComponent<Image>()!;
        var rgb = (glow.Color.R, glow.Color.G, glow.Color.B);
        var alphas = new List<(float t, float a)>();
        // Five seconds take in the whole four-second pulse and the start of the next.
        for (int i = 0; i < 5 * 60; i++)
        {
            g.Host.Frame();
            alphas.Add((g.Rt.Time.Time, glow.Color.A));
            Assert.Equal(rgb, (glow.Color.R, glow.Color.G, glow.Color.B));
        }
        // it rises for a second, stays lit for two (held at 1: nothing to draw again), fades for one
        foreach (var (t, expect) in new[] { (0.5f, 0.5f), (1f, 1f), (2f, 1f), (3f, 1f), (3.5f, 0.5f), (4f, 0f) })
        {
            // Takes the frame nearest to each moment, since frame times need not fall on it
            // exactly. The tolerance of 0.06 is a little more than one brightness step of a
            // twentieth.
            var near = alphas.MinBy(x => MathF.Abs(x.t - t));
            Assert.InRange(near.a, expect - 0.06f, expect + 0.06f);
        }
        Assert.True(alphas.Max(x => x.a) <= 1f);
    }
}
