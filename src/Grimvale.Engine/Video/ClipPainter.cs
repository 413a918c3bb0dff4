using System.Numerics;

namespace Grimvale.Engine;

/// <summary>
/// Draws one moment of a clip: the layers and the camera's shake into its picture; the footage look, the stamp and
/// the subtitles as the picture goes on the canvas.
/// </summary>
internal static class ClipPainter
{
    private static readonly int[] StampDigits = new int[5];

    /// <summary>A steady pseudo-random value in [0, 1) for a number (same input, same output).</summary>
    public static float Hash(float x)
    {
        float s = MathF.Sin(x * 12.9898f + 78.233f) * 43758.5453f;
        return s - MathF.Floor(s);
    }

    /// <summary>Smooth noise in [0, 1): hashed values every unit, eased in between.</summary>
    public static float Smooth(float x)
    {
        float i = MathF.Floor(x), f = x - i;
        f = f * f * (3 - 2 * f);
        return Hash(i) * (1 - f) + Hash(i + 1) * f;
    }

    /// <summary>Paints the clip's pictures at a moment into the target being drawn (sx, sy: its pixels per clip unit).</summary>
    public static void Paint(IRenderer r, ClipData d, float t, float sx, float sy, bool calm = false)
    {
        var screen = Affine.ScaleRotate(sx, sy, 0);
        var full = new RectF(0, 0, 1080, 1920);

        // A held camera: slow drift plus a little tremor; bursts throw it sideways.
        float burstStart = t;
        float burst = calm ? CalmBurstAt(d, t, out burstStart) : BurstAt(d, t);
        float camX = (Smooth(t * 0.7f) - 0.5f) * 2 * d.Shake + (Smooth(t * 9f + 40) - 0.5f) * d.Shake * 0.35f;
        float camY = (Smooth(t * 0.5f + 11) - 0.5f) * 2 * d.Shake;
        if (burst > 0 && !calm) camX += (Hash(MathF.Floor(t * 30)) - 0.5f) * 90 * burst;
        var cam = Affine.Then(Affine.Translate(camX, camY), screen);

        // the background shows only where the first picture leaves the frame uncovered
        if (d.Layers.Length == 0 || !CoversFrame(d.Layers[0], t, cam, 1080 * sx, 1920 * sy, calm)) r.ClearTarget(d.Background);
        for (int i = 0; i < d.Layers.Length; i++) DrawLayer(r, d.Layers[i], t, cam, calm);

        if (burst > 0)
        {
            // torn slices of colour while the picture breaks up (held where they first tore when calm)
            for (int k = 0; k < 6; k++)
            {
                float h = Hash(MathF.Floor(burstStart * 20) + k * 3.1f);
                r.DrawQuad(null, full, screen, new RectF(0, h * 1920, 1080, 10 + 50 * Hash(h + k)),
                    k % 2 == 0 ? new Color(0.9f, 0.1f, 0.15f, 0.35f * burst) : new Color(0.1f, 0.9f, 0.9f, 0.25f * burst));
            }
        }
    }

    /// <summary>
    /// The look of the footage at a moment, in one pass: the light's flicker, a rolling bright band, scan lines,
    /// grain (a different crop of it each frame of film, 24 a second), the vignette and the fades from and to black.
    /// </summary>
    public static void SetLook(ClipData d, float t, bool calm)
    {
        var look = FootageLook.Shared;
        float burst = calm ? CalmBurstAt(d, t, out _) : BurstAt(d, t);
        // calm: a slow, shallow breathing of the light (less than one turn a second) in place of the 24 a second
        float flick = calm ? d.Flicker * Smooth(t * 0.7f) * 0.35f : d.Flicker * (Hash(MathF.Floor(t * 24)) * 0.6f + Smooth(t * 3) * 0.4f);
        look.Flicker = flick > 0.01f ? Mathx.Clamp01(flick * 0.55f) : 0;
        float bandBurst = calm ? 0 : burst;
        look.RollBar = d.RollBar > 0 || bandBurst > 0 ? Mathx.Clamp01(d.RollBar + bandBurst * 0.12f) : 0;
        look.RollY = (t * 260) % 2300 - 200;
        look.Scanlines = Mathx.Clamp01(d.Scanlines);
        look.Grain = Mathx.Clamp01(d.Grain);
        float f = MathF.Floor(t * 24);
        look.GrainShift = new Vector2(MathF.Floor(Hash(f) * 128), MathF.Floor(Hash(f + 0.5f) * 128));
        look.Vignette = Mathx.Clamp01(d.Vignette);
        float fade = 0;
        if (d.FadeIn > 0 && t < d.FadeIn) fade = 1 - t / d.FadeIn;
        if (d.FadeOut > 0 && t > d.Duration - d.FadeOut) fade = MathF.Max(fade, (t - (d.Duration - d.FadeOut)) / d.FadeOut);
        look.Fade = Mathx.Clamp01(fade);
    }

