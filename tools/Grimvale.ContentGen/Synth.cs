namespace Grimvale.ContentGen;

/// <summary>Tiny synthesis toolkit for the generated sounds: oscillators, envelopes, filters, a reverb, levelling.</summary>
public static class Synth
{
    public const int Rate = Wav.SampleRate;

    public static float[] Buffer(double seconds) => new float[(int)Math.Round(seconds * Rate)];

    public static int At(double seconds) => (int)Math.Round(seconds * Rate);

    public static double MidiToHz(double note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);

    /// <summary>Attack-then-exponential-decay envelope at time t (seconds) of a note.</summary>
    public static float Pluck(double t, double attack, double decay) =>
        t < 0 ? 0 : t < attack ? (float)(t / attack) : (float)Math.Exp(-(t - attack) / decay);

    /// <summary>Linear attack, hold, linear release over a note of the given length.</summary>
    public static float Gate(double t, double length, double attack, double release)
    {
        if (t < 0 || t > length) return 0;
        if (t < attack) return (float)(t / attack);
        if (t > length - release) return (float)((length - t) / release);
        return 1;
    }

    /// <summary>Adds a tone made of harmonic partials (ratio, amplitude) with a pluck envelope.</summary>
    public static void AddNote(float[] buf, double start, double freq, double length, float amp, (double Ratio, double Amp, double Decay)[] partials, double attack = 0.005, double detuneCents = 0)
    {
        int s0 = At(start), n = At(length);
        double f = freq * Math.Pow(2, detuneCents / 1200);
        for (int i = 0; i < n && s0 + i < buf.Length; i++)
        {
            if (s0 + i < 0) continue;
            double t = i / (double)Rate;
            double v = 0;
            foreach (var p in partials)
                v += p.Amp * Math.Sin(Math.Tau * f * p.Ratio * t) * Pluck(t, attack, p.Decay);
            float tail = i > n - 400 ? (n - i) / 400f : 1;
            buf[s0 + i] += (float)(v * amp) * tail;
        }
    }

    public static float Noise(Rng rng) => (float)(rng.Next() * 2 - 1);

    /// <summary>One-pole low-pass, in place.</summary>
    public static void LowPass(float[] buf, double cutoff)
    {
        float a = (float)(1 - Math.Exp(-Math.Tau * cutoff / Rate)), y = 0;
        for (int i = 0; i < buf.Length; i++) buf[i] = y += a * (buf[i] - y);
    }

    /// <summary>One-pole high-pass, in place (also removes DC).</summary>
    public static void HighPass(float[] buf, double cutoff)
    {
        float a = (float)(1 - Math.Exp(-Math.Tau * cutoff / Rate)), low = 0;
        for (int i = 0; i < buf.Length; i++) { low += a * (buf[i] - low); buf[i] -= low; }
    }

    /// <summary>
    /// A band-pass biquad with a constant peak gain, run sample by sample: the breath and voice of the clips, the
    /// mouths and beaks of the music riddle's voices.
    /// </summary>
    public struct BandPass
    {
        private float b0, b2, a1, a2, x1, x2, y1, y2;

        public void Set(double freq, double q)
        {
            double w = Math.Tau * freq / Rate, alpha = Math.Sin(w) / (2 * q), a0 = 1 + alpha;
            b0 = (float)(alpha / a0); b2 = (float)(-alpha / a0);
            a1 = (float)(-2 * Math.Cos(w) / a0); a2 = (float)((1 - alpha) / a0);
        }

        public float Run(float x)
        {
            float y = b0 * x + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1; x1 = x; y2 = y1; y1 = y;
            return y;
        }
    }

    /// <summary>One bell stroke of a chime: when, how high, how long and how loud, and how far off pitch.</summary>
    public readonly record struct Stroke(double Start, double Hz, double Length, float Amp, double DetuneCents = 0);

    /// <summary>
    /// A chime: bell strokes that share one set of partials and one attack, in a room of the given size, levelled.
    /// The unlock chime, the notification and the tap game's right-tap ping are all chimes.
    /// </summary>
    public static float[] Chime(double seconds, (double Ratio, double Amp, double Decay)[] bell, double attack, Stroke[] strokes,
        (float Wet, float Feedback, float Size) room, double fadeIn, double fadeOut)
    {
        var buf = Buffer(seconds);
        foreach (var s in strokes) AddNote(buf, s.Start, s.Hz, s.Length, s.Amp, bell, attack, s.DetuneCents);
        Reverb(buf, room.Wet, room.Feedback, room.Size);
        return Master(buf, fadeIn, fadeOut);
    }

    /// <summary>Small room reverb: four damped feedback combs into two all-passes, mixed back in.</summary>
    public static void Reverb(float[] buf, float wet, float feedback = 0.78f, float size = 1f)
    {
        int[] combs = [1116, 1188, 1277, 1356];
        int[] passes = [556, 441];
        var outBuf = new float[buf.Length];
        foreach (int len0 in combs)
        {
            int len = (int)(len0 * size);
            var line = new float[len];
            int pos = 0;
            float damp = 0;
            for (int i = 0; i < buf.Length; i++)
            {
                float y = line[pos];
                damp = y * 0.6f + damp * 0.4f;
                line[pos] = buf[i] + damp * feedback;
                outBuf[i] += y * 0.25f;
                if (++pos == len) pos = 0;
            }
        }
        foreach (int len0 in passes)
        {
            int len = (int)(len0 * size);
            var line = new float[len];
            int pos = 0;
            for (int i = 0; i < buf.Length; i++)
            {
                float x = outBuf[i], y = line[pos];
                line[pos] = x + y * 0.5f;
                outBuf[i] = y - x * 0.5f;
                if (++pos == len) pos = 0;
            }
        }
        for (int i = 0; i < buf.Length; i++) buf[i] = buf[i] * (1 - wet * 0.5f) + outBuf[i] * wet;
    }

    /// <summary>Feedback echo, in place.</summary>
    public static void Echo(float[] buf, double delay, float feedback)
    {
        int d = At(delay);
        for (int i = d; i < buf.Length; i++) buf[i] += buf[i - d] * feedback;
    }

    /// <summary>Removes DC, fades both ends (to avoid clicks) and scales the peak to -3 dBFS.</summary>
    public static float[] Master(float[] buf, double fadeIn = 0.003, double fadeOut = 0.01)
    {
        HighPass(buf, 20);
        double mean = buf.Average(v => (double)v);
        for (int i = 0; i < buf.Length; i++) buf[i] -= (float)mean;
        int fi = Math.Min(At(fadeIn), buf.Length / 2), fo = Math.Min(At(fadeOut), buf.Length / 2);
        for (int i = 0; i < fi; i++) buf[i] *= i / (float)fi;
        for (int i = 0; i < fo; i++) buf[buf.Length - 1 - i] *= i / (float)fo;
        float peak = buf.Max(MathF.Abs);
        if (peak > 0)
        {
            float gain = 0.7079f / peak;
            for (int i = 0; i < buf.Length; i++) buf[i] *= gain;
        }
        return buf;
    }
}
