using System.Numerics;

namespace Grimvale.Engine;

/// <summary>How <see cref="HeadlessHost"/> taps: with the pointer, the keys or a gamepad.</summary>
public enum TapMode { Pointer, Keys, Gamepad }

/// <summary>
/// Drives a game without a window, as a player would: tap what is on screen, type on the keyboard,
/// let time pass, then read the screen, the store and the sound channel.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessBackend Backend { get; }
    public Runtime Runtime { get; }
    public GameLoop Loop { get; }

    public HeadlessHost(HeadlessBackend backend, Runtime runtime)
    {
        Backend = backend;
        Runtime = runtime;
        Loop = new GameLoop(runtime, new LoopOptions());
    }

    public float Time => Runtime.Time.Time;

    public void Frame() => Loop.Frame();

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Loop.Frame();
    }

    /// <summary>Lets game time pass (whole frames of the fixed step).</summary>
    public void Advance(float seconds)
    {
        int n = (int)MathF.Ceiling(seconds / Backend.FrameSeconds - 1e-4f);
        Frames(Math.Max(1, n));
    }

    /// <summary>
    /// How a tap is made: with the pointer, or (for a player without a mouse) by bringing the focus onto the control
    /// under the point with the keys or the gamepad and taking it there.
    /// </summary>
    public TapMode Taps { get; set; }

    /// <summary>Taps a canvas point: pressed and released within one frame, as a quick click arrives.</summary>
    public void TapAt(Vector2 p)
    {
        if (Taps != TapMode.Pointer)
        {
            TapByFocus(p, Taps == TapMode.Gamepad);
            return;
        }
        Backend.PointerPosition = p;
        Backend.PointerEvents.Down(p);
        Backend.PointerEvents.Up(p);
        Frame();
    }

    /// <summary>Puts the finger down at a canvas point and runs a frame.</summary>
    public void PressAt(Vector2 p)
    {
        NoPointer();
        Backend.PointerPosition = p;
        Backend.PointerEvents.Down(p);
        Frame();
    }

    /// <summary>Moves the held finger to a canvas point and runs a frame.</summary>
    public void DragTo(Vector2 p)
    {
        NoPointer();
        Backend.PointerPosition = p;
        Frame();
    }

    /// <summary>Moves the held finger in <paramref name="steps"/> frames along a straight line to a canvas point.</summary>
    public void DragTo(Vector2 p, int steps)
    {
        var from = Backend.PointerPosition;
        for (int i = 1; i <= steps; i++) DragTo(Vector2.Lerp(from, p, (float)i / steps));
    }

    /// <summary>Lifts the finger at a canvas point and runs a frame.</summary>
    public void ReleaseAt(Vector2 p)
    {
        NoPointer();
        Backend.PointerPosition = p;
        Backend.PointerEvents.Up(p);
        Frame();
    }

    /// <summary>A player without a mouse cannot press, drag or lift a finger: a script that tries fails loudly.</summary>
    private void NoPointer()
    {
        if (Taps != TapMode.Pointer) throw new InvalidOperationException($"playing with {Taps}, there is no pointer to press or drag");
    }

    /// <summary>Taps the centre of an object; fails loudly if it is not on screen.</summary>
    public void Tap(GameObject o)
    {
        if (!o.ActiveInHierarchy) throw new InvalidOperationException($"{o.Path} is not on screen");
        TapAt(o.Rect.CanvasBounds.Center);
    }

    public void Tap(string path) => Tap(Get(path));

    /// <summary>Taps the button whose visible label reads <paramref name="text"/> (the topmost one that would take it).</summary>
    public void TapText(string text)
    {
        var target = FindButtonByText(text) ?? throw new InvalidOperationException($"no button reading \"{text}\" takes a tap now");
        Tap(target);
    }

    public GameObject? FindButtonByText(string text)
    {
        GameObject? found = null;
        foreach (var e in VisibleLabels())
        {
            if (e.label.PlainText != text) continue;
            var sel = e.label.GameObject.GetComponentInParent<Selectable>();
            if (sel != null && UiDump.WouldTakeTap(Runtime, sel.GameObject)) found = sel.GameObject;
        }
        return found;
    }

    /// <summary>Types characters as on a physical keyboard, one per frame.</summary>
    public void Type(string s)
    {
        foreach (var ch in s)
        {
            Backend.Enqueue(i => i.AddChar(ch));
            Frame();
        }
    }

    /// <summary>Types by tapping the on-screen keys.</summary>
    public void TypeOnScreen(string s)
    {
        var root = Runtime.Keyboard.Root ?? throw new InvalidOperationException("no keyboard is open");
        foreach (var ch in s)
        {
            string name = ch == ' ' ? "Key_space" : "Key_" + char.ToLowerInvariant(ch);
            bool upper = char.IsUpper(ch);
            if (upper) Tap(FindKey(root, "Key_shift"));
            Tap(FindKey(root, name));
        }
    }

    private static GameObject FindKey(GameObject root, string name)
    {
        foreach (var layout in new[] { "Panel/Letters", "Panel/PhonePad" })
        {
            var l = root.Find(layout);
            if (l != null && l.ActiveInHierarchy && l.Find(name) is { } k) return k;
        }
        throw new InvalidOperationException($"the open keyboard has no key {name}");
    }

    public void Press(Action<FrameInput> keys)
    {
        Backend.Enqueue(keys);
        Frame();
    }

    // ----- the keys and the gamepad -----

    /// <summary>Presses a key for one frame.</summary>
    public void Key(NavKey key) => Press(i => i.Press(key));

    /// <summary>Presses a gamepad button for one frame.</summary>
    public void Pad(PadButton button)
    {
        Backend.Gamepad.Press(button);
        Frame();
    }

    /// <summary>The control the focus ring is on (null while it does not show).</summary>
    public GameObject? Focused => Runtime.Focus.Current;

    /// <summary>
    /// Brings the focus onto <paramref name="target"/> (a cell of it when <paramref name="cell"/> is 0 or more) with
    /// the arrows, as a player would, looking where the ring is; where the arrows lead elsewhere, Tab goes on in reading
    /// order. With <paramref name="pad"/>, the D-pad and the shoulder buttons instead. Fails loudly when the keys cannot
    /// get there.
    /// </summary>
    public void FocusOn(GameObject target, int cell = -1, bool pad = false)
    {
        if (!Runtime.Focus.Visible) Move(pad, 0, 1);
        // from each place, first the arrow that heads most straight for the target, then the other one towards it
        var tried = new HashSet<(GameObject?, int, int, int)>();
        for (int tries = 0; tries < 80; tries++)
        {
            if (Focused == target && Runtime.Focus.CurrentCell == cell) return;
            var from = Runtime.Focus.CurrentBounds.Center;
            var to = cell >= 0 && target.Components.OfType<IFocusCells>().FirstOrDefault() is { } cells && cells.FocusCellBounds(cell, out var cb)
                ? cb.Center : target.Rect.CanvasBounds.Center;
            var d = to - from;
            var here = (Focused, Runtime.Focus.CurrentCell);
            (int, int) across = MathF.Abs(d.X) > 1 ? (Math.Sign(d.X), 0) : (0, 0);
            (int, int) down = MathF.Abs(d.Y) > 1 ? (0, Math.Sign(d.Y)) : (0, 0);
            // controls around one centre (rings) are linked up and down, from the outer to the inner
            bool inner = target.Rect.CanvasBounds.W < Runtime.Focus.CurrentBounds.W;
            var ways = across == (0, 0) && down == (0, 0) ? (inner ? new[] { (0, 1), (0, -1) } : new[] { (0, -1), (0, 1) })
                : MathF.Abs(d.X) >= MathF.Abs(d.Y) ? new[] { across, down } : new[] { down, across };
            bool moved = false;
            foreach (var (dx, dy) in ways)
            {
                if ((dx, dy) == (0, 0) || !tried.Add((here.Item1, here.Item2, dx, dy))) continue;
                Move(pad, dx, dy);
                moved = true;
                break;
            }
            if (moved) continue;
            // the arrows lead nowhere new: on through the reading order
            int n = Runtime.Focus.CountTargets();
            for (int i = 0; i < n && !(Focused == target && Runtime.Focus.CurrentCell == cell); i++)
                if (pad) Pad(PadButton.Next); else Key(NavKey.Tab);
            if (Focused == target && Runtime.Focus.CurrentCell == cell) return;
            throw new InvalidOperationException($"the keys cannot reach {target.Path}{(cell >= 0 ? " cell " + cell : "")}");
        }
        throw new InvalidOperationException($"the keys did not reach {target.Path}: the focus is on {Focused?.Path} cell {Runtime.Focus.CurrentCell}");
    }

    /// <summary>Takes by the keys whatever a tap at <paramref name="p"/> would reach: a control, or a cell of one.</summary>
    private void TapByFocus(Vector2 p, bool pad)
    {
        for (var o = Runtime.Ui.HitTest(p); o != null; o = o.Parent)
        {
            if (o.GetComponent<Selectable>() is { } sel)
            {
                if (!sel.interactable) return; // a tap on a disabled control does nothing
                KeyTap(o, -1, pad);
                return;
            }
            foreach (var c in o.Components)
                if (c is IFocusCells cells)
                {
                    for (int i = 0; i < cells.FocusCellCount; i++)
                        if (cells.FocusCellBounds(i, out var b) && b.Contains(p)) { KeyTap(o, i, pad); return; }
                    return;
                }
        }
        throw new InvalidOperationException($"nothing the keys can take lies at {p}");
    }

    private void Move(bool pad, int dx, int dy)
    {
        if (pad) Pad(dx < 0 ? PadButton.Left : dx > 0 ? PadButton.Right : dy < 0 ? PadButton.Up : PadButton.Down);
        else Key(dx < 0 ? NavKey.Left : dx > 0 ? NavKey.Right : dy < 0 ? NavKey.Up : NavKey.Down);
    }

    /// <summary>Told of each control (and cell) the keys bring the focus onto to take it, just before they take it.</summary>
    public Action<GameObject, int>? FocusArrived;

    /// <summary>Takes a control by the keys: the focus goes onto it, then Enter (or the gamepad's A).</summary>
    public void KeyTap(GameObject target, int cell = -1, bool pad = false)
    {
        FocusOn(target, cell, pad);
        FocusArrived?.Invoke(target, cell);
        if (pad) Pad(PadButton.A); else Key(NavKey.Enter);
    }

    public void KeyTap(string path, bool pad = false) => KeyTap(Get(path), -1, pad);

    public GameObject Get(string path) => Runtime.Find(path) ?? throw new InvalidOperationException($"no object at {path}");

    public bool IsShown(string path) => Runtime.Find(path)?.ActiveInHierarchy ?? false;

    public string TextOf(string path) => Get(path).GetComponent<Label>()?.PlainText ?? throw new InvalidOperationException($"{path} has no label");

    public IEnumerable<(Label label, string path)> VisibleLabels()
    {
        var list = new List<Label>();
        foreach (var root in Runtime.DrawOrder) root.GetComponentsInChildren(list);
        foreach (var l in list)
            if (l.GameObject.ActiveInHierarchy && l.text.Length > 0) yield return (l, l.GameObject.Path);
    }

    public IEnumerable<string> VisibleTexts() => VisibleLabels().Select(l => l.label.PlainText);

    public bool SeesText(string text) => VisibleTexts().Any(t => t == text);
    public bool SeesTextContaining(string part) => VisibleTexts().Any(t => t.Contains(part, StringComparison.Ordinal));
}
