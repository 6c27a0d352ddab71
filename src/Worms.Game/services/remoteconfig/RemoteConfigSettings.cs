namespace Worms.Game.Services.RemoteConfig;

/// <summary>Where the remote configuration is fetched from. The program sets these from
/// --remote-config URL or WORM_ARENA_REMOTE_CONFIG; without an address every fetch fails.</summary>
public static class RemoteConfigSettings
{
    public const string EnvironmentVariable = "WORM_ARENA_REMOTE_CONFIG";

    /// <summary>An http or https address answering with a JSON object of keys and values.</summary>
    public static string Url;

    /// <summary>How long one fetch may take, in seconds.</summary>
    public static double TimeoutSeconds = 4.0;

    /// <summary>The longest answer accepted, in bytes.</summary>
    public static int MaxBodyBytes = 64 * 1024;

    /// <summary>How long to wait after a "too many requests" answer without a Retry-After header.</summary>
    public static double DefaultThrottleSeconds = 60.0;

    public static void ResetStatics()
    {
        Url = null;
        TimeoutSeconds = 4.0;
        MaxBodyBytes = 64 * 1024;
        DefaultThrottleSeconds = 60.0;
    }
}
