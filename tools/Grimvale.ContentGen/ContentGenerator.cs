namespace Grimvale.ContentGen;

/// <summary>Writes every generated picture and sound into one output folder.</summary>
public static class ContentGenerator
{
    /// <summary>All asset families; each one draws with its own seeds, so they may run side by side.</summary>
    public static readonly IReadOnlyList<(string Name, Action<string> Write)> Families =
    [
        ("icons", Icons.Write),
        ("game icon", GameIcon.Write),
        ("backgrounds", Backgrounds.Write),
        ("glyphs", UiGlyphs.Write),
        ("lock", LockPicture.Write),
        ("riddles", Riddles.Write),
        ("sounds", Sounds.Write),
        ("music app", MusicTracks.Write),
        ("ambient bed", Ambient.Write),
        ("clips", StoryClips.Write),
        ("video app", HandClips.Write),
        ("gallery app", GaleriaPictures.Write),
        ("photo slider app", SliderPictures.Write),
        ("maze game", MazePictures.Write),
        ("tap-the-number game", CalcContent.Write),
        ("settings game", Games.Ajustes.AjustesPictures.Write),
        ("mix game", Mix.Write),
    ];

    public static void Run(string outDir)
    {
        Directory.CreateDirectory(outDir);
        Parallel.ForEach(Families, family => family.Write(outDir));
        ContentManifest.Write(outDir);
    }
}
