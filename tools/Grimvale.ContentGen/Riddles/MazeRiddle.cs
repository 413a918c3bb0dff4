/*
 * Builds a seeded maze, finds the way through it, places the digits and draws the result.
 * MazeLayout carves the passages and answers path questions; the static constructor of MazeRiddle
 * tries seeds until the way is long enough, then fixes Layout, Solution, Digits and Decoys in that
 * order, each step using the earlier ones. Draw only reads those fields. The seeds are fixed, so
 * the same maze comes out on each run as long as the order of random draws stays the same.
 */
using SkiaSharp;

namespace Grimvale.ContentGen;

/// <summary>Passages of a grid maze: East[x,y] opens cell (x,y) to (x+1,y); South[x,y] opens it to (x,y+1).</summary>
public sealed class MazeLayout
{
    public required int Columns { get; init; }
    public required int Rows { get; init; }
    /// <summary>
    /// Sized columns × rows like South, although Carve leaves the last column of East and the last
    /// row of South false, since no cell lies beyond them.
    /// </summary>
    public required bool[,] East { get; init; }
    public required bool[,] South { get; init; }

    /// <summary>
    /// A passage is stored once, under its left or upper cell, so the smaller coordinate picks the
    /// entry: (4,2) and (3,2) both read East[3,2]. Cells that are not side by side, or are the
    /// same, give false. Adjacent cells must lie inside the grid, or the array access throws.
    /// </summary>
    public bool IsOpen((int X, int Y) a, (int X, int Y) b)
    {
        if (a.Y == b.Y && Math.Abs(a.X - b.X) == 1) return East[Math.Min(a.X, b.X), a.Y];
        if (a.X == b.X && Math.Abs(a.Y - b.Y) == 1) return South[a.X, Math.Min(a.Y, b.Y)];
        return false;
    }

    public IEnumerable<(int X, int Y)> Neighbours((int X, int Y) cell)
    {
        (int X, int Y)[] around = [(cell.X + 1, cell.Y), (cell.X - 1, cell.Y), (cell.X, cell.Y + 1), (cell.X, cell.Y - 1)];
        // The bounds are tested before IsOpen, which would otherwise index outside the arrays at
        // the edge.
        foreach (var n in around)
            if (n.X >= 0 && n.Y >= 0 && n.X < Columns && n.Y < Rows && IsOpen(cell, n))
                yield return n;
    }

    /// <summary>A perfect maze (exactly one path between any two cells) by seeded depth-first carving.</summary>
    public static MazeLayout Carve(int columns, int rows, Rng rng)
    {
        var maze = new MazeLayout { Columns = columns, Rows = rows, East = new bool[columns, rows], South = new bool[columns, rows] };
        var seen = new bool[columns, rows];
        var stack = new Stack<(int X, int Y)>();
        stack.Push((0, 0));
        seen[0, 0] = true;
        var options = new List<(int X, int Y)>(4);
        // The top cell stays on the stack until it has no unseen neighbour, then it is popped to
        // back up to an earlier branch. Each cell is pushed once and each push after the first
        // opens one passage, so 15 × 14 = 210 cells get 209 passages: connected and without loops.
        while (stack.Count > 0)
        {
            var (x, y) = stack.Peek();
            options.Clear();
            if (x + 1 < columns && !seen[x + 1, y]) options.Add((x + 1, y));
            if (x > 0 && !seen[x - 1, y]) options.Add((x - 1, y));
            if (y + 1 < rows && !seen[x, y + 1]) options.Add((x, y + 1));
            if (y > 0 && !seen[x, y - 1]) options.Add((x, y - 1));
            if (options.Count == 0) { stack.Pop(); continue; }
            // The order in which options were added matters as much as the seed, because the
            // random number is an index into this list.
            var next = options[rng.Int(options.Count)];
            if (next.Y == y) maze.East[Math.Min(x, next.X), y] = true;
            else maze.South[x, Math.Min(y, next.Y)] = true;
            seen[next.X, next.Y] = true;
            stack.Push(next);
        }
        return maze;
    }

