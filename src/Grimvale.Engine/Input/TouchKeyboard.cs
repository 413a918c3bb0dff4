/*
 * Runs an on-screen keyboard in which each handle holds its own typed text and one service owns
 * the panel that the handles share. Taps come in through the key handlers, physical keys and
 * pastes through HandlePhysical, and both end in the handle's Append or Backspace, which call
 * TextChanged to redraw the field. Only the Current handle is drawn, and Reopen has to run first,
 * because it builds the panel and picks the key set for the handle's type. After a rejection a
 * timer makes the field show the refused text, and KeyboardTicker counts that timer down.
 */
using System.Text;

namespace Grimvale.Engine;

public enum KeyboardType
{
    /// <summary>Letters, digits and ñ.</summary>
    Default,
    /// <summary>A phone pad: digits only.</summary>
    PhonePad,
}

/// <summary>
/// A handle on the on-screen keyboard. Its text is read and written by the game (polled, never observed);
/// setting <see cref="active"/> to false closes it.
/// </summary>
public sealed class TouchKeyboard
{
    private readonly TouchKeyboardService _svc;
    private readonly StringBuilder _text = new();
    /// <summary>
    /// Copy of _text as a string, rebuilt by the getter only after a change, so a game that polls
    /// the text every frame does not allocate a string each time. Code that edits _text must clear
    /// _cacheValid or the getter returns the old text.
    /// </summary>
    private string _cached = "";
    private bool _cacheValid = true;
    /// <summary>
    /// Set by the service, which clears it on the previous handle before another one opens, so at
    /// most one handle is open at a time.
    /// </summary>
    internal bool Open;

    public KeyboardType Type { get; }

    internal TouchKeyboard(TouchKeyboardService svc, KeyboardType type, string initial)
    {
        _svc = svc;
        Type = type;
        _text.Append(initial);
        _cached = initial;
    }

    public string text
    {
        get
        {
            if (!_cacheValid) { _cached = _text.ToString(); _cacheValid = true; }
            return _cached;
        }
        set
        {
            // A null value counts as empty and a longer one is cut to its first MaxLength
            // characters. TextChanged comes last because it reads the text back to draw it.
            _text.Clear();
            _text.Append(value ?? "");
            if (_text.Length > TouchKeyboardService.MaxLength) _text.Length = TouchKeyboardService.MaxLength;
            _cacheValid = false;
            _svc.TextChanged(this);
        }
    }

    public bool active
    {
        get => Open;
        set
        {
            // Setting the state it already has does nothing, so closing twice is harmless and
            // setting true on an open keyboard does not rebuild or redraw it.
            if (value == Open) return;
            if (value) _svc.Reopen(this);
            else _svc.Close(this);
        }
    }

    public int Length => _text.Length;

    private int _slots;

    /// <summary>
    /// When above 0, the field shows this many empty slots, filled one by one as characters are typed
    /// (for a code of known length); 0 shows the plain text with a cursor.
    /// </summary>
    public int Slots
    {
        get => _slots;
        set
        {
            // Out-of-range values are pulled in, so 20 becomes 16 and -3 becomes 0. The upper
            // bound matters because the service's slot arrays hold exactly MaxSlots entries.
            int v = Math.Clamp(value, 0, TouchKeyboardService.MaxSlots);
            if (v == _slots) return;
            _slots = v;
            _svc.TextChanged(this);
        }
    }

    /// <summary>Turns the typed text down: the field shakes showing it in red, and the text is emptied at once.</summary>
    public void Reject() => _svc.Reject(this);

    /// <summary>
    /// Asked when Enter or OK is pressed with something typed: false keeps the keyboard open (its owner has turned
    /// the text down); true, or no question set, puts it away. With nothing typed it is put away without asking.
    /// </summary>
    public Func<TouchKeyboard, bool>? Submitting { get; set; }

    /// <summary>
    /// Adds one character and returns true, or returns false and leaves the text alone when it is
    /// full, when a phone pad gets anything but 0 to 9, or when the character is a control code
    /// (below 32, or 127). Taps, physical keys and pastes all pass through here, so this is the
    /// place for rules on what may be typed.
    /// </summary>
    internal bool Append(int c)
    {
        if (_text.Length >= TouchKeyboardService.MaxLength) return false;
        if (Type == KeyboardType.PhonePad && !(c >= '0' && c <= '9')) return false;
        if (c < 32 || c == 127) return false;
        _text.Append((char)c);
        _cacheValid = false;
        _svc.TextChanged(this);
        return true;
    }

