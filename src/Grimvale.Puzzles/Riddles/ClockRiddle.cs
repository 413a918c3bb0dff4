namespace Grimvale.Puzzles;

/// <summary>One grey clock face; every hand points exactly at a numeral (1–12).</summary>
public readonly record struct ClockFace(int Label, float CenterX, float CenterY, float Radius, int Hour, int Minute, int Second);

/// <summary>
/// The stopwatch app's riddle: three clocks labelled 1, 2, 3; reading hour, minute and second of each
/// (a numeral counts as its last digit, 10 → 0, 12 → 2) gives the nine-digit code.
/// </summary>
public static class ClockRiddle
{
    public const string Code = "731902645";

    public static readonly ClockFace[] Faces =
    [
        new(1, 262, 290, 215, Hour: 7, Minute: 3, Second: 1),
        new(2, 738, 290, 215, Hour: 9, Minute: 10, Second: 12),
        new(3, 500, 730, 215, Hour: 6, Minute: 4, Second: 5),
    ];
}
