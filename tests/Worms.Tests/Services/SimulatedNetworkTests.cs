/*
 * Drives a rewarded video from request to payout against the simulated ad networks. ReadyGateway
 * starts the services in a chosen mode and returns the gateway once a video is loaded; a test then
 * shows the video, moves time on and checks the overlay, the reward callback, the log and the
 * analytics files. Seconds runs a fixed number of simulated frames, while PumpUntil also gives
 * other threads a moment, so results that depend on a network's answer are pumped for. The
 * services and ad settings are static, and the base class resets them around each test.
 */
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.ServiceTests;

/// <summary>The whole chain with the simulated networks and their full-screen video.</summary>
public class SimulatedNetworkTests : ServiceTestBase
{
    /// <summary>
    /// The mode is set before the services are created, so the first load already runs under it.
    /// Seconds(0.3f) then runs 18 more frames before the test's own steps begin.
    /// </summary>
    static AdsManager_Max ReadyGateway(AdMode mode)
    {
        AdSettings.Mode = mode;
        GameServices.CreatePersistentServices();
        Assert.True(PumpUntil(() => AdsManager_Max.Instance.isRewardedAdLoaded()), "no video loaded");
        Seconds(0.3f);
        return AdsManager_Max.Instance;
    }

    /// <summary>
    /// Looks the label up afresh on the overlay that is open now, so call it only while a video is
    /// showing.
    /// </summary>
    static UIText Countdown() => RewardedVideoOverlay.Current.GetComponentsInChildren<UIText>().First(t => t.gameObject.name == "AdCountdown");

    [Fact]
    public void TheVideoIsAFullScreenOverlayWithCountdownAndCloseButton()
    {
        var max = ReadyGateway(AdMode.Ready);
        max.ShowRewardedAd(() => { }, "free_gems");

        var overlay = RewardedVideoOverlay.Current;
        Assert.NotNull(overlay);
        var canvas = overlay.GetComponent<Canvas>();
        Assert.True(canvas.sortingOrder >= 30000);
        Assert.Contains(canvas, Canvas.All);
        Assert.NotNull(UIInput.FindButton(RewardedVideoOverlay.CloseButtonName));
        Assert.Equal("Reward in 5", Countdown().text);
        // 72 frames bring the video to 1.2 s. The 3.8 s left read as 4, so the label rounds up.
        Seconds(1.2f);
        Assert.Equal("Reward in 4", Countdown().text);
        var fill = overlay.GetComponentsInChildren<UIImage>().Single(i => i.fillMethod == FillMethod.Horizontal);
        // 1.2 s of a 5 s countdown fills 0.24 of the bar; the range leaves room for a few frames.
        Assert.InRange(fill.fillAmount, 0.2f, 0.3f);
    }

    [Fact]
    public void ClosingEarlyGrantsNothing()
    {
        var max = ReadyGateway(AdMode.Ready);
        int rewards = 0;
        max.ShowRewardedAd(() => rewards++, "revive");
        Seconds(2f);
        Assert.True(UIInput.FindButton(RewardedVideoOverlay.CloseButtonName).Press());
        Assert.True(PumpUntil(() => LogHas("Rewarded ad dismissed")));
        // Runs past the moment the countdown would have ended, so a reward that was merely late
        // would be counted here.
        Seconds(6f);
        Assert.Equal(0, rewards);
        Assert.False(RewardedVideoOverlay.IsOpen);
        Assert.Contains("""{"Max":{"Rewarded":{"revive":"Closed"}}}""", Payloads("AdsData"));
        // a new video is loaded after the close
        Assert.True(PumpUntil(() => max.isRewardedAdLoaded()));
    }

    [Fact]
    public void WatchingToTheEndEarnsTheRewardWhichArrivesOneTenthOfASecondAfterTheClose()
    {
        var max = ReadyGateway(AdMode.Ready);
        int rewards = 0;
        float rewardedAt = -1;
        max.ShowRewardedAd(() => { rewards++; rewardedAt = Time.unscaledTime; }, "free_spin");
        Seconds(5.2f);
        Assert.Equal("Reward earned", Countdown().text);
        // earned, but the game stands behind the video: nothing of it runs until the video goes
        Seconds(3f);
        Assert.Equal(0, rewards);
        Assert.True(RewardedVideoOverlay.IsOpen);
        // This wait runs on wall time without any frames, because the flag is raised by another
        // thread.
        Assert.True(World.Current.IsSuspended);
        // the network reports the reward from its own thread; behind the video the gateway leaves it waiting
        Assert.True(SpinWait.SpinUntil(() => max.giveReward, TimeSpan.FromSeconds(10)));
        Frames(2);
        Assert.Equal(0, rewards);
        Assert.True(UIInput.FindButton(RewardedVideoOverlay.CloseButtonName).Press());
        // Read before another frame runs, so the difference counts from the press itself. A 0.1 s
        // wait cut into frames of 1/60 s can end a little late, which the upper bound allows for.
        float closedAt = Time.unscaledTime;
        Assert.True(PumpUntil(() => rewards > 0));
        Assert.InRange(rewardedAt - closedAt, 0.09f, 0.15f);
        Assert.True(PumpUntil(() => LogHas("Rewarded ad dismissed")));
        Assert.Equal(1, rewards);
        Assert.True(LogHas("Rewarded ad displayed"));
        // Single throws unless the attribution file holds exactly one line, so a revenue reported
        // twice fails here too.
        var revenue = Lines(AttributionService.FilePath).Single().GetProperty("parameters").GetProperty("revenue").GetDouble();
        Assert.InRange(revenue, 0.002, 0.02);
    }

