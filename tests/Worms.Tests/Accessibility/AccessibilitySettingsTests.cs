/*
 * Exercises the accessibility settings from two ends. The first class works on stored values: it
 * boots a game on a temporary store, checks what a boot makes of good and damaged entries, and
 * tabulates the scale arithmetic without a game. The second drives a menu run by pressing buttons
 * by name, then reads the labels, Prefs and the settings in force.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Worms.Engine;
using Worms.Tests.Menu;

namespace Worms.Tests.Accessible;

public class AccessibilitySettingsTests
{
    [Fact]
    public void EverySettingSurvivesARestartAndShowsInTheReport()
    {
        using var game = new TempGame().WithStore();
        game.Boot(1);
        game.Frames(2);
        Accessibility.SetUiScale(75);
        Accessibility.SetColourMode(ColourBlindMode.BlueYellow);
        Accessibility.SetReducedMotion(true);
        // Steer up starts on W. Giving it S hands W to steer down, so both halves of the swap have
        // to come back after the restart.
        Assert.True(Accessibility.Rebind(KeyAction.SteerUp, 0, "S"));
        GameApp.Shutdown();
        World.Reset();

        // a fresh start from the same folder: the settings are back in force
        game.Boot(1);
        game.Frames(2);
        Canvas.ScreenWidth = 1920;
        Canvas.ScreenHeight = 1080;
        var report = (JsonObject)RunReport.Build()["accessibility"];
        Assert.Equal(0.75, (double)report["uiScale"]);
        Assert.Equal("blue-yellow", (string)report["colourBlindMode"]);
        Assert.True((bool)report["reducedMotion"]);
        Assert.Equal("S", (string)report["keyBindings"]["SteerUp"][0]);
        Assert.Equal("W", (string)report["keyBindings"]["SteerDown"][0]);
        Assert.Equal(ColourBlindMode.BlueYellow, Theme.ColourMode);
        Assert.True(Motion.Reduced);
        Assert.Equal(KeyAction.SteerDown, KeyBindings.Current.ActionOf("W"));
    }

    /// <summary>
    /// In these rows 0 percent follows the window's height over 720: 768 / 720 = 1.0667. Other
    /// percentages apply as they are, up to the width over 640: 200 percent gives 1024 / 640 = 1.6,
    /// while a width of 1280 just allows 2.0.
    /// </summary>
    [Theory]
    [InlineData(0, 1280, 720, 1.0)]
    [InlineData(0, 1920, 1080, 1.5)]
    [InlineData(0, 1024, 768, 1.0667)]
    [InlineData(75, 1920, 1080, 0.75)]
    [InlineData(100, 1920, 1080, 1.0)]
    [InlineData(200, 2560, 1440, 2.0)]
    [InlineData(200, 1280, 720, 2.0)]
    [InlineData(150, 1024, 768, 1.5)]
    [InlineData(200, 1024, 768, 1.6)]   // no bigger than the window has room for: 640 reference pixels across
    [InlineData(200, 800, 600, 1.25)]
    public void TheScaleInUseFollowsTheSettingWithinTheWindowsRoom(int percent, int w, int h, double applied)
    {
        Assert.Equal(applied, InterfaceScale.For(w, h, percent / 100f), 3);
    }

    [Fact]
    public void DamagedStoredValuesReadAsTheDefaults()
    {
        using var game = new TempGame().WithStore();
        // Stored before Boot, so that the boot meets the bad values. The 7 shows that a non-zero
        // number doesn't simply count as true.
        Prefs.SetInt("UiScale", 333);
        Prefs.SetInt("ColourBlindMode", -4);
        Prefs.SetInt("ReducedMotion", 7);
        Prefs.SetString("KeyBindings", "keys v1\nSteerUp = ???");
        game.Boot(1);
        game.Frames(1);
        Assert.Equal(0f, InterfaceScale.Requested);
        Assert.Equal(ColourBlindMode.Off, Theme.ColourMode);
        Assert.False(Motion.Reduced);
        Assert.Equal(KeyBindings.Defaults(), KeyBindings.Current);
    }
}

public class SettingsPagesTests
{
    /// <summary>
    /// Picks the text by its object's name, as a button may hold other texts. First throws when
    /// there is no such child, so a missing label fails the test.
    /// </summary>
    static string LabelOf(string button) => UIInput.FindButton(button).GetComponentsInChildren<UIText>().First(t => t.gameObject.name == "Label").text;

    [Fact]
    public void AKeyIsReboundByPressingItsSlotThenTheNewKey()
    {
        using var r = MenuRun.Start(session: 5);
        r.Press("OnSettingsShow");
        r.Press("ShowSettingsPage_2");
        r.Frames(1);
        Assert.Equal("W", LabelOf("RebindKey_0"));

        r.Press("RebindKey_0");
        Assert.Equal(AccessibilitySettings.WaitingLabel, LabelOf("RebindKey_0"));
        Assert.True(KeyPresses.Press("Escape")); // gives up: the old key stays, the panel stays open
        Assert.Equal("W", LabelOf("RebindKey_0"));
        Assert.True(MenuRun.Active(r.Menu.settingsPanel));

        r.Press("RebindKey_0");
        Assert.True(KeyPresses.Press("S"));
        Assert.Equal("S", LabelOf("RebindKey_0"));
        // Steer up fills slots 0 and 1 (S and Up), which makes slot 2 the first key of steer down.
        Assert.Equal("W", LabelOf("RebindKey_2")); // steer down took W
        Assert.Contains("SteerUp = S, Up", Prefs.GetString("KeyBindings", ""));

        r.Press("RebindKey_0");
        // F11 counts as handled but isn't bound: the label returns to S, so the slot has stopped
        // waiting too.
        Assert.True(KeyPresses.Press("F11"));
        Assert.Equal("S", LabelOf("RebindKey_0"));
        r.Press("ResetKeys");
        Assert.Equal("W", LabelOf("RebindKey_0"));
    }

    [Fact]
    public void TheDisplayAndAccessibilityPagesChangeTheSettingsInForce()
    {
        using var r = MenuRun.Start(session: 5);
        r.Press("OnSettingsShow");
        r.Press("ShowSettingsPage_1");
        r.Press("SetUiScale_1");
        // The button's 1 is a position among the choices, not a percentage. Prefs keep 75, and the
        // scale in force is 75 / 100.
        Assert.Equal(75, AccessibilityPrefs.UiScale);
        Assert.Equal(0.75f, InterfaceScale.Requested);
        r.Press("ShowSettingsPage_3");
        r.Press("SetColourBlindMode_2");
        r.Press("ToggleReducedMotion");
        Assert.Equal(ColourBlindMode.BlueYellow, Theme.ColourMode);
        Assert.True(Motion.Reduced);
        Assert.Equal("ON", LabelOf("ToggleReducedMotion"));
        // the chosen option wears the check mark
        var check = UIInput.FindButton("SetColourBlindMode_2").transform.Children.Select(c => c.gameObject).First(g => g.name == "Check");
        Assert.True(check.activeSelf);
    }
}
