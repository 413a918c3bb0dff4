/*
 * Covers the player's settings from defaults and clamping to saving, recovery and migration. Some
 * tests use PlayerSettings directly on a temporary directory; others run the game to see that
 * sound, language and the pause menu follow the stored values. A setting that changes raises
 * Changed at once and is normally saved at once, while SaveLater or a slider drag puts the save
 * off until the end. Tests that prepare files do so before the game or the settings are loaded,
 * because loading is where damage, leftovers and older data are dealt with.
 */
using System.Diagnostics;
using System.Numerics;
using Grimvale.Engine;
using Grimvale.Game;
using Grimvale.Game.Shell;
using Grimvale.Tests.Support;

namespace Grimvale.Tests.Shell;

/// <summary>The player's settings file beside the progress file: kept across runs, and as safe as progress.</summary>
public class SettingsTests
{
    private static string SettingsFile(TestGame g) => Path.Combine(g.DataDir, PlayerSettings.FileName);

    [Fact]
    public void EverySettingComesBackAfterARestartAndTheSoundFollowsVolumeAndMute()
    {
        using var g = TestGame.AtHome();
        var heard = new List<Setting>();
        g.Settings.Changed += heard.Add;
        g.Settings.Volume = 0.3f;
        g.Settings.Volume = 0.3f; // the same value again is no change
        Assert.Equal(0.3f, g.Rt.Audio.MasterVolume, 3);
        g.Settings.Muted = true;
        Assert.Equal(0f, g.Rt.Audio.MasterVolume);
        // AtHome starts in English, index 1, so choosing 0 is a real change and is announced.
        g.Settings.Language = 0;
        g.Settings.SubtitleSize = SubtitleSize.Large;
        g.Settings.ReducedFlashing = true;
        g.Settings.SoundVisualAid = true;
        // The negative x must survive the trip through the file.
        g.Settings.Window = new WindowPlacement(-40, 25, 700, 1200, true);
        // Volume stands here once although it was set twice, which is how the ignored repeat
        // shows.
        Assert.Equal([Setting.Volume, Setting.Mute, Setting.Language, Setting.SubtitleSize, Setting.ReducedFlashing, Setting.SoundVisualAid, Setting.Window], heard);

        g.Restart();
        var s = g.Settings;
        Assert.Equal(0.3f, s.Volume, 3);
        Assert.True(s.Muted);
        Assert.Equal(0f, g.Rt.Audio.MasterVolume);
        Assert.Equal(0, s.Language);
        Assert.Equal(0, g.Phone.language);
        Assert.Equal(SubtitleSize.Large, s.SubtitleSize);
        Assert.True(s.ReducedFlashing);
        Assert.True(s.SoundVisualAid);
        Assert.Equal(new WindowPlacement(-40, 25, 700, 1200, true), s.Window);

        s.Muted = false;
        // Muting silences the output without overwriting the stored volume, so taking it off
        // brings back 0.3 even after a restart.
        Assert.Equal(0.3f, g.Rt.Audio.MasterVolume, 3);
        Assert.Null(s.Store.RecoveredFrom);
        Assert.StartsWith(PlayerSettings.FileHeader + "\n", File.ReadAllText(SettingsFile(g)));
    }

    /// <summary>Where a slider's value would be <paramref name="at"/> (0..1), in canvas units.</summary>
    internal static Vector2 SliderPoint(GameObject slider, float at)
    {
        // The point is worked out in the slider's own rectangle and then mapped to the canvas, so
        // scaling and position in the menu are accounted for. For a slider 200 wide, 0.3 gives x =
        // 60 at half its height.
        var r = slider.Rect;
        return r.LocalToCanvas.Apply(new Vector2(at * r.LocalRect.W, r.LocalRect.H / 2));
    }

