using static Grimvale.ContentGen.Synth;

namespace Grimvale.ContentGen;

/// <summary>The tap-the-number game's two sounds: a glassy tick for a right tap, a dull electric buzz for a wrong one.</summary>
public static class CalcSounds
{
    public const string Correct = "calc_correcto", Wrong = "calc_fallo";

    internal static void Write(string outDir)
    {
        Wav.Write(outDir, Correct, Right());
        Wav.Write(outDir, Wrong, Fail());
    }

    /// <summary>A short cold ping, two bell partials a fifth apart with a touch of room, under a third of a second.</summary>
    public static float[] Right() => Chime(0.3, [(1, 1, 0.06), (2.76, 0.35, 0.025), (5.4, 0.12, 0.012)], 0.001,
        [new(0, MidiToHz(88), 0.29, 0.7f), new(0.035, MidiToHz(95), 0.255, 0.45f)], (0.25f, 0.6f, 0.5f), 0.0005, 0.02);

    /// <summary>A low detuned buzz that sags in pitch over a crackle of static, a quarter of a second.</summary>
    public static float[] Fail()
    {
        var rng = new Rng(52);
        var buf = Buffer(0.26);
        double a = 0, b = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i / (double)Rate, f = 130 - 50 * t / 0.26;
            a += Math.Tau * f / Rate;
            b += Math.Tau * f * 1.06 / Rate;
            double saw = (a / Math.Tau % 1) * 2 - 1, square = Math.Sign(Math.Sin(b));
            double crackle = rng.Chance(0.02) ? Noise(rng) * 1.5 : Noise(rng) * 0.15;
            buf[i] = (float)((Math.Tanh(2.5 * (saw * 0.6 + square * 0.4)) * 0.8 + crackle * Math.Exp(-t / 0.1)) * Gate(t, 0.26, 0.003, 0.07));
        }
        LowPass(buf, 2400);
        LowPass(buf, 3200);
        return Master(buf, 0.0005, 0.015);
    }
}
