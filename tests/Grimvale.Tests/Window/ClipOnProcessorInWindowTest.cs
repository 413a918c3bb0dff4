using Grimvale.Engine;
using Grimvale.Engine.Window;
using Grimvale.Game.Shell;
using Grimvale.Tests.Support;

namespace Grimvale.Tests.Window;

/// <summary>
/// A playing clip whose layers are painted on the processor (GRIMVALE_EFFECTS=processor) in a real window, as a player
/// meets it: the pictures it paints are read once and kept while it plays, though the canvas never draws them, and
/// every tape's layers are painted there whole (none handed to the renderer part way, which costs a read-back and an
/// upload).
/// </summary>
[Collection(RealWindowCollection.Name)]
public sealed class ClipOnProcessorInWindowTest
{
    [WindowFact]
    public void APlayingClipPaintedOnTheProcessorKeepsItsPictures() =>
        WindowChild.Run(typeof(ClipOnProcessorInWindowTest), nameof(PlayInChild), environment: ("GRIMVALE_EFFECTS", "processor"));

    [WindowFact]
    public void APaintingHandedToTheRendererPartWayShowsAllThatWasDrawn() =>
        WindowChild.Run(typeof(ClipOnProcessorInWindowTest), nameof(HandOverInChild), environment: ("GRIMVALE_EFFECTS", "processor"));

    /// <summary>
    /// An off-screen picture painted on the processor up to a drawing the painter does not do (a rounded box), the
    /// renderer drawing the rest, twice with the box moved: each time the picture shows the clear, the picture and
    /// the box of that painting, and a band drawn after the box over them (nothing of the painting before).
    /// </summary>
    public static void HandOverInChild(ChildLink link)
    {
        // blue on the left half, green on the right
        using var bmp = new SkiaSharp.SKBitmap(new SkiaSharp.SKImageInfo(64, 64, SkiaSharp.SKColorType.Rgba8888, SkiaSharp.SKAlphaType.Unpremul));
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
                bmp.SetPixel(x, y, x < 32 ? new SkiaSharp.SKColor(0, 0, 255) : new SkiaSharp.SKColor(0, 255, 0));
        var png = Path.Combine(Path.GetTempPath(), $"grimvale-handover-{Environment.ProcessId}.png");
        using (var data = bmp.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100)) File.WriteAllBytes(png, data.ToArray());

        var be = new RaylibBackend(540, 960, "Grimvale hand-over", false, false);
        try
        {
            Assert.True(be.PaintsEffectsOnProcessor);
            var r = be.Renderer;
            var pic = r.LoadTexture(png);
            var target = r.CreateRenderTarget(540, 960);
            RectF BoxAt(int painting) => painting == 0 ? new RectF(300, 100, 200, 200) : new RectF(300, 500, 200, 200);
            ScreenPixels shot = null!;
            for (int painting = 0; painting < 2; painting++)
            {
                be.PollInput(new FrameInput());
                be.BeginCanvas(true);
                r.SetRenderTarget(target);
                r.ClearTarget(new Color(0.2f, 0.2f, 0.2f, 1));
                r.DrawQuad(pic, new RectF(0, 0, 64, 64), Affine.Identity, new RectF(40, 100, 200, 200), Color.White);
                r.DrawRoundedRect(Affine.Identity, BoxAt(painting), 20, Color.White);
                r.DrawQuad(null, default, Affine.Identity, new RectF(0, 150, 540, 40), new Color(1, 0, 0, 0.5f));
                r.SetRenderTarget(null);
                r.DrawQuad(target, new RectF(0, 0, 540, 960), Affine.Identity, new RectF(0, 0, 1080, 1920), Color.White);
                be.EndCanvas();
                be.RequestCapture();
                be.Present();
                shot = be.LastCapture!;
            }
            Assert.True(be.ProcessorPaintings > 0, "nothing was painted on the processor");
            Assert.Equal(2L, be.PaintingsHandedToRenderer);
            // a point of the off-screen picture (in its units), to the nearest 8 levels
            string At(float x, float y)
            {
                var p = be.CanvasToScreen.Apply(new System.Numerics.Vector2(x * 2, y * 2));
                var (cr, cg, cb, _) = shot[(int)p.X, (int)p.Y];
                return $"{(cr + 4) / 8 * 8},{(cg + 4) / 8 * 8},{(cb + 4) / 8 * 8}";
            }
            Assert.Equal("0,0,256", At(90, 250));
            Assert.Equal("0,256,0", At(190, 250));
            Assert.Equal("256,256,256", At(400, 600));
            // where the box was in the painting before: the clear
            Assert.Equal("48,48,48", At(400, 250));
            // the band drawn by the renderer over what the processor painted
            Assert.Equal("128,0,128", At(90, 170));
            Assert.Equal("152,24,24", At(400, 170));
        }
        finally
        {
            be.Shutdown();
            File.Delete(png);
        }
    }

    public static void PlayInChild(ChildLink link)
    {
        var window = new RaylibBackend(540, 960, "Grimvale clip on the processor", true, false);
        try
        {
            Assert.True(window.PaintsEffectsOnProcessor);
            var screen = new ScriptedWindow(window);
            using var g = new TestGame(backend: screen.Over, seed: s =>
            {
                s.SetInt("IDIOMA_SELECCIONADO", 1);
                s.SetInt("videoInit", 1);
                s.SetInt("INICIOPOPUPVIDEO", 1);
            });
            g.UnlockPhoneIfLocked();
            var rec = g.Host.Get("Phone/Apps/App_app_rec").GetComponent<RecController>()!;
            g.Host.Tap("Phone/principal/dock/app_rec");
            g.Host.Frames(30);
            Assert.True(rec.Player.isPlaying, "the recorder plays no tape");
            Assert.True(window.ProcessorPaintings > 0, "the tape's layers were not painted on the processor");

            // whole redraws while it plays (the canvas's safety redraw, a change that names no object) measure the
            // pictures the canvas shows, and the clip's layers are not among them: the tape goes on painting from the
            // pixels it read once (its textures were given back when they were read: the picture is held once)
            long painted = window.ProcessorPaintings;
            Assert.True(window.PicturesReadForPainting > 0, "no picture was read for painting on the processor");
            for (int i = 0; i < 6; i++)
            {
                Visuals.Changed();
                g.Host.Frames(10);
            }
            Assert.True(rec.Player.isPlaying, "the tape stopped");
            Assert.True(window.ProcessorPaintings > painted, "the tape was not painted on");
            // every picture read is still held: none was let go of and read again
            Assert.Equal(window.PicturesReadForPainting, window.PixelCopiesHeld);

            // every tape's layers are painted on the processor whole, the grey ones too (the first tape's shadow)
            var tapes = new HashSet<string>();
            for (int i = 0; i < 40 && tapes.Count < 3; i++)
            {
                g.Host.Tap("Phone/Apps/App_app_rec/topApp/backButton");
                g.Host.Tap("Phone/principal/dock/app_rec");
                g.Host.Frames(20);
                Assert.True(rec.Player.isPlaying, "the recorder plays no tape");
                tapes.Add(rec.Player.clip!.Path);
            }
            Assert.Equal(3, tapes.Count);
            Assert.Equal(0L, window.PaintingsHandedToRenderer);
        }
        finally
        {
            window.Shutdown();
        }
    }
}
