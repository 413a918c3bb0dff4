/*
 * Runs the game or a small two-label scene on the headless host and reads back what the runtime
 * says it redrew. Each test brings its screen to a steady state, takes a baseline, makes a change
 * or lets time run, and then compares CanvasRedraws, LastRedrawArea or the player's FramesDrawn
 * with that baseline. LastRedrawArea describes the latest frame alone, so it has to be read after
 * each Frame call. The label cases share TwoLabels, whose fixed boxes and monospaced letters let a
 * redraw's left and right edges show which letters it covered.
 */
using Grimvale.Engine;
using Grimvale.Tests.Support;
using Grimvale.Tests.Unlock;

namespace Grimvale.Tests.Drawing;

/// <summary>The canvas picture is drawn again only where something changed.</summary>
public class RedrawTests
{
    private static readonly string Crono = Grimvale.Tests.Unlock.AppDriving.App(AppKeys.Crono) + "/content";

    [Fact]
    public void ARunningStopwatchRedrawsItsReadingOnly()
    {
        using var g = TestGame.AtHome(seed: AppDriving.Unlocked(AppKeys.Crono));
        g.Open(AppKeys.Crono);
        g.Host.Tap(Crono + "/explicacion/btnAceptar");
        g.Host.Tap(Crono + "/mainScreen/iniciarGO");
        // Ninety frames go by before anything is measured, so that the areas read below come from
        // the running reading and not from the screen that has just opened.
        g.Host.Frames(90);
        var reading = g.Rt.Find(Crono + "/mainScreen/lcd/glass/reloj")!.Rect.CanvasBounds;
        long before = g.Rt.CanvasRedraws;
        var areas = new List<RectF>();
        for (int i = 0; i < 20; i++) { g.Host.Frame(); areas.Add(g.Rt.LastRedrawArea); }
        // One redraw a frame for 20 frames: the reading has to change on each of them, or the area
        // checks below would look at frames with nothing new in them.
        Assert.Equal(20, g.Rt.CanvasRedraws - before);
        Assert.All(areas, a => Assert.True(a.W * a.H < 0.25f * 1080 * 1920, $"{a} is most of the screen"));
        Assert.All(areas, a => Assert.True(RectF.Intersect(a, reading).W > 0, $"{a} misses the reading {reading}"));
        // most frames change the last digit alone: the letters that stay are not drawn again
        int narrow = areas.Count(a => a.W < reading.W / 2);
        // Five frames of the 20 may be wider, which leaves room for those where a carry changes
        // several digits at once.
        Assert.True(narrow >= 15, $"only {narrow} of 20 redraws are narrower than half the reading: {string.Join(" ", areas)}");
    }

    [Fact]
    public void The_lock_screen_is_drawn_again_only_while_its_glow_rises_or_fades()
    {
        using var g = new TestGame(seed: s =>
        {
            s.SetInt("IDIOMA_SELECCIONADO", 1);
            s.SetInt("videoInit", 1);
            s.SetInt("INICIOPOPUPVIDEO", 1);
        });
        Assert.True(g.Rt.Find("Phone/DesbloqueoMovil")!.ActiveInHierarchy, "the lock is not showing");
        var glow = g.Rt.Find("Phone/DesbloqueoMovil/pistaDesbloqueoBtn/glow")!.GetComponent<Image>()!;
        // four seconds: the glow's whole pulse (the headless canvas is drawn every frame; a frame with a change draws
        // only the part that changed, the glow's)
        int redrawn = 0;
        var seen = new List<float>();
        // A frame that reports the whole canvas counts as one without a change. This works only
        // while a change is redrawn by its own smaller area: one that redrew everything would not
        // be counted here.
        var whole = new RectF(0, 0, 1080, 1920);
        for (int i = 0; i < 240; i++)
        {
            g.Host.Frame();
            if (!g.Rt.LastRedrawArea.Equals(whole)) redrawn++;
            seen.Add(glow.Color.Saturated().A);
        }
        Assert.True(seen.Min() < 0.05f && seen.Max() > 0.95f, $"the glow went from {seen.Min()} to {seen.Max()} only");
        // Half of the 240 frames is 120, so more than 90 leaves a margin for where in the pulse
        // the sampling starts.
        Assert.True(seen.Count(a => a > 0.999f) > 90, $"the glow was fully lit on {seen.Count(a => a > 0.999f)} of 240 frames");
        // it stays lit for half the pulse, when nothing is drawn again, and rises and fades in twentieths of a
        // second: 40 changes in the pulse, not one on every frame
        Assert.True(redrawn <= 42, $"the lock was drawn again on {redrawn} of 240 frames");
    }

