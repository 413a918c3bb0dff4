using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Grimvale.Engine.Window;

public sealed partial class RaylibBackend
{
    private readonly List<Texture> _liveTextures = new();

    public void ReleaseTexture(Texture texture)
    {
        if (texture.Released) return;
        texture.Released = true;
        ForgetPixels(texture);
        if (texture.Native is RenderTexture2D rt)
        {
            if (_target == DrawTarget.Offscreen && _offscreen.Id == rt.Id) SetRenderTarget(null);
            Raylib.UnloadRenderTexture(rt);
            _letGo = true;
        }
        else if (texture.Native is Texture2D t) { Raylib.UnloadTexture(t); _letGo = true; }
        else if (texture.Native is PendingPicture p)
        {
            texture.Waiting = false;
            // a decode not yet started is not started at all
            Drop(p);
        }
        texture.Native = null;
        _liveTextures.Remove(texture);
    }

    /// <summary>
    /// Pictures are decoded on worker threads as soon as a screen names them (those named while the game starts only
    /// as long as the pictures decoded and not yet drawn stay within <see cref="PictureDecoder.AheadBytes"/>; the rest
    /// are decoded when first drawn), and
    /// handed to the graphics card when first drawn, so start-up only waits for what the first screen shows. The size
    /// comes from the file's header.
    /// </summary>
    public Texture LoadTexture(string resourcePath) => LoadTexture(resourcePath, 0);

    public Texture LoadTexture(string resourcePath, float leastShownScale)
    {
        if (resourcePath.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            var (w, h, opaque) = Resources.PngHeader(resourcePath);
            if (w > 0 && h > 0)
            {
                // a picture opaque by its format covers what lies under it from the first frame, decoded or not yet
                var tex = new Texture(resourcePath, w, h) { Opaque = opaque, Waiting = true, LeastShownScale = leastShownScale };
                lock (_earlyPictures)
                {
                    // named before the window's size is known (the game put together while it opens): sized once it is
                    if (!_sizeExpected) { _earlyPictures.Add(tex); return tex; }
                    QueueDecode(tex);
                    if (!_open) _sizedEarly.Add(tex);
                }
                return tex;
            }
        }
        return OnWindowThread(() =>
        {
            var plain = new Texture(resourcePath, 1, 1);
            Materialize(plain);
            return plain;
        });
    }

    // Pictures named before the window is open: those named before its size is expected wait for it; those sized to
    // the size expected (the one asked for) are sized again, should the window come out at another.
    private readonly List<Texture> _earlyPictures = new(), _sizedEarly = new();
    private readonly HashSet<Texture> _wantedEarly = new();
    private bool _sizeExpected;
    private float _expectedScale;

    /// <summary>The window is about to be asked for at this size: the pictures named so far are sized to it and decoded.</summary>
    private void ExpectSize(int windowW, int windowH)
    {
        lock (_earlyPictures)
        {
            FitPhone(windowW, windowH, out _, out _, out _, out _, out _expectedScale);
            _scale = _expectedScale;
            _sizeExpected = true;
            foreach (var tex in _earlyPictures)
            {
                QueueDecode(tex);
                if (_wantedEarly.Contains(tex)) Want(tex);
            }
            _sizedEarly.AddRange(_earlyPictures);
            _earlyPictures.Clear();
            _wantedEarly.Clear();
        }
    }

    /// <summary>The window is open at its size (its layout worked out): pictures sized to another are sized again.</summary>
    private void SizeKnown(Action layout)
    {
        lock (_earlyPictures)
        {
            layout();
            if (_scale != _expectedScale)
                foreach (var tex in _sizedEarly)
                {
                    if (tex.Native is not PendingPicture old) continue;
                    bool wanted = old.Wanted;
                    Drop(old);
                    QueueDecode(tex);
                    if (wanted) Want(tex);
                }
            _sizedEarly.Clear();
            _open = true;
        }
    }

    /// <summary>A picture's decode is not wanted any more: not started if it was not, its pixels let go if it was.</summary>
    private static void Drop(PendingPicture p)
    {
        p.TryClaimUnrun();
        p.Decode.ContinueWith(static (Task<Raylib_cs.Image> d, object? job) =>
        {
            if (d.IsCompletedSuccessfully) Raylib.UnloadImage(d.Result);
            PictureDecoder.Handed((PendingPicture)job!);
        }, p);
    }

