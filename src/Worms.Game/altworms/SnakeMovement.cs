/*
 * Builds one snake's row of nodes in Start, then in each Update moves the head first and pulls the
 * rest after it. Gameplay events switch movement on and off through canMove and canMoveBodyParts.
 * GrowSnake counts levels and passes every fifth one to AddNode, which inserts a tail node,
 * rebinds the spline, scales the tube and, for the player, starts the pulse. While a pulse runs,
 * isAnimating makes further growths wait in _pendingNodes. Movement, growth and breaking all
 * depend on the order of snakeNodes, which must stay in step with the spline points.
 */
using System.Numerics;
using Worms.Engine;

namespace Worms.Game.AltWorms;

/// <summary>
/// The spline-mesh snake: one continuous tube through a row of nodes. The snake drives its head node (the joystick
/// for the player, its detector's finds or random points for a computer snake, double pace for a boss, nothing for a
/// preview) and every other node chases the node in front of it, so the tube bends smoothly behind the head. It grows
/// by levels: a new node every 5 levels, thicker and faster at set levels, a wider camera for the player, and a pulse
/// running down the body. Skins, breaking, death, revival and the ranking entry are in the other half of the class.
/// </summary>
public sealed partial class SnakeMovement : MonoBehaviour
{
    public bool isPlayer;
    public bool isEpic;
    public bool isAI;
    public bool isBoss;
    public bool isDebug;
    /// <summary>
    /// Set here only for the player, at Start; growth raises currentSnakeLevel and leaves this one
    /// alone.
    /// </summary>
    public int snakeLevel;
    public int currentSnakeLevel;
    public int snakeId;
    public string snakeName;
    public TextLabel snakeNameText;
    public TextLabel snakeLevelText;
    public GameObject crownImg;
    public GameObject bossSceneCanvas;
    public TextLabel snakeLevelText1;
    public Camera myCam;
    public float camSartFOV;
    public Spline snakeSpline;
    public SplineMesh snakeSplineMesh;
    public SnakeHead snakeHead;
    public int splineExtrudeCount;
    public float splinePointsOffset;
    public Joystick joystick;
    public bool canMove;
    public bool canMoveBodyParts;
    public float moveSpeed;
    public float rotateSpeed;
    /// <summary>
    /// Added to moveSpeed to get the rate at which each node closes on the one in front. Each
    /// scale-up lowers it while raising moveSpeed, so the two together decide how tightly the body
    /// follows.
    /// </summary>
    public float bodyMoveOffset;
    public Transform objCollector;
    public Transform snakeHeadObj;
    public Transform snakeTailObj;
    public Transform nodesParent;
    public float nodeRadius;
    /// <summary>
    /// Ordered from tail to head: index 0 is the tail and the last entry is the head. Index i is
    /// bound to spline point i, and SnakeBreak refuses a node for which the two differ, so
    /// insertions and removals must rebind the spline.
    /// </summary>
    public List<SplineNode> snakeNodes = new();
    /// <summary>
    /// Transform of the last entry in snakeNodes, null until BuildBody has run. It stays valid
    /// after a break because the two head-side nodes cannot be broken off.
    /// </summary>
    public Transform headNode;
    /// <summary>
    /// Exclusive limit: with 100, growth at level 95 can still scale the snake, but growth at level
    /// 100 cannot.
    /// </summary>
    public int maxScaleUpLimit;
    public int scaleUpAfterLevels;
    public float scaleUpFactor;
    public float speedUpFactor;
    public float bodySpeedDownFactor;
    public float camFOVUpFactor;
    public ParticleEffect camLevelUpParticle;
    public float scaleAnimationFactor;
    public float scaleAnimationDelay;
    public SnakeAIGenerator snakeAIGenerator;
    public Collider spawnArea;
    public float restrictBoundryAreaLimit;
    public SnakeAIDetector detector;
    public Transform foodSpawnerParent;
    public Prefab snakeBodyFood;
    public Transform snakeBodyFoodParent;
    public GameObject SnakeHeadParent;
    public GameObject SnakeTailParent;
    public int selectedSkin;
    public int totalSkins;
    /// <summary>Renderers recoloured by skins; the tube is one of them.</summary>
    public Renderer[] mesh = Array.Empty<Renderer>();
    /// <summary>
    /// One entry per skin; within an entry, material i goes to renderer i of mesh, and the longer
    /// of the two lists is cut short.
    /// </summary>
    public MeshMaterials[] meshMats = Array.Empty<MeshMaterials>();
    public SkinnedMeshRenderer[] skinnedMesh = Array.Empty<SkinnedMeshRenderer>();
    public SkinnedMeshMaterials[] skinnedMeshMats = Array.Empty<SkinnedMeshMaterials>();
    public bool haveSkins;
    public Prefab[] skinParticles = Array.Empty<Prefab>();
    public Prefab skinParticle;
    public Transform particlesParent;
    public Vector3 moveVector;
    public bool isCollidedWithWall;
    public bool isDied;
    public Transform currentBody, nextBody;
    public Vector3 currentTargetPosition;
    public bool reachingRandomPosition;
    /// <summary>
    /// Running number used to name new nodes, not the length of the body: it starts at the starting
    /// node count, rises with each added node and is not lowered by a break.
    /// </summary>
    public int snakeGrowLevel;
    /// <summary>
    /// While true, GrowSnake leaves the level as it is, so a call at level 10 adds a node without
    /// moving on to 11.
    /// </summary>
    public bool isCreateSnake;
    /// <summary>
    /// Uniform size of the tube, which growth raises by scaleUpFactor; food dropped from the body
    /// takes the same size.
    /// </summary>
    public float currentScale = 1f;
    public int camVal;
    public bool isAnimating;
    public List<Transform> nodesToAnimate = new();
    public GameObject snakeToDisable;

