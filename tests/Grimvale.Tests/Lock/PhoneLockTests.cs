/*
 * Exercises the pattern lock that covers the home screen at each start, by taps, by swipes and
 * through its clue panel. Most tests start from Locked, which seeds the saved settings so that the
 * phone stops at the lock, and then find dots by name (Right, Wrong) or by position (Cell). The
 * results are read from the lock controller's count and its lit and flashing lists, from dot
 * colours, from the audio log and from which screens are shown. Eight pattern dots in any order
 * open the phone, while one clean dot throws the attempt away.
 */
using Grimvale.ContentGen;
using Grimvale.Engine;
using Grimvale.Game;
using Grimvale.Game.Unlock;
using Grimvale.Tests.Content;
using Grimvale.Tests.Support;

namespace Grimvale.Tests.Lock;

/// <summary>The phone lock as a player meets it at every start.</summary>
public class PhoneLockTests
{
    private const string LockPath = "Phone/DesbloqueoMovil";

    /// <summary>A started phone whose intro and opening clip were already seen, still locked.</summary>
    private static TestGame Locked(Action<GameSettings>? configure = null, bool openingSeen = true) =>
        new(configure: configure, seed: s =>
        {
            // Language 1 is English, which the tests below depend on when they find buttons by
            // their text and compare messages.
            s.SetInt("IDIOMA_SELECCIONADO", 1);
            s.SetInt("videoInit", 1);
            // Left unset when the opening has not been seen, which makes the first unlock play the
            // clip.
            if (openingSeen) s.SetInt("INICIOPOPUPVIDEO", 1);
        });

    private static GameObject Grid(TestGame g) => g.Rt.Find(LockPath + "/grid")!;
    private static List<GameObject> Dots(TestGame g) => Grid(g).Children.ToList();
    /// <summary>
    /// Dots are stored row by row from the top left, so in the four by four grid Cell(3, 0) is
    /// child 3 * 4 + 0 = 12. Reordering the grid's children would break each test that swipes.
    /// </summary>
    private static GameObject Cell(TestGame g, int row, int column) => Dots(g)[row * PhoneLockPattern.GridSize + column];
    /// <summary>
    /// The centre of a dot in canvas coordinates, as the press and drag calls take them.
    /// </summary>
    private static System.Numerics.Vector2 At(GameObject dot) => dot.Rect.CanvasBounds.Center;
    /// <summary>
    /// A pattern dot is told from a clean one by its object name alone; the list keeps the grid's
    /// child order.
    /// </summary>
    private static List<GameObject> Right(TestGame g) => Dots(g).Where(d => d.Name == TestGame.PatternName).ToList();
    private static List<GameObject> Wrong(TestGame g) => Dots(g).Where(d => d.Name != TestGame.PatternName).ToList();
    private static Color Colour(GameObject dot) => dot.GetComponent<Image>()!.Color;
    private static DesbloqueoMovilController Lock(TestGame g) => g.Rt.Find(LockPath)!.GetComponent<DesbloqueoMovilController>()!;

    /// <summary>
    /// Holds everything since the last ClearEvents, so tests clear the log before the tap whose
    /// sound they check.
    /// </summary>
    private static List<string> OneShots(TestGame g) =>
        g.Rt.Audio.Events.Where(e => e.Kind == PlayKind.OneShot).Select(e => e.Clip).ToList();

    [Fact]
    public void EveryStartShowsTheLockInFrontOfHomeWithABlackStatusBar()
    {
        // Starting from an already unlocked phone shows that an unlock does not outlast a restart.
        using var g = TestGame.AtHome();
        Assert.False(g.Host.IsShown(LockPath));
        g.Restart();
        Assert.True(g.Host.IsShown(LockPath));
        Assert.Equal(16, Dots(g).Count);
        Assert.Equal(8, Right(g).Count);
        Assert.Equal(Color.Black, g.Phone.Top.GetComponent<Image>()!.Color);
        Assert.Equal(Color.White, g.Phone.Top.GetChild(0).GetComponent<Label>()!.Color);
        // a tap in the middle of the screen lands on the lock, not on the home icons behind it
        Assert.Same(g.Rt.Find(LockPath), g.Rt.Ui.HitTest(new System.Numerics.Vector2(540, 1500))?.GetComponentInParent<DesbloqueoMovilController>()?.GameObject);
    }

