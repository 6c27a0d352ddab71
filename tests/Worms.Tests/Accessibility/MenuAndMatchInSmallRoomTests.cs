using Worms.Engine;
using Worms.Game;
using Worms.Tests.Arena2d;
using Worms.Tests.Match;
using Worms.Tests.Menu;

namespace Worms.Tests.Accessible;

/// <summary>The menu, the pause card, the loading scene, both arenas' screens and their end screens lay out whole when
/// the interface grows until only 640×360 reference pixels are left (200 % at 1280×720).</summary>
public class MenuAndMatchInSmallRoomTests
{
    static List<string> Fit(string name) => ScreenFit.Problems(name, ScreenFit.SmallRoom);

    static void AssertNone(List<string> problems) => Assert.True(problems.Count == 0, string.Join("\n", problems.Take(60)));

    [Fact]
    public void TheMenuAndItsPauseCardFit()
    {
        using var r = MenuRun.Start(session: 8);
        r.Frames(30);
        var problems = Fit("menu");
        UINavigation.Press(UIKey.Back);
        r.Frames(2);
        problems.AddRange(Fit("menu pause"));
        AssertNone(problems);
    }

    [Fact]
    public void TheLoadingSceneFits()
    {
        using var r = MenuRun.Loading();
        r.Frames(2);
        var problems = Fit("consent");
        AssertNone(problems);
    }

    [Fact]
    public void TheMatchBeforeTheStartFits()
    {
        using var m = MatchRun.Start(tap: false);
        m.Frames(30);
        AssertNone(Fit("lobby"));
    }

    [Fact]
    public void TheMatchItsPauseAndItsEndScreensFit()
    {
        using var m = MatchRun.Start();
        m.Seconds(1);
        var problems = Fit("match");
        foreach (var panel in new[] { m.Ui.extraTimePanel, m.Ui.gameFailedPanel, m.Ui.leaderboardPanel, m.Ui.gameCompletePanel })
        {
            panel.SetActive(true);
            m.Frames(1);
            problems.AddRange(Fit(panel.name));
            panel.SetActive(false);
        }
        UINavigation.Press(UIKey.Back);
        m.Frames(2);
        problems.AddRange(Fit("match pause"));
        AssertNone(problems);
    }

    [Theory]
    [InlineData(SelectedMode.QuickMatch)]
    [InlineData(SelectedMode.Infinity)]
    [InlineData(SelectedMode.BattleRoyale)]
    public void TheArena2dItsPauseAndItsEndScreenFit(SelectedMode mode)
    {
        using var r = Arena2dRun.Start(mode, tap: false);
        r.Frames(2);
        var problems = Fit("2D start " + mode);
        Assert.True(UIInput.FindButton("TapToStartBtn").Press());
        r.Game.Seconds(1);
        problems.AddRange(Fit("2D " + mode));
        UINavigation.Press(UIKey.Back);
        r.Frames(2);
        problems.AddRange(Fit("2D pause " + mode));
        UINavigation.Press(UIKey.Back);
        r.Frames(2);
        r.Ui.gameEndPanel.SetActive(true);
        r.Frames(1);
        problems.AddRange(Fit("2D end " + mode));
        AssertNone(problems);
    }
}
