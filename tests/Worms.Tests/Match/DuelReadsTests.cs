/*
 * Checks the sentences that explain a boss duel: the banner with both levels, the outcome, and the
 * results board's note on the stage and the place. The first three theories call the text
 * functions directly and compare them with literal strings. The last one plays stage 1 through the
 * clock, the duel and the board, and compares the labels on screen with what those same functions
 * return.
 */
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Match;

public class DuelReadsTests
{
    [Theory]
    [InlineData(32, 12, "YOU Lv 32  ·  BOSS Lv 12", "Your level beat the boss (Lv 32 vs Lv 12)")]
    [InlineData(34, 34, "YOU Lv 34  ·  BOSS Lv 34", "Your level matched the boss's (Lv 34): a tie goes to you")]
    [InlineData(20, 34, "YOU Lv 20  ·  BOSS Lv 34", "The boss's level beat yours (Lv 34 vs Lv 20)")]
    public void TheDuelSaysBothLevelsAndWhyItWasWon(int player, int boss, string banner, string outcome)
    {
        Assert.Equal(banner, DuelText.Levels(player, boss));
        Assert.Equal(outcome, DuelText.Outcome(player, boss));
        // the line agrees with the rule that settles the duel
        Assert.Equal(BossFightManager.PlayerWinsAgainst(player, boss), !outcome.StartsWith("The boss"));
    }

    /// <summary>
    /// Rank 0 drops the whole place clause, so only the boss sentence is left; the beaten flag
    /// changes just the opening words.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 1500, "Beating the boss completes the stage · your 1st place pays 1500 gems")]
    [InlineData(true, 6, 1000, "Beating the boss completes the stage · your 6th place pays 1000 gems")]
    [InlineData(false, 2, 2800, "Only beating the boss completes the stage · your 2nd place pays 2800 gems")]
    [InlineData(false, 3, 100, "Only beating the boss completes the stage · your 3rd place pays 100 gems")]
    [InlineData(true, 0, 0, "Beating the boss completes the stage")]
    public void TheBoardSaysWhatTheStageAndTheRankDependOn(bool beaten, int rank, int gems, string text)
        => Assert.Equal(text, ResultExplanation.Text(beaten, rank, gems));

    /// <summary>
    /// 11, 12, 13 and 112 take "th" although they end in 1, 2 or 3, while 21 takes "st": the last
    /// two digits have to be looked at before the last one.
    /// </summary>
    [Theory]
    [InlineData(1, "1st")]
    [InlineData(2, "2nd")]
    [InlineData(3, "3rd")]
    [InlineData(4, "4th")]
    [InlineData(11, "11th")]
    [InlineData(12, "12th")]
    [InlineData(13, "13th")]
    [InlineData(21, "21st")]
    [InlineData(112, "112th")]
    public void PlacesReadAsOrdinals(int n, string text) => Assert.Equal(text, ResultExplanation.Ordinal(n));

    [Theory]
    [InlineData(8)]
    [InlineData(-3)]
    public void BeforeTheDuelBothLevelsShowAndAfterItTheBoardSaysWhoWon(int levelOffset)
    {
        using var m = MatchRun.Start(1);
        m.RunOutTheClock();
        int boss = m.Boss.BossLevelOfStage(1);
        // Counted from the stage's own boss level, so 8 is a win and -3 a loss whatever that level
        // is.
        int player = boss + levelOffset;
        m.Player.currentWormLevel = player;
        Assert.True(m.RunUntil(() => m.Boss.isFightStarted, 3.2f));
        var levels = GameObject.Find("DuelLevelsText").GetComponent<UIText>();
        Assert.True(levels.isActiveAndEnabled);
        Assert.Equal(DuelText.Levels(player, boss), levels.text);
        Assert.True(m.RunUntil(() => m.Active(m.Ui.leaderboardPanel), 20f), "the board opens after the duel");
        Assert.Equal(DuelText.Outcome(player, boss), m.Ui.duelResultText.text);
        bool won = levelOffset >= 0;
        Assert.Equal(ResultExplanation.Text(won, m.Ui.myRank, m.Ui.myReward), m.Ui.resultExplanationText.text);
        // The check above takes its expected text from the code under test; this literal opening
        // would catch swapped wording there.
        Assert.StartsWith(won ? "Beating the boss" : "Only beating the boss", m.Ui.resultExplanationText.text);
    }
}
