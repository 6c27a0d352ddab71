using System.Text.Json.Nodes;

namespace Worms.Game.Scenes.Shared;

/// <summary>The report's "spawners" section: each spawner's active items by name, and under "pools" every item pool's
/// active, free and size counts.</summary>
public static class SpawnerReport
{
    public static JsonNode Build()
    {
        var o = new JsonObject();
        var pools = new JsonObject();
        foreach (var s in GameplayManager.instance?.spawners ?? Array.Empty<ObjectSpawner>())
        {
            if (s == null || s.IsDestroyed) continue;
            o[s.gameObject.name] = s.ActiveCount;
            var pool = s.poolManager?.GetPool(s.poolIndex);
            pools[s.gameObject.name] = new JsonObject
            {
                ["active"] = s.ActiveCount,
                ["free"] = pool?.FreeCount ?? 0,
                ["size"] = pool?.Count ?? 0,
            };
        }
        o["pools"] = pools; // the items out in the arena and the ones free to spawn
        return o;
    }
}
