using System.Numerics;
using Grimvale.Engine;
using static Grimvale.Tests.Support.Allocations;

namespace Grimvale.Tests.Engine;

public class FocusTests
{
    /// <summary>Writes down the frames in which Esc reached it (as the pause menu reads it).</summary>
    private sealed class EscWatcher : Component
    {
        public int Seen;
        protected override void OnUpdate() { if (Runtime.Input.Escape) Seen++; }
    }

    /// <summary>
    /// A screen of three rows of buttons (a1 a2 a3 / b1 b2 b3 / c, c wide), a disabled one, a hidden one, and a dialog
    /// over a dimmed backdrop with its own two buttons (hidden until shown).
    /// </summary>
    private sealed class Screen
    {
        public HeadlessHost Host = null!;
        public readonly Dictionary<string, GameObject> O = new();
        public readonly List<string> Clicks = new();
        public GameObject Dialog = null!;
        public EscWatcher Esc = null!;

        public GameObject this[string name] => O[name];
    }

    private static Screen Build()
    {
        var s = new Screen();
        s.Host = EngineScene.Start(rt =>
        {
            var root = EngineScene.CanvasRoot(rt);
            s.Esc = root.AddComponent<EscWatcher>();
            void Btn(GameObject parent, string name, float x, float y, float w = 200, float h = 120)
            {
                var o = EngineScene.Box(parent, name, x, y, w, h);
                o.AddComponent<Button>().onClick.AddListener(() => s.Clicks.Add(name));
                s.O[name] = o;
            }
            Btn(root, "a1", 100, 200); Btn(root, "a2", 440, 200); Btn(root, "a3", 780, 200);
            Btn(root, "b1", 100, 500); Btn(root, "b2", 440, 500); Btn(root, "b3", 780, 500);
            Btn(root, "c", 100, 800, 880);
            Btn(root, "off", 440, 1100);
            s["off"].GetComponent<Button>()!.interactable = false;
            Btn(root, "gone", 780, 1100);
            s["gone"].SetActive(false);
            var dialog = new GameObject("dialog", root);
            dialog.Rect.Box(140, 600, 800, 600);
            dialog.AddComponent<Backdrop>();
            dialog.AddComponent<Image>();
            dialog.AddComponent<BackAction>().OnBack = () => { s.Clicks.Add("dialog back"); dialog.SetActive(false); };
            Btn(dialog, "no", 60, 400);
            Btn(dialog, "yes", 520, 400);
            s["yes"].AddComponent<FocusHint>().Preferred = true;
            dialog.SetActive(false);
            s.Dialog = dialog;
        });
        return s;
    }

    [Fact]
    public void The_arrows_go_to_the_nearest_control_their_way_and_tab_goes_in_reading_order()
    {
        var s = Build();
        var h = s.Host;
        Assert.False(h.Runtime.Focus.Visible);
        h.Key(NavKey.Right);                          // the first key only shows where the focus is
        Assert.Same(s["a1"], h.Focused);
        Assert.True(h.Runtime.Focus.RingObject!.ActiveSelf);
        var steps = new (NavKey key, string to)[]
        {
            (NavKey.Right, "a2"), (NavKey.Right, "a3"), (NavKey.Right, "a3"), // nothing further right: it stays
            (NavKey.Down, "b3"), (NavKey.Down, "c"), (NavKey.Down, "c"),     // the disabled and the hidden one are passed by
            (NavKey.Up, "b2"),                                                // up from the wide row: the one above its middle
            (NavKey.Left, "b1"), (NavKey.Up, "a1"),
            (NavKey.Tab, "a2"), (NavKey.Tab, "a3"), (NavKey.Tab, "b1"), (NavKey.ShiftTab, "a3"),
        };
        foreach (var (key, to) in steps)
        {
            h.Key(key);
            Assert.Equal(to, h.Focused?.Name);
        }
        h.Key(NavKey.Down); h.Key(NavKey.Down); h.Key(NavKey.Tab); // from the last in reading order round to the first
        Assert.Equal("a1", h.Focused?.Name);
        Assert.Empty(s.Clicks);
        h.Key(NavKey.Enter);
        h.Key(NavKey.Right);
        h.Key(NavKey.Space);
        Assert.Equal(new[] { "a1", "a2" }, s.Clicks);
    }

