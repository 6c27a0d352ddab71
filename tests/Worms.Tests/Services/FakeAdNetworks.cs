/*
 * Stands in for the two ad networks and for a loaded ad, so that a test decides when each thing
 * happens. Loading and showing on the primary network are only recorded; the test then sets Ready
 * and calls the Raise methods, which run the subscribers on the calling thread. Initialisation and
 * the secondary network's loads finish by themselves on a pool thread, so code under test has to
 * cope with notifications from other threads.
 */
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.ServiceTests;

/// <summary>A primary network under the test's control; its notifications are raised by the test, from any thread.</summary>
public sealed class FakePrimaryNetwork : IPrimaryAdNetwork
{
    /// <summary>
    /// Set by the test and cleared by a show; volatile because the two sides may be on different
    /// threads.
    /// </summary>
    public volatile bool Ready;
    /// <summary>
    /// Game time of each load request, in order. The list is also its own lock, so take it before
    /// reading the entries while loads may still come in.
    /// </summary>
    public readonly List<float> LoadTimes = new();
    public int Shows;
    public bool IsInitialized { get; private set; }

    public event Action Initialized;
    public event Action<string, AdInfo> OnRewardedAdLoadedEvent;
    public event Action<string, string> OnRewardedAdLoadFailedEvent;
    public event Action<string, string, AdInfo> OnRewardedAdFailedToDisplayEvent;
    public event Action<string, AdInfo> OnRewardedAdDisplayedEvent;
    public event Action<string, AdInfo> OnRewardedAdClickedEvent;
    public event Action<string, AdInfo> OnRewardedAdHiddenEvent;
    public event Action<string, AdReward, AdInfo> OnRewardedAdReceivedRewardEvent;
    public event Action<string, AdInfo> OnRewardedAdRevenuePaidEvent;

    static readonly AdInfo Info = new() { AdUnitIdentifier = "5e1d0c0ffee0a4d1", AdFormat = "REWARDED", NetworkName = "Sim Exchange", Revenue = 0.01 };

    public void Initialize()
    {
        // as an SDK would: the notification comes from its own thread
        Task.Run(() => { IsInitialized = true; Initialized?.Invoke(); });
    }

    public bool IsRewardedAdReady(string adUnitId) => Ready;

    /// <summary>
    /// Does not make an ad ready: the test sets Ready and calls RaiseLoaded, or calls
    /// RaiseLoadFailed.
    /// </summary>
    public void LoadRewardedAd(string adUnitId)
    {
        lock (LoadTimes) LoadTimes.Add(Time.time);
    }

    public int Loads { get { lock (LoadTimes) return LoadTimes.Count; } }

    public void ShowRewardedAd(string adUnitId)
    {
        Shows++;
        // A shown ad is used up, so the next show needs Ready to be set again.
        Ready = false;
    }

    public void ShowMediationDebugger() { }

    public void RaiseLoaded() => OnRewardedAdLoadedEvent?.Invoke("5e1d0c0ffee0a4d1", Info);
    public void RaiseLoadFailed() => OnRewardedAdLoadFailedEvent?.Invoke("5e1d0c0ffee0a4d1", "No fill (204)");
    public void RaiseReward() => OnRewardedAdReceivedRewardEvent?.Invoke("5e1d0c0ffee0a4d1", new AdReward("reward", 1), Info);
    public void RaiseHidden() => OnRewardedAdHiddenEvent?.Invoke("5e1d0c0ffee0a4d1", Info);
    public void RaiseRevenue() => OnRewardedAdRevenuePaidEvent?.Invoke("5e1d0c0ffee0a4d1", Info);
}

/// <summary>A secondary network whose loads succeed at once with a <see cref="FakeInterstitialAd"/>.</summary>
public sealed class FakeSecondaryNetwork : ISecondaryAdNetwork
{
    public bool Fill = true;
    public int Loads;
    public FakeInterstitialAd LastAd;

    public void Initialize(Action onComplete) => Task.Run(onComplete);

    public void LoadRewardedInterstitialAd(string adUnitId, AdRequest request, Action<IRewardedInterstitialAd, AdError> completion)
    {
        Interlocked.Increment(ref Loads);
        // Copied before the task starts, so changing Fill afterwards affects only later loads.
        bool fill = Fill;
        Task.Run(() =>
        {
            if (!fill) { completion(null, new AdError(3, "No fill")); return; }
            var ad = new FakeInterstitialAd();
            // Stored before the completion runs, so a test that has seen the completion finds its
            // ad here. A failed load leaves the previous ad in place.
            LastAd = ad;
            completion(ad, null);
        });
    }
}

public sealed class FakeInterstitialAd : IRewardedInterstitialAd
{
    public bool CanShow = true;
    public int Shows;
    /// <summary>
    /// Null until Show has been called; the test invokes it to pay out the reward.
    /// </summary>
    public Action<AdReward> EarnReward;

    public event Action OnAdFullScreenContentOpened;
    public event Action OnAdFullScreenContentClosed;
    public event Action OnAdImpressionRecorded;
    public event Action OnAdClicked;
    public event Action<AdError> OnAdFullScreenContentFailed;
    public event Action<AdValue> OnAdPaid;

    public bool CanShowAd() => CanShow;

    public void Show(Action<AdReward> onUserEarnedReward)
    {
        Shows++;
        // Each ad can be shown once. No reward or close follows until the test triggers it.
        CanShow = false;
        EarnReward = onUserEarnedReward;
    }

    public void RaiseClosed() => OnAdFullScreenContentClosed?.Invoke();
    public void RaisePaid(long micros) => OnAdPaid?.Invoke(new AdValue(micros, "USD"));
    public void RaiseFailed() => OnAdFullScreenContentFailed?.Invoke(new AdError(1, "broken"));
    public void RaiseOpened() { OnAdFullScreenContentOpened?.Invoke(); OnAdImpressionRecorded?.Invoke(); OnAdClicked?.Invoke(); }
}
