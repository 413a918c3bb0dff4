using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Grimvale.Engine;
using Grimvale.Engine.Window;
using Grimvale.Game.Text;
using Xunit;

namespace Grimvale.Tests.Window;

/// <summary>Raylib is one per process: everything that opens the real window runs here, one test at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RealWindowCollection
{
    public const string Name = "Real window";
}

/// <summary>A fact that needs an X display (the current one, or a private Xvfb the tests start).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        var why = TestDisplay.WhyUnavailable();
        if (why != null) Skip = why;
    }
}

/// <summary>A fact that needs a display and a PulseAudio server with a sink whose monitor can be recorded.</summary>
public sealed class SoundFactAttribute : FactAttribute
{
    public SoundFactAttribute()
    {
        var why = TestDisplay.WhyUnavailable() ?? TestSound.WhyUnavailable();
        if (why != null) Skip = why;
    }
}

internal static class Tools
{
    public static bool OnPath(string exe)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(':', StringSplitOptions.RemoveEmptyEntries))
            if (File.Exists(Path.Combine(dir, exe))) return true;
        return false;
    }

    public static (int code, string output) Run(string exe, string args, int waitMs = 15000)
    {
        var psi = new ProcessStartInfo(exe, args) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(waitMs)) { try { p.Kill(); } catch (InvalidOperationException) { } return (-1, output); }
        return (p.ExitCode, output + err.Result);
    }
}

/// <summary>Gives the process a display: the one it was started under, or a private Xvfb.</summary>
internal static class TestDisplay
{
    private static Process? _xvfb;
    private static readonly object Gate = new();

    [DllImport("libc", SetLastError = true)]
    private static extern int setenv(string name, string value, int overwrite);

    public static string? WhyUnavailable()
    {
        if (!OperatingSystem.IsLinux()) return "the window smoke test runs on Linux only";
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        return Tools.OnPath("Xvfb") ? null : "no DISPLAY and no Xvfb to start one";
    }

    public static void Ensure()
    {
        lock (Gate)
        {
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
            var psi = new ProcessStartInfo("Xvfb", "-displayfd 1 -screen 0 1280x1024x24 -nolisten tcp")
            { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            _xvfb = Process.Start(psi)!;
            _xvfb.ErrorDataReceived += (_, _) => { };
            _xvfb.BeginErrorReadLine();
            var line = _xvfb.StandardOutput.ReadLine();
            if (string.IsNullOrWhiteSpace(line)) throw new InvalidOperationException("Xvfb did not report a display");
            var display = ":" + line.Trim();
            // The window library reads the native environment, which Environment.SetEnvironmentVariable does not touch.
            setenv("DISPLAY", display, 1);
            Environment.SetEnvironmentVariable("DISPLAY", display);
            AppDomain.CurrentDomain.ProcessExit += (_, _) => { try { _xvfb?.Kill(); } catch (InvalidOperationException) { } };
        }
    }
}

/// <summary>A PulseAudio null sink to play into and record from.</summary>
internal static class TestSound
{
    public const string Sink = "grimvale_null";

    public static string? WhyUnavailable()
    {
        foreach (var exe in new[] { "pulseaudio", "pactl", "parec" })
            if (!Tools.OnPath(exe)) return $"{exe} is not installed";
        return null;
    }

    public static void EnsureNullSink()
    {
        if (Tools.Run("pactl", "info").code != 0)
        {
            Tools.Run("pulseaudio", "--start --exit-idle-time=-1");
            for (int i = 0; i < 50 && Tools.Run("pactl", "info").code != 0; i++) Thread.Sleep(100);
        }
        if (!Tools.Run("pactl", "list short sinks").output.Contains(Sink, StringComparison.Ordinal))
            Tools.Run("pactl", $"load-module module-null-sink sink_name={Sink}");
        Tools.Run("pactl", $"set-default-sink {Sink}");
    }

