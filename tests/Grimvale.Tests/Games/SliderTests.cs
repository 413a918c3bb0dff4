/*
 * Plays the slider app the way a player would: a test builds a TestGame, taps objects by their
 * path, moves time on with Advance or Frame, then checks labels, alerts and the live puzzle.
 * AtFirstPuzzle gives most tests their start, while the full win and the unlock screen begin from
 * the home screen. The clue button is held back for ten seconds after a puzzle starts, so tests
 * that need it advance 10.5 seconds first. SliderSolver finds the current puzzle and solves it,
 * and also supplies the path of the main screen, so tests and solver address the same objects.
 */
using Grimvale.Engine;
using Grimvale.Game.Games.Media.Slider;
using Grimvale.Puzzles.Slider;
using Grimvale.Tests.Playthrough;
using Grimvale.Tests.Support;
using Grimvale.Tests.Unlock;
using static Grimvale.Tests.Unlock.AppDriving;

namespace Grimvale.Tests.Games;

public class SliderTests
{
    private static readonly string Camara = App(AppKeys.Slider);
    private static readonly string Main = SliderSolver.Main;

    /// <summary>
    /// The language is also the index into the Language texts: a test that passes 0 must expect
    /// entry 0, and one that keeps the default must expect entry 1.
    /// </summary>
    private static TestGame AtFirstPuzzle(int language = 1) => AppDriving.AtLevelOne(AppKeys.Slider, language);

    private static CamaraController Camera(TestGame g) => g.Host.Get(Camara).GetComponent<CamaraController>()!;

    /// <summary>
    /// Needs the clue button on screen, so the ten-second hold must be over before this is called.
    /// The button argument is a child name inside the clue panel, such as clue1 or solution.
    /// </summary>
    private static void BuyGameClue(TestGame g, string button)
    {
        g.Host.Tap(Main + "/pistaGameBtn");
        g.Buy(GamePanel(AppKeys.Slider) + "/" + button);
    }

    [Fact]
    public void A_puzzle_starts_with_the_home_screen_off_and_the_back_and_clue_buttons_held_for_ten_seconds()
    {
        using var g = AtFirstPuzzle();
        Assert.Equal("1/2", g.Host.TextOf(Main + "/levelInfo"));
        Assert.False(g.Host.IsShown("Phone/principal"));
        var p = SliderSolver.Puzzle(g)!;
        Assert.Equal(SlidingPuzzle.Phase.Showing, p.State);
        Assert.True(g.Host.IsShown(Main + "/memorise"));
        Assert.False(g.Host.IsShown(Main + "/pistaGameBtn"));
        var back = g.Host.Get(Camara + "/topApp/backButton");
        // While held, the button stays visible but dimmed: 150 / 255 is about 0.588, compared to
        // three decimals because the alpha is a float.
        Assert.Equal(150 / 255f, back.GetComponent<Image>()!.Color.A, 3);
        // A tap during the hold must do nothing, so the app has to be still on screen afterwards.
        g.Host.Tap(back);
        Assert.True(g.Host.IsShown(Camara));

        g.Host.Advance(SliderLevels.Levels[0].ShowSeconds + 0.2f);
        Assert.Equal(SlidingPuzzle.Phase.Playing, p.State);
        Assert.False(g.Host.IsShown(Main + "/memorise"));
        // Together with the step before, this makes 10.2 seconds since the start whatever
        // ShowSeconds is, just past the hold.
        g.Host.Advance(10 - SliderLevels.Levels[0].ShowSeconds);
        Assert.True(g.Host.IsShown(Main + "/pistaGameBtn"));
        Assert.Equal(1, back.GetComponent<Image>()!.Color.A);
        g.Host.Tap(back);
        Assert.False(g.Host.IsShown(Camara));
        Assert.True(g.Host.IsShown("Phone/principal"));
    }

    [Fact]
    public void Leaving_mid_puzzle_and_coming_back_keeps_the_tiles_where_they_were()
    {
        using var g = AtFirstPuzzle();
        g.Host.Advance(10.5f);
        var p = SliderSolver.Puzzle(g)!;
        Span<int> near = stackalloc int[4];
        // Fills the span with the cells next to the gap, four at most on a grid. A gap in a corner
        // has fewer, so only the first entry is used.
        p.Neighbours(p.GapCell, near);
        g.Host.TapAt(p.CellCentre(near[0]));
        // Taken after one slide, so that a return to the starting layout would show up as a
        // difference.
        var board = p.Board;
        g.Host.Tap(Camara + "/topApp/backButton");
        Assert.True(g.Host.IsShown("Phone/principal"));
        Assert.False(p.GameObject.ActiveSelf);
        g.Host.Advance(5);

        g.Open(AppKeys.Slider);
        // The same object must come back, switched on again, and not a new puzzle built with equal
        // tiles.
        Assert.Same(p, SliderSolver.Puzzle(g));
        Assert.True(p.GameObject.ActiveInHierarchy);
        Assert.False(g.Host.IsShown("Phone/principal"));
        Assert.Equal(board, p.Board);
        // Solving it by taps shows that the restored board still takes input; the alert is read
        // one frame later.
        SliderSolver.SolveByTaps(g, p);
        g.Host.Frame();
        Assert.Equal(Language.CORRECTO[1], g.AlertTitle());
    }

