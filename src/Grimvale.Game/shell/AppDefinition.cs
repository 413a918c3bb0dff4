namespace Grimvale.Game.Shell;

/// <summary>
/// Everything the phone knows of one app: its key, names, icon and colours, and for a game app its time limit,
/// its unlock code and the code that builds its game and lays out its screens. Adding a game app is a folder with
/// its controller, its layout and its entry, and one line in the app catalogue (AppCatalog.All).
/// </summary>
public sealed record AppDefinition(string Key, string Spanish, string English, Color TopColor, Color BarColor)
{
    /// <summary>The home icon's picture; a game app's is named after its key.</summary>
    public string Icon { get; init; } = AppPictures.Icon(Key);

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

    /// <summary>
    /// A game app: its key and names, its status and title bar colours (RGBA), its unlock code and time limit in
    /// seconds, the layout of its screens and its texts; the game component is a new <typeparamref name="TGame"/>.
    /// </summary>
    public static AppDefinition ForGame<TGame>(string key, string spanish, string english, uint topColor, uint barColor, string code,
        int timeLimit, Action<PhoneScene.Builder, TGame, GameObject> layout, GameTexts texts) where TGame : App, new() =>
        new(key, spanish, english, Color.FromHex(topColor), Color.FromHex(barColor))
        {
            Code = code,
            TimeLimit = timeLimit,
            Texts = texts,
            Game = () => new TGame(),
            Layout = (b, app, screen) => layout(b, (TGame)app, screen),
        };

    /// <summary>The stored key that marks the app's riddle solved.</summary>
    public string HashKey => StoredKeys.UnlockPrefix + Key;

    /// <summary>Digit codes are typed on the phone pad, letter codes on the full keyboard.</summary>
    public string Keyboard => Code != null && Code.All(char.IsAsciiDigit) ? "numerico" : "normal";
}

/// <summary>
/// What every game app shows the same way, in its own words: the explanation, the caption under its riddle, the
/// clues of its unlock panel, the label of its own game help (if it has one) and its closing alert.
/// </summary>
/// <param name="Explanation">The explanation screen's text.</param>
/// <param name="UnlockCaption">The caption under the unlock riddle; null where the riddle's picture says it all.</param>
/// <param name="UnlockClue">Slot 4: help for the unlock code.</param>
/// <param name="UnlockSolution">Slot 6: the unlock code.</param>
/// <param name="WinText">The closing alert's text, once the last level is won.</param>
public sealed record GameTexts(string[] Explanation, string[]? UnlockCaption, string[] UnlockClue, string[] UnlockSolution, string[] WinText)
{
    /// <summary>Slot 5: a second help for the unlock code, for an unlock panel with two clues.</summary>
    public string[]? UnlockClue2 { get; init; }

    /// <summary>
    /// The label of the game's own help (slot 1, delivered by the game), followed by more time (slot 2); null for a
    /// game panel whose first clue is more time (slot 1).
    /// </summary>
    public string[]? GameHelp { get; init; }

    /// <summary>The closing alert's title.</summary>
    public string[] WinTitle { get; init; } = Language.LO_CONSEGUISTE;

    /// <summary>The slot that buys two more minutes.</summary>
    public int MoreTimeSlot => GameHelp != null ? 2 : 1;
}
