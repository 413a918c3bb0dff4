/*
 * Plays the music app, where each track asks for a number that is typed on the phone's keyboard.
 * Tapping the current track opens a player over the list, and a result counts only while that
 * player is open. The tests reach a level with SolveUpTo, which answers the ones before it, and
 * check sounds with Heard, which returns only what one action made. Controls, progress bar, clues
 * and time-out are tested one by one, and MusicaSolver then wins the whole app in both languages.
 * Levels count from 0 here, while the tracks on screen count from 1.
 */
using Grimvale.Tests.Unlock;
using Grimvale.Engine;
using Grimvale.Game.Games.Media.Musica;
using Grimvale.Game.Shell;
using Grimvale.Game.Text;
using Grimvale.Tests.Playthrough;
using Grimvale.Tests.Support;
using static Grimvale.Tests.Unlock.AppDriving;

namespace Grimvale.Tests.Games;

public class MusicaTests
{
    /// <summary>
    /// Each path extends one above it, so this order must be kept: static fields are set from top
    /// to bottom.
    /// </summary>
    private static readonly string Musica = App(AppKeys.Musica);
    private static readonly string Content = Musica + "/content";
    private static readonly string Main = Content + "/mainScreen";
    private static readonly string Player = Content + "/previewApp";

    /// <summary>The music app unlocked in an earlier launch, opened and started on level 1.</summary>
    private static TestGame AtLevelOne(int language = 1) => AppDriving.AtLevelOne(AppKeys.Musica, language);

    private static MusicaAppController Ctl(TestGame g) => g.Host.Get(Musica).GetComponent<MusicaAppController>()!;

    /// <summary>
    /// Turns a level into its track's number: level 0 is track1.
    /// </summary>
    private static void OpenTrack(TestGame g, int level) => g.Host.Tap(Main + "/track" + (level + 1));

    private static void TypeResult(TestGame g, string text)
    {
        // Needs the player to be open, since this button is part of it. No frame is stepped here,
        // yet SolveUpTo accepts the alert straight afterwards, so the result has to be tested by
        // the time the typing is done.
        g.Host.Tap(Player + "/OpenKeyBoard");
        g.Host.TypeOnScreen(text);
    }

    /// <summary>Solves the levels before <paramref name="level"/> from the player screen, accepting each alert.</summary>
    private static void SolveUpTo(TestGame g, int level)
    {
        // Stops before the given level: SolveUpTo(g, 3) answers levels 0, 1 and 2 and leaves the
        // fourth track as the current one.
        for (int i = 0; i < level; i++)
        {
            OpenTrack(g, i);
            TypeResult(g, MusicLevels.Results[i].ToString());
            g.Accept();
        }
    }

    private static List<SoundEvent> Heard(TestGame g, Action act)
    {
        // Empties the sound log first, so only the sounds of this action are returned. They are
        // copied to a list, which a later call cannot empty.
        g.Rt.Audio.ClearEvents();
        act();
        return g.Rt.Audio.Events.Where(e => e.Clip != "click" && !TestGame.IsPhoneUiSound(e.Clip)).ToList();
    }

    [Fact]
    public void EachTrackOpensOnlyInItsLevelAndItsPlayerShowsItsRiddle()
    {
        using var g = AtLevelOne();
        // On level 0 the lock is off the first track only.
        Assert.Equal([false, true, true, true], Enumerable.Range(1, 4).Select(i => g.Host.IsShown(Main + "/track" + i + "/lock")).ToArray());
        // Each locked track names the one before it, so tracks 2, 3 and 4 point to 1, 2 and 3.
        Assert.Equal(["Answer TRACK 1 first", "Answer TRACK 2 first", "Answer TRACK 3 first"],
            Enumerable.Range(2, 3).Select(i => g.Host.TextOf(Main + "/track" + i + "/lock/why")));
        g.Host.Tap(Main + "/track2");
        Assert.False(g.Host.IsShown(Player));

        OpenTrack(g, 0);
        Assert.True(g.Host.IsShown(Player));
        Assert.Equal("TRACK 1.MP3", g.Host.TextOf(Player + "/clipTitle"));
        Assert.Equal(Language.GRIMVALE_GAME[1], g.Host.TextOf(Player + "/previewAlbumTxt"));
        Assert.Equal("SOLVE", g.Host.TextOf(Player + "/OpenKeyBoard/btnResolverPanel"));
        // The separators are made the same first, because the path of the picture may be written
        // with backslashes on Windows.
        Assert.EndsWith(MusicLevels.Riddle(0) + ".png", Ctl(g).previewImageRiddle.Sprite!.Path.Replace('\\', '/'));
        Assert.Empty(Heard(g, () => g.Host.Frames(5))); // the track waits for play

        g.Host.Tap(Musica + "/topApp/backButton");
        Assert.False(g.Host.IsShown(Player));
        Assert.True(g.Host.IsShown(Musica), "back closes the player, not the app");
    }