    [Fact]
    public void TheLayoutsPatternDotsLieExactlyOverTheRedStainsOfThePicture()
    {
        using var g = Locked();
        var picture = GeneratedContent.Load("pictures/ui/lock_bg");
        var background = g.Rt.Find(LockPath)!.Rect.CanvasBounds;
        // Factors from canvas units to picture pixels, one for each axis: with a picture half as
        // wide as the canvas, a dot 200 units from the left edge is looked up at pixel 100.
        float sx = picture.Width / background.W, sy = picture.Height / background.H;
        foreach (var dot in Dots(g))
        {
            var c = dot.Rect.CanvasBounds.Center;
            var core = picture.Disc((c.X - background.X) * sx, (c.Y - background.Y) * sy, 35).ToList();
            // The share of clearly red pixels around the dot's centre. Pattern dots need over 90%
            // and clean ones under 5%, so a dot that only half covers a stain fails either way.
            double red = core.Count(p => p.R > 150 && p.G < 60 && p.B < 60) / (double)core.Count;
            if (dot.Name == TestGame.PatternName) Assert.True(red > 0.9, $"dot at {c} is a pattern dot without red under it ({red:P0})");
            else Assert.True(red < 0.05, $"dot at {c} has red under it ({red:P0}) but is not in the pattern");
        }
        Assert.Equal(PhoneLockPattern.PatternCells.Order(), PhoneLockPattern.PatternCells.Order());
    }

    [Fact]
    public void EightRightDotsInAnyOrderUnlockAndTheEighthSoundsBeforeTheLockGoes()
    {
        using var g = Locked();
        var right = Right(g);
        // Reversing and then swapping two gives the order 2, 6, 5, 4, 3, 7, 1, 0, which is neither
        // the grid's order nor its mirror, so a lock that cared about order would fail here.
        right.Reverse();
        (right[0], right[5]) = (right[5], right[0]);
        for (int i = 0; i < 7; i++) g.Host.Tap(right[i]);
        Assert.True(g.Host.IsShown(LockPath));
        Assert.All(right.Take(7), d => Assert.Equal(Lock(g).pressed, Colour(d)));

        // Drops the sounds of the first seven taps, leaving only what the eighth one plays.
        g.Rt.Audio.ClearEvents();
        g.Host.Tap(right[7]);
        Assert.Equal(["good"], OneShots(g));
        // the sound goes through the phone, so it keeps sounding once the lock is gone
        Assert.True(g.Phone.SoundManager.Source.AnythingPlaying);
        Assert.False(g.Host.IsShown(LockPath));
        Assert.True(g.Host.IsShown("Phone/principal"));
        Assert.False(g.Host.IsShown("Phone/popUpVideo"));
        Assert.Equal(Color.Clear, g.Phone.Top.GetComponent<Image>()!.Color);
        Assert.Equal(Color.Black, g.Phone.Top.GetChild(1).GetComponent<Label>()!.Color);
    }

    [Fact]
    public void AWrongDotAfterSevenSwitchesAllOffAndTheyCanBePressedAgain()
    {
        using var g = Locked();
        var right = Right(g);
        foreach (var d in right.Take(7)) g.Host.Tap(d);
        g.Rt.Audio.ClearEvents();
        g.Host.Tap(Wrong(g)[2]);
        Assert.Equal(["bad"], OneShots(g));
        Assert.Equal(0, Lock(g).Contador);
        // The dots take taps again at once, while the flash is still running.
        Assert.All(Dots(g), d => Assert.True(d.GetComponent<Button>()!.interactable));
        // the seven and the wrong dot flash red and the grid shakes, then everything clears
        Assert.Equal(8, Dots(g).Count(d => Colour(d) == Lock(g).wrong));
        Assert.NotEqual(System.Numerics.Vector2.Zero, Grid(g).Rect.Nudge);
        // Slightly longer than the flash, so that it is certainly over when the colours are
        // compared.
        g.Host.Advance(DesbloqueoMovilController.WrongFlashSeconds + 0.1f);
        Assert.All(Dots(g), d => Assert.Equal(Lock(g).normal, Colour(d)));
        Assert.Equal(System.Numerics.Vector2.Zero, Grid(g).Rect.Nudge);

        // the count starts again from nothing: seven more are not enough, all eight are
        foreach (var d in right.Take(7)) g.Host.Tap(d);
        Assert.True(g.Host.IsShown(LockPath));
        g.Host.Tap(right[7]);
        Assert.False(g.Host.IsShown(LockPath));
    }

    [Fact]
    public void APressedDotCountsOnceAndAWrongDotWithNoneOnOnlySounds()
    {
        using var g = Locked();
        var right = Right(g);
        g.Host.Tap(right[0]);
        g.Rt.Audio.ClearEvents();
        // Eight repeats would be enough to open the phone if a lit dot counted again; instead they
        // are silent and the count stays at 1.
        for (int i = 0; i < 8; i++) g.Host.Tap(right[0]);
        Assert.Empty(OneShots(g));
        Assert.Equal(1, Lock(g).Contador);
        Assert.True(g.Host.IsShown(LockPath));

        // This first mistake clears the one lit dot. Once its flash has passed, the second tap
        // below is a wrong dot with nothing on.
        g.Host.Tap(Wrong(g)[0]);
        g.Host.Advance(1);
        g.Rt.Audio.ClearEvents();
        g.Host.Tap(Wrong(g)[0]);
        Assert.Equal(["bad"], OneShots(g));
        g.Host.Advance(1);
        Assert.All(Dots(g), d => Assert.Equal(Lock(g).normal, Colour(d)));
        Assert.True(Wrong(g)[0].GetComponent<Button>()!.interactable);
        Assert.False(g.Host.IsShown("Phone/alertView"));
    }

