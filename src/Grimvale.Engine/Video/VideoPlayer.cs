using System.Numerics;

namespace Grimvale.Engine;

/// <summary>
/// Plays a clip into a render target at a playback speed and reports the end of the clip on the main thread.
/// Each frame of film (<see cref="FilmRate"/> a second) the clip's layers are painted into <see cref="targetTexture"/>, and
/// its look, stamp and subtitles laid over it as it goes on the canvas;
/// the clip's soundtrack plays on an audio source of the same object and follows play, pause and stop (the game's pause holds it like every sound).
/// </summary>
public sealed class VideoPlayer : Component
{
    private bool _playing, _paused;
    private float _time;
    private AudioSource? _audio;

    public VideoClip? clip;
    public float playbackSpeed = 1;
    public Texture? targetTexture;
    /// <summary>Id of the subtitle track shown (as the clip's data names it); null or an unknown id shows none.</summary>
    public string? subtitleTrack;
    /// <summary>
    /// Reduced flashing: the footage's light flickers slowly and faintly, a failing bulb breathes instead of
    /// stuttering, a layer's quick flashes (lightning) are smoothed into a glow, and a glitch burst is a still
    /// tear that fades in and out instead of a shaking, changing one.
    /// </summary>
    public bool reducedFlashing;
    /// <summary>How much larger than normal the subtitles are drawn (they are wrapped, and shrunk if need be, to stay in the frame).</summary>
    public float subtitleScale = 1;
    /// <summary>Raised once when a clip reaches its end.</summary>
    public event Action<VideoPlayer>? loopPointReached;
    /// <summary>Compiles the footage look's processor version ahead of its first use (a backend that uses it calls this once).</summary>
    public static void WarmUpProcessorPainting() => FootageLook.WarmUp();

    /// <summary>Raised each time a new picture of film is painted (what follows the film then moves with it).</summary>
    public event Action<VideoPlayer>? pictureShown;

    public bool isPlaying => _playing && !_paused;
    public float time => _time;
    /// <summary>The audio source the soundtrack plays on.</summary>
    public AudioSource? Audio => _audio;
    /// <summary>How many frames were drawn into the target (tests and tools read it).</summary>
    public long FramesDrawn { get; private set; }

    protected override void OnCreate() => _audio = GameObject.GetComponent<AudioSource>();

    public void Play()
    {
        if (clip == null) return;
        clip.EnsureLoaded(Runtime);
        clip.Data?.LoadPictures(Runtime, targetTexture?.Width ?? 0);
        _playing = true;
        _paused = false;
        _time = 0;
        var sound = clip.Data?.Sound;
        if (sound != null)
        {
            _audio ??= GameObject.GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
            _audio.Stop();
            _audio.loop = false;
            _audio.clip = sound;
            _audio.Play();
        }
        _filmFrame = 0;
        Render(0);
    }

    public void Stop()
    {
        bool was = _playing;
        _playing = false;
        _paused = false;
        _time = 0;
        if (was) StopSound();
    }

    public void Pause()
    {
        if (!_playing || _paused) return;
        _paused = true;
        if (_audio != null && _audio.clip == clip?.Data?.Sound) _audio.Pause();
    }

    /// <summary>Goes on after <see cref="Pause"/>.</summary>
    public void Resume()
    {
        if (!_playing || !_paused) return;
        _paused = false;
        if (_audio != null && _audio.clip == clip?.Data?.Sound) _audio.UnPause();
    }

    private void StopSound()
    {
        if (_audio != null && clip?.Data?.Sound != null && _audio.clip == clip.Data.Sound) _audio.Stop();
    }

    protected override void OnUpdate()
    {
        if (!_playing || _paused || clip == null) return;
        _time += Runtime.Time.DeltaTime * playbackSpeed;
        if (_time >= clip.Length)
        {
            _time = clip.Length;
            Render(_time);
            _playing = false;
            loopPointReached?.Invoke(this);
            return;
        }
        // a new picture only when the film has one: between them the last one stays on the screen; and none while
        // no surface shows the picture (a clip playing on behind the list it was opened from), until one does again
        if (targetTexture is { ShownFrame: >= 0 } shown && Runtime.Time.FrameCount - shown.ShownFrame > 2) return;
        int frame = (int)(_time * FilmRate);
        if (frame == _filmFrame && (clip.Data == null || clip.Data.SubtitleScale == subtitleScale)) return;
        _filmFrame = frame;
        Render(frame / FilmRate);
    }

    protected override void OnHide()
    {
        if (_playing) StopSound();
        _playing = false;
        _paused = false;
    }

    // ----- drawing the frame -----

    private ClipFinish? _finish;

    /// <summary>Puts the clip's picture of the last painted moment on the canvas: through its look, then its stamp and subtitles.</summary>
    private sealed class ClipFinish : SurfaceFinish
    {
        public ClipData? Data;
        public float Time;
        public bool Calm;
        public int Track = -1;

        public override void Draw(IRenderer r, Texture picture, in Affine m, float w, float h, in Color tint)
        {
            var source = new RectF(0, 0, picture.Width, picture.Height);
            var local = new RectF(0, 0, w, h);
            if (Data == null) { r.DrawQuad(picture, source, m, local, tint); return; }
            ClipPainter.SetLook(Data, Time, Calm);
            r.DrawQuadThrough(FootageLook.Shared, picture, source, m, local, tint);
            // the clip's 1080x1920 units onto the surface's rectangle
            var screen = Affine.Then(Affine.ScaleRotate(w / 1080f, h / 1920f, 0), m);
            if (Data.StampStartSeconds >= 0) ClipPainter.DrawStamp(r, Data, Time, screen, tint.A);
            ClipPainter.DrawSubtitles(r, Data, Time, Track, screen, tint.A);
        }
    }

    /// <summary>
    /// Pictures a second of a clip, as film runs: each is the moment its frame of film starts, whatever the frame rate
    /// of the screen (the footage's grain and flicker change at the same rate).
    /// </summary>
    public const float FilmRate = 24;
    // the frame of film painted last
    private int _filmFrame;

    private void Render(float moment)
    {
        var target = targetTexture;
        var data = clip?.Data;
        if (target == null || target.Released) return;
        var r = Runtime.Backend.Renderer;
        r.SetRenderTarget(target);
        // the cues are laid out again only when the size changes (not in steady frames)
        data?.LayOutSubtitles(r, subtitleScale);
        if (data == null) r.ClearTarget(Color.Black);
        else ClipPainter.Paint(r, data, moment, target.Width / 1080f, target.Height / 1920f, reducedFlashing);
        // cleared with an opaque colour, the picture hides whatever lies under it
        target.Opaque = data == null || data.Background.A >= 1;
        r.SetRenderTarget(null);
        // the footage look, the stamp and the subtitles of this moment are drawn as the picture goes on the canvas
        _finish ??= new ClipFinish();
        _finish.Data = data;
        _finish.Time = moment;
        _finish.Calm = reducedFlashing;
        _finish.Track = data?.TrackIndex(subtitleTrack) ?? -1;
        target.Finish = _finish;
        target.Paints++;
        FramesDrawn++;
        pictureShown?.Invoke(this);
    }
}
