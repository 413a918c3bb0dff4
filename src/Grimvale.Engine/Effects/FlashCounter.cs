namespace Grimvale.Engine;

/// <summary>
/// Counts the flashes of a run of frames from the mean relative luminance of each frame. A change is a rise or a
/// fall between two turning points of at least <see cref="Threshold"/> of the brighter of the two, the darker of
/// them below 0.8; a flash is a pair of opposing changes. Turning points that move less than that are ignored, so
/// grain and slow drifts count for nothing.
/// </summary>
public static class FlashCounter
{
    /// <summary>The smallest change that counts, as a share of the brighter end.</summary>
    public const float Threshold = 0.1f;

    /// <summary>A change counts only while its darker end is below this luminance.</summary>
    public const float DarkEnough = 0.8f;

    private static readonly float[] Linear = BuildLinear();

    private static float[] BuildLinear()
    {
        var t = new float[256];
        for (int i = 0; i < 256; i++)
        {
            double c = i / 255.0;
            t[i] = (float)(c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4));
        }
        return t;
    }

    /// <summary>The relative luminance of an sRGB colour (0 black .. 1 white).</summary>
    public static float Luminance(byte r, byte g, byte b) => 0.2126f * Linear[r] + 0.7152f * Linear[g] + 0.0722f * Linear[b];

    /// <summary>The mean relative luminance of a picture, four bytes (RGBA) a pixel.</summary>
    public static float MeanLuminance(ReadOnlySpan<byte> rgba)
    {
        double sum = 0;
        int n = rgba.Length / 4;
        for (int i = 0; i < n; i++) sum += Luminance(rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2]);
        return n == 0 ? 0 : (float)(sum / n);
    }

    /// <summary>Whether a move between two luminances is a change that counts.</summary>
    public static bool Counts(float a, float b)
    {
        float hi = MathF.Max(a, b), lo = MathF.Min(a, b);
        return hi > 0 && hi - lo >= Threshold * hi && lo < DarkEnough;
    }

    /// <summary>The frames at which each change that counts ends (at its turning point), in order.</summary>
    public static List<int> Changes(IReadOnlyList<float> luminance)
    {
        var ends = new List<int>();
        if (luminance.Count < 2) return ends;
        float lo = luminance[0], hi = lo, extreme = lo;
        int dir = 0, at = 0;
        for (int i = 1; i < luminance.Count; i++)
        {
            float v = luminance[i];
            if (dir == 0)
            {
                // the first change starts at the darkest or brightest frame before it
                if (v > lo && Counts(lo, v)) { dir = 1; extreme = v; at = i; }
                else if (v < hi && Counts(hi, v)) { dir = -1; extreme = v; at = i; }
                lo = MathF.Min(lo, v);
                hi = MathF.Max(hi, v);
                continue;
            }
            if (dir > 0 ? v >= extreme : v <= extreme) { extreme = v; at = i; continue; }
            if (Counts(extreme, v))
            {
                ends.Add(at);
                extreme = v;
                at = i;
                dir = -dir;
            }
        }
        if (dir != 0) ends.Add(at);
        return ends;
    }

    /// <summary>The most flashes (pairs of opposing changes) that fall in any one second of the run.</summary>
    public static int MostFlashesInASecond(IReadOnlyList<float> luminance, float framesPerSecond) =>
        MostFlashesInASecond(luminance, framesPerSecond, out _);

    /// <summary>As above, with the frame at which the worst second starts (-1 when there is no flash).</summary>
    public static int MostFlashesInASecond(IReadOnlyList<float> luminance, float framesPerSecond, out int worstFrom)
    {
        var ends = Changes(luminance);
        int window = Math.Max(1, (int)MathF.Round(framesPerSecond));
        int most = 0, first = 0;
        worstFrom = -1;
        for (int last = 0; last < ends.Count; last++)
        {
            while (ends[last] - ends[first] >= window) first++;
            int flashes = (last - first + 1) / 2;
            if (flashes > most) { most = flashes; worstFrom = ends[first]; }
        }
        return most;
    }
}
