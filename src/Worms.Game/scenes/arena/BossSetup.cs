using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Scenes.Arena;

/// <summary>The boss fight of the arena: the duel stage with the stage's boss worm and the start mark, the duel parts of
/// the player's worms (their straight-line mover, the duel head contact and the level sign) and the fight's manager.</summary>
public static class BossSetup
{
    /// <summary>Where the player's head starts the duel (facing -z, its body behind it along +z).</summary>
    public static readonly Vector3 PlayerStart = new(0f, ArenaTuning.RideHeight, 3f);
    /// <summary>Where the boss's worm stands (facing +z, towards the player).</summary>
    public const float BossStartZ = -3f;
    public const float BossScale = 1.3f;
    public const float BossBodyGap = 0.3f;

    static Color SignColor => Theme.Mint;

    public static void Build(ArenaScene.Context ctx)
    {
        int stage = GamePrefs.BossLevel;
        var stageGo = new GameObject("BossFightStage");

        var mark = new GameObject("PlayerStartingPos", stageGo.transform);
        mark.transform.SetPositionAndRotation(PlayerStart, Rotation.LookRotation(-Vector3.UnitZ));
        BuildLane(stageGo.transform);

        var boss = BuildBoss(stageGo.transform, stage, ctx.Parents, out var bossHead, out var bossLevelLabel);
        var duelLevels = BuildDuelCanvas(stageGo.transform);

        foreach (var w in ctx.Gameplay?.worms ?? Array.Empty<WormMoveBackTrace>())
            if (w != null) AttachDuelParts(w);

        var ui = ctx.Ui;
        var hide = new List<GameObject>();
        if (ctx.ItemsRoot != null) hide.Add(ctx.ItemsRoot.gameObject);
        if (ctx.Parents?.Remains != null) hide.Add(ctx.Parents.Remains.gameObject);
        if (ui != null)
            hide.AddRange(new[] { ui.killsObj, ui.gemsObj, ui.timerObj, ui.warningTimer, ui.timeEndsObj, ui.bossLevelObj, ui.HeadStartBtns, ui.joystick }.Where(o => o != null));
        var board = ctx.Leaderboard;
        if (board?.leaderboardUI != null) hide.Add(board.leaderboardUI);

        new GameObject("BossFightManager").AddComponent<BossFightManager>(m =>
        {
            m.bossLevelText = bossLevelLabel;
            m.duelLevelsText = duelLevels;
            m.objsToDisable = hide.ToArray();
            m.bossFightObj = stageGo;
            m.playerStartingPos = mark.transform;
            m.bossSnake = boss;
            m.bossSnakeHead = bossHead;
            m.cam = ctx.Camera?.transform;
            m.cameraFollow = ctx.CameraFollow;
        });
        stageGo.SetActive(false);
    }

    /// <summary>A glowing strip on the floor between the two start marks.</summary>
    static void BuildLane(Transform stage)
    {
        var lane = new GameObject("DuelLane", stage);
        lane.transform.position = new Vector3(0f, 0.012f, 0f);
        lane.AddComponent<MeshRenderer>(r =>
        {
            r.shape = MeshShape.Plane;
            r.size = new Vector3(2.2f, 1f, 26f);
            r.material = new Material("DuelLane", Color.Hex(0x3A2A5A, 0.55f), Color.Hex(0x5A3A7A, 0.55f), MaterialPattern.Stripes) { emission = 0.1f };
            r.castShadow = false;
        });
    }

    /// <summary>The boss: a worm built like every other, stripped of the match's controller, with the boss mover,
    /// its body builder and the duel head contact.</summary>
    static SnakeBoss BuildBoss(Transform stage, int stageNumber, WormFactory.Parents parents, out BossFightHeadCollision headContact, out TextLabel levelLabel)
    {
        var look = BossLooks.OfStage(stageNumber);
        var worm = WormFactory.Build("BossWorm", stage, new Vector3(0f, 0f, BossStartZ), look, false, parents);
        var root = worm.gameObject;
        root.transform.localScale = new Vector3(BossScale);
        var head = worm.bodyParts[0];
        var tail = worm.bodyParts[^1];
        var body = worm.bodyPartsParent;
        var headMesh = worm.mesh;
        var tailMesh = worm.skinnedMesh;
        var nameLabel = worm.wormNameText;
        levelLabel = worm.wormLevelText;
        var animator = head.gameObject.GetComponent<Animator>();

        // the duel's boss needs none of the match's worm logic
        var collector = head.gameObject.GetComponentInChildren<SnakeObjectCollector>(true);
        collector?.gameObject.SetActive(false);
        if (worm.wormHead != null) GameObject.Destroy(worm.wormHead);
        GameObject.Destroy(worm);

        int parts = BossLooks.BodyParts(stageNumber);
        tail.localPosition = new Vector3(0f, ArenaTuning.RideHeight, -BossBodyGap * (parts + 1) / BossScale);

        if (nameLabel != null)
        {
            nameLabel.SetText("BOSS " + look.Name.ToUpperInvariant());
            nameLabel.color = Color.Hex(0xFFD1D6);
            nameLabel.gameObject.SetActive(true);
        }
        if (levelLabel is WorldText lt)
        {
            lt.fontSize = 0.36f;
            lt.color = Color.Hex(0xFF5A6E);
            lt.SetText("Lv");
        }

        var mover = root.AddComponent<SnakeBoss>(b =>
        {
            b.isPlayer = false;
            b.moveSpeed = BossFightManager.DuelSpeed;
            b.headMesh = headMesh;
            b.bodyMeshes = tailMesh != null ? new MeshRenderer[] { tailMesh } : Array.Empty<MeshRenderer>();
            b.bodyMats = BossLooks.Materials;
            b.skinParticle = BossLooks.Effects;
        });
        root.AddComponent<WormBossMove>(b =>
        {
            b.startingSize = parts;
            b.bodyGap = BossBodyGap;
            b.myHead = head;
            b.bodyPartPrefab = WormFactory.BodyPart;
            b.bodyPartsParent = body;
            b.bodyMats = BossLooks.MaterialsByStage;
        });
        var bite = Sfx.Add(head.gameObject, "bite");
        headContact = head.gameObject.AddComponent<BossFightHeadCollision>(c =>
        {
            c.snakeBoss = mover;
            c.animator = animator;
            c.eatSfx = bite;
        });
        return mover;
    }