    /// <summary>Starts recording the null sink's monitor as raw mono 16-bit samples.</summary>
    public static (Process rec, MemoryStream pcm, Task pump) Record()
    {
        var psi = new ProcessStartInfo("parec", $"-d {Sink}.monitor --raw --format=s16le --rate=44100 --channels=1")
        { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        var rec = Process.Start(psi)!;
        rec.ErrorDataReceived += (_, _) => { };
        rec.BeginErrorReadLine();
        var pcm = new MemoryStream();
        return (rec, pcm, rec.StandardOutput.BaseStream.CopyToAsync(pcm));
    }

    /// <summary>A mono 16-bit WAV of a 1 kHz tone.</summary>
    public static void WriteBeep(string file, float seconds, int rate = 44100)
    {
        int n = (int)(seconds * rate);
        using var bw = new BinaryWriter(File.Create(file));
        bw.Write("RIFF"u8); bw.Write(36 + n * 2); bw.Write("WAVE"u8);
        bw.Write("fmt "u8); bw.Write(16); bw.Write((short)1); bw.Write((short)1); bw.Write(rate); bw.Write(rate * 2); bw.Write((short)2); bw.Write((short)16);
        bw.Write("data"u8); bw.Write(n * 2);
        for (int i = 0; i < n; i++) bw.Write((short)(MathF.Sin(i * 2 * MathF.PI * 1000 / rate) * 16000));
    }

    /// <summary>The longest run of 10 ms blocks whose peak clears the threshold.</summary>
    public static int LoudBlocks(byte[] pcm, int threshold)
    {
        int samples = pcm.Length / 2, block = 441, best = 0, run = 0;
        for (int b = 0; b + block <= samples; b += block)
        {
            int peak = 0;
            for (int i = b; i < b + block; i++) peak = Math.Max(peak, Math.Abs((int)BitConverter.ToInt16(pcm, i * 2)));
            run = peak >= threshold ? run + 1 : 0;
            best = Math.Max(best, run);
        }
        return best;
    }
}

[Collection(RealWindowCollection.Name)]
public sealed class WindowSmokeTest
{
    private static readonly string Fonts = Path.Combine(AppContext.BaseDirectory, "content", "fonts");

    private static readonly Color Grey = Color.FromBytes(40, 40, 40);

    private sealed class Session : IDisposable
    {
        public readonly RaylibBackend Backend;
        public readonly AnalogGlitch Glitch;
        private float _time;
        public Session(int w, int h, bool audio)
        {
            TestDisplay.Ensure();
            Backend = new RaylibBackend(w, h, "Grimvale window test", false, audio);
            Glitch = new AnalogGlitch(() => _time);
            Backend.AddPostEffect(Glitch);
        }

        /// <summary>Draws one frame (phone, then overlay) and returns what the window showed.</summary>
        public ScreenPixels Frame(Action<IRenderer> phone, Action<IRenderer>? overlay = null, float time = 1)
        {
            var input = new FrameInput();
            Backend.PollInput(input);
            _time = time;
            Backend.BeginCanvas(true);
            phone(Backend.Renderer);
            Backend.EndCanvas();
            overlay?.Invoke(Backend.Renderer);
            Backend.RequestCapture();
            Backend.Present();
            return Backend.LastCapture!;
        }

        public (int x, int y) Px(float cx, float cy)
        {
            var p = Backend.CanvasToScreen.Apply(new Vector2(cx, cy));
            return ((int)p.X, (int)p.Y);
        }

        public (byte r, byte g, byte b, byte a) At(ScreenPixels s, float cx, float cy)
        {
            var (x, y) = Px(cx, cy);
            return s[x, y];
        }

        public void Dispose() => Backend.Shutdown();
    }

    private static void Fill(IRenderer r, RectF rect, Color c) => r.DrawQuad(null, default, Affine.Identity, rect, c);

    private static bool Near((byte r, byte g, byte b, byte a) px, int r, int g, int b, int tol = 40) =>
        Math.Abs(px.r - r) <= tol && Math.Abs(px.g - g) <= tol && Math.Abs(px.b - b) <= tol;

