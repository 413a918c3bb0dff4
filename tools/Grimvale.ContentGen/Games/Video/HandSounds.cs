namespace Grimvale.ContentGen;

/// <summary>Weather and small noises for the hand clips: wind, rain, thunder, leaves, a palm on glass, an owl.</summary>
public static class HandSounds
{
    private const int Rate = Synth.Rate;

    /// <summary>Wind through trees: low-passed noise in slow gusts.</summary>
    public static void Wind(float[] buf, Rng rng, float amp)
    {
        float lp1 = 0, lp2 = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i / (double)Rate;
            float gust = (float)(0.55 + 0.3 * Math.Sin(t * 0.43) + 0.15 * Math.Sin(t * 1.31 + 2));
            float cut = 0.004f + 0.01f * gust;
            lp1 += cut * (Synth.Noise(rng) - lp1);
            lp2 += cut * (lp1 - lp2);
            buf[i] += lp2 * amp * 9 * gust;
        }
    }

    /// <summary>Rain: a wash of bright noise and a patter of drops.</summary>
    public static void Rain(float[] buf, Rng rng, float amp)
    {
        float lp = 0, hp = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            float n = Synth.Noise(rng);
            lp += 0.35f * (n - lp);
            hp += 0.02f * (lp - hp);
            buf[i] += (lp - hp) * amp * 0.6f;
        }
        int drops = (int)(buf.Length / (double)Rate * 30);
        for (int d = 0; d < drops; d++)
        {
            int s = rng.Int(buf.Length);
            double f = 2000 + rng.Next() * 3000;
            float a = amp * (float)(0.2 + rng.Next() * 0.5);
            for (int k = 0; k < 400 && s + k < buf.Length; k++)
                buf[s + k] += (float)(Math.Sin(Math.Tau * f * k / Rate) * Math.Exp(-k / 60.0)) * a;
        }
    }

    /// <summary>Thunder: an optional close crack, then a long low rumble.</summary>
    public static void Thunder(float[] buf, Rng rng, double at, float amp, bool crack)
    {
        int s0 = Synth.At(at);
        if (crack)
        {
            for (int k = 0; k < Synth.At(0.35) && s0 + k < buf.Length; k++)
            {
                double t = k / (double)Rate;
                buf[s0 + k] += Synth.Noise(rng) * amp * 1.6f * (float)Math.Exp(-t / 0.06);
            }
        }
        float lp1 = 0, lp2 = 0;
        int n = Synth.At(3.2);
        int start = s0 + Synth.At(crack ? 0.05 : 0);
        for (int k = 0; k < n && start + k < buf.Length; k++)
        {
            double t = k / (double)Rate;
            lp1 += 0.006f * (Synth.Noise(rng) - lp1);
            lp2 += 0.006f * (lp1 - lp2);
            float env = (float)(Math.Min(1, t / 0.15) * Math.Exp(-t / 1.1) * (0.7 + 0.3 * Math.Sin(t * 9)));
            buf[start + k] += lp2 * amp * 40 * env;
        }
    }

    /// <summary>Dry leaves stirred: a short burst of crackling noise.</summary>
    public static void Rustle(float[] buf, Rng rng, double at, float amp)
    {
        int s0 = Synth.At(at), n = Synth.At(0.45);
        float lp = 0, soft = 0;
        for (int k = 0; k < n && s0 + k < buf.Length; k++)
        {
            double t = k / (double)Rate;
            float noise = Synth.Noise(rng);
            lp += 0.08f * (noise - lp);
            float crackle = rng.Next() < 0.01 ? Synth.Noise(rng) * 4 : 0;
            // leaves: the band between a low rustle and a hiss
            soft += 0.45f * (noise - lp + crackle - soft);
            buf[s0 + k] += soft * amp * Synth.Gate(t, 0.45, 0.08, 0.3);
        }
    }

    /// <summary>A palm pressed flat on wet glass: a dull knock and a short squeak.</summary>
    public static void Press(float[] buf, Rng rng, double at, float amp)
    {
        Sounds.Thump(buf, at, amp, 85);
        int s0 = Synth.At(at + 0.05), n = Synth.At(0.18);
        double phase = 0;
        for (int k = 0; k < n && s0 + k < buf.Length; k++)
        {
            double t = k / (double)Rate;
            phase += Math.Tau * (900 + 500 * t / 0.18) / Rate;
            buf[s0 + k] += (float)(Math.Sin(phase) * (0.7 + 0.3 * Synth.Noise(rng))) * amp * 0.08f * Synth.Gate(t, 0.18, 0.03, 0.08);
        }
    }

    /// <summary>An owl far off: two soft falling hoots.</summary>
    public static void Owl(float[] buf, double at, float amp)
    {
        foreach (var (off, len) in new[] { (0.0, 0.35), (0.55, 0.7) })
        {
            int s0 = Synth.At(at + off), n = Synth.At(len);
            double phase = 0;
            for (int k = 0; k < n && s0 + k < buf.Length; k++)
            {
                double t = k / (double)Rate;
                phase += Math.Tau * (390 - 50 * t / len) / Rate;
                buf[s0 + k] += (float)Math.Sin(phase) * amp * Synth.Gate(t, len, 0.06, 0.2);
            }
        }
    }
}
