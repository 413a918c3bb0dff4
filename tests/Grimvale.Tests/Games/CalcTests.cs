/*
 * Drives the calc app as a player would: it taps objects by their path on a simulated phone, reads
 * labels back and compares them with the fields of the app's controller. A level has two halves:
 * first the keys showing the target digit are tapped, and the last of them brings up a sum with
 * two results to choose from. Opened brings a game to the first half, and CalcSolver finds the
 * keys and the result button for the test. Each test builds and disposes its own game, so the
 * shared state is limited to constant paths. Language index 1 gives the English texts and 0 the
 * Spanish ones.
 */
using System.Globalization;
using Grimvale.Engine;
using Grimvale.Game.Text;
using Grimvale.Game.Games.Puzzles.Calc;
using Grimvale.Tests.Playthrough;
using Grimvale.Tests.Support;
using Grimvale.Tests.Unlock;
using static Grimvale.Tests.Unlock.AppDriving;

namespace Grimvale.Tests.Games;

public class CalcTests
{
    private static readonly string Calc = App(AppKeys.Calc);
    private static readonly string Main = Calc + "/content/mainScreen";
    private const string Question = "Phone/alertViewAds";

    /// <summary>The app unlocked in an earlier launch, opened; level 1 started unless told otherwise.</summary>
    private static TestGame Opened(bool start = true, int language = 1)
    {
        // Stops at the explanation, before any grid is drawn. Passing start: false therefore
        // leaves room to reseed the random source before level 1 uses it.
        var g = AppDriving.AtExplanation(AppKeys.Calc, language);
        if (start) g.StartGame(AppKeys.Calc);
        return g;
    }

    private static ButtonTouchController Game(TestGame g) => g.Host.Get(Calc).GetComponent<ButtonTouchController>()!;

    /// <summary>
    /// The digit is the label on a key's first child. The query is lazy and reads the screen anew
    /// on each enumeration, so callers take ToList when they need a snapshot of one grid.
    /// </summary>
    private static IEnumerable<string> Digits(TestGame g) =>
        g.Host.Get(Main + "/grid").Children.Select(k => k.GetChild(0).GetComponent<Label>()!.PlainText);

    /// <summary>
    /// Picks the first key in grid order whose digit differs from the target. The same grid thus
    /// gives the same key on each call, and First throws if there is no such key.
    /// </summary>
    private static GameObject AWrongKey(TestGame g)
    {
        string target = CalcSolver.Target(g).ToString(CultureInfo.InvariantCulture);
        return g.Host.Get(Main + "/grid").Children.First(k => k.GetChild(0).GetComponent<Label>()!.PlainText != target);
    }

    [Fact]
    public void TargetsAndKeysAreDigitsZeroToEightAndEveryGridHoldsATarget()
    {
        using var g = Opened();
        var game = Game(g);
        var seenTargets = new HashSet<int>();
        var seenDigits = new HashSet<string>();
        for (int i = 0; i < 300; i++)
        {
            // StartGame has already drawn the grid for i = 0, so that one is checked too and
            // InitLevel draws the other 299.
            if (i > 0) game.InitLevel();
            int target = CalcSolver.Target(g);
            Assert.Equal("TAP: " + target, g.Host.TextOf(Main + "/flagText"));
            seenTargets.Add(target);
            var digits = Digits(g).ToList();
            Assert.Equal(TapGrid.Buttons, digits.Count);
            seenDigits.UnionWith(digits);
            // The controller's countdown must start at the number of matching keys: too high and
            // the question would never come, too low and it would come early. Zero is ruled out
            // next, since no tap could then finish the level.
            Assert.Equal(digits.Count(d => d == target.ToString(CultureInfo.InvariantCulture)), game.totalNumbersToClick);
            Assert.True(game.totalNumbersToClick > 0);
        }
        // The comparison is with the complete set, so a missing digit fails as surely as a 9
        // would. With nine equally likely targets, one given digit stays away for 300 draws with a
        // chance of (8/9)^300, which is practically nil.
        Assert.Equal(Enumerable.Range(0, 9), seenTargets.Order());
        Assert.Equal(Enumerable.Range(0, 9).Select(d => d.ToString(CultureInfo.InvariantCulture)), seenDigits.Order());
    }

    /// <summary>
    /// A seed whose first level would draw a grid without its target: the target, then one digit per key,
    /// in the order the level draws them.
    /// </summary>
    private static int SeedOfAGridWithoutItsTarget()
    {
        // Has no upper bound: it tries 0, 1, 2 and so on until a seed fits. Each seed gets a new
        // Random, so All may stop at the first matching key without disturbing the next attempt.
        for (int seed = 0; ; seed++)
        {
            var r = new Random(seed);
            int target = r.Next(0, TapGrid.DigitsUpTo);
            if (Enumerable.Range(0, TapGrid.Buttons).All(_ => r.Next(0, TapGrid.DigitsUpTo) != target)) return seed;
        }
    }

