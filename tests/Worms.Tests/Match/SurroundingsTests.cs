/*
 * Checks the scenery beyond the arena walls by comparing it with the floor inside, so the
 * expectations hold for whichever look a stage or the shop gives that floor. The 3D test compares
 * sizes, materials and positions once after the start; the 2D test also swaps the floor during
 * play.
 */
using System.Numerics;
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Match;

public class SurroundingsTests
{
    /// <summary>
    /// Sums the three colour channels and leaves alpha out; good only for comparing two colours.
    /// </summary>
    static float Brightness(Color c) => c.R + c.G + c.B;

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(10)]
    public void TheGroundRunsOnPastTheWallsInTheStagesOwnLookADarkerShade(int stage)
    {
        using var m = MatchRun.Start(stage, tap: false);
        var floor = GameplayManager.instance.ground;
        var outer = GameObject.Find("OuterGround").GetComponent<MeshRenderer>();
        Assert.True(outer.size.X >= 2 * (ArenaTuning.HalfSize + Surroundings.Reach) - 0.01f);
        Assert.True(outer.transform.position.Y < floor.transform.position.Y, "under the floor, so the floor shows inside the walls");
        Assert.NotNull(outer.material);
        Assert.Equal(floor.material.pattern, outer.material.pattern);
        Assert.True(Brightness(outer.material.color) < Brightness(floor.material.color) * 0.8f);
        // the props stand outside the walls and nothing out there collides
        var props = GameObject.Find("Surroundings").transform.Children.Where(c => c.gameObject.name.StartsWith("Prop_")).ToList();
        Assert.NotEmpty(props);
        // The arena is square, so a prop is outside as soon as the larger of its two distances
        // passes the wall, here by more than 1 unit.
        Assert.All(props, p => Assert.True(MathF.Max(MathF.Abs(p.position.X), MathF.Abs(p.position.Z)) > ArenaTuning.HalfSize + 1f, $"prop at {p.position}"));
        Assert.Empty(GameObject.Find("Surroundings").GetComponentsInChildren<Collider>());
    }

    [Fact]
    public void TheTwoDFloorOutsideFollowsTheFloorInside()
    {
        using var g = new TempGame().WithStore();
        g.Boot(1, new[] { "--scene", "2", "--mode", "0" });
        g.Frames(2);
        var inside = GameObject.Find("EnvBg").GetComponent<SpriteRenderer>();
        var outside = GameObject.Find("OuterFloor").GetComponent<SpriteRenderer>();
        Assert.Same(inside.sprite, outside.sprite);
        // The reach counts on both sides, hence twice; 0.01 allows for rounding.
        Assert.True(outside.size.X >= inside.size.X + 2 * Surroundings2d.Reach - 0.01f);
        Assert.True(outside.color.R < 0.8f);
        // another floor (the shop's) is followed at once
        inside.sprite = Arena2dLooks.Floors[3];
        // The outer floor copies the sprite while frames run, so one frame is needed.
        g.Frames(1);
        Assert.Same(Arena2dLooks.Floors[3], outside.sprite);
    }
}
