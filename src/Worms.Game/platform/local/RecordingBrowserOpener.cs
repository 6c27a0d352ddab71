namespace Worms.Game;

/// <summary>The browser of a headless run: it records the address and opens nothing.</summary>
public sealed class RecordingBrowserOpener : IBrowserOpener
{
    public bool Open(string address)
    {
        bool ok = WebAddress.IsOpenable(address, out _);
        PlatformServices.BrowserAddresses.Add((address ?? "", false));
        if (!ok) Worms.Engine.Log.Notice($"not a web address the browser may open: \"{address}\"");
        return ok;
    }
}
