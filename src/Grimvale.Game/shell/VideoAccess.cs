using Grimvale.Engine;

namespace Grimvale.Game.Shell;

/// <summary>Keeps the video player beside it drawing as the player chose: reduced flashing and the subtitles' size,
/// as it is shown and whenever either changes in the pause menu while it plays.</summary>
public sealed class VideoAccess : Component
{
    /// <summary>How much larger large subtitles are drawn than normal ones.</summary>
    public const float LargeSubtitleScale = 1.5f;

    private VideoPlayer? _player;
    private PlayerSettings? _listening;

    protected override void OnShow()
    {
        Apply();
        if (_listening != null) return;
        _listening = Runtime.Settings;
        _listening.Changed += OnSettingChanged;
    }

    protected override void OnHide() => StopListening();

    protected override void OnDestroyed() => StopListening();

    private void StopListening()
    {
        if (_listening == null) return;
        _listening.Changed -= OnSettingChanged;
        _listening = null;
    }

    private void OnSettingChanged(Setting which)
    {
        if (which is Setting.ReducedFlashing or Setting.SubtitleSize) Apply();
    }

    private void Apply()
    {
        _player ??= GameObject.GetComponent<VideoPlayer>();
        if (_player == null) return;
        var settings = Runtime.Settings;
        _player.reducedFlashing = settings.ReducedFlashing;
        _player.subtitleScale = settings.SubtitleSize == SubtitleSize.Large ? LargeSubtitleScale : 1;
    }
}
