/*
 * Puts player, computer and boss snakes into a SnakeLab and checks how they grow, scale, steer and
 * pick targets. A scenario makes a snake with lab.Make, adjusts its fields, sets it moving with
 * StartGameplay or a match event where movement matters, then advances lab.Game and reads the
 * fields back. Pulses and zooms progress only as that clock advances, so a growth can be examined
 * halfway. snakeNodes runs from the tail at index 0 to the head at the end, and many checks lean
 * on that order. The arithmetic helpers are tested directly, without a lab.
 */
using System.Numerics;
using Worms.Engine;
using Worms.Game;
using Role = Worms.Game.Scenes.Lab.SplineSnakeFactory.Role;

namespace Worms.Tests;

public class SnakeMovementTests
{
    [Theory]
    [InlineData(1, 3)]
    [InlineData(4, 3)]
    [InlineData(5, 4)]
    [InlineData(23, 7)]
    public void StartingLevelsGiveTheirNodes(int level, int nodes)
    {
        // The rows fit three nodes plus one for each full five levels: level 23 gives 3 + 4 = 7.
        Assert.Equal(nodes, SnakeMovement.StartingNodes(level));
        using var lab = new SnakeLab();
        var s = lab.Make(Role.Player, level);
        Assert.Equal(nodes, s.snakeNodes.Count);
        Assert.Equal(nodes, s.snakeSpline.PointCount);
        Assert.Same(s.snakeNodes[^1].transform, s.headNode);
        // Spline point i belongs to node i, so list order and point order must agree.
        for (int i = 0; i < nodes; i++) Assert.Equal(i, s.snakeNodes[i].FirstPointIndex);
        // the two nodes nearest the head have no collider
        Assert.Null(s.snakeNodes[^1].GetComponent<SphereCollider>());
        Assert.Null(s.snakeNodes[^2].GetComponent<SphereCollider>());
        Assert.NotNull(s.snakeNodes[0].GetComponent<SphereCollider>());
    }

    [Fact]
    public void GrowingToAMultipleOfFiveAddsATailNodeAndPulsesAndTheNextLevelOnlyRelabels()
    {
        using var lab = new SnakeLab();
        // Level 9 has 3 + 1 = 4 nodes and is one growth short of the next multiple of five.
        var s = lab.Make(Role.Player, 9);
        Assert.Equal(4, s.snakeNodes.Count);
        var tail = s.snakeNodes[0];
        s.GrowSnake(false);
        Assert.Equal(10, s.currentSnakeLevel);
        Assert.Equal(5, s.snakeNodes.Count);
        Assert.Equal(5, s.snakeSpline.PointCount);
        // The new node goes in at the front, so the old tail shifts from index 0 to 1.
        Assert.Same(tail, s.snakeNodes[1]);
        Assert.Equal("Node_5", s.snakeNodes[0].name);
        Assert.True(s.isAnimating);
        // Half a second outlasts the pulse; growing again before it ends would test the deferred
        // path instead.
        lab.Game.Seconds(0.5f);
        Assert.False(s.isAnimating);

        s.GrowSnake(false);
        Assert.Equal(5, s.snakeNodes.Count);
        Assert.Equal("Lvl 11", s.snakeLevelText.text);
        // First throws when the snake has no leaderboard entry, so this also proves it is
        // registered.
        var entry = LeaderboardManager.instance.players.First(p => p.ID == s.snakeId);
        Assert.Equal(11, entry.Score);
    }

    [Fact]
    public void AMultipleOfFiveReachedDuringAPulseGetsItsNodeWhenThePulseEnds()
    {
        using var lab = new SnakeLab();
        var s = lab.Make(Role.Player, 9);
        // With a step of 5, both 10 and 15 are scale-up levels as well as node levels.
        s.scaleUpAfterLevels = 5;
        s.GrowSnake(false);                       // 10: a node, the pulse starts
        // Read after the growth to 10, so the final check expects just one more scaleUpFactor, the
        // one for 15.
        float scale = s.currentScale;
        for (int i = 0; i < 5; i++) s.GrowSnake(false);   // 15 while the pulse runs
        Assert.Equal(15, s.currentSnakeLevel);
        // No time has passed since the pulse began, so the node for 15 is owed in PendingNodes
        // rather than added.
        Assert.Equal(5, s.snakeNodes.Count);
        Assert.Equal(1, s.PendingNodes);
        lab.Game.Seconds(0.5f);
        Assert.Equal(6, s.snakeNodes.Count);
        Assert.Equal(6, s.snakeSpline.PointCount);
        Assert.Equal(0, s.PendingNodes);
        Assert.Equal(scale + s.scaleUpFactor, s.currentScale, 4);
    }

