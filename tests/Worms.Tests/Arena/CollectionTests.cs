/*
 * Checks what the player's worm picks up and how the spawners put items back. Start boots a game
 * at a chosen collector level and returns the game, the worm and its collector; each test then
 * moves an item onto the worm or sets the collector's fields, lets frames pass and reads speed,
 * radius, level or item counts. Spawner 0 holds the food, 3 the speed power-up, and the tests on 3
 * and 5 reach the pick-up through the pooled item's first child.
 */
using System.Numerics;
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Arena;

public class CollectionTests
{
    /// <summary>
    /// The level is stored before Boot so that the collector starts with it. The caller owns the
    /// returned game and must dispose it, which is why the tests bind it to a using variable.
    /// </summary>
    static (TempGame g, WormMoveBackTrace w, SnakeObjectCollector c) Start(int radiusLevel = 1)
    {
        var g = new TempGame().WithStore();
        Prefs.SetInt("Powerup1", radiusLevel);
        g.Boot();
        g.Frames(45); // the six spawners start a tenth of a second apart
        var w = GameplayManager.instance.currentWorm;
        var c = w.GetComponentInChildren<SnakeObjectCollector>();
        return (g, w, c);
    }

    [Fact]
    public void CollectorRadiusFollowsTheUpgradeAndTheMagnetWidensItForItsDuration()
    {
        var (g, _, c) = Start(radiusLevel: 6);
        using var _g = g;
        c.collectorStartingRadius = 1.0f;
        c.SetColliderRadius();
        // Level 6 turns a starting radius of 1 into 1.05, and the magnet factor of 2 doubles that
        // to 2.1 while it lasts.
        Assert.Equal(1.05f, c.objCollectorCollider.radius, 4);
        c.magnetRadiusfactor = 2f;
        // The radius is checked with no frame in between, so the coroutine must widen it before
        // its first wait. The caller stores the handle, and the coroutine has to clear it when it
        // ends.
        c.magnetPowerupCoroutine = c.StartCoroutine(c.CollectMagnetPowerup(2f));
        Assert.Equal(2.1f, c.objCollectorCollider.radius, 4);
        Assert.True(c.magnetPowerupParticles.activeSelf);
        g.Seconds(2.1f);
        Assert.Equal(1.05f, c.objCollectorCollider.radius, 4);
        Assert.False(c.magnetPowerupParticles.activeSelf);
        Assert.Null(c.magnetPowerupCoroutine);
    }

    [Fact]
    public void ASecondSpeedPowerupRestartsTheEffectWithoutStacking()
    {
        var (g, w, c) = Start();
        using var _g = g;
        g.EmptyArena(keepItems: true);
        UIInput.FindButton("TapToStartBtn").Press();
        c.speedPowerupFactor = 1.5f;
        c.speedPowerupTimer = 5f;
        float baseSpeed = w.moveSpeed;
        var speedSpawner = GameplayManager.instance.spawners[3];
        // Asking for an enabled collider passes over a pick-up that has just been collected. The
        // result is the child, while the pool holds its parent.
        Transform Pickup() => speedSpawner.objectPool.Instances.First(i => i.activeSelf && i.GetComponentInChildren<Collider>().enabled).transform.GetChild(0);

        PutInFront(w, Pickup());
        g.Frames(3);
        Assert.Equal(baseSpeed * 1.5f, w.moveSpeed, 4);
        g.Seconds(2f);
        PutInFront(w, Pickup());
        g.Frames(3);
        Assert.Equal(baseSpeed * 1.5f, w.moveSpeed, 4);
        // About 6 s after the first pick-up its own 5 s would be over, so the speed can still be
        // raised only if the second one restarted the timer. The next wait passes 5 s from the
        // second.
        g.Seconds(4f);
        Assert.Equal(baseSpeed * 1.5f, w.moveSpeed, 4); // 4 s after the second pick-up: still running
        g.Seconds(1.3f);
        Assert.Equal(baseSpeed, w.moveSpeed, 4);
    }

    /// <summary>
    /// Moves the pooled parent to floor level just ahead of the head and clears the child's own
    /// offset, so that the pick-up lies exactly on that point.
    /// </summary>
    static void PutInFront(WormMoveBackTrace w, Transform item)
    {
        var p = w.myHead.position + w.myHead.forward * 0.2f;
        item.parent.position = new Vector3(p.X, 0, p.Z);
        item.localPosition = Vector3.Zero;
    }

