/*
 * Plays the 2D arena and checks a worm's life from the start of a match through growth, breaking
 * and death to replacement and the end of the match. Most tests start a run with Arena2dRun,
 * freeze the computer worms so that they do not disturb the counts, and then call GrowWorm,
 * WormBreak or WormDeath directly. Results are read from the worm itself and from shared instances
 * such as the spawner, the UI and LeaderboardManager. Counts that depend on the start of a run are
 * taken before the call and compared afterwards.
 */
using System.Numerics;
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Arena2d;

public class WormTests
{
    [Theory]
    [InlineData(SelectedMode.QuickMatch, 6, false)]
    [InlineData(SelectedMode.Infinity, 6, true)]
    [InlineData(SelectedMode.BattleRoyale, 4, false)]
    public void EachModeStartsWithItsOpponentsAndBombs(SelectedMode mode, int opponents, bool bombs)
    {
        // Without the tap the match has not begun, which is why the player cannot move yet.
        using var r = Arena2dRun.Start(mode, tap: false);
        Assert.Equal(opponents, r.Spawner.wormAICount);
        var ids = r.Computers.Select(w => w.wormId).OrderBy(i => i).ToArray();
        // Computer worms are numbered from 1, because id 0 belongs to the player. Six opponents
        // give ids 1 to 6.
        Assert.Equal(Enumerable.Range(1, opponents), ids);
        Assert.All(r.Computers, w => Assert.Equal(w.wormName, w.wormNameText.text));
        Assert.Equal(bombs, GameplayManager2d.instance.bombSpawner.activeSelf);
        Assert.Equal(bombs ? Arena2dTuning.BombPoints : 0, GameObject.FindObjectsOfType<Collider2D>().Count(c => c.CompareTag("Bomb")));
        Assert.Equal(Arena2dTuning.FoodPoints, FoodSpawner.instance.foodSpawnPoints.Length);
        // One child per spawn point means that each point holds exactly one piece of food at the
        // start.
        Assert.All(FoodSpawner.instance.foodSpawnPoints, p => Assert.Equal(1, p.childCount));
        Assert.Equal("Lv 1", r.Player.wormLevelText.text);
        Assert.False(r.Player.canMove);
        // The player has an entry too, so six opponents make seven rows.
        Assert.Equal(opponents + 1, LeaderboardManager.instance.players.Count);
    }

    [Fact]
    public void GrowthAddsPartsScalesAndStopsAddingAtTheLimit()
    {
        using var r = Arena2dRun.Start(SelectedMode.QuickMatch);
        r.FreezeComputers();
        var w = r.Player;
        // Small limits let every growth rule show within 12 levels: a part at each level, at most
        // 10 levels' worth of parts, and a scale-up every 4 levels up to level 8.
        w.addPartAfterLevels = 1;
        w.maxBodyPartsCount = 10;
        w.scaleUpAfterLevels = 4;
        w.maxScaleUpLevel = 8;
        // The starting length and follow speed are read first, since the checks below compare
        // against them.
        int parts = w.bodyParts.Count;
        float follow = w.bodyMoveSpeed;
        // The worm starts at level 1, so this call takes it to level 2 and the ten calls in the
        // loop take it to 12.
        w.GrowWorm();
        Assert.Equal("Lvl2", w.wormLevelText.text);
        for (int level = 3; level <= 12; level++) w.GrowWorm();
        // levels 2 to 9 each added a part, 10 and above none
        Assert.Equal(parts + 8, w.bodyParts.Count);
        // scale-ups at 4 and 8, none at 12
        Assert.Equal(1f + 2 * w.scaleUpFactor, w.bodyParts[0].localScale.X, 4);
        // Each of the two scale-ups also lowers the follow speed by one step.
        Assert.Equal(follow - 2 * w.bodyMoveSpeedDownFactor, w.bodyMoveSpeed, 4);
        // The player's level doubles as the score, both on screen and in the leaderboard entry
        // with id 0.
        Assert.Equal("12", r.Ui.scoreText.text);
        Assert.Equal(12, LeaderboardManager.instance.players.First(p => p.ID == 0).Score);
    }