    [WindowFact]
    public void Phone_is_letterboxed_and_shapes_land_where_the_canvas_puts_them()
    {
        using var s = new Session(900, 800, false);
        var be = s.Backend;
        var (vx, vy, vw, vh) = be.CanvasViewport;
        Assert.Equal((900, 800), (be.ScreenWidth, be.ScreenHeight));
        Assert.Equal(800, vh);
        Assert.Equal(450, vw);
        Assert.Equal((225, 0), (vx, vy));

        var rt = be.Renderer.CreateRenderTarget(64, 64);
        var rotated = Affine.Then(Affine.Then(Affine.Translate(-200, -50), Affine.ScaleRotate(1, 1, 90)), Affine.Translate(800, 400));
        ScreenPixels shot = null!;
        for (int frame = 0; frame < 3; frame++)
            shot = s.Frame(r =>
            {
                // an off-screen picture, red above blue, drawn before it is shown
                r.SetRenderTarget(rt);
                r.ClearTarget(Color.FromBytes(255, 0, 0));
                Fill(r, new RectF(0, 32, 64, 32), Color.FromBytes(0, 0, 255));
                r.SetRenderTarget(null);

                Fill(r, new RectF(0, 0, 1080, 1920), Grey);
                Fill(r, new RectF(100, 200, 400, 300), Color.FromBytes(255, 0, 0));
                r.DrawQuad(null, default, rotated, new RectF(0, 0, 400, 100), Color.FromBytes(0, 0, 255));
                r.PushClip(new RectF(100, 900, 300, 300));
                r.PushClip(new RectF(200, 1000, 600, 600));
                Fill(r, new RectF(0, 800, 1080, 600), Color.FromBytes(255, 255, 0));
                r.PopClip();
                Fill(r, new RectF(0, 850, 1080, 100), Color.FromBytes(0, 255, 255));
                r.PopClip();
                Fill(r, new RectF(0, 1300, 1080, 20), Color.FromBytes(255, 0, 255));
                r.DrawQuad(rt, new RectF(0, 0, 64, 64), Affine.Translate(600, 1000), new RectF(0, 0, 300, 300), Color.White);
            }, r => Fill(r, new RectF(-300, 1800, 1380, 120), Color.FromBytes(0, 255, 0)));

        Assert.Equal((900, 800), (shot.Width, shot.Height));
        // black bars beside the phone, the phone's own background inside
        Assert.True(Near(shot[10, 400], 0, 0, 0, 5));
        Assert.True(Near(shot[890, 400], 0, 0, 0, 5));
        Assert.True(Near(s.At(shot, 50, 50), 40, 40, 40, 5));
        // the red rectangle, and grey just past its corner
        Assert.True(Near(s.At(shot, 300, 350), 255, 0, 0));
        Assert.True(Near(s.At(shot, 110, 210), 255, 0, 0));
        Assert.True(Near(s.At(shot, 520, 520), 40, 40, 40));
        // a 400x100 bar turned a quarter round about its centre stands upright
        Assert.True(Near(s.At(shot, 800, 230), 0, 0, 255));
        Assert.True(Near(s.At(shot, 800, 570), 0, 0, 255));
        Assert.True(Near(s.At(shot, 960, 400), 40, 40, 40));
        // nested clips intersect; popping one restores the outer
        Assert.True(Near(s.At(shot, 300, 1100), 255, 255, 0));
        Assert.True(Near(s.At(shot, 150, 1100), 40, 40, 40));
        Assert.True(Near(s.At(shot, 500, 1100), 40, 40, 40));
        Assert.True(Near(s.At(shot, 250, 920), 0, 255, 255));
        Assert.True(Near(s.At(shot, 50, 920), 40, 40, 40));
        // after the last pop nothing clips
        Assert.True(Near(s.At(shot, 50, 1310), 255, 0, 255));
        Assert.True(Near(s.At(shot, 1050, 1310), 255, 0, 255));
        // a render target shows upright
        Assert.True(Near(s.At(shot, 750, 1050), 255, 0, 0));
        Assert.True(Near(s.At(shot, 750, 1250), 0, 0, 255));
        // overlays use the same mapping and stay on the phone
        Assert.True(Near(s.At(shot, 540, 1860), 0, 255, 0));
        Assert.True(Near(shot[10, 790], 0, 0, 0, 5));
    }

