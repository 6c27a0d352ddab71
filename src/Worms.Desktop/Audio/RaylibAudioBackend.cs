/*
 * Maps the engine's integer voice handles onto Raylib sounds. Play finds or uploads the clip's
 * Bank, picks a Voice in it and registers that under a new id; the other calls look the id up and
 * ignore one that is no longer known. Update has to run each frame, because it is what restarts
 * loops and retires finished voices. A global pause lies over the pause flag of each voice, and
 * the two are kept apart so that lifting one does not undo the other.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using Worms.Engine;

namespace Worms.Desktop;

/// <summary>Plays the engine's clips through Raylib. Each clip is uploaded once and gets a few aliases,
/// so the same sound can overlap itself. Without a sound device it stays silent and does nothing.</summary>
sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>
    /// Upper limit of simultaneous plays of one clip, counting the uploaded sound itself.
    /// </summary>
    const int VoicesPerClip = 4;

    /// <summary>
    /// One playable copy of a clip. While Id is not 0 the voice is registered under it in _byId.
    /// </summary>
    sealed class Voice
    {
        public Sound Sound;
        public int Id;          // 0 when free
        public bool Loop, Paused;
        public float Volume = 1f;
    }

    /// <summary>
    /// Voices[0] wraps Source itself and the later entries are aliases that share its sample data;
    /// Dispose depends on this order.
    /// </summary>
    sealed class Bank
    {
        public Sound Source;
        public readonly List<Voice> Voices = new();
    }

    /// <summary>
    /// Keyed by instance, so two clips with equal contents are uploaded separately.
    /// </summary>
    readonly Dictionary<AudioClip, Bank> _banks = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<int, Voice> _byId = new();
    /// <summary>
    /// Starts at 1 because 0 is what Play returns when nothing was played.
    /// </summary>
    int _nextId = 1;
    bool _allPaused;

    public bool Available { get; }

    /// <summary>Opens the sound device. Check <see cref="Available"/>: without a device every call is a no-op.</summary>
    public RaylibAudioBackend()
    {
        if (!SoundDeviceLikely()) return; // no sound card: skip the probe and its console noise
        try
        {
            Raylib.InitAudioDevice();
            Available = Raylib.IsAudioDeviceReady();
        }
        catch (Exception)
        {
            // A native library that fails to load, for example, leaves the game running without
            // sound.
            Available = false;
        }
    }

    /// <summary>On Linux, whether a sound server or an ALSA playback device is there to talk to.</summary>
    static bool SoundDeviceLikely()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        try
        {
            // ALSA names its playback devices like pcmC0D0p, while capture devices end in c, so a
            // machine with only a microphone does not match.
            return Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd", "pcm*p").Any();
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>
    /// Returns the handle for the later calls, or 0 when there is no device, the clip is null or
    /// empty, or all its voices are looping.
    /// </summary>
    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!Available || clip == null || clip.sampleCount == 0) return 0;
        var bank = BankOf(clip);
        if (bank == null) return 0;
        var v = FreeVoice(bank);
        if (v == null) return 0;
        // A voice that is reused may still carry its old id. Dropping it makes the old handle
        // dead, so a late Stop on it cannot cut off the new sound.
        if (v.Id != 0) _byId.Remove(v.Id);
        v.Id = _nextId++;
        // Wraps before the counter can overflow, so ids stay positive and skip 0.
        if (_nextId == int.MaxValue) _nextId = 1;
        v.Loop = loop;
        v.Paused = false;
        v.Volume = volume;
        _byId[v.Id] = v;
        Raylib.SetSoundVolume(v.Sound, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(v.Sound, Math.Clamp(pitch, 0.05f, 4f));
        Raylib.PlaySound(v.Sound);
        // A sound started during a global pause is held at once; it then begins when
        // SetAllPaused(false) resumes it.
        if (_allPaused) Raylib.PauseSound(v.Sound);
        return v.Id;
    }

    public void Stop(int voice)
    {
        if (!_byId.Remove(voice, out var v)) return;
        Raylib.StopSound(v.Sound);
        v.Id = 0;
        v.Loop = v.Paused = false;
    }

    public void SetPaused(int voice, bool paused)
    {
        if (!_byId.TryGetValue(voice, out var v) || v.Paused == paused) return;
        v.Paused = paused;
        // During a global pause only the flag changes; SetAllPaused(false) later reads it to
        // decide what to resume.
        if (_allPaused) return;
        if (paused) Raylib.PauseSound(v.Sound);
        else Raylib.ResumeSound(v.Sound);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!_byId.TryGetValue(voice, out var v)) return;
        v.Volume = volume;
        Raylib.SetSoundVolume(v.Sound, Math.Clamp(volume, 0f, 1f));
    }

    public void SetAllPaused(bool paused)
    {
        if (_allPaused == paused) return;
        _allPaused = paused;
        if (!Available) return;
        foreach (var v in _byId.Values)
        {
            // Voices paused on their own are already silent, and must stay so when the global
            // pause ends.
            if (v.Paused) continue;
            if (paused) Raylib.PauseSound(v.Sound);
            else Raylib.ResumeSound(v.Sound);
        }
    }

    public void SetMasterVolume(float volume)
    {
        if (Available) Raylib.SetMasterVolume(Math.Clamp(volume, 0f, 1f));
    }

    /// <summary>Call once per frame: restarts looping voices and frees finished ones.</summary>
    public void Update()
    {
        // Raylib does not report a paused sound as playing, so without this test a global pause
        // would make each voice look finished.
        if (!Available || _allPaused) return;
        // Created only when something has finished, so most frames allocate nothing; removal waits
        // until the enumeration is over.
        List<int> done = null;
        foreach (var (id, v) in _byId)
        {
            if (v.Paused || Raylib.IsSoundPlaying(v.Sound)) continue;
            if (v.Loop) Raylib.PlaySound(v.Sound);
            else (done ??= new()).Add(id);
        }
        if (done == null) return;
        foreach (var id in done)
        {
            _byId[id].Id = 0;
            _byId.Remove(id);
        }
    }

    /// <summary>
    /// Tries an idle voice first, then a new alias while there are fewer than four, then takes over
    /// the oldest voice that does not loop. Looping voices are not taken, so four loops of one clip
    /// give null.
    /// </summary>
    Voice FreeVoice(Bank bank)
    {
        foreach (var v in bank.Voices)
            if (v.Id == 0 || (!v.Loop && !v.Paused && !Raylib.IsSoundPlaying(v.Sound))) return v;
        if (bank.Voices.Count < VoicesPerClip)
        {
            var v = new Voice { Sound = Raylib.LoadSoundAlias(bank.Source) };
            bank.Voices.Add(v);
            return v;
        }
        // all busy: take over the one that started first
        Voice oldest = null;
        // Ids are handed out in rising order, so the smallest belongs to the earliest start.
        foreach (var v in bank.Voices)
            if (!v.Loop && (oldest == null || v.Id < oldest.Id)) oldest = v;
        if (oldest != null) Raylib.StopSound(oldest.Sound);
        return oldest;
    }

    /// <summary>
    /// Uploads the clip on first use and returns the cached bank afterwards.
    /// </summary>
    unsafe Bank BankOf(AudioClip clip)
    {
        if (_banks.TryGetValue(clip, out var bank)) return bank;
        var samples = clip.samples;
        // Wave takes a raw pointer, so the samples go into unmanaged memory at 4 bytes each.
        // Raylib copies them into its own buffer while loading, which is why the block can be
        // freed right after.
        var data = (float*)NativeMemory.Alloc((nuint)(samples.Length * sizeof(float)));
        try
        {
            for (int i = 0; i < samples.Length; i++) data[i] = samples[i];
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length, // frames; one channel
                SampleRate = (uint)clip.frequency,
                SampleSize = 32,
                Channels = 1,
                Data = data,
            };
            var sound = Raylib.LoadSoundFromWave(wave);
            bank = new Bank { Source = sound };
            bank.Voices.Add(new Voice { Sound = sound });
        }
        finally
        {
            NativeMemory.Free(data);
        }
        _banks[clip] = bank;
        return bank;
    }

    public void Dispose()
    {
        if (!Available) return;
        foreach (var bank in _banks.Values)
        {
            // Index 0 is the source itself, so aliases start at 1. They go before the source
            // because they share its samples, and the device closes last.
            for (int i = 1; i < bank.Voices.Count; i++) Raylib.UnloadSoundAlias(bank.Voices[i].Sound);
            Raylib.UnloadSound(bank.Source);
        }
        _banks.Clear();
        _byId.Clear();
        Raylib.CloseAudioDevice();
    }
}
