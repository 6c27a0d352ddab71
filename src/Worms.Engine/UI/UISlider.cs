namespace Worms.Engine;

/// <summary>A horizontal bar showing a value between a minimum and a maximum.</summary>
public sealed class UISlider : Behaviour
{
    public float minValue;
    public float maxValue = 1f;
    float _value;
    public Color backColor = new(0, 0, 0, 0.4f);
    public Color fillColor = Color.Green;
    public bool interactable = true;
    /// <summary>Steps drawn as notches across the bar (0: none), so its progress reads by count as well as by length.</summary>
    public int segments;
    /// <summary>An edge around the bar (the player's own, told apart by its shape as well as its colour).</summary>
    public Color outlineColor = Color.Clear;
    public float outlineWidth;
    public event Action<float> onValueChanged;

    public float value
    {
        get => _value;
        set
        {
            // The inner Max keeps Clamp from throwing when maxValue is below minValue; the result
            // is then minValue.
            float v = Math.Clamp(value, minValue, Math.Max(minValue, maxValue));
            if (v == _value) return;
            _value = v;
            onValueChanged?.Invoke(v);
        }
    }

    /// <summary>
    /// An empty range gives 0 instead of dividing by zero; 3 within 2 to 6 gives 0.25.
    /// </summary>
    public float normalizedValue => maxValue > minValue ? (_value - minValue) / (maxValue - minValue) : 0f;
}
