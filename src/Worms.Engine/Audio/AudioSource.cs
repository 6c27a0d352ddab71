namespace Worms.Engine;

/// <summary>Plays a named clip of the <see cref="SoundBank"/>. Whether it is playing is tracked on the audio clock,
/// so it reads the same with or without a sound device.</summary>
public sealed class AudioSource : MonoBehaviour
{
    /// <summary>Name of the clip in the sound bank.</summary>
    public string clip;
    float _volume = 1f;
    public float pitch = 1f;
    public bool loop;
    public bool playOnAwake = true;
    public bool mute;

    enum State { Stopped, Playing, Paused }
    State _state;
    float _endsAt;      // audio clock when a one-shot play ends
    float _remaining;   // seconds left while paused
    int _voice;

    public float volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_voice != 0) Audio.Backend?.SetVolume(_voice, EffectiveVolume);
        }
    }

    float EffectiveVolume => mute ? 0f : _volume;
    float Pitch => pitch > 0.01f ? pitch : 0.01f;

    /// <summary>The clip this source plays, or null when the name is unknown.</summary>
    public AudioClip Clip => SoundBank.Get(clip);

    public bool isPlaying => _state == State.Playing && (loop || AudioListener.Clock < _endsAt);
    public bool isPaused => _state == State.Paused;

    protected override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    protected override void OnDisable() => Stop();
    protected override void OnDestroy() => Stop();

    /// <summary>Plays the clip and, when it does play, counts it under <paramref name="countAs"/> as well (see
    /// <see cref="AudioStats.CountAs"/>): one clip may stand for several things.</summary>
    public void Play(string countAs)
    {
        Play();
        if (_state == State.Playing) AudioStats.CountAs(countAs);
    }

    /// <summary>Plays the clip from its start (restarting it when it already plays).</summary>
    public void Play()
    {
        StopVoice();
        var c = Clip;
        if (c == null || c.length <= 0f)
        {
            _state = State.Stopped;
            return;
        }
        _state = State.Playing;
        AudioStats.Count(c.name);
        _endsAt = AudioListener.Clock + c.length / Pitch;
        _voice = Audio.Backend?.Play(c, EffectiveVolume, Pitch, loop) ?? 0;
    }

    /// <summary>Plays another clip once over whatever this source plays; it is not tracked by <see cref="isPlaying"/>.</summary>
    public void PlayOneShot(string clipName, float volumeScale = 1f)
    {
        var c = SoundBank.Get(clipName);
        if (c == null) return;
        AudioStats.Count(c.name);
        Audio.Backend?.Play(c, Math.Clamp(EffectiveVolume * volumeScale, 0f, 1f), Pitch, false);
    }

    public void Stop()
    {
        StopVoice();
        _state = State.Stopped;
    }

    /// <summary>Holds the sound where it is; <see cref="UnPause"/> goes on from there.</summary>
    public void Pause()
    {
        if (!isPlaying) return;
        _remaining = loop ? 0f : _endsAt - AudioListener.Clock;
        _state = State.Paused;
        if (_voice != 0) Audio.Backend?.SetPaused(_voice, true);
    }

    public void UnPause()
    {
        if (_state != State.Paused) return;
        _state = State.Playing;
        _endsAt = AudioListener.Clock + _remaining;
        if (_voice != 0) Audio.Backend?.SetPaused(_voice, false);
    }

    void StopVoice()
    {
        if (_voice != 0) Audio.Backend?.Stop(_voice);
        _voice = 0;
    }
}
