namespace Grimvale.Engine;

/// <summary>The gamepad buttons the game reads, as bits of a pad's state.</summary>
[Flags]
public enum PadButtons
{
    None = 0,
    Up = 1 << PadButton.Up, Down = 1 << PadButton.Down, Left = 1 << PadButton.Left, Right = 1 << PadButton.Right,
    A = 1 << PadButton.A, B = 1 << PadButton.B, Start = 1 << PadButton.Start,
    Previous = 1 << PadButton.Previous, Next = 1 << PadButton.Next,
}

/// <summary>
/// One gamepad as a backend samples it for a frame: whether it is plugged in, the buttons held now, the buttons
/// pressed since the last frame (held or already let go) and the left stick (-1 … 1, up and left negative).
/// </summary>
public struct PadSample
{
    public bool Connected;
    public PadButtons Held, Pressed;
    public float StickX, StickY;

    public static PadButtons Bit(PadButton b) => (PadButtons)(1 << (int)b);
}

/// <summary>
/// Turns sampled gamepads into the frame's input, the same for every backend: A, B, Start and the shoulders count
/// once per press; the D-pad or the left stick moves at once, then, while held, again after
/// <see cref="RepeatDelay"/> and every <see cref="RepeatEvery"/> seconds. Every pad plugged in plays.
/// </summary>
public sealed class PadReader
{
    public const int MaxPads = 4;
    public const float StickThreshold = 0.5f, RepeatDelay = 0.4f, RepeatEvery = 0.12f;

    // the direction each pad holds (0 none, else a PadButton of the D-pad plus one), and when it next repeats
    private readonly int[] _dir = new int[MaxPads];
    private readonly double[] _repeatAt = new double[MaxPads];

    /// <summary>Adds pad <paramref name="pad"/>'s sample at time <paramref name="now"/> (seconds) to the frame's input.</summary>
    public void Read(int pad, in PadSample s, double now, FrameInput input)
    {
        if ((uint)pad >= MaxPads) return;
        if (!s.Connected) { _dir[pad] = 0; return; }
        var p = s.Pressed;
        if ((p & PadButtons.A) != 0) input.PadAccept = true;
        if ((p & PadButtons.B) != 0) input.PadBack = true;
        if ((p & PadButtons.Start) != 0) input.PadStart = true;
        if ((p & PadButtons.Previous) != 0) input.PadPrevious = true;
        if ((p & PadButtons.Next) != 0) input.PadNext = true;

        int dir = HeldDirection(s);
        bool fire = false;
        if (dir != _dir[pad])
        {
            _dir[pad] = dir;
            _repeatAt[pad] = now + RepeatDelay;
            fire = dir != 0;
        }
        else if (dir != 0 && now >= _repeatAt[pad] - 1e-6)
        {
            _repeatAt[pad] = now + RepeatEvery;
            fire = true;
        }
        if (fire) Move(input, (PadButton)(dir - 1));
        // a press of the D-pad let go before the frame still moves once
        else if (dir == 0)
        {
            if ((p & PadButtons.Up) != 0) Move(input, PadButton.Up);
            else if ((p & PadButtons.Down) != 0) Move(input, PadButton.Down);
            else if ((p & PadButtons.Left) != 0) Move(input, PadButton.Left);
            else if ((p & PadButtons.Right) != 0) Move(input, PadButton.Right);
        }
    }

    private static int HeldDirection(in PadSample s)
    {
        var h = s.Held;
        if ((h & PadButtons.Up) != 0) return 1 + (int)PadButton.Up;
        if ((h & PadButtons.Down) != 0) return 1 + (int)PadButton.Down;
        if ((h & PadButtons.Left) != 0) return 1 + (int)PadButton.Left;
        if ((h & PadButtons.Right) != 0) return 1 + (int)PadButton.Right;
        float ax = s.StickX, ay = s.StickY;
        if (MathF.Abs(ax) < StickThreshold && MathF.Abs(ay) < StickThreshold) return 0;
        if (MathF.Abs(ay) >= MathF.Abs(ax)) return 1 + (int)(ay < 0 ? PadButton.Up : PadButton.Down);
        return 1 + (int)(ax < 0 ? PadButton.Left : PadButton.Right);
    }

    private static void Move(FrameInput input, PadButton b)
    {
        switch (b)
        {
            case PadButton.Up: input.PadUp = true; break;
            case PadButton.Down: input.PadDown = true; break;
            case PadButton.Left: input.PadLeft = true; break;
            case PadButton.Right: input.PadRight = true; break;
        }
    }
}

/// <summary>
/// A gamepad for the headless backend, driven by a script as a player's hands would: buttons held and let go, a quick
/// press (down and up between two frames), the left stick pushed. It is plugged in from its first use.
/// </summary>
public sealed class VirtualGamepad
{
    private PadButtons _held, _pressed;
    private float _x, _y;

    public bool Connected { get; set; }

    /// <summary>Holds a button down from the next frame until <see cref="Release"/>.</summary>
    public void Hold(PadButton b)
    {
        Connected = true;
        var bit = PadSample.Bit(b);
        if ((_held & bit) == 0) _pressed |= bit;
        _held |= bit;
    }

    public void Release(PadButton b) => _held &= ~PadSample.Bit(b);

    /// <summary>Presses and lets go of a button before the next frame.</summary>
    public void Press(PadButton b)
    {
        Connected = true;
        _pressed |= PadSample.Bit(b);
    }

    /// <summary>Pushes the left stick (0, 0 lets it go back to the middle).</summary>
    public void Stick(float x, float y)
    {
        Connected = true;
        _x = x; _y = y;
    }

    /// <summary>The pad's state for this frame; the presses are then used up.</summary>
    public PadSample Sample()
    {
        var s = new PadSample { Connected = Connected, Held = _held, Pressed = _pressed, StickX = _x, StickY = _y };
        _pressed = PadButtons.None;
        return s;
    }
}
