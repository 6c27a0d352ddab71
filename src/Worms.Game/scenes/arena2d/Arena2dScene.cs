/*
 * Assembles the 2D arena from code: world, screen, spawners, player, then the wiring between them.
 * A Context carries the results from step to step, so the order of calls in Build is a rule: the
 * spawners need the screen's power-up slots and the floor's area, the player needs the joystick,
 * the camera follower and the pickup manager, and the wiring needs the player. Objects made early
 * are completed later, once what they point to exists. Build ends by registering the reports and
 * the pilot in the caller's hooks and returning them.
 */
using System.Numerics;
using Worms.Engine;
using Worms.Game.Scenes.Shared;

namespace Worms.Game.Scenes.Arena2d;

/// <summary>Builds scene 2: the 2D arena in the mode chosen in the menu (quick match, Infinity or Battle Royale).</summary>
public static class Arena2dScene
{
    public const int BuildIndex = SceneIndex.Arena2D;

    /// <summary>Sorting layers of the arena's sprites, from the bottom up.</summary>
    public const int FloorLayer = -100, DecorLayer = -90, ItemLayer = -50, WormLayer = 0, EffectLayer = 50, LabelLayer = 60;

    /// <summary>What the parts of the scene hand each other while it is built.</summary>
    public sealed class Context
    {
        /// <summary>The report sections, pilot and pilot buttons of the scene.</summary>
        public SceneHooks Hooks = new();
        public Camera Camera;
        public CameraFollow2d Follow;
        public GameplayManager2d Gameplay;
        /// <summary>
        /// Set by BuildWorld on the floor object and given to the food, pickup and decoration
        /// spawners as their area.
        /// </summary>
        public BoxCollider2D Area;
        /// <summary>
        /// Filled in two steps: Food and Camera in BuildWorld, Joystick in BuildPlayer just before
        /// the player's worm is built.
        /// </summary>
        public Worm2dFactory.Parents Parents;
        public Arena2dHud.Handles Hud;
        public WormMovement Player;
        public FoodSpawner Food;
        public PickupManager2d Pickups;
        public AISpawner2d Ai;
        public LeaderboardManager Leaderboard;
        public UIManager2d Ui;
    }

    public static SceneHooks Build(SceneContext scene)
    {
        var ctx = new Context { Hooks = scene.Hooks };
        BuildWorld(ctx);
        ctx.Hud = Arena2dHud.Build(ctx);
        Feedback2d.Build();
        foreach (var panel in new[] { ctx.Hud.TapToStart, ctx.Hud.TimerBox, ctx.Hud.ScoreBox, ctx.Hud.EnemiesBox, ctx.Hud.Warning, ctx.Hud.TimeEnds,
                     ctx.Hud.PowerupsPanel, ctx.Hud.EndPanel, ctx.Hud.NoVideo, ctx.Hud.LoadingPanel })
            UiTimeline.Track(panel);
        BuildSpawners(ctx);
        BuildPlayer(ctx);
        Arena2dHud.Wire(ctx);
        // Esc pauses in every mode; the window's close button pauses while a round is on
        var ui = ctx.Ui;
        // True only between the start and the end of a round, so not while the start button or the
        // result is up. The callback keeps its reference to the manager, hence the checks for null
        // and for a destroyed object.
        PauseMenu.Build(() => ui != null && !ui.IsDestroyed && ui.isStarted && !ui.isGameEnded, MenuReturn.Go);
        JoystickClearance.Install(ctx.Hud.Joystick, ctx.Camera, () =>
        {
            // Looked up afresh at each call, so the answer follows the current manager and worm.
            // Null means there is no head to keep clear of: no manager, no worm, or a dead one.
            var w = UIManager2d.instance?.myWorm;
            return w != null && !w.isDied ? w.Head : null;
        }, 0.4f);
        Arena2dScriptTarget.Install();
        ctx.Hooks.AddReportHead("worms2d", Arena2dReport.Worms);
        ctx.Hooks.AddReportHead("events", Arena2dReport.Events);
        ctx.Hooks.AddReportSection("arena2d", Arena2dReport.Match);
        // Passed as a function so that the feedback and the shake count are read when the report
        // is made, not while the scene is built.
        ctx.Hooks.AddReportSection("observed", () => new System.Text.Json.Nodes.JsonObject { ["feedback"] = FeedbackLog.Report(), ["screenShakes"] = ScreenShakes.Count });
        // The list is taken once here, so whether DoubleReward belongs to it is settled when the
        // scene is built.
        ctx.Hooks.PilotButtons.AddRange(Arena2dPilot.Buttons());
        ctx.Hooks.Pilot = new Arena2dPilot();
        return ctx.Hooks;
    }

