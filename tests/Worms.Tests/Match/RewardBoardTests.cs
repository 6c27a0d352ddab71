/*
 * Checks what a rank pays and how the result board lays out a ranking. Most tests boot an arena
 * without starting the match, put their own list into lbPlayers, call SetLeaderboardData and read
 * the rows, the player's rank and the reward. The board sorts by score, shows four rows and gives
 * a player ranked lower a separate row. The last test uses the arena's own worms instead.
 */
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Match;

public class RewardBoardTests
{
    /// <summary>
    /// The amounts fit stage * (1500 - 100 * (rank - 1)): stage 3, rank 4 gives 3 * 1200 = 3600. At
    /// stage 1, rank 15 comes to exactly 100; rank 16 would come to 0 and is held at 100.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 4500)]
    [InlineData(3, 2, 4200)]
    [InlineData(3, 4, 3600)]
    [InlineData(1, 1, 1500)]
    [InlineData(1, 4, 1200)]
    [InlineData(1, 7, 900)]
    [InlineData(1, 15, 100)]
    [InlineData(1, 16, 100)]
    [InlineData(1, 20, 100)]
    [InlineData(10, 1, 15000)]
    public void EachRankPaysItsPriceNeverBelowOneHundred(int stage, int rank, int gems)
    {
        Assert.Equal(gems, UIManager.RewardForRank(stage, rank));
    }

    /// <summary>A ranking of <paramref name="count"/> worms, highest level first, with the player (ID 0) at <paramref name="playerRank"/>.</summary>
    static List<LBPlayer> Ranking(int count, int playerRank)
    {
        var list = new List<LBPlayer>();
        int id = 100;
        for (int r = 1; r <= count; r++)
        {
            // Scores fall by 10 per rank, 990 for the first and 980 for the second, so no two tie
            // in the lists used here. The id counter moves only for computer worms, since the
            // player has ID 0.
            var p = new LBPlayer { ID = r == playerRank ? 0 : id++, Name = r == playerRank ? "You" : "Worm" + r, Score = 1000 - r * 10 };
            list.Add(p);
        }
        // registration order differs from the ranking: the board sorts
        list.Reverse();
        return list;
    }

    [Fact]
    public void StageThreeWithThePlayerSecond()
    {
        using var m = MatchRun.Start(stage: 3, tap: false);
        var ui = m.Ui;
        ui.lbPlayers = Ranking(6, 2);
        ui.SetLeaderboardData();

        Assert.Equal(new[] { "4500", "4200", "3900", "3600" }, ui.playerRewards.Select(t => t.text));
        Assert.Equal(new[] { "1", "2", "3", "4" }, ui.playerRanks.Select(t => t.text));
        Assert.Equal(new[] { "Worm1", "You", "Worm3", "Worm4" }, ui.playerNames.Select(t => t.text));
        Assert.Equal(4200, ui.myReward);
        // Rows count from zero, so the second rank is row 1. Only that row may be highlighted and
        // animated.
        Assert.True(ui.highlightedSprite.IsOn(ui.bgImg[1]));
        Assert.True(ui.normalSprite.IsOn(ui.bgImg[0]));
        Assert.True(ui.normalSprite.IsOn(ui.bgImg[2]));
        Assert.Equal(1, ui.lbAnims[1].PlayCount);
        Assert.Equal(0, ui.lbAnims[0].PlayCount);
        // The player is already among the four rows, so the separate row stays hidden and its rank
        // text empty.
        Assert.False(m.Active(ui.myPlayerPosObj));
        Assert.Equal("", ui.myPlayerRankText.text);
        // the registration order of the shared list is left alone
        Assert.Equal("Worm6", ui.lbPlayers[0].Name);
    }

