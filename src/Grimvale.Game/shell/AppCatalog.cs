using Grimvale.Game.Games.Media.Crono;
using Grimvale.Game.Games.Media.Galeria;
using Grimvale.Game.Games.Media.Mix;
using Grimvale.Game.Games.Media.Musica;
using Grimvale.Game.Games.Media.Slider;
using Grimvale.Game.Games.Media.Video;
using Grimvale.Game.Games.Puzzles.Calc;
using Grimvale.Game.Games.Puzzles.Laberinto;
using Grimvale.Game.Games.Settings.Ajustes;

namespace Grimvale.Game.Shell;

/// <summary>
/// Everything the phone knows of one app: its key, names, icon and colours, and for a game app its time limit,
/// its unlock code and the code that builds its game and lays out its screens. Adding a game app is a folder with
/// its controller, its layout and its entry, and one line in <see cref="AppCatalog.All"/>.
/// </summary>
public sealed record AppDefinition(string Key, string Spanish, string English, Color TopColor, Color BarColor)
{
    /// <summary>The home icon's picture; a game app's is named after its key.</summary>
    public string Icon { get; init; } = "pictures/icons/" + Key;

    public string[] Names => [Spanish, English];

    /// <summary>The unlock code, as the screen compares it with the lower-cased typed text; null for the dock apps.</summary>
    public string? Code { get; init; }

    /// <summary>The countdown of the game, in seconds.</summary>
    public int TimeLimit { get; init; }

    /// <summary>Makes the component that runs the game.</summary>
    public Func<App>? Game { get; init; }

    /// <summary>The texts the shared game protocol shows for this game (explanation, caption, unlock clues, win alert).</summary>
    public GameTexts? Texts { get; init; }

    /// <summary>Lays out the game's screens (explanation, game screens, clue panels) in the app's frame.</summary>
    public Action<PhoneScene.Builder, App, GameObject>? Layout { get; init; }

    /// <summary>A dock app builds its whole screen itself.</summary>
    public Func<PhoneScene.Builder, AppDefinition, GameObject>? Screen { get; init; }

    public bool IsGame => Code != null;

    /// <summary>The stored key that marks the app's riddle solved.</summary>
    public string HashKey => StoredKeys.UnlockPrefix + Key;

    /// <summary>Digit codes are typed on the phone pad, letter codes on the full keyboard.</summary>
    public string Keyboard => Code != null && Code.All(char.IsAsciiDigit) ? "numerico" : "normal";
}

/// <summary>
/// What every game app shows the same way, in its own words: the explanation, the caption under its riddle, the
/// clues of its unlock panel, the label of its own game help (if it has one) and its closing alert.
/// </summary>
public sealed record GameTexts
{
    /// <summary>The explanation screen's text.</summary>
    public required string[] Explanation { get; init; }

    /// <summary>The caption under the unlock riddle; null where the riddle's picture says it all.</summary>
    public string[]? UnlockCaption { get; init; }

    /// <summary>Slot 4: help for the unlock code.</summary>
    public required string[] UnlockClue { get; init; }

    /// <summary>Slot 5: a second help for the unlock code, for an unlock panel with two clues.</summary>
    public string[]? UnlockClue2 { get; init; }

    /// <summary>Slot 6: the unlock code.</summary>
    public required string[] UnlockSolution { get; init; }

    /// <summary>
    /// The label of the game's own help (slot 1, delivered by the game), followed by more time (slot 2); null for a
    /// game panel whose first clue is more time (slot 1).
    /// </summary>
    public string[]? GameHelp { get; init; }

    /// <summary>The closing alert's title and text, once the last level is won.</summary>
    public string[] WinTitle { get; init; } = Language.LO_CONSEGUISTE;
    public required string[] WinText { get; init; }

    /// <summary>The slot that buys two more minutes.</summary>
    public int MoreTimeSlot => GameHelp != null ? 2 : 1;
}

/// <summary>The phone's apps in home-screen order: the nine games, then the three in the dock.</summary>
public static class AppCatalog
{
    public static readonly AppDefinition[] All =
    [
        CronoApp.Definition,
        LaberintoApp.Definition,
        AjustesApp.Definition,
        MixApp.Definition,
        MusicaApp.Definition,
        GaleriaApp.Definition,
        VideoApp.Definition,
        SliderApp.Definition,
        CalcApp.Definition,
        SystemApps.Help,
        SystemApps.GeneralClue,
        SystemApps.Recordings,
    ];

    /// <summary>The nine game apps; finishing all of them finishes the game.</summary>
    public static readonly AppDefinition[] Games = All.Where(a => a.IsGame).ToArray();

    public static readonly AppDefinition[] Dock = All.Where(a => !a.IsGame).ToArray();

    public static AppDefinition Get(string key) => All.First(a => a.Key == key);
}