    internal void Backspace()
    {
        if (_text.Length == 0) return;
        _text.Length--;
        _cacheValid = false;
        _svc.TextChanged(this);
    }
}

/// <summary>Draws the on-screen keyboard at the bottom of the phone and feeds taps and physical keys into it.</summary>
public sealed class TouchKeyboardService
{
    public const int MaxLength = 64;
    public const int MaxSlots = 16;
    public const float PanelHeight = 800;
    /// <summary>How long a turned-down text shakes in the field.</summary>
    public const float RejectSeconds = 0.45f;

    private readonly Runtime _rt;
    private GameObject? _root;
    private GameObject? _letters, _pad;
    private Label? _field;
    private GameObject? _fieldRow, _slotRow;
    private readonly Image[] _slotBoxes = new Image[MaxSlots];
    private readonly Label[] _slotTexts = new Label[MaxSlots];
    /// <summary>
    /// The character each slot label shows now, with '\0' for an empty slot, so TextChanged sets a
    /// label's text only where it differs.
    /// </summary>
    private readonly char[] _shownChars = new char[MaxSlots];
    /// <summary>
    /// Starts at -1, which no slot count equals, so the first call of LayOutSlots does its work.
    /// </summary>
    private int _laidOutSlots = -1;
    /// <summary>
    /// Shown in place of the handle's text for as long as _rejectLeft, in seconds, is above 0.
    /// </summary>
    private string _rejected = "";
    private float _rejectLeft;
    private static readonly string[] CharStrings = new string[128];
    private bool _shift;
    /// <summary>
    /// Keeps the lower-case form beside each label, so SetShift can go back to it without
    /// converting the caption.
    /// </summary>
    private readonly List<(Label label, string lower)> _letterLabels = new();

    internal TouchKeyboardService(Runtime rt) { _rt = rt; }

    /// <summary>Raised when a key of the on-screen keyboard is tapped (before it acts).</summary>
    public event Action? KeyTapped;

    /// <summary>The keyboard now open, or the last one opened.</summary>
    public TouchKeyboard? Current { get; private set; }
    /// <summary>
    /// Current stays set after a close, so the flag has to be tested as well as null.
    /// </summary>
    public bool IsVisible => Current != null && Current.Open;
    public GameObject? Root => _root;

    public TouchKeyboard Open(string initialText, KeyboardType type)
    {
        // Reopen closes the previous handle only when it differs from Current, and Current is
        // replaced before that call, so the old handle has to be closed here.
        if (Current != null) Current.Open = false;
        var kb = new TouchKeyboard(this, type, initialText);
        Current = kb;
        Reopen(kb);
        return kb;
    }

    internal void Reopen(TouchKeyboard kb)
    {
        if (Current != null && Current != kb) Current.Open = false;
        Current = kb;
        kb.Open = true;
        // Has to come before the lines below, which use the objects it creates. Current is already
        // set by now, as TextChanged ignores any other handle.
        EnsureBuilt();
        _letters!.SetActive(kb.Type == KeyboardType.Default);
        _pad!.SetActive(kb.Type == KeyboardType.PhonePad);
        _root!.SetActive(true);
        TextChanged(kb);
    }

    internal void Close(TouchKeyboard kb)
    {
        kb.Open = false;
        // Only the current handle may hide the shared panel. Current and its text are kept, so the
        // owner can still read what was typed or reopen the handle.
        if (Current == kb) _root?.SetActive(false);
    }

    /// <summary>Whether a turned-down text is still shaking in the field.</summary>
    public bool Rejecting => _rejectLeft > 0;

