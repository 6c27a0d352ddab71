/*
 * Fills the arena with things to collect by preparing six prefabs, one object pool for each, and a
 * spawner per pool. Build walks one table of kinds, so a kind's place in it serves as pool index
 * and spawner index alike. The finished spawners go to the gameplay manager, where scripted
 * spawning finds food at 0 and the power-ups at 3 to 5. Food, Candy and Powerup return factories
 * that assemble one item per run, so random colours are drawn per item. The context needs its
 * items root, spawn area, gameplay manager and hooks before Build is called.
 */
using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Scenes.Shared;

/// <summary>The arena's item pools and spawners: three kinds of food, then the speed, magnet and shield power-ups
/// (spawners 3, 4 and 5, which the collectors look up by index).</summary>
public static class ItemsSetup
{
    /// <summary>
    /// Counts at a load of 1. Build multiplies them by ArenaTuning.Load, as the floor's area grows,
    /// so the density holds: at load 4 there are 600 small foods on a floor with half size 30
    /// instead of 15.
    /// </summary>
    public const int FoodSmallCount = 150, FoodBigCount = 60, FoodCandyCount = 40;
    /// <summary>
    /// Not multiplied by the load, so a bigger arena still shares eight items of each power-up.
    /// </summary>
    public const int PowerupPoolSize = 8;
    const float EdgeMargin = 1.2f;
    const float ClearRadius = 3f;

    static readonly Color[] FoodColours =
    {
        Color.Hex(0xFF5D73), Color.Hex(0xFFC93C), Color.Hex(0x6BE36B), Color.Hex(0x4FC3F7),
        Color.Hex(0xB388FF), Color.Hex(0xFF8A3D), Color.Hex(0xFF7AC8), Color.Hex(0x7CF5E8),
    };
    static Material[] _foodMats;
    /// <summary>
    /// Built on first use and then kept, one material per colour. Small and big food share these
    /// eight objects, so changing one at run time recolours every food that wears it.
    /// </summary>
    static Material[] FoodMats => _foodMats ??= FoodColours.Select((c, i) => new Material("Food" + i, c) { gloss = 0.7f, emission = 0.15f }).ToArray();

    public static void Build(ArenaScene.Context ctx)
    {
        var poolGo = new GameObject("PoolManager", ctx.ItemsRoot);
        // The order is a contract: other code uses the indices as fixed numbers. Add a new kind at
        // the end, or change those numbers too.
        var kinds = new (string name, Prefab template, int size)[]
        {
            ("FoodSmall", Food("FoodSmall", 0.18f), FoodSmallCount * ArenaTuning.Load),
            ("FoodBig", Food("FoodBig", 0.28f), FoodBigCount * ArenaTuning.Load),
            ("FoodCandy", Candy(), FoodCandyCount * ArenaTuning.Load),
            ("PowerupSpeed", Powerup("PowerupSpeed", "bolt", Color.Hex(0xFFD400), Color.Hex(0xFF8A00)), PowerupPoolSize),
            ("PowerupMagnet", Powerup("PowerupMagnet", "magnet", Color.Hex(0xE53935), Color.Hex(0xCFD8DC)), PowerupPoolSize),
            ("PowerupShield", Powerup("PowerupShield", "shield", Color.Hex(0x42A5F5), Color.Hex(0xE3F2FD)), PowerupPoolSize),
        };
        var spawners = new ObjectSpawner[kinds.Length];
        var defs = new List<PoolDefinition>();
        for (int i = 0; i < kinds.Length; i++)
        {
            var spawnerGo = new GameObject(kinds[i].name + "Spawner", ctx.ItemsRoot);
            var itemsParent = new GameObject(kinds[i].name + "Items", spawnerGo.transform).transform;
            defs.Add(new PoolDefinition { name = kinds[i].name, template = kinds[i].template, size = kinds[i].size, parent = itemsParent, createAllAtOnce = true });
            // The callback reads the loop variable itself, not a copy, so it has to run before i
            // moves on; run after the loop, every spawner would get index 6.
            spawners[i] = spawnerGo.AddComponent<ObjectSpawner>(s =>
            {
                s.poolIndex = i;
                s.spawnArea = ctx.SpawnArea;
                s.restrictBoundryAreaLimit = EdgeMargin;
                s.playerSpawnRadiusToAvoid = ClearRadius;
            });
            // This is the parent of the small food items, not the spawner object above it.
            if (i == 0) ctx.FoodSpawner = itemsParent;
        }
        var pool = poolGo.AddComponent<ObjectPool>(p => p.pools = defs);
        // The pool needs the finished list of definitions, so the spawners exist before it and get
        // their reference in this second pass.
        foreach (var s in spawners) s.poolManager = pool;
        ctx.Gameplay.spawners = spawners;
        ctx.Spawners = spawners;

        ctx.Hooks.AddReportSection("spawners", SpawnerReport.Build);
    }

