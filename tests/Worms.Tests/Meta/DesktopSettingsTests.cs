/*
 * Tests the desktop-only settings: master volume, frame rate counter, and the window's remembered
 * size and place. Volume tests work the real settings panel and compare the stored percentage, the
 * live AudioListener volume and the label, with Relaunch showing what was really stored. Page 0 of
 * the panel holds the sound switch, page 1 the volume and frame rate controls, so a test must show
 * the right page before pressing. The window rules are checked as plain calls to WindowPlacement
 * with made-up displays, without opening a window.
 */
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Meta;

public class DesktopSettingsTests
{
    /// <summary>
    /// Fails with the button's name when it is missing or refuses the press, then runs one frame so
    /// the result can be checked at once.
    /// </summary>
    static void Press(MetaRun r, string name)
    {
        Assert.True(UIInput.FindButton(name)?.Press() ?? false, name + " should be pressable");
        r.Frames(1);
    }

    [Fact]
    public void TheVolumeSetInTheSettingsSurvivesARestartAndZeroPlaysNothing()
    {
        using var r = MetaRun.Launch();
        Press(r, "OnSettingsShow");
        Press(r, "ShowSettingsPage_1");
        Assert.Equal(1f, AudioListener.volume);
        // Each press is a step of 10, so four take 100 to 60.
        for (int i = 0; i < 4; i++) Press(r, "VolumeDown");
        Assert.Equal(60, DesktopPrefs.MasterVolume);
        Assert.Equal(0.6f, AudioListener.volume, 3);
        Assert.False(AudioListener.pause);
        Assert.Equal("60%", GameObject.Find("VolumeText").GetComponent<UIText>().text);

        r.Relaunch();
        Assert.Equal(60, DesktopPrefs.MasterVolume);
        Assert.Equal(0.6f, AudioListener.volume, 3); // in effect from the start, before the settings open

        Press(r, "OnSettingsShow");
        Press(r, "ShowSettingsPage_1");
        // Six presses take 60 to 0, and the last two must change nothing.
        for (int i = 0; i < 8; i++) Press(r, "VolumeDown"); // past 0 stays 0
        Assert.Equal(0, DesktopPrefs.MasterVolume);
        Assert.True(AudioListener.pause, "a volume of 0 is sound off");
        Assert.Equal("OFF", GameObject.Find("VolumeText").GetComponent<UIText>().text);
        r.Relaunch();
        Assert.True(AudioListener.pause);
        Press(r, "OnSettingsShow");
        Press(r, "ShowSettingsPage_1");
        // One step up from 0 gives 10% and must also lift the pause that the zero volume caused.
        Press(r, "VolumeUp");
        Assert.Equal(0.1f, AudioListener.volume, 3);
        Assert.False(AudioListener.pause);
    }

    [Fact]
    public void TheSoundSwitchStillSilencesAtAnyVolume()
    {
        using var r = MetaRun.Launch();
        Press(r, "OnSettingsShow");
        Press(r, "ShowSettingsPage_1");
        Press(r, "VolumeDown");
        Press(r, "ShowSettingsPage_0");
        Press(r, "ToggleSound");
        Assert.Equal(0f, AudioListener.volume);
        Assert.True(AudioListener.pause);
        Press(r, "ToggleSound");
        // The switch returns to the 90% chosen before, not to full volume, so it must not
        // overwrite the stored level.
        Assert.Equal(0.9f, AudioListener.volume, 3);
    }

    [Fact]
    public void DraggingAlongTheBarSetsTheVolumeAndStoresItOnRelease()
    {
        using var r = MetaRun.Launch();
        Press(r, "OnSettingsShow");
        Press(r, "ShowSettingsPage_1");
        var bar = GameObject.Find("SetVolume");
        var rect = bar.GetComponent<RectTransform>().GetRect();
        float k = bar.GetComponentInParent<Canvas>().ScaleFactor;
        // The rectangle is in canvas units while the pointer is in screen pixels, hence the scale
        // factor.
        var at = new System.Numerics.Vector2(rect.X + rect.Width * 0.25f, rect.Y + rect.Height * 0.5f) * k;
        // The position is set here as well as passed to PointerDown, because the frames of a drag
        // follow InputState.
        InputState.PointerPosition = at;
        UIInput.PointerDown(at);
        r.Frames(2);
        Assert.Equal(0.25f, AudioListener.volume, 2); // heard at once while dragging
        Assert.Equal(100, DesktopPrefs.MasterVolume); // stored when the drag ends
        // at.Y is already in pixels, so it is divided by k before the whole vector is scaled
        // again.
        at = new System.Numerics.Vector2(rect.X + rect.Width * 0.7f, at.Y / k) * k;
        InputState.PointerPosition = at;
        r.Frames(2);
        UIInput.PointerUp(at);
        r.Frames(1);
        Assert.Equal(70, DesktopPrefs.MasterVolume);
        Assert.Equal("70%", GameObject.Find("VolumeText").GetComponent<UIText>().text);
    }

