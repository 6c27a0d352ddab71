namespace Worms.Engine;

public enum MaterialPattern { Solid, Stripes, Spots, Gradient, Checker, Glow }

/// <summary>The look of a surface: base colour, an accent colour and a pattern the renderer paints with them.</summary>
public sealed class Material
{
    public string name;
    public Color color;
    public Color accent;
    public MaterialPattern pattern;
    /// <summary>0 = matte, 1 = very shiny.</summary>
    public float gloss = 0.3f;
    /// <summary>Self-lit amount, 0 to 1.</summary>
    public float emission;

    public Material(string name, Color color) : this(name, color, color, MaterialPattern.Solid) { }

    public Material(string name, Color color, Color accent, MaterialPattern pattern)
    {
        this.name = name;
        this.color = color;
        this.accent = accent;
        this.pattern = pattern;
    }

    public Material Clone() => (Material)MemberwiseClone();
    public override string ToString() => $"Material({name})";
}