    static Prefab Food(string name, float size) => new(name, () =>
    {
        var go = new GameObject(name) { tag = "SnakeFood" };
        go.AddComponent<MeshRenderer>(r =>
        {
            r.shape = MeshShape.Sphere;
            r.size = new Vector3(size);
            // Lifted by its radius, so the ball rests on the floor instead of sinking halfway in.
            r.offset = new Vector3(0, size * 0.5f, 0);
            r.material = FoodMats[Rng.Range(0, FoodMats.Length)];
        });
        // Slightly wider than the ball: size 0.18 gives a radius of 0.13, size 0.28 gives 0.18.
        go.AddComponent<SphereCollider>(c => { c.radius = size * 0.5f + 0.04f; c.isTrigger = true; });
        go.AddComponent<SnakeFood>();
        return go;
    });

    static Prefab Candy() => new("FoodCandy", () =>
    {
        var go = new GameObject("FoodCandy") { tag = "SnakeFood" };
        go.AddComponent<MeshRenderer>(r =>
        {
            r.shape = MeshShape.Icon;
            r.icon = "food";
            r.size = new Vector3(0.3f);
            r.offset = new Vector3(0, 0.16f, 0);
            // A material for each candy, unlike the shared ones of the plain food.
            r.material = new Material("Candy", FoodColours[Rng.Range(0, FoodColours.Length)], Color.White, MaterialPattern.Stripes) { gloss = 0.8f };
        });
        go.AddComponent<SphereCollider>(c => { c.radius = 0.2f; c.isTrigger = true; });
        go.AddComponent<SnakeFood>(f => f.power = 2);
        return go;
    });

    static Prefab Powerup(string tag, string icon, Color normal, Color accent) => new(tag, () =>
    {
        var main = normal;
        var root = new GameObject(tag);
        // The tag and the trigger sit together on this child, not on the root that the factory
        // returns.
        var pickup = new GameObject("Pickup", root.transform) { tag = tag };
        pickup.AddComponent<SphereCollider>(c => { c.radius = 0.35f; c.isTrigger = true; });
        var look = new GameObject("Look", pickup.transform);
        look.AddComponent<ItemFloat>();
        var lookRenderer = look.AddComponent<MeshRenderer>(r =>
        {
            r.shape = MeshShape.Icon;
            r.icon = icon;
            r.size = new Vector3(0.55f);
            r.material = new Material(tag, main, accent, MaterialPattern.Solid) { gloss = 0.8f, emission = 0.35f };
        });
        // A child of the root, not of the look, so the floating component on the look does not
        // carry it along.
        var halo = new GameObject("Halo", root.transform);
        halo.transform.localPosition = new Vector3(0, 0.02f, 0);
        var haloRenderer = halo.AddComponent<MeshRenderer>(r =>
        {
            r.shape = MeshShape.Plane;
            r.size = new Vector3(0.9f, 1f, 0.9f);
            r.material = new Material(tag + "Halo", main.WithAlpha(0.28f), main.WithAlpha(0f), MaterialPattern.Glow) { emission = 0.6f };
            r.castShadow = false;
        });
        // the colour-blind mode's own colours, also when it changes during the match
        ColourModeFollower.On(root, () =>
        {
            var c = Theme.PowerupColour(icon, normal);
            // Each item made its own two materials, so this recolours that item alone. The look
            // keeps its accent. The halo's alphas repeat those it was built with; change them in
            // both places, or its strength will jump when the colours are applied.
            lookRenderer.material.color = c;
            haloRenderer.material.color = c.WithAlpha(0.28f);
            haloRenderer.material.accent = c.WithAlpha(0f);
        });
        return root;
    });
}