    [WindowFact]
    public void Glyphs_hang_from_the_top_of_their_line_box_and_metrics_come_from_the_font()
    {
        using var s = new Session(540, 960, false);
        var r = s.Backend.Renderer;
        var font = r.LoadFont(Path.Combine(Fonts, "DejaVuSans.ttf"), FontStyle.Regular);
        var mono = r.LoadFont(Path.Combine(Fonts, "DejaVuSansMono.ttf"), FontStyle.Mono);

        // The face's box (ascent + descent) is 1.164 em; 'H' advances 0.753 em, 'i' far less; mono is even.
        Assert.InRange(r.LineHeight(font, 100), 115, 118);
        Assert.InRange(r.GlyphAdvance(font, 'H', 100), 73, 77);
        Assert.InRange(r.GlyphAdvance(font, 'i', 100), 26, 30);
        Assert.Equal(2 * r.GlyphAdvance(font, 'H', 50), r.GlyphAdvance(font, 'H', 100), 2);
        Assert.Equal(r.GlyphAdvance(mono, 'i', 80), r.GlyphAdvance(mono, 'W', 80), 2);
        // codepoints the face lacks measure as '?'; the game's symbols are there
        Assert.Equal(r.GlyphAdvance(font, '?', 60), r.GlyphAdvance(font, 0x4E2D, 60));
        foreach (int cp in "ñ€✓←♪—")
            Assert.NotEqual(r.GlyphAdvance(font, '?', 60), r.GlyphAdvance(font, cp, 60));

        const float size = 400, x0 = 100, y0 = 300;
        ScreenPixels shot = null!;
        for (int frame = 0; frame < 2; frame++)
            shot = s.Frame(g =>
            {
                Fill(g, new RectF(0, 0, 1080, 1920), Color.Black);
                g.DrawGlyph(font, 'H', Affine.Identity, new Vector2(x0, y0), size, Color.White);
            });

        float adv = r.GlyphAdvance(font, 'H', size);
        // ink is only inside the glyph box: nothing above its top or past its advance
        for (float y = y0 - 150; y < y0; y += 5)
            for (float x = x0; x < x0 + adv; x += 5)
                Assert.True(s.At(shot, x, y).r < 30, $"ink above the line box at {x},{y}");
        // the cap height sits under the ascent: the left stem at mid-height is lit, the gap above the bar is not
        Assert.True(s.At(shot, x0 + 0.143f * size, y0 + 0.56f * size).r > 200);
        Assert.True(s.At(shot, x0 + 0.143f * size, y0 + 0.30f * size).r > 200);
        Assert.True(s.At(shot, x0 + adv / 2, y0 + 0.30f * size).r < 30);
        // the descent below the baseline stays empty for 'H'
        Assert.True(s.At(shot, x0 + 0.143f * size, y0 + 1.05f * size).r < 30);
    }

