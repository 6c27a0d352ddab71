/*
 * Tests how snakes choose skins, break, die, revive and are generated. SnakeLab supplies the arena
 * and builds snakes by role and length; the tests then call the snake's methods directly and read
 * its nodes, spline, materials and the food left behind. Node lists run from the tail at index 0
 * to the head at the last index, so a break takes nodes from the front of the list. The stored
 * skin and the generator's aiSnakes list are shared state that skin changes depend on, so tests
 * set them before acting.
 */
using System.Numerics;
using Worms.Engine;
using Worms.Game;
using Role = Worms.Game.Scenes.Lab.SplineSnakeFactory.Role;

namespace Worms.Tests;

public class SnakeDamageTests
{
    [Fact]
    public void ComputerSkinsAvoidThePlayersAndTheLastSkin()
    {
        using var lab = new SnakeLab();
        var seen = new HashSet<int>();
        // Of skins 0 to 4, the player's 2 and the last, 4, are barred, leaving 0, 1 and 3. With
        // 300 draws, the chance of missing one of the three is negligible.
        for (int i = 0; i < 300; i++) seen.Add(SnakeMovement.DrawComputerSkin(5, 2));
        Assert.Equal(new HashSet<int> { 0, 1, 3 }, seen);
    }

    /// <summary>
    /// With two skins and the player on 0, skin 1 is barred as the last, so nothing is left to draw
    /// and a loop that redraws until it finds one would not end. The answer is then 0, even though
    /// the player wears it.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    [InlineData(-4, 3)]
    public void WithTwoSkinsOrFewerTheDrawFallsBackInsteadOfHanging(int total, int playerSkin)
        => Assert.Equal(0, SnakeMovement.DrawComputerSkin(total, playerSkin));

    [Fact]
    public void AStoredSkinPastTheMaterialListWrapsAround()
    {
        using var lab = new SnakeLab();
        // Skins.Count + 7 wraps to 7. The body, the skinned mesh and the death effect must all use
        // the wrapped index, or the snake would show mixed skins.
        GamePrefs.SelectedSkin = Skins.Count + 7;
        var s = lab.Make(Role.Player);
        Assert.Empty(World.Exceptions);
        Assert.Same(Skins.Materials[7], s.snakeSplineMesh.material);
        Assert.Same(Skins.Materials[7], s.skinnedMesh[0].material);
        Assert.Same(WormFactory.DeathEffects[7], s.skinParticle);
    }

    [Theory]
    [InlineData(999)]
    [InlineData(-3)]
    public void NoComputerSnakeWearsTheSkinThePlayerWearsWhenTheStoredSkinIsOutOfRange(int stored)
    {
        using var lab = new SnakeLab();
        GamePrefs.SelectedSkin = stored;
        var player = lab.Make(Role.Player);
        // The second remainder is needed because % keeps the sign in C#: -3 becomes Skins.Count -
        // 3, while a plain remainder would stay negative and fail as an index.
        int worn = ((stored % Skins.Count) + Skins.Count) % Skins.Count;
        Assert.Same(Skins.Materials[worn], player.snakeSplineMesh.material);
        var computer = lab.Make(Role.Computer);
        for (int i = 0; i < 200; i++)
        {
            computer.SetSkin();
            Assert.NotEqual(worn, computer.selectedSkin);
        }
        // a skin change over a computer snake that wears the player's skin moves it off that skin
        computer.selectedSkin = worn;
        // Added by hand, so that the player's skin change can reach this snake through the
        // generator's list.
        SnakeAIGenerator.instance.aiSnakes.Add(computer);
        player.ChangeSkin();
        Assert.NotEqual(worn, computer.selectedSkin);
    }

    [Fact]
    public void ChangingTheSkinPaintsTheStoredSkinAndReskinsOnlyOrdinaryComputerSnakesWearingIt()
    {
        using var lab = new SnakeLab(quietArena: false);
        // Gives the generator time to fill aiSnakes, which is still incomplete when the lab has
        // just started.
        lab.Game.Seconds(0.6f);
        var gen = SnakeAIGenerator.instance;
        var ordinary = gen.aiSnakes.First(s => !s.isEpic);
        var epic = lab.Make(Role.Computer, 10, epic: Skins.Look(21));
        gen.aiSnakes.Add(epic);
        // The player, the ordinary snake and the epic one now share a skin number, so being epic
        // is what must spare the third. Its number is set without repainting, and its material is
        // noted afterwards for comparison.
        GamePrefs.SelectedSkin = ordinary.selectedSkin;
        epic.selectedSkin = ordinary.selectedSkin;
        var epicLook = epic.snakeSplineMesh.material;
        var player = lab.Make(Role.Player);

        player.ChangeSkin();
        Assert.Same(Skins.Materials[GamePrefs.SelectedSkin], player.snakeSplineMesh.material);
        Assert.Same(Skins.Materials[GamePrefs.SelectedSkin], player.skinnedMesh[0].material);
        Assert.Same(Skins.Materials[GamePrefs.SelectedSkin], player.mesh[1].material);
        Assert.NotEqual(GamePrefs.SelectedSkin, ordinary.selectedSkin);
        Assert.Same(Skins.Materials[ordinary.selectedSkin], ordinary.snakeSplineMesh.material);
        Assert.Same(epicLook, epic.snakeSplineMesh.material);
    }

