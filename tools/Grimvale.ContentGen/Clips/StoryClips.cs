using SkiaSharp;

namespace Grimvale.ContentGen;

/// <summary>
/// The story clips and the recordings: the kidnapper's message (one per language), the opening after the
/// first unlock, the closing when all nine apps are finished, and the recordings app's three tapes.
/// </summary>
public static class StoryClips
{
    /// <summary>The kidnapper's lines, Spanish and English, and when each is on screen.</summary>
    public static readonly (float From, float To, string Es, string En)[] IntroLines =
    [
        (3.0f, 6.6f, "¿Me oyes? Bien. Ahora tienes mi teléfono.", "Can you hear me? Good. Now you have my phone."),
        (7.2f, 10.8f, "Ella está conmigo. No puede moverse… ni gritar.", "She is with me. She can’t move… or scream."),
        (11.6f, 15.2f, "Este teléfono es la única forma de encontrarla.", "This phone is the only way to find her."),
        (15.8f, 19.2f, "Primero tendrás que desbloquearlo.", "First you will have to unlock it."),
        (19.8f, 23.4f, "Cada aplicación guarda un secreto. Resuélvelos todos.", "Every app keeps a secret. Solve them all."),
        (24.0f, 27.4f, "El reloj ya corre. No la hagas esperar.", "The clock is already running. Don’t keep her waiting."),
    ];

    public static IReadOnlyList<string> Names => ["intro_es", "intro_en", "opening", "closing", "rec1", "rec2", "rec3"];

    public static void Write(string outDir)
    {
        Parallel.ForEach(Build(), c => c.Write(outDir));
    }

    public static IEnumerable<ClipWriter> Build()
    {
        yield return Intro(0);
        yield return Intro(1);
        yield return Opening();
        yield return Closing();
        yield return Hallway();
        yield return Voicemail();
        yield return Watcher();
    }

    /// <summary>The kidnapper speaks to whoever holds his phone: a dark room, a bulb, her on a chair, his shape.</summary>
    public static ClipWriter Intro(int lang)
    {
        var c = new ClipWriter(lang == 0 ? "intro_es" : "intro_en", 28.5f)
        {
            Background = "#060505", StampStart = "03:14", Grain = 0.26f, Flicker = 0.22f, Scanlines = 0.35f, Shake = 7, FadeIn = 2, FadeOut = 1.2f,
        };
        c.Picture("room", ClipPictures.Room(lang == 0 ? "NO HAY SALIDA" : "NO WAY OUT"));
        c.Picture("bulb", ClipPictures.Bulb());
        c.Picture("chair", ClipPictures.Chair());
        c.Picture("manBody", ClipPictures.ManBody());
        c.Picture("manHead", ClipPictures.ManHead());
        // the camera creeps towards the chair for the whole message
        c.AddLayer("room").Key(0, 540, 960, 1.0f).Key(28.5f, 540, 1000, 1.14f);
        c.AddLayer("chair").Key(0, 540, 960, 0.9f).Key(11, 540, 990, 0.98f).Key(28.5f, 540, 1030, 1.12f);
        c.AddLayer("bulb", flicker: 0.85f, sway: 24).Key(0, 540, 880, 1).Key(28.5f, 540, 880, 1.08f);
        // he steps in front of the lens, looks back at her, leans closer at the threat, and is close at the end;
        // he breathes slowly all the while
        Figure(c, "manBody", "manHead", headDy: -30, breathPeriod: 3.6f, breath: 1, duration: 28.5f,
            path: [(0, 1500, 1250, 0.85f, 0), (2.4f, 1500, 1250, 0.85f, 0), (4.5f, 780, 1260, 0.85f, 0.96f), (14, 740, 1240, 0.95f, 0.96f),
                   (18.5f, 640, 1220, 1.2f, 0.98f), (24, 610, 1220, 1.3f, 0.98f), (27.6f, 540, 1300, 1.9f, 1)],
            turns: [(0, 0, 0), (4.5f, -4, 0), (7.0f, -4, 0), (8.0f, 14, -26), (10.6f, 14, -26), (11.6f, -2, 0), (19.5f, -2, 0), (20.3f, 5, 10), (24, 2, 4), (27.6f, 0, 0)]);
        foreach (var (from, to, es, en) in IntroLines) c.Subtitle(from, to, lang == 0 ? es : null, lang == 1 ? en : null);
        c.Burst(0.4f, 0.5f);
        c.Burst(11.0f, 0.35f);
        c.Burst(19.3f, 0.25f);
        c.Burst(27.7f, 0.6f);
        var rng = new Rng(lang == 0 ? 9701u : 9702u);
        var buf = Synth.Buffer(c.Duration);
        ClipSounds.Drone(buf, 41, 0.16f);
        ClipSounds.Drone(buf, 55.2, 0.07f, 10, c.Duration);
        ClipSounds.Hum(buf, 0.03f);
        ClipSounds.Hiss(buf, rng, 0.05f);
        ClipSounds.Voice(buf, rng, IntroLines.Select(l => (l.From, l.To)), 72, 0.34f);
        ClipSounds.Heartbeats(buf, 19.5, 28.3, 62, 96, 0.22f);
        ClipSounds.StaticBursts(buf, rng, c.Bursts, 0.5f);
        Synth.Reverb(buf, 0.22f);
        c.Sound = Synth.Master(buf, 0.5, 0.8);
        return c;
    }

