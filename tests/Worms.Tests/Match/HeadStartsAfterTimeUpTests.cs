using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Match;

/// <summary>The match's head starts are for the time being played: once the clock has run out (the TIME'S UP banner,
/// the boss duel that follows) neither a click, the focus keys nor the power-up keys reach them; extra time brings them back.</summary>
public class HeadStartsAfterTimeUpTests
{
    static bool AnyHeadStartReachable() =>
        Enumerable.Range(0, 3).Any(i => UIInput.FindButton("WatchVideoForHeadStart_" + i) != null)
        || UINavigation.Candidates().Any(b => b.gameObject.name.StartsWith("WatchVideoForHeadStart_", StringComparison.Ordinal));

    [Fact]
    public void DuringPlayTheyCanBePressed()
    {
        using var m = MatchRun.Start(stage: 3);
        m.Frames(1);
        Assert.True(AnyHeadStartReachable());
    }

    [Fact]
    public void OnceTimeIsUpNoKeyOrClickReachesThem()
    {
        using var m = MatchRun.Start(stage: 3, tap: true, gems: 0, "--ads", "ready");
        m.RunOutTheClock();
        m.Player.currentWormLevel = 50; // above the stage: no extra-time offer, the duel follows the banner
        m.Frames(1);
        Assert.True(m.Active(m.Ui.timeEndsObj));
        Assert.False(AnyHeadStartReachable());
        int levels = m.Player.currentWormLevel;
        foreach (var key in new[] { UIKey.Left, UIKey.Up, UIKey.Down, UIKey.Right, UIKey.Next })
        {
            UINavigation.Press(key);
            Assert.False(UINavigation.Focused != null
                && UINavigation.Focused.gameObject.name.StartsWith("WatchVideoForHeadStart_", StringComparison.Ordinal));
        }
        UINavigation.Press(UIKey.Submit);
        Assert.False(KeyPresses.Press("One"));
        m.Seconds(1f);
        Assert.Equal(levels, m.Player.currentWormLevel);
        Assert.DoesNotContain(true, m.Gm.menuUpgradesManager.headStartTaken);
    }

    [Fact]
    public void ExtraTimeBringsThemBack()
    {
        using var m = MatchRun.Start(stage: 4);
        m.RunOutTheClock();
        m.Player.currentWormLevel = 1; // below the stage: the extra-time offer comes
        m.Seconds(3.1f);
        Assert.True(m.Active(m.Ui.extraTimePanel));
        m.Ui.GiveExtraTime();
        m.Frames(1);
        Assert.True(AnyHeadStartReachable());
    }
}
