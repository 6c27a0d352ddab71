/*
 * Turns an icon name into an array of placed mesh parts, built on first request and then served
 * from a cache. Get looks the name up and calls Build on a miss; Build picks a recipe that
 * combines the library's sphere, cylinder and cone with shapes made by ShapeMeshes, which are
 * handed to the library through Own. Each part carries its own local matrix, tone, gloss and
 * emission, and drawing is left to the caller.
 */
using System.Numerics;
using Raylib_cs;

namespace Worms.Desktop;

/// <summary>Which colour a part of an icon takes from its material.</summary>
enum IconTone { Main, Accent, Light, Dark, Velvet }

/// <summary>One piece of a 3D icon: a mesh placed inside the icon's unit box.</summary>
readonly record struct IconPart(Mesh Mesh, Matrix4x4 Local, IconTone Tone, float Gloss = -1f, float Emission = 0f);

/// <summary>The built-in 3D icons (power-ups, gems, crowns, food), put together from simple pieces.
/// Flat ones lie in the ground plane so they read well from the raised arena camera.</summary>
sealed class IconModels
{
    readonly MeshLibrary _lib;
    /// <summary>
    /// Keys ignore case, so "Gem" and "gem" share one entry, while aliases such as "bolt" and
    /// "speed" are built and stored separately.
    /// </summary>
    readonly Dictionary<string, IconPart[]> _icons = new(StringComparer.OrdinalIgnoreCase);

    public IconModels(MeshLibrary lib) => _lib = lib;

    /// <summary>
    /// Returns the cached array itself, so a caller that changed an element would change the icon
    /// for later callers too.
    /// </summary>
    public IconPart[] Get(string name)
    {
        // A dictionary key may not be null; the empty name matches no recipe and ends up as the
        // plain sphere.
        name ??= "";
        if (_icons.TryGetValue(name, out var parts)) return parts;
        parts = Build(name);
        _icons[name] = parts;
        return parts;
    }

    /// <summary>
    /// An unknown name yields a sphere instead of failing, and Get caches that answer under the
    /// unknown name as well.
    /// </summary>
    IconPart[] Build(string name) => name.ToLowerInvariant() switch
    {
        "bolt" or "speed" => Bolt(),
        "magnet" => Magnet(),
        "shield" => Shield(),
        "gem" or "diamond" => Gem(),
        "crown" => Crown(),
        "food" or "orb" => Food(),
        "coin" => Coin(),
        "star" => new[] { new IconPart(Own(ShapeMeshes.Faceted(StarOutline(0.5f, 0.22f), 0.1f, 0.14f, 0.25f)), Matrix4x4.Identity, IconTone.Main) },
        "heart" => new[] { new IconPart(Own(ShapeMeshes.Extrude(HeartOutline(), 0.22f)), Matrix4x4.Identity, IconTone.Main) },
        "bomb" => Bomb(),
        "zoom" => Zoom(),
        _ => new[] { new IconPart(_lib.Sphere, Matrix4x4.Identity, IconTone.Main) },
    };

    Mesh Own(MeshBuilder b) => _lib.Own(b.Build());
    Mesh Own(Mesh m) => _lib.Own(m);

    static Matrix4x4 At(Vector3 scale, Vector3 pos) => Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(pos);
    /// <summary>
    /// With row vectors the leftmost matrix acts first: scale along the mesh's own axes, then turn,
    /// then move. Scaling after the turn would stretch the wrong axis.
    /// </summary>
    static Matrix4x4 At(Vector3 scale, Matrix4x4 rot, Vector3 pos) => Matrix4x4.CreateScale(scale) * rot * Matrix4x4.CreateTranslation(pos);
    /// <summary>
    /// Applies the library's offset before m, so m's scale, turn and position act on the mesh
    /// already shifted to its centre.
    /// </summary>
    static Matrix4x4 Centred(Matrix4x4 m) => MeshLibrary.BottomToCentre * m;

    static readonly Vector2[] BoltOutline =
    {
        new(0.12f, 0.5f), new(-0.3f, -0.04f), new(-0.03f, -0.04f), new(-0.14f, -0.5f),
        new(0.3f, 0.1f), new(0.03f, 0.1f),
    };

    IconPart[] Bolt()
    {
        // The rim is 16% larger but thinner, 0.12 against 0.2, so it shows as a border around the
        // bolt without covering its face.
        var rim = BoltOutline.Select(p => p * 1.16f).ToArray();
        return new[]
        {
            new IconPart(Own(ShapeMeshes.Extrude(BoltOutline, 0.2f)), Matrix4x4.Identity, IconTone.Main, Emission: 0.15f),
            new IconPart(Own(ShapeMeshes.Extrude(rim, 0.12f)), Matrix4x4.Identity, IconTone.Accent),
        };
    }

