using System.Globalization;
using System.Numerics;
using Grimvale.Engine;

namespace Grimvale;

/// <summary>
/// Scripted play for looking at screens in the real window: at given frames, tap an object by its path,
/// type text, press a key, or save a screenshot. Options: --tap N:PATH, --type N:TEXT, --press N:KEY (escape, enter, backspace, an arrow, tab, shift-tab, space, or a gamepad's pad-up … pad-next), --shot N:FILE.png,
/// and --drag N:X,Y;X,Y;… (a finger pressed at the first canvas point at frame N, moved to one point per frame, lifted at the last);
/// with --bench, --wait N:PATH holds the script until the object at PATH is shown (and would take a tap, if it is a button), --wait N:!PATH until it is hidden.
/// </summary>
public sealed class Director
{
    private readonly List<(long frame, string kind, string arg)> _steps = new();

    /// <summary>
    /// Benchmarks wait for what is on screen: the steps run in order, each at its frame of the script's own clock,
    /// which stands still while a tap waits for its object to be shown and to take taps. A tap that never can
    /// (within <see cref="WaitSeconds"/>) is said on stderr and ends the run with <see cref="Failed"/> set.
    /// </summary>
    public bool WaitForScreen;
    public double WaitSeconds = 20;
    /// <summary>Frames of the script's clock: the frames run, less those spent waiting for a tap's object.</summary>
    public long ScriptFrame { get; private set; }
    /// <summary>A scripted step could not be made (benchmarks fail on it).</summary>
    public bool Failed { get; private set; }
    private int _next;
    private long _waitingSince = -1;
    private bool _sorted;
    private readonly Dictionary<string, GameObject> _found = new();

    /// <summary>The keys --press can press.</summary>
    public static readonly string[] KeyNames = ["escape", "enter", "backspace", "left", "right", "up", "down", "tab", "shift-tab", "space",
        "pad-up", "pad-down", "pad-left", "pad-right", "pad-a", "pad-b", "pad-start", "pad-previous", "pad-next"];

    public bool Empty => _steps.Count == 0;

    /// <summary>The first screenshot asked for, if any.</summary>
    public (long frame, string file)? FirstShot
    {
        get
        {
            foreach (var (f, kind, arg) in _steps) if (kind == "shot") return (f, arg);
            return null;
        }
    }

