namespace Worms.Engine;

public enum VerticalAlign { Top, Middle, Bottom }

/// <summary>A text label on the interface. The text shrinks to fit its rectangle when it would overflow.</summary>
public sealed class UIText : TextLabel
{
    /// <summary>Letter height in reference pixels.</summary>
    public float fontSize = 28f;
    public VerticalAlign verticalAlignment = VerticalAlign.Middle;
    public bool shrinkToFit = true;

    public RectTransform rectTransform => GetComponent<RectTransform>();
}
