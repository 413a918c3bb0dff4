/*
 * Holds a grid maze as two arrays of passages, carves it from a random generator and finds the way
 * through it. Carve fills the arrays, IsOpen reads them, Neighbours filters the four cells around
 * one through IsOpen, and Path searches over Neighbours. Callers carve first, then take the path,
 * and recognise dead ends as cells with a single neighbour.
 */
namespace Grimvale.Puzzles;

/// <summary>Passages of a grid maze: East[x,y] opens cell (x,y) to (x+1,y); South[x,y] opens it to (x,y+1).</summary>
public sealed class MazeLayout
{
    public required int Columns { get; init; }
    public required int Rows { get; init; }
    public required bool[,] East { get; init; }
    public required bool[,] South { get; init; }

    public bool IsOpen((int X, int Y) a, (int X, int Y) b)
    {
        // A passage is stored once, at its left or upper cell, hence the minimum: (3,2) and (2,2)
        // both read East[2,2]. Bounds are not checked here; Neighbours does that before asking.
        if (a.Y == b.Y && Math.Abs(a.X - b.X) == 1) return East[Math.Min(a.X, b.X), a.Y];
        if (a.X == b.X && Math.Abs(a.Y - b.Y) == 1) return South[a.X, Math.Min(a.Y, b.Y)];
        return false;
    }

    public IEnumerable<(int X, int Y)> Neighbours((int X, int Y) cell)
    {
        (int X, int Y)[] around = [(cell.X + 1, cell.Y), (cell.X - 1, cell.Y), (cell.X, cell.Y + 1), (cell.X, cell.Y - 1)];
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
        while (stack.Count > 0)
        {
            var (x, y) = stack.Peek();
            options.Clear();
            // The order of these four tests decides which cell a draw picks, so changing it gives
            // different mazes for the same seeds.
            if (x + 1 < columns && !seen[x + 1, y]) options.Add((x + 1, y));
            if (x > 0 && !seen[x - 1, y]) options.Add((x - 1, y));
            if (y + 1 < rows && !seen[x, y + 1]) options.Add((x, y + 1));
            if (y > 0 && !seen[x, y - 1]) options.Add((x, y - 1));
            if (options.Count == 0) { stack.Pop(); continue; }
            var next = options[rng.Int(options.Count)];
            if (next.Y == y) maze.East[Math.Min(x, next.X), y] = true;
            else maze.South[x, Math.Min(y, next.Y)] = true;
            // Each cell is entered once, so a 7 by 6 maze gets 41 passages and no loops.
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
        // The start is its own predecessor, so the search cannot enter it again.
        previous[from] = from;
        while (queue.Count > 0)
        {
            var cell = queue.Dequeue();
            if (cell == to) break;
            foreach (var n in Neighbours(cell))
                if (previous.TryAdd(n, cell)) queue.Enqueue(n);
        }
        // Walks back from the goal; a goal the search never reached has no entry and throws.
        var path = new List<(int X, int Y)> { to };
        while (path[^1] != from) path.Add(previous[path[^1]]);
        path.Reverse();
        return path;
    }
}
