using Grimvale.Engine;
using Grimvale.Tests.Support;
using Grimvale.Tests.Unlock;

namespace Grimvale.Tests.Playthrough;

/// <summary>
/// Wins the music app as a player does: open the unlocked track, press play, listen to the whole track and count
/// the sounds in each run (found in the samples of the very track the channel played), then work out the riddle
/// picture's sum with those counts and type the result.
/// </summary>
public static class MusicaSolver
{
    private static readonly string Content = AppDriving.App(AppKeys.Musica) + "/content";

    public static void Win(TestGame g)
    {
        g.Host.Tap(Content + "/explicacion/btnAceptar");
        g.Host.Frame();
        for (int level = 0; level < MusicLevels.All.Length; level++)
        {
            g.Host.Tap(Content + "/mainScreen/track" + (level + 1));
            g.Rt.Audio.ClearEvents();
            g.Host.Tap(Content + "/previewApp/PlaySound");
            var played = g.Rt.Audio.Events.Last(e => e.Kind == PlayKind.OneShot);
            var samples = Onsets.ReadWav(g.Rt.Resources.FilePath("sounds/" + played.Clip, ".wav"));
            g.Host.Advance(samples.Length / (float)Onsets.Rate);

            var runs = Onsets.Runs(Onsets.Find(samples));
            int result = MusicLevel.Evaluate(runs.Select(r => r.Count).ToArray(), MusicLevels.All[level].Operators);
            g.Host.Tap(Content + "/previewApp/OpenKeyBoard");
            g.Host.TypeOnScreen(result.ToString(System.Globalization.CultureInfo.InvariantCulture));
            g.Host.Frame();
            Assert.True(g.AlertShown(), $"{result} should solve track {level + 1}");
            g.Accept();
            g.Host.Frame();
        }
        Assert.True(g.Store.HasKey(AppKeys.Musica));
    }
}

/// <summary>Finds where sounds start in a recording, as an ear picks out knocks and bells over soft music.</summary>
public static class Onsets
{
    public const int Rate = 44100, Hop = 441;

    public static float[] ReadWav(string path)
    {
        var bytes = File.ReadAllBytes(path);
        int pos = 12, dataAt = -1, dataLen = 0;
        while (pos + 8 <= bytes.Length)
        {
            string id = System.Text.Encoding.ASCII.GetString(bytes, pos, 4);
            int len = BitConverter.ToInt32(bytes, pos + 4);
            if (id == "data") { dataAt = pos + 8; dataLen = len; break; }
            pos += 8 + len;
        }
        var s = new float[dataLen / 2];
        for (int i = 0; i < s.Length; i++) s[i] = BitConverter.ToInt16(bytes, dataAt + i * 2) / 32768f;
        return s;
    }

    /// <summary>Start times (seconds) of the sounds: the energy of the sharpened signal leaps far above the music and above what came just before.</summary>
    public static List<double> Find(float[] s)
    {
        int frames = s.Length / Hop;
        var e = new double[frames];
        for (int f = 0; f < frames; f++)
        {
            double sum = 0;
            for (int k = f * Hop + 1; k < (f + 1) * Hop; k++)
            {
                double d = s[k] - s[k - 1];
                sum += d * d;
            }
            e[f] = sum / Hop;
        }
        // the level of the music underneath: most frames hold only that
        var sorted = (double[])e.Clone();
        Array.Sort(sorted);
        double bed = Math.Max(sorted[sorted.Length / 2], 1e-9);
        var onsets = new List<double>();
        double last = -1;
        for (int f = 4; f < frames; f++)
        {
            double before = 0;
            for (int k = 1; k <= 4; k++) before = Math.Max(before, e[f - k]);
            double t = f * Hop / (double)Rate;
            if (e[f] > bed * 8 && e[f] > before * 3 && t - last > 0.25)
            {
                onsets.Add(t);
                last = t;
            }
        }
        return onsets;
    }

    /// <summary>Groups onsets into runs split by pauses longer than a second and a half.</summary>
    public static List<List<double>> Runs(List<double> onsets)
    {
        var runs = new List<List<double>>();
        foreach (double t in onsets)
        {
            if (runs.Count == 0 || t - runs[^1][^1] > 1.5) runs.Add([]);
            runs[^1].Add(t);
        }
        return runs;
    }
}
