/*
 * Drives a sliding tile puzzle through a headless host, from the photo it shows first, through the
 * shuffled board, to the finished picture. StartCopy builds a seeded scene and hands each test a
 * host and a puzzle; the test then advances the clock past the two-second photo time when it needs
 * a board in play. Input goes in at cell centres by tap, drag or key, and the effect is read back
 * from GapCell, TileAt, Moves, Board and State.
 */
using System.Numerics;
using Grimvale.Engine;
using Grimvale.Tests.Support;

namespace Grimvale.Tests.Engine;

public class SlidingPuzzleTests
{
    /// <summary>
    /// Returns an instantiated copy, not the template it was made from, so the settings below also
    /// have to survive copying. Both locals are null until the callback has run inside Start.
    /// </summary>
    private static (HeadlessHost host, SlidingPuzzle puzzle, GameObject parent) StartCopy(int columns, int rows, int seed = 1)
    {
        SlidingPuzzle puzzle = null!;
        GameObject parent = null!;
        var host = EngineScene.Start(rt =>
        {
            // Seeding before the copy exists makes a shuffle drawn from this generator repeat for
            // a given seed.
            rt.Random.Reseed(seed);
            var root = EngineScene.CanvasRoot(rt);
            parent = new GameObject("parent", root);
            parent.Rect.Box(60, 200, 960, 960);
            var template = new GameObject("template");
            template.Rect.Box(0, 0, 960, 960);
            var p = template.AddComponent<SlidingPuzzle>();
            p.Picture = new Texture("photo", 960, 960);
            p.Columns = columns;
            p.Rows = rows;
            p.ShowSeconds = 2;
            p.ShuffleMoves = 40;
            puzzle = GameObject.Instantiate(template, parent).GetComponent<SlidingPuzzle>()!;
        });
        return (host, puzzle, parent);
    }

    private static void Near(Vector2 expected, Vector2 actual) => Assert.True(Vector2.Distance(expected, actual) < 0.5f, $"{actual} should be at {expected}");

    private static bool WholeShown(SlidingPuzzle p) => p.GameObject.Find("whole")!.ActiveSelf;

    [Theory]
    [InlineData(3, 3, 1)]
    [InlineData(3, 3, 2)]
    [InlineData(4, 4, 3)]
    [InlineData(4, 4, 4)]
    [InlineData(2, 2, 5)]
    public void A_copy_shows_its_photo_then_shuffles_itself_into_a_solvable_unsolved_board(int columns, int rows, int seed)
    {
        var (host, p, _) = StartCopy(columns, rows, seed);
        Assert.Equal(SlidingPuzzle.Phase.Showing, p.State);
        Assert.True(WholeShown(p));
        Assert.True(p.IsSolved);
        host.Advance(2.1f);
        Assert.Equal(SlidingPuzzle.Phase.Playing, p.State);
        Assert.False(WholeShown(p));
        Assert.False(p.IsSolved);
        Assert.False(p.Complete);
        // Sorted, the board must be 0 to columns * rows - 1, so no tile is lost or doubled; on 3
        // by 3 that is 0 to 8 with the gap's id among them.
        Assert.Equal(Enumerable.Range(0, columns * rows), p.Board.Order());
        // Half of all tile arrangements cannot be reached by sliding, so a shuffle by plain
        // permutation could fail here.
        Assert.True(SlidingSolver.Solvable(p.Board, columns, rows));
    }

    [Fact]
    public void Taps_beside_the_gap_slide_a_tile_and_other_taps_do_nothing()
    {
        var (host, p, _) = StartCopy(3, 3);
        host.Advance(2.1f);
        int gap = p.GapCell;
        var near = new int[4];
        int n = p.Neighbours(gap, near);
        // The buffer has room for four, but a corner gap has two neighbours and an edge gap three;
        // the unused zeros must be cut off or cell 0 would pass for a neighbour.
        var beside = near[..n];
        int far = Enumerable.Range(0, 9).First(c => c != gap && !beside.Contains(c));
        var before = p.Board;
        host.TapAt(p.CellCentre(far));
        Assert.Equal(before, p.Board);
        Assert.Equal(0, p.Moves);

        int tile = p.TileAt(near[0]);
        host.TapAt(p.CellCentre(near[0]));
        // Board and gap change at once with the tap, while the picture still needs time to slide,
        // hence the wait before its position is compared.
        Assert.Equal(near[0], p.GapCell);
        Assert.Equal(tile, p.TileAt(gap));
        host.Advance(0.3f);
        // the tile has slid to where the gap was
        var moved = p.GameObject.Find("tile" + tile)!;
        Near(p.CellCentre(gap), moved.Rect.CanvasBounds.Center);
    }

