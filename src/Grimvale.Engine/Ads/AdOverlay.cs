namespace Grimvale.Engine;

/// <summary>
/// What an ad shows and plays, supplied by the game: its copy, its jingle, and its spot, built into the
/// overlay's full-screen body and moved on every frame. This plain one shows a dark screen and its frame.
/// </summary>
public class AdCreative
{
    /// <summary>The tag in the top corner that says this is an ad.</summary>
    public virtual string Tag => "AD";
    /// <summary>The line under the tag while a rewarded ad runs ("" for none).</summary>
    public virtual string RewardedNote => "";
    public virtual string SkipLabel => "SKIP »";
    public virtual string CloseLabel => "×";
    public virtual Color TagColor => Color.FromHex(0xFFD54AFF);
    /// <summary>Resource path of the sound that loops while the ad shows (null for silence).</summary>
    public virtual string? Jingle => null;
    public virtual float JingleVolume => 0.8f;

    /// <summary>Builds the spot into <paramref name="body"/>, which fills the screen and takes the click on the ad.</summary>
    public virtual void Build(Runtime rt, GameObject body)
    {
        var bg = body.AddComponent<Image>();
        bg.Color = Color.FromHex(0x1A1433FF);
    }

    /// <summary>Called once as a show begins, then every frame, with the seconds since the show began.</summary>
    public virtual void Animate(Runtime rt, float seconds) { }
}

/// <summary>
/// The full-screen ad the stand-in service shows: the game's spot (<see cref="AdCreative"/>) with its jingle,
/// a countdown, a skip button and, once the spot has run to its end, a close button.
/// It sits above the phone and its keyboard (not above the pause menu) and takes every tap while it shows.
/// </summary>
public sealed class AdOverlay : Component
{
    public const int SortOrder = 800;

    private static readonly string[] Digits = { "0", "1", "2", "3", "4", "5", "6", "7", "8", "9" };

    private AdService _service = null!;
    private AdCreative _creative = null!;
    private AudioSource _jingle = null!;
    private Label _count = null!, _note = null!;
    private GameObject _countBox = null!, _skip = null!, _close = null!;
    private float _t;
    private int _shownSeconds = -1;

    public GameObject SkipButton => _skip;
    public GameObject CloseButton => _close;

    internal static AdOverlay Build(Runtime rt, AdService service, AdCreative creative)
    {
        var root = new GameObject("AdOverlay");
        var canvas = root.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.Overlay;
        canvas.SortOrder = SortOrder;
        var ov = root.AddComponent<AdOverlay>();
        ov._service = service;
        ov._creative = creative;
        ov._jingle = root.AddComponent<AudioSource>();
        ov._jingle.clip = creative.Jingle == null ? null : rt.Audio.Load(creative.Jingle);
        ov._jingle.loop = true;
        ov._jingle.volume = creative.JingleVolume;

        var shade = new GameObject("backdrop", root);
        shade.Rect.Fill();
        shade.AddComponent<Backdrop>().Color = Color.Black;

        var body = new GameObject("body", root);
        body.Rect.Fill();
        creative.Build(rt, body);
        var bodyButton = body.AddComponent<Button>();
        bodyButton.onClick.AddListener(service.Clicked);

        var tag = UiKit.Card(root, "adTag", new RectF(30, 40, 300, 76), new Color(0, 0, 0, 0.6f), 38).GameObject;
        Caption(tag, creative.Tag, 34, creative.TagColor);

        var note = new GameObject("note", root);
        note.Rect.Box(30, 126, 700, 50);
        ov._note = note.AddComponent<Label>();
        ov._note.FontSize = 30;
        ov._note.Align = TextAlign.Left;
        ov._note.Color = new Color(1, 1, 1, 0.85f);
        ov._note.Shadow = true;

        ov._countBox = UiKit.Card(root, "countdown", new RectF(940, 30, 110, 110), new Color(0, 0, 0, 0.65f), 55).GameObject;
        ov._count = Caption(ov._countBox, "", 58, Color.White);

        ov._skip = RoundButton(root, "skip", new RectF(660, 1520, 390, 120), new Color(0.05f, 0.05f, 0.08f, 0.82f), service.Skip, creative.SkipLabel, 40);
        ov._close = RoundButton(root, "close", new RectF(920, 20, 140, 140), new Color(0.05f, 0.05f, 0.08f, 0.9f), service.Close, creative.CloseLabel, 84);

        root.SetActive(false);
        rt.AddRoot(root);
        rt.KeepAcrossScenes(root);
        return ov;
    }

    /// <summary>The overlay's words: bold, on one line, filling their box.</summary>
    private static Label Caption(GameObject parent, string text, float size, Color color)
    {
        var l = UiKit.Text(parent, "text", text, size, color, TextAlign.Center, FontStyle.Bold);
        l.Wrap = false;
        return l;
    }

    private static GameObject RoundButton(GameObject root, string name, RectF box, Color color, Action onClick, string caption, float size)
    {
        var o = UiKit.Card(root, name, box, color, MathF.Min(box.W, box.H) / 2, takesTaps: true).GameObject;
        o.AddComponent<Button>().onClick.AddListener(onClick);
        Caption(o, caption, size, Color.White);
        return o;
    }

    internal void Begin(AdKind kind, float seconds)
    {
        _t = 0;
        _shownSeconds = -1;
        _note.text = kind == AdKind.Rewarded ? _creative.RewardedNote : "";
        _skip.SetActive(true);
        _close.SetActive(false);
        _countBox.SetActive(true);
        GameObject.SetActive(true);
        SetSecondsLeft((int)MathF.Ceiling(seconds));
        _creative.Animate(Runtime, 0);
        if (_jingle.clip != null) _jingle.Play();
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
        _creative.Animate(Runtime, _t);
    }
}
