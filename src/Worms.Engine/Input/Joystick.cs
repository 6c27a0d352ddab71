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
    /// <summary>The circle on screen (reference pixels: centre, radius) the drawn stick keeps out of, such as the player's
    /// worm; null (or a null answer) draws the stick where the drag started. Only the drawing moves: the steering still
    /// comes from the drag.</summary>
    public Func<(Vector2 centre, float radius)?> keepClearOf;
    /// <summary>Whether the resting stick, the square (reference pixels) it reaches about its resting place, would lie
    /// under a control: it is then not drawn until a drag starts (which draws it where the drag starts). Null: always drawn.</summary>
    public Func<Rect, bool> restCovered;
    /// <summary>What the held steering keys (or the d-pad) steer: given their direction (up is +1), the value the stick
    /// gives; null gives the keys' direction as it is. A drag and a script are never changed.</summary>
    public Func<Vector2, Vector2> keySteering;
    /// <summary>Radii of the drawn base and knob, reference pixels.</summary>
    public float baseRadius = 95f, knobRadius = 42f;

    Vector2 _value;
    bool _dragging;
    Vector2 _origin; // reference pixels

    public float Horizontal => _value.X;
    public float Vertical => _value.Y;
    public Vector2 Direction => _value;
    public bool IsDragging => _dragging;
    /// <summary>Whether this frame's value came from the held steering keys (or the gamepad), not a drag or a script.</summary>
    public bool FromKeys { get; private set; }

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
            var clear = keepClearOf?.Invoke();
            if (clear.HasValue)
            {
                var rt = GetComponent<RectTransform>();
                var screen = rt != null ? rt.GetRect() : new Rect(0, 0, 1280, 720);
                basePos = ClearOf(_origin, clear.Value.centre, clear.Value.radius, Reach, new Vector2(screen.Width, screen.Height));
            }
            knob = basePos + d;
        }
        else if (InputState.ScriptedAxes.HasValue) v = InputState.ScriptedAxes.Value;
        else if (InputState.KeyboardAxes != Vector2.Zero) v = keySteering != null ? keySteering(InputState.KeyboardAxes) : InputState.KeyboardAxes;

        if (InputState.ScriptedAxes.HasValue) v = InputState.ScriptedAxes.Value;
        FromKeys = !_dragging && !InputState.ScriptedAxes.HasValue && InputState.KeyboardAxes != Vector2.Zero;
        _value = new Vector2(Math.Clamp(v.X, -1f, 1f), Math.Clamp(v.Y, -1f, 1f));
        if (!_dragging && _value != Vector2.Zero) knob = restPosition + new Vector2(_value.X, -_value.Y) * handleRange;
        PlaceVisuals(basePos, knob);
        ShowVisuals(_dragging || restCovered == null || !restCovered(new Rect(restPosition.X - Reach, restPosition.Y - Reach, 2f * Reach, 2f * Reach)));
    }

    void ShowVisuals(bool shown)
    {
        if (baseRect != null && baseRect.gameObject.activeSelf != shown) baseRect.gameObject.SetActive(shown);
        if (knobRect != null && knobRect.gameObject.activeSelf != shown) knobRect.gameObject.SetActive(shown);
    }

    /// <summary>How far from its centre the drawn stick reaches: the base's edge or the knob's at the end of its range.</summary>
    public float Reach => MathF.Max(baseRadius, handleRange + knobRadius);

    /// <summary>Where to draw the base for a drag that started at <paramref name="press"/> so that nothing of the stick
    /// (reaching <paramref name="reach"/> from the base) covers the circle at <paramref name="centre"/>: the press itself
    /// when it is far enough, else the nearest point far enough, straight away from the circle (downwards from a press on
    /// its centre), or the other way when that would leave a screen of <paramref name="screen"/> reference pixels.</summary>
    public static Vector2 ClearOf(Vector2 press, Vector2 centre, float radius, float reach, Vector2 screen)
    {
        float need = reach + Math.Max(0f, radius);
        var away = press - centre;
        float dist = away.Length();
        if (dist >= need) return press;
        var dir = dist > 1e-3f ? away / dist : new Vector2(0f, 1f);
        var at = centre + dir * need;
        bool inside = at.X >= 0f && at.Y >= 0f && at.X <= screen.X && at.Y <= screen.Y;
        var other = centre - dir * need;
        bool otherInside = other.X >= 0f && other.Y >= 0f && other.X <= screen.X && other.Y <= screen.Y;
        return !inside && otherInside ? other : at;
    }

    void PlaceVisuals(Vector2 basePos, Vector2 knob)
    {
        if (baseRect != null) { baseRect.anchorMin = baseRect.anchorMax = Vector2.Zero; baseRect.anchoredPosition = basePos; }
        if (knobRect != null) { knobRect.anchorMin = knobRect.anchorMax = Vector2.Zero; knobRect.anchoredPosition = knob; }
    }
}
