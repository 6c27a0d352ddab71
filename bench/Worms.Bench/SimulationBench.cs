/*
 * Boots the 3D arena headless at a chosen load, runs untimed warm-up frames and then times each
 * further frame on its own. Run sets the static ArenaTuning.Load, drives the game through Frame,
 * and gathers counts from the live world before shutting it down. As load, world and physics are
 * static, runs must follow one another within a process.
 */
using System.Diagnostics;
using Worms.Engine;
using Worms.Game;

namespace Worms.Bench;

/// <summary>Simulation cost per frame of the 3D arena in play, headless, with the pilot steering.</summary>
public static class SimulationBench
{
    public sealed record Result(int Load, int Frames, double MeanMs, double P99Ms, double MaxMs, double BytesPerFrame,
        int Worms, int Colliders, int Contacts, int LiveObjects, int Gen0, int Gen1, int Gen2, double GcPauseMs, double HeapMb)
    {
        /// <summary>
        /// Mean time as a share of a 60 Hz frame: 8.33 ms gives about 0.5.
        /// </summary>
        public double BudgetRatio => MeanMs / (1000.0 / 60.0);
    }

    public static Result Run(int load, int warmupFrames, int frames, int seed)
    {
        // Set before Boot, so that the load is already in place when the arena is built.
        ArenaTuning.Load = load;
        var dir = Path.Combine(Path.GetTempPath(), "worm-arena-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var o = LaunchOptions.Parse(new[] { "--headless", "--seed", seed.ToString(), "--data-dir", dir, "--ads", "none", "--scene", "1" }, out _);
            o.Autoplay = true;
            var world = GameApp.Boot(o);
            var pilot = new AutoPilot();
            for (int i = 0; i < warmupFrames; i++) Frame(pilot);

            var times = new double[frames];
            GC.Collect();
            GC.WaitForPendingFinalizers();
            long allocStart = GC.GetAllocatedBytesForCurrentThread();
            int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
            // The runtime's pause total covers the whole process since its start, so the
            // difference below gives the pauses of the measured frames.
            var pauseStart = GC.GetTotalPauseDuration();
            var sw = new Stopwatch();
            for (int i = 0; i < frames; i++)
            {
                sw.Restart();
                Frame(pilot);
                times[i] = sw.Elapsed.TotalMilliseconds;
            }
            long alloc = GC.GetAllocatedBytesForCurrentThread() - allocStart;
            // collections of a generation count in the lower ones too; report each on its own
            int g2 = GC.CollectionCount(2) - gen2, g1 = GC.CollectionCount(1) - gen1 - g2, g0 = GC.CollectionCount(0) - gen0 - g1 - g2;
            double pauseMs = (GC.GetTotalPauseDuration() - pauseStart).TotalMilliseconds;
            // Sorting puts the slowest frame last and lets the 99th percentile be read by index;
            // the order of the frames is lost.
            Array.Sort(times);
            var pw = Physics.World;
            // Needs at least one measured frame. The worm count takes every worm component found,
            // without testing isDied.
            var r = new Result(load, frames, times.Average(), times[(int)Math.Min(frames - 1, Math.Ceiling(frames * 0.99) - 1)], times[^1],
                (double)alloc / frames, GameObject.FindObjectsOfType<WormMoveBackTrace>().Count, pw.ColliderCount, pw.ContactCount,
                World.Current.LiveObjectCount, g0, g1, g2, pauseMs, GC.GetTotalMemory(false) / (1024.0 * 1024.0));
            GameApp.Shutdown();
            return r;
        }
        finally
        {
            // Load outlives the run because it is static; resetting it here, even after an
            // exception, keeps it from leaking into later arenas.
            ArenaTuning.Load = 1;
            try { Directory.Delete(dir, true); } catch { }
        }
    }

    /// <summary>
    /// One frame: steering first, then the fixed step, then the end-of-frame work.
    /// </summary>
    static void Frame(AutoPilot pilot)
    {
        pilot.Tick();
        var w = World.Current;
        w.Step(HeadlessRunner.Step);
        w.EndFrame();
    }
}
