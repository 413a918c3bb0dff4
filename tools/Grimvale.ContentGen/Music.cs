/*
 * Builds five loopable sound beds by adding notes, drones and filtered noise into float buffers,
 * and writes each one out under its name. Write runs the makers listed in All in parallel, and
 * each maker works on its own buffer from start to end. The shape is the same in each: allocate by
 * length in seconds, place notes or fill samples, apply echo, filter or reverb, then hand the
 * buffer to Master. Random parts use fixed seeds. The timbre tables are the only data the makers
 * share, and they are only read.
 */
using static Grimvale.ContentGen.Synth;

namespace Grimvale.ContentGen;

/// <summary>The four background songs (sounds/musica1..4.wav), each 20–30 s and made to loop.</summary>
public static class Music
{
    /// <summary>
    /// The name becomes the output name in Write. Only method references are stored here, so the
    /// timbre tables declared further down are already set when a maker runs.
    /// </summary>
    public static readonly IReadOnlyList<(string Name, Func<float[]> Make)> All =
    [
        ("musica1", MusicBox), ("musica2", DetunedPiano), ("musica3", DroneHeartbeat), ("musica4", SlowWaltz),
        ("ambient", AmbientBed),
    ];

    public static void Write(string outDir)
    {
        // Makers run at the same time and finish in no fixed order, so none may depend on another
        // or write to shared state.
        Parallel.ForEach(All, s => Wav.Write(outDir, s.Name, s.Make()));
    }

    /// <summary>
    /// AddNote receives these tables whole. PianoTone serves both the piano piece and the waltz's
    /// bass, so a change to it alters both.
    /// </summary>
    private static readonly (double, double, double)[] BoxTine = [(1, 0.7, 0.9), (3.01, 0.2, 0.25), (5.43, 0.08, 0.1), (2, 0.12, 0.5)];
    private static readonly (double, double, double)[] PianoTone = [(1, 0.6, 1.4), (2.003, 0.3, 0.9), (3.01, 0.15, 0.6), (4.02, 0.08, 0.4), (5.04, 0.04, 0.25)];
    private static readonly (double, double, double)[] Celesta = [(1, 0.6, 0.8), (2, 0.2, 0.4), (4.01, 0.1, 0.2)];

    /// <summary>A winding-down music box playing a minor lullaby.</summary>
    public static float[] MusicBox()
    {
        const double beat = 0.75; // 80 bpm, 32 beats = 24 s
        var buf = Buffer(24);
        int[] tune = [81, 76, 77, 76, 74, 72, 71, 72, 74, 69, 72, 76, 74, 72, 71, 69,
                      81, 76, 77, 76, 74, 72, 71, 72, 77, 76, 74, 71, 72, 71, 69, -1];
        for (int i = 0; i < tune.Length; i++)
        {
            // A negative entry is a rest. Without the skip, -1 would still turn into a pitch, a
            // very low one.
            if (tune[i] < 0) continue;
            // The slow sine wavers by up to 10 either way while the second term sinks steadily,
            // reaching -18 at step 30, which gives the winding-down feel.
            double wobble = 10 * Math.Sin(i * 1.7) - i * 0.6;
            AddNote(buf, i * beat + 0.01 * Math.Sin(i * 2.3), MidiToHz(tune[i] + 12), 2.0, 0.4f, BoxTine, 0.002, wobble);
            // Every fourth step adds a lower note. At step 0 it is 81, an octave under the
            // melody's 93; at step 4 it is 74 - 5 = 69, under a melody note of 86.
            if (i % 4 == 0) AddNote(buf, i * beat, MidiToHz(tune[i] - 12 + (i % 8 == 0 ? 0 : -5) + 12), 2.5, 0.22f, BoxTine, 0.002, wobble);
        }
        Reverb(buf, 0.45f, 0.82f);
        return Master(buf, 0.01, 0.5);
    }

    /// <summary>Slow piano arpeggios over Am–F–Dm–E, two voices a few cents apart.</summary>
    public static float[] DetunedPiano()
    {
        const double eighth = 60.0 / 70 / 2;
        int[][] chords = [[57, 60, 64, 69], [53, 57, 60, 65], [50, 53, 57, 62], [52, 56, 59, 64]];
        int[] pattern = [0, 1, 2, 3, 2, 1, 2, 1];
        var buf = Buffer(8 * 8 * eighth);
        int step = 0;
        for (int bar = 0; bar < 8; bar++)
        {
            // Integer division holds each chord for two bars: bars 0 and 1 take chord 0, bars 6
            // and 7 take chord 3.
            var chord = chords[bar / 2 % chords.Length];
            for (int k = 0; k < 8; k++, step++)
            {
                // step runs on across bars, so the timing sway of up to 12 ms does not repeat per
                // bar. It is zero at step 0, so the first note never starts before the buffer.
                double t = step * eighth + 0.012 * Math.Sin(step * 1.3);
                double f = MidiToHz(chord[pattern[k]]);
                AddNote(buf, t, f, 2.2, 0.3f, PianoTone, 0.004, -9);
                AddNote(buf, t + 0.006, f, 2.2, 0.24f, PianoTone, 0.004, 13);
            }
            AddNote(buf, bar * 8 * eighth, MidiToHz(chord[0] - 12), 3.4, 0.3f, PianoTone, 0.01, -5);
        }
        Echo(buf, eighth * 3, 0.25f);
        Reverb(buf, 0.4f, 0.8f);
        return Master(buf, 0.01, 0.6);
    }

