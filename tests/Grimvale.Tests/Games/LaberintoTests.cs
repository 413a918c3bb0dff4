/*
 * Plays the maze app by tapping its tabs and typing answers on the phone's keyboard. A level's tab
 * opens the preview, the resolve button there brings up the keyboard, and a frame later the typed
 * text has been compared with the answer. Accepting the alert of a solved maze opens the next one,
 * so Type and Solve can be called in a row without going back to the tabs. Most tests start from
 * AtLevelOne; the last two play all six mazes, with LaberintoSolver working out the answers from
 * the level data.
 */
using Grimvale.Engine;
using Grimvale.Game.Text;
using Grimvale.Game.Games.Puzzles.Laberinto;
using Grimvale.Tests.Playthrough;
using Grimvale.Tests.Support;
using Grimvale.Tests.Unlock;
using static Grimvale.Tests.Unlock.AppDriving;

namespace Grimvale.Tests.Games;

public class LaberintoTests
{
    /// <summary>
    /// The three paths build on each other and static fields are set in the order they are written,
    /// so Lab must stay above Content, and Content above Preview.
    /// </summary>
    private static readonly string Lab = App(AppKeys.Laberinto);
    private static readonly string Content = Lab + "/content";
    private static readonly string Preview = Content + "/preview";

    /// <summary>The maze app unlocked in an earlier launch, opened, level 1 started and its maze open.</summary>
    private static TestGame AtLevelOne()
    {
        var g = AppDriving.AtExplanation(AppKeys.Laberinto);
        g.StartGame(AppKeys.Laberinto);
        g.Host.Tap(Tab(1));
        Assert.True(g.Host.IsShown(Preview));
        return g;
    }

    /// <summary>
    /// Tabs are numbered from 1 while levels count from 0, so level 3 is behind Tab(4).
    /// </summary>
    private static string Tab(int n) => Content + "/mainScreen/game/lab" + n;

    private static LaberintoController Maze(TestGame g) => g.Host.Get(Lab).GetComponent<LaberintoController>()!;

    /// <summary>
    /// Needs the preview to be open, because the button that brings up the keyboard is part of it.
    /// The frame at the end gives the app its chance to test the text.
    /// </summary>
    private static void Type(TestGame g, string text)
    {
        g.Host.Tap(Preview + "/btnResolver");
        g.Host.TypeOnScreen(text);
        g.Host.Frame();
    }

    /// <summary>Types the level's answer and accepts the alert that follows.</summary>
    private static void Solve(TestGame g, int level)
    {
        // The index counts from 0, so Solve(g, 0) answers MAZE 1. A level other than the current
        // one fails on the alert text below.
        Type(g, MazeLevels.Answers[level]);
        Assert.Equal(Language.LAB_CORRECTO[1], g.AlertBody());
        g.Accept();
    }

