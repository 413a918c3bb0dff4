/*
 * Covers the core of the engine runtime: component lifecycle, routines, copying of templates, tap
 * routing and tweens. Each test passes New a callback that builds scene 0, and keeps references to
 * the objects made there. New boots the runtime without a window and returns it with a host; time
 * then moves only as the test asks for frames or seconds. Assertions are made between those steps,
 * so the number of frames run before each one is part of what is tested.
 */
using System.Collections;
using Grimvale.Engine;

namespace Grimvale.Tests.Engine;

public class RuntimeTests
{
    /// <summary>
    /// Logs each lifecycle call by name, so a test can compare the whole order and count in one go.
    /// </summary>
    private sealed class Probe : Component
    {
        public readonly List<string> Log = new();
        protected override void OnCreate() => Log.Add("create");
        protected override void OnShow() => Log.Add("show");
        protected override void OnStart() => Log.Add("start");
        protected override void OnUpdate() => Log.Add("update");
        protected override void OnHide() => Log.Add("hide");
        protected override void OnDestroyed() => Log.Add("destroyed");
    }

    /// <summary>
    /// A scene whose content is a delegate. Left at its default it builds nothing, which makes it
    /// the empty scene 1 that a test can switch to.
    /// </summary>
    private sealed class OneScene : IScene
    {
        public Action<Runtime> Build_ = _ => { };
        public void Build(Runtime runtime) => Build_(runtime);
    }

    /// <summary>
    /// Both scenes are registered before Boot, which builds scene 0 through the callback. Variables
    /// set in the callback can therefore be used as soon as New returns.
    /// </summary>
    private static (Runtime rt, HeadlessHost host) New(Action<Runtime> build)
    {
        var backend = new HeadlessBackend();
        var rt = new Runtime(backend, new KeyValueStore(null), new PlatformInfo(backend) { EchoLog = false });
        rt.Resources.NameFont(FontStyle.Regular, "fonts/DejaVuSans.ttf");
        rt.RegisterScene(0, new OneScene { Build_ = build });
        rt.RegisterScene(1, new OneScene());
        rt.Boot(0);
        return (rt, new HeadlessHost(backend, rt));
    }

    [Fact]
    public void LifecycleRunsInOrderAndOnlyWhileShown()
    {
        Probe p = null!;
        GameObject hiddenChild = null!;
        Probe late = null!;
        var (rt, host) = New(rt =>
        {
            var root = rt.CreateRoot("root");
            p = new GameObject("a", root).AddComponent<Probe>();
            hiddenChild = new GameObject("b", root);
            // The component is added while its object is still active, and the object is hidden
            // before the build ends. Its log must stay empty, so creation waits for the first time
            // the object is shown and does not happen inside AddComponent.
            late = hiddenChild.AddComponent<Probe>();
            hiddenChild.SetActive(false);
        });
        host.Frames(2);
        Assert.Equal(new[] { "create", "show", "start", "update", "update" }, p.Log);
        Assert.Empty(late.Log);

        hiddenChild.SetActive(true);
        host.Frame();
        hiddenChild.SetActive(false);
        host.Frame();
        // One frame shown gives one update. The frame run after hiding adds nothing behind "hide".
        Assert.Equal(new[] { "create", "show", "start", "update", "hide" }, late.Log);

        rt.LoadScene(1);
        host.Frame();
        // A scene change ends the old scene's components by the next frame, with hide first and
        // destroyed last.
        Assert.Equal("destroyed", p.Log[^1]);
        Assert.Equal("hide", p.Log[^2]);
    }

    /// <summary>
    /// Notes the time at the start, one frame later and one second after that. As an iterator it
    /// runs nothing until a routine steps it.
    /// </summary>
    private IEnumerator Counter(List<float> at, Runtime rt)
    {
        at.Add(rt.Time.Time);
        yield return null;
        at.Add(rt.Time.Time);
        yield return new WaitSeconds(1);
        at.Add(rt.Time.Time);
    }

    [Fact]
    public void RoutinesWaitFramesAndSecondsAndEndWhenTheirObjectIsHidden()
    {
        Probe p = null!;
        var (rt, host) = New(rt => p = rt.CreateRoot("r").AddComponent<Probe>());
        host.Frame();
        var times = new List<float>();
        var r = p.StartRoutine(Counter(times, rt));
        Assert.Single(times); // runs to its first wait at once
        host.Frame();
        Assert.Equal(2, times.Count);
        // 0.9 seconds falls short of the one-second wait, so nothing is added. The next 0.15
        // brings the total to 1.05, and the third time appears.
        host.Advance(0.9f);
        Assert.Equal(2, times.Count);
        host.Advance(0.15f);
        Assert.Equal(3, times.Count);
        Assert.InRange(times[2] - times[1], 0.99f, 1.05f);
        Assert.False(r.Running);

        var times2 = new List<float>();
        var r2 = p.StartRoutine(Counter(times2, rt));
        // The routine is at its first wait when its object is hidden. Two seconds would be plenty
        // to finish, but the list keeps its single entry and the routine reports that it has
        // ended.
        p.GameObject.SetActive(false);
        host.Advance(2);
        Assert.Single(times2);
        Assert.False(r2.Running);
    }

