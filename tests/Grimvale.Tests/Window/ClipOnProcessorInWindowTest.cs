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
