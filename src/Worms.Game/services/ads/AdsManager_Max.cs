using Worms.Engine;

namespace Worms.Game.Services.Ads;

/// <summary>
/// The rewarded-video gateway over the primary network and the single entry point of every feature:
/// <see cref="ShowRewardedAd"/>. When its own video is not ready it falls back to the secondary network.
/// Network notifications may come from any thread; there they only touch the reward flag and the load
/// bookkeeping, everything else is handed to the frame loop.
/// </summary>
public sealed class AdsManager_Max : MonoBehaviour
{
    public static AdsManager_Max Instance;

    public string RewardedAdUnitId = AdSettings.PrimaryRewardedAdUnitId;
    /// <summary>Consecutive failed loads since the last successful one.</summary>
    public int rewardedRetryAttempt;
    /// <summary>False while a show request is being handled.</summary>
    public bool isShowAd = true;
    /// <summary>A reward was earned and not yet handed to the frame loop (set by the network's thread).</summary>
    public volatile bool giveReward = true;
    public Action RewardAction;

    /// <summary>The primary network; a simulated one when none is set.</summary>
    public IPrimaryAdNetwork network;

    /// <summary>Real-time guard between two accepted show requests.</summary>
    public const float ShowGuardSeconds = 0.25f;
    public const float RewardDelaySeconds = 0.1f;
    public const int MaxRetryExponent = 6;

    bool _subscribed;
    /// <summary>The request whose video the primary network shows last (for the report's "videos" section).</summary>
    volatile VideoLog.Request _showing;

    protected override void Awake()
    {
        Time.timeScale = 1f;
        if (!Instance) Instance = this;
        GameObject.DontDestroyOnLoad(gameObject);
        ScreenWake.KeepOn = true;
        if (!AdSettings.IsValidPrimaryUnitId(RewardedAdUnitId))
            Log.Warning("the primary rewarded ad unit is not 16 lowercase hexadecimal characters: " + RewardedAdUnitId);
    }

    protected override void Start()
    {
        network ??= new SimulatedPrimaryNetwork();
        network.Initialized += OnNetworkInitialized;
        AdNetworkStarts.Started(NetworkName);
        network.Initialize();
    }

    /// <summary>The primary network's name in the report.</summary>
    public const string NetworkName = "primary";

    void OnNetworkInitialized() => InFrameLoop(() => { AdNetworkStarts.Ready(NetworkName); InitializeRewardedAds(); });

    void InitializeRewardedAds()
    {
        if (_subscribed) return;
        _subscribed = true;
        network.OnRewardedAdLoadedEvent += OnRewardedAdLoadedEvent;
        network.OnRewardedAdLoadFailedEvent += OnRewardedAdLoadFailedEvent;
        network.OnRewardedAdFailedToDisplayEvent += OnRewardedAdFailedToDisplayEvent;
        network.OnRewardedAdDisplayedEvent += OnRewardedAdDisplayedEvent;
        network.OnRewardedAdClickedEvent += OnRewardedAdClickedEvent;
        network.OnRewardedAdHiddenEvent += OnRewardedAdHiddenEvent;
        network.OnRewardedAdReceivedRewardEvent += OnRewardedAdReceivedRewardEvent;
        network.OnRewardedAdRevenuePaidEvent += OnRewardedAdRevenuePaidEvent;
        LoadRewardedAd();
    }

    protected override void OnDestroy()
    {
        if (network == null) return;
        network.Initialized -= OnNetworkInitialized;
        if (!_subscribed) return;
        network.OnRewardedAdLoadedEvent -= OnRewardedAdLoadedEvent;
        network.OnRewardedAdLoadFailedEvent -= OnRewardedAdLoadFailedEvent;
        network.OnRewardedAdFailedToDisplayEvent -= OnRewardedAdFailedToDisplayEvent;
        network.OnRewardedAdDisplayedEvent -= OnRewardedAdDisplayedEvent;
        network.OnRewardedAdClickedEvent -= OnRewardedAdClickedEvent;
        network.OnRewardedAdHiddenEvent -= OnRewardedAdHiddenEvent;
        network.OnRewardedAdReceivedRewardEvent -= OnRewardedAdReceivedRewardEvent;
        network.OnRewardedAdRevenuePaidEvent -= OnRewardedAdRevenuePaidEvent;
    }

    protected override void Update()
    {
        if (giveReward)
        {
            giveReward = false;
            Invoke(GiveRewardAftertime, RewardDelaySeconds);
        }
    }

    void GiveRewardAftertime() => RewardAction?.Invoke();

    void LoadRewardedAd() => network?.LoadRewardedAd(RewardedAdUnitId);

    /// <summary>True when the primary video is ready; otherwise asks for a load and says false.</summary>
    public bool isRewardedAdLoaded()
    {
        if (network == null) return false;
        if (network.IsRewardedAdReady(RewardedAdUnitId)) return true;
        LoadRewardedAd();
        return false;
    }

