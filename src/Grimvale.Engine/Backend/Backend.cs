using System.Numerics;

namespace Grimvale.Engine;

/// <summary>A picture loaded by resource path, or an off-screen render target.</summary>
public sealed class Texture
{
    public readonly string Path;
    public readonly int Width, Height;
    public readonly bool IsRenderTarget;
    /// <summary>The backend's own handle.</summary>
    public object? Native;
    public bool Released;
    /// <summary>Every pixel is fully opaque (known from the file of a picture without an alpha channel, else once the picture is decoded; a clip's picture after it was painted).</summary>
    public bool Opaque;
    /// <summary>How many times an off-screen picture was painted (a clip's frame): its surfaces draw it again when this moves.</summary>
    public long Paints;
    /// <summary>The last frame a shown surface showed this off-screen picture; -1 before any did (see <see cref="VideoPlayer"/>).</summary>
    public long ShownFrame = -1;
    /// <summary>How an off-screen picture is put on the canvas (a clip: through its footage look, with its stamp and subtitles); null, as it is.</summary>
    public SurfaceFinish? Finish;
    /// <summary>The picture is not ready to draw yet (still to be decoded): the backend wants to hear of it before it is drawn (<see cref="IRenderer.Want"/>).</summary>
    public bool Waiting;
    /// <summary>
    /// The least the picture is ever drawn at, in canvas units per pixel of its file (a clip's layer into its
    /// picture), when its user knows it; 0 when not. A picture never drawn much below its size needs no mip levels.
    /// </summary>
    public float LeastShownScale;
    /// <summary>When the backend last drew the picture anywhere but on the canvas (a clip's frame, an overlay over a post-effect), in <see cref="Environment.TickCount64"/> milliseconds.</summary>
    public long DrawnOffCanvasAt = long.MinValue / 2;

    // The canvas pass that last measured a call drawing the picture, and that call's number in it.
    internal long ShownPass = -1;
    internal int ShownCall;
    // When the compositor last gave the picture back (game time), and whether it keeps it from now on.
    internal float GivenBackAt = -1;
    internal bool KeptShown;

    public Texture(string path, int width, int height, bool isRenderTarget = false, object? native = null)
    {
        Path = path; Width = width; Height = height; IsRenderTarget = isRenderTarget; Native = native;
    }

    public override string ToString() => $"{Path} {Width}x{Height}";
}

public enum FontStyle { Regular, Bold, Condensed, Mono }

/// <summary>A typeface at one style; the backend rasterises it.</summary>
public sealed class FontFace
{
    public readonly string Path;
    public readonly FontStyle Style;
    public object? Native;
    public FontFace(string path, FontStyle style) { Path = path; Style = style; }
}

/// <summary>A sound loaded by resource path.</summary>
public sealed class AudioClip
{
    public readonly string Name;
    public readonly string Path;
    public readonly float Length;
    public object? Native;

    public AudioClip(string name, string path, float length) { Name = name; Path = path; Length = length; }
    public override string ToString() => Name;
}

/// <summary>
/// What the player did during one frame: pointer (in canvas units), typed characters, a few keys.
/// Presses and releases are what happened since the last frame, not the button's state now: a press and its
/// release within one frame (a quick click) report both, and <see cref="PointerHeld"/> tells whether the
/// pointer is still down at the end of the frame.
/// </summary>
public sealed class FrameInput
{
    public Vector2 Pointer;
    public bool PointerHeld, PointerPressed, PointerReleased;
    /// <summary>With both a press and a release this frame: the release ended an earlier press, then a new one began.</summary>
    public bool ReleaseBeforePress;
    /// <summary>Where that earlier press was released (with <see cref="ReleaseBeforePress"/>).</summary>
    public Vector2 EarlierRelease;
    public bool PointerInside = true;
    public readonly int[] Chars = new int[64];
    public int CharCount;
    public bool Backspace, Enter, Escape, ToggleFullscreen, Paste;
    /// <summary>The mute key (M, with no modifier held).</summary>
    public bool ToggleMute;
    /// <summary>Mouse wheel notches turned this frame (positive away from the player).</summary>
    public float Wheel;
    /// <summary>Arrow keys pressed this frame (a held arrow repeats).</summary>
    public bool ArrowLeft, ArrowRight, ArrowUp, ArrowDown;
    /// <summary>Tab, and Tab with Shift held; the space bar as a key (it also arrives as a typed character).</summary>
    public bool Tab, TabBack, Space;
    /// <summary>A gamepad this frame: the D-pad (or the left stick), A, B, Start and the shoulder buttons.</summary>
    public bool PadUp, PadDown, PadLeft, PadRight, PadAccept, PadBack, PadStart, PadPrevious, PadNext;
    public string? PasteText;
    public bool FocusLost, FocusGained, CloseRequested;

