using Grimvale.Engine;

namespace Grimvale.Game.UI;

/// <summary>The look of the phone: colours and type sizes shared by every screen.</summary>
public static class Theme
{
    public static readonly Color Night = Color.FromHex(0x0B0B0EFF);
    public static readonly Color Panel = Color.FromHex(0x16161AFF);
    public static readonly Color PanelHigh = Color.FromHex(0x22222AFF);
    public static readonly Color Blood = Color.FromHex(0x9E1B1BFF);
    public static readonly Color BloodBright = Color.FromHex(0xD4312CFF);
    public static readonly Color Bone = Color.FromHex(0xE8E2D6FF);
    public static readonly Color Ash = Color.FromHex(0x9A968EFF);
    public static readonly Color Sick = Color.FromHex(0x7FB069FF);
    /// <summary>Every dialog is an opaque card: nothing behind it shows through.</summary>
    public static readonly Color Card = Color.FromHex(0x141418FF);
    public const float StatusBarHeight = 84;
    public const float TitleBarHeight = 150;
    public const float Title = 64, Body = 46, Small = 36, ButtonText = 46;
}

/// <summary>The engine's builders (<see cref="UiKit"/>) in the phone's look: its colours, its type and its tap tick.</summary>
public static class Ui
{
    public static GameObject Node(GameObject parent, string name) => UiKit.Node(parent, name);

    public static GameObject Panel(GameObject parent, string name, Color color, float radius = 0) => UiKit.Panel(parent, name, color, radius);

    /// <summary>A card drawn at a box (a frame, a rim, a badge); it takes no taps unless <paramref name="takesTaps"/>.</summary>
    public static Image Card(GameObject parent, string name, RectF box, Color color, float radius = 0, bool takesTaps = false) =>
        UiKit.Card(parent, name, box, color, radius, takesTaps);

    public static Image Picture(GameObject o, Runtime rt, string resourcePath, Color? tint = null, bool preserveAspect = false) =>
        UiKit.Picture(o, rt, resourcePath, tint, preserveAspect);

    public static Label Text(GameObject parent, string name, string text, float size, Color color, TextAlign align = TextAlign.Center, FontStyle style = FontStyle.Regular) =>
        UiKit.Text(parent, name, text, size, color, align, style);

    /// <summary>
    /// The veil over a locked entry of a list (a clip, a track): a dark card filling the entry with a padlock in
    /// <paramref name="padlock"/>; it takes no taps, the entry's own button decides what a tap on it does.
    /// </summary>
    public static GameObject LockVeil(GameObject entry, Runtime rt, Color veil, RectF padlock, RectF why)
    {
        var locked = Node(entry, "lock");
        var li = locked.AddComponent<Image>();
        li.Color = veil;
        li.CornerRadius = 30;
        li.RaycastTarget = false;
        var pad = new GameObject("padlock", locked);
        pad.Rect.Box(padlock.X, padlock.Y, padlock.W, padlock.H);
        Picture(pad, rt, "pictures/video/lock", Theme.Ash, preserveAspect: true).RaycastTarget = false;
        // what opens it, or that it is done
        var reason = Text(locked, "why", "", 40, Theme.BloodBright, TextAlign.Left, FontStyle.Bold);
        reason.GameObject.Rect.Box(why.X, why.Y, why.W, why.H);
        reason.Wrap = false;
        reason.Shadow = true;
        return locked;
    }

