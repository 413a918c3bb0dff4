namespace Grimvale.Puzzles;

/// <summary>One counted sound of a track: what it is and when it starts (seconds).</summary>
public readonly record struct TrackEvent(CountedSound Sound, double Time);

/// <summary>
/// When each counted sound of a music track is heard: term by term in the order of the riddle picture, each term
/// a run of one sound with a pause before the next. The generator writes the tracks by it and the player's visual
/// aid shows the sounds by it.
/// </summary>
public static class MusicTrackPlan
{
    public const double Intro = 2.6, Pause = 2.2, Outro = 2.6, MinLength = 21;

    /// <summary>Resource path of a sound's picture alone (the one the riddle pictures draw), for the visual aid.</summary>
    public static string SoundPicture(CountedSound s) => "pictures/musica/sound_" + s.ToString().ToLowerInvariant();

    /// <summary>Time from one sound of a kind to the next, long enough to count them one by one.</summary>
    public static double Spacing(CountedSound s) => s switch
    {
        CountedSound.Bell => 0.8,
        CountedSound.Knock => 0.5,
        CountedSound.Bark => 0.62,
        CountedSound.Scream => 1.05,
        CountedSound.Crow => 0.72,
        _ => 0.8,
    };

    /// <summary>Where each counted sound of a level falls, the runs of the terms, and the track's length.</summary>
    public static (List<TrackEvent> Events, List<(double From, double To)> Groups, double Length) Plan(int level)
    {
        var events = new List<TrackEvent>();
        var groups = new List<(double, double)>();
        double t = Intro;
        foreach (var term in MusicLevels.All[level].Terms)
        {
            double from = t, step = Spacing(term.Sound);
            for (int k = 0; k < term.Count; k++) events.Add(new TrackEvent(term.Sound, t + k * step));
            t += (term.Count - 1) * step;
            groups.Add((from, t + step));
            t += step + Pause;
        }
        double length = Math.Max(MinLength, t - Pause + Outro);
        return (events, groups, length);
    }
}
