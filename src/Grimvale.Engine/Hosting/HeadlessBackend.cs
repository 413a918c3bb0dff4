using System.Numerics;

namespace Grimvale.Engine;

/// <summary>
/// Runs the game with no window and no sound device, on a fixed time step. Input comes from a script;
/// drawing only counts calls; sounds are "played" for their length so the channel's state stays real.
/// </summary>
public sealed class HeadlessBackend : IBackend, IRenderer, IAudioBackend
{
    private readonly Queue<Action<FrameInput>> _script = new();
    private readonly Dictionary<int, (AudioClip clip, float left, bool loop, bool paused)> _voices = new();
    private int _nextVoice = 1;

    public float FrameSeconds { get; set; } = 1f / 60f;
    public long DrawCalls { get; private set; }

    public int ScreenWidth { get; set; } = 1080;
    public int ScreenHeight { get; set; } = 1920;
    public float ScreenDpi { get; set; } = 420;
    public IRenderer Renderer => this;
    public IAudioBackend Audio => this;
    public bool IsFullscreen { get; private set; }
    public Affine CanvasToScreen => Affine.Identity;

    public float NextFrameDuration() => FrameSeconds;

    /// <summary>Presses and releases since the last frame, as a window delivers them; scripted frames feed it too.</summary>
    public PointerQueue PointerEvents { get; } = new();

    /// <summary>Where the pointer is, in canvas units (a scripted frame may move it).</summary>
    public Vector2 PointerPosition { get; set; } = new(540, 960);

    /// <summary>Queues what the player does in one upcoming frame.</summary>
    public void Enqueue(Action<FrameInput> frame) => _script.Enqueue(frame);
    public int PendingInput => _script.Count;

    /// <summary>The gamepad a script holds, presses and lets go of; read through the same reader as a real pad.</summary>
    public VirtualGamepad Gamepad { get; } = new();
    private readonly PadReader _pads = new();
    private double _clock;

    public void PollInput(FrameInput input)
    {
        _clock += FrameSeconds;
        _pads.Read(0, Gamepad.Sample(), _clock, input);
        input.Pointer = PointerPosition;
        if (_script.Count > 0)
        {
            _script.Dequeue()(input);
            PointerPosition = input.Pointer;
            // a scripted press and release in one frame are a press, then its release
            if (input.PointerPressed) PointerEvents.Down(input.Pointer);
            if (input.PointerReleased) PointerEvents.Up(input.Pointer);
            input.PointerPressed = input.PointerReleased = false;
        }
        PointerEvents.Drain(input);
    }

    private readonly List<PostEffect> _effects = new();
    /// <summary>The post-effects the game added, in order.</summary>
    public IReadOnlyList<PostEffect> PostEffects => _effects;
    public bool BeginCanvas(bool contentChanged, RectF? changedArea = null, bool covered = false)
    {
        _offscreen = false;
        return true;
    }
    public bool CanvasKept => true;
    public void EndCanvas()
    {
        // the uniforms are worked out as a window would, so their arithmetic runs under test too
        for (int i = 0; i < _effects.Count; i++)
            if (_effects[i].Active) _effects[i].Prepare(ScreenWidth, ScreenHeight);
    }
    public void AddPostEffect(PostEffect effect) => _effects.Add(effect);
    public bool PostEffectActive
    {
        get
        {
            for (int i = 0; i < _effects.Count; i++) if (_effects[i].Active) return true;
            return false;
        }
    }
    public void Present() { }
    public void SetFullscreen(bool on) => IsFullscreen = on;
    public void Shutdown() { }

    // ----- drawing: nothing is drawn -----
    public Texture LoadTexture(string file)
    {
        bool png = file.EndsWith(".png", StringComparison.OrdinalIgnoreCase);
        var (w, h) = png ? Resources.PngSize(file) : (1, 1);
        // as in a window, a picture waits to be decoded until it is wanted or drawn
        return new Texture(file, w, h) { Waiting = png };
    }
    public Texture LoadTexture(string file, float leastShownScale)
    {
        var t = LoadTexture(file);
        t.LeastShownScale = leastShownScale;
        return t;
    }
    public Texture CreateRenderTarget(int width, int height) => new("render-target", width, height, true);
    public void ReleaseTexture(Texture texture) => texture.Released = true;
    private bool _offscreen;
    public void SetRenderTarget(Texture? target) => _offscreen = target != null;
    public void ClearTarget(Color color) { }
    public FontFace LoadFont(string file, FontStyle style) => new(file, style);

