using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Worms.Engine;
using Worms.Game;

namespace Worms.Desktop;

/// <summary>
/// The render benchmark (hidden option <c>--bench-render</c>): opens the standard match in a real window with the
/// frame cap and vsync off, lets the built-in pilot press the tap and steer, and counts frames per second of the
/// match in play. Then it records every draw call of one match frame and, in the same window with the same meshes,
/// shader and fonts, replays exactly those calls in a bare Raylib loop with no game behind it.
/// <code>worm-arena --bench-render [--frames 600] [--warmup 120] [--width 1280 --height 720] [--seed 11]</code>
/// </summary>
static class RenderBench
{
    public const string Option = "--bench-render";

    sealed class Settings
    {
        public int Frames = 600, Warmup = 120, Width = 1280, Height = 720, Seed = 11;
    }

    public static int Run(string[] args)
    {
        var s = new Settings();
        for (int i = 0; i < args.Length; i++)
        {
            if (i + 1 >= args.Length) { Console.Error.WriteLine("render bench: " + args[i] + " needs a value"); return 2; }
            int v = int.Parse(args[++i], CultureInfo.InvariantCulture);
            switch (args[i - 1])
            {
                case "--frames": s.Frames = Math.Max(10, v); break;
                case "--warmup": s.Warmup = Math.Max(0, v); break;
                case "--width": s.Width = v; break;
                case "--height": s.Height = v; break;
                case "--seed": s.Seed = v; break;
                default: Console.Error.WriteLine("render bench: unknown option " + args[i - 1]); return 2;
            }
        }

        var dir = Path.Combine(Path.GetTempPath(), "worm-arena-render-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var o = LaunchOptions.Parse(new[] { "--seed", s.Seed.ToString(CultureInfo.InvariantCulture), "--data-dir", dir, "--ads", "none", "--autoplay" }, out var error);
            if (o == null) { Console.Error.WriteLine("render bench: " + error); return 2; }
            Log.Enabled = false;
            return Measure(o, s);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch { }
        }
    }

    static int Measure(LaunchOptions o, Settings s)
    {
        var world = GameApp.Boot(o);
        var driver = new RunDriver(o, null);
        var host = new RaylibHost(s.Width, s.Height, "Worm Arena (render benchmark)") { TargetFps = 0, VSync = false };

        int inPlay = 0, measured = 0;
        long start = 0, end = 0;
        bool recordNext = false, recorded = false;
        Camera3D view = default;
        float near = 0.1f, far = 500f;
        int worms = 0, renderers = 0;

        host.BeforeStep += _ =>
        {
            driver.BeforeFrame();
            if (recordNext) { DrawRecorder.Clear(); DrawRecorder.On = true; }
        };
        host.AfterDraw += () =>
        {
            if (recordNext)
            {
                DrawRecorder.On = false;
                recordNext = false;
                recorded = true;
                var cam = Worms.Engine.Camera.main;
                if (cam != null)
                {
                    view = SceneRenderer.ToRaylib(cam, Vector3.Zero);
                    near = Math.Max(0.01f, cam.nearClipPlane);
                    far = Math.Max(cam.nearClipPlane + 1f, cam.farClipPlane);
                }
                worms = GameObject.FindObjectsOfType<WormMoveBackTrace>().Count;
                renderers = RenderRegistry.All.Count(b => b is MeshRenderer && b.isActiveAndEnabled);
                return;
            }
            var worm = GameplayManager.instance?.currentWorm;
            if (worm == null || !worm.canMove) return;
            inPlay++;
            if (inPlay == s.Warmup + 1) start = Stopwatch.GetTimestamp();
            else if (inPlay > s.Warmup + 1 && ++measured == s.Frames)
            {
                end = Stopwatch.GetTimestamp();
                recordNext = true;
            }
        };

        double bareFps = 0;
        string gl = "?";
        host.BeforeClose += () =>
        {
            gl = GlRenderer();
            if (recorded) bareFps = Replay(view, near, far, s.Frames);
        };

        int rc;
        try
        {
            rc = host.Run(world, () => recorded || Time.unscaledTime > 600f);
        }
        finally
        {
            GameApp.Shutdown();
        }
        if (rc != 0) return rc;
        if (!recorded)
        {
            Console.Error.WriteLine("render bench: the match did not get going in time");
            return 1;
        }

        double matchFps = s.Frames / Stopwatch.GetElapsedTime(start, end).TotalSeconds;
        Report(s, gl, matchFps, bareFps, worms, renderers);
        return 0;
    }

