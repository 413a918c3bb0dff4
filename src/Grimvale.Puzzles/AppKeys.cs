namespace Grimvale.Puzzles;

/// <summary>
/// The keys of the nine game apps: the name of each home icon, its completion key in the store, and the folder of
/// its pictures. The one place they are written; the app catalogue gives their order.
/// </summary>
public static class AppKeys
{
    public const string Crono = "crono";
    public const string Laberinto = "laberinto";
    public const string Ajustes = "ajustes";
    public const string Mix = "mix";
    public const string Musica = "musica";
    public const string Galeria = "galeria";
    public const string Video = "video";
    public const string Slider = "slider";
    public const string Calc = "calc";
}

/// <summary>The pictures every app has, named after its key: read by the game and written by the generator.</summary>
public static class AppPictures
{
    /// <summary>The home icon.</summary>
    public static string Icon(string key) => "pictures/icons/" + key;

    /// <summary>A game app's unlock riddle.</summary>
    public static string Riddle(string key) => "pictures/riddles/" + key;
}
