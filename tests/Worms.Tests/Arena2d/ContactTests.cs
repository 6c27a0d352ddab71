/*
 * Checks what a contact does to worms, food, pickups and bombs in a running 2D match. Most tests
 * start a match through Arena2dRun, freeze the computer worms so that nothing else interferes, and
 * hand a collider straight to OnContact of a head or a collector. They then advance the simulated
 * time, because bounces, pulled-in items and power-up timers finish over later frames. The test of
 * the untapped start instead places heads and bombs on one another and lets the frames find the
 * contacts.
 */
using System.Numerics;
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Arena2d;

public class ContactTests
{
    static Collider2D BodyPart(WormMovement w, int i) => w.bodyParts[i].GetComponent<Collider2D>();

    [Theory]
    [InlineData(5, 5, true)]
    [InlineData(6, 5, true)]
    [InlineData(5, 6, false)]
    public void AHeadBreaksABodyOfItsLevelOrLowerAndBouncesOffAHigherOne(int striker, int struck, bool breaks)
    {
        using var r = Arena2dRun.Start(SelectedMode.QuickMatch);
        r.FreezeComputers();
        var a = r.Computers[0];
        var b = r.Computers[1];
        a.wormLevel = striker;
        b.wormLevel = struck;
        int parts = b.bodyParts.Count;
        var headBefore = a.bodyParts[0].position;
        a.wormHead.OnContact(BodyPart(b, 3));
        // The struck part has index 3, so a break leaves indexes 0 to 2, three parts. A body of a
        // higher level keeps its full count.
        Assert.Equal(breaks ? 3 : parts, b.bodyParts.Count);
        // The bounce plays out over BounceSeconds, so the head is measured only after that time
        // has passed.
        r.Seconds(WormHead.BounceSeconds + 0.1f);
        var moved = a.bodyParts[0].position - headBefore;
        if (breaks) Assert.True(moved.Length() < 0.01f);
        else Assert.Equal(Arena2dTuning.BounceBack, moved.Length(), 2); // pushed back to where the bounce point was
    }

    [Fact]
    public void ThePlayerWinsAHeadOnTieButTwoComputersOfOneLevelBothDie()
    {
        using var r = Arena2dRun.Start(SelectedMode.QuickMatch);
        r.FreezeComputers();
        var ai = r.Computers;
        // Equal levels set up the tie. Only the player's head is told of this contact, so its own
        // handler has to kill the other worm.
        ai[0].wormLevel = r.Player.wormLevel;
        r.Player.wormHead.OnContact(Arena2dRun.HeadCollider(ai[0]));
        Assert.True(ai[0].isDied);
        Assert.False(r.Player.isDied);

        ai[1].wormLevel = ai[2].wormLevel = 4;
        // the physics tells both heads; each one's own contact kills its own worm
        ai[1].wormHead.OnContact(Arena2dRun.HeadCollider(ai[2]));
        ai[2].wormHead.OnContact(Arena2dRun.HeadCollider(ai[1]));
        Assert.True(ai[1].isDied);
        Assert.True(ai[2].isDied);

        // Here the computer worm has the higher level, so the same contact on the player's head
        // now kills the player.
        ai[3].wormLevel = 9;
        r.Player.wormHead.OnContact(Arena2dRun.HeadCollider(ai[3]));
        Assert.True(r.Player.isDied);
        Assert.False(ai[3].isDied);
    }

    [Fact]
    public void AWallBouncesTheHeadBackWithoutTurningIt()
    {
        using var r = Arena2dRun.Start(SelectedMode.QuickMatch);
        r.FreezeComputers();
        // The player must not steer or crawl, or its own movement would be mixed with the bounce
        // being measured.
        r.Player.canMove = false;
        var head = r.Player.bodyParts[0];
        var rot = head.rotation;
        var wall = GameObject.FindObjectsOfType<Collider2D>().First(c => c.CompareTag("Wall"));
        // Read before the contact. Vector3 is a value, so goal keeps the place where the bounce
        // point stood then, even if the point moves along with the head.
        var goal = r.Player.wormHead.bounceBackPos.position;
        r.Player.wormHead.OnContact(wall);
        r.Seconds(WormHead.BounceSeconds + 0.05f);
        Assert.Equal(rot, head.rotation);
        Assert.True(Vector3.Distance(goal, head.position) < 0.01f);
    }