    private static float BurstAt(ClipData d, float t)
    {
        for (int i = 0; i + 1 < d.Bursts.Length; i += 2)
        {
            float s = d.Bursts[i], len = d.Bursts[i + 1];
            if (t >= s && t < s + len) return 1 - (t - s) / len * 0.5f;
        }
        return 0;
    }

    /// <summary>
    /// A calm burst: a soft rise and fall over the burst's length at 60 % of the full strength, with the moment it
    /// started (for the still tear).
    /// </summary>
    private static float CalmBurstAt(ClipData d, float t, out float start)
    {
        start = 0;
        for (int i = 0; i + 1 < d.Bursts.Length; i += 2)
        {
            float s = d.Bursts[i], len = d.Bursts[i + 1];
            if (t >= s && t < s + len)
            {
                start = s;
                return 0.6f * MathF.Sin(MathF.PI * (t - s) / len);
            }
        }
        return 0;
    }

    private static void DrawLayer(IRenderer r, ClipLayer l, float t, in Affine cam, bool calm)
    {
        if (PlaceCalm(l, t, cam, out var m, out var tint, calm) && l.Picture != null)
            r.DrawQuad(l.Picture, new RectF(0, 0, l.Picture.Width, l.Picture.Height), m, new RectF(l.Part.X - l.W / 2, l.Part.Y - l.H / 2, l.Part.W, l.Part.H), tint);
    }

    /// <summary>
    /// Whether the layer paints every pixel of the frame opaquely at this moment (the frame need not be cleared),
    /// placed as it is drawn: when calm its opacity is the mean of the last moments, so a picture that has just
    /// faded in is not opaque yet.
    /// </summary>
    private static bool CoversFrame(ClipLayer l, float t, in Affine cam, float w, float h, bool calm)
    {
        if (l.Picture == null || !l.Picture.Opaque || !PlaceCalm(l, t, cam, out var m, out var tint, calm) || tint.A < 0.999f) return false;
        if (m.M12 != 0 || m.M21 != 0) return false;
        var a = m.Apply(new Vector2(l.Part.X - l.W / 2, l.Part.Y - l.H / 2));
        var b = m.Apply(new Vector2(l.Part.Right - l.W / 2, l.Part.Bottom - l.H / 2));
        return MathF.Min(a.X, b.X) <= 0 && MathF.Min(a.Y, b.Y) <= 0 && MathF.Max(a.X, b.X) >= w && MathF.Max(a.Y, b.Y) >= h;
    }

    /// <summary>Where a layer sits at a moment (in frame units) and its tint; false when it does not show.</summary>
    private static bool PlaceCalm(ClipLayer l, float t, in Affine cam, out Affine m, out Color tint, bool calm)
    {
        m = default;
        tint = l.Tint;
        if (!calm) return Place(l, t, cam, out m, out tint);
        // the opacity and the size are the mean of the last 0.6 s: a quick flash of a layer becomes a short glow,
        // and a meter that jumps with a voice swells and sinks
        float alpha = 0, scale = 0;
        for (int i = 0; i < CalmTaps; i++)
        {
            float at = t - i * (0.6f / (CalmTaps - 1));
            alpha += AlphaAt(l, at);
            scale += KeyAt(l, at, 3);
        }
        alpha = Mathx.Clamp01(alpha / CalmTaps);
        if (alpha <= 0.003f || !Place(l, t, cam, out m, out tint, ignoreAlpha: true, scale / CalmTaps)) return false;
        tint.A *= alpha;
        return true;
    }

    private const int CalmTaps = 13;

    /// <summary>One number of a layer's keyframes (1 x, 2 y, 3 scale, 4 rotation, 5 alpha) at a moment, eased between keys.</summary>
    private static float KeyAt(ClipLayer l, float t, int field)
    {
        var k = l.Keys;
        int n = l.KeyCount, a = 0;
        while (a + 1 < n && k[(a + 1) * 6] <= t) a++;
        int b = a + 1 < n ? a + 1 : a;
        float u = 0;
        if (b != a && t >= k[0])
        {
            float t0 = k[a * 6], t1 = k[b * 6];
            u = t1 > t0 ? Mathx.Clamp01((t - t0) / (t1 - t0)) : 1;
            u = u * u * (3 - 2 * u);
        }
        return Mathx.Lerp(k[a * 6 + field], k[b * 6 + field], u);
    }

    /// <summary>A layer's opacity at a moment from its keyframes, with its bulb breathing slowly (the calm flicker).</summary>
    private static float AlphaAt(ClipLayer l, float t)
    {
        if (t < l.Keys[0]) return 0;
        float alpha = KeyAt(l, t, 5);
        if (l.Flicker > 0) alpha *= 1 - l.Flicker * 0.3f * Smooth(t * 0.6f + l.FlickerSeed);
        return alpha;
    }

