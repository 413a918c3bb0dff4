using System.Runtime.CompilerServices;

namespace Grimvale.Game.Shell;

/// <summary>The names of every value the game stores; each is tested by presence only.</summary>
public static class StoredKeys
{
    /// <summary>The chosen language: 0 Spanish, 1 English. Kept in the settings file; older progress files hold it too.</summary>
    public const string Language = PlayerSettings.LanguageKey;

    /// <summary>Stored once the intro has played on the first run.</summary>
    public const string VideoInit = "videoInit";

    /// <summary>An app's riddle is solved once this prefix followed by the app key is stored.</summary>
    public const string UnlockPrefix = "desbloqueo_";

    // the story videos' keys and the consent key stay in Constants, where the rest of the game reads them
}

/// <summary>What a change to the saved progress was about.</summary>
public enum ProgressChange
{
    /// <summary>The language an older progress file held moved to the settings file.</summary>
    Language,
    Unlocked,
    Finished,
    /// <summary>A story moment was seen (the intro, the opening or the closing video).</summary>
    Story,
    Counter,
    /// <summary>Everything was wiped.</summary>
    Reset,
}

/// <summary>
/// The one writer of the saved progress: the apps unlocked and finished, the story moments seen and
/// the counters. Every write is saved at once and then told through <see cref="Changed"/>, which the home screen's
/// icons and the end of the game listen to. There is one progress per store.
/// </summary>
public sealed class Progress
{
    private static readonly ConditionalWeakTable<KeyValueStore, Progress> ByStore = new();

    private readonly KeyValueStore _store;

    private Progress(KeyValueStore store) => _store = store;

    /// <summary>The progress kept in a store.</summary>
    public static Progress Of(KeyValueStore store) => ByStore.GetValue(store, static s => new Progress(s));

    /// <summary>After every write, once it is saved: what changed, and the app key or stored key it concerns.</summary>
    public event Action<ProgressChange, string>? Changed;

    private void Saved(ProgressChange change, string key)
    {
        _store.Save();
        Changed?.Invoke(change, key);
    }

    // ----- the language -----

    /// <summary>
    /// A progress file from before the settings file holds the chosen language: it moves to the settings (unless they
    /// already hold one) and leaves the progress file once the settings have it on disk (or both live in memory).
    /// </summary>
    public void MoveLanguageTo(PlayerSettings settings)
    {
        if (!_store.HasKey(StoredKeys.Language)) return;
        settings.Language ??= _store.GetInt(StoredKeys.Language);
        var kept = settings.Store;
        bool safe = kept.FilePath == null ? _store.FilePath == null : kept.SavesToDisk && kept.LastSaveError == null && File.Exists(kept.FilePath);
        if (!safe) return;
        _store.DeleteKey(StoredKeys.Language);
        Saved(ProgressChange.Language, StoredKeys.Language);
    }

    // ----- the apps -----

    /// <summary>Whether an app's riddle is solved; <paramref name="unlockKey"/> is its stored key (<see cref="AppDefinition.HashKey"/>).</summary>
    public bool IsUnlocked(string unlockKey) => _store.HasKey(unlockKey);

    /// <summary>The app's riddle is solved for good.</summary>
    public void MarkUnlocked(string unlockKey)
    {
        _store.SetInt(unlockKey, 1);
        Saved(ProgressChange.Unlocked, unlockKey);
    }

    /// <summary>An app is finished when its key is stored, whatever value and type it holds.</summary>
    public bool IsFinished(string appKey) => _store.HasKey(appKey);

    /// <summary>Marks an app finished for good (as float 1.0, the value the game has always written).</summary>
    public void MarkFinished(string appKey)
    {
        _store.SetFloat(appKey, 1.0f);
        Saved(ProgressChange.Finished, appKey);
    }

    // ----- the story -----

    public bool HasSeen(string storyKey) => _store.HasKey(storyKey);

    public void MarkSeen(string storyKey)
    {
        _store.SetInt(storyKey, 1);
        Saved(ProgressChange.Story, storyKey);
    }

    // ----- counters -----

    /// <summary>Adds one to a counter kept for good and returns what it held before (0 when it was never counted).</summary>
    public int Count(string counterKey)
    {
        int before = _store.HasKey(counterKey) ? _store.GetInt(counterKey) : 0;
        _store.SetInt(counterKey, before + 1);
        Saved(ProgressChange.Counter, counterKey);
        return before;
    }

    /// <summary>Wipes all progress (the language too).</summary>
    public void ResetAll()
    {
        _store.DeleteAll();
        Saved(ProgressChange.Reset, "");
    }
}
