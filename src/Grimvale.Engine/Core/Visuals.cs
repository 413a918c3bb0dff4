namespace Grimvale.Engine;

/// <summary>
/// Counts changes to anything drawn: texts, colours, pictures, placement, activation. The phone picture is
/// drawn again only when the count moved, so a still screen costs one copy to the window per frame.
/// </summary>
public static class Visuals
{
    public static long Version { get; private set; }
    public static void Changed() => Version++;
}