    /// <summary>What every player worm needs for the duel: its own mover (keeping its look), the duel head contact
    /// (off until the duel) and the level sign over its head.</summary>
    static void AttachDuelParts(WormMoveBackTrace worm)
    {
        var head = worm.bodyParts.Count > 0 ? worm.bodyParts[0] : null;
        if (head == null) return;
        worm.gameObject.AddComponent<SnakeBoss>(b =>
        {
            b.isPlayer = true;
            b.moveSpeed = BossFightManager.DuelSpeed;
        });
        var animator = head.gameObject.GetComponent<Animator>();
        var bite = Sfx.Add(head.gameObject, "bite");
        head.gameObject.AddComponent<BossFightHeadCollision>(c =>
        {
            c.snakeMovement = worm;
            c.animator = animator;
            c.eatSfx = bite;
            c.enabled = false;
        });

        var sign = new GameObject("BossSceneCanvas", head);
        sign.transform.localPosition = new Vector3(0f, 0.72f, 0f);
        sign.AddComponent<Billboard>(b => b.billboardType = BillboardType.CameraForward);
        var you = new GameObject("You", sign.transform);
        you.transform.localPosition = new Vector3(0f, 0.34f, 0f);
        you.AddComponent<WorldText>(t => { t.text = "YOU"; t.fontSize = 0.26f; t.color = Color.White; t.outlineWidth = 2f; t.bold = true; });
        var level = sign.AddComponent<WorldText>(t => { t.fontSize = 0.36f; t.color = SignColor; t.outlineWidth = 2f; t.bold = true; });
        StatusTint.On(level, StatusRole.Good);
        sign.SetActive(false);
        worm.bossSceneCanvas = sign;
        worm.wormLevelText1 = level;
    }

    /// <summary>The duel's banner and the countdown while the worms wait on their marks.</summary>
    static TextLabel BuildDuelCanvas(Transform stage)
    {
        var canvas = UiKit.Canvas("DuelCanvas", 5, stage);
        var banner = UiKit.Pill(canvas, "BossFightBanner", new Vector2(420, 78), Theme.BossRed.WithAlpha(0.95f)).Top(18);
        banner.Tinted(StatusRole.Boss);
        var title = UiKit.Text(banner, "Title", "BOSS FIGHT!", 50, new Vector2(400, 70)).Fill(10, 4, 10, 4).Text;
        title.outlineColor = Theme.BossEdge;
        title.outlineWidth = 4f;
        StatusTint.On(title, StatusRole.BossEdge, StatusPaint.Outline);
        // both worms' levels side by side, at the foot of the screen under the duel: the bigger one wins
        var levels = UiKit.Pill(canvas, "DuelLevels", new Vector2(520, 64), Theme.Plate).At(0.5f, 1f, new Vector2(0, -96), new Vector2(0.5f, 0.5f));
        var levelsText = UiKit.Text(levels, "DuelLevelsText", "", 34, new Vector2(500, 52), Theme.PaleGold).Centre().Text;
        levelsText.outlineColor = Theme.TextOutline;
        levelsText.outlineWidth = Theme.TextOutlineWidth;
        // between the banner and the levels, shrunk to that room in a low window
        var count = UiKit.Text(canvas, "Countdown", "3", 130, new Vector2(360, 150), Theme.Gold).Top(104)
            .FitIn(p => new Rect(p.X, p.Y + 18f + 78f + 6f, p.Width, p.Height - (18f + 78f + 6f) - 96f - 32f - 6f)).Text;
        count.outlineColor = Theme.TextOutline;
        count.outlineWidth = 6f;
        canvas.gameObject.AddComponent<DuelCountdown>(d => d.label = count);
        return levelsText;
    }
}
