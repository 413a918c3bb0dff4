using System.Globalization;
using System.Text.Json;

namespace Grimvale.Engine;

/// <summary>
/// A clip of the game's content, by resource path ("clips/intro_es"). Its data lives in the folder
/// content/clips/&lt;name&gt;/: clip.json (length, picture layers with keyframes, subtitle tracks keyed by
/// ids the game chooses, the look of the footage) beside its pictures and its soundtrack. The data is read once, on first use.
/// </summary>
public sealed class VideoClip
{
    public readonly string Path;
    public float Length;
    internal ClipData? Data;
    private bool _loadTried;

    public VideoClip(string path, float length) { Path = path; Length = length; }

    /// <summary>A clip whose length comes from its data; when the content has no such clip, the length given.</summary>
    public static VideoClip Load(Runtime rt, string path, float lengthIfMissing = 1)
    {
        var c = new VideoClip(path, lengthIfMissing);
        c.EnsureLoaded(rt);
        return c;
    }

    /// <summary>True when the clip's data was found and read.</summary>
    public bool HasData => Data != null;

    /// <summary>
    /// Each subtitle cue of a track as last laid out (at the size the player last drew it): its time, its box in frame
    /// units (1080×1920) and its font size. Tests and tools read it.
    /// </summary>
    public IReadOnlyList<(float From, float To, RectF Box, float Size)> Subtitles(string track)
    {
        var list = new List<(float, float, RectF, float)>();
        int i = Data?.TrackIndex(track) ?? -1;
        if (i < 0) return list;
        foreach (var c in Data!.Cues)
            list.Add((c.From, c.To, new RectF(c.BoxLeft[i], c.BoxTop[i], c.BoxRight[i] - c.BoxLeft[i], c.BoxBottom[i] - c.BoxTop[i]), c.Size[i]));
        return list;
    }

    internal void EnsureLoaded(Runtime rt)
    {
        if (_loadTried) return;
        _loadTried = true;
        var file = rt.Resources.FilePath(Path + "/clip", ".json");
        if (!File.Exists(file)) return;
        try
        {
            Data = ClipData.Parse(rt, Path, File.ReadAllText(file));
            Length = Data.Duration;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException)
        {
            rt.Platform.Log($"clip {Path}: {e.Message}");
            Data = null;
        }
    }

    public override string ToString() => Path;
}

/// <summary>One picture of a clip moving along its keyframes.</summary>
internal sealed class ClipLayer
{
    /// <summary>The layer's picture, loaded when the clip first plays (a clip not played costs no memory).</summary>
    public Texture? Picture;
    public string PicturePath = "";
    public float W, H;
    /// <summary>The part of the layer's box (from its top left, in its units) its picture fills: the picture's see-through margins are left out of it.</summary>
    public RectF Part;
    /// <summary>Keyframes: time, centre x, centre y, scale, rotation (degrees), alpha; sorted by time.</summary>
    public float[] Keys = Array.Empty<float>();
    public int KeyCount;
    /// <summary>How much the layer's opacity flickers like a failing bulb (0..1).</summary>
    public float Flicker;
    public float FlickerSeed;
    /// <summary>How far (units) the layer drifts as if breathing or swaying.</summary>
    public float Sway;
    public Color Tint = Color.White;
}

/// <summary>A subtitle cue: its text and, laid out at the size shown, glyphs and their positions for each track of the clip.</summary>
internal sealed class ClipCue
{
    public float From, To;
    public readonly string[] Texts;
    public readonly int[][] Codepoints;
    public readonly float[][] X, Y;
    public readonly float[] BoxTop, BoxBottom, BoxLeft, BoxRight, Size;

    public ClipCue(int tracks)
    {
        Texts = new string[tracks];
        Codepoints = new int[tracks][];
        X = new float[tracks][];
        Y = new float[tracks][];
        BoxTop = new float[tracks]; BoxBottom = new float[tracks]; BoxLeft = new float[tracks]; BoxRight = new float[tracks];
        Size = new float[tracks];
    }
}