    [Fact]
    public void Dragging_a_tile_towards_the_gap_slides_it_and_dragging_it_away_does_not()
    {
        var (host, p, _) = StartCopy(3, 3);
        host.Advance(2.1f);
        int gap = p.GapCell;
        Span<int> near = stackalloc int[4];
        int cell = near[..p.Neighbours(gap, near)][0];
        var from = p.CellCentre(cell);
        var towards = Vector2.Normalize(p.CellCentre(gap) - from);

        host.PressAt(from);
        host.DragTo(from - towards * 200, steps: 4);
        host.ReleaseAt(from - towards * 200);
        // A release after a drag must not count as a tap, which would have slid this tile.
        Assert.Equal(gap, p.GapCell);

        host.PressAt(from);
        host.DragTo(from + towards * 150, steps: 3);
        Assert.Equal(cell, p.GapCell);                 // it goes as soon as the finger has gone far enough
        host.ReleaseAt(from + towards * 150);
        Assert.Equal(1, p.Moves);
    }

    [Fact]
    public void The_keys_move_over_the_cells_and_enter_slides_the_focused_tile_unless_something_covers_the_board()
    {
        var (host, p, parent) = StartCopy(3, 3);
        Assert.Equal(0, host.Runtime.Focus.CountTargets());  // the whole photo showing: nothing to move yet
        host.Advance(2.1f);
        Assert.Equal(9, host.Runtime.Focus.CountTargets());
        int gap = p.GapCell;
        var near = new int[4];
        var besides = near[..p.Neighbours(gap, near)];
        int beside = besides[0];
        int far = Enumerable.Range(0, 9).First(c => c != gap && !besides.Contains(c));
        host.KeyTap(p.GameObject, far);
        Assert.Equal(gap, p.GapCell);                       // a tile away from the gap stays, as under a tap
        int tile = p.TileAt(beside);
        host.KeyTap(p.GameObject, beside);
        Assert.Equal(beside, p.GapCell);
        Assert.Equal(tile, p.TileAt(gap));
        Assert.Equal(beside, host.Runtime.Focus.CurrentCell); // the focus stays on the cell, now the gap

        var cover = new GameObject("alert", parent.Parent!);
        // Covers the board, which lies at 60 to 1020 across and 200 to 1160 down.
        cover.Rect.Box(0, 0, 1080, 1920);
        cover.AddComponent<Image>();
        host.Frame();
        Assert.Equal(0, host.Runtime.Focus.CountTargets());
        host.Key(NavKey.Enter);
        // Still the one move from the earlier slide, so Enter did nothing under the cover.
        Assert.Equal(1, p.Moves);
    }

    [Fact]
    public void Putting_the_tiles_in_order_completes_the_puzzle_and_shows_the_whole_photo()
    {
        var (host, p, _) = StartCopy(4, 4, seed: 9);
        host.Advance(2.1f);
        var taps = SlidingSolver.Solve(p.Board, 4, 4);
        for (int i = 0; i < taps.Count; i++)
        {
            // Checked before each tap, so completion can come with the last one and no earlier.
            Assert.False(p.Complete);
            host.TapAt(p.CellCentre(taps[i]));
        }
        Assert.True(p.IsSolved);
        Assert.True(p.Complete);
        Assert.True(WholeShown(p));
        Assert.Equal(SlidingPuzzle.Phase.Done, p.State);
        host.TapAt(p.CellCentre(11));                      // a finished puzzle takes no more moves
        Assert.True(p.IsSolved);
    }

    [Fact]
    public void The_flag_set_from_outside_finishes_the_puzzle_even_before_it_is_cut()
    {
        var (host, p, _) = StartCopy(3, 3);
        host.Advance(2.1f);
        p.Complete = true;
        host.Frame();
        Assert.True(WholeShown(p));
        Assert.False(p.TryMove(p.GapCell - 1));

        // Here the flag is set while the photo still shows; three seconds outlast the photo time,
        // and the puzzle must end in Done and not start play.
        var (host2, early, _) = StartCopy(3, 3);
        early.Complete = true;
        host2.Advance(3);
        Assert.Equal(SlidingPuzzle.Phase.Done, early.State);
        Assert.True(WholeShown(early));
    }

    [Fact]
    public void A_hidden_copy_keeps_its_tiles_and_its_photo_time()
    {
        var (host, p, parent) = StartCopy(3, 3);
        host.Advance(1);
        parent.SetActive(false);
        host.Advance(5);
        parent.SetActive(true);
        host.Frame();
        Assert.Equal(SlidingPuzzle.Phase.Showing, p.State);   // the photo time does not run while hidden
        // One second before hiding and 1.1 after make 2.1, past the two seconds; the five hidden
        // ones do not count.
        host.Advance(1.1f);
        Assert.Equal(SlidingPuzzle.Phase.Playing, p.State);

        Span<int> near = stackalloc int[4];
        // The count can be ignored because each cell of a 3 by 3 board has at least two
        // neighbours, so the first slot is filled.
        p.Neighbours(p.GapCell, near);
        host.TapAt(p.CellCentre(near[0]));
        var board = p.Board;
        parent.SetActive(false);
        host.Advance(3);
        parent.SetActive(true);
        host.Frame();
        Assert.Equal(board, p.Board);
        for (int cell = 0; cell < 9; cell++)
        {
            int id = p.TileAt(cell);
            if (id != p.GapId) Near(p.CellCentre(cell), p.GameObject.Find("tile" + id)!.Rect.CanvasBounds.Center);
        }
    }
}
