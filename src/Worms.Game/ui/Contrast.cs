#nullable enable
using Worms.Engine;

namespace Worms.Game.UI;

/// <summary>How readable one colour is on another: relative luminance and contrast ratio as the web's accessibility
/// guidelines define them, and the colour a see-through layer makes over what lies beneath.</summary>
public static class Contrast
{
    /// <summary>The ratio normal text needs; large text (<see cref="LargeTextSize"/> and up) needs <see cref="LargeTextRatio"/>.</summary>
    public const float TextRatio = 4.5f, LargeTextRatio = 3f;
    /// <summary>Letter size, in reference pixels, from which text counts as large.</summary>
    public const float LargeTextSize = 24f;

    /// <summary>The ratio a text of <paramref name="letterSize"/> reference pixels needs.</summary>
    public static float Needed(float letterSize) => letterSize >= LargeTextSize ? LargeTextRatio : TextRatio;

    /// <summary>Relative luminance of an opaque colour, 0 (black) to 1 (white).</summary>
    public static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    static float Linear(float v)
    {
        v = Math.Clamp(v, 0f, 1f);
        return v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
    }

    /// <summary>The contrast ratio of two opaque colours, 1 (the same) to 21 (black on white).</summary>
    public static float Ratio(Color a, Color b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>The opaque colour <paramref name="top"/> makes drawn with its alpha over the opaque <paramref name="beneath"/>.</summary>
    public static Color Over(Color top, Color beneath)
    {
        float a = Math.Clamp(top.A, 0f, 1f);
        return new Color(top.R * a + beneath.R * (1 - a), top.G * a + beneath.G * (1 - a), top.B * a + beneath.B * (1 - a), 1f);
    }

    /// <summary>A text colour (itself perhaps see-through) on a stack of layers, lowest first, over <paramref name="world"/>.</summary>
    public static float Ratio(Color text, Color world, params Color[] layers)
    {
        var back = world.WithAlpha(1f);
        foreach (var layer in layers) back = Over(layer, back);
        return Ratio(Over(text, back), back);
    }

    /// <summary>White, or the theme's dark ink where white would not be readable on <paramref name="fill"/> at that letter size.</summary>
    public static Color LabelOn(Color fill, float letterSize)
    {
        var back = Over(fill, Theme.WorldLight);
        float white = Ratio(Color.White, back);
        return white >= Needed(letterSize) || white >= Ratio(Theme.Ink, back) ? Color.White : Theme.Ink;
    }
}
