using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Match;

/// <summary>A full-screen video covers the app: while it is up no game frame runs; when it goes the game goes on
/// and the reward arrives 0.1 s later.</summary>
public class VideoHoldsTheGameTests
{
    static MatchRun ReadyMatch(int stage)
    {
        var m = MatchRun.Start(stage, true, 0, "--ads", "ready");
        Assert.True(m.RunUntil(() => MatchServices.IsVideoAvailable(), 10f), "a video should load");
        return m;
    }

    [Fact]
    public void TheExtraTimeDoesNotTickAwayBehindTheVideo()
    {
        using var m = ReadyMatch(stage: 4);
        var ui = m.Ui;
        m.RunOutTheClock();
        m.Player.currentWormLevel = 1;
        Assert.True(m.RunUntil(() => m.Active(ui.extraTimePanel), 4f));
        Assert.True(UIInput.FindButton("WatchVideoForExtraTime").Press());
        m.Frames(1);
        Assert.True(RewardedVideoOverlay.IsOpen);

        float gameTime = Time.time;
        int events = GameplayManager.RaisedEvents.Count;
        // the video plays to its end and the player looks at "Reward earned" for a while before pressing OK
        m.Seconds(AdSettings.VideoSeconds + 4f);
        Assert.True(RewardedVideoOverlay.Current.Rewarded);
        Assert.Equal(gameTime, Time.time);
        Assert.Equal(events, GameplayManager.RaisedEvents.Count);
        Assert.Equal(0f, ui.timeRemaining);
        Assert.True(m.Active(ui.extraTimePanel)); // the offer still stands under the video

        // the network reports the reward from its own thread; behind the video the gateway leaves it waiting
        Assert.True(SpinUntil(() => AdsManager_Max.Instance.giveReward), "the network should report the reward");
        m.Frames(2);
        Assert.True(AdsManager_Max.Instance.giveReward);
        Assert.True(UIInput.FindButton(RewardedVideoOverlay.CloseButtonName).Press());
        m.Frames(3);
        Assert.Equal(0f, ui.timeRemaining); // not yet: the reward comes 0.1 s after the close
        m.Seconds(0.1f);
        Assert.Equal(20f, ui.timeRemaining);
        Assert.Equal("00:20", ui.timerText.text);
        m.Seconds(1.05f);
        Assert.Equal("00:19", ui.timerText.text);
    }

    static bool SpinUntil(Func<bool> condition) => System.Threading.SpinWait.SpinUntil(condition, TimeSpan.FromSeconds(10));

    [Fact]
    public void TheReviveCountdownStandsStillBehindTheVideoAndGoesOnAfterIt()
    {
        using var m = ReadyMatch(stage: 1);
        var ui = m.Ui;
        m.Player.WormDeath(null);
        m.Seconds(1.5f);
        Assert.Equal("4", ui.fillerTimer.text);
        Assert.True(UIInput.FindButton("RevivePlayer").Press());
        m.Frames(1);
        Assert.True(RewardedVideoOverlay.IsOpen);
        float fill = ui.filler.fillAmount;

        m.Seconds(2f);
        // closed before the end: no revive, and the countdown goes on from where it stood
        Assert.True(UIInput.FindButton(RewardedVideoOverlay.CloseButtonName).Press());
        Assert.Equal("4", ui.fillerTimer.text);
        Assert.Equal(fill, ui.filler.fillAmount);
        Assert.True(m.Active(ui.gameFailedPanel));
        m.Seconds(3f);
        Assert.False(m.Active(ui.leaderboardPanel));
        Assert.True(m.RunUntil(() => m.Active(ui.leaderboardPanel), 1.5f));
        Assert.True(m.Player.isDied);
    }
}