/// <summary>The parsed data of a clip.</summary>
internal sealed class ClipData
{
    public const float SubtitleSize = 50, SubtitleWidth = 940, SubtitleBaseline = 1640, StampSize = 44;
    /// <summary>The highest a subtitle's box may reach (frame units): below the stamp, in the lower part of the picture.</summary>
    public const float SubtitleHighest = 1100;

    /// <summary>The size the cues are laid out at, as a multiple of <see cref="SubtitleSize"/>.</summary>
    public float SubtitleScale { get; private set; } = 1;

    public float Duration;
    public Color Background = Color.Black;
    public AudioClip? Sound;
    public float Grain, Flicker, Vignette, Scanlines, Shake, RollBar, FadeIn, FadeOut;
    public string StampLabel = "";
    public int StampStartSeconds = -1;
    public ClipLayer[] Layers = Array.Empty<ClipLayer>();
    public ClipCue[] Cues = Array.Empty<ClipCue>();
    /// <summary>The ids of the subtitle tracks, in the order of their first appearance; cues index their layouts by it.</summary>
    public string[] Tracks = Array.Empty<string>();
    /// <summary>Glitch bursts: start, length.</summary>
    public float[] Bursts = Array.Empty<float>();
    public FontFace Font = null!, StampFont = null!;
    public int[] StampLabelCps = Array.Empty<int>();

    public static ClipData Parse(Runtime rt, string path, string json)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        var d = new ClipData { Duration = root.GetProperty("duration").GetSingle() };
        if (root.TryGetProperty("background", out var bg)) d.Background = ParseColor(bg.GetString()!);
        if (root.TryGetProperty("sound", out var snd)) d.Sound = rt.Audio.Load(path + "/" + snd.GetString());
        if (root.TryGetProperty("look", out var look))
        {
            d.Grain = Num(look, "grain");
            d.Flicker = Num(look, "flicker");
            d.Vignette = Num(look, "vignette");
            d.Scanlines = Num(look, "scanlines");
            d.Shake = Num(look, "shake");
            d.RollBar = Num(look, "rollbar");
            d.FadeIn = Num(look, "fadeIn");
            d.FadeOut = Num(look, "fadeOut");
        }
        if (root.TryGetProperty("stamp", out var stamp))
        {
            d.StampLabel = stamp.TryGetProperty("label", out var lab) ? lab.GetString() ?? "" : "";
            var clock = stamp.GetProperty("start").GetString() ?? "00:00";
            var parts = clock.Split(':');
            d.StampStartSeconds = int.Parse(parts[0], CultureInfo.InvariantCulture) * 60 + int.Parse(parts[1], CultureInfo.InvariantCulture);
        }
        d.Font = rt.Resources.Font(FontStyle.Bold);
        d.StampFont = rt.Resources.Font(FontStyle.Mono);
        d.StampLabelCps = Codepoints(d.StampLabel);

        var layers = new List<ClipLayer>();
        if (root.TryGetProperty("layers", out var ls))
        {
            int n = 0;
            foreach (var l in ls.EnumerateArray())
            {
                var layer = new ClipLayer
                {
                    PicturePath = path + "/" + l.GetProperty("picture").GetString(),
                    W = l.GetProperty("w").GetSingle(),
                    H = l.GetProperty("h").GetSingle(),
                    Flicker = Num(l, "flicker"),
                    Sway = Num(l, "sway"),
                    FlickerSeed = 17.3f * ++n,
                };
                if (l.TryGetProperty("tint", out var tint)) layer.Tint = ParseColor(tint.GetString()!);
                layer.Part = new RectF(0, 0, layer.W, layer.H);
                if (l.TryGetProperty("part", out var part))
                {
                    if (part.GetArrayLength() != 4) throw new FormatException("a layer's part has four numbers: x, y, width, height");
                    layer.Part = new RectF(part[0].GetSingle(), part[1].GetSingle(), part[2].GetSingle(), part[3].GetSingle());
                }
                var keys = l.GetProperty("keys");
                layer.KeyCount = keys.GetArrayLength();
                layer.Keys = new float[layer.KeyCount * 6];
                int k = 0;
                float lastT = float.NegativeInfinity;
                foreach (var key in keys.EnumerateArray())
                {
                    if (key.GetArrayLength() != 6) throw new FormatException("a keyframe has six numbers: t, x, y, scale, rotation, alpha");
                    int j = 0;
                    foreach (var v in key.EnumerateArray()) layer.Keys[k * 6 + j++] = v.GetSingle();
                    if (layer.Keys[k * 6] < lastT) throw new FormatException("keyframes go forward in time");
                    lastT = layer.Keys[k * 6];
                    k++;
                }
                if (layer.KeyCount == 0) throw new FormatException("a layer needs a keyframe");
                layers.Add(layer);
            }
        }
        d.Layers = layers.ToArray();

