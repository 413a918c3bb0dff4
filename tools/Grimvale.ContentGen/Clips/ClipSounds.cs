namespace Grimvale.ContentGen;

/// <summary>Soundtracks of the clips: drones, hum, tape hiss, heartbeats, breathing and a pitched-down buzzing "voice".</summary>
public static class ClipSounds
{
    private const int Rate = Synth.Rate;

    /// <summary>A low, beating drone of detuned partials that swells slowly.</summary>
    public static void Drone(float[] buf, double baseHz, float amp, double from = 0, double to = double.MaxValue)
    {
        int s0 = Synth.At(from), s1 = (int)Math.Min(buf.Length, to >= double.MaxValue ? buf.Length : Synth.At(to));
        double[] ratios = [1, 1.007, 1.5, 2.01, 2.997];
        double[] amps = [1, 0.8, 0.35, 0.25, 0.12];
        var phase = new double[ratios.Length];
        for (int i = s0; i < s1; i++)
        {
            double t = i / (double)Rate;
            double v = 0;
            for (int k = 0; k < ratios.Length; k++)
            {
                phase[k] += Math.Tau * baseHz * ratios[k] / Rate;
                v += Math.Sin(phase[k]) * amps[k];
            }
            double swell = 0.65 + 0.35 * Math.Sin(Math.Tau * 0.09 * t);
            float edge = Math.Min(1, Math.Min((i - s0) / (float)Rate, (s1 - i) / (float)Rate));
            buf[i] += (float)(v * swell) * amp * edge;
        }
    }

