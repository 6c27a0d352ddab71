using Worms.Engine;
using Worms.Game;
using Worms.Tests.Menu;

namespace Worms.Tests.Hosting;

/// <summary>The render scale: the automatic choice on slow and fast frames, the stored setting, the command line.</summary>
public class RenderScaleTests
{
    static int FeedFor(RenderScaleGovernor g, double ms, int frames)
    {
        int p = g.Percent;
        for (int i = 0; i < frames; i++) p = g.Feed(ms);
        return p;
    }

    [Fact]
    public void SlowFramesLowerTheScaleStepByStepAndAFastFrameRateRaisesItAgain()
    {
        var g = new RenderScaleGovernor(realGpu: false);
        Assert.Equal(100, g.Percent);
        Assert.Equal(100, FeedFor(g, 30, RenderScaleGovernor.Window - 1)); // a window is not full yet
        Assert.Equal(75, FeedFor(g, 30, 1));
        // held after a change, however slow
        Assert.Equal(75, FeedFor(g, 30, RenderScaleGovernor.Hold + RenderScaleGovernor.Window - 1));
        Assert.Equal(50, FeedFor(g, 30, 1));
        Assert.Equal(50, FeedFor(g, 30, 1000)); // nothing below 50
        // 12 ms at 50 % would be about 21 ms at 75 %: no room, it stays
        Assert.Equal(50, FeedFor(g, 12, 1000));
        // 5 ms at 50 % is about 9 ms at 75 %: room to spare
        // (the window under way still holds some of the slower frames: within two windows)
        Assert.Equal(75, FeedFor(g, 5, 2 * RenderScaleGovernor.Window));
        Assert.Equal(100, FeedFor(g, 5, RenderScaleGovernor.Hold + RenderScaleGovernor.Window));
        Assert.Equal(4, g.Changes);
    }

    [Theory]
    [InlineData(16.7)]  // a frame rate held at 60 by the frame cap
    [InlineData(17.4)]  // a little over the budget now and then
    [InlineData(10.0)]  // fast, but not fast enough to fit the larger scale with room
    public void FramesNearTheBudgetChangeNothing(double ms)
    {
        var g = new RenderScaleGovernor(realGpu: false);
        Assert.Equal(100, FeedFor(g, ms, 2000));
        var low = new RenderScaleGovernor(realGpu: false);
        FeedFor(low, 40, RenderScaleGovernor.Window);
        Assert.Equal(75, low.Percent);
        Assert.Equal(75, FeedFor(low, ms, 2000));
        Assert.Equal(1, low.Changes);
    }

    [Fact]
    public void AlternatingSlowAndFastFramesDoNotFlicker()
    {
        var g = new RenderScaleGovernor(realGpu: false);
        FeedFor(g, 30, RenderScaleGovernor.Window);
        int changes = g.Changes;
        // the mean of each window is about 15 ms: not slow, and not fast enough to go back up
        for (int i = 0; i < 3000; i++) g.Feed(i % 2 == 0 ? 22 : 8);
        Assert.Equal(changes, g.Changes);
    }

    [Fact]
    public void ARealGpuStaysAtFullScale()
    {
        var g = new RenderScaleGovernor(realGpu: true);
        Assert.Equal(100, FeedFor(g, 80, 5000));
        Assert.Equal(0, g.Changes);
    }

    [Theory]
    [InlineData("auto", 0)]
    [InlineData("AUTO", 0)]
    [InlineData("100", 100)]
    [InlineData("75%", 75)]
    [InlineData("50", 50)]
    public void TheCommandLineTakesTheFourChoices(string text, int percent)
    {
        var o = LaunchOptions.Parse(new[] { "--render-scale", text }, out var error);
        Assert.Null(error);
        Assert.Equal(percent, o.RenderScalePercent);
    }

    [Theory]
    [InlineData("60")]
    [InlineData("0")]
    [InlineData("-50")]
    [InlineData("half")]
    [InlineData("")]
    public void OtherScalesAreRefusedWithAMessage(string text)
    {
        var o = LaunchOptions.Parse(new[] { "--render-scale", text }, out var error);
        Assert.Null(o);
        Assert.Contains("--render-scale", error);
    }

    [Fact]
    public void TheSettingsRowStoresTheChoiceOverTheCommandLineAndTheReportSaysSo()
    {
        using var r = MenuRun.Start(3, null, null, "--render-scale", "50");
        Assert.Equal(50, RenderScale.Setting);
        Assert.Equal(RenderScale.Auto, RenderScale.Stored);
        r.Press("OnSettingsShow");
        var row = GameObject.FindObjectOfType<RenderScaleChoice>();
        Assert.Equal(Theme.Blue, row.buttons[3].color); // 50 % is lit
        r.Press("SetRenderScale_2");
        Assert.Equal(75, RenderScale.Setting);
        Assert.Equal(75, Prefs.GetInt(RenderScale.Key, -1));
        Assert.Equal(Theme.Blue, row.buttons[2].color);
        Assert.Equal(Theme.Grey, row.buttons[3].color);
        var report = RenderScale.Report();
        Assert.Equal("75", report["setting"]!.GetValue<string>());
        Assert.False(report["fromCommandLine"]!.GetValue<bool>());
        r.Press("SetRenderScale_0");
        Assert.Equal(RenderScale.Auto, RenderScale.Setting);
        Assert.Equal(0, Prefs.GetInt(RenderScale.Key, -1));
    }

    [Theory]
    [InlineData(33, 0)]
    [InlineData(100, 100)]
    [InlineData(-1, 0)]
    public void AStoredValueOutsideTheChoicesReadsAsAuto(int stored, int setting)
    {
        using var r = MenuRun.Start(3, () => Prefs.SetInt(RenderScale.Key, stored));
        Assert.Equal(setting, RenderScale.Setting);
    }
}