    [Theory]
    [InlineData(AdMode.Auto, 1)]
    [InlineData(AdMode.Skip, 0)]
    public void HeadlessModesCloseTheVideoThemselves(AdMode mode, int expectedRewards)
    {
        var max = ReadyGateway(mode);
        int rewards = 0;
        max.ShowRewardedAd(() => rewards++, "double_reward");
        Assert.True(RewardedVideoOverlay.IsOpen);
        Assert.True(PumpUntil(() => !RewardedVideoOverlay.IsOpen && LogHas("Rewarded ad dismissed")));
        // Lets the 0.1 s reward delay pass. Without it the 0 expected for Skip would prove
        // nothing, and the 1 for Auto could be checked too early.
        Seconds(1f);
        Assert.Equal(expectedRewards, rewards);
    }

    [Fact]
    public void TheVideoRunsOnRealTimeWhileTheGameIsPaused()
    {
        var max = ReadyGateway(AdMode.Auto);
        int rewards = 0;
        max.ShowRewardedAd(() => rewards++, "extra_time");
        // Stopped only once the video is up. Game time now stands still, so the overlay can reach
        // its end only on unscaled time.
        Time.timeScale = 0f;
        Assert.True(PumpUntil(() => !RewardedVideoOverlay.IsOpen));
        Assert.True(PumpUntil(() => LogHas("Rewarded ad dismissed")));
        // the reward itself waits 0.1 s of game time
        Frames(30);
        // 30 frames are half a second of unscaled time, five times the delay, and the reward is
        // still out.
        Assert.Equal(0, rewards);
        Time.timeScale = 1f;
        Seconds(0.3f);
        Assert.Equal(1, rewards);
    }

    [Fact]
    public void NoneModeNeverLoadsAndRetries()
    {
        AdSettings.Mode = AdMode.None;
        GameServices.CreatePersistentServices();
        // Frames of a quarter second get through the waits between retries in fewer steps.
        Assert.True(PumpUntil(() => AdsManager_Max.Instance.rewardedRetryAttempt >= 2, dt: 0.25f));
        Assert.False(GameServices.IsRewardedVideoAvailable());
        // LogHas compares ordinally, so both texts have to match the logged spelling letter for
        // letter.
        Assert.True(LogHas("Rewarded ad failed to load with error code: No fill (204)"));
        Assert.True(LogHas("Rewarded intersitial ad failed to load with error: No fill (204)"));
    }

    [Fact]
    public void FlakyModeLoadsSometimes()
    {
        AdSettings.Mode = AdMode.Flaky;
        // With a failure rate of one half, 200 draws that all fall on the same side are
        // practically impossible, so the check needs no exact counts.
        AdSettings.FlakyFailureRate = 0.5;
        int ok = 0, failed = 0;
        for (int i = 0; i < 200; i++)
            if (AdSimulation.LoadSucceeds(AdMode.Flaky)) ok++; else failed++;
        Assert.True(ok > 0 && failed > 0);
    }

    [Fact]
    public void SecondaryVideoThroughTheFallbackEarnsItsReward()
    {
        AdSettings.Mode = AdMode.Auto;
        GameServices.CreatePersistentServices();
        Assert.True(PumpUntil(() => GoogleAdMobController.Instance.IsRewardedInterLoaded() && AdsManager_Max.Instance.isRewardedAdLoaded()));
        Seconds(0.3f);
        var max = AdsManager_Max.Instance;
        // use the primary's video up, so the next request falls back to the secondary
        max.ShowRewardedAd(() => { }, "first");
        Assert.True(PumpUntil(() => !RewardedVideoOverlay.IsOpen));
        // Changed before the dismissal is pumped through, because the gateway loads its next video
        // after a close; a later change could let the primary fill up again and the fallback would
        // not be reached.
        AdSettings.Mode = AdMode.None; // the primary gets nothing new
        Assert.True(PumpUntil(() => LogHas("Rewarded ad dismissed")));
        Seconds(0.5f);
        Assert.True(GoogleAdMobController.Instance.IsRewardedInterLoaded());

        int rewards = 0;
        max.ShowRewardedAd(() => rewards++, "video_br_mode");
        Assert.True(RewardedVideoOverlay.IsOpen);
        // Runs half a second past the end of the video. In None mode it stays open, so the test
        // has to press the close button itself.
        Seconds(AdSettings.VideoSeconds + 0.5f);
        Assert.Equal(0, rewards); // earned; paid once the video goes
        Assert.True(UIInput.FindButton(RewardedVideoOverlay.CloseButtonName).Press());
        Assert.True(PumpUntil(() => rewards > 0));
        // One request leaves two records for its placement: Fail for the primary and Show for the
        // secondary that stepped in.
        Assert.Contains("""{"Admob":{"Rewarded_Inter":{"video_br_mode":"Show"}}}""", Payloads("AdsData"));
        Assert.Contains("""{"Max":{"Rewarded":{"video_br_mode":"Fail"}}}""", Payloads("AdsData"));
    }
}