    [Fact]
    public void FoodFeedsComputersTwiceAndThePlayerOnceAndIsReplaced()
    {
        using var r = Arena2dRun.Start(SelectedMode.QuickMatch);
        r.FreezeComputers();
        r.Player.canMove = r.Player.canMoveBodyParts = false;
        var template = FoodSpawner.instance.GetFoodItem();
        var ai = r.Computers[0];
        r.Seconds(0.5f); // whatever lay in reach at the start is eaten and gone
        // The baseline is counted after the settling time, and the items the test makes below come
        // on top of it.
        int plain = Count("SnakeFood");
        Arena2dRun.Collector(ai).OnContact(Arena2dRun.Item(template, new Vector2(30, 30)));
        // One piece of food brings the computer worm to level 3, while the same food brings the
        // player to 2.
        Assert.Equal(3, ai.wormLevel);
        Arena2dRun.Collector(r.Player).OnContact(Arena2dRun.Item(template, new Vector2(30, 31)));
        Assert.Equal(2, r.Player.wormLevel);
        // both eaten items go once pulled in; each was replaced by a new one
        r.Seconds(0.5f);
        Assert.Equal(plain + 2, Count("SnakeFood"));
        Arena2dRun.Collector(ai).OnContact(Arena2dRun.Item(template, new Vector2(30, 32), "SnakeBodyFood"));
        Assert.Equal(4, ai.wormLevel);
        r.Seconds(0.5f);
        // Body food raised the computer by one level only, from 3 to 4, and brings no new plain
        // food, so the count stays where it was.
        Assert.Equal(plain + 2, Count("SnakeFood"));
    }

    static int Count(string tag) => GameObject.FindObjectsOfType<Collider2D>().Count(c => c.CompareTag(tag));

    [Fact]
    public void AComputerWormLeavesAPickupWhereItLies()
    {
        using var r = Arena2dRun.Start(SelectedMode.QuickMatch);
        r.FreezeComputers();
        var pickup = Arena2dRun.Item(Items2d.Pickups[0], new Vector2(30, 30));
        Arena2dRun.Collector(r.Computers[0]).OnContact(pickup);
        Assert.True(pickup.enabled);
        Assert.False(r.Computers[0].wormHead.GetComponentInChildren<WormObjectCollector>().magnetPowerupParticles.activeSelf);
    }

    [Fact]
    public void ASecondSpeedBoostRestartsOnTheWormsOwnSpeed()
    {
        using var r = Arena2dRun.Start(SelectedMode.QuickMatch);
        r.FreezeComputers();
        var w = r.Player;
        var c = Arena2dRun.Collector(w);
        w.moveSpeed = 3f; // a worm whose own speed is not the usual 2.5
        c.speedPowerupTimer = 4f;
        c.SpeedCollect();
        // The boost adds 1 to the worm's own speed: 3 + 1 = 4. The second collection must give 4
        // again, not 5.
        Assert.Equal(4f, w.moveSpeed, 4);
        r.Seconds(2f);
        c.SpeedCollect();
        Assert.Equal(4f, w.moveSpeed, 4);
        // The second boost came at 2 s with a timer of 4 s, so it ends at 6 s. The check at 5 s is
        // past the end of the first boost, and the one at 6.2 s finds the worm's own 3 restored.
        r.Seconds(3f);
        Assert.Equal(4f, w.moveSpeed, 4); // 3 s after the second: still running
        r.Seconds(1.2f);
        Assert.Equal(3f, w.moveSpeed, 4);
    }

