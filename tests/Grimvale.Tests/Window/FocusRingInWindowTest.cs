using System.Numerics;
using Grimvale.Engine;
using Grimvale.Engine.Window;
using Grimvale.Tests.Playthrough;
using Grimvale.Tests.Support;

namespace Grimvale.Tests.Window;

/// <summary>
/// The focus ring as a keys-only player sees it in the real window, on every screen of the game: the whole game is
/// played with the keys, and at each control the focus comes onto the window's picture is taken with the ring and
/// without it. Along the ring's sides the two pictures must differ by a contrast of at least 3:1 (the focus-appearance
/// rule of accessibility guidelines): the yellow band on dark screens, the dark bands around it on light ones.
/// </summary>
[Collection(RealWindowCollection.Name)]
public sealed class FocusRingInWindowTest
{
    private const double MinContrast = 3.0, MinShare = 0.9;

    [WindowFact]
    public void TheFocusRingStandsOutOnEveryScreen() =>
        WindowChild.Run(typeof(FocusRingInWindowTest), nameof(PlayInChild), timeoutSeconds: 900);

    public static void PlayInChild(ChildLink link)
    {
        var window = new RaylibBackend(540, 960, "Grimvale focus ring", true, true);
        var seen = new HashSet<string>();
        var weak = new List<string>();
        int measured = 0;
        try
        {
            // between the pictures the window draws little: the pictures are what this test looks at
            var screen = new ScriptedWindow(window, drawEvery: 64);
            using var g = new TestGame(backend: screen.Over);
            g.Host.Taps = TapMode.Keys;
            g.Host.FocusArrived = (target, _) =>
            {
                // each control once; the stopwatch's stop button is taken on its very frame, so it is not held up
                if (target.Name == "stopGO" || !seen.Add(target.Path)) return;
                var ring = g.Rt.Focus.RingObject!.GetComponent<FocusRing>()!;
                var with = screen.Capture(g.Host.Frame);
                g.Rt.Focus.Hide();
                var without = screen.Capture(g.Host.Frame);
                g.Host.Key(NavKey.Down); // the first key after the ring went only shows it again, on the same control
                Assert.Same(target, g.Host.Focused);
                double share = ShareStandingOut(with, without, ring, window.CanvasToScreen);
                if (share < 0) return; // wholly off the window
                measured++;
                if (share < MinShare) weak.Add($"{target.Path} ({share:P0})");
            };
            PlaythroughTests.Play(g, "english", 1);
        }
        finally
        {
            window.Shutdown();
        }
        Console.Error.WriteLine($"focus ring measured on {measured} controls");
        Assert.True(measured > 100, $"only {measured} controls were measured");
        Assert.True(weak.Count == 0, "the ring does not stand out around: " + string.Join(", ", weak));
    }

    /// <summary>
    /// The share of points along the ring's straight sides where the ring's bright band or one of its dark bands
    /// differs from the picture without the ring by the contrast asked; -1 when no point lies in the window.
    /// </summary>
    private static double ShareStandingOut(ScreenPixels with, ScreenPixels without, FocusRing ring, Affine toWindow)
    {
        var box = ring.Box;
        float r = ring.Radius;
        // the middle of each dark band lies this far out and in from the bright band's middle
        float off = FocusRing.BrightWidth / 2 + (FocusRing.DarkWidth - FocusRing.BrightWidth) / 4;
        int all = 0, good = 0;
        void Side(Vector2 a, Vector2 b, Vector2 outward)
        {
            float len = Vector2.Distance(a, b);
            for (float t = r; t <= len - r; t += 8)
            {
                var p = Vector2.Lerp(a, b, t / len);
                double best = 0;
                foreach (var q in new[] { p, p + outward * off, p - outward * off })
                {
                    var w = Vector2.Transform(q, new Matrix3x2(toWindow.M11, toWindow.M12, toWindow.M21, toWindow.M22, toWindow.M31, toWindow.M32));
                    int x = (int)w.X, y = (int)w.Y;
                    if (x < 0 || y < 0 || x >= with.Width || y >= with.Height) { best = -1; break; }
                    best = Math.Max(best, Contrast(with[x, y], without[x, y]));
                }
                if (best < 0) continue;
                all++;
                if (best >= MinContrast) good++;
            }
        }
        Side(new(box.X, box.Y), new(box.Right, box.Y), new(0, -1));
        Side(new(box.X, box.Bottom), new(box.Right, box.Bottom), new(0, 1));
        Side(new(box.X, box.Y), new(box.X, box.Bottom), new(-1, 0));
        Side(new(box.Right, box.Y), new(box.Right, box.Bottom), new(1, 0));
        return all == 0 ? -1 : (double)good / all;
    }

    private static double Contrast((byte r, byte g, byte b, byte a) p, (byte r, byte g, byte b, byte a) q)
    {
        double a = Luminance(p), b = Luminance(q);
        return (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);
    }

    private static double Luminance((byte r, byte g, byte b, byte a) p)
    {
        static double Lin(byte c)
        {
            double v = c / 255.0;
            return v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        }
        return 0.2126 * Lin(p.r) + 0.7152 * Lin(p.g) + 0.0722 * Lin(p.b);
    }
}
