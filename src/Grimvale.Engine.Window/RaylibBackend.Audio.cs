/*
 * Plays sounds through a fixed table of voices, each tying a numeric handle to one copy of a
 * loaded sound. Play claims a voice and a free copy, and the handle it returns is looked up again
 * by the pause, resume, stop and volume calls. Update has to run regularly, since it restarts
 * looped sounds and frees voices whose sound has ended. Loaded sounds stay in a list until
 * ShutdownAudio unloads them.
 */
using Raylib_cs;

namespace Grimvale.Engine.Window;

public sealed partial class RaylibBackend
{
    private const int VoiceCount = 32;

    /// <summary>A loaded sound and the aliases that let it overlap itself; slot 0 is the sound itself.</summary>
    private sealed class LoadedClip
    {
        /// <summary>
        /// Runs parallel to Busy: the same index in both is one slot, so they must grow together.
        /// </summary>
        public Sound[] Sounds;
        public bool[] Busy;
        public LoadedClip(Sound s) { Sounds = new[] { s }; Busy = new bool[1]; }
    }

    /// <summary>
    /// The default value, with a null Clip, is a free voice.
    /// </summary>
    private struct Voice
    {
        public int Id;
        public LoadedClip? Clip;
        public int Slot;
        public bool Loop, Paused;
        public bool Active => Clip != null;
    }

    private readonly Voice[] _voices = new Voice[VoiceCount];
    private readonly List<LoadedClip> _loadedClips = new();
    private int _playCount;

    public bool DeviceReady => _audioWanted && !_closed && Raylib.IsAudioDeviceReady();

    public AudioClip LoadClip(string resourcePath)
    {
        var name = Path.GetFileNameWithoutExtension(resourcePath);
        // the sound device opening beside the window
        _soundDevice?.GetAwaiter().GetResult();
        if (DeviceReady)
        {
            var s = Raylib.LoadSound(resourcePath);
            // The sample rate is the divisor of the length below: 44100 frames at 22050 Hz give 2
            // seconds.
            if (Raylib.IsSoundValid(s) && s.Stream.SampleRate > 0)
            {
                var lc = new LoadedClip(s);
                _loadedClips.Add(lc);
                return new AudioClip(name, resourcePath, s.FrameCount / (float)s.Stream.SampleRate) { Native = lc };
            }
        }
        // Without Native the clip still has a length, but Play answers -1 for it.
        return new AudioClip(name, resourcePath, Resources.WavLength(resourcePath));
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (clip.Native is not LoadedClip lc || !DeviceReady) return -1;
        int v = FreeVoice();
        if (v < 0) return -1;
        int slot = FreeSlot(lc);
        lc.Busy[slot] = true;
        var s = lc.Sounds[slot];
        _playCount++;
        // Starts over before the multiplication below could overflow an int; from 1, so no handle
        // is below 32.
        if (_playCount >= int.MaxValue / VoiceCount) _playCount = 1;
        // The handle carries its voice index as the remainder: play 3 in voice 5 gives 3 * 32 + 5
        // = 101, and 101 % 32 is 5 again.
        _voices[v] = new Voice { Id = _playCount * VoiceCount + v, Clip = lc, Slot = slot, Loop = loop };
        Raylib.SetSoundVolume(s, Math.Clamp(volume, 0, 1));
        Raylib.PlaySound(s);
        return _voices[v].Id;
    }

    /// <summary>
    /// Returns -1 only when all voices loop, as a looped sound is never cut off for a new one.
    /// </summary>
    private int FreeVoice()
    {
        int oldest = -1;
        for (int i = 0; i < VoiceCount; i++)
        {
            if (!_voices[i].Active) return i;
            if (!_voices[i].Loop && (oldest < 0 || _voices[i].Id < _voices[oldest].Id)) oldest = i;
        }
        // All voices busy: the oldest one-shot makes room.
        if (oldest >= 0) Release(oldest, true);
        return oldest;
    }