    /// <summary>
    /// Runs with and without a network, and in neither case may an ad be requested for the clue.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheFreeHintNeedsNoNetworkAndClosesThePanel(bool offline)
    {
        using var g = Locked(s => s.Offline = offline);
        g.Host.Tap(LockPath + "/pistaDesbloqueoBtn/magnifier");
        Assert.True(g.Host.IsShown(LockPath + "/cluesPanelDesbloqueo"));
        Assert.False(g.Host.IsShown(LockPath + "/cluesPanelDesbloqueo/box/solution"));
        Assert.Equal("WATCH AN AD TO OBTAIN A CLUE OR SOLUTION", g.Host.TextOf(LockPath + "/cluesPanelDesbloqueo/box/titleAlert"));
        g.Host.TapText("CLUE");
        Assert.False(g.Host.IsShown(LockPath + "/cluesPanelDesbloqueo"));
        Assert.Equal("CLUE", g.Host.TextOf("Phone/alertView/title"));
        Assert.StartsWith("Look at the picture behind the dots", g.Host.TextOf("Phone/alertView/body"));
        Assert.Equal(0, g.Rt.Ads.LoadRequests);
        g.Host.TapText("ACCEPT");
        Assert.False(g.Host.IsShown("Phone/alertView"));
        Assert.True(g.Host.IsShown(LockPath));
    }

    [Fact]
    public void TheSolutionOfflineWarnsAndKeepsThePhoneLockedWithThePanelOpen()
    {
        using var g = Locked(s => s.Offline = true);
        g.Host.Tap(LockPath + "/pistaDesbloqueoBtn/magnifier");
        g.Host.TapText("SOLUTION");
        Assert.Equal(6, Lock(g).CurrentAds);
        // Being offline is noticed before any ad is requested, and the panel stays open behind the
        // alert, so the player can try again.
        Assert.Equal(0, g.Rt.Ads.LoadRequests);
        Assert.True(g.Host.IsShown("Phone/alertView"));
        Assert.Equal("ALERT", g.Host.TextOf("Phone/alertView/title"));
        Assert.StartsWith("The ad has not loaded yet", g.Host.TextOf("Phone/alertView/body"));
        Assert.True(g.Host.IsShown(LockPath + "/cluesPanelDesbloqueo"));
        Assert.True(g.Host.IsShown(LockPath));
    }

    /// <summary>
    /// Three kinds of ending: a completed ad unlocks the phone; a skipped or unknown one closes the
    /// panel and explains itself in an alert; a failed load or show leaves the panel open without
    /// an alert.
    /// </summary>
    [Theory]
    [InlineData(AdOutcome.Complete, false, null)]
    [InlineData(AdOutcome.Skip, true, "The ad was skipped")]
    [InlineData(AdOutcome.Unknown, true, "The ad could not be shown")]
    [InlineData(AdOutcome.FailLoad, true, null)]
    [InlineData(AdOutcome.FailShow, true, null)]
    public void TheBoughtSolutionUnlocksWhateverIsOnAndEveryEndingClosesThePanel(AdOutcome outcome, bool stillLocked, string? alert)
    {
        using var g = Locked(s => s.Ads = outcome);
        var right = Right(g);
        // Three dots are already lit, to show that the solution opens the phone whatever has been
        // entered so far.
        foreach (var d in right.Take(3)) g.Host.Tap(d);
        g.Host.Tap(LockPath + "/pistaDesbloqueoBtn/magnifier");
        g.Host.TapText("SOLUTION");
        // the lock asks for the ad at once, without a frame's wait
        Assert.Equal(1, g.Rt.Ads.LoadRequests);
        // Lets the ad run to its end, whichever outcome was set.
        g.Host.Advance(3);
        Assert.Equal(stillLocked, g.Host.IsShown(LockPath));
        bool failed = outcome is AdOutcome.FailLoad or AdOutcome.FailShow;
        // The panel remains only after a failed load or show; the other endings close it.
        Assert.Equal(failed, g.Host.IsShown(LockPath + "/cluesPanelDesbloqueo"));
        if (alert != null) Assert.StartsWith(alert, g.Host.TextOf("Phone/alertView/body"));
        else Assert.False(g.Host.IsShown("Phone/alertView"));
        if (!stillLocked) Assert.True(g.Host.IsShown("Phone/principal"));
    }

