namespace Grimvale.Engine;

/// <summary>
/// The full-screen analog glitch laid over the phone picture: four strengths from 0 to 1 and a switch.
/// The window backend draws it with a shader; the headless host only keeps the state.
/// </summary>
public sealed class AnalogGlitch
{
    public float scanLineJitter;
    public float verticalJump;
    public float horizontalShake;
    public float colorDrift;
    public bool enabled;

    public bool Visible => enabled && (scanLineJitter > 0 || verticalJump > 0 || horizontalShake > 0 || colorDrift > 0);
}
