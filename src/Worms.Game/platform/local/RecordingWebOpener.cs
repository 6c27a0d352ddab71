namespace Worms.Game.Platform.Local;

/// <summary>The web opener of headless runs and tests: keeps the addresses instead of opening a browser.</summary>
public sealed class RecordingWebOpener : IWebOpener
{
    public List<string> Opened { get; } = new();

    public bool Open(string address)
    {
        if (!WebAddress.TryParse(address, out var uri)) return false;
        Opened.Add(uri.AbsoluteUri);
        return true;
    }
}
