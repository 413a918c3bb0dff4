/*
 * Synthesises short effects as sample arrays and writes each one as a WAV file under its name in
 * All. A typical recipe fills a Buffer sample by sample or note by note, shapes it with filters
 * and ends in Master, which removes the offset, fades the ends and sets the peak level. Recipes
 * that use noise create their own generator with a fixed seed, so a sound does not depend on the
 * others or on the order in which they run. Thump is a building block that mixes into a buffer it
 * is given.
 */
using static Grimvale.ContentGen.Synth;

namespace Grimvale.ContentGen;

/// <summary>Short interface and story sound effects (sounds/&lt;name&gt;.wav).</summary>
public static class Sounds
{
    /// <summary>
    /// The names become the file names and need not match the methods: gyro_effect is made by
    /// Ratchet and gyro_unlock by Chime.
    /// </summary>
    public static readonly IReadOnlyList<(string Name, Func<float[]> Make)> All =
    [
        ("click", Click), ("good", Good), ("bad", Bad), ("gyro_effect", Ratchet), ("gyro_unlock", Chime),
        ("alert", Alert), ("unlock", Swoosh), ("glitch", Glitch), ("heartbeat", Heartbeat), ("ad_jingle", AdJingle),
        ("tap", Tap), ("key", Key),
    ];

    public static void Write(string outDir)
    {
        // The recipes share no buffer or generator, so running them in parallel does not change
        // their samples.
        Parallel.ForEach(All, s => Wav.Write(outDir, s.Name, s.Make()));
    }