    [Fact]
    public void AGridDrawnWithoutItsTargetIsDrawnAgain()
    {
        using var g = Opened(start: false);
        int seed = SeedOfAGridWithoutItsTarget();
        // Replays the seed in the level's own order, target first and then the keys. ToList makes
        // the draws happen here once; a lazy query would draw different digits each time it was
        // read.
        var first = new Random(seed);
        int target = first.Next(0, TapGrid.DigitsUpTo);
        var firstDraw = Enumerable.Range(0, TapGrid.Buttons).Select(_ => first.Next(0, TapGrid.DigitsUpTo).ToString(CultureInfo.InvariantCulture)).ToList();
        Assert.DoesNotContain(target.ToString(CultureInfo.InvariantCulture), firstDraw);

        // Must come before the tap on the explanation's button, because that tap draws level 1.
        // Any random draw in between would shift the sequence away from the replayed one.
        g.Rt.Random.Reseed(seed);
        g.Host.Tap(Calc + "/content/explicacion/btnAceptar");
        // Only the keys are drawn again; the target from the first draw stays.
        Assert.Equal(target, CalcSolver.Target(g));
        var shown = Digits(g).ToList();
        Assert.NotEqual(firstDraw, shown);
        Assert.NotEmpty(CalcSolver.Targets(g));
        CalcSolver.TapTargets(g);
        Assert.True(g.Host.IsShown(Question)); // the level can be finished by tapping
    }

    [Fact]
    public void RightTapsDarkenAndLockTheirKeyAndTheLastOneAsksTheQuestion()
    {
        using var g = Opened();
        // The list is taken once, before any tap, so the index and the expected count refer to the
        // same keys throughout the loop.
        var targets = CalcSolver.Targets(g);
        var game = Game(g);
        // Drops the sounds made while opening the app, so the final check sees only those of the
        // taps.
        g.Rt.Audio.ClearEvents();
        for (int i = 0; i < targets.Count; i++)
        {
            Assert.False(g.Host.IsShown(Question));
            g.Host.Tap(targets[i]);
            Assert.False(targets[i].GetComponent<Button>()!.interactable);
            Assert.Equal(ButtonTouchController.DarkRed, targets[i].GetComponent<Image>()!.Color);
            // With three targets the count reads 2, 1 and 0 after the successive taps.
            Assert.Equal(targets.Count - i - 1, game.totalNumbersToClick);
            // Needs a second target: if there is only one, the first tap has already ended the
            // grid and opened the question.
            if (i == 0 && targets.Count > 1)
            {
                float timer = game.timer;
                g.Host.Tap(targets[0]); // already tapped: it takes no second tap
                Assert.Equal(targets.Count - 1, game.totalNumbersToClick);
                // A wrong tap costs ten seconds, so a difference of at most 0.1 shows that the
                // repeated tap was ignored and not punished.
                Assert.InRange(timer - game.timer, 0f, 0.1f);
            }
        }
        Assert.True(g.Host.IsShown(Question));
        Assert.Equal(Language.PRESIONA_POPUP_OPERATION[1], g.Host.TextOf(Question + "/body"));
        // One sound per target also proves that the repeated tap was silent.
        Assert.Equal(Enumerable.Repeat("calc_correcto", targets.Count), g.Rt.Audio.Events.Where(e => e.Kind == PlayKind.OneShot).Select(e => e.Clip));
    }

    [Fact]
    public void TwoWrongTapsTakeTwentySecondsAndBuzz()
    {
        using var g = Opened();
        var game = Game(g);
        float before = game.timer;
        g.Rt.Audio.ClearEvents();
        // Both calls return the same key, as a wrong tap neither redraws the grid nor locks the
        // key.
        g.Host.Tap(AWrongKey(g));
        g.Host.Tap(AWrongKey(g));
        // Ten seconds for each tap, plus up to 0.1 for the clock running on meanwhile.
        Assert.InRange(before - game.timer, 20f, 20.1f);
        Assert.Equal(["calc_fallo", "calc_fallo"], g.Rt.Audio.Events.Where(e => e.Kind == PlayKind.OneShot).Select(e => e.Clip));
        Assert.True(AWrongKey(g).GetComponent<Button>()!.interactable);
        Assert.Equal(ButtonTouchController.White, AWrongKey(g).GetComponent<Image>()!.Color);
    }

