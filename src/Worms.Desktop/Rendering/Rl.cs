/*
 * Most wrappers here work in two steps: if `DrawRecorder.On` is set, the arguments are packed into
 * a note, then the real Raylib or Rlgl call is made with the same arguments, so recording adds to
 * drawing and does not replace it. State switches go through `Note` and plain filled rectangles
 * through `Shape`, which test the switch themselves; the others test it in place. Begin and end
 * calls must be paired by the caller, as nothing here tracks them. `ModelViewRenderer` turns the
 * recorder off while it fills its textures, and the wrappers then only draw.
 */
using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Worms.Desktop;

/// <summary>The Raylib calls the renderers draw with, under the same names: each goes straight to Raylib, and while
/// the <see cref="DrawRecorder"/> is on it is noted first, so the render benchmark can replay every call of a frame
/// (meshes, shapes, texts, immediate geometry, uniforms, buffer uploads and the state around them).</summary>
static class Rl
{
    // ---- 3D and state ----

    public static void DrawMesh(Mesh mesh, Raylib_cs.Material material, Matrix4x4 model, SurfaceKind kind, int triangles = 0)
    {
        // `kind` and `triangles` go to the recorder alone. `model` must already be in Raylib's
        // form, as `RlConvert.Model` returns it.
        if (DrawRecorder.On) DrawRecorder.Mesh(mesh, material, model, kind, triangles);
        Raylib.DrawMesh(mesh, material, model);
    }

    public static void BeginMode3D(Camera3D view)
    {
        if (DrawRecorder.On) DrawRecorder.Begin3D(view);
        Raylib.BeginMode3D(view);
    }

    public static void EndMode3D()
    {
        if (DrawRecorder.On) DrawRecorder.Op(DrawRecorder.Kind.End3D);
        Raylib.EndMode3D();
    }

    /// <summary>
    /// Call before `BeginMode3D`, which builds its projection from the planes set at that moment;
    /// `SceneRenderer` keeps this order.
    /// </summary>
    public static void SetClipPlanes(double near, double far)
    {
        // The note holds the planes as floats, while the real call keeps the doubles.
        if (DrawRecorder.On) DrawRecorder.Op(DrawRecorder.Kind.ClipPlanes, f0: (float)near, f1: (float)far);
        Rlgl.SetClipPlanes(near, far);
    }