    [Fact]
    public void TemplateCopiesRedirectInnerReferencesAndKeepOuterOnes()
    {
        GameObject outside = null!, template = null!;
        var (rt, host) = New(rt =>
        {
            var root = rt.CreateRoot("root");
            outside = new GameObject("outside", root);
            template = new GameObject("template", root);
            var inner = new GameObject("inner", template);
            var h = template.AddComponent<Holder>();
            // One reference inside the template and one outside it, both as plain fields and as
            // array elements, since a copy has to treat the two kinds differently in either place.
            h.Inner = inner; h.Outer = outside; h.List = new[] { inner, outside };
            template.SetActive(false);
        });
        var copy = GameObject.Instantiate(template, rt.FindRoot("root"));
        copy.SetActive(true);
        host.Frame();
        var hc = copy.GetComponent<Holder>()!;
        Assert.Same(copy.Find("inner"), hc.Inner);
        Assert.Same(outside, hc.Outer);
        Assert.Same(copy.Find("inner"), hc.List[0]);
        Assert.Same(outside, hc.List[1]);
        // The template must still point at its own child: redirecting the references is done on
        // the copy and must not write back.
        Assert.Same(template.Find("inner"), template.GetComponent<Holder>()!.Inner);
        rt.Destroy(copy);
        host.Frame();
        // Destruction is checked after a frame, when the copy must be gone from its parent's
        // children.
        Assert.DoesNotContain(copy, rt.FindRoot("root")!.Children);
    }

    private sealed class Holder : Component
    {
        public GameObject? Inner, Outer;
        public GameObject[] List = Array.Empty<GameObject>();
    }

    [Fact]
    public void TapsReachTheTopmostButtonAndNotWhatIsCovered()
    {
        int under = 0, over = 0;
        Button overBtn = null!;
        var (rt, host) = New(rt =>
        {
            var root = rt.CreateRoot("root");
            root.AddComponent<Canvas>();
            var a = new GameObject("under", root);
            a.Rect.Box(0, 0, 500, 500);
            a.AddComponent<Image>();
            a.AddComponent<Button>().onClick.AddListener(() => under++);
            var b = new GameObject("over", root);
            // This box lies within the first one and is added later, so it is on top. The point
            // 150,150 is in both boxes, 450,450 in the lower one alone.
            b.Rect.Box(100, 100, 200, 200);
            b.AddComponent<Image>();
            overBtn = b.AddComponent<Button>();
            overBtn.onClick.AddListener(() => over++);
        });
        host.TapAt(new(150, 150));
        // A tap also makes the button it hits the selected object.
        Assert.Same(overBtn.GameObject, rt.Ui.currentSelectedGameObject);
        host.TapAt(new(450, 450));
        Assert.Equal((1, 1), (under, over));
        overBtn.interactable = false;
        host.TapAt(new(150, 150)); // a disabled button still covers what is under it
        Assert.Equal((1, 1), (under, over));
    }

    [Fact]
    public void TweensTakeTheShorterArcAndPunchesSpringBack()
    {
        GameObject o = null!;
        var (rt, host) = New(rt => o = rt.CreateRoot("o"));
        o.Rect.Rotation = 350;
        // From 350 to 10 the short way is 20 degrees up through 360, the long way 340 degrees
        // down. A value above 350 after a few frames shows the direction.
        rt.Tweens.RotateTo(o.Rect, 10, 0.5f);
        host.Frames(5);
        Assert.True(o.Rect.Rotation > 350, $"went the long way: {o.Rect.Rotation}");
        host.Advance(0.6f);
        // The end reads as 10 and not 370, so the angle is back within one turn when the tween is
        // over.
        Assert.Equal(10, o.Rect.Rotation, 3);

        rt.Tweens.PunchScale(o.Rect, new(0.3f, 0.3f), 0.4f);
        host.Frames(3);
        Assert.NotEqual(1f, o.Rect.Scale.X);
        host.Advance(0.5f);
        // The comparison is exact: once its 0.4 seconds are over, a punch must leave no trace in
        // the scale, or repeated punches would add up.
        Assert.Equal(System.Numerics.Vector2.One, o.Rect.Scale);
    }
}
