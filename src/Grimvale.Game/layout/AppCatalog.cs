/*
 * Holds the fixed table of apps that the phone's layout is built from, as immutable records. Games
 * and the three dock entries are created once, while Dock and Names build a new array at each
 * read. An entry's Key ties it to the rest of the game: GameApps.Create picks the component by it,
 * and UnlockScreens uses it to find the code and the riddle picture. Changing a key here therefore
 * means changing it there too.
 */
using Grimvale.Engine;

namespace Grimvale.Game.Layout;

/// <summary>What the home screen knows of an app: key, titles, icon and colours.</summary>
public sealed record AppInfo(string Key, string Spanish, string English, string Icon, Color TopColor, Color BarColor)
{
    /// <summary>
    /// Spanish is index 0 and English index 1, the order in which language-indexed texts such as
    /// TypeCode in UnlockScreens are written.
    /// </summary>
    public string[] Names => new[] { Spanish, English };
}

/// <summary>The phone's apps: the nine games in home-screen order, then the three in the dock.</summary>
public static class AppCatalog
{
    /// <summary>
    /// Array order is the home-screen order, so moving an entry moves its icon.
    /// </summary>
    public static readonly AppInfo[] Games =
    {
        new("crono", "Cronómetro", "Stopwatch", "pictures/icons/crono", Color.FromHex(0x2B0A0AFF), Color.FromHex(0x3A1010FF)),
        new("laberinto", "Laberinto", "Maze", "pictures/icons/laberinto", Color.FromHex(0x0A1F14FF), Color.FromHex(0x10301CFF)),
        new("ajustes", "Ajustes", "Settings", "pictures/icons/ajustes", Color.FromHex(0x15161CFF), Color.FromHex(0x22242EFF)),
        new("mix", "Mix", "Mix", "pictures/icons/mix", Color.FromHex(0x1A0B26FF), Color.FromHex(0x2A1240FF)),
        new("musica", "Música", "Music", "pictures/icons/musica", Color.FromHex(0x261006FF), Color.FromHex(0x3D1A0AFF)),
        new("galeria", "Galería", "Gallery", "pictures/icons/galeria", Color.FromHex(0x0C1A26FF), Color.FromHex(0x122A3DFF)),
        new("video", "Vídeos", "Videos", "pictures/icons/video", Color.FromHex(0x260A14FF), Color.FromHex(0x3D1020FF)),
        new("slider", "Puzle", "Puzzle", "pictures/icons/slider", Color.FromHex(0x1F1A08FF), Color.FromHex(0x33290CFF)),
        new("calc", "Números", "Numbers", "pictures/icons/calc", Color.FromHex(0x081F1FFF), Color.FromHex(0x0C3030FF)),
    };

    /// <summary>
    /// The dock entries have no row in UnlockScreens.Codes, so Build there would return without
    /// adding a lock.
    /// </summary>
    public static readonly AppInfo Help = new("app_info", "App Info", "Info app", "pictures/icons/info", Color.FromHex(0x101418FF), Color.FromHex(0x1A222AFF));
    public static readonly AppInfo GeneralClue = new("app_pista", "Pista", "Clue", "pictures/icons/pista", Color.FromHex(0x18140AFF), Color.FromHex(0x2A2210FF));
    public static readonly AppInfo Recordings = new("app_rec", "Grabaciones", "Recordings", "pictures/icons/rec", Color.FromHex(0x1C0606FF), Color.FromHex(0x300A0AFF));

    public static IEnumerable<AppInfo> Dock => new[] { Help, GeneralClue, Recordings };
}
