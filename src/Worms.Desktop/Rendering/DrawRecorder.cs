using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Worms.Desktop;

/// <summary>While <see cref="On"/>, notes every Raylib call the renderers make through <see cref="Rl"/>, in order and
/// frame by frame: meshes with their material and matrix, uniform values, mesh buffer uploads, immediate geometry
/// (trails, sparks), interface shapes, texts, textures, and the state changes between them. The render benchmark
/// replays them with <see cref="DrawReplay"/> without the game behind them. Off, it costs one flag test per call.</summary>
static class DrawRecorder
{
    public enum Kind : byte
    {
        Mesh, Begin3D, End3D, ClipPlanes, Flush, DepthMask, DepthTest, Culling, Blend, BlendFactors, Scissor, ScissorEnd,
        Clear, Uniform, MeshBuffer, BatchLimit, WorldBegin, WorldEnd, Submit, Mark,
        // drawn into Raylib's batch from here on
        Immediate, Rect, RectPro, Rounded, RoundedLines, RectLines, Circle, Sector, Ring, Line, Triangle, Text, Texture,
    }

    /// <summary>One call: its kind, whole-number arguments (or indices into the side lists), numbers and colour.</summary>
    public struct Call
    {
        public Kind Kind;
        public int I0, I1, I2, I3, I4;
        public float F0, F1, F2, F3, F4, F5, F6;
        public RlColor C;
    }

    public readonly record struct MeshCall(int Mesh, int Material, Matrix4x4 Model, SurfaceKind Kind, int Triangles);
    public readonly record struct TextCall(Font Font, string Text, Vector2 At, float Px, float Spacing, RlColor Color, bool OutlinePass);
    public readonly record struct TextureCall(Texture2D Texture, Rectangle Source, Rectangle Dest, Vector2 Origin, float Rotation, RlColor Tint);
    public readonly record struct ImmediateVertex(Vector3 Position, RlColor Color);
    /// <summary>One frame: where its calls start in <see cref="Ops"/>, how many there are, and its render scale.</summary>
    public readonly record struct Frame(int Ops, int OpCount, int WorldPercent, int CacheFills);

    /// <summary>The render scale the frame being noted draws its world at (set by the host each frame).</summary>
    public static int WorldPercent = 100;

    public static bool On;
    /// <summary>Frames are being noted now and then and replayed in between: cached textures stay as they are.</summary>
    public static bool Session;
    /// <summary>Counts the times something other than the game drew (the replay): the game's own notes of the
    /// uniform values in force are out of date when it changed.</summary>
    public static int StateTouched;
    public static readonly List<Call> Ops = new();
    public static readonly List<MeshCall> Meshes = new();
    public static readonly List<TextCall> Texts = new();
    public static readonly List<TextureCall> Textures = new();
    public static readonly List<ImmediateVertex> Vertices = new();
    public static readonly List<Camera3D> Views = new();
    public static readonly List<Frame> Frames = new();
    // the distinct meshes, materials and shaders seen, so each call keeps small numbers instead of the structs
    public static readonly List<Mesh> MeshTable = new();
    public static readonly List<Raylib_cs.Material> MaterialTable = new();
    public static readonly List<Shader> ShaderTable = new();
    /// <summary>The bytes of the mesh buffer uploads, one after another.</summary>
    public static byte[] Bytes = Array.Empty<byte>();
    public static int ByteCount;
    /// <summary>Interface icons and texts drawn into cached textures, counted (icons are replayed as their shapes).</summary>
    public static int Icons, CacheFills;
    static int _opStart, _immediate = -1, _fillsBefore;

    /// <summary>Makes room for about <paramref name="frames"/> frames, so noting a call seldom grows a list while
    /// frames are being timed.</summary>
    public static void Reserve(int frames)
    {
        Touch(Ops, frames * 1024);
        Touch(Meshes, frames * 256);
        Touch(Texts, frames * 32);
        Touch(Textures, frames * 64);
        Touch(Vertices, frames * 1024);
        if (Bytes.Length < frames * 16384)
        {
            Bytes = new byte[frames * 16384];
            Array.Fill(Bytes, (byte)1); // written once now, so the timed frames meet no fresh pages
        }
    }

    /// <summary>Gives <paramref name="list"/> room for <paramref name="count"/> items and writes all of it once, so the
    /// memory is mapped before the timed frames write there.</summary>
    static void Touch<T>(List<T> list, int count)
    {
        list.Clear();
        list.Capacity = Math.Max(list.Capacity, count);
        CollectionsMarshal.SetCount(list, list.Capacity);
        CollectionsMarshal.AsSpan(list).Fill(default);
        list.Clear();
    }

