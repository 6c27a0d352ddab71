using Worms.Engine;
using Worms.Game;

namespace Worms.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        StartupTiming.MarkMain();
        WindowsConsole.AttachToParent();
        if (args.Length > 0 && args[0] == RenderBench.Option) return RenderBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == LabRenderBench.Option) return LabRenderBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == RenderBench2d.Option) return RenderBench2d.Run(args[1..]);
        var o = LaunchOptions.Parse(args, out var error);
        if (o == null)
        {
            Console.Error.WriteLine("worm-arena: " + error);
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }
        if (o.ShowVersion)
        {
            Console.WriteLine(GameVersion.Title);
            return 0;
        }
        if (o.ShowHelp)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }
        // a windowed run opens its window from a second process of the game straight away: that process checks the
        // options (a bad one ends it with exit code 2, which the launcher passes on), so the launcher does no more
        if (!o.Headless && !o.SoakMinutes.HasValue && !WindowLauncher.IsChild) return WindowLauncher.Run(args);
        string problem = GameApp.CheckOptions(o);
        if (problem != null)
        {
            Console.Error.WriteLine("worm-arena: " + problem);
            return 2;
        }
        if (o.SoakMinutes.HasValue) return SoakRunner.Run(o, o.SoakMinutes.Value, o.ReportFile);
        if (o.Headless) return HeadlessRunner.Run(o);
        return WindowedRunner.Run(o);
    }
}