    /// <summary>Node growths reached while a pulse ran, with the level each was reached at; they are added when it ends.</summary>
    readonly List<(int level, bool isUpgrade)> _pendingNodes = new();

    const float IntroZoom = 10f, IntroTime = 2f, WidenTime = 1f;
    const float PulseScale = 1.5f, PulseTime = 0.05f, PulseStagger = 0.025f;
    /// <summary>
    /// A chased target is kept only while its distance is from 0.1 to 10, both included: nearer
    /// counts as reached, farther as lost.
    /// </summary>
    const float ReachDistance = 0.1f, GiveUpDistance = 10f;
    [KeepAcrossRuns("a constant table")] static readonly int[] ExtraRepetitionLevels = { 100, 200, 300 };

    /// <summary>Which of the four roles this snake plays, as the report names it.</summary>
    public string Role => isPlayer ? "player" : isBoss ? "boss" : isAI ? "computer" : "preview";

    /// <summary>Node growths waiting for the running pulse to end.</summary>
    public int PendingNodes => _pendingNodes.Count;

    /// <summary>
    /// These events are static, so each subscription needs its match in OnDisable; otherwise a
    /// disabled snake would still be called and a re-enabled one would be called twice.
    /// </summary>
    protected override void OnEnable()
    {
        GameplayManager.OnGameplayStart += StartGameplay;
        GameplayManager.OnGameplayEnd += GameEnd;
        GameplayManager.OnGiveExtraTime += GiveExtraTime;
    }

    protected override void OnDisable()
    {
        GameplayManager.OnGameplayStart -= StartGameplay;
        GameplayManager.OnGameplayEnd -= GameEnd;
        GameplayManager.OnGiveExtraTime -= GiveExtraTime;
        // a pulse stops with its object; what it held back is added at the next growth
        isAnimating = false;
    }

    public void StartGameplay() => canMove = canMoveBodyParts = true;

    public void GameEnd()
    {
        if (snakeLevelText1 != null) snakeLevelText1.text = "Lv" + currentSnakeLevel;
        canMove = canMoveBodyParts = false;
    }

    public void GiveExtraTime() => canMove = canMoveBodyParts = true;

