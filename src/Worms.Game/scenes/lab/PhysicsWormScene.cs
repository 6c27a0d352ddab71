/*
 * Sets up a playable arena around one physics worm and connects it to the run's hooks. Build makes
 * the environment, the screen and the item spawners before the worm, because the worm's factory
 * takes the screen's joystick and the environment's camera. The camera target, buttons, reports,
 * pilot, script actions and pause menu are then tied to the finished worm. Tapping to start sets
 * the worm's movement flags, and the pilot and pause menu read canMove to know that play is under
 * way. Report and Target turn the worm's state into JSON each time the report section's delegate
 * runs.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Worms.Engine;
using Worms.Game.Scenes.Shared;

namespace Worms.Game.Scenes.Lab;

/// <summary>Builds scene 4: the physics worm alone in an arena with the item spawners (food, speed, magnet, shield),
/// and development buttons for its growth and its pool.</summary>
public static class PhysicsWormScene
{
    public const int BuildIndex = SceneIndex.PhysicsWorm;

    public sealed class Handles
    {
        public SnakeController Worm;
        public LabScreen.Parts Screen;
        public Camera Camera;
    }

    public static SceneHooks Build(SceneContext scene)
    {
        var h = new Handles();
        var env = LabEnvironment.Build(0);
        var screen = LabScreen.Build("PHYSICS WORM");
        h.Screen = screen;
        h.Camera = env.Camera;
        var ctx = new ArenaScene.Context { Hooks = scene.Hooks, Gameplay = env.Gameplay, ItemsRoot = env.ItemsRoot, SpawnArea = env.SpawnArea, Camera = env.Camera, Hud = screen.Canvas };
        ItemsSetup.Build(ctx);

        var poolParent = new GameObject("PhysicsWormPool").transform;
        // Needs the joystick, camera and pool parent made above; the camera can follow the worm
        // only once this has returned.
        h.Worm = PhysicsWormFactory.Build(Vector3.Zero, screen.Joystick, env.Camera, poolParent);
        env.CameraFollow.target = h.Worm.transform;
        screen.TapToStart.onClick += () =>
        {
            // Head and body have separate movement flags, so both must be set for the whole worm
            // to move.
            h.Worm.canMove = h.Worm.canMoveBodyParts = true;
            env.Gameplay.TapToStartBtn();
        };

        LabScreen.DevButton(screen, "GrowSnake_1", "Grow +1", () => h.Worm.GrowSnake(1));
        LabScreen.DevButton(screen, "GrowSnake_10", "Grow +10", () => h.Worm.GrowSnake(10));
        LabScreen.DevButton(screen, "BackToPool", "Return part", () => h.Worm.BackToPool());
        var worm = h.Worm;
        scene.Hooks.AddReportHead("events", ArenaMatchReport.Events);
        scene.Hooks.AddReportSection("physicsWorm", () => Report(worm));
        FeedbackSetup.Build3d();
        // The delegate yields null for a destroyed worm, so its transform is not read after it is
        // gone; the pilot below does the same.
        JoystickClearance.Install(screen.Joystick, env.Camera, () => worm.IsDestroyed ? null : worm.transform, 0.35f);
        scene.Hooks.AddReportSection("observed", () => new System.Text.Json.Nodes.JsonObject { ["feedback"] = FeedbackLog.Report(), ["screenShakes"] = ScreenShakes.Count });
        scene.Hooks.PilotButtons.Add("TapToStartBtn");
        scene.Hooks.SoakRound = LabScreen.SoakRoundSeconds;
        scene.Hooks.SoakAvoids.Add(LabScreen.BackButtonName);
        scene.Hooks.Pilot = new LabPilot(() => worm.IsDestroyed ? null : worm.transform, () => worm.canMove);
        WormScript.Install(new PhysicsWormScriptTarget(worm));
        PauseMenu.Build(() => !worm.IsDestroyed && worm.canMove, MenuReturn.Go); // Esc pauses once the worm moves
        return scene.Hooks;
    }

    /// <summary>The physics worm: level, parts, scale, speed, camera, skin, target and its running effects.</summary>
    public static JsonNode Report(SnakeController w)
    {
        // The report delegate keeps its reference to the worm and can run after the worm is
        // destroyed, so this check comes before any member is read.
        if (w == null || w.IsDestroyed) return null;
        var head = w.transform.position;
        // The worm's own camera comes first, and the main camera stands in when it has none.
        var cam = w.cam ?? Camera.main;
        var heading = w.transform.forward;
        return new JsonObject
        {
            ["level"] = w.currentSnakeLevel,
            ["parts"] = w.currentBodyPartsCount,
            ["entries"] = w.bodyParts.Count,
            ["scale"] = Math.Round(w.transform.localScale.X, 3),
            ["speed"] = Math.Round(w.moveSpeed, 3),
            ["bodyFollow"] = Math.Round(w.bodyMoveOffset, 3),
            ["camera"] = cam != null ? Math.Round(cam.fieldOfView, 2) : null,
            ["cameraSteps"] = w.CamFOVLevel,
            ["skin"] = Skins.Look(PhysicsWormFactory.Skin).Name,
            ["heading"] = new JsonArray(Math.Round(heading.X, 3), Math.Round(heading.Z, 3)),
            ["target"] = Target(w.moveVector),
            ["moving"] = w.canMove,
            ["bouncing"] = w.isCollidedWithWall,
            ["speedBoost"] = w.IsSpeedActive,
            ["magnet"] = w.IsMagnetActive,
            ["shield"] = w.isShieldActive,
            ["collectorRadius"] = w.objCollectorCollider != null ? Math.Round(w.objCollectorCollider.radius, 3) : null,
            ["pooled"] = w.pool?.Count ?? 0,
            ["poolFree"] = w.pool?.FreeCount ?? 0,
            ["head"] = new JsonArray(Math.Round(head.X, 3), Math.Round(head.Y, 3), Math.Round(head.Z, 3)),
        };
    }

    // the direction the stick asks for, or null while it is released
    static JsonNode Target(Vector3 moveVector)
    {
        // Height is dropped before normalizing, so the result is a pure floor direction: (3, 5, 4)
        // becomes (3, 0, 4) with length 5 and is reported as [0.6, 0.8].
        var v = new Vector3(moveVector.X, 0f, moveVector.Z);
        // The limit is on the squared length, so sticks shorter than 0.000001 count as released.
        // Without it a zero vector would be normalized to NaN, which is not a valid JSON number.
        if (v.LengthSquared() < 1e-12f) return null;
        v = Vector3.Normalize(v);
        return new JsonArray(Math.Round(v.X, 3), Math.Round(v.Z, 3));
    }
}
