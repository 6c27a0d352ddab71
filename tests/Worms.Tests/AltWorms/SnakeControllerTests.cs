/*
 * Checks the physics worm of scene 4, mostly by playing it: a WormLab boots the scene, the test
 * sets up a situation, steps frames or seconds, then reads the worm's public state. Three static
 * formulas are tested without a game. Pickups are tried by clearing the surroundings of the head
 * and then laying an item on it; the order matters, since clearing afterwards would carry the
 * placed item off as well. Simulated time moves only through Game.Frames and Game.Seconds, so
 * waits are chosen against the worm's own timers.
 */
using System.Numerics;
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests;

public class SnakeControllerTests
{
    /// <summary>
    /// Owns the TempGame, so a test must dispose the lab to end the game it booted.
    /// </summary>
    sealed class WormLab : IDisposable
    {
        public readonly TempGame Game = new();
        public SnakeController Worm;
        public ObjectSpawner[] Spawners;

        /// <summary>
        /// The level is stored before Boot because the worm takes its starting body from it:
        /// WormLab(12) yields three parts at once. Written later, it would miss the worm's setup.
        /// </summary>
        public WormLab(int startLevel = 1)
        {
            Game.WithStore();
            Prefs.SetInt("Powerup0", startLevel);
            Game.Boot(1, new[] { "--scene", "4" });
            Game.Frames(2);
            Worm = GameObject.FindObjectOfType<SnakeController>();
            Spawners = GameplayManager.instance.spawners;
            Game.Seconds(1f);   // every spawner has scattered its items
        }

        /// <summary>Moves every item of the arena far from the head, so only what a test places is touched.</summary>
        public void ClearAroundHead()
        {
            // Only items closer than 4 units are moved, all to one far corner, and the rest stay
            // where they lie. Items placed anew later can land near the head again, so a test that
            // runs on for seconds has to clear once more.
            foreach (var s in Spawners)
                foreach (var go in s.objectPool.Instances)
                    if (Vector3.Distance(go.transform.position, Worm.transform.position) < 4f) go.transform.position = new Vector3(14f, 0f, 14f);
        }

        /// <summary>Takes one item of spawner <paramref name="index"/> and lays it on the head.</summary>
        public Transform PlaceOnHead(int index)
        {
            // Inactive items and items whose collider is off are passed over, since neither could
            // be picked up. First throws when the spawner has none left to offer.
            var item = Spawners[index].objectPool.Instances.First(g => g.activeSelf && g.GetComponentInChildren<Collider>()?.enabled == true).transform;
            item.position = Worm.transform.position;
            return item;
        }

        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// The rows fit 1 + level / 5 in whole numbers: 9 / 5 = 1 gives two parts, 10 / 5 = 2 gives
    /// three.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    [InlineData(9, 2)]
    [InlineData(10, 3)]
    public void EveryFiveLevelsCallForAnotherPart(int level, int parts) => Assert.Equal(parts, SnakeController.BodyPartsFor(level));

    /// <summary>
    /// Each part beyond the first adds a tenth: five parts give 1 + 4 * 0.1 = 1.4.
    /// </summary>
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(2, 1.1f)]
    [InlineData(5, 1.4f)]
    public void PartsScaleWithTheirCount(int parts, float scale) => Assert.Equal(scale, SnakeController.ScaleFor(parts), 4);

    [Fact]
    public void SpeedsKeepOneDecimal() => Assert.Equal(5.1f, SnakeController.Tenths(5f + 0.12f), 4);

    [Fact]
    public void TheStartingBodyHasTheLevelsPartsBetweenHeadAndTail()
    {
        // Level 12 calls for 1 + 12 / 5 = 3 parts. The list holds the head first and the tail last
        // around them, hence 5 entries.
        using var lab = new WormLab(12);
        var w = lab.Worm;
        Assert.Equal(3, w.currentBodyPartsCount);
        Assert.Equal(5, w.bodyParts.Count);
        Assert.Same(w.gameObject, w.bodyParts[0]);
        Assert.Same(w.snakeTail, w.bodyParts[^1]);
        Assert.Equal("SnakePlayer", w.snakePlayer.name);
        Assert.All(w.bodyParts, p => Assert.Same(w.snakePlayer.transform, p.transform.parent));
        // The head has to ignore the collider of every other entry, the tail included, or it would
        // bump into its own body.
        foreach (var p in w.bodyParts.Skip(1))
            Assert.True(Physics.GetIgnoreCollision(w.collider, p.GetComponent<Collider>()));
    }