    // A screen of two labels over a panel; the first one's text or look is changed, and the next frame's redraw is read.
    private static (Runtime rt, HeadlessHost host, Label clock, Label other) TwoLabels()
    {
        // Both labels are assigned inside the scene's build callback, which has to run during
        // Boot, before the tuple is returned.
        Label clock = null!, other = null!;
        var backend = new HeadlessBackend();
        var rt = new Runtime(backend, new KeyValueStore(null), new PlatformInfo(backend) { EchoLog = false });
        rt.Resources.NameFont(FontStyle.Mono, "fonts/DejaVuSansMono.ttf");
        rt.RegisterScene(0, new Scene(r =>
        {
            var root = r.CreateRoot("screen");
            root.AddComponent<Canvas>();
            root.Rect.Box(0, 0, 1080, 1920);
            UiKit.Panel(root, "panel", Color.FromBytes(10, 10, 10));
            // Each label has a box of its own, so a test can move the clock through its parent
            // without touching the other label. The boxes do not overlap: one spans 300 to 600
            // down the screen, the other 1200 to 1400.
            var box = new GameObject("clockBox", root);
            box.Rect.Box(100, 300, 880, 300);
            clock = UiKit.Text(box, "clock", "12:34", 200, Color.White, TextAlign.Center, FontStyle.Mono);
            clock.Wrap = false;
            var below = new GameObject("otherBox", root);
            below.Rect.Box(100, 1200, 880, 200);
            other = UiKit.Text(below, "other", "44:44", 120, Color.White, TextAlign.Center, FontStyle.Mono);
        }));
        rt.Boot(0);
        var host = new HeadlessHost(backend, rt);
        // The first drawing of the new screen has to be over before a test changes a label, or
        // there would be no drawn letters to compare with.
        host.Frames(3);
        return (rt, host, clock, other);
    }

    private sealed class Scene(Action<Runtime> build) : IScene
    {
        public void Build(Runtime runtime) => build(runtime);
    }

    /// <summary>
    /// The flag is true when only the differing letters may be redrawn, false when the whole clock
    /// must be. Each name has to match a case of the switch in the test: one that matches none
    /// would change nothing.
    /// </summary>
    public static TheoryData<string, bool> Changes => new()
    {
        { "the last digit", true },
        { "the last digit, twice in a row", true },
        { "a digit more", false },
        { "the last digit and the colour", false },
        { "the last digit, moved", false },
        { "the last digit while hidden, shown again", false },
        { "the last digit of the other label too", true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_label_whose_text_alone_changed_redraws_only_the_letters_that_differ(string change, bool lettersOnly)
    {
        var (rt, host, clock, other) = TwoLabels();
        // Taken before the change. It still serves the moved case, which shifts the box down from
        // 300 to 340 and leaves its left edge and width alone.
        var box = clock.GameObject.Rect.CanvasBounds;
        switch (change)
        {
            case "the last digit": clock.text = "12:35"; break;
            // The frame in between draws 12:35, so the second change has to be compared with that
            // text and not with the 12:34 of the start.
            case "the last digit, twice in a row": clock.text = "12:35"; host.Frame(); clock.text = "12:36"; break;
            // A sixth letter widens the centred text, which shifts the letters already there, so
            // none can stay where it was drawn.
            case "a digit more": clock.text = "12:345"; break;
            case "the last digit and the colour": clock.text = "12:35"; clock.Color = Color.FromBytes(255, 0, 0); break;
            case "the last digit, moved": clock.text = "12:35"; clock.GameObject.Parent!.Rect.Box(100, 340, 880, 300); break;
            // The frame drawn while hidden takes the clock off the canvas. When it shows again,
            // its unchanged letters are missing too and have to be drawn.
            case "the last digit while hidden, shown again":
                clock.GameObject.SetActive(false);
                host.Frame();
                clock.text = "12:35";
                clock.GameObject.SetActive(true);
                break;
            // Both labels are centred on the same line, so both last letters lie to the right of
            // it and one area around the two still passes the check.
            case "the last digit of the other label too": clock.text = "12:35"; other.text = "44:45"; break;
        }
        // Counted from here and not from the top, because some cases run a frame of their own.
        // However many labels changed, the next frame may add one redraw only.
        long redraws = rt.CanvasRedraws;
        host.Frame();
        var area = rt.LastRedrawArea;
        Assert.Equal(1, rt.CanvasRedraws - redraws);
        // "12:34" is centred in its box: "12:" lies in its left half, from 1.35 glyph sizes left of the centre
        float centre = box.X + box.W / 2, first = centre - 1.35f * 200, last = centre + 1.35f * 200;
        // Only left and right edges are compared. With a centre at 540, the clock's letters must
        // be covered from 270 to 810 in a whole redraw; a redraw of the last letter starts beyond
        // 540 and still reaches 810.
        if (lettersOnly)
            Assert.True(area.X > centre && area.Right >= last, $"{change}: the redraw {area} is not the clock's last letter (right of {centre}, to {last})");
        else
            Assert.True(area.X <= first && area.Right >= last, $"{change}: the redraw {area} does not take in the whole clock ({first} to {last})");
    }

    [Fact]
    public void APlayingRecordingPaintsAPictureForEachFrameOfFilmNotForEachFrameOfTheScreen()
    {
        using var g = TestGame.AtHome();
        g.Host.Tap("Phone/principal/dock/app_rec");
        var player = g.Rt.Find("Phone/Apps/App_app_rec")!.GetComponent<RecController>()!.Player;
        g.Host.Frames(30);
        Assert.True(player.isPlaying);
        long painted = player.FramesDrawn;
        float from = player.time;
        // two seconds at 60 frames a second: 48 pictures of film, each painted once
        g.Host.Frames(120);
        // Each end is cut to a whole film frame before subtracting, which counts the film frames
        // entered in between. From 0.5 s to 2.5 s at 24 a second that is 60 - 12 = 48; rounding at
        // the ends can shift it by one.
        int film = (int)(player.time * VideoPlayer.FilmRate) - (int)(from * VideoPlayer.FilmRate);
        Assert.InRange(film, 47, 49);
        Assert.Equal(film, player.FramesDrawn - painted);
    }
}
