/*
 * Runs snakes in a SnakeLab against food and walls and checks what the contacts do to them. The
 * food comes from the first spawner's pool, and the tests move an active piece to the head instead
 * of steering the snake to it. Time is then advanced so that the contact can be noticed, and
 * level, pool count or heading is read back.
 */
using System.Numerics;
using Worms.Engine;
using Worms.Game;
using Role = Worms.Game.Scenes.Lab.SplineSnakeFactory.Role;

namespace Worms.Tests;

public class SplineSnakeContactTests
{
    [Fact]
    public void FoodTheHeadTouchesGrowsTheSnakeAndGoesBackToItsSpawner()
    {
        using var lab = new SnakeLab();
        // Gives the spawner time to lay out food; First below throws if no piece is active.
        lab.Game.Seconds(0.5f);
        var s = lab.Make(Role.Player, 3, at: new Vector3(0, 0, -10));
        s.StartGameplay();
        var pool = GameplayManager.instance.spawners[0].objectPool;
        int lying = pool.ActiveCount;
        var food = pool.Instances.First(g => g.activeSelf).transform;
        lab.Game.Frames(1);
        food.position = s.headNode.position + s.headNode.forward * 0.2f;
        lab.Game.Seconds(0.6f);
        Assert.Equal(4, s.currentSnakeLevel);
        Assert.Equal(1, s.SnakeHeadParent.GetComponentInChildren<SplineSnakeContacts>().eaten);
        Assert.Equal(lying, pool.ActiveCount);   // returned and placed again somewhere
        Assert.Empty(World.Exceptions);
    }

    [Fact]
    public void AWallTurnsTheHeadRoundAndSendsItAwayForAMoment()
    {
        using var lab = new SnakeLab();
        // The snake starts 2 units short of the arena's edge, facing it along +Z.
        var s = lab.Make(Role.Player, 1, at: new Vector3(0, 0, ArenaTuning.HalfSize - 2f));
        s.StartGameplay();
        // The cap of 240 frames ends the wait if the wall is never hit, and the next assertion
        // then fails.
        int frames = 0;
        while (!s.isCollidedWithWall && frames++ < 240) lab.Game.Frames(1);
        Assert.True(s.isCollidedWithWall);
        Assert.True(s.headNode.forward.Z < -0.99f);
        lab.Game.Seconds(0.6f);
        Assert.False(s.isCollidedWithWall);
        Assert.True(s.headNode.position.Z < ArenaTuning.HalfSize);
    }

    [Fact]
    public void ADeadSnakeEatsNothing()
    {
        using var lab = new SnakeLab();
        lab.Game.Seconds(0.5f);
        var s = lab.Make(Role.Computer, 10, at: new Vector3(0, 0, -10));
        s.StartGameplay();
        s.SnakeDeath(null);
        // Read after the death, so only food eaten by the dead snake could make a difference.
        int level = s.currentSnakeLevel;
        var food = GameplayManager.instance.spawners[0].objectPool.Instances.First(g => g.activeSelf).transform;
        food.position = s.headNode.position;
        lab.Game.Seconds(0.3f);
        Assert.Equal(level, s.currentSnakeLevel);
    }
}
