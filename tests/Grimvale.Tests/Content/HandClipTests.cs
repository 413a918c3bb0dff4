/*
 * Replays each video clip's hand layers from its JSON, as a viewer would see them, to show that
 * the hands can be counted, and checks the size and loudness of each clip's folder. The level test
 * first makes the JSON, VideoSolver and HandClips agree with the count in VideoLevels, then steps
 * through the clip calling Alpha for each hand and gathers per-hand screen time and appearances.
 * Key arrays are read by position: 0 is the time, 1 and 2 the place, 5 the opacity.
 */
using System.Text.Json;
using Grimvale.ContentGen;
using Grimvale.Tests.Playthrough;

namespace Grimvale.Tests.Content;

/// <summary>The video app's clips show exactly their count of hands, one at a time, each long enough to be counted.</summary>
public class HandClipTests
{
    public static TheoryData<int> Levels => [0, 1, 2];

    /// <summary>A layer's opacity at a time, eased between keyframes as the player eases it.</summary>
    private static float Alpha(float[][] keys, float t)
    {
        if (t < keys[0][0]) return 0;
        // Finds the last key at or before t, so keys must be in time order. Past the final key its
        // opacity is held. Otherwise the next key is strictly later than t, which keeps the
        // division below from being by zero.
        int a = 0;
        while (a + 1 < keys.Length && keys[a + 1][0] <= t) a++;
        int b = Math.Min(a + 1, keys.Length - 1);
        if (a == b) return keys[a][5];
        float u = Math.Clamp((t - keys[a][0]) / (keys[b][0] - keys[a][0]), 0, 1);
        // Smoothstep: slow at both keys, quickest midway. A quarter of the way, u = 0.25 becomes
        // 0.0625 × 2.5 = 0.156.
        u = u * u * (3 - 2 * u);
        return keys[a][5] + (keys[b][5] - keys[a][5]) * u;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void EachClipShowsItsHandsOneAtATimeForLongEnoughToCountThem(int level)
    {
        string json = File.ReadAllText(GeneratedContent.PathOf(VideoLevels.Clips[level] + "/clip", ".json"));
        using var doc = JsonDocument.Parse(json);
        float duration = doc.RootElement.GetProperty("duration").GetSingle();
        Assert.Equal(VideoLevels.Durations[level], duration);
        Assert.InRange(duration, 15, 30);

        var hands = doc.RootElement.GetProperty("layers").EnumerateArray()
            .Where(l => l.GetProperty("picture").GetString()!.StartsWith("hand", StringComparison.Ordinal))
            .Select(l =>
            {
                Assert.False(l.TryGetProperty("flicker", out _), "a hand does not flicker out of sight");
                return l.GetProperty("keys").EnumerateArray().Select(k => k.EnumerateArray().Select(v => v.GetSingle()).ToArray()).ToArray();
            })
            .ToList();
        Assert.Equal(VideoLevels.Counts[level], hands.Count);
        Assert.Equal(VideoLevels.Counts[level], VideoSolver.HandsIn(json));
        Assert.Equal(VideoLevels.Counts[level], HandClips.Build(level).Hands.Count);

        // sample the clip at 60 frames a second at normal speed
        const float step = 1 / 60f;
        int frames = (int)(duration / step);
        var shown = new float[hands.Count];
        var runs = new int[hands.Count];
        var wasVisible = new bool[hands.Count];
        for (int f = 0; f <= frames; f++)
        {
            float t = f * step;
            int present = 0;
            for (int h = 0; h < hands.Count; h++)
            {
                float a = Alpha(hands[h], t);
                // Two thresholds: a hand counts as present from just above 0.05, so even two faint
                // hands crossing in a fade fail, but it counts as seen only from half opacity.
                if (a > 0.05f) present++;
                bool visible = a >= 0.5f;
                if (visible) shown[h] += step;
                // Counts rising edges, so a hand that drops below half opacity and comes back
                // scores two appearances and fails below.
                if (visible && !wasVisible[h]) runs[h]++;
                wasVisible[h] = visible;
            }
            Assert.True(present <= 1, $"two hands at once at {t:0.00} s");
        }
        for (int h = 0; h < hands.Count; h++)
        {
            Assert.True(runs[h] == 1, $"hand {h + 1} appears once, not {runs[h]} times");
            Assert.True(shown[h] >= 0.4f, $"hand {h + 1} is on screen {shown[h]:0.00} s");
            // where it is while fully seen: inside the picture, clear of the fades at the clip's ends
            var full = hands[h].First(k => k[5] >= 1);
            Assert.InRange(full[1], 60, 1020);
            Assert.InRange(full[2], 200, 1800);
            Assert.InRange(full[0], 1.2f, duration - 1.2f);
        }
    }

    [Fact]
    public void ClipsAreCompactAndHaveTheirWeatherHeard()
    {
        foreach (var clip in VideoLevels.Clips)
        {
            var dir = Path.GetDirectoryName(GeneratedContent.PathOf(clip + "/clip", ".json"))!;
            // Adds up each file directly in the clip's folder, pictures included if they lie
            // there, not just the JSON and the sound.
            long bytes = Directory.EnumerateFiles(dir).Sum(f => new FileInfo(f).Length);
            Assert.True(bytes < 4_000_000, $"{clip} takes {bytes} bytes");
            var sound = Onsets.ReadWav(Path.Combine(dir, "sound.wav"));
            // Root mean square, the sound's average loudness: the lower bound rejects a silent or
            // nearly silent track, the upper one a track that is loud throughout.
            double rms = Math.Sqrt(sound.Average(v => (double)v * v));
            Assert.InRange(rms, 0.03, 0.3);
        }
    }
}
