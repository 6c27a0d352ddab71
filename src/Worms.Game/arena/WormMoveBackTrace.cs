using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Arena;

/// <summary>
/// A worm of the 3D arena, the player's or a computer's: its head moves, the head's path is recorded every
/// frame and the body parts are laid along that path. Growth, death and skins live in the other part of this class.
/// </summary>
public sealed partial class WormMoveBackTrace : MonoBehaviour
{
    public bool isPlayer;
    public bool isEpic;
    public bool isAI;
    public int wormLevel = 1;
    public int currentWormLevel = 1;
    public int wormId;
    public string wormName = "";
    public TextLabel wormNameText;
    public TextLabel wormLevelText;
    public GameObject crownImg;
    public GameObject bossSceneCanvas;
    public TextLabel wormLevelText1;
    public Camera myCam;
    public float camSartFOV = 50f;
    public Joystick joystick;
    /// <summary>
    /// Distance along the path between neighbouring parts. It rules the layout, while bodyGap only
    /// sets where CreateBody first puts the parts.
    /// </summary>
    public float m_BodySpace = 0.3f;
    public float moveSpeed = 1f;
    public float turnSpeed = 0.4f;
    public bool canMove;
    public int startingSize;
    public float bodyGap = 0.3f;
    public SnakeHead wormHead;
    public Transform bodyPartsParent;
    public Prefab bodyPartPrefab;
    /// <summary>
    /// Must already hold head and tail when Start runs: CreateBody inserts at Count - 1, which is
    /// in front of the tail only if a separate tail exists.
    /// </summary>
    public List<Transform> bodyParts = new();
    public int addPartAfterLevels = 2;
    public int maxBodyPartsLevels = 120;
    public int scaleUpAfterLevels = 10;
    public int maxScaleUpLevel = 100;
    public float scaleUpFactor = 0.06f;
    public float bodyGapOnScaleFactor = 0.015f;
    public float speedUpFactor = 0.1f;
    public float camFOVUpFactor = 6f;
    public Transform nodesParent;
    public Prefab wormBodyFood;
    public Transform wormBodyFoodParent;
    public GameObject wormHeadParent;
    public GameObject wormTailParent;
    public int selectedSkin;
    public int totalSkins = 21;
    public Material[] skinMats = Array.Empty<Material>();
    public Material selectedMat;
    public MeshRenderer mesh;
    public SkinnedMeshRenderer skinnedMesh;
    public Prefab[] skinParticles = Array.Empty<Prefab>();
    public Prefab skinParticle;
    public Transform particlesParent;
    /// <summary>
    /// During movement the newest sample is last, and each sample's deltaDistance is the distance
    /// to the sample before it.
    /// </summary>
    public List<SnakePoint> m_WormPath = new();
    public Vector3 moveVector;
    public Collider headCollider;
    public bool isDied;
    public Transform targetPoint;
    public List<Transform> nodesToAnimate = new();
    public int bodyCount = 1;
    public GameObject wormToDisable;
    public bool isAnimating;
    public float currentScale = 1f;

    public Transform myHead => bodyParts[0];

    public WormMoveBackTrace() => ArenaWorms.Add(this);

    protected override void OnDestroy() => ArenaWorms.Remove(this);

    /// <summary>The wander targets of computer worms: the children of the generator's food spawner.</summary>
    public Transform foodSpawnerParent => WormAIGenerator.instance != null ? WormAIGenerator.instance.foodSpawner : null;

    protected override void OnEnable()
    {
        // The events are static and outlive the worm, so OnDisable has to remove the same
        // handlers; a disabled worm hears none of them.
        GameplayManager.OnGameplayStart += StartGameplay;
        GameplayManager.OnGiveExtraTime += GiveExtraTime;
        GameplayManager.OnGameplayEnd += GameEnd;
    }

    protected override void OnDisable()
    {
        GameplayManager.OnGameplayStart -= StartGameplay;
        GameplayManager.OnGiveExtraTime -= GiveExtraTime;
        GameplayManager.OnGameplayEnd -= GameEnd;
    }

