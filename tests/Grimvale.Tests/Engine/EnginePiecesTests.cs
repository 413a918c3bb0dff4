/*
 * Plays tweens, a clip sequence and an on/off switch through whole frames of the headless host and
 * checks what they leave behind. Each test builds its scene in the callback given to
 * EngineScene.Start, which boots the runtime and runs one frame before returning, so objects
 * captured there are ready to use afterwards. Time then moves only when the test calls Advance,
 * Frame or an input helper, which makes the order of those calls part of what is tested. Later
 * steps build on the state left by earlier ones, including running counts such as done, completed
 * and Seen.
 */
using System.Numerics;
using Grimvale.Engine;

namespace Grimvale.Tests.Engine;

/// <summary>Moves and fades, the clip sequence and the switch, played through the headless host.</summary>
public class EnginePiecesTests
{
    [Fact]
    public void Moves_and_fades_reach_their_ends_on_game_time_and_hold_while_paused()
    {
        GameObject tile = null!;
        CanvasGroup group = null!;
        Image picture = null!;
        var host = EngineScene.Start(rt =>
        {
            var root = EngineScene.CanvasRoot(rt);
            tile = EngineScene.Box(root, "tile", 100, 200, 300, 300);
            picture = tile.GetComponent<Image>()!;
            picture.Color = new Color(1, 0.5f, 0.25f, 1);
            group = root.AddComponent<CanvasGroup>();
        });
        var rt = host.Runtime;
        int done = 0;
        rt.Tweens.MoveTo(tile.Rect, new Vector2(400, 200), 0.5f, Ease.Linear, () => done++);
        rt.Tweens.FadeTo(group, 0, 0.5f);
        rt.Tweens.FadeTo(picture, 0.2f, 0.5f);
        // Half of the 0.5 s has gone, so the linear move is near x = 100 + 300 / 2 = 250 and the
        // group's alpha near 0.5.
        host.Advance(0.25f);
        Assert.InRange(tile.Rect.CanvasBounds.X, 240, 260);
        Assert.InRange(group.Alpha, 0.45f, 0.55f);

        rt.Paused = true;
        // A full second would finish all three tweens if they ran on while paused.
        host.Advance(1);
        Assert.InRange(tile.Rect.CanvasBounds.X, 240, 260);
        rt.Paused = false;
        // 0.25 + 0.3 = 0.55 s overshoots the end, yet the values must land exactly on their
        // targets. The picture's fade touches alpha only and leaves red, green and blue as they
        // were.
        host.Advance(0.3f);
        Assert.Equal(new RectF(400, 200, 300, 300), tile.Rect.CanvasBounds);
        Assert.Equal(0, group.Alpha);
        Assert.Equal(new Color(1, 0.5f, 0.25f, 0.2f), picture.Color);
        Assert.Equal(1, done);
        Assert.False(rt.Tweens.IsRunning(tile.Rect));

        // a second move replaces the first and starts from where the tile is; MoveBy adds to where a move ends
        rt.Tweens.MoveTo(tile.Rect, new Vector2(0, 0), 1f);
        host.Advance(0.2f);
        // The replaced move was heading for (0, 0), so the end is (0, 100). Adding to the tile's
        // place at this moment, about (320, 160), would give (320, 260) instead.
        rt.Tweens.MoveBy(tile.Rect, new Vector2(0, 100), 0.2f);
        host.Advance(0.3f);
        Assert.Equal(new RectF(0, 100, 300, 300), tile.Rect.CanvasBounds);
        Assert.Equal(1, done); // replaced moves do not call back
    }

    private static AudioClip Clip(string name, float seconds) => new(name, name + ".wav", seconds);

