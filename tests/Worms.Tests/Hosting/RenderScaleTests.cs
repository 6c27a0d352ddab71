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

    /// <summary>A machine whose frame costs <paramref name="fixedMs"/> plus <paramref name="fullPixelsMs"/> times the
    /// share of the pixels drawn; returns the frames spent at each scale.</summary>
    static Dictionary<int, int> Play(RenderScaleGovernor g, double fixedMs, double fullPixelsMs, int frames, int slowStart = 0)
    {
        var at = new Dictionary<int, int> { [100] = 0, [75] = 0, [50] = 0 };
        for (int i = 0; i < frames; i++)
        {
            int p = g.Percent;
            at[p]++;
            double ms = i < slowStart ? 40 : fixedMs + fullPixelsMs * (p / 100.0) * (p / 100.0);
            g.Feed(ms);
        }
        return at;
    }

    [Fact]
    public void SlowFramesLowerTheScaleStepByStep()
    {
        var g = new RenderScaleGovernor(realGpu: false);
        Assert.Equal(100, g.Percent);
        Assert.Equal(100, FeedFor(g, 30, RenderScaleGovernor.Window - 1)); // a window is not full yet
        Assert.Equal(75, FeedFor(g, 30, 1));
        // held after a change, however slow
        Assert.Equal(75, FeedFor(g, 30, RenderScaleGovernor.Hold + RenderScaleGovernor.Window - 1));
        Assert.Equal(50, FeedFor(g, 30, 1));
        Assert.Equal(50, FeedFor(g, 30, 1000)); // nothing below 50
        Assert.Equal(2, g.Changes);
    }

    [Fact]
    public void AWeakMachineSettlesAtTheScaleThatFitsAndTriesTheLargerOneSeldomer()
    {
        // 30 ms at 100 %, 17.75 at 75 % (still too slow), 9 at 50 %
        var g = new RenderScaleGovernor(realGpu: false);
        var at = Play(g, 2, 28, 20000);
        Assert.Equal(50, g.Percent);
        Assert.True(at[50] > 18000, $"only {at[50]} frames at 50 %");
        // each try costs two changes; the waits double: a handful in 20 000 frames, not one a second
        Assert.InRange(g.Changes, 4, 20);
        Assert.Equal(0, at[100] - RenderScaleGovernor.Window); // 100 % only before the first window was full
    }

    [Fact]
    public void AMachineThatFitsFullScaleComesBackToItAfterASlowStart()
    {
        // 13 ms at 100 %, 9.9 at 75 %: the start (say, the first frames compiling shaders) is slow
        var g = new RenderScaleGovernor(realGpu: false);
        var at = Play(g, 6, 7, 6000, slowStart: 40);
        Assert.Equal(100, g.Percent);
        Assert.Equal(2, g.Changes); // down once, back up once, and there it stays
        Assert.True(at[100] > 5500);
    }

    [Fact]
    public void UnderAFrameCapFramesAtTheCapLetItTryTheLargerScale()
    {
        // the window waits every frame out to 1/60 s: after a slow start at 100 %, frames at 75 % take exactly the
        // cap's time, and so do frames at 100 % (there was room)
        const double Cap = 1000.0 / 60.0;
        var g = new RenderScaleGovernor(realGpu: false);
        FeedFor(g, 40, RenderScaleGovernor.Window);
        Assert.Equal(75, g.Percent);
        for (int i = 0; i < 2000; i++) g.Feed(Cap, Cap);
        Assert.Equal(100, g.Percent);
        Assert.Equal(2, g.Changes);
        // without the cap the same frames would not look roomy enough to try
        var h = new RenderScaleGovernor(realGpu: false);
        FeedFor(h, 40, RenderScaleGovernor.Window);
        Assert.Equal(75, FeedFor(h, Cap, 2000));
        // and a machine that is slow at 100 % under the cap tries seldom and stays at 75 %
        var k = new RenderScaleGovernor(realGpu: false);
        FeedFor(k, 40, RenderScaleGovernor.Window);
        var at = new Dictionary<int, int> { [100] = 0, [75] = 0, [50] = 0 };
        for (int i = 0; i < 20000; i++) { at[k.Percent]++; k.Feed(k.Percent == 100 ? 24 : Cap, Cap); }
        Assert.Equal(75, k.Percent);
        Assert.True(at[75] > 18500, $"only {at[75]} frames at 75 %");
    }

    [Theory]
    [InlineData(16.7)]  // a frame rate held at 60 by the frame cap
    [InlineData(17.4)]  // a little over the budget now and then
    public void FramesNearTheBudgetChangeNothing(double ms)
    {
        var g = new RenderScaleGovernor(realGpu: false);
        Assert.Equal(100, FeedFor(g, ms, 5000));
        Assert.Equal(0, g.Changes);
    }

    [Fact]
    public void AlternatingSlowAndFastFramesDoNotFlicker()
    {
        var g = new RenderScaleGovernor(realGpu: false);
        // the mean of each window is 15 ms: inside the budget
        for (int i = 0; i < 3000; i++) g.Feed(i % 2 == 0 ? 22 : 8);
        Assert.Equal(0, g.Changes);
        // at 75 % the same frames have no room to try 100 % (15 ms is over three quarters of the budget)
        FeedFor(g, 30, RenderScaleGovernor.Window);
        for (int i = 0; i < 10000; i++) g.Feed(i % 2 == 0 ? 22 : 8);
        Assert.Equal(75, g.Percent);
        Assert.Equal(1, g.Changes);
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
        r.Press("ShowSettingsPage_1");
        var row = GameObject.FindObjectOfType<RenderScaleChoice>();
        // the choice in effect is gold and checked: told by the mark, not by colour alone
        void Chosen(int i)
        {
            for (int k = 0; k < 4; k++)
            {
                Assert.Equal(k == i ? Theme.Gold : Theme.Grey, row.buttons[k].color);
                Assert.Equal(k == i, row.checks[k].activeSelf);
            }
        }
        Chosen(3);
        r.Press("SetRenderScale_2");
        Assert.Equal(75, RenderScale.Setting);
        Assert.Equal(75, Prefs.GetInt(RenderScale.Key, -1));
        Chosen(2);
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
