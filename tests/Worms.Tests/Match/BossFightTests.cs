/*
 * Exercises the boss duel from the level comparison that picks the winner to the result screen and
 * the stored stage. ToTheDuel sets up the duel tests: it ends the clock, sets the player's level
 * relative to the boss's and runs until the fight starts, so offset 0 gives a win and -1 a loss.
 * Times in those tests count from that moment: the worms wait 3 s, drive at each other, and the
 * winner's head eats the loser's parts. Other tests check looks, body layout and motion, some in
 * an emptied world.
 */
using System.Numerics;
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Match;

public class BossFightTests
{
    /// <summary>
    /// The comparison is greater-or-equal: 12 against 12 wins, 11 against 12 loses.
    /// </summary>
    [Theory]
    [InlineData(12, 12, true)]
    [InlineData(13, 12, true)]
    [InlineData(11, 12, false)]
    [InlineData(1, 150, false)]
    public void ATieGoesToThePlayer(int player, int boss, bool playerWins)
    {
        Assert.Equal(playerWins, BossFightManager.PlayerWinsAgainst(player, boss));
    }

    /// <summary>Runs a match to the duel with the player's worm at <paramref name="levelOffset"/> from the boss's level.</summary>
    static MatchRun ToTheDuel(int stage, int levelOffset)
    {
        // The caller owns the returned run and must dispose it.
        var m = MatchRun.Start(stage);
        m.RunOutTheClock();
        m.Player.currentWormLevel = m.Boss.BossLevelOfStage(stage) + levelOffset; // the worms stand still from now on
        // The fight starts about 3 s after time is up. The level set above must not be below the
        // stage number, or the extra time offer would appear instead and this wait would run out.
        Assert.True(m.RunUntil(() => m.Boss.isFightStarted, 3.2f));
        return m;
    }

    [Fact]
    public void TheDuelClearsTheArenaAndLinesThePlayerUpOnItsMark()
    {
        using var m = ToTheDuel(3, 0);
        var boss = m.Boss;
        var worm = m.Player;
        // bossLevels is indexed from zero, so stage 3 reads entry 2.
        Assert.Equal("Lv" + boss.bossLevels[2], boss.bossLevelText.text);
        Assert.True(m.Active(boss.bossFightObj));
        Assert.All(boss.objsToDisable, o => Assert.False(o.activeSelf));
        Assert.All(GameObject.FindObjectsOfType<WormMoveBackTrace>(), w => Assert.Same(worm, w));
        Assert.True(worm.wormHead.isBossFightActive);
        Assert.True(m.Active(worm.bossSceneCanvas));
        Assert.Matches("^Lv[0-9]+$", worm.wormLevelText1.text);
        Assert.False(worm.canMove);

        var parts = worm.bodyParts;
        Assert.Equal(boss.playerStartingPos.position, parts[0].position);
        // Each part lies one bodyGap further along +Z than the one before it, with equal X and Y.
        // The head therefore has the lowest Z and the worm faces the boss, which advances towards
        // +Z.
        for (int k = 1; k < parts.Count; k++)
        {
            var d = parts[k].position - parts[k - 1].position;
            Assert.Equal(0f, d.X, 4);
            Assert.Equal(0f, d.Y, 4);
            Assert.Equal(worm.bodyGap, d.Z, 4);
        }
        // The camera rides on the player's head for now; a bite by the boss moves it to the boss.
        Assert.Same(parts[0], boss.cam.parent);

        // both wait on their marks for 3 s
        var bossStart = boss.bossSnake.transform.position;
        // 2.8 s ends inside the 3 s wait and another 0.4 s passes it, leaving room for frame
        // rounding on both sides.
        m.Seconds(2.8f);
        Assert.Equal(bossStart, boss.bossSnake.transform.position);
        m.Seconds(0.4f);
        Assert.True(boss.bossSnake.transform.position.Z > bossStart.Z);
        // The arena movement component is off because SnakeBoss on the same object drives the worm
        // in the duel.
        Assert.False(worm.enabled);
    }

