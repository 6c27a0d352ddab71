using System.Numerics;

namespace Worms.Engine;

public enum PointerAction { Down, Up }

/// <summary>One press or release of the pointer, in window pixels.</summary>
public readonly record struct PointerEvent(PointerAction Action, Vector2 Position);

/// <summary>
/// Every press and release of the pointer since the last frame, in the order they happened. The input backend
/// pushes them as the device reports them (however many fall between two frames); once per frame, before the world
/// steps, <see cref="Dispatch"/> hands them to the interface in order, so a click whose press and release fall within
/// one frame still clicks, and two quick clicks click twice.
/// </summary>
public static class InputQueue
{
    static readonly List<PointerEvent> Pending = new();
    static bool _down;

    public static int Count => Pending.Count;

    public static void Push(PointerEvent e) => Pending.Add(e);
    public static void PointerDown(Vector2 position) => Push(new PointerEvent(PointerAction.Down, position));
    public static void PointerUp(Vector2 position) => Push(new PointerEvent(PointerAction.Up, position));

    /// <summary>Whether the pointer is held after the events dispatched so far.</summary>
    public static bool IsDown => _down;

    /// <summary>Applies the queued events in order: each press goes to <see cref="UIInput.PointerDown"/>, each release to
    /// <see cref="UIInput.PointerUp"/>; <see cref="InputState"/> learns whether a press or a release came this frame.
    /// A press while already down (a release lost at the device) first lets go without a click; a release while up is dropped.</summary>
    public static void Dispatch()
    {
        InputState.PointerPressedThisFrame = false;
        InputState.PointerReleasedThisFrame = false;
        for (int i = 0; i < Pending.Count; i++)
        {
            var e = Pending[i];
            if (e.Action == PointerAction.Down)
            {
                if (_down) UIInput.PointerUp(new Vector2(-1e6f, -1e6f)); // the release was lost: it clicks nothing
                _down = true;
                InputState.PointerPressedThisFrame = true;
                UINavigation.PointerUsed();
                // the joystick starts its drag where the press was
                InputState.PointerPosition = e.Position;
                UIInput.PointerDown(e.Position);
            }
            else
            {
                if (!_down) continue; // a release without a press (the press happened outside the window)
                _down = false;
                InputState.PointerReleasedThisFrame = true;
                UIInput.PointerUp(e.Position);
            }
        }
        Pending.Clear();
    }

    /// <summary>Forgets queued events and the held state (the window lost focus, a fresh world).</summary>
    public static void Reset()
    {
        Pending.Clear();
        _down = false;
    }
}
