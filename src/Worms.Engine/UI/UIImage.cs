namespace Worms.Engine;

public enum ImageShape { Rect, RoundedRect, Circle, Ring, Icon }
public enum FillMethod { None, Horizontal, Vertical, Radial360 }

/// <summary>A coloured shape or built-in icon on the interface, with an optional fill amount.</summary>
public class UIImage : Behaviour
{
    public Color color = Color.White;
    public ImageShape shape = ImageShape.RoundedRect;
    /// <summary>Name of a built-in icon when <see cref="shape"/> is Icon ("gem", "crown", "skull", "clock", ...).</summary>
    public string sprite;
    public float cornerRadius = 12f;
    public FillMethod fillMethod = FillMethod.None;
    public float fillAmount = 1f;
    /// <summary>Whether a pointer press on this image is caught by the interface (and not by the joystick).</summary>
    public bool raycastTarget = true;
    public Color outlineColor = Color.Clear;
    public float outlineWidth;

    public RectTransform rectTransform => GetComponent<RectTransform>();
}
