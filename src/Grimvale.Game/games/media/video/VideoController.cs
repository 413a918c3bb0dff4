using System.Collections;
using Grimvale.Engine;
using Grimvale.Game.Shell;
using Grimvale.Game.Text;
using Grimvale.Game.Unlock;

namespace Grimvale.Game.Games.Media.Video;

/// <summary>
/// The video app: three clips, one unlocked per level; the player watches it as often as wanted, counts the
/// hands that appear and types the count. The typed text is tested every frame, so the level is solved the
/// moment the field holds exactly the right number. The three levels share one countdown.
/// </summary>
public sealed class VideoController : App
{
    public int currentLevel;
    public RawImage raw = null!;
    public VideoPlayer videoPlayer = null!;
    /// <summary>The list entries; each one's button is on the entry itself and its child 3 is the lock overlay.</summary>
    public List<GameObject> videoItems = new();
    public int[] videoResults = (int[])VideoLevels.Counts.Clone();
    public VideoClip[] clips = Array.Empty<VideoClip>();
    public Label? video1, video2, video3;
    /// <summary>The explanation's accept label, and the caption under the riddle.</summary>
    public Label? btnexplicacion => btnaceptarExplicacion;
    public Label? txtexplicacionDesbloqueo => txtDesbloqueo;

    /// <summary>The bar under the picture that shows how far the clip has played.</summary>
    public RectTransform? progress;
    private float _progressShown = -1;

    // the counts as the keyboard must hold them, made once
    private string[] _answers = Array.Empty<string>();

    public VideoController() => gameKey = AppKeys.Video;

    protected override void OnAppShown() => AppEnable();

