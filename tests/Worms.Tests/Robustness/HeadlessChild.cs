using Worms.Game;

namespace Worms.Tests.Robustness;

/// <summary>A whole headless run of the game in a child process, started through the test assembly's startup hook
/// when <see cref="ArgsVariable"/> holds the command line (one argument per line); the process ends with the run's code.</summary>
static class HeadlessChild
{
    public const string ArgsVariable = "WORMS_HEADLESS_CHILD_ARGS";

    public static bool TryRun()
    {
        string args = Environment.GetEnvironmentVariable(ArgsVariable);
        if (string.IsNullOrEmpty(args)) return false;
        var o = LaunchOptions.Parse(args.Split('\n'), out string error);
        if (o == null) { Console.Error.WriteLine(error); Environment.Exit(2); }
        Environment.Exit(HeadlessRunner.Run(o));
        return true;
    }
}
