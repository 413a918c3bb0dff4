using static Grimvale.ContentGen.Synth;

namespace Grimvale.ContentGen;

/// <summary>The phone's faint ambient bed under the home and lock screens (sounds/ambient.wav).</summary>
public static class Ambient
{
    public static void Write(string outDir) => Wav.Write(outDir, "ambient", AmbientBed());

    /// <summary>
    /// The phone's ambient bed (sounds/ambient.wav), 24 s made to loop without a seam: a low room tone that
    /// swells and settles, wind through a gap, a far hum, and a few drips in the dark. Meant to sit far under
    /// everything else.
    /// </summary>
    public static float[] AmbientBed()
    {
        const double length = 24, tail = 2;
        var buf = Buffer(length + tail);
        var rng = new Rng(91);
        double[] freqs = [41.2, 41.45, 61.7, 98.0];
        var phases = new double[freqs.Length];
        float lowWind = 0, band = 0, low2 = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i / (double)Rate;
            double v = 0;
            for (int k = 0; k < freqs.Length; k++)
            {
                phases[k] += Math.Tau * freqs[k] / Rate;
                // swells whose periods divide the loop, so the end meets the start
                double swell = 0.55 + 0.45 * Math.Sin(Math.Tau * t * (k + 1) / length + k * 1.7);
                v += (Math.Sin(phases[k]) + 0.3 * Math.Sin(2 * phases[k])) * swell * (k == 3 ? 0.12 : 0.45);
            }
            // wind: noise through a slowly wandering band
            float x = Noise(rng);
            double fc = 380 + 260 * Math.Sin(Math.Tau * t * 2 / length) + 120 * Math.Sin(Math.Tau * t * 5 / length + 1);
            float f = (float)(2 * Math.Sin(Math.PI * fc / Rate));
            lowWind += f * band;
            float high = x - lowWind - 0.6f * band;
            band += f * high;
            low2 += 0.01f * (x - low2);
            double gust = 0.35 + 0.65 * Math.Pow(0.5 + 0.5 * Math.Sin(Math.Tau * t * 3 / length + 0.4), 2);
            buf[i] = (float)(v * 0.32) + band * 0.22f * (float)gust + low2 * 1.4f;
        }
        // drips: a few high, hollow plinks with a long room tail
        (double, double, double)[] drop = [(1, 0.8, 0.05), (1.5, 0.25, 0.03), (2.7, 0.1, 0.02)];
        double[] drips = [2.3, 7.9, 8.35, 13.6, 19.1, 21.7];
        for (int d = 0; d < drips.Length; d++)
            AddNote(buf, drips[d], 1650 + 310 * Math.Sin(d * 2.1), 0.12, 0.16f, drop, 0.001);
        Reverb(buf, 0.5f, 0.86f, 1.6f);
        LowPass(buf, 5000);
        // fold the tail over the start, then keep the loop only
        int n = At(length), ft = At(tail);
        var loop = new float[n];
        Array.Copy(buf, loop, n);
        for (int i = 0; i < ft; i++)
        {
            float w = i / (float)ft;
            loop[i] = loop[i] * w + buf[n + i] * (1 - w);
        }
        return Master(loop, 0, 0);
    }
}
