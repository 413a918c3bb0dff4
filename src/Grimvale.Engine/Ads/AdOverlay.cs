using System.Numerics;

namespace Grimvale.Engine;

/// <summary>
/// The full-screen ad the stand-in service shows: a looping spot for a flashlight brand over the ad picture,
/// its jingle, a countdown, a skip button and, once the spot has run to its end, a close button.
/// It sits above the phone and its keyboard (not above the pause menu) and takes every tap while it shows.
/// </summary>
public sealed class AdOverlay : Component
{
    public const int SortOrder = 800;

    // bilingual, since the advertising layer does not know the player's language
    private static readonly string[] Slogans =
    {
        "Never be alone\nin the dark.",
        "Nunca estés solo\nen la oscuridad.",
        "Batteries that\noutlive you.",
        "Pilas que duran\nmás que tú.",
        "It sees you.\nNow you see it.",
        "Te ve.\nAhora tú también.",
    };
    private static readonly string[] Digits = { "0", "1", "2", "3", "4", "5", "6", "7", "8", "9" };
    private const float SloganSeconds = 1.6f;

    private AdService _service = null!;
    private AudioSource _jingle = null!;
    private Image _flicker = null!, _glow = null!, _eyeL = null!, _eyeR = null!;
    private Label _slogan = null!, _count = null!, _note = null!;
    private GameObject _countBox = null!, _skip = null!, _close = null!;
    private float _t;
    private int _sloganIndex = -1, _shownSeconds = -1;

    public GameObject SkipButton => _skip;
    public GameObject CloseButton => _close;
    public string SloganText => _slogan.text;