    /// <summary>A dry tap: a noise tick and a short high ping.</summary>
    public static float[] Click()
    {
        var rng = new Rng(1);
        var buf = Buffer(0.06);
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i / (double)Rate;
            // The noise fades with a time constant of 4 ms and the ping with 12 ms, so the ear
            // gets the tick first and the pitch after it.
            buf[i] = Noise(rng) * (float)Math.Exp(-t / 0.004) * 0.8f + (float)(Math.Sin(Math.Tau * 2100 * t) * Math.Exp(-t / 0.012)) * 0.6f;
        }
        HighPass(buf, 800);
        // The fade-in is only 0.5 ms, because Master's default of 3 ms would blunt the attack.
        return Master(buf, 0.0005, 0.01);
    }

    /// <summary>The phone's soft button tick: a muted, very short knock with a little glassy top.</summary>
    public static float[] Tap()
    {
        var rng = new Rng(21);
        var buf = Buffer(0.045);
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i / (double)Rate;
            buf[i] = Noise(rng) * (float)Math.Exp(-t / 0.0025) * 0.35f
                   + (float)(Math.Sin(Math.Tau * 1250 * t) * Math.Exp(-t / 0.008)) * 0.7f
                   + (float)(Math.Sin(Math.Tau * 3400 * t) * Math.Exp(-t / 0.003)) * 0.2f;
        }
        HighPass(buf, 300);
        LowPass(buf, 7000);
        var m = Master(buf, 0.0005, 0.01);
        // Master scales the peak to 0.7079 whatever came before, so a quieter sound has to be
        // turned down afterwards; here the peak ends near 0.354.
        for (int i = 0; i < m.Length; i++) m[i] *= 0.5f; // quieter than the icons' click
        return m;
    }

    /// <summary>An on-screen key: a crisp plastic tick, drier and shorter than the icon click.</summary>
    public static float[] Key()
    {
        var rng = new Rng(22);
        var buf = Buffer(0.035);
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i / (double)Rate;
            buf[i] = Noise(rng) * (float)Math.Exp(-t / 0.0018) * 0.9f
                   + (float)(Math.Sin(Math.Tau * 2900 * t) * Math.Exp(-t / 0.004)) * 0.35f;
        }
        HighPass(buf, 1500);
        var m = Master(buf, 0.0003, 0.008);
        // Applied after Master for the same reason as in Tap; the peak ends near 0.319.
        for (int i = 0; i < m.Length; i++) m[i] *= 0.45f;
        return m;
    }

    /// <summary>Soft rising blip.</summary>
    public static float[] Good()
    {
        var buf = Buffer(0.2);
        double phase = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i / (double)Rate, f = 620 + 420 * Math.Min(1, t / 0.12);
            // The pitch glides from 620 to 1040 Hz in 0.12 s and then holds. Summing the phase
            // step by step keeps the wave continuous and at the intended pitch, which
            // Math.Sin(Math.Tau * f * t) would not do while f changes.
            phase += Math.Tau * f / Rate;
            buf[i] = (float)((Math.Sin(phase) + 0.25 * Math.Sin(2 * phase)) * Gate(t, 0.2, 0.012, 0.09));
        }
        return Master(buf);
    }

    /// <summary>Low buzz over a thud.</summary>
    public static float[] Bad()
    {
        var buf = Buffer(0.3);
        double phase = 0, thud = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i / (double)Rate;
            phase += Math.Tau * 98 / Rate;
            thud += Math.Tau * (90 - 40 * t / 0.3) / Rate;
            // Tanh flattens the 98 Hz sine towards a square wave, which gives the rasp; the second
            // sine runs at 1.5 times that, 147 Hz. The thud beneath falls from 90 towards 50 Hz.
            double buzz = Math.Tanh(3 * Math.Sin(phase)) * 0.5 + 0.25 * Math.Sin(phase * 1.5);
            buf[i] = (float)(buzz * Gate(t, 0.3, 0.004, 0.08) * 0.6 + Math.Sin(thud) * Math.Exp(-t / 0.08));
        }
        LowPass(buf, 1800);
        return Master(buf);
    }

    /// <summary>A ring turning: a run of metallic ratchet clicks, slowing down.</summary>
    public static float[] Ratchet()
    {
        var rng = new Rng(4);
        var buf = Buffer(0.4);
        double t0 = 0.005, gap = 0.026;
        // Each gap is 6% longer than the last, so clicks start at 5, 31 and about 58.6 ms, and the
        // eleventh and last at about 348 ms. A click lasts 20 ms, less than the shortest gap of
        // 26, so none overlap.
        while (t0 < 0.37)
        {
            int s = At(t0);
            for (int i = 0; i < At(0.02) && s + i < buf.Length; i++)
            {
                double t = i / (double)Rate;
                buf[s + i] += (float)((Noise(rng) * 0.6 + Math.Sin(Math.Tau * 3100 * t) * 0.5 + Math.Sin(Math.Tau * 4700 * t) * 0.3) * Math.Exp(-t / 0.003));
            }
            t0 += gap;
            gap *= 1.06;
        }
        HighPass(buf, 600);
        return Master(buf, 0.001, 0.01);
    }

    /// <summary>Eerie bell chime with slow beating partials and a tail.</summary>
    public static float[] Chime() => Synth.Chime(0.7, [(1, 0.6, 0.35), (2.76, 0.3, 0.18), (5.4, 0.15, 0.08), (8.93, 0.06, 0.05)], 0.003,
        [new(0.0, 740, 0.7, 0.5f), new(0.0, 740, 0.7, 0.4f, 14), new(0.08, 554, 0.62, 0.35f, -9)], (0.35f, 0.78f, 1f), 0.001, 0.06);

    /// <summary>Two-tone notification.</summary>
    public static float[] Alert() => Synth.Chime(0.3, [(1, 0.8, 0.09), (2, 0.2, 0.05), (3, 0.08, 0.03)], 0.004,
        [new(0.0, 880, 0.14, 0.7f), new(0.12, 1318.5, 0.18, 0.7f)], (0.15f, 0.6f, 0.6f), 0.001, 0.03);

    /// <summary>Unlock swoosh: noise through a rising band, then a soft latch.</summary>
    public static float[] Swoosh()
    {
        var rng = new Rng(7);
        var buf = Buffer(0.6);
        // These two values are the filter's memory and must live outside the loop.
        float low = 0, band = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i / (double)Rate;
            // The band's centre climbs from 300 Hz towards 3500, slowly at first: at 0.25 s it has
            // only reached about 1160 Hz.
            double fc = 300 + 3200 * Math.Pow(t / 0.6, 1.5);
            float f = (float)(2 * Math.Sin(Math.PI * fc / Rate));
            float x = Noise(rng);
            // A state-variable filter: low is updated from the previous band, high is what remains
            // of the input, and band then takes in high. The order matters, as each line uses the
            // one before. The factor 0.35 is the damping; a smaller one makes the band narrower
            // and more ringing.
            low += f * band;
            float high = x - low - 0.35f * band;
            band += f * high;
            // Half a sine wave swells and fades over 0.5 s, then silence.
            double env = Math.Sin(Math.PI * Math.Min(1, t / 0.5)) * (t < 0.5 ? 1 : 0);
            buf[i] = band * (float)env;
        }
        (double, double, double)[] latch = [(1, 0.8, 0.04), (2.4, 0.3, 0.02)];
        // The latch starts at 0.48 s, under the last of the swoosh, and ends at 0.58 s, inside the
        // 0.6 s buffer.
        AddNote(buf, 0.48, 1400, 0.1, 0.25f, latch, 0.001);
        return Master(buf, 0.002, 0.03);
    }

    /// <summary>Digital noise burst: crushed noise, stuttering squares, dropouts.</summary>
    public static float[] Glitch()
    {
        var rng = new Rng(8);
        var buf = Buffer(0.8);
        int i = 0;
        while (i < buf.Length)
        {
            // Each pass makes one segment of roughly 15 to 70 ms. The settings are drawn for every
            // segment, even where its kind ignores them, so skipping a draw would change the rest
            // of the sound.
            int len = At(rng.Range(0.015f, 0.07f));
            int kind = rng.Int(4);
            float freq = rng.Range(90, 2400), amp = rng.Range(0.3f, 1f);
            float held = 0;
            int hold = rng.Int(4, 40);
            // k restarts with each segment while i runs on through the buffer, which is also what
            // ends the outer loop.
            for (int k = 0; k < len && i < buf.Length; k++, i++)
            {
                // Kind 2 repeats one noise value for hold samples; since 0 % hold is 0, a segment
                // starts with a fresh value. The last case is the dropout.
                float v = kind switch
                {
                    0 => Noise(rng),
                    1 => MathF.Sin(MathF.Tau * freq * k / Rate) > 0 ? 0.8f : -0.8f,
                    2 => k % hold == 0 ? held = Noise(rng) : held,
                    _ => 0,
                };
                // Rounds to sixths for a coarse, crushed sound: 0.8 × 0.5 = 0.4 becomes 2/6, and
                // values under 1/12 become silence.
                buf[i] = MathF.Round(v * amp * 6) / 6;
            }
        }
        LowPass(buf, 9000);
        return Master(buf, 0.002, 0.02);
    }

    /// <summary>Two heartbeats (lub-dub) in two seconds.</summary>
    public static float[] Heartbeat()
    {
        var buf = Buffer(2.0);
        // The beats are one second apart in a two-second buffer, so the pulse stays even if the
        // sound is looped.
        foreach (double beat in new[] { 0.05, 1.05 })
        {
            Thump(buf, beat, 1.0f, 58);
            Thump(buf, beat + 0.28, 0.7f, 50);
        }
        LowPass(buf, 400);
        return Master(buf, 0.002, 0.05);
    }

    /// <summary>
    /// Mixes one low thump into buf, adding to what is there and stopping at the buffer's end;
    /// start must not be negative.
    /// </summary>
    public static void Thump(float[] buf, double start, float amp, double freq)
    {
        int s = At(start);
        double phase = 0;
        for (int i = 0; i < At(0.25) && s + i < buf.Length; i++)
        {
            double t = i / (double)Rate;
            // The pitch starts at 1.8 times freq and drops to it with a 20 ms time constant, so 58
            // Hz begins near 104. That fall makes the knock, and the phase is summed because the
            // pitch moves.
            phase += Math.Tau * freq * (1 + 0.8 * Math.Exp(-t / 0.02)) / Rate;
            buf[s + i] += (float)(Math.Sin(phase) * Pluck(t, 0.006, 0.06)) * amp;
        }
    }

    /// <summary>Five-second loop for the fake ad: bright major tune, slightly out of tune and warbling like worn tape.</summary>
    public static float[] AdJingle()
    {
        const double beat = 0.625 / 2; // 96 bpm, eighth notes; 16 eighths = 5 s.
        var buf = Buffer(5.0);
        // MIDI note numbers, one per eighth; -1 is a rest.
        int[] melody = [72, 76, 79, 84, 81, 79, 76, 79, 77, 74, 71, 74, 79, 76, 72, -1];
        // One note per two eighths, so these eight span the same 5 s as the sixteen melody slots.
        int[] bass = [48, 48, 55, 55, 53, 53, 55, 55];
        (double, double, double)[] lead = [(1, 0.6, 0.22), (2, 0.25, 0.12), (3, 0.18, 0.08), (5, 0.06, 0.05)];
        (double, double, double)[] low = [(1, 0.8, 0.3), (2, 0.3, 0.15)];
        for (int i = 0; i < melody.Length; i++)
        {
            if (melody[i] < 0) continue;
            // Notes last 1.6 eighths and so overlap the next one. The detuning depends on i and
            // stays within 18 cents either way.
            AddNote(buf, i * beat, MidiToHz(melody[i]), beat * 1.6, 0.45f, lead, 0.004, detuneCents: 18 * Math.Sin(i * 0.9));
        }
        for (int i = 0; i < bass.Length; i++)
            AddNote(buf, i * beat * 2, MidiToHz(bass[i]), beat * 1.9, 0.5f, low, 0.006);
        var rng = new Rng(55);
        for (int i = 0; i < 16; i++)
        {
            int s = At(i * beat);
            for (int k = 0; k < At(0.03) && s + k < buf.Length; k++)
                buf[s + k] += Noise(rng) * (float)Math.Exp(-k / (Rate * 0.006)) * (i % 2 == 0 ? 0.25f : 0.12f);
        }
        // Tape warble: a slowly wandering read position.
        var warbled = new float[buf.Length];
        // Reads up to 40 samples ahead or behind, which is why the result needs its own array. At
        // 0.8 Hz the wobble makes exactly four cycles in 5 s, so the shift is back at zero where
        // the loop restarts.
        for (int i = 0; i < buf.Length; i++)
        {
            double pos = i + 40 * Math.Sin(Math.Tau * 0.8 * i / Rate);
            int j = (int)pos;
            double f = pos - j;
            // Blends the two neighbouring samples: position 10.25 gives three quarters of sample
            // 10 and one quarter of sample 11. The clamps keep both reads inside the buffer.
            float a = buf[Math.Clamp(j, 0, buf.Length - 1)], b = buf[Math.Clamp(j + 1, 0, buf.Length - 1)];
            warbled[i] = (float)(a + (b - a) * f);
        }
        LowPass(warbled, 6000);
        return Master(warbled, 0.004, 0.03);
    }
}
