using Grimvale.Engine;
using Grimvale.Game.Shell;

namespace Grimvale.Game.Layout;

/// <summary>The dock's apps: help, general clue and recordings.</summary>
public static class SystemApps
{
    public static GameObject Build(PhoneScene.Builder b, AppInfo info)
    {
        var (screen, _) = AppScreens.Frame(b, info, new App());
        return screen;
    }
}
