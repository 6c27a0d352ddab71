/*
 * Checks turning by a half circle, where the start and target directions are exactly opposite and
 * their cross product is zero, so it gives no axis to turn about. Two tests call Vec.RotateTowards
 * directly, and the third steers a real worm back the way it came in a running match.
 */
using System.Numerics;
using Worms.Engine;
using Worms.Game;
using Worms.Tests.Match;

namespace Worms.Tests.Arena;

public class HalfTurnTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(-0.6f, 0.8f)]
    public void TurningTowardsTheOppositeDirectionStaysInTheFloorPlane(float x, float z)
    {
        var from = new Vector3(x, 0f, z);
        var v = from;
        for (int i = 0; i < 40; i++)
        {
            v = Vec.RotateTowards(v, -from, 0.1f, 0f);
            Assert.Equal(0f, v.Y, 5);
            Assert.Equal(1f, v.Length(), 4);
        }
        // forty steps of 0.1 rad pass the half turn (pi): it arrives facing the other way
        Assert.True(Vector3.Dot(v, -from) > 0.9999f, $"ended at {v}");
    }

    [Fact]
    public void AStraightUpOrDownTurnStillWorks()
    {
        // Turning about the vertical axis cannot move a vertical vector, so another axis is needed
        // here. A quarter turn must end level, with Y at 0.
        var v = Vec.RotateTowards(Vector3.UnitY, -Vector3.UnitY, MathF.PI / 2, 0f);
        Assert.Equal(1f, v.Length(), 4);
        Assert.Equal(0f, v.Y, 4);
    }

    [Fact]
    public void ThePlayersWormSteeredStraightBackTurnsOnTheFloor()
    {
        using var m = MatchRun.Start();
        var head = m.Player.myHead;
        float y = head.position.Y;
        var start = Vec.Flat(head.forward);
        // The stick's X and Y stand for world X and Z, so the negated heading asks for a full
        // reversal.
        InputState.ScriptedAxes = new Vector2(-start.X, -start.Z);
        for (int i = 0; i < 240; i++)
        {
            m.Frames(1);
            Assert.Equal(y, head.position.Y, 4);
            Assert.Equal(0f, head.forward.Y, 4);
        }
        Assert.True(Vector3.Dot(Vec.Flat(head.forward), -start) > 0.999f, $"heading {head.forward} should have turned round from {start}");
        // The field is static and would go on steering after this match.
        InputState.ScriptedAxes = null;
    }
}