    [Fact]
    public void TheQuestionOffersTheRightResultOnEitherSideAndAWrongOneOneToThreeAbove()
    {
        using var g = Opened();
        var game = Game(g);
        int rightOnAccept = 0, negatives = 0, n = 600;
        var operators = new HashSet<char>();
        for (int i = 0; i < n; i++)
        {
            // Reseeds at i = 0, 60, 120 and so on up to 540, which makes the operators and the
            // left/right split repeatable from run to run.
            if (i % 60 == 0) g.Rt.Random.Reseed(i); // ten seeds, sixty questions each
            game.GenerateOperationGame();
            string title = g.Host.TextOf(Question + "/title");
            int right = CalcSolver.Solve(title);
            Assert.Matches(@"^\d+ [+×-] \d+$", title); // a sum as people write it: 49 × 77
            // The search starts at index 1 because the first character belongs to the first
            // number. In "49 × 77" it finds the sign at index 3.
            operators.Add(title[title.IndexOfAny(['+', '-', '×'], 1)]);
            int accept = int.Parse(g.Host.TextOf(Question + "/accept/Text"), CultureInfo.InvariantCulture);
            int cancel = int.Parse(g.Host.TextOf(Question + "/cancel/Text"), CultureInfo.InvariantCulture);
            // If neither button holds the right result, this picks accept and the next assertion
            // fails, printing the sum.
            int wrong = accept == right ? cancel : accept;
            Assert.True(accept == right || cancel == right, title);
            // A gap of at least 1 also guarantees that the two buttons never show the same number.
            Assert.InRange(wrong - right, 1, 3);
            if (accept == right) rightOnAccept++;
            // The pattern above allows no signed operands, so a negative result can only come from
            // a subtraction.
            if (right < 0)
            {
                negatives++;
                Assert.StartsWith("-", g.Host.TextOf(Question + (accept == right ? "/accept/Text" : "/cancel/Text")));
            }
        }
        Assert.Equal(new[] { '+', '-', '×' }, operators.Order());
        // Between 240 and 360 of the 600 questions may have the right result on accept.
        Assert.InRange(rightOnAccept, n * 0.4, n * 0.6);
        Assert.True(negatives > 0);
    }

    [Fact]
    public void AWrongAnswerCostsTenSecondsAndAFreshLevelThatStillCountsUp()
    {
        using var g = Opened();
        var game = Game(g);
        Assert.Equal("1/12", g.Host.TextOf(Main + "/levelInfo"));
        CalcSolver.TapTargets(g);
        // Read after the grid is done, so that only the cost of the answer is measured.
        float before = game.timer;
        g.Host.Tap(CalcSolver.ResultButton(g, right: false));
        Assert.InRange(before - game.timer, 10f, 10.1f);
        Assert.False(g.Host.IsShown(Question));
        Assert.Equal("2/12", g.Host.TextOf(Main + "/levelInfo"));
        // Two counters part ways here. The level shown rises with every answer, while this one
        // falls only with a right one: wrong gives 2/12 and 12, then right gives 3/12 and 11.
        Assert.Equal(12, game.currentNumerOfGames);
        Assert.All(g.Host.Get(Main + "/grid").Children, k => Assert.True(k.GetComponent<Button>()!.interactable));

        CalcSolver.TapTargets(g);
        g.Host.Tap(CalcSolver.ResultButton(g, right: true));
        Assert.Equal("3/12", g.Host.TextOf(Main + "/levelInfo"));
        Assert.Equal(11, game.currentNumerOfGames);
    }

    [Fact]
    public void TwoPurchasesOfMoreTimeAddFourMinutes()
    {
        using var g = Opened();
        var game = Game(g);
        float before = game.timer;
        for (int i = 0; i < 2; i++)
        {
            g.Host.Tap(Main + "/pistaGameBtn");
            Assert.Equal("I NEED MORE TIME", g.Host.TextOf(GamePanel(AppKeys.Calc) + "/clue1/Text"));
            g.Buy(GamePanel(AppKeys.Calc) + "/clue1");
            Assert.Equal("ALERT", g.AlertTitle());
            Assert.Equal("2 minutes added", g.AlertBody());
            g.Accept();
        }
        // Two times 120 seconds, less up to five that pass during the purchases.
        Assert.InRange(game.timer - before, 235f, 240f);
        Assert.StartsWith("09:", g.Host.TextOf(Calc + "/topApp/timertxt"));
    }

