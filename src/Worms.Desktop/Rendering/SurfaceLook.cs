using System.Numerics;
using Worms.Engine;
using Color = Worms.Engine.Color;
using Material = Worms.Engine.Material;

namespace Worms.Desktop;

/// <summary>The colours and shading values one draw uses, taken from an engine material.</summary>
readonly record struct SurfaceLook(Color Base, Color Accent, MaterialPattern Pattern, float Gloss, float Emission)
{
    static readonly Material Fallback = new("Default", new Color(0.8f, 0.8f, 0.82f)) { gloss = 0.2f };

    public static SurfaceLook Of(Material m)
    {
        m ??= Fallback;
        return new SurfaceLook(m.color, m.accent, m.pattern, Math.Clamp(m.gloss, 0f, 1f), Math.Clamp(m.emission, 0f, 1f));
    }

    /// <summary>The look of one piece of a built-in icon.</summary>
    public SurfaceLook ForIcon(in IconPart part)
    {
        bool plainAccent = Accent.R == Base.R && Accent.G == Base.G && Accent.B == Base.B;
        var accent = plainAccent ? Shade(Base, 0.62f) : Accent;
        Color c = part.Tone switch
        {
            IconTone.Accent => accent.WithAlpha(Base.A),
            IconTone.Light => new Color(0.9f, 0.92f, 0.95f, Base.A),
            IconTone.Dark => Shade(Base, 0.35f),
            IconTone.Velvet => new Color(0.72f, 0.12f, 0.22f, Base.A),
            _ => Base,
        };
        float gloss = part.Gloss >= 0f ? part.Gloss : Gloss, emission = MathF.Max(Emission, part.Emission);
        // the main body keeps the material's pattern (striped candy, spotted orbs)
        if (part.Tone == IconTone.Main && Pattern != MaterialPattern.Solid && !plainAccent)
            return new SurfaceLook(Base, Accent, Pattern, gloss, emission);
        return new SurfaceLook(c, c, MaterialPattern.Solid, gloss, emission);
    }

    static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
