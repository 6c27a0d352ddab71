using System.Globalization;
using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Arena2d;

/// <summary>
/// A worm of the 2D arena, the player's and the computers' alike: a head followed by a chain of body parts on the
/// x/y plane. Steers by the joystick (player) or wanders between the food points (computer), drags its body after
/// the head, grows level by level, breaks where another head strikes it and turns into food when it dies.
/// </summary>
public sealed class WormMovement : MonoBehaviour
{
    public bool isPlayer;
    public bool isAI;
    public bool isDebug;
    public int wormLevel = 1;
    public int wormId;
    public string wormName;
    /// <summary>Computer worms this (player's) worm has eaten head-on in this match.</summary>
    public int kills;
    public Transform canvas;
    public TextLabel wormNameText;
    public TextLabel wormLevelText;
    public Camera myCam;
    public Joystick joystick;
    public WormHead wormHead;
    public bool canMove;
    public bool canMoveBodyParts;
    public float moveSpeed;
    public float bodyMoveSpeed;
    public float rotateSpeed;
    public int startingSize;
    public float bodyGap;
    public Transform bodyPartsParent;
    public Prefab bodyPartPrefab;
    public List<Transform> bodyParts = new();
    public int addPartAfterLevels;
    public int maxBodyPartsCount;
    public int scaleUpAfterLevels;
    public int maxScaleUpLevel;
    public float scaleUpFactor;
    public float bodyMoveSpeedDownFactor;
    public FoodSpawner foodSpawner;
    public Transform wormBodyFoodParent;
    public int selectedSkin;
    public int totalSkins;
    public int selectedAISkin;
    public Transform headRendererParent;
    public Transform bodyRendererParent;
    public Prefab eatFoodVfx;
    public Prefab addPartVfx;
    public Prefab scoreVfx;
    public Prefab deathVfx;
    public Prefab explodeVfx;
    public Transform targetPoint;
    public Vector2 moveVector;
    public CircleCollider2D headCollider;
    public bool isDied;
    public Transform currentBody, nextBody;

    /// <summary>How much the view widens at each scale-up of the player's worm in the Infinity mode.</summary>
    public float viewWidening = 2f;
    /// <summary>Height of the label holder over the head, in world units; raised at each scale-up.</summary>
    public float labelRise = 0.75f;
    /// <summary>Whether the worm runs its start sequence itself (false for worms a spawner registers).</summary>
    public bool started2d;

    /// <summary>The skin this worm wears (the player's choice, or its own draw).</summary>
    public int Skin => isPlayer ? selectedSkin : selectedAISkin;

    public Transform Head => bodyParts.Count > 0 ? bodyParts[0] : wormHead != null ? wormHead.transform : transform;

    protected override void OnEnable()
    {
        GameplayManager2d.OnGameplayStart += StartGameplay;
        GameplayManager2d.OnGameplayEnd += GameEnd;
    }

    protected override void OnDisable()
    {
        GameplayManager2d.OnGameplayStart -= StartGameplay;
        GameplayManager2d.OnGameplayEnd -= GameEnd;
    }

    void StartGameplay() { canMove = true; canMoveBodyParts = true; }
    void GameEnd() { canMove = false; canMoveBodyParts = false; }

    protected override void Start()
    {
        foodSpawner = FoodSpawner.instance;
        selectedSkin = GamePrefs.SelectedSkin;
        wormLevelText?.SetText("Lv " + wormLevel.ToString(CultureInfo.InvariantCulture));
        wormNameText?.SetText(wormName ?? "");
        if (wormHead != null) headCollider = wormHead.GetComponent<CircleCollider2D>();
        ChooseSkin();
        BuildBody();
        if (isPlayer) SetWormLeaderboardData();
        if (isAI) PickRandomPoint();
        started2d = true;
        PlaceLabels();
    }

    void ChooseSkin()
    {
        var gm = GameplayManager2d.instance;
        // the skin the player actually wears: a stored skin out of range wears the nearest one there is, and that one
        // is what no computer worm may wear
        if (gm != null) selectedSkin = gm.WornSkin(selectedSkin);
        if (!isPlayer) selectedAISkin = Arena2dChoices.PickAiSkin(totalSkins, selectedSkin);
        var head = wormHead != null ? wormHead.GetComponent<SpriteRenderer>() : null;
        if (gm != null && head != null) head.sprite = gm.HeadSprite(Skin);
    }

    Sprite BodySprite => GameplayManager2d.instance?.BodySprite(Skin);

    void BuildBody()
    {
        var head = wormHead != null ? wormHead.transform : transform;
        bodyParts.Add(head);
        for (int i = 1; i <= startingSize; i++)
        {
            var at = head.position + new Vector3(0f, bodyGap * i, 0f);
            var part = MakePart(at, -i);
            if (part == null) break;
            part.name = "BodyPart_" + i.ToString(CultureInfo.InvariantCulture);
            bodyParts.Add(part.transform);
            part.SetActive(true);
        }
    }

