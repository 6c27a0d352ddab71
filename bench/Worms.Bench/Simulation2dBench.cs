/*
 * Boots the 2D arena headless on a temporary data folder and drives it frame by frame through the
 * shared Frame helper. Run times single frames after a warm-up and reports time, allocation and
 * collections for one mode. Long does no timing: it samples object counts and heap size once per
 * simulated minute, to show whether they grow. Both read their figures from the static world
 * before shutting the game down, so only one may run at a time in a process.
 */
using System.Diagnostics;
using Worms.Engine;
using Worms.Game;

namespace Worms.Bench;

/// <summary>Simulation cost per frame of the 2D arena in play, headless, with the pilot steering, in each mode.</summary>
public static class Simulation2dBench
{
    /// <summary>
    /// Times are in milliseconds. Each Gen figure counts only the collections whose highest
    /// generation was that one.
    /// </summary>
    public sealed record Result(SelectedMode Mode, int Frames, double MeanMs, double P99Ms, double MaxMs, double BytesPerFrame,
        int Worms, int Colliders, int Contacts, int LiveObjects, int Gen0, int Gen1, int Gen2, double HeapMb)
    {
        /// <summary>
        /// Share of a 60 Hz frame (16.67 ms) that the mean takes: 1.667 ms gives about 0.1, and
        /// above 1 the simulation alone misses the rate.
        /// </summary>
        public double BudgetRatio => MeanMs / (1000.0 / 60.0);
    }

    /// <summary>
    /// Needs at least one measured frame, since the average and the last element of an empty array
    /// would throw.
    /// </summary>
    public static Result Run(SelectedMode mode, int warmupFrames, int frames, int seed)
    {
        var dir = Path.Combine(Path.GetTempPath(), "worm-arena-bench2d-" + Guid.NewGuid().ToString("N"));
        try
        {
            var o = LaunchOptions.Parse(new[] { "--headless", "--seed", seed.ToString(), "--data-dir", dir, "--ads", "none",
                "--scene", "2", "--mode", ((int)mode).ToString() }, out _);
            o.Autoplay = true;
            GameApp.Boot(o);
            var pilot = new AutoPilot();
            // Warm-up frames are not timed, which keeps JIT compilation and first-use allocations
            // largely out of the figures.
            for (int i = 0; i < warmupFrames; i++) Frame(pilot);

            var times = new double[frames];
            // Clears the garbage of boot and warm-up first, so that its collection is not charged
            // to the measured frames.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            // Counts this thread's allocations only; work done on other threads would not show.
            long allocStart = GC.GetAllocatedBytesForCurrentThread();
            int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
            var sw = new Stopwatch();
            for (int i = 0; i < frames; i++)
            {
                sw.Restart();
                Frame(pilot);
                times[i] = sw.Elapsed.TotalMilliseconds;
            }
            long alloc = GC.GetAllocatedBytesForCurrentThread() - allocStart;
            // A collection of a generation also counts in the lower ones, so the higher ones are
            // taken off: raw counts of 10, 3 and 1 become 7, 2 and 1.
            int g2 = GC.CollectionCount(2) - gen2, g1 = GC.CollectionCount(1) - gen1 - g2, g0 = GC.CollectionCount(0) - gen0 - g1 - g2;
            Array.Sort(times);
            var pw = Physics.World;
            // The 99th percentile is the entry at ceil(0.99 n) - 1 of the sorted times: 250 frames
            // give index 247, 50 give 49, which is the slowest frame.
            var r = new Result(mode, frames, times.Average(), times[(int)Math.Min(frames - 1, Math.Ceiling(frames * 0.99) - 1)], times[^1],
                (double)alloc / frames, GameObject.FindObjectsOfType<WormMovement>().Count(w => !w.isDied), pw.ColliderCount, pw.ContactCount,
                World.Current.LiveObjectCount, g0, g1, g2, GC.GetTotalMemory(false) / (1024.0 * 1024.0));
            GameApp.Shutdown();
            return r;
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch { }
        }
    }

    public sealed record Sample(int Minute, int LiveObjects, int Colliders, int WormsAlive, int BodyFood, int Food, bool PlayerAlive, long HeapKb);

    /// <summary>An Infinity arena left running for <paramref name="minutes"/> simulated minutes with the pilot steering (the
    /// computer worms go on eating, dying on bombs and being replaced after the player's end): its size every minute.</summary>
    public static List<Sample> Long(int minutes, int seed)
    {
        var dir = Path.Combine(Path.GetTempPath(), "worm-arena-bench2d-" + Guid.NewGuid().ToString("N"));
        var list = new List<Sample>();
        try
        {
            var o = LaunchOptions.Parse(new[] { "--headless", "--seed", seed.ToString(), "--data-dir", dir, "--ads", "none", "--scene", "2", "--mode", "1" }, out _);
            GameApp.Boot(o);
            var pilot = new AutoPilot();
            // Minute 0 is sampled before any frame runs, so 20 minutes give 21 samples.
            for (int m = 0; m <= minutes; m++)
            {
                // 3600 frames stand for one minute, that is 60 frames per second.
                if (m > 0) for (int i = 0; i < 3600; i++) Frame(pilot);
                int bodyFood = 0, food = 0;
                foreach (var go in World.Current.Objects)
                {
                    // Inactive objects are still in the world's list but must not count as food in
                    // play.
                    if (!go.activeInHierarchy) continue;
                    if (go.tag == "SnakeBodyFood") bodyFood++;
                    else if (go.tag == "SnakeFood") food++;
                }
                var worms = GameObject.FindObjectsOfType<WormMovement>();
                // Passing true forces a collection first, so the heap figure shows what is still
                // referenced and not garbage waiting to be freed.
                list.Add(new Sample(m, World.Current.LiveObjectCount, Physics.World.ColliderCount, worms.Count(w => !w.isDied), bodyFood, food,
                    worms.Any(w => w.isPlayer && !w.isDied), GC.GetTotalMemory(true) / 1024));
            }
            GameApp.Shutdown();
            return list;
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch { }
        }
    }

    /// <summary>
    /// The pilot ticks before the step so that its steering acts in the same frame; the world is
    /// looked up after the tick.
    /// </summary>
    static void Frame(AutoPilot pilot)
    {
        pilot.Tick();
        var w = World.Current;
        w.Step(HeadlessRunner.Step);
        w.EndFrame();
    }
}
