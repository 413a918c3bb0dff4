/*
 * Turns a string with simple markup into placed glyphs and draws them through an IRenderer.
 * Setters only mark the layout stale; the next Draw or MeasureChangedGlyphs calls EnsureLaidOut,
 * which runs Parse, then BreakLines at smaller and smaller sizes, then places glyphs from the
 * chosen lines. A Draw into the canvas picture also keeps a copy of what it drew.
 * MeasureChangedGlyphs compares a later layout with that copy, so that a small text change can be
 * measured by its differing glyphs alone. The lists are shared working buffers that each pass
 * clears and refills, so the order of these calls matters.
 */
using System.Numerics;

namespace Grimvale.Engine;

/// <summary>
/// Top, Center and Bottom are centred across the width; Left, Center and Right are centred down the
/// height.
/// </summary>
public enum TextAlign { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>
/// A rich-text label: line breaks, word wrapping, alignment, &lt;b&gt;…&lt;/b&gt; and &lt;color=#rrggbb&gt;…&lt;/color&gt;.
/// The layout is computed when the text or the rectangle changes, never on steady frames.
/// </summary>
public sealed class Label : Graphic
{
    /// <summary>
    /// One character left after the markup is taken out, with the style in force at that point.
    /// NoBreak marks a space that BreakLines must not wrap at.
    /// </summary>
    private struct Ch { public int Cp; public bool Bold; public bool HasColor; public Color Color; public bool NoBreak; }
    /// <summary>
    /// A placed character, in the label's own rectangle space. Without HasColor it takes the
    /// label's colour at draw time, so fading or recolouring the label needs no new layout.
    /// </summary>
    private struct Glyph { public int Cp; public float X, Y, Size; public bool Bold; public bool HasColor; public Color Color; }

    private string _text = "";
    private List<Ch> _chars = new();
    private List<Glyph> _glyphs = new();
    // What the canvas picture shows of this label: its glyphs, where and how they were drawn, and how many changes
    // had named its object and its text by then. A new text laid out the same way changes only the glyphs that differ.
    private List<Glyph> _shown = new();
    private bool _shownValid, _shownShadow;
    private Affine _shownAt;
    private float _shownW, _shownH;
    private Color _shownColor, _shownShadowColor;
    private long _shownNamed, _shownTexts, _texts;
    /// <summary>
    /// Index ranges into _chars, end exclusive, with the width used for alignment. A newline
    /// belongs to no range.
    /// </summary>
    private List<(int start, int end, float width)> _lines = new();
    private Stack<Color> _colors = new();
    private bool _dirty = true;
    /// <summary>
    /// The rectangle size of the last layout; -1 stands for none yet.
    /// </summary>
    private float _lw = -1, _lh = -1;

    private float _fontSize = 48, _lineSpacing = 1.15f, _minFontSize = 16;
    private FontStyle _style = FontStyle.Regular;
    private TextAlign _align = TextAlign.Center;
    private bool _wrap = true, _autoShrink = true, _shadow;

    /// <summary>
    /// Raises no _texts, unlike the text setter. That difference is how MeasureChangedGlyphs tells
    /// a restyled label from one with only new text.
    /// </summary>
    private void Restyle() { _dirty = true; Visuals.Changed(GameObject); }
    public float FontSize { get => _fontSize; set { if (_fontSize != value) { _fontSize = value; Restyle(); } } }
    public FontStyle Style { get => _style; set { if (_style != value) { _style = value; Restyle(); } } }
    public TextAlign Align { get => _align; set { if (_align != value) { _align = value; Restyle(); } } }
    public bool Wrap { get => _wrap; set { if (_wrap != value) { _wrap = value; Restyle(); } } }
    public float LineSpacing { get => _lineSpacing; set { if (_lineSpacing != value) { _lineSpacing = value; Restyle(); } } }
    /// <summary>Shrinks the text until it fits the rectangle, down to <see cref="MinFontSize"/>.</summary>
    public bool AutoShrink { get => _autoShrink; set { if (_autoShrink != value) { _autoShrink = value; Restyle(); } } }
    public float MinFontSize { get => _minFontSize; set { if (_minFontSize != value) { _minFontSize = value; Restyle(); } } }
    public bool Shadow { get => _shadow; set { if (_shadow != value) { _shadow = value; Restyle(); } } }
    public Color ShadowColor = new(0, 0, 0, 0.75f);

    /// <summary>
    /// UiEvents skips graphics without RaycastTarget, so a tap on a caption reaches the control it
    /// lies on.
    /// </summary>
    public Label() { RaycastTarget = false; }

