/*
 * Solves the riddles from their rendered pictures or from the data behind them, and compares the
 * outcome with the expected codes. The lock background, clock and hand-print tests load a picture
 * through GeneratedContent and sample its pixels, so they notice a drawing that has drifted from
 * its data. The maze, number wall and mix tests work on the riddle data alone, and one theory
 * derives a code per riddle and looks up its counterpart in AppCatalog.
 */
using Xunit;
using Grimvale.ContentGen;
using SkiaSharp;

namespace Grimvale.Tests.Content;

/// <summary>Each riddle is read as a player would read it, and must give the code its unlock screen expects.</summary>
public class RiddlePictureTests
{
    /// <summary>
    /// Compares channel by channel and ignores alpha; one channel beyond the tolerance is enough to
    /// fail.
    /// </summary>
    private static bool Near((byte R, byte G, byte B, byte A) px, SKColor c, int tolerance) =>
        Math.Abs(px.R - c.Red) <= tolerance && Math.Abs(px.G - c.Green) <= tolerance && Math.Abs(px.B - c.Blue) <= tolerance;

    [Fact]
    public void LockBackgroundIsRedExactlyUnderThePatternDots()
    {
        var picture = GeneratedContent.Load("pictures/ui/lock_bg");
        Assert.Equal((LockPicture.Width, LockPicture.Height), (picture.Width, picture.Height));
        var seenRed = new List<(int, int)>();
        for (int row = 0; row < LockPicture.GridSize; row++)
            for (int column = 0; column < LockPicture.GridSize; column++)
            {
                var centre = LockPicture.DotCentre(row, column);
                var core = picture.Disc(centre.X, centre.Y, 40).ToList();
                double strongRed = core.Count(p => p.R > 150 && p.G < 60 && p.B < 60) / (double)core.Count;
                // Looser and wider than the core test: a pixel of (120, 60, 60) is reddish but not
                // strong red. A dot that is only partly red, or has red spilling near it,
                // therefore fails instead of passing as unmarked.
                bool anyReddish = picture.Disc(centre.X, centre.Y, 60).Any(p => p.R > 110 && p.R > 1.8 * p.G && p.R > 1.8 * p.B);
                if (strongRed > 0.9) seenRed.Add((row, column));
                else Assert.False(anyReddish, $"red near dot ({row},{column}) that is not in the pattern");
            }
        // Both sides are sorted, so only the set of dots matters here, not the order in which the
        // pattern is drawn.
        Assert.Equal(PhoneLockPattern.PatternCells.Order(), seenRed.Order());
        Assert.Equal(8, seenRed.Count);
    }

    [Fact]
    public void ClockHandsReadFromThePictureGiveTheCode()
    {
        var picture = GeneratedContent.Load("pictures/riddles/crono");
        var code = "";
        foreach (var face in ClockRiddle.Faces)
            foreach (var (style, expected) in new[] { (ClockRiddlePicture.HourHand, face.Hour), (ClockRiddlePicture.MinuteHand, face.Minute), (ClockRiddlePicture.SecondHand, face.Second) })
            {
                // Probe near the tip of the hand in every numeral's direction; exactly one must show the hand.
                var pointed = Enumerable.Range(1, 12).Where(n =>
                {
                    var d = ClockRiddlePicture.Direction(n);
                    // Samples at 85% of the hand's length, just short of the tip, where hands
                    // pointing at different numerals are far apart. The colour then tells which of
                    // the three hands it is.
                    float r = style.Length * face.Radius * 0.85f;
                    return Near(picture[(int)MathF.Round(face.CenterX + d.X * r), (int)MathF.Round(face.CenterY + d.Y * r)], style.Color, 45);
                }).ToList();
                Assert.Equal([expected], pointed);
                // Keeps the last digit of the numeral, so 10, 11 and 12 give 0, 1 and 2. The 0 in
                // the code comes from a hand at 10.
                code += pointed[0] % 10;
            }
        Assert.Equal("731902645", code);
    }

    [Fact]
    public void MazeWayOutIsUniqueAndMeetsTheDigitsInCodeOrder()
    {
        var maze = MazeRiddle.Layout;
        var reached = new HashSet<(int, int)> { MazeRiddle.Entrance };
        var queue = new Queue<(int X, int Y)>([MazeRiddle.Entrance]);
        int passages = 0;
        while (queue.TryDequeue(out var cell))
            foreach (var next in maze.Neighbours(cell))
            {
                // Each open passage is met once from either side, hence the halving below: four
                // cells in a row give 6 meetings, 3 passages. All cells reached with one passage
                // fewer than cells leaves no room for a loop.
                passages++;
                if (reached.Add(next)) queue.Enqueue(next);
            }
        int cells = MazeRiddle.Columns * MazeRiddle.Rows;
        Assert.Equal(cells, reached.Count);
        Assert.Equal(cells - 1, passages / 2); // a tree: the way between two cells is unique

        var way = MazeRiddle.Solution;
        Assert.Equal(MazeRiddle.Entrance, way[0]);
        Assert.Equal(MazeRiddle.Exit, way[^1]);
        Assert.All(way.Zip(way.Skip(1)), step => Assert.True(maze.IsOpen(step.First, step.Second)));

        // Follows the way cell by cell, so the string depends on the order of walking. A digit
        // placed off the way would be missing from it.
        var digitsMet = way.SelectMany(cell => MazeRiddle.Digits.Where(d => (d.X, d.Y) == cell).Select(d => d.Digit));
        Assert.Equal("418529630174", string.Concat(digitsMet));
        Assert.Equal(12, MazeRiddle.Digits.Select(d => (d.X, d.Y)).Distinct().Count());
        Assert.NotEmpty(MazeRiddle.Decoys);
        Assert.All(MazeRiddle.Decoys, d => Assert.DoesNotContain((d.X, d.Y), way));
    }