    [Theory]
    [InlineData(SelectedMode.Infinity, true)]
    [InlineData(SelectedMode.QuickMatch, false)]
    public void OnlyInfinityWidensTheViewAsThePlayerGrows(SelectedMode mode, bool widens)
    {
        using var r = Arena2dRun.Start(mode);
        r.FreezeComputers();
        var view = CameraFollow2d.instance;
        float start = view.earnedView;
        // With N levels per scale-up, 2N calls take the player from level 1 to 2N + 1, past the
        // scale-ups at N and 2N. That is why two widenings are expected in Infinity.
        for (int i = 0; i < Arena2dTuning.ScaleUpAfterLevels * 2; i++) r.Player.GrowWorm();
        // Time passes before the view is read, so a widening spread over several frames has room
        // to finish.
        r.Seconds(1.2f);
        Assert.Equal(widens ? start + 2 * Arena2dTuning.ViewWidening : start, view.earnedView, 3);
        Assert.Equal(view.earnedView, r.Game.World.Objects.First(o => o.name == "Main Camera").GetComponent<Camera>().orthographicSize, 3);
    }

    [Fact]
    public void ABreakTurnsTheStruckPartAndEverythingBehindIntoFoodAndDestroysTheParts()
    {
        using var r = Arena2dRun.Start(SelectedMode.QuickMatch);
        r.FreezeComputers();
        var victim = r.Computers[0];
        int n = victim.bodyParts.Count;
        var cut = victim.bodyParts[2];
        // Copied before the break, because WormBreak takes these parts out of bodyParts and they
        // could not be found there afterwards.
        var removed = victim.bodyParts.Skip(2).ToList();
        int food = Dropped();
        victim.WormBreak(cut);
        Assert.Equal(2, victim.bodyParts.Count);
        // Parts 0 and 1 stay. The struck part at index 2 turns into food as well, so n - 2 pieces
        // are added.
        Assert.Equal(food + n - 2, Dropped());
        // Losing parts does not cost levels.
        Assert.Equal(1, victim.wormLevel);
        // Destroyed objects go at the end of a frame, so one frame must pass before IsDestroyed is
        // checked.
        r.Frames(1);
        Assert.All(removed, t => Assert.True(t.gameObject.IsDestroyed));
        // a part that is not in the body does nothing
        victim.WormBreak(r.Player.bodyParts[1]);
        Assert.Equal(2, victim.bodyParts.Count);
        // the next part grows from the last one left
        victim.canMove = true;
        // One part per level and a high limit make sure that the next growth adds a part.
        victim.addPartAfterLevels = 1;
        victim.maxBodyPartsCount = 99;
        victim.GrowWorm();
        // The new part takes index 2 and sits one bodyGap above part 1 in Y, so its place comes
        // from the shortened body and not from the removed tail.
        Assert.Equal(victim.bodyParts[1].position.Y + victim.bodyGap, victim.bodyParts[2].position.Y, 3);
    }

    /// <summary>
    /// Counts only food left by worms. Food from a spawn carries the tag SnakeFood and is not
    /// included.
    /// </summary>
    static int Dropped() => GameObject.FindObjectsOfType<Collider2D>().Count(c => c.CompareTag("SnakeBodyFood"));

    [Fact]
    public void ADeadComputerWormLeavesOneFoodPerEntryGoesAndIsReplacedUnderAFreshId()
    {
        using var r = Arena2dRun.Start(SelectedMode.QuickMatch);
        r.FreezeComputers();
        var victim = r.Computers.First(w => w.wormId == 2);
        // Read before the death, which empties bodyParts and changes the food count.
        int entries = victim.bodyParts.Count, food = Dropped(), before = r.Spawner.wormAICount;
        victim.WormDeath(false);
        victim.WormDeath(false); // a second death changes nothing
        Assert.Equal(food + entries, Dropped());
        Assert.Empty(victim.bodyParts);
        Assert.Equal(before, r.Spawner.wormAICount); // one died, one replaced
        var fresh = r.Spawner.made[^1];
        // The first worms hold ids 1 to 6, so the replacement gets 7 and not the dead worm's 2.
        Assert.Equal(7, fresh.wormId);   // no live worm has this id
        // The match is already running, so the newcomer moves at once although the others were
        // frozen.
        Assert.True(fresh.canMove);
        Assert.Equal(fresh.wormName, fresh.wormNameText.text);
        var entry = LeaderboardManager.instance.players.Single(p => p.ID == 7);
        Assert.Equal(fresh.wormName, entry.Name);
        r.Frames(2);
        Assert.True(victim.IsDestroyed);
        // The dead worm keeps its single leaderboard row. A reused id would clash with it.
        Assert.Equal(1, LeaderboardManager.instance.players.Count(p => p.ID == 2));
    }

