using System.Numerics;
using Grimvale.Engine;
using Grimvale.Game.Unlock;
using Grimvale.Puzzles.Galeria;

namespace Grimvale.Game.Games.Media.Galeria;

/// <summary>The gallery's screens: explanation, and the main screen with the photo under its four rings.</summary>
public static class GaleriaLayout
{
    /// <summary>Top of the photo in the content area, and its side (the photo is square).</summary>
    public const float PhotoTop = 190, PhotoSide = 1080;

    /// <summary>Canvas units per disc unit: the L ring is this many times <see cref="GaleriaRings.DiscSize"/> across.</summary>
    public const float DiscScale = 1f;

    public static void Build(PhoneScene.Builder b, GaleriaControllerNew app, GameObject screen)
    {
        var content = screen.Find("content")!;
        app.ruleteItems = Records(b.Rt);

        // no fill of its own: the app screen's dark background shows through (one full-screen layer less to paint)
        var main = Ui.Node(content, "mainScreen");
        app.mainScreen = main;

        app.levelInfo = CluePanels.LevelHeader(b, main, app, 24);

        var gameBase = new GameObject("gameBase", main);
        gameBase.Rect.Box(0, PhotoTop, PhotoSide, PhotoSide);
        app.gameBase = gameBase;
        var photo = new GameObject("photo", gameBase);
        photo.Rect.Fill();
        app.photo = photo.AddComponent<Image>();
        app.photo.RaycastTarget = false;

        // the rings, largest first so the smaller ones lie on top and take the taps inside them
        app.lbase = RingControl(gameBase, "lbase", Ring.L, app.ClickCircleL, out app.l);
        app.mbase = RingControl(gameBase, "mbase", Ring.M, app.ClickCircleM, out app.m);
        app.sbase = RingControl(gameBase, "sbase", Ring.S, app.ClickCircleS, out app.s);
        app.xsbase = RingControl(gameBase, "xsbase", Ring.XS, app.ClickCircleXS, out app.xs);
        // the rings share a centre: up and down go out and in from ring to ring
        GameObject[] rings = [app.lbase, app.mbase, app.sbase, app.xsbase];
        for (int i = 0; i < rings.Length; i++)
        {
            var links = rings[i].GetComponent<FocusHint>()!;
            if (i > 0) links.Up = rings[i - 1];
            if (i < rings.Length - 1) links.Down = rings[i + 1];
        }
        gameBase.SetActive(false);

        var hint = Ui.Text(main, "hint", b.T(LayoutTexts.GALERIA_HINT), 44, Theme.Ash, TextAlign.Center);
        hint.GameObject.Rect.Box(60, PhotoTop + PhotoSide + 50, 960, 120);

        CluePanels.Closing(b, app, screen, content, app.Init);
    }

    /// <summary>The nine records, their pictures loaded from the folder of each photo.</summary>
    public static Rulete[] Records(Runtime rt) => GaleriaRings.Levels.Select(level => new Rulete
    {
        identification = level.Word,
        key = level.Key,
        background = rt.Resources.Load(level.Folder + "/photo"),
        xs = rt.Resources.Load(level.Folder + "/ring_xs"),
        s = rt.Resources.Load(level.Folder + "/ring_s"),
        m = rt.Resources.Load(level.Folder + "/ring_m"),
        l = rt.Resources.Load(level.Folder + "/ring_l"),
        pista = level.Pista,
    }).ToArray();

    /// <summary>A ring centred on the photo: its picture, and a round tap area as wide as the ring.</summary>
    private static GameObject RingControl(GameObject parent, string name, Ring ring, Action onTap, out Image picture)
    {
        float side = 2 * GaleriaRings.Radii[(int)ring + 1] * DiscScale;
        var o = new GameObject(name, parent);
        o.Rect.Place(0, 0, PhotoSide / 2, PhotoSide / 2, side, side);
        picture = o.AddComponent<Image>();
        picture.RaycastTarget = false;
        var button = o.AddComponent<Button>();
        button.TargetGraphic = picture;
        button.onClick.AddListener(onTap);
        o.AddComponent<FocusHint>().Round = true;
        var hit = new GameObject("hit", o);
        hit.Rect.Fill();
        hit.AddComponent<RoundTapArea>();
        return o;
    }
}

/// <summary>An invisible tap area shaped as the disc inscribed in its rectangle, however it is turned.</summary>
public sealed class RoundTapArea : Graphic
{
    public override void Draw(IRenderer r, in Affine m, float w, float h, float alpha) { }

    public override bool Hit(Vector2 canvasPoint)
    {
        if (!Rect.LocalToCanvas.TryInvert(out var inv)) return false;
        var p = inv.Apply(canvasPoint);
        var size = Rect.Size;
        var d = p - size / 2;
        return d.LengthSquared() <= size.X * size.X / 4;
    }
}
