using Grimvale.Engine.Window;
using Grimvale.Tests.Playthrough;
using Grimvale.Tests.Support;

namespace Grimvale.Tests.Window;

/// <summary>
/// The whole playthrough once more, drawn in the real window: every screen of every app goes through the window
/// backend's renderer, and a picture of each game screen is kept in artifacts/playthrough (the run prints the folder).
/// </summary>
[Collection(RealWindowCollection.Name)]
public sealed class PlaythroughInWindowTest
{
    public static string ShotFolder => Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "artifacts", "playthrough"));

    [WindowFact]
    public void TheWholeGameIsWonInTheRealWindow()
    {
        if (Directory.Exists(ShotFolder)) Directory.Delete(ShotFolder, true);
        Directory.CreateDirectory(ShotFolder);
        WindowChild.Run(typeof(PlaythroughInWindowTest), nameof(PlayInChild), timeoutSeconds: 900);
        var shots = Directory.GetFiles(ShotFolder, "*.png").Select(Path.GetFileNameWithoutExtension).Order().ToArray();
        Assert.Equal(AppCatalog.Games.Select(a => a.Key).Append("ending").Order(), shots);
        Console.WriteLine($"window playthrough screenshots: {ShotFolder}");
    }

    /// <summary>
    /// In the window child: the playthrough in English in a 360×640 window, a picture 2 s into each game. The window
    /// runs without the frame-rate cap (the game's clock is the test's fixed one) and draws two frames in every eight
    /// and each frame a picture is taken of; the game itself runs every frame.
    /// </summary>
    public static void PlayInChild(ChildLink link)
    {
        var window = new RaylibBackend(360, 640, "Grimvale playthrough", true, true);
        try
        {
            var screen = new ScriptedWindow(window, drawEvery: 8);
            using var g = new TestGame(backend: screen.Over);
            PlaythroughTests.Play(g, "english", 1, key =>
            {
                // the last app's closing glitch settles first, then the picture is taken once the game is under way
                for (int i = 0; i < 600 && g.Rt.Glitch().enabled; i++) g.Host.Frame();
                screen.ShotIn(45, Path.Combine(ShotFolder, key + ".png"));
                link.Say("playing " + key);
            });
            screen.ShotIn(1, Path.Combine(ShotFolder, "ending.png"));
            g.Host.Frames(3);
            Console.Error.WriteLine($"window frames drawn {screen.FramesDrawn}, skipped {screen.FramesSkipped}");
        }
        finally
        {
            window.Shutdown();
        }
    }
}
