namespace Grimvale.Engine;

/// <summary>
/// Plays a list of clips one after another on an audio channel, with an optional silence between them, and
/// tells which one sounds and when the list has ended. Each clip is played as the channel's own clip, so the
/// channel's record shows every one. A clip ends when its voice ends; with no sound device it lasts its length.
/// Pausing the game holds the list with its sound; hiding the object stops it.
/// </summary>
public sealed class ClipSequence : Component
{
    private IReadOnlyList<AudioClip>? _clips;
    private int _next, _current = -1;
    private float _elapsed;
    private bool _voiceStarted;

    /// <summary>The channel to play on; the one on this object unless set.</summary>
    public AudioSource? Source;
    /// <summary>Seconds of silence between two clips.</summary>
    public float Gap;

    /// <summary>Told the index of each clip as it starts.</summary>
    public event Action<int>? ClipStarted;
    /// <summary>Told the index of each clip as it ends.</summary>
    public event Action<int>? ClipEnded;
    /// <summary>Told once when the last clip has ended (not when stopped).</summary>
    public event Action? Completed;

    /// <summary>The clip sounding now, or -1 (before the first, between two, after the last).</summary>
    public int CurrentIndex => _current;
    public AudioClip? CurrentClip => _current >= 0 && _clips != null ? _clips[_current] : null;
    /// <summary>True from <see cref="Play"/> until the last clip ends or the list is stopped.</summary>
    public bool IsPlaying => _clips != null;
    /// <summary>True once the list has played to its end; false again on the next <see cref="Play"/>.</summary>
    public bool Finished { get; private set; }
    /// <summary>How many clips of the list have started.</summary>
    public int StartedCount => _next;

    protected override void OnCreate() => Source ??= GameObject.GetComponent<AudioSource>();

    /// <summary>Starts the list from its first clip, cutting off whatever the channel played.</summary>
    public void Play(IReadOnlyList<AudioClip> clips)
    {
        Source ??= GameObject.GetComponent<AudioSource>() ?? throw new InvalidOperationException($"{GameObject.Name} has no audio channel to play on");
        Finished = false;
        _clips = clips;
        _next = 0;
        _current = -1;
        _elapsed = 0;
        if (clips.Count == 0) { Finish(); return; }
        StartNext();
    }

    /// <summary>Stops the list and its sound; <see cref="Completed"/> is not told.</summary>
    public void Stop()
    {
        if (_clips == null) return;
        _clips = null;
        _current = -1;
        Source?.Stop();
    }

    protected override void OnHide() => Stop();

    private void StartNext()
    {
        var clips = _clips!;
        _current = _next++;
        _elapsed = 0;
        Source!.clip = clips[_current];
        Source.loop = false;
        Source.Play();
        _voiceStarted = Source.HasVoice;
        ClipStarted?.Invoke(_current);
    }

    private void Finish()
    {
        _clips = null;
        _current = -1;
        Finished = true;
        Completed?.Invoke();
    }

    protected override void OnUpdate()
    {
        if (_clips == null) return;
        _elapsed += Runtime.Time.DeltaTime;
        if (_current >= 0)
        {
            var clip = _clips[_current];
            bool ended = _voiceStarted ? !Source!.HasVoice : _elapsed >= clip.Length;
            if (!ended) return;
            int was = _current;
            _current = -1;
            _elapsed = 0;
            ClipEnded?.Invoke(was);
            if (_clips == null) return; // stopped by a listener
            if (_next >= _clips.Count) { Finish(); return; }
            if (Gap > 0) return;
        }
        if (_elapsed >= Gap) StartNext();
    }
}
