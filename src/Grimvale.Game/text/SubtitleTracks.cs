namespace Grimvale.Game.Text;

/// <summary>The ids of the subtitle tracks the game's clips carry, one per language of the game.</summary>
public static class SubtitleTracks
{
    private static readonly string[] Ids = { "es", "en" };

    /// <summary>The track for a language index (0 Spanish, 1 English; anything else reads as Spanish).</summary>
    public static string For(int language) => Ids[language == 1 ? 1 : 0];
}