    protected override void Start()
    {
        // Has to precede BuildBody, which takes the number of nodes from currentSnakeLevel. Other
        // snakes use the level they already hold.
        if (isPlayer) snakeLevel = currentSnakeLevel = UpgradeLevels.Read(0);
        selectedSkin = PlayerWornSkin(meshMats.Length); // a computer snake draws its own in SetSkin
        if (snakeLevelText != null) snakeLevelText.text = "Lv" + currentSnakeLevel;
        if (snakeLevelText1 != null) snakeLevelText1.text = "Lv" + currentSnakeLevel;
        if (!isEpic) SetSkin();
        BuildBody();
        if (isPlayer)
        {
            // An upgrade level of 1 gives 1.25 and a level of 11 gives 1.25 + 10 × 0.02 = 1.45.
            SetStartingSpeed();
            if (myCam != null)
            {
                // The view opens 10 degrees wider than camSartFOV and narrows to it, for example
                // from 70 to 60.
                myCam.fieldOfView = camSartFOV + IntroZoom;
                Tween.FieldOfView(myCam, camSartFOV, IntroTime);
            }
            SetSnakeLeaderboardData();
        }
    }

    /// <summary>The player's forward speed from the bought speed upgrade.</summary>
    public void SetStartingSpeed() => moveSpeed = 1.25f + (UpgradeLevels.Read(2) - 1) * 0.02f;

    /// <summary>Nodes a snake starts with at a level.</summary>
    public static int StartingNodes(int level) => level < 4 ? 3 : level / 5 + 3;

    void BuildBody()
    {
        if (!isEpic && snakeSplineMesh != null) snakeSplineMesh.GetChannel(0).count = splineExtrudeCount;
        // Levels below 5 give 3 nodes, level 5 gives 4 and level 12 gives 5, the same count that
        // growing one node per fifth level would reach.
        int n = StartingNodes(currentSnakeLevel);
        snakeGrowLevel += n;
        var points = new SplinePoint[n];
        for (int i = 0; i < n; i++) points[i] = SplinePoint.Default;
        var origin = transform.position;
        var headCollider = HeadCollider;
        for (int i = 0; i < n; i++)
        {
            var go = new GameObject("Node_" + (i + 1), nodesParent) { layer = SnakeLayers.SnakeBody, tag = "SnakeBody" };
            // The row runs along world Z from the tail at the origin, so with a positive offset
            // the head is the farthest node in the +Z direction.
            go.transform.position = new Vector3(origin.X, 0f, origin.Z + splinePointsOffset * i);
            snakeNodes.Add(go.AddComponent<SplineNode>());
            // The two head-side nodes get no collider. The others start disabled so that the pair
            // with the snake's own head can be ignored before any contact is possible.
            if (i < n - 2) go.AddComponent<SphereCollider>(c => { c.enabled = false; c.isTrigger = true; });
        }
        for (int i = 0; i < n - 2; i++)
        {
            var c = snakeNodes[i].GetComponent<SphereCollider>();
            if (headCollider != null) Physics.IgnoreCollision(c, headCollider);
            c.radius = nodeRadius;
            c.enabled = true;
        }
        snakeSpline?.SetPoints(points);
        for (int i = 0; i < n; i++) snakeSpline?.ConnectNode(snakeNodes[i], i);
        headNode = snakeNodes[^1].transform;
        nodesToAnimate.Clear();
        if (nodesParent != null)
            for (int i = 0; i < nodesParent.childCount; i++) nodesToAnimate.Add(nodesParent.GetChild(i));
    }

    Collider HeadCollider => snakeHead != null ? snakeHead.GetComponent<SphereCollider>() : null;

    protected override void Update()
    {
        // Movement may be switched on before Start has built the nodes.
        if (headNode == null) return;
        // The head moves before the body so that the nodes follow its position of this frame. The
        // push for a wall collision comes last and applies even when canMove is false.
        if (canMove) MoveHead();
        if (canMoveBodyParts) MoveBody();
        if (isCollidedWithWall) headNode.position += headNode.forward * moveSpeed * Time.deltaTime;
    }

