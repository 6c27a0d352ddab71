/*
 * Covers the stretch between the clock running out and the boss fight. About 3 s after time is up,
 * a worm below the stage number is offered extra time, while any other goes straight to the fight.
 * The offer ends either with the reward, which restarts play, or with giving up, which starts the
 * fight. Tests call GiveExtraTime directly where a finished video would.
 */
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Match;

public class ExtraTimeTests
{
    [Theory]
    [InlineData(1, 3, true)]
    [InlineData(2, 3, true)]
    [InlineData(3, 3, false)]
    [InlineData(7, 3, false)]
    public void TimeUpOffersExtraTimeOnlyWhileTheWormIsBelowTheStage(int level, int stage, bool offered)
    {
        using var m = MatchRun.Start(stage);
        m.RunOutTheClock();
        m.Player.currentWormLevel = level; // the worms stand still from now on
        // Nothing may happen yet at 2.9 s; the next 0.2 s cross the 3 s mark, where exactly one of
        // offer and fight must appear.
        m.Seconds(2.9f);
        Assert.False(m.Active(m.Ui.extraTimePanel));
        Assert.False(m.Boss.isFightStarted);
        m.Seconds(0.2f);
        Assert.Equal(offered, m.Active(m.Ui.extraTimePanel));
        Assert.Equal(offered, m.Ui.isExtraTimePopupShown);
        Assert.Equal(!offered, m.Boss.isFightStarted);
    }

    [Fact]
    public void ExtraTimeGivesTwentySecondsOnceThenTheBossFightFollows()
    {
        using var m = MatchRun.Start(stage: 4);
        var ui = m.Ui;
        m.RunOutTheClock();
        m.Player.currentWormLevel = 1; // the worms stand still from now on
        m.Seconds(3.1f);
        Assert.True(m.Active(ui.extraTimePanel));

        ui.GiveExtraTime(); // the video's reward
        m.Frames(1);
        Assert.Single(GameplayManager.RaisedEvents, e => e.name == "OnGiveExtraTime");
        Assert.Equal(20f, ui.timeRemaining);
        Assert.Equal("00:20", ui.timerText.text);
        Assert.False(m.Active(ui.extraTimePanel));
        Assert.False(m.Active(ui.timeEndsObj));
        Assert.False(m.Active(ui.warningTimer));
        Assert.True(m.Active(ui.joystick));
        Assert.True(m.Player.canMove);

        // 20 - 5.05 leaves 14.95 s, shown as 00:15, so the label does not simply cut off the
        // fraction.
        m.Seconds(5.05f);
        Assert.Equal("00:15", ui.timerText.text);
        // About 15 s remain, and the second OnGameplayEnd marks the second time-up. This time the
        // fight follows without another offer.
        Assert.True(m.RunUntil(() => GameplayManager.RaisedEvents.Count(e => e.name == "OnGameplayEnd") == 2, 17f));
        Assert.True(m.RunUntil(() => m.Boss.isFightStarted, 3.5f));
        Assert.False(m.Active(ui.extraTimePanel));
    }

    [Fact]
    public void WithoutAVideoTheNoticeShowsForTwoSecondsAndTheOfferStaysOpen()
    {
        using var m = MatchRun.Start(4, true, 0, "--ads", "none");
        var ui = m.Ui;
        m.RunOutTheClock();
        m.Player.currentWormLevel = 1; // the worms stand still from now on
        m.Seconds(3.1f);
        Assert.True(UIInput.FindButton("WatchVideoForExtraTime").Press());
        Assert.True(m.Active(ui.noVidObj));
        // 1.9 s and then 2.1 s bracket the notice's 2 s life; the offer must outlast it.
        m.Seconds(1.9f);
        Assert.True(m.Active(ui.noVidObj));
        m.Seconds(0.2f);
        Assert.False(m.Active(ui.noVidObj));
        Assert.True(m.Active(ui.extraTimePanel));
        Assert.Equal(0f, ui.timeRemaining);
    }

    [Fact]
    public void GivingUpStartsTheBossFightAndALateRewardGivesNothing()
    {
        using var m = MatchRun.Start(stage: 4);
        var ui = m.Ui;
        m.RunOutTheClock();
        m.Player.currentWormLevel = 1; // the worms stand still from now on
        m.Seconds(3.1f);
        Assert.True(UIInput.FindButton("GiveUp").Press());
        Assert.False(m.Active(ui.extraTimePanel));
        Assert.True(m.Boss.isFightStarted);

        // A reward arriving after the fight has begun is ignored. The wait gives a delayed effect
        // time to show itself.
        ui.GiveExtraTime();
        m.Seconds(1.1f);
        Assert.DoesNotContain(GameplayManager.RaisedEvents, e => e.name == "OnGiveExtraTime");
        Assert.Equal(0f, ui.timeRemaining);
    }
}
