using Grimvale.Engine;
using Grimvale.Puzzles.Slider;
using Grimvale.Tests.Support;
using Grimvale.Tests.Unlock;

namespace Grimvale.Tests.Playthrough;

/// <summary>Wins the camera app as a player does: wait for each photo to be cut, then slide the tiles home.</summary>
public static class SliderSolver
{
    public static readonly string Main = AppDriving.App(AppKeys.Slider) + "/content/mainScreen";

    public static void Win(TestGame g)
    {
        g.Host.Tap(AppDriving.App(AppKeys.Slider) + "/content/explicacion/btnAceptar");
        g.Host.Frame();
        for (int level = 0; level < SliderLevels.Levels.Count; level++)
        {
            var p = Puzzle(g)!;
            Assert.Equal(SliderLevels.Levels[level].Columns, p.Columns);
            SolveByTaps(g, p);
            g.Host.Frame();
            Assert.True(g.AlertShown(), $"photo {level + 1} should be done");
            g.Accept();
            g.Host.Frame();
        }
        Assert.True(g.Store.HasKey(AppKeys.Slider));
    }

    /// <summary>The puzzle on screen, or null.</summary>
    public static SlidingPuzzle? Puzzle(TestGame g)
    {
        var parent = g.Host.Get(Main + "/puzzleParent");
        for (int i = parent.ChildCount - 1; i >= 0; i--)
            if (!parent.GetChild(i).IsDestroyed && parent.GetChild(i).GetComponent<SlidingPuzzle>() is { } p) return p;
        return null;
    }

    /// <summary>Waits for the photo to be cut, then taps the tiles a solver finds for the board on screen.</summary>
    public static void SolveByTaps(TestGame g, SlidingPuzzle p)
    {
        for (int i = 0; i < 1000 && p.State == SlidingPuzzle.Phase.Showing; i++) g.Host.Frame();
        foreach (int cell in SlidingSolver.Solve(p.Board, p.Columns, p.Rows)) g.Host.TapAt(p.CellCentre(cell));
        Assert.True(p.IsSolved);
    }
}
