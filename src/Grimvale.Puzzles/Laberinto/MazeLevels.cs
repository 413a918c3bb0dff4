namespace Grimvale.Puzzles;

/// <summary>A character drawn in a maze cell.</summary>
public readonly record struct MazeMark(int X, int Y, char Character);

/// <summary>
/// One level of the maze game: a perfect maze entered through the top wall of its top-left cell and left through
/// the bottom wall of its bottom-right cell. The way out passes the answer's characters in order, each in its own
/// cell and never next to the one before; decoys sit in dead ends away from the way.
/// </summary>
public sealed class MazeLevel
{
    public required string Answer { get; init; }
    public required MazeLayout Layout { get; init; }
    public required ulong Seed { get; init; }
    public required IReadOnlyList<(int X, int Y)> Path { get; init; }
    /// <summary>The answer's characters, in the order met on the way out.</summary>
    public required IReadOnlyList<MazeMark> Marks { get; init; }
    public required IReadOnlyList<MazeMark> Decoys { get; init; }

    public int Columns => Layout.Columns;
    public int Rows => Layout.Rows;
    /// <summary>Opening in the top wall of this cell.</summary>
    public (int X, int Y) Entrance => (0, 0);
    /// <summary>Opening in the bottom wall of this cell.</summary>
    public (int X, int Y) Exit => (Columns - 1, Rows - 1);

    /// <summary>Every character drawn in the maze, on the way and off it.</summary>
    public IEnumerable<MazeMark> AllMarks => Marks.Concat(Decoys);
}

/// <summary>The six mazes of the maze game, each larger and with a longer way out than the one before.</summary>
public static class MazeLevels
{
    /// <summary>The answers, level 1 to 6, as the game compares them (ignoring case).</summary>
    public static readonly string[] Answers = ["XS", "38323", "NNNNN", "21112", "AAJJJPP", "77755"];

    /// <summary>Grid size, decoy count and the characters decoys are drawn from, per level.</summary>
    private static readonly (int Columns, int Rows, int Decoys, string DecoyCharacters, ulong Seed)[] Shapes =
    [
        (7, 6, 2, "XSKZ", 1100),
        (9, 7, 3, "0123456789", 2200),
        (11, 9, 4, "NMHN", 3300),
        (13, 10, 5, "0123456789", 4400),
        (15, 12, 6, "AJPRA", 5500),
        (17, 14, 7, "0123456789", 6600),
    ];

    public static readonly IReadOnlyList<MazeLevel> Levels = Build();

    private static List<MazeLevel> Build()
    {
        var levels = new List<MazeLevel>();
        int previousWay = 0;
        for (int i = 0; i < Shapes.Length; i++)
        {
            var shape = Shapes[i];
            for (ulong seed = shape.Seed; ; seed++)
            {
                var level = TryLevel(Answers[i], shape.Columns, shape.Rows, shape.Decoys, shape.DecoyCharacters, seed, previousWay);
                if (level == null) continue;
                levels.Add(level);
                previousWay = level.Path.Count;
                break;
            }
        }
        return levels;
    }

    /// <summary>The maze of a seed, or null when its way out is too short or it has too few dead ends for the decoys.</summary>
    private static MazeLevel? TryLevel(string answer, int columns, int rows, int decoyCount, string decoyCharacters, ulong seed, int previousWay)
    {
        var layout = MazeLayout.Carve(columns, rows, new Rng(seed));
        var path = layout.Path((0, 0), (columns - 1, rows - 1));
        // a way that winds through a good part of the maze, longer than the last level's, with room for every mark
        if (path.Count < Math.Max(answer.Length * 3 + 4, columns * rows * 0.3) || path.Count <= previousWay) return null;

        var marks = new List<MazeMark>();
        for (int k = 0; k < answer.Length; k++)
        {
            var cell = path[(int)Math.Round((k + 0.75) * (path.Count - 1) / (answer.Length + 0.5))];
            if (marks.Count > 0 && Distance(marks[^1], cell) < 2) return null;
            marks.Add(new MazeMark(cell.X, cell.Y, answer[k]));
        }

        var onPath = new HashSet<(int, int)>(path);
        var deadEnds = new List<(int X, int Y)>();
        for (int y = 0; y < rows; y++)
            for (int x = 0; x < columns; x++)
                if (!onPath.Contains((x, y)) && layout.Neighbours((x, y)).Count() == 1
                    && path.Min(p => Math.Abs(p.X - x) + Math.Abs(p.Y - y)) >= 2)
                    deadEnds.Add((x, y));
        var rng = new Rng(seed * 7919);
        rng.Shuffle(deadEnds);
        var decoys = new List<MazeMark>();
        foreach (var cell in deadEnds)
        {
            if (decoys.Count == decoyCount) break;
            if (decoys.Any(d => Distance(d, cell) < 3)) continue;
            decoys.Add(new MazeMark(cell.X, cell.Y, decoyCharacters[rng.Int(decoyCharacters.Length)]));
        }
        if (decoys.Count < decoyCount) return null;

        return new MazeLevel { Answer = answer, Layout = layout, Seed = seed, Path = path, Marks = marks, Decoys = decoys };
    }

    private static int Distance(MazeMark m, (int X, int Y) cell) => Math.Abs(m.X - cell.X) + Math.Abs(m.Y - cell.Y);
}
