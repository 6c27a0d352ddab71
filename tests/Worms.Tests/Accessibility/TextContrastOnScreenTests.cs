/*
 * Opens screen after screen and collects the texts that are too faint against what is drawn
 * beneath them. Each test gathers the problems of its screens into one list and asserts once at
 * the end, so a failure names up to 60 distinct problems rather than the first. The colour-blind
 * mode is set as the run starts, since it changes the colours being judged.
 */
using Worms.Engine;
using Worms.Tests.Match;
using Worms.Tests.Menu;

namespace Worms.Tests.Accessible;

/// <summary>The texts of the menu, its panels and the match, as drawn, read on what lies beneath them.</summary>
public class TextContrastOnScreenTests
{
    [Theory]
    [InlineData(ColourBlindMode.Off)]
    [InlineData(ColourBlindMode.RedGreen)]
    [InlineData(ColourBlindMode.BlueYellow)]
    public void TheMenuAndItsPanelsRead(ColourBlindMode mode)
    {
        using var r = MenuRun.Start(session: 8, setup: () => AccessibilityPrefs.ColourBlindMode = (int)mode);
        var problems = TextOnScreen.Problems("menu");
        // Back closes each panel before the next opens, so a panel is read over the menu and not
        // over the one before. The 30 frames on either side give opening and closing time to
        // finish.
        foreach (var open in new[] { "OnSettingsShow", "OnSkinsShow", "OpenUpgrades", "OnFortuneWheelShow", "OnLevelRaceShow", "OnBattleModeShow", "OnItemShop2dShow" })
        {
            r.Press(open);
            r.Frames(30);
            problems.AddRange(TextOnScreen.Problems(open));
            UINavigation.Press(UIKey.Back);
            r.Frames(30);
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct().Take(60)));
    }

    [Theory]
    [InlineData(ColourBlindMode.Off)]
    [InlineData(ColourBlindMode.RedGreen)]
    public void TheMatchReads(ColourBlindMode mode)
    {
        using var m = MatchRun.Start(args: new[] { "--pref", "ColourBlindMode=i:" + (int)mode });
        m.Seconds(1);
        var problems = TextOnScreen.Problems("match");
        // The panels are switched on directly, without playing to the events that show them. Each
        // is hidden again so that it does not lie beneath the next.
        foreach (var panel in new[] { m.Ui.extraTimePanel, m.Ui.gameFailedPanel, m.Ui.leaderboardPanel, m.Ui.gameCompletePanel })
        {
            panel.SetActive(true);
            m.Frames(1);
            problems.AddRange(TextOnScreen.Problems(panel.name));
            panel.SetActive(false);
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct().Take(60)));
    }

    [Theory]
    [InlineData(ColourBlindMode.Off)]
    [InlineData(ColourBlindMode.RedGreen)]
    [InlineData(ColourBlindMode.BlueYellow)]
    public void TheArena2dReads(ColourBlindMode mode)
    {
        using var r = Worms.Tests.Arena2d.Arena2dRun.Start(SelectedMode.QuickMatch, store: () => AccessibilityPrefs.ColourBlindMode = (int)mode);
        r.Game.Seconds(1);
        var problems = TextOnScreen.Problems("2D match");
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct().Take(60)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(4)]
    public void TheLoadingSceneTheLabsAndThePauseRead(int scene)
    {
        using var g = new TempGame().WithStore();
        g.Boot(1, new[] { "--scene", scene.ToString() });
        g.Seconds(1);
        var problems = TextOnScreen.Problems("scene " + scene);
        // The pause card is read in scenes 3 and 4; scene 0, the loading scene, is read without
        // it.
        if (scene != 0)
        {
            UINavigation.Press(UIKey.Back); // the pause card
            g.Frames(2);
            problems.AddRange(TextOnScreen.Problems("pause in scene " + scene));
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct().Take(60)));
    }
}
