/*
 * Checks that copying a template moves its listeners over to the copy: a delegate bound to a
 * component inside the template must act on the copy's matching component, and one bound outside
 * must stay as it is. Tally counts calls, and Relay carries the same kind of binding as a plain
 * delegate and an event. Each test wires a template, instantiates it, fires the copy and compares
 * the counts on each side.
 */
using Grimvale.Engine;

namespace Grimvale.Tests.Engine;

public class TemplateCopyTests
{
    private sealed class Tally : Component
    {
        public int Count;
        public void Add() => Count++;
        /// <summary>
        /// Adds two where Add adds one, so a total tells which of the two handlers ran.
        /// </summary>
        public void AddTwice() { Count += 2; }
    }

    /// <summary>Holds a plain delegate and an event, both bound to a component of the template.</summary>
    private sealed class Relay : Component
    {
        public Action? Ping;
        public event Action? Pinged;
        public void Fire() { Ping?.Invoke(); Pinged?.Invoke(); }
    }

    [Fact]
    public void A_copied_button_acts_on_the_copys_components_and_still_on_outside_ones()
    {
        GameObject root = null!, template = null!;
        Tally outside = null!;
        var host = EngineScene.Start(rt =>
        {
            root = EngineScene.CanvasRoot(rt);
            outside = new GameObject("outside", root).AddComponent<Tally>();
            template = new GameObject("template", root);
            template.Rect.Box(0, 0, 400, 400);
            var own = template.AddComponent<Tally>();
            var button = EngineScene.Box(template, "button", 0, 0, 200, 200).AddComponent<Button>();
            button.onClick.AddListener(own.Add);                 // a method of the template's own component
            button.onClick.AddListener(() => own.GameObject.GetComponent<Tally>()!.AddTwice()); // a closure: stays on the template
            button.onClick.AddListener(outside.Add);             // outside the template: kept
            var relay = template.AddComponent<Relay>();
            relay.Ping = own.Add;
            relay.Pinged += own.Add;
            relay.Pinged += outside.Add;
            template.SetActive(false);
        });
        var copy = GameObject.Instantiate(template, root);
        copy.Rect.Box(500, 0, 400, 400);
        copy.SetActive(true);
        host.Frame();

        var mine = copy.GetComponent<Tally>()!;
        var theirs = template.GetComponent<Tally>()!;
        host.Tap(copy.Find("button")!);
        Assert.Equal(1, mine.Count);
        Assert.Equal(2, theirs.Count); // only the closure, the documented limit
        Assert.Equal(1, outside.Count);

        copy.GetComponent<Relay>()!.Fire();
        // Ping and Pinged each add one on the copy, 1 + 2 = 3, and Pinged adds one outside.
        Assert.Equal(3, mine.Count);
        Assert.Equal(2, theirs.Count);
        Assert.Equal(2, outside.Count);

        // the template's own list is untouched by the copy's re-binding
        template.SetActive(true);
        copy.SetActive(false);
        host.Frame();
        host.Tap(template.Find("button")!);
        // The template's button adds 1 by Add and 2 by the closure to its own tally, 2 + 3 = 5,
        // and one outside; the copy's stays at 3.
        Assert.Equal((3, 5, 3), (mine.Count, theirs.Count, outside.Count));
    }

    [Fact]
    public void A_copy_of_a_copy_binds_to_its_own_components()
    {
        GameObject root = null!, template = null!;
        var host = EngineScene.Start(rt =>
        {
            root = EngineScene.CanvasRoot(rt);
            template = new GameObject("template", root);
            template.Rect.Box(0, 0, 200, 200);
            var own = template.AddComponent<Tally>();
            EngineScene.Box(template, "button", 0, 0, 200, 200).AddComponent<Button>().onClick.AddListener(own.Add);
        });
        var first = GameObject.Instantiate(template, root);
        // The first copy's listener already points at its own tally, so this copy has to be
        // matched against the first and not the template.
        var second = GameObject.Instantiate(first, root);
        // Starts from zero whatever the copy took over.
        second.GetComponent<Tally>()!.Count = 0;
        // Clicks the component directly, because all three buttons lie on the same spot and a tap
        // could reach another.
        second.Find("button")!.GetComponent<Button>()!.Click();
        Assert.Equal(1, second.GetComponent<Tally>()!.Count);
        Assert.Equal(0, first.GetComponent<Tally>()!.Count);
        Assert.Equal(0, template.GetComponent<Tally>()!.Count);
        host.Frame();
    }
}