    void MoveHead()
    {
        float dt = Time.deltaTime;
        if (isPlayer)
        {
            headNode.position += headNode.forward * moveSpeed * dt;
            float h = joystick != null ? joystick.Horizontal : 0f;
            float v = joystick != null ? joystick.Vertical : 0f;
            moveVector = new Vector3(h * moveSpeed * 10f * dt, moveVector.Y, v * moveSpeed * 10f * dt);
            var flat = new Vector3(moveVector.X, 0f, moveVector.Z);
            // A centred joystick leaves the heading unchanged while the snake keeps going forward.
            if (flat.LengthSquared() > 0f)
            {
                var f = FlatSteering.TurnTowards(headNode.forward, moveVector, rotateSpeed * 10f * dt);
                // A direction of almost no length has no usable heading, so the old rotation is
                // kept.
                if (f.LengthSquared() > 1e-12f) headNode.rotation = Rotation.LookRotation(f, Vector3.UnitY);
            }
        }
        else ComputerMovement(dt);
        // Comes on top of the step in ComputerMovement, which gives the double pace. It follows
        // the current facing, so a boss keeps advancing even when it has nothing to head for.
        if (isBoss) headNode.position += headNode.forward * moveSpeed * dt;
    }

    void ComputerMovement(float dt)
    {
        var targets = detector != null ? detector.targets : null;
        detector?.DropStaleTargets();
        if (targets == null || targets.Count == 0)
        {
            if (!reachingRandomPosition) { PickRandomTarget(dt); return; }
            if (Vector3.Distance(headNode.position, currentTargetPosition) < ReachDistance) { PickRandomTarget(dt); return; }
            MoveTowards(currentTargetPosition, dt);
            return;
        }
        // The first target in the detector's list is chased until it is reached or lost. At
        // distance 5 the method returns and keeps it; at 0.05 or 12 it is removed and the head
        // takes a second step in the same frame, towards the next target or a random one.
        currentTargetPosition = targets[0].position;
        MoveTowards(currentTargetPosition, dt);
        float d = Vector3.Distance(headNode.position, currentTargetPosition);
        if (d >= ReachDistance && d <= GiveUpDistance) return;
        targets.RemoveAt(0);
        if (targets.Count == 0)
        {
            reachingRandomPosition = true;
            PickRandomTarget(dt);
        }
        else
        {
            currentTargetPosition = targets[0].position;
            MoveTowards(currentTargetPosition, dt);
        }
    }

    void MoveTowards(Vector3 p, float dt)
    {
        var head = headNode;
        var d = new Vector3(p.X - head.position.X, 0f, p.Z - head.position.Z);
        // Normalizing a zero vector would give NaN and corrupt the head's position.
        if (d.Length() <= 0.00001f) return;
        // The position goes straight to the target on the ground plane while the rotation only
        // eases towards it, so the head can slide sideways during a sharp turn.
        head.position += Vector3.Normalize(d) * moveSpeed * dt;
        head.rotation = Rotation.Slerp(head.rotation, Rotation.LookRotation(d, Vector3.UnitY), rotateSpeed * dt);
    }

    /// <summary>Heads for a random child of the food parent; with no child there the snake stands still.</summary>
    void PickRandomTarget(float dt)
    {
        if (foodSpawnerParent == null || foodSpawnerParent.childCount == 0) return;
        currentTargetPosition = foodSpawnerParent.GetChild(Rng.Range(0, foodSpawnerParent.childCount)).position;
        reachingRandomPosition = true;
        MoveTowards(currentTargetPosition, dt);
    }

    void MoveBody()
    {
        // A rate of 12 with a frame of 0.02 s closes 0.24 of each gap; a frame of 0.1 s would give
        // 1.2 and is held at 1.
        float f = FollowFraction(moveSpeed + bodyMoveOffset, Time.deltaTime);
        // Runs from head to tail, so each node chases a neighbour that has already moved. The
        // rotation is passed along in the same sweep, which gives every node the head's rotation
        // within one frame.
        for (int a = snakeNodes.Count - 1; a >= 1; a--)
        {
            currentBody = snakeNodes[a].transform;
            nextBody = snakeNodes[a - 1].transform;
            nextBody.position += (currentBody.position - nextBody.position) * f;
            nextBody.rotation = currentBody.rotation;
        }
    }

