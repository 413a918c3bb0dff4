using Grimvale.Engine;

namespace Grimvale.Game.Shell;

/// <summary>
/// Every sound of the game goes through this one channel, and the faint ambient bed of the phone plays beside it.
/// The bed's rule, which every app can rely on without doing anything: it sounds only while the phone shows its
/// own screens (home or lock) with no app open, no story clip, ending or ad in front, and no song or track on the
/// channel; otherwise it fades out and waits, and it fades back in where it left off. The pause menu's volume
/// and the game's pause hold it like every other sound.
/// </summary>
public sealed class SoundManager : Component
{
    public static SoundManager? soundInstance;
    private AudioSource source = null!;

    public AudioClip? musica1, musica2, musica3, musica4;
    public AudioClip? click, gyroEffect, gyroUnlock;
    /// <summary>A soft tick for the phone's buttons, a key click for the on-screen keyboard, a blip when a dialog opens.</summary>
    public AudioClip? tap, key, dialog;
    /// <summary>A code turned down.</summary>
    public AudioClip? wrong;
    /// <summary>The ambient bed, a seamless loop, and its own voice beside the channel.</summary>
    public AudioClip? ambient;
    public AudioSource? bed;

    /// <summary>Loudness of the bed under everything (before the master volume).</summary>
    public const float BedVolume = 0.22f;
    private const float BedFadeSeconds = 0.8f;
    private float _bedLevel;
    private float _songUntil = -1;
    private bool _bedStarted;

    public AudioSource Source => source;
    /// <summary>Whether the bed is sounding now (fading counts).</summary>
    public bool BedPlaying => bed != null && bed.isPlaying;

    protected override void OnCreate()
    {
        if (soundInstance == null || soundInstance.GameObject.IsDestroyed)
        {
            source = GameObject.GetComponent<AudioSource>()!;
            soundInstance = this;
            Runtime.KeepAcrossScenes(GameObject);
            Runtime.Keyboard.KeyTapped += PlayKey;
            Runtime.Ui.Clicked += OnButtonClicked;
        }
        else if (!ReferenceEquals(soundInstance, this))
        {
            Runtime.Destroy(GameObject);
        }
    }

    protected override void OnDestroyed()
    {
        if (GameObject.Runtime is not { } rt || !ReferenceEquals(soundInstance, this) && soundInstance != null) return;
        rt.Keyboard.KeyTapped -= PlayKey;
        rt.Ui.Clicked -= OnButtonClicked;
    }

    public void PlayOneShot(AudioClip? _clip) => source.PlayOneShot(_clip);
    public void PlayClick() => PlayOneShot(click);
    public void PlayGyroEffect() => PlayOneShot(gyroEffect);
    public void PlayGyroUnlock() => PlayOneShot(gyroUnlock);
    public void PlayMusica1() => PlaySong(musica1);
    public void PlayMusica2() => PlaySong(musica2);
    public void PlayMusica3() => PlaySong(musica3);
    public void PlayMusica4() => PlaySong(musica4);
    public void PlayTap() => PlayOneShot(tap);
    public void PlayKey() => PlayOneShot(key);
    public void PlayDialog() => PlayOneShot(dialog);
    public void PlayWrong() => PlayOneShot(wrong);

    private void PlaySong(AudioClip? song)
    {
        PlayOneShot(song);
        if (song != null) _songUntil = Runtime.Time.Time + song.Length;
    }

    public void PlayMusicNoLoop(AudioClip? _audio)
    {
        source.Stop();
        source.loop = false;
        source.volume = 0.9f;
        source.clip = _audio;
        source.Play();
    }

    public void Mute() => source.volume = 0;
    public void Pause() => source.Pause();
    public void UnPause() => source.UnPause();

    public void Stop()
    {
        source.Stop();
        _songUntil = -1;
    }

    /// <summary>Buttons that carry a <see cref="TapSound"/> tick when they are clicked.</summary>
    private void OnButtonClicked(Button b)
    {
        var t = b.GameObject.GetComponent<TapSound>();
        if (t != null && !t.Silent) PlayTap();
    }

    // ----- the ambient bed -----

    /// <summary>Whether the phone is showing only its own screens, with nothing of its own to hear.</summary>
    public bool BedWanted()
    {
        var c = MobileController.controller;
        if (c == null || c.GameObject != GameObject) return false;
        if (c.getCurrentApp() != null) return false;
        if (c.videoPanel.ActiveSelf || c.popUpVideo.ActiveSelf || c.EndGame.ActiveSelf) return false;
        if (Runtime.Ads.IsShowing) return false; // an ad brings its own jingle
        if (source.HasVoice) return false; // a track on the channel itself
        if (_songUntil > Runtime.Time.Time) return false;
        return true;
    }

    protected override void OnUpdate()
    {
        if (bed == null || ambient == null || !ReferenceEquals(soundInstance, this)) return;
        float target = BedWanted() ? 1 : 0;
        if (_bedLevel == target) return;
        float step = Runtime.Time.DeltaTime / BedFadeSeconds;
        _bedLevel = target > _bedLevel ? MathF.Min(target, _bedLevel + step) : MathF.Max(target, _bedLevel - step);
        if (_bedLevel > 0 && !_bedStarted)
        {
            // started once and looped for good; without a sound device it simply stays silent
            _bedStarted = true;
            bed.clip = ambient;
            bed.loop = true;
            bed.volume = 0;
            bed.Play();
        }
        else if (_bedLevel > 0 && !bed.isPlaying) bed.UnPause();
        bed.volume = BedVolume * _bedLevel;
        if (_bedLevel <= 0) bed.Pause();
    }
}