    internal static AdOverlay Build(Runtime rt, AdService service)
    {
        var root = new GameObject("AdOverlay");
        var canvas = root.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.Overlay;
        canvas.SortOrder = SortOrder;
        var ov = root.AddComponent<AdOverlay>();
        ov._service = service;
        ov._jingle = root.AddComponent<AudioSource>();
        ov._jingle.clip = rt.Audio.Load("sounds/ad_jingle");
        ov._jingle.loop = true;
        ov._jingle.volume = 0.8f;

        var shade = new GameObject("backdrop", root);
        shade.Rect.Fill();
        shade.AddComponent<Backdrop>().Color = Color.Black;

        var body = new GameObject("body", root);
        body.Rect.Fill();
        var bg = body.AddComponent<Image>();
        bg.Sprite = rt.Resources.Load("pictures/ui/ad_bg");
        bg.Color = bg.Sprite == null ? Color.FromHex(0x1A1433FF) : Color.White;
        var bodyButton = body.AddComponent<Button>();
        bodyButton.onClick.AddListener(service.Clicked);

        // a warm breath of torchlight over the whole spot, and two eyes that light up in the beam
        ov._glow = Decor(body, "glow", 0, 0, 1080, 1920, new Color(1f, 0.85f, 0.45f, 0), 0);
        ov._eyeL = Decor(body, "eyeL", 932, 746, 14, 14, new Color(1, 0.1f, 0.1f, 0), 7);
        ov._eyeR = Decor(body, "eyeR", 956, 746, 14, 14, new Color(1, 0.1f, 0.1f, 0), 7);

        var slogan = new GameObject("slogan", body);
        slogan.Rect.Box(60, 760, 640, 250);
        ov._slogan = slogan.AddComponent<Label>();
        ov._slogan.FontSize = 64;
        ov._slogan.Style = FontStyle.Bold;
        ov._slogan.Align = TextAlign.Left;
        ov._slogan.Color = Color.FromHex(0xFFF3C4FF);
        ov._slogan.Shadow = true;

        // the whole picture flickers now and then, like a torch with tired batteries
        var flicker = new GameObject("flicker", body);
        flicker.Rect.Fill();
        ov._flicker = flicker.AddComponent<Image>();
        ov._flicker.Color = new Color(0, 0, 0, 0);
        ov._flicker.RaycastTarget = false;

        var tag = new GameObject("adTag", root);
        tag.Rect.Box(30, 40, 300, 76);
        var tagBg = tag.AddComponent<Image>();
        tagBg.Color = new Color(0, 0, 0, 0.6f);
        tagBg.CornerRadius = 38;
        tagBg.RaycastTarget = false;
        Text(tag, "text", "ANUNCIO · AD", 34, Color.FromHex(0xFFD54AFF));

        var note = new GameObject("note", root);
        note.Rect.Box(30, 126, 700, 50);
        ov._note = note.AddComponent<Label>();
        ov._note.FontSize = 30;
        ov._note.Align = TextAlign.Left;
        ov._note.Color = new Color(1, 1, 1, 0.85f);
        ov._note.Shadow = true;

        ov._countBox = new GameObject("countdown", root);
        ov._countBox.Rect.Box(940, 30, 110, 110);
        var cb = ov._countBox.AddComponent<Image>();
        cb.Color = new Color(0, 0, 0, 0.65f);
        cb.CornerRadius = 55;
        cb.RaycastTarget = false;
        ov._count = Text(ov._countBox, "text", "", 58, Color.White);

        ov._skip = new GameObject("skip", root);
        ov._skip.Rect.Box(660, 1520, 390, 120);
        var sk = ov._skip.AddComponent<Image>();
        sk.Color = new Color(0.05f, 0.05f, 0.08f, 0.82f);
        sk.CornerRadius = 60;
        ov._skip.AddComponent<Button>().onClick.AddListener(service.Skip);
        Text(ov._skip, "text", "SALTAR · SKIP »", 40, Color.White);

        ov._close = new GameObject("close", root);
        ov._close.Rect.Box(920, 20, 140, 140);
        var cl = ov._close.AddComponent<Image>();
        cl.Color = new Color(0.05f, 0.05f, 0.08f, 0.9f);
        cl.CornerRadius = 70;
        ov._close.AddComponent<Button>().onClick.AddListener(service.Close);
        Text(ov._close, "text", "×", 84, Color.White);

        root.SetActive(false);
        rt.AddRoot(root);
        rt.KeepAcrossScenes(root);
        return ov;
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

    private static Label Text(GameObject parent, string name, string text, float size, Color color)
    {
        var o = new GameObject(name, parent);
        o.Rect.Fill();
        var l = o.AddComponent<Label>();
        l.text = text;
        l.FontSize = size;
        l.Color = color;
        l.Style = FontStyle.Bold;
        l.Wrap = false;
        return l;
    }

    internal void Begin(AdKind kind, float seconds)
    {
        _t = 0;
        _sloganIndex = -1;
        _shownSeconds = -1;
        _note.text = kind == AdKind.Rewarded ? "Mira hasta el final · Watch to the end" : "";
        _skip.SetActive(true);
        _close.SetActive(false);
        _countBox.SetActive(true);
        GameObject.SetActive(true);
        SetSecondsLeft((int)MathF.Ceiling(seconds));
        Animate();
        _jingle.Play();
    }

    internal void SetSecondsLeft(int s)
    {
        if (s == _shownSeconds) return;
        _shownSeconds = s;
        _count.text = s >= 0 && s < 10 ? Digits[s] : s.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    internal void RanToEnd()
    {
        _skip.SetActive(false);
        _countBox.SetActive(false);
        _close.SetActive(true);
        _note.text = "";
    }

    internal void Finish()
    {
        _jingle.Stop();
        GameObject.SetActive(false);
    }

    protected override void OnUpdate()
    {
        _t += Runtime.Time.DeltaTime;
        Animate();
    }

    /// <summary>Only colours, a scale and (when the line changes) a text: nothing is allocated per frame.</summary>
    private void Animate()
    {
        int line = (int)(_t / SloganSeconds) % Slogans.Length;
        if (line != _sloganIndex)
        {
            _sloganIndex = line;
            _slogan.text = Slogans[line];
            if (GameObject.Runtime != null) Runtime.Tweens.PunchScale(_slogan.Rect, new Vector2(0.12f, 0.12f), 0.45f, 6, 0.6f);
        }
        float phase = _t % SloganSeconds / SloganSeconds;
        var sc = _slogan.Color;
        sc.A = MathF.Min(1, MathF.Min(phase * 6, (1 - phase) * 6));
        _slogan.Color = sc;

        float pulse = 0.5f + 0.5f * MathF.Sin(_t * 5.2f);
        var g = _glow.Color;
        g.A = 0.1f * pulse;
        _glow.Color = g;

        // the eyes glow for a moment every few seconds
        float e = _t % 3.1f;
        float eye = e > 2.2f && e < 2.9f ? MathF.Sin((e - 2.2f) / 0.7f * MathF.PI) : 0;
        var ec = _eyeL.Color;
        ec.A = eye;
        _eyeL.Color = ec;
        _eyeR.Color = ec;

        float f = _t % 2.3f;
        var fc = _flicker.Color;
        fc.A = f > 1.9f && f < 1.96f || f > 2.02f && f < 2.1f ? 0.55f : 0;
        _flicker.Color = fc;
    }
}
