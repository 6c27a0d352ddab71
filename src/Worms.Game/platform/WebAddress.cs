namespace Worms.Game.Platform;

/// <summary>The check every web address passes before it is opened.</summary>
public static class WebAddress
{
    /// <summary>True for an absolute http or https address with a host and no spaces or control characters.</summary>
    public static bool TryParse(string text, out Uri address)
    {
        address = null;
        if (string.IsNullOrWhiteSpace(text) || text.Length > 2048) return false;
        foreach (char c in text)
            if (char.IsControl(c) || char.IsWhiteSpace(c)) return false;
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(uri.Host)) return false;
        address = uri;
        return true;
    }
}