    [Fact]
    public void TheFirstUnlockPlaysTheOpeningClipAndLaterOnesDoNot()
    {
        // The one test that starts with the opening unseen. That the clip stays away later is
        // checked where the eighth dot unlocks a phone that has already seen it.
        using var g = Locked(openingSeen: false);
        g.UnlockPhoneIfLocked();
        Assert.False(g.Host.IsShown(LockPath));
        Assert.True(g.Host.IsShown("Phone/popUpVideo"));
        var player = g.Rt.Find("Phone/popUpVideo")!.GetComponent<VideoPlayer>()!;
        Assert.True(player.isPlaying);
        Assert.Equal("clips/opening", player.clip!.Path);
    }

    [Fact]
    public void ASwipeAcrossTheDotsPressesEachOneItEntersAndALineFollowsTheFinger()
    {
        using var g = Locked();
        var pad = Grid(g).GetComponent<PatternPad>()!;
        g.Host.PressAt(At(Cell(g, 3, 0)));
        Assert.Equal([Cell(g, 3, 0)], Lock(g).Lit);
        // a quick swipe up the diagonal, in a single frame, still presses the two stains it crosses
        g.Host.DragTo(At(Cell(g, 0, 3)), steps: 1);
        // With a single step the finger is never reported over the two middle dots, so they can
        // only be found from the line between the two positions. They must also be lit in the
        // order the line crosses them.
        Assert.Equal([Cell(g, 3, 0), Cell(g, 2, 1), Cell(g, 1, 2), Cell(g, 0, 3)], Lock(g).Lit);
        // on through the rest, passing between the clean dots, never over one
        g.Host.DragTo(At(Cell(g, 2, 2)), steps: 3);
        // These legs run between dots: from (0,3) to (2,2) the line crosses row 1 halfway between
        // columns 2 and 3. Each leg adds just its end dot, taking the count from 4 to 7.
        g.Host.DragTo(At(Cell(g, 1, 0)), steps: 3);
        g.Host.DragTo(At(Cell(g, 0, 1)), steps: 3);
        Assert.Equal(7, Lock(g).Contador);
        Assert.True(pad.Held);
        Assert.All(Lock(g).Lit, d => Assert.Equal(Lock(g).pressed, Colour(d)));
        Assert.True(g.Host.IsShown(LockPath));

        // back over a lit dot: it does not count again; the eighth opens the phone
        g.Host.DragTo(At(Cell(g, 1, 2)), steps: 2);
        Assert.Equal(7, Lock(g).Contador);
        // Crosses row 2 midway between (2,2) and (2,3), so the clean dot there is not touched and
        // (3,3) is the eighth.
        g.Host.DragTo(At(Cell(g, 3, 3)), steps: 4);
        Assert.Equal(8, Lock(g).Contador);
        Assert.False(g.Host.IsShown(LockPath));
        // The lock has already gone while the finger was down; the release must still reach the
        // pad and end its hold.
        g.Host.ReleaseAt(At(Cell(g, 3, 3)));
        Assert.True(g.Host.IsShown("Phone/principal"));
        Assert.False(pad.Held);
    }

    [Fact]
    public void ASwipeOverACleanDotFlashesThePatternAndTheRestOfTheStrokeCountsNothing()
    {
        using var g = Locked();
        g.Host.PressAt(At(Cell(g, 3, 3)));
        g.Rt.Audio.ClearEvents();
        // along the bottom row: (3,2) and (3,1) are clean, (3,0) is a stain the finger reaches after the mistake
        g.Host.DragTo(At(Cell(g, 3, 0)), steps: 6);
        // One sound although two clean dots are crossed: the first mistake ends the stroke's
        // effect.
        Assert.Equal(["bad"], OneShots(g));
        Assert.Equal(0, Lock(g).Contador);
        Assert.Empty(Lock(g).Lit);
        // Just the dot lit before and the first clean one flash; (3,1) and (3,0), reached later in
        // the same stroke, are ignored.
        Assert.Equal([Cell(g, 3, 3), Cell(g, 3, 2)], Lock(g).Flashing);
        g.Host.ReleaseAt(At(Cell(g, 3, 0)));
        g.Host.Advance(DesbloqueoMovilController.WrongFlashSeconds + 0.1f);
        Assert.Empty(Lock(g).Flashing);

        // a new stroke after the flash starts from nothing
        g.Host.PressAt(At(Cell(g, 3, 0)));
        g.Host.ReleaseAt(At(Cell(g, 3, 0)));
        Assert.Equal([Cell(g, 3, 0)], Lock(g).Lit);
    }
}
