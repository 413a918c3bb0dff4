using System.Runtime.CompilerServices;
using Grimvale.Engine;

namespace Grimvale.Game.Shell;

/// <summary>The two sizes of the clips' subtitles.</summary>
public enum SubtitleSize { Normal, Large }

/// <summary>
/// The player's choices that make the game easier to watch, read and follow: reduced flashing, the subtitles'
/// size and the sound puzzles' visual aid, and whether the flashing notice was answered. Each is kept as soon as
/// it changes and told to <see cref="Changed"/>, so what shows the effect follows at once.
/// </summary>
public sealed class AccessOptions
{
    // kept beside the progress (so a reset of the progress resets them too) until the game has a settings file
    internal const string ReducedFlashingKey = "ACCESS_REDUCED_FLASHING", LargeSubtitlesKey = "ACCESS_LARGE_SUBTITLES",
        SoundAidKey = "ACCESS_SOUND_AID", NoticeKey = "ACCESS_FLASHING_NOTICE_SEEN";

    private readonly KeyValueStore _store;
    private bool _reducedFlashing, _soundAid, _noticeSeen;
    private SubtitleSize _subtitles;

    private static readonly ConditionalWeakTable<Runtime, AccessOptions> Of = new();

    private AccessOptions(KeyValueStore store)
    {
        _store = store;
        _reducedFlashing = store.GetInt(ReducedFlashingKey) == 1;
        _subtitles = store.GetInt(LargeSubtitlesKey) == 1 ? SubtitleSize.Large : SubtitleSize.Normal;
        _soundAid = store.GetInt(SoundAidKey) == 1;
        _noticeSeen = store.GetInt(NoticeKey) == 1;
    }

    /// <summary>Raised after any of the choices changed.</summary>
    public event Action? Changed;

    public bool ReducedFlashing
    {
        get => _reducedFlashing;
        set { if (_reducedFlashing != value) { _reducedFlashing = value; Keep(ReducedFlashingKey, value); } }
    }

    public SubtitleSize Subtitles
    {
        get => _subtitles;
        set { if (_subtitles != value) { _subtitles = value; Keep(LargeSubtitlesKey, value == SubtitleSize.Large); } }
    }

    /// <summary>The sound puzzles draw every sound they play as it plays.</summary>
    public bool SoundAid
    {
        get => _soundAid;
        set { if (_soundAid != value) { _soundAid = value; Keep(SoundAidKey, value); } }
    }

    /// <summary>The first start's notice about flashing images was answered (it is not shown again).</summary>
    public bool FlashingNoticeSeen
    {
        get => _noticeSeen;
        set { if (_noticeSeen != value) { _noticeSeen = value; Keep(NoticeKey, value); } }
    }

    private void Keep(string key, bool on)
    {
        _store.SetInt(key, on ? 1 : 0);
        _store.Save();
        Changed?.Invoke();
    }

    /// <summary>How much larger the subtitles are drawn than their normal size.</summary>
    public float SubtitleScale => _subtitles == SubtitleSize.Large ? LargeSubtitleScale : 1;

    public const float LargeSubtitleScale = 1.5f;

    /// <summary>The choices of a running game, read from what was kept the first time they are asked for.</summary>
    public static AccessOptions For(Runtime rt) => Of.GetValue(rt, r => new AccessOptions(r.Store));
}

/// <summary>Keeps the video player beside it drawing as the player chose: reduced flashing and the subtitles' size.</summary>
public sealed class VideoAccess : Component
{
    private VideoPlayer? _player;
    private AccessOptions? _options;

    protected override void OnShow() => Apply();

    protected override void OnUpdate() => Apply();

    private void Apply()
    {
        _player ??= GameObject.GetComponent<VideoPlayer>();
        if (_player == null) return;
        _options ??= AccessOptions.For(Runtime);
        _player.reducedFlashing = _options.ReducedFlashing;
        _player.subtitleScale = _options.SubtitleScale;
    }
}
