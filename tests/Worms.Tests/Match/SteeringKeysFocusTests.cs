using Worms.Engine;
using Worms.Game;
using Worms.Tests.Arena2d;

namespace Worms.Tests.Match;

/// <summary>The steering keys steer a match and never walk its buttons; Tab still does, and on the pause card so does the d-pad.</summary>
public class SteeringKeysFocusTests
{
    static readonly string[] Steering = { "W", "A", "S", "D", "Up", "Left", "Down", "Right" };

    /// <summary>A match of either arena in play, with videos loading (the head starts can be pressed).</summary>
    internal static (IDisposable run, Action<float> seconds) StartMatch(bool twoD)
    {
        if (twoD)
        {
            var r = Arena2dRun.Start(SelectedMode.QuickMatch, true, null, "--ads", "auto");
            return (r, r.Seconds);
        }
        var m = MatchRun.Start(1, true, 0, "--ads", "auto");
        return (m, m.Seconds);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SteeringKeysLeaveTheFocusAloneSoSpaceFiresNothing(bool twoD)
    {
        var (run, seconds) = StartMatch(twoD);
        using var _ = run;
        seconds(3f); // a video loads: the head starts could be pressed
        foreach (var k in Steering) KeyPresses.Press(k);
        Assert.False(UINavigation.RingVisible);
        // Space then finds no button the steering walked to: no video, no power-up
        KeyPresses.Press("Space");
        Assert.False(RewardedVideoOverlay.IsOpen);

        // Tab shows the ring on a button; the steering keys leave it there
        Assert.True(KeyPresses.Press("Tab"));
        var focused = UINavigation.Focused;
        Assert.NotNull(focused);
        foreach (var k in Steering)
        {
            KeyPresses.Press(k);
            Assert.Same(focused, UINavigation.Focused);
        }
        // Tab still walks on
        Assert.True(KeyPresses.Press("Tab"));
        Assert.NotSame(focused, UINavigation.Focused);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OnThePauseCardOnlyTheNavigationKeysMoveTheFocus(bool twoD)
    {
        var (run, seconds) = StartMatch(twoD);
        using var _ = run;
        Assert.True(KeyPresses.Press("Escape"));
        Assert.True(PauseMenu.instance.IsOpen);
        foreach (var k in Steering) KeyPresses.Press(k);
        Assert.Equal("Resume", UINavigation.Focused?.gameObject.name);
        Assert.True(KeyPresses.Press("Tab"));
        Assert.True(KeyPresses.Press("Tab"));
        Assert.Equal("BackToMenu", UINavigation.Focused?.gameObject.name);
        Assert.True(KeyPresses.Press("Tab"));
        Assert.Equal("Quit", UINavigation.Focused?.gameObject.name);
        KeyPresses.Press("S");
        KeyPresses.Press("Up");
        Assert.Equal("Quit", UINavigation.Focused?.gameObject.name);
        // the gamepad's d-pad walks the card
        Assert.True(Gamepad.Press(PadButton.DpadUp));
        Assert.Equal("BackToMenu", UINavigation.Focused?.gameObject.name);
        Assert.True(Gamepad.Press(PadButton.DpadUp));
        Assert.Equal("Resume", UINavigation.Focused?.gameObject.name);
        Assert.True(KeyPresses.Press("Enter"));
        Assert.False(PauseMenu.instance.IsOpen);
        Assert.False(AppQuit.Requested);
    }

    [Fact]
    public void WhereNothingSteersTheArrowsWalkTheButtons()
    {
        using var m = Worms.Tests.Menu.MenuRun.Start();
        Assert.True(KeyPresses.Press("Down"));
        var first = UINavigation.Focused;
        Assert.NotNull(first);
        Assert.True(UINavigation.RingVisible);
        bool moved = false;
        foreach (var k in new[] { "Down", "Up", "Right", "Left" })
        {
            KeyPresses.Press(k);
            moved |= UINavigation.Focused != first;
        }
        Assert.True(moved);
    }
}