    internal void TextChanged(TouchKeyboard kb)
    {
        if (kb != Current || _field == null) return;
        bool slots = kb.Slots > 0;
        // True when the plain label's visibility is the wrong way round, since it must be hidden
        // exactly when slots are shown.
        if (_field.GameObject.ActiveSelf == slots) _field.GameObject.SetActive(!slots);
        if (_slotRow!.ActiveSelf != slots) _slotRow.SetActive(slots);
        if (!slots)
        {
            _field.text = (_rejectLeft > 0 ? _rejected : kb.text) + (_rejectLeft > 0 ? "" : "|");
            _field.Color = _rejectLeft > 0 ? RejectColor : Color.White;
            return;
        }
        LayOutSlots(kb.Slots);
        var text = _rejectLeft > 0 ? _rejected : kb.text;
        for (int i = 0; i < kb.Slots; i++)
        {
            char c = i < text.Length ? text[i] : '\0';
            if (_shownChars[i] != c)
            {
                _shownChars[i] = c;
                _slotTexts[i].text = c == '\0' ? "" : CharString(c);
            }
            _slotTexts[i].Color = _rejectLeft > 0 ? RejectColor : Color.White;
            // With 4 slots and "12" typed, slots 0 and 1 are filled, slot 2 is marked as next and
            // slot 3 is empty. Once the text fills the slots, none is marked as next.
            _slotBoxes[i].Color = _rejectLeft > 0 ? SlotRejected : i < text.Length ? SlotFilled : i == text.Length ? SlotNext : SlotEmpty;
        }
    }

    private static readonly Color RejectColor = Color.FromHex(0xFF5A52FF);
    private static readonly Color SlotEmpty = Color.FromHex(0x24242AFF);
    private static readonly Color SlotNext = Color.FromHex(0x5E5E6AFF);
    private static readonly Color SlotFilled = Color.FromHex(0x34343CFF);
    private static readonly Color SlotRejected = Color.FromHex(0x3A1012FF);

    /// <summary>
    /// Keeps one string for each character below 128, made on first use, so redrawing slots does
    /// not allocate again. Others, such as ñ, get a new string each time.
    /// </summary>
    private static string CharString(char c)
    {
        if (c < CharStrings.Length) return CharStrings[c] ??= c.ToString();
        return c.ToString();
    }

    /// <summary>Places the slots in a centred row across the field, as wide as the code allows.</summary>
    private void LayOutSlots(int n)
    {
        // TextChanged calls this on each redraw in slot mode, so it stops here unless the count
        // changed. The count must be 1 to MaxSlots, as it is divided by below.
        if (n == _laidOutSlots) return;
        _laidOutSlots = n;
        float width = 1080 - 2 * 24, gap = 12;
        // Slots are 96 wide until they no longer fit. With 6 slots the row takes 6 * 96 + 5 * 12 =
        // 636 of 1032 and starts at 198; with 16 each shrinks to 50.75 and the row starts at 20.
        float w = MathF.Min(96, (width - 40 - gap * (n - 1)) / n);
        float x = (width - (n * w + (n - 1) * gap)) / 2;
        for (int i = 0; i < MaxSlots; i++)
        {
            var o = _slotBoxes[i].GameObject;
            bool on = i < n;
            if (o.ActiveSelf != on) o.SetActive(on);
            if (on) o.Rect.Box(x + i * (w + gap), 8, w, 80);
            // Matches neither '\0' nor ordinary text, so TextChanged writes every visible label
            // again after a new layout.
            _shownChars[i] = '\uffff';
        }
    }

    internal void Reject(TouchKeyboard kb)
    {
        // The text is copied before it is emptied, and the timer is set first too, because
        // emptying it redraws the field at once and that redraw must already show the refused
        // text.
        _rejected = kb.text;
        _rejectLeft = RejectSeconds;
        kb.text = "";
        if (kb == Current) TextChanged(kb);
    }

    /// <summary>Runs the shake of a turned-down text, then shows the field as it is now.</summary>
    internal void StepReject(float dt)
    {
        if (_rejectLeft <= 0 || _fieldRow == null) return;
        _rejectLeft -= dt;
        float t = RejectSeconds - _rejectLeft;
        // A sideways sine swing that fades in step with the time left: up to 26 at the start, 13
        // with 0.225 s to go, and exactly zero at the end so the field comes to rest in place.
        var nudge = _rejectLeft > 0 ? new System.Numerics.Vector2(MathF.Sin(t * 60f) * 26f * (_rejectLeft / RejectSeconds), 0) : System.Numerics.Vector2.Zero;
        _fieldRow.Rect.Nudge = nudge;
        if (_rejectLeft <= 0)
        {
            _rejectLeft = 0;
            _rejected = "";
            // Redraws in the normal colours. Characters typed during the shake went into the text
            // unseen and appear now.
            if (Current != null) TextChanged(Current);
        }
    }

