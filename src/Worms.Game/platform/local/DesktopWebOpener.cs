using System.Diagnostics;
using Worms.Engine;

namespace Worms.Game.Platform.Local;

/// <summary>Opens http and https addresses with the desktop's opener (xdg-open on Linux, open on macOS, the shell's
/// URL handler on Windows). The address is passed as one argument, never through a command shell.</summary>
public sealed class DesktopWebOpener : IWebOpener
{
    public bool Open(string address)
    {
        if (!WebAddress.TryParse(address, out var uri)) return false;
        var (program, args) = Command(uri.AbsoluteUri);
        var start = new ProcessStartInfo(program) { UseShellExecute = false, CreateNoWindow = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(start);
            return p != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"could not open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }

    /// <summary>The program and its arguments that open <paramref name="address"/> on this system.</summary>
    public static (string program, string[] args) Command(string address)
    {
        if (OperatingSystem.IsWindows()) return ("rundll32.exe", new[] { "url.dll,FileProtocolHandler", address });
        if (OperatingSystem.IsMacOS()) return ("open", new[] { address });
        return ("xdg-open", new[] { address });
    }
}
