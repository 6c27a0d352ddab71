using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Worms.Desktop;

/// <summary>While <see cref="On"/>, notes the Raylib draw calls of the scene and the interface (meshes with their
/// material and matrix, text passes, interface shapes), so the render benchmark can replay one frame's calls
/// without the game behind them. Off, it costs one flag test per call.</summary>
static class DrawRecorder
{
    public readonly record struct MeshCall(Mesh Mesh, Raylib_cs.Material Material, Matrix4x4 Model, bool Flipped, SurfaceKind Kind);
    public readonly record struct TextCall(Font Font, string Text, Vector2 At, float Px, float Spacing, RlColor Color, bool OutlinePass);
    public readonly record struct ShapeCall(Rectangle Rect, float Radius, RlColor Color, bool Outline, float Thickness);

    public static bool On;
    public static readonly List<MeshCall> Meshes = new();
    public static readonly List<TextCall> Texts = new();
    public static readonly List<ShapeCall> Shapes = new();

    public static void Clear()
    {
        Meshes.Clear();
        Texts.Clear();
        Shapes.Clear();
    }

    public static void Mesh(Mesh mesh, Raylib_cs.Material material, Matrix4x4 model, bool flipped, SurfaceKind kind)
        => Meshes.Add(new MeshCall(mesh, material, model, flipped, kind));

    public static void Text(Font font, string text, Vector2 at, float px, float spacing, RlColor color, bool outlinePass)
        => Texts.Add(new TextCall(font, text, at, px, spacing, color, outlinePass));

    public static void Shape(Rectangle r, float radius, RlColor color, bool outline = false, float thickness = 0f)
        => Shapes.Add(new ShapeCall(r, radius, color, outline, thickness));
}
