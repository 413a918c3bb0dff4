namespace Grimvale.Puzzles;

/// <summary>One hand print: palm centre, rotation in degrees, size, mirrored (left hand), red or black.</summary>
public readonly record struct HandPrint(float X, float Y, float Angle, float Scale, bool Mirrored, bool Red);

/// <summary>
/// The video app's riddle: red and black hand prints on grey paper, none touching,
/// so they can be counted: black × red is the code.
/// </summary>
public static class HandsRiddle
{
    public const int RedCount = 6, BlackCount = 23;
    public const int Columns = 6, Rows = 5;

    /// <summary>Farthest point of a hand outline from its palm centre at scale 1.</summary>
    public const float Reach = 74;

    public static readonly IReadOnlyList<HandPrint> Hands = Build();

    public static string Code => (Hands.Count(h => !h.Red) * Hands.Count(h => h.Red)).ToString();

    private static List<HandPrint> Build()
    {
        var rng = new Rng(138);
        var cells = Enumerable.Range(0, Columns * Rows).ToList();
        rng.Shuffle(cells);
        cells.RemoveRange(RedCount + BlackCount, cells.Count - RedCount - BlackCount);
        var hands = new List<HandPrint>();
        const float cellW = 160, cellH = 190, x0 = (RiddleSheet.Size - Columns * cellW) / 2, y0 = (RiddleSheet.Size - Rows * cellH) / 2;
        for (int i = 0; i < cells.Count; i++)
        {
            int cell = cells[i];
            hands.Add(new HandPrint(
                x0 + (cell % Columns + 0.5f) * cellW + rng.Range(-10, 10),
                y0 + (cell / Columns + 0.5f) * cellH + rng.Range(-12, 12),
                rng.Range(0, 360), rng.Range(0.8f, 0.95f), rng.Chance(0.5), Red: i < RedCount));
        }
        return hands;
    }
}