    /// <summary>
    /// The entries of a list played one at a time (the video clips, the music tracks): only the current one opens;
    /// the veil over each other one says why (<paramref name="why"/> of its index).
    /// </summary>
    public static void LockEntries(IReadOnlyList<GameObject> entries, int lockChild, int current, Func<int, string> why)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            bool open = i == current;
            var veil = entries[i].GetChild(lockChild);
            veil.SetActive(!open);
            if (entries[i].GetComponent<Button>() is { } button) button.interactable = open;
            if (!open && veil.Find("why")?.GetComponent<Label>() is { } reason) reason.text = why(i);
        }
    }

    /// <summary>Says again why each locked entry is locked (the language changed), leaving what is locked as it is.</summary>
    public static void RelabelLockedEntries(IReadOnlyList<GameObject> entries, int lockChild, Func<int, string> why)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            var veil = entries[i].GetChild(lockChild);
            if (veil.ActiveSelf && veil.Find("why")?.GetComponent<Label>() is { } reason) reason.text = why(i);
        }
    }

    /// <summary>
    /// A rounded button whose child 0 is its label. It ticks softly when clicked (<see cref="TapSound"/>);
    /// a control that makes its own sound drops the tick with <see cref="Silence"/>.
    /// </summary>
    public static Button Button(GameObject parent, string name, string caption, Action? onClick, Color? color = null, float textSize = Theme.ButtonText, Color? textColor = null)
    {
        var b = UiKit.Button(parent, name, caption, onClick, color ?? Theme.Blood, textSize, textColor ?? Theme.Bone, 28);
        b.GameObject.AddComponent<TapSound>();
        return b;
    }

    /// <summary>Takes the tick off a button that makes a sound of its own (a pad that plays a note, say).</summary>
    public static Button Silence(Button b)
    {
        var t = b.GameObject.GetComponent<TapSound>();
        if (t != null) t.Silent = true;
        return b;
    }

    /// <summary>A button that shows only a picture.</summary>
    public static Button IconButton(GameObject parent, string name, Runtime rt, string picture, Action? onClick, Color? tint = null)
    {
        var o = Node(parent, name);
        Picture(o, rt, picture, tint, preserveAspect: true);
        var b = o.AddComponent<Button>();
        if (onClick != null) b.onClick.AddListener(onClick);
        o.AddComponent<TapSound>();
        return b;
    }

    /// <summary>
    /// A dialog box over a dimmed screen that takes every tap: child 0 its title, child 1 its body;
    /// the caller adds the buttons as the next children.
    /// </summary>
    public static (GameObject dialog, Label title, Label body) Dialog(GameObject parent, string name, RectF box, float titleHeight, float bodyHeight)
    {
        var a = new GameObject(name, parent);
        a.Rect.Box(box.X, box.Y, box.W, box.H);
        a.AddComponent<Backdrop>();
        var img = a.AddComponent<Image>();
        img.Color = Theme.Card;
        img.CornerRadius = 40;
        var title = Text(a, "title", "", 54, Theme.BloodBright, TextAlign.Center, FontStyle.Bold);
        title.GameObject.Rect.Box(50, 40, box.W - 100, titleHeight);
        var body = Text(a, "body", "", 42, Theme.Bone, TextAlign.Center);
        body.GameObject.Rect.Box(50, 50 + titleHeight, box.W - 100, bodyHeight);
        return (a, title, body);
    }

    /// <summary>Esc (or the gamepad's B) on a shown dialog or panel presses <paramref name="closer"/>: its close, cancel or only button.</summary>
    public static void BackPresses(GameObject dialog, Button closer) =>
        (dialog.GetComponent<BackAction>() ?? dialog.AddComponent<BackAction>()).OnBack = closer.Click;

    /// <summary>
    /// A dialog Esc (or B) cannot close, such as a question that must be answered: while it shows, Esc pauses as
    /// it does with nothing open.
    /// </summary>
    public static void NoBack(GameObject dialog)
    {
        if (dialog.GetComponent<BackAction>() is { } back) back.OnBack = null;
    }

    /// <summary>The button the keys' focus goes to first when its dialog or screen comes up.</summary>
    public static Button FocusFirst(Button b)
    {
        (b.GameObject.GetComponent<FocusHint>() ?? b.GameObject.AddComponent<FocusHint>()).Preferred = true;
        return b;
    }

    /// <summary>A full-screen cover that swallows taps (a blocker over a game).</summary>
    public static GameObject Blocker(GameObject parent, string name, float alpha = 0)
    {
        var o = Node(parent, name);
        o.AddComponent<Image>().Color = new Color(0, 0, 0, alpha);
        return o;
    }
}

/// <summary>Marks a button that ticks softly when clicked, as a phone's controls do.</summary>
public sealed class TapSound : Component
{
    public bool Silent;
}

/// <summary>Keeps a picture in the colour of a label (status bar icons follow the clock's colour).</summary>
public sealed class TintFromLabel : Component
{
    public Label source = null!;
    private Image? _image;

    protected override void OnCreate() => _image = GameObject.GetComponent<Image>();

    protected override void OnUpdate()
    {
        if (_image != null && _image.Color != source.Color) _image.Color = source.Color;
    }
}

/// <summary>
/// Keeps the sides of an equation together in a label's text, whoever writes it: the spaces around " = " become
/// non-breaking, so a wrapped caption never leaves a lone "=" at the end or the start of a line.
/// </summary>
public sealed class KeepEquationTogether : Component
{
    private Label? _label;
    private string? _seen;

    protected override void OnCreate() => _label = GameObject.GetComponent<Label>();

    protected override void OnUpdate()
    {
        if (_label == null || ReferenceEquals(_label.text, _seen)) return;
        var t = _label.text;
        if (t.Contains(" = ", StringComparison.Ordinal)) t = Glue(t);
        if (!ReferenceEquals(t, _label.text)) _label.text = t;
        _seen = _label.text;
    }

    /// <summary>"A + B = Code" with its last word and the "=" bound: "A + B\u00A0=\u00A0Code".</summary>
    public static string Glue(string text) => text.Replace(" = ", "\u00A0=\u00A0", StringComparison.Ordinal);
}
