using Worms.Engine;

namespace Worms.Game.Services;

/// <summary>The scene objects that carry the services for the whole run.</summary>
public sealed record PersistentServices(GameObject Analytics, GameObject Ads, GameObject SecondaryAds);

/// <summary>Builds the services that survive scene loads: remote configuration, analytics and the two video networks.</summary>
public static class GameServices
{
    public const string AnalyticsObjectName = "FirebaseManager";
    public const string AdsObjectName = "maxObj";
    public const string SecondaryAdsObjectName = "AdMobManager";

    static PersistentServices _current;

    /// <summary>
    /// Creates the persistent service objects once per run (later calls return the same objects):
    /// <see cref="Firebasecall"/>, <see cref="AnalyticsManager"/> and <see cref="FBInitializer"/> on one object,
    /// <see cref="AdsManager_Max"/> on "maxObj" and <see cref="GoogleAdMobController"/> on a third.
    /// With <paramref name="primaryAdsActive"/> false "maxObj" is created inactive, so the primary network
    /// starts only when the caller activates it (after the player's consent).
    /// </summary>
    public static PersistentServices CreatePersistentServices(bool primaryAdsActive = true,
        IPrimaryAdNetwork primaryNetwork = null, ISecondaryAdNetwork secondaryNetwork = null)
    {
        if (_current != null && _current.Analytics && _current.Ads && _current.SecondaryAds) return _current;

        AdClock.Install();
        GameObject analytics, ads, secondary;
        using (World.Current.Lifecycle.Defer())
        {
            analytics = new GameObject(AnalyticsObjectName);
            GameObject.DontDestroyOnLoad(analytics);
            analytics.AddComponent<Firebasecall>();
            analytics.AddComponent<AnalyticsManager>();
            analytics.AddComponent<FBInitializer>();

            secondary = new GameObject(SecondaryAdsObjectName);
            GameObject.DontDestroyOnLoad(secondary);
            secondary.AddComponent<GoogleAdMobController>(c =>
            {
                c.rewardInterstitialAdUnitId = AdSettings.SecondaryRewardedInterstitialAdUnitId;
                c.network = secondaryNetwork ?? new SimulatedSecondaryNetwork();
            });

            ads = new GameObject(AdsObjectName);
            GameObject.DontDestroyOnLoad(ads);
            ads.AddComponent<AdsManager_Max>(c =>
            {
                c.RewardedAdUnitId = AdSettings.PrimaryRewardedAdUnitId;
                c.network = primaryNetwork ?? new SimulatedPrimaryNetwork();
            });
            if (!primaryAdsActive) ads.SetActive(false);
        }
        _current = new PersistentServices(analytics, ads, secondary);
        return _current;
    }

    /// <summary>True when a video can be offered: the primary network is ready or the secondary can show one.
    /// (Asking may start a primary load.)</summary>
    public static bool IsRewardedVideoAvailable()
    {
        if (!AdsManager_Max.Instance) return false;
        if (AdsManager_Max.Instance.isRewardedAdLoaded()) return true;
        var secondary = GoogleAdMobController.Instance;
        return secondary && secondary.rewardedInterstitialAd != null && secondary.rewardedInterstitialAd.CanShowAd();
    }

    /// <summary>Writes every queued analytics line to disk and closes the files; call on exit.</summary>
    public static void Shutdown() => JsonLineWriter.FlushAndClose(TimeSpan.FromSeconds(2));

    /// <summary>Forgets the persistent service objects of the last run. The services' other statics are registered with
    /// the reset registry (see <see cref="GameStatics"/>), which the world's reset runs.</summary>
    public static void ResetStatics() => _current = null;
}
