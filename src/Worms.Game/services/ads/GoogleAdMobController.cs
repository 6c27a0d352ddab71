using System.Globalization;
using Worms.Engine;

namespace Worms.Game.Services.Ads;

/// <summary>
/// The secondary network's rewarded interstitial: asked whether a video is available, shown directly
/// for head starts and otherwise reached through the primary gateway's fallback. A failed load is not
/// retried by a timer; the next load comes with the next show attempt or when an ad closes or fails to show.
/// </summary>
public sealed class GoogleAdMobController : MonoBehaviour
{
    public static GoogleAdMobController Instance;

    public string rewardInterstitialAdUnitId = AdSettings.SecondaryRewardedInterstitialAdUnitId;
    /// <summary>The ad loaded most recently; replaced by each successful load (on the network's thread), never cleared.</summary>
    public volatile IRewardedInterstitialAd rewardedInterstitialAd;
    public Action RewardAction;
    /// <summary>A reward was earned and not yet handed to the frame loop (set by the network's thread).</summary>
    public volatile bool giveReward;

    /// <summary>The secondary network; a simulated one when none is set.</summary>
    public ISecondaryAdNetwork network;

    /// <summary>The secondary network's name in the report.</summary>
    public const string NetworkName = "secondary";

    protected override void Awake()
    {
        if (!Instance) Instance = this;
        GameObject.DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        network ??= new SimulatedSecondaryNetwork();
        AdNetworkStarts.Started(NetworkName);
        network.Initialize(() => InFrameLoop(() => { AdNetworkStarts.Ready(NetworkName); RequestAndLoadRewardedInterstitialAd(); }));
    }

    protected override void Update()
    {
        if (giveReward)
        {
            giveReward = false;
            Invoke(GiveRewardAftertime, AdsManager_Max.RewardDelaySeconds);
        }
    }

    void GiveRewardAftertime() => RewardAction?.Invoke();

    /// <summary>True when an ad is loaded and the network says it can be shown.</summary>
    public bool IsRewardedInterLoaded()
    {
        var ad = rewardedInterstitialAd;
        return ad != null && ad.CanShowAd();
    }

    public void RequestAndLoadRewardedInterstitialAd()
    {
        Log.Info("Requesting Rewarded Interstitial ad.");
        if (network == null) return;
        network.LoadRewardedInterstitialAd(rewardInterstitialAdUnitId, new AdRequest(), OnLoadCompleted);
    }

    // any thread: keeps the ad and subscribes to it; the rest goes to the frame loop
    void OnLoadCompleted(IRewardedInterstitialAd ad, AdError error)
    {
        if (error != null)
        {
            InFrameLoop(() => Log.Info("Rewarded intersitial ad failed to load with error: " + error.GetMessage()));
            return;
        }
        if (ad == null)
        {
            InFrameLoop(() => Log.Info("Rewarded intersitial ad failed to load."));
            return;
        }
        InFrameLoop(() => Log.Info("Rewarded interstitial ad loaded."));
        rewardedInterstitialAd = ad;
        RegisterEventHandlers(ad);
    }

    void RegisterEventHandlers(IRewardedInterstitialAd ad)
    {
        ad.OnAdFullScreenContentOpened += () => InFrameLoop(() => Log.Info("Rewarded intersitial ad opening."));
        ad.OnAdFullScreenContentClosed += () => InFrameLoop(() =>
        {
            Log.Info("Rewarded intersitial ad closed.");
            RequestAndLoadRewardedInterstitialAd();
            SendAdEvent("Admob", "RewardedInt", "Closed", GlobalConstant.ad_placement_name_rwdInt);
        });
        ad.OnAdImpressionRecorded += () => InFrameLoop(() => Log.Info("Rewarded intersitial ad recorded an impression."));
        ad.OnAdClicked += () => InFrameLoop(() =>
        {
            Log.Info("Rewarded intersitial ad recorded a click.");
            SendAdEvent("Admob", "RewardedInt", "Clicked", GlobalConstant.ad_placement_name_rwdInt);
        });
        ad.OnAdFullScreenContentFailed += e => InFrameLoop(() =>
        {
            Log.Info("Rewarded intersitial ad failed to show with error: " + e?.GetMessage());
            RequestAndLoadRewardedInterstitialAd();
        });
        ad.OnAdPaid += v => InFrameLoop(() =>
        {
            if (v == null) return;
            Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} (currency: {1}, value: {2}",
                "Rewarded intersitial ad received a paid event.", v.CurrencyCode, v.Value));
            if (AnalyticsManager.instance)
                AnalyticsManager.instance.AdjustRevReport_Admob(v.Value / 1_000_000.0, AppmetricaAnalytics.AdFormat.RewardedInter, rewardInterstitialAdUnitId);
        });
    }

    /// <summary>Shows the secondary network's video; <paramref name="Reward"/> runs in the frame loop after the reward is earned.</summary>
    public void ShowRewardedInterstitialAd(Action Reward, string placement)
    {
        GlobalConstant.ad_placement_name_rwdInt = placement;
        SendAdEvent("Admob", "Rewarded_Inter", "Click", placement);
        string action, plainEvent;
        var ad = rewardedInterstitialAd;
        if (ad != null)
        {
            RewardAction = Reward;
            ad.Show(_ => giveReward = true);
            action = "Show";
            plainEvent = "Admob_RewInter_Show";
        }
        else
        {
            Log.Info("Rewarded Interstitial ad is not ready yet.");
            RequestAndLoadRewardedInterstitialAd();
            action = "Fail";
            plainEvent = "Admob_RewInter_Fail";
        }
        SendAdEvent("Admob", "Rewarded_Inter", action, placement);
        if (Firebasecall.Instance) Firebasecall.Instance.Event(plainEvent);
    }

    static void SendAdEvent(string sdk, string type, string action, string placement)
    {
        if (AnalyticsManager.instance) AnalyticsManager.instance.SendAdEvent(sdk, type, action, placement);
    }

    /// <summary>Hands a notification's work to the frame loop; dropped if this component is gone by then.</summary>
    void InFrameLoop(Action work) => MainThread.Post(() =>
    {
        if (this) work();
    });

    internal static void ResetStatics() => Instance = null;
}