    protected override void OnStart()
    {
        isGaming = false;
        isPreview = false;
        currentLevel = -1;
        numberOfGames = 3;
        _answers = videoResults.Select(r => r.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        base.OnStart();
        ActiveClueBtnGame(false);
    }

    protected override void AllTextToLanguage()
    {
        if (video1 != null) video1.text = Language.VIDEOS_VIDEO1[lang];
        if (video2 != null) video2.text = Language.VIDEOS_VIDEO2[lang];
        if (video3 != null) video3.text = Language.VIDEOS_VIDEO3[lang];
        base.AllTextToLanguage();
    }

    public override void LanguageChanged(int language)
    {
        base.LanguageChanged(language);
        if (currentLevel >= 0) Ui.RelabelLockedEntries(videoItems, 3, i => JoinedTexts.LockedEntry(lang, i, currentLevel, ClipName));
    }

    // ----- levels -----

    /// <summary>Starts the next level: the explanation's accept button, and each solved level.</summary>
    public void Init()
    {
        ShowGame();
        VideoSlowly(false);
        currentLevel += 1;
        Ui.LockEntries(videoItems, 3, currentLevel, i => JoinedTexts.LockedEntry(lang, i, currentLevel, ClipName));
    }

    private string ClipName(int entry) => (entry switch { 0 => Language.VIDEOS_VIDEO1, 1 => Language.VIDEOS_VIDEO2, _ => Language.VIDEOS_VIDEO3 })[lang];

    /// <summary>An entry's button: plays its clip on the preview screen.</summary>
    public void OpenVideo(int _position) => StartRoutine(VideoCorotine(_position));

    /// <summary>The count button: the phone pad for the count; Enter or OK on a wrong count turns it down.</summary>
    public void OpenKeyBoard() => OpenAnswerKeyboard("numerico", IsAnswer);

    private bool IsAnswer(string typed) => Desbloqueo.MatchesLevel(typed, _answers, currentLevel);

    /// <summary>The slow-motion clue: 0.6 of normal speed while true.</summary>
    public void VideoSlowly(bool _condicion) => videoPlayer.playbackSpeed = _condicion ? VideoLevels.SlowSpeed : 1;

    public string CurrentVideoClue() => currentLevel switch
    {
        0 => Language.VIDEOS_CLUE_SOL_1[lang],
        1 => Language.VIDEOS_CLUE_SOL_2[lang],
        2 => Language.VIDEOS_CLUE_SOL_3[lang],
        _ => "",
    };

    // ----- playing a clip -----

    private IEnumerator VideoCorotine(int _position)
    {
        if (_position < 0 || _position >= clips.Length) yield break;
        CreateRenderTexture();
        yield return null;
        // a clip opened again before the last one ended must not end twice
        videoPlayer.loopPointReached -= VideoFinished;
        videoPlayer.loopPointReached += VideoFinished;
        // the bar moves in the frames the clip paints a new picture, not between them
        videoPlayer.pictureShown -= ShowProgress;
        videoPlayer.pictureShown += ShowProgress;
        videoPlayer.clip = clips[_position];
        previewApp?.SetActive(true);
        isPreview = true;
        _progressShown = -1;
        videoPlayer.Play();
    }

    /// <summary>A fresh 1080×1920 surface for each opening; the one before is released.</summary>
    private void CreateRenderTexture() => videoPlayer.targetTexture = VideoSurface.Create(Runtime, raw);

    private void VideoFinished(VideoPlayer vp)
    {
        vp.loopPointReached -= VideoFinished;
        isPreview = false;
        mainScreen?.SetActive(true);
        previewApp?.SetActive(false);
    }

    // ----- the frame step -----

    protected override void OnUpdate()
    {
        CheckAnswer();
        UpdateTimerLogic();
    }

    private void CheckAnswer()
    {
        if (!isGaming) return;
        var kb = Controller.keyboard;
        if (kb == null) return;
        if (!Desbloqueo.MatchesLevel(kb.text, _answers, currentLevel)) return;
        kb.active = false;
        if (currentLevel > 1)
        {
            // a count typed while the clip plays: the player goes, so that the closing glitch leads home and not
            // back to a list under the blocker
            if (isPreview)
            {
                videoPlayer.loopPointReached -= VideoFinished;
                videoPlayer.Stop();
                ClosePreview();
            }
            WinSequence();
        }
        else
        {
            Init();
            AlertView(Language.AVISO[lang], JoinedTexts.HandsCounted(lang, _answers[currentLevel - 1]), null);
        }
        kb.text = "";
    }

    private void ShowProgress(VideoPlayer player)
    {
        if (progress == null || !isPreview || player.clip == null) return;
        // as far as the picture of film on the screen
        float shown = MathF.Floor(player.time * VideoPlayer.FilmRate) / VideoPlayer.FilmRate;
        float f = Mathx.Clamp01(shown / MathF.Max(0.01f, player.clip.Length));
        f = MathF.Round(f * 400) / 400; // a step the eye can see, no more
        if (f == _progressShown) return;
        _progressShown = f;
        progress.AnchorMax = new System.Numerics.Vector2(f, 1);
    }

    // ----- clues -----

    protected override void Clues()
    {
        switch (currentAds)
        {
            case 1:
                VideoSlowly(true);
                AlertView(Language.AVISO[lang], Language.VIDEOS_CLUE_LENTO_SHOW[lang], null);
                break;
            case 3:
                AlertView(Language.SOLUCION[lang], CurrentVideoClue(), null);
                break;
        }
    }

    // ----- reset -----

    protected override void ResetGame()
    {
        base.ResetGame();
        VideoSlowly(false);
        currentLevel = -1;
        mainScreen?.SetActive(false);
        previewApp?.SetActive(false);
        // the clip playing behind the list stops with the game, and the back action that follows a time-out
        // leaves the app instead of closing a preview that is no longer there
        isPreview = false;
        videoPlayer.loopPointReached -= VideoFinished;
        videoPlayer.Stop();
        var kb = Controller.keyboard;
        if (kb != null)
        {
            kb.text = "";
            kb.active = false;
        }
    }
}