    [Fact]
    public void APlayerAtTheBossLevelWinsEatsThroughTheBossAndAdvancesTheStage()
    {
        using var m = ToTheDuel(2, 0);
        var boss = m.Boss;
        Assert.True(boss.mySnakeHead.isWinner);
        Assert.False(boss.bossSnakeHead.isWinner);
        Assert.True(m.RunUntil(() => m.Active(m.Ui.leaderboardPanel), 6.5f));
        Assert.False(m.Ui.isGameFailed);
        Assert.False(boss.bossSnake.canMove);
        Assert.True(boss.mySnakeHead.bites > 3, "the player's head eats boss parts one by one");
        Assert.Equal(0, boss.bossSnakeHead.bites);
        Assert.Equal("BOSS DEFEATED!", m.Ui.resultTitleText.text);
        m.Seconds(0.6f);
        m.Ui.GameComplete();
        // Stage 2 was won, so the stored stage is now 3.
        Assert.Equal(3, GamePrefs.BossLevel);
    }

    [Fact]
    public void ABossBiteMarksTheMatchFailedTheCameraFollowsTheBossAndTheStageStays()
    {
        using var m = ToTheDuel(4, -1);
        var boss = m.Boss;
        Assert.True(boss.bossSnakeHead.isWinner);
        Assert.True(m.RunUntil(() => boss.bossSnakeHead.bites > 0, 5f));
        Assert.True(m.Ui.isGameFailed);
        Assert.Same(boss.bossSnake.transform, boss.cam.parent);
        Assert.Same(boss.bossSnakeHead.transform, boss.cameraFollow.target);
        Assert.True(m.RunUntil(() => m.Active(m.Ui.leaderboardPanel), 4f));
        m.Seconds(0.6f);
        Assert.True(boss.bossSnakeHead.bites > 3);
        Assert.Equal("THE BOSS WON", m.Ui.resultTitleText.text);
        Assert.True(UIInput.FindButton("GameComplete").Press());
        // The bite set isGameFailed, and GameComplete leaves the stage alone when that is set.
        Assert.Equal(4, GamePrefs.BossLevel);
        Assert.Equal("MATCH OVER", m.Ui.completeTitleText.text);
    }

    [Fact]
    public void TheLoserStopsAtTheFirstContact()
    {
        using var m = ToTheDuel(1, -1);
        var boss = m.Boss;
        var mover = m.Player.GetComponent<SnakeBoss>();
        // Just past the 3 s wait, so the mover is already allowed to drive. On contact only the
        // loser's canMove is cleared.
        m.Seconds(3.1f);
        Assert.True(mover.canMove);
        Assert.True(m.RunUntil(() => !mover.canMove, 2f));
        Assert.True(boss.bossSnake.canMove);
    }

    [Fact]
    public void AHeadNeverBitesItsOwnWorm()
    {
        using var m = ToTheDuel(1, -1);
        var bossHead = m.Boss.bossSnakeHead;
        var ownPart = m.Boss.bossSnake.GetComponent<WormBossMove>().parts[0];
        // Bite is called directly with the boss's own part, so the check doesn't depend on a
        // collision happening. The part must stay active and the bite must not count.
        bossHead.Bite(ownPart.gameObject.GetComponent<Collider>());
        Assert.True(ownPart.gameObject.activeSelf);
        Assert.False(m.Ui.isGameFailed);
        Assert.Equal(0, bossHead.bites);
    }

    /// <summary>
    /// The skin index is the stage minus one.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(6, 5)]
    [InlineData(10, 9)]
    public void EachStageHasItsOwnBoss(int stage, int skin)
    {
        using var m = MatchRun.Start(stage, tap: false);
        var boss = m.Boss.bossSnake;
        // Switching the parent on and running one frame gets the boss's body built without playing
        // up to the duel.
        boss.gameObject.transform.parent.gameObject.SetActive(true);
        m.Frames(1);
        Assert.Equal(skin, boss.selectedSkin);
        Assert.Same(BossLooks.Materials[skin], boss.headMesh.material);
        var built = boss.GetComponent<WormBossMove>().parts;
        Assert.Equal(BossLooks.BodyParts(stage), built.Count);
        Assert.All(built, p => Assert.Same(BossLooks.Materials[skin], p.gameObject.GetComponent<MeshRenderer>().material));
    }

