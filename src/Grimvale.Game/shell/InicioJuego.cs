using System.Collections;
using Grimvale.Engine;
using Grimvale.Game.Text;

namespace Grimvale.Game.Shell;

/// <summary>
/// The intro on the first run: a loading line is typed out, the kidnapper's message plays in the player's
/// language, and 26 seconds in an alert tells the player what to do; its button uncovers the phone lock.
/// </summary>
public sealed class InicioJuego : Component
{
    public VideoPlayer video = null!;
    public GameObject alertViewVideo = null!;
    public GameObject text = null!;
    public string showText = "";
    public VideoClip[] videoClips = new VideoClip[2];
    public int lang;
    public Label txt = null!;
    public Label txtTituloAfterVIdeo = null!;
    public Label txtAfterVideo = null!;
    public Label txtBtnAfterVideo = null!;
    /// <summary>The video surface the intro plays into (scene data).</summary>
    public RawImage? raw;

    private VideoClip? _clip;

    protected override void OnShow()
    {
        var c = MobileController.controller!;
        lang = c.language;
        _clip = videoClips[c.language];
        showText = Language.INICIOJUEGO_CARGANDO[lang];
        StartRoutine(TypeThenPlay());
    }

    protected override void OnStart() => StartRoutine(TranslateText());

    private IEnumerator TypeThenPlay()
    {
        yield return null;
        text.SetActive(true);
        txt.text = "";
        for (int i = 0; i < showText.Length; i++)
        {
            txt.text += showText[i];
            yield return new WaitSeconds(0.15f);
        }
        text.SetActive(false);
        if (raw != null && video.targetTexture == null) video.targetTexture = VideoSurface.Create(Runtime, raw);
        video.clip = _clip;
        video.subtitleTrack = Grimvale.Game.Text.SubtitleTracks.For(lang);
        video.Play();
        StartRoutine(CheckVideo());
    }

    private IEnumerator CheckVideo()
    {
        yield return new WaitSeconds(26);
        Progress.Of(Runtime.Store).MarkSeen(StoredKeys.VideoInit);
        if (MobileController.controller is { } c) c.ShowDialog(alertViewVideo);
        else alertViewVideo.SetActive(true);
    }

    private IEnumerator TranslateText()
    {
        yield return null;
        txtAfterVideo.text = Language.INICIOJUEGO_DESCRIPCION[lang];
        txtBtnAfterVideo.text = Language.ACEPTAR[lang];
        txtTituloAfterVIdeo.text = Language.AVISO[lang];
    }

    /// <summary>Bound to the after-video alert's button: closes the intro panel, uncovering the lock.</summary>
    public void CloseIntro()
    {
        var panel = GameObject.Parent ?? GameObject;
        panel.SetActive(false);
    }
}
