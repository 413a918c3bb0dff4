namespace Grimvale.Game.Text;

/// <summary>
/// Fixed configuration strings shared across the game: advertising ids and placement,
/// the stored-key names of the two story videos, the store page and the consent key.
/// </summary>
public static class Constants
{
    /// <summary>Advertising game id of the Android build.</summary>
    public static readonly string APP_ID_ANDROID = "5830417";

    /// <summary>Advertising game id of the iOS build (kept for that build; nothing reads it here).</summary>
    public static readonly string APP_ID_IOS = "5830416";

    /// <summary>Placement of the rewarded videos that pay for clues, time and solutions.</summary>
    public static readonly string REWARDED_ID = "Android_Rewarded";

    /// <summary>Stored once the opening story video has played; also selects that video.</summary>
    public static readonly string videoPopUpKeyINit = "INICIOPOPUPVIDEO";

    /// <summary>Stored once the closing story video has played; also selects that video.</summary>
    public static readonly string videoPopUpKeyFin = "FINPOPUPVIDEO";

    /// <summary>The game's page in the app store, opened by the ending screen's rate button.</summary>
    public static readonly string ANDROID_STORE = "https://play.example.com/store/apps/details?id=com.grimvale.escapegame";

    /// <summary>Stored-key name for the answer to the advertising-consent question (not asked yet).</summary>
    public static readonly string CONSENTIMIENTO_KEY = "HORROR_GPDR_KEY";
}
