using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Grimvale.Engine.Window;

public sealed partial class RaylibBackend
{
    private const int FontBaseSize = 96;
    private readonly List<FontFace> _liveFonts = new();

    private static int[]? _fontCodepoints;

    /// <summary>A font as loaded: the atlas plus a fast codepoint lookup and the face's vertical metrics.</summary>
    private sealed class LoadedFont
    {
        public Font Font;
        public int[] Direct = Array.Empty<int>();
        public readonly Dictionary<int, int> Other = new();
        public int Fallback;
        /// <summary>Pixel height of the glyph box per unit of font size (ascent + descent over units per em).</summary>
        public float BoxPerSize = 1.164f;
        public float LinePerSize = 1.164f;
        /// <summary>The atlas while it waits for the graphics card (the face was loaded off the window's thread).</summary>
        public Raylib_cs.Image Atlas;
    }

    // ----- fonts -----

    internal static int[] FontCodepoints()
    {
        if (_fontCodepoints != null) return _fontCodepoints;
        var list = new List<int>(300);
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 255; c++) list.Add(c);
        foreach (var c in "´’‘“”…–—•€¿¡ñÑ⇧⌫✓×÷−▲▼←→↑↓♪")
            if (!list.Contains(c)) list.Add(c);
        return _fontCodepoints = list.ToArray();
    }

    /// <summary>A face rasterised off the main thread: its glyphs' metrics, where each sits in the atlas, and the atlas (one channel of coverage) with its mip levels.</summary>
    private sealed unsafe class PreparedFont
    {
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public int Count;
        public Raylib_cs.Image Atlas;
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Task<PreparedFont?>> Prepared = new();

    /// <summary>
    /// Starts rasterising faces on worker threads (before the window opens, say), so that loading one later only
    /// hands its atlas to the graphics card.
    /// </summary>
    public static void PrepareFonts(IEnumerable<string> files)
    {
        foreach (var f in files) Prepare(f);
    }

    private static Task<PreparedFont?> Prepare(string file) => PrepareKeyed(Path.GetFullPath(file));

    private static Task<PreparedFont?> PrepareKeyed(string fullPath) =>
        Prepared.GetOrAdd(fullPath, static f => Task.Run(() => Rasterize(f)));

    private static unsafe PreparedFont? Rasterize(string file)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(file); }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
        var cps = FontCodepoints();
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* cp = cps)
            glyphs = Raylib.LoadFontData(data, bytes.Length, FontBaseSize, cp, cps.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, cps.Length, FontBaseSize, GlyphPadding, 0);
        // the glyphs' own pictures are in the atlas now: only their metrics are kept
        for (int i = 0; i < cps.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        // the atlas is made square or half as high as wide and its rows of glyphs fill half of it or a little more:
        // it ends below the last row (at a multiple of 128 rows, so that its first mip levels still halve exactly)
        float used = 0;
        for (int i = 0; i < cps.Length; i++) used = Math.Max(used, recs[i].Y + recs[i].Height + GlyphPadding);
        int rows = Math.Min(atlas.Height, ((int)MathF.Ceiling(used) + 127) / 128 * 128);
        if (rows < atlas.Height) Raylib.ImageCrop(&atlas, new Rectangle(0, 0, atlas.Width, rows));
        // the atlas is white with the glyphs' coverage as alpha: the coverage alone is kept
        var coverage = GlTextures.AlphaOf(atlas);
        Raylib.UnloadImage(atlas);
        // texts are drawn well below the atlas's size on small windows: they are read from its mip levels
        Raylib.ImageMipmaps(&coverage);
        return new PreparedFont { Glyphs = glyphs, Recs = recs, Count = cps.Length, Atlas = coverage };
    }

    private const int GlyphPadding = 4;

    public unsafe FontFace LoadFont(string resourcePath, FontStyle style)
    {
        var cps = FontCodepoints();
        string key = Path.GetFullPath(resourcePath);
        var prepared = PrepareKeyed(key).GetAwaiter().GetResult();
        Font font = default;
        Raylib_cs.Image atlas = default;
        if (prepared != null)
        {
            font.BaseSize = FontBaseSize;
            font.GlyphCount = prepared.Count;
            font.GlyphPadding = GlyphPadding;
            font.Glyphs = prepared.Glyphs;
            font.Recs = prepared.Recs;
            atlas = prepared.Atlas;
            // a face loaded again (another window) is rasterised anew
            Prepared.TryRemove(key, out _);
        }
        else
        {
            // a face that could not be rasterised: the window library's own loading, which falls back to its
            // default face, so the texts still show
            Prepared.TryRemove(key, out _);
            font = OnWindowThread(() =>
            {
                var f = Raylib.LoadFontEx(resourcePath, FontBaseSize, cps, cps.Length);
                for (int i = 0; i < f.GlyphCount; i++)
                {
                    Raylib.UnloadImage(f.Glyphs[i].Image);
                    f.Glyphs[i].Image = default;
                }
                SetFontSampling(f);
                return f;
            });
        }

        var lf = new LoadedFont { Font = font, Atlas = atlas };
        // the atlas goes to the graphics card now on the window's thread once it is open, else as its first letter is drawn
        if (Environment.CurrentManagedThreadId == _windowThread && _open) UploadAtlas(lf);
        int maxDirect = 0;
        for (int i = 0; i < cps.Length; i++) if (cps[i] < 0x3000) maxDirect = Math.Max(maxDirect, cps[i]);
        lf.Direct = new int[maxDirect + 1];
        Array.Fill(lf.Direct, -1);
        int question = -1;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            var rec = font.Recs[i];
            // Codepoints the face lacks come back empty: no advance and no picture.
            bool present = g.AdvanceX > 0 || rec.Width > 0;
            if (!present) continue;
            if (g.Value == '?') question = i;
            if (g.Value >= 0 && g.Value < lf.Direct.Length) { if (lf.Direct[g.Value] < 0) lf.Direct[g.Value] = i; }
            else lf.Other.TryAdd(g.Value, i);
        }
        lf.Fallback = question >= 0 ? question : 0;
        if (TrueTypeMetrics.TryRead(resourcePath, out var m) && m.UnitsPerEm > 0 && m.Ascender - m.Descender > 0)
        {
            lf.BoxPerSize = (m.Ascender - m.Descender) / (float)m.UnitsPerEm;
            lf.LinePerSize = (m.Ascender - m.Descender + Math.Max(0, m.LineGap)) / (float)m.UnitsPerEm;
        }
        var face = new FontFace(resourcePath, style) { Native = lf };
        _liveFonts.Add(face);
        return face;
    }

    /// <summary>Hands a face's atlas, rasterised on a worker, to the graphics card (on the window's thread).</summary>
    private static unsafe void UploadAtlas(LoadedFont lf)
    {
        if (lf.Atlas.Data == null) return;
        lf.Font.Texture = GlTextures.UploadCoverage(lf.Atlas, white: true);
        Raylib.UnloadImage(lf.Atlas);
        lf.Atlas = default;
        SetFontSampling(lf.Font);
    }

    /// <summary>Lets go of a face: its atlas on the graphics card, or still waiting for it, and its glyphs.</summary>
    private static unsafe void ReleaseFont(LoadedFont lf)
    {
        if (lf.Atlas.Data != null) { Raylib.UnloadImage(lf.Atlas); lf.Atlas = default; }
        Raylib.UnloadFont(lf.Font);
    }

    private static void SetFontSampling(Font font)
    {
        if (font.Texture.Id == 0) return;
        Raylib.SetTextureFilter(font.Texture, font.Texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(font.Texture, TextureWrap.Clamp);
    }

    private static int GlyphIndex(LoadedFont lf, int cp)
    {
        if (cp >= 0 && cp < lf.Direct.Length)
        {
            int i = lf.Direct[cp];
            return i >= 0 ? i : lf.Fallback;
        }
        return lf.Other.TryGetValue(cp, out int j) ? j : lf.Fallback;
    }

    public unsafe float GlyphAdvance(FontFace font, int codepoint, float size)
    {
        if (font.Native is not LoadedFont lf || lf.Font.GlyphCount == 0) return size * 0.58f;
        int i = GlyphIndex(lf, codepoint);
        float k = size * lf.BoxPerSize / lf.Font.BaseSize;
        var g = lf.Font.Glyphs[i];
        return (g.AdvanceX > 0 ? g.AdvanceX : lf.Font.Recs[i].Width) * k;
    }

    public unsafe RectF GlyphBox(FontFace font, int codepoint, float size)
    {
        if (font.Native is not LoadedFont lf || lf.Font.GlyphCount == 0)
            return IRenderer.GenerousGlyphBox(GlyphAdvance(font, codepoint, size), size);
        int i = GlyphIndex(lf, codepoint);
        var rec = lf.Font.Recs[i];
        return rec.Width <= 0 || rec.Height <= 0 ? default : QuadOf(lf, i, size);
    }

    /// <summary>The quad a glyph of the atlas is drawn as, from the top left of its line box.</summary>
    private static unsafe RectF QuadOf(LoadedFont lf, int i, float size)
    {
        var rec = lf.Font.Recs[i];
        var g = lf.Font.Glyphs[i];
        float pad = lf.Font.GlyphPadding;
        float k = size * lf.BoxPerSize / lf.Font.BaseSize;
        // the atlas offsets place the glyph inside the line box
        return new RectF((g.OffsetX - pad) * k, (g.OffsetY - pad) * k, (rec.Width + 2 * pad) * k, (rec.Height + 2 * pad) * k);
    }

    public float LineHeight(FontFace font, float size) =>
        font.Native is LoadedFont lf ? size * lf.LinePerSize : size * 1.17f;

    public unsafe void DrawGlyph(FontFace font, int codepoint, in Affine m, Vector2 localPos, float size, in Color color)
    {
        if (font.Native is not LoadedFont lf || lf.Font.GlyphCount == 0) return;
        int i = GlyphIndex(lf, codepoint);
        var rec = lf.Font.Recs[i];
        if (rec.Width <= 0 || rec.Height <= 0) return;
        if (lf.Atlas.Data != null) UploadAtlas(lf);
        var col = ToRl(color);
        if (col.A == 0) return;
        Touch();
        float pad = lf.Font.GlyphPadding;
        // localPos is the top left of the line box
        var q = QuadOf(lf, i, size);
        var local = new RectF(localPos.X + q.X, localPos.Y + q.Y, q.W, q.H);
        var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
        DrawTextured(lf.Font.Texture, src, m, local, col);
    }
}
