namespace Grimvale.ContentGen;

/// <summary>A rendered track: its samples, its counted sounds, and where each term's sounds lie.</summary>
public sealed record Track(float[] Samples, IReadOnlyList<TrackEvent> Events, IReadOnlyList<(double From, double To)> Groups);

/// <summary>
/// The music app's four tracks (sounds/musica1..4.wav): slow, uneasy music with no sharp notes of its own, over
/// which the sounds of the level's sum are heard, term by term in the order of the riddle picture, each term
/// its own group with a pause before the next.
/// </summary>
public static class MusicTracks
{
    public static void Write(string outDir)
    {
        Parallel.For(0, MusicLevels.All.Length, i => Wav.Write(outDir, "musica" + (i + 1), Build(i).Samples));
        MusicRiddlePictures.Write(outDir);
    }

    /// <summary>Where each counted sound of a level falls (the plan the game's visual aid reads too).</summary>
    public static (List<TrackEvent> Events, List<(double From, double To)> Groups, double Length) Plan(int level) => MusicTrackPlan.Plan(level);

    public static Track Build(int level)
    {
        var (events, groups, length) = Plan(level);
        var buf = Synth.Buffer(length);
        Bed(buf, level);
        var sounds = Synth.Buffer(length);
        var rng = new Rng(15000u + (uint)level);
        foreach (var e in events) CountedSounds.Add(sounds, e.Sound, e.Time, rng);
        Synth.Reverb(sounds, 0.18f, 0.7f);
        for (int i = 0; i < buf.Length; i++) buf[i] += sounds[i];
        return new Track(Synth.Master(buf, 0.02, 1.2), events, groups);
    }

    // the chords of each track (midi notes), one every few seconds, faded into each other
    private static readonly int[][][] Progressions =
    [
        [[45, 52, 57, 60], [41, 48, 53, 57], [38, 45, 50, 53], [40, 47, 52, 56]],
        [[43, 50, 55, 58], [39, 46, 51, 55], [41, 48, 53, 56], [38, 45, 50, 54]],
        [[40, 47, 52, 55], [36, 43, 48, 52], [38, 45, 50, 53], [35, 42, 47, 51]],
        [[42, 49, 54, 57], [38, 45, 50, 54], [40, 47, 52, 55], [37, 44, 49, 53]],
    ];

    /// <summary>The music under the sounds: a slow pad of detuned voices, a drone and a distant choir-like line; no note starts sharply.</summary>
    private static void Bed(float[] buf, int level)
    {
        var chords = Progressions[level % Progressions.Length];
        double chordLen = 4.2, length = buf.Length / (double)Synth.Rate;
        int count = (int)Math.Ceiling(length / chordLen) + 1;
        for (int c = 0; c < count; c++)
        {
            double start = c * chordLen - 1.0;
            foreach (int note in chords[c % chords.Length])
                Pad(buf, start, chordLen + 2.0, Synth.MidiToHz(note), 0.12f, level * 7 + c);
        }
        ClipSounds.Drone(buf, Synth.MidiToHz(chords[0][0] - 12), 0.1f);
        // a high voice that swells and fades, a semitone rub against the chord
        for (int c = 1; c < count; c += 2)
            Pad(buf, c * chordLen - 0.5, chordLen * 1.6, Synth.MidiToHz(chords[c % chords.Length][3] + 13), 0.04f, 99 + c);
        Synth.LowPass(buf, 2400);
        Synth.Reverb(buf, 0.4f, 0.82f, 1.3f);
    }

    /// <summary>A slowly swelling tone of three detuned saw-like voices.</summary>
    private static void Pad(float[] buf, double start, double length, double freq, float amp, int seed)
    {
        int s0 = Synth.At(Math.Max(0, start)), n = Synth.At(length);
        double[] detune = [-7, 0, 6];
        var phase = new double[3];
        var step = new double[3];
        for (int v = 0; v < 3; v++)
        {
            phase[v] = (seed * 0.37 + v * 0.21) % 1;
            step[v] = freq * Math.Pow(2, detune[v] / 1200) / Synth.Rate;
        }
        for (int k = 0; k < n && s0 + k < buf.Length; k++)
        {
            double t = k / (double)Synth.Rate + Math.Max(0, -start);
            double env = Math.Sin(Math.PI * Math.Clamp(t / length, 0, 1));
            env *= env;
            double sum = 0;
            for (int v = 0; v < 3; v++)
            {
                phase[v] += step[v];
                if (phase[v] >= 1) phase[v] -= 1;
                var (sin, cos) = Math.SinCos(Math.Tau * phase[v]);
                // the second and third harmonics from the first: sin 2x = 2 sin x cos x, sin 3x = 3 sin x - 4 sin³ x
                sum += sin + 0.3 * (2 * sin * cos) + 0.12 * (3 * sin - 4 * sin * sin * sin);
            }
            buf[s0 + k] += (float)(sum * env) * amp;
        }
    }
}
