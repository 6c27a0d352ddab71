namespace Worms.Game.Services.Ads;

/// <summary>How the simulated advertising networks behave.</summary>
public enum AdMode
{
    /// <summary>Every load succeeds; the player watches or closes the video.</summary>
    Ready,
    /// <summary>No load ever succeeds.</summary>
    None,
    /// <summary>Loads fail now and then.</summary>
    Flaky,
    /// <summary>Loads succeed and each video plays itself to the end and closes (headless runs).</summary>
    Auto,
    /// <summary>Loads succeed and each video is closed early, so no reward is earned.</summary>
    Skip,
}

/// <summary>Settings of the rewarded-video networks: the mode of the simulated networks and the ad-unit identifiers.</summary>
public static class AdSettings
{
    public static AdMode Mode = AdMode.Ready;

    /// <summary>The primary network's rewarded ad unit (16 lowercase hexadecimal characters).</summary>
    public static string PrimaryRewardedAdUnitId = "5e1d0c0ffee0a4d1";
    /// <summary>The secondary network's rewarded-interstitial ad unit.</summary>
    public static string SecondaryRewardedInterstitialAdUnitId = "sim-rewarded-interstitial-1";

    /// <summary>Real seconds a simulated load takes.</summary>
    public static double LoadDelaySeconds = 0.6;
    /// <summary>Real seconds a simulated network takes to start.</summary>
    public static double InitDelaySeconds = 0.2;
    /// <summary>Length of a simulated video, in real seconds.</summary>
    public static float VideoSeconds = 5f;
    /// <summary>When a video is closed in <see cref="AdMode.Skip"/>, in real seconds.</summary>
    public static float SkipAfterSeconds = 1.5f;
    /// <summary>Share of failed loads in <see cref="AdMode.Flaky"/>.</summary>
    public static double FlakyFailureRate = 0.4;
    /// <summary>Seed of the simulated networks' own random generator (not the game's, which is not thread-safe).</summary>
    public static int? Seed;

    /// <summary>Sets <see cref="Mode"/> from its name (ready, none, flaky, auto, skip); false for an unknown name.</summary>
    public static bool TrySetMode(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) return false;
        if (!Enum.TryParse<AdMode>(name.Trim(), true, out var m) || !Enum.IsDefined(m)) return false;
        Mode = m;
        return true;
    }

    public static bool IsValidPrimaryUnitId(string id)
        => id is { Length: 16 } && id.All(c => c is >= '0' and <= '9' or >= 'a' and <= 'f');

    public static void ResetStatics()
    {
        Mode = AdMode.Ready;
        PrimaryRewardedAdUnitId = "5e1d0c0ffee0a4d1";
        SecondaryRewardedInterstitialAdUnitId = "sim-rewarded-interstitial-1";
        LoadDelaySeconds = 0.6;
        InitDelaySeconds = 0.2;
        VideoSeconds = 5f;
        SkipAfterSeconds = 1.5f;
        FlakyFailureRate = 0.4;
        Seed = null;
    }
}
