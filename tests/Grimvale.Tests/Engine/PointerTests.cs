using System.Numerics;
using Grimvale.Engine;

namespace Grimvale.Tests.Engine;

public class PointerTests
{
    /// <summary>Follows a finger and writes down what it was told.</summary>
    private sealed class Follower : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
    {
        public readonly List<string> Log = new();
        public Vector2 Moved;
        public Vector2 LastLocal;
        public void OnPointerDown(in PointerEvent e) { Log.Add($"down {e.Position.X},{e.Position.Y}"); LastLocal = e.LocalTo(Rect); }
        public void OnDrag(in PointerEvent e) { Log.Add("drag"); Moved += e.Delta; LastLocal = e.LocalTo(Rect); }
        public void OnPointerUp(in PointerEvent e) => Log.Add($"up {(e.Inside ? "inside" : "outside")} from {e.PressPosition.X},{e.PressPosition.Y}");
    }

    [Fact]
    public void A_press_drag_and_release_reach_the_control_that_took_the_press()
    {
        Follower f = null!;
        int clicks = 0;
        var host = EngineScene.Start(rt =>
        {
            var root = EngineScene.CanvasRoot(rt);
            var panel = EngineScene.Box(root, "panel", 100, 100, 400, 400);
            f = panel.AddComponent<Follower>();
            EngineScene.Box(panel, "picture", 0, 0, 200, 200);        // no handler: the press goes up to the panel
            EngineScene.Box(panel, "button", 300, 300, 100, 100).AddComponent<Button>().onClick.AddListener(() => clicks++);
        });

        host.PressAt(new(150, 150));
        Assert.Equal(new Vector2(50, 50), f.LastLocal);
        host.DragTo(new(250, 200), steps: 4);
        host.DragTo(new(250, 200));                                      // not moved: no drag event
        host.ReleaseAt(new(900, 900));                                   // lifted outside, after one last stretch
        Assert.Equal(new[] { "down 150,150", "drag", "drag", "drag", "drag", "drag", "up outside from 150,150" }, f.Log);
        Assert.Equal(new Vector2(750, 750), f.Moved);

        f.Log.Clear();
        host.TapAt(new(420, 420));                                       // a button inside takes its own taps
        Assert.Equal(1, clicks);
        Assert.Empty(f.Log);
        host.TapAt(new(450, 150));
        Assert.Equal(new[] { "down 450,150", "up inside from 450,150" }, f.Log);
    }

    [Fact]
    public void A_hidden_or_disabled_control_gets_nothing()
    {
        Follower f = null!;
        Button cover = null!;
        var host = EngineScene.Start(rt =>
        {
            var root = EngineScene.CanvasRoot(rt);
            f = EngineScene.Box(root, "panel", 0, 0, 400, 400).AddComponent<Follower>();
            cover = EngineScene.Box(root, "cover", 0, 0, 200, 200).AddComponent<Button>();
        });
        cover.interactable = false;
        host.TapAt(new(100, 100));                                      // a disabled button still covers the panel
        Assert.Empty(f.Log);
        host.PressAt(new(300, 300));
        f.GameObject.SetActive(false);
        host.DragTo(new(350, 350));
        host.ReleaseAt(new(350, 350));
        Assert.Equal(new[] { "down 300,300" }, f.Log);
    }

    /// <summary>
    /// What the window delivers between two frames, in order: D = press, U = release, '|' = a frame.
    /// The expected text lists the clicks of the two buttons, left (L, x &lt; 500) and right (R).
    /// </summary>
    [Theory]
    [InlineData("DU|", "L")]            // a quick click within one frame
    [InlineData("D|U|", "L")]           // a slow one
    [InlineData("D|UD|U|", "LR")]       // released on the left, pressed on the right in the same frame
    [InlineData("D|UDU|", "LR")]        // ... and that second click also ends within it
    [InlineData("U|", "")]              // a release without a press (begun outside the window)
    [InlineData("DD|U|", "L")]          // a press reported twice is one press
    [InlineData("DUDU|", "L")]          // two clicks within one frame count once
    public void Presses_and_releases_queued_between_frames_all_count(string script, string clicks)
    {
        var got = "";
        var host = EngineScene.Start(rt =>
        {
            var root = EngineScene.CanvasRoot(rt);
            EngineScene.Box(root, "left", 0, 0, 400, 400).AddComponent<Button>().onClick.AddListener(() => got += "L");
            EngineScene.Box(root, "right", 600, 0, 400, 400).AddComponent<Button>().onClick.AddListener(() => got += "R");
        });
        var q = host.Backend.PointerEvents;
        bool released = false;
        foreach (var c in script)
        {
            // presses land on the left button until the first release, later ones on the right; a release lifts where it was pressed
            var at = released ? new Vector2(800, 200) : new Vector2(200, 200);
            if (c == 'D') q.Down(at);
            else if (c == 'U') { q.Up(at); released = true; }
            else host.Frame();
        }
        host.Frame();
        Assert.Equal(clicks, got);
        Assert.False(host.Runtime.Input.PointerHeld);
    }
}