    /// <summary>After the first unlock: her, in the dark, the camera coming closer, her heart racing.</summary>
    public static ClipWriter Opening()
    {
        var c = new ClipWriter("opening", 13f)
        {
            Background = "#050506", StampStart = "03:41", Grain = 0.3f, Flicker = 0.12f, Shake = 10, FadeIn = 1.5f, FadeOut = 1.2f,
        };
        c.Picture("cell", ClipPictures.Cell());
        c.Picture("herBody", ClipPictures.HerBody());
        c.Picture("herHead", ClipPictures.HerHead());
        c.Picture("torch", ClipPictures.Torch());
        c.Picture("dark", ClipPictures.Dark(380));
        c.AddLayer("cell").Key(0, 540, 960, 1.0f).Key(13, 540, 940, 1.25f);
        // she breathes fast and shallow; her head jerks towards the light when it finds her, then turns up to the lens
        Figure(c, "herBody", "herHead", headDy: -30, breathPeriod: 1.3f, breath: 1.6f, duration: 13,
            path: [(0, 540, 1180, 0.8f, 1), (6, 540, 1120, 1.05f, 1), (13, 540, 1040, 1.5f, 1)],
            turns: [(0, -12, -14), (2.3f, -12, -14), (2.9f, 9, 10), (4.8f, 9, 10), (5.6f, 0, 0), (8.0f, 0, 0), (9.2f, -5, -4), (13, -3, 0)]);
        // the flashlight searches, finds her face, stays on it
        c.AddLayer("torch").Key(0, 200, 500, 1.0f, 0, 0.7f).Key(2.5f, 850, 1350, 1.0f, 0, 0.9f).Key(5, 540, 1000, 0.9f, 0, 1).Key(13, 540, 940, 1.2f, 0, 1);
        c.AddLayer("dark").Key(0, 200, 500, 1.5f).Key(2.5f, 850, 1350, 1.4f).Key(5, 540, 1000, 1.2f).Key(13, 540, 940, 1.7f);
        c.Subtitle(8.0f, 11.2f, "…¿hay alguien ahí? Por favor…", "…is someone there? Please…");
        c.Burst(12.2f, 0.5f);
        var rng = new Rng(9703);
        var buf = Synth.Buffer(c.Duration);
        ClipSounds.Drone(buf, 36.7, 0.14f);
        ClipSounds.Hiss(buf, rng, 0.06f);
        ClipSounds.Heartbeats(buf, 0.6, 12.8, 70, 130, 0.42f);
        ClipSounds.Breathing(buf, rng, 0.5, 8, 1.6, 0.22f);
        ClipSounds.Voice(buf, rng, [(8.0f, 11.2f)], 210, 0.2f, whisper: true);
        ClipSounds.StaticBursts(buf, rng, c.Bursts, 0.55f);
        Synth.Reverb(buf, 0.3f);
        c.Sound = Synth.Master(buf, 0.3, 0.4);
        return c;
    }