    static void BuildWorld(Context ctx)
    {
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        camGo.transform.position = new Vector3(0f, 0f, -10f);
        ctx.Camera = camGo.AddComponent<Camera>(c =>
        {
            c.orthographic = true;
            c.orthographicSize = Arena2dTuning.StartView;
            c.backgroundColor = Color.Hex(0x1B2233);
        });
        ctx.Follow = camGo.AddComponent<CameraFollow2d>(f =>
        {
            f.cam = ctx.Camera;
            // The same -10 in depth as the camera's starting position above, which keeps the
            // camera in front of the sprites at depth 0.
            f.offset = new Vector3(0f, 0f, -10f);
            f.earnedView = Arena2dTuning.StartView;
        });

        float w = Arena2dTuning.HalfWidth * 2f, h = Arena2dTuning.HalfHeight * 2f;
        var floor = new GameObject("EnvBg");
        var bg = floor.AddComponent<SpriteRenderer>(r => { r.size = new Vector2(w, h); r.sortingLayer = FloorLayer; });
        // Disabled so that it takes no part in collisions; it serves to describe the arena's area
        // to the spawners.
        ctx.Area = floor.AddComponent<BoxCollider2D>(b => { b.size = new Vector2(w, h); b.enabled = false; });

        var gm = new GameObject("GameplayManager2d");
        var bombs = new GameObject("BombSpawner");
        ctx.Gameplay = gm.AddComponent<GameplayManager2d>(g =>
        {
            g.envBg = bg;
            g.envBgSprites = Arena2dLooks.Floors;
            g.skinHeadSprites = Arena2dLooks.HeadSprites;
            g.skinBodySprites = Arena2dLooks.BodySprites;
            // The object is handed over still empty; BuildBombs adds the BombSpawner component to
            // it further down.
            g.bombSpawner = bombs;
        });
        BuildWalls(w, h);
        Surroundings2d.Build(w, h, bg);
        BuildBombs(bombs);

        var food = new GameObject("WormBodyFood");
        ctx.Parents = new Worm2dFactory.Parents { Food = food.transform, Camera = ctx.Camera };
    }

    static void BuildWalls(float w, float h)
    {
        var walls = new GameObject("Walls");
        int pit = Arena2dChoices.InRange(GamePrefs.SelectedPit2d, Arena2dLooks.WallColors.Length);
        var color = Arena2dLooks.WallColors[pit];
        const float t = 1.2f;
        void Wall(string name, Vector2 at, Vector2 size)
        {
            var go = new GameObject(name, walls.transform) { tag = "Wall" };
            go.transform.position = new Vector3(at, 0f);
            // A trigger reports contact without pushing the worm back; the Wall tag tells what was
            // touched.
            go.AddComponent<BoxCollider2D>(b => { b.size = size; b.isTrigger = true; });
            go.AddComponent<SpriteRenderer>(r => { r.sprite = Arena2dLooks.Wall; r.color = color; r.size = size; r.sortingLayer = DecorLayer + 1; });
        }
        float hw = w * 0.5f, hh = h * 0.5f;
        // The walls lie wholly outside the arena, with their inner faces on its edge: the top one
        // runs from hh to hh + 1.2. Top and bottom are longer by 2 * t to close the corners, so
        // the side walls need only the arena's height.
        Wall("WallTop", new Vector2(0f, hh + t * 0.5f), new Vector2(w + 2 * t, t));
        Wall("WallBottom", new Vector2(0f, -hh - t * 0.5f), new Vector2(w + 2 * t, t));
        Wall("WallLeft", new Vector2(-hw - t * 0.5f, 0f), new Vector2(t, h));
        Wall("WallRight", new Vector2(hw + t * 0.5f, 0f), new Vector2(t, h));
    }

    static void BuildBombs(GameObject bombsGo)
    {
        var points = new Transform[Arena2dTuning.BombPoints];
        for (int i = 0; i < points.Length; i++)
        {
            // The half step turns the ring so that no point lies straight to the right of the
            // centre. With 8 points, for example, the first would be at 22.5 degrees and the rest
            // 45 apart.
            float a = MathF.PI * 2f * (i + 0.5f) / points.Length;
            var p = new GameObject("BombPoint_" + (i + 1), bombsGo.transform);
            // Alternates between an inner and an outer ellipse, so neighbouring bombs do not stand
            // on one line.
            float r = i % 2 == 0 ? 0.55f : 0.8f;
            p.transform.position = new Vector3(MathF.Cos(a) * Arena2dTuning.HalfWidth * r, MathF.Sin(a) * Arena2dTuning.HalfHeight * r, 0f);
            points[i] = p.transform;
        }
        bombsGo.AddComponent<BombSpawner>(b =>
        {
            b.spawnPoints = points;
            b.bombObj = Items2d.Bomb;
            b.respawnDelay = Arena2dTuning.BombRespawnSeconds;
        });
    }

