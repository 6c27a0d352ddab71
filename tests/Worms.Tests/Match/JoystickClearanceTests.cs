using System.Numerics;
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Match;

public class JoystickClearanceTests
{
    static readonly Vector2 Screen = new(1280, 720);

    static void AssertClear(Vector2 basePos, Vector2 head, float headRadius, float reach)
        => Assert.True(Vector2.Distance(basePos, head) >= reach + headRadius - 0.01f, $"base at {basePos} covers the head at {head}");

    /// <summary>Press points around a head at the middle of the screen: on it, near it in every direction, at the edge of
    /// the stick's reach and beyond; the drawn stick never covers the head, and a press far enough away is drawn as is.</summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(10, 0)]
    [InlineData(-30, 20)]
    [InlineData(0, -60)]
    [InlineData(80, 80)]
    [InlineData(-120, 0)]
    [InlineData(0, 150)]
    [InlineData(170, 0)]
    [InlineData(400, 200)]
    public void TheStickIsDrawnClearOfTheHead(float dx, float dy)
    {
        var head = new Vector2(640, 360);
        const float r = 40f, reach = 132f;
        var press = head + new Vector2(dx, dy);
        var at = Joystick.ClearOf(press, head, r, reach, Screen);
        AssertClear(at, head, r, reach);
        if (new Vector2(dx, dy).Length() >= reach + r) Assert.Equal(press, at);
        else if (dx != 0 || dy != 0) // moved straight away from the head, no further than needed
        {
            Assert.True(Vector2.Dot(Vector2.Normalize(at - head), Vector2.Normalize(press - head)) > 0.999f);
            Assert.Equal(reach + r, Vector2.Distance(at, head), 2);
        }
    }

    [Fact]
    public void NearTheScreensEdgeTheStickGoesToTheOtherSide()
    {
        // a head near the bottom edge, a press just below it: below would leave the screen, so the stick goes above
        var head = new Vector2(640, 680);
        var at = Joystick.ClearOf(head + new Vector2(0, 10), head, 30, 132, Screen);
        AssertClear(at, head, 30, 132);
        Assert.True(at.Y < head.Y);
    }

    [Fact]
    public void InTheArenaAPressOnThePlayersHeadDrawsTheStickBesideIt()
    {
        using var m = MatchRun.Start();
        m.Player.canMove = false; // the head stays where the press is aimed
        m.Frames(30);
        var joy = GameObject.FindObjectsOfType<Joystick>().First(j => j.keepClearOf != null);
        var circle = joy.keepClearOf();
        Assert.True(circle.HasValue);
        var (centre, radius) = circle.Value;
        // the camera keeps the player's head in the middle of the screen
        Assert.InRange(centre.X, 540, 740);
        Assert.InRange(centre.Y, 260, 460);
        Assert.InRange(radius, 15, 120);
        foreach (var offset in new[] { Vector2.Zero, new Vector2(20, 0), new Vector2(0, -40), new Vector2(-60, 30), new Vector2(90, 90) })
        {
            InputState.PointerPosition = centre + offset; // the canvas is at the reference size in a headless run
            InputState.PointerPressedThisFrame = InputState.PointerHeld = true;
            m.Frames(1);
            InputState.PointerPressedThisFrame = false;
            InputState.PointerPosition = centre + offset + new Vector2(0, -50); // drag upwards
            m.Frames(1);
            AssertClear(joy.baseRect.anchoredPosition, centre, radius, joy.Reach);
            Assert.True(Vector2.Distance(joy.knobRect.anchoredPosition, centre) >= radius + joy.knobRadius - 0.01f, "the knob covers the head");
            Assert.True(joy.Vertical > 0.3f, "the drag still steers upwards");
            InputState.PointerHeld = false;
            m.Frames(1);
        }
    }
}
