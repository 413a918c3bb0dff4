namespace Grimvale.Puzzles;

public enum WaveShape { Sine, Square, Saw, Triangle, Spikes, Bumps, Steps, Heartbeat, Decay }

/// <summary>One labelled cell of the lower grid: a waveform and the digit it stands for.</summary>
public readonly record struct WaveCard(int Digit, WaveShape Shape);

/// <summary>
/// The sound-mix app's riddle: the top row shows nine waveforms in code order; the 3×3 grid below
/// shows the same waveforms, scrambled, each with its digit. Reading the top row through the grid gives the code.
/// </summary>
public static class MixRiddle
{
    public const string Code = "538172946";

    /// <summary>The waveform that stands for digit d is ShapeOfDigit[d - 1].</summary>
    public static readonly WaveShape[] ShapeOfDigit =
    [
        WaveShape.Triangle, WaveShape.Spikes, WaveShape.Sine, WaveShape.Heartbeat, WaveShape.Square,
        WaveShape.Steps, WaveShape.Decay, WaveShape.Saw, WaveShape.Bumps,
    ];

    /// <summary>Digits of the grid cells in reading order (left to right, top to bottom).</summary>
    public static readonly int[] GridDigits = [7, 2, 9, 4, 1, 6, 3, 8, 5];

    public static IReadOnlyList<WaveShape> TopRow => Code.Select(ch => ShapeOfDigit[ch - '1']).ToArray();

    public static IReadOnlyList<WaveCard> Grid => GridDigits.Select(d => new WaveCard(d, ShapeOfDigit[d - 1])).ToArray();

    /// <summary>
    /// One cycle of the waveform: its value in [-1, 1] at phase u in [0, 1). The pads' sounds repeat this cycle at
    /// their pitch, and the riddle draws what those sounds then hold.
    /// </summary>
    public static float Cycle(WaveShape shape, float u)
    {
        u -= MathF.Floor(u);
        return shape switch
        {
            WaveShape.Sine => MathF.Sin(u * MathF.Tau),
            WaveShape.Square => u < 0.5f ? 0.8f : -0.8f,
            WaveShape.Saw => 1.6f * u - 0.8f,
            WaveShape.Triangle => 1.6f * MathF.Abs(2 * ((u + 0.25f) - MathF.Floor(u + 0.25f)) - 1) - 0.8f,
            WaveShape.Spikes => -0.5f + 1.5f * MathF.Exp(-MathF.Pow((u - 0.5f) / 0.05f, 2)),
            WaveShape.Bumps => 1.7f * MathF.Sin(u * MathF.PI) - 0.85f,
            WaveShape.Steps => MathF.Floor(u * 4) / 3f * 1.6f - 0.8f,
            WaveShape.Heartbeat => Heartbeat(u),
            WaveShape.Decay => MathF.Sin(u * MathF.Tau * 6) * MathF.Exp(-u * 5) * 0.95f,
            _ => 0,
        };
    }

    private static float Heartbeat(float u)
    {
        float g(float mu, float w, float a) => a * MathF.Exp(-MathF.Pow((u - mu) / w, 2));
        return g(0.2f, 0.04f, 0.15f) - g(0.40f, 0.012f, 0.25f) + g(0.45f, 0.015f, 1f) - g(0.50f, 0.012f, 0.45f) + g(0.7f, 0.05f, 0.25f) - 0.2f;
    }
}
