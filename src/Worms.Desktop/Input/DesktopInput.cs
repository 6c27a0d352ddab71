using System.Numerics;
using Raylib_cs;
using Worms.Engine;

namespace Worms.Desktop;

/// <summary>Fills the engine's input state from mouse and keyboard once per frame, routes presses to the
/// interface and tells the canvases the size of the window.</summary>
sealed class DesktopInput
{
    bool _wasHeld;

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
        bool pressed = held && !_wasHeld;
        bool released = !held && _wasHeld;
        _wasHeld = held;

        InputState.PointerPosition = mouse;
        InputState.PointerHeld = held;
        InputState.PointerPressedThisFrame = pressed;
        InputState.PointerReleasedThisFrame = released;
        InputState.KeyboardAxes = KeyAxes();

        if (pressed) UIInput.PointerDown(mouse);
        if (released) UIInput.PointerUp(mouse);
    }

    /// <summary>Lets go of the pointer (the window lost focus or is closing).</summary>
    public void Release()
    {
        if (_wasHeld) UIInput.PointerUp(new Vector2(-1e6f, -1e6f));
        _wasHeld = false;
        InputState.PointerHeld = false;
        InputState.PointerPressedThisFrame = false;
        InputState.PointerReleasedThisFrame = false;
        InputState.KeyboardAxes = Vector2.Zero;
    }

    static Vector2 KeyAxes()
    {
        float x = 0f, y = 0f;
        if (Down(KeyboardKey.D, KeyboardKey.Right)) x += 1f;
        if (Down(KeyboardKey.A, KeyboardKey.Left)) x -= 1f;
        if (Down(KeyboardKey.W, KeyboardKey.Up)) y += 1f;
        if (Down(KeyboardKey.S, KeyboardKey.Down)) y -= 1f;
        var v = new Vector2(x, y);
        // diagonals are as strong as straight keys, each axis still within [-1, 1]
        if (x != 0f && y != 0f) v = Vector2.Normalize(v);
        return v;
    }

    static bool Down(KeyboardKey a, KeyboardKey b) => Raylib.IsKeyDown(a) || Raylib.IsKeyDown(b);
}
