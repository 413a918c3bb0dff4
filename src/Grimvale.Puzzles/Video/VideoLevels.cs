namespace Grimvale.Puzzles;

/// <summary>The video app's three clips and how many hands appear in each, in list order.</summary>
public static class VideoLevels
{
    /// <summary>Hands in the forest, the rain and the storm clip.</summary>
    public static readonly int[] Counts = [16, 20, 14];

    /// <summary>Resource paths of the clips.</summary>
    public static readonly string[] Clips = ["clips/video_forest", "clips/video_rain", "clips/video_storm"];

    /// <summary>Resource path of the list's still of clip <paramref name="index"/> (from 0).</summary>
    public static string Thumb(int index) => "pictures/video/thumb" + (index + 1);

    /// <summary>Length of each clip in seconds at normal speed.</summary>
    public static readonly float[] Durations = [25, 28, 25];

    /// <summary>The slowed playback a clue buys.</summary>
    public const float SlowSpeed = 0.6f;
}
