/*
 * Checks how a worm grows, breaks, dies and comes back. Player boots a game and sets fixed growth
 * thresholds on the current worm, and the tests then set its level directly and call GrowWorm,
 * WormBreak, WormDeath or RevivePlayer. Results are read from bodyParts, which keeps the head
 * first and the tail last throughout, and from the SnakeFood objects in the world, since lost
 * parts turn into food.
 */
using System.Numerics;
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Arena;

public class GrowthTests
{
    /// <summary>
    /// The thresholds are set after Boot, so the expected numbers below rest on these values: a
    /// part at multiples of 2 up to level 100, scaling at multiples of 10 up to level 50.
    /// </summary>
    static WormMoveBackTrace Player(TempGame g, int startLevel = 1)
    {
        if (startLevel != 1) { g.WithStore(); Prefs.SetInt("Powerup0", startLevel); }
        g.Boot();
        g.Frames(2);
        var w = GameplayManager.instance.currentWorm;
        w.addPartAfterLevels = 2;
        w.scaleUpAfterLevels = 10;
        w.maxScaleUpLevel = 50;
        w.maxBodyPartsLevels = 100;
        return w;
    }

    /// <summary>
    /// It is the level reached that counts: 9 + 1 = 10 is a multiple of both 2 and 10, while 7 + 2
    /// = 9 is a multiple of neither. The scaling limit is inclusive, since 50 still scales and 60
    /// does not.
    /// </summary>
    [Theory]
    // from, by, parts added, scaled
    [InlineData(9, 1, 1, true)]
    [InlineData(10, 1, 0, false)]
    [InlineData(7, 2, 0, false)]     // odd to odd: the even multiples are jumped over
    [InlineData(18, 2, 1, true)]
    [InlineData(101, 1, 0, false)]   // above the body limit no part is added
    [InlineData(49, 1, 1, true)]
    [InlineData(59, 1, 1, false)]    // above the scaling limit
    public void GrowthAddsPartsAndScalesAtTheMultiples(int from, int by, int partsAdded, bool scaled)
    {
        using var g = new TempGame();
        var w = Player(g);
        w.currentWormLevel = from;
        int parts = w.bodyParts.Count;
        float scale = w.currentScale, space = w.m_BodySpace;
        w.GrowWorm(by);
        Assert.Equal(from + by, w.currentWormLevel);
        Assert.Equal("Lv " + (from + by), w.wormLevelText.text);
        Assert.Equal(parts + partsAdded, w.bodyParts.Count);
        Assert.Equal(scaled, w.currentScale > scale);
        Assert.Equal(scaled, w.m_BodySpace > space);
        if (scaled) Assert.Equal(new Vector3(w.currentScale), w.wormHeadParent.transform.localScale);
        // New parts go in ahead of the tail, so the tail object must still close the list.
        Assert.Same(w.wormTailParent.transform, w.bodyParts[^1]);
    }

    [Fact]
    public void NewPartIsCreatedOneSpacingBehindTheTail()
    {
        using var g = new TempGame();
        var w = Player(g);
        w.m_BodySpace = 2.5f;
        var tail = w.GetLastBodyPart();
        // Worked out before growing, from the tail's pose. The full 2.5 is used here, although a
        // moving chain holds its spacing to at most 1. In the list the new part sits before the
        // tail, at index ^2.
        var expected = tail.position - tail.forward * 2.5f;
        w.currentWormLevel = 1;
        w.GrowWorm(1);
        Assert.Equal(expected, w.bodyParts[^2].position);
        Assert.StartsWith("BodyPart_", w.bodyParts[^2].name);
    }

    /// <summary>
    /// Level 40 is a multiple of 10, so the worm widens in both rows. Speed rises only where 40 is
    /// also a multiple of the part interval: 4 divides it, 3 does not.
    /// </summary>
    [Theory]
    [InlineData(40, 4, true)]
    [InlineData(40, 3, false)]
    public void WideningLevelsSpeedUpOnlyWhenTheyAreMultiples(int level, int every, bool widened)
    {
        using var g = new TempGame();
        var w = Player(g);
        w.addPartAfterLevels = every;
        w.currentWormLevel = level - 1;
        float speed = w.moveSpeed;
        w.GrowWorm(1);
        Assert.Equal(widened ? speed + w.speedUpFactor : speed, w.moveSpeed, 4);
    }

