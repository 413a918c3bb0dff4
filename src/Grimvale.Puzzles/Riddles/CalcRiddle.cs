namespace Grimvale.Puzzles;

/// <summary>One painted digit on the wall: centre, tilt in degrees, glyph size, and whether it is painted red.</summary>
public readonly record struct WallDigit(int Digit, float X, float Y, float Angle, float Size, bool Red);

/// <summary>
/// The tap-the-number app's riddle: a wall of scattered digits holding exactly 7 zeros, 9 fours and no six;
/// the caption (zeros + fours − sixes) is drawn by the game.
/// </summary>
public static class CalcRiddle
{
    public const int Zeros = 7, Fours = 9, Columns = 7, Rows = 6;
    public static readonly int[] Fillers = [1, 2, 3, 5, 7, 8, 9];

    public static readonly IReadOnlyList<WallDigit> Digits = Build();

    /// <summary>The code the caption asks for: zeros plus fours minus sixes, counted on the wall.</summary>
    public static string Code => (Digits.Count(d => d.Digit == 0) + Digits.Count(d => d.Digit == 4) - Digits.Count(d => d.Digit == 6)).ToString();

    private static List<WallDigit> Build()
    {
        var rng = new Rng(1604);
        var values = new List<int>();
        values.AddRange(Enumerable.Repeat(0, Zeros));
        values.AddRange(Enumerable.Repeat(4, Fours));
        while (values.Count < Columns * Rows) values.Add(Fillers[values.Count % Fillers.Length]);
        rng.Shuffle(values);
        var digits = new List<WallDigit>();
        const float cellW = 128, cellH = 148, x0 = (RiddleSheet.Size - Columns * cellW) / 2, y0 = (RiddleSheet.Size - Rows * cellH) / 2;
        for (int i = 0; i < values.Count; i++)
        {
            float x = x0 + (i % Columns + 0.5f) * cellW + rng.Range(-18, 18);
            float y = y0 + (i / Columns + 0.5f) * cellH + rng.Range(-18, 18);
            digits.Add(new WallDigit(values[i], x, y, rng.Range(-14, 14), rng.Range(84, 106), rng.Chance(0.3)));
        }
        return digits;
    }
}
