using System.Numerics;

namespace Worms.Engine;

/// <summary>The gamepad's buttons the game uses.</summary>
public enum PadButton { A, B, Start, DpadUp, DpadDown, DpadLeft, DpadRight }

/// <summary>
/// Where the gamepad goes. A presses the focused button; B and Start go back (pause, or close the screen on top). The
/// d-pad moves the focus where the interface owns the input (the menu and its panels, the pause card, the end screens,
/// any screen open over the game); while a match is being played it steers as the left stick does and leaves the
/// focus where it is, so A never fires a button the focus wandered onto.
/// </summary>
public static class Gamepad
{
    /// <summary>Acts on one press of a button; returns whether the interface took it.</summary>
    public static bool Press(PadButton button) => button switch
    {
        PadButton.A => UINavigation.Press(UIKey.Submit),
        PadButton.B or PadButton.Start => UINavigation.Press(UIKey.Back),
        PadButton.DpadUp => Dpad(UIKey.Up),
        PadButton.DpadDown => Dpad(UIKey.Down),
        PadButton.DpadLeft => Dpad(UIKey.Left),
        PadButton.DpadRight => Dpad(UIKey.Right),
        _ => false,
    };

    static bool Dpad(UIKey direction) => !UINavigation.InPlay && UINavigation.Press(direction);

    /// <summary>The steering the gamepad gives: the left stick (up is +1), else the held d-pad, a diagonal as long as a
    /// straight push, as the steering keys give it.</summary>
    public static Vector2 Steering(Vector2 stick, bool up, bool down, bool left, bool right)
    {
        if (stick != Vector2.Zero) return stick;
        float x = (right ? 1f : 0f) - (left ? 1f : 0f);
        float y = (up ? 1f : 0f) - (down ? 1f : 0f);
        var v = new Vector2(x, y);
        return x != 0f && y != 0f ? Vector2.Normalize(v) : v;
    }
}
