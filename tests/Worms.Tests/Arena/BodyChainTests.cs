/*
 * Checks how a worm's body chain is built, spaced and edited; the head is first in bodyParts and
 * the tail last. Some tests boot a game, take the current worm and read its part positions. The
 * others hand WormMoveBackTrace.PlaceOnPath a path made by StraightPath, whose samples run from
 * oldest to newest, and expect the part at the given distance back from the newest end.
 */
using System.Numerics;
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Arena;

public class BodyChainTests
{
    /// <summary>
    /// The rows fit 3 + level / 10 in whole division: 9 gives 3, 10 gives 4 and 35 gives 6.
    /// bodyParts holds two more, the head and the tail.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(5, 3)]
    [InlineData(9, 3)]
    [InlineData(10, 4)]
    [InlineData(19, 4)]
    [InlineData(20, 5)]
    [InlineData(35, 6)]
    public void StartingBodySizeFollowsTheLevel(int level, int parts)
    {
        using var g = new TempGame().WithStore();
        Prefs.SetInt("Powerup0", level);
        g.Boot();
        g.Frames(1);
        var worm = GameplayManager.instance.currentWorm;
        Assert.Equal(level, worm.currentWormLevel);
        Assert.Equal(parts, worm.startingSize);
        Assert.Equal(parts + 2, worm.bodyParts.Count);
        // laid straight behind the head, one spacing apart
        for (int i = 1; i < worm.bodyParts.Count; i++)
            Assert.Equal(worm.myHead.position.Z - worm.m_BodySpace * i, worm.bodyParts[i].position.Z, 3);
    }

    /// <summary>
    /// Lays length / step + 1 samples along +Z, so 10 by 0.5 gives 21. The first has no predecessor
    /// and keeps its default deltaDistance; the others carry the distance from the one before.
    /// </summary>
    static (List<SnakePoint> path, Transform part) StraightPath(float length, float step)
    {
        World.Reset();
        var path = new List<SnakePoint>();
        int n = (int)(length / step);
        for (int i = 0; i <= n; i++)
        {
            var sp = new SnakePoint(new Vector3(0, 0, i * step), Quaternion.Identity);
            if (i > 0) sp.deltaDistance = step;
            path.Add(sp);
        }
        return (path, new GameObject("part").transform);
    }

    [Theory]
    [InlineData(0.05f, 0.1f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(2.5f, 1.0f)]
    public void SpacingAlongThePathIsClamped(float bodySpace, float expected)
    {
        using var g = new TempGame();
        g.Boot();
        g.Frames(1);
        var worm = GameplayManager.instance.currentWorm;
        worm.m_BodySpace = bodySpace;
        g.EmptyArena();
        UIInput.FindButton("TapToStartBtn").Press();
        // The chain was laid at the old spacing, so it needs time on the move to take up the new
        // one.
        g.Seconds(6);
        var p = worm.bodyParts;
        for (int i = 1; i < p.Count; i++)
            Assert.Equal(expected, Vector3.Distance(p[i - 1].position, p[i].position), 2);
    }

    [Fact]
    public void TailTrimsThePathBehindIt()
    {
        var (path, tail) = StraightPath(10f, 0.5f);
        int before = path.Count;
        // The tail lands at 8.75, between the samples at 8.5 and 9. Trimming must keep 8.5 as the
        // far end of that segment, which leaves 8.5, 9, 9.5 and 10.
        WormMoveBackTrace.PlaceOnPath(path, tail, 1.25f, true);
        Assert.Equal(10f - 1.25f, tail.position.Z, 4);
        // the samples older than the segment's far end are gone
        Assert.Equal(4, path.Count);
        Assert.True(path.Count < before);
        Assert.True(path[0].Position.Z <= tail.position.Z);
    }

    [Fact]
    public void PartKeepsItsPoseWhenThePathIsTooShort()
    {
        var (path, part) = StraightPath(1f, 0.5f);
        part.position = new Vector3(7, 7, 7);
        // The path is 1 long and 3 is asked for, so nothing is placed and nothing is trimmed,
        // although trimming is on.
        WormMoveBackTrace.PlaceOnPath(path, part, 3f, true);
        Assert.Equal(new Vector3(7, 7, 7), part.position);
        Assert.Equal(3, path.Count);
    }

    [Fact]
    public void ZeroLengthSamplesAreSkipped()
    {
        var (path, part) = StraightPath(2f, 0.5f);
        var last = path[^1];
        // The repeats add no distance, so the part must still land at 2 - 0.75 = 1.25.
        for (int i = 0; i < 5; i++) path.Add(new SnakePoint(last.Position, last.Rotation)); // a motionless head
        WormMoveBackTrace.PlaceOnPath(path, part, 0.75f, false);
        Assert.Equal(2f - 0.75f, part.position.Z, 4);
    }

    [Fact]
    public void HeadAndTailOnlyChainPlacesTheTailOneSpacingBehind()
    {
        using var g = new TempGame();
        g.Boot();
        g.Frames(1);
        var worm = GameplayManager.instance.currentWorm;
        worm.InitBodies(new[] { worm.bodyParts[0], worm.bodyParts[^1] });
        worm.InitializeWorm();
        UIInput.FindButton("TapToStartBtn").Press();
        g.Seconds(1);
        Assert.Equal(Math.Clamp(worm.m_BodySpace, 0.1f, 1f), Vector3.Distance(worm.myHead.position, worm.GetLastBodyPart().position), 3);
    }

    [Fact]
    public void InsertBodyOutsideTheChainDoesNothing()
    {
        using var g = new TempGame();
        g.Boot();
        g.Frames(1);
        var worm = GameplayManager.instance.currentWorm;
        int n = worm.bodyParts.Count;
        var extra = new GameObject("extra").transform;
        // Both n and -1 are refused. Index n - 1 is the tail's own place, and inserting there puts
        // the new part just ahead of the tail.
        worm.InsertBody(extra, n);
        worm.InsertBody(extra, -1);
        Assert.Equal(n, worm.bodyParts.Count);
        worm.InsertBody(extra, n - 1);
        Assert.Same(extra, worm.bodyParts[n - 1]);
    }
}
