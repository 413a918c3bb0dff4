using Grimvale.Engine;

namespace Grimvale.Game.Shell;

/// <summary>Keeps the video player beside it drawing as the player chose: reduced flashing and the subtitles' size.</summary>
public sealed class VideoAccess : Component
{
    /// <summary>How much larger large subtitles are drawn than normal ones.</summary>
    public const float LargeSubtitleScale = 1.5f;

    private VideoPlayer? _player;

    protected override void OnShow() => Apply();

    protected override void OnUpdate() => Apply();

    private void Apply()
    {
        _player ??= GameObject.GetComponent<VideoPlayer>();
        if (_player == null) return;
        var settings = Runtime.Settings;
        _player.reducedFlashing = settings.ReducedFlashing;
        _player.subtitleScale = settings.SubtitleSize == SubtitleSize.Large ? LargeSubtitleScale : 1;
    }
}