    [Fact]
    public void TheTenBossesLookDifferent()
    {
        Assert.Equal(10, BossLooks.All.Length);
        Assert.Equal(10, BossLooks.All.Select(l => l.Name).Distinct().Count());
        // Two bosses may share a colour or a pattern, as long as the three values together differ.
        Assert.Equal(10, BossLooks.All.Select(l => (l.Body, l.Accent, l.Pattern)).Distinct().Count());
        // Eleven entries serve ten stages because the array is indexed by the stage number itself:
        // entry 10 is Materials[9], and index 0 belongs to no stage.
        Assert.Equal(11, BossLooks.MaterialsByStage.Length);
        Assert.Same(BossLooks.Materials[9], BossLooks.MaterialsByStage[10]);
    }

    [Fact]
    public void TheBodyBuilderLaysItsPartsBehindTheHead()
    {
        using var g = new TempGame().WithStore();
        GamePrefs.BossLevel = 2;
        g.Boot();
        // Drops the booted scene so that only the objects below take part; the stored stage and
        // WormFactory's prefab are still used.
        World.Reset();
        var root = new GameObject("Boss");
        var head = new GameObject("Head", root.transform);
        // The head looks along -Z, so the parts behind it must appear at positive Z.
        head.transform.rotation = Rotation.LookRotation(-Vector3.UnitZ);
        var body = new GameObject("Body", root.transform);
        var mats = Enumerable.Range(0, 11).Select(i => new Material("m" + i, Color.White)).ToArray();
        var builder = root.AddComponent<WormBossMove>(b =>
        {
            b.startingSize = 3;
            b.bodyGap = 0.5f;
            b.myHead = head.transform;
            b.bodyPartPrefab = WormFactory.BodyPart;
            b.bodyPartsParent = body.transform;
            b.bodyMats = mats;
        });
        World.Current.Frame(1 / 60f);
        // Part k lies k × 0.5 behind the head, and rounding removes float noise. The stored stage
        // 2 picks mats[2] for all of them.
        Assert.Equal(new[] { 0.5f, 1.0f, 1.5f }, builder.parts.Select(p => MathF.Round(p.position.Z, 4)));
        Assert.Equal(new[] { "BodyPart_1", "BodyPart_2", "BodyPart_3" }, builder.parts.Select(p => p.name));
        Assert.All(builder.parts, p => Assert.True(p.gameObject.activeSelf));
        Assert.All(builder.parts, p => Assert.Same(mats[2], p.gameObject.GetComponent<MeshRenderer>().material));
    }

    [Fact]
    public void ABossMoverDrivesStraightAheadOnlyWhenAllowed()
    {
        using var g = new TempGame().WithStore();
        g.Boot();
        World.Reset();
        var go = new GameObject("Mover");
        go.transform.rotation = Rotation.LookRotation(Vector3.UnitX);
        var mover = go.AddComponent<SnakeBoss>(b => { b.isPlayer = true; b.moveSpeed = 3f; });
        // 60 frames of 1/60 s make one second, in which a mover with canMove off must not leave
        // the origin. The same second with it on covers 3 units along +X at speed 3.
        for (int i = 0; i < 60; i++) World.Current.Frame(1 / 60f);
        Assert.Equal(Vector3.Zero, go.transform.position);
        mover.canMove = true;
        for (int i = 0; i < 60; i++) World.Current.Frame(1 / 60f);
        Assert.Equal(3f, go.transform.position.X, 2);
        Assert.Equal(0f, go.transform.position.Z, 3);
    }
}