    void StartGameplay() => canMove = true;
    void GiveExtraTime() => canMove = true;

    void GameEnd()
    {
        if (wormLevelText1 != null) wormLevelText1.text = "Lv" + currentWormLevel;
        canMove = false;
    }

    protected override void Start()
    {
        if (isPlayer)
        {
            wormLevel = UpgradeLevels.Read(0);
            currentWormLevel = wormLevel;
        }
        if (wormLevelText != null) wormLevelText.text = "Lv " + currentWormLevel;
        if (wormLevelText1 != null) wormLevelText1.text = "Lv" + currentWormLevel;
        // The order matters: SetSkin chooses the material CreateBody paints with, and
        // InitializeWorm needs the finished body to know how long the path must be.
        if (!isEpic) SetSkin();
        CreateBody();
        if (isPlayer)
        {
            SetStartingSpeed();
            SetCamera();
            SetWormLeaderboardData();
        }
        else PickRandomPoint();
        InitializeWorm();
    }

    /// <summary>Forward speed from the bought speed upgrade.</summary>
    public void SetStartingSpeed() => moveSpeed = 1f + (UpgradeLevels.Read(2) - 1) * 0.05f;

    void CreateBody()
    {
        // Integer division adds one part per ten full levels: level 5 gives 3 parts, level 9 still
        // 3, level 25 gives 3 + 2 = 5.
        startingSize = currentWormLevel < 6 ? 3 : 3 + currentWormLevel / 10;
        for (int n = 0; n < startingSize; n++)
        {
            // Only a provisional place; InitializeWorm lays the parts out again behind the head.
            var pos = myHead.position + new Vector3(0f, 0f, bodyGap * bodyCount);
            var part = GameObject.Instantiate(bodyPartPrefab, pos, Quaternion.Identity, bodyPartsParent);
            part.name = "BodyPart_" + bodyCount;
            if (!isEpic) PaintPart(part);
            // Has to be set before IgnoreHeadContacts, which reads it to keep the head from
            // colliding with its own body.
            headCollider = wormHead != null ? wormHead.GetComponent<Collider>() : null;
            IgnoreHeadContacts(part);
            InsertBody(part.transform, bodyParts.Count - 1);
            part.SetActive(true);
            bodyCount++;
        }
        if (isPlayer && nodesParent != null)
        {
            nodesToAnimate.Clear();
            for (int i = 0; i < nodesParent.childCount; i++) nodesToAnimate.Add(nodesParent.GetChild(i));
        }
    }

    void PaintPart(GameObject part)
    {
        var r = part.GetComponent<MeshRenderer>();
        if (r != null) r.material = selectedMat;
    }

    void IgnoreHeadContacts(GameObject part)
    {
        var c = part.GetComponent<Collider>();
        if (headCollider != null && c != null) Physics.IgnoreCollision(headCollider, c);
    }

    /// <summary>Seeds the path as a straight line behind the head and lays the body on it.</summary>
    public void InitializeWorm()
    {
        if (wormHead == null || bodyParts.Count == 0) return;
        m_WormPath.Clear();
        var f = myHead.forward;
        var p = myHead.position;
        var r = myHead.rotation;
        int n = bodyParts.Count;
        // The seed runs from the head backwards, so its last sample is the farthest. The first
        // sample UpdatePath appends is therefore joined to that far end by one straight segment
        // covering the whole body. With n = 5 and spacing 0.3 that segment is about 1.5 long, and
        // part 2, at 0.6, lands about 0.4 of the way along it. The extra sample at k = n keeps the
        // tail inside the segment.
        for (int k = 0; k <= n; k++) m_WormPath.Add(new SnakePoint(p - f * m_BodySpace * k, r));
        for (int i = 1; i < n; i++) bodyParts[i].SetPositionAndRotation(m_WormPath[i].Position, m_WormPath[i].Rotation);
    }

    protected override void Update()
    {
        // A stopped worm records no samples either, so its body stays as it lies. When moving, the
        // path is extended before the bodies are placed, so they are measured from this frame's
        // head.
        if (!canMove) return;
        UpdateMovement();
        UpdateBodies();
    }