    internal void HandlePhysical(FrameInput input)
    {
        var kb = Current;
        if (kb == null || !kb.Open) return;
        // Enter is handled last, so characters typed or pasted in the same frame are part of what
        // is submitted.
        for (int i = 0; i < input.CharCount; i++) kb.Append(input.Chars[i]);
        if (input.Backspace) kb.Backspace();
        if (input.Paste && input.PasteText != null)
        {
            // Refused characters are skipped and the rest still go in: on a phone pad, "12-34"
            // gives "1234".
            foreach (var ch in input.PasteText)
            {
                if (ch == '\n' || ch == '\r') break; // one line only
                if (!kb.Append(ch)) continue;
            }
        }
        if (input.Enter) Submit(kb);
    }

    /// <summary>Enter or OK: the owner may turn a typed text down and keep the keyboard open.</summary>
    private void Submit(TouchKeyboard kb)
    {
        if (kb.Length > 0 && kb.Submitting is { } asks && !asks(kb)) return;
        // Closing leaves the text in place, so the owner can read it once active turns false.
        Close(kb);
    }

    private void Key(int c)
    {
        var kb = Current;
        if (kb == null || !kb.Open) return;
        // Shift lasts for one letter: "a" becomes "A" and shift goes off, while a digit or space
        // leaves it on.
        if (_shift && c >= 'a' && c <= 'z' || _shift && c == 'ñ') { c = char.ToUpperInvariant((char)c); SetShift(false); }
        kb.Append(c);
    }

    private void SetShift(bool on)
    {
        _shift = on;
        foreach (var (l, lower) in _letterLabels) l.text = on ? lower.ToUpperInvariant() : lower;
    }

