using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Worms.Desktop;

/// <summary>While <see cref="On"/>, notes the Raylib draw calls of the scene and the interface (meshes with their
/// material and matrix, text passes, interface shapes), frame by frame, so the render benchmark can replay the
/// very same calls without the game behind them. Off, it costs one flag test per call.</summary>
static class DrawRecorder
{
    public readonly record struct MeshCall(int Mesh, int Material, Matrix4x4 Model, bool Flipped, SurfaceKind Kind, int Triangles = 0);
    public readonly record struct TextCall(Font Font, string Text, Vector2 At, float Px, float Spacing, RlColor Color, bool OutlinePass);
    public readonly record struct TextureCall(Texture2D Texture, Rectangle Source, Rectangle Dest, RlColor Tint);
    public readonly record struct ShapeCall(Rectangle Rect, float Radius, RlColor Color, bool Outline, float Thickness);
    /// <summary>One frame: where its calls start in the lists, how many there are, and its camera.</summary>
    /// <summary>One interface icon: its shapes are drawn again by the same icon code, which is plain Raylib calls.</summary>
    public readonly record struct IconCall(string Name, Rectangle Rect, RlColor Color);
    public readonly record struct Frame(int Meshes, int MeshCount, int Texts, int TextCount, int Shapes, int ShapeCount, int Textures, int TextureCount, Camera3D View, float Near, float Far, int WorldPercent = 100, int Icons = 0, int IconCount = 0);

    /// <summary>The render scale the frame being noted draws its world at (set by the host each frame).</summary>
    public static int WorldPercent = 100;

    public static bool On;
    public static readonly List<MeshCall> Meshes = new();
    public static readonly List<TextCall> Texts = new();
    public static readonly List<ShapeCall> Shapes = new();
    public static readonly List<TextureCall> Textures = new();
    public static readonly List<Frame> Frames = new();
    public static readonly List<IconCall> Icons = new();
    // the distinct meshes and materials seen, so each call keeps two small numbers instead of both structs
    public static readonly List<Mesh> MeshTable = new();
    public static readonly List<Raylib_cs.Material> MaterialTable = new();
    static int _meshStart, _textStart, _shapeStart, _textureStart, _iconStart;

    public static void Clear()
    {
        Meshes.Clear(); Texts.Clear(); Shapes.Clear(); Textures.Clear(); Frames.Clear(); Icons.Clear();
        MeshTable.Clear(); MaterialTable.Clear();
        _meshStart = _textStart = _shapeStart = _textureStart = _iconStart = 0;
    }

    /// <summary>Closes the calls noted since the last frame as one frame seen through <paramref name="view"/>.</summary>
    public static void EndFrame(Camera3D view, float near, float far)
    {
        Frames.Add(new Frame(_meshStart, Meshes.Count - _meshStart, _textStart, Texts.Count - _textStart,
            _shapeStart, Shapes.Count - _shapeStart, _textureStart, Textures.Count - _textureStart, view, near, far, WorldPercent,
            _iconStart, Icons.Count - _iconStart));
        _iconStart = Icons.Count;
        _textureStart = Textures.Count;
        _meshStart = Meshes.Count;
        _textStart = Texts.Count;
        _shapeStart = Shapes.Count;
    }

    /// <summary>Notes a mesh draw; <paramref name="triangles"/> above 0 for a dynamic mesh drawn in part.</summary>
    public static unsafe void Mesh(Mesh mesh, Raylib_cs.Material material, Matrix4x4 model, bool flipped, SurfaceKind kind, int triangles = 0)
    {
        int m = MeshTable.FindIndex(x => x.VaoId == mesh.VaoId);
        if (m < 0) { m = MeshTable.Count; MeshTable.Add(mesh); }
        int k = MaterialTable.FindIndex(x => x.Shader.Id == material.Shader.Id && x.Maps == material.Maps);
        if (k < 0) { k = MaterialTable.Count; MaterialTable.Add(material); }
        Meshes.Add(new MeshCall(m, k, model, flipped, kind, triangles));
    }

    public static void Text(Font font, string text, Vector2 at, float px, float spacing, RlColor color, bool outlinePass)
        => Texts.Add(new TextCall(font, text, at, px, spacing, color, outlinePass));

    public static void Texture(Texture2D texture, Rectangle source, Rectangle dest, RlColor tint)
        => Textures.Add(new TextureCall(texture, source, dest, tint));

    public static void Icon(string name, Rectangle r, RlColor color) => Icons.Add(new IconCall(name, r, color));

    public static void Shape(Rectangle r, float radius, RlColor color, bool outline = false, float thickness = 0f)
        => Shapes.Add(new ShapeCall(r, radius, color, outline, thickness));
}