    [Fact]
    public void BoughtSolutionsSkipLevelsAndTheTwelfthFinishesTheApp()
    {
        using var g = Opened();
        for (int level = 1; level <= 12; level++)
        {
            Assert.Equal(level + "/12", g.Host.TextOf(Main + "/levelInfo"));
            // The key in the store marks the app as finished, so it must be absent until the
            // twelfth level is won.
            Assert.False(g.Store.HasKey(AppKeys.Calc));
            g.Host.Tap(Main + "/pistaGameBtn");
            Assert.Equal("SOLUTION", g.Host.TextOf(GamePanel(AppKeys.Calc) + "/clue2/Text"));
            // In this app the solution is sold under clue2, and the panel's separate solution
            // entry stays hidden.
            Assert.False(g.Host.IsShown(GamePanel(AppKeys.Calc) + "/solution"));
            g.Buy(GamePanel(AppKeys.Calc) + "/clue2");
        }
        Assert.True(g.Store.HasKey(AppKeys.Calc));
        Assert.Equal("YOU HAVE DONE IT", g.AlertTitle());
        Assert.Equal(Language.PRESIONA_ENDGAME[1], g.AlertBody());
        // Until the alert is accepted the player can't leave: the back button is off and a blocker
        // covers the screen. Accepting is what leads home.
        Assert.False(g.Host.Get(Calc + "/topApp/backButton").GetComponent<Button>()!.interactable);
        Assert.True(g.Host.IsShown(Calc + "/blockUI"));
        g.Accept();
        Assert.True(g.Rt.Glitch().enabled);
        Assert.True(g.Host.IsShown("Phone/principal"));
    }

    [Fact]
    public void ATimeOutDuringTheQuestionPutsItAwayAndAStaleAnswerCountsForNothing()
    {
        using var g = Opened();
        CalcSolver.TapTargets(g);
        // Fetched while the question is still open, so its action can be run after the panel has
        // gone.
        var right = CalcSolver.ResultButton(g, right: true);
        var accept = right.GetComponent<Button>()!;
        // Longer than the six minutes the app allows, so the time is sure to run out.
        g.Host.Advance(361);

        Assert.Equal("DO YOU WANT TO TRY AGAIN?", g.AlertTitle());
        Assert.False(g.Host.IsShown(Question));
        Assert.True(g.Host.IsShown("Phone/principal"));
        var game = Game(g);
        Assert.Equal(0, game.currentNumerOfGames);
        // Invoked directly because a hidden button can't be reached by a player's tap. Even the
        // right answer must not finish the app now.
        accept.onClick.Invoke(); // the old question's action, were it ever run
        Assert.False(g.Store.HasKey(AppKeys.Calc));
        g.Accept();

        g.Open(AppKeys.Calc);
        Assert.True(g.Host.IsShown(Calc + "/content/explicacion"));
        Assert.False(g.Host.IsShown(Main + "/levelInfo"));
        Assert.False(g.Host.IsShown(Main + "/pistaGameBtn"));
        g.Host.Tap(Calc + "/content/explicacion/btnAceptar");
        Assert.Equal("1/12", g.Host.TextOf(Main + "/levelInfo"));
        // The second attempt gets the full six minutes again, of which the first moment has
        // already ticked off.
        Assert.Equal("05:59", g.Host.TextOf(Calc + "/topApp/timertxt"));
        Assert.Equal(12, game.currentNumerOfGames);
    }

    [Fact]
    public void UnlockCluesAndCaptionInSpanish()
    {
        using var g = TestGame.AtHome(0);
        g.Open(AppKeys.Calc);
        Assert.Equal(Language.PRESIONA_DESBLOQUEO_EXPLICACION[0], g.Host.TextOf(UnlockScreen(AppKeys.Calc) + "/txtDesbloqueo"));
        g.Host.Tap(UnlockScreen(AppKeys.Calc) + "/pistaDesbloqueoBtn");
        g.Buy(UnlockPanel(AppKeys.Calc) + "/clue2");
        Assert.Equal(Language.PRESIONA_DESBLOQUEO_PISTA2[0], g.AlertBody());
        g.Accept();
        // The panel is opened again for the second purchase, once the first clue's alert has been
        // accepted.
        g.Host.Tap(UnlockScreen(AppKeys.Calc) + "/pistaDesbloqueoBtn");
        g.Buy(UnlockPanel(AppKeys.Calc) + "/solution");
        Assert.Equal(Language.PRESIONA_DESBLOQUEO_SOLUCION[0], g.AlertBody());
    }

    [Fact]
    public void TheSolverWinsTheAppFromItsRiddle()
    {
        using var g = TestGame.AtHome();
        // Goes through the unlock riddle from the home screen, where most tests here begin with
        // the app already unlocked.
        g.OpenUnlocked(AppKeys.Calc, RiddleAnswers.For(AppKeys.Calc));
        CalcSolver.Win(g);
        Assert.True(g.Store.HasKey(AppKeys.Calc));
        Assert.True(g.Host.IsShown("Phone/principal"));
    }
}
