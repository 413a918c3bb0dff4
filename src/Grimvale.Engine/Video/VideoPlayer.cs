namespace Grimvale.Engine;

/// <summary>A clip of the game's content, by resource path.</summary>
public sealed class VideoClip
{
    public readonly string Path;
    public float Length;
    public VideoClip(string path, float length) { Path = path; Length = length; }
    public override string ToString() => Path;
}

/// <summary>
/// Plays a clip into a render target at a playback speed and reports the end of the clip on the main thread.
/// </summary>
public sealed class VideoPlayer : Component
{
    private bool _playing;
    private float _time;

    public VideoClip? clip;
    public float playbackSpeed = 1;
    public Texture? targetTexture;
    /// <summary>Raised once when a clip reaches its end.</summary>
    public event Action<VideoPlayer>? loopPointReached;

    public bool isPlaying => _playing;
    public float time => _time;

    public void Play()
    {
        if (clip == null) return;
        _playing = true;
        _time = 0;
    }

    public void Stop() { _playing = false; _time = 0; }
    public void Pause() => _playing = false;

    protected override void OnUpdate()
    {
        if (!_playing || clip == null) return;
        _time += Runtime.Time.DeltaTime * playbackSpeed;
        if (_time >= clip.Length)
        {
            _playing = false;
            loopPointReached?.Invoke(this);
        }
    }

    protected override void OnHide() => _playing = false;
}