    [Fact]
    public void TheZoomEndsAtTheViewTheWormEarnedAndARepeatSnapsToTheZoomedView()
    {
        using var r = Arena2dRun.Start(SelectedMode.Infinity);
        r.FreezeComputers();
        var c = Arena2dRun.Collector(r.Player);
        var view = CameraFollow2d.instance;
        // The zoom is the difference between the two views, kept apart from the earned view so
        // that growth during a zoom is not lost when it ends.
        float extra = c.targetFOV - c.startFOV;
        c.ZoomCollect();
        r.Seconds(0.5f);
        view.WidenEarnedView(1.5f, 1f); // the worm grows while zoomed
        r.Seconds(1f);
        c.ZoomCollect(); // a second zoom while one runs: the full zoom at once
        Assert.Equal(extra, view.zoomExtra, 3);
        Assert.Equal(Arena2dTuning.StartView + 1.5f + extra, view.ViewSize, 2);
        // Waits for the whole timer of the repeated zoom and then for the tween back. The view
        // must end at the start view plus the 1.5 earned meanwhile.
        r.Seconds(c.zoomPowerupTimer + WormObjectCollector.ZoomTweenSeconds + 0.2f);
        Assert.Equal(0f, view.zoomExtra, 3);
        Assert.Equal(Arena2dTuning.StartView + 1.5f, view.ViewSize, 2);
        Assert.Null(c.zoomPowerupCoroutine);
    }

    [Fact]
    public void AMagnetWidensTheCollectionForItsTimeAndARepeatRestartsIt()
    {
        using var r = Arena2dRun.Start(SelectedMode.QuickMatch);
        r.FreezeComputers();
        var c = Arena2dRun.Collector(r.Player);
        c.magnetPowerupTimer = 3f;
        c.MagnetCollect();
        Assert.Equal(c.targetRadius, c.myCollider.radius);
        Assert.True(c.magnetPowerupParticles.activeSelf);
        // The first magnet would end at 3 s. The repeat at 2 s moves the end to 5 s, so the radius
        // is still wide at 4 s and back to its start value at 5.2 s.
        r.Seconds(2f);
        c.MagnetCollect();
        r.Seconds(2f);
        Assert.Equal(c.targetRadius, c.myCollider.radius);
        r.Seconds(1.2f);
        Assert.Equal(c.startRadius, c.myCollider.radius);
        Assert.False(c.magnetPowerupParticles.activeSelf);
        Assert.NotEqual(Arena2dTuning.HeadRadius, c.startRadius); // the collector reaches further than the head
    }

    [Fact]
    public void AnItemCaughtHalfWayWhenTheCollectorGoesIsDestroyedNotLeftBehind()
    {
        using var r = Arena2dRun.Start(SelectedMode.QuickMatch);
        r.FreezeComputers();
        var ai = r.Computers[0];
        var food = Arena2dRun.Item(FoodSpawner.instance.GetFoodItem(), new Vector2(30, 30), "SnakeBodyFood");
        Arena2dRun.Collector(ai).OnContact(food);
        // Three frames are enough for the pull to begin but not to finish, so the item is still on
        // its way when the worm dies.
        r.Frames(3);
        ai.WormDeath(false); // its head and collector go with it
        r.Frames(2);
        Assert.True(food.gameObject.IsDestroyed);
    }

