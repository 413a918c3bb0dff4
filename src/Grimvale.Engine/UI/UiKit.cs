namespace Grimvale.Engine;

/// <summary>
/// Small builders for screen objects, so that layouts read like the screens they make: a node, a panel, a card,
/// a text, a picture and a button. They carry no look of their own beyond what they are given.
/// </summary>
public static class UiKit
{
    /// <summary>An empty object filling its parent.</summary>
    public static GameObject Node(GameObject parent, string name)
    {
        var o = new GameObject(name, parent);
        o.Rect.Fill();
        return o;
    }

    /// <summary>A coloured panel filling its parent (it takes taps, so it hides what lies behind it).</summary>
    public static GameObject Panel(GameObject parent, string name, Color color, float radius = 0)
    {
        var o = Node(parent, name);
        var img = o.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = radius;
        return o;
    }

    /// <summary>A coloured card at <paramref name="box"/>; it is drawn only and takes no taps unless <paramref name="takesTaps"/>.</summary>
    public static Image Card(GameObject parent, string name, RectF box, Color color, float radius = 0, bool takesTaps = false)
    {
        var o = new GameObject(name, parent);
        o.Rect.Box(box.X, box.Y, box.W, box.H);
        var img = o.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = radius;
        img.RaycastTarget = takesTaps;
        return img;
    }

    /// <summary>A label filling its parent.</summary>
    public static Label Text(GameObject parent, string name, string text, float size, Color color, TextAlign align = TextAlign.Center, FontStyle style = FontStyle.Regular)
    {
        var l = Node(parent, name).AddComponent<Label>();
        l.text = text;
        l.FontSize = size;
        l.Color = color;
        l.Align = align;
        l.Style = style;
        return l;
    }

    /// <summary>A picture on <paramref name="o"/>, loaded by resource path; missing content shows as a plain dark card.</summary>
    public static Image Picture(GameObject o, Runtime rt, string resourcePath, Color? tint = null, bool preserveAspect = false)
    {
        var img = o.AddComponent<Image>();
        img.Sprite = rt.Resources.Load(resourcePath);
        img.Color = tint ?? Color.White;
        img.PreserveAspect = preserveAspect;
        if (img.Sprite == null) img.Color = Color.FromHex(0x2A2A30FF);
        return img;
    }

    /// <summary>A rounded button filling its parent; its child 0 is its bold label, "Text", inset from the edges.</summary>
    public static Button Button(GameObject parent, string name, string caption, Action? onClick, Color color, float textSize, Color textColor, float radius)
    {
        var o = Panel(parent, name, color, radius);
        var b = o.AddComponent<Button>();
        if (onClick != null) b.onClick.AddListener(onClick);
        var l = Text(o, "Text", caption, textSize, textColor, TextAlign.Center, FontStyle.Bold);
        l.GameObject.Rect.Fill(16, 6, 16, 6);
        l.Wrap = true;
        return b;
    }
}
