using Grimvale.Engine;
using Grimvale.Game;
using Grimvale.Game.Shell;
using Grimvale.Tests.Support;

namespace Grimvale.Tests.Unlock;

/// <summary>What a player does with a game app: open it, type on its unlock screen, buy clues with an ad.</summary>
public static class AppDriving
{
    public static string App(string key) => "Phone/Apps/App_" + key;
    public static string UnlockScreen(string key) => App(key) + "/content/Desbloqueo";
    public static string UnlockPanel(string key) => UnlockScreen(key) + "/cluesPanelDesbloqueo";
    public static string GamePanel(string key) => App(key) + "/content/cluesPanel";

    /// <summary>A seed in which the riddles of these game apps are solved, stored as their unlock screens store them.</summary>
    public static Action<KeyValueStore> Unlocked(params string[] keys) => s =>
    {
        foreach (var key in keys) s.SetInt(AppCatalog.Get(key).HashKey, 1);
    };

    /// <summary>
    /// A fresh player at home with a game app's riddle solved, the app open on its explanation screen, which reads
    /// the game's own explanation.
    /// </summary>
    public static TestGame AtExplanation(string key, int language = 1, Action<GameSettings>? configure = null)
    {
        var g = TestGame.AtHome(language, seed: Unlocked(key), configure: configure);
        g.Open(key);
        Assert.True(g.Host.IsShown(App(key) + "/content/explicacion"));
        Assert.Equal(AppCatalog.Get(key).Texts!.Explanation[language], g.Host.TextOf(App(key) + "/content/explicacion/txtexplicacion"));
        return g;
    }

    /// <summary>The same, with the explanation accepted: the first level has begun.</summary>
    public static TestGame AtLevelOne(string key, int language = 1, Action<GameSettings>? configure = null)
    {
        var g = AtExplanation(key, language, configure);
        g.StartGame(key);
        g.Host.Frame();
        return g;
    }

    /// <summary>Accepts a game app's explanation, which starts its first level.</summary>
    public static void StartGame(this TestGame g, string key) => g.Host.Tap(App(key) + "/content/explicacion/btnAceptar");

    public static void Open(this TestGame g, string key)
    {
        g.Host.Tap("Phone/principal/" + key);
        g.Host.Frame();
    }

    /// <summary>Opens the keyboard with the unlock screen's own button and taps the code on its keys.</summary>
    public static void TypeCode(this TestGame g, string key, string code)
    {
        g.Host.Tap(UnlockScreen(key) + "/OpenKeyBoard");
        // a player on the keys types the code on the physical keyboard; with a gamepad, on the on-screen keys
        if (g.Host.Taps == TapMode.Keys) g.Host.Type(code);
        else g.Host.TypeOnScreen(code);
        g.Host.Frame();
    }

    /// <summary>An app opened and unlocked, showing its explanation screen.</summary>
    public static void OpenUnlocked(this TestGame g, string key, string code)
    {
        g.Open(key);
        g.TypeCode(key, code);
    }

    /// <summary>Lets the ad's request run until an ad covers the phone (or the chain has ended without one).</summary>
    public static void WaitForAd(this TestGame g)
    {
        for (int i = 0; i < 30 && !g.Rt.Ads.IsShowing; i++) g.Host.Frame();
    }

    /// <summary>Taps a clue button, watches the whole ad and closes it.</summary>
    public static void Buy(this TestGame g, string buttonPath)
    {
        g.Host.Tap(buttonPath);
        g.WaitForAd();
        Assert.True(g.Rt.Ads.IsShowing, "an ad should cover the phone");
        g.Host.Advance(g.Rt.Ads.AdSeconds + 0.1f);
        g.Host.Tap("AdOverlay/close");
        g.Host.Frame();
    }

    public static string AlertTitle(this TestGame g) => g.Host.TextOf("Phone/alertView/title");
    public static string AlertBody(this TestGame g) => g.Host.TextOf("Phone/alertView/body");
    public static bool AlertShown(this TestGame g) => g.Host.IsShown("Phone/alertView");

    public static void Accept(this TestGame g)
    {
        g.Host.Tap("Phone/alertView/accept");
        g.Host.Frame();
    }
}