    [Theory]
    [InlineData(4, 1, 2)]     // level 5 needs two parts: one is added
    [InlineData(3, 10, 2)]    // level 13 needs three: this bite adds only one
    public void ABiteAddsAtMostOnePart(int level, int power, int parts)
    {
        using var lab = new WormLab(level);
        // The level takes the full power at once while the body gains one part per call, so the
        // level can run ahead of the body.
        lab.Worm.GrowSnake(power);
        Assert.Equal(level + power, lab.Worm.currentSnakeLevel);
        Assert.Equal(parts, lab.Worm.currentBodyPartsCount);
        Assert.Equal(parts + 2, lab.Worm.bodyParts.Count);
    }

    [Fact]
    public void ANewPartRaisesTheSpeedByItsFactorRoundedToOneDecimal()
    {
        using var lab = new WormLab(4);
        var w = lab.Worm;
        // Fixed numbers replace the scene's own: going from level 4 to 5 adds a part, and 5 + 0.12
        // = 5.12 is kept as 5.1.
        w.moveSpeed = 5f;
        w.moveSpeedFactorAfterScale = 0.12f;
        w.GrowSnake(1);
        Assert.Equal(5.1f, w.moveSpeed, 4);
    }

    [Fact]
    public void ReturningToThePoolTakesOnlyRealPartsAndCountsThem()
    {
        using var lab = new WormLab(12);
        var w = lab.Worm;
        // Three parts at the start: the first call hands one back, the next two take the count to
        // zero, and the fourth finds only head and tail and must change nothing. Head and tail
        // never enter the pool, which is why the head is still active at the end.
        int free = w.pool.FreeCount;
        w.BackToPool();
        Assert.Equal(2, w.currentBodyPartsCount);
        Assert.Equal(4, w.bodyParts.Count);
        Assert.Equal(free + 1, w.pool.FreeCount);
        w.BackToPool();
        w.BackToPool();
        w.BackToPool();
        Assert.Equal(0, w.currentBodyPartsCount);
        Assert.Equal(new[] { w.gameObject, w.snakeTail }, w.bodyParts);
        Assert.True(w.gameObject.activeSelf);
        // the level asks for its parts again on the next bite
        w.GrowSnake(1);
        // Level 13 calls for three parts, yet one bite adds just one.
        Assert.Equal(1, w.currentBodyPartsCount);
    }

    [Fact]
    public void AWallTurnsTheHeadAroundForHalfASecondAtTripleSpeedAndASecondHitDoesNotTripleItAgain()
    {
        using var lab = new WormLab();
        var w = lab.Worm;
        // Movement is switched on by hand because no round has been started here.
        w.canMove = w.canMoveBodyParts = true;
        float speed = w.moveSpeed;
        // Half a unit short of the wall and, with the identity rotation, facing it along +Z.
        w.transform.position = new Vector3(0f, 0f, ArenaTuning.HalfSize - 0.5f);
        w.transform.rotation = Quaternion.Identity;
        // Ends at the hit, or after 120 frames so that a missed wall fails the next assertion
        // instead of looping forever.
        int frames = 0;
        while (!w.isCollidedWithWall && frames++ < 120) lab.Game.Frames(1);
        Assert.True(w.isCollidedWithWall);
        Assert.False(w.canMove);
        Assert.Equal(3f * speed, w.moveSpeed, 3);
        // The head faced +Z, so a forward close to -Z means a half turn.
        Assert.True(w.transform.forward.Z < -0.99f);

        // hit again while still bouncing
        lab.Game.Seconds(0.2f);
        // The second hit comes while the speed is already tripled. Tripling again would give 9
        // times the start, and remembering the tripled value as the normal one would leave the
        // worm fast after the bounce; the last assertion catches that.
        w.transform.position = new Vector3(0f, 0f, ArenaTuning.HalfSize - 0.1f);
        w.transform.rotation = Quaternion.Identity;
        lab.Game.Frames(3);
        Assert.Equal(3f * speed, w.moveSpeed, 3);
        // Long enough to outlast half a second counted from either hit.
        lab.Game.Seconds(0.7f);
        Assert.False(w.isCollidedWithWall);
        Assert.True(w.canMove);
        Assert.Equal(speed, w.moveSpeed, 3);
    }

