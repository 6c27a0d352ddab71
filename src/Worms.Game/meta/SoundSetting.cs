using Worms.Engine;

namespace Worms.Game.Meta;

/// <summary>The sound setting put into effect: sound off (the switch, or a master volume of 0) pauses all audio output
/// and also turns the master volume down, so something else that resumes the audio (a pause screen closing) cannot
/// bring the sound back; sound on plays at the stored master volume.</summary>
public static class SoundSetting
{
    public static void Apply(bool soundOn) => Apply(soundOn, DesktopPrefs.MasterVolume);

    public static void Apply(bool soundOn, int volumePercent)
    {
        float volume = soundOn ? Math.Clamp(volumePercent, 0, 100) / 100f : 0f;
        AudioListener.pause = volume <= 0f;
        AudioListener.volume = volume;
    }
}
