using Grimvale.Engine;

namespace Grimvale.Game.Shell;

/// <summary>Every sound of the game goes through this one channel.</summary>
public sealed class SoundManager : Component
{
    public static SoundManager? soundInstance;
    private AudioSource source = null!;

    public AudioClip? musica1, musica2, musica3, musica4;
    public AudioClip? click, gyroEffect, gyroUnlock;

    public AudioSource Source => source;

    protected override void OnCreate()
    {
        if (soundInstance == null || soundInstance.GameObject.IsDestroyed)
        {
            source = GameObject.GetComponent<AudioSource>()!;
            soundInstance = this;
            Runtime.KeepAcrossScenes(GameObject);
        }
        else if (!ReferenceEquals(soundInstance, this))
        {
            Runtime.Destroy(GameObject);
        }
    }

    public void PlayOneShot(AudioClip? _clip) => source.PlayOneShot(_clip);
    public void PlayClick() => PlayOneShot(click);
    public void PlayGyroEffect() => PlayOneShot(gyroEffect);
    public void PlayGyroUnlock() => PlayOneShot(gyroUnlock);
    public void PlayMusica1() => PlayOneShot(musica1);
    public void PlayMusica2() => PlayOneShot(musica2);
    public void PlayMusica3() => PlayOneShot(musica3);
    public void PlayMusica4() => PlayOneShot(musica4);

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
    public void Stop() => source.Stop();
}