    /// <summary>Draws the recorded frame's calls again and again with plain Raylib calls; returns frames per second.</summary>
    static double Replay(Camera3D view, float near, float far, int frames)
    {
        var meshes = DrawRecorder.Meshes.ToArray();
        var texts = DrawRecorder.Texts.ToArray();
        var shapes = DrawRecorder.Shapes.ToArray();
        var background = new Raylib_cs.Color(43, 58, 85, 255);
        long start = 0;
        int warmup = Math.Min(60, frames / 5);
        for (int f = 0; f < warmup + frames; f++)
        {
            if (f == warmup) start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(background);
            Rlgl.SetClipPlanes(near, far);
            Raylib.BeginMode3D(view);
            foreach (var m in meshes)
            {
                if (m.Flipped) Rlgl.DisableBackfaceCulling();
                Raylib.DrawMesh(m.Mesh, m.Material, m.Model);
                if (m.Flipped) Rlgl.EnableBackfaceCulling();
            }
            Raylib.EndMode3D();
            foreach (var sh in shapes)
            {
                var r = sh.Rect;
                float roundness = Math.Clamp(2f * sh.Radius / Math.Max(1f, MathF.Min(r.Width, r.Height)), 0f, 1f);
                if (sh.Outline) Raylib.DrawRectangleRoundedLinesEx(r, roundness, 8, sh.Thickness, sh.Color);
                else if (roundness > 0f) Raylib.DrawRectangleRounded(r, roundness, 8, sh.Color);
                else Raylib.DrawRectangleRec(r, sh.Color);
            }
            foreach (var t in texts) Raylib.DrawTextEx(t.Font, t.Text, t.At, t.Px, t.Spacing, t.Color);
            Raylib.EndDrawing();
        }
        return frames / Stopwatch.GetElapsedTime(start).TotalSeconds;
    }

    static void Report(Settings s, string gl, double matchFps, double bareFps, int worms, int renderers)
    {
        var m = DrawRecorder.Meshes;
        int round = m.Count(c => c.Kind == SurfaceKind.Round), box = m.Count(c => c.Kind == SurfaceKind.Box), floor = m.Count(c => c.Kind == SurfaceKind.Floor);
        long triangles = m.Sum(c => (long)c.Mesh.TriangleCount);
        int texts = DrawRecorder.Texts.Count(t => !t.OutlinePass), textPasses = DrawRecorder.Texts.Count;
        int shapes = DrawRecorder.Shapes.Count(x => !x.Outline), outlines = DrawRecorder.Shapes.Count(x => x.Outline);
        var ci = CultureInfo.InvariantCulture;
        Console.WriteLine($"render bench: {s.Width}x{s.Height}, frame cap and vsync off, {s.Frames} frames measured after {s.Warmup} frames in play");
        Console.WriteLine($"renderer: {Rlgl.GetVersion()} on '{gl}'");
        Console.WriteLine($"match frame: {worms} worms, {renderers} live mesh renderers; drawn: {m.Count} meshes ({round} round: spheres, capsules, icon parts; {box} boxes; {floor} floor planes; {triangles} triangles), " +
                          $"{texts} texts ({textPasses} text passes with outlines), {shapes} interface shapes + {outlines} outlines");
        Console.WriteLine(string.Create(ci, $"| loop | frames/s | ms/frame |"));
        Console.WriteLine("|---|---:|---:|");
        Console.WriteLine(string.Create(ci, $"| match in play (game, engine, renderer) | {matchFps:0.0} | {1000.0 / matchFps:0.00} |"));
        Console.WriteLine(string.Create(ci, $"| bare Raylib, same calls | {bareFps:0.0} | {1000.0 / bareFps:0.00} |"));
        Console.WriteLine(string.Create(ci, $"ratio bare / match: {bareFps / matchFps:0.00}"));
    }

    static string GlRenderer()
    {
        // GL_RENDERER names the driver, e.g. llvmpipe for Mesa's software rasterizer
        try { return Marshal.PtrToStringAnsi(GlGetString(0x1F01)) ?? "?"; }
        catch { return "?"; }
    }

    [DllImport("libGL.so.1", EntryPoint = "glGetString")]
    static extern IntPtr GlGetString(uint name);
}
