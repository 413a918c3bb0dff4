/*
 * Plays the video app, in which the player watches three clips in turn and types how many hands
 * appear in each: 16, 20 and 14. The tests work through a TestGame, tapping entries and keys by
 * path and stepping frames, then compare the screen with the state of VideoController. Its
 * currentLevel decides which entry of the list is open, and its videoPlayer is looked at for
 * playback, speed and the surface drawn on. Alerts have to be accepted before a test goes on to
 * the next level.
 */
using Grimvale.Tests.Unlock;
using Grimvale.Engine;
using Grimvale.Game.Games.Media.Video;
using Grimvale.Game.Shell;
using Grimvale.Game.Text;
using Grimvale.Tests.Playthrough;
using Grimvale.Tests.Support;
using static Grimvale.Tests.Unlock.AppDriving;

namespace Grimvale.Tests.Games;

public class VideoTests
{
    private static readonly string Video = App(AppKeys.Video);
    private static readonly string Content = Video + "/content";
    private static readonly string Main = Content + "/mainScreen";

    /// <summary>The video app unlocked in an earlier launch, opened and started on level 1.</summary>
    private static TestGame AtLevelOne(int language = 1) => AppDriving.AtLevelOne(AppKeys.Video, language);

    private static VideoController Ctl(TestGame g) => g.Host.Get(Video).GetComponent<VideoController>()!;

    /// <summary>
    /// Entries are counted from 0 but their objects are named from 1, so entry 0 is video1. An
    /// answered entry counts as locked too, not only one still to come.
    /// </summary>
    private static bool Locked(TestGame g, int entry) => g.Host.IsShown(Main + "/video" + (entry + 1) + "/lock");

    /// <summary>Opens the keyboard with the list's button and taps the text on it, one key a frame.</summary>
    private static void TypeCount(TestGame g, string text)
    {
        g.Host.Tap(Main + "/OpenKeyBoard");
        g.Host.TypeOnScreen(text);
    }

    [Fact]
    public void TypingOneThenSixSolvesLevelOneTheMomentTheFieldHolds16()
    {
        using var g = AtLevelOne();
        g.Host.Tap(Main + "/OpenKeyBoard");
        g.Host.TypeOnScreen("1");
        // The text is checked as keys arrive, without a confirm key: a lone 1 must bring no alert,
        // and the 6 that completes 16 must bring it at once.
        Assert.False(g.AlertShown());
        g.Host.TypeOnScreen("6");
        Assert.True(g.AlertShown());
        Assert.Equal("ALERT", g.AlertTitle());
        // the count just found, with the two blanks the table's texts make
        Assert.Equal("Right, 16 hands appeared. Try the next one.", g.AlertBody());
        // A right answer empties the field and puts the keyboard away, so the next count starts
        // from a blank text.
        Assert.Equal("", g.Phone.keyboard!.text);
        Assert.False(g.Rt.Keyboard.IsVisible);
        Assert.Equal(1, Ctl(g).currentLevel);
        // Only the entry whose index equals currentLevel is open. At level 1 that is the second;
        // the first is closed as answered and the third waits for it.
        Assert.Equal([true, false, true], new[] { Locked(g, 0), Locked(g, 1), Locked(g, 2) });
        // each locked entry says why
        Assert.Equal("ANSWERED", g.Host.TextOf(Main + "/video1/lock/why"));
        Assert.Equal("Answer RAIN first", g.Host.TextOf(Main + "/video3/lock/why"));

        g.Accept();
        TypeCount(g, "20");
        Assert.Equal("Right, 20 hands appeared. Try the next one.", g.AlertBody());
    }

    /// <summary>
    /// The cases are near misses for 16: the right value with a leading zero, its digits reversed,
    /// and the right counts of the third and second clips.
    /// </summary>
    [Theory]
    [InlineData("016")]
    [InlineData("61")]
    [InlineData("14")]
    [InlineData("20")]
    public void OnlyTheExactCountOfTheCurrentClipIsAccepted(string typed)
    {
        using var g = AtLevelOne();
        TypeCount(g, typed);
        // A few more frames pass so that a late acceptance would be caught as well.
        g.Host.Frames(3);
        Assert.False(g.AlertShown());
        Assert.Equal(0, Ctl(g).currentLevel);
        // A wrong count is not wiped; it stays in the field as typed.
        Assert.Equal(typed, g.Phone.keyboard!.text);
    }

