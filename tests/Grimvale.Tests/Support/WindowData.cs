using Grimvale.Engine;
using Grimvale.Game;
using Grimvale.Game.Shell;
using Grimvale.Game.Text;

namespace Grimvale.Tests.Support;

public static class WindowData
{
    /// <summary>
    /// A fresh data folder for a window test's child, seeded past the first start's clips: the game opens on the
    /// phone. The language goes into the progress as an older file held it (the game moves it to its settings).
    /// </summary>
    public static string PastTheIntro(int? language = null)
    {
        var data = Path.Combine(Path.GetTempPath(), "grimvale-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        var seed = new KeyValueStore(Path.Combine(data, GrimvaleGame.StoreFileName));
        if (language is int chosen) seed.SetInt(StoredKeys.Language, chosen);
        seed.SetInt(StoredKeys.VideoInit, 1);
        seed.SetInt(Constants.videoPopUpKeyINit, 1);
        seed.Save();
        return data;
    }
}
