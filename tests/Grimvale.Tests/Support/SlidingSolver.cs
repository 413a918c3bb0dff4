/*
 * Finds taps that bring a scrambled board to the order 0, 1, 2 and so on, with the gap last. Solve
 * packs each board into one number that serves as key in its dictionaries and queue, searches from
 * the start board, then walks the recorded parents back from the goal. Solvable answers by parity
 * alone, without a search.
 */
namespace Grimvale.Tests.Support;

/// <summary>
/// Solves a sliding-tile board by weighted A* over Manhattan distances: the cells to tap, in order, each the
/// tile beside the gap that slides into it. Boards are tile ids per cell, the gap being the largest id.
/// </summary>
public static class SlidingSolver
{
    /// <summary>
    /// A weight above 1 trusts the estimate more, so fewer boards are searched but the result may
    /// be longer than the shortest. A solved board gives an empty list.
    /// </summary>
    public static List<int> Solve(int[] board, int columns, int rows, float weight = 1.6f)
    {
        int n = columns * rows, gapId = n - 1;
        // Four bits per cell fill the 64 bits of a ulong at exactly 16 cells.
        if (n > 16) throw new ArgumentException("at most 16 cells");
        ulong start = Pack(board), goal = Pack(Enumerable.Range(0, n).ToArray());
        var from = new Dictionary<ulong, (ulong parent, int moved)>();
        var g = new Dictionary<ulong, int> { [start] = 0 };
        var open = new PriorityQueue<ulong, float>();
        open.Enqueue(start, weight * H(start, columns, n));
        var cells = new int[n];
        while (open.Count > 0)
        {
            ulong s = open.Dequeue();
            if (s == goal) break;
            Unpack(s, cells);
            int gap = Array.IndexOf(cells, gapId), gs = g[s];
            int gc = gap % columns, gr = gap / columns;
            foreach (var (dc, dr) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                int c = gc + dc, r = gr + dr;
                if (c < 0 || c >= columns || r < 0 || r >= rows) continue;
                int cell = r * columns + c;
                (cells[gap], cells[cell]) = (cells[cell], cells[gap]);
                // Swap, pack and swap back, so that cells holds board s again for the next
                // direction.
                ulong t = Pack(cells);
                (cells[gap], cells[cell]) = (cells[cell], cells[gap]);
                // A board may be queued twice; a stale entry does no harm, since its neighbours
                // already have costs at least as good and are skipped here.
                if (g.TryGetValue(t, out int old) && old <= gs + 1) continue;
                g[t] = gs + 1;
                from[t] = (s, cell);
                open.Enqueue(t, gs + 1 + weight * H(t, columns, n));
            }
        }
        // Reached only after the queue has run empty, which on a large board takes very long;
        // Solvable tells beforehand.
        if (!g.ContainsKey(goal)) throw new InvalidOperationException("the board cannot be solved");
        var taps = new List<int>();
        for (ulong s = goal; s != start; s = from[s].parent) taps.Add(from[s].moved);
        taps.Reverse();
        return taps;
    }

    /// <summary>Whether a board can be solved at all (the parity rule of sliding puzzles).</summary>
    public static bool Solvable(int[] board, int columns, int rows)
    {
        int n = columns * rows, inversions = 0, gap = Array.IndexOf(board, n - 1);
        for (int i = 0; i < n; i++)
            for (int j = i + 1; j < n; j++)
                if (board[i] != n - 1 && board[j] != n - 1 && board[i] > board[j]) inversions++;
        // With an odd width, a vertical move passes an even number of tiles and keeps the parity.
        // With an even width the gap's row counts too: the solved board has 0 inversions and row
        // 1, which is odd.
        if (columns % 2 == 1) return inversions % 2 == 0;
        int rowFromBottom = rows - gap / columns;
        return (inversions + rowFromBottom) % 2 == 1;
    }

    /// <summary>
    /// Leaves the gap out, since one tap moves one tile by one cell and counting the gap as well
    /// would overestimate. With 3 columns, tile 5 in cell 0 adds 2 + 1 = 3.
    /// </summary>
    private static int H(ulong s, int columns, int n)
    {
        int h = 0;
        for (int cell = 0; cell < n; cell++)
        {
            int id = (int)(s >> (4 * cell) & 15);
            if (id == n - 1) continue;
            h += Math.Abs(id % columns - cell % columns) + Math.Abs(id / columns - cell / columns);
        }
        return h;
    }

    /// <summary>
    /// Cell i takes bits 4i to 4i + 3, so the board 1, 0, 2, 3 becomes 0x3201.
    /// </summary>
    private static ulong Pack(int[] cells)
    {
        ulong s = 0;
        for (int i = 0; i < cells.Length; i++) s |= (ulong)cells[i] << (4 * i);
        return s;
    }

    private static void Unpack(ulong s, int[] cells)
    {
        for (int i = 0; i < cells.Length; i++) cells[i] = (int)(s >> (4 * i) & 15);
    }
}
