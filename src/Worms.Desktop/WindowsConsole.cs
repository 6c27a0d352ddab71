using System.Runtime.InteropServices;

namespace Worms.Desktop;

/// <summary>The Windows package is a windowed program, so a double-click opens no console window; started from a
/// terminal, it joins that terminal's console so that --help, --version and the game's messages show there.</summary>
static class WindowsConsole
{
    const int ParentProcess = -1;

    [DllImport("kernel32.dll", SetLastError = true)]
    static extern bool AttachConsole(int processId);

    [DllImport("kernel32.dll")]
    static extern IntPtr GetConsoleWindow();

    /// <summary>Joins the console of the process that started this one, if it has one and this process has none.</summary>
    public static void AttachToParent()
    {
        if (!OperatingSystem.IsWindows()) return;
        try
        {
            if (GetConsoleWindow() == IntPtr.Zero) AttachConsole(ParentProcess);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
