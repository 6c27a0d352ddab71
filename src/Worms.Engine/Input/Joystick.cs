using System.Numerics;

namespace Worms.Engine;

/// <summary>
/// The on-screen joystick: a floating base appears where the pointer goes down (outside buttons) and the knob
/// follows the drag within <see cref="handleRange"/>. Keys and scripts give the same [-1, 1] values.
/// Put it on an interface object whose children "Base" and "Knob" carry images.
/// </summary>
public sealed class Joystick : MonoBehaviour
{
    public float handleRange = 90f;   // reference pixels
    public float deadZone = 0.08f;
    public RectTransform baseRect;
    public RectTransform knobRect;
    /// <summary>Where the base rests while nobody touches it: reference pixels right of and above the bottom-left corner.</summary>
    public Vector2 restOffset = new(190, 170);

    Vector2 _value;
    bool _dragging;
    Vector2 _origin; // reference pixels

    public float Horizontal => _value.X;
    public float Vertical => _value.Y;
    public Vector2 Direction => _value;
    public bool IsDragging => _dragging;

    /// <summary>Drops any held input: the values return to zero until the next touch.</summary>
    public void ResetInput()
    {
        _dragging = false;
        _value = Vector2.Zero;
        PlaceVisuals(RestPosition, RestPosition);
    }

    Vector2 RestPosition
    {
        get
        {
            var rt = GetComponent<RectTransform>();
            float h = rt != null ? rt.GetRect().Height : 720f;
            return new Vector2(restOffset.X, h - restOffset.Y);
        }
    }

    protected override void OnEnable() => ResetInput();

    protected override void Update()
    {
        var canvas = GetComponentInParent<Canvas>();
        float k = canvas != null ? canvas.ScaleFactor : 1f;
        var p = InputState.PointerPosition / k;

        if (InputState.PointerPressedThisFrame && !UIInput.IsOverUI(InputState.PointerPosition))
        {
            _dragging = true;
            _origin = p;
        }
        if (_dragging && !InputState.PointerHeld) _dragging = false;

        Vector2 v = Vector2.Zero;
        var restPosition = RestPosition;
        Vector2 knob = restPosition, basePos = restPosition;
        if (_dragging)
        {
            var d = p - _origin;
            float len = d.Length();
            if (len > handleRange) d = d / len * handleRange;
            var n = d / handleRange;
            // screen y grows downwards; up on screen is +1
            v = new Vector2(n.X, -n.Y);
            if (v.Length() < deadZone) v = Vector2.Zero;
            basePos = _origin;
            knob = _origin + d;
        }
        else if (InputState.ScriptedAxes.HasValue) v = InputState.ScriptedAxes.Value;
        else if (InputState.KeyboardAxes != Vector2.Zero) v = InputState.KeyboardAxes;

        if (InputState.ScriptedAxes.HasValue) v = InputState.ScriptedAxes.Value;
        _value = new Vector2(Math.Clamp(v.X, -1f, 1f), Math.Clamp(v.Y, -1f, 1f));
        if (!_dragging && _value != Vector2.Zero) knob = restPosition + new Vector2(_value.X, -_value.Y) * handleRange;
        PlaceVisuals(basePos, knob);
    }

    void PlaceVisuals(Vector2 basePos, Vector2 knob)
    {
        if (baseRect != null) { baseRect.anchorMin = baseRect.anchorMax = Vector2.Zero; baseRect.anchoredPosition = basePos; }
        if (knobRect != null) { knobRect.anchorMin = knobRect.anchorMax = Vector2.Zero; knobRect.anchoredPosition = knob; }
    }
}