    /// <summary>
    /// Case is ignored, but spaces are not trimmed and a part of the answer is not enough.
    /// </summary>
    [Theory]
    [InlineData("xs", true)]
    [InlineData("XS", true)]
    [InlineData("Xs", true)]
    [InlineData(" xs", false)]
    [InlineData("xs ", false)]
    [InlineData("x", false)]
    [InlineData("x s", false)]
    public void TheAnswerIsTheWholeTextWhateverItsCase(string typed, bool solves)
    {
        using var g = AtLevelOne();
        // pasted whole: typed key by key, "xs" would match before the space could follow it
        g.Host.Tap(Preview + "/btnResolver");
        g.Phone.keyboard!.text = typed;
        g.Host.Frame();
        Assert.Equal(solves, g.AlertShown());
        var kb = g.Phone.keyboard!;
        if (!solves)
        {
            Assert.True(kb.active); // nothing said: the player goes on typing
            Assert.Equal(typed, kb.text);
            return;
        }
        Assert.Equal("ALERT", g.AlertTitle());
        Assert.False(kb.active);
        // The text must be emptied along with closing the keyboard, or the old answer would still
        // be there in the next maze.
        Assert.Equal("", kb.text);
        g.Accept();
        Assert.Equal(1, Maze(g).currentLevel);
        Assert.True(g.Host.IsShown(Preview)); // straight on to the next maze
        Assert.Equal("MAZE 2", g.Host.TextOf(Preview + "/previewTitle"));
        // Compares the picture object itself: mazes counts from 0, so entry 1 belongs to MAZE 2.
        Assert.Same(Maze(g).mazes[1], g.Host.Get(Preview + "/mazeFrame/maze").GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void OnlyTheCurrentLevelsTabIsUncoveredAndPressable()
    {
        using var g = AtLevelOne();
        Assert.Equal(new[] { "MAZE 1", "MAZE 2", "MAZE 3", "MAZE 4", "MAZE 5", "MAZE 6" },
            Enumerable.Range(1, 6).Select(n => g.Host.TextOf(Tab(n) + "/label")));
        // Solving levels 0, 1 and 2 makes level 3 current, which is why tab 4 is the open one
        // below.
        for (int level = 0; level < 3; level++) Solve(g, level);

        g.Host.Tap(Lab + "/topApp/backButton");
        Assert.False(g.Host.IsShown(Preview));
        for (int n = 1; n <= 6; n++)
        {
            var tab = g.Host.Get(Tab(n));
            // The cover is found by its place as the tab's fourth child, so adding a child before
            // it would make this line look at the wrong object.
            Assert.Equal(n == 4, !tab.GetChild(3).ActiveSelf);
            Assert.Equal(n == 4, tab.GetComponent<Button>()!.interactable);
        }
        g.Host.Tap(Tab(2)); // covered: nothing opens
        Assert.False(g.Host.IsShown(Preview));
        g.Host.Tap(Tab(4));
        Assert.True(g.Host.IsShown(Preview));
        Assert.True(g.Host.IsShown(Preview + "/pistaGameBtn"));
    }

    [Theory]
    [InlineData("clue1", "HELP", "Starts with X…")]
    [InlineData("clue2", "ALERT", "2 minutes added")]
    [InlineData("solution", "SOLUTION", "XS")]
    public void BoughtCluesSayWhatTheyGiveAndLeaveTheLevelToThePlayer(string button, string title, string body)
    {
        using var g = AtLevelOne();
        g.Host.Tap(Preview + "/pistaGameBtn");
        Assert.Equal(new[] { "HELP", "I NEED MORE TIME", "SOLUTION" },
            new[] { "clue1", "clue2", "solution" }.Select(b => g.Host.TextOf(GamePanel(AppKeys.Laberinto) + "/" + b + "/Text")));
        g.Buy(GamePanel(AppKeys.Laberinto) + "/" + button);
        Assert.Equal(title, g.AlertTitle());
        Assert.Equal(body, g.AlertBody());
        g.Accept();
        // None of the three purchases may advance the level, not even the one that tells the
        // answer.
        Assert.Equal(0, Maze(g).currentLevel);
        Assert.False(g.AlertShown());
        Solve(g, 0);
        Assert.Equal(1, Maze(g).currentLevel);
    }

    /// <summary>
    /// Back works in two steps, first from the maze to the tabs and then out to the home screen,
    /// and the keyboard must not outlive them.
    /// </summary>
    [Fact]
    public void LeavingTheAppPutsAHalfTypedAnswerAway()
    {
        using var g = AtLevelOne();
        g.Host.Tap(Preview + "/btnResolver");
        g.Host.TypeOnScreen("x");
        g.Host.Tap(Lab + "/topApp/backButton"); // closes the maze
        g.Host.Tap(Lab + "/topApp/backButton"); // leaves the app
        Assert.True(g.Host.IsShown("Phone/principal"));
        Assert.False(g.Rt.Keyboard.IsVisible);
        Assert.Equal("", g.Phone.keyboard!.text);
    }

    [Fact]
    public void TwoPurchasesOfMoreTimeAddFourMinutes()
    {
        using var g = AtLevelOne();
        var maze = Maze(g);
        float before = maze.timer;
        for (int i = 0; i < 2; i++)
        {
            g.Host.Tap(Preview + "/pistaGameBtn");
            g.Buy(GamePanel(AppKeys.Laberinto) + "/clue2");
            g.Accept();
        }
        Assert.InRange(maze.timer - before, 235f, 240f); // four minutes, less the seconds the ads took
        // Four minutes at the start and four bought make 8:00, and the seconds spent bring the
        // clock down to 07 and something.
        Assert.StartsWith("07:", g.Host.TextOf(Lab + "/topApp/timertxt"));
    }

    [Fact]
    public void ATimeOutInTheMazeKeepsTheAppOpenOnItsExplanation()
    {
        using var g = AtLevelOne();
        Solve(g, 0);
        g.Host.Tap(Preview + "/btnResolver");
        // A text that does not solve the second maze, so the keyboard is still open with something
        // in it when the time runs out.
        g.Host.TypeOnScreen("38");
        // The limit is 240 seconds, so this passes it whatever was used before.
        g.Host.Advance(241);

        Assert.Equal("DO YOU WANT TO TRY AGAIN?", g.AlertTitle());
        Assert.True(g.Host.IsShown(Lab));
        Assert.True(g.Host.IsShown(Content + "/explicacion"));
        Assert.False(g.Host.IsShown(Preview));
        Assert.False(g.Host.IsShown(Content + "/mainScreen/game"));
        Assert.False(g.Phone.keyboard!.active);
        Assert.Equal("", g.Phone.keyboard.text);
        g.Accept();

        g.Host.Tap(Content + "/explicacion/btnAceptar");
        // The clock starts again from the full four minutes, less its first moment.
        Assert.Equal("03:59", g.Host.TextOf(Lab + "/topApp/timertxt"));
        // The first tab is the open one again although level 1 had been solved: a time-out gives
        // up all progress.
        Assert.True(g.Host.Get(Tab(1)).GetComponent<Button>()!.interactable);
        g.Host.Tap(Tab(1));
        Assert.Same(Maze(g).mazes[0], g.Host.Get(Preview + "/mazeFrame/maze").GetComponent<Image>()!.Sprite);
        Solve(g, 0);
    }

    [Fact]
    public void SixMazesReadFromTheirPicturesFinishTheApp()
    {
        using var g = TestGame.AtHome(seed: AppDriving.Unlocked(AppKeys.Laberinto));
        g.Open(AppKeys.Laberinto);
        var maze = Maze(g);
        Assert.All(maze.mazes, Assert.NotNull);
        // Six different pictures, so that no level shows another one's maze.
        Assert.Equal(6, maze.mazes.Distinct().Count());

        // the solver plays it; stop at the closing alert to look at it
        g.Host.Tap(Content + "/explicacion/btnAceptar");
        // Covers only the first five levels; the sixth ends the app and is checked on its own
        // below.
        for (int level = 0; level < 5; level++)
        {
            // Only the first maze needs its tab tapped, since accepting an alert leads straight to
            // the next maze.
            if (!g.Host.IsShown(Preview)) g.Host.Tap(Tab(level + 1));
            Assert.Same(maze.mazes[level], g.Host.Get(Preview + "/mazeFrame/maze").GetComponent<Image>()!.Sprite);
            Type(g, LaberintoSolver.Read(MazeLevels.Levels[level]));
            // The app counts as finished in the store only after the sixth maze, so the key must
            // still be missing here.
            Assert.False(g.Store.HasKey(AppKeys.Laberinto));
            g.Accept();
        }
        Type(g, LaberintoSolver.Read(MazeLevels.Levels[5]));
        Assert.True(g.Store.HasKey(AppKeys.Laberinto));
        Assert.Equal("YOU HAVE DONE IT", g.AlertTitle());
        Assert.Equal(Language.LAB_ENDGAME[1], g.AlertBody());
        // The way back is shut while the closing alert is up, so the only way on is to accept it.
        Assert.False(g.Host.Get(Lab + "/topApp/backButton").GetComponent<Button>()!.interactable);
        Assert.True(g.Host.IsShown(Lab + "/blockUI"));
        g.Accept();
        Assert.True(g.Rt.Glitch().enabled);
        Assert.True(g.Host.IsShown("Phone/principal"));
    }

    /// <summary>
    /// The one test here that goes the whole way from the locked app, through its riddle, to the
    /// stored win.
    /// </summary>
    [Fact]
    public void TheSolverWinsTheAppFromItsRiddle()
    {
        using var g = TestGame.AtHome();
        g.OpenUnlocked(AppKeys.Laberinto, RiddleAnswers.For(AppKeys.Laberinto));
        LaberintoSolver.Win(g);
        Assert.True(g.Store.HasKey(AppKeys.Laberinto));
    }
}