    static void BuildSpawners(Context ctx)
    {
        var foodGo = new GameObject("FoodSpawner");
        // the food points: a loose grid over the arena, each nudged a little
        int cols = 10, rows = (Arena2dTuning.FoodPoints + cols - 1) / cols;
        // The row count is rounded up so a part-filled last row still gets its place: 45 points in
        // 10 columns would give (45 + 9) / 10 = 5 rows.
        float sx = Arena2dTuning.HalfWidth * 2f / cols, sy = Arena2dTuning.HalfHeight * 2f / rows;
        for (int i = 0; i < Arena2dTuning.FoodPoints; i++)
        {
            int cx = i % cols, cy = i / cols;
            var p = new GameObject("FoodPoint_" + (i + 1), foodGo.transform);
            // The nudge stays within the middle half of the cell, so points in neighbouring
            // columns or rows are at least half a cell apart and none touches the arena's edge.
            p.transform.position = new Vector3(-Arena2dTuning.HalfWidth + sx * (cx + Rng.Range(0.25f, 0.75f)),
                -Arena2dTuning.HalfHeight + sy * (cy + Rng.Range(0.25f, 0.75f)), 0f);
        }
        ctx.Food = foodGo.AddComponent<FoodSpawner>(f =>
        {
            f.spawnArea = ctx.Area;
            f.restrictBoundryAreaLimit = Arena2dTuning.SpawnInset;
            f.foods = Items2d.Foods;
        });

        var pickGo = new GameObject("PickupManager2d");
        ctx.Pickups = pickGo.AddComponent<PickupManager2d>(p =>
        {
            p.pickupObj = Items2d.Pickups;
            p.pickupSpawnTime = Arena2dTuning.PickupSpawnSeconds;
            p.spawnArea = ctx.Area;
            // One unit further in from the border than the food.
            p.restrictBoundryAreaLimit = Arena2dTuning.SpawnInset + 1f;
            p.powerups = ctx.Hud.Powers;
        });

        var decoGo = new GameObject("DummySpawner");
        decoGo.AddComponent<DummySpawner>(d =>
        {
            d.DummyObj = Items2d.Decoration;
            d.spawnArea = ctx.Area;
            d.spawnAmount = Arena2dTuning.Decorations;
            d.restrictBoundryAreaLimit = 0.5f;
            d.playerSpawnRadiusToAvoid = Arena2dTuning.ClearRadius;
        });

        var aiGo = new GameObject("AISpawner2d");
        // Spreads n points evenly over an ellipse, where r is the share of the arena's half width
        // and half height. The names count from 1, the array from 0.
        Transform[] Ring(string name, int n, float r)
        {
            var pts = new Transform[n];
            for (int i = 0; i < n; i++)
            {
                float a = MathF.PI * 2f * i / n + 0.4f;
                var p = new GameObject(name + (i + 1), aiGo.transform);
                p.transform.position = new Vector3(MathF.Cos(a) * Arena2dTuning.HalfWidth * r, MathF.Sin(a) * Arena2dTuning.HalfHeight * r, 0f);
                pts[i] = p.transform;
            }
            return pts;
        }
        var points = Ring("SpawnPoint_", Arena2dTuning.StartPoints, 0.62f);
        var pointsBR = Ring("SpawnPointBR_", Arena2dTuning.StartPointsBR, 0.6f);
        var parents = ctx.Parents;
        // The prefab is given a function that builds a worm, not a finished one. The false marks
        // it as not the player's; BuildPlayer passes true.
        var template = new Prefab("WormAI2d", () => Worm2dFactory.Build("WormAI", false, parents));
        ctx.Ai = aiGo.AddComponent<AISpawner2d>(a =>
        {
            a.wormAI = template;
            a.spawnPoints = points;
            a.spawnPointsBR = pointsBR;
            a.wormNames = Arena2dTuning.WormNames;
        });
    }

    static void BuildPlayer(Context ctx)
    {
        // Has to come before the factory call, which takes the joystick from Parents.
        ctx.Parents.Joystick = ctx.Hud.Joystick;
        var go = Worm2dFactory.Build("PlayerWorm2d", true, ctx.Parents);
        var worm = go.GetComponent<WormMovement>();
        worm.wormId = 0;
        worm.wormName = "You";
        ctx.Player = worm;
        // The camera follower and the pickup manager were created before any worm, so their links
        // to the player's head are filled in here.
        ctx.Follow.target = worm.wormHead.transform;
        ctx.Pickups.collector = worm.wormHead.GetComponentInChildren<WormObjectCollector>();

        var crown = new GameObject("CrownImg", worm.canvas);
        // Sits 0.62 above the origin of the worm's canvas and moves with it as its child.
        crown.transform.localPosition = new Vector3(0f, 0.62f, 0f);
        crown.AddComponent<SpriteRenderer>(r => { r.sprite = Items2d.Crown; r.size = new Vector2(0.6f, 0.45f); r.sortingLayer = LabelLayer; });
        crown.SetActive(false);
        ctx.Gameplay.crownImg = crown;
    }
}
