using System.Collections;
using Grimvale.Engine;
using Grimvale.Game.Text;

namespace Grimvale.Game.Shell;

/// <summary>The story clip pop-up: the opening clip after the first unlock, the closing clip at the end.</summary>
public sealed class PopUpVideoController : Component
{
    public VideoPlayer videoPlayer = null!;
    public RawImage raw = null!;
    public VideoClip? inicio;
    public VideoClip? final;

    public void ShowVideo(string _tipo) => StartRoutine(OpenVideo(_tipo));

    public IEnumerator OpenVideo(string _tipo)
    {
        var surface = VideoSurface.Create(Runtime, raw);
        videoPlayer.targetTexture = surface;
        yield return null;
        if (_tipo == Constants.videoPopUpKeyINit)
        {
            videoPlayer.loopPointReached += OnInicioEnded;
            videoPlayer.clip = inicio;
        }
        else if (_tipo == Constants.videoPopUpKeyFin)
        {
            videoPlayer.loopPointReached += OnFinalEnded;
            videoPlayer.clip = final;
        }
        videoPlayer.Play();
    }

    private void OnInicioEnded(VideoPlayer vp)
    {
        vp.loopPointReached -= OnInicioEnded;
        var c = MobileController.controller!;
        Progress.Of(Runtime.Store).MarkSeen(Constants.videoPopUpKeyINit);
        c.AlertView(Language.AVISO[c.language], Language.POPUPVIDEO_MSG[c.language], null);
        c.AnalogGlitchEndMiniGame();
        GameObject.SetActive(false);
    }

    private void OnFinalEnded(VideoPlayer vp)
    {
        vp.loopPointReached -= OnFinalEnded;
        var c = MobileController.controller!;
        Progress.Of(Runtime.Store).MarkSeen(Constants.videoPopUpKeyFin);
        StartRoutine(c.mobileEffects.AnalogGlitchEndGameText());
        c.EndGame.SetActive(true);
    }
}

/// <summary>The off-screen picture a clip plays into (portrait, half the canvas's size); the previous one of a raw image is released.</summary>
public static class VideoSurface
{
    public static Texture Create(Runtime rt, RawImage raw)
    {
        if (raw.Texture != null && raw.Texture.IsRenderTarget) rt.Backend.Renderer.ReleaseTexture(raw.Texture);
        // the pictures of a clip are painted at half the canvas's size: the footage look (grain, scan lines) and the
        // subtitles are drawn at the full size as the picture goes on the screen, and a quarter of the pixels is
        // a quarter of the cost of every layer
        var t = rt.Backend.Renderer.CreateRenderTarget(1080 / 2, 1920 / 2);
        raw.Texture = t;
        return t;
    }
}