    GameObject MakePart(Vector3 at, int order)
    {
        if (bodyPartPrefab == null) return null;
        var part = GameObject.Instantiate(bodyPartPrefab, at, Quaternion.Identity, bodyPartsParent);
        var r = part.GetComponent<SpriteRenderer>();
        if (r != null)
        {
            r.sprite = BodySprite;
            r.sortingOrder = order;
        }
        var c = part.GetComponent<CircleCollider2D>();
        if (c != null && headCollider != null) Physics2D.IgnoreCollision(c, headCollider);
        return part;
    }

    /// <summary>Adds this worm's entry to the ranking and redraws it; nothing where the scene has no ranking.</summary>
    public void SetWormLeaderboardData()
    {
        var lb = LeaderboardManager.instance;
        if (lb == null || lb.IsDestroyed) return;
        lb.players.Add(new LBPlayer(wormId, wormName, wormLevel));
        lb.UpdateLeaderboard();
    }

    /// <summary>A new wander target among the food points.</summary>
    public void PickRandomPoint()
    {
        var points = foodSpawner != null ? foodSpawner.foodSpawnPoints : null;
        if (points == null || points.Length == 0) return;
        targetPoint = points[Rng.Range(0, points.Length)];
    }

    /// <summary>Sets the joystick's object visible and lets the worm move (for binding to a control).</summary>
    public void StartMoving()
    {
        canMove = true;
        canMoveBodyParts = true;
        joystick?.gameObject.SetActive(true);
    }

    protected override void Update()
    {
        if (isDied || bodyParts.Count == 0) return;
        if (canMove) MoveHead(Time.deltaTime);
        if (canMoveBodyParts) MoveBody(Time.deltaTime);
    }

    protected override void LateUpdate() => PlaceLabels();

    void PlaceLabels()
    {
        if (canvas == null || isDied || bodyParts.Count == 0) return;
        canvas.position = bodyParts[0].position + new Vector3(0f, labelRise, 0f);
    }

    void MoveHead(float dt)
    {
        var head = bodyParts[0];
        if (!isPlayer)
        {
            Wander(head, dt);
            return;
        }
        head.position += head.up * (moveSpeed * dt);
        float h = joystick != null ? joystick.Horizontal : 0f, v = joystick != null ? joystick.Vertical : 0f;
        if (h == 0f && v == 0f) return;
        moveVector = new Vector2(h, v);
        head.rotation = Rotation.Euler(0f, 0f, HeadingOf(h, v));
    }

    /// <summary>The head's angle about z for a stick position: up is 0°, right −90°, left +90°.</summary>
    public static float HeadingOf(float h, float v) => -MathF.Atan2(h, v) * Mathf.Rad2Deg;

    void Wander(Transform head, float dt)
    {
        if (targetPoint == null || targetPoint.gameObject.IsDestroyed) return;
        var target = targetPoint.position;
        head.position = Vec.MoveTowards(head.position, new Vector3(target.X, target.Y, head.position.Z), moveSpeed * dt);
        TurnTowards(head, target);
        var d = new Vector2(head.position.X - target.X, head.position.Y - target.Y);
        if (d.Length() < 0.1f) PickRandomPoint();
    }

    static void TurnTowards(Transform head, Vector3 target)
    {
        var p = head.position;
        if (MathF.Abs(target.X - p.X) < 1e-6f && MathF.Abs(target.Y - p.Y) < 1e-6f) return;
        float angle = MathF.Atan2(target.Y - p.Y, target.X - p.X) * Mathf.Rad2Deg;
        head.rotation = Rotation.Euler(0f, 0f, angle - 90f);
    }

    /// <summary>How far a part closes in on its predecessor in one frame: the follow rate times the frame time,
    /// held to [0, 1] so a slow frame puts the part on its predecessor instead of past it.</summary>
    public static float FollowFraction(float moveSpeed, float bodyMoveSpeed, float dt) => Mathf.Clamp01((moveSpeed + bodyMoveSpeed) * dt);

    void MoveBody(float dt)
    {
        float t = FollowFraction(moveSpeed, bodyMoveSpeed, dt);
        for (int i = 1; i < bodyParts.Count; i++)
        {
            currentBody = bodyParts[i - 1];
            nextBody = bodyParts[i];
            var p = nextBody.position;
            nextBody.position = p + (currentBody.position - p) * t;
            nextBody.rotation = currentBody.rotation;
        }
    }

