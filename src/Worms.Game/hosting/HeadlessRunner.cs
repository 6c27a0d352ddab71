using Worms.Engine;

namespace Worms.Game.Hosting;

/// <summary>Runs the game without a window at a fixed step, as fast as the machine allows.</summary>
public static class HeadlessRunner
{
    public const float Step = 1f / 60f;

    /// <summary>Runs until the options' time or frame limit; returns the process exit code.</summary>
    public static int Run(LaunchOptions o)
    {
        if (!RunDriver.TryLoadScript(o, out var script)) return 2;
        if (!o.Seconds.HasValue && !o.Frames.HasValue)
        {
            Console.Error.WriteLine("--headless needs --seconds or --frames (or it would run forever)");
            return 2;
        }
        string problem = GameApp.CheckOptions(o);
        if (problem != null)
        {
            Console.Error.WriteLine(problem);
            return 2;
        }
        var world = GameApp.Boot(o);
        var driver = new RunDriver(o, script);
        long guard = 0;
        while (!driver.ShouldStop)
        {
            driver.BeforeFrame();
            world = World.Current;
            world.Step(Step);
            world.EndFrame();
            if (++guard > 10_000_000) break;
        }
        GameApp.Quit(); // components save before the report shows the store
        bool reported = o.ReportFile == null || RunReport.TryWrite(o.ReportFile, driver.Errors);
        bool recorded = SessionRecorder.Current?.Save() ?? true; // a --record file that could not be written fails the run
        GameApp.Shutdown();
        return !reported || !recorded ? 2 : driver.Errors.Count > 0 ? 3 : 0;
    }
}