    /// <summary>The end: a door opens to light, she walks out free, and the chair is empty — he is gone.</summary>
    public static ClipWriter Closing()
    {
        var c = new ClipWriter("closing", 15f)
        {
            Background = "#070707", StampStart = "05:59", Grain = 0.2f, Flicker = 0.1f, Shake = 5, FadeIn = 1, FadeOut = 2.2f,
        };
        c.Picture("corridor", ClipPictures.Corridor(true));
        c.Picture("light", ClipPictures.DoorLight());
        c.Picture("leaf", ClipPictures.DoorLeaf());
        c.Picture("walker", ClipPictures.Walker());
        c.Picture("room", ClipPictures.Room());
        c.Picture("empty", ClipPictures.Chair(empty: true));
        c.AddLayer("corridor").Key(0, 540, 960, 1).Key(9, 540, 960, 1.25f, 0, 1).Key(9.6f, 540, 960, 1.3f, 0, 0);
        c.AddLayer("light").Key(0, 540, 960, 1, 0, 0).Key(1.5f, 540, 960, 1, 0, 0).Key(4.5f, 540, 960, 1.08f, 0, 1).Key(9, 540, 960, 1.25f, 0, 1).Key(9.6f, 540, 960, 1.3f, 0, 0);
        // the door leaf swings aside (slides off its frame as it turns)
        c.AddLayer("leaf").Key(0, 540, 960, 1).Key(1.5f, 540, 960, 1).Key(4.5f, 400, 960, 1.02f, 0, 0.2f).Key(5, 380, 960, 1.04f, 0, 0);
        // her silhouette walks out into the light
        c.AddLayer("walker").Key(0, 540, 1500, 2.4f, 0, 0).Key(4.2f, 540, 1500, 2.4f, 0, 0).Key(4.8f, 540, 1400, 2.0f, 0, 1)
            .Key(8.4f, 540, 1000, 0.95f, 0, 1).Key(9, 540, 985, 0.85f, 0, 0);
        // the room again: the chair is empty, the ropes cut
        c.AddLayer("room").Key(0, 540, 960, 1, 0, 0).Key(9.2f, 540, 960, 1.1f, 0, 0).Key(10, 540, 960, 1.1f, 0, 1).Key(15, 540, 980, 1.2f, 0, 1);
        c.AddLayer("empty").Key(0, 540, 960, 1, 0, 0).Key(9.2f, 540, 990, 1.0f, 0, 0).Key(10, 540, 990, 1.0f, 0, 1).Key(15, 540, 1020, 1.12f, 0, 1);
        c.Subtitle(2.0f, 4.6f, "La puerta está abierta.", "The door is open.");
        c.Subtitle(5.4f, 8.6f, "Ella es libre.", "She is free.");
        c.Subtitle(10.6f, 13.6f, "Él ya no está aquí… por ahora.", "He is gone… for now.");
        c.Burst(9.3f, 0.6f);
        var rng = new Rng(9704);
        var buf = Synth.Buffer(c.Duration);
        ClipSounds.Drone(buf, 43.6, 0.12f, 0, 9.6);
        ClipSounds.Creak(buf, rng, 1.4, 3.0, 0.3f);
        ClipSounds.Relief(buf, 4.0, 5.6, 0.05f);
        ClipSounds.Hiss(buf, rng, 0.04f);
        ClipSounds.StaticBursts(buf, rng, c.Bursts, 0.5f);
        ClipSounds.Drone(buf, 32.7, 0.13f, 9.6, 15);
        ClipSounds.Hum(buf, 0.02f);
        Synth.Reverb(buf, 0.3f);
        c.Sound = Synth.Master(buf, 0.3, 1.5);
        return c;
    }

    /// <summary>
    /// Tape 1: walking down a dark hallway with a torch, someone breathing behind the camera; a figure stands in
    /// the doorway at the far end, and is gone after the static.
    /// </summary>
    public static ClipWriter Hallway()
    {
        var c = new ClipWriter("rec1", 14f)
        {
            Background = "#050505", StampStart = "02:51", Grain = 0.32f, Flicker = 0.25f, Shake = 16, FadeIn = 0.6f, FadeOut = 1.0f,
        };
        c.Picture("corridor", ClipPictures.Corridor(false));
        c.Picture("figure", ClipPictures.Silhouette(new SKColor(3, 3, 3, 235)));
        c.Picture("torch", ClipPictures.Torch());
        c.Picture("dark", ClipPictures.Dark(420));
        c.AddLayer("corridor").Key(0, 540, 960, 1.0f).Key(14, 540, 920, 1.75f);
        c.AddLayer("figure", flicker: 0.3f).Key(0, 540, 960, 1.0f, 0, 0).Key(5.6f, 540, 944, 1.3f, 0, 0).Key(6.4f, 540, 941, 1.34f, 0, 0.9f)
            .Key(9.3f, 540, 930, 1.5f, 0, 0.9f).Key(9.5f, 540, 929, 1.51f, 0, 0);
        // a weak torch in a shaking hand: enough to see the walls close in
        c.AddLayer("torch", sway: 40, flicker: 0.5f).Key(0, 540, 980, 1.1f).Key(6.2f, 540, 900, 1.1f).Key(9.4f, 540, 900, 1.2f).Key(14, 540, 920, 1.3f);
        c.AddLayer("dark", sway: 40).Key(0, 540, 960, 1.4f).Key(6.2f, 540, 900, 1.4f).Key(14, 540, 900, 1.7f);
        c.Subtitle(2.4f, 4.8f, "¿Oyes eso?", "Can you hear that?");
        c.Subtitle(10.4f, 13.0f, "…no mires atrás.", "…don’t look back.");
        c.Burst(9.4f, 0.45f);
        c.Burst(13.2f, 0.5f);
        var rng = new Rng(9705);
        var buf = Synth.Buffer(c.Duration);
        ClipSounds.Drone(buf, 38.9, 0.1f);
        ClipSounds.Hiss(buf, rng, 0.07f, 0.05f);
        ClipSounds.Breathing(buf, rng, 0.2, 14, 1.9, 0.3f);
        ClipSounds.Sting(buf, rng, 6.3, 0.25f);
        ClipSounds.Voice(buf, rng, [(2.4f, 4.8f), (10.4f, 13.0f)], 160, 0.26f, whisper: true);
        ClipSounds.StaticBursts(buf, rng, c.Bursts, 0.6f);
        Synth.Reverb(buf, 0.35f);
        c.Sound = Synth.Master(buf, 0.2, 0.6);
        return c;
    }

