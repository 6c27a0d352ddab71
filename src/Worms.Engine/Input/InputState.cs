using System.Numerics;

namespace Worms.Engine;

/// <summary>What the player's hands are doing this frame. The desktop program fills it from mouse and keyboard;
/// headless runs fill it from a script or the autopilot.</summary>
public static class InputState
{
    /// <summary>Pointer position in window pixels.</summary>
    public static Vector2 PointerPosition;
    public static bool PointerHeld;
    public static bool PointerPressedThisFrame;
    public static bool PointerReleasedThisFrame;
    /// <summary>Steering from keys (WASD / arrows), each axis in [-1, 1].</summary>
    public static Vector2 KeyboardAxes;
    /// <summary>Steering set by a script or the autopilot; overrides the other sources while set.</summary>
    public static Vector2? ScriptedAxes;

    public static void Reset()
    {
        PointerPosition = Vector2.Zero;
        PointerHeld = PointerPressedThisFrame = PointerReleasedThisFrame = false;
        KeyboardAxes = Vector2.Zero;
        ScriptedAxes = null;
        InputQueue.Reset();
    }
}
