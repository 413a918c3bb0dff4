using SkiaSharp;

namespace Grimvale.ContentGen;

/// <summary>One hand of a clip: it comes in at <see cref="Start"/>, is fully there from <see cref="Full"/> to <see cref="Leave"/>, and is gone at <see cref="End"/>.</summary>
public readonly record struct HandShot(string Picture, float Start, float Full, float Leave, float End,
    float X, float Y, float FromX, float FromY, float ToX, float ToY, float Angle, float Scale);

/// <summary>One of the video app's clips, with the hands that appear in it, in order.</summary>
public sealed record HandClip(ClipWriter Clip, IReadOnlyList<HandShot> Hands, string ThumbSource);

/// <summary>
/// The video app's three clips: a forest, rain on a window and a storm at night, with hands that appear one at a
/// time (from behind a tree, pressed against the glass, lit by the lightning), each at a place of its own and never
/// two at once, so they can be counted.
/// </summary>
public static class HandClips
{
    public const float Fade = 0.3f;

    public static void Write(string outDir)
    {
        WriteGlyphs(outDir);
        var clips = new[] { Forest(), Rain(), Storm() };
        Parallel.For(0, clips.Length, i =>
        {
            var hc = clips[i];
            hc.Clip.Write(outDir);
        });
    }

    public static HandClip Build(int level) => level switch { 0 => Forest(), 1 => Rain(), _ => Storm() };

    // ----- timing -----

    /// <summary>Even beats across the clip, nudged a little so the rhythm is not mechanical.</summary>
    private static float[] Beats(Rng rng, int count, float first, float last)
    {
        var t = new float[count];
        float step = (last - first) / Math.Max(1, count - 1);
        for (int i = 0; i < count; i++) t[i] = first + i * step + (i == 0 || i == count - 1 ? 0 : rng.Range(-0.12f, 0.12f));
        return t;
    }

    private static void AddHand(ClipWriter c, HandShot h)
    {
        c.AddLayer(h.Picture, HandPictures.HandW, HandPictures.HandH)
            .Key(h.Start, h.FromX, h.FromY, h.Scale * 0.97f, h.Angle, 0)
            .Key(h.Full, h.X, h.Y, h.Scale, h.Angle, 1)
            .Key(h.Leave, h.X, h.Y, h.Scale, h.Angle, 1)
            .Key(h.End, h.ToX, h.ToY, h.Scale, h.Angle, 0);
    }

    /// <summary>Picks a place different from the last two, so no hand seems to come back.</summary>
    private static int Spot(Rng rng, int count, List<int> used)
    {
        while (true)
        {
            int s = rng.Int(count);
            if (used.Count > 0 && used[^1] == s) continue;
            if (used.Count > 1 && used[^2] == s) continue;
            used.Add(s);
            return s;
        }
    }

    // ----- the forest -----

