namespace Grimvale.Engine;

/// <summary>
/// Counts changes to anything drawn: texts, colours, pictures, placement, activation. The canvas picture is
/// drawn again only when the count moved, so a still screen costs one copy to the window per frame. A change
/// that names its object lets the runtime redraw only the part of the picture that object covers (before and after).
/// </summary>
public static class Visuals
{
    public static long Version { get; private set; }

    /// <summary>Something changed whose place is not known: the whole picture is drawn again.</summary>
    public static void Changed() => Version++;

    /// <summary>Something of this object (or its children) changed; null when it belongs to no object yet.</summary>
    public static void Changed(GameObject? o)
    {
        Version++;
        if (o?.Runtime is { } rt) rt.NoteChanged(o);
    }
}