    [Fact]
    public void OnlyTheCurrentClipOpensAndItPlaysIntoAFreshSurfaceUntilItsEnd()
    {
        using var g = AtLevelOne();
        Assert.Equal([false, true, true], new[] { Locked(g, 0), Locked(g, 1), Locked(g, 2) });
        Assert.Equal("Answer FOREST first", g.Host.TextOf(Main + "/video2/lock/why"));
        // A tap on a locked entry must not open the player, even after two frames.
        g.Host.Tap(Main + "/video2");
        g.Host.Frames(2);
        Assert.False(g.Host.IsShown(Content + "/previewApp"));

        g.Host.Tap(Main + "/video1");
        g.Host.Frame();
        var player = Ctl(g).videoPlayer;
        Assert.True(g.Host.IsShown(Content + "/previewApp"));
        Assert.True(player.isPlaying);
        Assert.Equal(VideoLevels.Clips[0], player.clip!.Path);
        Assert.True(player.clip.HasData);
        // Kept so that reopening the clip can be shown to use another surface and to release this
        // one.
        var first = player.targetTexture!;
        // a portrait picture at half the canvas's size (the look and the subtitles go over it at full size)
        Assert.Equal((540, 960), (first.Width, first.Height));

        // back to the list early: the clip plays on, painting nothing while no surface shows it; opening it again
        // starts over on a new surface, the old one released
        g.Host.Frames(12);
        Assert.True(player.FramesDrawn > 1, "the clip painted no pictures while shown");
        g.Host.Tap(Video + "/topApp/backButton");
        Assert.True(g.Host.IsShown(Main));
        g.Host.Frames(4);
        // Read a few frames after leaving, then compared 60 frames later: the clip is still
        // playing but the number of drawn pictures must not have grown.
        long hidden = player.FramesDrawn;
        g.Host.Frames(60);
        Assert.True(player.isPlaying);
        Assert.Equal(hidden, player.FramesDrawn);
        g.Host.Tap(Main + "/video1");
        g.Host.Frame();
        Assert.NotSame(first, player.targetTexture);
        Assert.True(first.Released);

        // The clip started over when it was reopened, so its full length has to pass, with 0.2
        // seconds more to get beyond the end.
        g.Host.Advance(player.clip.Length + 0.2f);
        Assert.False(g.Host.IsShown(Content + "/previewApp"));
        Assert.True(g.Host.IsShown(Main));
        Assert.True(g.Host.IsShown(Video), "the end of the clip leaves the app open on its list");
    }

    [Fact]
    public void TheProgressBarMovesOnlyWithTheFilmsPictures()
    {
        using var g = AtLevelOne();
        g.Host.Tap(Main + "/video1");
        g.Host.Frame();
        var ctl = Ctl(g);
        var player = ctl.videoPlayer;
        long pictures = player.FramesDrawn;
        // The right anchor of the bar is what moves as the clip advances, so a change in it is a
        // redraw of the bar.
        float shown = ctl.progress!.AnchorMax.X;
        int moves = 0;
        for (int i = 0; i < 180; i++)
        {
            g.Host.Frame();
            float now = ctl.progress.AnchorMax.X;
            if (now != shown)
            {
                // the bar's redraw falls in a frame the clip is redrawn in anyway
                Assert.True(player.FramesDrawn != pictures, $"the bar moved at {player.time:0.000}s between two pictures of film");
                moves++;
            }
            // Both readings are renewed every frame, so a move is compared with the pictures drawn
            // in that same frame and not with older ones.
            shown = now;
            pictures = player.FramesDrawn;
        }
        // Without this a bar that never moved would pass the loop. The 180 frames are three
        // seconds, so 30 moves means ten a second.
        Assert.True(moves >= 30, $"the bar moved only {moves} times in three seconds");
    }

    [Fact]
    public void TheSlowMotionClueLastsUntilTheNextLevelAndTheSolutionClueOnlyTells()
    {
        using var g = AtLevelOne();
        var ctl = Ctl(g);
        g.Host.Tap(Main + "/pistaGameBtn");
        Assert.Equal(Language.VIDEOS_CLUE_LENTO[1], g.Host.TextOf(GamePanel(AppKeys.Video) + "/clue1/Text"));
        g.Buy(GamePanel(AppKeys.Video) + "/clue1");
        Assert.Equal(Language.VIDEOS_CLUE_LENTO_SHOW[1], g.AlertBody());
        g.Accept();
        // The bought clue slows playback to 0.6 of normal speed.
        Assert.Equal(0.6f, ctl.videoPlayer.playbackSpeed);

        g.Host.Tap(Main + "/pistaGameBtn");
        g.Buy(GamePanel(AppKeys.Video) + "/solution");
        Assert.Equal("SOLUTION", g.AlertTitle());
        Assert.Equal("16 hands", g.AlertBody());
        g.Accept();
        // Being told the answer does not enter it: the level stays at 0 and the slow motion bought
        // earlier goes on.
        Assert.Equal(0, ctl.currentLevel);
        Assert.Equal(0.6f, ctl.videoPlayer.playbackSpeed);

        // Only typing the count moves the app to the next level, and with that the speed returns
        // to 1.
        TypeCount(g, "16");
        g.Accept();
        Assert.Equal(1f, ctl.videoPlayer.playbackSpeed);
    }

