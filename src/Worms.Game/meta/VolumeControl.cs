using Worms.Engine;

namespace Worms.Game.Meta;

/// <summary>The settings panel's master volume: a bar that follows a drag (or a tap) along it, and − and + buttons that
/// step by a tenth. The volume is stored when the drag ends or a button is pressed; 0 plays no sound at all.</summary>
public sealed class VolumeControl : MonoBehaviour
{
    public const int Step = 10;

    public UISlider bar;
    public UIButton barButton;
    public TextLabel percentText;

    int _volume = 100;
    bool _dragging;

    public int Volume => _volume;

    protected override void Start() => Show(DesktopPrefs.MasterVolume);

    public void VolumeUp() => Set(_volume + Step);

    public void VolumeDown() => Set(_volume - Step);

    /// <summary>Sets and stores the volume (0 to 100) and puts it into effect.</summary>
    public void Set(int percent)
    {
        Show(percent);
        DesktopPrefs.MasterVolume = _volume;
    }

    /// <summary>A tap on the bar: the volume at the tap.</summary>
    public void SetVolume() => Set(AtPointer());

    protected override void Update()
    {
        // a drag along the bar moves the volume as it goes and stores it once the pointer lets go
        if (barButton != null && barButton.isHeld)
        {
            _dragging = true;
            Show(AtPointer());
        }
        else if (_dragging)
        {
            _dragging = false;
            DesktopPrefs.MasterVolume = _volume;
        }
    }

    /// <summary>The volume at the pointer's place along the bar, in whole percent.</summary>
    int AtPointer()
    {
        var rt = bar != null ? bar.GetComponent<RectTransform>() : null;
        if (rt == null) return _volume;
        var canvas = GetComponentInParent<Canvas>();
        float k = canvas != null ? canvas.ScaleFactor : 1f;
        var r = rt.GetRect();
        return AtPlace(InputState.PointerPosition.X / k, r.X, r.Width);
    }

    /// <summary>The volume at <paramref name="x"/> along a bar from <paramref name="left"/>, <paramref name="width"/> wide.</summary>
    public static int AtPlace(float x, float left, float width)
        => width <= 0f ? 0 : (int)MathF.Round(Math.Clamp((x - left) / width, 0f, 1f) * 100f);

    void Show(int percent)
    {
        _volume = Math.Clamp(percent, 0, 100);
        if (bar != null) bar.value = _volume;
        percentText?.SetText(_volume == 0 ? "OFF" : _volume.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%");
        SoundSetting.Apply(GamePrefs.IsSoundOn, _volume);
    }
}