    [Fact]
    public void BreakingATenNodeSnakeAtPointThreeLeavesFourFoodAndSixBoundNodes()
    {
        using var lab = new SnakeLab();
        var s = lab.Make(Role.Computer, 35);
        Assert.Equal(10, s.snakeNodes.Count);
        var head = s.headNode;
        var struck = s.snakeNodes[3];
        var gone = s.snakeNodes.Take(4).ToList();
        // Breaking at index 3 removes nodes 0 to 3, one food each, and leaves six.
        s.SnakeBreak(struck);
        Assert.Equal(4, lab.FoodCount);
        Assert.Equal(6, s.snakeNodes.Count);
        Assert.Equal(6, s.snakeSpline.PointCount);
        // The survivors are bound anew from zero: the node once at index 4 now starts at point 0.
        // A stale index would tie it to the wrong spline point.
        for (int j = 0; j < 6; j++) Assert.Equal(j, s.snakeNodes[j].FirstPointIndex);
        Assert.All(gone, n => Assert.False(n.gameObject.activeSelf));
        Assert.Same(head, s.headNode);
        foreach (var food in lab.Remains.Children)
        {
            Assert.Same(s.snakeSplineMesh.material, food.GetComponent<MeshRenderer>().material);
            Assert.Equal(new Vector3(s.currentScale), food.localScale);
        }
    }

    [Fact]
    public void BreakingAtAHeadSideUnboundOrForeignNodeIsRefused()
    {
        using var lab = new SnakeLab();
        var s = lab.Make(Role.Computer, 35);
        var other = lab.Make(Role.Computer, 35, at: new Vector3(5, 0, 5));
        var loose = new GameObject("Loose").AddComponent<SplineNode>();
        // Breaking at the last node would leave none and at the second last just one, while a
        // snake keeps at least two. The unbound node, the other snake's node and null have no
        // place in this snake's list.
        foreach (var node in new[] { s.snakeNodes[^1], s.snakeNodes[^2], loose, other.snakeNodes[0], null })
            s.SnakeBreak(node);
        Assert.Empty(World.Exceptions);
        Assert.Equal(10, s.snakeNodes.Count);
        Assert.Equal(10, s.snakeSpline.PointCount);
        Assert.Equal(0, lab.FoodCount);
        Assert.Equal(10, other.snakeNodes.Count);
    }

    [Fact]
    public void ADyingSnakeOfNNodesLeavesNPlusOneFoodAndASecondDeathChangesNothing()
    {
        using var lab = new SnakeLab();
        var s = lab.Make(Role.Computer, 35);
        s.StartGameplay();
        s.SnakeDeath(null);
        Assert.True(s.isDied);
        // Eleven is eight nodes broken off at one food each, plus the three that the remaining
        // two-node snake leaves.
        Assert.Equal(11, lab.FoodCount);
        Assert.Equal(2, s.snakeNodes.Count);
        Assert.False(s.canMove || s.canMoveBodyParts);
        Assert.False(s.snakeSplineMesh.enabled);
        Assert.False(s.SnakeHeadParent.activeSelf);
        s.SnakeDeath(null);
        Assert.Equal(11, lab.FoodCount);
    }

    [Fact]
    public void ADyingTwoNodeSnakeLeavesThreeFoodWithoutBreaking()
    {
        using var lab = new SnakeLab();
        var s = lab.Make(Role.Computer, 1);
        s.SnakeBreak(s.snakeNodes[0]);
        Assert.Equal(2, s.snakeNodes.Count);
        // Counted after the refused break, so the three that follow come from the death alone.
        int before = lab.FoodCount;
        s.SnakeDeath(null);
        Assert.Equal(before + 3, lab.FoodCount);
        Assert.Equal(2, s.snakeNodes.Count);
    }

