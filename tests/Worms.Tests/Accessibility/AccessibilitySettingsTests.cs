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

    [Theory]
    [InlineData(0, 1280, 720, 1.0)]
    [InlineData(0, 1920, 1080, 1.5)]
    [InlineData(0, 1024, 768, 0.8)]
    [InlineData(75, 1920, 1080, 0.75)]
    [InlineData(100, 1920, 1080, 1.0)]
    [InlineData(200, 2560, 1440, 2.0)]
    [InlineData(200, 1280, 720, 1.0)]   // no bigger than the window has room for
    [InlineData(150, 1024, 768, 0.8)]
    public void TheScaleInUseFollowsTheSettingWithinTheWindowsRoom(int percent, int w, int h, double applied)
    {
        Assert.Equal(applied, InterfaceScale.For(w, h, percent / 100f), 3);
    }

    [Fact]
    public void DamagedStoredValuesReadAsTheDefaults()
    {
        using var game = new TempGame().WithStore();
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