    [Fact]
    public void A_clip_sequence_plays_each_clip_in_turn_and_says_which_sounds()
    {
        ClipSequence seq = null!;
        var host = EngineScene.Start(rt =>
        {
            var o = rt.CreateRoot("speaker");
            o.AddComponent<AudioSource>();
            seq = o.AddComponent<ClipSequence>();
            seq.Gap = 0.1f;
        });
        var rt = host.Runtime;
        var started = new List<string>();
        int completed = 0;
        // Handlers go on before Play so that the first clip's start is counted too.
        seq.ClipStarted += i => started.Add($"{i}@{rt.Time.Time:0.00}");
        seq.Completed += () => completed++;
        rt.Audio.ClearEvents();
        float t0 = rt.Time.Time;
        seq.Play(new[] { Clip("do", 0.5f), Clip("re", 0.25f), Clip("mi", 0.5f) });

        // which clip sounds, frame by frame, as a game lighting its keys would read it
        var timeline = new List<int>();
        // The index is noted before each frame. The pause falls inside "re" (about frames 36 to
        // 51), and its two seconds are not noted, so a sequence that ran on while paused would
        // show a shortened run. The whole takes about 87 frames; the limit of 120 stops a sequence
        // that never ends.
        for (int i = 0; i < 120 && seq.IsPlaying; i++) { timeline.Add(seq.CurrentIndex); host.Frame(); if (i == 40) { rt.Paused = true; host.Advance(2); rt.Paused = false; } }
        Assert.False(seq.IsPlaying);
        Assert.True(seq.Finished);
        Assert.Equal(1, completed);
        Assert.Equal(-1, seq.CurrentIndex);

        // each clip sounded for its length, in order, with silent gaps between
        var runs = new List<(int index, int frames)>();
        // Folds equal neighbours into runs: 0, 0, -1 becomes (0, 2), (-1, 1).
        foreach (var x in timeline)
            if (runs.Count > 0 && runs[^1].index == x) runs[^1] = (x, runs[^1].frames + 1); else runs.Add((x, 1));
        Assert.Equal(new[] { 0, -1, 1, -1, 2 }, runs.Select(r => r.index));
        // At 60 frames a second 0.5 s is 30 frames, the 0.1 s gap 6 and 0.25 s 15, each allowed
        // one frame either way.
        Assert.InRange(runs[0].frames, 29, 31);
        Assert.InRange(runs[1].frames, 5, 7);
        Assert.InRange(runs[2].frames, 14, 16);
        Assert.InRange(runs[4].frames, 29, 31);

        var played = rt.Audio.Events.Where(e => e.Kind == PlayKind.Play).ToList();
        Assert.Equal(new[] { "do", "re", "mi" }, played.Select(e => e.Clip));
        Assert.InRange(played[1].Time - played[0].Time, 0.58f, 0.64f); // 0.5 s of "do" and the 0.1 s gap
        Assert.Equal(3, started.Count);

        // stopping cuts the sound and does not complete; playing again starts over
        seq.Play(new[] { Clip("fa", 1f), Clip("sol", 1f) });
        host.Advance(0.5f);
        seq.Stop();
        // Both clips and the gap last 2.1 s, and 2.5 s have passed by now, so a sequence that was
        // not really stopped would have completed. Finished was true after the first run, so this
        // also shows that Play clears it.
        host.Advance(2);
        Assert.False(seq.Finished);
        Assert.Equal(1, completed);
        Assert.Equal(PlayKind.Stop, rt.Audio.Events[^1].Kind);
        Assert.False(seq.GameObject.GetComponent<AudioSource>()!.HasVoice);
    }

    private sealed class Lamp : Component
    {
        public string Seen = ""; // a string, not a list: a copy shares the template's reference-type fields
        /// <summary>
        /// One digit per call keeps both the number and the order of the notifications.
        /// </summary>
        public void Set(bool on) => Seen += on ? "1" : "0";
    }

    [Fact]
    public void A_switch_flips_its_picture_on_a_tap_and_copies_tell_their_own_listener()
    {
        var on = new Texture("on.png", 10, 10);
        var off = new Texture("off.png", 10, 10);
        GameObject root = null!, template = null!;
        var host = EngineScene.Start(rt =>
        {
            root = EngineScene.CanvasRoot(rt);
            template = new GameObject("row", root);
            template.Rect.Box(0, 0, 300, 100);
            var lamp = template.AddComponent<Lamp>();
            var sw = EngineScene.Box(template, "switch", 0, 0, 200, 100).AddComponent<Switch>();
            sw.OnPicture = on;
            sw.OffPicture = off;
            // The delegate is bound to the template's lamp. In a copy it has to point to the
            // copy's own lamp, or taps on the copy would be written down in the template.
            sw.onValueChanged = lamp.Set;
        });
        var copy = GameObject.Instantiate(template, root);
        // Moved clear of the template, so that a tap on one cannot land on the other.
        copy.Rect.Box(0, 500, 300, 100);
        host.Frame();

        var mine = copy.Find("switch")!;
        var sw = mine.GetComponent<Switch>()!;
        var image = mine.GetComponent<Image>()!;
        Assert.Same(off, image.Sprite);
        host.Tap(mine);
        Assert.True(sw.isOn);
        Assert.Same(on, image.Sprite);
        host.Tap(mine);
        Assert.False(sw.isOn);
        Assert.Same(off, image.Sprite);
        Assert.Equal("10", copy.GetComponent<Lamp>()!.Seen);
        Assert.Empty(template.GetComponent<Lamp>()!.Seen);

        // Changes the picture without telling the listener, which is why Seen is still "10" at the
        // end.
        sw.SetIsOnWithoutNotify(true);
        Assert.Same(on, image.Sprite);
        sw.isOn = true; // no change, nothing told
        sw.interactable = false;
        host.Tap(mine);
        Assert.True(sw.isOn);
        host.PressAt(mine.Rect.CanvasBounds.Center);
        sw.interactable = true;
        host.ReleaseAt(new(900, 1500)); // a press that slides off does not flip it
        Assert.True(sw.isOn);
        Assert.Equal("10", copy.GetComponent<Lamp>()!.Seen);
    }
}