    /// <summary>Tape 2: a voicemail left on this phone, his buzzing voice over a red level meter that moves with it.</summary>
    public static ClipWriter Voicemail()
    {
        var c = new ClipWriter("rec2", 13f)
        {
            Background = "#060607", Grain = 0.2f, Flicker = 0.08f, Shake = 2, Scanlines = 0.25f, FadeIn = 0.4f, FadeOut = 0.8f,
        };
        c.Picture("screen", ClipPictures.MemoScreen("BUZÓN DE VOZ · VOICEMAIL"));
        c.Picture("wave1", ClipPictures.Waveform(9801));
        c.Picture("wave2", ClipPictures.Waveform(9802));
        c.AddLayer("screen").Key(0);
        (float From, float To)[] lines = [(1.3f, 6.0f), (7.0f, 11.6f)];
        // the meter jumps with the syllables while he speaks and lies flat in the pauses
        var w1 = c.AddLayer("wave1", flicker: 0.6f);
        var w2 = c.AddLayer("wave2", flicker: 0.6f);
        var rng = new Rng(9706);
        w1.Key(0, 540, 960, 1, 0, 0);
        w2.Key(0, 540, 960, 0.8f, 0, 0);
        foreach (var (from, to) in lines)
        {
            w1.Key(from - 0.1f, 540, 960, 0.2f, 0, 0);
            w2.Key(from - 0.1f, 540, 960, 0.2f, 0, 0);
            for (float t = from; t < to; t += 0.16f)
            {
                w1.Key(t, 540, 960, rng.Range(0.45f, 1.15f), 0, 1);
                w2.Key(t + 0.08f, 540, 960, rng.Range(0.35f, 0.95f), 0, rng.Range(0.4f, 1));
            }
            w1.Key(to + 0.1f, 540, 960, 0.2f, 0, 0);
            w2.Key(to + 0.1f, 540, 960, 0.2f, 0, 0);
        }
        c.Subtitle(lines[0].From, lines[0].To, "Si estás escuchando esto… ya es demasiado tarde.", "If you are hearing this… it’s already too late.");
        c.Subtitle(lines[1].From, lines[1].To, "Ella todavía respira. Por ahora.", "She is still breathing. For now.");
        var buf = Synth.Buffer(c.Duration);
        ClipSounds.Hiss(buf, rng, 0.05f, 0.08f);
        ClipSounds.Voice(buf, rng, lines, 64, 0.4f);
        ClipSounds.Drone(buf, 49, 0.06f);
        c.Sound = Synth.Master(buf, 0.05, 0.5);
        return c;
    }

