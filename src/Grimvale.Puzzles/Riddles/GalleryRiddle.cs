namespace Grimvale.Puzzles;

public enum GalleryScene { House, ClosedDoor, ManyKeys, PickingKey, RightKey, KeyApproaching, KeyInLock, KeyTurning, OpenDoor }

/// <summary>A photo of the contact sheet: the story step it shows and the letter printed under it.</summary>
public readonly record struct GalleryPhoto(char Letter, GalleryScene Scene);

/// <summary>
/// The gallery app's riddle: a 3×3 contact sheet, photos in letter order A–I; putting the photos in story
/// order (the GalleryScene order) and reading their letters gives the code.
/// </summary>
public static class GalleryRiddle
{
    /// <summary>The letters in story order, as printed under the photos.</summary>
    public const string Letters = "DHBFAIECG";

    /// <summary>What the unlock screen compares with the typed text, lower-cased.</summary>
    public static string Code => Letters.ToLowerInvariant();

    /// <summary>Photos in sheet reading order (left to right, top to bottom), which is letter order.</summary>
    public static readonly IReadOnlyList<GalleryPhoto> Sheet =
        Enum.GetValues<GalleryScene>().Select((scene, step) => new GalleryPhoto(Letters[step], scene)).OrderBy(p => p.Letter).ToArray();
}