    /// <summary>Tape hiss with crackles.</summary>
    public static void Hiss(float[] buf, Rng rng, float amp, float crackle = 0.02f)
    {
        float lp = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            float n = Synth.Noise(rng);
            lp += 0.25f * (n - lp);
            float v = (n - lp) * amp;
            if (rng.Next() < crackle * 0.002) v += Synth.Noise(rng) * amp * 6;
            buf[i] += v;
        }
    }

    /// <summary>The mains hum of a naked bulb; it drops out with the bulb's flicker.</summary>
    public static void Hum(float[] buf, float amp)
    {
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i / (double)Rate;
            double v = Math.Sin(Math.Tau * 100 * t) + 0.5 * Math.Sin(Math.Tau * 200 * t) + 0.25 * Math.Sin(Math.Tau * 300 * t + 0.4);
            // same stutter as the picture's bulb, roughly: a few dips a second
            double f = Math.Floor(t * 18);
            double h = Math.Sin(f * 12.9898 + 78.233) * 43758.5453;
            h -= Math.Floor(h);
            double drop = h < 0.18 ? 0.15 : 1;
            buf[i] += (float)(v * drop) * amp;
        }
    }

    /// <summary>Lub-dub heartbeats at a rate that may rise (beats per minute from, to).</summary>
    public static void Heartbeats(float[] buf, double from, double to, double bpmStart, double bpmEnd, float amp)
    {
        double t = from;
        while (t < to)
        {
            double u = (t - from) / Math.Max(0.001, to - from);
            Sounds.Thump(buf, t, amp, 56);
            Sounds.Thump(buf, t + 0.27, amp * 0.7f, 48);
            t += 60.0 / (bpmStart + (bpmEnd - bpmStart) * u);
        }
    }

    /// <summary>Slow, frightened breathing: filtered noise swelling in and out.</summary>
    public static void Breathing(float[] buf, Rng rng, double from, double to, double period, float amp)
    {
        var bp = new Synth.BandPass();
        bp.Set(900, 0.8);
        int s0 = Synth.At(from), s1 = Math.Min(buf.Length, Synth.At(to));
        for (int i = s0; i < s1; i++)
        {
            double t = (i - s0) / (double)Rate;
            double ph = t / period % 1;
            // in-breath shorter and higher, out-breath longer
            double env = ph < 0.4 ? Math.Sin(ph / 0.4 * Math.PI) * 0.7 : ph < 0.45 ? 0 : Math.Sin((ph - 0.45) / 0.55 * Math.PI);
            buf[i] += bp.Run(Synth.Noise(rng)) * (float)(env * env) * amp;
        }
    }

    /// <summary>
    /// A pitched-down, distorted voice with no words: a low buzz through three moving formants, in syllables
    /// that follow the subtitle cues (the voice speaks while its line is on screen).
    /// </summary>
    public static void Voice(float[] buf, Rng rng, IEnumerable<(float From, float To)> lines, double pitch, float amp, bool whisper = false)
    {
        (double F1, double F2, double F3)[] vowels = [(700, 1100, 2500), (400, 1900, 2600), (300, 850, 2300), (500, 1400, 2400), (350, 2200, 2900)];
        var f1 = new Synth.BandPass(); var f2 = new Synth.BandPass(); var f3 = new Synth.BandPass();
        foreach (var (from, to) in lines)
        {
            int s0 = Synth.At(from + 0.1), s1 = Math.Min(buf.Length, Synth.At(to - 0.25));
            double phase = 0, syll = 0, syllLen = 0.18;
            int vowel = 0, next = rng.Int(vowels.Length);
            double wordGap = 0;
            for (int i = s0; i < s1; i++)
            {
                double t = (i - s0) / (double)Rate;
                if (t >= syll + syllLen)
                {
                    syll += syllLen;
                    syllLen = 0.13 + rng.Next() * 0.16;
                    vowel = next;
                    next = rng.Int(vowels.Length);
                    wordGap = rng.Next() < 0.22 ? 0.09 : 0;
                }
                double u = (t - syll) / syllLen;
                // the formants glide towards the next syllable's vowel
                double g = Math.Clamp((u - 0.5) * 2, 0, 1);
                if ((i & 31) == 0)
                {
                    var a = vowels[vowel]; var b = vowels[next];
                    double k = 0.62; // a big, low throat: formants pulled down
                    f1.Set((a.F1 + (b.F1 - a.F1) * g) * k, 5);
                    f2.Set((a.F2 + (b.F2 - a.F2) * g) * k, 7);
                    f3.Set((a.F3 + (b.F3 - a.F3) * g) * k, 9);
                }
                double env = u * syllLen < wordGap ? 0 : Math.Pow(Math.Sin(Math.Clamp(u, 0, 1) * Math.PI), 0.6);
                double f0 = pitch * (1 + 0.06 * Math.Sin(Math.Tau * 0.7 * (from + t)) - 0.1 * u) * (1 + 0.02 * Synth.Noise(rng));
                phase += f0 / Rate;
                phase -= Math.Floor(phase);
                float src = whisper ? Synth.Noise(rng) : (float)(2 * phase - 1) * 0.8f + Synth.Noise(rng) * 0.25f;
                float v = f1.Run(src) * 1.0f + f2.Run(src) * 0.7f + f3.Run(src) * 0.35f;
                // a cheap ring modulator makes it sound wrong
                v *= (float)(0.75 + 0.25 * Math.Sin(Math.Tau * 31 * t));
                float edge = Math.Min(1, Math.Min((i - s0) / 2000f, (s1 - i) / 2000f));
                buf[i] += (float)(Math.Tanh(v * 3) * env) * amp * edge;
            }
        }
    }

    /// <summary>Bursts of static at the clip's glitches.</summary>
    public static void StaticBursts(float[] buf, Rng rng, IEnumerable<(float Start, float Length)> bursts, float amp)
    {
        foreach (var (start, len) in bursts)
        {
            int s0 = Synth.At(start), s1 = Math.Min(buf.Length, Synth.At(start + len));
            float hold = 0;
            for (int i = s0; i < s1; i++)
            {
                if ((i & 7) == 0) hold = Synth.Noise(rng);
                float env = 1 - (i - s0) / (float)Math.Max(1, s1 - s0);
                buf[i] += (hold * 0.6f + Synth.Noise(rng) * 0.4f) * amp * env;
            }
        }
    }

    /// <summary>A door's long creak: a scraping, wavering tone.</summary>
    public static void Creak(float[] buf, Rng rng, double from, double length, float amp)
    {
        int s0 = Synth.At(from), n = Synth.At(length);
        double phase = 0;
        var bp = new Synth.BandPass();
        bp.Set(1200, 3);
        for (int i = 0; i < n && s0 + i < buf.Length; i++)
        {
            double t = i / (double)Rate;
            double f = 140 + 90 * Math.Sin(t * 2.3) + 40 * Math.Sin(t * 7.1);
            phase += f / Rate;
            double pulse = (phase % 1) < 0.08 ? 1 : 0;
            float v = bp.Run((float)pulse + Synth.Noise(rng) * 0.15f);
            buf[s0 + i] += v * amp * Synth.Gate(t, length, 0.2, 0.6);
        }
    }

    /// <summary>A soft, warm major chord that rises at the end (relief).</summary>
    public static void Relief(float[] buf, double from, double length, float amp)
    {
        double[] notes = [57, 61, 64, 69];
        foreach (var note in notes)
        {
            double f = Synth.MidiToHz(note);
            int s0 = Synth.At(from), n = Synth.At(length);
            for (int i = 0; i < n && s0 + i < buf.Length; i++)
            {
                double t = i / (double)Rate;
                double v = Math.Sin(Math.Tau * f * t) + 0.3 * Math.Sin(Math.Tau * f * 2.002 * t);
                buf[s0 + i] += (float)v * amp * Synth.Gate(t, length, length * 0.45, length * 0.3);
            }
        }
    }

    /// <summary>A single rising sting of noise and tone (a jump scare, used sparingly).</summary>
    public static void Sting(float[] buf, Rng rng, double at, float amp)
    {
        int s0 = Synth.At(at), n = Synth.At(1.2);
        double phase = 0;
        for (int i = 0; i < n && s0 + i < buf.Length; i++)
        {
            double t = i / (double)Rate;
            phase += Math.Tau * (220 + 600 * t) / Rate;
            float env = (float)Math.Exp(-t * 2.5);
            buf[s0 + i] += ((float)Math.Sin(phase) * 0.6f + Synth.Noise(rng) * 0.4f) * env * amp;
        }
    }
}
