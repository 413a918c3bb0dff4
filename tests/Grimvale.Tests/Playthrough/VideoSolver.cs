using System.Text.Json;
using Grimvale.Engine;
using Grimvale.Tests.Support;
using Grimvale.Tests.Unlock;

namespace Grimvale.Tests.Playthrough;

/// <summary>
/// Wins the video app as a player does: play the unlocked clip to its end, count the hands that came and went in it
/// (read from the clip's own data: every hand is a picture that fades in once and out once), type the count.
/// </summary>
public static class VideoSolver
{
    private static readonly string Content = AppDriving.App(AppKeys.Video) + "/content";
    private static readonly string Main = Content + "/mainScreen";

    public static void Win(TestGame g)
    {
        g.Host.Tap(Content + "/explicacion/btnAceptar");
        g.Host.Frame();
        for (int level = 0; level < 3; level++)
        {
            g.Host.Tap(Main + "/video" + (level + 1));
            g.Host.Frames(2);
            Assert.True(g.Host.IsShown(Content + "/previewApp"), $"clip {level + 1} plays");
            var player = g.Host.Get(AppDriving.App(AppKeys.Video)).GetComponent<VideoPlayer>()!;
            var clip = player.clip!;
            g.Host.Advance(clip.Length + 0.2f);
            Assert.False(g.Host.IsShown(Content + "/previewApp"), "the list comes back at the clip's end");

            int hands = HandsIn(File.ReadAllText(g.Rt.Resources.FilePath(clip.Path + "/clip", ".json")));
            g.Host.Tap(Main + "/OpenKeyBoard");
            g.Host.TypeOnScreen(hands.ToString(System.Globalization.CultureInfo.InvariantCulture));
            g.Host.Frame();
            Assert.True(g.AlertShown(), $"{hands} hands should solve clip {level + 1}");
            g.Accept();
            g.Host.Frame();
        }
        Assert.True(g.Store.HasKey(AppKeys.Video));
    }

    /// <summary>The hands of a clip: its layers showing a hand picture.</summary>
    public static int HandsIn(string clipJson)
    {
        using var doc = JsonDocument.Parse(clipJson);
        int n = 0;
        foreach (var layer in doc.RootElement.GetProperty("layers").EnumerateArray())
            if (layer.GetProperty("picture").GetString()!.StartsWith("hand", StringComparison.Ordinal)) n++;
        return n;
    }
}
