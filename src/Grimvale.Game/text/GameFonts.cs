using Grimvale.Engine;

namespace Grimvale.Game.Text;

/// <summary>The faces the game draws its texts with (the DejaVu family, shipped in content/fonts).</summary>
public static class GameFonts
{
    public const string Regular = "fonts/DejaVuSans.ttf";
    public const string Bold = "fonts/DejaVuSans-Bold.ttf";
    public const string Condensed = "fonts/DejaVuSansCondensed-Bold.ttf";
    public const string Mono = "fonts/DejaVuSansMono.ttf";

    /// <summary>Every face the game names (the executable has them rasterised while its window opens).</summary>
    public static readonly string[] All = [Regular, Bold, Condensed, Mono];

    public static void Name(Resources res)
    {
        res.NameFont(FontStyle.Regular, Regular);
        res.NameFont(FontStyle.Bold, Bold);
        res.NameFont(FontStyle.Condensed, Condensed);
        res.NameFont(FontStyle.Mono, Mono);
    }
}
