using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Scenes.Arena;

/// <summary>Builds scene 1: the 3D arena with its lobby.</summary>
public static class ArenaScene
{
    public const int BuildIndex = SceneIndex.Arena;

    /// <summary>What the builders of the scene hand each other, filled in building order, and the scene's hooks.</summary>
    public sealed class Context
    {
        /// <summary>The report sections, pilot and pilot buttons of the scene.</summary>
        public SceneHooks Hooks = new();
        public Camera Camera;
        public CameraFollow CameraFollow;
        public GameplayManager Gameplay;
        public WormFactory.Parents Parents;
        public Transform ItemsRoot;
        public Collider SpawnArea;
        public Canvas Hud;
        public UIButton TapToStart;
        public Joystick Joystick;
        /// <summary>Parent of the main food items: the wander targets of computer worms.</summary>
        public Transform FoodSpawner;
        public ObjectSpawner[] Spawners;
        /// <summary>What the host says about this run.</summary>
        public SceneSettings Settings = new();
        /// <summary>The menu over the lobby (set by the menu's builder).</summary>
        public MenuSetup.Menu Menu;
        /// <summary>The match screen (set by the match screen's builder).</summary>
        public UIManager Ui;
        /// <summary>The in-match board (set by the board's builder).</summary>
        public LeaderboardManager Leaderboard;
    }

    /// <summary>Builds the arena in order: each part may use what the earlier ones put into the context.</summary>
    public static SceneHooks Build(SceneContext scene)
    {
        var ctx = new Context { Hooks = scene.Hooks, Settings = scene.Settings };
        ctx.Hooks.AddReportHead("worms", ArenaMatchReport.Worms);
        ctx.Hooks.AddReportHead("events", ArenaMatchReport.Events);
        BuildEnvironment(ctx);
        ArenaHud.Build(ctx);
        // the kill banner under the worm (the camera keeps it in the middle), on a layer under the match screen's panels
        // (clear of the head starts at the left where a low window brings them down to it)
        FeedbackSetup.Banner(FeedbackSetup.Build3d(), UiKit.Canvas("FeedbackCanvas", -1).transform, -150, p => ArenaHud.BannerRoom(ctx, p, 150f, 32f));
        JoystickClearance.Install(ctx.Joystick, ctx.Camera, PlayerHead, 0.35f);
        foreach (var (_, panel) in ArenaMatchReport.Panels(ctx.Ui)) UiTimeline.Track(panel);
        ctx.Hooks.AddReportSection("match", () => MatchHistory.Report(ArenaMatchReport.Current));
        ctx.Hooks.AddReportSection("observed", WormReport.Observed);
        ctx.Hooks.PilotButtons.AddRange(AutoplayButtons.ForThisRun());
        ctx.Hooks.Pilot = PilotFor(scene.Settings);
        ItemsSetup.Build(ctx);
        var aims = KeyAimSetup.Install(ctx.Joystick, ctx.Camera, PlayerHead, KeyAimSetup.FoodSpawners(ctx.Spawners), ctx.Parents.Remains);
        BuildPlayerWorms(ctx);
        LeaderboardSetup.Build(ctx);
        AiWormsSetup.Build(ctx);
        BossSetup.Build(ctx);   // needs the player's worms, the match screen and the board
        MenuSetup.Build(ctx);   // over the lobby, under the match panels
        LobbyMenuSetup.Build(ctx); // needs the match screen and the player's worms
        ArenaScriptTarget.Install();
        SkinRingSetup.Build(ctx);  // on the completion screen, left of its card
        ctx.Hooks.AddReportSection("steering", () => KeyAimSetup.Report(ctx.Joystick, aims));
        return ctx.Hooks;
    }

    static Transform PlayerHead()
    {
        var w = GameplayManager.instance?.currentWorm;
        return w != null && !w.isDied && w.bodyParts.Count > 0 ? w.myHead : null;
    }

    /// <summary>The pilot the arena steers with in an autoplay run: a newcomer (by mouse or by keys) or the food seeker.</summary>
    public static IScenePilot PilotFor(SceneSettings settings)
        => settings.NovicePilot ? new NovicePilot(settings.Seed) : settings.KeysPilot ? new KeysNovicePilot(settings.Seed) : new ArenaPilot();

    static void BuildEnvironment(Context ctx)
    {
        var (camera, follow, groundRenderer, area) = ArenaLook.BuildStage();
        ctx.Camera = camera;
        ctx.CameraFollow = follow;
        ctx.SpawnArea = area;

        ctx.ItemsRoot = new GameObject("Items").transform;
        ctx.Parents = new WormFactory.Parents
        {
            Remains = new GameObject("Remains").transform,
            Effects = new GameObject("Effects").transform,
            Camera = ctx.Camera,
        };

        var gmGo = new GameObject("GameplayManager");
        ctx.Gameplay = gmGo.AddComponent<GameplayManager>(g =>
        {
            g.cameraFollow = ctx.CameraFollow;
            g.envMats = ArenaLook.GroundMaterials;
            g.ground = groundRenderer;
        });
    }

    static void BuildPlayerWorms(Context ctx)
    {
        ctx.Parents.Joystick = ctx.Joystick;
        var parent = new GameObject("PlayerWorms").transform;
        var worms = new WormMoveBackTrace[11];
        worms[0] = WormFactory.Build("PlayerWorm", parent, Vector3.Zero, null, true, ctx.Parents);
        for (int k = 1; k <= 10; k++)
            worms[k] = WormFactory.Build("PlayerWorm_" + k, parent, Vector3.Zero, Skins.Look(9 + k), true, ctx.Parents);
        foreach (var w in worms)
        {
            w.wormId = 0;
            w.wormName = "You";
            w.gameObject.SetActive(false);
        }
        ctx.Gameplay.worms = worms;
    }
}
