using System.Diagnostics;
using System.Globalization;
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Robustness;

/// <summary>A whole headless run of the game in a child process, started through the test assembly's startup hook
/// when <see cref="ArgsVariable"/> holds the command line (one argument per line); the process ends with the run's code.
/// With <see cref="WritesVariable"/> set it prints "write N KEY" before each write of the save reaches the file, and
/// kills itself outright (as SIGKILL does: no save, no close) at write number <see cref="KillAtVariable"/>.</summary>
static class HeadlessChild
{
    public const string ArgsVariable = "WORMS_HEADLESS_CHILD_ARGS";
    public const string WritesVariable = "WORMS_HEADLESS_CHILD_WRITES";
    public const string KillAtVariable = "WORMS_HEADLESS_CHILD_KILL_AT";

    public static bool TryRun()
    {
        string args = Environment.GetEnvironmentVariable(ArgsVariable);
        if (string.IsNullOrEmpty(args)) return false;
        var o = LaunchOptions.Parse(args.Split('\n'), out string error);
        if (o == null) { Console.Error.WriteLine(error); Environment.Exit(2); }
        if (Environment.GetEnvironmentVariable(WritesVariable) == "1") WatchWrites();
        Environment.Exit(HeadlessRunner.Run(o));
        return true;
    }

    static void WatchWrites()
    {
        int killAt = int.TryParse(Environment.GetEnvironmentVariable(KillAtVariable), NumberStyles.Integer, CultureInfo.InvariantCulture, out int k) ? k : 0;
        int n = 0;
        World.WorldCreated += _ =>
        {
            if (Prefs.Store is not SqliteKeyValueStore store || store.InjectWriteFault != null) return;
            store.InjectWriteFault = key =>
            {
                n++;
                Console.Out.WriteLine($"write {n.ToString(CultureInfo.InvariantCulture)} {key}");
                Console.Out.Flush();
                if (n == killAt) Process.GetCurrentProcess().Kill();
                return null;
            };
        };
    }
}
