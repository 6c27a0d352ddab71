/*
 * Checks how a pointer position becomes a reward multiplier, first as a plain lookup and then on
 * the running bar. The second test completes a match with a fixed ranking, samples the moving bar
 * frame by frame, then clicks it and checks that passing time no longer moves it. The amount on
 * the bar is expected to be 1500 times the multiplier at the pointer.
 */
using System.Numerics;
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Match;

public class RewardMultiplierTests
{
    /// <summary>
    /// The rows sit close to the zone edges because the edges are not mirror images: -54 gives 3
    /// while 54 still gives 4.
    /// </summary>
    [Theory]
    [InlineData(-240f, 0)]
    [InlineData(-233f, 0)]
    [InlineData(-232.9f, 2)]
    [InlineData(-154f, 2)]
    [InlineData(-153.9f, 3)]
    [InlineData(-54f, 3)]
    [InlineData(-53.9f, 4)]
    [InlineData(0f, 4)]
    [InlineData(54f, 4)]
    [InlineData(54.1f, 3)]
    [InlineData(153.9f, 3)]
    [InlineData(154f, 0)]
    [InlineData(154.1f, 2)]
    [InlineData(232.9f, 2)]
    [InlineData(233f, 0)]
    public void ZonesDecideTheMultiplier(float x, int multiplier)
    {
        Assert.Equal(multiplier, RewardMultiplier.MultiplierAt(x));
    }

    /// <summary>The arena's own ranking holds exactly these entries.</summary>
    static void Board(UIManager ui, List<LBPlayer> entries)
    {
        var players = LeaderboardManager.instance.players;
        players.Clear();
        players.AddRange(entries);
    }

    [Fact]
    public void ThePointerSwingsAcrossTheZonesAndAClickFreezesIt()
    {
        using var m = MatchRun.Start(stage: 1, tap: false);
        var ui = m.Ui;
        Board(ui, new List<LBPlayer> { new() { ID = 0, Name = "You", Score = 8 } });
        ui.ShowLeaderboardScreen();
        ui.GameComplete();
        var bar = ui.rewardMultiplier;
        var seen = new HashSet<int>();
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < 150; i++)
        {
            m.Frames(1);
            seen.Add(bar.rewardMultiplied);
            min = Math.Min(min, bar.posX);
            max = Math.Max(max, bar.posX);
        }
        // These are 1500 times 2, 3 and 4; a frame with multiplier 0 would add a fourth value and
        // fail.
        Assert.Equal(new[] { 3000, 4500, 6000 }, seen.OrderBy(v => v));
        Assert.True(min > -233f && max < 233f);

        bar.OnRewardMultiplierClick();
        float at = bar.rewardPointer.anchoredPosition.X;
        m.Seconds(1f);
        Assert.Equal(at, bar.rewardPointer.anchoredPosition.X);
        Assert.Equal(at, bar.posX);
        Assert.Equal(1500 * RewardMultiplier.MultiplierAt(at), bar.rewardMultiplied);
    }
}