    public float GlyphAdvance(FontFace font, int cp, float size) => cp switch
    {
        ' ' => size * 0.32f,
        'i' or 'l' or 'j' or '.' or ',' or ':' or ';' or '!' or '|' or '\'' => size * 0.3f,
        'm' or 'w' or 'M' or 'W' => size * 0.85f,
        _ => size * (font.Style == FontStyle.Mono ? 0.6f : 0.58f),
    };

    public float LineHeight(FontFace font, float size) => size * 1.164f; // a typical face's ascent, descent and gap
    /// <summary>When set, told of every quad drawn: its picture and colour (tests read how a clip's layers were drawn).</summary>
    public Action<Texture?, Color>? QuadLog;
    /// <summary>When set, told of every effect drawn over a quad or a picture drawn through it, once its uniforms are set (the look of a clip's footage).</summary>
    public Action<PostEffect>? EffectLog;

    /// <summary>Pictures given back so far (tests read which a screen let go).</summary>
    public int PicturesGivenBack { get; private set; }
    public void GiveBack(Texture texture)
    {
        // nothing is held: the picture only waits to be "decoded" again, as a window's does
        texture.Waiting = true;
        PicturesGivenBack++;
    }
    public void Want(Texture texture) => texture.Waiting = false;

    public void DrawQuad(Texture? texture, in RectF source, in Affine m, in RectF local, in Color color)
    {
        DrawCalls++;
        if (texture != null)
        {
            texture.Waiting = false;
            if (_offscreen) texture.DrawnOffCanvasAt = Environment.TickCount64;
        }
        QuadLog?.Invoke(texture, color);
    }
    public void DrawRoundedRect(in Affine m, in RectF local, float radius, in Color color) => DrawCalls++;
    /// <summary>When set, every drawn glyph's character is added to it (tests read what was drawn, e.g. into a clip's picture).</summary>
    public System.Text.StringBuilder? GlyphLog;

    public void DrawGlyph(FontFace font, int codepoint, in Affine m, Vector2 localPos, float size, in Color color)
    {
        DrawCalls++;
        if (GlyphLog != null && codepoint < 0x10000) GlyphLog.Append((char)codepoint);
    }
    public void PushClip(in RectF canvasRect) { }
    public void PopClip() { }
    public void DrawEffect(PostEffect effect, in Affine m, in RectF local)
    {
        effect.Prepare(Math.Max(1, (int)MathF.Abs(local.W * m.M11)), Math.Max(1, (int)MathF.Abs(local.H * m.M22)));
        DrawCalls++;
        EffectLog?.Invoke(effect);
    }

    public void DrawQuadThrough(PostEffect effect, Texture texture, in RectF source, in Affine m, in RectF local, in Color color)
    {
        effect.Prepare(Math.Max(1, (int)MathF.Abs(local.W * m.M11)), Math.Max(1, (int)MathF.Abs(local.H * m.M22)));
        DrawCalls++;
        texture.Waiting = false;
        QuadLog?.Invoke(texture, color);
        EffectLog?.Invoke(effect);
    }

    // ----- sound: voices run for the clip's length -----
    public bool DeviceReady => false;
    /// <summary>Stands for a machine whose sound device could not be opened.</summary>
    public bool DeviceMissing { get; set; }
    public AudioClip LoadClip(string file) => new(System.IO.Path.GetFileNameWithoutExtension(file), file, Resources.WavLength(file));

    public int Play(AudioClip clip, float volume, bool loop)
    {
        int id = _nextVoice++;
        _voices[id] = (clip, MathF.Max(clip.Length, 0.01f), loop, false);
        return id;
    }

    public void Stop(int voice) => _voices.Remove(voice);
    public void Pause(int voice) { if (_voices.TryGetValue(voice, out var v)) _voices[voice] = v with { paused = true }; }
    public void Resume(int voice) { if (_voices.TryGetValue(voice, out var v)) _voices[voice] = v with { paused = false }; }
    public bool IsPlaying(int voice) => _voices.ContainsKey(voice);
    public void SetVolume(int voice, float volume) { }

    private readonly List<int> _voiceIds = new();

    public void Update()
    {
        if (_voices.Count == 0) return;
        // (the ids are copied into a list kept for it: a frame of the headless game allocates nothing either, so the
        // allocation figures it gives are the game's)
        _voiceIds.Clear();
        foreach (var id in _voices.Keys) _voiceIds.Add(id);
        foreach (var id in _voiceIds)
        {
            var v = _voices[id];
            if (v.paused || v.loop) continue;
            v.left -= FrameSeconds;
            if (v.left <= 0) _voices.Remove(id);
            else _voices[id] = v;
        }
    }
}
