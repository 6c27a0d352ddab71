namespace Worms.Engine;

/// <summary>Global sound controls: pause everything, master volume. It also keeps the audio clock,
/// which is real time that stands still while audio is paused.</summary>
public static class AudioListener
{
    static bool _pause;
    static float _volume = 1f;
    static float _pausedAt;
    static float _pausedTotal;

    public static bool pause
    {
        get => _pause;
        set
        {
            if (_pause == value) return;
            Resync();
            if (value) _pausedAt = Time.unscaledTime;
            else _pausedTotal += Time.unscaledTime - _pausedAt;
            _pause = value;
            Audio.Backend?.SetAllPaused(value);
        }
    }

    /// <summary>Master volume, 0 to 1.</summary>
    public static float volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            Audio.Backend?.SetMasterVolume(_volume);
        }
    }

    /// <summary>Seconds of real time during which audio was not paused.</summary>
    public static float Clock
    {
        get
        {
            Resync();
            float now = Time.unscaledTime;
            return now - _pausedTotal - (_pause ? now - _pausedAt : 0f);
        }
    }

    // a fresh world starts its clock at zero again
    static void Resync()
    {
        float now = Time.unscaledTime;
        if (now >= _pausedAt && now - _pausedTotal >= 0f) return;
        _pausedTotal = 0f;
        _pausedAt = now;
    }
}