    private static int FreeSlot(LoadedClip lc)
    {
        for (int i = 0; i < lc.Busy.Length; i++) if (!lc.Busy[i]) return i;
        // The same sound is already playing: an alias shares its samples and plays independently.
        int n = lc.Sounds.Length;
        Array.Resize(ref lc.Sounds, n + 1);
        Array.Resize(ref lc.Busy, n + 1);
        lc.Sounds[n] = Raylib.LoadSoundAlias(lc.Sounds[0]);
        return n;
    }

    /// <summary>
    /// Comparing the whole handle rejects a stale one: once voice 5 is reused, 101 no longer
    /// matches its Id and callers do nothing.
    /// </summary>
    private int Find(int voice)
    {
        if (voice < 0) return -1;
        int i = voice % VoiceCount;
        return _voices[i].Active && _voices[i].Id == voice ? i : -1;
    }

    /// <summary>
    /// Frees the slot for reuse along with the voice; stop is false when the sound has already
    /// ended by itself.
    /// </summary>
    private void Release(int i, bool stop)
    {
        var v = _voices[i];
        if (v.Clip == null) return;
        if (stop && DeviceReady) Raylib.StopSound(v.Clip.Sounds[v.Slot]);
        v.Clip.Busy[v.Slot] = false;
        _voices[i] = default;
    }

    public void Stop(int voice)
    {
        int i = Find(voice);
        if (i >= 0) Release(i, true);
    }

    public void Pause(int voice)
    {
        int i = Find(voice);
        if (i < 0 || _voices[i].Paused) return;
        _voices[i].Paused = true;
        Raylib.PauseSound(_voices[i].Clip!.Sounds[_voices[i].Slot]);
    }

    public void Resume(int voice)
    {
        int i = Find(voice);
        if (i < 0 || !_voices[i].Paused) return;
        _voices[i].Paused = false;
        Raylib.ResumeSound(_voices[i].Clip!.Sounds[_voices[i].Slot]);
    }

    /// <summary>
    /// A looped voice counts as playing even in the gap between its end and the restart in Update.
    /// </summary>
    public bool IsPlaying(int voice)
    {
        int i = Find(voice);
        if (i < 0) return false;
        ref var v = ref _voices[i];
        return v.Paused || v.Loop || Raylib.IsSoundPlaying(v.Clip!.Sounds[v.Slot]);
    }

    public void SetVolume(int voice, float volume)
    {
        int i = Find(voice);
        if (i < 0) return;
        Raylib.SetSoundVolume(_voices[i].Clip!.Sounds[_voices[i].Slot], Math.Clamp(volume, 0, 1));
    }

    public void Update()
    {
        if (!DeviceReady) return;
        for (int i = 0; i < VoiceCount; i++)
        {
            ref var v = ref _voices[i];
            // A paused sound does not report as playing, so without this skip it would be
            // restarted or freed.
            if (!v.Active || v.Paused) continue;
            var s = v.Clip!.Sounds[v.Slot];
            if (Raylib.IsSoundPlaying(s)) continue;
            if (v.Loop) Raylib.PlaySound(s);
            else Release(i, false);
        }
    }

    private void ShutdownAudio()
    {
        // Leaves out the _closed test of DeviceReady, so sounds are still unloaded when that flag
        // is already set.
        bool ready = _audioWanted && Raylib.IsAudioDeviceReady();
        for (int i = 0; i < VoiceCount; i++)
            if (_voices[i].Active)
            {
                if (ready) Raylib.StopSound(_voices[i].Clip!.Sounds[_voices[i].Slot]);
                _voices[i] = default;
            }
        if (ready)
        {
            foreach (var lc in _loadedClips)
            {
                // Aliases go first, since they use the samples that slot 0 owns.
                for (int k = 1; k < lc.Sounds.Length; k++) Raylib.UnloadSoundAlias(lc.Sounds[k]);
                Raylib.UnloadSound(lc.Sounds[0]);
            }
        }
        _loadedClips.Clear();
        if (_audioWanted && ready) Raylib.CloseAudioDevice();
    }
}
