/*
 * Sets up an arena where a player snake, a boss, a preview snake and generated computer snakes
 * move among food and a ranking board. Build creates the food first, because the food's parent
 * transform serves as wander targets, then the three fixed snakes, then the generator, and last
 * the buttons, reports, pilot and script actions. Buttons, snake reports, pilot and script actions
 * share one Handles object and read it when they are called, so a later change, such as a new
 * Watched snake, reaches them too. The other methods either build one piece of the scene or act on
 * those handles.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Worms.Engine;
using Worms.Game.Scenes.Shared;

namespace Worms.Game.Scenes.Lab;

/// <summary>Builds scene 3: an arena of spline-mesh snakes. The player's snake, the generator's computer snakes (one in
/// four epic), a boss snake that moves at double pace and a preview snake circling its stand, food the snakes eat, the
/// ranking board, and development buttons for every public operation of the snake.</summary>
public static class SnakeArenaScene
{
    public const int BuildIndex = SceneIndex.SnakeArena;
    public const int FoodCount = 140;
    public const int SpawnPointCount = 6;
    /// <summary>
    /// Radius of the circle around the arena's centre on which BuildGenerator puts the spawn
    /// points.
    /// </summary>
    const float SpawnRing = 9f;
    /// <summary>
    /// Indices into the skin looks; each entry becomes one epic template in BuildGenerator.
    /// </summary>
    [KeepAcrossRuns("a constant table")] static readonly int[] EpicLooks = { 21, 22, 24, 29 };
    static readonly Vector3 BossStart = new(9f, 0f, -9f);
    static readonly Vector3 PreviewStand = new(-10.5f, 0f, 10.5f);

    /// <summary>What the scene's pilot, report and buttons work with.</summary>
    public sealed class Handles
    {
        /// <summary>
        /// Build fills these fields one after another, so a delegate that reads them must not run
        /// before Build has reached the field it needs.
        /// </summary>
        public SnakeMovement Player;
        public SnakeMovement Boss;
        public SnakeMovement Preview;
        public SnakeAIGenerator Generator;
        public Transform Food;
        public LabScreen.Parts Screen;
        public CameraFollow Camera;
        /// <summary>The snake the camera follows.</summary>
        public SnakeMovement Watched;
    }

    public static SceneHooks Build(SceneContext scene)
    {
        var h = new Handles();
        var env = LabEnvironment.Build(4);
        var screen = LabScreen.Build("SNAKE ARENA");
        h.Screen = screen;
        // Must come before the setup below, which hands this transform to the snakes as their
        // wander targets, and before the generator, which takes it too.
        h.Food = BuildFood(env);

        var setup = new SplineSnakeFactory.Setup
        {
            Remains = env.Remains,
            Effects = env.Effects,
            Camera = env.Camera,
            Joystick = screen.Joystick,
            WanderTargets = h.Food,
        };
        LeaderboardSetup.Build(new ArenaScene.Context { Hooks = scene.Hooks, Hud = screen.Canvas, Gameplay = env.Gameplay });

        var snakes = new GameObject("Snakes").transform;
        // The null look makes this an ordinary snake: it is not marked epic, and its tube starts
        // with the first skin's material.
        h.Player = SplineSnakeFactory.Build("PlayerSnake", snakes, Vector3.Zero, SplineSnakeFactory.Role.Player, null, setup);
        // The factory leaves the identifier unset. Scripts and ranking updates find a snake by it,
        // so 0, 100 and 101 must stay different from one another.
        h.Player.snakeId = 0;
        env.CameraFollow.target = h.Player.SnakeHeadParent.transform;
        h.Camera = env.CameraFollow;
        h.Watched = h.Player;

        h.Boss = SplineSnakeFactory.Build("Boss", snakes, BossStart, SplineSnakeFactory.Role.Boss, Skins.Look(26), setup);
        h.Boss.snakeId = 100;
        h.Boss.currentSnakeLevel = 40;

        var stand = BuildStand();
        // The preview gets its own setup so that its wander targets are the ring's points instead
        // of the food. Camera and joystick are left out because the factory hands them only to the
        // player's role.
        var previewSetup = new SplineSnakeFactory.Setup { Remains = env.Remains, Effects = env.Effects, WanderTargets = stand };
        h.Preview = SplineSnakeFactory.Build("Preview", snakes, PreviewStand, SplineSnakeFactory.Role.Preview, null, previewSetup);
        h.Preview.snakeId = 101;
        h.Preview.currentSnakeLevel = 25;

        h.Generator = BuildGenerator(env, screen, setup, h.Food);
        screen.TapToStart.onClick += () => env.Gameplay.TapToStartBtn();
        BuildDevButtons(h);
        scene.Hooks.AddReportHead("events", ArenaMatchReport.Events);
        scene.Hooks.AddReportSection("snakes", () => Report(h));
        scene.Hooks.AddReportSection("snakeArena", () => ArenaReport(h, env.Remains));
        scene.Hooks.AddReportSection("spawners", SpawnerReport.Build);
        FeedbackSetup.Build3d();
        // A dead or missing player yields null, so the head node is read only while the snake
        // lives.
        JoystickClearance.Install(screen.Joystick, env.Camera, () => h.Player != null && !h.Player.isDied ? h.Player.headNode : null, 0.35f);
        scene.Hooks.AddReportSection("observed", () => new System.Text.Json.Nodes.JsonObject { ["feedback"] = FeedbackLog.Report(), ["screenShakes"] = ScreenShakes.Count });
        scene.Hooks.PilotButtons.Add("TapToStartBtn");
        scene.Hooks.SoakRound = LabScreen.SoakRoundSeconds;
        scene.Hooks.SoakAvoids.Add(LabScreen.BackButtonName);
        scene.Hooks.Pilot = new LabPilot(() => h.Player.isDied ? null : h.Player.headNode, () => h.Player.canMove);
        WormScript.Install(new SnakeArenaScriptTarget(h));
        PauseMenu.Build(() => h.Player != null && !h.Player.IsDestroyed && h.Player.canMove, MenuReturn.Go); // Esc pauses once the snakes move
        return scene.Hooks;
    }

    /// <summary>
    /// Builds the food's pool and spawner and returns the parent of the food items, which
    /// ArenaReport later walks to count the food.
    /// </summary>
    static Transform BuildFood(LabEnvironment.Parts env)
    {
        var spawnerGo = new GameObject("FoodSpawner", env.ItemsRoot);
        var items = new GameObject("FoodItems", spawnerGo.transform).transform;
        var pool = new GameObject("PoolManager", env.ItemsRoot).AddComponent<ObjectPool>(p => p.pools = new List<PoolDefinition>
        {
            new("Food", Food(), FoodCount, items, true),
        });
        var spawner = spawnerGo.AddComponent<ObjectSpawner>(s =>
        {
            s.poolManager = pool;
            // Index 0 is the only entry in the pool list above; another kind of item would need
            // its own entry and its own spawner index.
            s.poolIndex = 0;
            s.spawnArea = env.SpawnArea;
            s.restrictBoundryAreaLimit = 1.2f;
            s.playerSpawnRadiusToAvoid = 2f;
        });
        // SnakeArenaScriptTarget.Spawn takes its food from the first spawner in this array, so the
        // food spawner must stay at index 0.
        env.Gameplay.spawners = new[] { spawner };
        return items;
    }

    [KeepAcrossRuns("a constant table")] static readonly Color[] FoodColours =
    {
        Color.Hex(0xFF5D73), Color.Hex(0xFFC93C), Color.Hex(0x6BE36B), Color.Hex(0x4FC3F7), Color.Hex(0xB388FF), Color.Hex(0xFF8A3D),
    };

    static Prefab Food() => new("SnakeFood", () =>
    {
        // SplineSnakeContacts recognises food by this tag; with another tag a head would pass over
        // the item without eating it.
        var go = new GameObject("SnakeFood") { tag = "SnakeFood", layer = SnakeLayers.Pickable };
        // The colour is drawn when the prefab's delegate runs, not when Food is called, so one
        // prefab can give items of different colours.
        var c = FoodColours[Rng.Range(0, FoodColours.Length)];
        go.AddComponent<MeshRenderer>(r =>
        {
            r.shape = MeshShape.Sphere;
            r.size = new Vector3(0.22f);
            // Half the sphere's size of 0.22, so the ball rests on the item's position instead of
            // being sunk halfway into it.
            r.offset = new Vector3(0, 0.11f, 0);
            r.material = new Material("Food", c) { gloss = 0.7f, emission = 0.15f };
        });
        // The trigger's radius of 0.15 is larger than the visible radius of 0.11, so a head picks
        // up food slightly before the two shapes meet.
        go.AddComponent<SphereCollider>(s => { s.radius = 0.15f; s.isTrigger = true; });
        go.AddComponent<SnakeFood>();
        return go;
    });

    /// <summary>The preview's round stand and the ring of points it circles.</summary>
    static Transform BuildStand()
    {
        var stand = new GameObject("PreviewStand");
        stand.transform.position = PreviewStand + new Vector3(0, 0.01f, 0);
        stand.AddComponent<MeshRenderer>(r =>
        {
            r.shape = MeshShape.Plane;
            r.size = new Vector3(3.4f, 1f, 3.4f);
            r.sortingOrder = 1;
            r.castShadow = false;
            r.material = new Material("Stand", Color.Hex(0xFFFFFF, 0.35f), Color.Hex(0xFFD23F, 0.9f), MaterialPattern.Glow);
        });
        var ring = new GameObject("PreviewRing").transform;
        for (int i = 0; i < 8; i++)
        {
            // Eight steps of 45 degrees, measured from +z towards +x. For i = 2 the angle is 90
            // degrees, which puts the point 1.1 to the +x side of the stand's centre, at (-9.4, 0,
            // 10.5). The radius stays inside the stand's half width of 1.7.
            float a = i * MathF.PI / 4f;
            var p = new GameObject("RingPoint_" + i, ring);
            p.transform.position = PreviewStand + new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * 1.1f;
        }
        return ring;
    }

    /// <summary>
    /// Makes the ring of spawn points and hands the generator its templates, food parent and names.
    /// The templates use the same setup as the player's snake, but the factory gives its camera and
    /// joystick only to the player's role.
    /// </summary>
    static SnakeAIGenerator BuildGenerator(LabEnvironment.Parts env, LabScreen.Parts screen, SplineSnakeFactory.Setup setup, Transform food)
    {
        var root = new GameObject("SnakeAIGenerator");
        var points = new Transform[SpawnPointCount];
        for (int i = 0; i < points.Length; i++)
        {
            // Starts at 30 degrees and spreads the points evenly, so six points lie 60 degrees
            // apart. For i = 1 the angle is 90 degrees and the point is at (9, 0, 0).
            float a = (30f + i * 360f / points.Length) * Mathf.Deg2Rad;
            var p = new GameObject("SpawnPoint_" + i, root.transform);
            p.transform.position = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * SpawnRing;
            points[i] = p.transform;
        }
        return root.AddComponent<SnakeAIGenerator>(g =>
        {
            g.tapToStartBtn = screen.TapToStart.gameObject;
            // The last two numbers are the lowest and highest starting level, both included; epic
            // snakes below start higher, from 10 to 45.
            g.snakeAI = SplineSnakeFactory.Template("SnakeAI", null, setup, 3, 30);
            g.epicSnakesAI = EpicLooks.Select(i => SplineSnakeFactory.Template("EpicSnakeAI_" + Skins.Look(i).Name, Skins.Look(i), setup, 10, 45)).ToArray();
            g.spawnArea = env.SpawnArea;
            g.foodSpawnerParent = food;
            g.spawnPoints = points;
            g.snakeNames = AiWormsSetup.Names;
        });
    }

    /// <summary>
    /// The handlers read the handles when pressed, not when built, so they act on the current
    /// Player, Generator and Watched.
    /// </summary>
    static void BuildDevButtons(Handles h)
    {
        var s = h.Screen;
        LabScreen.DevButton(s, "GrowSnake_0", "Grow", () => h.Player.GrowSnake(false));
        LabScreen.DevButton(s, "GrowSnake_1", "Grow (upgrade)", () => h.Player.GrowSnake(true));
        LabScreen.DevButton(s, "SnakeBreak", "Break", () => BreakPlayer(h));
        // The second snake passed on is null when no computer snake is alive.
        LabScreen.DevButton(s, "SnakeDeath", "Death", () => h.Player.SnakeDeath(NearestComputerSnake(h)));
        LabScreen.DevButton(s, "RevivePlayer", "Revive", () => h.Player.RevivePlayer());
        // the lab's snake alone puts on the next skin the player owns; the game's stored selection stays as it is
        LabScreen.DevButton(s, "ChangeSkin", "Change skin", () => h.Player.ChangeSkin(NextOwnedSkin(h.Player.selectedSkin)));
        LabScreen.DevButton(s, "SpawnAISnake", "Spawn snake", () => h.Generator.SpawnAISnake());
        LabScreen.DevButton(s, "TestAnimateSnake", "Test pulse", () => h.Player.TestAnimateSnake());
        LabScreen.DevButton(s, "WatchNextSnake", "Watch next", () => WatchNextSnake(h));
    }

    /// <summary>The next skin after <paramref name="current"/> that the player owns (skin 0 is always owned).</summary>
    public static int NextOwnedSkin(int current)
    {
        // Tries each skin once, beginning after the current one. The last step, k = Skins.Count,
        // comes back to the current skin, so a player who owns nothing else but skin 0 gets one of
        // those two.
        for (int k = 1; k <= Skins.Count; k++)
        {
            // C# remainders keep the sign of the left side, so a second remainder brings negative
            // input into range: current = -3 with k = 1 gives -2, which becomes Skins.Count - 2.
            int i = ((current + k) % Skins.Count + Skins.Count) % Skins.Count;
            // A skin without a stored value reads as 1, which means locked; only a stored 0 counts
            // as owned.
            if (i == 0 || Prefs.GetInt(MenuSkinsManager.LockedKey(i), 1) == 0) return i;
        }
        // Reached only when there are no skins at all, since any full round of the loop passes
        // index 0 and returns there.
        return 0;
    }

    /// <summary>The camera follows the next snake: the player's, the boss, the preview, then each computer snake.</summary>
    public static void WatchNextSnake(Handles h)
    {
        // These three are listed whether or not they are alive, so the list is never empty and the
        // remainder below has a divisor.
        var order = new List<SnakeMovement> { h.Player, h.Boss, h.Preview };
        foreach (var s in GameObject.FindObjectsOfType<SnakeMovement>())
            if (s.isAI && !s.isDied) order.Add(s);
        // IndexOf gives -1 when the watched snake is no longer listed, for example a computer
        // snake that has died; -1 + 1 = 0 then goes back to the player's snake. With six snakes,
        // index 5 also wraps round to 0.
        int at = order.IndexOf(h.Watched);
        h.Watched = order[(at + 1) % order.Count];
        h.Camera.target = h.Watched.SnakeHeadParent.transform;
    }

    /// <summary>Breaks the player's snake in the middle of its body (nothing happens when it is too short).</summary>
    public static void BreakPlayer(Handles h)
    {
        var nodes = h.Player.snakeNodes;
        // With fewer than three nodes the index below has no meaning; an empty list would give -3
        // / 2 = -1, which is out of range.
        if (nodes.Count < 3) return;
        // Nodes run from the tail at index 0 to the head at the last index, so the division rounds
        // towards the tail: 3 nodes give index 0, and 10 nodes give 7 / 2 = 3.
        h.Player.SnakeBreak(nodes[(nodes.Count - 3) / 2]);
    }

    /// <summary>
    /// Searches living snakes of the computer role only, so the boss and the preview are never
    /// chosen. Returns null when there is none.
    /// </summary>
    static GameObject NearestComputerSnake(Handles h)
    {
        GameObject best = null;
        float bestD = float.MaxValue;
        // Without a player head the distances are measured from the arena's centre.
        var head = h.Player.headNode != null ? h.Player.headNode.position : Vector3.Zero;
        foreach (var s in GameObject.FindObjectsOfType<SnakeMovement>())
        {
            if (!s.isAI || s.isDied || s.headNode == null) continue;
            // Squared distances order the snakes just as true distances would, without a square
            // root. On a tie the first one found is kept.
            float d = Vector3.DistanceSquared(s.headNode.position, head);
            if (d < bestD) { bestD = d; best = s.gameObject; }
        }
        return best;
    }

    /// <summary>The arena around the snakes: the generator's counts, the food lying about, what the camera watches.</summary>
    public static JsonNode ArenaReport(Handles h, Transform remains)
    {
        // Both counts skip inactive children, because a pooled or eaten item can stay under its
        // parent while it is switched off.
        int remainsLying = 0;
        for (int i = 0; i < remains.childCount; i++) if (remains.GetChild(i).gameObject.activeSelf) remainsLying++;
        int foodLying = 0;
        for (int i = 0; i < h.Food.childCount; i++) if (h.Food.GetChild(i).gameObject.activeSelf) foodLying++;
        return new JsonObject
        {
            ["snakeAICount"] = h.Generator.snakeAICount,
            ["startSnakes"] = h.Generator.aiSnakes.Count,
            ["tapToStartShown"] = h.Screen.TapToStart.gameObject.activeSelf,
            ["food"] = foodLying,
            ["snakeFood"] = remainsLying,
            ["storedSkin"] = GamePrefs.SelectedSkin,
            ["watching"] = h.Watched?.snakeName,
        };
    }

    /// <summary>Every snake of the scene: role, level, nodes, scale, speed, camera, skin, target.</summary>
    public static JsonNode Report(Handles h)
    {
        var list = new JsonArray();
        foreach (var s in GameObject.FindObjectsOfType<SnakeMovement>(true))
        {
            var o = SnakeReport.Of(s);
            // Added here and not in SnakeReport.Of, because only the handles know which snake the
            // camera follows.
            o["watched"] = s == h.Watched;
            list.Add(o);
        }
        return list;
    }
}
