/*
 * Checks that the race reacts to the real end-of-match screens, where LevelRaceTests calls the
 * race's methods itself. Both tests start a match, start a race over it and close the race panel,
 * then fill the leaderboard by hand and press GameComplete to bring up the card.
 */
using Worms.Engine;
using Worms.Game;
using Worms.Tests.Match;

namespace Worms.Tests.Meta;

public class RaceOnCompletionCardTests
{
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void TheCompletionCardCountsAWonStageForTheRunningRace(bool failed, int expected)
    {
        {
            using var m = MatchRun.Start(3, tap: false);
            // Opens the start panel, without which there would be no StartRace button to find.
            LevelRace.Current.RaceMenuBtn();
            Assert.True(UIInput.FindButton("StartRace").Press());
            LevelRace.Current.CloseRacePanel();
            var ui = m.Ui;
            ui.lbPlayers = new List<LBPlayer> { new() { ID = 0, Name = "You", Score = 5 } };
            ui.SetLeaderboardData();
            ui.leaderboardPanel.SetActive(true);
            // Must be set before GameComplete is pressed, because that press decides whether the
            // stage was won: won gives 1 point and the panel, failed gives 0 and no panel.
            ui.isGameFailed = failed;
            Assert.True(UIInput.FindButton("GameComplete").Press());
            Assert.Equal(expected, GamePrefs.LevelRacePlayerScore);
            Assert.Equal(!failed, m.Active(LevelRace.Current.levelRaceOnCompletePanel));
            Assert.True(m.Active(ui.gameCompletePanel));
            // the card's own buttons stay free: the race panel sits beside the card
            Assert.NotNull(UIInput.FindButton("CollectGems"));
        }
    }

    [Fact]
    public void TheStageCompletePanelGoesWhenTheLoadingScreenCoversTheCard()
    {
        using var m = MatchRun.Start(3, tap: false);
        LevelRace.Current.RaceMenuBtn();
        Assert.True(UIInput.FindButton("StartRace").Press());
        LevelRace.Current.CloseRacePanel();
        var ui = m.Ui;
        ui.lbPlayers = new List<LBPlayer> { new() { ID = 0, Name = "You", Score = 5 } };
        ui.SetLeaderboardData();
        ui.leaderboardPanel.SetActive(true);
        Assert.True(UIInput.FindButton("GameComplete").Press());
        // Frames run with the card uncovered to show that the panel stays by itself, so its going
        // afterwards is due to the loading screen.
        m.Frames(2);
        Assert.True(m.Active(LevelRace.Current.levelRaceOnCompletePanel));
        ui.loadingPanel.SetActive(true);
        m.Frames(1);
        Assert.False(m.Active(LevelRace.Current.levelRaceOnCompletePanel));
    }
}