    [Fact]
    public void PlayPauseResumeRepeatAndStopDriveTheTrackAndLeavingTheAppStopsIt()
    {
        using var g = AtLevelOne();
        OpenTrack(g, 0);
        var play = Heard(g, () => g.Host.Tap(Player + "/PlaySound"));
        // Play stops whatever is sounding before it starts the track, so two events are expected.
        // The clip is compared for the start only and blanked for the stop.
        Assert.Equal([(PlayKind.Stop, ""), (PlayKind.OneShot, "musica1")], play.Select(e => (e.Kind, e.Kind == PlayKind.OneShot ? e.Clip : "")).ToArray());
        Assert.True(g.Host.IsShown(Player + "/PauseSound/pause"));

        Assert.Equal([PlayKind.Pause], Heard(g, () => g.Host.Tap(Player + "/PauseSound")).Select(e => e.Kind).ToArray());
        Assert.True(Ctl(g).isPaused);
        Assert.True(g.Host.IsShown(Player + "/PauseSound/resume"));
        Assert.Equal([PlayKind.Resume], Heard(g, () => g.Host.Tap(Player + "/PauseSound")).Select(e => e.Kind).ToArray());
        Assert.False(Ctl(g).isPaused);

        // repeat starts the track over from its beginning
        var again = Heard(g, () => g.Host.Tap(Player + "/RepeatSound"));
        Assert.Equal(PlayKind.OneShot, again[^1].Kind);
        Assert.Equal("musica1", again[^1].Clip);
        // Everything before the restart must be a stop, however many there are, so the track
        // cannot be heard twice over.
        Assert.DoesNotContain(again.Take(again.Count - 1), e => e.Kind != PlayKind.Stop);

        // a track paused and then played again is playing, and the pause control says so
        g.Host.Tap(Player + "/PauseSound");
        g.Host.Tap(Player + "/PlaySound");
        Assert.False(Ctl(g).isPaused);
        Assert.True(g.Host.IsShown(Player + "/PauseSound/pause"));

        Assert.Equal([PlayKind.Stop], Heard(g, () => g.Host.Tap(Player + "/StopSound")).Select(e => e.Kind).ToArray());

        g.Host.Tap(Player + "/PlaySound");
        // The first tap closes the player and the second leaves the app. Both are recorded
        // together, so the stop may come with either of them.
        var leave = Heard(g, () =>
        {
            g.Host.Tap(Musica + "/topApp/backButton");
            g.Host.Tap(Musica + "/topApp/backButton");
        });
        Assert.False(g.Host.IsShown(Musica));
        Assert.Contains(leave, e => e.Kind == PlayKind.Stop);
        Assert.False(SoundManager.soundInstance!.Source.AnythingPlaying);
    }

    [Fact]
    public void ThePlayingTracksBarMovesFiveTimesASecondWithItsClockAndEndsFull()
    {
        using var g = AtLevelOne();
        OpenTrack(g, 0);
        g.Host.Tap(Player + "/PlaySound");
        // The bar is drawn by its right anchor, which goes up to 1 when the track has ended.
        var bar = g.Host.Get(Player + "/trackBar/progress").Rect;
        int barSteps = 0, clockSteps = 0, together = 0, frames = 0;
        float shown = bar.AnchorMax.X;
        string clock = g.Host.TextOf(Player + "/trackTime");
        // The limit of 7200 frames, two minutes at 60 frames a second, ends the loop if the bar
        // does not fill.
        while (shown < 1 && frames < 60 * 120)
        {
            g.Host.Frame();
            frames++;
            // An exact comparison is right here: the bar keeps its value between two steps, so any
            // difference is a step.
            bool moved = bar.AnchorMax.X != shown, ticked = g.Host.TextOf(Player + "/trackTime") != clock;
            Assert.True(bar.AnchorMax.X >= shown, $"the bar went back from {shown} to {bar.AnchorMax.X}");
            if (moved) barSteps++;
            if (ticked) clockSteps++;
            if (moved && ticked) together++;
            shown = bar.AnchorMax.X;
            clock = g.Host.TextOf(Player + "/trackTime");
        }
        float seconds = frames / 60f;
        Assert.True(seconds > 3, $"the track played for {seconds} s only");
        // Shows that the loop ended on a full bar and not on the frame limit.
        Assert.Equal(1f, shown);
        // Five steps a second, give or take two: a track of 10 seconds may take 48 to 52.
        Assert.InRange(barSteps, (int)(seconds * 5) - 2, (int)(seconds * 5) + 2);
        // every new second of the clock is drawn with a step of the bar (the last may come with the end)
        Assert.True(together >= clockSteps - 1, $"{together} of the clock's {clockSteps} changes came with a step of the bar");
    }

