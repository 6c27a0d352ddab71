using System.Diagnostics;
using System.Globalization;
using Worms.Engine;
using Worms.Game;

namespace Worms.Desktop;

/// <summary>
/// The render benchmark of the alternative-worm scenes (hidden option <c>--bench-lab</c>): opens scene 3 or 4 in a real
/// window with the frame cap and vsync off and a fixed frame time of 1/60 s, lets the pilot press the tap and steer,
/// and counts frames per second once play is under way, with the time the spline tubes take per frame (rebuilding
/// their vertices and updating their GPU buffers in place).
/// <code>worm-arena --bench-lab [--scene 3] [--level 785] [--frames 600] [--warmup 120] [--width 1280 --height 720] [--seed 11]</code>
/// <c>--level</c> is the player's starting level (level 785 starts the snake with 160 nodes).
/// </summary>
static class LabRenderBench
{
    public const string Option = "--bench-lab";

    public static int Run(string[] args)
    {
        int scene = SceneIndex.SnakeArena, level = 1, frames = 600, warmup = 120, width = 1280, height = 720, seed = 11;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            int v = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            switch (args[i])
            {
                case "--scene": scene = v; break;
                case "--level": level = Math.Max(1, v); break;
                case "--frames": frames = Math.Max(10, v); break;
                case "--warmup": warmup = Math.Max(0, v); break;
                case "--width": width = v; break;
                case "--height": height = v; break;
                case "--seed": seed = v; break;
                default: Console.Error.WriteLine("lab bench: unknown option " + args[i]); return 2;
            }
        }
        var dir = Path.Combine(Path.GetTempPath(), "worm-arena-lab-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var o = LaunchOptions.Parse(new[] { "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", dir, "--ads", "none", "--autoplay",
                "--scene", scene.ToString(CultureInfo.InvariantCulture), "--pref", "Powerup0=i:" + level.ToString(CultureInfo.InvariantCulture) }, out var error);
            if (o == null) { Console.Error.WriteLine("lab bench: " + error); return 2; }
            Log.Enabled = false;
            var world = GameApp.Boot(o);
            var driver = new RunDriver(o, null);
            var host = new RaylibHost(width, height, "Worm Arena (lab benchmark)") { TargetFps = 0, VSync = false, FixedFrameTime = 1f / 60f };
            int inPlay = 0, measured = 0;
            long start = 0, end = 0;
            bool done = false;
            host.BeforeStep += _ => driver.BeforeFrame();
            host.AfterDraw += () =>
            {
                if (done || !GameplayManager.RaisedEvents.Exists(e => e.name == "OnGameplayStart")) return;
                if (++inPlay == warmup + 1)
                {
                    start = Stopwatch.GetTimestamp();
                    TubeMeshes.ResetTiming();
                }
                else if (inPlay > warmup && ++measured == frames)
                {
                    end = Stopwatch.GetTimestamp();
                    done = true;
                }
            };
            int rc;
            try { rc = host.Run(world, () => done || Time.unscaledTime > 600f); }
            finally { GameApp.Shutdown(); }
            if (rc != 0) return rc;
            if (!done) { Console.Error.WriteLine("lab bench: play did not get going in time"); return 1; }
            double fps = frames / Stopwatch.GetElapsedTime(start, end).TotalSeconds;
            double tubeMs = TubeMeshes.PrepareSeconds * 1000.0 / frames;
            var ci = CultureInfo.InvariantCulture;
            Console.WriteLine(string.Create(ci, $"lab bench: scene {scene}, player level {level}, {width}x{height}, {frames} frames measured after {warmup} in play"));
            Console.WriteLine(string.Create(ci, $"| frames/s | ms/frame | tubes drawn per frame | tube vertices per frame | tube rebuild + upload ms/frame |"));
            Console.WriteLine("|---:|---:|---:|---:|---:|");
            Console.WriteLine(string.Create(ci, $"| {fps:0.0} | {1000.0 / fps:0.00} | {TubeMeshes.Prepared / (double)frames:0.0} | {TubeMeshes.PreparedVertices / (double)frames:0} | {tubeMs:0.000} |"));
            return 0;
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch { }
        }
    }
}