    [Fact]
    public void ABombKillsAnyWormAndComesBackOnItsPoint()
    {
        using var r = Arena2dRun.Start(SelectedMode.Infinity);
        r.FreezeComputers();
        var bomb = GameObject.FindObjectsOfType<Collider2D>().First(c => c.CompareTag("Bomb"));
        var point = bomb.transform.parent;
        var big = r.Computers[0];
        // A very high level shows that a bomb ignores the level of the worm it touches.
        big.wormLevel = 500;
        Arena2dRun.Collector(big).OnContact(bomb);
        Assert.True(big.isDied);
        Assert.False(bomb.gameObject.activeSelf);
        // Half a second before the delay is over the point has no active child. The next 0.7 s go
        // 0.2 s past it, when exactly one fresh bomb must be there.
        r.Seconds(BombSpawner.instance.respawnDelay - 0.5f);
        Assert.Equal(0, point.Children.Count(t => t.gameObject.activeSelf));
        r.Seconds(0.7f);
        var fresh = point.Children.Single(t => t.gameObject.activeSelf);
        Assert.Equal(point.position, fresh.position);
        r.Frames(1);
        Assert.True(bomb.gameObject.IsDestroyed); // the spent one made room for the fresh one
    }

    [Fact]
    public void NothingDiesBeforeTheStartAndTheTapThenStartsTheMatch()
    {
        using var r = Arena2dRun.Start(SelectedMode.Infinity, tap: false);
        var bombs = GameObject.FindObjectsOfType<Collider2D>().Where(c => c.CompareTag("Bomb") && c.enabled).ToList();
        var ai = r.Computers;
        // A dead computer worm would be replaced, so an unchanged number of worms made also shows
        // that none died unnoticed.
        int made = r.Spawner.wormsMade;
        // a bomb beside the player's head and on a computer worm's head, two computer heads on one another
        bombs[0].transform.position = r.Player.Head.position + new Vector3(0.2f, 0f, 0f);
        bombs[1].transform.position = ai[0].Head.position;
        ai[2].wormLevel = 5;
        ai[1].Head.position = ai[2].Head.position;
        r.Seconds(0.6f);
        Assert.False(r.Player.isDied);
        Assert.All(ai, w => Assert.False(w.isDied));
        Assert.Equal(made, r.Spawner.wormsMade);
        // The event list is empty before the tap and holds only the start event after it, so no
        // end event slipped in.
        Assert.Empty(GameplayManager2d.RaisedEvents);
        Assert.True(UIInput.FindButton("TapToStartBtn").Press());
        r.Frames(2);
        Assert.True(r.Ui.isStarted);
        Assert.False(r.Ui.isGameEnded);
        Assert.True(r.Player.canMove);
        Assert.Equal(new[] { "OnGameplayStart2d" }, GameplayManager2d.RaisedEvents.Select(e => e.name));
    }

    [Fact]
    public void AReplacementComesUpOnAFreeStartPoint()
    {
        using var r = Arena2dRun.Start(SelectedMode.QuickMatch);
        r.FreezeComputers(); // the start worms stay on their points
        r.Player.canMove = r.Player.canMoveBodyParts = false;
        for (int round = 0; round < 6; round++)
        {
            var victim = r.Computers[round % r.Computers.Count];
            // Worm ids follow the count of worms made, so the replacement is the one with the id
            // made + 1.
            int made = r.Spawner.wormsMade;
            victim.WormDeath(false);
            r.Frames(1);
            var fresh = r.Spawner.made.Single(w => w.wormId == made + 1);
            var at = fresh.Head.position;
            // Every part of each living worm is measured, not just its head, since a long body can
            // lie across a start point.
            foreach (var other in GameObject.FindObjectsOfType<WormMovement>().Where(w => w != fresh && !w.isDied))
                foreach (var part in other.bodyParts)
                    Assert.True(Vector3.Distance(part.position, at) >= Arena2dTuning.ClearRadius,
                        $"round {round}: the replacement came up on {other.wormName}");
            // FreezeComputers ran before this worm existed, so it is stopped by hand and stays on
            // its point for the later rounds.
            fresh.canMove = fresh.canMoveBodyParts = false;
        }
        // The spawner's own count must agree with the computer worms that are really alive after
        // six deaths and replacements.
        Assert.Equal(r.Spawner.made.Count(w => !w.IsDestroyed && !w.isDied), r.Spawner.wormAICount);
    }
}