    /// <summary>Shows a rewarded video; <paramref name="Reward"/> runs in the frame loop after the network reports the reward.</summary>
    public void ShowRewardedAd(Action Reward, string placement) => StartCoroutine(ShowRewardedAdRoutine(Reward, placement));

    IEnumerator<object> ShowRewardedAdRoutine(Action reward, string placement)
    {
        var request = VideoLog.Add(placement);
        if (!isShowAd) { request.Ignored = true; yield break; }
        isShowAd = false;
        GlobalConstant.ad_placement_name_rwd = placement;
        SendAdEvent("Max", "Rewarded", "Click", placement);
        if (network != null && network.IsRewardedAdReady(RewardedAdUnitId))
        {
            request.Network = "Max";
            request.Shown = true;
            _showing = request;
            RewardAction = reward;
            network.ShowRewardedAd(RewardedAdUnitId);
            SendAdEvent("Max", "Rewarded", "Show", placement);
            PlainEvent("Max_Rew_Show");
        }
        else
        {
            var secondary = GoogleAdMobController.Instance;
            if (secondary && secondary.rewardedInterstitialAd != null && secondary.rewardedInterstitialAd.CanShowAd())
            {
                request.Network = "Admob";
                request.Shown = true;
                secondary.ShowRewardedInterstitialAd(VideoLog.Rewarding(request, reward), placement);
            }
            LoadRewardedAd();
            SendAdEvent("Max", "Rewarded", "Fail", placement);
            PlainEvent("Max_Rew_Fail");
        }
        yield return new WaitForSecondsRealtime(ShowGuardSeconds);
        isShowAd = true;
    }

    /// <summary>Opens the primary network's mediation debugger.</summary>
    public void ShowDebugger() => network?.ShowMediationDebugger();

    /// <summary>Seconds before the next load after <paramref name="attempt"/> failures in a row: 2, 4, 8 ... 64.</summary>
    public static float RetryDelay(int attempt) => (float)Math.Pow(2, Math.Min(MaxRetryExponent, attempt));

    // ---- notifications (any thread): only the reward flag and the retry count are touched here ----

    void OnRewardedAdLoadedEvent(string adUnitId, AdInfo adInfo)
    {
        Interlocked.Exchange(ref rewardedRetryAttempt, 0);
        InFrameLoop(() => Log.Info("Rewarded ad loaded"));
    }

    void OnRewardedAdLoadFailedEvent(string adUnitId, string errorInfo)
    {
        int attempt = Interlocked.Increment(ref rewardedRetryAttempt);
        float delay = RetryDelay(attempt);
        InFrameLoop(() =>
        {
            Log.Info("Rewarded ad failed to load with error code: " + errorInfo);
            Invoke(LoadRewardedAd, delay);
        });
    }

    void OnRewardedAdFailedToDisplayEvent(string adUnitId, string errorInfo, AdInfo adInfo) => InFrameLoop(() =>
    {
        Log.Info("Rewarded ad failed to display with error code: " + errorInfo);
        LoadRewardedAd();
    });

    void OnRewardedAdDisplayedEvent(string adUnitId, AdInfo adInfo)
        => InFrameLoop(() => Log.Info("Rewarded ad displayed"));

    void OnRewardedAdClickedEvent(string adUnitId, AdInfo adInfo)
        => InFrameLoop(() => SendAdEvent("Max", "Rewarded", "Clicked", GlobalConstant.ad_placement_name_rwd));

    void OnRewardedAdHiddenEvent(string adUnitId, AdInfo adInfo) => InFrameLoop(() =>
    {
        Log.Info("Rewarded ad dismissed");
        LoadRewardedAd();
        SendAdEvent("Max", "Rewarded", "Closed", GlobalConstant.ad_placement_name_rwd);
    });

    void OnRewardedAdReceivedRewardEvent(string adUnitId, AdReward reward, AdInfo adInfo)
    {
        var shown = _showing;
        if (shown != null) shown.Rewarded = true;
        giveReward = true;
    }

    void OnRewardedAdRevenuePaidEvent(string adUnitId, AdInfo adInfo) => InFrameLoop(() =>
    {
        if (AnalyticsManager.instance) AnalyticsManager.instance.AdjustRevReport_Max(adUnitId, adInfo);
    });

    static void SendAdEvent(string sdk, string type, string action, string placement)
    {
        if (AnalyticsManager.instance) AnalyticsManager.instance.SendAdEvent(sdk, type, action, placement);
    }

    static void PlainEvent(string name)
    {
        if (Firebasecall.Instance) Firebasecall.Instance.Event(name);
    }

    /// <summary>Hands a notification's work to the frame loop; dropped if this component is gone by then.</summary>
    void InFrameLoop(Action work) => MainThread.Post(() =>
    {
        if (this) work();
    });

    internal static void ResetStatics() => Instance = null;
}
