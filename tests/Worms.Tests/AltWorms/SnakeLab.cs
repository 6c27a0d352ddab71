/*
 * Keeps a headless game running in scene 3 for the snake tests and builds snakes on demand. The
 * constructor boots the game and, unless told otherwise, switches off the arena's own snakes. Make
 * then builds a snake whose remains and effects go under the lab's two parents, so FoodCount sums
 * the food of all snakes made here.
 */
using System.Numerics;
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests;

/// <summary>The snake arena booted headless, where a test builds snakes of its own.</summary>
sealed class SnakeLab : IDisposable
{
    public readonly TempGame Game = new();
    public readonly Transform Remains;
    public readonly Transform Effects;

    public SnakeLab(int seed = 1, bool quietArena = true)
    {
        Game.Boot(seed, new[] { "--scene", "3" });
        Game.Frames(1);
        if (quietArena)
        {
            // The group goes first, then any snake still found outside it; a scene without the
            // group is accepted.
            GameObject.Find("Snakes")?.SetActive(false);
            foreach (var s in GameObject.FindObjectsOfType<SnakeMovement>()) s.gameObject.SetActive(false);
        }
        Remains = new GameObject("TestRemains").transform;
        Effects = new GameObject("TestEffects").transform;
    }

    public int FoodCount => Remains.childCount;

    /// <summary>A snake of the role at a level (the player's level comes from its starting-level upgrade), set up.</summary>
    public SnakeMovement Make(SplineSnakeFactory.Role role, int level = 1, Transform targets = null, SkinLook epic = null, Vector3? at = null, bool withJoystick = false)
    {
        // The player's level is stored before Build, whereas other roles get theirs after it but
        // before the first frame, so the setup in that frame already sees it.
        if (role == SplineSnakeFactory.Role.Player) Prefs.SetInt("Powerup0", level);
        var setup = new SplineSnakeFactory.Setup
        {
            Remains = Remains,
            Effects = Effects,
            Camera = Camera.main,
            Joystick = withJoystick ? GameObject.FindObjectOfType<Joystick>() : null,
            WanderTargets = targets,
        };
        // Snakes made without a position share one spot, so pass one when they must stand apart.
        var s = SplineSnakeFactory.Build("TestSnake", null, at ?? new Vector3(0, 0, -5), role, epic, setup);
        if (role != SplineSnakeFactory.Role.Player) s.currentSnakeLevel = level;
        Game.Frames(1);
        if (s.detector?.detector != null) s.detector.detector.enabled = false; // tests hand it its targets
        return s;
    }

    public static Transform Point(Vector3 at, string name = "Target")
    {
        var go = new GameObject(name);
        go.transform.position = at;
        return go.transform;
    }

    public void Dispose() => Game.Dispose();
}
