/*
 * Holds a colour as four plain floats and derives new values from it without changing the
 * original. Construction, Hex and WithAlpha do not clamp the components they are handed.
 */
namespace Worms.Engine;

/// <summary>An RGBA colour with components in [0, 1].</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0.2f, 0.2f);
    public static readonly Color Green = new(0.3f, 0.85f, 0.35f);
    public static readonly Color Yellow = new(1f, 0.85f, 0.2f);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    /// <summary>
    /// Reads rgb as 0xRRGGBB and masks off higher bits: 0xFF8000 gives about (1, 0.502, 0), with
    /// alpha taken from the second argument.
    /// </summary>
    public static Color Hex(uint rgb, float a = 1f)
        => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, a);

    public Color WithAlpha(float a) => new(R, G, B, a);
    public static Color Lerp(Color a, Color b, float t)
    {
        t = Mathf.Clamp01(t);
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }
    /// <summary>
    /// Caps channels at 1 but sets no floor, so a negative k yields negative channels.
    /// </summary>
    public Color Scale(float k) => new(Math.Min(1f, R * k), Math.Min(1f, G * k), Math.Min(1f, B * k), A);
}
