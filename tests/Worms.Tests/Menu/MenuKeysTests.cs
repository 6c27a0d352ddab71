/*
 * Drives the menu by keyboard alone through UINavigation, with MenuRun providing a booted menu.
 * Back is checked with a panel open and with none, and neither case may open something new. Tab
 * and Enter are checked together: focus is walked to a button, which is then pressed.
 */
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Menu;

/// <summary>Esc (the back key) closes the menu's open panel and opens nothing new; the keyboard reaches the menu's buttons.</summary>
public class MenuKeysTests
{
    [Theory]
    [InlineData("OnSettingsShow")]
    [InlineData("OnSkinsShow")]
    public void TheBackKeyClosesTheOpenPanel(string open)
    {
        using var r = MenuRun.Start();
        r.Press(open);
        r.Frames(1);
        // Finds whichever panel the press opened, so one body serves both rows; First throws if
        // none is open.
        var panel = new[] { r.Menu.settingsPanel, r.Menu.skinPanel, r.Menu.watchVideoOfferPanel }.First(p => p != null && p.activeInHierarchy);
        Assert.True(UINavigation.Press(UIKey.Back));
        r.Frames(1);
        Assert.False(panel.activeInHierarchy);
        Assert.Equal(1, World.Current.Scenes.activeSceneIndex); // Esc never quits
    }

    [Fact]
    public void WithNothingOpenTheBackKeyOpensNothing()
    {
        using var r = MenuRun.Start();
        UINavigation.Press(UIKey.Back);
        r.Frames(1);
        Assert.False(r.Menu.settingsPanel.activeInHierarchy);
        Assert.False(r.Menu.battleModePanel.activeInHierarchy);
        Assert.True(r.CanPress("TapToStartBtn"));
    }

    [Fact]
    public void TabWalksTheMenuButtonsAndEnterPressesTheFocusedOne()
    {
        using var r = MenuRun.Start();
        var seen = new HashSet<string>();
        // Names go into a set because 40 steps may visit a button more than once. The loop further
        // down needs focus to come round to the settings button again.
        for (int i = 0; i < 40; i++)
        {
            UINavigation.Press(UIKey.Next);
            if (UINavigation.Focused != null) seen.Add(UINavigation.Focused.name);
        }
        Assert.Contains("OnSettingsShow", seen);
        Assert.Contains("TapToStartBtn", seen);
        while (UINavigation.Focused?.name != "OnSettingsShow") UINavigation.Press(UIKey.Next);
        Assert.True(UINavigation.Press(UIKey.Submit));
        r.Frames(1);
        Assert.True(r.Menu.settingsPanel.activeInHierarchy);
    }
}
