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
/// frame cap and vsync off and a fixed frame time of 1/60 s (so every run plays the same frames), lets the built-in
/// pilot press the tap and steer, and counts frames per second of the match in play. Meanwhile it notes every draw
/// call of the measured frames; then, in the same window with the same meshes, shader and fonts, it replays exactly
/// those calls, frame by frame, in a bare Raylib loop with no game behind it.
/// <code>worm-arena --bench-render [--frames 600] [--warmup 120] [--width 1280 --height 720] [--seed 11]</code>
/// </summary>
static class RenderBench
{
    public const string Option = "--bench-render";

    sealed class Settings
    {
        public int Frames = 600, Warmup = 120, Width = 1280, Height = 720, Seed = 11;
        public bool? Msaa;
        public bool Phases;
        public string RenderScale = "100";
    }

    public static int Run(string[] args)
    {
        var s = new Settings();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--phases") { s.Phases = true; continue; }
            if (i + 1 >= args.Length) { Console.Error.WriteLine("render bench: " + args[i] + " needs a value"); return 2; }
            if (args[i] == "--render-scale")
            {
                s.RenderScale = Worms.Game.State.RenderScale.Name(Worms.Game.State.RenderScale.Parse(args[++i]));
                continue;
            }
            if (args[i] == "--msaa")
            {
                string m = args[++i];
                s.Msaa = m == "on" ? true : m == "off" ? false : m == "auto" ? null : throw new FormatException("--msaa on|off|auto");
                continue;
            }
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
            var o = LaunchOptions.Parse(new[] { "--seed", s.Seed.ToString(CultureInfo.InvariantCulture), "--data-dir", dir, "--ads", "none", "--autoplay", "--scene", "1", "--render-scale", s.RenderScale }, out var error);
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
        // a fixed frame time: the match plays the same frames however fast this machine draws them
        var host = new RaylibHost(s.Width, s.Height, "Worm Arena (render benchmark)") { TargetFps = 0, VSync = false, FixedFrameTime = 1f / 60f, Msaa = s.Msaa };

        int inPlay = 0, measured = 0;
        long start = 0, end = 0, allocStart = 0, allocEnd = 0;
        int allocFrames = 0;
        bool done = false;
        int worms = 0, renderers = 0;
        DrawRecorder.Clear();

        host.BeforeStep += _ => driver.BeforeFrame();
        host.AfterDraw += () =>
        {
            if (done) return;
            if (DrawRecorder.On)
            {
                // the frame just drawn is one of the measured ones: close its calls
                var cam = Worms.Engine.Camera.main;
                var view = cam != null ? SceneRenderer.ToRaylib(cam, Vector3.Zero) : default;
                DrawRecorder.EndFrame(view, cam != null ? Math.Max(0.01f, cam.nearClipPlane) : 0.1f,
                    cam != null ? Math.Max(cam.nearClipPlane + 1f, cam.farClipPlane) : 500f);
                if (++measured == s.Frames)
                {
                    end = Stopwatch.GetTimestamp();
                    DrawRecorder.On = false;
                    FramePhases.On = false;
                    done = true;
                    worms = GameObject.FindObjectsOfType<WormMoveBackTrace>().Count;
                    renderers = RenderRegistry.All.Count(b => b is MeshRenderer && b.isActiveAndEnabled);
                }
                return;
            }
            var worm = GameplayManager.instance?.currentWorm;
            if (worm == null || !worm.canMove) return;
            ++inPlay;
            // allocations are counted over the second half of the warm-up, while no draw calls are noted
            if (inPlay == s.Warmup / 2 + 1) { allocStart = GC.GetAllocatedBytesForCurrentThread(); allocFrames = 0; }
            else if (inPlay > s.Warmup / 2 + 1 && inPlay <= s.Warmup + 1) { allocFrames++; allocEnd = GC.GetAllocatedBytesForCurrentThread(); }
            if (inPlay == s.Warmup + 1)
            {
                // frames from here on are timed from this moment and their draw calls noted
                start = Stopwatch.GetTimestamp();
                DrawRecorder.On = true;
                FramePhases.On = s.Phases;
            }
        };

        double bareFps = 0;
        string gl = "?";
        bool msaa = false;
        host.BeforeClose += () =>
        {
            gl = host.GlRendererName;
            msaa = host.MsaaActive;
            _autoChanges = Worms.Game.State.RenderScale.AutoChanges;
            if (done) bareFps = Replay(s.Frames);
        };

        int rc;
        try
        {
            rc = host.Run(world, () => done || Time.unscaledTime > 600f);
        }
        finally
        {
            DrawRecorder.On = false;
            GameApp.Shutdown();
        }
        if (rc != 0) return rc;
        if (!done)
        {
            Console.Error.WriteLine("render bench: the match did not get going in time");
            return 1;
        }

        double matchFps = s.Frames / Stopwatch.GetElapsedTime(start, end).TotalSeconds;
        Report(s, gl, msaa, matchFps, bareFps, worms, renderers);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"allocated per frame of the match in play (game, engine and renderer, over {allocFrames} frames of the warm-up): {(allocEnd - allocStart) / (double)Math.Max(1, allocFrames):0} bytes"));
        DrawRecorder.Clear();
        return 0;
    }

    /// <summary>Draws the recorded frames again, in order, with plain Raylib calls; returns frames per second.</summary>
    static double Replay(int frames)
    {
        var meshes = DrawRecorder.Meshes;
        var texts = DrawRecorder.Texts;
        var shapes = DrawRecorder.Shapes;
        var textures = DrawRecorder.Textures;
        var recorded = DrawRecorder.Frames;
        var meshTable = DrawRecorder.MeshTable.ToArray();
        var materialTable = DrawRecorder.MaterialTable.ToArray();
        var background = new Raylib_cs.Color(43, 58, 85, 255);
        int warmup = Math.Min(60, frames / 5);
        long start = 0;
        using var worldTarget = new WorldTarget();
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        for (int n = 0; n < warmup + recorded.Count; n++)
        {
            if (n == warmup) start = Stopwatch.GetTimestamp();
            var f = recorded[n < warmup ? n : n - warmup];
            Raylib.BeginDrawing();
            Raylib.ClearBackground(background);
            // the meshes at the frame's render scale, scaled up as the match does; the rest at the window's size
            worldTarget.Begin(width, height, f.WorldPercent, background);
            Rlgl.SetClipPlanes(f.Near, f.Far);
            Raylib.BeginMode3D(f.View);
            for (int i = f.Meshes; i < f.Meshes + f.MeshCount; i++)
            {
                var m = meshes[i];
                if (m.Flipped) Rlgl.DisableBackfaceCulling();
                var mesh = meshTable[m.Mesh];
                if (m.Triangles > 0) mesh.TriangleCount = m.Triangles;
                Raylib.DrawMesh(mesh, materialTable[m.Material], m.Model);
                if (m.Flipped) Rlgl.EnableBackfaceCulling();
            }
            Raylib.EndMode3D();
            worldTarget.End(width, height);
            for (int i = f.Shapes; i < f.Shapes + f.ShapeCount; i++)
            {
                var sh = shapes[i];
                var r = sh.Rect;
                float roundness = Math.Clamp(2f * sh.Radius / Math.Max(1f, MathF.Min(r.Width, r.Height)), 0f, 1f);
                if (sh.Outline) Raylib.DrawRectangleRoundedLinesEx(r, roundness, 8, sh.Thickness, sh.Color);
                else if (roundness > 0f) Raylib.DrawRectangleRounded(r, roundness, 8, sh.Color);
                else Raylib.DrawRectangleRec(r, sh.Color);
            }
            var icons = DrawRecorder.Icons;
            bool recording = DrawRecorder.On;
            DrawRecorder.On = false;
            for (int i = f.Icons; i < f.Icons + f.IconCount; i++) UIIcons.Draw(icons[i].Name, icons[i].Rect, icons[i].Color);
            DrawRecorder.On = recording;
            if (f.TextureCount > 0)
            {
                Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
                for (int i = f.Textures; i < f.Textures + f.TextureCount; i++)
                {
                    var t = textures[i];
                    Raylib.DrawTexturePro(t.Texture, t.Source, t.Dest, Vector2.Zero, 0f, t.Tint);
                }
                Raylib.EndBlendMode();
            }
            for (int i = f.Texts; i < f.Texts + f.TextCount; i++)
            {
                var t = texts[i];
                Raylib.DrawTextEx(t.Font, t.Text, t.At, t.Px, t.Spacing, t.Color);
            }
            Raylib.EndDrawing();
        }
        return recorded.Count / Stopwatch.GetElapsedTime(start).TotalSeconds;
    }

    static int _autoChanges;

    static void Report(Settings s, string gl, bool msaa, double matchFps, double bareFps, int worms, int renderers)
    {
        var m = DrawRecorder.Meshes;
        double n = Math.Max(1, DrawRecorder.Frames.Count);
        var table = DrawRecorder.MeshTable;
        double round = m.Count(c => c.Kind == SurfaceKind.Round) / n, box = m.Count(c => c.Kind == SurfaceKind.Box) / n;
        double floor = m.Count(c => c.Kind == SurfaceKind.Floor) / n;
        double triangles = m.Sum(c => (long)(c.Triangles > 0 ? c.Triangles : table[c.Mesh].TriangleCount)) / n;
        double texts = DrawRecorder.Texts.Count(t => !t.OutlinePass) / n, textPasses = DrawRecorder.Texts.Count / n;
        double shapes = DrawRecorder.Shapes.Count(x => !x.Outline) / n, outlines = DrawRecorder.Shapes.Count(x => x.Outline) / n;
        var ci = CultureInfo.InvariantCulture;
        Console.WriteLine($"render bench: {s.Width}x{s.Height}, frame cap and vsync off, {s.Frames} frames of 1/60 s measured after {s.Warmup} frames in play");
        Console.WriteLine($"renderer: {Rlgl.GetVersion()} on '{gl}', 4x MSAA {(msaa ? "on" : "off")}");
        var pcts = DrawRecorder.Frames.Select(f => f.WorldPercent).ToList();
        string scales = string.Join(", ", pcts.GroupBy(p => p).OrderByDescending(g => g.Key).Select(g => $"{g.Key} % in {g.Count()} frames"));
        Console.WriteLine($"render scale: {s.RenderScale} ({scales}; {_autoChanges} automatic changes)");
        if (s.Phases)
        {
            Console.WriteLine("phases (each ended by glFinish, so the frame runs serialised and slower than below):");
            Console.WriteLine(FramePhases.Summary(s.Frames));
        }
        Console.WriteLine(string.Create(ci, $"at the end: {worms} worms, {renderers} live mesh renderers"));
        Console.WriteLine(string.Create(ci, $"drawn per frame (mean): {m.Count / n:0} meshes ({round:0} round: spheres, capsules, icon parts; {box:0} boxes; {floor:0} floor planes; {triangles:0} triangles), " +
                          $"{texts:0} texts ({textPasses:0} text passes with outlines), {shapes:0} interface shapes + {outlines:0} outlines, {DrawRecorder.Textures.Count / n:0} cached label quads, {DrawRecorder.Icons.Count / n:0} icons"));
        Console.WriteLine("| loop | frames/s | ms/frame |");
        Console.WriteLine("|---|---:|---:|");
        Console.WriteLine(string.Create(ci, $"| match in play (game, engine, renderer) | {matchFps:0.0} | {1000.0 / matchFps:0.00} |"));
        Console.WriteLine(string.Create(ci, $"| bare Raylib, the same frames' calls | {bareFps:0.0} | {1000.0 / bareFps:0.00} |"));
        Console.WriteLine(string.Create(ci, $"ratio bare / match: {bareFps / matchFps:0.00}"));
    }

}
