namespace Worms.Game.Platform;

/// <summary>A default ad request.</summary>
public sealed class AdRequest { }

/// <summary>Why a load or a show failed.</summary>
public sealed record AdError(int Code, string Message)
{
    public string GetMessage() => Message;
}

/// <summary>A paid event: the value in millionths of the currency unit.</summary>
public sealed record AdValue(long Value, string CurrencyCode);

/// <summary>One loaded rewarded interstitial of the secondary network. Notifications may arrive on any thread.</summary>
public interface IRewardedInterstitialAd
{
    event Action OnAdFullScreenContentOpened;
    event Action OnAdFullScreenContentClosed;
    event Action OnAdImpressionRecorded;
    event Action OnAdClicked;
    event Action<AdError> OnAdFullScreenContentFailed;
    event Action<AdValue> OnAdPaid;

    bool CanShowAd();
    /// <summary>Shows the video; <paramref name="onUserEarnedReward"/> is called when it was watched to the end. Call from the frame loop.</summary>
    void Show(Action<AdReward> onUserEarnedReward);
}

/// <summary>The operations of the secondary advertising network used for rewarded interstitials.</summary>
public interface ISecondaryAdNetwork
{
    /// <summary>Starts the network; <paramref name="onComplete"/> may run on any thread.</summary>
    void Initialize(Action onComplete);
    /// <summary>Loads a rewarded interstitial; the completion gives the ad or an error, on any thread.</summary>
    void LoadRewardedInterstitialAd(string adUnitId, AdRequest request, Action<IRewardedInterstitialAd, AdError> completion);
}
