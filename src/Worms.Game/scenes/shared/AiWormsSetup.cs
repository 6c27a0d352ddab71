using System.Numerics;
using System.Text.Json.Nodes;
using Worms.Engine;

namespace Worms.Game.Scenes.Shared;

/// <summary>The computer worms of the 3D arena: their spawn points, names, templates and the generator that places them.</summary>
public static class AiWormsSetup
{
    // ---- the designer's numbers for computer worms ----
    /// <summary>Spawn points of the most crowded stage; each stage uses as many as <see cref="AiStageTuning"/> says.</summary>
    public const int SpawnPointCount = 10;
    public const float SpawnRingRadius = 9.5f;      // spawn points stand on a ring around the player's start
    public const float SpawnRingStartAngle = 18f;   // degrees from +z; keeps the player's straight-ahead lane clear
    /// <summary>Fixed looks of the epic worms (indices into <see cref="Skins"/>): lava, frost, toxic, galaxy, shadow, dragon, neon, royal.</summary>
    public static readonly int[] EpicLooks = { 21, 22, 23, 24, 26, 28, 29, 30 };
    public const int FallbackTargetCount = 24;      // wander targets when the arena has no food spawner
    public const float FallbackTargetMargin = 2f;   // distance kept from the walls

    /// <summary>Names of computer worms; the worm of spawn point k is named by entry k when the arena opens.</summary>
    public static readonly string[] Names =
    {
        "Noodle", "Wiggles", "Sir Squirm", "Mango", "Zigzag", "Biscuit", "Luna", "Turbo", "Peanut", "Doodle",
        "Sprout", "Maple", "Nibbles", "Jellybean", "Rocket", "Pretzel", "Coco", "Twister", "Sunny", "Marble",
        "Pickle", "Waffles", "Comet", "Bubbles", "Gizmo", "Olive", "Dash", "Taffy", "Poppy", "Scout",
        "Kiwi", "Nova", "Chip", "Juniper", "Captain Crawl", "Slinky", "Pebbles", "Ziggy", "Button", "Sherbet",
    };

    public static void Build(ArenaScene.Context ctx)
    {
        var root = new GameObject("WormAIGenerator");
        var stage = AiStageTuning.For(GamePrefs.BossLevel);
        var points = BuildSpawnPoints(stage.Count);
        // the computer worms of the first stages wander over the floor; later ones hunt the food itself
        var targets = stage.HuntFood && ctx.FoodSpawner != null ? ctx.FoodSpawner : BuildFallbackTargets();
        var parents = ctx.Parents;
        var regular = Template("WormAI", -1, parents, stage);
        var epics = EpicLooks.Select(i => Template("EpicWormAI_" + Skins.Look(i).Name.Replace(" ", ""), i, parents, stage)).ToArray();

        root.AddComponent<WormAIGenerator>(g =>
        {
            g.tapToStartBtn = ctx.TapToStart != null ? ctx.TapToStart.gameObject : null;
            g.wormAI = regular;
            g.epicWormsAI = epics;
            g.spawnPoints = points;
            g.wormNames = NamesFor(points.Length);
            g.foodSpawner = targets;
        });
        ctx.Hooks.AddReportSection("aiWorms", () => Report(WormAIGenerator.instance));
    }

    /// <summary>A computer worm template: the regular one (look -1, skinned at set-up) or an epic one with a fixed look.</summary>
    static Prefab Template(string name, int look, WormFactory.Parents parents, AiStage stage) => new(name, () =>
    {
        bool epic = look >= 0;
        var w = WormFactory.Build(name, null, Vector3.Zero, epic ? Skins.Look(look) : null, false, parents);
        w.wormLevel = w.currentWormLevel = epic ? stage.EpicLevel : stage.RegularLevel;
        w.moveSpeed = epic ? stage.EpicSpeed : stage.RegularSpeed;
        w.turnSpeed = epic ? stage.EpicTurn : stage.RegularTurn;
        if (epic) w.selectedSkin = look;
        if (stage.GiveWay > 0f) w.gameObject.AddComponent<KeepClearOfPlayer>(k => k.range = stage.GiveWay);
        return w.gameObject;
    });

    static Transform[] BuildSpawnPoints(int ringCount)
    {
        var parent = new GameObject("AISpawnPoints").transform;
        ringCount = Math.Clamp(ringCount, 1, SpawnPointCount);
        // a crowded (benchmark) arena keeps the full ring and adds points outside it
        if (ArenaTuning.Load > 1) ringCount = SpawnPointCount;
        int count = ringCount + SpawnPointCount * (Math.Max(1, ArenaTuning.Load) - 1);
        var points = new Transform[count];
        float golden = MathF.PI * (3f - MathF.Sqrt(5f));
        float outer = ArenaTuning.HalfSize - FallbackTargetMargin;
        for (int k = 0; k < count; k++)
        {
            var p = new GameObject("SpawnPoint_" + (k + 1), parent).transform;
            if (k < ringCount)
            {
                float a = (SpawnRingStartAngle + 360f * k / ringCount) * MathF.PI / 180f;
                p.position = new Vector3(MathF.Sin(a) * SpawnRingRadius, 0f, MathF.Cos(a) * SpawnRingRadius);
            }
            else
            {
                // a crowded (benchmark) arena spreads the extra points over its whole floor, outside the ring
                int i = k - ringCount, n = count - ringCount;
                float r = SpawnRingRadius + 2f + (outer - SpawnRingRadius - 2f) * MathF.Sqrt((i + 0.5f) / n);
                float a = i * golden;
                p.position = new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
            }
            points[k] = p;
        }
        return points;
    }

    /// <summary>At least one name per spawn point; a crowded arena numbers the names again.</summary>
    static string[] NamesFor(int count)
    {
        if (count <= Names.Length) return Names;
        return Enumerable.Range(0, count).Select(i => i < Names.Length ? Names[i] : $"{Names[i % Names.Length]} {i / Names.Length + 1}").ToArray();
    }

    /// <summary>Points spread evenly over the floor (a sunflower pattern) at the height the heads ride at.</summary>
    static Transform BuildFallbackTargets()
    {
        var parent = new GameObject("WanderTargets").transform;
        float radius = ArenaTuning.HalfSize - FallbackTargetMargin;
        float golden = MathF.PI * (3f - MathF.Sqrt(5f));
        for (int i = 0; i < FallbackTargetCount; i++)
        {
            float r = radius * MathF.Sqrt((i + 0.5f) / FallbackTargetCount);
            float a = i * golden;
            var t = new GameObject("WanderTarget_" + (i + 1), parent).transform;
            t.position = new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
        }
        return parent;
    }

    static JsonNode Report(WormAIGenerator g)
    {
        if (g == null) return null;
        var all = GameObject.FindObjectsOfType<WormMoveBackTrace>(true).Where(w => w.isAI).ToList();
        return new JsonObject
        {
            ["spawnPoints"] = g.spawnPoints.Length,
            ["placed"] = g.wormAICount,
            ["replacements"] = Math.Max(0, g.wormAICount - g.spawnPoints.Length),
            ["alive"] = all.Count(w => !w.isDied && w.gameObject.activeInHierarchy),
            ["epic"] = all.Count(w => w.isEpic),
            ["wanderTargets"] = g.foodSpawner != null ? g.foodSpawner.name : null,
        };
    }
}
