using Grimvale.Engine;
using Grimvale.Game.Shell;

namespace Grimvale.Game.Layout;

/// <summary>The riddle unlock screen in front of each game app.</summary>
public static class UnlockScreens
{
    public static void Build(PhoneScene.Builder b, AppInfo info, App app, GameObject screen)
    {
        _ = b; _ = info; _ = app; _ = screen;
    }
}
