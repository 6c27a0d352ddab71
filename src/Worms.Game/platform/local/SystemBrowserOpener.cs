using System.Diagnostics;
using Worms.Engine;

namespace Worms.Game;

/// <summary>Opens http and https addresses with the system's opener (xdg-open, open, or the shell on Windows).
/// The address goes to the opener as one argument, never through a command line a shell would read.</summary>
public sealed class SystemBrowserOpener : IBrowserOpener
{
    public bool Open(string address)
    {
        if (!WebAddress.IsOpenable(address, out var uri))
        {
            PlatformServices.BrowserAddresses.Add((address ?? "", false));
            Log.Notice($"not a web address the browser may open: \"{address}\"");
            return false;
        }
        string url = uri.AbsoluteUri;
        bool opened = TryStart(url);
        PlatformServices.BrowserAddresses.Add((url, opened));
        if (!opened) Log.Notice("could not open the browser for " + url);
        return opened;
    }

    static bool TryStart(string url)
    {
        try
        {
            ProcessStartInfo psi;
            if (OperatingSystem.IsWindows()) psi = new ProcessStartInfo(url) { UseShellExecute = true };
            else
            {
                psi = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
                psi.ArgumentList.Add(url);
            }
            using var p = Process.Start(psi);
            return p != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            return false;
        }
    }
}
