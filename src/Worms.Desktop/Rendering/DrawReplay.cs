/*
 * Turns a recorded frame back into Raylib calls by walking its slice of the recorder's shared
 * lists; the small numbers in a call index those lists, so they must stay filled while frames are
 * replayed. State calls mostly change only the fields holding what is wanted. Sync compares these
 * with the fields holding what is in force and applies the difference before a draw. A separate
 * flag tells whether shapes may still wait in Raylib's batch, so that a mesh cannot overtake them.
 * Reset belongs before a replay that follows drawing done elsewhere, since the tracked state is
 * then out of date.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Worms.Desktop;

/// <summary>Draws frames noted by the <see cref="DrawRecorder"/> again with plain Raylib calls and no game behind them:
/// every draw in its order, with the state it was drawn in. State is applied only when it changes, just before the
/// next draw that needs it (a frame's flushes and repeated switches are left out), and a uniform only when its value
/// changes: the leanest way to draw the same picture, so whatever the game's frame costs beyond it is its own.</summary>
sealed class DrawReplay : IDisposable
{
    readonly WorldTarget _world = new();
    /// <summary>
    /// The last value uploaded, by shader and location together: a location number means something
    /// only within its own shader.
    /// </summary>
    readonly Dictionary<(uint shader, int location), Vector4> _uniforms = new();

    // the state asked for and the state in force
    bool _mask = true, _test, _cull = true;
    /// <summary>
    /// What the graphics state really is; it may lag behind the wanted values until Sync runs.
    /// </summary>
    bool _maskOn = true, _testOn, _cullOn = true;
    /// <summary>
    /// _blendOn may also be -1, which equals no mode and so makes Sync set the wanted one again.
    /// </summary>
    int _blend = (int)BlendMode.Alpha, _blendOn = (int)BlendMode.Alpha;
    /// <summary>
    /// True while new factors have been noted but not yet handed to Rlgl.
    /// </summary>
    bool _factorsPending;
    int _sf, _df, _eq;

    /// <summary>
    /// Frees only the target made here; meshes, materials and textures in the recorder's tables are
    /// borrowed.
    /// </summary>
    public void Dispose() => _world.Dispose();

    /// <summary>Forgets what it knew of the state in force (someone else drew in between): Raylib's ordinary state
    /// after a frame, no uniform value known.</summary>
    public void Reset()
    {
        _uniforms.Clear();
        _mask = _maskOn = true;
        _test = _testOn = false;
        _cull = _cullOn = true;
        _blend = _blendOn = (int)BlendMode.Alpha;
        _factorsPending = false;
        // -1 is no blend factor or equation, so the next BlendFactors call counts as a change.
        _sf = _df = _eq = -1;
        _batched = false;
    }

    /// <summary>Draws recorded frame <paramref name="f"/> between BeginDrawing and EndDrawing.</summary>
    public unsafe void Draw(in DrawRecorder.Frame f)
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        // The span looks straight into the list's array, so nothing may be added to Ops during the
        // walk.
        var ops = CollectionsMarshal.AsSpan(DrawRecorder.Ops).Slice(f.Ops, f.OpCount);
        var meshes = DrawRecorder.Meshes;
        var meshTable = DrawRecorder.MeshTable;
        var materials = DrawRecorder.MaterialTable;
        foreach (ref readonly var op in ops)
        {
            switch (op.Kind)
            {
                case DrawRecorder.Kind.Clear:
                    Raylib.ClearBackground(op.C);
                    break;
                case DrawRecorder.Kind.WorldBegin:
                    _world.Begin(width, height, op.I0, op.C);
                    break;
                case DrawRecorder.Kind.WorldEnd:
                    Sync();
                    _world.End(width, height);
                    break;
                case DrawRecorder.Kind.ClipPlanes:
                    Rlgl.SetClipPlanes(op.F0, op.F1);
                    break;
                case DrawRecorder.Kind.Begin3D:
                    Sync();
                    Raylib.BeginMode3D(DrawRecorder.Views[op.I0]);
                    // Both fields are set, so Sync sees no difference and does not flush for a
                    // switch already made.
                    _test = _testOn = true; // Raylib's 3D mode switches the depth test on
                    break;
                case DrawRecorder.Kind.End3D:
                    Sync();
                    Raylib.EndMode3D();
                    // Leaving 3D mode switches the depth test off again, so both fields follow.
                    _test = _testOn = false;
                    break;
                case DrawRecorder.Kind.Mark:
                    FramePhases.Mark(FramePhases.Names[op.I0]);
                    break;
                case DrawRecorder.Kind.Flush: break; // state changes below flush when they need to
                case DrawRecorder.Kind.Submit:
                    Sync();
                    Rl.Submit();
                    _batched = false;
                    break;
                // Only the wish is noted here. Mask off and on again with no draw between leaves
                // _mask equal to _maskOn, and Sync does nothing.
                case DrawRecorder.Kind.DepthMask: _mask = op.I0 != 0; break;
                case DrawRecorder.Kind.DepthTest: _test = op.I0 != 0; break;
                case DrawRecorder.Kind.Culling: _cull = op.I0 != 0; break;
                case DrawRecorder.Kind.Blend: _blend = op.I0; break;
                case DrawRecorder.Kind.BlendFactors:
                    // Source factor, destination factor and equation. The floor shadows ask for 1,
                    // 1, 0x8007: the first time this marks them pending, and the same three again
                    // are ignored.
                    if (op.I0 != _sf || op.I1 != _df || op.I2 != _eq) { _sf = op.I0; _df = op.I1; _eq = op.I2; _factorsPending = true; }
                    break;
                case DrawRecorder.Kind.Scissor:
                    Sync();
                    Raylib.BeginScissorMode(op.I0, op.I1, op.I2, op.I3);
                    break;
                case DrawRecorder.Kind.ScissorEnd:
                    // Raylib draws its batch before lifting the scissor, so shapes noted inside it
                    // are still clipped.
                    Raylib.EndScissorMode();
                    break;
                case DrawRecorder.Kind.Uniform:
                {
                    var shader = DrawRecorder.ShaderTable[op.I0];
                    var v = new Vector4(op.F0, op.F1, op.F2, op.F3);
                    var key = (shader.Id, op.I1);
                    // the same bits: a NaN or a negative zero counts as a change, as the game would upload it
                    if (_uniforms.TryGetValue(key, out var last) && Same(last, v)) break;
                    // Uploaded at once rather than left for Sync, so the value is there for
                    // whichever draw comes next.
                    _uniforms[key] = v;
                    switch ((ShaderUniformDataType)op.I2)
                    {
                        case ShaderUniformDataType.Vec4: Raylib.SetShaderValue(shader, op.I1, v, ShaderUniformDataType.Vec4); break;
                        case ShaderUniformDataType.Vec3: Raylib.SetShaderValue(shader, op.I1, new Vector3(v.X, v.Y, v.Z), ShaderUniformDataType.Vec3); break;
                        case ShaderUniformDataType.Float: Raylib.SetShaderValue(shader, op.I1, v.X, ShaderUniformDataType.Float); break;
                        // Whole numbers travel as the bits of a float, so they are reinterpreted,
                        // not cast: 1 arrives as about 1.4e-45, which a cast would turn into 0.
                        case ShaderUniformDataType.Int: Raylib.SetShaderValue(shader, op.I1, BitConverter.SingleToInt32Bits(v.X), ShaderUniformDataType.Int); break;
                    }
                    break;
                }
                case DrawRecorder.Kind.MeshBuffer:
                    // I2 is where the upload starts in the shared byte array, I3 its length and I4
                    // the offset inside the mesh's buffer. The array is pinned because native code
                    // reads from the pointer.
                    fixed (byte* p = &DrawRecorder.Bytes[op.I2])
                        Raylib.UpdateMeshBuffer(meshTable[op.I0], op.I1, p, op.I3, op.I4);
                    break;
                case DrawRecorder.Kind.Mesh:
                {
                    Sync();
                    // a mesh is drawn at once, what Raylib batched only when it flushes: keep the order of the frame
                    if (_batched) { Rlgl.DrawRenderBatchActive(); _batched = false; }
                    var m = meshes[op.I0];
                    var mesh = meshTable[m.Mesh];
                    // The mesh is a struct copy, so the table keeps its full count. Three shadow
                    // discs draw 6 triangles of a mesh built for 8192; 0 means draw it whole.
                    if (m.Triangles > 0) mesh.TriangleCount = m.Triangles;
                    Raylib.DrawMesh(mesh, materials[m.Material], m.Model);
                    break;
                }
                case DrawRecorder.Kind.BatchLimit:
                    Sync();
                    // Makes room for I0 vertices, flushing if they would not fit; it has to come
                    // before the geometry's Begin, as recorded.
                    Rlgl.CheckRenderBatchLimit(op.I0);
                    break;
                case DrawRecorder.Kind.Immediate:
                {
                    Sync();
                    // I1 is the first vertex and I2 the count, which the recorder fills in when
                    // the geometry ends.
                    var vs = CollectionsMarshal.AsSpan(DrawRecorder.Vertices).Slice(op.I1, op.I2);
                    Rlgl.Begin((DrawMode)op.I0);
                    foreach (ref readonly var v in vs)
                    {
                        // The colour goes first, because rlgl gives each vertex the colour current
                        // when its position arrives.
                        Rlgl.Color4ub(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
                        Rlgl.Vertex3f(v.Position.X, v.Position.Y, v.Position.Z);
                    }
                    Rlgl.End();
                    break;
                }
                case DrawRecorder.Kind.Rect:
                    Sync();
                    Raylib.DrawRectangleRec(new Rectangle(op.F0, op.F1, op.F2, op.F3), op.C);
                    break;
                case DrawRecorder.Kind.RectPro:
                    Sync();
                    // F4 and F5 are the origin the rectangle turns about, F6 the angle in degrees.
                    Raylib.DrawRectanglePro(new Rectangle(op.F0, op.F1, op.F2, op.F3), new Vector2(op.F4, op.F5), op.F6, op.C);
                    break;
                case DrawRecorder.Kind.Rounded:
                    Sync();
                    Raylib.DrawRectangleRounded(new Rectangle(op.F0, op.F1, op.F2, op.F3), op.F4, op.I0, op.C);
                    break;
                case DrawRecorder.Kind.RoundedLines:
                    Sync();
                    Raylib.DrawRectangleRoundedLinesEx(new Rectangle(op.F0, op.F1, op.F2, op.F3), op.F4, op.I0, op.F5, op.C);
                    break;
                case DrawRecorder.Kind.RectLines:
                    Sync();
                    Raylib.DrawRectangleLinesEx(new Rectangle(op.F0, op.F1, op.F2, op.F3), op.F4, op.C);
                    break;
                case DrawRecorder.Kind.Circle:
                    Sync();
                    Raylib.DrawCircleV(new Vector2(op.F0, op.F1), op.F2, op.C);
                    break;
                case DrawRecorder.Kind.Sector:
                    Sync();
                    Raylib.DrawCircleSector(new Vector2(op.F0, op.F1), op.F2, op.F3, op.F4, op.I0, op.C);
                    break;
                case DrawRecorder.Kind.Ring:
                    Sync();
                    // Inner and outer radius, then start and end angle, with the segment count in
                    // I0.
                    Raylib.DrawRing(new Vector2(op.F0, op.F1), op.F2, op.F3, op.F4, op.F5, op.I0, op.C);
                    break;
                case DrawRecorder.Kind.Line:
                    Sync();
                    Raylib.DrawLineEx(new Vector2(op.F0, op.F1), new Vector2(op.F2, op.F3), op.F4, op.C);
                    break;
                case DrawRecorder.Kind.Triangle:
                    Sync();
                    Raylib.DrawTriangle(new Vector2(op.F0, op.F1), new Vector2(op.F2, op.F3), new Vector2(op.F4, op.F5), op.C);
                    break;
                case DrawRecorder.Kind.Text:
                {
                    Sync();
                    var t = DrawRecorder.Texts[op.I0];
                    Raylib.DrawTextEx(t.Font, t.Text, t.At, t.Px, t.Spacing, t.Color);
                    break;
                }
                case DrawRecorder.Kind.Texture:
                {
                    Sync();
                    var t = DrawRecorder.Textures[op.I0];
                    Raylib.DrawTexturePro(t.Texture, t.Source, t.Dest, t.Origin, t.Rotation, t.Tint);
                    break;
                }
            }
            // Relies on the order of the enum: kinds from Immediate on go into the batch. A new
            // kind placed on the wrong side would let a mesh be drawn ahead of earlier shapes, or
            // cause needless flushes.
            if (op.Kind >= DrawRecorder.Kind.Immediate) _batched = true;
        }
    }

    /// <summary>
    /// May stay true after Raylib has flushed by itself; that costs an extra flush but never breaks
    /// the order.
    /// </summary>
    bool _batched;

    /// <summary>
    /// Compares bits because == fails for NaN and for zeros of different sign. An integer uniform
    /// of -1 carries the bits of a NaN, which == would find changed every time.
    /// </summary>
    static bool Same(Vector4 a, Vector4 b)
        => BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X) && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
           && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z) && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);

    /// <summary>Puts the state asked for in force before a draw; what Raylib batches is drawn first.</summary>
    void Sync()
    {
        if (_mask != _maskOn || _test != _testOn || _cull != _cullOn)
        {
            // Batched shapes take the state in force when they are flushed, not when they were
            // added. Without this, a rectangle noted with the depth test off would be tested once
            // a later call switched it on.
            Rlgl.DrawRenderBatchActive();
            _batched = false;
            if (_mask != _maskOn) { if (_mask) Rlgl.EnableDepthMask(); else Rlgl.DisableDepthMask(); _maskOn = _mask; }
            if (_test != _testOn) { if (_test) Rlgl.EnableDepthTest(); else Rlgl.DisableDepthTest(); _testOn = _test; }
            if (_cull != _cullOn) { if (_cull) Rlgl.EnableBackfaceCulling(); else Rlgl.DisableBackfaceCulling(); _cullOn = _cull; }
        }
        if (_factorsPending)
        {
            Rlgl.SetBlendFactors(_sf, _df, _eq); // Raylib draws what it batched when the custom mode is set again
            _factorsPending = false;
            // New factors take effect only when the custom mode is set, even if it is already on,
            // so the mode is marked unknown to force the call below. With another mode wanted,
            // they wait in Rlgl until Custom is next asked for.
            if (_blend == (int)BlendMode.Custom) _blendOn = -1;
        }
        if (_blend != _blendOn)
        {
            // No flush is needed here: Raylib draws its batch itself when the blend mode changes.
            Raylib.BeginBlendMode((BlendMode)_blend);
            _blendOn = _blend;
        }
    }
}
