/*
 * Collects one clip's pictures, layers, subtitles, bursts and sound in memory, then writes them
 * out as a folder. Callers set the public fields and add entries in the order they want them
 * listed, then call Write once, as it disposes the bitmaps it was given. Write trims and saves
 * each picture first, which fills the table of visible parts that Json then looks up for every
 * layer, so the pictures must be handled before Json runs. VisibleBox supplies the trimming box
 * and WriteWav encodes the samples.
 */
using System.Text.Json;
using SkiaSharp;

namespace Grimvale.ContentGen;

/// <summary>
/// Puts one clip together and writes its folder, content/clips/&lt;name&gt;/: clip.json, the pictures of its layers
/// and its soundtrack (sound.wav). The game's video player reads the same format.
/// </summary>
public sealed class ClipWriter(string name, float duration)
{
    public readonly string Name = name;
    public readonly float Duration = duration;
    public string Background = "#000000";
    public float Grain = 0.22f, Flicker = 0.2f, Vignette = 0.9f, Scanlines = 0.35f, Shake = 6, RollBar = 0.025f, FadeIn = 1, FadeOut = 1;
    /// <summary>
    /// Null leaves the whole stamp object out of clip.json, and StampLabel with it.
    /// </summary>
    public string? StampStart;
    public string StampLabel = "REC";

    private readonly List<(string Name, SKBitmap Bitmap)> pictures = [];
    private readonly List<Layer> layers = [];
    private readonly List<(float From, float To, string? Es, string? En)> subtitles = [];
    private readonly List<(float Start, float Length)> bursts = [];
    public float[]? Sound;

    public sealed class Layer
    {
        public string Picture = "";
        public float W = 1080, H = 1920, Flicker, Sway;
        public string? Tint;
        public readonly List<float[]> Keys = [];

        /// <summary>Adds a keyframe: time, centre, scale, rotation in degrees, opacity.</summary>
        public Layer Key(float t, float x = 540, float y = 960, float scale = 1, float rotation = 0, float alpha = 1)
        {
            // Json writes these six values as a bare array without names, so their order is part
            // of the file format. Keys are not sorted; they stay in the order they were added.
            Keys.Add([t, x, y, scale, rotation, alpha]);
            return this;
        }
    }

    /// <summary>
    /// Takes over the bitmap: Write disposes it, so the caller must not use it afterwards.
    /// </summary>
    public void Picture(string pictureName, SKBitmap bitmap) => pictures.Add((pictureName, bitmap));

    /// <summary>
    /// The picture is tied to its bitmap only by name, and only when Json runs, so layers and
    /// pictures may be added in either order. Several layers can share one picture.
    /// </summary>
    public Layer AddLayer(string picture, float w = 1080, float h = 1920, float flicker = 0, float sway = 0, string? tint = null)
    {
        var l = new Layer { Picture = picture, W = w, H = h, Flicker = flicker, Sway = sway, Tint = tint };
        layers.Add(l);
        return l;
    }

    public void Subtitle(float from, float to, string? es, string? en) => subtitles.Add((from, to, es, en));
    public void Burst(float start, float length) => bursts.Add((start, length));

    public IReadOnlyList<(float From, float To, string? Es, string? En)> Subtitles => subtitles;
    /// <summary>
    /// The clip builders pass this list to ClipSounds.StaticBursts, so the static heard and the
    /// bursts in clip.json keep the same times. Add the bursts before mixing the sound.
    /// </summary>
    public IReadOnlyList<(float Start, float Length)> Bursts => bursts;

    public void Write(string outDir)
    {
        string dir = Path.Combine(outDir, "clips", Name);
        Directory.CreateDirectory(dir);
        foreach (var (pn, bmp) in pictures)
        {
            // a picture is written without its see-through margins; its layers record where the rest lies
            var box = VisibleBox(bmp);
            // Stored as fractions because a layer may be drawn at another size than the bitmap. A
            // box starting at pixel 98 of a picture 1000 wide gives X = 0.098, which is 105.84
            // units on a layer 1080 wide.
            parts[pn] = (box.Left / (float)bmp.Width, box.Top / (float)bmp.Height, box.Width / (float)bmp.Width, box.Height / (float)bmp.Height);
            if (box.Width == bmp.Width && box.Height == bmp.Height) Gfx.Save(bmp, outDir, "clips/" + Name + "/" + pn);
            else
            {
                using var part = new SKBitmap(box.Width, box.Height, bmp.ColorType, bmp.AlphaType);
                // The subset shares the pixels of bmp, so it is copied into a bitmap of its own
                // and saved before bmp is disposed below.
                bmp.ExtractSubset(part, box);
                using var copy = part.Copy();
                Gfx.Save(copy, outDir, "clips/" + Name + "/" + pn);
            }
            bmp.Dispose();
        }
        if (Sound != null) WriteWav(Path.Combine(dir, "sound.wav"), Sound);
        File.WriteAllBytes(Path.Combine(dir, "clip.json"), Json());
    }

    // each written picture's visible part, as fractions of its size: left, top, width, height
    private readonly Dictionary<string, (float X, float Y, float W, float H)> parts = [];

