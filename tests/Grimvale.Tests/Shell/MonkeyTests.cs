using Grimvale.Engine;
using Grimvale.Game;
using Grimvale.Tests.Support;

namespace Grimvale.Tests.Shell;

public class MonkeyTests
{
    /// <summary>
    /// A player who taps anything, types anything, pauses, resets and lets time jump: the game must never throw,
    /// and the saved progress must always load back whole.
    /// </summary>
    [Fact]
    public void TwentyThousandFramesOfRandomPlayNeverBreakTheGameOrItsSave()
    {
        using var g = new TestGame(configure: s => { s.AdSeconds = 0.3f; s.Seed = 99; });
        var rnd = new Random(20261222);
        var backend = g.Host.Backend;
        const string chars = "0123456789abcdefghijklmnopqrstuvwxyzñ ABC";
        int frames = 0;
        while (frames < 20_000)
        {
            int roll = rnd.Next(100);
            if (roll < 45)
            {
                var buttons = UiDump.Collect(g.Rt).Where(e => e.Interactable).ToList();
                if (buttons.Count > 0)
                {
                    var b = buttons[rnd.Next(buttons.Count)];
                    g.Host.TapAt(new(b.Window.X + b.Window.W / 2, b.Window.Y + b.Window.H / 2));
                    frames++;
                    continue;
                }
            }
            if (roll < 65)
            {
                g.Host.TapAt(new(rnd.Next(1080), rnd.Next(1920)));
                frames++;
            }
            else if (roll < 75)
            {
                char c = chars[rnd.Next(chars.Length)];
                g.Host.Press(i => i.AddChar(c));
                frames++;
            }
            else if (roll < 77)
            {
                g.Host.Press(i => i.Backspace = true);
                frames++;
            }
            else if (roll < 78)
            {
                g.Host.Press(i => i.Escape = true);
                frames++;
            }
            else if (roll < 80)
            {
                backend.FrameSeconds = 0.25f + (float)rnd.NextDouble() * 2; // a stall: time jumps
                g.Host.Frame();
                backend.FrameSeconds = 1f / 60f;
                frames++;
            }
            else
            {
                int n = 1 + rnd.Next(30);
                g.Host.Frames(n);
                frames += n;
            }
            if (frames % 1000 < 2)
            {
                var reread = new KeyValueStore(Path.Combine(g.DataDir, GrimvaleGame.StoreFileName));
                Assert.Null(reread.RecoveredFrom);
            }
        }
        var final = new KeyValueStore(Path.Combine(g.DataDir, GrimvaleGame.StoreFileName));
        Assert.Null(final.RecoveredFrom);
        foreach (var k in g.Store.Keys) Assert.True(final.HasKey(k) || !File.Exists(final.FilePath), $"{k} was not saved");
    }
}
