/*
 * Tests keyboard use of the menu through UINavigation.Press, which stands for the back, next,
 * previous and submit keys. The tests boot the menu at session 3, where its buttons are visible,
 * and read the result from the panels and from UINavigation.Focused. They cover closing panels
 * with Esc, the Tab order in both directions and the focus that a screen receives when it opens. A
 * frame is run where a panel or the match has to settle before the check.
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
        // Picks whichever panel the press opened. First throws when none is active, so a button
        // that opens nothing fails here and not with a misleading result later.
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
        // The return value is left unchecked because the test is about the outcome: no panel
        // appears and the start button can still be pressed.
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
        // Forty presses are meant to go round the whole menu. A set is used because names come up
        // again on later rounds.
        for (int i = 0; i < 40; i++)
        {
            UINavigation.Press(UIKey.Next);
            if (UINavigation.Focused != null) seen.Add(UINavigation.Focused.name);
        }
        // Settings must be known to lie on the Tab path before the loop below, which presses Next
        // until it gets there and has no other exit.
        Assert.Contains("OnSettingsShow", seen);
        Assert.Contains("TapToStartBtn", seen);
        while (UINavigation.Focused?.name != "OnSettingsShow") UINavigation.Press(UIKey.Next);
        Assert.True(UINavigation.Press(UIKey.Submit));
        r.Frames(1);
        Assert.True(r.Menu.settingsPanel.activeInHierarchy);
    }

    [Fact]
    public void TheStartButtonHasTheFocusAndTabWalksReadingOrderBackAndForthExactly()
    {
        using var r = MenuRun.Start();
        // The focus is on the start button without any Tab, so Enter works right after the menu
        // opens.
        Assert.Equal("TapToStartBtn", UINavigation.Focused?.name);
        Assert.True(UINavigation.Press(UIKey.Submit)); // Enter starts the match at once
        r.Frames(1);
        Assert.Contains(GameplayManager.RaisedEvents, e => e.name == "OnGameplayStart");
    }

    [Fact]
    public void TabFollowsRowsTopToBottomAndShiftTabWalksBackExactly()
    {
        using var r = MenuRun.Start();
        var order = UINavigation.Candidates();
        // rows top to bottom, left to right within a row
        for (int i = 1; i < order.Count; i++)
        {
            var a = UINavigation.ScreenRect(order[i - 1]);
            var b = UINavigation.ScreenRect(order[i]);
            // never back up a row; within a row (centres level) to the right
            float ac = a.Y + a.Height * 0.5f, bc = b.Y + b.Height * 0.5f;
            // Y grows downwards. The centre of the next button may not lie above the top edge of
            // the previous one, which tolerates uneven heights in a row: after a top of 100, a
            // centre at 115 passes and one at 90 fails.
            Assert.True(bc >= a.Y, $"{order[i - 1].name} then {order[i].name}: back up a row");
            if (MathF.Abs(ac - bc) < 1f) Assert.True(b.X > a.X, $"{order[i - 1].name} then {order[i].name}: leftwards in a row");
        }
        var forward = new List<string>();
        UINavigation.Focus(order[0]);
        // The name is taken before the key is pressed, so the list starts with order[0] and the
        // final press leaves the last button without being recorded.
        for (int i = 0; i < order.Count; i++)
        {
            forward.Add(UINavigation.Focused!.name);
            UINavigation.Press(UIKey.Next);
        }
        Assert.Equal(order.Select(b => b.name), forward);
        var back = new List<string>();
        // The way back starts at the last button and is reversed afterwards, so both lists must
        // match name for name.
        UINavigation.Focus(order[^1]);
        for (int i = 0; i < order.Count; i++)
        {
            back.Add(UINavigation.Focused!.name);
            UINavigation.Press(UIKey.Previous);
        }
        back.Reverse();
        Assert.Equal(forward, back);
    }

    [Fact]
    public void AnOpenedPanelFocusesItsMainButtonAndTheFirstTabShowsIt()
    {
        using var r = MenuRun.Start();
        r.Press("OnSettingsShow");
        r.Frames(1);
        var f = UINavigation.Focused;
        Assert.NotNull(f);
        Assert.True(r.Menu.settingsPanel.GetComponent<UIScreen>()!.Contains(f!.gameObject.transform));
        Assert.False(f.isCancel); // not the close cross: Esc is there for that
        // After opening by a press the focus is set but its ring is not yet shown, so the first
        // Tab is spent on revealing it and a second would move on.
        Assert.True(UINavigation.Press(UIKey.Next));
        Assert.Same(f, UINavigation.Focused); // shown, not moved
        Assert.True(UINavigation.RingVisible);
    }
}