    /// <summary>The smallest box holding every pixel that is not fully see-through (at least one pixel), with a little room.</summary>
    public static SKRectI VisibleBox(SKBitmap bmp)
    {
        // The bounds start inside out, so the first visible pixel sets all four; x1 still at -1
        // after the scan means that none was found.
        int x0 = bmp.Width, y0 = bmp.Height, x1 = -1, y1 = -1;
        // Pixels builds a new array at each call, so it is read once, outside the loops.
        var px = bmp.Pixels;
        for (int y = 0; y < bmp.Height; y++)
            for (int x = 0; x < bmp.Width; x++)
            {
                if (px[y * bmp.Width + x].Alpha == 0) continue;
                if (x < x0) x0 = x;
                if (x > x1) x1 = x;
                if (y < y0) y0 = y;
                if (y > y1) y1 = y;
            }
        if (x1 < 0) return new SKRectI(0, 0, 1, 1);
        // two see-through pixels stay around the rest, so the picture's edge still fades out when it is smoothed
        return new SKRectI(Math.Max(0, x0 - 2), Math.Max(0, y0 - 2), Math.Min(bmp.Width, x1 + 3), Math.Min(bmp.Height, y1 + 3));
    }

    public byte[] Json()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteNumber("duration", Duration);
            w.WriteString("background", Background);
            if (Sound != null) w.WriteString("sound", "sound");
            w.WriteStartObject("look");
            w.WriteNumber("grain", Grain);
            w.WriteNumber("flicker", Flicker);
            w.WriteNumber("vignette", Vignette);
            w.WriteNumber("scanlines", Scanlines);
            w.WriteNumber("shake", Shake);
            w.WriteNumber("rollbar", RollBar);
            w.WriteNumber("fadeIn", FadeIn);
            w.WriteNumber("fadeOut", FadeOut);
            w.WriteEndObject();
            if (StampStart != null)
            {
                w.WriteStartObject("stamp");
                w.WriteString("label", StampLabel);
                w.WriteString("start", StampStart);
                w.WriteEndObject();
            }
            w.WriteStartArray("layers");
            foreach (var l in layers)
            {
                w.WriteStartObject();
                w.WriteString("picture", l.Picture);
                w.WriteNumber("w", l.W);
                w.WriteNumber("h", l.H);
                // Only a trimmed picture gets a part entry; without one, the picture fills the
                // layer's whole box.
                if (parts.TryGetValue(l.Picture, out var part) && (part.X > 0 || part.Y > 0 || part.W < 1 || part.H < 1))
                {
                    // the part of the layer's box its trimmed picture fills, in the layer's units from its top left
                    w.WriteStartArray("part");
                    foreach (var v in new[] { part.X * l.W, part.Y * l.H, part.W * l.W, part.H * l.H }) w.WriteNumberValue(MathF.Round(v, 3));
                    w.WriteEndArray();
                }
                if (l.Flicker > 0) w.WriteNumber("flicker", l.Flicker);
                if (l.Sway > 0) w.WriteNumber("sway", l.Sway);
                if (l.Tint != null) w.WriteString("tint", l.Tint);
                w.WriteStartArray("keys");
                foreach (var k in l.Keys)
                {
                    w.WriteStartArray();
                    foreach (var v in k) w.WriteNumberValue(MathF.Round(v, 3));
                    w.WriteEndArray();
                }
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartArray("bursts");
            foreach (var (s, len) in bursts) { w.WriteStartArray(); w.WriteNumberValue(s); w.WriteNumberValue(len); w.WriteEndArray(); }
            w.WriteEndArray();
            w.WriteStartArray("subtitles");
            foreach (var (from, to, es, en) in subtitles)
            {
                w.WriteStartObject();
                w.WriteNumber("from", from);
                w.WriteNumber("to", to);
                // A null language is left out, as in the intro, which has one clip per language.
                if (es != null) w.WriteString("es", es);
                if (en != null) w.WriteString("en", en);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    /// <summary>Mono 16-bit PCM at 44100 Hz, like the game's other sounds.</summary>
    public static void WriteWav(string path, float[] samples)
    {
        // The header takes 44 bytes and each sample two. The stream over this array cannot grow,
        // so the size must match exactly what is written.
        var bytes = new byte[44 + samples.Length * 2];
        using (var w = new BinaryWriter(new MemoryStream(bytes)))
        {
            int dataBytes = samples.Length * 2;
            // The RIFF size counts everything after its own first 8 bytes: 44 - 8 = 36, plus the
            // data.
            w.Write("RIFF"u8); w.Write(36 + dataBytes); w.Write("WAVE"u8);
            w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1);
            w.Write(Wav.SampleRate); w.Write(Wav.SampleRate * 2); w.Write((short)2); w.Write((short)16);
            w.Write("data"u8); w.Write(dataBytes);
            // Samples beyond -1 to 1 are clamped, as the cast to short would otherwise not keep
            // their value: 1.5 becomes 32767.
            foreach (float s in samples) w.Write((short)Math.Clamp(MathF.Round(s * 32767f), -32767, 32767));
        }
        File.WriteAllBytes(path, bytes);
    }
}