    private void QueueDecode(Texture tex)
    {
        var job = Pending(tex);
        // named while the game starts (every screen is built then): decoded ahead within the budget; named
        // later (a clip starting to play), it is wanted in a moment: decoded ahead in any case
        PictureDecoder.Queue(job, budgeted: !_presentedOnce);
    }

    /// <summary>A picture (from its file) to be decoded: what the texture holds until it is.</summary>
    private PendingPicture Pending(Texture tex)
    {
        int w = tex.Width, h = tex.Height;
        // a large picture is kept at the size the window shows it at most (its size in canvas units stays)
        float k = MathF.Min(1f, _scale);
        int keepW = w, keepH = h;
        if (k < 0.95f && w >= 256 && h >= 256) { keepW = Math.Max(1, (int)MathF.Ceiling(w * k)); keepH = Math.Max(1, (int)MathF.Ceiling(h * k)); }
        // a picture known never to be drawn much below its size goes without mip levels (a third of its memory)
        bool levels = tex.LeastShownScale * k < LevelsBelow;
        var job = new PendingPicture(tex, HalfCopy(tex.Path, w, h, keepW, keepH) ?? tex.Path, keepW, keepH, levels);
        tex.Native = job;
        tex.Waiting = true;
        return job;
    }

    /// <summary>
    /// A picture no shown object draws: its texture goes, and it waits to be decoded again when it is wanted or drawn.
    /// </summary>
    public void GiveBack(Texture texture)
    {
        if (texture.Released || texture.IsRenderTarget || texture.Native is not Texture2D t) return;
        if (!texture.Path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return;
        Raylib.UnloadTexture(t);
        _liveTextures.Remove(texture);
        Pending(texture);
        _letGo = true;
    }

    public void GaveBack() => LetGoOfDeleted();

    // a texture was deleted since the last frame was presented
    private bool _letGo;
    private const int ScenesLetGo = 16;

    /// <summary>
    /// After textures were deleted: the software renderer keeps every texture a batch of its drawing used referenced
    /// until it takes that batch's slot again, and it takes the first free slot, so slots used once while the others
    /// were busy hold their pictures for good (a deleted wall of 8 MB stayed resident). A few batches of nothing (a
    /// see-through pixel each, sent at once) go through its slots and let go of them; another driver merely draws
    /// nothing a few times.
    /// </summary>
    private unsafe void LetGoOfDeleted()
    {
        if (!_letGo) return;
        _letGo = false;
        // (between frames or as a frame ends: the window is the target, nothing clipped; the pixels change nothing)
        if (_target != DrawTarget.Window) { _letGo = true; return; }
        var flush = GlTextures.Flush;
        if (flush == null) return;
        for (int i = 0; i < ScenesLetGo; i++)
        {
            Raylib.DrawPixel(0, 0, new RlColor(0, 0, 0, 0));
            Rlgl.DrawRenderBatchActive();
            flush();
        }
    }

    /// <summary>
    /// The picture's copy at half its size (beside it, RESOURCE.half.png, as the content generator writes the
    /// full-screen ones) when it is kept at half its size or less: a quarter of the pixels to decode. Null otherwise.
    /// </summary>
    private static string? HalfCopy(string file, int w, int h, int keepW, int keepH)
    {
        if (keepW * 2 > w + 1 || keepH * 2 > h + 1) return null;
        var half = file[..^4] + ".half.png";
        if (!File.Exists(half)) return null;
        var (hw, hh, _) = Resources.PngHeader(half);
        return hw == w / 2 && hh == h / 2 ? half : null;
    }

    /// <summary>
    /// A picture still to be decoded is about to be drawn: its decode starts now on a worker of its own, outside the
    /// decoders' turn and budget, so the pictures a frame shows first are decoded side by side while it is measured
    /// (the frame then waits for the slowest, not for them all in turn).
    /// </summary>
    public void Want(Texture texture)
    {
        if (texture.Native is PendingPicture p) { p.DecodeSoon(); return; }
        if (!texture.Waiting) return;
        // named before the window's size is expected: decoded as soon as it is
        lock (_earlyPictures)
        {
            if (texture.Native is PendingPicture q) q.DecodeSoon();
            else if (_earlyPictures.Contains(texture)) _wantedEarly.Add(texture);
        }
    }

    /// <summary>
    /// Pictures are drawn well below their size on small windows: they are sampled from mip levels, made as they are
    /// decoded. (Full-screen backgrounds are soft already and their mip chains cost more to build than they show;
    /// pictures held at the window's size are drawn near it.)
    /// </summary>
    private static bool WantsMipmaps(int w, int h) => Math.Max(w, h) >= 128 && Math.Max(w, h) <= 1024;

    /// <summary>
    /// A picture drawn at no less than this share of its pixels needs no mip levels (a third less memory): drawn at
    /// its size or above it is read from its own pixels alone, and just under it the levels would add a few hundredths.
    /// </summary>
    private const float LevelsBelow = 0.95f;

    /// <summary>Whether a decoded picture has no see-through pixel (what lies under it need not be drawn).</summary>
    private static unsafe bool IsOpaque(Raylib_cs.Image img)
    {
        if (img.Data == null) return false;
        if (img.Format is PixelFormat.UncompressedR8G8B8 or PixelFormat.UncompressedGrayscale) return true;
        if (img.Format != PixelFormat.UncompressedR8G8B8A8) return false;
        byte* p = (byte*)img.Data;
        long n = (long)img.Width * img.Height;
        for (long i = 0; i < n; i++) if (p[i * 4 + 3] != 255) return false;
        return true;
    }

    /// <summary>
    /// Whether every pixel of a decoded picture, see-through ones too, is white (true) or every one black (false), only
    /// the alpha changing; null for any other picture.
    /// </summary>
    private static unsafe bool? OneTone(Raylib_cs.Image img)
    {
        // the colour bytes of each pixel before its alpha: three of four, or the grey of grey and alpha
        int bpp = img.Format switch { PixelFormat.UncompressedR8G8B8A8 => 4, PixelFormat.UncompressedGrayAlpha => 2, _ => 0 };
        if (img.Data == null || bpp == 0) return null;
        var p = (byte*)img.Data;
        byte tone = p[0];
        if (tone != 0 && tone != 255) return null;
        long n = (long)bpp * img.Width * img.Height;
        for (long i = 0; i < n; i += bpp)
            for (int c = 0; c < bpp - 1; c++)
                if (p[i + c] != tone) return null;
        return tone == 255;
    }

    private void Materialize(Texture tex)
    {
        Texture2D t;
        if (tex.Native is PendingPicture pending)
        {
            // needed now: decode it here unless a decoder is at it already
            pending.TryRun();
            var img = pending.Decode.GetAwaiter().GetResult();
            t = img.Width <= 0 || img.Height <= 0 ? default : pending.CoverageWhite is bool white ? GlTextures.UploadCoverage(img, white) : GlTextures.Upload(img);
            Raylib.UnloadImage(img);
            PictureDecoder.Handed(pending);
        }
        else t = Raylib.LoadTexture(tex.Path);
        tex.Native = null;
        tex.Waiting = false;
        if (t.Id == 0) t = Placeholder(tex);
        if (t.Id == 0) { tex.Released = true; return; }
        Raylib.SetTextureFilter(t, t.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(t, TextureWrap.Clamp);
        tex.Native = t;
        _liveTextures.Add(tex);
    }

    /// <summary>A damaged picture shows as a magenta and black checkerboard of its size, and is named once on stderr.</summary>
    private static Texture2D Placeholder(Texture tex)
    {
        GameLog.Problem($"picture {tex.Path} could not be decoded; a placeholder is drawn in its place (rebuild the content to mend it)");
        var img = Raylib.GenImageChecked(Math.Clamp(tex.Width, 8, 256), Math.Clamp(tex.Height, 8, 256), 16, 16,
            new Raylib_cs.Color(255, 0, 255, 255), new Raylib_cs.Color(0, 0, 0, 255));
        var t = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        return t;
    }
}
