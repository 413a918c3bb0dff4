using System.Numerics;
using Grimvale.Engine;
using Grimvale.Engine.Window;

namespace Grimvale.Tests.Window;

/// <summary>
/// The real window's drawing and sound with the headless host's input and fixed clock: a test plays the game frame
/// by frame exactly as it does headless, while the window backend draws what the frames show and can capture it.
/// </summary>
/// <remarks>
/// A long run need not have the window draw every frame: with <see cref="DrawEvery"/> above 1 only two frames in a
/// row out of each <see cref="DrawEvery"/> (and every frame a picture is taken of) reach the window. The game itself
/// runs every frame as usual. In between, nothing is drawn on the canvas, nothing is presented, and a picture that is
/// painted again frame after frame (a clip playing into its target) skips its painting: the next drawn frame paints it
/// anew. A picture painted once (or after a pause) is always painted, so nothing drawn in the skipped frames is lost,
/// and the first drawn frame after a skip draws the whole canvas. Every screen that stays up for more than
/// <see cref="DrawEvery"/> frames is drawn by the window, whole and in parts.
/// </remarks>
public sealed class ScriptedWindow : IBackend
{
    private readonly RaylibBackend _window;
    private readonly FrameInput _ignored = new();
    private readonly ThinnedRenderer _renderer;
    private HeadlessBackend _input = new();
    private string? _shotPath;
    private int _shotFrames;
    private long _frame;
    private bool _drawing = true;
    // the window's canvas picture misses what changed in skipped frames
    private bool _canvasStale;
    // in a skipped frame, an off-screen picture is being painted that is not painted again each frame
    private bool _paintingOffscreen;

    public ScriptedWindow(RaylibBackend window, int drawEvery = 1)
    {
        _window = window;
        DrawEvery = Math.Max(1, drawEvery);
        _renderer = new ThinnedRenderer(this);
    }

    /// <summary>One frame pair in this many reaches the window (1: every frame).</summary>
    public int DrawEvery { get; }

    /// <summary>Frames the window drew and frames it skipped so far.</summary>
    public long FramesDrawn { get; private set; }
    public long FramesSkipped { get; private set; }

    /// <summary>The headless backend whose scripted input this frame takes (a new one at every start of the game).</summary>
    public IBackend Over(HeadlessBackend input)
    {
        _input = input;
        return this;
    }

    /// <summary>Saves the window's picture as a PNG once <paramref name="frames"/> more frames have been drawn.</summary>
    public void ShotIn(int frames, string path) => (_shotPath, _shotFrames) = (path, frames);

    private bool _captureNext;

    /// <summary>The window's picture of the next frame, drawn whatever <see cref="DrawEvery"/> says (the frame is run by <paramref name="frame"/>).</summary>
    public ScreenPixels Capture(Action frame)
    {
        _captureNext = true;
        frame();
        return _window.LastCapture ?? throw new InvalidOperationException("the window took no picture");
    }

    public IRenderer Renderer => _renderer;
    public IAudioBackend Audio => _window.Audio;
    public int ScreenWidth => _input.ScreenWidth;
    public int ScreenHeight => _input.ScreenHeight;
    public float ScreenDpi => _input.ScreenDpi;
    public float NextFrameDuration() => _input.NextFrameDuration();

    public void PollInput(FrameInput input)
    {
        _window.PollInput(_ignored); // the window's own events still flow; the player's input is the script's
        _input.PollInput(input);
        _frame++;
        _drawing = _frame % DrawEvery < 2;
        if (_shotPath != null && --_shotFrames <= 0)
        {
            _window.RequestCapture(_shotPath);
            _shotPath = null;
            _drawing = true;
        }
        else if (_captureNext)
        {
            _captureNext = false;
            _window.RequestCapture();
            _drawing = true;
        }
        if (_drawing) FramesDrawn++; else FramesSkipped++;
    }

    public bool BeginCanvas(bool contentChanged, RectF? changedArea = null, bool covered = false)
    {
        if (!_drawing)
        {
            _canvasStale |= contentChanged;
            return false;
        }
        if (_canvasStale) (contentChanged, changedArea, covered, _canvasStale) = (true, null, false, false);
        return _window.BeginCanvas(contentChanged, changedArea, covered);
    }

