/*
 * Simulates an ad SDK that hands out a separate object for each loaded ad, where the primary
 * network keeps a single slot. The network answers a load with either an ad or an error, and the
 * ad then guards its own single showing and raises its own events. Ads post to the queue of the
 * network that made them.
 */
namespace Worms.Game.Platform.Local;

/// <summary>
/// A stand-in for the secondary advertising network: rewarded interstitials loaded after a short
/// real-time delay (or not, by <see cref="AdSettings.Mode"/>), completions and notifications on a pool thread.
/// </summary>
public sealed class SimulatedSecondaryNetwork : ISecondaryAdNetwork
{
    readonly NotificationQueue _notify = new();

    public int LoadRequests;

    public void Initialize(Action onComplete) => _notify.PostAfter(AdSettings.InitDelaySeconds, onComplete);

    public void LoadRewardedInterstitialAd(string adUnitId, AdRequest request, Action<IRewardedInterstitialAd, AdError> completion)
    {
        // Counts every call, failed loads included; the atomic increment lets loads be requested
        // from several threads.
        Interlocked.Increment(ref LoadRequests);
        var mode = AdSettings.Mode;
        _notify.PostAfter(AdSettings.LoadDelaySeconds, () =>
        {
            // Exactly one of the two arguments is non-null, so the caller can tell success from
            // failure by either.
            if (AdSimulation.LoadSucceeds(mode)) completion?.Invoke(new SimulatedRewardedInterstitialAd(adUnitId, _notify), null);
            else completion?.Invoke(null, new AdError(3, AdSimulation.LoadError(mode)));
        });
    }
}

/// <summary>One simulated rewarded interstitial; it can be shown once.</summary>
public sealed class SimulatedRewardedInterstitialAd : IRewardedInterstitialAd
{
    readonly object _gate = new();
    readonly NotificationQueue _notify;
    public readonly string AdUnitId;
    bool _shown;

    public event Action OnAdFullScreenContentOpened;
    public event Action OnAdFullScreenContentClosed;
    public event Action OnAdImpressionRecorded;
    public event Action OnAdClicked;
    public event Action<AdError> OnAdFullScreenContentFailed;
    public event Action<AdValue> OnAdPaid;

    public SimulatedRewardedInterstitialAd(string adUnitId, NotificationQueue notify)
    {
        AdUnitId = adUnitId;
        _notify = notify;
    }

    public bool CanShowAd()
    {
        // A true answer reserves nothing: another ad may open in between, so Show checks again.
        lock (_gate) return !_shown && !RewardedVideoOverlay.IsOpen;
    }

    public void Show(Action<AdReward> onUserEarnedReward)
    {
        string error = null;
        lock (_gate)
        {
            if (_shown) error = "The ad has already been shown";
            else if (RewardedVideoOverlay.IsOpen) error = "Another ad is showing";
            else _shown = true;
        }
        if (error != null)
        {
            _notify.Post(() => OnAdFullScreenContentFailed?.Invoke(new AdError(1, error)));
            return;
        }
        // Revenue is drawn at each successful show and given in millionths: 0.0125 becomes 12500.
        // Rounding comes before the cast, which would otherwise cut 12499.999 down to 12499.
        long micros = (long)Math.Round(AdSimulation.Revenue() * 1_000_000);
        RewardedVideoOverlay.Open("Admob", AdSimulation.Sponsor(), AdSettings.Mode, AdSettings.VideoSeconds, AdSettings.SkipAfterSeconds,
            onRewarded: () => _notify.Post(() => onUserEarnedReward?.Invoke(new AdReward("reward", 1))),
            onClosed: _ => _notify.Post(() => OnAdFullScreenContentClosed?.Invoke()),
            onClicked: () => _notify.Post(() => OnAdClicked?.Invoke()));
        // Raised from one action so that the order holds: opened, impression, then paid.
        _notify.Post(() =>
        {
            OnAdFullScreenContentOpened?.Invoke();
            OnAdImpressionRecorded?.Invoke();
            OnAdPaid?.Invoke(new AdValue(micros, "USD"));
        });
    }
}