    [Fact]
    public void EatingFoodGrowsThePlayerByOneAndAComputerWormByTwoAndTheFoodComesBack()
    {
        var (g, w, c) = Start();
        using var _g = g;
        var spawner = GameplayManager.instance.spawners[0];
        int lying = spawner.ActiveCount;
        var food = spawner.objectPool.Instances.First(i => i.activeSelf && i.GetComponent<Collider>().enabled).transform;
        int level = w.currentWormLevel;
        food.position = c.transform.position;
        g.Frames(2);
        Assert.Equal(level + 1, w.currentWormLevel);
        Assert.False(food.GetComponent<Collider>().enabled);
        // Eaten food loses its collider at once but takes a moment to be replaced; by now the
        // number lying about is back to what it was.
        g.Seconds(1.2f);
        Assert.Equal(lying, spawner.ActiveCount);

        // The same worm now counts as a computer worm, so one more bite adds 2 to the 1 already
        // gained: level + 3.
        c.myWorm.isAI = true;
        var other = spawner.objectPool.Instances.First(i => i.activeSelf && i.GetComponent<Collider>().enabled).transform;
        other.position = c.transform.position;
        g.Frames(2);
        Assert.Equal(level + 3, w.currentWormLevel);
    }

    [Fact]
    public void HeadStartsRunFromTheTapForTenSeconds()
    {
        var (g, w, c) = Start();
        using var _g = g;
        g.EmptyArena();
        c.isSpeedHeadStart = true;
        c.isMagnetHeadStart = true;
        // Read before the tap, because the tap applies both factors immediately.
        float speed = w.moveSpeed, radius = c.objCollectorCollider.radius;
        UIInput.FindButton("TapToStartBtn").Press();
        Assert.Equal(speed * c.speedPowerupFactor, w.moveSpeed, 4);
        Assert.Equal(radius * c.magnetRadiusfactor, c.objCollectorCollider.radius, 4);
        g.Seconds(9.9f);
        Assert.NotNull(c.speedPowerupCoroutine);
        g.Seconds(0.3f);
        Assert.Equal(speed, w.moveSpeed, 4);
        Assert.Equal(radius, c.objCollectorCollider.radius, 4);
    }

    [Fact]
    public void FirstScatterKeepsTheCentreClearAndRemoteCountsSizeThePowerups()
    {
        var (g, _, _) = Start();
        using var _g = g;
        var spawners = GameplayManager.instance.spawners;
        foreach (var s in spawners)
            foreach (var item in s.objectPool.Instances.Where(i => i.activeSelf))
            {
                var p = item.transform.position;
                Assert.True(new Vector2(p.X, p.Z).Length() > s.playerSpawnRadiusToAvoid);
                Assert.InRange(p.X, -ArenaTuning.HalfSize + s.restrictBoundryAreaLimit, ArenaTuning.HalfSize - s.restrictBoundryAreaLimit);
            }
        // with no remote configuration the power-ups keep their initial count of 2
        Assert.Equal(2, spawners[3].objectsCount);
        Assert.Equal(2, spawners[5].objectsCount);
        Assert.Equal(spawners[0].objectPool.size, spawners[0].objectsCount);
        Assert.True(spawners[3].ActiveCount <= 2);
    }

    [Fact]
    public void RecyclingRestoresThePowerupAndRefusesASecondReturn()
    {
        var (g, _, _) = Start();
        using var _g = g;
        var s = GameplayManager.instance.spawners[5];
        var item = s.objectPool.Instances.First(i => i.activeSelf).transform;
        var child = item.GetChild(0);
        // Leaves the power-up as if it were half collected, shrunk and untouchable. Respawn must
        // undo both, and the active count stays level because one item goes back and one is
        // placed.
        child.localScale = Vector3.Zero;
        child.GetComponent<Collider>().enabled = false;
        int active = s.ActiveCount;
        s.Respawn(item);
        Assert.Equal(active, s.ActiveCount);
        Assert.Equal(Vector3.One, child.localScale);
        Assert.True(child.GetComponent<Collider>().enabled);
        // handing back a free item does not place another one
        var free = s.objectPool.Instances.FirstOrDefault(i => !i.activeSelf);
        // With the whole pool in use there is no free item to hand back, and this last check is
        // skipped.
        if (free != null)
        {
            s.Respawn(free.transform);
            Assert.Equal(active, s.ActiveCount);
        }
    }
}