    /// <summary>
    /// Raylib gathers shapes and immediate vertices in a batch. Draw that batch before changing
    /// state such as the depth mask, or the waiting vertices are drawn under the new state.
    /// </summary>
    public static void DrawRenderBatchActive()
    {
        if (DrawRecorder.On) DrawRecorder.Op(DrawRecorder.Kind.Flush);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Hands what is drawn so far to the graphics driver to work on (glFlush) while this thread goes on; a
    /// software renderer starts filling pixels on its own threads at once instead of when the frame is shown.</summary>
    public static void Submit()
    {
        if (DrawRecorder.On) DrawRecorder.Op(DrawRecorder.Kind.Submit);
        // The batch has to go first: vertices still waiting in it are unknown to the driver, so
        // glFlush alone would not start them. Calling Rlgl directly keeps a second note, `Flush`,
        // out of the recording.
        Rlgl.DrawRenderBatchActive();
        GlFlush();
    }

    [System.Runtime.InteropServices.DllImport("libGL.so.1", EntryPoint = "glFlush")]
    static extern void GlFlushNative();

    /// <summary>
    /// Set by the first flush that finds no library or entry point and not cleared again, so the
    /// failed lookup and its exception are not paid for on each `Submit`.
    /// </summary>
    static bool _noFlush;

    static void GlFlush()
    {
        if (_noFlush) return;
        // Only a missing library or function is swallowed; other exceptions pass through. The
        // picture does not depend on the flush, which just starts the work sooner.
        try { GlFlushNative(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { _noFlush = true; }
    }

    /// <summary>
    /// Each on/off pair shares one kind, with 0 for off and 1 for on.
    /// </summary>
    public static void DisableDepthMask() { Note(DrawRecorder.Kind.DepthMask, 0); Rlgl.DisableDepthMask(); }
    public static void EnableDepthMask() { Note(DrawRecorder.Kind.DepthMask, 1); Rlgl.EnableDepthMask(); }
    public static void DisableDepthTest() { Note(DrawRecorder.Kind.DepthTest, 0); Rlgl.DisableDepthTest(); }
    public static void EnableDepthTest() { Note(DrawRecorder.Kind.DepthTest, 1); Rlgl.EnableDepthTest(); }
    /// <summary>
    /// `SceneRenderer.DrawLit` switches culling off round a mesh whose matrix has a negative
    /// determinant: a scale of (-1, 1, 1) gives -1 and reverses the winding, so the front faces
    /// would be dropped.
    /// </summary>
    public static void DisableBackfaceCulling() { Note(DrawRecorder.Kind.Culling, 0); Rlgl.DisableBackfaceCulling(); }
    public static void EnableBackfaceCulling() { Note(DrawRecorder.Kind.Culling, 1); Rlgl.EnableBackfaceCulling(); }

    public static void BeginBlendMode(BlendMode mode) { Note(DrawRecorder.Kind.Blend, (int)mode); Raylib.BeginBlendMode(mode); }
    /// <summary>
    /// Noted as a switch to alpha because that is the mode Raylib returns to. Blend modes therefore
    /// do not nest: ending an inner one does not bring back the outer one.
    /// </summary>
    public static void EndBlendMode() { Note(DrawRecorder.Kind.Blend, (int)BlendMode.Alpha); Raylib.EndBlendMode(); }

    /// <summary>
    /// The factors take effect with the custom blend mode, so set them before `BeginBlendMode`
    /// selects it.
    /// </summary>
    public static void SetBlendFactors(int source, int destination, int equation)
    {
        if (DrawRecorder.On) DrawRecorder.Op(DrawRecorder.Kind.BlendFactors, source, destination, equation);
        Rlgl.SetBlendFactors(source, destination, equation);
    }

    public static void BeginScissorMode(int x, int y, int width, int height)
    {
        if (DrawRecorder.On) DrawRecorder.Op(DrawRecorder.Kind.Scissor, x, y, width, height);
        Raylib.BeginScissorMode(x, y, width, height);
    }

    /// <summary>
    /// Clipping ends altogether, with no return to an earlier rectangle. The 0 is only a filler.
    /// </summary>
    public static void EndScissorMode() { Note(DrawRecorder.Kind.ScissorEnd, 0); Raylib.EndScissorMode(); }

    public static void ClearBackground(RlColor c)
    {
        if (DrawRecorder.On) DrawRecorder.Op(DrawRecorder.Kind.Clear, c: c);
        Raylib.ClearBackground(c);
    }

    /// <summary>
    /// The four overloads note their value as a `Vector4` padded with zeros; the uniform type tells
    /// how many components count.
    /// </summary>
    public static void SetShaderValue(Shader shader, int location, Vector4 v) { if (DrawRecorder.On) DrawRecorder.Uniform(shader, location, ShaderUniformDataType.Vec4, v); Raylib.SetShaderValue(shader, location, v, ShaderUniformDataType.Vec4); }
    public static void SetShaderValue(Shader shader, int location, Vector3 v) { if (DrawRecorder.On) DrawRecorder.Uniform(shader, location, ShaderUniformDataType.Vec3, new Vector4(v, 0f)); Raylib.SetShaderValue(shader, location, v, ShaderUniformDataType.Vec3); }
    public static void SetShaderValue(Shader shader, int location, float v) { if (DrawRecorder.On) DrawRecorder.Uniform(shader, location, ShaderUniformDataType.Float, new Vector4(v, 0f, 0f, 0f)); Raylib.SetShaderValue(shader, location, v, ShaderUniformDataType.Float); }
    /// <summary>
    /// The bits are carried over unchanged, not converted: a float cannot hold 16777217 and would
    /// round it to 16777216. Reading the note back needs the reverse bit cast.
    /// </summary>
    public static void SetShaderValue(Shader shader, int location, int v) { if (DrawRecorder.On) DrawRecorder.Uniform(shader, location, ShaderUniformDataType.Int, new Vector4(BitConverter.Int32BitsToSingle(v), 0f, 0f, 0f)); Raylib.SetShaderValue(shader, location, v, ShaderUniformDataType.Int); }

    /// <summary>
    /// `data` must stay readable for `bytes` bytes throughout the call, as the recorder is handed
    /// the pointer before Raylib; `offset` counts bytes into the buffer.
    /// </summary>
    public static unsafe void UpdateMeshBuffer(Mesh mesh, int index, void* data, int bytes, int offset)
    {
        if (DrawRecorder.On) DrawRecorder.MeshBuffer(mesh, index, data, bytes, offset);
        Raylib.UpdateMeshBuffer(mesh, index, data, bytes, offset);
    }

    // ---- immediate geometry ----

    public static void CheckRenderBatchLimit(int vertices)
    {
        // Call before `Begin` with the number of vertices to come, so that a batch too full for
        // them is drawn first.
        if (DrawRecorder.On) DrawRecorder.Op(DrawRecorder.Kind.BatchLimit, vertices);
        Rlgl.CheckRenderBatchLimit(vertices);
    }

    public static void Begin(DrawMode mode) { if (DrawRecorder.On) DrawRecorder.BeginImmediate((int)mode); Rlgl.Begin(mode); }
    public static void End() { if (DrawRecorder.On) DrawRecorder.EndImmediate(); Rlgl.End(); }

    /// <summary>One coloured vertex of the immediate geometry begun with <see cref="Begin"/>.</summary>
    public static void Vertex(Vector3 p, RlColor c)
    {
        if (DrawRecorder.On) DrawRecorder.Vertex(p, c);
        // The colour comes first because Rlgl stores the current colour with a vertex when its
        // position is given.
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    // ---- 2D ----

    public static void DrawRectangleRec(Rectangle r, RlColor c) { Shape(DrawRecorder.Kind.Rect, r, c); Raylib.DrawRectangleRec(r, c); }
    /// <summary>
    /// Noted just like `DrawRectangleRec`: at (10, 20) with size (30, 40) becomes the rectangle 10,
    /// 20, 30, 40.
    /// </summary>
    public static void DrawRectangleV(Vector2 at, Vector2 size, RlColor c) { Shape(DrawRecorder.Kind.Rect, new Rectangle(at, size), c); Raylib.DrawRectangleV(at, size, c); }

    public static void DrawRectanglePro(Rectangle r, Vector2 origin, float rotation, RlColor c)
    {
        // What `f0` to `f6` mean depends on the kind: `f4` is the origin's X here, but roundness
        // for `Rounded` and thickness for `RectLines`. Changing the order here changes what a
        // reader of the note must expect.
        if (DrawRecorder.On) DrawRecorder.Op(DrawRecorder.Kind.RectPro, f0: r.X, f1: r.Y, f2: r.Width, f3: r.Height, f4: origin.X, f5: origin.Y, f6: rotation, c: c);
        Raylib.DrawRectanglePro(r, origin, rotation, c);
    }

    public static void DrawRectangleRounded(Rectangle r, float roundness, int segments, RlColor c)
    {
        if (DrawRecorder.On) DrawRecorder.Op(DrawRecorder.Kind.Rounded, segments, f0: r.X, f1: r.Y, f2: r.Width, f3: r.Height, f4: roundness, c: c);
        Raylib.DrawRectangleRounded(r, roundness, segments, c);
    }

    public static void DrawRectangleRoundedLinesEx(Rectangle r, float roundness, int segments, float thick, RlColor c)
    {
        if (DrawRecorder.On) DrawRecorder.Op(DrawRecorder.Kind.RoundedLines, segments, f0: r.X, f1: r.Y, f2: r.Width, f3: r.Height, f4: roundness, f5: thick, c: c);
        Raylib.DrawRectangleRoundedLinesEx(r, roundness, segments, thick, c);
    }

    public static void DrawRectangleLinesEx(Rectangle r, float thick, RlColor c)
    {
        if (DrawRecorder.On) DrawRecorder.Op(DrawRecorder.Kind.RectLines, f0: r.X, f1: r.Y, f2: r.Width, f3: r.Height, f4: thick, c: c);
        Raylib.DrawRectangleLinesEx(r, thick, c);
    }

    public static void DrawCircleV(Vector2 centre, float radius, RlColor c)
    {
        if (DrawRecorder.On) DrawRecorder.Op(DrawRecorder.Kind.Circle, f0: centre.X, f1: centre.Y, f2: radius, c: c);
        Raylib.DrawCircleV(centre, radius, c);
    }

    /// <summary>
    /// `from` and `to` are angles in degrees, as in `DrawRing`.
    /// </summary>
    public static void DrawCircleSector(Vector2 centre, float radius, float from, float to, int segments, RlColor c)
    {
        if (DrawRecorder.On) DrawRecorder.Op(DrawRecorder.Kind.Sector, segments, f0: centre.X, f1: centre.Y, f2: radius, f3: from, f4: to, c: c);
        Raylib.DrawCircleSector(centre, radius, from, to, segments, c);
    }

    public static void DrawRing(Vector2 centre, float inner, float outer, float from, float to, int segments, RlColor c)
    {
        if (DrawRecorder.On) DrawRecorder.Op(DrawRecorder.Kind.Ring, segments, f0: centre.X, f1: centre.Y, f2: inner, f3: outer, f4: from, f5: to, c: c);
        Raylib.DrawRing(centre, inner, outer, from, to, segments, c);
    }

    public static void DrawLineEx(Vector2 a, Vector2 b, float thick, RlColor c)
    {
        if (DrawRecorder.On) DrawRecorder.Op(DrawRecorder.Kind.Line, f0: a.X, f1: a.Y, f2: b.X, f3: b.Y, f4: thick, c: c);
        Raylib.DrawLineEx(a, b, thick, c);
    }

    /// <summary>
    /// Corners must run counter-clockwise on screen, or culling drops the triangle. `v` is the
    /// third corner, `c` the colour.
    /// </summary>
    public static void DrawTriangle(Vector2 a, Vector2 b, Vector2 v, RlColor c)
    {
        if (DrawRecorder.On) DrawRecorder.Op(DrawRecorder.Kind.Triangle, f0: a.X, f1: a.Y, f2: b.X, f3: b.Y, f4: v.X, f5: v.Y, c: c);
        Raylib.DrawTriangle(a, b, v, c);
    }

    public static void DrawTextEx(Font font, string text, Vector2 at, float px, float spacing, RlColor c, bool outlinePass = false)
    {
        // `outlinePass` only marks the note; the text is drawn the same either way.
        if (DrawRecorder.On) DrawRecorder.Text(font, text, at, px, spacing, c, outlinePass);
        Raylib.DrawTextEx(font, text, at, px, spacing, c);
    }

    /// <summary>
    /// A negative source height flips the picture, which `ModelViewRenderer.DrawInto` uses to set
    /// render textures upright.
    /// </summary>
    public static void DrawTexturePro(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, RlColor tint)
    {
        if (DrawRecorder.On) DrawRecorder.Texture(texture, source, dest, origin, rotation, tint);
        Raylib.DrawTexturePro(texture, source, dest, origin, rotation, tint);
    }

    static void Note(DrawRecorder.Kind kind, int value)
    {
        if (DrawRecorder.On) DrawRecorder.Op(kind, value);
    }

    static void Shape(DrawRecorder.Kind kind, Rectangle r, RlColor c)
    {
        if (DrawRecorder.On) DrawRecorder.Op(kind, f0: r.X, f1: r.Y, f2: r.Width, f3: r.Height, c: c);
    }
}
