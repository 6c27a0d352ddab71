using System.Numerics;
using Worms.Engine;
using Worms.Game;
using Worms.Tests.Arena2d;

namespace Worms.Tests.Match;

/// <summary>In play the gamepad's d-pad steers and never moves the focus; where the interface owns the input (the
/// pause card, a screen over the game, the end screens, the menu) it walks the buttons.</summary>
public class GamepadTests
{
    static readonly PadButton[] Dpad = { PadButton.DpadUp, PadButton.DpadRight, PadButton.DpadDown, PadButton.DpadLeft };

    static (IDisposable run, Action<float> seconds) StartMatch(bool twoD) => SteeringKeysFocusTests.StartMatch(twoD);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void InPlayTheDpadLeavesTheFocusWhereTheKeysPutIt(bool twoD)
    {
        var (run, seconds) = StartMatch(twoD);
        using var _ = run;
        seconds(3f); // a video loads: the head starts could be pressed
        Assert.True(UINavigation.InPlay);

        // no ring yet: the d-pad shows none
        foreach (var d in Dpad) Assert.False(Gamepad.Press(d));
        Assert.False(UINavigation.RingVisible);

        // Tab shows the ring on a button; the d-pad, pressed round and round, leaves it there
        Assert.True(KeyPresses.Press("Tab"));
        var focused = UINavigation.Focused;
        Assert.NotNull(focused);
        Assert.True(UINavigation.Candidates().Count > 1, "the match shows more than one button to wander to");
        for (int round = 0; round < 3; round++)
            foreach (var d in Dpad)
            {
                Assert.False(Gamepad.Press(d));
                Assert.Same(focused, UINavigation.Focused);
            }
        Assert.False(RewardedVideoOverlay.IsOpen); // nothing was pressed on the way
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OnThePauseCardTheDpadWalksTheButtons(bool twoD)
    {
        var (run, _) = StartMatch(twoD);
        using var __ = run;
        Assert.True(Gamepad.Press(PadButton.Start));
        Assert.True(PauseMenu.instance.IsOpen);
        Assert.False(UINavigation.InPlay);
        Assert.True(Gamepad.Press(PadButton.DpadDown));
        Assert.True(Gamepad.Press(PadButton.DpadDown));
        Assert.Equal("BackToMenu", UINavigation.Focused?.gameObject.name);
        Assert.True(Gamepad.Press(PadButton.DpadUp));
        Assert.True(Gamepad.Press(PadButton.DpadUp));
        Assert.Equal("Resume", UINavigation.Focused?.gameObject.name);
        Assert.True(Gamepad.Press(PadButton.A));
        Assert.False(PauseMenu.instance.IsOpen);
        Assert.True(UINavigation.InPlay);
    }

    [Fact]
    public void AScreenOverTheGameOwnsTheDpad()
    {
        using var m = MatchRun.Start(args: new[] { "--ads", "auto" });
        m.Seconds(1);
        Assert.True(UINavigation.InPlay);
        // a screen opens over the match while its joystick is still up: the d-pad walks that screen's buttons
        m.Ui.extraTimePanel.SetActive(true);
        m.Frames(1);
        Assert.False(UINavigation.InPlay);
        Assert.True(Gamepad.Press(PadButton.DpadDown));
        var first = UINavigation.Focused;
        Assert.NotNull(first);
        Assert.True(m.Ui.extraTimePanel.GetComponent<UIScreen>().Contains(first.gameObject.transform));
        bool moved = false;
        foreach (var d in Dpad)
        {
            Assert.True(Gamepad.Press(d));
            moved |= UINavigation.Focused != first;
        }
        Assert.True(moved);
    }

    [Fact]
    public void OnTheEndScreensAndInTheMenuTheDpadWalksTheButtons()
    {
        using (var m = MatchRun.Start(stage: 4, args: new[] { "--ads", "none" }))
        {
            m.RunOutTheClock();
            m.Player.currentWormLevel = 1;
            Assert.True(m.RunUntil(() => m.Active(m.Ui.extraTimePanel), 4f));
            Assert.True(Gamepad.Press(PadButton.DpadDown));
            Assert.True(Gamepad.Press(PadButton.DpadDown));
            Assert.Equal("GiveUp", UINavigation.Focused?.gameObject.name);
            Assert.True(Gamepad.Press(PadButton.A));
            Assert.True(m.Boss.isFightStarted);
        }
        using var menu = Worms.Tests.Menu.MenuRun.Start();
        Assert.True(Gamepad.Press(PadButton.DpadDown));
        var start = UINavigation.Focused;
        Assert.NotNull(start);
        bool moved = false;
        foreach (var d in Dpad)
        {
            Assert.True(Gamepad.Press(d));
            moved |= UINavigation.Focused != start;
        }
        Assert.True(moved);
    }

    public static TheoryData<Vector2, bool, bool, bool, bool, Vector2> SteeringCases => new()
    {
        // the stick wins over the d-pad
        { new Vector2(0.5f, -0.25f), true, false, false, false, new Vector2(0.5f, -0.25f) },
        { Vector2.Zero, true, false, false, false, new Vector2(0, 1) },
        { Vector2.Zero, false, true, false, false, new Vector2(0, -1) },
        { Vector2.Zero, false, false, true, false, new Vector2(-1, 0) },
        { Vector2.Zero, false, false, false, true, new Vector2(1, 0) },
        // a diagonal is as long as a straight push; opposite directions cancel
        { Vector2.Zero, true, false, false, true, Vector2.Normalize(new Vector2(1, 1)) },
        { Vector2.Zero, true, true, true, false, new Vector2(-1, 0) },
        { Vector2.Zero, false, false, false, false, Vector2.Zero },
    };

    [Theory]
    [MemberData(nameof(SteeringCases))]
    public void TheDpadSteersAsTheStickDoes(Vector2 stick, bool up, bool down, bool left, bool right, Vector2 expected)
    {
        var v = Gamepad.Steering(stick, up, down, left, right);
        Assert.Equal(expected.X, v.X, 4);
        Assert.Equal(expected.Y, v.Y, 4);
    }

    [Fact]
    public void TheHeldDpadTurnsTheWorm()
    {
        using var m = MatchRun.Start();
        m.Seconds(0.5f);
        var stick = GameObject.FindObjectOfType<Joystick>();
        InputState.KeyboardAxes = Gamepad.Steering(Vector2.Zero, false, false, true, false); // as the desktop sets it each frame
        m.Frames(2);
        Assert.Equal(new Vector2(-1, 0), stick.Direction);
        InputState.KeyboardAxes = Vector2.Zero;
    }
}
