/*
 * Carries out script commands on the snakes of the arena: setting a level, placing a snake and
 * putting down food. Each command returns null on success or a sentence saying why it was refused,
 * and checks its input before changing anything. SetLevel and Place look the snake up through
 * Find, while Spawn works on the food spawner's pool.
 */
using System.Globalization;
using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Scenes.Lab;

/// <summary>The script actions of the snake arena: the x/y of a script point is the floor's x/z, heading 0 faces +z.
/// Snakes are named by their ranking identifier (the player's is 0, the boss 100, the preview 101).</summary>
public sealed class SnakeArenaScriptTarget : IWormScriptTarget
{
    /// <summary>
    /// Bounds the growth loop in SetLevel, which calls GrowSnake once for each level.
    /// </summary>
    public const int MaxLevelStep = 5000;

    readonly SnakeArenaScene.Handles _h;

    public SnakeArenaScriptTarget(SnakeArenaScene.Handles h) => _h = h;

    /// <summary>
    /// Prefers a living snake with the identifier and falls back to the first dead one, so callers
    /// can tell a dead snake from an unknown one.
    /// </summary>
    SnakeMovement Find(int id)
    {
        if (id == _h.Player.snakeId) return _h.Player;
        SnakeMovement dead = null;
        foreach (var s in GameObject.FindObjectsOfType<SnakeMovement>())
        {
            if (s.snakeId != id || s.isPlayer) continue;
            if (!s.isDied) return s;
            dead ??= s;
        }
        return dead;
    }

    public string SetLevel(int wormId, int level)
    {
        var s = Find(wormId);
        if (s == null) return $"no snake with id {wormId}";
        if (s.isDied) return $"snake {wormId} is dead";
        if (level < 1) return "the level must be 1 or more";
        if (level - s.currentSnakeLevel > MaxLevelStep) return $"at most {MaxLevelStep} levels at once";
        // one level at a time, so every multiple on the way adds its node and scale-up as growth does
        while (s.currentSnakeLevel < level) s.GrowSnake(false);
        // Lowering a level here changes only the number, its label and the ranking; nodes and
        // scale are left as they are.
        if (s.currentSnakeLevel > level)
        {
            s.currentSnakeLevel = level;
            if (s.snakeLevelText != null) s.snakeLevelText.text = "Lvl " + level.ToString(CultureInfo.InvariantCulture);
            LeaderboardManager.instance?.UpdatePlayerScore(s.snakeId, level);
        }
        return null;
    }

    public string Place(int wormId, Vector2 at, float headingDegrees)
    {
        var s = Find(wormId);
        if (s == null) return $"no snake with id {wormId}";
        if (s.isDied || s.headNode == null) return $"snake {wormId} is dead";
        var rot = Rotation.Euler(0f, headingDegrees, 0f);
        var fwd = Vector3.Transform(Vector3.UnitZ, rot);
        var head = new Vector3(at.X, 0f, at.Y);
        // The last node is the head and node 0 the tail end, so the distance behind the head is
        // the spacing times (last - j). With five nodes 0.42 apart, placed at (2, 3) with heading
        // 0, node 4 lands at z = 3 and node 0 at z = 1.32.
        int last = s.snakeNodes.Count - 1;
        for (int j = 0; j <= last; j++)
        {
            var t = s.snakeNodes[j].transform;
            // A tween still running on the node could otherwise move it away from its new place.
            Tween.KillAll(t);
            t.SetPositionAndRotation(head - fwd * (s.splinePointsOffset * (last - j)), rot);
        }
        return null;
    }

    public string Spawn(string kind, Vector2 at)
    {
        if (kind != "food") return $"the snake arena has only food (not \"{kind}\")";
        var pool = GameplayManager.instance?.spawners is { Length: > 0 } sp ? sp[0]?.objectPool : null;
        if (pool == null) return "the food spawner has not started yet";
        var item = pool.Take();
        if (item == null) return "every food item is in the arena already";
        // Only the floor position changes; the item keeps its own height.
        item.position = new Vector3(at.X, item.position.Y, at.Y);
        return null;
    }
}