    [Fact]
    public void See_again_shows_the_whole_photo_for_ten_seconds_while_the_bar_drains()
    {
        using var g = AtFirstPuzzle();
        g.Host.Advance(10.5f);
        BuyGameClue(g, "clue1");
        var app = Camera(g);
        Assert.True(app.isClueing);
        Assert.True(g.Host.IsShown(Main + "/imageWatchAgain"));
        Assert.Same(g.Rt.Resources.Load(SliderLevels.Levels[0].Picture), app.watchAgainPicture.Sprite);
        Assert.False(g.Host.Get(Camara + "/topApp/backButton").GetComponent<Button>()!.interactable);
        Assert.False(g.Host.IsShown(Main + "/pistaGameBtn"));
        float start = app.slider.value;
        g.Host.Advance(5);
        // The bar loses one unit a second, so five seconds take five units off, with 0.1 allowed
        // either way.
        Assert.InRange(app.slider.value, start - 5.1f, start - 4.9f);
        g.Host.Advance(4.8f);
        Assert.InRange(app.slider.value, 0, 0.6f);
        // Brings the total to 10.3 seconds, past the end of the clue. The bar is then back at its
        // full 10, not left at zero.
        g.Host.Advance(0.5f);
        Assert.False(app.isClueing);
        Assert.Equal(10, app.slider.value);
        Assert.False(g.Host.IsShown(Main + "/imageWatchAgain"));
        Assert.True(g.Host.IsShown(Main + "/pistaGameBtn"));
        Assert.True(g.Host.Get(Camara + "/topApp/backButton").GetComponent<Button>()!.interactable);
    }

    [Fact]
    public void A_bought_solution_finishes_the_puzzle_on_the_next_frame_and_on_the_second_the_app()
    {
        using var g = AtFirstPuzzle(language: 0);
        g.Host.Advance(10.5f);
        BuyGameClue(g, "solution");
        g.Host.Frame();
        Assert.Equal(Language.CORRECTO[0], g.AlertTitle());
        Assert.Equal(Language.SLIDER_CORRECTO[0], g.AlertBody());
        // The solved puzzle is already gone while its alert is still up; the next one is there a
        // frame after the alert is accepted.
        Assert.Null(SliderSolver.Puzzle(g));
        Assert.Equal(Language.SIGUIENTE[0], g.Host.TextOf(Camara + "/content/explicacion/btnAceptar/btnaceptarExplicacion"));
        g.Accept();
        g.Host.Frame();
        Assert.Equal("2/2", g.Host.TextOf(Main + "/levelInfo"));
        var second = SliderSolver.Puzzle(g)!;
        Assert.Equal(SliderLevels.Levels[1].Columns, second.Columns);

        // The hold starts over with the second puzzle, so the wait is needed again before its clue
        // button can be tapped.
        g.Host.Advance(10.5f);
        BuyGameClue(g, "solution");
        g.Host.Frame();
        Assert.Equal(Language.LO_CONSEGUISTE[0], g.AlertTitle());
        Assert.Equal(Language.SLIDER_ENDGAME[0], g.AlertBody());
        // The key is in the store before the closing alert is accepted, so the finished app is
        // recorded by then.
        Assert.True(g.Store.HasKey(AppKeys.Slider));
        Assert.True(g.Host.IsShown(Camara + "/blockUI"));
        g.Accept();
        Assert.True(g.Host.IsShown("Phone/principal"));
    }

    [Fact]
    public void Running_out_of_time_destroys_the_puzzle_and_starts_again_from_the_explanation()
    {
        using var g = AtFirstPuzzle();
        g.Host.Advance(20);
        BuyGameClue(g, "clue1");
        // Kept before time runs out, because the destroyed object has to be examined afterwards.
        var p = SliderSolver.Puzzle(g)!;
        // With the 20 seconds already spent this makes 365, enough for the app's time to run out.
        g.Host.Advance(345);
        Assert.Equal(Language.FINJUEGO_BTN_TXT[1], g.AlertTitle());
        Assert.True(p.GameObject.IsDestroyed);
        Assert.True(g.Host.IsShown("Phone/principal"));
        var app = Camera(g);
        Assert.False(app.isClueing);
        // Level -1 means that no puzzle has been started, which is why reopening leads to the
        // explanation and accepting that leads to level 0, shown as 1/2.
        Assert.Equal(-1, app.currentLevel);
        g.Accept();

        g.Open(AppKeys.Slider);
        Assert.True(g.Host.IsShown(Camara + "/content/explicacion"));
        Assert.False(g.Host.IsShown(Main + "/imageWatchAgain"));
        Assert.True(g.Host.Get(Camara + "/topApp/backButton").GetComponent<Button>()!.interactable);
        g.Host.Tap(Camara + "/content/explicacion/btnAceptar");
        g.Host.Frame();
        Assert.Equal("1/2", g.Host.TextOf(Main + "/levelInfo"));
        Assert.Equal(SliderLevels.Levels[0].Columns, SliderSolver.Puzzle(g)!.Columns);
    }

