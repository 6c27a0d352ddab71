/*
 * Lets a headless script arrange situations in the 2D arena: Install hands one instance to
 * WormScript, which then holds the actions. SetLevel and Place first look their worm up by id
 * through Find, while Spawn works on the arena's spawners and the item templates. An action
 * answers with null when it has run, or with a short text giving the reason it was refused.
 */
using System.Globalization;
using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Scenes.Arena2d;

/// <summary>The script actions of the 2D arena: levels, places and items set by a headless script to arrange contacts.</summary>
public sealed class Arena2dScriptTarget : IWormScriptTarget
{
    /// <summary>Most levels one action may add (each goes through the worm's own growth).</summary>
    public const int MaxLevelStep = 5000;

    public static void Install() => WormScript.Install(new Arena2dScriptTarget());

    /// <summary>
    /// A living worm wins over a dead one with the same id. The first dead match is returned only
    /// when none lives, so callers can tell "is dead" from "no such worm".
    /// </summary>
    static WormMovement Find(int id)
    {
        WormMovement dead = null;
        foreach (var w in GameObject.FindObjectsOfType<WormMovement>(true))
        {
            if (w.wormId != id || w.IsDestroyed) continue;
            if (!w.isDied) return w;
            dead ??= w;
        }
        return dead;
    }

    public string SetLevel(int wormId, int level)
    {
        var w = Find(wormId);
        if (w == null) return $"no 2D worm with id {wormId}";
        if (w.isDied) return $"worm {wormId} is dead";
        if (level < 1) return "the level must be 1 or more";
        // A worm at level 10 can be taken to 5010 at most; lowering gives a negative difference
        // and passes.
        if (level - w.wormLevel > MaxLevelStep) return $"at most {MaxLevelStep} levels at once";
        while (w.wormLevel < level && !w.isDied) w.GrowWorm();
        // Growth only goes up, so a lower level is written directly to the number, the label and
        // the leaderboard. The board is left alone once the game has ended, so the final scores
        // stand.
        if (w.wormLevel > level)
        {
            w.wormLevel = level;
            w.wormLevelText?.SetText("Lvl" + level.ToString(CultureInfo.InvariantCulture));
            var lb = LeaderboardManager.instance;
            if (lb != null && (UIManager2d.instance == null || !UIManager2d.instance.isGameEnded)) lb.UpdatePlayerScore(w.wormId, level);
        }
        return null;
    }

    public string Place(int wormId, Vector2 at, float headingDegrees)
    {
        var w = Find(wormId);
        if (w == null) return $"no 2D worm with id {wormId}";
        if (w.isDied || w.bodyParts.Count == 0) return $"worm {wormId} is dead";
        var head = w.bodyParts[0];
        // A tween still running on the head could move it again after it has been placed.
        Tween.KillAll(head);
        var rot = Rotation.Euler(0f, 0f, headingDegrees);
        // The head faces its local +Y, so at heading 0 the body runs towards (0, -1).
        var back = -Vector3.Transform(Vector3.UnitY, rot);
        var start = new Vector3(at, head.position.Z);
        // Lays the body out straight behind the head: part 0 lands on the given point, part 3
        // three gaps behind it.
        for (int i = 0; i < w.bodyParts.Count; i++)
        {
            var part = w.bodyParts[i];
            part.position = start + back * (w.bodyGap * i);
            part.rotation = rot;
        }
        // The old target was chosen from the former place, so the AI picks another.
        if (w.isAI) w.PickRandomPoint();
        var follow = CameraFollow2d.instance;
        if (w.isPlayer && follow != null)
        {
            // The camera jumps along with the player, and its velocity is cleared so that it
            // doesn't glide on from the old view.
            follow.transform.position = start + follow.offset;
            follow.velocity = Vector3.Zero;
        }
        return null;
    }

    public string Spawn(string kind, Vector2 at)
    {
        var p = new Vector3(at, 0f);
        switch (kind)
        {
            case "food":
                var food = FoodSpawner.instance;
                var t = food != null ? food.GetFoodItem() : null;
                if (t == null) return "this arena has no food spawner";
                GameObject.Instantiate(t, p, Quaternion.Identity, food.transform);
                return null;
            case "pickup": case "magnet": case "speed": case "zoom":
                var pm = PickupManager2d.instance;
                if (pm == null || pm.pickupObj.Length == 0) return "this arena has no pick-ups";
                // The named kinds have fixed places in the list and "pickup" draws one at random.
                // The Math.Min below keeps a short list in range: with two entries, "zoom" (2)
                // gives entry 1.
                int k = kind switch { "magnet" => 0, "speed" => 1, "zoom" => 2, _ => Rng.Range(0, pm.pickupObj.Length) };
                GameObject.Instantiate(pm.pickupObj[Math.Min(k, pm.pickupObj.Length - 1)], p, Quaternion.Identity, pm.transform);
                return null;
            case "bomb":
                // a point of its own, so the bomb comes back there when the Infinity mode's spawner respawns it
                var point = new GameObject("ScriptBombPoint");
                point.transform.position = p;
                GameObject.Instantiate(Items2d.Bomb, p, Quaternion.Identity, point.transform);
                return null;
            default:
                return $"unknown kind \"{kind}\" (food, pickup, magnet, speed, zoom or bomb)";
        }
    }
}
