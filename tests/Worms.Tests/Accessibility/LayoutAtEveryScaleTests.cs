/*
 * Walks through the game's screens and collects what ScreenFit.Problems reports for each, using
 * its default room. Each test starts a run, brings up its screens one after another, adds their
 * problems to one list and asserts once at the end, so a single failure shows up to 40 problems
 * from different screens. A screen has to be open and laid out before its check, which is why
 * frames run in between.
 */
using Worms.Engine;
using Worms.Tests.Arena2d;
using Worms.Tests.Match;
using Worms.Tests.Menu;

namespace Worms.Tests.Accessible;

/// <summary>Every screen at every interface scale (Auto, 75 % to 200 %) in windows of 1024×768, 1280×720 and
/// 1920×1080: nothing leaves the window, no two controls overlap.</summary>
public class LayoutAtEveryScaleTests
{
    static readonly string[] MenuPanels =
    {
        "OnSettingsShow", "OnSkinsShow", "OpenUpgrades", "OnFortuneWheelShow", "OnLevelRaceShow", "OnBattleModeShow", "OnItemShop2dShow",
    };

    [Fact]
    public void TheMenuAndEachOfItsPanelsFit()
    {
        using var r = MenuRun.Start(session: 8);
        var problems = ScreenFit.Problems("menu");
        foreach (var open in MenuPanels)
        {
            r.Press(open);
            r.Frames(30);
            problems.AddRange(ScreenFit.Problems(open));
            // The check above has already covered the page the settings open on; this loop turns
            // to pages 1, 2 and 3.
            if (open == "OnSettingsShow")
                for (int page = 1; page < 4; page++)
                {
                    r.Press("ShowSettingsPage_" + page);
                    r.Frames(1);
                    problems.AddRange(ScreenFit.Problems("settings page " + page));
                }
            // The panel is closed before the next is opened, so each check sees one panel and the
            // final Back finds none left to close.
            UINavigation.Press(UIKey.Back);
            r.Frames(30);
        }
        UINavigation.Press(UIKey.Back); // the pause card
        r.Frames(2);
        problems.AddRange(ScreenFit.Problems("pause"));
        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(40)));
    }

    [Fact]
    public void TheMatchAndItsEndScreensFit()
    {
        using var m = MatchRun.Start();
        m.Seconds(1);
        var problems = ScreenFit.Problems("match");
        // The end screens are turned on by hand, one at a time, so the match needn't be won or
        // lost and no two of them overlap in a check.
        foreach (var panel in new[] { m.Ui.extraTimePanel, m.Ui.gameFailedPanel, m.Ui.leaderboardPanel, m.Ui.gameCompletePanel })
        {
            panel.SetActive(true);
            m.Frames(1); // a column lines its rows up in its frame
            problems.AddRange(ScreenFit.Problems(panel.name));
            panel.SetActive(false);
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(40)));
    }

    [Fact]
    public void TheArena2dFits()
    {
        using var r = Arena2dRun.Start(SelectedMode.QuickMatch);
        r.Game.Seconds(1);
        var problems = ScreenFit.Problems("2D match");
        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(40)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(4)]
    public void TheLoadingSceneAndTheLabsFit(int scene)
    {
        // These scenes are booted directly by number, without passing through the menu.
        using var g = new TempGame().WithStore();
        g.Boot(1, new[] { "--scene", scene.ToString() });
        g.Seconds(1);
        var problems = ScreenFit.Problems("scene " + scene);
        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(40)));
    }

    [Theory]
    [InlineData(SelectedMode.Infinity)]
    [InlineData(SelectedMode.BattleRoyale)]
    public void TheOther2dModesFit(SelectedMode mode)
    {
        using var r = Arena2dRun.Start(mode);
        r.Game.Seconds(1);
        var problems = ScreenFit.Problems("2D " + mode);
        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(40)));
    }
}