    public void Clear()
    {
        PointerPressed = PointerReleased = ReleaseBeforePress = false;
        CharCount = 0;
        Backspace = Enter = Escape = ToggleFullscreen = Paste = ToggleMute = false;
        Wheel = 0;
        ArrowLeft = ArrowRight = ArrowUp = ArrowDown = false;
        Tab = TabBack = Space = false;
        PadUp = PadDown = PadLeft = PadRight = PadAccept = PadBack = PadStart = PadPrevious = PadNext = false;
        PasteText = null;
        FocusLost = FocusGained = CloseRequested = false;
    }

    public void AddChar(int c)
    {
        if (CharCount < Chars.Length) Chars[CharCount++] = c;
    }

    /// <summary>Takes every typed <paramref name="c"/> out of this frame's characters.</summary>
    public void RemoveChar(int c)
    {
        int n = 0;
        for (int i = 0; i < CharCount; i++) if (Chars[i] != c) Chars[n++] = Chars[i];
        CharCount = n;
    }

    /// <summary>Presses a key as the keyboard reports it (Space also types a space, as a real keyboard does).</summary>
    public void Press(NavKey key)
    {
        switch (key)
        {
            case NavKey.Up: ArrowUp = true; break;
            case NavKey.Down: ArrowDown = true; break;
            case NavKey.Left: ArrowLeft = true; break;
            case NavKey.Right: ArrowRight = true; break;
            case NavKey.Tab: Tab = true; break;
            case NavKey.ShiftTab: TabBack = true; break;
            case NavKey.Enter: Enter = true; break;
            case NavKey.Space: Space = true; AddChar(' '); break;
            case NavKey.Escape: Escape = true; break;
            case NavKey.Backspace: Backspace = true; break;
        }
    }

    /// <summary>Presses a gamepad button.</summary>
    public void Press(PadButton button)
    {
        switch (button)
        {
            case PadButton.Up: PadUp = true; break;
            case PadButton.Down: PadDown = true; break;
            case PadButton.Left: PadLeft = true; break;
            case PadButton.Right: PadRight = true; break;
            case PadButton.A: PadAccept = true; break;
            case PadButton.B: PadBack = true; break;
            case PadButton.Start: PadStart = true; break;
            case PadButton.Previous: PadPrevious = true; break;
            case PadButton.Next: PadNext = true; break;
        }
    }
}

/// <summary>The keys that move around the screen and act on it.</summary>
public enum NavKey { Up, Down, Left, Right, Tab, ShiftTab, Enter, Space, Escape, Backspace }

/// <summary>The gamepad buttons the game reads: the D-pad, A (take), B (back), Start (pause), the shoulders (previous, next).</summary>
public enum PadButton { Up, Down, Left, Right, A, B, Start, Previous, Next }

/// <summary>
/// Pointer presses and releases as the backend receives them, in order, folded into the next frame's input.
/// Nothing is lost between frames: a press released before the frame still counts as a press and a release.
/// Not thread-safe: fed and drained on the thread that runs the frames.
/// </summary>
public sealed class PointerQueue
{
    private const int Capacity = 32;
    private readonly (bool down, Vector2 at)[] _events = new (bool, Vector2)[Capacity];
    private int _count;
    private bool _held;

