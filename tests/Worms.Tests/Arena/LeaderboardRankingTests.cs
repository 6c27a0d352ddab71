/*
 * Drives a LeaderboardManager through 400 random score changes and compares its rows, player rank
 * and rank text with a plain sort after each one. The board is wired by hand with text objects and
 * no match, and a fixed seed makes each run repeatable.
 */
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Arena;

/// <summary>The board's rows and the player's rank, after many score changes, against a full stable sort.</summary>
public class LeaderboardRankingTests
{
    /// <summary>
    /// The rows cover more entries than rows, as many of each, and fewer entries than rows, where
    /// the surplus rows must be blank.
    /// </summary>
    [Theory]
    [InlineData(1, 12, 3)]
    [InlineData(2, 60, 5)]
    [InlineData(3, 5, 5)]
    [InlineData(4, 2, 3)]
    public void RowsAndRankFollowTheStableOrderOfScores(int seed, int entries, int rows)
    {
        World.Reset();
        GameApp.ResetStatics();
        var names = new UIText[rows];
        var scores = new UIText[rows];
        for (int i = 0; i < rows; i++)
        {
            names[i] = new GameObject("Name" + i).AddComponent<UIText>();
            scores[i] = new GameObject("Score" + i).AddComponent<UIText>();
        }
        var rankText = new GameObject("Rank").AddComponent<UIText>();
        var lb = new GameObject("LeaderboardManager").AddComponent<LeaderboardManager>(m =>
        {
            m.playerId = 0;
            m.topPlayerNames = names;
            m.topPlayerScores = scores;
            m.playerRankText = rankText;
        });
        var rng = new Random(seed);
        // Identifiers start at 0, which is the player's, so the player is registered first and the
        // search for its rank below finds an entry each time.
        for (int id = 0; id < entries; id++) lb.players.Add(new LBPlayer(id, "W" + id, rng.Next(0, 6)));

        for (int step = 0; step < 400; step++)
        {
            int id = rng.Next(entries);
            // few distinct scores, so ties are common; now and then a big one
            int score = rng.Next(10) == 0 ? rng.Next(0, 5000) : rng.Next(0, 8);
            lb.UpdatePlayerScore(id, score);

            var sorted = lb.players.OrderByDescending(p => p.Score).ToList(); // LINQ's sort is stable
            for (int i = 0; i < rows; i++)
            {
                Assert.Equal(i < sorted.Count ? sorted[i].Name : "", names[i].text);
                Assert.Equal(i < sorted.Count ? sorted[i].Score.ToString() : "", scores[i].text);
            }
            // FindIndex counts from 0 and ranks from 1.
            int rank = 1 + sorted.FindIndex(p => p.ID == 0);
            Assert.Equal(rank, lb.playerRank);
            Assert.Equal(rank >= LeaderboardManager.SeparateRowFromRank ? rank.ToString() : "", rankText.text);
        }
        // Clears the shared state so that this board does not carry over into the next test.
        GameApp.ResetStatics();
        World.Reset();
    }
}
