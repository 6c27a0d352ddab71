namespace Worms.Game.Meta;

/// <summary>Settings of the loading scene and the main menu.</summary>
public static class MenuSettings
{
    public const string DefaultPrivacyPolicyUrl = "https://wormarena.example.org/privacy";

    /// <summary>The privacy-policy page; WORM_ARENA_PRIVACY_URL replaces the built-in address.</summary>
    public static string PrivacyPolicyUrl = FromEnvironment();

    static string FromEnvironment()
        => Environment.GetEnvironmentVariable("WORM_ARENA_PRIVACY_URL") is { Length: > 0 } url ? url : DefaultPrivacyPolicyUrl;

    public static void ResetStatics() => PrivacyPolicyUrl = FromEnvironment();
}