    /// <summary>Whether the pointer is down after everything queued so far.</summary>
    public bool Held => _held;
    public int Pending => _count;

    public void Down(Vector2 at) => Add(true, at);
    public void Up(Vector2 at) => Add(false, at);

    private void Add(bool down, Vector2 at)
    {
        // A flood within one frame keeps its first events and the latest state.
        if (_count < Capacity) _events[_count++] = (down, at);
        else _events[Capacity - 1] = (down, at);
    }

    /// <summary>
    /// Folds the queued events into <paramref name="input"/>: whether a press began and whether a release happened,
    /// their order, and the pointer held at the end. The pointer is placed where the frame's press began (so a
    /// quick click lands on what was under it), else where an earlier press was released. <see cref="FrameInput.Pointer"/> should hold the current position.
    /// </summary>
    public void Drain(FrameInput input)
    {
        bool releasedEarlier = false;
        for (int i = 0; i < _count; i++)
        {
            var (down, at) = _events[i];
            if (down)
            {
                if (_held) continue; // a second press without a release between: the same press
                _held = true;
                if (!input.PointerPressed) { input.PointerPressed = true; input.Pointer = at; }
            }
            else
            {
                if (!_held) continue; // a release without a press (it began outside the window)
                _held = false;
                if (!input.PointerPressed) { releasedEarlier = true; input.Pointer = input.EarlierRelease = at; }
                input.PointerReleased = true;
            }
        }
        input.ReleaseBeforePress = releasedEarlier && input.PointerPressed;
        input.PointerHeld = _held;
        _count = 0;
    }

    /// <summary>Forgets the press in progress (the window lost the pointer).</summary>
    public void Reset() { _count = 0; _held = false; }
}

/// <summary>Drawing in canvas units (1080x1920 phone, y down); the backend maps them to its output.</summary>
public interface IRenderer
{
    Texture LoadTexture(string resourcePath);
    /// <summary>A picture whose user knows the least it is drawn at (<see cref="Texture.LeastShownScale"/>).</summary>
    Texture LoadTexture(string resourcePath, float leastShownScale) => LoadTexture(resourcePath);
    Texture CreateRenderTarget(int width, int height);
    void ReleaseTexture(Texture texture);
    /// <summary>Redirects drawing into a render target, in its own pixel space; null returns to the screen.</summary>
    void SetRenderTarget(Texture? target);
    void ClearTarget(Color color);

    FontFace LoadFont(string resourcePath, FontStyle style);
    float GlyphAdvance(FontFace font, int codepoint, float size);
    float LineHeight(FontFace font, float size);
    /// <summary>
    /// Where a glyph's picture lies when drawn at a size, from the top left of its line box (what
    /// <see cref="DrawGlyph"/> is given); a renderer that does not know draws it within this generous box, which also
    /// holds italics, accents and descenders past the advance and the line.
    /// </summary>
    RectF GlyphBox(FontFace font, int codepoint, float size) => GenerousGlyphBox(GlyphAdvance(font, codepoint, size), size);

    /// <summary>A box that holds any glyph of that advance and size: italics, accents and descenders past the advance and the line.</summary>
    static RectF GenerousGlyphBox(float advance, float size) => new(-size * 0.25f, -size * 0.25f, advance + size * 0.5f, size * 1.75f);

