using Worms.Engine;

namespace Worms.Game.Meta;

/// <summary>The sound setting put into effect: sound off pauses all audio output and also turns the master volume
/// down, so something else that resumes the audio (a pause screen closing) cannot bring the sound back.</summary>
public static class SoundSetting
{
    public static void Apply(bool soundOn)
    {
        AudioListener.pause = !soundOn;
        AudioListener.volume = soundOn ? 1f : 0f;
    }
}