    [WindowFact]
    public void Glitch_tears_and_splits_the_phone_but_leaves_overlays_alone()
    {
        using var s = new Session(540, 960, false);
        void Phone(IRenderer r)
        {
            Fill(r, new RectF(0, 0, 1080, 1920), Color.Black);
            Fill(r, new RectF(500, 0, 80, 1650), Color.White);
        }
        void Overlay(IRenderer r) => Fill(r, new RectF(500, 1700, 80, 200), Color.White);

        // left edge of the white bar on each of a run of rows, and pixels of one colour channel only
        (int distinctEdges, int splitPixels) Measure(ScreenPixels shot, float fromY, float toY)
        {
            var edges = new HashSet<int>();
            int split = 0;
            var (_, y0) = s.Px(0, fromY);
            var (_, y1) = s.Px(0, toY);
            for (int y = y0; y < y1; y++)
            {
                for (int x = 0; x < shot.Width; x++)
                {
                    var p = shot[x, y];
                    if (p.r > 128 && p.b < 64 || p.b > 128 && p.r < 64) split++;
                    if (p.g > 128) { edges.Add(x); break; }
                }
            }
            return (edges.Count, split);
        }

        var plain = s.Frame(Phone, Overlay);
        var plainMeasure = Measure(plain, 200, 1600);
        Assert.Equal(0, plainMeasure.splitPixels);
        Assert.InRange(plainMeasure.distinctEdges, 1, 2);

        s.Glitch.enabled = true;
        s.Glitch.colorDrift = 1;
        bool split = false;
        for (int i = 0; i < 12 && !split; i++)
        {
            var shot = s.Frame(Phone, Overlay, 2 + i * 0.37f);
            split = Measure(shot, 200, 1600).splitPixels > 50;
            if (split) Assert.Equal(0, Measure(shot, 1720, 1880).splitPixels);
        }
        Assert.True(split, "colour drift never pulled red and blue apart");

        s.Glitch.colorDrift = 0;
        s.Glitch.scanLineJitter = 1;
        var torn = s.Frame(Phone, Overlay, 5);
        Assert.True(Measure(torn, 200, 1600).distinctEdges > 5, "scan-line jitter did not shift rows");
        Assert.InRange(Measure(torn, 1720, 1880).distinctEdges, 1, 2);

        // the faint level still shows the picture where it was, nearly everywhere
        s.Glitch.scanLineJitter = 0.1f;
        s.Glitch.verticalJump = 0.01f;
        var faint = s.Frame(Phone, Overlay, 6);
        int same = 0, total = 0;
        for (int y = 0; y < faint.Height; y += 7)
            for (int x = 0; x < faint.Width; x += 3) { total++; if (Math.Abs(faint[x, y].g - plain[x, y].g) < 64) same++; }
        Assert.True(same > total * 0.97, $"faint glitch changed {total - same} of {total} samples");
    }

    [WindowFact]
    public void Mouse_becomes_a_finger_in_canvas_units()
    {
        using var s = new Session(900, 800, false);
        s.Frame(_ => { });
        var input = new FrameInput();

        Raylib_cs.Raylib.SetMousePosition(450, 400);
        s.Backend.PollInput(input);
        Assert.Equal(540, input.Pointer.X, 1);
        Assert.Equal(960, input.Pointer.Y, 1);

        Raylib_cs.Raylib.SetMousePosition(20, 400);
        input.Clear();
        s.Backend.PollInput(input);
        Assert.False(input.PointerInside);
        Assert.True(input.Pointer.X < 0);
    }

    [WindowFact]
    public void A_click_and_an_Esc_released_within_one_frame_still_count()
    {
        using var s = new Session(900, 800, false);
        s.Frame(_ => { });
        Assert.True(s.Backend.QueuesPresses);
        Raylib_cs.Raylib.SetMousePosition(450, 400);
        s.Frame(_ => { });
        Assert.True(FakeInput.ClickAndEscape(), "the display takes no synthetic input");

        // pressed and released before the window looked: both must still arrive, in the frames that follow
        bool pressed = false, released = false, escape = false;
        var input = new FrameInput();
        for (int i = 0; i < 120 && !(released && escape); i++)
        {
            s.Backend.BeginCanvas(true);
            s.Backend.EndCanvas();
            s.Backend.Present();
            input.Clear();
            s.Backend.PollInput(input);
            if (input.PointerPressed) Assert.Equal(960, input.Pointer.Y, 1);
            pressed |= input.PointerPressed;
            released |= input.PointerReleased;
            escape |= input.Escape;
        }
        Assert.True(pressed && released && escape, $"pressed {pressed}, released {released}, escape {escape}");
        Assert.False(input.PointerHeld);
    }