    /// <summary>The cells from <paramref name="from"/> to <paramref name="to"/>, both included (breadth-first search).</summary>
    public List<(int X, int Y)> Path((int X, int Y) from, (int X, int Y) to)
    {
        var previous = new Dictionary<(int, int), (int, int)>();
        var queue = new Queue<(int X, int Y)>();
        queue.Enqueue(from);
        // previous also serves as the visited set. The start maps to itself so that it is not
        // entered again from a neighbour.
        previous[from] = from;
        while (queue.Count > 0)
        {
            var cell = queue.Dequeue();
            if (cell == to) break;
            foreach (var n in Neighbours(cell))
                if (previous.TryAdd(n, cell)) queue.Enqueue(n);
        }
        // Walks back from the goal to the start, then reverses. A goal that cannot be reached
        // would throw on the missing key; mazes from Carve are fully connected. Equal ends give a
        // single cell.
        var path = new List<(int X, int Y)> { to };
        while (path[^1] != from) path.Add(previous[path[^1]]);
        path.Reverse();
        return path;
    }
}

public readonly record struct MazeDigit(int X, int Y, int Digit);

/// <summary>
/// The maze app's riddle: the digits met along the only way from ENTRADA (top-left opening)
/// to SALIDA (bottom-right opening) spell the code; decoy digits sit in dead ends off the way.
/// </summary>
public static class MazeRiddle
{
    /// <summary>
    /// Characters must be '0' to '9', as each is turned into a number by subtracting '0'.
    /// </summary>
    public const string Code = "418529630174";
    public const int Columns = 15, Rows = 14;
    public const float CellSize = 60;
    public const float OriginX = (Riddles.Size - Columns * CellSize) / 2, OriginY = 82;

    /// <summary>Opening in the top wall of this cell.</summary>
    public static readonly (int X, int Y) Entrance = (0, 0);
    /// <summary>Opening in the bottom wall of this cell.</summary>
    public static readonly (int X, int Y) Exit = (Columns - 1, Rows - 1);

    public static readonly MazeLayout Layout;
    public static readonly IReadOnlyList<(int X, int Y)> Solution;
    /// <summary>The code digits, in the order met on the way out.</summary>
    public static readonly IReadOnlyList<MazeDigit> Digits;
    public static readonly IReadOnlyList<MazeDigit> Decoys;

