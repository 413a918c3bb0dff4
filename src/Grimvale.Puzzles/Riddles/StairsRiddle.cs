namespace Grimvale.Puzzles;

/// <summary>A shoe print: centre, size, whether its toe points down the stairs (towards the dark), where it lies.</summary>
public readonly record struct Footprint(float X, float Y, float Scale, bool TowardsDark, bool OnStairs, bool LeftFoot);

/// <summary>
/// The photo slider's riddle: a stairwell seen from its landing, going down into darkness at the bottom
/// of the picture. The prints walking down the stairs (toes towards the dark) number the code; prints
/// walking up, and prints on the landing walking away, are decoys.
/// </summary>
public static class StairsRiddle
{
    public const int StepCount = 13;
    public const float LandingBottom = 250, DarkTop = 860;

    /// <summary>Top edge of each step and of the darkness below the last one.</summary>
    public static readonly float[] StepEdges = BuildEdges();

    public static readonly IReadOnlyList<Footprint> Prints = BuildPrints();

    public static int DownCount => Prints.Count(p => p.OnStairs && p.TowardsDark);

    public static string Code => DownCount.ToString();

    private static float[] BuildEdges()
    {
        var edges = new float[StepCount + 1];
        float total = 0;
        for (int i = 0; i < StepCount; i++) total += MathF.Pow(0.96f, i);
        float y = LandingBottom;
        for (int i = 0; i <= StepCount; i++)
        {
            edges[i] = y;
            if (i < StepCount) y += (DarkTop - LandingBottom) * MathF.Pow(0.96f, i) / total;
        }
        return edges;
    }

    /// <summary>Depth factor at height y: 1 at the landing edge, smaller further down.</summary>
    public static float Depth(float y) => 1 - 0.4f * Math.Clamp((y - LandingBottom) / (DarkTop - LandingBottom), 0, 1);

    private static List<Footprint> BuildPrints()
    {
        var prints = new List<Footprint>();
        for (int i = 0; i < StepCount; i++)
        {
            float y = (StepEdges[i] + StepEdges[i + 1]) / 2 + 2, d = Depth(y);
            bool left = i % 2 == 0;
            prints.Add(new Footprint(500 - 120 * d + (left ? -26 : 26) * d, y, 0.9f * d, TowardsDark: true, OnStairs: true, left));
        }
        for (int i = 1; i < StepCount - 1; i += 2)
        {
            float y = (StepEdges[i] + StepEdges[i + 1]) / 2 + 2, d = Depth(y);
            bool left = i % 4 == 1;
            prints.Add(new Footprint(500 + 130 * d + (left ? -24 : 24) * d, y, 0.9f * d, TowardsDark: false, OnStairs: true, left));
        }
        for (int i = 0; i < 4; i++)
        {
            bool left = i % 2 == 0;
            prints.Add(new Footprint(610 + i * 30 + (left ? -26 : 26), 200 - i * 50, 1f, TowardsDark: false, OnStairs: false, left));
        }
        return prints;
    }
}