    /// <summary>
    /// For a bar from 0 to 100 the place is the percentage: 33.4 rounds to 33, and places beyond
    /// either end stop at 0 or 100.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(50f, 50)]
    [InlineData(100f, 100)]
    [InlineData(-20f, 0)]
    [InlineData(130f, 100)]
    [InlineData(33.4f, 33)]
    public void ThePlaceAlongTheBarGivesTheVolume(float x, int volume) => Assert.Equal(volume, VolumeControl.AtPlace(x, 0f, 100f));

    [Fact]
    public void TheWindowAndTheFrameRateCounterSurviveARestart()
    {
        using var r = MetaRun.Launch();
        Assert.Null(DesktopPrefs.Window);
        Assert.False(FrameRateSetting.On);
        DesktopPrefs.Window = new WindowState(130, 90, 1500, 900, true);
        Press(r, "OnSettingsShow");
        Press(r, "ShowSettingsPage_1");
        Press(r, "ToggleFrameRate");
        Assert.True(FrameRateSetting.On);
        Assert.Equal("ON", GameObject.Find("ToggleFrameRate").GetComponentInChildren<UIText>().text);

        r.Relaunch();
        Assert.Equal(new WindowState(130, 90, 1500, 900, true), DesktopPrefs.Window);
        Assert.True(FrameRateSetting.On);
        // Called with the settings closed, so the toggle has to store its own change for the
        // relaunch to find it.
        FrameRateSetting.Toggle(); // as F3 does
        r.Relaunch();
        Assert.False(FrameRateSetting.On);
    }

    static readonly DisplayArea[] OneDisplay = { new(0, 0, 1920, 1080) };
    /// <summary>
    /// The second display starts where the first ends, at x = 1920, so 2100 lies on it.
    /// </summary>
    static readonly DisplayArea[] TwoDisplays = { new(0, 0, 1920, 1080), new(1920, 0, 2560, 1440) };

    /// <summary>
    /// What counts is how much of the title bar can still be grabbed. At x = -1100 the right end
    /// reaches 180, at -1200 only 80; at 1800 the display shows 120 pixels, at 1850 only 70. The
    /// top edge matters too: y = 1070 leaves just 10 pixels of 1080.
    /// </summary>
    [Theory]
    [InlineData(100, 80, 1280, 1, true)]      // on the display
    [InlineData(2100, 200, 1280, 1, false)]   // on a second display that is gone
    [InlineData(2100, 200, 1280, 2, true)]    // ... that is there
    [InlineData(-1100, 100, 1280, 1, true)]   // mostly off to the left, but the title bar's right end can be grabbed
    [InlineData(-1200, 100, 1280, 1, false)]  // only a sliver left: centred
    [InlineData(500, -40, 1280, 1, false)]    // the title bar above the top edge
    [InlineData(500, 1070, 1280, 1, false)]   // below the bottom edge
    [InlineData(1800, 500, 1280, 1, true)]    // the left 120 pixels still show
    [InlineData(1850, 500, 1280, 1, false)]
    public void ARememberedPlaceOffEveryDisplayFallsBackToCentred(int x, int y, int width, int displays, bool kept)
    {
        var remembered = new WindowState(x, y, width, 720, false);
        var at = WindowPlacement.Position(remembered, width, displays == 1 ? OneDisplay : TwoDisplays);
        // Null is the answer that tells the caller to centre the window.
        if (kept) Assert.Equal((x, y), at);
        else Assert.Null(at);
    }

    [Fact]
    public void TheCommandLinesSizeWinsOverTheRememberedOne()
    {
        var remembered = new WindowState(0, 0, 1500, 900, false);
        // The flag says whether the command line gave a size; only without it does the remembered
        // size count, and the last two numbers serve when nothing is remembered.
        Assert.Equal((1500, 900), WindowPlacement.Size(remembered, false, 1280, 720));
        Assert.Equal((1024, 768), WindowPlacement.Size(remembered, true, 1024, 768));
        Assert.Equal((1280, 720), WindowPlacement.Size(null, false, 1280, 720));
        // A remembered size that is too small is raised to the minimum, not replaced by the
        // default.
        Assert.Equal((WindowPlacement.MinWidth, WindowPlacement.MinHeight), WindowPlacement.Size(new WindowState(0, 0, 10, 10, false), false, 1280, 720));
        Assert.Equal((320, 180), WindowPlacement.Centred(new DisplayArea(0, 0, 1920, 1080), 1280, 720));
        // Centring adds the display's own origin: (2560 - 1280) / 2 = 640 on top of 1920, and
        // (1440 - 720) / 2 = 360.
        Assert.Equal((1920 + 640, 360), WindowPlacement.Centred(new DisplayArea(1920, 0, 2560, 1440), 1280, 720));
        // One of the two dimensions is enough to count as a given size.
        var o = LaunchOptions.Parse(new[] { "--width", "900" }, out _);
        Assert.True(o.WindowSizeGiven);
        Assert.False(LaunchOptions.Parse(new[] { "--seed", "3" }, out _).WindowSizeGiven);
    }
}
