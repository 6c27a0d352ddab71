namespace Worms.Game;

/// <summary>Which web addresses the game hands to the browser: absolute http and https addresses only,
/// with a host and without spaces or control characters.</summary>
public static class WebAddress
{
    public static bool IsOpenable(string address, out Uri uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(address) || address.Length > 2048) return false;
        foreach (char c in address)
            if (char.IsWhiteSpace(c) || char.IsControl(c)) return false;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var u)) return false;
        if (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(u.Host)) return false;
        uri = u;
        return true;
    }
}
