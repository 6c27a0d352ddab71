using System.Globalization;
using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Scenes.Shared;

/// <summary>The script actions of the 3D arena: the x/y of a script point is the floor's x/z, and heading 0 faces +z.</summary>
public sealed class ArenaScriptTarget : IWormScriptTarget
{
    public const int MaxLevelStep = 5000;

    public static void Install() => WormScript.Install(new ArenaScriptTarget());

    static WormMoveBackTrace Find(int id)
    {
        var gm = GameplayManager.instance;
        if (id == 0 && gm != null && gm.currentWorm != null) return gm.currentWorm;
        WormMoveBackTrace dead = null;
        foreach (var w in GameObject.FindObjectsOfType<WormMoveBackTrace>())
        {
            if (w.wormId != id || w.isPlayer != (id == 0)) continue;
            if (!w.isDied) return w;
            dead ??= w;
        }
        return dead;
    }

    public string SetLevel(int wormId, int level)
    {
        var w = Find(wormId);
        if (w == null) return $"no 3D worm with id {wormId}";
        if (w.isDied) return $"worm {wormId} is dead";
        if (level < 1) return "the level must be 1 or more";
        if (level - w.currentWormLevel > MaxLevelStep) return $"at most {MaxLevelStep} levels at once";
        // one level at a time, so every multiple on the way adds its part and scale-up as growth does
        while (w.currentWormLevel < level) w.GrowWorm(1);
        if (w.currentWormLevel > level)
        {
            w.currentWormLevel = level;
            if (w.wormLevelText != null) w.wormLevelText.text = "Lv " + level.ToString(CultureInfo.InvariantCulture);
            LeaderboardManager.instance?.UpdatePlayerScore(w.wormId, level);
        }
        return null;
    }

    public string Place(int wormId, Vector2 at, float headingDegrees)
    {
        var w = Find(wormId);
        if (w == null) return $"no 3D worm with id {wormId}";
        if (w.isDied || w.bodyParts.Count == 0) return $"worm {wormId} is dead";
        var head = w.myHead;
        Tween.KillAll(head);
        head.SetPositionAndRotation(new Vector3(at.X, head.position.Y, at.Y), Rotation.Euler(0f, headingDegrees, 0f));
        w.InitializeWorm();
        return null;
    }

    public string Spawn(string kind, Vector2 at) => SpawnFromArenaSpawners(kind, at, "the 3D arena has no bombs");

    /// <summary>Takes an item of <paramref name="kind"/> from the 3D item spawners (food at 0, speed, magnet and shield
    /// at 3, 4, 5) and puts it at <paramref name="at"/> (the floor's x/z); null, or why not.</summary>
    internal static string SpawnFromArenaSpawners(string kind, Vector2 at, string noBombs)
    {
        var spawners = GameplayManager.instance?.spawners ?? Array.Empty<ObjectSpawner>();
        int index = kind switch { "food" => 0, "speed" => 3, "magnet" => 4, "shield" => 5, "pickup" => 3 + Rng.Range(0, 3), _ => -1 };
        if (kind == "bomb") return noBombs;
        if (index < 0) return $"unknown kind \"{kind}\" (food, pickup, speed, magnet or shield)";
        var pool = index < spawners.Length ? spawners[index]?.objectPool : null;
        if (pool == null) return "that item's spawner has not started yet";
        var item = pool.Take();
        if (item == null) return "every item of that kind is in the arena already";
        item.position = new Vector3(at.X, item.position.Y, at.Y);
        return null;
    }
}