    public static void Clear()
    {
        Ops.Clear(); Meshes.Clear(); Texts.Clear(); Textures.Clear(); Vertices.Clear(); Views.Clear(); Frames.Clear();
        MeshTable.Clear(); MaterialTable.Clear(); ShaderTable.Clear();
        ByteCount = 0; Icons = CacheFills = 0;
        _opStart = _fillsBefore = 0;
        _immediate = -1;
    }

    /// <summary>Closes the calls noted since the last frame as one frame.</summary>
    public static void EndFrame()
    {
        Frames.Add(new Frame(_opStart, Ops.Count - _opStart, WorldPercent, CacheFills - _fillsBefore));
        _fillsBefore = CacheFills;
        _opStart = Ops.Count;
    }

    public static void Op(Kind kind, int i0 = 0, int i1 = 0, int i2 = 0, int i3 = 0, float f0 = 0, float f1 = 0, float f2 = 0,
        float f3 = 0, float f4 = 0, float f5 = 0, float f6 = 0, RlColor c = default)
        => Ops.Add(new Call { Kind = kind, I0 = i0, I1 = i1, I2 = i2, I3 = i3, F0 = f0, F1 = f1, F2 = f2, F3 = f3, F4 = f4, F5 = f5, F6 = f6, C = c });

    /// <summary>Notes a mesh draw; <paramref name="triangles"/> above 0 for a dynamic mesh drawn in part.</summary>
    public static unsafe void Mesh(Mesh mesh, Raylib_cs.Material material, Matrix4x4 model, SurfaceKind kind, int triangles = 0)
    {
        int m = MeshIndex(mesh);
        int k = -1;
        for (int i = 0; i < MaterialTable.Count && k < 0; i++)
            if (MaterialTable[i].Shader.Id == material.Shader.Id && MaterialTable[i].Maps == material.Maps) k = i;
        if (k < 0) { k = MaterialTable.Count; MaterialTable.Add(material); }
        Op(Kind.Mesh, Meshes.Count);
        Meshes.Add(new MeshCall(m, k, model, kind, triangles));
    }

    static int MeshIndex(Mesh mesh)
    {
        int m = -1;
        for (int i = 0; i < MeshTable.Count && m < 0; i++)
            if (MeshTable[i].VaoId == mesh.VaoId) m = i;
        if (m < 0) { m = MeshTable.Count; MeshTable.Add(mesh); }
        return m;
    }

    public static void Begin3D(Camera3D view)
    {
        Op(Kind.Begin3D, Views.Count);
        Views.Add(view);
    }

    public static void Uniform(Shader shader, int location, ShaderUniformDataType type, Vector4 v)
    {
        int s = -1;
        for (int i = 0; i < ShaderTable.Count && s < 0; i++)
            if (ShaderTable[i].Id == shader.Id) s = i;
        if (s < 0) { s = ShaderTable.Count; ShaderTable.Add(shader); }
        Op(Kind.Uniform, s, location, (int)type, f0: v.X, f1: v.Y, f2: v.Z, f3: v.W);
    }

    public static unsafe void MeshBuffer(Mesh mesh, int index, void* data, int bytes, int offset)
    {
        if (ByteCount + bytes > Bytes.Length) Array.Resize(ref Bytes, Math.Max(Bytes.Length * 2, ByteCount + bytes));
        new ReadOnlySpan<byte>(data, bytes).CopyTo(Bytes.AsSpan(ByteCount));
        Ops.Add(new Call { Kind = Kind.MeshBuffer, I0 = MeshIndex(mesh), I1 = index, I2 = ByteCount, I3 = bytes, I4 = offset });
        ByteCount += bytes;
    }

    public static void BeginImmediate(int mode)
    {
        _immediate = Ops.Count;
        Op(Kind.Immediate, mode, Vertices.Count);
    }

    public static void Vertex(Vector3 p, RlColor c) => Vertices.Add(new ImmediateVertex(p, c));

    public static void EndImmediate()
    {
        if (_immediate < 0) return;
        var span = CollectionsMarshal.AsSpan(Ops);
        span[_immediate].I2 = Vertices.Count - span[_immediate].I1;
        _immediate = -1;
    }

    public static void Text(Font font, string text, Vector2 at, float px, float spacing, RlColor color, bool outlinePass)
    {
        Op(Kind.Text, Texts.Count);
        Texts.Add(new TextCall(font, text, at, px, spacing, color, outlinePass));
    }

    public static void Texture(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, RlColor tint)
    {
        Op(Kind.Texture, Textures.Count);
        Textures.Add(new TextureCall(texture, source, dest, origin, rotation, tint));
    }

    public static void Icon() => Icons++;
}