    [WindowFact]
    public void Without_a_sound_device_clips_still_load_and_plays_answer_no()
    {
        var wav = Path.Combine(Path.GetTempPath(), $"grimvale-beep-{Environment.ProcessId}.wav");
        TestSound.WriteBeep(wav, 0.25f);
        try
        {
            using var s = new Session(270, 480, false);
            var audio = s.Backend.Audio;
            Assert.False(audio.DeviceReady);
            var clip = audio.LoadClip(wav);
            Assert.Equal(0.25f, clip.Length, 2);
            int v = audio.Play(clip, 1, false);
            Assert.Equal(-1, v);
            Assert.False(audio.IsPlaying(v));
            audio.Pause(v); audio.Resume(v); audio.SetVolume(v, 0.5f); audio.Stop(v); audio.Update();
        }
        finally { File.Delete(wav); }
    }

    [SoundFact]
    public void A_played_clip_reaches_the_sound_device()
    {
        TestSound.EnsureNullSink();
        var click = Path.Combine(AppContext.BaseDirectory, "content", "sounds", "click.wav");
        string? temp = null;
        if (!File.Exists(click))
        {
            temp = click = Path.Combine(Path.GetTempPath(), $"grimvale-beep-{Environment.ProcessId}.wav");
            TestSound.WriteBeep(click, 0.3f);
        }

        var (rec, pcm, pump) = TestSound.Record();
        using var _rec = rec;
        try
        {
            using var s = new Session(270, 480, true);
            var audio = s.Backend.Audio;
            Assert.True(audio.DeviceReady, "the sound device did not open");
            var clip = audio.LoadClip(click);
            Assert.True(clip.Length > 0);

            // a few quiet frames so the recorder is running before the sound starts
            for (int i = 0; i < 20; i++) s.Frame(_ => { });
            int a = audio.Play(clip, 1, false);
            int b = audio.Play(clip, 1, false);
            Assert.True(a >= 0 && b >= 0 && a != b);
            Assert.True(audio.IsPlaying(a) && audio.IsPlaying(b));
            // the second play is an independent voice: stopping it leaves the first
            audio.Stop(b);
            Assert.False(audio.IsPlaying(b));
            Assert.True(audio.IsPlaying(a));

            for (int i = 0; i < 600 && audio.IsPlaying(a); i++) { audio.Update(); s.Frame(_ => { }); }
            Assert.False(audio.IsPlaying(a));
            for (int i = 0; i < 20; i++) s.Frame(_ => { });
        }
        finally
        {
            try { rec.Kill(); } catch (InvalidOperationException) { }
            rec.WaitForExit(5000);
            pump.Wait(5000);
            if (temp != null) File.Delete(temp);
        }
        var data = pcm.ToArray();
        Assert.True(data.Length > 44100, $"the recorder captured only {data.Length} bytes");
        Assert.True(TestSound.LoudBlocks(data, 800) >= 1, "the recording is silent");
    }
}

/// <summary>Synthetic input on the test display: a left click and an Esc, each pressed and released at once.</summary>
internal static class FakeInput
{
    [DllImport("libX11.so.6")] private static extern nint XOpenDisplay(nint name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(nint display);
    [DllImport("libX11.so.6")] private static extern int XSync(nint display, int discard);
    [DllImport("libX11.so.6")] private static extern byte XKeysymToKeycode(nint display, nint keysym);
    [DllImport("libXtst.so.6")] private static extern int XTestFakeButtonEvent(nint display, uint button, int press, nint delay);
    [DllImport("libXtst.so.6")] private static extern int XTestFakeKeyEvent(nint display, uint keycode, int press, nint delay);

    public static bool ClickAndEscape()
    {
        nint d;
        try { d = XOpenDisplay(0); }
        catch (DllNotFoundException) { return false; }
        if (d == 0) return false;
        try
        {
            uint esc = XKeysymToKeycode(d, 0xFF1B);
            bool ok = XTestFakeButtonEvent(d, 1, 1, 0) != 0 & XTestFakeButtonEvent(d, 1, 0, 0) != 0
                    & XTestFakeKeyEvent(d, esc, 1, 0) != 0 & XTestFakeKeyEvent(d, esc, 0, 0) != 0;
            XSync(d, 0);
            return ok;
        }
        finally { XCloseDisplay(d); }
    }
}