    [Fact]
    public void Both_photos_slid_home_finish_the_app()
    {
        // The seed marks the app as unlocked, so opening it does not stop at the unlock screen.
        using var g = TestGame.AtHome(seed: AppDriving.Unlocked(AppKeys.Slider));
        g.Open(AppKeys.Slider);
        SliderSolver.Win(g);
        Assert.True(g.Host.IsShown("Phone/principal"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_unlock_screen_shows_the_stairs_in_the_players_language_and_its_solution_is_the_count(int language)
    {
        // No seed here: the app is still locked, and opening it brings up the riddle.
        using var g = TestGame.AtHome(language);
        g.Open(AppKeys.Slider);
        var riddle = g.Host.Get(UnlockScreen(AppKeys.Slider) + "/riddleFrame/riddle").GetComponent<Image>()!;
        // The picture's file name ends in the language number, for example riddle_1.png.
        // Backslashes are turned round so that the check holds for paths of either style.
        Assert.EndsWith("riddle_" + language + ".png", riddle.Sprite!.Path.Replace('\\', '/'));
        g.Host.Tap(UnlockScreen(AppKeys.Slider) + "/pistaDesbloqueoBtn");
        g.Buy(UnlockPanel(AppKeys.Slider) + "/clue2");
        Assert.Equal(StairsRiddle.Code, g.AlertBody());
        g.Accept();
        g.Host.Tap(UnlockPanel(AppKeys.Slider) + "/btnCerrar");
        // The bought clue showed StairsRiddle.Code, while the code typed here comes from
        // RiddleAnswers; reaching the explanation proves that the typed one opens the app.
        g.TypeCode(AppKeys.Slider, RiddleAnswers.For(AppKeys.Slider));
        Assert.True(g.Host.IsShown(Camara + "/content/explicacion"));
    }

    /// <summary>The clue panel opened from the magnifier, in both languages: no line of the screen under it is cut by
    /// its edge (the hint under the board ends above it), and the focus ring on CLOSE, brought there with the keys,
    /// stays inside the card with room to spare.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_clue_panel_cuts_no_line_under_it_and_its_close_button_stands_clear_of_its_edge(int language)
    {
        using var g = AtFirstPuzzle(language);
        var h = g.Host;
        h.Advance(10.5f);
        // From here taps are made with the keys, which brings up the focus ring measured further
        // down.
        h.Taps = TapMode.Keys;
        h.Tap(Main + "/pistaGameBtn");
        string panelPath = GamePanel(AppKeys.Slider);
        Assert.True(h.IsShown(panelPath));
        var panel = h.Get(panelPath).Rect.CanvasBounds;

        foreach (var (label, path) in h.VisibleLabels())
        {
            if (!path.StartsWith(Main + "/", StringComparison.Ordinal)) continue;
            var l = label.GameObject.Rect.CanvasBounds;
            // Strict comparisons, so a label that only touches the panel's edge does not count as
            // meeting it.
            bool meets = l.X < panel.Right && panel.X < l.Right && l.Y < panel.Bottom && panel.Y < l.Bottom;
            bool inside = l.X >= panel.X && l.Right <= panel.Right && l.Y >= panel.Y && l.Bottom <= panel.Bottom;
            // Fully covered and fully clear labels both pass. With a panel from 100 to 500 in
            // height, a label from 480 to 520 fails and one from 500 to 530 passes.
            Assert.False(meets && !inside, $"the panel's edge ({panel}) cuts {path} \"{label.PlainText}\" ({l})");
        }
        // The loop would also accept a hint hidden whole behind the panel, so its place below the
        // panel is checked separately.
        Assert.True(h.Get(Main + "/hint").Rect.CanvasBounds.Y >= panel.Bottom, "the hint line shows whole under the panel");

        var close = h.Get(panelPath + "/btnCerrar");
        h.FocusOn(close);
        var ring = g.Rt.Focus.RingObject!.GetComponent<FocusRing>()!.Box;
        // Half the dark line's width is counted as lying outside the ring's box, so it is added to
        // the box on both sides checked below.
        float reach = FocusRing.DarkWidth / 2;
        Assert.True(ring.Bottom + reach + 16 <= panel.Bottom, $"the ring on CLOSE ({ring}) stays inside the card ({panel})");
        var solution = h.Get(panelPath + "/solution").Rect.CanvasBounds;
        Assert.True(solution.Bottom <= ring.Y - reach, $"the ring on CLOSE ({ring}) leaves the button above ({solution}) alone");
        h.Key(NavKey.Enter);
        Assert.False(h.IsShown(panelPath));
    }
}
