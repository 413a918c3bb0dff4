using System.Collections;
using Grimvale.Engine;

namespace Grimvale.Game.Text;

/// <summary>The game's timed glitch sequences over the one full-screen glitch effect.</summary>
[Serializable]
public sealed class EffectsController
{
    public AnalogGlitch analogGlitch = null!;

    public void ResetAnalogGlitch()
    {
        analogGlitch.enabled = false;
        analogGlitch.scanLineJitter = 0;
        analogGlitch.verticalJump = 0;
        analogGlitch.horizontalShake = 0;
        analogGlitch.colorDrift = 0;
    }

    /// <summary>A short shake for a wrong setting.</summary>
    public IEnumerator AnalogGlithAjustesFail()
    {
        analogGlitch.horizontalShake = 0.1f;
        analogGlitch.colorDrift = 0.35f;
        analogGlitch.enabled = true;
        yield return new WaitSeconds(1);
        ResetAnalogGlitch();
    }

    /// <summary>A double burst when a game is won or the first story clip ends.</summary>
    public IEnumerator AnalogGlitchEndMiniGame()
    {
        yield return null;
        analogGlitch.scanLineJitter = 1.0f;
        analogGlitch.enabled = true;
        yield return new WaitSeconds(1);
        ResetAnalogGlitch();
        yield return new WaitSeconds(0.5f);
        analogGlitch.scanLineJitter = 1.0f;
        analogGlitch.enabled = true;
        yield return new WaitSeconds(0.5f);
        ResetAnalogGlitch();
    }

    /// <summary>The faint glitch that stays under the ending text.</summary>
    public IEnumerator AnalogGlitchEndGameText()
    {
        yield return null;
        analogGlitch.scanLineJitter = 0.1f;
        analogGlitch.verticalJump = 0.01f;
        analogGlitch.enabled = true;
    }
}

/// <summary>Makes a picture pulse: its opacity ping-pongs over four seconds on the fixed step.</summary>
public sealed class ButtonEffects : Component
{
    /// <summary>How many times a second the opacity changes while the glow rises or fades.</summary>
    public const int StepsPerSecond = 20;

    private Image? image;

    protected override void OnCreate() => image = GameObject.GetComponent<Image>();

    protected override void OnFixedUpdate()
    {
        if (image == null) return;
        var c = image.Color;
        // the glow rises for a second, stays lit for two, fades for one; while it stays lit nothing changes (an
        // opacity past 1 draws as 1), so nothing is drawn again. It moves in twentieths of a second (steps of 5 %,
        // which read as a smooth swell), not on every fixed step: each change is a redraw of the glow.
        float t = MathF.Floor(Runtime.Time.Time * StepsPerSecond) / StepsPerSecond;
        image.Color = new Color(c.R, c.G, c.B, Mathx.Clamp01(Mathx.PingPong(t, 2)));
    }
}