    public static HandClip Forest()
    {
        const int level = 0;
        float dur = VideoLevels.Durations[level];
        var c = new ClipWriter("video_forest", dur) { Background = "#050706", Grain = 0.24f, Flicker = 0.12f, Shake = 5, FadeIn = 1.2f, FadeOut = 1, StampStart = "00:12" };
        var rng = new Rng(14001);
        c.Picture("back", HandPictures.ForestBack());
        var dead = new SKColor(150, 152, 138);
        var deadShade = new SKColor(40, 42, 36);
        c.Picture("handA", FadedArm(HandPictures.Hand(new(9, 8, 92, 62), dead, deadShade, false, 1), 150));
        c.Picture("handB", FadedArm(HandPictures.Hand(new(5, 18, 98, 58), dead, deadShade, true, 2), 150));
        c.Picture("trunks", HandPictures.ForestTrunks());
        c.AddLayer("back").Key(0, 540, 960, 1.04f).Key(dur, 560, 950, 1.1f);

        // the edges of the trunks a hand can reach round: x of the edge, which way the fingers point
        var t = HandPictures.Trunks;
        (float X, float Dir)[] edges = [(t[0].X + t[0].Width / 2, 1), (t[1].X - t[1].Width / 2, -1), (t[1].X + t[1].Width / 2, 1), (t[2].X - t[2].Width / 2, -1)];
        var hands = new List<HandShot>();
        var used = new List<int>();
        var beats = Beats(rng, VideoLevels.Counts[level], 1.8f, dur - 2.3f);
        foreach (float b in beats)
        {
            int e = Spot(rng, edges.Length, used);
            var (ex, dir) = edges[e];
            float y = rng.Range(480, 1450), s = rng.Range(0.8f, 0.95f);
            float angle = dir * 90 + rng.Range(-25, 25);
            // the wrist comes round the edge from behind the trunk, then draws back
            float x = ex + dir * 20, hidden = ex - dir * 150;
            hands.Add(new HandShot(rng.Chance(0.5) ? "handA" : "handB", b, b + Fade, b + Fade + 0.6f, b + 2 * Fade + 0.6f,
                x, y, hidden, y + rng.Range(-20, 20), hidden, y + rng.Range(-30, 30), angle, s));
        }
        foreach (var h in hands) AddHand(c, h);
        c.AddLayer("trunks").Key(0, 540, 960, 1.0f).Key(dur, 550, 955, 1.03f);

        var buf = Synth.Buffer(dur);
        var srng = new Rng(14002);
        HandSounds.Wind(buf, srng, 0.28f);
        ClipSounds.Drone(buf, 41.2, 0.08f);
        foreach (var h in hands) HandSounds.Rustle(buf, srng, h.Start, 0.06f);
        ClipSounds.Creak(buf, srng, 6.5, 2.2, 0.08f);
        ClipSounds.Creak(buf, srng, 17.2, 2.6, 0.07f);
        HandSounds.Owl(buf, 11.3, 0.1f);
        Synth.Reverb(buf, 0.3f);
        c.Sound = Synth.Master(buf, 0.6, 0.8);
        return new HandClip(c, hands, "back");
    }

    // ----- the rain -----

    public static HandClip Rain()
    {
        const int level = 1;
        float dur = VideoLevels.Durations[level];
        var c = new ClipWriter("video_rain", dur) { Background = "#06070A", Grain = 0.22f, Flicker = 0.1f, Shake = 3, FadeIn = 1, FadeOut = 1, StampStart = "02:48" };
        var rng = new Rng(14101);
        c.Picture("back", HandPictures.RainBack());
        var pale = new SKColor(196, 178, 168);
        var paleShade = new SKColor(70, 52, 50);
        c.Picture("handA", FadedArm(HandPictures.Hand(new(7, 2, 92, 62), pale, paleShade, false, 3), 190));
        c.Picture("handB", FadedArm(HandPictures.Hand(new(10, 4, 88, 60), pale, paleShade, true, 4), 190));
        c.Picture("drops1", HandPictures.RainDrops(14102));
        c.Picture("frame", HandPictures.RainFrame());
        c.AddLayer("back").Key(0, 540, 960, 1.02f).Key(dur, 540, 960, 1.06f);

        // the four panes: a hand stands in one, clear of the bars
        (float X0, float Y0, float X1, float Y1)[] panes = [(70, 130, 518, 930), (562, 130, 1010, 930), (70, 970, 518, 1760), (562, 970, 1010, 1760)];
        var hands = new List<HandShot>();
        var used = new List<int>();
        var beats = Beats(rng, VideoLevels.Counts[level], 1.6f, dur - 2.1f);
        foreach (float b in beats)
        {
            var p = panes[Spot(rng, panes.Length, used)];
            float x = (p.X0 + p.X1) / 2 + rng.Range(-70, 70), y = p.Y0 + rng.Range(330, 560);
            float s = rng.Range(0.85f, 1.0f), angle = rng.Range(-22, 22);
            // pressed against the glass, then sliding down the wet pane as it lets go
            hands.Add(new HandShot(rng.Chance(0.5) ? "handA" : "handB", b, b + 0.22f, b + 0.22f + 0.55f, b + 0.22f + 0.55f + Fade,
                x, y, x, y - 20, x + rng.Range(-10, 10), y + 60, angle, s));
        }
        foreach (var h in hands) AddHand(c, h);
        c.AddLayer("drops1").Key(0, 540, 900).Key(dur, 540, 1060);
        c.AddLayer("frame").Key(0);

        var buf = Synth.Buffer(dur);
        var srng = new Rng(14104);
        HandSounds.Rain(buf, srng, 0.22f);
        ClipSounds.Drone(buf, 46.2, 0.07f);
        foreach (var h in hands) HandSounds.Press(buf, srng, h.Start + 0.15f, 0.4f);
        HandSounds.Thunder(buf, srng, 9.5, 0.16f, crack: false);
        HandSounds.Thunder(buf, srng, 21.0, 0.14f, crack: false);
        Synth.Reverb(buf, 0.25f);
        c.Sound = Synth.Master(buf, 0.5, 0.8);
        return new HandClip(c, hands, "back");
    }

