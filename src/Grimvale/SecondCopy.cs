using Grimvale.Engine;
using Grimvale.Engine.Window;
using Grimvale.Game;
using Grimvale.Game.Shell;
using Grimvale.Game.Text;

namespace Grimvale;

/// <summary>A second game started on a data folder another game uses: it tells the player in a small window (a
/// player who started it from a launcher sees no terminal), in the language of the saved progress, and ends.</summary>
public static class SecondCopy
{
    public static void Tell(CommandLine options)
    {
        // read only: the folder belongs to the running game
        var store = new KeyValueStore(Path.Combine(options.DataDir, GrimvaleGame.StoreFileName), savesOff: "another game is using the folder");
        int lang = Progress.Of(store).Language;
        var fonts = Path.Combine(AppContext.BaseDirectory, "content");
        MessageWindow.Show("Grimvale – Escape Game", LayoutTexts.ALREADY_RUNNING_TITLE[lang], LayoutTexts.ALREADY_RUNNING[lang], LayoutTexts.ALREADY_RUNNING_OK[lang],
            Path.Combine(fonts, GameFonts.Regular), Path.Combine(fonts, GameFonts.Bold), options.Frames, options.Director.FirstShot);
    }
}
