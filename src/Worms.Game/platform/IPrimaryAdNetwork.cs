namespace Worms.Game.Platform;

/// <summary>What the primary network tells about a rewarded video.</summary>
public sealed class AdInfo
{
    public string AdUnitIdentifier;
    /// <summary>Format text: "REWARDED", "INTER", "BANNER", "APPOPEN".</summary>
    public string AdFormat;
    public string NetworkName;
    /// <summary>Revenue of the impression in USD.</summary>
    public double Revenue;
}

/// <summary>The reward the network reports as earned.</summary>
public sealed record AdReward(string Label, int Amount);

/// <summary>
/// The operations and notifications of the primary advertising network used for rewarded videos.
/// Notifications may arrive on any thread.
/// </summary>
public interface IPrimaryAdNetwork
{
    event Action Initialized;
    event Action<string, AdInfo> OnRewardedAdLoadedEvent;
    event Action<string, string> OnRewardedAdLoadFailedEvent;
    event Action<string, string, AdInfo> OnRewardedAdFailedToDisplayEvent;
    event Action<string, AdInfo> OnRewardedAdDisplayedEvent;
    event Action<string, AdInfo> OnRewardedAdClickedEvent;
    event Action<string, AdInfo> OnRewardedAdHiddenEvent;
    event Action<string, AdReward, AdInfo> OnRewardedAdReceivedRewardEvent;
    event Action<string, AdInfo> OnRewardedAdRevenuePaidEvent;

    void Initialize();
    bool IsInitialized { get; }
    bool IsRewardedAdReady(string adUnitId);
    void LoadRewardedAd(string adUnitId);
    /// <summary>Shows the loaded video; call from the frame loop.</summary>
    void ShowRewardedAd(string adUnitId);
    void ShowMediationDebugger();
}