    // ----- the storm -----

    public static HandClip Storm()
    {
        const int level = 2;
        float dur = VideoLevels.Durations[level];
        var c = new ClipWriter("video_storm", dur) { Background = "#040405", Grain = 0.26f, Flicker = 0.08f, Shake = 7, FadeIn = 1, FadeOut = 1, StampStart = "03:33" };
        var rng = new Rng(14201);
        c.Picture("back", HandPictures.StormBack());
        c.Picture("lit", HandPictures.StormLit());
        c.Picture("land", HandPictures.StormLand());
        var grey = new SKColor(150, 150, 162);
        var dark = new SKColor(14, 14, 18);
        c.Picture("handA", FadedArm(HandPictures.Hand(new(12, 22, 100, 60), grey, dark, false, 5, rim: 0.9f), 200));
        c.Picture("handB", FadedArm(HandPictures.Hand(new(8, 30, 96, 58), grey, dark, true, 6, rim: 0.9f), 200));
        c.Picture("grass", HandPictures.StormGrass());
        c.AddLayer("back").Key(0, 540, 960, 1.03f).Key(dur, 540, 960, 1.08f);

        var hands = new List<HandShot>();
        var beats = Beats(rng, VideoLevels.Counts[level], 1.8f, dur - 2.6f);
        var flashes = new List<float>();
        float lastX = -1000;
        foreach (float b in beats)
        {
            float x;
            do x = rng.Range(130, 950); while (MathF.Abs(x - lastX) < 260);
            lastX = x;
            float depth = rng.Range(0, 1), y = 1260 + depth * 380, s = 0.55f + depth * 0.5f;
            float angle = rng.Range(-28, 28);
            // the flash shows it risen out of the grass; it sinks back as the light dies
            hands.Add(new HandShot(rng.Chance(0.5) ? "handA" : "handB", b, b + 0.1f, b + 0.1f + 0.75f, b + 0.1f + 0.75f + 0.4f,
                x, y, x, y + 60, x, y + 90, angle, s));
            flashes.Add(b);
        }
        // the lightning: each flash a double stroke that dies away; a few far flashes have no hand in them
        var lit = c.AddLayer("lit");
        lit.Key(0, 540, 960, 1.03f, 0, 0);
        float[] empty = [beats[4] + 0.8f, beats[9] + 0.8f];
        var all = flashes.Concat(empty).OrderBy(f => f).ToList();
        for (int i = 0; i < all.Count; i++)
        {
            float f = all[i];
            bool far = empty.Contains(f);
            float peak = far ? 0.35f : 1;
            // a flash dies away before the next one begins
            float len = MathF.Min(0.95f, (i + 1 < all.Count ? all[i + 1] : dur) - f - 0.05f) / 0.95f;
            lit.Key(f - 0.01f, 540, 960, 1.03f, 0, 0).Key(f + 0.04f * len, 540, 960, 1.03f, 0, peak).Key(f + 0.12f * len, 540, 960, 1.03f, 0, peak * 0.3f)
                .Key(f + 0.2f * len, 540, 960, 1.03f, 0, peak * 0.85f).Key(f + 0.55f * len, 540, 960, 1.03f, 0, peak * 0.25f).Key(f + 0.95f * len, 540, 960, 1.03f, 0, 0);
        }
        const float landY = HandPictures.LandTop + HandPictures.LandHeight / 2;
        c.AddLayer("land", 1080, HandPictures.LandHeight).Key(0, 540, 960 + (landY - 960) * 1.03f, 1.03f).Key(dur, 540, 960 + (landY - 960) * 1.08f, 1.08f);
        foreach (var h in hands) AddHand(c, h);
        c.AddLayer("grass", 1080, HandPictures.GrassHeight).Key(0, 540, 1920 - HandPictures.GrassHeight / 2, 1.0f).Key(dur, 540, 1920 - HandPictures.GrassHeight / 2 * 1.02f, 1.02f);

        var buf = Synth.Buffer(dur);
        var srng = new Rng(14202);
        HandSounds.Rain(buf, srng, 0.2f);
        HandSounds.Wind(buf, srng, 0.18f);
        foreach (float f in all) HandSounds.Thunder(buf, srng, f + (empty.Contains(f) ? 0.9 : 0.05), empty.Contains(f) ? 0.12f : 0.3f, crack: !empty.Contains(f));
        Synth.Reverb(buf, 0.3f);
        c.Sound = Synth.Master(buf, 0.5, 0.8);
        return new HandClip(c, hands, "back");
    }