    /// <summary>The label's text, markup included.</summary>
    public string text
    {
        get => _text;
        set
        {
            value ??= "";
            if (string.Equals(_text, value, StringComparison.Ordinal)) return;
            _text = value;
            _dirty = true;
            // Goes up once for the one Visuals.Changed below. The two must stay paired, because
            // MeasureChangedGlyphs compares how far both counts have moved.
            _texts++;
            Visuals.Changed(GameObject);
        }
    }

    /// <summary>The text without markup, as a player reads it.</summary>
    public string PlainText
    {
        get
        {
            if (_text.IndexOf('<') < 0 && _text.IndexOf('\u00A0') < 0) return _text;
            // Overwrites _chars, which the layout also uses. Glyphs already placed are copies and
            // stay valid, and Layout parses again before it reads the list.
            Parse();
            var sb = new System.Text.StringBuilder(_chars.Count);
            foreach (var c in _chars) sb.Append((char)c.Cp);
            return sb.ToString();
        }
    }

    /// <summary>The font size the last layout settled on.</summary>
    public float FittedSize { get; private set; }

    private void Parse()
    {
        _chars.Clear();
        bool bold = Style == FontStyle.Bold;
        var colors = _colors;
        colors.Clear();
        var s = _text;
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c == '<')
            {
                // A '<' with no '>' after it, or around an unknown tag, falls through and is shown
                // as ordinary text.
                int close = s.IndexOf('>', i);
                if (close > i)
                {
                    var tag = s.AsSpan(i + 1, close - i - 1);
                    bool known = true;
                    // Bold does not nest: one closing tag ends it however many were opened, and in
                    // a label whose Style is Bold it stays on. Colours do nest, each closing tag
                    // returning to the colour outside it, and a surplus closing tag is swallowed.
                    if (tag.SequenceEqual("b")) bold = true;
                    else if (tag.SequenceEqual("/b")) bold = Style == FontStyle.Bold;
                    else if (tag.StartsWith("color=#") && TryHex(tag[7..], out var col)) colors.Push(col);
                    else if (tag.SequenceEqual("/color")) { if (colors.Count > 0) colors.Pop(); }
                    else known = false;
                    if (known) { i = close; continue; }
                }
            }
            if (c == '\r') continue;
            // a no-break space is drawn as a space that a line never breaks at
            bool glue = c == '\u00A0';
            _chars.Add(new Ch { Cp = glue ? ' ' : c, NoBreak = glue, Bold = bold, HasColor = colors.Count > 0, Color = colors.Count > 0 ? colors.Peek() : default });
        }
    }

    private static bool TryHex(ReadOnlySpan<char> hex, out Color c)
    {
        c = default;
        if (hex.Length != 6 && hex.Length != 8) return false;
        if (!uint.TryParse(hex, System.Globalization.NumberStyles.HexNumber, null, out var v)) return false;
        // Six digits get FF appended as the lowest byte, so 336699 becomes 336699FF; eight digits
        // supply that byte themselves.
        if (hex.Length == 6) v = v << 8 | 0xFF;
        c = Color.FromHex(v);
        return true;
    }

    /// <summary>
    /// Condensed and Mono keep their own face for bold text; the other styles switch to the Bold
    /// face.
    /// </summary>
    private FontFace FontFor(Resources res, bool bold) =>
        bold && Style != FontStyle.Condensed && Style != FontStyle.Mono ? res.Font(FontStyle.Bold) : res.Font(Style);

    private void Layout(IRenderer r, Resources res, float w, float h)
    {
        Parse();
        float size = FontSize;
        // Each try is 8% smaller: 48, 44.16, 40.6 and so on, reaching a minimum of 16 on the
        // fifteenth try. A FontSize already at or under the minimum is kept as it is.
        for (int attempt = 0; attempt < 24; attempt++)
        {
            bool fits = BreakLines(r, res, size, w, out float height);
            if (fits && height <= h + 0.5f || !AutoShrink || size <= MinFontSize) break;
            size = MathF.Max(MinFontSize, size * 0.92f);
        }
        FittedSize = size;
        // Breaks the lines once more at the final size, since the loop can end right after
        // shrinking, with _lines still holding the breaks of the larger size.
        BreakLines(r, res, size, w, out float total);
        // Line height comes from the label's Style face alone, so a bold run does not push lines
        // apart.
        var reg = res.Font(Style);
        float lineH = r.LineHeight(reg, size) * LineSpacing;
        // Text taller than the rectangle gives a negative start here: bottom alignment overflows
        // upwards, centring overflows equally both ways.
        float y0 = Align switch
        {
            TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => 0,
            TextAlign.BottomLeft or TextAlign.Bottom or TextAlign.BottomRight => h - total,
            _ => (h - total) / 2,
        };
        _glyphs.Clear();
        for (int li = 0; li < _lines.Count; li++)
        {
            var (start, end, lw) = _lines[li];
            float x = Align switch
            {
                TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => 0,
                TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => w - lw,
                _ => (w - lw) / 2,
            };
            // Splits the extra line spacing above and below the text. With a face height of 50 and
            // a spacing of 1.15 a line takes 57.5, so its glyphs start 3.75 down.
            float y = y0 + li * lineH + (lineH - r.LineHeight(reg, size)) / 2;
            for (int i = start; i < end; i++)
            {
                var ch = _chars[i];
                if (ch.Cp == '\n') continue;
                var f = FontFor(res, ch.Bold);
                _glyphs.Add(new Glyph { Cp = ch.Cp, X = x, Y = y, Size = size, Bold = ch.Bold, HasColor = ch.HasColor, Color = ch.Color });
                x += r.GlyphAdvance(f, ch.Cp, size);
            }
        }
    }

    /// <summary>
    /// Fills _lines greedily for one font size and says whether the text fits the width; the caller
    /// checks the height. With advances of 10 and a width of 40, "ab cd" overflows at 'd', breaks
    /// at the space with width 20, and starts the next line with "cd" at x = 20.
    /// </summary>
    private bool BreakLines(IRenderer r, Resources res, float size, float w, out float height)
    {
        _lines.Clear();
        bool fits = true;
        int lineStart = 0, lastSpace = -1;
        float x = 0, widthAtSpace = 0;
        for (int i = 0; i < _chars.Count; i++)
        {
            var ch = _chars[i];
            if (ch.Cp == '\n')
            {
                _lines.Add((lineStart, i, x));
                lineStart = i + 1; x = 0; lastSpace = -1;
                continue;
            }
            float adv = r.GlyphAdvance(FontFor(res, ch.Bold), ch.Cp, size);
            if (ch.Cp == ' ' && !ch.NoBreak) { lastSpace = i; widthAtSpace = x; }
            // The first character of a line is accepted however wide it is, so a line cannot come
            // out empty here. An ordinary space may hang over the edge; the next letter then
            // wraps.
            if (x + adv > w && x > 0 && (ch.Cp != ' ' || ch.NoBreak))
            {
                // Without wrapping the line runs on to the next newline, and only shrinking can
                // make it fit.
                if (!Wrap) { fits = false; x += adv; continue; }
                // A space that opens the line is no place to break, as that would leave an empty
                // line.
                if (lastSpace >= lineStart && lastSpace > lineStart)
                {
                    _lines.Add((lineStart, lastSpace, widthAtSpace));
                    lineStart = lastSpace + 1;
                    x = 0;
                    // The characters after the space move down to the new line, so their widths
                    // are added up again, the current one included.
                    for (int k = lineStart; k <= i; k++) x += r.GlyphAdvance(FontFor(res, _chars[k].Bold), _chars[k].Cp, size);
                }
                else
                {
                    fits = false; // a word longer than the line
                    _lines.Add((lineStart, i, x));
                    lineStart = i; x = adv;
                }
                lastSpace = -1;
                continue;
            }
            x += adv;
        }
        // Added even when empty, so text ending in a newline counts a blank last line in its
        // height.
        _lines.Add((lineStart, _chars.Count, x));
        // trailing spaces do not count for alignment
        for (int li = 0; li < _lines.Count; li++)
        {
            var (s, e, lw) = _lines[li];
            int ee = e;
            // Only the width shrinks; the range keeps the spaces, and they still become glyphs.
            while (ee > s && _chars[ee - 1].Cp == ' ') { ee--; lw -= r.GlyphAdvance(FontFor(res, _chars[ee].Bold), ' ', size); }
            _lines[li] = (s, e, MathF.Max(0, lw));
            if (lw > w + 0.5f) fits = false;
        }
        height = _lines.Count * r.LineHeight(res.Font(Style), size) * LineSpacing;
        return fits;
    }

    public override void Draw(IRenderer r, in Affine m, float w, float h, float alpha)
    {
        // drawn into the canvas picture itself (not measured): what the picture shows of this label is written down
        bool stamping = r is BoundsRecorder { Stamping: true };
        // Cleared before the early returns, so an empty or fully faded label leaves no record to
        // compare with.
        if (stamping) _shownValid = false;
        if (_text.Length == 0) return;
        var res = Runtime.Resources;
        EnsureLaidOut(r, res, w, h);
        var baseColor = Final(alpha);
        if (baseColor.A <= 0.001f) return;
        var regular = FontFor(res, false);
        var bold = FontFor(res, true);
        // The whole shadow goes down before the text, so that one letter's shadow cannot cover its
        // neighbour.
        if (Shadow)
        {
            var sc = ShadowColor; sc.A *= baseColor.A;
            float off = ShadowOffset;
            for (int i = 0; i < _glyphs.Count; i++)
            {
                var g = _glyphs[i];
                r.DrawGlyph(g.Bold ? bold : regular, g.Cp, m, new Vector2(g.X + off, g.Y + off), g.Size, sc);
            }
        }
        for (int i = 0; i < _glyphs.Count; i++)
        {
            var g = _glyphs[i];
            var c = g.HasColor ? g.Color.WithAlpha(g.Color.A * baseColor.A) : baseColor;
            r.DrawGlyph(g.Bold ? bold : regular, g.Cp, m, new Vector2(g.X, g.Y), g.Size, c);
        }
        if (stamping)
        {
            // the picture now shows these glyphs
            _shown.Clear();
            _shown.AddRange(_glyphs);
            _shownValid = true;
            _shownAt = m; _shownW = w; _shownH = h;
            _shownColor = baseColor; _shownShadow = Shadow; _shownShadowColor = ShadowColor;
            _shownNamed = GameObject.NamedChanges; _shownTexts = _texts;
        }
    }

    /// <summary>
    /// Depends on FittedSize, so the layout must be up to date first. At size 48 it is 2.88; at 30
    /// the lower limit of 2 applies.
    /// </summary>
    private float ShadowOffset => MathF.Max(2, FittedSize * 0.06f);

    private void EnsureLaidOut(IRenderer r, Resources res, float w, float h)
    {
        if (!_dirty && w == _lw && h == _lh) return;
        Layout(r, res, w, h);
        _dirty = false; _lw = w; _lh = h;
    }

    /// <summary>
    /// When only the text changed since the canvas picture showed this label (no other change named its object, it
    /// is drawn at the same place, size and colour) and the new text is laid out glyph for glyph where the old one
    /// was: measures, old and new, just the glyphs that differ (a stopwatch's last digits), and says true.
    /// </summary>
    internal bool MeasureChangedGlyphs(BoundsRecorder r, in Affine m, float w, float h, float alpha)
    {
        // Equal differences mean that text changes alone named the object. If both counts have
        // risen by 1 since the picture was drawn, the check passes; a restyle on top makes it 2
        // against 1 and fails.
        if (!_shownValid || GameObject.NamedChanges - _shownNamed != _texts - _shownTexts || _text.Length == 0) return false;
        if (w != _shownW || h != _shownH || !Same(m, _shownAt)) return false;
        var res = Runtime.Resources;
        // Rebuilds _glyphs for the new text while _shown keeps the old one, which makes the
        // comparison below possible.
        EnsureLaidOut(r, res, w, h);
        var baseColor = Final(alpha);
        if (baseColor != _shownColor || baseColor.A <= 0.001f || Shadow != _shownShadow || Shadow && ShadowColor != _shownShadowColor) return false;
        // All comparing ends before the first glyph is measured, so a false result leaves no
        // partial set of glyphs with the recorder. A new digit of another width moves its
        // neighbours or the centred line and fails here.
        if (_glyphs.Count != _shown.Count) return false;
        for (int i = 0; i < _glyphs.Count; i++)
        {
            Glyph a = _glyphs[i], b = _shown[i];
            if (a.X != b.X || a.Y != b.Y || a.Size != b.Size || a.Bold != b.Bold || a.HasColor != b.HasColor || a.HasColor && a.Color != b.Color) return false;
        }
        var regular = FontFor(res, false);
        var bold = FontFor(res, true);
        float off = Shadow ? ShadowOffset : 0;
        for (int i = 0; i < _glyphs.Count; i++)
        {
            Glyph now = _glyphs[i], was = _shown[i];
            // Going from "12:34" to "12:35" with digits of equal width, only the 4 and the 5 are
            // measured.
            if (now.Cp == was.Cp) continue;
            var f = now.Bold ? bold : regular;
            // the colour only has to be seen: measuring draws nothing
            r.DrawGlyph(f, was.Cp, m, new Vector2(was.X, was.Y), was.Size, Color.White);
            r.DrawGlyph(f, now.Cp, m, new Vector2(now.X, now.Y), now.Size, Color.White);
            if (off > 0)
            {
                r.DrawGlyph(f, was.Cp, m, new Vector2(was.X + off, was.Y + off), was.Size, Color.White);
                r.DrawGlyph(f, now.Cp, m, new Vector2(now.X + off, now.Y + off), now.Size, Color.White);
            }
        }
        return true;
    }

    private static bool Same(in Affine a, in Affine b) =>
        a.M11 == b.M11 && a.M12 == b.M12 && a.M21 == b.M21 && a.M22 == b.M22 && a.M31 == b.M31 && a.M32 == b.M32;

    protected override void OnHide() => _shownValid = false;

    protected override void OnCloned()
    {
        // the copy gets layout buffers of its own
        _chars = new(); _glyphs = new(); _lines = new(); _colors = new(); _shown = new();
        // The new lists are empty, so a layout state carried over as up to date would draw
        // nothing.
        _dirty = true;
        _shownValid = false;
    }
}
