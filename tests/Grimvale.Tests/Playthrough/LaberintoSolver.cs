using Grimvale.Tests.Support;
using Grimvale.Tests.Unlock;

namespace Grimvale.Tests.Playthrough;

/// <summary>Wins the maze app as a player does: open the level's maze, follow it from the way in to the way out, type what was met.</summary>
public static class LaberintoSolver
{
    private static readonly string Content = AppDriving.App(AppKeys.Laberinto) + "/content";

    /// <summary>The characters met on the way from the entrance to the exit, walking the maze's own passages.</summary>
    public static string Read(MazeLevel level)
    {
        var previous = new Dictionary<(int, int), (int, int)> { [level.Entrance] = level.Entrance };
        var queue = new Queue<(int X, int Y)>([level.Entrance]);
        while (queue.TryDequeue(out var cell) && cell != level.Exit)
            foreach (var next in level.Layout.Neighbours(cell))
                if (previous.TryAdd(next, cell)) queue.Enqueue(next);
        var way = new List<(int X, int Y)> { level.Exit };
        while (way[^1] != level.Entrance) way.Add(previous[way[^1]]);
        way.Reverse();
        return string.Concat(way.SelectMany(cell => level.AllMarks.Where(m => (m.X, m.Y) == cell).Select(m => m.Character)));
    }

    public static void Win(TestGame g)
    {
        g.Host.Tap(Content + "/explicacion/btnAceptar");
        g.Host.Frame();
        for (int level = 0; level < MazeLevels.Levels.Count; level++)
        {
            if (!g.Host.IsShown(Content + "/preview")) g.Host.Tap(Content + "/mainScreen/game/lab" + (level + 1));
            Assert.True(g.Host.IsShown(Content + "/preview"));
            string answer = Read(MazeLevels.Levels[level]);
            g.Host.Tap(Content + "/preview/btnResolver");
            g.Host.TypeOnScreen(answer.ToLowerInvariant());
            g.Host.Frame();
            Assert.True(g.AlertShown(), $"typing {answer} should solve maze {level + 1}");
            if (level == MazeLevels.Levels.Count - 1) Assert.True(g.Store.HasKey(AppKeys.Laberinto));
            g.Accept();
            g.Host.Frame();
        }
        Assert.True(g.Store.HasKey(AppKeys.Laberinto));
    }
}
