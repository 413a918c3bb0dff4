using Grimvale.Engine;
using Grimvale.Engine.Window;
using Grimvale.Game;
using Grimvale.Game.Shell;
using Grimvale.Game.Text;

namespace Grimvale;

/// <summary>A second game started on a data folder another game uses: it tells the player in a small window (a
/// player who started it from a launcher sees no terminal), in the player's language, and ends.</summary>
public static class SecondCopy
{
    public static void Tell(CommandLine options)
    {
        // read only: the folder belongs to the running game
        const string readOnly = "another game is using the folder";
        var settings = PlayerSettings.Load(options.DataDir, readOnly);
        // (a progress file from before the settings file holds the language itself)
        Progress.Of(new KeyValueStore(Path.Combine(options.DataDir, GrimvaleGame.StoreFileName), savesOff: readOnly)).MoveLanguageTo(settings);
        int lang = GameLanguage.Current(settings);
        var fonts = Path.Combine(AppContext.BaseDirectory, "content");
        MessageWindow.Show("Grimvale – Escape Game", LayoutTexts.ALREADY_RUNNING_TITLE[lang], LayoutTexts.ALREADY_RUNNING[lang], LayoutTexts.ALREADY_RUNNING_OK[lang],
            Path.Combine(fonts, GameFonts.Regular), Path.Combine(fonts, GameFonts.Bold), options.Frames, options.Director.FirstShot);
    }
}
