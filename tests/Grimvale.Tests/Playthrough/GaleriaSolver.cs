using System.Numerics;
using Grimvale.Engine;
using Grimvale.Puzzles.Galeria;
using Grimvale.Tests.Support;
using Grimvale.Tests.Unlock;

namespace Grimvale.Tests.Playthrough;

/// <summary>
/// Wins the gallery as a player does: recognise the photo on screen, then tap each ring until it stands where
/// the photo's word reads across the rings, photo after photo.
/// </summary>
public static class GaleriaSolver
{
    public static readonly string Main = AppDriving.App(AppKeys.Galeria) + "/content/mainScreen";

    public static void Win(TestGame g)
    {
        g.Host.Tap(AppDriving.App(AppKeys.Galeria) + "/content/explicacion/btnAceptar");
        g.Host.Frame();
        for (int photo = 0; photo < GaleriaRings.Levels.Count; photo++)
        {
            var level = Shown(g);
            SpellWord(g, level);
            Assert.True(g.AlertShown(), $"{level.Word} should be found");
            if (photo < GaleriaRings.Levels.Count - 1) Assert.Equal(level.Word, g.AlertTitle());
            g.Accept();
            g.Host.Frame();
        }
        Assert.True(g.Store.HasKey(AppKeys.Galeria));
    }

    /// <summary>The photo on screen, known by its picture.</summary>
    public static GaleriaLevel Shown(TestGame g)
    {
        var path = g.Host.Get(Main + "/gameBase/photo").GetComponent<Image>()!.Sprite!.Path.Replace('\\', '/');
        return GaleriaRings.Levels.Single(l => path.Contains(l.Folder + "/photo", StringComparison.Ordinal));
    }

    /// <summary>Taps each ring from position 0 to the word's position.</summary>
    public static void SpellWord(TestGame g, GaleriaLevel level)
    {
        foreach (var ring in Enum.GetValues<Ring>())
            for (int i = 0; i < level.Positions[(int)ring]; i++) TapRing(g, ring);
    }

    /// <summary>A tap in the middle of a ring's band, to the right of the centre.</summary>
    public static void TapRing(TestGame g, Ring ring)
    {
        var centre = g.Host.Get(Main + "/gameBase").Rect.CanvasBounds.Center;
        float mid = (GaleriaRings.Radii[(int)ring] + GaleriaRings.Radii[(int)ring + 1]) / 2;
        g.Host.TapAt(centre + new Vector2(mid, 30));
    }
}
