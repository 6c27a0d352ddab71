namespace Worms.Engine;

/// <summary>
/// Where a pressed key goes, by the player's <see cref="KeyBindings"/>: Escape and the pause keys go back (pause or
/// close the top screen), the focus keys walk and press the buttons, the steering keys move the focus where nothing
/// steers, a power-up key presses the topmost layer's button of that power-up. While a settings page waits for a new
/// key (<see cref="Capture"/>), the next key goes there instead; Escape then cancels the wait.
/// </summary>
public static class KeyPresses
{
    static Action<string> _capture;

    /// <summary>Whether the next key is being waited for.</summary>
    public static bool Capturing => _capture != null;

    /// <summary>Hands the next key's name to <paramref name="onKey"/> (null when Escape cancelled the wait).</summary>
    public static void Capture(Action<string> onKey) => _capture = onKey;

    public static void CancelCapture() => _capture = null;

    /// <summary>Raised when a waited-for key was taken (its name; null for Escape, which gave up the wait): a session
    /// recorder listens.</summary>
    public static event Action<string> Captured;

    /// <summary>Acts on one key press, by the key's name; returns whether anything took it.</summary>
    public static bool Press(string key, bool shift = false)
    {
        if (string.IsNullOrEmpty(key)) return false;
        if (_capture != null)
        {
            var take = _capture;
            _capture = null;
            string taken = string.Equals(key, "Escape", StringComparison.OrdinalIgnoreCase) ? null : key;
            Captured?.Invoke(taken);
            take(taken);
            return true;
        }
        if (string.Equals(key, "Escape", StringComparison.OrdinalIgnoreCase)) return UINavigation.Press(UIKey.Back);
        return KeyBindings.Current.ActionOf(key) switch
        {
            KeyAction.Pause => UINavigation.Press(UIKey.Back),
            KeyAction.FocusNext => UINavigation.Press(shift ? UIKey.Previous : UIKey.Next),
            KeyAction.PressFocused => UINavigation.Press(UIKey.Submit),
            KeyAction.SteerUp => UINavigation.PressSteering(UIKey.Up),
            KeyAction.SteerDown => UINavigation.PressSteering(UIKey.Down),
            KeyAction.SteerLeft => UINavigation.PressSteering(UIKey.Left),
            KeyAction.SteerRight => UINavigation.PressSteering(UIKey.Right),
            KeyAction.PowerUp1 or KeyAction.PowerUp2 or KeyAction.PowerUp3 => PressShortcut(KeyBindings.Current.ActionOf(key).Value),
            _ => false,
        };
    }

    /// <summary>Presses the button of the topmost layer that carries <paramref name="action"/> as its shortcut.</summary>
    public static bool PressShortcut(KeyAction action)
    {
        foreach (var b in UINavigation.Candidates())
            if (b.shortcut == action) return b.Press();
        return false;
    }

    public static void Reset() => _capture = null;
}