    [Fact]
    public void Sideways_the_arrows_keep_to_the_row_and_down_keeps_to_the_column_unless_another_lies_wholly_nearer()
    {
        GameObject? rowEnd = null, corner = null, under = null;
        var h = EngineScene.Start(rt =>
        {
            var root = EngineScene.CanvasRoot(rt);
            GameObject Btn(string name, float x, float y, float w, float h)
            {
                var o = EngineScene.Box(root, name, x, y, w, h);
                o.AddComponent<Button>();
                return o;
            }
            // a grid row with a gap (a number already taken), and the row under it shifted half a cell
            Btn("row0", 100, 300, 150, 150);
            rowEnd = Btn("row2", 500, 300, 150, 150);
            Btn("under", 330, 470, 150, 150);
            // a small corner button, a list row beside-and-under it, and a button far below in its own column
            corner = Btn("corner", 20, 1000, 100, 100);
            under = Btn("list", 170, 1150, 800, 80);
            Btn("foot", 10, 1700, 200, 100);
        });
        h.KeyTap(h.Runtime.Find("root/row0")!);
        h.Key(NavKey.Right);
        Assert.Same(rowEnd, h.Focused);   // over the gap, not down to the nearer cell off the row
        h.FocusOn(corner!);
        h.Key(NavKey.Down);
        Assert.Same(under, h.Focused);    // the list just under, not the button at the foot
        h.FocusOn(corner!);
        h.Key(NavKey.Right);
        Assert.Same(under, h.Focused);    // nothing in its row: the nearest their way
    }

    [Fact]
    public void When_the_focused_control_goes_the_focus_stays_where_it_was()
    {
        GameObject start = null!, stop = null!;
        var cells = new GameObject[3];
        var h = EngineScene.Start(rt =>
        {
            var root = EngineScene.CanvasRoot(rt);
            EngineScene.Box(root, "back", 20, 100, 100, 100).AddComponent<Button>();
            // START gives way to STOP in its place
            start = EngineScene.Box(root, "start", 140, 1000, 800, 200);
            stop = EngineScene.Box(root, "stop", 140, 1000, 800, 200);
            stop.SetActive(false);
            start.AddComponent<Button>().onClick.AddListener(() => { start.SetActive(false); stop.SetActive(true); });
            stop.AddComponent<Button>();
            // a row of numbers, each taken out of play by its tap
            for (int i = 0; i < 3; i++)
            {
                var c = cells[i] = EngineScene.Box(root, "n" + i, 200 + 200 * i, 500, 150, 150);
                var b = c.AddComponent<Button>();
                b.onClick.AddListener(() => b.interactable = false);
            }
        });
        h.KeyTap(start);
        h.Frame();
        Assert.Same(stop, h.Focused);
        h.KeyTap(cells[1]);
        h.Frame();
        Assert.Contains(h.Focused, new[] { cells[0], cells[2] });
    }

    [Fact]
    public void A_gamepad_moves_and_takes_as_the_keys_do()
    {
        var s = Build();
        var h = s.Host;
        h.Pad(PadButton.Down);
        Assert.Equal("a1", h.Focused?.Name);
        foreach (var b in new[] { PadButton.Down, PadButton.Right, PadButton.Next, PadButton.Previous, PadButton.Previous })
            h.Pad(b);
        Assert.Equal("b1", h.Focused?.Name);
        h.Pad(PadButton.A);
        Assert.Equal(new[] { "b1" }, s.Clicks);
        h.KeyTap(s["c"], pad: true);
        Assert.Equal(new[] { "b1", "c" }, s.Clicks);
    }

    [Fact]
    public void The_ring_shows_for_key_players_only_and_the_pointer_puts_it_away()
    {
        var s = Build();
        var h = s.Host;
        h.TapAt(s["b2"].Rect.CanvasBounds.Center);
        Assert.Null(h.Runtime.Focus.RingObject);      // a mouse player never sees it
        Assert.Null(h.Focused);
        h.Key(NavKey.Enter);                           // a key shows it, and takes nothing yet
        Assert.Equal(new[] { "b2" }, s.Clicks);
        Assert.NotNull(h.Focused);
        var ring = h.Runtime.Focus.RingObject!.GetComponent<FocusRing>()!;
        var box = s[h.Focused!.Name].Rect.CanvasBounds;
        Assert.True(ring.Box.X < box.X && ring.Box.Right > box.Right && ring.Box.Y < box.Y && ring.Box.Bottom > box.Bottom);
        Assert.False(ring.RaycastTarget);
        h.TapAt(new Vector2(5, 5));                    // a press anywhere puts it away
        Assert.False(h.Runtime.Focus.RingObject!.ActiveSelf);
        Assert.Null(h.Focused);
    }

    [Fact]
    public void A_dialog_over_a_backdrop_is_the_only_layer_the_keys_reach_and_the_focus_comes_back_after_it()
    {
        var s = Build();
        var h = s.Host;
        h.FocusOn(s["b3"]);
        s.Dialog.SetActive(true);
        h.Frame();
        Assert.Equal("yes", h.Focused?.Name);           // the dialog's preferred button
        foreach (var key in new[] { NavKey.Up, NavKey.Down, NavKey.Tab, NavKey.Tab, NavKey.Left, NavKey.Up })
        {
            h.Key(key);
            Assert.Contains(h.Focused?.Name, new[] { "yes", "no" });
        }
        Assert.Equal(2, h.Runtime.Focus.CountTargets());
        h.KeyTap(s["no"]);
        Assert.Equal(new[] { "no" }, s.Clicks);
        s.Dialog.SetActive(false);
        h.Frame();
        Assert.Equal("b3", h.Focused?.Name);           // back where it was before the dialog
    }

