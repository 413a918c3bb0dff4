using Grimvale.Engine;
using Grimvale.Game;
using Grimvale.Game.Shell;
using Grimvale.Game.Text;
using Grimvale.Tests.Support;

namespace Grimvale.Tests.Shell;

/// <summary>What the player is told on screen when progress does not reach the disk, or sound cannot play.</summary>
public class NoticesTests
{
    private const string Banner = "Notices/banner";

    private static string? Notice(TestGame g) => g.Host.IsShown(Banner) ? g.Host.TextOf(Banner + "/text") : null;

    private static bool PauseSaysNotSaved(TestGame g)
    {
        g.Host.Press(i => i.Escape = true);
        bool shown = g.Host.IsShown("PauseMenu/menu/notSaving");
        if (shown) Assert.Equal(LayoutTexts.PAUSE_NOT_SAVING[g.Phone.language], g.Host.TextOf("PauseMenu/menu/notSaving"));
        g.Host.Press(i => i.Escape = true);
        return shown;
    }

    /// <summary>A save that fails is told once in the player's language, however many saves fail after it; the pause
    /// menu says progress is not being saved until a save gets through; failing again is told again.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void AFailedSaveIsToldOnceEachTimeSavingStartsToFail(int language)
    {
        using var g = TestGame.AtHome(language);
        var said = new List<string>();
        void Hear(string line) => said.Add(line);
        GameLog.Listen += Hear;
        try
        {
            var progress = Progress.Of(g.Store);
            var blocker = Path.Combine(g.DataDir, GrimvaleGame.StoreFileName + ".tmp");
            var before = File.ReadAllBytes(Path.Combine(g.DataDir, GrimvaleGame.StoreFileName));
            Assert.Null(Notice(g));
            Assert.False(PauseSaysNotSaved(g));

            Directory.CreateDirectory(blocker); // a folder where the save's temporary file goes: every save fails
            progress.Count("a");
            g.Host.Frames(2);
            Assert.Equal(LayoutTexts.NOTICE_SAVE_FAILED[language], Notice(g));
            Assert.Equal(before, File.ReadAllBytes(Path.Combine(g.DataDir, GrimvaleGame.StoreFileName)));
            g.Host.Advance(Notices.Seconds + 1);
            Assert.Null(Notice(g));
            progress.Count("a");
            progress.Count("a");
            g.Host.Advance(1);
            Assert.Null(Notice(g)); // the same trouble is not told again
            Assert.True(PauseSaysNotSaved(g));
            Assert.Single(said, l => l.StartsWith("progress not saved", StringComparison.Ordinal)); // and stderr had one line

            Directory.Delete(blocker);
            progress.Count("a");
            Assert.Equal(4, new KeyValueStore(Path.Combine(g.DataDir, GrimvaleGame.StoreFileName)).GetInt("a"));
            g.Host.Advance(1);
            Assert.Null(Notice(g));
            Assert.False(PauseSaysNotSaved(g));

            Directory.CreateDirectory(blocker);
            progress.Count("a");
            g.Host.Frames(2);
            Assert.Equal(LayoutTexts.NOTICE_SAVE_FAILED[language], Notice(g)); // saving failed again after it worked
            Assert.True(PauseSaysNotSaved(g));
        }
        finally { GameLog.Listen -= Hear; }
    }

