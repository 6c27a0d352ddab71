using System.Numerics;
using RlColor = Raylib_cs.Color;
using Color = Worms.Engine.Color;

namespace Worms.Desktop;

/// <summary>
/// Our world is left-handed (+X right, +Y up, +Z forward as seen from behind); Raylib is right-handed.
/// Mirroring X maps one onto the other, so every position goes through <see cref="Pos"/> and every
/// model matrix is conjugated with the mirror (which keeps triangle winding intact).
/// </summary>
static class RlConvert
{
    static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);

    public static Vector3 Pos(Vector3 world) => new(-world.X, world.Y, world.Z);
    public static Vector3 Dir(Vector3 world) => new(-world.X, world.Y, world.Z);

    /// <summary>A world matrix (System.Numerics, row vectors) as Raylib expects it for drawing.</summary>
    public static Matrix4x4 Model(in Matrix4x4 world) => Matrix4x4.Transpose(Mirror * world * Mirror);

    /// <summary>Object-to-world matrix for a position, rotation and scale.</summary>
    public static Matrix4x4 Trs(Vector3 position, Quaternion rotation, Vector3 scale)
        => Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    public static RlColor Col(Color c) => new(B(c.R), B(c.G), B(c.B), B(c.A));
    public static RlColor Col(Color c, float alpha) => new(B(c.R), B(c.G), B(c.B), B(c.A * alpha));
    public static Vector4 Vec(Color c) => new(c.R, c.G, c.B, c.A);
    public static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
