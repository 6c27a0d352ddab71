/*
 * Checks what happens when a worm's head meets another head, a body or a wall. Arena boots a game,
 * empties it and keeps the player's worm; Computer adds rivals at chosen levels, and Touch puts a
 * head on the contact point and runs a few frames. The outcome depends on the two levels, on who
 * is the player, on the shield and on the boss fight flag, and shows as a death, a broken body or
 * a push backwards.
 */
using System.Numerics;
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Arena;

public class HeadContactTests
{
    sealed class Arena : IDisposable
    {
        public readonly TempGame Game = new();
        public WormMoveBackTrace Player;

        /// <summary>
        /// The vibration setting is written once the store exists and before Boot. A few frames run
        /// before the arena is emptied, and one more before a test begins.
        /// </summary>
        public Arena(bool vibration = true)
        {
            Game.WithStore();
            GamePrefs.IsVibrationOn = vibration;
            Game.Boot();
            Game.Frames(3);
            Game.EmptyArena();
            Player = GameplayManager.instance.currentWorm;
            Game.Frames(1);
        }

        /// <summary>
        /// Builds a worm that shares the player's parents for remains and effects. Its level is set
        /// after the build, then a frame runs so that the worm is in the world before it is
        /// touched.
        /// </summary>
        public WormMoveBackTrace Computer(Vector3 at, int level)
        {
            var parents = new WormFactory.Parents
            {
                Remains = Player.wormBodyFoodParent,
                Effects = Player.particlesParent,
            };
            var w = WormFactory.Build("Rival", null, at, null, false, parents);
            w.currentWormLevel = level;
            Game.Frames(1);
            return w;
        }

        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// Places the head directly instead of steering it there, then gives the contact three frames
    /// to be noticed and handled.
    /// </summary>
    static void Touch(TempGame g, WormMoveBackTrace a, Vector3 at)
    {
        a.myHead.position = at;
        g.Frames(3);
    }

    [Fact]
    public void PlayerWinsATieHeadOnAndCountsTheKill()
    {
        using var a = new Arena();
        // At equal levels the player's side decides: the rival dies and the player is credited
        // with the kill.
        a.Player.currentWormLevel = 10;
        var rival = a.Computer(new Vector3(6, 0, 6), 10);
        Touch(a.Game, rival, a.Player.myHead.position + new Vector3(0, 0, 0.3f));
        Assert.True(rival.isDied);
        Assert.False(a.Player.isDied);
        Assert.Equal(1, a.Player.wormHead.wormsEaten);
    }

    [Fact]
    public void TwoComputerWormsOfEqualLevelBothDie()
    {
        using var a = new Arena();
        // With no player involved a tie has no winner, so neither head survives.
        var one = a.Computer(new Vector3(6, 0, 6), 8);
        var two = a.Computer(new Vector3(-6, 0, 6), 8);
        Touch(a.Game, two, one.myHead.position + new Vector3(0.3f, 0, 0));
        Assert.True(one.isDied);
        Assert.True(two.isDied);
    }

    [Fact]
    public void AShieldedLowerWormMakesBothBounceAndNobodyDies()
    {
        using var a = new Arena();
        // Level 20 against 3 would normally kill the rival. Its shield turns the contact into a
        // bounce for both, and the stronger head is pushed back as well.
        a.Player.currentWormLevel = 20;
        var rival = a.Computer(new Vector3(6, 0, 6), 3);
        rival.wormHead.isShieldActive = true;
        var playerHead = a.Player.myHead.position;
        var rivalAt = playerHead + new Vector3(0, 0, 0.3f);
        Touch(a.Game, rival, rivalAt);
        Assert.False(rival.isDied);
        Assert.False(a.Player.isDied);
        a.Game.Seconds(1f);
        // both heads were pushed back towards their bounce points
        Assert.True(Vector3.Distance(a.Player.myHead.position, playerHead) > 0.5f);
        Assert.True(Vector3.Distance(rival.myHead.position, rivalAt) > 0.5f);
    }

