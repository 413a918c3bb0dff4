/*
 * Checks how the sound manager's mute, pause and single instance behave, and how the pause menu's
 * hold on sound combines with the game's own pause. The tests start at the home screen and act on
 * the phone's SoundManager, then read the recorded audio events or ask the source whether anything
 * is playing.
 */
using Grimvale.Engine;
using Grimvale.Game.Shell;
using Grimvale.Tests.Support;

namespace Grimvale.Tests.Shell;

public class SoundManagerTests
{
    [Fact]
    public void MutingSilencesOneShotsUntilASongSetsTheVolumeAgain()
    {
        using var g = TestGame.AtHome();
        var sm = g.Phone.SoundManager;
        g.Rt.Audio.ClearEvents();
        sm.Mute();
        sm.PlayClick();
        // Starting a song sets the volume to 0.9 and so ends the mute: the click before it is
        // recorded at 0, the one after it at 0.9.
        sm.PlayMusicNoLoop(sm.musica1);
        sm.PlayClick();
        var ev = g.Rt.Audio.Events;
        Assert.Equal(0f, ev.First(e => e.Clip == "click").Volume);
        Assert.Equal(0.9f, ev.First(e => e.Kind == PlayKind.Play && e.Clip == "musica1").Volume, 3);
        Assert.Equal(0.9f, ev.Last(e => e.Clip == "click").Volume, 3);
    }

    [Fact]
    public void PausingAndStoppingReachSongsStartedAsOneShots()
    {
        using var g = TestGame.AtHome();
        var sm = g.Phone.SoundManager;
        sm.PlayMusica2();
        g.Host.Frames(10);
        Assert.True(sm.Source.AnythingPlaying);
        sm.Pause();
        Assert.False(sm.Source.AnythingPlaying);
        g.Host.Advance(60); // paused voices do not run out
        sm.UnPause();
        Assert.True(sm.Source.AnythingPlaying);
        sm.Stop();
        Assert.False(sm.Source.AnythingPlaying);
    }

    [Fact]
    public void ASecondSoundManagerRemovesItsOwnObject()
    {
        using var g = TestGame.AtHome();
        var first = SoundManager.soundInstance;
        var extra = new GameObject("extra");
        // The manager gets an audio source on its own object first. It is the later arrival, so it
        // must give way and take the whole object with it, leaving the first instance in place.
        extra.AddComponent<AudioSource>();
        extra.AddComponent<SoundManager>();
        g.Rt.AddRoot(extra);
        g.Host.Frame();
        Assert.Same(first, SoundManager.soundInstance);
        Assert.True(extra.IsDestroyed);
        Assert.Null(g.Rt.FindRoot("extra"));
    }
}

public class GamePauseSoundTests
{
    [Fact]
    public void ThePauseMenuHoldsEverySoundAndLeavesWhatTheGamePausedItselfPaused()
    {
        using var g = TestGame.AtHome();
        var sm = g.Phone.SoundManager;
        sm.PlayMusica1();
        g.Host.Frames(5);
        g.Host.Press(i => i.Escape = true);
        Assert.True(g.Rt.Paused);
        Assert.False(sm.Source.AnythingPlaying);
        g.Host.Advance(60); // a held song does not run out
        g.Host.Press(i => i.Escape = true);
        Assert.True(sm.Source.AnythingPlaying);

        // Now the game pauses the song before the menu opens. Closing the menu lifts only the
        // menu's hold, so silence must last until UnPause is called.
        sm.Pause();
        g.Host.Press(i => i.Escape = true);
        g.Host.Press(i => i.Escape = true);
        Assert.False(g.Rt.Paused);
        Assert.False(sm.Source.AnythingPlaying);
        sm.UnPause();
        Assert.True(sm.Source.AnythingPlaying);
    }
}
