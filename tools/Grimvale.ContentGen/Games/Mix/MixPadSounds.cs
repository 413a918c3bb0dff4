using static Grimvale.ContentGen.Synth;

namespace Grimvale.ContentGen;

/// <summary>
/// The nine pad sounds of the sound-mix game (sounds/mix/pad_N.wav): one cycle of the pad's waveform, band-limited
/// and repeated at the pad's pitch, a soft attack, a late vibrato that sags in pitch as it fades, and a small room.
/// The reverb only answers after <see cref="DryUntil"/>, so the first cycles of each sound are the bare waveform:
/// that stretch is what the unlock riddle draws (<see cref="Trace"/>).
/// </summary>
public static class MixPadSounds
{
    public const double Length = 0.9;

    /// <summary>Where the drawn stretch starts (the first cycle start after this), and the time before which the room is silent.</summary>
    public const double TraceFrom = 0.022, DryUntil = 0.05;

    /// <summary>Cycles shown in a drawn trace.</summary>
    public const int TraceCycles = 2;

    /// <summary>Highest partial kept, in Hz: enough edge for the shapes, soft enough for the ear.</summary>
    private const double Ceiling = 7000;

    private const float ReverbSize = 2.0f;

    private static readonly Lazy<float[]>[] Rendered = MixPads.All.Select(p => new Lazy<float[]>(() => Make(p))).ToArray();

    /// <summary>The finished samples of a pad's sound (the same ones the file holds, before 16-bit rounding).</summary>
    public static float[] Samples(int pad) => Rendered[pad].Value;

    public static void Write(string outDir)
    {
        Parallel.ForEach(MixPads.All, p => Wav.Write(outDir, p.Sound["sounds/".Length..], Samples(p.Index)));
    }

    /// <summary>First sample of the drawn stretch: a cycle start, so every trace begins at the same phase.</summary>
    public static int TraceStart(MixPad pad) => At(Math.Ceiling(TraceFrom * pad.Hz) / pad.Hz);

    /// <summary>The samples the riddle draws for a pad: <see cref="TraceCycles"/> cycles from <see cref="TraceStart"/>.</summary>
    public static float[] Trace(MixPad pad)
    {
        int n0 = TraceStart(pad), n = (int)Math.Round(TraceCycles * Rate / pad.Hz);
        return Samples(pad.Index).AsSpan(n0, n).ToArray();
    }

    /// <summary>One cycle of the shape with every partial above the ceiling removed (Lanczos-smoothed against ringing).</summary>
    public static float[] Wavetable(WaveShape shape, double hz, int size = 2048)
    {
        var cycle = new double[size];
        for (int i = 0; i < size; i++) cycle[i] = MixRiddle.Cycle(shape, i / (float)size);
        int partials = Math.Max(1, (int)(Ceiling / hz));
        var table = new double[size];
        for (int k = 1; k <= partials; k++)
        {
            double a = 0, b = 0;
            for (int i = 0; i < size; i++)
            {
                double w = Math.Tau * k * i / size;
                a += cycle[i] * Math.Cos(w);
                b += cycle[i] * Math.Sin(w);
            }
            double x = Math.PI * k / (partials + 1), sigma = Math.Sin(x) / x;
            a *= 2.0 / size * sigma;
            b *= 2.0 / size * sigma;
            for (int i = 0; i < size; i++)
            {
                double w = Math.Tau * k * i / size;
                table[i] += a * Math.Cos(w) + b * Math.Sin(w);
            }
        }
        return table.Select(v => (float)v).ToArray();
    }

    private static float[] Make(MixPad pad)
    {
        var table = Wavetable(pad.Shape, pad.Hz);
        int size = table.Length;
        var buf = Buffer(Length);
        double phase = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i / (double)Rate;
            float u = (float)(phase - Math.Floor(phase)) * size;
            int j = (int)u;
            float frac = u - j, v = table[j % size] + (table[(j + 1) % size] - table[j % size]) * frac;
            buf[i] = v * Envelope(t);
            phase += pad.Hz * Math.Pow(2, Cents(t) / 1200) / Rate;
        }
        Reverb(buf, 0.45f, 0.72f, ReverbSize);
        return Level(buf);
    }

    /// <summary>A smooth 8 ms rise, a short hold, then a long exponential fade to silence at the end.</summary>
    private static float Envelope(double t)
    {
        const double attack = 0.008, hold = 0.16, decay = 0.2;
        if (t < attack) { double s = Math.Sin(t / attack * Math.PI / 2); return (float)(s * s); }
        if (t < hold) return 1;
        double tail = Math.Clamp((Length - t) / 0.06, 0, 1);
        return (float)(Math.Exp(-(t - hold) / decay) * tail);
    }

    /// <summary>Pitch bend: none at first, then a vibrato that grows, then the note sags a little as it dies.</summary>
    private static double Cents(double t)
    {
        double vib = t < 0.22 ? 0 : Math.Min(1, (t - 0.22) / 0.25) * 14 * Math.Sin(Math.Tau * 5.3 * (t - 0.22));
        double sag = t < 0.4 ? 0 : -35 * Math.Pow((t - 0.4) / (Length - 0.4), 2);
        return vib + sag;
    }

    /// <summary>Removes what little DC the envelope leaves, fades the end, and levels the pads to one loudness as far as peaks between -6 and -1 dBFS allow.</summary>
    private static float[] Level(float[] buf)
    {
        HighPass(buf, 5);
        int n = At(0.16);
        double sum = 0;
        for (int i = 0; i < n; i++) sum += buf[i] * (double)buf[i];
        float rms = (float)Math.Sqrt(sum / n), peak = buf.Max(MathF.Abs);
        // as even in loudness as the peaks allow: the spiky shapes reach -1 dBFS first, the round ones stop at -6
        float gain = Math.Clamp(0.25f / rms, 0.5f / peak, 0.89f / peak);
        // the room rings on past the note: close it softly over the last 150 ms
        int fade = At(0.15);
        for (int i = 0; i < buf.Length; i++)
        {
            float f = Math.Min(1f, (buf.Length - 1 - i) / (float)fade);
            buf[i] *= gain * f * f;
        }
        return buf;
    }
}