    IconPart[] Magnet()
    {
        float r = 0.27f, tube = 0.12f, cz = 0.08f;
        var arc = Own(ShapeMeshes.Arc(r, tube, 0f, MathF.PI, 20, 14, false));
        // A quarter turn about X lays the cylinder's Y axis along Z, the direction of the magnet's
        // legs.
        var alongZ = Matrix4x4.CreateRotationX(MathF.PI / 2f);
        var parts = new List<IconPart> { new(arc, Matrix4x4.CreateTranslation(0, 0, cz), IconTone.Main) };
        foreach (float side in new[] { -1f, 1f })
        {
            // The leg is 0.28 long and centred at z -0.06, so it runs from 0.08, where the arc
            // ends, down to -0.20.
            parts.Add(new IconPart(_lib.Cylinder, Centred(At(new Vector3(tube * 2f, 0.28f, tube * 2f), alongZ, new Vector3(side * r, 0, cz - 0.14f))), IconTone.Main));
            // The tip is 0.16 long and centred at z -0.28, so it carries on from -0.20 to -0.36;
            // 2.05 makes it slightly wider than the leg.
            parts.Add(new IconPart(_lib.Cylinder, Centred(At(new Vector3(tube * 2.05f, 0.16f, tube * 2.05f), alongZ, new Vector3(side * r, 0, cz - 0.36f))), IconTone.Light, 0.9f));
        }
        return parts.ToArray();
    }

    static readonly Vector2[] ShieldOutline =
    {
        new(-0.42f, 0.4f), new(-0.16f, 0.45f), new(0f, 0.38f), new(0.16f, 0.45f), new(0.42f, 0.4f),
        new(0.41f, 0.06f), new(0.32f, -0.2f), new(0.17f, -0.38f), new(0f, -0.5f), new(-0.17f, -0.38f),
        new(-0.32f, -0.2f), new(-0.41f, 0.06f),
    };

    IconPart[] Shield()
    {
        // Shrunk to 68% and made deeper, 0.22 against 0.16, so the emblem stands out from the
        // plate instead of being hidden inside it.
        var inner = ShieldOutline.Select(p => p * 0.68f + new Vector2(0, 0.01f)).ToArray();
        return new[]
        {
            new IconPart(Own(ShapeMeshes.Extrude(ShieldOutline, 0.16f)), Matrix4x4.Identity, IconTone.Main),
            new IconPart(Own(ShapeMeshes.Extrude(inner, 0.22f)), Matrix4x4.Identity, IconTone.Accent, Emission: 0.1f),
        };
    }

    // the classic cut-gem outline, lying flat with faceted top so it reads from above
    static readonly Vector2[] GemOutline =
    {
        new(-0.24f, 0.34f), new(0.24f, 0.34f), new(0.5f, 0.08f), new(0f, -0.48f), new(-0.5f, 0.08f),
    };

    IconPart[] Gem() => new[]
    {
        new IconPart(Own(ShapeMeshes.Faceted(GemOutline, 0.12f, 0.16f, 0.42f)), Matrix4x4.Identity, IconTone.Main, 0.95f, 0.05f),
    };

    IconPart[] Crown()
    {
        var parts = new List<IconPart>
        {
            new(Own(ShapeMeshes.Band(0.44f, 0.07f, -0.34f, 0.24f, 36)), Matrix4x4.Identity, IconTone.Main),
            new(_lib.Sphere, At(new Vector3(0.8f, 0.2f, 0.8f), new Vector3(0, -0.3f, 0)), IconTone.Velvet, 0.2f),
        };
        for (int k = 0; k < 5; k++)
        {
            // Five points stand 72 degrees apart, starting at 90 degrees, which is straight along
            // +Z.
            float a = MathF.PI * 2f * k / 5f + MathF.PI / 2f;
            var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            // The cone is 0.46 high around y 0.1, so its tip is at 0.33 and the bead at 0.34 sits
            // on it.
            parts.Add(new IconPart(_lib.Cone, Centred(At(new Vector3(0.24f, 0.46f, 0.24f), d * 0.39f + new Vector3(0, 0.1f, 0))), IconTone.Main));
            parts.Add(new IconPart(_lib.Sphere, At(new Vector3(0.12f), d * 0.39f + new Vector3(0, 0.34f, 0)), IconTone.Accent, 0.9f, 0.2f));
            // Half of the 72 degree spacing, so these beads fall midway between the points; 0.44
            // is the radius given to the band.
            float b = a + MathF.PI / 5f;
            var e = new Vector3(MathF.Cos(b), 0, MathF.Sin(b));
            parts.Add(new IconPart(_lib.Sphere, At(new Vector3(0.1f), e * 0.44f + new Vector3(0, -0.22f, 0)), IconTone.Accent, 0.9f, 0.25f));
        }
        return parts.ToArray();
    }

