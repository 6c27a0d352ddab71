/*
 * Checks how AdsManager_Max requests, shows and pays out rewarded videos, with fake networks in
 * place of real ones. Gateway() sets up the primary side alone, while Installed() builds the full
 * set of services, including the secondary network used as a fallback. Tests raise network
 * notifications on another thread, then run frames, because rewards and most reports are expected
 * to come from the frame loop. Results are read from the fakes' counters, the log and the
 * analytics files. Both helpers return only after the first load request, so later load counts are
 * taken relative to that state.
 */
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.ServiceTests;

public class RewardedVideoGatewayTests : ServiceTestBase
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the fakes and their
    /// counters start fresh.
    /// </summary>
    readonly FakePrimaryNetwork _primary = new();
    readonly FakeSecondaryNetwork _secondary = new();

    AdsManager_Max Gateway()
    {
        // The fake is handed over in the set-up callback of AddComponent, so that the component
        // starts with it.
        var max = new GameObject("maxObj").AddComponent<AdsManager_Max>(m => m.network = _primary);
        Assert.True(PumpUntil(() => _primary.Loads >= 1), "the network did not start");
        return max;
    }

    /// <summary>
    /// Waits for both networks, Firebase and the remote tuning check to settle, so that their
    /// start-up does not mix with what a test measures. No tuning address is set here, hence the
    /// "off" message. It needs a secondary ad, so tests with Fill = false cannot use it.
    /// </summary>
    PersistentServices Installed()
    {
        var s = GameServices.CreatePersistentServices(primaryNetwork: _primary, secondaryNetwork: _secondary);
        Assert.True(PumpUntil(() => _primary.Loads >= 1 && GoogleAdMobController.Instance.rewardedInterstitialAd != null
            && Firebasecall.firebaseInitialized && LogHas("remote tuning is off")), "the services did not start");
        return s;
    }

    /// <summary>
    /// The scale of 0 proves that the quarter second is measured in unscaled time; with game time
    /// the second case would never let another request through.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void ASecondRequestWithinAQuarterSecondOfRealTimeIsDropped(float timeScale)
    {
        var max = Gateway();
        // Gateway() creates no analytics object, and this test counts AdsData events at the end.
        new GameObject("Analytics").AddComponent<AnalyticsManager>();
        Time.timeScale = timeScale;
        _primary.Ready = true;

        max.ShowRewardedAd(() => { }, "free_gems");
        float first = Time.unscaledTime;
        Seconds(0.1f);
        // Set again so that a missing video cannot be the reason why the next request shows
        // nothing.
        _primary.Ready = true;
        max.ShowRewardedAd(() => { }, "free_gems");
        Assert.Equal(1, _primary.Shows);

        // 0.3 s after the first request lies just outside the 0.25 s window.
        PumpUntil(() => Time.unscaledTime >= first + 0.3f);
        max.ShowRewardedAd(() => { }, "free_gems");
        Assert.Equal(2, _primary.Shows);
        // the dropped request sent nothing
        Assert.Equal(2, Payloads("AdsData").Count(p => p.Contains("\"Click\"")));
    }

    [Fact]
    public void LoadRetriesAfterDoublingDelaysUpTo64SecondsAndStartsOverAfterALoad()
    {
        var max = Gateway();
        // Coarse frames keep the long waits cheap: 64 s of game time takes 256 frames.
        const float dt = 0.25f;
        var delays = new List<float>();

        // Fails one load and returns the game time from the frame that handles the failure to the
        // next load request.
        float NextDelay()
        {
            int before = _primary.Loads;
            OnOtherThread(_primary.RaiseLoadFailed);
            World.Current.Frame(dt); // the notification is handled at the start of this frame
            float handled = Time.time;
            Assert.True(PumpUntil(() => _primary.Loads > before, dt), "no retry");
            lock (_primary.LoadTimes) return _primary.LoadTimes[^1] - handled;
        }

        for (int i = 0; i < 8; i++) delays.Add(NextDelay());
        // The delay is 2 to the power of the attempt, capped at 2^6 = 64. The load can only happen
        // on a frame, so each measured delay may be up to one dt longer.
        var expected = new float[] { 2, 4, 8, 16, 32, 64, 64, 64 };
        for (int i = 0; i < expected.Length; i++)
            Assert.InRange(delays[i], expected[i] - 0.01f, expected[i] + dt + 0.01f);
        // The counter keeps rising after the delay has reached its cap.
        Assert.Equal(8, max.rewardedRetryAttempt);

        OnOtherThread(_primary.RaiseLoaded);
        // No frame runs between the notification and this check, so the counter must be reset in
        // the callback itself.
        Assert.Equal(0, max.rewardedRetryAttempt);
        Assert.InRange(NextDelay(), 2f - 0.01f, 2f + dt + 0.01f);
        Assert.True(LogHas("Rewarded ad failed to load with error code: No fill (204)"));
    }

    /// <summary>
    /// The check has a side effect: while no video is ready, each call requests a load at once,
    /// without waiting for a frame. Once one is ready it requests nothing.
    /// </summary>
    [Fact]
    public void AvailabilityCheckAsksForALoadWhileNothingIsReady()
    {
        var max = Gateway();
        int before = _primary.Loads;
        Assert.False(max.isRewardedAdLoaded());
        Assert.Equal(before + 1, _primary.Loads);
        _primary.Ready = true;
        Assert.True(max.isRewardedAdLoaded());
        Assert.Equal(before + 1, _primary.Loads);
    }

    [Fact]
    public void RewardIsGrantedInTheFrameLoopATenthOfASecondAfterTheNetworkReportsIt()
    {
        var max = Gateway();
        Seconds(0.5f); // past the grant scheduled by the first frame
        _primary.Ready = true;
        int rewards = 0, rewardThread = 0;
        float rewardAt = -1;
        max.ShowRewardedAd(() => { rewards++; rewardThread = Environment.CurrentManagedThreadId; rewardAt = Time.time; }, "revive");
        Assert.Equal(1, _primary.Shows);

        int networkThread = OnOtherThread(_primary.RaiseReward);
        float reported = Time.time;
        Assert.Equal(0, rewards);
        // Three frames are 0.05 s, half of the 0.1 s delay, so the reward must still be
        // outstanding.
        Frames(3);
        Assert.Equal(0, rewards);
        Assert.True(PumpUntil(() => rewards > 0));
        // Leaves time for a second grant to show up, which the count of 1 would then catch.
        Seconds(0.5f);

        Assert.Equal(1, rewards);
        Assert.Equal(Environment.CurrentManagedThreadId, rewardThread);
        Assert.NotEqual(networkThread, rewardThread);
        // The upper limit allows two frames on top of the delay: 0.1 + 2/60 + 0.001, about 0.134
        // s.
        Assert.InRange(rewardAt - reported, 0.1f - 1e-4f, 0.1f + 2f / 60f + 1e-3f);
    }

    [Fact]
    public void AVideoClosedBeforeTheRewardGrantsNothing()
    {
        var max = Gateway();
        Seconds(0.5f);
        _primary.Ready = true;
        int rewards = 0;
        max.ShowRewardedAd(() => rewards++, "double_reward");
        int loads = _primary.Loads;
        OnOtherThread(_primary.RaiseHidden);
        Seconds(1f);
        Assert.Equal(0, rewards);
        Assert.True(LogHas("Rewarded ad dismissed"));
        // Closing a video requests the next one, even when no reward was earned.
        Assert.Equal(loads + 1, _primary.Loads);
    }

    [Fact]
    public void FallsBackToTheSecondaryNetworkWithBothTrails()
    {
        Installed();
        var max = AdsManager_Max.Instance;
        Seconds(0.5f);
        _primary.Ready = false;
        // Kept before the request, because LastAd may refer to another ad after a later load.
        var ad = _secondary.LastAd;
        int rewards = 0, loads = _primary.Loads;

        Assert.True(GameServices.IsRewardedVideoAvailable());
        max.ShowRewardedAd(() => rewards++, "free_gems");

        Assert.Equal(1, ad.Shows);
        Assert.Equal(0, _primary.Shows);
        // Although the secondary takes over, the primary is asked for a new video.
        Assert.True(_primary.Loads > loads);
        OnOtherThread(() => ad.EarnReward(new AdReward("reward", 1)));
        Assert.True(PumpUntil(() => rewards > 0));
        Assert.Equal("free_gems", GlobalConstant.ad_placement_name_rwd);
        Assert.Equal("free_gems", GlobalConstant.ad_placement_name_rwdInt);

        var ads = Payloads("AdsData");
        // The exact order counts: the primary's Fail is written last, after the secondary has
        // reported its Show. The other event file is checked for the same order below.
        Assert.Equal(new[]
        {
            """{"Max":{"Rewarded":{"free_gems":"Click"}}}""",
            """{"Admob":{"Rewarded_Inter":{"free_gems":"Click"}}}""",
            """{"Admob":{"Rewarded_Inter":{"free_gems":"Show"}}}""",
            """{"Max":{"Rewarded":{"free_gems":"Fail"}}}""",
        }, ads);
        var first = EventNames(EventAnalytics.FilePath);
        Assert.Contains("Max_Rewarded_Fail_free_gems", first);
        Assert.Contains("Admob_Rewarded_Inter_Show_free_gems", first);
        Assert.True(first.IndexOf("Admob_RewInter_Show") < first.IndexOf("Max_Rew_Fail"));
        var design = EventNames(DesignAnalytics.FilePath);
        Assert.Contains("Max_Rewarded_Fail_free_gems", design);
        Assert.Contains("Admob_Rewarded_Inter_Show_free_gems", design);
    }

    [Fact]
    public void NothingToShowAnywhereSendsTheFailEventsAndGrantsNothing()
    {
        // Without fill the secondary never gets an ad, so availability must be false and the
        // request ends with the primary's Fail.
        _secondary.Fill = false;
        GameServices.CreatePersistentServices(primaryNetwork: _primary, secondaryNetwork: _secondary);
        Assert.True(PumpUntil(() => _primary.Loads >= 1 && LogHas("Rewarded intersitial ad failed to load with error: No fill")));
        Assert.False(GameServices.IsRewardedVideoAvailable());
        int rewards = 0;
        AdsManager_Max.Instance.ShowRewardedAd(() => rewards++, "extra_time");
        Seconds(1f);
        Assert.Equal(0, rewards);
        // No Admob entries are expected: a secondary without an ad leaves no trail when the
        // request comes through the gateway.
        Assert.Equal(new[] { """{"Max":{"Rewarded":{"extra_time":"Click"}}}""", """{"Max":{"Rewarded":{"extra_time":"Fail"}}}""" }, Payloads("AdsData"));
    }

    [Fact]
    public void SecondaryShowWithoutAnAdRequestsOne()
    {
        _secondary.Fill = false;
        var s = GameServices.CreatePersistentServices(primaryNetwork: _primary, secondaryNetwork: _secondary);
        Assert.True(PumpUntil(() => _secondary.Loads >= 1 && LogHas("Rewarded intersitial ad failed to load")));
        Assert.True(PumpUntil(() => Firebasecall.firebaseInitialized));
        var admob = GoogleAdMobController.Instance;
        Assert.False(admob.IsRewardedInterLoaded());
        admob.ShowRewardedInterstitialAd(() => { }, "headstart1");
        // One load from the start-up and one more requested by the time the show call has
        // returned.
        Assert.Equal(2, _secondary.Loads);
        Assert.True(LogHas("Rewarded Interstitial ad is not ready yet."));
        Assert.Equal(new[] { """{"Admob":{"Rewarded_Inter":{"headstart1":"Click"}}}""", """{"Admob":{"Rewarded_Inter":{"headstart1":"Fail"}}}""" }, Payloads("AdsData"));
        Assert.Contains("Admob_RewInter_Fail", EventNames(EventAnalytics.FilePath));
        Assert.NotNull(s);
    }

    [Fact]
    public void SecondaryNotificationsReportTheirEventsAndRevenue()
    {
        Installed();
        var admob = GoogleAdMobController.Instance;
        var ad = _secondary.LastAd;
        admob.ShowRewardedInterstitialAd(() => { }, "headstart2");
        // Taken after the show, so the extra load below belongs to the notifications.
        int loads = _secondary.Loads;
        OnOtherThread(() => { ad.RaiseOpened(); ad.RaisePaid(4200); ad.RaiseClosed(); });
        Assert.True(PumpUntil(() => LogHas("Rewarded intersitial ad closed.")));
        Frames(2);

        Assert.Equal(loads + 1, _secondary.Loads);
        Assert.True(LogHas("Rewarded intersitial ad received a paid event. (currency: USD, value: 4200"));
        Assert.True(LogHas("Rewarded intersitial ad opening."));
        Assert.True(LogHas("Rewarded intersitial ad recorded an impression."));
        var ads = Payloads("AdsData");
        // These notifications use the key "RewardedInt", whereas Click, Show and Fail use
        // "Rewarded_Inter". Whoever reads the events must expect both.
        Assert.Contains("""{"Admob":{"RewardedInt":{"headstart2":"Clicked"}}}""", ads);
        Assert.Contains("""{"Admob":{"RewardedInt":{"headstart2":"Closed"}}}""", ads);
        var revenue = Lines(CustomEventAnalytics.FilePath).Single(l => l.GetProperty("event").GetString() == "ad_revenue");
        // The paid value is in millionths of the currency unit: 4200 / 1,000,000 = 0.0042.
        Assert.Equal(0.0042, revenue.GetProperty("parameters").GetProperty("price").GetDouble(), 9);
        Assert.Single(Lines(AttributionService.FilePath));
    }

    [Fact]
    public void PrimaryRevenueAndCloseAreReportedFromTheFrameLoop()
    {
        Installed();
        var max = AdsManager_Max.Instance;
        _primary.Ready = true;
        max.ShowRewardedAd(() => { }, "free_spin");
        OnOtherThread(() => { _primary.RaiseRevenue(); _primary.RaiseHidden(); });
        // Nothing may be written on the network's thread; a single frame then has to handle both
        // notifications.
        Assert.Empty(Lines(AttributionService.FilePath));
        Frames(1);
        Assert.Single(Lines(AttributionService.FilePath));
        Assert.Contains("paid_Rwd_free_spin", EventNames(EventAnalytics.FilePath));
        Assert.Contains("""{"Max":{"Rewarded":{"free_spin":"Closed"}}}""", Payloads("AdsData"));
    }

    [Fact]
    public void InstallerBuildsTheServicesOnceAndTheySurviveSceneLoads()
    {
        SceneManager.Register(91, "Empty", () => new GameObject("SceneThing"));
        var s = GameServices.CreatePersistentServices(primaryNetwork: _primary, secondaryNetwork: _secondary);
        // A later call returns the existing services, even though it passes no networks.
        Assert.Same(s, GameServices.CreatePersistentServices());
        World.Current.Scenes.LoadNow(91);
        Frames(2);
        Assert.True(s.Analytics && s.Ads && s.SecondaryAds);
        Assert.Same(s.Analytics.GetComponent<Firebasecall>(), Firebasecall.Instance);
        Assert.Same(s.Analytics.GetComponent<AnalyticsManager>(), AnalyticsManager.instance);
        Assert.NotNull(s.Analytics.GetComponent<FBInitializer>());
        Assert.Same(s.Ads.GetComponent<AdsManager_Max>(), AdsManager_Max.Instance);
        Assert.Same(s.SecondaryAds.GetComponent<GoogleAdMobController>(), GoogleAdMobController.Instance);
        Assert.Equal(AdSettings.PrimaryRewardedAdUnitId, AdsManager_Max.Instance.RewardedAdUnitId);
    }

    [Fact]
    public void PrimaryStartsOnlyWhenItsObjectIsActivated()
    {
        var s = GameServices.CreatePersistentServices(primaryAdsActive: false, primaryNetwork: _primary, secondaryNetwork: _secondary);
        // Game time and real time both pass here, so a start by frame or by another thread would
        // have shown itself.
        Seconds(0.5f);
        Thread.Sleep(50);
        Seconds(0.2f);
        Assert.False(_primary.IsInitialized);
        Assert.False(AdsManager_Max.Instance);
        s.Ads.SetActive(true);
        Assert.True(PumpUntil(() => _primary.Loads >= 1));
        Assert.Same(s.Ads.GetComponent<AdsManager_Max>(), AdsManager_Max.Instance);
    }
}
