using Grimvale.Engine;
using Grimvale.Game.Shell;

namespace Grimvale.Game.Unlock;

/// <summary>An app's unlock screen: the typed code, lower-cased, must equal the key; then the app opens for good.</summary>
public sealed class Desbloqueo : Component
{
    private string key = "";
    private string hashKey = "";
    private App? app;

    public string Key => key;
    public string HashKey => hashKey;
    public App? App => app;

    /// <summary>Scene data: the code, the stored key that marks the app unlocked, and the app.</summary>
    public Desbloqueo Configure(string code, string storedKey, App unlocks)
    {
        key = code; hashKey = storedKey; app = unlocks;
        return this;
    }

    protected override void OnCreate()
    {
        if (!Progress.Of(Runtime.Store).IsUnlocked(hashKey))
        {
            app?.ActiveClueBtnDesbloqueo(true);
            return;
        }
        app?.explicacion?.SetActive(true);
        app?.ActiveClueBtnDesbloqueo(false);
        GameObject.SetActive(false);
    }

    protected override void OnUpdate()
    {
        var progress = Progress.Of(Runtime.Store);
        if (progress.IsUnlocked(hashKey) && hashKey != "NO")
        {
            CloseUnlockScreen();
            return;
        }
        var kb = MobileController.controller?.keyboard;
        if (kb == null) return;
        // the field shows as many slots as the code has characters
        if (kb.active && kb.Slots != key.Length) kb.Slots = key.Length;
        if (!MatchesLowered(kb.text, key))
        {
            // a whole code that is wrong is turned down at once: the field shakes and empties for another try
            if (key.Length > 0 && kb.Length >= key.Length) WrongAnswers.Typed(kb);
            return;
        }
        kb.active = false;
        kb.Slots = 0;
        kb.text = "";
        progress.MarkUnlocked(hashKey);
        CloseUnlockScreen();
    }

    /// <summary>
    /// The screen's type-the-code button: the keyboard for the code (phone pad or full keys); Enter or OK on a code
    /// that is not it (too short, too) turns it down as a whole wrong code is.
    /// </summary>
    public void OpenKeyboard(string type) =>
        MobileController.controller?.OpenKeyBoard(type, WrongAnswers.Checking(typed => MatchesLowered(typed, key)));

    /// <summary>The typed text is the answer of <paramref name="level"/> among a game's lower-cased answers (none
    /// before the first level or after the last).</summary>
    public static bool MatchesLevel(string typed, string[] lowered, int level) =>
        level >= 0 && level < lowered.Length && MatchesLowered(typed, lowered[level]);

    /// <summary>The typed text, lower-cased, equals the code exactly (no trimming); compared without building a new string.</summary>
    public static bool MatchesLowered(string typed, string code)
    {
        if (typed.Length != code.Length) return false;
        for (int i = 0; i < typed.Length; i++)
            if (char.ToLowerInvariant(typed[i]) != code[i]) return false;
        return true;
    }

    /// <summary>
    /// Leaving the screen (the app closes, or the code was typed) puts the keyboard away and empties it,
    /// so that a code half-typed here can never open another app's screen the moment it shows.
    /// </summary>
    protected override void OnHide()
    {
        var kb = MobileController.controller?.keyboard;
        if (kb == null) return;
        kb.active = false;
        kb.text = "";
    }

    public void CloseUnlockScreen()
    {
        if (app != null) app.explicacion?.SetActive(true);
        app?.ActiveClueBtnDesbloqueo(false);
        GameObject.SetActive(false);
    }
}