    void UpdateMovement()
    {
        if (isPlayer) MovePlayer();
        else MoveTowardsRandomPoint();
        UpdatePath();
    }

    void MovePlayer()
    {
        float dt = Time.deltaTime;
        var head = myHead;
        head.position += head.forward * moveSpeed * dt;
        float h = joystick != null ? joystick.Horizontal : 0f;
        float v = joystick != null ? joystick.Vertical : 0f;
        moveVector.X = h * dt;
        moveVector.Z = v * dt;
        if (moveVector.LengthSquared() > 0f)
        {
            // the worm turns about the up axis only, so it stays on the floor whatever the stick says
            var f = Vec.Flat(Vec.RotateTowards(Vec.Flat(head.forward), moveVector, turnSpeed * 10f * dt, 0f));
            if (f.LengthSquared() > 1e-8f) head.rotation = Rotation.LookRotation(f, Vector3.UnitY);
        }
    }

    void MoveTowardsRandomPoint()
    {
        if (targetPoint == null || targetPoint.gameObject.IsDestroyed) return;
        float dt = Time.deltaTime;
        var head = myHead;
        var target = targetPoint.position;
        // The head slides straight at the target whatever way it faces; the turn below only brings
        // its heading round gradually.
        head.position = Vec.MoveTowards(head.position, target, moveSpeed * dt);
        RotateTowardsTarget(head, target, dt);
        if (Vector3.Distance(head.position, target) < 0.1f) PickRandomPoint();
    }

    void RotateTowardsTarget(Transform head, Vector3 target, float dt)
    {
        var d = target - head.position;
        d.Y = 0f;
        // Directly above or below the target there is no flat direction to look along, so the
        // heading is kept.
        if (d.LengthSquared() < 1e-12f) return;
        var wanted = Rotation.LookRotation(d, Vector3.UnitY);
        head.rotation = Rotation.Slerp(head.rotation, wanted, Math.Clamp(turnSpeed * dt, 0f, 1f));
    }

    void UpdatePath()
    {
        if (wormHead == null) return;
        var head = myHead;
        var sp = new SnakePoint(head.position, head.rotation);
        if (m_WormPath.Count > 0) sp.deltaDistance = Vector3.Distance(sp.Position, m_WormPath[^1].Position);
        m_WormPath.Add(sp);
    }

    void UpdateBodies()
    {
        int n = bodyParts.Count;
        if (n < 2) return;
        float space = Math.Clamp(m_BodySpace, 0.1f, 1.0f);
        PlaceAllOnPath(m_WormPath, bodyParts, space);
    }