    [Fact]
    public void EatenFoodGrowsTheWormAndGoesBackToItsPoolWhileTheHeadStaysPut()
    {
        using var lab = new WormLab();
        var w = lab.Worm;
        lab.ClearAroundHead();
        var pool = lab.Spawners[0].objectPool;
        // Counted before the food is moved, so the totals afterwards show that it was recycled
        // rather than destroyed or replaced.
        int count = pool.Count, lying = pool.ActiveCount;
        var food = lab.PlaceOnHead(0);
        int power = food.GetComponent<SnakeFood>().power;
        var head = w.transform.position;
        lab.Game.Seconds(0.6f);
        // The worm starts at level 1 and gains exactly the food's power.
        Assert.Equal(1 + power, w.currentSnakeLevel);
        Assert.Equal(head, w.transform.position);
        Assert.False(food.gameObject.IsDestroyed);
        Assert.Equal(count, pool.Count);
        Assert.Equal(lying, pool.ActiveCount);   // taken, returned and placed again
        // Being eaten may turn the collider off; food lying in the arena again must have it on, or
        // it could not be eaten a second time.
        Assert.True(food.GetComponent<Collider>().enabled || !food.gameObject.activeSelf);
    }

    [Fact]
    public void ASecondSpeedBoostRestartsTheFirstInsteadOfStackingIt()
    {
        using var lab = new WormLab();
        var w = lab.Worm;
        lab.ClearAroundHead();
        float speed = w.moveSpeed;
        int lying = lab.Spawners[3].objectPool.ActiveCount;
        lab.PlaceOnHead(3);
        lab.Game.Frames(2);
        Assert.True(w.IsSpeedActive);
        Assert.Equal(speed * w.speedPowerupFactor, w.moveSpeed, 3);
        lab.Game.Seconds(2f);
        lab.ClearAroundHead();
        lab.PlaceOnHead(3);
        lab.Game.Frames(2);
        Assert.Equal(speed * w.speedPowerupFactor, w.moveSpeed, 3);
        // By now 2 s plus the timer less 0.5 s have passed since the first boost, which is 1.5 s
        // beyond its end. The boost is still active only because the second pickup restarted the
        // clock; one more second goes past that end too.
        lab.Game.Seconds(w.speedPowerupTimer - 0.5f);
        Assert.True(w.IsSpeedActive);
        lab.Game.Seconds(1f);
        Assert.False(w.IsSpeedActive);
        Assert.Equal(speed, w.moveSpeed, 3);
        Assert.Equal(lying, lab.Spawners[3].objectPool.ActiveCount);   // both boosts went back to their pool and lie elsewhere
    }

    [Fact]
    public void TheMagnetWidensTheCollectorForItsTimeAndTheShieldGuardsForItsOwn()
    {
        using var lab = new WormLab();
        var w = lab.Worm;
        lab.ClearAroundHead();
        lab.PlaceOnHead(4);
        lab.PlaceOnHead(5);
        lab.Game.Frames(2);
        Assert.Equal(w.magnetRadius, w.objCollectorCollider.radius, 3);
        Assert.True(w.isShieldActive);
        // Both effects run side by side, so waiting for the longer timer plus half a second covers
        // the end of each.
        lab.Game.Seconds(Math.Max(w.magnetPowerupTimer, w.shieldPowerupTimer) + 0.5f);
        Assert.Equal(w.collectorStartingRadius, w.objCollectorCollider.radius, 3);
        Assert.False(w.isShieldActive);
    }

    [Fact]
    public void TheCameraWidensOnceAtEachOfItsThreeLevels()
    {
        using var lab = new WormLab();
        var w = lab.Worm;
        lab.Game.Seconds(0.5f);
        float fov = w.cam.fieldOfView;
        var steps = new List<(int level, int step)>();
        // Levels run 1, 11, 21 and so on, so a step shows at the first of these to reach its
        // threshold. That is why the expected list reads 51, 201 and 401.
        while (w.currentSnakeLevel < 450)
        {
            int before = w.CamFOVLevel;
            w.GrowSnake(10);
            if (w.CamFOVLevel == before) continue;
            steps.Add((w.currentSnakeLevel, w.CamFOVLevel));
            // Gives the widening time to finish before it is measured. Steps add up from the
            // starting view: the third stands at 3 * 15 = 45 above it.
            lab.Game.Seconds(2.2f);
            Assert.Equal(fov + 15f * w.CamFOVLevel, w.cam.fieldOfView, 1);
        }
        Assert.Equal(new[] { (51, 1), (201, 2), (401, 3) }, steps);
    }
}