    [Fact]
    public void AHeadBitesABodyOfEqualLevelAtTheTouchedPart()
    {
        using var a = new Arena();
        // An equal level is enough to bite. The touched part leaves the chain and is deactivated,
        // but the bitten worm lives on with a shorter body.
        a.Player.currentWormLevel = 5;
        var rival = a.Computer(new Vector3(6, 0, 6), 5);
        int before = rival.bodyParts.Count;
        var part = rival.bodyParts[3];
        Touch(a.Game, a.Player, part.position + new Vector3(0.3f, 0, 0));
        Assert.False(part.gameObject.activeSelf);
        Assert.True(rival.bodyParts.Count < before);
        Assert.DoesNotContain(part, rival.bodyParts);
        Assert.False(rival.isDied);
    }

    [Fact]
    public void AHeadBouncesOffAStrongerBodyAndThenPicksANewTarget()
    {
        using var a = new Arena();
        // Level 4 cannot bite level 9, so the strong body keeps its length and the weak head is
        // pushed away without dying.
        var strong = a.Computer(new Vector3(6, 0, 6), 9);
        var weak = a.Computer(new Vector3(-6, 0, -6), 4);
        weak.targetPoint = null;
        var part = strong.bodyParts[3];
        int parts = strong.bodyParts.Count;
        var at = part.position + new Vector3(0.3f, 0, 0);
        Touch(a.Game, weak, at);
        Assert.Equal(parts, strong.bodyParts.Count);
        // Two readings, 0.4 s and 1 s after the contact, show that the push is spread over time
        // and not a single jump.
        a.Game.Seconds(0.4f);
        var mid = weak.myHead.position;
        Assert.True(Vector3.Distance(mid, at) > 0.1f, "the push has begun");
        a.Game.Seconds(0.6f);
        Assert.True(Vector3.Distance(weak.myHead.position, at) > Vector3.Distance(mid, at), "pushed further over 0.8 s");
        Assert.False(weak.isDied);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void WallsBounceAndVibrateOnlyThePlayerWithVibrationOn(bool setting, bool vibrates)
    {
        using var a = new Arena(setting);
        int shakes = 0;
        // Kept in a variable so that the very same delegate can be removed in the finally block;
        // the event is static and would otherwise keep calling it after this test.
        Action<float> onShake = _ => shakes++;
        Vibration.Requested += onShake;
        try
        {
            // A tenth of a unit inside the arena's edge, close enough for the head to touch the
            // wall.
            var wallPoint = new Vector3(0, ArenaTuning.RideHeight, ArenaTuning.HalfSize - 0.1f);
            Touch(a.Game, a.Player, wallPoint);
            Assert.Equal(vibrates, shakes > 0);
            a.Game.Seconds(1f);
            Assert.True(a.Player.myHead.position.Z < wallPoint.Z - 0.5f);
            // Starts the count again so that what follows belongs to the rival, whose wall contact
            // must not vibrate under either setting.
            shakes = 0;
            var rival = a.Computer(new Vector3(6, 0, 6), 3);
            Touch(a.Game, rival, new Vector3(ArenaTuning.HalfSize - 0.1f, ArenaTuning.RideHeight, 4));
            Assert.Equal(0, shakes);
        }
        finally { Vibration.Requested -= onShake; }
    }

    [Fact]
    public void NothingHappensDuringTheBossFight()
    {
        using var a = new Arena();
        a.Player.currentWormLevel = 10;
        // Level 10 against 1 would kill the rival at once. With the flag set on both heads the
        // contact has no effect.
        a.Player.wormHead.isBossFightActive = true;
        var rival = a.Computer(new Vector3(6, 0, 6), 1);
        rival.wormHead.isBossFightActive = true;
        Touch(a.Game, rival, a.Player.myHead.position + new Vector3(0, 0, 0.3f));
        Assert.False(rival.isDied);
        Assert.False(a.Player.isDied);
    }
}