        if (root.TryGetProperty("bursts", out var bursts))
        {
            var list = new List<float>();
            foreach (var b in bursts.EnumerateArray()) { list.Add(b[0].GetSingle()); list.Add(b[1].GetSingle()); }
            d.Bursts = list.ToArray();
        }

        var cues = new List<ClipCue>();
        if (root.TryGetProperty("subtitles", out var subs))
        {
            // every text of a cue besides its times belongs to the track named by its key
            var tracks = new List<string>();
            foreach (var s in subs.EnumerateArray())
                foreach (var p in s.EnumerateObject())
                    if (p.Value.ValueKind == JsonValueKind.String && !tracks.Contains(p.Name)) tracks.Add(p.Name);
            d.Tracks = tracks.ToArray();
            foreach (var s in subs.EnumerateArray())
            {
                var cue = new ClipCue(Math.Max(1, d.Tracks.Length)) { From = s.GetProperty("from").GetSingle(), To = s.GetProperty("to").GetSingle() };
                string? any = null;
                foreach (var p in s.EnumerateObject())
                    if (p.Value.ValueKind == JsonValueKind.String) { any = p.Value.GetString(); break; }
                for (int i = 0; i < cue.Codepoints.Length; i++)
                {
                    // a cue without a text for a track shows the cue's first text on it
                    string? text = i < d.Tracks.Length && s.TryGetProperty(d.Tracks[i], out var t) && t.ValueKind == JsonValueKind.String ? t.GetString() : null;
                    cue.Texts[i] = text ?? any ?? "";
                    LayOut(rt.Backend.Renderer, d.Font, cue, i, SubtitleSize);
                }
                cues.Add(cue);
            }
        }
        d.Cues = cues.ToArray();
        return d;
    }

    private static float Num(JsonElement e, string name) => e.TryGetProperty(name, out var v) ? v.GetSingle() : 0;

    private static int[] Codepoints(string s)
    {
        var list = new List<int>(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length) { list.Add(char.ConvertToUtf32(s[i], s[i + 1])); i++; }
            else list.Add(s[i]);
        }
        return list.ToArray();
    }

    private bool _picturesLoaded;

    /// <summary>
    /// Starts loading the layers' pictures (once): called as the clip starts to play into a picture of
    /// <paramref name="targetWidth"/> canvas units (0: not known). Each is told the least it is drawn at there: its
    /// part of the frame at the least scale its keyframes give it.
    /// </summary>
    public void LoadPictures(Runtime rt, float targetWidth = 0)
    {
        if (_picturesLoaded) return;
        _picturesLoaded = true;
        for (int i = 0; i < Layers.Length; i++)
        {
            var l = Layers[i];
            float least = 0;
            if (targetWidth > 0 && l.KeyCount > 0)
            {
                float s = float.MaxValue;
                for (int k = 0; k < l.KeyCount; k++) s = MathF.Min(s, l.Keys[k * 6 + 3]);
                int w = Resources.PngSize(rt.Resources.FilePath(l.PicturePath, ".png")).w;
                if (w > 0 && s > 0) least = s * l.Part.W * (targetWidth / 1080f) / w;
            }
            l.Picture = rt.Resources.Load(l.PicturePath, least);
        }
    }

    /// <summary>Index of a subtitle track, or -1 when the clip has no such track.</summary>
    public int TrackIndex(string? id)
    {
        if (id == null) return -1;
        for (int i = 0; i < Tracks.Length; i++) if (Tracks[i] == id) return i;
        return -1;
    }

    /// <summary>Lays every cue out again at a multiple of the normal size (when the player changes it).</summary>
    public void LayOutSubtitles(IRenderer r, float scale)
    {
        if (scale == SubtitleScale) return;
        SubtitleScale = scale;
        foreach (var cue in Cues)
            for (int i = 0; i < cue.Texts.Length; i++) LayOut(r, Font, cue, i, SubtitleSize * scale);
    }

    /// <summary>
    /// Wraps a subtitle into centred lines above the bottom of the picture. Whatever the size asked for, the cue
    /// stays inside the frame: a word wider than a line, or more lines than the lower part of the picture holds,
    /// shrink the cue until it fits.
    /// </summary>
    internal static void LayOut(IRenderer r, FontFace font, ClipCue cue, int track, float size)
    {
        string text = cue.Texts[track] ?? "";
        var words = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        List<(List<int> cps, float width)> lines;
        float line;
        while (true)
        {
            line = r.LineHeight(font, size) * 1.1f;
            lines = Wrap(r, font, words, size, out float widest);
            float top = SubtitleBaseline - lines.Count * line - 16;
            if (size <= 8 || widest <= SubtitleWidth && top >= SubtitleHighest) break;
            float byWidth = widest > SubtitleWidth ? SubtitleWidth / widest : 1;
            size *= MathF.Min(0.95f, byWidth);
        }
        int total = 0;
        foreach (var l in lines) total += l.cps.Count;
        var cpsOut = new int[total];
        var xs = new float[total];
        var ys = new float[total];
        float firstTop = SubtitleBaseline - lines.Count * line;
        float minX = 540, maxX = 540;
        int k = 0;
        for (int i = 0; i < lines.Count; i++)
        {
            float x = 540 - lines[i].width / 2, y = firstTop + i * line;
            minX = MathF.Min(minX, x);
            maxX = MathF.Max(maxX, x + lines[i].width);
            foreach (var cp in lines[i].cps)
            {
                cpsOut[k] = cp; xs[k] = x; ys[k] = y; k++;
                x += r.GlyphAdvance(font, cp, size);
            }
        }
        float pad = 28 * size / SubtitleSize;
        cue.Codepoints[track] = cpsOut;
        cue.X[track] = xs;
        cue.Y[track] = ys;
        cue.Size[track] = size;
        cue.BoxLeft[track] = minX - pad;
        cue.BoxRight[track] = maxX + pad;
        cue.BoxTop[track] = firstTop - 16;
        cue.BoxBottom[track] = firstTop + lines.Count * line + 16;
    }

    private static List<(List<int> cps, float width)> Wrap(IRenderer r, FontFace font, string[] words, float size, out float widest)
    {
        var lines = new List<(List<int> cps, float width)>();
        var cur = new List<int>();
        float curW = 0, space = r.GlyphAdvance(font, ' ', size);
        widest = 0;
        foreach (var w in words)
        {
            var cps = Codepoints(w);
            float ww = 0;
            foreach (var cp in cps) ww += r.GlyphAdvance(font, cp, size);
            if (cur.Count > 0 && curW + space + ww > SubtitleWidth)
            {
                lines.Add((cur, curW));
                cur = new List<int>();
                curW = 0;
            }
            if (cur.Count > 0) { cur.Add(' '); curW += space; }
            cur.AddRange(cps);
            curW += ww;
            widest = MathF.Max(widest, curW);
        }
        if (cur.Count > 0) lines.Add((cur, curW));
        return lines;
    }

    internal static Color ParseColor(string hex)
    {
        var h = hex.TrimStart('#');
        if (h.Length == 6) h += "FF";
        return Color.FromHex(uint.Parse(h, NumberStyles.HexNumber, CultureInfo.InvariantCulture));
    }
}
