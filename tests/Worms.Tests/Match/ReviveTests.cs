/*
 * Checks the time between the player's death and the result board: a five-second countdown during
 * which a revive puts the worm back into play. The tests kill the worm with WormDeath, run frames
 * to a chosen point of the countdown and call ReviveSuccess or let it run out. They also cover
 * repeated revives, a missing video and a reward that arrives late.
 */
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Match;

public class ReviveTests
{
    [Fact]
    public void DeathOpensTheFailureScreenWithARealTimeCountdownThenTheBoard()
    {
        using var m = MatchRun.Start();
        var ui = m.Ui;
        m.Player.WormDeath(null);
        Assert.True(ui.isGameFailed);
        Assert.True(m.Active(ui.gameFailedPanel));
        // Read before any frame has run, so these are the values the screen opens with.
        Assert.Equal("5", ui.fillerTimer.text);
        Assert.InRange(ui.filler.fillAmount, 0.05f, 0.07f);

        // game time stands still: the countdown runs on real time all the same
        Time.timeScale = 0f;
        var seen = new List<string> { ui.fillerTimer.text };
        // 60 * 5 - 6 = 294 frames are 4.9 seconds, just short of the end, so the label must have
        // reached 1 with the board still closed.
        for (int i = 0; i < 60 * 5 - 6; i++)
        {
            m.Frames(1);
            // Adds a text only when it changes, which leaves one entry for each number shown.
            if (seen[^1] != ui.fillerTimer.text) seen.Add(ui.fillerTimer.text);
        }
        Assert.Equal(new[] { "5", "4", "3", "2", "1" }, seen);
        Assert.False(m.Active(ui.leaderboardPanel));
        // Allows 24 more frames, up to 5.3 seconds in all, for the countdown to finish.
        Assert.True(m.RunUntil(() => m.Active(ui.leaderboardPanel), 0.4f));
        Assert.Equal("0", ui.fillerTimer.text);
        Assert.True(m.Active(ui.leaderboardPanel));
        Assert.False(m.Active(ui.gameFailedPanel));
        Time.timeScale = 1f;
    }

    [Fact]
    public void ARevivalAtTheLastSecondStopsTheCountdownAndPlayGoesOn()
    {
        using var m = MatchRun.Start();
        var ui = m.Ui;
        var worm = m.Player;
        m.Seconds(1f);
        worm.WormDeath(null);
        m.Seconds(4.9f);
        Assert.Equal("1", ui.fillerTimer.text);

        ui.ReviveSuccess();
        Assert.False(ui.isGameFailed);
        Assert.False(m.Active(ui.gameFailedPanel));
        Assert.False(worm.isDied);
        Assert.True(worm.canMove);
        Assert.True(worm.wormHeadParent.activeSelf);

        // 4.9 + 3 seconds is well past five, so a countdown still running would have opened the
        // board by now.
        m.Seconds(3f);
        Assert.False(m.Active(ui.leaderboardPanel));
        // Also catches a board that opened and closed again between the checks.
        Assert.DoesNotContain("leaderboardPanel", ui.panelsShown);
        Assert.True(worm.canMove);
    }

    [Fact]
    public void RevivesAreUnlimited()
    {
        using var m = MatchRun.Start();
        var ui = m.Ui;
        for (int i = 0; i < 3; i++)
        {
            m.Player.WormDeath(null);
            m.Seconds(1f);
            Assert.True(m.Active(ui.gameFailedPanel));
            // 4 after one second in each round shows that the countdown starts afresh at 5 and
            // does not go on from the last death.
            Assert.Equal("4", ui.fillerTimer.text);
            ui.ReviveSuccess();
            m.Seconds(0.5f);
            Assert.False(m.Player.isDied);
        }
        Assert.Equal(3, GameplayManager.RaisedEvents.Count(e => e.name == "OnGameFailed"));
        // Longer than a whole countdown, so one left over from any of the three deaths would show.
        m.Seconds(6f);
        Assert.False(m.Active(ui.leaderboardPanel));
    }

    [Fact]
    public void WithoutAVideoTheReviveNoticeShowsForTwoSecondsAndTheCountdownGoesOn()
    {
        using var m = MatchRun.Start(1, true, 0, "--ads", "none");
        var ui = m.Ui;
        m.Player.WormDeath(null);
        Assert.True(UIInput.FindButton("RevivePlayer").Press());
        Assert.True(m.Active(ui.noVideoAvailable));
        m.Seconds(1.9f);
        Assert.True(m.Active(ui.noVideoAvailable));
        m.Seconds(0.2f);
        Assert.False(m.Active(ui.noVideoAvailable));
        Assert.True(ui.isGameFailed);
        // 1.9 + 0.2 + 3.2 = 5.3 seconds since the death: the notice has not held the countdown up.
        m.Seconds(3.2f);
        Assert.True(m.Active(ui.leaderboardPanel));
        Assert.True(m.Player.isDied);
    }

    [Fact]
    public void ARewardThatArrivesAfterTheBoardOpenedStillRevivesUntilTheMatchMovesOn()
    {
        using var m = MatchRun.Start();
        var ui = m.Ui;
        m.Player.WormDeath(null);
        m.Seconds(5.2f);
        Assert.True(m.Active(ui.leaderboardPanel));
        ui.ReviveSuccess();
        Assert.False(m.Active(ui.leaderboardPanel));
        Assert.False(m.Player.isDied);

        // once the completion screen is open a late reward changes nothing
        m.Player.WormDeath(null);
        m.Seconds(5.2f);
        // This is the point of no return: before it a revive closes the board, after it the worm
        // stays dead.
        ui.GameComplete();
        ui.ReviveSuccess();
        Assert.True(m.Player.isDied);
        Assert.True(ui.isGameFailed);
        Assert.True(m.Active(ui.gameCompletePanel));
    }
}