    public bool CanvasKept => _window.CanvasKept && !_canvasStale;
    public void EndCanvas() { if (_drawing) _window.EndCanvas(); }
    public void AddPostEffect(PostEffect effect) => _window.AddPostEffect(effect);
    public bool PostEffectActive => _window.PostEffectActive;
    public void Present() { if (_drawing) _window.Present(); }
    public Affine CanvasToScreen => _window.CanvasToScreen;
    public void SetFullscreen(bool on) { }
    public bool IsFullscreen => false;
    public void Shutdown() { }

    /// <summary>The window's renderer, passing on in skipped frames only what is not painted again in the next one.</summary>
    private sealed class ThinnedRenderer : IRenderer
    {
        private readonly ScriptedWindow _s;
        private IRenderer Inner => _s._window.Renderer;
        // the frame in which each off-screen picture was last painted (or its painting skipped)
        private readonly Dictionary<Texture, long> _paintedIn = new(ReferenceEqualityComparer.Instance);
        private bool _dropping;

        public ThinnedRenderer(ScriptedWindow s) => _s = s;

        private bool Pass => !_dropping && (_s._drawing || _s._paintingOffscreen);

        public Texture LoadTexture(string resourcePath) => Inner.LoadTexture(resourcePath);
        public Texture LoadTexture(string resourcePath, float leastShownScale) => Inner.LoadTexture(resourcePath, leastShownScale);
        public Texture CreateRenderTarget(int width, int height) => Inner.CreateRenderTarget(width, height);
        public void ReleaseTexture(Texture texture)
        {
            _paintedIn.Remove(texture);
            Inner.ReleaseTexture(texture);
        }
        public FontFace LoadFont(string resourcePath, FontStyle style) => Inner.LoadFont(resourcePath, style);
        public float GlyphAdvance(FontFace font, int codepoint, float size) => Inner.GlyphAdvance(font, codepoint, size);
        public float LineHeight(FontFace font, float size) => Inner.LineHeight(font, size);
        public void Want(Texture texture) => Inner.Want(texture);
        public void GiveBack(Texture texture) => Inner.GiveBack(texture);
        public void GaveBack() => Inner.GaveBack();

        public void SetRenderTarget(Texture? target)
        {
            if (target == null)
            {
                bool was = _dropping;
                _dropping = false;
                _s._paintingOffscreen = false;
                if (!was) Inner.SetRenderTarget(null);
                return;
            }
            bool again = _paintedIn.TryGetValue(target, out var last) && last == _s._frame - 1;
            _paintedIn[target] = _s._frame;
            _dropping = !_s._drawing && again;
            // in a skipped frame a picture painted for the first time (or after a pause) is still painted
            _s._paintingOffscreen = !_s._drawing && !_dropping;
            if (!_dropping) Inner.SetRenderTarget(target);
        }

        public void ClearTarget(Color color) { if (Pass) Inner.ClearTarget(color); }
        public void DrawQuad(Texture? texture, in RectF source, in Affine m, in RectF local, in Color color) { if (Pass) Inner.DrawQuad(texture, source, m, local, color); }
        public void DrawRoundedRect(in Affine m, in RectF local, float radius, in Color color) { if (Pass) Inner.DrawRoundedRect(m, local, radius, color); }
        public void DrawGlyph(FontFace font, int codepoint, in Affine m, Vector2 localPos, float size, in Color color) { if (Pass) Inner.DrawGlyph(font, codepoint, m, localPos, size, color); }
        public void PushClip(in RectF canvasRect) { if (Pass) Inner.PushClip(canvasRect); }
        public void PopClip() { if (Pass) Inner.PopClip(); }
        public void DrawEffect(PostEffect effect, in Affine m, in RectF local) { if (Pass) Inner.DrawEffect(effect, m, local); }
        public void DrawQuadThrough(PostEffect effect, Texture texture, in RectF source, in Affine m, in RectF local, in Color color) { if (Pass) Inner.DrawQuadThrough(effect, texture, source, m, local, color); }
    }
}
