/*
 * Checks that progress reaches the disk with each write and that listeners hear of it straight
 * away. The first test works on a bare store in a temporary directory, writing through one
 * Progress and reading back through fresh stores on the same file. The second runs the game and
 * marks an app finished behind the home screen's back, to see its icon follow through the Changed
 * event.
 */
using Grimvale.Engine;
using Grimvale.Game;
using Grimvale.Game.Shell;
using Grimvale.Game.Text;
using Grimvale.Tests.Support;
using Grimvale.Tests.Unlock;

namespace Grimvale.Tests.Shell;

public class ProgressTests
{
    [Fact]
    public void EveryWriteIsOnDiskAtOnceAndToldOnce()
    {
        var dir = Path.Combine(Path.GetTempPath(), "grimvale-progress-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string file = Path.Combine(dir, GrimvaleGame.StoreFileName);
            var progress = Progress.Of(new KeyValueStore(file));
            var told = new List<(ProgressChange, string)>();
            progress.Changed += (change, key) => told.Add((change, key));
            // Opens a new store on each call, so the answer comes from the file and not from what
            // the writing store holds in memory.
            KeyValueStore OnDisk() => new(file);
            string unlock = AppCatalog.Get(AppKeys.Galeria).HashKey;

            progress.MarkUnlocked(unlock);
            Assert.True(Progress.Of(OnDisk()).IsUnlocked(unlock));
            progress.MarkFinished(AppKeys.Galeria);
            Assert.True(Progress.Of(OnDisk()).IsFinished(AppKeys.Galeria));
            progress.MarkSeen(Constants.videoPopUpKeyINit);
            Assert.True(Progress.Of(OnDisk()).HasSeen(Constants.videoPopUpKeyINit));
            // a counter answers what it held before this count
            Assert.Equal(0, progress.Count("counter"));
            Assert.Equal(1, progress.Count("counter"));
            Assert.Equal(2, OnDisk().GetInt("counter"));
            progress.ResetAll();
            Assert.False(Progress.Of(OnDisk()).IsFinished(AppKeys.Galeria));

            // Six writes give six messages in the order made. Counting the same key twice is told
            // twice, and a reset concerns no single key, so it carries an empty one.
            Assert.Equal(
                [
                    (ProgressChange.Unlocked, unlock),
                    (ProgressChange.Finished, AppKeys.Galeria), (ProgressChange.Story, Constants.videoPopUpKeyINit),
                    (ProgressChange.Counter, "counter"), (ProgressChange.Counter, "counter"), (ProgressChange.Reset, ""),
                ],
                told);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void AnAppStoredAsFinishedIsTintedAndTickedAtOnceWithoutAFrame()
    {
        using var g = TestGame.AtHome();
        var icon = g.Rt.Find("Phone/principal/" + AppKeys.Video)!;
        // The icon is looked up before the change and the badge starts hidden, so the checks below
        // see the same object altered in place.
        Assert.False(icon.Find("finishedBadge")!.ActiveSelf);

        Progress.Of(g.Store).MarkFinished(AppKeys.Video);

        // the home screen hears of it: no frame has run to look at the icon
        Assert.Equal(MobileController.FinishedTint, icon.GetChild(0).GetComponent<Image>()!.Color);
        Assert.True(icon.Find("finishedBadge")!.ActiveSelf);
        Assert.False(g.Rt.Find("Phone/principal/" + AppKeys.Mix + "/finishedBadge")!.ActiveSelf);
    }
}