    [Fact]
    public void HandPrintsCountAsSixRedAndTwentyThreeBlackBlobs()
    {
        var picture = GeneratedContent.Load("pictures/riddles/video");
        // Counts regions of matching pixels joined by their sides, not corners, by flood filling
        // from each unseen ink pixel. The explicit stack spares a large print from deep recursion.
        int Blobs(Func<(byte R, byte G, byte B, byte A), bool> ink)
        {
            var seen = new bool[picture.Width * picture.Height];
            int blobs = 0;
            var stack = new Stack<int>();
            for (int start = 0; start < seen.Length; start++)
            {
                if (seen[start] || !ink(picture[start % picture.Width, start / picture.Width])) continue;
                int size = 0;
                stack.Push(start);
                // Pixels are marked when pushed, not when popped; otherwise one could be pushed by
                // several neighbours and counted more than once in size.
                seen[start] = true;
                while (stack.TryPop(out int i))
                {
                    size++;
                    int x = i % picture.Width, y = i / picture.Width;
                    foreach (var (nx, ny) in new[] { (x + 1, y), (x - 1, y), (x, y + 1), (x, y - 1) })
                    {
                        if (nx < 0 || ny < 0 || nx >= picture.Width || ny >= picture.Height) continue;
                        int j = ny * picture.Width + nx;
                        if (!seen[j] && ink(picture[nx, ny])) { seen[j] = true; stack.Push(j); }
                    }
                }
                // Regions of 400 pixels or fewer are dropped, so specks and small splashes do not
                // count as hands.
                if (size > 400) blobs++;
            }
            return blobs;
        }
        // The two masks cannot share a pixel, since red needs R above 120 and black R below 70.
        // Pixels between them belong to neither.
        int red = Blobs(p => p.R > 120 && p.G < 70 && p.B < 70);
        int black = Blobs(p => p.R < 70 && p.G < 70 && p.B < 70);
        Assert.Equal((6, 23), (red, black));
        Assert.Equal(138, red * black);
    }

    [Fact]
    public void NumberWallHasSevenZerosNineFoursAndNoSix()
    {
        var digits = CalcRiddle.Digits.Select(d => d.Digit).ToList();
        // Counts the zeros, fours and sixes together, so a failure shows all three at once.
        Assert.Equal((7, 9, 0), (digits.Count(d => d == 0), digits.Count(d => d == 4), digits.Count(d => d == 6)));
        Assert.InRange(digits.Count, 36, 48);
    }

    /// <summary>
    /// The text before the colon is the key RiddleDataYieldsTheUnlockCode looks up, so it must
    /// match the catalogue; the rest only describes the case. Single throws if a shape or scene is
    /// missing or appears twice. Enum.GetValues orders by numeric value, so renumbering
    /// GalleryScene would change the gallery's code.
    /// </summary>
    public static TheoryData<string, string> CodesFromRiddleData => new()
    {
        { "mix: top row looked up in the grid", string.Concat(MixRiddle.TopRow.Select(shape => MixRiddle.Grid.Single(card => card.Shape == shape).Digit)) },
        { "musica: each column's operation", string.Concat(MusicRiddle.Columns.Select(c => c.Result)) },
        { "galeria: photos in story order", string.Concat(Enum.GetValues<GalleryScene>().Select(s => GalleryRiddle.Sheet.Single(p => p.Scene == s).Letter)) },
        { "ajustes: start and triangles", SettingsRiddle.Total.ToString() },
        { "slider: prints going down into the dark", StairsRiddle.DownCount.ToString() },
        { "video: black times red", (HandsRiddle.Hands.Count(h => !h.Red) * HandsRiddle.Hands.Count(h => h.Red)).ToString() },
    };


    /// <summary>
    /// Only the derived side is lowered, so letters in a catalogue code must be lower case for the
    /// two to match.
    /// </summary>
    [Theory]
    [MemberData(nameof(CodesFromRiddleData))]
    public void RiddleDataYieldsTheUnlockCode(string riddle, string derived) =>
        Assert.Equal(AppCatalog.Get(riddle.Split(':')[0]).Code, derived.ToLowerInvariant());

    [Fact]
    public void MixGridShowsEveryWaveformOnceWithDistinctDigits()
    {
        Assert.Equal(9, MixRiddle.Grid.Select(c => c.Shape).Distinct().Count());
        Assert.Equal(9, MixRiddle.TopRow.Distinct().Count());
        // Nine digits that sort to exactly 1 to 9 also prove the grid has nine cards. With nine
        // distinct shapes, each shape is then there once, as the lookup for the mix code needs.
        Assert.Equal(Enumerable.Range(1, 9), MixRiddle.Grid.Select(c => c.Digit).Order());
    }
}
