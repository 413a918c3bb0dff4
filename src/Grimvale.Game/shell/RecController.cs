using System.Collections;
using Grimvale.Engine;

namespace Grimvale.Game.Shell;

/// <summary>The recordings app: each opening plays one of its tapes, chosen at random.</summary>
public sealed class RecController : App
{
    private VideoPlayer videoPlayer = null!;
    private RawImage raw = null!;
    private VideoClip[] clips = Array.Empty<VideoClip>();
    /// <summary>Shown over the last frame once a tape has ended, with its replay control.</summary>
    public GameObject? endPanel;

    /// <summary>Scene data: the player, the surface it shows on, and the tapes.</summary>
    public void SetScene(VideoPlayer player, RawImage surface, VideoClip[] tapes)
    {
        videoPlayer = player;
        raw = surface;
        clips = tapes;
        videoPlayer.loopPointReached += TapeEnded;
    }

    private void TapeEnded(VideoPlayer p) => endPanel?.SetActive(true);

    /// <summary>Plays the tape that just ended again, from its start.</summary>
    public void Replay()
    {
        endPanel?.SetActive(false);
        videoPlayer.Play();
    }

    public VideoPlayer Player => videoPlayer;
    public IReadOnlyList<VideoClip> Clips => clips;

    protected override void OnAppShown()
    {
        AppEnable();
        endPanel?.SetActive(false);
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