    IconPart[] Food() => new[] { new IconPart(_lib.Sphere, Matrix4x4.Identity, IconTone.Main, 0.85f, 0.12f) };

    IconPart[] Coin()
    {
        // The star is 0.2 deep against the disc's 0.16, so it rises above the coin's face.
        var star = StarOutline(0.26f, 0.11f);
        return new[]
        {
            new IconPart(_lib.Cylinder, Centred(At(new Vector3(1f, 0.16f, 1f), Vector3.Zero)), IconTone.Main, 0.8f),
            new IconPart(Own(ShapeMeshes.Extrude(star, 0.2f)), Matrix4x4.Identity, IconTone.Accent, 0.8f),
        };
    }

    /// <summary>
    /// The parts stack upwards and overlap a little to leave no gaps: the body ends at y 0.33, the
    /// collar spans 0.28 to 0.40, the fuse 0.38 to 0.52, and the fully emissive spark is centred on
    /// the fuse's end.
    /// </summary>
    IconPart[] Bomb() => new[]
    {
        new IconPart(_lib.Sphere, At(new Vector3(0.82f), new Vector3(0, -0.08f, 0)), IconTone.Main, 0.6f),
        new IconPart(_lib.Cylinder, Centred(At(new Vector3(0.22f, 0.12f, 0.22f), new Vector3(0, 0.34f, 0))), IconTone.Dark),
        new IconPart(_lib.Cylinder, Centred(At(new Vector3(0.05f, 0.14f, 0.05f), new Vector3(0, 0.45f, 0))), IconTone.Light),
        new IconPart(_lib.Sphere, At(new Vector3(0.12f), new Vector3(0, 0.52f, 0)), IconTone.Accent, 0.2f, 1f),
    };

    IconPart[] Zoom()
    {
        // Lays the cylinder along Z and then swings it 45 degrees about Y onto the x = z line,
        // which also passes through the lens centre at (0.08, 0.08), so the handle points at the
        // lens.
        var diag = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateRotationY(MathF.PI / 4f);
        return new[]
        {
            new IconPart(Own(ShapeMeshes.Arc(0.2f, 0.06f, 0f, MathF.PI * 2f, 32, 12, false)), Matrix4x4.CreateTranslation(0.08f, 0, 0.08f), IconTone.Main),
            new IconPart(_lib.Cylinder, Centred(At(new Vector3(0.32f, 0.04f, 0.32f), new Vector3(0.08f, 0, 0.08f))), IconTone.Light, 0.95f, 0.2f),
            new IconPart(_lib.Cylinder, Centred(At(new Vector3(0.12f, 0.3f, 0.12f), diag, new Vector3(-0.2f, 0, -0.2f))), IconTone.Accent),
        };
    }

    static Vector2[] StarOutline(float outer, float inner)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Ten points 36 degrees apart, starting at the top. Even ones use the outer radius and
            // odd ones the inner, so i = 0 is a tip at (0, outer) and i = 1 a notch at 126
            // degrees.
            float a = MathF.PI / 2f + MathF.PI * i / 5f;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return pts;
    }

    static Vector2[] HeartOutline()
    {
        var pts = new List<Vector2>();
        for (int i = 0; i < 40; i++)
        {
            float t = MathF.PI * 2f * i / 40f;
            float x = 16f * MathF.Pow(MathF.Sin(t), 3);
            // The raw curve spans 32 units in x, so dividing by 34 keeps it within about 0.47
            // either side. At t = 0, y is 5 and gives the notch at 0.197; at t = pi it is -17 and
            // gives the lower tip at -0.45.
            float y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2 * t) - 2f * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            var p = new Vector2(x / 34f, y / 34f + 0.05f);
            // Skips a point that nearly coincides with the last one kept, so the outline gets no
            // near-zero edge between them.
            if (pts.Count == 0 || Vector2.Distance(pts[^1], p) > 1e-3f) pts.Add(p);
        }
        return pts.ToArray();
    }
}
