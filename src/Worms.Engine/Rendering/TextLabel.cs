namespace Worms.Engine;

public enum TextAlign { Left, Center, Right }

/// <summary>A text shown to the player, on the interface or in the world.</summary>
public abstract class TextLabel : Behaviour
{
    public string text = "";
    public Color color = Color.White;
    public Color outlineColor = new(0, 0, 0, 0.75f);
    public float outlineWidth = 0f;
    public TextAlign alignment = TextAlign.Center;
    public bool bold;

    public void SetText(string t) => text = t ?? "";
}

/// <summary>A text label floating in the world at its object's position, drawn facing the camera.</summary>
public sealed class WorldText : TextLabel
{
    /// <summary>Letter height in world units (before the object's scale).</summary>
    public float fontSize = 0.5f;
    public Color backgroundColor = Color.Clear;

    internal override void InternalEnable() => RenderRegistry.Add(this);
    internal override void InternalDisable() => RenderRegistry.Remove(this);
    internal override void InternalDestroy() => RenderRegistry.Remove(this);
}