    [Fact]
    public void ScaleUpsHappenAtEveryMultipleBelowTheLimitAndTheCameraWidensAtTheThird()
    {
        using var lab = new SnakeLab();
        var s = lab.Make(Role.Player, 5);
        s.scaleUpAfterLevels = 10;
        // The limit itself is excluded: 10, 20, 30 and 40 scale the snake, 50 and 60 do not.
        s.maxScaleUpLimit = 50;
        lab.Game.Seconds(2.2f);                 // the opening zoom is over
        // The opening zoom changes the field of view too, so the baseline is only steady once it
        // has ended.
        float fov = s.myCam.fieldOfView;
        var scales = new List<int>();
        float last = s.currentScale;
        while (s.currentSnakeLevel < 60)
        {
            s.GrowSnake(false);
            lab.Game.Seconds(0.4f);
            // Scale-ups are found by watching for a rise beyond rounding noise, and the level at
            // which each shows is recorded.
            if (s.currentScale > last + 1e-4f) { scales.Add(s.currentSnakeLevel); last = s.currentScale; }
            if (s.currentSnakeLevel == 29) Assert.Equal(fov, s.myCam.fieldOfView, 2);
            // The third scale-up comes at 30; by this check 4 x 0.4 = 1.6 seconds have passed
            // since, leaving the widening time to finish.
            if (s.currentSnakeLevel == 33) Assert.Equal(fov + s.camFOVUpFactor, s.myCam.fieldOfView, 2);
        }
        Assert.Equal(new[] { 10, 20, 30, 40 }, scales);
        Assert.Equal(4, s.camVal);
        Assert.Equal(new Vector3(s.currentScale), s.snakeSplineMesh.GetChannel(0).GetMesh(0).scale);
        float radius = s.snakeNodes[0].GetComponent<SphereCollider>().radius;
        // The colliders have to grow with the mesh: their radius is a tenth of the scale.
        Assert.Equal(s.currentScale / 10f, radius, 4);
    }

    /// <summary>
    /// 0.456 becoming 0.46 shows rounding to the nearest hundredth, where cutting off would give
    /// 0.45.
    /// </summary>
    [Theory]
    [InlineData(1.283f, 1.28f)]
    [InlineData(0.456f, 0.46f)]
    [InlineData(2.0f, 2.0f)]
    public void SpeedsKeepTwoDecimals(float v, float expected) => Assert.Equal(expected, SnakeMovement.Hundredths(v), 4);

    /// <summary>
    /// The pairs 4/5, 16/17 and 29/30 pin both sides of a threshold; the first jumps straight from
    /// 0 to 2.
    /// </summary>
    [Theory]
    [InlineData(4, 0)]
    [InlineData(5, 2)]
    [InlineData(12, 3)]
    [InlineData(16, 3)]
    [InlineData(17, 4)]
    [InlineData(29, 5)]
    [InlineData(30, 6)]
    [InlineData(50, 7)]
    public void EpicRepetitionsFollowTheLength(int nodes, int count) => Assert.Equal(count, SnakeMovement.EpicRepetitions(nodes));

    /// <summary>
    /// The fraction is rate times dt, clamped: 5 x 0.1 = 0.5, 100 x 0.1 = 10 becomes 1, and -0.3
    /// becomes 0.
    /// </summary>
    [Theory]
    [InlineData(5f, 0.1f, 0.5f)]
    [InlineData(100f, 0.1f, 1f)]
    [InlineData(-3f, 0.1f, 0f)]
    public void TheFollowFractionStaysBetweenZeroAndOne(float rate, float dt, float expected)
        => Assert.Equal(expected, SnakeMovement.FollowFraction(rate, dt), 4);

