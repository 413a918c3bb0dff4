namespace Grimvale.ContentGen;

/// <summary>
/// The sounds the music app's tracks let the player count: a church bell, a knock on a door, a dog's bark,
/// a scream and a crow. Each is short, starts sharply and sounds like nothing else in the tracks.
/// </summary>
public static class CountedSounds
{
    private const int Rate = Synth.Rate;

    /// <summary>Adds one sound at a time, every kind brought to the same peak so that none is easier to miss.</summary>
    public static void Add(float[] buf, CountedSound s, double at, Rng rng)
    {
        var one = Synth.Buffer(1.0);
        switch (s)
        {
            case CountedSound.Bell: Bell(one, 0); break;
            case CountedSound.Knock: Knock(one, 0, rng); break;
            case CountedSound.Bark: Bark(one, 0, rng); break;
            case CountedSound.Scream: Scream(one, 0, rng); break;
            case CountedSound.Crow: Crow(one, 0, rng); break;
        }
        float peak = one.Max(MathF.Abs);
        float gain = peak > 0 ? Loudness(s) / peak : 0;
        int s0 = Synth.At(at);
        for (int i = 0; i < one.Length && s0 + i < buf.Length; i++) buf[s0 + i] += one[i] * gain;
    }

    // long sounds carry more energy at the same peak; the short ones stand a little higher
    private static float Loudness(CountedSound s) => s switch
    {
        CountedSound.Scream => 0.6f,
        CountedSound.Bell => 0.7f,
        _ => 0.85f,
    };

    /// <summary>A small church bell: inharmonic partials, the high ones dying first.</summary>
    public static void Bell(float[] buf, double at)
    {
        (double Ratio, double Amp, double Decay)[] partials = [(0.5, 0.35, 0.9), (1, 0.6, 0.6), (1.183, 0.4, 0.45), (1.506, 0.3, 0.35), (2, 0.25, 0.3), (2.514, 0.15, 0.2), (2.662, 0.12, 0.18), (3.011, 0.08, 0.14)];
        Synth.AddNote(buf, at, 620, 0.78, 0.55f, partials, 0.001);
    }

    /// <summary>A knuckle on a wooden door: a hollow thud with a click on top.</summary>
    public static void Knock(float[] buf, double at, Rng rng)
    {
        int s0 = Synth.At(at), n = Synth.At(0.16);
        double phase = 0;
        float lp = 0;
        for (int k = 0; k < n && s0 + k < buf.Length; k++)
        {
            double t = k / (double)Rate;
            phase += Math.Tau * (190 + 80 * Math.Exp(-t / 0.01)) / Rate;
            float body = (float)(Math.Sin(phase) + 0.4 * Math.Sin(phase * 2.3)) * (float)Math.Exp(-t / 0.035);
            float n0 = Synth.Noise(rng);
            lp += 0.3f * (n0 - lp);
            float click = (n0 - lp) * (float)Math.Exp(-t / 0.004);
            buf[s0 + k] += (body * 0.7f + click * 0.9f) * 0.9f;
        }
    }

    /// <summary>A big dog's single bark: a rough voice that jumps up and falls, through an open mouth.</summary>
    public static void Bark(float[] buf, double at, Rng rng)
    {
        int s0 = Synth.At(at), n = Synth.At(0.24);
        double phase = 0;
        var f1 = new Synth.BandPass(); f1.Set(700, 4);
        var f2 = new Synth.BandPass(); f2.Set(1400, 5);
        for (int k = 0; k < n && s0 + k < buf.Length; k++)
        {
            double t = k / (double)Rate;
            double pitch = 320 + 220 * Math.Sin(Math.PI * Math.Min(1, t / 0.2)) - 150 * t;
            phase += pitch / Rate;
            float pulse = (float)(phase % 1 < 0.15 ? 1 : -0.15) + Synth.Noise(rng) * 0.5f;
            float v = f1.Run(pulse) * 1.4f + f2.Run(pulse);
            float env = (float)(Math.Min(1, t / 0.008) * Math.Exp(-t / 0.09));
            buf[s0 + k] += v * env * 1.1f;
        }
    }

    /// <summary>A woman's scream: a high, wavering, strained voice.</summary>
    public static void Scream(float[] buf, double at, Rng rng)
    {
        const double len = 0.72;
        int s0 = Synth.At(at), n = Synth.At(len);
        double phase = 0;
        var f1 = new Synth.BandPass(); f1.Set(950, 5);
        var f2 = new Synth.BandPass(); f2.Set(2700, 7);
        for (int k = 0; k < n && s0 + k < buf.Length; k++)
        {
            double t = k / (double)Rate;
            double pitch = 880 + 180 * Math.Min(1, t / 0.1) - 160 * t + 35 * Math.Sin(Math.Tau * 6.5 * t) + 10 * Synth.Noise(rng);
            phase += pitch / Rate;
            float saw = (float)(2 * (phase % 1) - 1) + Synth.Noise(rng) * 0.3f;
            float v = f1.Run(saw) * 1.2f + f2.Run(saw) * 0.8f;
            float env = (float)(Math.Min(1, t / 0.015) * (t > len - 0.25 ? (len - t) / 0.25 : 1));
            buf[s0 + k] += v * env * 0.75f;
        }
    }

    /// <summary>A crow's caw: a harsh, nasal, falling buzz.</summary>
    public static void Crow(float[] buf, double at, Rng rng)
    {
        const double len = 0.36;
        int s0 = Synth.At(at), n = Synth.At(len);
        double phase = 0;
        var f1 = new Synth.BandPass(); f1.Set(1300, 4);
        var f2 = new Synth.BandPass(); f2.Set(2300, 6);
        for (int k = 0; k < n && s0 + k < buf.Length; k++)
        {
            double t = k / (double)Rate;
            double pitch = 520 - 160 * t / len + 25 * Synth.Noise(rng);
            phase += pitch / Rate;
            float sq = (float)(phase % 1 < 0.3 ? 1 : -0.45) + Synth.Noise(rng) * 0.35f;
            float v = f1.Run(sq) * 1.3f + f2.Run(sq) * 0.7f;
            float env = (float)(Math.Min(1, t / 0.01) * Math.Min(1, (len - t) / 0.12));
            buf[s0 + k] += v * env * 0.9f;
        }
    }
}
