using System.Numerics;
using Raylib_cs;
using Worms.Engine;

namespace Worms.Desktop;

/// <summary>Fills the engine's input state from mouse and keyboard once per frame, routes presses to the
/// interface and tells the canvases the size of the window. Every press and release of the left button since the last
/// frame goes through the engine's <see cref="InputQueue"/> in order: read from the X server's raw button events where
/// it can (so a tap within one frame still counts), else from the button's state once per frame.</summary>
sealed class DesktopInput : IDisposable
{
    /// <summary>Frames the queue's held state may disagree with the window library's before it follows the library.</summary>
    const int ResyncFrames = 3;

    readonly X11PointerButtons _buttons = X11PointerButtons.TryOpen();
    bool _wasHeld;
    int _mismatch;

    /// <summary>Whether presses come from the X server's event stream (true) or from the per-frame button state.</summary>
    public bool HasEventStream => _buttons != null;

    /// <summary>Reads the devices; call once per frame before the world steps.</summary>
    public void Update()
    {
        int rw = Raylib.GetRenderWidth(), rh = Raylib.GetRenderHeight();
        int sw = Math.Max(1, Raylib.GetScreenWidth()), sh = Math.Max(1, Raylib.GetScreenHeight());
        if (rw > 0 && rh > 0)
        {
            Canvas.ScreenWidth = rw;
            Canvas.ScreenHeight = rh;
        }
        // the pointer in the same pixels the interface is drawn in
        var mouse = Raylib.GetMousePosition() * new Vector2(rw / (float)sw, rh / (float)sh);
        bool held = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (_buttons != null)
        {
            // over this window and not over another window lying on it: the library hears the pointer leave either
            // way, while the position it keeps is where the pointer last was over this window
            bool inside = Raylib.IsCursorOnScreen() && mouse.X >= 0 && mouse.Y >= 0 && mouse.X < rw && mouse.Y < rh;
            _buttons.Drain(press =>
            {
                // the raw stream holds every client's clicks: a press counts over this window, a release always
                if (press) { if (inside) InputQueue.PointerDown(mouse); }
                else InputQueue.PointerUp(mouse);
            });
            // a press made before the stream was open, or one the server dropped: after a few frames follow the library
            if (InputQueue.Count == 0 && held != InputQueue.IsDown)
            {
                if (++_mismatch >= ResyncFrames)
                {
                    if (held) InputQueue.PointerDown(mouse); else InputQueue.PointerUp(mouse);
                    _mismatch = 0;
                }
            }
            else _mismatch = 0;
        }
        else
        {
            if (held && !_wasHeld) InputQueue.PointerDown(mouse);
            if (!held && _wasHeld) InputQueue.PointerUp(mouse);
        }
        _wasHeld = held;

        InputQueue.Dispatch();
        InputState.PointerPosition = mouse;
        InputState.PointerHeld = InputQueue.IsDown;
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f && float.IsFinite(wheel)) UIScrollView.Wheel(mouse, wheel);
        var keys = KeyAxes();
        InputState.KeyboardAxes = keys != Vector2.Zero ? keys : GamepadSteering();
        ReadKeys();
        ReadGamepadButtons();
    }

    /// <summary>Set when F11 was pressed this frame; the host toggles full screen.</summary>
    public bool FullscreenToggleRequested { get; private set; }

    /// <summary>Set when F3 was pressed this frame; the host switches the frame-rate counter.</summary>
    public bool FrameRateToggleRequested { get; private set; }

    /// <summary>Every key press of the frame, in order (the window library queues them, so quick presses count too),
    /// handed on by the player's key bindings; F11 toggles full screen.</summary>
    void ReadKeys()
    {
        FullscreenToggleRequested = false;
        FrameRateToggleRequested = false;
        bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        int k;
        while ((k = Raylib.GetKeyPressed()) != 0)
        {
            var key = (KeyboardKey)k;
            if (key == KeyboardKey.F11 && !KeyPresses.Capturing) { FullscreenToggleRequested = true; continue; }
            if (key == KeyboardKey.F3 && !KeyPresses.Capturing) { FrameRateToggleRequested = true; continue; }
            if (key == KeyboardKey.KpEnter && !KeyPresses.Capturing && KeyBindings.Current.ActionOf("KpEnter") == null) { UINavigation.Press(UIKey.Submit); continue; }
            KeyPresses.Press(key.ToString(), shift);
        }
    }

    const int Pad = 0;
    const float StickDeadZone = 0.22f;

    /// <summary>The first gamepad's steering: its left stick (up is +1), else its held d-pad.</summary>
    static Vector2 GamepadSteering()
    {
        if (!Raylib.IsGamepadAvailable(Pad)) return Vector2.Zero;
        var v = new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
        var stick = v.Length() < StickDeadZone ? Vector2.Zero : new Vector2(Math.Clamp(v.X, -1f, 1f), Math.Clamp(v.Y, -1f, 1f));
        return Gamepad.Steering(stick,
            Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceUp), Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceDown),
            Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceLeft), Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceRight));
    }

    static readonly (GamepadButton pad, PadButton button)[] PadButtons =
    {
        (GamepadButton.RightFaceDown, PadButton.A), (GamepadButton.RightFaceRight, PadButton.B), (GamepadButton.MiddleRight, PadButton.Start),
        (GamepadButton.LeftFaceUp, PadButton.DpadUp), (GamepadButton.LeftFaceDown, PadButton.DpadDown),
        (GamepadButton.LeftFaceLeft, PadButton.DpadLeft), (GamepadButton.LeftFaceRight, PadButton.DpadRight),
    };

    /// <summary>The gamepad's presses of the frame, handed to <see cref="Gamepad"/>: A presses the focused button, B and
    /// Start go back (pause), the d-pad moves the focus where the interface owns the input and steers in play.</summary>
    static void ReadGamepadButtons()
    {
        if (!Raylib.IsGamepadAvailable(Pad)) return;
        bool back = false;
        foreach (var (pad, button) in PadButtons)
        {
            if (!Raylib.IsGamepadButtonPressed(Pad, pad)) continue;
            bool isBack = button is PadButton.B or PadButton.Start;
            if (isBack && back) continue; // B and Start in the same frame go back once
            back |= isBack;
            Gamepad.Press(button);
        }
    }

    /// <summary>Lets go of the pointer (the window lost focus or is closing); clicks made elsewhere meanwhile are dropped.</summary>
    public void Release()
    {
        _buttons?.Drain(_ => { });
        if (InputQueue.IsDown || _wasHeld)
        {
            InputQueue.Reset();
            UIInput.PointerUp(new Vector2(-1e6f, -1e6f));
        }
        InputQueue.Reset();
        _wasHeld = false;
        _mismatch = 0;
        InputState.PointerHeld = false;
        InputState.PointerPressedThisFrame = false;
        InputState.PointerReleasedThisFrame = false;
        InputState.KeyboardAxes = Vector2.Zero;
    }

    public void Dispose() => _buttons?.Dispose();

    /// <summary>The steering of the held keys the player bound to the four directions.</summary>
    static Vector2 KeyAxes() => KeyBindings.Current.Axes(IsDown);

    static bool IsDown(string name) => Enum.TryParse<KeyboardKey>(name, out var key) && Raylib.IsKeyDown(key);
}