    [Fact]
    public void BreakingTurnsTheTouchedPartAndEverythingBehindItIntoRemains()
    {
        using var g = new TempGame();
        var w = Player(g);
        w.currentWormLevel = 1;
        for (int i = 0; i < 4; i++) w.GrowWorm(1); // level 5: 3 + 2 parts = 5 parts
        Assert.Equal(7, w.bodyParts.Count);
        var head = w.bodyParts[0];
        var keep1 = w.bodyParts[1];
        var keep2 = w.bodyParts[2];
        var third = w.bodyParts[3];
        int remainsBefore = CountRemains();
        // The seven entries are the head, five parts and the tail. Breaking at index 3 takes parts
        // 3, 4 and 5, hence three new remains, and the tail closes up behind part 2.
        w.WormBreak(third);
        Assert.Equal(new[] { head, keep1, keep2, w.wormTailParent.transform }, w.bodyParts);
        Assert.False(third.gameObject.activeSelf);
        Assert.Equal(remainsBefore + 3, CountRemains());
        Assert.All(GameObject.FindObjectsOfType<SnakeFood>().Where(f => f.CompareTag("SnakeBodyFood")),
            f => Assert.Same(w.selectedMat, f.GetComponent<MeshRenderer>().material));

        // Neither the tail nor a transform from outside the chain can be broken off, so the count
        // stays at 4.
        w.WormBreak(w.GetLastBodyPart());
        Assert.Equal(4, w.bodyParts.Count);
        w.WormBreak(new GameObject("stranger").transform);
        Assert.Equal(4, w.bodyParts.Count);
    }

    /// <summary>
    /// Counts by tag, because ordinary food is a SnakeFood too.
    /// </summary>
    static int CountRemains() => GameObject.FindObjectsOfType<SnakeFood>().Count(f => f.CompareTag("SnakeBodyFood"));

    [Fact]
    public void PlayersDeathLeavesRemainsRaisesFailureOnceAndRevivalSendsTheKillerAway()
    {
        using var g = new TempGame();
        var w = Player(g);
        int failures = 0;
        GameplayManager.OnGameFailed += () => failures++;
        var killer = new GameObject("killer");
        int parts = w.bodyParts.Count - 2;
        int foodBefore = GameObject.FindObjectsOfType<SnakeFood>(true).Count;
        w.WormDeath(killer);
        // The second call must do nothing: one failure is raised and one set of remains is left.
        w.WormDeath(killer);
        Assert.Equal(1, failures);
        Assert.True(w.isDied);
        Assert.False(w.canMove);
        Assert.False(w.wormHeadParent.activeSelf);
        Assert.Equal(2, w.bodyParts.Count);
        // one remains per part plus one at the head
        Assert.Equal(foodBefore + parts + 1, GameObject.FindObjectsOfType<SnakeFood>(true).Count);
        g.Frames(1);

        // Time is stopped first to show that revival sets it running again. The killer passed to
        // WormDeath is remembered and deactivated, and the lost parts do not return: head and tail
        // are still the whole chain.
        Time.timeScale = 0f;
        w.RevivePlayer();
        Assert.False(w.isDied);
        Assert.True(w.canMove);
        Assert.True(w.wormHeadParent.activeSelf);
        Assert.False(killer.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(2, w.bodyParts.Count);
    }

    [Fact]
    public void LabelsShowTheLevelWithAndWithoutTheSpace()
    {
        using var g = new TempGame();
        var w = Player(g);
        w.currentWormLevel = 11;
        w.GrowWorm(1);
        Assert.Equal("Lv 12", w.wormLevelText.text);
        var second = new GameObject("second").AddComponent<WorldText>();
        w.wormLevelText1 = second;
        // Ending play writes the level to the second label without a space and stops the worm.
        GameplayManager.RaiseGameplayEnd();
        Assert.Equal("Lv12", second.text);
        Assert.False(w.canMove);
    }
}