    [Fact]
    public void RankSevenGetsTheSeparateRow()
    {
        using var m = MatchRun.Start(stage: 1, tap: false);
        var ui = m.Ui;
        ui.lbPlayers = Ranking(10, 7);
        ui.SetLeaderboardData();
        // SetLeaderboardData only fills the board. The panel has to be active too, because Active
        // looks at the whole hierarchy.
        ui.leaderboardPanel.SetActive(true);
        Assert.Equal(900, ui.myReward);
        Assert.True(m.Active(ui.myPlayerPosObj));
        Assert.Equal("7", ui.myPlayerRankText.text);
        Assert.Equal("You", ui.myPlayerNameText.text);
        Assert.Equal("900", ui.myPlayerRewardText.text);
        // Index 4 follows the four board rows and belongs to the separate row, while none of the
        // four is highlighted.
        Assert.Equal(1, ui.lbAnims[4].PlayCount);
        Assert.All(ui.bgImg, b => Assert.True(ui.normalSprite.IsOn(b)));
    }

    [Fact]
    public void RankTwentyEarnsTheMinimum()
    {
        using var m = MatchRun.Start(stage: 1, tap: false);
        var ui = m.Ui;
        ui.lbPlayers = Ranking(25, 20);
        ui.SetLeaderboardData();
        // The formula would give 1500 - 1900 = -400 here, so the minimum applies.
        Assert.Equal(100, ui.myReward);
        Assert.Equal(20, ui.myRank);
        Assert.Equal("100", ui.myPlayerRewardText.text);
    }

    [Fact]
    public void ATieRanksTheWormThatRegisteredFirstHigher()
    {
        using var m = MatchRun.Start(stage: 2, tap: false);
        var ui = m.Ui;
        ui.lbPlayers = new List<LBPlayer>
        {
            new() { ID = 7, Name = "Early", Score = 30 },
            new() { ID = 0, Name = "You", Score = 30 },
            new() { ID = 8, Name = "Late", Score = 30 },
        };
        // With equal scores the list order decides, so the sort must keep it. The player comes
        // second and gets 2 * 1400 = 2800.
        ui.SetLeaderboardData();
        // Three worms leave the fourth row over; it must be blank and not keep old text.
        Assert.Equal(new[] { "Early", "You", "Late", "" }, ui.playerNames.Select(t => t.text));
        Assert.Equal(new[] { "1", "2", "3", "" }, ui.playerRanks.Select(t => t.text));
        Assert.Equal("", ui.playerRewards[3].text);
        Assert.Equal(2800, ui.myReward);
    }

    [Fact]
    public void WithoutAnEntryThePlayerGetsTheFirstPlaceAmount()
    {
        using var m = MatchRun.Start(stage: 4, tap: false);
        var ui = m.Ui;
        ui.lbPlayers = new List<LBPlayer> { new() { ID = 9, Name = "Other", Score = 3 } };
        ui.SetLeaderboardData();
        // 4 * 1500 = 6000 is the first-place amount, while rank 0 tells that no entry with ID 0
        // was found.
        Assert.Equal(6000, ui.myReward);
        Assert.Equal(0, ui.myRank);
    }

    [Fact]
    public void TheBoardRanksTheArenasOwnWorms()
    {
        using var m = MatchRun.Start(stage: 1);
        var ui = m.Ui;
        m.Player.WormDeath(null);
        m.Seconds(5.3f);
        Assert.True(m.Active(ui.leaderboardPanel));
        // a copy of the arena's own ranking as it stood when the board opened
        Assert.NotSame(LeaderboardManager.instance.players, ui.lbPlayers);
        // Compared as tuples, so the entries match by value whether or not the two lists share
        // their objects.
        Assert.Equal(LeaderboardManager.instance.players.Select(p => (p.ID, p.Name, p.Score)), ui.lbPlayers.Select(p => (p.ID, p.Name, p.Score)));
        // The player's rank is not fixed in this match, so the name may be in a board row or in
        // the separate one.
        Assert.Contains("You", ui.playerNames.Select(t => t.text).Concat(new[] { ui.myPlayerNameText.text }));
        Assert.Equal(UIManager.RewardForRank(1, ui.myRank), ui.myReward);
    }
}