    /// <summary>Fades the forearm out below the wrist, so that only a hand and a little of its arm is ever seen.</summary>
    private static SKBitmap FadedArm(SKBitmap hand, float visibleArm)
    {
        using var c = new SKCanvas(hand);
        c.Scale(0.5f);
        using var mask = new SKPaint { BlendMode = SKBlendMode.DstIn };
        float wrist = HandPictures.HandH / 2;
        mask.Shader = SKShader.CreateLinearGradient(new SKPoint(0, wrist + visibleArm * 0.4f), new SKPoint(0, wrist + visibleArm),
            [SKColors.White, SKColors.Transparent], SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, HandPictures.HandW, HandPictures.HandH, mask);
        return hand;
    }

    // ----- the list's own pictures -----

    private static void WriteGlyphs(string outDir)
    {
        Save(outDir, "play", c =>
        {
            using var p = Gfx.Fill(SKColors.White);
            using var tri = new SKPath();
            tri.MoveTo(34, 20); tri.LineTo(108, 64); tri.LineTo(34, 108); tri.Close();
            c.DrawPath(tri, p);
        });
        Save(outDir, "lock", c =>
        {
            using var shackle = Gfx.Stroke(SKColors.White, 12);
            c.DrawArc(new SKRect(36, 10, 92, 70), 180, 180, false, shackle);
            c.DrawLine(36, 40, 36, 58, shackle);
            c.DrawLine(92, 40, 92, 58, shackle);
            using var body = Gfx.Fill(SKColors.White);
            c.DrawRoundRect(new SKRect(22, 56, 106, 122), 12, 12, body);
            using var hole = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear };
            c.DrawCircle(64, 84, 9, hole);
            c.DrawRect(60, 86, 8, 20, hole);
        });
        var thumbs = new[] { (HandPictures.ForestBack(), HandPictures.ForestTrunks()), (HandPictures.RainBack(), HandPictures.RainFrame()), (HandPictures.StormBack(), HandPictures.StormLand()) };
        for (int i = 0; i < thumbs.Length; i++)
        {
            var (a, b) = thumbs[i];
            using var t = HandPictures.Thumb([a, b]);
            Gfx.Save(t, outDir, VideoLevels.Thumb(i));
            a.Dispose();
            b.Dispose();
        }
    }

    private static void Save(string outDir, string name, Action<SKCanvas> draw)
    {
        using var bmp = Gfx.NewBitmap(128, 128);
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(SKColors.Transparent);
            draw(c);
        }
        Gfx.Save(bmp, outDir, "pictures/video/" + name);
    }
}
