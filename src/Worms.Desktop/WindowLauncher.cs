using System.Diagnostics;

namespace Worms.Desktop;

/// <summary>
/// Opens the game's window from a second process of the game and watches it. The windowing library cannot fail
/// gracefully: when the display refuses it (a busy machine, an X server going away) it crashes the process.
/// So the game runs as a child; if the child ends before its window opened, the launcher tries once more after a
/// moment, and otherwise says plainly that no window could be opened and ends with <see cref="ExitNoWindow"/>.
/// A child whose window did open passes its own exit code through.
/// </summary>
static class WindowLauncher
{
    public const string ChildVariable = "WORM_ARENA_WINDOW_CHILD";
    public const string MarkerVariable = "WORM_ARENA_WINDOW_MARKER";
    /// <summary>Exit code when no window could be opened, twice.</summary>
    public const int ExitNoWindow = 5;
    public const int RetryDelayMs = 1000;

    /// <summary>True in the process that opens the window itself.</summary>
    public static bool IsChild => Environment.GetEnvironmentVariable(ChildVariable) == "1";

    /// <summary>Tells the launcher that the window is open (called by the child once it is ready).</summary>
    public static void WindowOpened()
    {
        string marker = Environment.GetEnvironmentVariable(MarkerVariable);
        if (string.IsNullOrEmpty(marker)) return;
        try { File.WriteAllText(marker, "open"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    public static int Run(string[] args)
    {
        // Ctrl+C reaches the child as well; the launcher waits for it to finish
        ConsoleCancelEventHandler keep = (_, e) => e.Cancel = true;
        Console.CancelKeyPress += keep;
        try
        {
            int code = 0;
            for (int attempt = 1; attempt <= 2; attempt++)
            {
                string marker = Path.Combine(Path.GetTempPath(), $"worm-arena-window-{Environment.ProcessId}-{attempt}-{Guid.NewGuid():N}");
                code = RunChild(args, marker, out bool opened);
                try { File.Delete(marker); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
                if (opened || code == 0 || code == 2) return code;
                if (attempt == 1)
                {
                    Console.Error.WriteLine($"worm-arena: the window did not open (exit {code}); trying once more");
                    Thread.Sleep(RetryDelayMs);
                }
            }
            Console.Error.WriteLine($"worm-arena: could not open a window on the display \"{Environment.GetEnvironmentVariable("DISPLAY")}\" (exit {code}); " +
                "check that a desktop session is running, or play without a window with --headless");
            return ExitNoWindow;
        }
        finally
        {
            Console.CancelKeyPress -= keep;
        }
    }

    static int RunChild(string[] args, string marker, out bool opened)
    {
        opened = false;
        var psi = new ProcessStartInfo(HostPath()) { UseShellExecute = false };
        string entry = EntryAssembly();
        if (entry != null) psi.ArgumentList.Add(entry);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment[ChildVariable] = "1";
        psi.Environment[MarkerVariable] = marker;
        StartupTiming.Spawning(psi);
        try
        {
            using var p = Process.Start(psi);
            if (p == null) return ExitNoWindow;
            p.WaitForExit();
            opened = File.Exists(marker);
            return p.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            Console.Error.WriteLine("worm-arena: could not start the game's window process: " + e.Message);
            return ExitNoWindow;
        }
    }

    /// <summary>The program that runs this game: the app host itself, or dotnet.</summary>
    static string HostPath() => Environment.ProcessPath ?? "dotnet";

    /// <summary>The game's assembly when it runs through dotnet (dotnet worm-arena.dll), else null.</summary>
    static string EntryAssembly()
    {
        string host = Path.GetFileNameWithoutExtension(Environment.ProcessPath ?? "");
        if (!string.Equals(host, "dotnet", StringComparison.OrdinalIgnoreCase)) return null;
        return typeof(WindowLauncher).Assembly.Location;
    }
}