    [Fact]
    public void RunningOutOfTimeWhileAClipPlaysStopsItResetsTheAppAndLeaves()
    {
        using var g = AtLevelOne();
        // Getting past the first level opens video2 and makes the later reset visible, since
        // currentLevel would otherwise have had less to lose.
        TypeCount(g, "16");
        g.Accept();
        g.Host.Tap(Main + "/video2");
        g.Host.Frame();
        var ctl = Ctl(g);
        // Leaves less than one frame on the clock, so time runs out in the frames that follow
        // while the clip is playing.
        ctl.timer = 0.01f;
        g.Host.Frames(2);

        Assert.Equal("DO YOU WANT TO TRY AGAIN?", g.AlertTitle());
        Assert.False(g.Host.IsShown(Video), "the app closes, also from its player");
        Assert.True(g.Host.IsShown("Phone/principal"));
        Assert.False(ctl.videoPlayer.isPlaying);
        // Level -1 is the state before the start, so the app opens on its explanation again and
        // not on the list or the player.
        Assert.Equal(-1, ctl.currentLevel);
        g.Accept();
        g.Host.Advance(1);

        g.Open(AppKeys.Video);
        Assert.True(g.Host.IsShown(Content + "/explicacion"));
        Assert.False(g.Host.IsShown(Main));
        Assert.False(g.Host.IsShown(Content + "/previewApp"));
        g.Host.Tap(Content + "/explicacion/btnAceptar");
        Assert.False(Locked(g, 0));
        // The timer had been run down to nothing, so a reading just under three minutes shows that
        // it was set anew.
        Assert.Equal("02:59", g.Host.TextOf(Video + "/topApp/timertxt"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TheWholeAppIsWonByCountingTheHandsOfEachClip(int language)
    {
        using var g = TestGame.AtHome(language, seed: AppDriving.Unlocked(AppKeys.Video));
        g.Open(AppKeys.Video);
        // Clears the sounds logged so far, so that the count of three below covers only what is
        // played during the win.
        g.Rt.Audio.ClearEvents();
        VideoSolver.Win(g);

        Assert.True(g.Host.IsShown("Phone/principal"));
        Assert.False(g.Host.IsShown(Video));
        // each clip's soundtrack was heard
        Assert.Equal(3, g.Rt.Audio.Events.Count(e => e.Kind == PlayKind.Play && e.Clip == "sound"));
        Assert.Equal(MobileController.FinishedTint, g.Host.Get("Phone/principal/video").GetChild(0).GetComponent<Image>()!.Color);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheLastCountFinishesTheAppBehindABlockerWithTheClosingAlert(bool whileTheClipPlays)
    {
        using var g = AtLevelOne(language: 0);
        // Answers the first two clips, which leaves the third as the current one in both cases.
        foreach (var count in VideoLevels.Counts[..2])
        {
            TypeCount(g, count.ToString());
            g.Accept();
        }
        if (whileTheClipPlays)
        {
            // the keyboard opened on the list stays up while the clip is opened by the part of its entry still in view
            g.Host.Tap(Main + "/OpenKeyBoard");
            // The keyboard covers part of the entry, so the tap is aimed at a point near its top
            // left corner: 100 across and 20 down.
            var entry = g.Host.Get(Main + "/video3").Rect.CanvasBounds;
            g.Host.TapAt(new System.Numerics.Vector2(entry.X + 100, entry.Y + 20));
            g.Host.Frame();
            Assert.True(g.Host.IsShown(Content + "/previewApp"));
            // The count is accepted while the player is open, and finishing must then close the
            // player and stop the clip.
            g.Host.TypeOnScreen("14");
            Assert.False(g.Host.IsShown(Content + "/previewApp"));
            Assert.False(Ctl(g).videoPlayer.isPlaying);
        }
        else TypeCount(g, "14");
        Assert.Equal(Language.LO_CONSEGUISTE[0], g.AlertTitle());
        Assert.Equal(Language.VIDEOS_ENDGAME[0], g.AlertBody());
        Assert.True(g.Store.HasKey(AppKeys.Video));
        // The blocker is up and the back button is off while the closing alert shows; accepting
        // the alert is what leads home.
        Assert.True(g.Host.IsShown(Video + "/blockUI"));
        Assert.False(g.Host.Get(Video + "/topApp/backButton").GetComponent<Button>()!.interactable);
        g.Accept();
        // Accepting the closing alert also turns the glitch effect on as the home screen comes
        // back.
        Assert.True(g.Rt.Glitch().enabled);
        Assert.True(g.Host.IsShown("Phone/principal"));
    }
}