    /// <summary>How far a node closes on the node in front of it in one frame: rate × frame time, never past it or back.</summary>
    public static float FollowFraction(float rate, float dt) => Math.Clamp(rate * dt, 0f, 1f);

    // ---- growth ----

    /// <summary>One level more; at every fifth level a new tail node, and the scale-up at its multiples.</summary>
    public void GrowSnake(bool isUpgrade)
    {
        // Growths left over from a pulse that was cut off by disabling the snake are added first,
        // keeping the nodes in level order.
        if (!isAnimating) AddPendingNodes();
        if (!isCreateSnake) currentSnakeLevel += 1;
        if (snakeLevelText != null) snakeLevelText.text = "Lvl " + currentSnakeLevel;
        var ui = UIManager.Instance;
        if ((ui == null || !ui.isGameFailed) && LeaderboardManager.instance != null)
            LeaderboardManager.instance.UpdatePlayerScore(snakeId, currentSnakeLevel);
        if (currentSnakeLevel % 5 != 0) return;
        if (isAnimating)
        {
            // The level is stored because it may have moved on by the time the pulse ends: a node
            // earned at 10 is still scaled as level 10 when the snake is at 12.
            _pendingNodes.Add((currentSnakeLevel, isUpgrade));
            return;
        }
        AddNode(currentSnakeLevel, isUpgrade);
    }

    void AddNode(int level, bool isUpgrade)
    {
        if (snakeNodes.Count == 0 || headNode == null) return;
        var tube = snakeSplineMesh;
        if (isPlayer && !isEpic && tube != null && Array.IndexOf(ExtraRepetitionLevels, level) >= 0) tube.GetChannel(0).count += 1;

        snakeGrowLevel += 1;
        var tail = snakeNodes[0].transform;
        var go = new GameObject("Node_" + snakeGrowLevel, nodesParent) { layer = SnakeLayers.SnakeBody, tag = "SnakeBody" };
        // The new node lies exactly on the old tail and separates from it as the body moves on.
        go.transform.position = tail.position;
        go.transform.rotation = tail.rotation;
        go.transform.localScale = headNode.localScale;
        var node = go.AddComponent<SplineNode>();
        // Shifts every older node up by one index, which is why all spline connections are redone
        // below.
        snakeNodes.Insert(0, node);
        var c = go.AddComponent<SphereCollider>(s => { s.enabled = false; s.isTrigger = true; });
        var headCollider = HeadCollider;
        if (headCollider != null) Physics.IgnoreCollision(c, headCollider);
        c.enabled = true;
        nodesToAnimate.Insert(0, go.transform);

        if (snakeSpline != null)
        {
            // Setting the point just past the end appends one. In the loop, node j was bound to
            // point j − 1, which the previous pass has already released, so each node ends up on
            // the point of its own index.
            snakeSpline.SetPoint(snakeSpline.PointCount, SplinePoint.Default);
            for (int j = 0; j < snakeNodes.Count; j++)
            {
                snakeSpline.DisconnectNode(j);
                snakeSpline.ConnectNode(snakeNodes[j], j);
            }
            if (isPlayer)
                for (int j = 0; j < snakeSpline.PointCount; j++) snakeSpline.SetPointSize(j, 1f);
        }
        if (isEpic && tube != null) tube.GetChannel(0).count = EpicRepetitions(snakeNodes.Count);
        // Moves all older nodes one spacing along +Z and leaves the new one at the old tail's
        // place, matching the row laid out by BuildBody.
        if (isUpgrade)
            for (int j = 1; j < snakeNodes.Count; j++) snakeNodes[j].transform.position += new Vector3(0f, 0f, splinePointsOffset);
        if (level < maxScaleUpLimit) ScaleUpAt(level);
        // Must follow the scale-up, since the radius is read from the tube's scale.
        SetNodeRadii();
        if (isPlayer && !isAnimating) StartCoroutine(AnimateSnake());
    }

    /// <summary>Thicker, faster tube at every multiple of <see cref="scaleUpAfterLevels"/>; every third time the player's camera widens.</summary>
    public void ScaleUpSnake() => ScaleUpAt(currentSnakeLevel);