    /// <summary>One level more: the label, the ranking, a part and a scale-up when due, the player's effects and score.</summary>
    public void GrowWorm()
    {
        if (isDied) return;
        wormLevel = wormLevel < int.MaxValue ? wormLevel + 1 : wormLevel;
        wormLevelText?.SetText("Lvl" + wormLevel.ToString(CultureInfo.InvariantCulture));
        var ui = UIManager2d.instance;
        var lb = LeaderboardManager.instance;
        if ((ui == null || !ui.isGameEnded) && lb != null && !lb.IsDestroyed) lb.UpdatePlayerScore(wormId, wormLevel);
        if (addPartAfterLevels > 0 && wormLevel % addPartAfterLevels == 0) AddPart();
        if (scaleUpAfterLevels > 0 && wormLevel % scaleUpAfterLevels == 0) ScaleUp();
        if (!isPlayer) return;
        if (wormLevel % 10 == 0) PlayFeedback.instance?.Milestone(bodyParts);
        Spawn(eatFoodVfx, Head.position);
        ui?.UpdateScore(wormLevel);
    }

    void AddPart()
    {
        if (!canMove) return;
        if (isPlayer)
        {
            Spawn(addPartVfx, Head.position);
            Spawn(scoreVfx, Head.position);
        }
        if (wormLevel >= maxBodyPartsCount || bodyParts.Count == 0) return;
        var last = bodyParts[^1];
        int order = last.GetComponent<SpriteRenderer>()?.sortingOrder ?? 0;
        var part = MakePart(last.position + new Vector3(0f, bodyGap, 0f), order - 1);
        if (part == null) return;
        bodyParts.Add(part.transform);
        part.transform.localScale = last.localScale;
        part.SetActive(true);
    }

    void ScaleUp()
    {
        if (wormLevel > maxScaleUpLevel) return;
        bodyMoveSpeed -= bodyMoveSpeedDownFactor;
        var grow = new Vector3(scaleUpFactor, scaleUpFactor, scaleUpFactor);
        foreach (var part in bodyParts) part.localScale += grow;
        if (canvas != null) canvas.localScale += grow;
        labelRise += scaleUpFactor;
        if (isPlayer && GamePrefs.selectedMode == SelectedMode.Infinity) CameraFollow2d.instance?.WidenEarnedView(viewWidening, 1f);
    }

    /// <summary>Cuts the body at <paramref name="partToBreak"/>: it and every part behind it become food and are removed.</summary>
    public void WormBreak(Transform partToBreak)
    {
        int index = partToBreak != null ? bodyParts.IndexOf(partToBreak) : -1;
        if (index < 0) return;
        // the head is never cut off by a break; a strike on it is a head contact
        if (index == 0) return;
        for (int i = index; i < bodyParts.Count; i++) DropFood(bodyParts[i], destroy: true);
        bodyParts.RemoveRange(index, bodyParts.Count - index);
    }

    void DropFood(Transform entry, bool destroy)
    {
        var template = foodSpawner != null ? foodSpawner.GetFoodItem() : null;
        if (template != null)
        {
            var food = GameObject.Instantiate(template, entry.position with { Z = 0f }, Quaternion.Identity, wormBodyFoodParent);
            food.tag = "SnakeBodyFood";
        }
        entry.gameObject.SetActive(false);
        // a dropped part has given its food: it goes, so an endless match does not pile up dead parts
        if (destroy) GameObject.Destroy(entry.gameObject);
    }

    /// <summary>Kills the worm: its body and head become food; a computer worm is replaced outside Battle Royale.</summary>
    public void WormDeath(bool isExploded)
    {
        if (isDied) return;
        canMove = false;
        canMoveBodyParts = false;
        isDied = true;
        canvas?.gameObject.SetActive(false);
        var headPos = Head.position;
        for (int i = 0; i < bodyParts.Count; i++) DropFood(bodyParts[i], destroy: i > 0);
        bodyParts.Clear();
        if (isExploded) Spawn(explodeVfx, headPos + new Vector3(0f, 0f, -0.5f));
        var spawner = AISpawner2d.instance;
        if (!isPlayer)
        {
            if (spawner != null) spawner.wormAICount -= 1;
            // the whole worm goes once its food is out: dead worms do not pile up in an endless match
            GameObject.Destroy(gameObject);
        }
        else
        {
            if (!isExploded) Spawn(deathVfx, headPos);
            GameplayManager2d.RaiseGameplayEnd();
            var a = AnalyticsManager.instance;
            if (a != null) a.ProgressionEvent(AnalyticsManager.eventType.LevelFail, UIManager2d.instance?.modeName ?? "", 0);
        }
        if (GamePrefs.selectedMode != SelectedMode.BattleRoyale && spawner != null) spawner.SpawnAIWorm();
    }

    static void Spawn(Prefab vfx, Vector3 at)
    {
        if (vfx == null) return;
        GameObject.Instantiate(vfx, at, Quaternion.Identity);
    }
}
