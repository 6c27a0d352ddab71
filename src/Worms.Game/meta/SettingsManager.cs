using Worms.Engine;

namespace Worms.Game.Meta;

/// <summary>The settings panel's sound and vibration switches. Sound off pauses every sound of the game;
/// vibration off stops the buzz (on the desktop, the camera shake) of hits and wins.</summary>
public sealed class SettingsManager : MonoBehaviour
{
    public GameObject soundOffObj;
    public GameObject vibOffObj;
    /// <summary>The sound row's icon: a speaker, crossed out while the sound is off.</summary>
    public UIImage soundIcon;
    public bool isSound;
    public bool isVib;

    protected override void Start()
    {
        isSound = GamePrefs.IsSoundOn;
        isVib = GamePrefs.IsVibrationOn;
        SoundSetting.Apply(isSound);
        soundOffObj?.SetActive(!isSound);
        vibOffObj?.SetActive(!isVib);
        ShowSoundIcon();
    }

    void ShowSoundIcon()
    {
        if (soundIcon != null) soundIcon.sprite = isSound ? "sound" : "sound_off";
    }

    public void ToggleSound()
    {
        isSound = !isSound;
        soundOffObj?.SetActive(!isSound);
        ShowSoundIcon();
        SoundSetting.Apply(isSound);
        GamePrefs.IsSoundOn = isSound;
    }

    public void ToggleVib()
    {
        isVib = !isVib;
        vibOffObj?.SetActive(!isVib);
        GamePrefs.IsVibrationOn = isVib;
    }
}
