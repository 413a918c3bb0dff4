namespace Grimvale.Puzzles;

/// <summary>One sound pad: its place in the grid, the waveform its sound is made of, and the pitch it sounds at.</summary>
public readonly record struct MixPad(int Index, WaveShape Shape, int Midi)
{
    public double Hz => 440.0 * Math.Pow(2, (Midi - 69) / 12.0);

    public int Column => Index % MixPads.Columns;
    public int Row => Index / MixPads.Columns;

    /// <summary>Resource path of the pad's sound.</summary>
    public string Sound => "sounds/mix/pad_" + Index;

    /// <summary>Resource path of the pad's face.</summary>
    public string Picture => "pictures/mix/pad_" + Index;
}

/// <summary>
/// The nine pads of the sound-mix game, 3×3 in reading order, rising in pitch along stacked minor thirds
/// (two diminished chords: every sequence sounds like a half-remembered, sour lullaby). Each pad's sound is
/// one cycle of its riddle waveform repeated at its pitch, so the unlock riddle's traces are these very sounds.
/// The smooth shapes take the high pitches, the sharp ones the low pitches where their many partials still fit.
/// </summary>
public static class MixPads
{
    public const int Columns = 3;

    /// <summary>Resource path of the picture behind the pads.</summary>
    public const string Backdrop = "pictures/mix/backdrop";

    public static readonly MixPad[] All =
    [
        new(0, WaveShape.Heartbeat, 52), // E3
        new(1, WaveShape.Decay, 55),     // G3
        new(2, WaveShape.Spikes, 58),    // A#3
        new(3, WaveShape.Steps, 61),     // C#4
        new(4, WaveShape.Saw, 64),       // E4
        new(5, WaveShape.Square, 67),    // G4
        new(6, WaveShape.Bumps, 70),     // A#4
        new(7, WaveShape.Triangle, 73),  // C#5
        new(8, WaveShape.Sine, 76),      // E5
    ];

    public static int Count => All.Length;

    public static MixPad Of(WaveShape shape) => All.Single(p => p.Shape == shape);
}

/// <summary>The levels of the sound-mix game and the pace of its playback.</summary>
public static class MixLevels
{
    /// <summary>Levels in all.</summary>
    public const int Count = 7;

    public const int ShortSequence = 5, LongSequence = 7;

    /// <summary>Levels from this one on (1-based) play the long sequence.</summary>
    public const int FirstLongLevel = 6;

    /// <summary>Silence before the first note, how long each pad stays lit, and the pause after it (seconds).</summary>
    public const float LeadIn = 1f, NoteOn = 1f, NoteGap = 0.5f;

    /// <summary>Byte grey of a lit pad.</summary>
    public const byte LitGrey = 80;

    public static int SequenceLength(int level) => level >= FirstLongLevel ? LongSequence : ShortSequence;

    public static float PlaybackSeconds(int notes) => LeadIn + (NoteOn + NoteGap) * notes;
}