    /// <summary>Lays every part after the head at its spacing behind the newest path sample, each exactly where
    /// <see cref="PlaceOnPath"/> would lay it, and lets the tail trim the path. Each part's walk back along the path
    /// is its own chain of subtractions; here the walks go side by side in one pass over the samples, so the chains
    /// overlap instead of each reading the path from its newest end again.</summary>
    public static void PlaceAllOnPath(List<SnakePoint> path, List<Transform> parts, float space)
    {
        int n = parts.Count;
        if (n < 2) return;
        Transform.Prefetch(parts);
        // the remaining lengths of all parts, side by side, a few lanes at a time; a part once placed holds
        // infinity, which no sample reaches and no subtraction changes, so the lanes need no other bookkeeping
        int lanes = Vector<float>.Count;
        int width = (n + lanes - 1) / lanes * lanes;
        Span<float> remaining = width <= 256 ? stackalloc float[width] : new float[width];
        remaining[0] = float.PositiveInfinity; // the head is not laid
        for (int i = 1; i < n; i++) remaining[i] = space * i;
        for (int i = n; i < width; i++) remaining[i] = float.PositiveInfinity;
        var lanesOf = System.Runtime.InteropServices.MemoryMarshal.Cast<float, Vector<float>>(remaining);
        int left = n - 1, tailAt = -1, firstBlock = 0;
        var samples = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(path);
        for (int a = samples.Length - 1; a > 0 && left > 0; a--)
        {
            float d = samples[a].deltaDistance;
            var dv = new Vector<float>(d);
            for (int b = firstBlock; b < lanesOf.Length; b++)
            {
                var v = lanesOf[b];
                if (Vector.LessThanOrEqualAny(v, dv))
                {
                    // a part arrives at this sample: lane by lane, exactly as the single walk decides
                    for (int i = b * lanes; i < (b + 1) * lanes; i++)
                    {
                        float r = remaining[i];
                        if (r <= d)
                        {
                            float t = d > 0f ? Math.Clamp(r / d, 0f, 1f) : 0f;
                            ref readonly var pa = ref samples[a];
                            ref readonly var pb = ref samples[a - 1];
                            parts[i].SetPositionAndRotation(Vector3.Lerp(pa.Position, pb.Position, t), Quaternion.Slerp(pa.Rotation, pb.Rotation, t));
                            remaining[i] = float.PositiveInfinity;
                            left--;
                            if (i == n - 1) tailAt = a;
                        }
                        else remaining[i] = r - d;
                    }
                    if (b == firstBlock && Vector.EqualsAll(lanesOf[b], new Vector<float>(float.PositiveInfinity))) firstBlock++;
                }
                else lanesOf[b] = v - dv;
            }
        }
        if (tailAt - 1 > 0) path.RemoveRange(0, tailAt - 1);
    }

    /// <summary>Lays one part at the given arc length behind the newest path sample; the tail trims the path behind it.</summary>
    public static void PlaceOnPath(List<SnakePoint> path, Transform part, float remaining, bool isTail)
    {
        var samples = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(path);
        for (int a = samples.Length - 1; a > 0; a--)
        {
            float d = samples[a].deltaDistance;
            if (remaining <= d)
            {
                float t = d > 0f ? Math.Clamp(remaining / d, 0f, 1f) : 0f;
                ref readonly var pa = ref samples[a];
                ref readonly var pb = ref samples[a - 1];
                part.SetPositionAndRotation(Vector3.Lerp(pa.Position, pb.Position, t), Quaternion.Slerp(pa.Rotation, pb.Rotation, t));
                if (isTail && a - 1 > 0) path.RemoveRange(0, a - 1);
                return;
            }
            remaining -= d;
        }
    }

    /// <summary>Chooses a new wander target among the food spawner's children.</summary>
    public void PickRandomPoint()
    {
        var parent = foodSpawnerParent;
        if (parent == null || parent.childCount == 0) return;
        // The upper bound is exclusive, so each child can be drawn, including the current target.
        targetPoint = parent.GetChild(Rng.Range(0, parent.childCount));
    }

    // ---- body chain ----

    public void InitBodies(IEnumerable<Transform> units)
    {
        bodyParts.Clear();
        bodyParts.AddRange(units);
    }

    public void PushBody(Transform unit)
    {
        if (!bodyParts.Contains(unit)) bodyParts.Add(unit);
    }

    public void InsertBody(Transform unit, int pos)
    {
        // A position equal to Count is refused, so an insert cannot put a part behind the tail;
        // out-of-range positions are ignored without an error.
        if (pos >= 0 && pos < bodyParts.Count) bodyParts.Insert(pos, unit);
    }

    public Transform GetBody(int pos) => bodyParts[pos];
    public bool RemoveBody(Transform unit) => bodyParts.Remove(unit);
    public void RemoveAt(int pos) => bodyParts.RemoveAt(pos);
    public Transform GetLastBodyPart() => bodyParts[^1];

    public void InitializeNewBodyPartPath(Transform newBodyPart)
    {
        if (m_WormPath.Count == 0) return;
        // With a single sample Count - 2 is -1, and index 0 is used instead.
        var src = m_WormPath[Math.Max(0, m_WormPath.Count - 2)];
        m_WormPath.Add(new SnakePoint(src.Position, src.Rotation));
        newBodyPart.SetPositionAndRotation(src.Position, src.Rotation);
    }
}