    [Fact]
    public void AFastFollowRateNeverThrowsTheBodyPastTheHead()
    {
        using var lab = new SnakeLab();
        var s = lab.Make(Role.Player, 20);
        // An extreme rate: a follow step larger than the whole gap would carry a node beyond the
        // one it follows.
        s.bodyMoveOffset = 500f;
        s.StartGameplay();
        lab.Game.Frames(30);
        var head = s.headNode.position.Z;
        // The snake travels along +Z, so the head must have the largest Z, give or take rounding.
        foreach (var n in s.snakeNodes) Assert.True(n.transform.position.Z <= head + 1e-4f);
        // A position of minus infinity would pass the comparison above, hence the separate check.
        Assert.All(s.snakeNodes, n => Assert.True(float.IsFinite(n.transform.position.Z)));
    }

    [Fact]
    public void WithTheStickReleasedThePlayerKeepsGoingStraight()
    {
        using var lab = new SnakeLab();
        var s = lab.Make(Role.Player, 1, withJoystick: true);
        InputState.ScriptedAxes = null;
        var start = s.headNode.position;
        var heading = s.headNode.forward;
        s.StartGameplay();
        lab.Game.Seconds(1f);
        Assert.True(Vector3.Distance(heading, s.headNode.forward) < 1e-4f);
        Assert.True(s.headNode.position.Z > start.Z + 1f);
        Assert.Equal(start.X, s.headNode.position.X, 3);
    }

    [Fact]
    public void TheStickTurnsThePlayerTowardsIt()
    {
        using var lab = new SnakeLab();
        var s = lab.Make(Role.Player, 1, withJoystick: true);
        s.StartGameplay();
        InputState.ScriptedAxes = new Vector2(1f, 0f);
        lab.Game.Seconds(1f);
        // ScriptedAxes is static, so it is cleared before the assertions; a failing one would
        // otherwise leave the stick pushed for later tests.
        InputState.ScriptedAxes = null;
        // Above 0.95 means the heading is within about 18 degrees of +X.
        Assert.True(s.headNode.forward.X > 0.95f);
        Assert.Equal(0f, s.headNode.forward.Y, 4);
    }

    [Fact]
    public void AComputerSnakeDropsATargetMoreThanTenAwayAndTurnsToTheNext()
    {
        using var lab = new SnakeLab();
        var s = lab.Make(Role.Computer, 10, SnakeLab.Point(new Vector3(5, 0, 5)).parent);
        var head = s.headNode.position;
        var far = SnakeLab.Point(head + new Vector3(12, 0, 0), "Far");
        var near = SnakeLab.Point(head + new Vector3(0, 0, 3), "Near");
        // The far target goes in first, so simply taking the head of the list would choose
        // wrongly.
        s.detector.targets.Add(far);
        s.detector.targets.Add(near);
        s.StartGameplay();
        lab.Game.Frames(1);
        // The list itself must be pruned; passing over the far target is not enough.
        Assert.Equal(new[] { near }, s.detector.targets);
        Assert.Equal(near.position, s.currentTargetPosition);
    }

    [Fact]
    public void TargetsEatenMeanwhileAreForgottenInsteadOfChased()
    {
        using var lab = new SnakeLab();
        var s = lab.Make(Role.Computer, 10);
        var head = s.headNode.position;
        var eaten = SnakeLab.Point(head + new Vector3(1, 0, 0), "Eaten");
        var destroyed = SnakeLab.Point(head + new Vector3(-1, 0, 0), "Destroyed");
        var live = SnakeLab.Point(head + new Vector3(0, 0, 2), "Live");
        // Both vanished targets lie 1 away and the live one 2, so choosing by distance or by list
        // order would chase a vanished one.
        s.detector.targets.AddRange(new[] { eaten, destroyed, live });
        eaten.gameObject.SetActive(false);
        GameObject.Destroy(destroyed.gameObject);
        lab.Game.Frames(1);
        s.StartGameplay();
        lab.Game.Frames(1);
        Assert.Empty(World.Exceptions);
        Assert.Equal(new[] { live }, s.detector.targets);
        Assert.Equal(live.position, s.currentTargetPosition);
    }

