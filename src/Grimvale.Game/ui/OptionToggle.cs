using Grimvale.Engine;

namespace Grimvale.Game.UI;

/// <summary>
/// An on/off row: one button across the row, its text on the left and a switch on the right. The state shows in
/// three ways at once: the knob's side (right when on), the track's fill, and a word beside the knob when the row
/// has words for it. A tap (or Enter on the focused row) flips it and tells <see cref="onValueChanged"/>.
/// </summary>
public sealed class OptionToggle : Component
{
    public const float TrackW = 150, TrackH = 76, Knob = 60;

    public Label label = null!;
    public Image track = null!;
    public RectTransform knob = null!;
    public Label state = null!;
    /// <summary>The words for on and off in each language; none leaves the knob alone to tell.</summary>
    public string[]? onWords, offWords;
    public Action<bool>? onValueChanged;

    private bool _isOn;
    private int _language;

    public bool isOn => _isOn;

    /// <summary>Shows a state without telling anyone (as the menu opens on the choices already made).</summary>
    public void Show(bool on, int language)
    {
        _isOn = on;
        _language = language;
        knob.Box(on ? TrackW - Knob - 8 : 8, (TrackH - Knob) / 2, Knob, Knob);
        track.Color = on ? Theme.BloodBright : Color.FromHex(0x3A3A44FF);
        string[]? words = on ? onWords : offWords;
        state.text = words == null ? "" : words[Math.Clamp(language, 0, words.Length - 1)];
        // the word sits on the side the knob left free
        state.GameObject.Rect.Box(on ? 6 : Knob + 8, 0, TrackW - Knob - 14, TrackH);
    }

    public void Flip()
    {
        Show(!_isOn, _language);
        onValueChanged?.Invoke(_isOn);
    }

    /// <summary>A row of <paramref name="box"/> (in its parent's units) with an empty text; the caller writes it.</summary>
    public static OptionToggle Build(GameObject parent, string name, RectF box, float textSize)
    {
        var b = Ui.Button(parent, name, "", null, Theme.PanelHigh, textSize);
        var row = b.GameObject;
        row.Rect.Box(box.X, box.Y, box.W, box.H);
        var t = row.AddComponent<OptionToggle>();
        b.onClick.AddListener(t.Flip);

        var text = row.GetChild(0).GetComponent<Label>()!;
        text.Align = TextAlign.Left;
        text.GameObject.Rect.Fill(30, 6, TrackW + 40, 6);
        t.label = text;

        var trackObj = new GameObject("switch", row);
        trackObj.Rect.Box(box.W - TrackW - 24, (box.H - TrackH) / 2, TrackW, TrackH);
        t.track = trackObj.AddComponent<Image>();
        t.track.CornerRadius = TrackH / 2;
        t.track.RaycastTarget = false;
        var knobObj = new GameObject("knob", trackObj);
        var ki = knobObj.AddComponent<Image>();
        ki.Color = Theme.Bone;
        ki.CornerRadius = Knob / 2;
        ki.RaycastTarget = false;
        t.knob = knobObj.Rect;
        t.state = Ui.Text(trackObj, "state", "", 30, Theme.Bone, TextAlign.Center, FontStyle.Bold);
        t.Show(false, 0);
        return t;
    }
}
