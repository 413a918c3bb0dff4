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
        (7.2f, 10.8f, "Ella está conmigo. No puede moverse... ni gritar.", "She is with me. She can't move... or scream."),
        (11.6f, 15.2f, "Este teléfono es la única forma de encontrarla.", "This phone is the only way to find her."),
        (15.8f, 19.2f, "Primero tendrás que desbloquearlo.", "First you will have to unlock it."),
        (19.8f, 23.4f, "Cada aplicación guarda un secreto. Resuélvelos todos.", "Every app keeps a secret. Solve them all."),
        (24.0f, 27.4f, "El reloj ya corre. No la hagas esperar.", "The clock is already running. Don't keep her waiting."),
    ];

    public static IReadOnlyList<string> Names => ["intro_es", "intro_en", "opening", "closing", "rec1", "rec2", "rec3"];

    public static void Write(string outDir)
    {
        WriteShared(outDir);
        Parallel.ForEach(Build(), c => c.Write(outDir));
    }

    private static void WriteShared(string outDir)
    {
        using (var g = ClipPictures.Grain()) Gfx.Save(g, outDir, "clips/grain");
        using (var s = ClipPictures.ScanLines()) Gfx.Save(s, outDir, "clips/scanlines");
        using (var v = ClipPictures.Vignette()) Gfx.Save(v, outDir, "clips/vignette");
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
        c.Picture("room", ClipPictures.Room());
        c.Picture("bulb", ClipPictures.Bulb());
        c.Picture("chair", ClipPictures.Chair());
        c.Picture("man", ClipPictures.Man());
        // the camera creeps towards the chair for the whole message
        c.AddLayer("room").Key(0, 540, 960, 1.0f).Key(28.5f, 540, 1000, 1.14f);
        c.AddLayer("chair").Key(0, 540, 960, 0.9f).Key(11, 540, 990, 0.98f).Key(28.5f, 540, 1030, 1.12f);
        c.AddLayer("bulb", flicker: 0.85f, sway: 24).Key(0, 540, 880, 1).Key(28.5f, 540, 880, 1.08f);
        // he steps in front of the lens, leans closer at the threat, and is close at the end
        c.AddLayer("man").Key(0, 1500, 1250, 0.85f, 0, 0).Key(2.4f, 1500, 1250, 0.85f, 0, 0).Key(4.5f, 780, 1260, 0.85f, -3, 0.96f)
            .Key(14, 740, 1240, 0.95f, -2, 0.96f).Key(18.5f, 640, 1220, 1.2f, 0, 0.98f).Key(24, 610, 1220, 1.3f, 1, 0.98f)
            .Key(27.6f, 540, 1300, 1.9f, 0, 1);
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
        c.Picture("her", ClipPictures.Her());
        c.Picture("torch", ClipPictures.Torch());
        c.Picture("dark", ClipPictures.Dark(380));
        c.AddLayer("cell").Key(0, 540, 960, 1.0f).Key(13, 540, 940, 1.25f);
        c.AddLayer("her").Key(0, 540, 1180, 0.8f).Key(6, 540, 1120, 1.05f).Key(13, 540, 1040, 1.5f);
        // the flashlight searches, finds her face, stays on it
        c.AddLayer("torch").Key(0, 200, 500, 1.0f, 0, 0.7f).Key(2.5f, 850, 1350, 1.0f, 0, 0.9f).Key(5, 540, 1000, 0.9f, 0, 1).Key(13, 540, 940, 1.2f, 0, 1);
        c.AddLayer("dark").Key(0, 200, 500, 1.5f).Key(2.5f, 850, 1350, 1.4f).Key(5, 540, 1000, 1.2f).Key(13, 540, 940, 1.7f);
        c.Subtitle(8.0f, 11.2f, "...¿hay alguien ahí? Por favor...", "...is someone there? Please...");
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
        c.Subtitle(10.6f, 13.6f, "Él ya no está aquí... por ahora.", "He is gone... for now.");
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

    /// <summary>Tape 1: walking down a dark hallway, someone breathing behind the camera, a whisper.</summary>
    public static ClipWriter Hallway()
    {
        var c = new ClipWriter("rec1", 9f)
        {
            Background = "#050505", StampStart = "02:51", Grain = 0.32f, Flicker = 0.25f, Shake = 16, FadeIn = 0.6f, FadeOut = 0.8f,
        };
        c.Picture("corridor", ClipPictures.Corridor(false));
        c.Picture("torch", ClipPictures.Torch());
        c.Picture("dark", ClipPictures.Dark(420));
        c.AddLayer("corridor").Key(0, 540, 960, 1.0f).Key(9, 540, 930, 1.6f);
        // a weak torch in a shaking hand: enough to see the walls close in
        c.AddLayer("torch", sway: 40, flicker: 0.5f).Key(0, 540, 980, 1.1f).Key(9, 540, 920, 1.3f);
        c.AddLayer("dark", sway: 40).Key(0, 540, 960, 1.4f).Key(9, 540, 900, 1.6f);
        c.Subtitle(5.2f, 7.6f, "...no mires atrás.", "...don't look back.");
        c.Burst(8.1f, 0.5f);
        var rng = new Rng(9705);
        var buf = Synth.Buffer(c.Duration);
        ClipSounds.Drone(buf, 38.9, 0.1f);
        ClipSounds.Hiss(buf, rng, 0.07f, 0.05f);
        ClipSounds.Breathing(buf, rng, 0.2, 9, 1.9, 0.3f);
        ClipSounds.Voice(buf, rng, [(5.2f, 7.6f)], 160, 0.26f, whisper: true);
        ClipSounds.StaticBursts(buf, rng, c.Bursts, 0.6f);
        Synth.Reverb(buf, 0.35f);
        c.Sound = Synth.Master(buf, 0.2, 0.4);
        return c;
    }

    /// <summary>Tape 2: a voicemail left on this phone, his buzzing voice over a red level meter.</summary>
    public static ClipWriter Voicemail()
    {
        var c = new ClipWriter("rec2", 7.5f)
        {
            Background = "#060607", Grain = 0.2f, Flicker = 0.08f, Shake = 2, Scanlines = 0.25f, FadeIn = 0.4f, FadeOut = 0.6f,
        };
        c.Picture("screen", ClipPictures.MemoScreen("BUZÓN DE VOZ · VOICEMAIL"));
        c.Picture("wave1", ClipPictures.Waveform(9801));
        c.Picture("wave2", ClipPictures.Waveform(9802));
        c.AddLayer("screen").Key(0);
        c.AddLayer("wave1", flicker: 1).Key(0, 540, 960, 1, 0, 0).Key(1.2f, 540, 960, 1, 0, 0).Key(1.4f, 540, 960, 1, 0, 1).Key(6.2f, 540, 960, 1, 0, 1).Key(6.4f, 540, 960, 1, 0, 0);
        c.AddLayer("wave2", flicker: 1).Key(0, 540, 960, 1, 0, 0).Key(1.2f, 540, 960, 1, 0, 0).Key(1.4f, 540, 960, 0.8f, 0, 1).Key(6.2f, 540, 960, 0.8f, 0, 1).Key(6.4f, 540, 960, 0.8f, 0, 0);
        c.Subtitle(1.3f, 6.4f, "Si estás escuchando esto... ya es demasiado tarde.", "If you are hearing this... it's already too late.");
        var rng = new Rng(9706);
        var buf = Synth.Buffer(c.Duration);
        ClipSounds.Hiss(buf, rng, 0.05f, 0.08f);
        ClipSounds.Voice(buf, rng, [(1.3f, 6.4f)], 64, 0.4f);
        ClipSounds.Drone(buf, 49, 0.06f);
        c.Sound = Synth.Master(buf, 0.05, 0.3);
        return c;
    }

    /// <summary>Tape 3: the rainy window at night; a figure appears under the streetlight and stays.</summary>
    public static ClipWriter Watcher()
    {
        var c = new ClipWriter("rec3", 10f)
        {
            Background = "#040506", StampStart = "01:07", Grain = 0.3f, Flicker = 0.15f, Shake = 6, FadeIn = 0.8f, FadeOut = 0.6f,
        };
        c.Picture("window", ClipPictures.Window());
        c.Picture("watcher", ClipPictures.Watcher());
        c.AddLayer("window").Key(0, 540, 960, 1).Key(10, 540, 940, 1.3f);
        c.AddLayer("watcher", flicker: 0.4f).Key(0, 540, 960, 1, 0, 0).Key(4.6f, 540, 960, 1.05f, 0, 0).Key(5.0f, 540, 960, 1.06f, 0, 1).Key(10, 540, 940, 1.3f, 0, 1);
        c.Subtitle(6.4f, 9.0f, "Te estoy viendo.", "I can see you.");
        c.Burst(4.7f, 0.35f);
        var rng = new Rng(9707);
        var buf = Synth.Buffer(c.Duration);
        ClipSounds.Hiss(buf, rng, 0.09f, 0.02f); // rain on the glass
        ClipSounds.Drone(buf, 46.2, 0.1f);
        ClipSounds.Sting(buf, rng, 4.7, 0.35f);
        ClipSounds.Voice(buf, rng, [(6.4f, 9.0f)], 150, 0.26f, whisper: true);
        Synth.Reverb(buf, 0.25f);
        c.Sound = Synth.Master(buf, 0.2, 0.4);
        return c;
    }
}
