namespace Worms.Engine;

/// <summary>Something that can make sounds heard. Voices are small handles; 0 means "not playing".</summary>
public interface IAudioBackend
{
    /// <summary>Starts a clip and returns its voice, or 0 when it cannot be played.</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop);
    void Stop(int voice);
    void SetPaused(int voice, bool paused);
    void SetVolume(int voice, float volume);
    /// <summary>Pauses or resumes every voice at once.</summary>
    void SetAllPaused(bool paused);
    void SetMasterVolume(float volume);
}
