using Grimvale.Engine;

namespace Grimvale.Game.Layout;

/// <summary>The phone's dot-pattern lock, in front of the home screen at every start.</summary>
public static class PhoneLockLayout
{
    public static void Build(PhoneScene.Builder b)
    {
        _ = b;
    }
}
