/*
 * Checks that the result board and the live leaderboard show the same ranking, taken when the
 * result board opens and held while the arena plays on behind it. PlayerSixth sets up known
 * scores, then the first test captures the label texts, changes the arena and compares again. The
 * second test checks that a revive unfreezes the live board.
 */
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Match;

public class OneRankingTests
{
    /// <summary>
    /// Joining the texts gives a plain string that later label changes cannot touch and that
    /// compares by value. A null label counts as empty text.
    /// </summary>
    static string Texts(TextLabel[] labels) => string.Join("|", labels.Select(l => l?.text));

    /// <summary>Puts the player's worm sixth: five computer worms above it, the rest below.</summary>
    static void PlayerSixth(MatchRun m)
    {
        // ID 0 is the player. The first five others get 40, 39, 38, 37 and 36, the rest get 2, so
        // the player's 20 ranks sixth.
        var lb = LeaderboardManager.instance;
        var ids = lb.players.Where(p => p.ID != 0).Select(p => p.ID).ToList();
        for (int i = 0; i < ids.Count; i++) lb.UpdatePlayerScore(ids[i], i < 5 ? 40 - i : 2);
        lb.UpdatePlayerScore(0, 20);
    }

    [Fact]
    public void TheResultBoardAndTheLiveBoardShowOneRankingTakenWhenTheBoardOpens()
    {
        using var m = MatchRun.Start(stage: 3, args: new[] { "--ads", "none" });
        var lb = LeaderboardManager.instance;
        var ui = m.Ui;
        PlayerSixth(m);
        m.Player.WormDeath(null);
        Assert.True(m.RunUntil(() => m.Active(ui.leaderboardPanel), 7f), "the board should open after the countdown");

        // the two boards agree when the board opens
        Assert.Equal(6, ui.myRank);
        Assert.Equal(ui.myRank, lb.playerRank);
        Assert.Equal("6", ui.myPlayerRankText.text);
        Assert.Equal("6", lb.playerRankText.text);
        // The boards may differ in length, so only the rows both have are compared.
        int rows = Math.Min(ui.playerNames.Length, lb.topPlayerNames.Length);
        Assert.Equal(ui.playerNames.Take(rows).Select(t => t.text), lb.topPlayerNames.Take(rows).Select(t => t.text));

        var board = (Texts(ui.playerNames), Texts(ui.playerRanks), Texts(ui.playerRewards), ui.myPlayerRankText.text, ui.myReward);
        var live = (Texts(lb.topPlayerNames), Texts(lb.topPlayerScores), lb.playerRankText.text);

        // the match goes on behind the board: a worm below the player grows past everyone, a replacement arrives
        var below = lb.players.Last(p => p.ID != 0 && p.Score == 2);
        // 99 beats the top score of 40, so a board still following the arena would push the player
        // down to seventh.
        lb.UpdatePlayerScore(below.ID, 99);
        WormAIGenerator.instance.SpawnAIWorm();
        m.Seconds(2f);

        Assert.Equal(board, (Texts(ui.playerNames), Texts(ui.playerRanks), Texts(ui.playerRewards), ui.myPlayerRankText.text, ui.myReward));
        Assert.Equal(live, (Texts(lb.topPlayerNames), Texts(lb.topPlayerScores), lb.playerRankText.text));
        Assert.Equal(6, ui.myRank);

        // the board asked to open again keeps its ranking; the reward paid is the one shown
        ui.ShowLeaderboardScreen();
        Assert.Equal(board.Item1, Texts(ui.playerNames));
        ui.GameComplete();
        Assert.Equal(UIManager.RewardForRank(3, 6), ui.myReward);
        Assert.Equal(UIManager.RewardForRank(3, 6).ToString(), ui.gemsToCollect.text);
    }

    [Fact]
    public void ARevivedPlayerGetsTheLiveBoardBack()
    {
        using var m = MatchRun.Start(stage: 1);
        var lb = LeaderboardManager.instance;
        var ui = m.Ui;
        m.Player.WormDeath(null);
        ui.ShowLeaderboardScreen();
        Assert.True(lb.isFrozen);
        ui.ReviveSuccess();
        Assert.False(lb.isFrozen);
        var other = lb.players.First(p => p.ID != 0);
        // 500 puts this worm on top, which the label shows only if the live board is updating
        // again.
        lb.UpdatePlayerScore(other.ID, 500);
        Assert.Equal(other.Name, lb.topPlayerNames[0].text);
    }
}