    private static bool Place(ClipLayer l, float t, in Affine cam, out Affine m, out Color tint, bool ignoreAlpha = false, float scale = float.NaN)
    {
        m = default;
        tint = l.Tint;
        var k = l.Keys;
        int n = l.KeyCount, a = 0;
        while (a + 1 < n && k[(a + 1) * 6] <= t) a++;
        int b = a + 1 < n ? a + 1 : a;
        float u = 0;
        if (b != a)
        {
            float t0 = k[a * 6], t1 = k[b * 6];
            u = t1 > t0 ? Mathx.Clamp01((t - t0) / (t1 - t0)) : 1;
            u = u * u * (3 - 2 * u);
        }
        if (t < k[0]) u = 0;
        float x = Mathx.Lerp(k[a * 6 + 1], k[b * 6 + 1], u);
        float y = Mathx.Lerp(k[a * 6 + 2], k[b * 6 + 2], u);
        float s = Mathx.Lerp(k[a * 6 + 3], k[b * 6 + 3], u);
        float rot = Mathx.Lerp(k[a * 6 + 4], k[b * 6 + 4], u);
        float alpha = Mathx.Lerp(k[a * 6 + 5], k[b * 6 + 5], u);
        if (t < k[0]) alpha = 0;
        if (l.Flicker > 0)
        {
            // a failing bulb: mostly on, dropping out in short stutters
            float h = Hash(MathF.Floor(t * 18) + l.FlickerSeed);
            float drop = h < 0.18f ? 1 : h < 0.3f ? 0.5f : 0;
            alpha *= 1 - l.Flicker * drop;
        }
        if (l.Sway > 0)
        {
            x += (Smooth(t * 0.8f + l.FlickerSeed) - 0.5f) * 2 * l.Sway;
            y += (Smooth(t * 0.6f + l.FlickerSeed * 2) - 0.5f) * l.Sway;
        }
        if (ignoreAlpha) alpha = 1;
        if (!float.IsNaN(scale)) s = scale;
        if (alpha <= 0.003f) return false;
        m = Affine.Then(Affine.Then(Affine.ScaleRotate(s, s, rot), Affine.Translate(x, y)), cam);
        tint.A *= Mathx.Clamp01(alpha);
        return true;
    }

    public static void DrawStamp(IRenderer r, ClipData d, float t, in Affine screen, float alpha)
    {
        float size = ClipData.StampSize;
        var white = new Color(1, 1, 1, 0.92f * alpha);
        float x = 70, y = 140;
        for (int i = 0; i < d.StampLabelCps.Length; i++)
        {
            r.DrawGlyph(d.StampFont, d.StampLabelCps[i], screen, new Vector2(x, y), size, white);
            x += r.GlyphAdvance(d.StampFont, d.StampLabelCps[i], size);
        }
        // the red dot blinks once a second
        if (t % 1f < 0.6f)
            r.DrawRoundedRect(screen, new RectF(x + 14, y + 12, 30, 30), 15, new Color(0.9f, 0.08f, 0.08f, alpha));
        int secs = d.StampStartSeconds + (int)t;
        int mm = secs / 60 % 60, ss = secs % 60;
        StampDigits[0] = '0' + mm / 10; StampDigits[1] = '0' + mm % 10; StampDigits[2] = ':';
        StampDigits[3] = '0' + ss / 10; StampDigits[4] = '0' + ss % 10;
        float tx = 1080 - 70 - 5 * r.GlyphAdvance(d.StampFont, '0', size);
        for (int i = 0; i < StampDigits.Length; i++)
        {
            r.DrawGlyph(d.StampFont, StampDigits[i], screen, new Vector2(tx, y), size, white);
            tx += r.GlyphAdvance(d.StampFont, StampDigits[i], size);
        }
    }

    public static void DrawSubtitles(IRenderer r, ClipData d, float t, int track, in Affine screen, float alpha)
    {
        if (track < 0) return;
        int li = track;
        for (int i = 0; i < d.Cues.Length; i++)
        {
            var c = d.Cues[i];
            if (t < c.From || t >= c.To) continue;
            float fade = Mathx.Clamp01(MathF.Min((t - c.From) / 0.25f, (c.To - t) / 0.25f)) * alpha;
            var box = new RectF(c.BoxLeft[li], c.BoxTop[li], c.BoxRight[li] - c.BoxLeft[li], c.BoxBottom[li] - c.BoxTop[li]);
            r.DrawRoundedRect(screen, box, 18, new Color(0, 0, 0, 0.62f * fade));
            var cps = c.Codepoints[li];
            var col = new Color(0.96f, 0.93f, 0.85f, fade);
            var shadow = new Color(0, 0, 0, 0.8f * fade);
            for (int k = 0; k < cps.Length; k++)
            {
                if (cps[k] == ' ') continue;
                r.DrawGlyph(d.Font, cps[k], screen, new Vector2(c.X[li][k] + 3, c.Y[li][k] + 3), c.Size[li], shadow);
                r.DrawGlyph(d.Font, cps[k], screen, new Vector2(c.X[li][k], c.Y[li][k]), c.Size[li], col);
            }
        }
    }
}
