namespace Grimvale.Engine;

public enum PlayKind { OneShot, Play, Stop, Pause, Resume }

/// <summary>One thing the channel did, as a test or the sound check reads it back.</summary>
public readonly record struct SoundEvent(PlayKind Kind, string Clip, float Volume, float Time);

/// <summary>The mixer: owns the backend's voices, the master volume, and a record of what was played.</summary>
public sealed class AudioSystem
{
    private readonly IAudioBackend _backend;
    private readonly Resources _res;
    private readonly SoundEvent[] _log = new SoundEvent[512];
    private int _logStart, _logCount;
    private float _master = 1f;
    internal float Now;

    public AudioSystem(IAudioBackend backend, Resources res) { _backend = backend; _res = res; }

    public bool DeviceReady => _backend.DeviceReady;
    /// <summary>True when sound was wanted but no device could be opened.</summary>
    public bool DeviceMissing => _backend.DeviceMissing;
    public IAudioBackend Backend => _backend;

    /// <summary>Volume of everything, set from the pause menu.</summary>
    public float MasterVolume
    {
        get => _master;
        set { _master = Mathx.Clamp01(value); MasterChanged?.Invoke(); }
    }

    internal event Action? MasterChanged;

    private readonly List<AudioSource> _sources = new();
    internal void Register(AudioSource s) => _sources.Add(s);
    internal void Unregister(AudioSource s) => _sources.Remove(s);

    /// <summary>Holds every sound while the game is paused and lets it go on afterwards; what a channel paused itself stays paused.</summary>
    internal void Hold(bool hold)
    {
        for (int i = 0; i < _sources.Count; i++) _sources[i].SystemHold(hold);
    }

    public AudioClip? Load(string resourcePath) => _res.Sound(resourcePath);

    internal void Record(PlayKind kind, AudioClip? clip, float volume)
    {
        var e = new SoundEvent(kind, clip?.Name ?? "", volume, Now);
        int idx = (_logStart + _logCount) % _log.Length;
        _log[idx] = e;
        if (_logCount < _log.Length) _logCount++;
        else _logStart = (_logStart + 1) % _log.Length;
    }

    /// <summary>What the channel did, oldest first.</summary>
    public IReadOnlyList<SoundEvent> Events
    {
        get
        {
            var list = new List<SoundEvent>(_logCount);
            for (int i = 0; i < _logCount; i++) list.Add(_log[(_logStart + i) % _log.Length]);
            return list;
        }
    }

    public void ClearEvents() { _logStart = 0; _logCount = 0; }

    internal void Update() => _backend.Update();
}

/// <summary>
/// The game's audio channel: one clip of its own (play, stop, pause, loop, volume) and one-shot sounds over it.
/// Without an audio device nothing is heard, but everything is still recorded.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<(int voice, float scale)> _oneShots = new();
    private int _mainVoice = -1;
    private float _volume = 1f;
    private bool _paused, _held;

    public AudioClip? clip;
    public bool loop;

    private AudioSystem Sys => Runtime.Audio;

    public float volume
    {
        get => _volume;
        set
        {
            _volume = Mathx.Clamp01(value);
            ApplyVolumes();
        }
    }

    protected override void OnCreate() { Sys.MasterChanged += ApplyVolumes; Sys.Register(this); }
    protected override void OnDestroyed() { Sys.MasterChanged -= ApplyVolumes; Sys.Unregister(this); StopVoices(); }

    internal void SystemHold(bool hold)
    {
        if (hold == _held) return;
        _held = hold;
        if (_paused) return; // paused by the game itself: its own UnPause resumes it
        var b = Sys.Backend;
        if (_mainVoice >= 0) { if (hold) b.Pause(_mainVoice); else b.Resume(_mainVoice); }
        foreach (var (v, _) in _oneShots) { if (hold) b.Pause(v); else b.Resume(v); }
    }

    private void ApplyVolumes()
    {
        if (GameObject?.Runtime == null) return;
        var b = Sys.Backend;
        float m = Sys.MasterVolume;
        if (_mainVoice >= 0) b.SetVolume(_mainVoice, _volume * m);
        foreach (var (v, s) in _oneShots) b.SetVolume(v, _volume * s * m);
    }

    /// <summary>True from <see cref="Play"/> until its clip has ended or is stopped, paused and held time included; false when no voice could start.</summary>
    public bool HasVoice => _mainVoice >= 0 && GameObject?.Runtime != null && Sys.Backend.IsPlaying(_mainVoice);

    public bool isPlaying => _mainVoice >= 0 && Sys.Backend.IsPlaying(_mainVoice) && !_paused && !_held;

    public void PlayOneShot(AudioClip? c, float volumeScale = 1f)
    {
        if (c == null) return;
        Sys.Now = Runtime.Time.Time;
        Sys.Record(PlayKind.OneShot, c, _volume * volumeScale);
        Prune();
        int v = Sys.Backend.Play(c, _volume * volumeScale * Sys.MasterVolume, false);
        if (v >= 0) _oneShots.Add((v, volumeScale));
        _paused = false;
    }

    public void Play()
    {
        if (clip == null) return;
        Sys.Now = Runtime.Time.Time;
        if (_mainVoice >= 0) Sys.Backend.Stop(_mainVoice);
        Sys.Record(PlayKind.Play, clip, _volume);
        _mainVoice = Sys.Backend.Play(clip, _volume * Sys.MasterVolume, loop);
        _paused = false;
    }

    public void Stop()
    {
        Sys.Now = Runtime.Time.Time;
        Sys.Record(PlayKind.Stop, clip, _volume);
        StopVoices();
        _paused = false;
    }

    private void StopVoices()
    {
        if (GameObject?.Runtime == null) return;
        var b = Sys.Backend;
        if (_mainVoice >= 0) b.Stop(_mainVoice);
        _mainVoice = -1;
        foreach (var (v, _) in _oneShots) b.Stop(v);
        _oneShots.Clear();
    }

    public void Pause()
    {
        Sys.Now = Runtime.Time.Time;
        Sys.Record(PlayKind.Pause, clip, _volume);
        var b = Sys.Backend;
        if (_mainVoice >= 0) b.Pause(_mainVoice);
        foreach (var (v, _) in _oneShots) b.Pause(v);
        _paused = true;
    }

    public void UnPause()
    {
        Sys.Now = Runtime.Time.Time;
        Sys.Record(PlayKind.Resume, clip, _volume);
        var b = Sys.Backend;
        if (_mainVoice >= 0) b.Resume(_mainVoice);
        foreach (var (v, _) in _oneShots) b.Resume(v);
        _paused = false;
    }

    /// <summary>True while any voice of this channel (its clip or a one-shot) still sounds.</summary>
    public bool AnythingPlaying
    {
        get
        {
            if (_paused || _held) return false;
            var b = Sys.Backend;
            if (_mainVoice >= 0 && b.IsPlaying(_mainVoice)) return true;
            foreach (var (v, _) in _oneShots) if (b.IsPlaying(v)) return true;
            return false;
        }
    }

    private void Prune()
    {
        if (_paused || _held) return;
        var b = Sys.Backend;
        // a plain loop: a one-shot may start on any frame, and starting one must make no garbage
        for (int i = _oneShots.Count - 1; i >= 0; i--)
            if (!b.IsPlaying(_oneShots[i].voice)) _oneShots.RemoveAt(i);
    }
}
