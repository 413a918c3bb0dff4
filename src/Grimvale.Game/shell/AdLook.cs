using System.Numerics;
using Grimvale.Engine;

namespace Grimvale.Game.Shell;

/// <summary>
/// The game's stand-in ad: a looping spot for a flashlight brand over the ad picture, its jingle, and its
/// copy in both languages (an ad does not follow the player's language).
/// </summary>
public sealed class AdLook : AdCreative
{
    private static readonly string[] Slogans =
    {
        "Never be alone\nin the dark.",
        "Nunca estés solo\nen la oscuridad.",
        "Batteries that\noutlive you.",
        "Pilas que duran\nmás que tú.",
        "It sees you.\nNow you see it.",
        "Te ve.\nAhora tú también.",
    };
    private const float SloganSeconds = 1.6f;

    private Image _flicker = null!, _bg = null!, _eyeL = null!, _eyeR = null!;
    private Label _slogan = null!;
    private int _sloganIndex = -1;

    /// <summary>Reduced flashing: the torch does not black out now and then (the spot still breathes).</summary>
    public Func<bool>? Calm;

    public static void Apply(Runtime rt) => rt.Ads.Creative = new AdLook { Calm = () => rt.Settings.ReducedFlashing };

    public override string Tag => "ANUNCIO · AD";
    public override string RewardedNote => "Mira hasta el final · Watch to the end";
    public override string SkipLabel => "SALTAR · SKIP »";
    public override string? Jingle => "sounds/ad_jingle";

    public override void Build(Runtime rt, GameObject body)
    {
        _bg = body.AddComponent<Image>();
        _bg.Sprite = rt.Resources.Load("pictures/ui/ad_bg");
        _bg.Color = _bg.Sprite == null ? Color.FromHex(0x1A1433FF) : Color.White;

        // the spot breathes warm torchlight (a tint of its picture), and two eyes light up in the beam
        _eyeL = Decor(body, "eyeL", 932, 746, 14, 14, new Color(1, 0.1f, 0.1f, 0), 7);
        _eyeR = Decor(body, "eyeR", 956, 746, 14, 14, new Color(1, 0.1f, 0.1f, 0), 7);

        var slogan = new GameObject("slogan", body);
        slogan.Rect.Box(60, 760, 640, 250);
        _slogan = slogan.AddComponent<Label>();
        _slogan.FontSize = 64;
        _slogan.Style = FontStyle.Bold;
        _slogan.Align = TextAlign.Left;
        _slogan.Color = Color.FromHex(0xFFF3C4FF);
        _slogan.Shadow = true;

        // the whole picture flickers now and then, like a torch with tired batteries (not with reduced flashing)
        var flicker = new GameObject("flicker", body);
        flicker.Rect.Fill();
        _flicker = flicker.AddComponent<Image>();
        _flicker.Color = new Color(0, 0, 0, 0);
        _flicker.RaycastTarget = false;
    }

    private static Image Decor(GameObject parent, string name, float x, float y, float w, float h, Color c, float radius)
    {
        var o = new GameObject(name, parent);
        o.Rect.Box(x, y, w, h);
        var img = o.AddComponent<Image>();
        img.Color = c;
        img.CornerRadius = radius;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>Only colours, a scale and (when the line changes) a text: nothing is allocated per frame.</summary>
    public override void Animate(Runtime rt, float t)
    {
        if (t == 0) _sloganIndex = -1;
        int line = (int)(t / SloganSeconds) % Slogans.Length;
        if (line != _sloganIndex)
        {
            _sloganIndex = line;
            _slogan.text = Slogans[line];
            rt.Tweens.PunchScale(_slogan.Rect, new Vector2(0.12f, 0.12f), 0.45f, 6, 0.6f);
        }
        float phase = t % SloganSeconds / SloganSeconds;
        var sc = _slogan.Color;
        sc.A = MathF.Min(1, MathF.Min(phase * 6, (1 - phase) * 6));
        _slogan.Color = sc;

        if (_bg.Sprite != null)
        {
            // one tinted picture rather than a second full-screen layer over it; the faint breath moves in
            // eighths of a second, so the whole spot is drawn again eight times a second, not every frame
            float step = MathF.Floor(t * 8) / 8;
            float warm = 0.1f * (0.5f + 0.5f * MathF.Sin(step * 5.2f));
            _bg.Color = new Color(1, 1 - warm * 0.15f, 1 - warm * 0.55f, 1);
        }

        // the eyes glow for a moment every few seconds
        float e = t % 3.1f;
        float eye = e > 2.2f && e < 2.9f ? MathF.Sin((e - 2.2f) / 0.7f * MathF.PI) : 0;
        var ec = _eyeL.Color;
        ec.A = eye;
        _eyeL.Color = ec;
        _eyeR.Color = ec;

        float f = t % 2.3f;
        var fc = _flicker.Color;
        fc.A = Calm?.Invoke() != true && (f > 1.9f && f < 1.96f || f > 2.02f && f < 2.1f) ? 0.55f : 0;
        _flicker.Color = fc;
    }
}
