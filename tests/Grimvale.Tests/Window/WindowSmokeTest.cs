/*
 * Checks the window backend by what really comes out of it: captured pixels, font metrics, pointer
 * positions and recorded sound. Each test hands WindowChild.Run the name of one scenario in the
 * nested InChild class. A scenario opens a Session, which owns a backend and its glitch effect;
 * those that judge a picture draw through Session.Frame and sample the capture it returns. The
 * played-clip test also works from outside: it records while telling its child, word by word, when
 * to play. FakeInput sends a click and a key press through the X server for the scenario about
 * short presses.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Grimvale.Engine;
using Grimvale.Engine.Window;
using Grimvale.Game.Text;

namespace Grimvale.Tests.Window;

/// <summary>The window backend drawing, measuring type, taking the mouse and playing sound, each in its own child process.</summary>
[Collection(RealWindowCollection.Name)]
public sealed class WindowSmokeTest
{
    /// <summary>
    /// The scenario is passed as a type and a method name, so it must stay a public static member
    /// of InChild; nameof keeps the two names in step when one is renamed.
    /// </summary>
    [WindowFact]
    public void Phone_is_letterboxed_and_shapes_land_where_the_canvas_puts_them() => WindowChild.Run(typeof(InChild), nameof(InChild.Phone_is_letterboxed_and_shapes_land_where_the_canvas_puts_them));

    [WindowFact]
    public void Glyphs_hang_from_the_top_of_their_line_box_and_metrics_come_from_the_font() => WindowChild.Run(typeof(InChild), nameof(InChild.Glyphs_hang_from_the_top_of_their_line_box_and_metrics_come_from_the_font));

    [WindowFact]
    public void Glitch_tears_and_splits_the_phone_but_leaves_overlays_alone() => WindowChild.Run(typeof(InChild), nameof(InChild.Glitch_tears_and_splits_the_phone_but_leaves_overlays_alone));

    [WindowFact]
    public void Mouse_becomes_a_finger_in_canvas_units() => WindowChild.Run(typeof(InChild), nameof(InChild.Mouse_becomes_a_finger_in_canvas_units));

    [WindowFact]
    public void Without_a_sound_device_clips_still_load_and_plays_answer_no() => WindowChild.Run(typeof(InChild), nameof(InChild.Without_a_sound_device_clips_still_load_and_plays_answer_no));

    [WindowFact]
    public void A_damaged_picture_draws_a_placeholder() => WindowChild.Run(typeof(InChild), nameof(InChild.A_damaged_picture_draws_a_placeholder));

    [WindowFact]
    public void A_click_and_an_Esc_released_within_one_frame_still_count() => WindowChild.Run(typeof(InChild), nameof(InChild.A_click_and_an_Esc_released_within_one_frame_still_count));

    /// <summary>
    /// Test and child take strict turns: the child says "ready", the test sends "play", the child
    /// answers "played" once the clip has ended, and "quit" lets it leave its loop. A word added on
    /// one side needs its partner on the other, or one of them waits for something that is not
    /// sent.
    /// </summary>
    [SoundFact]
    public void A_played_clip_reaches_the_sound_device()
    {
        // The sink has to exist before the recorder starts, and the recorder before the child, so
        // that the first click is already being listened for.
        TestSound.EnsureNullSink();
        using var rec = TestSound.Record();
        bool heard = false;
        WindowChild.Run(typeof(InChild), nameof(InChild.A_played_clip_reaches_the_sound_device), child =>
        {
            child.Expect("ready");
            // the open device keeps the sink running, so the recorder delivers (silent) samples before the sound starts
            rec.WaitUntilFlowing(TimeSpan.FromSeconds(30));
            // wait for the recording to hold the click; a loaded machine may deliver it late, so ask again a few times
            for (int attempt = 0; attempt < 4 && !heard; attempt++)
            {
                child.Send("play");
                child.Expect("played");
                // "played" only tells that the child's voice has ended; the recorder may hand over
                // those samples later, hence a wait of up to 10 seconds for a single loud block.
                // With four attempts a silent device costs up to 40 seconds of these waits before
                // the test fails.
                heard = rec.WaitFor(p => TestSound.LoudBlocks(p, 800) >= 1, TimeSpan.FromSeconds(10));
            }
            child.Send("quit");
        });
        // Asserted after the child has gone, so that a silent recording still lets the child
        // receive "quit" and close its window in order.
        Assert.True(heard, $"the recording is silent ({rec.Pcm.Length} bytes recorded)");
    }

    /// <summary>The scenarios, run inside the window child.</summary>
    public static class InChild
    {
        private static readonly string Fonts = Path.Combine(AppContext.BaseDirectory, "content", "fonts");

        private static readonly Color Grey = Color.FromBytes(40, 40, 40);

        /// <summary>
        /// One window for one scenario. It is disposed at the end of the scenario, also when an
        /// assertion throws, so the backend is shut down either way.
        /// </summary>
        private sealed class Session : IDisposable
        {
            public readonly RaylibBackend Backend;
            public readonly AnalogGlitch Glitch;
            /// <summary>
            /// The glitch effect's clock, read through the lambda given to its constructor.
            /// Scenarios set it by way of Frame, so the effect sees chosen moments and not the time
            /// of day.
            /// </summary>
            private float _time;
            public Session(int w, int h, bool audio)
            {
                Backend = new RaylibBackend(w, h, "Grimvale window test", false, audio);
                Glitch = new AnalogGlitch(() => _time);
                Backend.AddPostEffect(Glitch);
            }

            /// <summary>Draws one frame (phone, then overlay) and returns what the window showed.</summary>
            public ScreenPixels Frame(Action<IRenderer> phone, Action<IRenderer>? overlay = null, float time = 1)
            {
                // This input is dropped when the frame ends. A scenario that wants to see presses
                // must poll for itself, since events taken here do not come back.
                var input = new FrameInput();
                Backend.PollInput(input);
                // Set before anything is drawn, so that the effect sees this frame's time whenever
                // it asks for it.
                _time = time;
                Backend.BeginCanvas(true);
                phone(Backend.Renderer);
                Backend.EndCanvas();
                // Drawn after EndCanvas and before Present: the overlay is therefore no part of
                // the phone's canvas, and the glitch scenario relies on it staying unaffected.
                overlay?.Invoke(Backend.Renderer);
                // The capture is asked for before Present and read after it; the other way round,
                // LastCapture would not hold this frame.
                Backend.RequestCapture();
                Backend.Present();
                return Backend.LastCapture!;
            }

            /// <summary>
            /// Canvas units to window pixels, cut down to whole numbers. In a 900x800 window the
            /// scale is 800/1920 and the phone starts at x 225, so canvas (300, 1200) becomes 225 +
            /// 125 = 350 and 500.
            /// </summary>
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

        /// <summary>
        /// Compares red, green and blue, each within tol, and leaves alpha out. The default of 40
        /// is wide enough for Grey (40, 40, 40) to pass as black, so checks that must tell those
        /// two apart pass a tolerance of 5.
        /// </summary>
        private static bool Near((byte r, byte g, byte b, byte a) px, int r, int g, int b, int tol = 40) =>
            Math.Abs(px.r - r) <= tol && Math.Abs(px.g - g) <= tol && Math.Abs(px.b - b) <= tol;

        public static void Phone_is_letterboxed_and_shapes_land_where_the_canvas_puts_them()
        {
            using var s = new Session(900, 800, false);
            var be = s.Backend;
            // The canvas of 1080x1920 is fitted by height: 800/1920 of 1080 is 450 pixels, and the
            // 450 left over are split into two bars of 225.
            var (vx, vy, vw, vh) = be.CanvasViewport;
            Assert.Equal((900, 800), (be.ScreenWidth, be.ScreenHeight));
            Assert.Equal(800, vh);
            Assert.Equal(450, vw);
            Assert.Equal((225, 0), (vx, vy));

            var rt = be.Renderer.CreateRenderTarget(64, 64);
            // Moves the bar's centre (200, 50) to the origin, turns it there, then puts it at
            // (800, 400). The order matters, since a turn before the first move would swing the
            // bar about its corner. The 400x100 bar ends up covering x 750 to 850 and y 200 to
            // 600.
            var rotated = Affine.Then(Affine.Then(Affine.Translate(-200, -50), Affine.ScaleRotate(1, 1, 90)), Affine.Translate(800, 400));
            ScreenPixels shot = null!;
            for (int frame = 0; frame < 3; frame++)
                shot = s.Frame(r =>
                {
                    // an off-screen picture, red above blue, drawn before it is shown
                    r.SetRenderTarget(rt);
                    // Red everywhere, then blue over the lower half (rows 32 to 63). Two different
                    // halves are what makes a picture shown upside down visible in the checks.
                    r.ClearTarget(Color.FromBytes(255, 0, 0));
                    Fill(r, new RectF(0, 32, 64, 32), Color.FromBytes(0, 0, 255));
                    // Back to the canvas; without this the shapes below would land in the 64x64
                    // picture.
                    r.SetRenderTarget(null);

                    Fill(r, new RectF(0, 0, 1080, 1920), Grey);
                    Fill(r, new RectF(100, 200, 400, 300), Color.FromBytes(255, 0, 0));
                    r.DrawQuad(null, default, rotated, new RectF(0, 0, 400, 100), Color.FromBytes(0, 0, 255));
                    r.PushClip(new RectF(100, 900, 300, 300));
                    // The outer clip spans x 100 to 400 and y 900 to 1200, this one x 200 to 800
                    // and y 1000 to 1600. Together they leave x 200 to 400 and y 1000 to 1200 for
                    // the yellow fill, though it covers the full width.
                    r.PushClip(new RectF(200, 1000, 600, 600));
                    Fill(r, new RectF(0, 800, 1080, 600), Color.FromBytes(255, 255, 0));
                    r.PopClip();
                    Fill(r, new RectF(0, 850, 1080, 100), Color.FromBytes(0, 255, 255));
                    r.PopClip();
                    // Drawn with both clips popped, so this strip must reach both edges of the
                    // phone; it is sampled at x 50 and x 1050, which both lie outside the outer
                    // clip.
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
            // This point would be blue if the bar still lay flat, as it would then span x 600 to
            // 1000 about the same centre.
            Assert.True(Near(s.At(shot, 960, 400), 40, 40, 40));
            // nested clips intersect; popping one restores the outer
            Assert.True(Near(s.At(shot, 300, 1100), 255, 255, 0));
            // Inside the outer clip only; the next sample, at x 500, is inside the inner one only.
            // Both must stay grey, which rules out a clip that replaces its parent instead of
            // narrowing it.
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

        public static void Glyphs_hang_from_the_top_of_their_line_box_and_metrics_come_from_the_font()
        {
            using var s = new Session(540, 960, false);
            var r = s.Backend.Renderer;
            var font = r.LoadFont(Path.Combine(Fonts, "DejaVuSans.ttf"), FontStyle.Regular);
            var mono = r.LoadFont(Path.Combine(Fonts, "DejaVuSansMono.ttf"), FontStyle.Mono);

            // The face's box (ascent + descent) is 1.164 em; 'H' advances 0.753 em, 'i' far less; mono is even.
            Assert.InRange(r.LineHeight(font, 100), 115, 118);
            Assert.InRange(r.GlyphAdvance(font, 'H', 100), 73, 77);
            Assert.InRange(r.GlyphAdvance(font, 'i', 100), 26, 30);
            // Advances grow in step with the size and are not rounded to whole units: the two
            // sides must agree to two decimals, which 38 twice against 75 would not.
            Assert.Equal(2 * r.GlyphAdvance(font, 'H', 50), r.GlyphAdvance(font, 'H', 100), 2);
            Assert.Equal(r.GlyphAdvance(mono, 'i', 80), r.GlyphAdvance(mono, 'W', 80), 2);
            // codepoints the face lacks measure as '?'; the game's symbols are there
            Assert.Equal(r.GlyphAdvance(font, '?', 60), r.GlyphAdvance(font, 0x4E2D, 60));
            // Each character of this string is a single UTF-16 unit, so looping over it as int
            // yields whole codepoints. A symbol beyond U+FFFF would come as two halves and be
            // measured wrongly.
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

        public static void Glitch_tears_and_splits_the_phone_but_leaves_overlays_alone()
        {
            using var s = new Session(540, 960, false);
            void Phone(IRenderer r)
            {
                Fill(r, new RectF(0, 0, 1080, 1920), Color.Black);
                // The white bar stops at y 1650 and the overlay's bar starts at y 1700. The
                // measured bands, 200 to 1600 and 1720 to 1880, keep clear of those ends, so each
                // row measured holds the bar it is meant to.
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
                        // Green marks the edge because the colour test above looks only at red and
                        // blue pulled away from it. The scan stops here, so split pixels are
                        // counted up to the bar's left edge and not on its right side.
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
            // Up to twelve moments are tried, from time 2 in steps of 0.37, and the first that
            // shows more than 50 split pixels ends the search. The overlay is checked on that same
            // frame, where the effect is known to be at work.
            for (int i = 0; i < 12 && !split; i++)
            {
                var shot = s.Frame(Phone, Overlay, 2 + i * 0.37f);
                split = Measure(shot, 200, 1600).splitPixels > 50;
                if (split) Assert.Equal(0, Measure(shot, 1720, 1880).splitPixels);
            }
            Assert.True(split, "colour drift never pulled red and blue apart");

            // Drift goes off before jitter comes on, so that the shifted rows measured next come
            // from the jitter.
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
            // Samples every seventh row and third column and compares green with the plain frame,
            // overlay included. A sample counts as unchanged when it differs by less than 64, and
            // more than 97 in 100 must be.
            for (int y = 0; y < faint.Height; y += 7)
                for (int x = 0; x < faint.Width; x += 3) { total++; if (Math.Abs(faint[x, y].g - plain[x, y].g) < 64) same++; }
            Assert.True(same > total * 0.97, $"faint glitch changed {total - same} of {total} samples");
        }

        public static void Mouse_becomes_a_finger_in_canvas_units()
        {
            using var s = new Session(900, 800, false);
            s.Frame(_ => { });
            var input = new FrameInput();

            Raylib_cs.Raylib.SetMousePosition(450, 400);
            s.Backend.PollInput(input);
            // The middle of the window is the middle of the canvas: (450 - 225) * 2.4 = 540 and
            // 400 * 2.4 = 960, with 2.4 being 1920/800.
            Assert.Equal(540, input.Pointer.X, 1);
            Assert.Equal(960, input.Pointer.Y, 1);

            Raylib_cs.Raylib.SetMousePosition(20, 400);
            input.Clear();
            s.Backend.PollInput(input);
            Assert.False(input.PointerInside);
            // Pixel 20 lies in the left bar, 205 pixels before the phone, which gives about -492
            // canvas units: the position is passed on as it is and not clamped to the edge.
            Assert.True(input.Pointer.X < 0);
        }

        public static void Without_a_sound_device_clips_still_load_and_plays_answer_no()
        {
            // The process id in the name keeps children that run at the same time from writing to,
            // or deleting, each other's file.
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
                // -1 is the answer for a clip that could not be played. The calls that follow take
                // that same value and must simply return, so callers need not check it first.
                Assert.Equal(-1, v);
                Assert.False(audio.IsPlaying(v));
                audio.Pause(v); audio.Resume(v); audio.SetVolume(v, 0.5f); audio.Stop(v); audio.Update();
            }
            finally { File.Delete(wav); }
        }

        public static void A_click_and_an_Esc_released_within_one_frame_still_count()
        {
            using var s = new Session(900, 800, false);
            s.Frame(_ => { });
            Assert.True(s.Backend.QueuesPresses);
            Raylib_cs.Raylib.SetMousePosition(450, 400);
            s.Frame(_ => { });
            // Sent between two polls, so that press and release are both over before the backend
            // looks again.
            Assert.True(FakeInput.ClickAndEscape(), "the display takes no synthetic input");

            // pressed and released before the window looked: both must still arrive, in the frames that follow
            bool pressed = false, released = false, escape = false;
            var input = new FrameInput();
            // Does not use Frame, whose own poll would swallow the events. Press and release may
            // come in different frames, so each is gathered with |=, and 120 frames bound the
            // wait.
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
            // Once the release has arrived the pointer must not be left held down.
            Assert.False(input.PointerHeld);
        }

        public static void A_damaged_picture_draws_a_placeholder()
        {
            // a PNG whose header promises 64x64 pixels and whose body is noise
            var png = Path.Combine(Path.GetTempPath(), $"grimvale-damaged-{Environment.ProcessId}.png");
            var bytes = new byte[600];
            new Random(5).NextBytes(bytes);
            // The PNG signature, then a header chunk of length 13 that gives width and height as
            // four bytes each, high byte first. These 24 bytes overwrite the start of the noise,
            // and the fixed seed makes the rest the same on each run.
            byte[] head = [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 0, 64, 0, 0, 0, 64];
            head.CopyTo(bytes, 0);
            File.WriteAllBytes(png, bytes);
            try
            {
                // Declared inside the try, so the window is closed before the finally block
                // deletes the picture.
                using var s = new Session(540, 960, false);
                var tex = s.Backend.Renderer.LoadTexture(png);
                ScreenPixels shot = null!;
                for (int frame = 0; frame < 2; frame++)
                    shot = s.Frame(r =>
                    {
                        Fill(r, new RectF(0, 0, 1080, 1920), Grey);
                        r.DrawQuad(tex, new RectF(0, 0, 64, 64), Affine.Identity, new RectF(200, 200, 640, 640), Color.White);
                    });
                int magenta = 0, black = 0;
                for (float y = 210; y < 830; y += 10)
                    for (float x = 210; x < 830; x += 10)
                    {
                        var p = s.At(shot, x, y);
                        if (Near(p, 255, 0, 255)) magenta++;
                        else if (Near(p, 0, 0, 0)) black++;
                    }
                // The grid has 62 x 62 = 3844 samples. Asking for more than 500 of each colour
                // accepts any pattern of magenta and black but not a picture left undrawn, which
                // would give no magenta.
                Assert.True(magenta > 500 && black > 500, $"no placeholder where the picture goes ({magenta} magenta, {black} black samples)");
            }
            finally { File.Delete(png); }
        }

        /// <summary>Opens the sound device; on each "play" from the test plays the click (twice, one voice stopped at once) to its end.</summary>
        public static void A_played_clip_reaches_the_sound_device(ChildLink link)
        {
            var click = Path.Combine(AppContext.BaseDirectory, "content", "sounds", "click.wav");
            string? temp = null;
            if (!File.Exists(click))
            {
                // temp is set only when the beep had to be made here, so the clean-up below
                // deletes that file and leaves the game's own click.wav alone.
                temp = click = Path.Combine(Path.GetTempPath(), $"grimvale-beep-{Environment.ProcessId}.wav");
                TestSound.WriteBeep(click, 0.3f);
            }
            try
            {
                using var s = new Session(270, 480, true);
                var audio = s.Backend.Audio;
                Assert.True(audio.DeviceReady, "the sound device did not open");
                var clip = audio.LoadClip(click);
                Assert.True(clip.Length > 0);
                for (int i = 0; i < 5; i++) s.Frame(_ => { });
                link.Say("ready");

                // Any word other than "play" ends the loop and with it the session.
                for (var word = link.Next(); word == "play"; word = link.Next())
                {
                    int a = audio.Play(clip, 1, false);
                    int b = audio.Play(clip, 1, false);
                    Assert.True(a >= 0 && b >= 0 && a != b);
                    Assert.True(audio.IsPlaying(a) && audio.IsPlaying(b));
                    // the second play is an independent voice: stopping it leaves the first
                    audio.Stop(b);
                    Assert.False(audio.IsPlaying(b));
                    Assert.True(audio.IsPlaying(a));

                    // Update and a frame run on each pass, as in a running game. The limit of 600
                    // turns a voice that never ends into a failed assertion instead of a child
                    // that hangs.
                    for (int i = 0; i < 600 && audio.IsPlaying(a); i++) { audio.Update(); s.Frame(_ => { }); }
                    Assert.False(audio.IsPlaying(a));
                    link.Say("played");
                }
            }
            finally
            {
                if (temp != null) File.Delete(temp);
            }
        }
    }
}

/// <summary>Synthetic input on the test display: a left click and an Esc, each pressed and released at once.</summary>
internal static class FakeInput
{
    [DllImport("libX11.so.6")] private static extern nint XOpenDisplay(nint name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(nint display);
    [DllImport("libX11.so.6")] private static extern int XSync(nint display, int discard);
    [DllImport("libX11.so.6")] private static extern byte XKeysymToKeycode(nint display, nint keysym);
    /// <summary>
    /// press is 1 for down and 0 for up, and a result of 0 means that the event was not sent.
    /// </summary>
    [DllImport("libXtst.so.6")] private static extern int XTestFakeButtonEvent(nint display, uint button, int press, nint delay);
    [DllImport("libXtst.so.6")] private static extern int XTestFakeKeyEvent(nint display, uint keycode, int press, nint delay);

    public static bool ClickAndEscape()
    {
        nint d;
        // A null name picks the display named by the DISPLAY variable. A missing X11 library, like
        // a display that cannot be opened, is answered with false, which the caller reports in its
        // own words.
        try { d = XOpenDisplay(0); }
        catch (DllNotFoundException) { return false; }
        if (d == 0) return false;
        try
        {
            // Key events take the keycode of the server's current layout, so the keysym is looked
            // up first.
            uint esc = XKeysymToKeycode(d, 0xFF1B);
            // The single & evaluates all four calls even if one fails, so a press is still
            // followed by its release and no button or key is left down on the display.
            bool ok = XTestFakeButtonEvent(d, 1, 1, 0) != 0 & XTestFakeButtonEvent(d, 1, 0, 0) != 0
                    & XTestFakeKeyEvent(d, esc, 1, 0) != 0 & XTestFakeKeyEvent(d, esc, 0, 0) != 0;
            // Xlib buffers requests; this sends them and waits until the server has handled them,
            // so the events are out before the method returns. The 0 keeps events already queued
            // on this connection.
            XSync(d, 0);
            return ok;
        }
        finally { XCloseDisplay(d); }
    }
}