    void ScaleUpAt(int level)
    {
        // Growth gets here only at multiples of 5, so a setting of 10 acts at 10, 20 and 30, while
        // a setting of 4 acts only at 20, 40 and so on. The first test also prevents a division by
        // zero.
        if (scaleUpAfterLevels <= 0 || level % scaleUpAfterLevels != 0) return;
        currentScale += scaleUpFactor;
        var s = new Vector3(currentScale);
        if (snakeSplineMesh != null) snakeSplineMesh.GetChannel(0).GetMesh(0).scale = s;
        if (objCollector != null) objCollector.localScale = s;
        var shrink = new Vector3(0.005f);
        if (snakeHeadObj != null) snakeHeadObj.localScale = s - shrink;
        if (snakeTailObj != null) snakeTailObj.localScale = s - shrink;
        // Rounding keeps float errors from building up over many scale-ups.
        moveSpeed = Hundredths(moveSpeed + speedUpFactor);
        bodyMoveOffset = Hundredths(bodyMoveOffset - bodySpeedDownFactor);
        if (!isPlayer) return;
        camVal += 1;
        if (camVal % 3 != 0) return;
        if (camLevelUpParticle != null)
        {
            camLevelUpParticle.transform.localScale += new Vector3(0.1f);
            camLevelUpParticle.Play();
        }
        if (myCam != null) Tween.FieldOfView(myCam, myCam.fieldOfView + camFOVUpFactor, WidenTime);
    }

    /// <summary>Rounds to two decimals, a half going to the even neighbour.</summary>
    public static float Hundredths(float v) => MathF.Round(100f * v, MidpointRounding.ToEven) / 100f;

    void SetNodeRadii()
    {
        // A tube scale of 1.2 gives a radius of 0.12, replacing the nodeRadius used at the start;
        // without a tube it is 0.1.
        float r = (snakeSplineMesh != null ? snakeSplineMesh.GetChannel(0).GetMesh(0).scale.X : 1f) / 10f;
        for (int i = 0; i < snakeNodes.Count - 2; i++)
        {
            var c = snakeNodes[i].GetComponent<SphereCollider>();
            if (c != null) c.radius = r;
        }
    }

    /// <summary>Repetitions of the tube mesh of an epic snake of <paramref name="nodes"/> nodes.</summary>
    public static int EpicRepetitions(int nodes) => nodes switch
    {
        <= 4 => 0,
        <= 8 => 2,
        <= 16 => 3,
        <= 24 => 4,
        <= 29 => 5,
        <= 49 => 6,
        _ => 7,
    };

    /// <summary>Starts the body pulse unless one is running.</summary>
    public void TestAnimateSnake()
    {
        if (!isAnimating) StartCoroutine(AnimateSnake());
    }

    IEnumerator<object> AnimateSnake()
    {
        isAnimating = true;
        // Goes from the head end towards the tail and leaves out index 0. Each node swells and
        // shrinks for 0.1 s in all and the next starts after 0.025 s, so about four are in motion
        // at once. Nodes that were broken off remain in this list, merely inactive.
        for (int i = nodesToAnimate.Count - 1; i >= 1; i--)
        {
            var node = nodesToAnimate[i];
            if (node != null && !node.gameObject.IsDestroyed)
                Tween.Scale(node, new Vector3(PulseScale), PulseTime).SetLoops(2, LoopType.Yoyo);
            yield return new WaitForSeconds(PulseStagger);
        }
        // Must be cleared first, or AddPendingNodes would do nothing.
        isAnimating = false;
        AddPendingNodes();
    }

    void AddPendingNodes()
    {
        // For the player, an added node starts a new pulse, which ends this loop; the rest wait
        // for that pulse to finish. The entry is removed before AddNode so that a later call
        // cannot add it twice.
        while (_pendingNodes.Count > 0 && !isAnimating)
        {
            var (level, isUpgrade) = _pendingNodes[0];
            _pendingNodes.RemoveAt(0);
            AddNode(level, isUpgrade);
        }
    }
}