    /// <summary>A low, breathing drone with a slow heartbeat and wind.</summary>
    public static float[] DroneHeartbeat()
    {
        const double length = 26;
        var buf = Buffer(length);
        var rng = new Rng(3);
        double[] freqs = [55, 55.4, 82.4, 110.7, 65.4];
        var phases = new double[freqs.Length];
        float wind = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i / (double)Rate;
            double v = 0;
            for (int k = 0; k < freqs.Length; k++)
            {
                // Phase is accumulated per sample, and the six harmonics below are taken from it
                // to approximate a sawtooth.
                phases[k] += Math.Tau * freqs[k] / Rate;
                double saw = 0;
                for (int h = 1; h <= 6; h++) saw += Math.Sin(phases[k] * h) / h;
                // Periods are 26, 13, 8.67, 6.5 and 5.2 s, so each swell completes whole cycles in
                // the loop and ends where it began.
                double swell = 0.6 + 0.4 * Math.Sin(Math.Tau * t / (length / (k + 1)) + k);
                v += saw * swell * (k == 4 ? 0.35 : 0.5);
            }
            // Moves 2% of the way to a new noise value each sample, which smooths the hiss into a
            // low rumble.
            wind += 0.02f * (Noise(rng) - wind);
            buf[i] = (float)(v * 0.25) + wind * 2.5f * (float)(0.5 + 0.5 * Math.Sin(Math.Tau * t / 13));
        }
        // Filtering comes before the heartbeat is added, so the thumps keep their full edge.
        LowPass(buf, 700);
        // Stopping half a second early leaves room for the second thump, 0.27 s after the first.
        for (double beat = 0.4; beat < length - 0.5; beat += 60.0 / 52)
        {
            Sounds.Thump(buf, beat, 1.2f, 52);
            Sounds.Thump(buf, beat + 0.27, 0.8f, 46);
        }
        Reverb(buf, 0.35f, 0.85f, 1.4f);
        return Master(buf, 0.5, 0.8);
    }

    /// <summary>A slow minor waltz on a celesta, bass on one and chords on two and three, drifting out of tune.</summary>
    public static float[] SlowWaltz()
    {
        const double beat = 60.0 / 84;
        const int bars = 12;
        var buf = Buffer(bars * 3 * beat);
        int[][] chords = [[45, 60, 64], [45, 60, 64], [40, 59, 62], [40, 56, 62], [38, 57, 62], [38, 57, 65], [40, 56, 59], [45, 57, 60]];
        // One entry per beat, 36 in all for 12 bars of three; 0 is a rest here.
        int[] melody = [76, 0, 72, 74, 0, 71, 72, 0, 69, 68, 0, 71, 74, 0, 72, 77, 76, 74, 71, 0, 68, 69, 0, 0,
                        76, 0, 72, 74, 0, 71, 72, 0, 69, 68, 71, 74];
        for (int bar = 0; bar < bars; bar++)
        {
            // Eight chords cover twelve bars, so bars 8 to 11 reuse chords 0 to 3.
            var chord = chords[bar % chords.Length];
            double t = bar * 3 * beat, drift = 12 * Math.Sin(bar * 0.7);
            AddNote(buf, t, MidiToHz(chord[0]), 2.0, 0.45f, PianoTone, 0.01, drift);
            for (int b = 1; b < 3; b++)
                foreach (int n in chord[1..])
                    AddNote(buf, t + b * beat, MidiToHz(n), 0.9, 0.16f, Celesta, 0.004, drift);
        }
        for (int i = 0; i < melody.Length; i++)
            if (melody[i] > 0)
                AddNote(buf, i * beat, MidiToHz(melody[i] + 12), 1.6, 0.3f, Celesta, 0.004, 15 * Math.Sin(i * 0.4));
        Reverb(buf, 0.45f, 0.82f);
        return Master(buf, 0.01, 0.6);
    }

    /// <summary>
    /// The phone's ambient bed (sounds/ambient.wav), 24 s made to loop without a seam: a low room tone that
    /// swells and settles, wind through a gap, a far hum, and a few drips in the dark. Meant to sit far under
    /// everything else.
    /// </summary>
    public static float[] AmbientBed()
    {
        const double length = 24, tail = 2;
        // The extra two seconds are rendered only to be folded back over the start.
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
            // The centre wanders between 0 and 760 Hz at most, in 2 and 5 whole cycles per loop.
            double fc = 380 + 260 * Math.Sin(Math.Tau * t * 2 / length) + 120 * Math.Sin(Math.Tau * t * 5 / length + 1);
            float f = (float)(2 * Math.Sin(Math.PI * fc / Rate));
            // A state-variable filter: low, high and band update in this order, each using the
            // value just computed, and 0.6 damps the resonance.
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
            // At i = 0 the weight is 0, so the loop opens with buf[n], the sample that follows its
            // last one, buf[n - 1]. The weight then climbs until the original start takes over at
            // two seconds.
            loop[i] = loop[i] * w + buf[n + i] * (1 - w);
        }
        return Master(loop, 0, 0);
    }
}
