using Grimvale.Engine;
using Grimvale.Engine.Window;

namespace Grimvale.Tests.Window;

/// <summary>
/// The real window's drawing and sound with the headless host's input and fixed clock: a test plays the game frame
/// by frame exactly as it does headless, while every frame is drawn by the window backend and can be captured.
/// </summary>
public sealed class ScriptedWindow : IBackend
{
    private readonly RaylibBackend _window;
    private readonly FrameInput _ignored = new();
    private HeadlessBackend _input = new();
    private string? _shotPath;
    private int _shotFrames;

    public ScriptedWindow(RaylibBackend window) => _window = window;

    /// <summary>The headless backend whose scripted input this frame takes (a new one at every start of the game).</summary>
    public IBackend Over(HeadlessBackend input)
    {
        _input = input;
        return this;
    }

    /// <summary>Saves the window's picture as a PNG once <paramref name="frames"/> more frames have been drawn.</summary>
    public void ShotIn(int frames, string path) => (_shotPath, _shotFrames) = (path, frames);

    public IRenderer Renderer => _window.Renderer;
    public IAudioBackend Audio => _window.Audio;
    public int ScreenWidth => _input.ScreenWidth;
    public int ScreenHeight => _input.ScreenHeight;
    public float ScreenDpi => _input.ScreenDpi;
    public float NextFrameDuration() => _input.NextFrameDuration();

    public void PollInput(FrameInput input)
    {
        _window.PollInput(_ignored); // the window's own events still flow; the player's input is the script's
        _input.PollInput(input);
        if (_shotPath != null && --_shotFrames <= 0)
        {
            _window.RequestCapture(_shotPath);
            _shotPath = null;
        }
    }

    public bool BeginCanvas(bool contentChanged, RectF? changedArea = null, bool covered = false) => _window.BeginCanvas(contentChanged, changedArea, covered);
    public bool CanvasKept => _window.CanvasKept;
    public void EndCanvas() => _window.EndCanvas();
    public void AddPostEffect(PostEffect effect) => _window.AddPostEffect(effect);
    public bool PostEffectActive => _window.PostEffectActive;
    public void Present() => _window.Present();
    public Affine CanvasToScreen => _window.CanvasToScreen;
    public void SetFullscreen(bool on) { }
    public bool IsFullscreen => false;
    public void Shutdown() { }
}
