using Grimvale.ContentGen;
using Grimvale.Game.Games.Puzzles.Laberinto;
using Grimvale.Tests.Playthrough;

namespace Grimvale.Tests.Content;

/// <summary>The six game mazes, read from their own data as a player reads their pictures.</summary>
public class MazeLevelTests
{
    public static TheoryData<int> Levels => new([0, 1, 2, 3, 4, 5]);

    [Theory]
    [MemberData(nameof(Levels))]
    public void WalkingFromTheWayInToTheWayOutReadsTheAnswer(int index)
    {
        var level = MazeLevels.Levels[index];
        Assert.Equal(MazeLevels.Answers[index], LaberintoSolver.Read(level));
        Assert.Equal(new LaberintoController().keys[index], LaberintoSolver.Read(level));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheWayIsUniqueAndEveryDecoyLiesInADeadEndOffIt(int index)
    {
        var level = MazeLevels.Levels[index];
        // a tree spans every cell: between two cells there is exactly one way
        var reached = new HashSet<(int, int)> { level.Entrance };
        var queue = new Queue<(int X, int Y)>([level.Entrance]);
        int passages = 0;
        while (queue.TryDequeue(out var cell))
            foreach (var next in level.Layout.Neighbours(cell))
            {
                passages++;
                if (reached.Add(next)) queue.Enqueue(next);
            }
        int cells = level.Columns * level.Rows;
        Assert.Equal(cells, reached.Count);
        Assert.Equal(cells - 1, passages / 2);

        var way = level.Path;
        Assert.Equal(level.Entrance, way[0]);
        Assert.Equal(level.Exit, way[^1]);
        Assert.All(way.Zip(way.Skip(1)), step => Assert.True(level.Layout.IsOpen(step.First, step.Second)));

        Assert.NotEmpty(level.Decoys);
        foreach (var d in level.Decoys)
        {
            Assert.DoesNotContain((d.X, d.Y), way);
            Assert.Single(level.Layout.Neighbours((d.X, d.Y)));
        }
        // one character a cell, and repeated characters never in touching cells
        Assert.Equal(level.AllMarks.Count(), level.AllMarks.Select(m => (m.X, m.Y)).Distinct().Count());
        Assert.All(level.Marks.Zip(level.Marks.Skip(1)), pair =>
            Assert.True(Math.Abs(pair.First.X - pair.Second.X) + Math.Abs(pair.First.Y - pair.Second.Y) >= 2));
    }

    [Fact]
    public void EachMazeIsLargerWithALongerWayThanTheLast()
    {
        var levels = MazeLevels.Levels;
        Assert.Equal(6, levels.Count);
        Assert.All(levels.Zip(levels.Skip(1)), pair =>
        {
            Assert.True(pair.Second.Columns * pair.Second.Rows > pair.First.Columns * pair.First.Rows);
            Assert.True(pair.Second.Path.Count > pair.First.Path.Count);
        });
    }

    /// <summary>
    /// Every character stands out from the dark ground in its cell (red, not wall-coloured), and the cells are big
    /// enough at 540×960, where the preview shows the picture at about half size, for a glyph of 15 pixels or more.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void ThePictureShowsEachCharacterInItsCellLargeEnoughToRead(int index)
    {
        var level = MazeLevels.Levels[index];
        var picture = GeneratedContent.Load(MazePictures.Resource(index));
        Assert.Equal((MazePictures.Width, MazePictures.Height), (picture.Width, picture.Height));
        Assert.Equal(LaberintoLayout.MazePicture(index), MazePictures.Resource(index));
        Assert.Equal(LaberintoLayout.MazeTab(index), MazePictures.TabResource(index));
        // the tab's copy: the whole maze at the height the tab shows it, its shape kept
        var tab = GeneratedContent.Load(MazePictures.TabResource(index));
        Assert.Equal(320, tab.Height);
        Assert.InRange(tab.Width / (float)tab.Height, picture.Width / (float)picture.Height - 0.01f, picture.Width / (float)picture.Height + 0.01f);
        Assert.Equal(LaberintoLayout.Padlock, MazePictures.Padlock);
        var (cell, _, _) = MazePictures.Geometry(level);
        Assert.True(cell * MazePictures.MarkSize * 0.5f >= 15, $"maze {index + 1}: cells of {cell} px are too small to read at 540×960");
        foreach (var m in level.AllMarks)
        {
            var centre = MazePictures.CellCentre(level, m.X, m.Y);
            int red = 0;
            for (int dy = -(int)(cell / 3); dy <= cell / 3; dy++)
                for (int dx = -(int)(cell / 3); dx <= cell / 3; dx++)
                {
                    var p = picture[(int)centre.X + dx, (int)centre.Y + dy];
                    if (p.R > 140 && p.R > 2 * p.G && p.R > 2 * p.B) red++;
                }
            Assert.True(red > cell * cell / 40, $"maze {index + 1}: the {m.Character} at ({m.X},{m.Y}) is not drawn");
        }
    }
}
