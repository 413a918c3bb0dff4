namespace Grimvale.Engine;

/// <summary>
/// Keeps the window's place in the settings: a move, a new size or full screen is saved once the window has stayed
/// so for a second (a drag across the screen is one save, not one a frame), and whatever is left unsaved when the game
/// ends is saved then. A window that has not moved since it opened is saved only at the end: the next start would put
/// it in the same place anyway, and its frames stay free of a save (and of the garbage a save makes).
/// </summary>
public sealed class WindowKeeper
{
    public const double SettleSeconds = 1.0;

    private readonly PlayerSettings _settings;
    private readonly Func<WindowPlacement> _now;
    private WindowPlacement _seen;
    private double _seenAt;
    private bool _moved;

    /// <param name="now">Where the window is now.</param>
    public WindowKeeper(PlayerSettings settings, Func<WindowPlacement> now)
    {
        _settings = settings;
        _now = now;
        _seen = now();
    }

    /// <summary>Looks at the window once a frame; <paramref name="time"/> is a clock in seconds.</summary>
    public void Frame(double time)
    {
        var p = _now();
        if (p != _seen)
        {
            _seen = p;
            _seenAt = time;
            _moved = true;
            return;
        }
        if (!_moved || time - _seenAt < SettleSeconds) return;
        _moved = false;
        _settings.Window = p;
    }

    /// <summary>The game ends: the window's last place is kept.</summary>
    public void Finish()
    {
        _settings.Window = _now();
    }
}
