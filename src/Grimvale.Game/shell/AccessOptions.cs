using System.Runtime.CompilerServices;
using Grimvale.Engine;

namespace Grimvale.Game.Shell;

/// <summary>
/// The player's choices that make the game easier to watch, read and follow: reduced flashing, the subtitles'
/// size and the sound puzzles' visual aid, and whether the flashing notice was answered. They live in the player's
/// settings (kept across runs and across a reset of the progress); each change is saved at once and told to
/// <see cref="Changed"/>, so what shows the effect follows at once.
/// </summary>
public sealed class AccessOptions
{
    private readonly PlayerSettings _settings;

    private static readonly ConditionalWeakTable<Runtime, AccessOptions> Of = new();

    private AccessOptions(PlayerSettings settings)
    {
        _settings = settings;
        settings.Changed += which =>
        {
            if (which is Setting.ReducedFlashing or Setting.SubtitleSize or Setting.SoundVisualAid or Setting.FlashingNotice) Changed?.Invoke();
        };
    }

    /// <summary>Raised after any of the choices changed.</summary>
    public event Action? Changed;

    public bool ReducedFlashing
    {
        get => _settings.ReducedFlashing;
        set => _settings.ReducedFlashing = value;
    }

    public SubtitleSize Subtitles
    {
        get => _settings.SubtitleSize;
        set => _settings.SubtitleSize = value;
    }

    /// <summary>The sound puzzles draw every sound they play as it plays.</summary>
    public bool SoundAid
    {
        get => _settings.SoundVisualAid;
        set => _settings.SoundVisualAid = value;
    }

    /// <summary>The first start's notice about flashing images was answered (it is not shown again).</summary>
    public bool FlashingNoticeSeen
    {
        get => _settings.FlashingNoticeSeen;
        set => _settings.FlashingNoticeSeen = value;
    }

    /// <summary>How much larger the subtitles are drawn than their normal size.</summary>
    public float SubtitleScale => Subtitles == SubtitleSize.Large ? LargeSubtitleScale : 1;

    public const float LargeSubtitleScale = 1.5f;

    /// <summary>The choices of a running game.</summary>
    public static AccessOptions For(Runtime rt) => Of.GetValue(rt, r => new AccessOptions(r.Settings));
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
