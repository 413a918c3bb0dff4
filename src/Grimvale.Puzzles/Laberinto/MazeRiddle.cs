namespace Grimvale.Puzzles;

public readonly record struct MazeDigit(int X, int Y, int Digit);

/// <summary>
/// The maze app's riddle: the digits met along the only way from ENTRADA (top-left opening)
/// to SALIDA (bottom-right opening) spell the code; decoy digits sit in dead ends off the way.
/// </summary>
public static class MazeRiddle
{
    public const string Code = "418529630174";
    public const int Columns = 15, Rows = 14;

    /// <summary>Opening in the top wall of this cell.</summary>
    public static readonly (int X, int Y) Entrance = (0, 0);
    /// <summary>Opening in the bottom wall of this cell.</summary>
    public static readonly (int X, int Y) Exit = (Columns - 1, Rows - 1);

    public static readonly MazeLayout Layout;
    public static readonly IReadOnlyList<(int X, int Y)> Solution;
    /// <summary>The code digits, in the order met on the way out.</summary>
    public static readonly IReadOnlyList<MazeDigit> Digits;
    public static readonly IReadOnlyList<MazeDigit> Decoys;

    static MazeRiddle()
    {
        // Take the first seed whose way out is long enough to space twelve digits well.
        ulong seed = 4185;
        MazeLayout layout;
        List<(int X, int Y)> path;
        do
        {
            layout = MazeLayout.Carve(Columns, Rows, new Rng(seed++));
            path = layout.Path(Entrance, Exit);
        } while (path.Count < 70);
        Layout = layout;
        Solution = path;

        var digits = new List<MazeDigit>();
        for (int k = 0; k < Code.Length; k++)
        {
            var cell = path[(int)Math.Round((k + 0.75) * (path.Count - 1) / (Code.Length + 0.5))];
            digits.Add(new MazeDigit(cell.X, cell.Y, Code[k] - '0'));
        }
        Digits = digits;

        var onPath = new HashSet<(int, int)>(path);
        var rng = new Rng(seed * 31);
        var deadEnds = new List<(int X, int Y)>();
        for (int y = 0; y < Rows; y++)
            for (int x = 0; x < Columns; x++)
                if (!onPath.Contains((x, y)) && layout.Neighbours((x, y)).Count() == 1
                    && path.Min(p => Math.Abs(p.X - x) + Math.Abs(p.Y - y)) >= 2)
                    deadEnds.Add((x, y));
        rng.Shuffle(deadEnds);
        var decoys = new List<MazeDigit>();
        foreach (var cell in deadEnds)
        {
            if (decoys.Count == 6) break;
            if (decoys.Any(d => Math.Abs(d.X - cell.X) + Math.Abs(d.Y - cell.Y) < 4)) continue;
            decoys.Add(new MazeDigit(cell.X, cell.Y, rng.Int(10)));
        }
        Decoys = decoys;
    }
}
