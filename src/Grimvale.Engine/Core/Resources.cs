namespace Grimvale.Engine;

/// <summary>Loads pictures, fonts and sounds by resource path ("pictures/ui/back") from the content folder, once each.</summary>
public sealed class Resources
{
    private readonly IBackend _backend;
    private readonly Dictionary<string, Texture?> _textures = new();
    private readonly Dictionary<FontStyle, FontFace> _fonts = new();
    private readonly Dictionary<string, AudioClip?> _clips = new();

    public string Root { get; }

    public Resources(IBackend backend, string root)
    {
        _backend = backend;
        Root = root;
    }

    /// <summary>Full file path of a resource; the extension is added when the path has none.</summary>
    public string FilePath(string resourcePath, string defaultExtension)
    {
        var p = resourcePath.Replace('\\', '/');
        if (p.Contains("..", StringComparison.Ordinal)) throw new ArgumentException("resource paths stay inside the content folder");
        if (!System.IO.Path.HasExtension(p)) p += defaultExtension;
        return System.IO.Path.Combine(Root, p);
    }

    public bool Exists(string resourcePath, string defaultExtension = ".png") => File.Exists(FilePath(resourcePath, defaultExtension));

    /// <summary>
    /// A picture, or null when the content has no such file. The same path always gives the very same picture
    /// object (also when written with backslashes or with its ".png"), so pictures can be compared by identity.
    /// </summary>
    public Texture? Load(string resourcePath) => Load(resourcePath, 0);

    /// <summary>
    /// A picture, as <see cref="Load(string)"/>, whose user knows the least it is ever drawn at (canvas units per
    /// pixel of its file; 0, not known): told when it is first loaded.
    /// </summary>
    public Texture? Load(string resourcePath, float leastShownScale)
    {
        if (_textures.TryGetValue(resourcePath, out var t)) return t;
        var key = PictureKey(resourcePath);
        if (!ReferenceEquals(key, resourcePath) && _textures.TryGetValue(key, out t))
        {
            _textures[resourcePath] = t;
            return t;
        }
        var file = FilePath(key, ".png");
        t = !File.Exists(file) ? null : leastShownScale > 0 ? _backend.Renderer.LoadTexture(file, leastShownScale) : _backend.Renderer.LoadTexture(file);
        _textures[key] = t;
        _textures[resourcePath] = t;
        return t;
    }

    /// <summary>Every picture loaded so far (a picture loaded under two spellings of its path comes twice).</summary>
    internal Dictionary<string, Texture?>.ValueCollection Pictures => _textures.Values;

    private static string PictureKey(string resourcePath)
    {
        var p = resourcePath.Replace('\\', '/');
        return p.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? p[..^4] : p;
    }

    private readonly Dictionary<FontStyle, string> _fontFiles = new();

    /// <summary>
    /// Names the font file ("fonts/Face-Bold.ttf") that draws a style. The game names its faces before its first
    /// text; a style it leaves unnamed is drawn with the regular face.
    /// </summary>
    public void NameFont(FontStyle style, string resourcePath)
    {
        _fontFiles[style] = resourcePath;
        _fonts.Remove(style);
    }

    public FontFace Font(FontStyle style)
    {
        if (_fonts.TryGetValue(style, out var f)) return f;
        if (!_fontFiles.TryGetValue(style, out var name) && !_fontFiles.TryGetValue(FontStyle.Regular, out name))
            throw new InvalidOperationException($"no font file was named for {style} text (Resources.NameFont)");
        f = _backend.Renderer.LoadFont(FilePath(name, ".ttf"), style);
        _fonts[style] = f;
        return f;
    }

    public AudioClip? Sound(string resourcePath)
    {
        if (_clips.TryGetValue(resourcePath, out var c)) return c;
        var file = FilePath(resourcePath, ".wav");
        c = File.Exists(file) ? _backend.Audio.LoadClip(file) : null;
        _clips[resourcePath] = c;
        return c;
    }

    /// <summary>Reads the pixel size from a PNG header without decoding it.</summary>
    public static (int w, int h) PngSize(string file)
    {
        var (w, h, _) = PngHeader(file);
        return (w, h);
    }

    /// <summary>
    /// Reads the pixel size from a PNG header without decoding it, and whether the picture is opaque by its format:
    /// grey or colour without an alpha channel and without a see-through colour (a tRNS chunk before the pixels).
    /// </summary>
    public static (int w, int h, bool opaque) PngHeader(string file)
    {
        Span<byte> head = stackalloc byte[26];
        using var fs = File.OpenRead(file);
        if (fs.ReadAtLeast(head, 26, throwOnEndOfStream: false) < 26) return (0, 0, false);
        int w = head[16] << 24 | head[17] << 16 | head[18] << 8 | head[19];
        int h = head[20] << 24 | head[21] << 16 | head[22] << 8 | head[23];
        // colour type 0 (grey) or 2 (colour): no alpha channel
        bool opaque = head[25] is 0 or 2;
        if (!opaque) return (w, h, false);
        // the chunks before the pixels: a tRNS makes one value see-through
        long at = 8 + 8 + 13 + 4;
        Span<byte> chunk = stackalloc byte[8];
        for (int i = 0; i < 64; i++)
        {
            fs.Position = at;
            if (fs.ReadAtLeast(chunk, 8, throwOnEndOfStream: false) < 8) return (w, h, false);
            long length = (uint)(chunk[0] << 24 | chunk[1] << 16 | chunk[2] << 8 | chunk[3]);
            var type = chunk[4..8];
            if (type.SequenceEqual("IDAT"u8)) return (w, h, true);
            if (type.SequenceEqual("tRNS"u8)) return (w, h, false);
            at += 12 + length;
        }
        return (w, h, false);
    }

    /// <summary>Length in seconds of a PCM WAV file, from its header.</summary>
    public static float WavLength(string file)
    {
        try
        {
            using var fs = File.OpenRead(file);
            using var br = new BinaryReader(fs);
            if (new string(br.ReadChars(4)) != "RIFF") return 0;
            br.ReadInt32();
            if (new string(br.ReadChars(4)) != "WAVE") return 0;
            int byteRate = 0;
            while (fs.Position + 8 <= fs.Length)
            {
                var id = new string(br.ReadChars(4));
                int size = br.ReadInt32();
                if (id == "fmt ")
                {
                    br.ReadInt16(); br.ReadInt16(); br.ReadInt32();
                    byteRate = br.ReadInt32();
                    fs.Position += size - 12;
                }
                else if (id == "data") return byteRate > 0 ? (float)size / byteRate : 0;
                else fs.Position += size + (size & 1);
            }
        }
        catch (IOException) { }
        return 0;
    }
}
