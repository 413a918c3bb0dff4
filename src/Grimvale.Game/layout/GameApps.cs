using Grimvale.Engine;
using Grimvale.Game.Games;
using Grimvale.Game.Games.Media;
using Grimvale.Game.Shell;

namespace Grimvale.Game.Layout;

/// <summary>Each game app's component and the content of its screen.</summary>
public static class GameApps
{
    /// <summary>The component that runs an app's game.</summary>
    public static App Create(AppInfo info) => info.Key switch
    {
        "crono" => new CronometroController(),
        _ when LockedApp.Texts.ContainsKey(info.Key) => new LockedApp(info.Key),
        _ => new App(),
    };

    /// <summary>Lays out the app's explanation screen, game screens and clue panels inside its frame.</summary>
    public static void BuildContent(PhoneScene.Builder b, AppInfo info, App app, GameObject screen)
    {
        _ = info;
        switch (app)
        {
            case CronometroController crono:
                CronoLayout.Build(b, crono, screen);
                break;
            case LockedApp locked:
            {
                // the game is still to come: its explanation leads back home
                var (ex, text, accept, _) = CluePanels.Explanation(screen.Find("content")!, locked.BackiOSButton);
                locked.explicacion = ex;
                locked.txtexplicacion = text;
                locked.btnaceptarExplicacion = accept;
                break;
            }
        }
    }
}
