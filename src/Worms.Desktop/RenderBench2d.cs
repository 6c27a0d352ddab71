/*
 * Boots the 2D scene on autoplay in a throwaway data directory and turns the frames it draws into
 * one table row. Run reads the options, then hangs its work on the host's hooks: BeforeStep feeds
 * the driver, AfterDraw does the counting, BeforeClose reads the GL name. AfterDraw waits for the
 * match to start, lets the warm-up pass, then sums the sprite pass figures until enough frames are
 * in, which also ends the host loop. The exit code is 0 for a result, 1 for a match that never got
 * far enough, 2 for bad options, or the host's own code.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;
using Worms.Engine;
using Worms.Game;

namespace Worms.Desktop;

/// <summary>
/// The 2D arena's render benchmark (hidden option <c>--bench-render-2d</c>): opens scene 2 in a real window with the
/// frame cap and vsync off and a fixed frame time of 1/60 s, lets the pilot press the tap and steer, and counts frames
/// per second of the match in play, with the sprite pass's own time (its draw calls issued and flushed) and the number
/// of sprites it drew and culled per frame.
/// <code>worm-arena --bench-render-2d [--mode 0|1|2] [--frames 600] [--warmup 120] [--width 1280 --height 720] [--seed 11]</code>
/// </summary>
static class RenderBench2d
{
    public const string Option = "--bench-render-2d";

    public static int Run(string[] args)
    {
        int frames = 600, warmup = 120, width = 1280, height = 720, seed = 11, mode = 1;
        // Options come as name and value pairs; the value is parsed before the name is looked at,
        // so it must be an integer.
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            int v = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            switch (args[i])
            {
                case "--frames": frames = Math.Max(10, v); break;
                case "--warmup": warmup = Math.Max(0, v); break;
                case "--width": width = v; break;
                case "--height": height = v; break;
                case "--seed": seed = v; break;
                case "--mode": mode = Math.Clamp(v, 0, 2); break;
                default: Console.Error.WriteLine("render bench: unknown option " + args[i]); return 2;
            }
        }
        // The random name keeps runs apart, so the delete at the end removes only this run's data.
        var dir = Path.Combine(Path.GetTempPath(), "worm-arena-render-bench2d-" + Guid.NewGuid().ToString("N"));
        try
        {
            var o = LaunchOptions.Parse(new[] { "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", dir, "--ads", "none", "--autoplay",
                "--scene", "2", "--mode", mode.ToString(CultureInfo.InvariantCulture) }, out var error);
            if (o == null) { Console.Error.WriteLine("render bench: " + error); return 2; }
            Log.Enabled = false;
            var world = GameApp.Boot(o);
            var driver = new RunDriver(o, null);
            var host = new RaylibHost(width, height, "Worm Arena (2D render benchmark)") { TargetFps = 0, VSync = false, FixedFrameTime = 1f / 60f };
            int inPlay = 0, measured = 0;
            long start = 0, end = 0;
            bool done = false;
            double passMs = 0, drawn = 0, culled = 0;
            string gl = "?";
            host.BeforeStep += _ => driver.BeforeFrame();
            host.AfterDraw += () =>
            {
                // The host may draw again before it asks whether to stop; such frames must not
                // reach the sums, which are divided by the frame count.
                if (done) return;
                if (start != 0)
                {
                    passMs += SpritePass.LastMs;
                    drawn += SpritePass.LastDrawCount;
                    culled += SpritePass.LastCulled;
                    if (++measured == frames) { end = Stopwatch.GetTimestamp(); done = true; }
                    return;
                }
                var ui = UIManager2d.instance;
                if (ui == null || !ui.isStarted) return;
                // The clock starts at the end of in-play frame warmup + 1, whose own figures are
                // left out. With 120 and 600, frame 121 starts it and frames 122 to 721 are
                // measured.
                if (++inPlay == warmup + 1) start = Stopwatch.GetTimestamp();
            };
            // Read before the window closes, because the query needs a live GL context.
            host.BeforeClose += () => gl = GlRenderer();
            int rc;
            try { rc = host.Run(world, () => done || Time.unscaledTime > 600f); }
            finally { GameApp.Shutdown(); }
            if (rc != 0) return rc;
            if (!done) { Console.Error.WriteLine("render bench: the match did not get going in time"); return 1; }
            // Both stamps are taken after a draw, so they span exactly that many whole frames: 600
            // in 2 s gives 300 fps, or 3.33 ms each.
            double fps = frames / Stopwatch.GetElapsedTime(start, end).TotalSeconds;
            var ci = CultureInfo.InvariantCulture;
            Console.WriteLine($"2D render bench: {width}x{height}, mode {(SelectedMode)mode}, frame cap and vsync off, {frames} frames of 1/60 s measured after {warmup} frames in play");
            Console.WriteLine($"renderer: {Rlgl.GetVersion()} on '{gl}'");
            Console.WriteLine(string.Create(ci, $"| {width}x{height} | {(SelectedMode)mode} | {fps:0.0} | {1000.0 / fps:0.00} | {passMs / frames:0.00} | {drawn / frames:0} | {culled / frames:0} |"));
            return 0;
        }
        finally
        {
            // A failed delete is ignored so that it can't replace the result or hide an earlier
            // exception.
            try { Directory.Delete(dir, true); } catch { }
        }
    }

    static string GlRenderer()
    {
        // The string belongs to GL, so it is copied and not freed. Where the library can't be
        // loaded, the report shows a question mark instead of failing.
        try { return Marshal.PtrToStringAnsi(GlGetString(0x1F01)) ?? "?"; }
        catch { return "?"; }
    }

    [DllImport("libGL.so.1", EntryPoint = "glGetString")]
    static extern IntPtr GlGetString(uint name);
}
