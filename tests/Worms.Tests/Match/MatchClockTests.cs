/*
 * Checks the match clock from its text format to the end of regular time. The match tests boot an
 * arena through MatchRun, set timeRemaining where a short clock is wanted, run frames with Seconds
 * and read the labels back. The expected texts follow a clock that moves in whole-second steps, so
 * several waits run slightly past a step to land clearly after it.
 */
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Match;

public class MatchClockTests
{
    /// <summary>
    /// Fractions are cut, not rounded: 59.5 gives 00:59, not 01:00.
    /// </summary>
    [Theory]
    [InlineData(65f, "01:05")]
    [InlineData(60f, "01:00")]
    [InlineData(59.5f, "00:59")]
    [InlineData(5f, "00:05")]
    [InlineData(0f, "00:00")]
    [InlineData(600f, "10:00")]
    public void ClockTextIsMinutesAndSecondsTwoDigitsEach(float seconds, string text)
    {
        Assert.Equal(text, UIManager.FormatClock(seconds));
    }

    [Fact]
    public void TapShowsTheCountersAndTheClockCountsDownInGameTime()
    {
        using var m = MatchRun.Start(stage: 3, gems: 250);
        var ui = m.Ui;
        Assert.False(m.Active(ui.tapToSartBtn));
        Assert.True(m.Active(ui.joystick) && m.Active(ui.killsObj) && m.Active(ui.bossLevelObj) && m.Active(ui.timerObj));
        // The array counts from zero, so stage 3 reads index 2.
        Assert.Equal(m.Boss.bossLevels[2].ToString(), ui.bossLevelText.text);
        Assert.Equal("250", ui.gemsTexts[0].text);
        Assert.Equal("01:00", ui.timerText.text);

        // After 3.1 seconds three whole steps are gone, 60 - 3 = 57. A continuous clock would hold
        // 56.9, which the format cuts to 00:56.
        m.Seconds(3.1f);
        Assert.Equal("00:57", ui.timerText.text);
        Assert.Equal("00:57", ui.timerText2.text);

        // the global time scale slows the clock down with everything else
        Time.timeScale = 0f;
        m.Seconds(3f);
        Assert.Equal("00:57", ui.timerText.text);
        Time.timeScale = 1f;
    }

    [Fact]
    public void WarningShowsFromFiveSecondsOn()
    {
        using var m = MatchRun.Start();
        var ui = m.Ui;
        ui.timeRemaining = 7f;
        // One step takes 7 to 6, still without the warning; the next reaches 5, where it must
        // already show.
        m.Seconds(1.05f);
        Assert.Equal("00:06", ui.timerText.text);
        Assert.False(m.Active(ui.warningTimer));
        m.Seconds(1f);
        Assert.Equal("00:05", ui.timerText.text);
        Assert.True(m.Active(ui.warningTimer));
        Assert.Equal("00:05", ui.timerText2.text);
    }

    [Fact]
    public void ClockStandsStillWhileThePlayerIsDeadAndGoesOnAfterTheRevive()
    {
        using var m = MatchRun.Start();
        var ui = m.Ui;
        ui.timeRemaining = 30f;
        m.Seconds(2.05f);
        Assert.Equal("00:28", ui.timerText.text);

        m.Player.WormDeath(null);
        Assert.True(ui.isGameFailed);
        // Three more running seconds would have taken 28 down to 25.
        m.Seconds(3f);
        Assert.Equal("00:28", ui.timerText.text);

        ui.ReviveSuccess();
        Assert.False(ui.isGameFailed);
        m.Seconds(2f);
        Assert.Equal("00:26", ui.timerText.text);
    }

    [Fact]
    public void TimeUpRaisesTheEndStopsTheWormsAndShowsTheBanner()
    {
        using var m = MatchRun.Start();
        var ui = m.Ui;
        ui.timeRemaining = 2f;
        m.Seconds(1.05f);
        // One of the two seconds is still left here, so an end raised a step early is caught.
        Assert.DoesNotContain(GameplayManager.RaisedEvents, e => e.name == "OnGameplayEnd");
        m.Seconds(1f);
        Assert.Single(GameplayManager.RaisedEvents, e => e.name == "OnGameplayEnd");
        Assert.Equal("00:00", ui.timerText.text);
        Assert.True(m.Active(ui.timeEndsObj));
        Assert.False(m.Active(ui.joystick));
        Assert.False(m.Player.canMove);
        Assert.Equal(0f, m.Player.joystick.Horizontal);
        Assert.Equal(0f, m.Player.joystick.Vertical);
    }
}