    /// <summary>Draws the rectangle <paramref name="local"/> (in the space of <paramref name="m"/>) filled with the texture or colour.</summary>
    void DrawQuad(Texture? texture, in RectF source, in Affine m, in RectF local, in Color color);
    void DrawRoundedRect(in Affine m, in RectF local, float radius, in Color color);
    void DrawGlyph(FontFace font, int codepoint, in Affine m, Vector2 localPos, float size, in Color color);
    void PushClip(in RectF canvasRect);
    void PopClip();
    /// <summary>Draws the rectangle filled by an effect's shader (uv 0..1 across it), blended over what is there.</summary>
    void DrawEffect(PostEffect effect, in Affine m, in RectF local);
    /// <summary>
    /// Draws a picture through an effect's shader, in one pass: the effect reads the picture (<c>picture(uv)</c>), and
    /// <c>across(uv)</c> runs 0..1 over the quad, top down. Without the shader the picture is drawn plainly.
    /// </summary>
    void DrawQuadThrough(PostEffect effect, Texture texture, in RectF source, in Affine m, in RectF local, in Color color);
    /// <summary>
    /// A picture that is <see cref="Texture.Waiting"/> is about to be drawn (the compositor names a frame's pictures
    /// once it has measured the frame, before it draws any): the backend gets it ready meanwhile, beside the others.
    /// </summary>
    void Want(Texture texture) { }
    /// <summary>
    /// No shown object draws the picture any more (the compositor found it neither on the canvas nor drawn elsewhere
    /// lately): the backend may let its pixels go and hold it as <see cref="Texture.Waiting"/> again, decoded anew
    /// when it is wanted or drawn.
    /// </summary>
    void GiveBack(Texture texture) { }
    /// <summary>The pictures just given back are all there are for now: the backend lets go of their memory at once, before new ones come.</summary>
    void GaveBack() { }
}

/// <summary>Puts an off-screen picture on the canvas in its own way (a clip's look, stamp and subtitles over it).</summary>
public abstract class SurfaceFinish
{
    /// <summary>Draws the picture into the rectangle (0, 0, w, h) of <paramref name="m"/>.</summary>
    public abstract void Draw(IRenderer r, Texture picture, in Affine m, float w, float h, in Color tint);
}

/// <summary>Mixer voices for the single game channel.</summary>
public interface IAudioBackend
{
    bool DeviceReady { get; }
    /// <summary>True when sound was wanted but no device could be opened (the game then tells the player once).</summary>
    bool DeviceMissing => false;
    AudioClip LoadClip(string resourcePath);
    /// <summary>Starts a voice; returns its id, or -1 when nothing can play.</summary>
    int Play(AudioClip clip, float volume, bool loop);
    void Stop(int voice);
    void Pause(int voice);
    void Resume(int voice);
    bool IsPlaying(int voice);
    void SetVolume(int voice, float volume);
    void Update();
}

/// <summary>The seam between the game and what it runs on: a desktop window or a headless test host.</summary>
public interface IBackend
{
    IRenderer Renderer { get; }
    IAudioBackend Audio { get; }
    /// <summary>Window or screen size in pixels and its density.</summary>
    int ScreenWidth { get; }
    int ScreenHeight { get; }
    float ScreenDpi { get; }
    /// <summary>Seconds since the previous frame (fixed in the headless host).</summary>
    float NextFrameDuration();
    void PollInput(FrameInput input);
    /// <summary>
    /// Begins the canvas picture, which reaches the window through the post-effects. When nothing changed and the
    /// backend still holds the last picture it may return false: the caller then draws nothing and the old picture is shown.
    /// With <paramref name="changedArea"/> (canvas units) only that part needs drawing anew: a backend that kept the last
    /// picture (<see cref="CanvasKept"/>) keeps the rest of it and clips drawing to the area. When
    /// <paramref name="covered"/>, the first drawing paints every pixel of the area, so it need not be cleared.
    /// </summary>
    bool BeginCanvas(bool contentChanged, RectF? changedArea = null, bool covered = false);
    /// <summary>Whether the backend holds the last canvas picture at the size it would draw it now.</summary>
    bool CanvasKept { get; }
    /// <summary>Ends the canvas picture and shows it through the active post-effects, in the order they were added.</summary>
    void EndCanvas();
    /// <summary>Adds an effect applied to the canvas picture while it is active.</summary>
    void AddPostEffect(PostEffect effect);
    /// <summary>Whether an effect will change the canvas picture this frame.</summary>
    bool PostEffectActive { get; }
    /// <summary>Finishes the frame after overlays were drawn.</summary>
    void Present();
    /// <summary>Maps canvas units to window pixels (origin top left).</summary>
    Affine CanvasToScreen { get; }
    void SetFullscreen(bool on);
    bool IsFullscreen { get; }
    void Shutdown();
}
