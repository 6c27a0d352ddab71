namespace Worms.Engine;

/// <summary>A pressable control. Its object is named after the operation it is bound to,
/// so scripts and tests can press it by name.</summary>
public sealed class UIButton : Behaviour
{
    public bool interactable = true;
    public event Action onClick;
    /// <summary>Raised for every button that is pressed, before its handlers run (a session recorder listens).</summary>
    public static event Action<UIButton> Pressed;
    /// <summary>Set by the input layer while the pointer holds the button down (for the pressed look).</summary>
    public bool isHeld;
    /// <summary>Whether the keyboard and gamepad focus can rest on it (false for a backdrop that only catches taps).</summary>
    public bool focusable = true;
    /// <summary>Whether Esc (back) presses it while it is on the topmost layer: the close or resume button of a dialog.</summary>
    public bool isCancel;
    /// <summary>The bound key that presses it while it is on the topmost layer (a power-up button), if any.</summary>
    public KeyAction? shortcut;

    public RectTransform rectTransform => GetComponent<RectTransform>();

    public bool CanPress => interactable && isActiveAndEnabled;

    /// <summary>Presses the button as a tap would; returns false when it is inactive or not interactable.</summary>
    public bool Press()
    {
        if (!CanPress) return false;
        Pressed?.Invoke(this);
        onClick?.Invoke();
        return true;
    }

    public void RemoveAllListeners() => onClick = null;
}
