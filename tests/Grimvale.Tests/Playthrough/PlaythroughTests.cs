using Grimvale.Engine;
using Grimvale.Tests.Support;
using Grimvale.Tests.Unlock;

namespace Grimvale.Tests.Playthrough;

/// <summary>
/// The whole game as a new player plays it, in each language: the first launch, the intro, the lock by its pattern,
/// the opening clip, every app unlocked by what its riddle shows and won from its own content, the closing clip and
/// the ending, which then shows again at the next start. No bought solution, no shortcut.
/// </summary>
public class PlaythroughTests
{
    /// <summary>How each game app is won from its explanation screen.</summary>
    public static readonly IReadOnlyDictionary<string, Action<TestGame>> Solvers = new Dictionary<string, Action<TestGame>>
    {
        [AppKeys.Crono] = CronoSolver.Win,
        [AppKeys.Video] = VideoSolver.Win,
        [AppKeys.Musica] = MusicaSolver.Win,
        [AppKeys.Galeria] = GaleriaSolver.Win,
        [AppKeys.Slider] = SliderSolver.Win,
        [AppKeys.Laberinto] = LaberintoSolver.Win,
        [AppKeys.Calc] = CalcSolver.Win,
        [AppKeys.Ajustes] = AjustesSolver.Win,
        [AppKeys.Mix] = MixSolver.Win,
    };

    [Theory]
    [InlineData("spanish", 0)]
    [InlineData("english", 1)]
    public void TheWholeGameCanBeWonFromWhatItsScreensShow(string button, int lang)
    {
        using var g = new TestGame();
        Play(g, button, lang);
    }

    /// <summary>
    /// Plays a fresh install to the ending and starts it once more. <paramref name="gameStarts"/> is told each app's
    /// key as its game is about to be played (the window run takes a picture of each game screen then).
    /// </summary>
    internal static void Play(TestGame g, string button, int lang, Action<string>? gameStarts = null)
    {
        g.Host.Tap("LanguageScene/panel/" + button);
        g.Host.Frames(2);
        Assert.Equal(lang, g.Settings.Language);

        // the intro, then its alert
        Assert.True(g.Host.IsShown("Phone/videoPanel"));
        g.Host.Advance(29);
        g.Host.TapText(Language.ACEPTAR[lang]);
        Assert.False(g.Host.IsShown("Phone/videoPanel"));

        UnlockByPattern(g);

        // the opening clip, its alert, then home
        var pop = g.Rt.Find("Phone/popUpVideo")!;
        Assert.True(pop.ActiveInHierarchy);
        g.Host.Advance(pop.GetComponent<VideoPlayer>()!.clip!.Length + 1);
        Assert.True(g.AlertShown());
        g.Accept();
        g.Host.Advance(3);
        Assert.True(g.Host.IsShown("Phone/principal"));

        foreach (var app in AppCatalog.Games)
        {
            g.Open(app.Key);
            Assert.True(g.Host.IsShown(AppDriving.UnlockScreen(app.Key)), $"{app.Key} opens behind its riddle");
            g.TypeCode(app.Key, RiddleAnswers.For(app.Key));
            Assert.False(g.Host.IsShown(AppDriving.UnlockScreen(app.Key)), $"{app.Key}: the riddle's answer opens it");
            Assert.True(g.Host.IsShown(AppDriving.App(app.Key) + "/content/explicacion"), $"{app.Key} shows its explanation");
            gameStarts?.Invoke(app.Key);
            Solvers[app.Key](g);
            Assert.True(g.Store.HasKey(app.Key), $"{app.Key} is stored as finished");
            g.Host.Advance(2);
            if (app != AppCatalog.Games[^1])
                Assert.True(g.Host.IsShown("Phone/principal"), $"after {app.Key} the phone is back home");
        }

        // the closing clip, then the ending
        Assert.True(pop.ActiveInHierarchy);
        g.Host.Advance(pop.GetComponent<VideoPlayer>()!.clip!.Length + 1);
        Assert.True(g.Host.IsShown("Phone/EndGame"));

        g.Restart();
        g.Host.Frames(2);
        Assert.True(g.Host.IsShown("Phone/EndGame"));
    }

    /// <summary>Taps the dots over the blood stains, found from the lock picture's pattern cells.</summary>
    private static void UnlockByPattern(TestGame g)
    {
        var grid = g.Host.Get("Phone/DesbloqueoMovil/grid");
        foreach (var (row, column) in PhoneLockPattern.PatternCells)
            g.Host.Tap(grid.GetChild(row * PhoneLockPattern.GridSize + column));
        g.Host.Frames(2);
        Assert.False(g.Host.IsShown("Phone/DesbloqueoMovil"));
    }
}
