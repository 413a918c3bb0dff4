using Grimvale.Engine;
using Grimvale.Game.Shell;

namespace Grimvale.Game.Layout;

/// <summary>Each game app's component and the content of its screen.</summary>
public static class GameApps
{
    /// <summary>The component that runs an app's game.</summary>
    public static App Create(AppInfo info) => info.Key switch
    {
        _ => new App(),
    };

    /// <summary>Lays out the app's explanation screen, game screens and clue panels inside its frame.</summary>
    public static void BuildContent(PhoneScene.Builder b, AppInfo info, App app, GameObject screen)
    {
        _ = b; _ = info; _ = app; _ = screen;
    }
}