    /// <summary>Tape 3: the rainy window at night; a figure appears under the streetlight, and after the static it stands closer.</summary>
    public static ClipWriter Watcher()
    {
        var c = new ClipWriter("rec3", 15f)
        {
            Background = "#040506", StampStart = "01:07", Grain = 0.3f, Flicker = 0.15f, Shake = 6, FadeIn = 0.8f, FadeOut = 1.0f,
        };
        c.Picture("window", ClipPictures.Window());
        c.Picture("watcher", ClipPictures.Watcher());
        c.AddLayer("window").Key(0, 540, 960, 1).Key(15, 540, 930, 1.4f);
        c.AddLayer("watcher", flicker: 0.4f).Key(0, 540, 960, 1, 0, 0).Key(4.6f, 540, 960, 1.05f, 0, 0).Key(5.0f, 540, 960, 1.06f, 0, 1)
            .Key(9.6f, 540, 950, 1.2f, 0, 1).Key(9.7f, 540, 950, 1.2f, 0, 0);
        // closer: the same shape, nearer the glass, breathing
        var near = c.AddLayer("watcher", flicker: 0.2f).Key(0, 420, 700, 1.9f, 0, 0).Key(10.0f, 420, 700, 1.9f, 0, 0).Key(10.1f, 420, 700, 1.9f, 0, 1);
        for (float t = 10.6f; t < 15; t += 0.9f) near.Key(t, 420, 700 - (t % 1.8f < 0.9f ? 4 : 0), 1.9f + (t % 1.8f < 0.9f ? 0.02f : 0), 0, 1);
        c.Subtitle(6.4f, 9.0f, "Te estoy viendo.", "I can see you.");
        c.Subtitle(11.0f, 13.8f, "Siempre te he estado viendo.", "I have always been watching you.");
        c.Burst(4.7f, 0.35f);
        c.Burst(9.7f, 0.45f);
        var rng = new Rng(9707);
        var buf = Synth.Buffer(c.Duration);
        ClipSounds.Hiss(buf, rng, 0.09f, 0.02f); // rain on the glass
        ClipSounds.Drone(buf, 46.2, 0.1f);
        ClipSounds.Sting(buf, rng, 4.7, 0.35f);
        ClipSounds.Sting(buf, rng, 9.8, 0.4f);
        ClipSounds.Breathing(buf, rng, 10.2, 15, 1.8, 0.18f);
        ClipSounds.Voice(buf, rng, [(6.4f, 9.0f), (11.0f, 13.8f)], 150, 0.26f, whisper: true);
        ClipSounds.StaticBursts(buf, rng, c.Bursts, 0.5f);
        Synth.Reverb(buf, 0.25f);
        c.Sound = Synth.Master(buf, 0.2, 0.6);
        return c;
    }

    /// <summary>
    /// A figure in two parts that breathes and turns its head: keys every quarter second follow the path of its
    /// body (time, x, y, scale, opacity); the chest swells a little with each breath and lifts the head, which
    /// sits <paramref name="headDy"/> above the body's centre (in body units) and turns by the turns' degrees,
    /// shifted sideways by their offset.
    /// </summary>
    private static void Figure(ClipWriter c, string body, string head, float headDy, float breathPeriod, float breath, float duration,
        (float T, float X, float Y, float S, float A)[] path, (float T, float Deg, float Dx)[] turns)
    {
        var b = c.AddLayer(body);
        var h = c.AddLayer(head);
        for (float t = 0; t <= duration + 0.001f; t += 0.25f)
        {
            var (x, y, s, a) = Along(path, t);
            var (deg, dx) = Turn(turns, t);
            float inhale = 0.5f + 0.5f * MathF.Sin(MathF.Tau * t / breathPeriod);
            float swell = 1 + 0.012f * breath * inhale;
            b.Key(t, x, y - 6 * breath * inhale * s, s * swell, 0, a);
            h.Key(t, x + dx * s, y + headDy * s - 12 * breath * inhale * s, s, deg, a);
        }
    }

    private static (float X, float Y, float S, float A) Along((float T, float X, float Y, float S, float A)[] p, float t)
    {
        if (t <= p[0].T) return (p[0].X, p[0].Y, p[0].S, p[0].A);
        for (int i = 1; i < p.Length; i++)
            if (t <= p[i].T)
            {
                float k = (t - p[i - 1].T) / (p[i].T - p[i - 1].T);
                k = k * k * (3 - 2 * k);
                return (p[i - 1].X + (p[i].X - p[i - 1].X) * k, p[i - 1].Y + (p[i].Y - p[i - 1].Y) * k,
                        p[i - 1].S + (p[i].S - p[i - 1].S) * k, p[i - 1].A + (p[i].A - p[i - 1].A) * k);
            }
        var l = p[^1];
        return (l.X, l.Y, l.S, l.A);
    }

    private static (float Deg, float Dx) Turn((float T, float Deg, float Dx)[] p, float t)
    {
        if (t <= p[0].T) return (p[0].Deg, p[0].Dx);
        for (int i = 1; i < p.Length; i++)
            if (t <= p[i].T)
            {
                float k = (t - p[i - 1].T) / (p[i].T - p[i - 1].T);
                k = k * k * (3 - 2 * k);
                return (p[i - 1].Deg + (p[i].Deg - p[i - 1].Deg) * k, p[i - 1].Dx + (p[i].Dx - p[i - 1].Dx) * k);
            }
        return (p[^1].Deg, p[^1].Dx);
    }
}
