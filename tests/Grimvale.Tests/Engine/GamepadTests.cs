/*
 * Checks how pad input turns into moves and takes. Start puts a PadLog component in a small scene;
 * the tests then hold, press or tilt the headless pad and let frames run. On each update PadLog
 * reads the input flags and notes the time and a short word for those that are set. The assertions
 * compare that list, or the gaps between its times, with what the player should feel.
 */
using Grimvale.Engine;

namespace Grimvale.Tests.Engine;

/// <summary>The gamepad as the headless backend's pad delivers it, through the reader every backend shares.</summary>
public class GamepadTests
{
    /// <summary>Writes down, frame by frame, the moves and takes the pad delivered.</summary>
    private sealed class PadLog : Component
    {
        public readonly List<(float time, string what)> Seen = new();
        /// <summary>
        /// The checks are separate and not chained with else, so several inputs in one frame are
        /// all noted, in the order written here.
        /// </summary>
        protected override void OnUpdate()
        {
            var i = Runtime.Input;
            float t = Runtime.Time.Time;
            if (i.PadUp) Seen.Add((t, "up"));
            if (i.PadDown) Seen.Add((t, "down"));
            if (i.PadLeft) Seen.Add((t, "left"));
            if (i.PadRight) Seen.Add((t, "right"));
            if (i.PadAccept) Seen.Add((t, "a"));
            if (i.PadBack) Seen.Add((t, "b"));
            if (i.PadStart) Seen.Add((t, "start"));
            if (i.PadNext) Seen.Add((t, "next"));
        }
    }

    private static (HeadlessHost host, PadLog log) Start()
    {
        // The build callback fills this in while the scene starts, so it is set by the time Start
        // returns.
        PadLog log = null!;
        var host = EngineScene.Start(rt => log = EngineScene.CanvasRoot(rt).AddComponent<PadLog>());
        return (host, log);
    }

    [Fact]
    public void A_held_direction_moves_at_once_then_repeats_after_a_pause_and_a_held_button_takes_once()
    {
        var (h, log) = Start();
        var pad = h.Backend.Gamepad;
        // Both are held over the same second, so the one difference seen is the rule itself: the
        // direction repeats, the button does not.
        pad.Hold(PadButton.Down);
        pad.Hold(PadButton.A);
        h.Advance(1);
        pad.Release(PadButton.Down);
        pad.Release(PadButton.A);
        h.Advance(0.5f);

        Assert.Single(log.Seen, e => e.what == "a");
        var moves = log.Seen.Where(e => e.what == "down").Select(e => e.time).ToList();
        float frame = h.Backend.FrameSeconds;
        Assert.True(moves.Count >= 5, $"a held D-pad goes on moving ({moves.Count} moves in a second)");
        // A move can only be delivered on a frame, so a gap may run up to one frame over the
        // delay. The 0.001 covers float rounding.
        Assert.InRange(moves[1] - moves[0], PadReader.RepeatDelay - 0.001f, PadReader.RepeatDelay + frame + 0.001f);
        // From the third move on the gap is RepeatEvery. The first gap is the longer RepeatDelay
        // and was checked above.
        for (int k = 2; k < moves.Count; k++)
            Assert.InRange(moves[k] - moves[k - 1], PadReader.RepeatEvery - 0.001f, PadReader.RepeatEvery + frame + 0.001f);
        // Half a second more ran after the release, so a repeat that went on would show up here as
        // a later time.
        Assert.True(moves[^1] <= 1 + frame, "letting go stops it");
    }

    /// <summary>
    /// Positive y is down. For (-0.7, 0.6) the sizes are 0.7 and 0.6, so x wins and its sign gives
    /// "left"; for (0.5, 0.6) y wins and gives "down".
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.2f, null)]      // resting near the middle: nothing
    [InlineData(0.9f, 0.1f, "right")]
    [InlineData(-0.7f, 0.6f, "left")]   // aslant: the larger push wins
    [InlineData(0.2f, -0.8f, "up")]
    [InlineData(0.5f, 0.6f, "down")]
    public void The_left_stick_moves_as_the_d_pad_does(float x, float y, string? expected)
    {
        var (h, log) = Start();
        h.Backend.Gamepad.Stick(x, y);
        h.Frames(3);
        // The stick stays tilted for three frames, yet one entry is expected: a held tilt moves
        // once and then waits, like a held D-pad.
        Assert.Equal(expected == null ? [] : new[] { expected }, log.Seen.Select(e => e.what));
    }

    [Fact]
    public void Quick_presses_between_two_frames_each_count()
    {
        var (h, log) = Start();
        foreach (var b in new[] { PadButton.Right, PadButton.A, PadButton.Start, PadButton.B, PadButton.Next })
        {
            h.Backend.Gamepad.Press(b);
            h.Frame();
        }
        h.Pad(PadButton.A);
        h.Pad(PadButton.A);
        // A is pressed three times in all and no Release is called here. Three entries for it show
        // that a Press does not stay down and swallow the next one.
        Assert.Equal(["right", "a", "start", "b", "next", "a", "a"], log.Seen.Select(e => e.what));
    }
}