    [Fact]
    public void ARightResultClosesThePlayerAndNamesTheResultButOnlyWhileThePlayerIsOpen()
    {
        using var g = AtLevelOne();
        // typed on the list, the result is not tested
        g.Phone.OpenKeyBoard("numerico");
        g.Host.TypeOnScreen("11");
        g.Host.Frames(2);
        Assert.False(g.AlertShown());
        // The text typed on the list is still in the keyboard, so opening the track is enough for
        // it to be tested on the next frame.
        OpenTrack(g, 0);
        g.Host.Frame();
        Assert.True(g.AlertShown(), "the result typed earlier counts once the player is open");
        Assert.Equal("ALERT", g.AlertTitle());
        Assert.Equal("Correct, the solution was 11", g.AlertBody());
        Assert.False(g.Host.IsShown(Player));
        Assert.Equal("", g.Phone.keyboard!.text);
        Assert.Equal(1, Ctl(g).currentLevel);
        Assert.False(g.Host.IsShown(Main + "/track2/lock"));
        // A solved track is locked again, now marked as answered, so only the current one can be
        // opened.
        Assert.True(g.Host.IsShown(Main + "/track1/lock"));
        Assert.Equal("ANSWERED", g.Host.TextOf(Main + "/track1/lock/why"));
    }

    [Fact]
    public void TheSolutionClueTellsTheSumWithoutAdvancingAndMoreTimeAddsTwoMinutes()
    {
        using var g = AtLevelOne();
        SolveUpTo(g, 1);
        OpenTrack(g, 1);
        g.Host.Tap(Player + "/pistaGameBtn");
        Assert.Equal(Language.MASTIEMPO_TXT[1], g.Host.TextOf(GamePanel(AppKeys.Musica) + "/clue1/Text"));
        g.Buy(GamePanel(AppKeys.Musica) + "/clue2"); // without a second clue, the second button sells the solution
        Assert.Equal("SOLUTION", g.AlertTitle());
        Assert.Equal("The solution is: 3 × 4 + 5 = 17", g.AlertBody());
        g.Accept();
        // The clue tells the sum, but the level stays until the player types the result.
        Assert.Equal(1, Ctl(g).currentLevel);

        float before = Ctl(g).timer;
        g.Host.Tap(Player + "/pistaGameBtn");
        g.Buy(GamePanel(AppKeys.Musica) + "/clue1");
        Assert.Equal("2 minutes added", g.AlertBody());
        // At most the two minutes bought, less the few seconds that pass during the purchase.
        Assert.InRange(Ctl(g).timer - before, 115f, 120f);
    }

    [Fact]
    public void SixtyFourFinishesTheAppFromThePlayerAndNotFromTheList()
    {
        using var g = AtLevelOne(language: 0);
        SolveUpTo(g, 3);
        g.Phone.OpenKeyBoard("numerico");
        g.Host.TypeOnScreen("64");
        g.Host.Frames(2);
        Assert.False(g.Store.HasKey(AppKeys.Musica));
        // Without this the 64 typed on the list would count as soon as the player opened, and the
        // typing below would test nothing.
        g.Phone.keyboard!.text = "";
        g.Phone.keyboard.active = false;

        OpenTrack(g, 3);
        g.Host.Tap(Player + "/PlaySound");
        // The track is playing when the last result is typed, so that the win can be seen to stop
        // it.
        var end = Heard(g, () => TypeResult(g, "64"));
        Assert.Contains(end, e => e.Kind == PlayKind.Stop);
        Assert.True(g.Store.HasKey(AppKeys.Musica));
        Assert.Equal(Language.LO_CONSEGUISTE[0], g.AlertTitle());
        Assert.Equal(Language.MUSICA_GAME_ENDGAME[0], g.AlertBody());
        Assert.False(g.Host.IsShown(Player));
        Assert.True(g.Host.IsShown(Musica + "/blockUI"));
        g.Accept();
        Assert.True(g.Rt.Glitch().enabled);
        Assert.True(g.Host.IsShown("Phone/principal"));
    }

    [Fact]
    public void RunningOutOfTimeOnThePlayerStopsTheTrackAndLeavesTheApp()
    {
        using var g = AtLevelOne();
        OpenTrack(g, 0);
        g.Host.Tap(Player + "/PlaySound");
        // Less than one frame of 1/60 s, about 0.017, so the time runs out within the two frames
        // below.
        Ctl(g).timer = 0.01f;
        var heard = Heard(g, () => g.Host.Frames(2));
        Assert.Contains(heard, e => e.Kind == PlayKind.Stop);
        Assert.Equal("DO YOU WANT TO TRY AGAIN?", g.AlertTitle());
        Assert.False(g.Host.IsShown(Musica));
        // Back to -1, the value of an app that has no level started.
        Assert.Equal(-1, Ctl(g).currentLevel);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TheWholeAppIsWonByCountingWhatEachTrackLetsYouHear(int language)
    {
        // Starts from the home screen with the app unlocked in the store, in the language of the
        // case.
        using var g = TestGame.AtHome(language, seed: AppDriving.Unlocked(AppKeys.Musica));
        g.Open(AppKeys.Musica);
        MusicaSolver.Win(g);
        Assert.True(g.Host.IsShown("Phone/principal"));
        Assert.Equal(MobileController.FinishedTint, g.Host.Get("Phone/principal/musica").GetChild(0).GetComponent<Image>()!.Color);
    }
}