    [Fact]
    public void ThePlayersDeathRaisesTheFailureOnceAndTheRevivalSendsTheKillerAway()
    {
        using var lab = new SnakeLab();
        var player = lab.Make(Role.Player, 20);
        var killer = lab.Make(Role.Computer, 30, at: new Vector3(6, 0, 0));
        player.StartGameplay();
        player.SnakeDeath(killer.gameObject);
        // The second call stands for another hit on a snake already dead; it must not raise the
        // failure again.
        player.SnakeDeath(killer.gameObject);
        Assert.Equal(1, GameplayManager.RaisedEvents.Count(e => e.name == "OnGameFailed"));
        int nodes = player.snakeNodes.Count;
        // Slowed on purpose, so that the return to normal speed can be seen to come from the
        // revival.
        Time.timeScale = 0.25f;
        player.RevivePlayer();
        Assert.False(player.isDied);
        Assert.False(killer.gameObject.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(player.canMove && player.canMoveBodyParts);
        Assert.True(player.snakeSplineMesh.enabled && player.snakeSpline.enabled);
        Assert.True(player.SnakeHeadParent.activeSelf && player.SnakeTailParent.activeSelf);
        Assert.Equal("Eat", player.snakeHead.animator.currentState);
        Assert.Equal(nodes, player.snakeNodes.Count);
    }

    [Fact]
    public void TheGeneratorMakesItsSnakesOverAFewFramesThenShowsTheStartButton()
    {
        using var lab = new SnakeLab(quietArena: false);
        var gen = SnakeAIGenerator.instance;
        Assert.NotNull(gen);
        // Fewer snakes than spawn points at this moment shows that they are not all made in one
        // frame. The start button stays hidden until the list is full.
        Assert.True(gen.aiSnakes.Count < SnakeArenaScene.SpawnPointCount);
        Assert.False(gen.tapToStartBtn.activeSelf);
        lab.Game.Seconds(0.5f);
        Assert.Equal(SnakeArenaScene.SpawnPointCount, gen.aiSnakes.Count);
        Assert.True(gen.tapToStartBtn.activeSelf);
        for (int i = 0; i < gen.aiSnakes.Count; i++)
        {
            var s = gen.aiSnakes[i];
            Assert.Equal(i + 1, s.snakeId);
            Assert.Equal(AiWormsSetup.Names[i], s.snakeName);
            Assert.Same(gen, s.snakeAIGenerator);
            Assert.Same(gen.foodSpawnerParent, s.foodSpawnerParent);
            Assert.Equal(s.snakeName, s.snakeNameText.text);
            Assert.Contains(LeaderboardManager.instance.players, p => p.ID == s.snakeId);
            Assert.False(s.canMove);
        }

        // A snake spawned later takes the raised count as its id and moves at once, unlike the
        // first ones, which wait for the start. It is not entered in aiSnakes, so it has to be
        // looked up among the scene's objects.
        gen.SpawnAISnake();
        Assert.Equal(SnakeArenaScene.SpawnPointCount + 1, gen.snakeAICount);
        var extra = GameObject.FindObjectsOfType<SnakeMovement>().Single(s => s.snakeId == SnakeArenaScene.SpawnPointCount + 1);
        Assert.Same(gen, extra.snakeAIGenerator);
        Assert.True(extra.canMove && extra.canMoveBodyParts);
        Assert.DoesNotContain(extra, gen.aiSnakes);
    }

    [Fact]
    public void AnEpicSnakesRepetitionsFollowItsLengthAsItGrowsAndBreaks()
    {
        using var lab = new SnakeLab();
        var s = lab.Make(Role.Computer, 60, epic: Skins.Look(22));   // 15 nodes
        Assert.Equal(15, s.snakeNodes.Count);
        for (int i = 0; i < 5; i++) s.GrowSnake(false);               // 65: 16 nodes
        Assert.Equal(16, s.snakeNodes.Count);
        // The counts here match one repetition for every five gaps between nodes, rounded up: 16
        // nodes have 15 gaps and give 3, 17 have 16 and give 4.
        Assert.Equal(3, s.snakeSplineMesh.GetChannel(0).count);
        for (int i = 0; i < 5; i++) s.GrowSnake(false);               // 70: 17 nodes
        Assert.Equal(4, s.snakeSplineMesh.GetChannel(0).count);
        // Index 8 takes nine of the 17 nodes. The eight left have seven gaps, hence 2 repetitions;
        // keeping 4 would squeeze the pattern on the shorter body.
        s.SnakeBreak(s.snakeNodes[8]);
        Assert.Equal(8, s.snakeNodes.Count);
        Assert.Equal(2, s.snakeSplineMesh.GetChannel(0).count);
    }
}