    [Fact]
    public void InBattleRoyaleNobodyIsReplacedAndTheLastKillWinsOnTheNextGrowthOnce()
    {
        using var r = Arena2dRun.Start(SelectedMode.BattleRoyale, args: new[] { "--ads", "none" });
        r.FreezeComputers();
        foreach (var w in r.Computers) w.WormDeath(false);
        Assert.Equal(0, r.Spawner.wormAICount);
        // Still the four worms made at the start, so no death led to a replacement in this mode.
        Assert.Equal(4, r.Spawner.wormsMade);
        Assert.Equal("4", r.Ui.enemiesText.text); // shown only after the player's next growth
        Assert.False(r.Ui.isGameEnded);
        // The win is noticed during the player's growth and not at the last death, so the match
        // ends only with this call.
        r.Player.GrowWorm();
        Assert.Equal("0", r.Ui.enemiesText.text);
        Assert.True(r.Ui.isGameEnded);
        Assert.Equal("won", r.Ui.endReason);
        // Growing on with no enemies left must not end the match again; the event counts below
        // would rise if it did.
        r.Player.GrowWorm();
        r.Player.GrowWorm();
        var events = Arena2dRun.DesignEvents();
        // each event goes out as a design and a progression line: one complete event, as one start event
        Assert.Equal(events.Count(e => e == "GD_LVL_Start_battle_royale0"), events.Count(e => e == "GD_LVL_Complete_battle_royale0"));
        Assert.Equal(2, events.Count(e => e == "GD_LVL_Complete_battle_royale0"));
        Assert.Equal(1, GameplayManager2d.RaisedEvents.Count(e => e.name == "OnGameplayEnd2d"));
    }

    [Fact]
    public void WhenThePlayerDiesTheMatchEndsAndAFreshComputerWormStillComes()
    {
        using var r = Arena2dRun.Start(SelectedMode.QuickMatch);
        r.FreezeComputers();
        int made = r.Spawner.wormsMade;
        // Lets the match timer run for a while before the player dies.
        r.Seconds(3f);
        r.Player.WormDeath(false);
        Assert.True(r.Ui.isGameEnded);
        Assert.Equal("died", r.Ui.endReason);
        // The player's death also brings a new computer worm, just as a computer worm's death does
        // in this mode.
        Assert.Equal(made + 1, r.Spawner.wormsMade);
        string frozen = r.Ui.timerText.text;
        // The timer text must stay the same over these 2.5 seconds, and the end panel must be
        // showing by the time they are over.
        r.Seconds(2.5f);
        Assert.Equal(frozen, r.Ui.timerText.text);
        Assert.True(r.Ui.gameEndPanel.activeSelf);
        Assert.Contains("GD_LVL_Fail_quick_match0", Arena2dRun.DesignEvents());
    }

    [Fact]
    public void ATapBeforeTheFirstFrameStillSetsTheComputerWormsMoving()
    {
        // Boots the game directly, because the tap has to come before any frame has run.
        using var g = new TempGame().WithStore();
        g.Boot(1, new[] { "--scene", "2", "--mode", "0" });
        Assert.True(UIInput.FindButton("TapToStartBtn").Press()); // before the spawner has made its worms
        // The worms are made during these frames, after the tap. They must still come out moving,
        // although they did not exist when the button was pressed.
        g.Frames(2);
        Assert.Equal(6, AISpawner2d.instance.made.Count);
        Assert.All(AISpawner2d.instance.made, w => Assert.True(w.canMove));
    }
}
