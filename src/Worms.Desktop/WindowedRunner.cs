using Worms.Engine;
using Worms.Game;

namespace Worms.Desktop;

/// <summary>Runs the game in a window, with the same script, pilot, limits and report as a headless run.</summary>
public static class WindowedRunner
{
    public static int Run(LaunchOptions o)
    {
        if (!RunDriver.TryLoadScript(o, out var script)) return 2;
        Fonts.Prepare(); // the glyphs are rasterized and the icon decoded while the game boots and the window opens
        WindowIcon.Prepare();
        StartupTiming.Mark("options");
        var world = GameApp.Boot(o);
        StartupTiming.Mark("boot");
        var driver = new RunDriver(o, script);
        // the window opens as it was left last time, unless the command line says otherwise
        var remembered = DesktopPrefs.Window;
        var (width, height) = WindowPlacement.Size(remembered, o.WindowSizeGiven, o.Width, o.Height);
        var host = new RaylibHost(width, height, "Worm Arena", o.Fullscreen || (remembered?.FullScreen ?? false)) { Msaa = o.Msaa };
        host.Place = displays => WindowPlacement.Position(remembered, width, displays);
        host.WindowChanged += w => DesktopPrefs.Window = w;
        host.ShowFrameRate = () => FrameRateSetting.On;
        host.FrameRateKeyPressed += FrameRateSetting.Toggle;
        if (o.FixedStep) host.FixedFrameTime = HeadlessRunner.Step;
        host.BeforeStep += _ => driver.BeforeFrame();
        if (o.RecordFile != null) host.FixedFrameTime = HeadlessRunner.Step; // a recorded window replays headless to the same end
        int nextShot = 0;
        if (o.ScreenshotFile != null && o.ScreenshotTimes.Length > 0)
            host.AfterDraw += () =>
            {
                if (nextShot >= o.ScreenshotTimes.Length || Time.unscaledTime < o.ScreenshotTimes[nextShot] - 1e-6) return;
                double t = o.ScreenshotTimes[nextShot++];
                var path = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(o.ScreenshotFile)) ?? ".",
                    Path.GetFileNameWithoutExtension(o.ScreenshotFile) + "-" + t.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture) + ".png");
                RaylibHost.SaveScreenshot(path);
            };
        int rc;
        bool reported = true, recorded = true;
        try
        {
            rc = host.Run(world, () => driver.ShouldStop, o.ScreenshotFile);
        }
        finally
        {
            GameApp.Quit(); // the run's end or a closed window: components save before the report
            if (o.ReportFile != null) reported = RunReport.TryWrite(o.ReportFile, driver.Errors);
            recorded = SessionRecorder.Current?.Save() ?? true; // a --record file that could not be written fails the run
            GameApp.Shutdown();
        }
        return rc != 0 ? rc : !reported || !recorded ? 2 : driver.Errors.Count > 0 ? 3 : 0;
    }
}
