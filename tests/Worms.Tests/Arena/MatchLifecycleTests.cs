/*
 * Boots a temporary game and checks what the stored skin and stage make of the arena, when the
 * worm begins to move and where the camera aims. A test that needs a stored choice sets GamePrefs
 * after the TempGame is built and before Boot, then reads the live match through
 * GameplayManager.instance. The smoothing test boots nothing and calls the static
 * CameraFollow.SmoothDamp directly.
 */
using System.Numerics;
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Arena;

public class MatchLifecycleTests
{
    /// <summary>
    /// Skins 0 to 9 share worm 0. From 10 up the rows fit skin % 10 + 1, so 19 gives 10, 20 wraps
    /// back to 1 and 32 gives 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(9, 0)]
    [InlineData(10, 1)]
    [InlineData(19, 10)]
    [InlineData(20, 1)]
    [InlineData(32, 3)]
    public void StoredSkinSelectsTheWormInUse(int skin, int wormIndex)
    {
        using var g = new TempGame().WithStore();
        GamePrefs.SelectedSkin = skin;
        g.Boot();
        var gm = GameplayManager.instance;
        Assert.Same(gm.worms[wormIndex], gm.currentWorm);
        Assert.Single(gm.worms, w => w.gameObject.activeSelf);
        Assert.Equal(skin, gm.selectedSkin);
    }

    /// <summary>
    /// Stages count from 1 and materials from 0, so stage 10 uses material 9.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(10, 9)]
    public void GroundFollowsTheStage(int bossLevel, int mat)
    {
        using var g = new TempGame().WithStore();
        GamePrefs.BossLevel = bossLevel;
        g.Boot();
        g.Frames(1);
        var gm = GameplayManager.instance;
        Assert.Same(gm.envMats[mat], gm.ground.material);
    }

    [Fact]
    public void NothingMovesBeforeTheTapAndTheTapStartsThePlayersWorm()
    {
        using var g = new TempGame();
        g.Boot();
        g.Frames(30);
        var worm = GameplayManager.instance.currentWorm;
        var start = worm.myHead.position;
        Assert.False(worm.canMove);
        Assert.Equal(start, worm.myHead.position);

        UIInput.FindButton("TapToStartBtn").Press();
        Assert.Contains(GameplayManager.RaisedEvents, e => e.name == "OnGameplayStart");
        // Two seconds at full speed cover 2 * moveSpeed; the bounds below allow for about 0.1 s of
        // lost travel or 0.05 s too much.
        g.Seconds(2);
        Assert.True(worm.canMove);
        // straight ahead at moveSpeed with the joystick at rest
        Assert.InRange(worm.myHead.position.Z - start.Z, 1.9f * worm.moveSpeed, 2.05f * worm.moveSpeed);
        Assert.InRange(MathF.Abs(worm.myHead.position.X - start.X), 0f, 1e-3f);
    }

    [Fact]
    public void SelectingASkinBelowTenSwitchesBackToTheSkinnedWormAndReaimsTheCamera()
    {
        using var g = new TempGame().WithStore();
        GamePrefs.SelectedSkin = 12;
        g.Boot();
        g.Frames(2);
        var gm = GameplayManager.instance;
        Assert.Same(gm.worms[3], gm.currentWorm);
        // Skin 12 started on worm 3. Skin 4 belongs to worm 0, which serves ten skins, so its own
        // selectedSkin has to change along with the active worm.
        GamePrefs.SelectedSkin = 4;
        gm.SetSnakeSkins(4);
        Assert.False(gm.worms[3].gameObject.activeSelf);
        Assert.Same(gm.worms[0], gm.currentWorm);
        Assert.Equal(4, gm.worms[0].selectedSkin);
        Assert.Same(gm.worms[0].myHead, gm.cameraFollow.target);
    }

    /// <summary>
    /// The comparison is strict: level 4 of stage 5 gets the offer, level 5 does not.
    /// </summary>
    [Theory]
    [InlineData(4, 5, true)]
    [InlineData(5, 5, false)]
    public void ExtraTimeIsOfferedOnlyBelowTheStage(int level, int bossLevel, bool expected)
    {
        using var g = new TempGame().WithStore();
        GamePrefs.BossLevel = bossLevel;
        g.Boot();
        g.Frames(1);
        GameplayManager.instance.currentWorm.currentWormLevel = level;
        Assert.Equal(expected, GameplayManager.instance.CanShowExtraTime());
    }

    [Fact]
    public void CameraSmoothingConvergesWithoutOvershoot()
    {
        var pos = new Vector3(0, 0, 0);
        var goal = new Vector3(10, 0, 5);
        var v = Vector3.Zero;
        float lastDist = float.MaxValue;
        for (int i = 0; i < 120; i++)
        {
            // The velocity in v carries over from call to call, so the loop must keep passing the
            // same variable.
            pos = CameraFollow.SmoothDamp(pos, goal, ref v, 0.125f, 1 / 60f);
            float d = Vector3.Distance(pos, goal);
            Assert.True(d <= lastDist + 1e-5f, "distance must never grow");
            Assert.True(pos.X <= goal.X + 1e-4f && pos.Z <= goal.Z + 1e-4f, "never past the goal");
            lastDist = d;
        }
        Assert.True(lastDist < 1e-3f);
        // a long frame snaps to the goal instead of passing it
        pos = Vector3.Zero; v = new Vector3(200, 0, 100);
        // At 200 units a second, half a second would carry X 100 units towards a goal only 10
        // away. The velocity must drop to zero too, or the next call would start off past the
        // goal.
        pos = CameraFollow.SmoothDamp(pos, goal, ref v, 0.125f, 0.5f);
        Assert.Equal(goal, pos);
        Assert.Equal(Vector3.Zero, v);
    }
}