    [Fact]
    public void VolumeDraggedTo30PercentInThePauseMenuIs30PercentAfterARestartAndIsWrittenOnceOnRelease()
    {
        using var g = TestGame.AtHome();
        g.Host.Press(i => i.Escape = true);
        var slider = g.Host.Get("PauseMenu/menu/volume");
        // Counted after the menu is open, so that only saves caused by the drag can move the
        // number.
        int saves = g.Settings.Store.SaveCount;
        g.Host.PressAt(SliderPoint(slider, 0.8f));
        g.Host.DragTo(SliderPoint(slider, 0.3f), 10);
        Assert.Equal(0.3f, g.Rt.Audio.MasterVolume, 2); // the sound follows the drag
        // Ten steps of dragging have changed the sound but written nothing; the single write
        // belongs to the release.
        Assert.Equal(saves, g.Settings.Store.SaveCount);
        g.Host.ReleaseAt(SliderPoint(slider, 0.3f));
        Assert.Equal(saves + 1, g.Settings.Store.SaveCount);

        g.Restart();
        Assert.Equal(0.3f, g.Rt.Audio.MasterVolume, 2);
        g.Host.Press(i => i.Escape = true);
        Assert.Equal(0.3f, g.Host.Get("PauseMenu/menu/volume").GetComponent<Slider>()!.value, 2);
    }

    [Fact]
    public void AFreshInstallHasFullVolumeAndNoChoicesMade()
    {
        var s = PlayerSettings.InMemory();
        Assert.Equal(1f, s.Volume);
        Assert.False(s.Muted);
        // Null means that no choice has been made, which must stay distinct from 0, since 0 is
        // Spanish.
        Assert.Null(s.Language);
        Assert.Null(s.Window);
        Assert.Equal(SubtitleSize.Normal, s.SubtitleSize);
        Assert.False(s.ReducedFlashing || s.SoundVisualAid);
        s.Volume = 7; // out of range: held to 0..1
        Assert.Equal(1f, s.Volume);
        s.Volume = -1;
        Assert.Equal(0f, s.Volume);
    }

