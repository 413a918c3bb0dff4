namespace Grimvale.Game.Shell;

/// <summary>The names of every value the game stores; each is tested by presence only.</summary>
public static class StoredKeys
{
    /// <summary>The chosen language: 0 Spanish, 1 English.</summary>
    public const string Language = "IDIOMA_SELECCIONADO";

    /// <summary>Stored once the intro has played on the first run.</summary>
    public const string VideoInit = "videoInit";

    /// <summary>An app's riddle is solved once this prefix followed by the app key is stored.</summary>
    public const string UnlockPrefix = "desbloqueo_";

    // the story videos' keys and the consent key stay in Constants, where the rest of the game reads them
}

/// <summary>The one place that reads the language and writes a finished app.</summary>
public static class Progress
{
    /// <summary>The stored language index; anything but 0 or 1 (or nothing stored) reads as Spanish.</summary>
    public static int Language(KeyValueStore store)
    {
        int stored = store.GetInt(StoredKeys.Language);
        return stored is 0 or 1 ? stored : 0;
    }

    public static void StoreLanguage(KeyValueStore store, int language)
    {
        store.SetInt(StoredKeys.Language, language);
        store.Save();
    }

    public static bool IsFinished(KeyValueStore store, string appKey) => store.HasKey(appKey);

    /// <summary>Marks an app finished for good and saves at once.</summary>
    public static void MarkFinished(KeyValueStore store, string appKey)
    {
        store.SetFloat(appKey, 1.0f);
        store.Save();
    }
}