    public static bool TryAdd(Director d, string option, string value)
    {
        string kind = option switch { "--tap" => "tap", "--type" => "type", "--shot" => "shot", "--press" => "press", "--drag" => "drag", "--wait" => "wait", _ => "" };
        if (kind == "") return false;
        int colon = value.IndexOf(':');
        if (colon <= 0 || !long.TryParse(value.AsSpan(0, colon), NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
            throw new ArgumentException($"{option} takes FRAME:VALUE, not \"{value}\"");
        if (kind == "drag")
        {
            var points = value[(colon + 1)..].Split(';');
            for (int i = 0; i < points.Length; i++)
            {
                var xy = points[i].Split(',');
                if (xy.Length != 2 || !float.TryParse(xy[0], NumberStyles.Float, CultureInfo.InvariantCulture, out _) ||
                    !float.TryParse(xy[1], NumberStyles.Float, CultureInfo.InvariantCulture, out _))
                    throw new ArgumentException($"{option} takes FRAME:X,Y;X,Y;…, not \"{value}\"");
                string step = i == 0 ? "down" : i == points.Length - 1 ? "up" : "move";
                d._steps.Add((frame + i, "drag-" + step, points[i]));
            }
            return true;
        }
        var arg = value[(colon + 1)..];
        if (kind == "press" && Array.IndexOf(KeyNames, arg) < 0)
            throw new ArgumentException($"--press knows the keys {string.Join(", ", KeyNames)}, not \"{arg}\"");
        if (kind is "tap" or "wait" && arg.Length == 0) throw new ArgumentException($"{option} takes FRAME:PATH, with the path of a screen object (e.g. 30:Phone/principal/crono)");
        if (kind == "shot") CommandLine.CheckOutputFile(option, arg);
        d._steps.Add((frame, kind, arg));
        return true;
    }

    /// <summary>Wraps a backend so scripted taps and keys arrive as if the player made them.</summary>
    public IBackend Wrap(IBackend inner, Func<Runtime?> runtime, Action<string> screenshot) => new Scripted(inner, this, runtime, screenshot);

    private sealed class Scripted : IBackend
    {
        private readonly IBackend _in;
        private readonly Director _d;
        private readonly Func<Runtime?> _rt;
        private readonly Action<string> _shot;
        private long _frame;

        public Scripted(IBackend inner, Director d, Func<Runtime?> rt, Action<string> shot) { _in = inner; _d = d; _rt = rt; _shot = shot; }

        public IRenderer Renderer => _in.Renderer;
        public IAudioBackend Audio => _in.Audio;
        public int ScreenWidth => _in.ScreenWidth;
        public int ScreenHeight => _in.ScreenHeight;
        public float ScreenDpi => _in.ScreenDpi;
        public Affine CanvasToScreen => _in.CanvasToScreen;
        public bool IsFullscreen => _in.IsFullscreen;
        public float NextFrameDuration() => _in.NextFrameDuration();
        public bool BeginCanvas(bool contentChanged, RectF? changedArea = null, bool covered = false) => _in.BeginCanvas(contentChanged, changedArea, covered);
        public bool CanvasKept => _in.CanvasKept;
        public void EndCanvas() => _in.EndCanvas();
        public void AddPostEffect(PostEffect effect) => _in.AddPostEffect(effect);
        public bool PostEffectActive => _in.PostEffectActive;
        public void SetFullscreen(bool on) => _in.SetFullscreen(on);
        public void Shutdown() => _in.Shutdown();

        public void Present()
        {
            foreach (var (f, kind, arg) in _d._steps)
                if (f == _frame && kind == "shot") _shot(arg);
            _in.Present();
        }

        public void PollInput(FrameInput input)
        {
            _frame++;
            _in.PollInput(input);
            var rt = _rt();
            if (_d.WaitForScreen) { _d.RunInOrder(rt, input); return; }
            foreach (var (f, kind, arg) in _d._steps)
            {
                if (f != _frame || rt == null) continue;
                Make(rt, input, f, kind, arg);
            }
        }
    }

    private void RunInOrder(Runtime? rt, FrameInput input)
    {
        if (!_sorted)
        {
            // in the order of their frames, steps of one frame in the order given
            var ordered = _steps.OrderBy(x => x.frame).ToList();
            _steps.Clear();
            _steps.AddRange(ordered);
            _sorted = true;
        }
        bool waiting = false;
        while (rt != null && _next < _steps.Count && _steps[_next].frame <= ScriptFrame + 1)
        {
            var (f, kind, arg) = _steps[_next];
            if (kind == "shot") { _next++; continue; }
            if (kind is "tap" or "wait")
            {
                // a tap waits for its object to take taps; a wait, for its object to be shown (and to take taps, if a
                // button), or with a leading '!' for it to be hidden
                bool hidden = kind == "wait" && arg.StartsWith('!');
                var path = hidden ? arg[1..] : arg;
                // found once and kept (a tap repeated through the measured frames allocates nothing)
                if (!_found.TryGetValue(path, out var o) || !o.ActiveInHierarchy) { o = rt.Find(path); if (o != null) _found[path] = o; }
                bool ready = hidden ? o is not { ActiveInHierarchy: true }
                    : o != null && (kind == "tap" || o.GetComponent<Selectable>() != null ? UiDump.WouldTakeTap(rt, o) : o.ActiveInHierarchy);
                if (!ready)
                {
                    waiting = true;
                    long now = System.Diagnostics.Stopwatch.GetTimestamp();
                    if (_waitingSince < 0) _waitingSince = now;
                    else if ((now - _waitingSince) / (double)System.Diagnostics.Stopwatch.Frequency > WaitSeconds)
                    {
                        Console.Error.WriteLine($"script frame {f}: {path} was never {(hidden ? "hidden" : "shown")}{(kind == "tap" ? " ready for a tap" : "")} (waited {WaitSeconds:0} s)");
                        Failed = true;
                        rt.Quit();
                        _next = _steps.Count;
                    }
                    break;
                }
                _waitingSince = -1;
                if (kind == "tap") Make(rt, input, f, kind, arg, o);
                _next++;
                // one tap a frame: the next one sees what this one opened
                if (kind == "tap") break;
                continue;
            }
            Make(rt, input, f, kind, arg);
            _next++;
        }
        if (!waiting) ScriptFrame++;
    }

    private static void Make(Runtime rt, FrameInput input, long f, string kind, string arg, GameObject? target = null)
    {
        if (kind == "tap")
        {
            var o = target ?? rt.Find(arg);
            if (o == null || !o.ActiveInHierarchy) { Console.Error.WriteLine($"frame {f}: nothing to tap at {arg}"); return; }
            input.Pointer = o.Rect.CanvasBounds.Center;
            input.PointerPressed = input.PointerReleased = true;
        }
        else if (kind.StartsWith("drag-", StringComparison.Ordinal))
        {
            var xy = arg.Split(',');
            input.Pointer = new Vector2(float.Parse(xy[0], CultureInfo.InvariantCulture), float.Parse(xy[1], CultureInfo.InvariantCulture));
            if (kind == "drag-down") { input.PointerPressed = true; input.PointerHeld = true; }
            else if (kind == "drag-move") input.PointerHeld = true;
            else { input.PointerReleased = true; input.PointerHeld = false; }
        }
        else if (kind == "type")
        {
            foreach (var ch in arg) input.AddChar(ch);
        }
        else if (kind == "press")
        {
            switch (arg)
            {
                case "escape": input.Press(NavKey.Escape); break;
                case "enter": input.Press(NavKey.Enter); break;
                case "backspace": input.Press(NavKey.Backspace); break;
                case "left": input.Press(NavKey.Left); break;
                case "right": input.Press(NavKey.Right); break;
                case "up": input.Press(NavKey.Up); break;
                case "down": input.Press(NavKey.Down); break;
                case "tab": input.Press(NavKey.Tab); break;
                case "shift-tab": input.Press(NavKey.ShiftTab); break;
                case "space": input.Press(NavKey.Space); break;
                case "pad-up": input.Press(PadButton.Up); break;
                case "pad-down": input.Press(PadButton.Down); break;
                case "pad-left": input.Press(PadButton.Left); break;
                case "pad-right": input.Press(PadButton.Right); break;
                case "pad-a": input.Press(PadButton.A); break;
                case "pad-b": input.Press(PadButton.B); break;
                case "pad-start": input.Press(PadButton.Start); break;
                case "pad-previous": input.Press(PadButton.Previous); break;
                case "pad-next": input.Press(PadButton.Next); break;
            }
        }
    }
}
