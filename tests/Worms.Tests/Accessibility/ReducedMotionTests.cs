/*
 * Checks what the reduced-motion setting takes away and what it leaves. One helper plays the same
 * wall bounce in a freshly booted game with the setting on or off, and returns counts that a test
 * can compare. The other test needs no game: it sets the static motion flag itself, steps the
 * world by hand and puts both back afterwards.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Worms.Engine;

namespace Worms.Tests.Accessible;

public class ReducedMotionTests
{
    static (int shakes, int vibrations, float fov) BounceOffTheWall(bool reduced)
    {
        using var game = new TempGame().WithStore();
        // Set before Boot, so the start's camera move runs under the setting too.
        AccessibilityPrefs.ReducedMotion = reduced;
        game.Boot(1);
        game.Frames(3);
        game.EmptyArena();
        Assert.True(UIInput.FindButton("TapToStartBtn").Press());
        game.Frames(2);
        var player = GameplayManager.instance.currentWorm;
        float fovAfterStart = player.myCam.fieldOfView;
        int vibrations = 0;
        Action<float> onVibrate = _ => vibrations++;
        Vibration.Requested += onVibrate;
        try
        {
            // Puts the head 0.1 short of the wall, so three frames are enough for one bounce.
            player.myHead.position = new Vector3(0, ArenaTuning.RideHeight, ArenaTuning.HalfSize - 0.1f);
            game.Frames(3);
        }
        finally { Vibration.Requested -= onVibrate; }
        var observed = (JsonObject)RunReport.Build()["observed"];
        return ((int)observed["screenShakes"], vibrations, fovAfterStart);
    }

    [Fact]
    public void AWallBounceShakesTheScreenUnlessMotionIsReduced()
    {
        var normal = BounceOffTheWall(reduced: false);
        var reduced = BounceOffTheWall(reduced: true);
        Assert.Equal(1, normal.shakes);
        Assert.Equal(0, reduced.shakes);
        Assert.Equal(1, reduced.vibrations); // the buzz is still asked for; only the shake is left out
        // the start's zoom-in: sweeping normally, already at the match view with reduced motion
        Assert.Equal(ArenaTuning.CameraStartFov, reduced.fov, 2);
        Assert.True(normal.fov > ArenaTuning.CameraStartFov + 1f);
    }

    [Fact]
    public void CountersAndTheWheelEndSooner()
    {
        Motion.Reduced = true;
        try
        {
            Assert.True(WheelRules.SpinSeconds <= 1.5f);
            int shown = 0;
            Tween.Int(() => 0, v => shown = v, 100, 1f);
            // Twenty frames are a third of a second, yet the one-second count must already stand
            // at 100.
            for (int i = 0; i < 20; i++) World.Current.Frame(1f / 60f);
            Assert.Equal(100, shown);
        }
        finally { Motion.Reduced = false; World.Reset(); }
    }
}
