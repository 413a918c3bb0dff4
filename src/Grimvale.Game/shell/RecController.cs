using System.Collections;
using Grimvale.Engine;

namespace Grimvale.Game.Shell;

/// <summary>The recordings app: each opening plays one of its tapes, chosen at random.</summary>
public sealed class RecController : App
{
    private VideoPlayer videoPlayer = null!;
    private RawImage raw = null!;
    private VideoClip[] clips = Array.Empty<VideoClip>();

    /// <summary>Scene data: the player, the surface it shows on, and the tapes.</summary>
    public void SetScene(VideoPlayer player, RawImage surface, VideoClip[] tapes)
    {
        videoPlayer = player;
        raw = surface;
        clips = tapes;
    }

    public VideoPlayer Player => videoPlayer;
    public IReadOnlyList<VideoClip> Clips => clips;

    protected override void OnAppShown()
    {
        AppEnable();
        StartRoutine(PlayOne());
    }

    private IEnumerator PlayOne()
    {
        videoPlayer.targetTexture = VideoSurface.Create(Runtime, raw);
        yield return null;
        videoPlayer.clip = clips[Runtime.Random.Range(0, clips.Length)];
        videoPlayer.subtitleTrack = Grimvale.Game.Text.SubtitleTracks.For(lang);
        videoPlayer.Play();
    }

    /// <summary>The recordings app's own back button: straight home.</summary>
    public void BackIOSButton() => Controller.ActivarPrincipal();
}