    private void EnsureBuilt()
    {
        // The panel is built on the first opening and then reused by later handles, which is why
        // the key handlers look up Current when tapped instead of capturing a handle.
        if (_root != null) return;
        var root = new GameObject("Keyboard");
        root.AddComponent<Canvas>().Mode = CanvasMode.Overlay;
        root.GetComponent<Canvas>()!.SortOrder = 500;
        var panel = new GameObject("Panel", root);
        panel.Rect.AnchorMin = new(0, 1); panel.Rect.AnchorMax = new(1, 1);
        panel.Rect.OffsetMin = new(0, -PanelHeight); panel.Rect.OffsetMax = new(0, 0);
        panel.AddComponent<Image>().Color = Color.FromHex(0x1B1B1FFF);

        var fieldBg = new GameObject("Field", panel);
        fieldBg.Rect.Row(18, 96, 24);
        var fi = fieldBg.AddComponent<Image>(); fi.Color = Color.FromHex(0x0C0C0EFF); fi.CornerRadius = 18;
        fieldBg.AddComponent<KeyboardTicker>().Service = this;
        _fieldRow = fieldBg;
        var fieldText = new GameObject("Text", fieldBg);
        fieldText.Rect.Fill(28, 0, 28, 0);
        _field = fieldText.AddComponent<Label>();
        _field.FontSize = 52; _field.Align = TextAlign.Left; _field.Color = Color.White; _field.Style = FontStyle.Mono; _field.Wrap = false;
        _slotRow = new GameObject("Slots", fieldBg);
        _slotRow.Rect.Fill();
        for (int i = 0; i < MaxSlots; i++)
        {
            var slot = new GameObject("Slot" + i, _slotRow);
            var bi = slot.AddComponent<Image>();
            bi.CornerRadius = 12;
            bi.Color = SlotEmpty;
            var st = new GameObject("Char", slot);
            st.Rect.Fill();
            var sl = st.AddComponent<Label>();
            sl.FontSize = 54; sl.Align = TextAlign.Center; sl.Color = Color.White; sl.Style = FontStyle.Mono; sl.Wrap = false;
            _slotBoxes[i] = bi;
            _slotTexts[i] = sl;
            slot.SetActive(false);
        }
        _slotRow.SetActive(false);

        _letters = new GameObject("Letters", panel);
        _letters.Rect.Fill(0, 130, 0, 0);
        string[] rows = { "1234567890", "qwertyuiop", "asdfghjklñ", "zxcvbnm" };
        float keyW = 100, keyH = 118, gap = 8, y = 6;
        for (int r = 0; r < rows.Length; r++)
        {
            var row = rows[r];
            // Centres each row: ten keys take 10 * 100 + 9 * 8 = 1072 and start at 4. The
            // seven-key last row runs from 166 to 914, leaving room at both ends for shift and
            // backspace.
            float total = row.Length * keyW + (row.Length - 1) * gap;
            float x = (1080 - total) / 2;
            if (r == 3) x = (1080 - total) / 2;
            for (int i = 0; i < row.Length; i++)
            {
                // Declared inside the loop so that each handler captures its own character;
                // capturing i would read its value after the loop has ended.
                char ch = row[i];
                var l = MakeKey(_letters, "Key_" + ch, ch.ToString(), x, y, keyW, keyH, () => Key(ch));
                if (char.IsLetter(ch)) _letterLabels.Add((l, ch.ToString()));
                x += keyW + gap;
            }
            y += keyH + 14;
        }
        // Top of the fourth letter row, 6 + 3 * 132 = 402. It repeats the loop's row step, so a
        // change to the 14 there has to be made here too.
        float y3 = 6 + 3 * (keyH + 14);
        MakeKey(_letters, "Key_shift", "⇧", 16, y3, 130, keyH, () => SetShift(!_shift), 0x5A5A62FF);
        MakeKey(_letters, "Key_backspace", "⌫", 1080 - 146, y3, 130, keyH, () => Current?.Backspace(), 0x5A5A62FF);
        float y4 = y3 + keyH + 14;
        MakeKey(_letters, "Key_space", "", 200, y4, 560, keyH, () => Key(' '));
        MakeKey(_letters, "Key_done", "OK", 780, y4, 284, keyH, () => { if (Current != null) Submit(Current); }, 0x8A1C1CFF);

        _pad = new GameObject("PhonePad", panel);
        _pad.Rect.Fill(0, 130, 0, 0);
        string pad = "123456789";
        float pw = 320, ph = 128, pg = 16;
        float px0 = (1080 - 3 * pw - 2 * pg) / 2;
        for (int i = 0; i < 9; i++)
        {
            char ch = pad[i];
            // The remainder gives the column and the quotient the row: for i = 5, the key "6",
            // column 2 and row 1 put it at x = 44 + 2 * 336 = 716 and y = 6 + 144 = 150.
            MakeKey(_pad, "Key_" + ch, ch.ToString(), px0 + (i % 3) * (pw + pg), 6 + (i / 3) * (ph + pg), pw, ph, () => Key(ch));
        }
        float py = 6 + 3 * (ph + pg);
        MakeKey(_pad, "Key_backspace", "⌫", px0, py, pw, ph, () => Current?.Backspace(), 0x5A5A62FF);
        MakeKey(_pad, "Key_0", "0", px0 + pw + pg, py, pw, ph, () => Key('0'));
        MakeKey(_pad, "Key_done", "OK", px0 + 2 * (pw + pg), py, pw, ph, () => { if (Current != null) Submit(Current); }, 0x8A1C1CFF);

        // Esc (or the gamepad's B) puts the keyboard away before anything else
        root.AddComponent<BackAction>().OnBack = () => { if (Current != null) Close(Current); };
        // Built hidden; Reopen shows it once the right key set has been chosen.
        root.SetActive(false);
        _root = root;
        _rt.AddRoot(root);
        _rt.KeepAcrossScenes(root);
    }

    /// <summary>
    /// Builds one key and returns its caption label, which the letter rows keep so that shift can
    /// change it.
    /// </summary>
    private Label MakeKey(GameObject parent, string name, string caption, float x, float y, float w, float h, Action onTap, uint color = 0x3A3A40FF)
    {
        var key = new GameObject(name, parent);
        key.Rect.Box(x, y, w, h);
        var img = key.AddComponent<Image>();
        img.Color = Color.FromHex(color);
        img.CornerRadius = 16;
        key.AddComponent<Button>().onClick.AddListener(() =>
        {
            KeyTapped?.Invoke();
            onTap();
        });
        var t = new GameObject("Label", key);
        t.Rect.Fill();
        var l = t.AddComponent<Label>();
        l.text = caption; l.FontSize = 54; l.Color = Color.White; l.Wrap = false;
        return l;
    }
}

/// <summary>Gives the keyboard its frame step (the shake of a turned-down text).</summary>
internal sealed class KeyboardTicker : Component
{
    public TouchKeyboardService Service = null!;
    /// <summary>
    /// Runs on every update, but StepReject returns at once when no rejection is being shown.
    /// </summary>
    protected override void OnUpdate() => Service.StepReject(Runtime.Time.DeltaTime);
}