    [Fact]
    public void AComputerSnakeWithNothingToSeeAndNoWanderTargetsStandsStill()
    {
        using var lab = new SnakeLab();
        // A wander parent without children leaves the snake no point to pick.
        var empty = new GameObject("NoFood").transform;
        var s = lab.Make(Role.Computer, 10, empty);
        var head = s.headNode.position;
        s.StartGameplay();
        lab.Game.Seconds(1f);
        Assert.Empty(World.Exceptions);
        // Exact equality: the head may not even drift straight on, although gameplay has started.
        Assert.Equal(head, s.headNode.position);
    }

    [Fact]
    public void AComputerSnakeWandersBetweenItsTargets()
    {
        using var lab = new SnakeLab();
        var parent = new GameObject("Food").transform;
        // With a single wander point, a random pick can only land on this one, which makes the
        // outcome predictable.
        var only = SnakeLab.Point(new Vector3(4, 0, -5), "Only");
        only.SetParent(parent);
        var s = lab.Make(Role.Computer, 10, parent);
        s.StartGameplay();
        lab.Game.Seconds(1f);
        Assert.True(s.reachingRandomPosition);
        Assert.Equal(only.position, s.currentTargetPosition);
        Assert.True(s.headNode.position.X > 0.5f);
    }

    [Fact]
    public void ABossMovesAtDoublePace()
    {
        using var lab = new SnakeLab();
        var parent = new GameObject("Food").transform;
        // A goal straight ahead keeps the whole second's travel on Z, where it is measured.
        SnakeLab.Point(new Vector3(0, 0, 20), "Ahead").SetParent(parent);
        var boss = lab.Make(Role.Boss, 10, parent, Skins.Look(26));
        // Detected targets could draw the boss off its line, so only the wander point is left.
        boss.detector.targets.Clear();
        float z = boss.headNode.position.Z;
        boss.StartGameplay();
        lab.Game.Seconds(1f);
        Assert.Equal(2f * boss.moveSpeed, boss.headNode.position.Z - z, 1);
    }

    [Fact]
    public void TheMatchEventsStartStopAndRestartTheSnake()
    {
        using var lab = new SnakeLab();
        var s = lab.Make(Role.Computer, 12);
        // The end event writes the level here, in the form "Lv12", unlike the "Lvl 11" of
        // snakeLevelText.
        s.snakeLevelText1 = new GameObject("L1").AddComponent<WorldText>();
        GameplayManager.RaiseGameplayStart();
        Assert.True(s.canMove && s.canMoveBodyParts);
        GameplayManager.RaiseGameplayEnd();
        Assert.False(s.canMove || s.canMoveBodyParts);
        Assert.Equal("Lv12", s.snakeLevelText1.text);
        GameplayManager.RaiseGiveExtraTime();
        Assert.True(s.canMove && s.canMoveBodyParts);
    }

    [Fact]
    public void AnUpgradeGrowthMovesEveryNodeButTheNewTailForward()
    {
        using var lab = new SnakeLab();
        // Growing from 14 reaches 15, a multiple of five, so five nodes become six.
        var s = lab.Make(Role.Computer, 14);
        // ToArray fixes the positions now; a lazy query would read them after the growth had moved
        // the nodes.
        var before = s.snakeNodes.Select(n => n.transform.position.Z).ToArray();
        s.GrowSnake(true);
        Assert.Equal(before.Length + 1, s.snakeNodes.Count);
        Assert.Equal(before[0], s.snakeNodes[0].transform.position.Z, 4);
        // The insertion shifts indices by one, so node j was node j - 1 before: the old head, at
        // 4, is now at 5.
        for (int j = 1; j < s.snakeNodes.Count; j++)
            Assert.Equal(before[j - 1] + s.splinePointsOffset, s.snakeNodes[j].transform.position.Z, 4);
    }
}