    [Fact]
    public void Esc_closes_the_top_most_back_action_first_and_reaches_the_game_only_when_none_shows()
    {
        var s = Build();
        var h = s.Host;
        s.Dialog.SetActive(true);
        h.Frame();
        h.Key(NavKey.Escape);
        Assert.Equal(new[] { "dialog back" }, s.Clicks);
        Assert.False(s.Dialog.ActiveSelf);
        Assert.Equal(0, s.Esc.Seen);                   // taken: the game does not pause as well
        h.Key(NavKey.Escape);
        Assert.Equal(1, s.Esc.Seen);
        s.Dialog.SetActive(true);
        h.Pad(PadButton.B);                            // B goes back as Esc does
        Assert.False(s.Dialog.ActiveSelf);
        Assert.Equal(1, s.Esc.Seen);
        h.Pad(PadButton.B);
        s.Dialog.SetActive(true);
        h.Pad(PadButton.Start);                        // Start pauses, whatever shows
        Assert.True(s.Dialog.ActiveSelf);
        Assert.Equal(3, s.Esc.Seen);
    }

    [Fact]
    public void Keys_reach_controls_inside_an_exclusive_root_only()
    {
        var s = Build();
        var h = s.Host;
        var menu = EngineScene.CanvasRoot(h.Runtime, "menu");
        menu.GetComponent<Canvas>()!.Mode = CanvasMode.Overlay;
        var knob = new GameObject("volume", menu);
        knob.Rect.Box(200, 300, 600, 80);
        var slider = knob.AddComponent<Slider>();
        knob.AddComponent<SliderGraphic>();
        slider.value = 0.5f;
        var resume = EngineScene.Box(menu, "resume", 200, 500, 600, 120);
        int resumed = 0;
        resume.AddComponent<Button>().onClick.AddListener(() => resumed++);
        h.Runtime.Ui.ExclusiveRoot = menu;
        h.Key(NavKey.Down);
        Assert.Equal(2, h.Runtime.Focus.CountTargets());
        Assert.Equal("volume", h.Focused?.Name);
        h.Key(NavKey.Right); h.Key(NavKey.Right); h.Key(NavKey.Left); h.Key(NavKey.Left); h.Key(NavKey.Left);
        Assert.Equal(0.45f, slider.value, 3);           // left and right move a slider's value, a twentieth at a time
        Assert.Equal("volume", h.Focused?.Name);
        h.Key(NavKey.Down);
        h.Key(NavKey.Enter);
        Assert.Equal(1, resumed);
        Assert.Empty(s.Clicks);
    }

    [Fact]
    public void The_on_screen_keyboard_takes_the_keys_its_way()
    {
        var s = Build();
        var h = s.Host;
        h.Runtime.Resources.NameFont(FontStyle.Regular, "fonts/any.ttf"); // the headless host measures any face alike
        var kb = h.Runtime.Keyboard.Open("", KeyboardType.Default);
        h.Frame();
        h.Type("ab");
        h.Key(NavKey.Space);                           // with the keyboard open, Space types
        Assert.Equal("ab ", kb.text);
        Assert.Empty(s.Clicks);
        h.KeyTap(h.Runtime.Keyboard.Root!.Find("Panel/Letters/Key_q")!);
        Assert.Equal("ab q", kb.text);                 // Enter on a focused key taps it
        h.Type("x");                                   // typing puts the ring away: Enter is the keyboard's again
        Assert.Null(h.Focused);
        h.Key(NavKey.Escape);                          // Esc puts the keyboard away before anything else
        Assert.False(kb.active);
        Assert.Equal(0, s.Esc.Seen);
        kb.active = true;
        h.Type("y");
        h.Key(NavKey.Enter);
        Assert.False(kb.active);
        Assert.Equal("ab qxy", kb.text);
    }

    [Fact]
    public void Steady_frames_and_key_presses_with_the_ring_showing_allocate_nothing()
    {
        var s = Build();
        var h = s.Host;
        Action<FrameInput> right = i => i.ArrowRight = true, left = i => i.ArrowLeft = true;
        h.Key(NavKey.Down);
        for (int i = 0; i < 40; i++) { h.Backend.Enqueue(i % 2 == 0 ? right : left); h.Frame(); }
        var stretches = new long[3];
        for (int k = 0; k < stretches.Length; k++)
            stretches[k] = AllocatedBy(() =>
            {
                for (int i = 0; i < 200; i++)
                {
                    if (i % 4 == 0) h.Backend.Enqueue(i % 8 == 0 ? right : left);
                    h.Frame();
                }
            });
        Assert.True(stretches.All(b => b == 0), "bytes allocated in each stretch of 200 frames: " + string.Join(", ", stretches));
        Assert.NotNull(h.Focused);
    }
}