    /// <summary>
    /// The initialisers of Entrance and Exit run before this body, so the search below can rely on
    /// them.
    /// </summary>
    static MazeRiddle()
    {
        // Take the first seed whose way out is long enough to space twelve digits well.
        ulong seed = 4185;
        MazeLayout layout;
        List<(int X, int Y)> path;
        do
        {
            // The increment happens on each try, so after the loop seed is one past the accepted
            // one, and the decoy generator below starts from that value.
            layout = MazeLayout.Carve(Columns, Rows, new Rng(seed++));
            path = layout.Path(Entrance, Exit);
        } while (path.Count < 70);
        Layout = layout;
        Solution = path;

        var digits = new List<MazeDigit>();
        for (int k = 0; k < Code.Length; k++)
        {
            // Spreads the digits evenly and keeps them off both ends. With 70 cells the step is 69
            // / 12.5 = 5.52, so the first digit falls on index 4 and the last on 65 of 69. The
            // minimum length keeps the indexes distinct and rising.
            var cell = path[(int)Math.Round((k + 0.75) * (path.Count - 1) / (Code.Length + 0.5))];
            digits.Add(new MazeDigit(cell.X, cell.Y, Code[k] - '0'));
        }
        Digits = digits;

        var onPath = new HashSet<(int, int)>(path);
        var rng = new Rng(seed * 31);
        // Candidates have one open side and lie at least two grid steps from the nearest cell of
        // the way, counted without regard to walls.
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
            // Keeps decoys at least four grid steps apart: after (3,2), the cell (5,3) is skipped
            // at distance 3 but (5,4) passes. Fewer than six result if the candidates run out.
            if (decoys.Any(d => Math.Abs(d.X - cell.X) + Math.Abs(d.Y - cell.Y) < 4)) continue;
            decoys.Add(new MazeDigit(cell.X, cell.Y, rng.Int(10)));
        }
        Decoys = decoys;
    }

    public static SKPoint CellCentre(int x, int y) => new(OriginX + (x + 0.5f) * CellSize, OriginY + (y + 0.5f) * CellSize);

    public static SKBitmap Draw()
    {
        var rng = new Rng(418);
        var bmp = Gfx.NewBitmap(Riddles.Size, Riddles.Size);
        using (var c = new SKCanvas(bmp))
        {
            Riddles.Paper(c, rng, new SKColor(208, 200, 182));
            var ink = new SKColor(34, 26, 22);
            float right = OriginX + Columns * CellSize, bottom = OriginY + Rows * CellSize;
            using var wall = Gfx.Stroke(ink, 7, SKStrokeCap.Square);
            using var walls = new SKPath();
            // The outer wall is two open strokes, leaving one cell free at the top left and one at
            // the bottom right. These gaps are fixed here and do not follow Entrance and Exit.
            walls.MoveTo(OriginX + CellSize, OriginY); walls.LineTo(right, OriginY); walls.LineTo(right, bottom);
            walls.LineTo(right - CellSize, bottom);
            walls.MoveTo(OriginX + (Columns - 1) * CellSize, bottom); walls.LineTo(OriginX, bottom); walls.LineTo(OriginX, OriginY);
            for (int y = 0; y < Rows; y++)
                for (int x = 0; x < Columns; x++)
                {
                    // Each cell draws just its right and lower walls, so an inner wall is drawn
                    // once. The last column and row are skipped there because the outer stroke
                    // covers them.
                    float l = OriginX + x * CellSize, t = OriginY + y * CellSize;
                    if (x < Columns - 1 && !Layout.East[x, y]) { walls.MoveTo(l + CellSize, t); walls.LineTo(l + CellSize, t + CellSize); }
                    if (y < Rows - 1 && !Layout.South[x, y]) { walls.MoveTo(l, t + CellSize); walls.LineTo(l + CellSize, t + CellSize); }
                }
            c.DrawPath(walls, wall);

            var red = new SKColor(168, 18, 16);
            foreach (var d in Digits.Concat(Decoys))
            {
                var p = CellCentre(d.X, d.Y);
                Gfx.TextCentered(c, d.Digit.ToString(), p.X, p.Y, Fonts.Bold, 40, red);
            }

            var inCell = CellCentre(Entrance.X, Entrance.Y);
            var outCell = CellCentre(Exit.X, Exit.Y);
            Gfx.Text(c, "ENTRADA / IN", OriginX, 48, Fonts.Bold, 34, ink, SKTextAlign.Left);
            Arrow(c, inCell.X, 56, inCell.X, OriginY + 22, red);
            Gfx.Text(c, "SALIDA / OUT", right, bottom + 66, Fonts.Bold, 34, ink, SKTextAlign.Right);
            Arrow(c, outCell.X, bottom - 22, outCell.X, bottom + 40, red);
        }
        Riddles.Finish(bmp, rng);
        return bmp;
    }

    private static void Arrow(SKCanvas c, float x0, float y0, float x1, float y1, SKColor color)
    {
        using var paint = Gfx.Stroke(color, 6);
        c.DrawLine(x0, y0, x1, y1, paint);
        // The head is two strokes of length 16, turned 0.5 radians either side of the way back.
        // For a downward arrow they end about 7.7 to each side and 14 above the tip.
        float a = MathF.Atan2(y1 - y0, x1 - x0);
        c.DrawLine(x1, y1, x1 - 16 * MathF.Cos(a - 0.5f), y1 - 16 * MathF.Sin(a - 0.5f), paint);
        c.DrawLine(x1, y1, x1 - 16 * MathF.Cos(a + 0.5f), y1 - 16 * MathF.Sin(a + 0.5f), paint);
    }
}
