using Worms.Engine;
using Worms.Game;
using Worms.Tests.Menu;

namespace Worms.Tests.Accessible;

/// <summary>A settings page (other than the first) and the skins panel give the keyboard focus to what they are for,
/// not to their first control; the focus follows the page's tab without showing the ring to a pointer user.</summary>
public class PanelFocusTests
{
    [Theory]
    [InlineData(1, 150, 0, "SetUiScale_4")]
    [InlineData(1, 0, 0, "SetUiScale_0")]
    [InlineData(2, 0, 0, "RebindKey_0")]
    [InlineData(3, 0, 2, "SetColourBlindMode_2")]
    public void ASettingsPageFocusesItsMainControl(int page, int scale, int colourMode, string expected)
    {
        using var r = MenuRun.Start(session: 8, setup: () =>
        {
            AccessibilityPrefs.UiScale = scale;
            Prefs.SetInt("ColourBlindMode", colourMode);
        });
        r.Press("OnSettingsShow");
        r.Frames(2);
        Assert.Equal("ShowSettingsPage_0", UINavigation.Focused?.gameObject.name); // the general page: its first control
        r.Press("ShowSettingsPage_" + page);
        r.Frames(2);
        Assert.Equal(expected, UINavigation.Focused?.gameObject.name);
        Assert.False(UINavigation.RingVisible); // pressed as a pointer does: no ring
        // closed and opened again, the panel opens on that page, focused the same way
        UINavigation.Press(UIKey.Back);
        r.Frames(2);
        r.Press("OnSettingsShow");
        r.Frames(2);
        Assert.Equal(expected, UINavigation.Focused?.gameObject.name);
    }

    [Fact]
    public void TheKeysReachThePageFromItsTabAndGoOnFromTheFocusedControl()
    {
        using var r = MenuRun.Start(session: 8);
        r.Press("OnSettingsShow");
        r.Frames(2);
        UINavigation.Press(UIKey.Next); // shows the ring on the GENERAL tab
        UINavigation.Press(UIKey.Next); // on to the DISPLAY tab
        Assert.Equal("ShowSettingsPage_1", UINavigation.Focused?.gameObject.name);
        UINavigation.Press(UIKey.Submit);
        r.Frames(2);
        Assert.Equal("SetUiScale_0", UINavigation.Focused?.gameObject.name);
        Assert.True(UINavigation.RingVisible);
        UINavigation.Press(UIKey.Next);
        Assert.Equal("SetUiScale_1", UINavigation.Focused?.gameObject.name);
    }

    [Fact]
    public void TheSkinsPanelFocusesTheTileOfTheSkinWorn()
    {
        using var r = MenuRun.Start(session: 8, setup: () =>
        {
            Prefs.SetInt("IsSkinLocked7", 0);
            GamePrefs.SelectedSkin = 7;
        });
        r.Press("OnSkinsShow");
        r.Frames(2);
        Assert.Equal("ClickSkin_7", UINavigation.Focused?.gameObject.name);
    }
}