    /// <summary>A damaged file set aside on start is told once the language is known, in that language.</summary>
    [Theory]
    [InlineData(0, "spanish")]
    [InlineData(1, "english")]
    public void ADamagedFileSetAsideIsToldInTheLanguageChosen(int language, string button)
    {
        var dir = Path.Combine(Path.GetTempPath(), "grimvale-notice-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            File.WriteAllText(Path.Combine(dir, GrimvaleGame.StoreFileName), "grimvale-progress 1\nvideoInit\ti\t1\nhalf a line");
            using var g = new TestGame(dir);
            Assert.NotNull(g.Store.RecoveredFrom);
            Assert.True(File.Exists(g.Store.RecoveredFrom));
            Assert.Null(Notice(g)); // the language screen: no language to say it in yet
            g.Host.Tap("LanguageScene/panel/" + button);
            g.Host.Frames(3);
            Assert.Equal(LayoutTexts.NOTICE_DAMAGED[language], Notice(g));
            g.Host.Advance(Notices.Seconds + 1);
            Assert.Null(Notice(g));
            g.Restart(); // the next start finds a clean file: nothing to tell
            g.Host.Advance(1);
            Assert.Null(Notice(g));
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>The settings file is saved the same way and told the same way: set aside when damaged, and a save
    /// that fails is said once (progress itself still saves, so the pause menu does not say it is not saved).</summary>
    [Fact]
    public void TheSettingsFileIsToldLikeTheProgressFile()
    {
        var dir = Path.Combine(Path.GetTempPath(), "grimvale-settings-notice-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            File.WriteAllText(Path.Combine(dir, PlayerSettings.FileName), PlayerSettings.FileHeader + "\ni\tIDIOMA_SELECCIONADO\t1\nnot a line\n");
            using var g = new TestGame(dir, seed: s =>
            {
                s.SetInt("videoInit", 1);
                s.SetInt("INICIOPOPUPVIDEO", 1);
            });
            g.UnlockPhoneIfLocked();
            g.Host.Frames(2);
            Assert.Equal(LayoutTexts.NOTICE_SETTINGS_DAMAGED[1], Notice(g));
            g.Host.Advance(Notices.Seconds + 1);
            Assert.Null(Notice(g));

            Directory.CreateDirectory(Path.Combine(dir, PlayerSettings.FileName + ".tmp"));
            g.Rt.Settings.Volume = 0.3f;
            g.Rt.Settings.Volume = 0.4f;
            g.Host.Frames(2);
            Assert.Equal(LayoutTexts.NOTICE_SETTINGS_SAVE_FAILED[1], Notice(g));
            g.Host.Advance(Notices.Seconds + 1);
            Assert.Null(Notice(g));
            Assert.False(PauseSaysNotSaved(g));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void NoSoundDeviceIsToldOnceAndTheGameGoesOn()
    {
        using var g = new TestGame(backend: b => { b.DeviceMissing = true; return b; }, seed: s =>
        {
            s.SetInt(StoredKeys.Language, 1);
            s.SetInt("videoInit", 1);
            s.SetInt("INICIOPOPUPVIDEO", 1);
        });
        g.UnlockPhoneIfLocked();
        g.Host.Frames(2);
        Assert.Equal(LayoutTexts.NOTICE_NO_SOUND[1], Notice(g));
        g.Host.Advance(Notices.Seconds + 1);
        Assert.Null(Notice(g));
        g.Host.Tap("Phone/principal/" + AppKeys.Laberinto);
        g.Host.Advance(2);
        Assert.Null(Notice(g));
    }

    /// <summary>A folder whose lock cannot be held: the game says at start that it is not saved, the pause menu says
    /// so, and nothing is ever written into the folder.</summary>
    [Fact]
    public void WithSavesOffNothingIsWrittenAndTheScreenSaysSo()
    {
        var dir = Path.Combine(Path.GetTempPath(), "grimvale-savesoff-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var file = Path.Combine(dir, GrimvaleGame.StoreFileName);
            var seeded = new KeyValueStore(file);
            seeded.SetInt(StoredKeys.Language, 1);
            seeded.SetInt("videoInit", 1);
            seeded.SetInt("INICIOPOPUPVIDEO", 1);
            seeded.Save();
            var bytes = File.ReadAllBytes(file);
            using var g = new TestGame(dir, configure: s => s.SavesOff = "the data folder cannot be locked (test)");
            g.Host.Frames(3);
            var alert = g.Phone.alertView;
            Assert.True(alert.ActiveInHierarchy);
            Assert.Equal(LayoutTexts.PROGRESS_NOT_SAVED_TITLE[1], alert.GetChild(0).GetComponent<Label>()!.text);
            g.Host.Tap(alert.GetChild(2));
            g.Host.Advance(2);
            g.UnlockPhoneIfLocked();
            Progress.Of(g.Store).MarkFinished(AppKeys.Galeria);
            Assert.True(PauseSaysNotSaved(g));
            Assert.Equal(bytes, File.ReadAllBytes(file));
            Assert.Equal([file], Directory.GetFileSystemEntries(dir));
        }
        finally { Directory.Delete(dir, true); }
    }
}
