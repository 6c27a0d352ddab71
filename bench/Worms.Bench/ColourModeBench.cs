using System.Diagnostics;
using Worms.Engine;
using Worms.Game;

namespace Worms.Bench;

/// <summary>What a change of the colour-blind mode costs: the walk over every object of the world (shown or not) that
/// repaints the parts given a status role and runs the followers, in the menu over the 3D arena and in the 2D arena.</summary>
public static class ColourModeBench
{
    public static int Run(int changes, int seed)
    {
        Console.WriteLine("| scene | objects | changes | median µs per change | max µs | bytes per change |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|");
        foreach (var (name, scene) in new[] { ("menu over the 3D arena", "1"), ("2D arena, quick match", "2") })
        {
            var dir = Path.Combine(Path.GetTempPath(), "worm-arena-colour-bench-" + Guid.NewGuid().ToString("N"));
            try
            {
                var o = LaunchOptions.Parse(new[] { "--headless", "--seed", seed.ToString(), "--data-dir", dir, "--ads", "none", "--scene", scene }, out _);
                GameApp.Boot(o);
                for (int i = 0; i < 120; i++) World.Current.Frame(1f / 60f);
                var modes = new[] { ColourBlindMode.RedGreen, ColourBlindMode.BlueYellow, ColourBlindMode.Off };
                for (int i = 0; i < 6; i++) Theme.UseColourMode(modes[i % 3]); // warm up
                var times = new double[changes];
                GC.Collect();
                long before = GC.GetAllocatedBytesForCurrentThread();
                var sw = new Stopwatch();
                for (int i = 0; i < changes; i++)
                {
                    sw.Restart();
                    Theme.UseColourMode(modes[i % 3]);
                    times[i] = sw.Elapsed.TotalMicroseconds;
                }
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                Array.Sort(times);
                Console.WriteLine($"| {name} | {World.Current.LiveObjectCount} | {changes} | {times[changes / 2]:0} | {times[^1]:0} | {bytes / changes} |");
                Theme.UseColourMode(ColourBlindMode.Off);
                GameApp.Shutdown();
                World.Reset();
            }
            finally
            {
                try { Directory.Delete(dir, true); } catch { }
            }
        }
        return 0;
    }
}