    [Fact]
    public void ADamagedSettingsFileIsCopiedAsideAndWhatCanBeReadIsKept()
    {
        var dir = NewDir();
        try
        {
            // Of the four entries two are whole: the volume and the language. The mute value is no
            // number and falls back to unmuted, and the last line breaks off in the middle of its
            // key, as a cut-short write would leave it.
            File.WriteAllText(Path.Combine(dir, PlayerSettings.FileName),
                "grimvale-settings 1\nf\tvolume\t0.25\ni\tmute\tgarbage\ni\tIDIOMA_SELECCIONADO\t1\nf\tvol");
            using var g = new TestGame(dir);
            Assert.NotNull(g.Settings.Store.RecoveredFrom);
            Assert.StartsWith(Path.Combine(dir, PlayerSettings.FileName) + KeyValueStore.DamagedCopyInfix, g.Settings.Store.RecoveredFrom);
            // The copy set aside must hold the broken tail as well, not just the entries that
            // could be read.
            Assert.Contains("f\tvol", File.ReadAllText(g.Settings.Store.RecoveredFrom!));
            Assert.Equal(0.25f, g.Settings.Volume);
            Assert.False(g.Settings.Muted);
            // the language read from what was left: straight to the phone, in English
            Assert.Null(g.Rt.Find("LanguageScene"));
            Assert.Equal(1, g.Phone.language);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void ASettingsFileThatCannotBeReadIsLeftAloneAndTheGameRunsOnSettingsInMemoryWithProgressSaved()
    {
        var dir = NewDir();
        try
        {
            var file = Path.Combine(dir, PlayerSettings.FileName);
            // Needs a system that has the mkfifo command. Waiting for it to exit makes sure the
            // pipe exists before the game looks for its settings there.
            using (var p = Process.Start("mkfifo", new[] { file })!) p.WaitForExit();
            using var g = new TestGame(dir);
            Assert.Contains("named pipe", g.Settings.Store.MemoryOnlyReason);
            g.Host.Tap("LanguageScene/panel/english");
            g.Host.Frames(3);
            Assert.Equal(1, g.Phone.language);
            g.Settings.Volume = 0.5f; // kept for this run
            Assert.Equal(0.5f, g.Rt.Audio.MasterVolume, 3);
            // The two files are judged apart: settings held in memory must not stop progress from
            // being saved.
            Assert.True(g.Store.SavesToDisk);
            // the pipe is still a pipe, and nothing was written in its name beside it
            Assert.Contains("named pipe", new KeyValueStore(file).MemoryOnlyReason);
            // The pattern would also match a temporary file or a damaged copy, so finding the pipe
            // alone shows that neither was made.
            Assert.Equal([file], Directory.GetFileSystemEntries(dir, PlayerSettings.FileName + "*"));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void TheLanguageOfAnOlderProgressFileMovesToTheSettingsFile()
    {
        var dir = NewDir();
        try
        {
            // Builds an older progress file in which the language still sits among the progress
            // keys. It has to be saved before the game starts, because the game opens its own
            // store on the same path.
            var progress = new KeyValueStore(Path.Combine(dir, GrimvaleGame.StoreFileName));
            progress.SetInt(StoredKeys.Language, 1);
            progress.SetInt(StoredKeys.VideoInit, 1);
            progress.SetInt("INICIOPOPUPVIDEO", 1);
            progress.Save();

            using var g = new TestGame(dir);
            Assert.Equal(1, g.Phone.language);
            Assert.Equal(1, new KeyValueStore(Path.Combine(dir, PlayerSettings.FileName), header: PlayerSettings.FileHeader).GetInt(PlayerSettings.LanguageKey));
            var after = new KeyValueStore(Path.Combine(dir, GrimvaleGame.StoreFileName));
            // The key is moved and not copied, while the other progress stays where it was.
            Assert.False(after.HasKey(StoredKeys.Language));
            Assert.True(after.HasKey(StoredKeys.VideoInit));
            Assert.Null(after.RecoveredFrom);
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>A crash between writing the temporary file and renaming it: the settings saved before are whole.</summary>
    [Fact]
    public void ACrashMidSaveLeavesTheLastGoodSettings()
    {
        var dir = NewDir();
        try
        {
            var s = PlayerSettings.Load(dir);
            s.Volume = 0.4f;
            // Stands for a save that broke off: a newer volume, 0.9, in an unfinished temporary
            // file beside the good one. Loading must ignore it, keep 0.4 and clear the leftover
            // away without reporting a recovery.
            File.WriteAllText(Path.Combine(dir, PlayerSettings.FileName + ".tmp"), "grimvale-settings 1\nf\tvolume\t0.9\ni\tmu");
            var r = PlayerSettings.Load(dir);
            Assert.Equal(0.4f, r.Volume);
            Assert.Null(r.Store.RecoveredFrom);
            Assert.False(File.Exists(Path.Combine(dir, PlayerSettings.FileName + ".tmp")));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void ChangesMadeWhileSavesAreHeldBackAreAnnouncedAtOnceAndSavedOnce()
    {
        var dir = NewDir();
        try
        {
            var s = PlayerSettings.Load(dir);
            int announced = 0;
            s.Changed += _ => announced++;
            int saves = s.Store.SaveCount;
            // The hold ends with this block, so the one save is due at the closing brace and is
            // counted after it.
            using (s.SaveLater())
            {
                // The values run from 0.05 to 0.5 in ten different steps. A repeated value would
                // be no change and would lower the count of announcements.
                for (int i = 1; i <= 10; i++) s.Volume = i / 20f;
                Assert.Equal(saves, s.Store.SaveCount);
            }
            Assert.Equal(10, announced);
            Assert.Equal(saves + 1, s.Store.SaveCount);
            Assert.Equal(0.5f, PlayerSettings.Load(dir).Volume);
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// The random name keeps tests running side by side apart. The caller deletes the directory in
    /// its finally block; a game declared inside the try is disposed before that.
    /// </summary>
    private static string NewDir()
    {
        var dir = Path.Combine(Path.GetTempPath(), "grimvale-settings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
