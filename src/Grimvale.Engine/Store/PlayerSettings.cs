namespace Grimvale.Engine;

/// <summary>One of the player's settings; <see cref="PlayerSettings.Changed"/> names the one that changed.</summary>
public enum Setting { Volume, Mute, Language, Window, SubtitleSize, ReducedFlashing, SoundVisualAid, FlashingNotice }

public enum SubtitleSize { Normal = 0, Large = 1 }

/// <summary>Where the window was and how large, in screen pixels (the position is the client area's top left).</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen);

/// <summary>
/// The player's settings, kept across runs in their own file beside the saved progress and written the same way
/// (a temporary file flushed and renamed over the old one; a damaged file is copied aside and what can be read is
/// kept; an unreadable one is left alone and the settings live in memory). Every change is saved at once and then
/// announced through <see cref="Changed"/>; setting a value it already has does neither.
/// </summary>
public sealed class PlayerSettings
{
    public const string FileName = "settings.txt";
    public const string FileHeader = "grimvale-settings 1";

    // keys in the file
    public const string VolumeKey = "volume";
    public const string MuteKey = "mute";
    /// <summary>The language index (the same key the progress file used to hold it under).</summary>
    public const string LanguageKey = "IDIOMA_SELECCIONADO";
    public const string WindowXKey = "window.x", WindowYKey = "window.y", WindowWidthKey = "window.width", WindowHeightKey = "window.height";
    public const string FullscreenKey = "window.fullscreen";
    public const string SubtitleSizeKey = "subtitles.size";
    public const string ReducedFlashingKey = "reduced_flashing";
    public const string SoundVisualAidKey = "sound_visual_aid";
    public const string FlashingNoticeKey = "flashing_notice_seen";

    private int _suspended;
    private bool _pendingSave;

    /// <summary>The store underneath: its file, whether saves reach it, and why not.</summary>
    public KeyValueStore Store { get; }

    /// <summary>Raised after a setting changed (and was saved).</summary>
    public event Action<Setting>? Changed;

    public PlayerSettings(KeyValueStore store) => Store = store;

    /// <summary>Settings of one run only (nothing is read or written).</summary>
    public static PlayerSettings InMemory() => new(new KeyValueStore(null, header: FileHeader, what: "settings"));

    /// <summary>Loads the settings file of a data folder (null: in memory only); with <paramref name="savesOff"/> it is read but never written.</summary>
    public static PlayerSettings Load(string? dataDir, string? savesOff = null) =>
        new(new KeyValueStore(dataDir == null ? null : Path.Combine(dataDir, FileName), savesOff: savesOff, header: FileHeader, what: "settings"));

    /// <summary>Sound volume, 0 to 1 (1 until set).</summary>
    public float Volume
    {
        get => Store.HasKey(VolumeKey) ? Math.Clamp(Store.GetFloat(VolumeKey), 0f, 1f) : 1f;
        set
        {
            // kept to a thousandth, so that 30 % is written as 0.3
            float v = float.IsFinite(value) ? MathF.Round(Math.Clamp(value, 0f, 1f) * 1000f) / 1000f : 1f;
            if (Volume == v) return;
            Store.SetFloat(VolumeKey, v);
            Commit(Setting.Volume);
        }
    }

    public bool Muted
    {
        get => Store.GetInt(MuteKey) != 0;
        set => SetFlag(MuteKey, value, Setting.Mute);
    }

    /// <summary>What the sound should play at: the volume, or nothing while muted.</summary>
    public float EffectiveVolume => Muted ? 0f : Volume;

    /// <summary>The chosen language index, or null before the player has chosen one.</summary>
    public int? Language
    {
        get => Store.HasKey(LanguageKey) ? Store.GetInt(LanguageKey) : null;
        set
        {
            if (Language == value) return;
            if (value is int l) Store.SetInt(LanguageKey, l);
            else Store.DeleteKey(LanguageKey);
            Commit(Setting.Language);
        }
    }

    public SubtitleSize SubtitleSize
    {
        get => Store.GetInt(SubtitleSizeKey) == (int)SubtitleSize.Large ? SubtitleSize.Large : SubtitleSize.Normal;
        set
        {
            if (SubtitleSize == value) return;
            Store.SetInt(SubtitleSizeKey, (int)value);
            Commit(Setting.SubtitleSize);
        }
    }

    public bool ReducedFlashing
    {
        get => Store.GetInt(ReducedFlashingKey) != 0;
        set => SetFlag(ReducedFlashingKey, value, Setting.ReducedFlashing);
    }

    /// <summary>The sound puzzles show what they play as well.</summary>
    public bool SoundVisualAid
    {
        get => Store.GetInt(SoundVisualAidKey) != 0;
        set => SetFlag(SoundVisualAidKey, value, Setting.SoundVisualAid);
    }

    /// <summary>The first start's notice about flashing images was answered (it is not shown again).</summary>
    public bool FlashingNoticeSeen
    {
        get => Store.GetInt(FlashingNoticeKey) != 0;
        set => SetFlag(FlashingNoticeKey, value, Setting.FlashingNotice);
    }

    /// <summary>The window as it was left, or null when none was kept (or what was kept is no window).</summary>
    public WindowPlacement? Window
    {
        get
        {
            if (!Store.HasKey(WindowWidthKey) || !Store.HasKey(WindowHeightKey)) return null;
            int w = Store.GetInt(WindowWidthKey), h = Store.GetInt(WindowHeightKey);
            if (w <= 0 || h <= 0) return null;
            return new WindowPlacement(Store.GetInt(WindowXKey), Store.GetInt(WindowYKey), w, h, Store.GetInt(FullscreenKey) != 0);
        }
        set
        {
            if (Window == value) return;
            if (value is WindowPlacement p)
            {
                Store.SetInt(WindowXKey, p.X);
                Store.SetInt(WindowYKey, p.Y);
                Store.SetInt(WindowWidthKey, p.Width);
                Store.SetInt(WindowHeightKey, p.Height);
                Store.SetInt(FullscreenKey, p.Fullscreen ? 1 : 0);
            }
            else
                foreach (var k in new[] { WindowXKey, WindowYKey, WindowWidthKey, WindowHeightKey, FullscreenKey }) Store.DeleteKey(k);
            Commit(Setting.Window);
        }
    }

    /// <summary>
    /// Holds saves back while many changes come in a row (a slider being dragged): the changes are still announced
    /// at once, and saved together when the returned handle is disposed.
    /// </summary>
    public IDisposable SaveLater()
    {
        _suspended++;
        return new Resume(this);
    }

    private sealed class Resume(PlayerSettings s) : IDisposable
    {
        private bool _done;
        public void Dispose()
        {
            if (_done) return;
            _done = true;
            if (--s._suspended == 0 && s._pendingSave) s.SaveQuietly();
        }
    }

    private void SetFlag(string key, bool value, Setting which)
    {
        if ((Store.GetInt(key) != 0) == value) return;
        Store.SetInt(key, value ? 1 : 0);
        Commit(which);
    }

    private void Commit(Setting which)
    {
        SaveQuietly();
        Changed?.Invoke(which);
    }

    private void SaveQuietly()
    {
        if (_suspended > 0)
        {
            _pendingSave = true;
            return;
        }
        _pendingSave = false;
        Store.Save();
    }
}
