namespace Worms.Engine;

/// <summary>The sound output in use. Null (the default, and in headless runs) keeps everything silent;
/// sources still track whether they are playing.</summary>
public static class Audio
{
    static IAudioBackend _backend;

    public static IAudioBackend Backend
    {
        get => _backend;
        set
        {
            _backend = value;
            if (value == null) return;
            value.SetMasterVolume(AudioListener.volume);
            value.SetAllPaused(AudioListener.pause);
        }
    }
}
