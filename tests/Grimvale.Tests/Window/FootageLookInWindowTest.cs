using Grimvale.Engine;
using Grimvale.Engine.Window;
using Grimvale.Game.Games.Media.Video;
using Grimvale.Tests.Support;
using static Grimvale.Tests.Unlock.AppDriving;

namespace Grimvale.Tests.Window;

/// <summary>
/// A playing clip, its layers painted and its footage look worked out by the renderer or on the processor
/// (GRIMVALE_EFFECTS), must be the same picture: the recorder's tape and the video app's forest are played on the fixed clock in a 540×960
/// window, once each way, and the phone's pictures at the same moments are compared.
/// </summary>
[Collection(RealWindowCollection.Name)]
public sealed class FootageLookInWindowTest
{
    private const double LeastPsnr = 40;

    // the moments pictured: one in the first second's fade from black, one well inside, and one in a glitch burst
    private static readonly (string Clip, float[] Moments)[] Shots =
    [
        ("clips/rec1", [0.3f, 6.6f, 9.5f]),
        (VideoLevels.Clips[0], [0.6f, 12.5f]),
    ];

    [WindowFact]
    public void TheShaderAndTheProcessorPaintAPlayingClipsLookAlike()
    {
        var folder = Path.Combine(Path.GetTempPath(), "grimvale-look-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            foreach (var way in new[] { "shader", "processor" })
                WindowChild.Run(typeof(FootageLookInWindowTest), nameof(PlayInChild), child => child.Send(Path.Combine(folder, way)),
                    environment: ("GRIMVALE_EFFECTS", way));
            var figures = new List<(double psnr, string what)>();
            foreach (var (clip, moments) in Shots)
            {
                byte[]? before = null;
                foreach (var t in moments)
                {
                    string name = ShotName(clip, t);
                    var a = File.ReadAllBytes(Path.Combine(folder, "shader", name));
                    var b = File.ReadAllBytes(Path.Combine(folder, "processor", name));
                    Assert.Equal(a.Length, b.Length);
                    // (the clip moves on between the moments: pictures alike would compare nothing)
                    if (before != null) Assert.True(Psnr(before, a) < LeastPsnr, $"{clip} looks the same at {t}s as at the moment before");
                    before = a;
                    figures.Add((Psnr(a, b), $"{clip} at {t}s"));
                }
            }
            var worst = figures.MinBy(f => f.psnr);
            string all = string.Join(", ", figures.Select(f => $"{f.what}: {f.psnr:0.0} dB"));
            Console.WriteLine("footage look, shader against processor: " + all);
            Assert.True(worst.psnr >= LeastPsnr, $"the two ways differ most at {worst.what}: {worst.psnr:0.0} dB, less than {LeastPsnr} ({all})");
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    private static string ShotName(string clip, float t) => $"{Path.GetFileName(clip)}-{t:0.0}.rgb";

    /// <summary>The peak signal-to-noise ratio of two pictures' red, green and blue (dB; infinite when alike).</summary>
    private static double Psnr(byte[] a, byte[] b)
    {
        double sum = 0;
        long n = 0;
        for (int i = 0; i < a.Length; i += 4)
            for (int c = 0; c < 3; c++)
            {
                double d = a[i + c] - b[i + c];
                sum += d * d;
                n++;
            }
        return sum == 0 ? double.PositiveInfinity : 10 * Math.Log10(255.0 * 255.0 / (sum / n));
    }

    /// <summary>
    /// In the window child: the game at home with the video app unlocked; the recorder opened until it plays its first
    /// tape, then the video app's first clip, each taken at its moments (the phone's part of the window's picture, as
    /// raw RGBA, into the folder the test sends).
    /// </summary>
    public static void PlayInChild(ChildLink link)
    {
        var folder = link.Next() ?? throw new InvalidOperationException("the test sent no folder");
        Directory.CreateDirectory(folder);
        var way = Environment.GetEnvironmentVariable("GRIMVALE_EFFECTS");
        var window = new RaylibBackend(540, 960, "Grimvale footage look", true, false);
        try
        {
            Assert.Equal(way == "processor", window.PaintsEffectsOnProcessor);
            // between the pictures the window draws little: the pictures are what this test looks at
            var screen = new ScriptedWindow(window, drawEvery: 64);
            using var g = new TestGame(backend: screen.Over, seed: s =>
            {
                s.SetInt("IDIOMA_SELECCIONADO", 1);
                s.SetInt("videoInit", 1);
                s.SetInt("INICIOPOPUPVIDEO", 1);
                Unlocked(AppKeys.Video)(s);
            });
            g.UnlockPhoneIfLocked();

            void Take(VideoPlayer player, string clip, float[] moments)
            {
                Assert.Equal(clip, player.clip?.Path);
                foreach (var t in moments)
                {
                    for (int i = 0; i < 3000 && player.isPlaying && player.time < t; i++) g.Host.Frame();
                    Assert.True(player.isPlaying, $"{clip} ended before {t}s");
                    Save(screen.Capture(g.Host.Frame), window.CanvasToScreen, Path.Combine(folder, ShotName(clip, t)));
                }
            }

            // each opening of the recorder plays one of its tapes
            var rec = g.Host.Get("Phone/Apps/App_app_rec").GetComponent<RecController>()!;
            for (int i = 0; i < 30 && rec.Player.clip?.Path != Shots[0].Clip; i++)
            {
                if (i > 0) g.Host.Tap("Phone/Apps/App_app_rec/topApp/backButton");
                g.Host.Tap("Phone/principal/dock/app_rec");
                g.Host.Frames(2);
            }
            Take(rec.Player, Shots[0].Clip, Shots[0].Moments);
            g.Host.Tap("Phone/Apps/App_app_rec/topApp/backButton");
            g.Host.Frames(2);

            g.Open(AppKeys.Video);
            g.StartGame(AppKeys.Video);
            g.Host.Frame();
            g.Host.Tap(App(AppKeys.Video) + "/content/mainScreen/video1");
            g.Host.Frame();
            Take(g.Host.Get(App(AppKeys.Video)).GetComponent<VideoController>()!.videoPlayer, Shots[1].Clip, Shots[1].Moments);

            if (way == "processor")
            {
                Assert.True(window.ProcessorEffectQuads > 0, "no quad went through an effect worked out on the processor");
                Assert.True(window.ProcessorPaintings > 0, "no clip's layers were painted on the processor");
            }
            else Assert.Equal(0L, window.ProcessorEffectQuads + window.ProcessorPaintings);
        }
        finally
        {
            window.Shutdown();
        }
    }

    /// <summary>Writes the phone's part of a window's picture as raw RGBA.</summary>
    private static void Save(ScreenPixels shot, Affine canvasToWindow, string file)
    {
        var a = canvasToWindow.Apply(new System.Numerics.Vector2(0, 0));
        var b = canvasToWindow.Apply(new System.Numerics.Vector2(1080, 1920));
        int x0 = Math.Max(0, (int)MathF.Ceiling(a.X)), y0 = Math.Max(0, (int)MathF.Ceiling(a.Y));
        int x1 = Math.Min(shot.Width, (int)MathF.Floor(b.X)), y1 = Math.Min(shot.Height, (int)MathF.Floor(b.Y));
        Assert.True(x1 - x0 > 100 && y1 - y0 > 100, $"the phone lies at {x0},{y0} to {x1},{y1} of the window");
        using var f = File.Create(file);
        for (int y = y0; y < y1; y++) f.Write(shot.Rgba, (y * shot.Width + x0) * 4, (x1 - x0) * 4);
    }
}
