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
    // The spot moves in steps of a quarter of a second, not on every frame: each change is a redraw, and changes on
    // the same step are drawn together (the steps fall between the countdown's seconds, whose digit is drawn alone,
    // far from them). A slogan shows for six steps, the first and the last at half strength (the lines cross through
    // a half fade); the eyes glow over three; the figure's slow breath moves on every step.
    private const float Steps = 4, SloganSeconds = 1.5f, BreathSeconds = 2.5f, EyeSeconds = 3;
    // the torch's warm light on the picture; in a blink of its tired batteries everything in the spot is darkened to
    // this share (each part's own colour, so the blink costs no second full-screen layer)
    private static readonly Color Warm = new(1, 1 - 0.05f * 0.15f, 1 - 0.05f * 0.55f, 1);
    private const float Blinked = 0.45f;
    private static readonly Color SloganColor = Color.FromHex(0xFFF3C4FF), EyeColor = new(1, 0.1f, 0.1f, 1), BreathColor = new(0.03f, 0.015f, 0.03f, 1);

    private Image _bg = null!, _eyeL = null!, _eyeR = null!, _breath = null!;
    private Color _bgColor;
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
        _bgColor = _bg.Sprite == null ? Color.FromHex(0x1A1433FF) : Warm;
        _bg.Color = _bgColor;

        // the spot lies in warm torchlight (a tint of its picture); the thing standing in the beam breathes, its
        // shadow swelling and darkening, and its two eyes light up (over the picture's own, centred on them)
        _breath = Decor(body, "breath", 918, 796, 84, 214, BreathColor with { A = 0 }, 30);
        _eyeL = Decor(body, "eyeL", 941, 749, 14, 14, EyeColor with { A = 0 }, 7);
        _eyeR = Decor(body, "eyeR", 965, 749, 14, 14, EyeColor with { A = 0 }, 7);

        var slogan = new GameObject("slogan", body);
        slogan.Rect.Box(60, 760, 640, 250);
        _slogan = slogan.AddComponent<Label>();
        _slogan.FontSize = 64;
        _slogan.Style = FontStyle.Bold;
        _slogan.Align = TextAlign.Left;
        _slogan.Color = SloganColor;
        _slogan.Shadow = true;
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
        float ts = MathF.Floor(t * Steps + 0.5f) / Steps;
        // the torch blinks out for a tenth of a second every 4.6 s, like one with tired batteries (not with reduced
        // flashing): each blink is the whole picture drawn again twice
        float f = t % 4.6f;
        float light = Calm?.Invoke() != true && f > 1.95f && f < 2.05f ? Blinked : 1;

        int line = (int)(ts / SloganSeconds) % Slogans.Length;
        if (line != _sloganIndex)
        {
            _sloganIndex = line;
            _slogan.text = Slogans[line];
        }
        int step = (int)MathF.Round(ts % SloganSeconds * Steps);
        _slogan.Color = Dim(SloganColor, light, step == 0 || step == (int)(SloganSeconds * Steps) - 1 ? 0.5f : 1);

        _bg.Color = Dim(_bgColor, light, 1);
        float breath = 0.5f - 0.5f * MathF.Cos(ts / BreathSeconds * MathF.Tau);
        _breath.Color = Dim(BreathColor, light, 0.45f * breath);
        _breath.Rect.Scale = new Vector2(1 + 0.06f * breath, 1 + 0.02f * breath);

        // the eyes glow for a moment every few seconds
        float e = ts % EyeSeconds - (EyeSeconds - 1);
        var eye = Dim(EyeColor, light, e > 0 ? MathF.Sin(e * MathF.PI) : 0);
        _eyeL.Color = eye;
        _eyeR.Color = eye;
    }

    private static Color Dim(Color c, float light, float alpha) => new(c.R * light, c.G * light, c.B * light, alpha);
}
