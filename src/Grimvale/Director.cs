using System.Globalization;
using System.Numerics;
using Grimvale.Engine;

namespace Grimvale;

/// <summary>
/// Scripted play for looking at screens in the real window: at given frames, tap an object by its path,
/// type text, press a key, or save a screenshot. Options: --tap N:PATH, --type N:TEXT, --press N:escape|enter|backspace, --shot N:FILE.png.
/// </summary>
public sealed class Director
{
    private readonly List<(long frame, string kind, string arg)> _steps = new();

    public bool Empty => _steps.Count == 0;

    public static bool TryAdd(Director d, string option, string value)
    {
        string kind = option switch { "--tap" => "tap", "--type" => "type", "--shot" => "shot", "--press" => "press", _ => "" };
        if (kind == "") return false;
        int colon = value.IndexOf(':');
        if (colon <= 0 || !long.TryParse(value.AsSpan(0, colon), NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
            throw new ArgumentException($"{option} takes FRAME:VALUE, not \"{value}\"");
        d._steps.Add((frame, kind, value[(colon + 1)..]));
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
            foreach (var (f, kind, arg) in _d._steps)
            {
                if (f != _frame || rt == null) continue;
                if (kind == "tap")
                {
                    var o = rt.Find(arg);
                    if (o == null || !o.ActiveInHierarchy) { Console.Error.WriteLine($"frame {f}: nothing to tap at {arg}"); continue; }
                    input.Pointer = o.Rect.CanvasBounds.Center;
                    input.PointerPressed = input.PointerReleased = true;
                }
                else if (kind == "type")
                {
                    foreach (var ch in arg) input.AddChar(ch);
                }
                else if (kind == "press")
                {
                    if (arg == "escape") input.Escape = true;
                    else if (arg == "enter") input.Enter = true;
                    else if (arg == "backspace") input.Backspace = true;
                }
            }
        }
    }
}
