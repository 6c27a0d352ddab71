/*
 * Builds a complete spline snake in code, from its spline and tube to its head, tail tip and
 * controller, with the role deciding what differs. Build makes the parts first, then hands them to
 * the SnakeMovement component together with the tuning numbers, and last adds the followers and
 * the contact handler, which need the finished controller. Template wraps Build in a prefab for
 * computer snakes and draws their level. Materials and the remains prefab are created on first use
 * and then shared by the snakes built here.
 */
using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Scenes.Lab;

/// <summary>Builds spline-mesh snakes for their four roles: the root with its spline, tube and controller, a head group
/// (head with eyes, labels, collector and, for computer snakes, a detector) and a tail tip, both following their nodes.</summary>
public static class SplineSnakeFactory
{
    /// <summary>
    /// The role decides speed, turning and equipment: only Player gets camera and joystick, while
    /// Computer and Boss get a detector.
    /// </summary>
    public enum Role { Player, Computer, Boss, Preview }

    /// <summary>
    /// Surroundings that several snakes can share. Camera and Joystick are read only for the
    /// player's role, so they may stay null for the others.
    /// </summary>
    public sealed class Setup
    {
        public Transform Remains;
        public Transform Effects;
        public Camera Camera;
        public Joystick Joystick;
        public Transform WanderTargets;
    }

    /// <summary>
    /// Lifts meshes and labels to riding height while the objects themselves stay at the height of
    /// their nodes.
    /// </summary>
    static readonly Vector3 Up = new(0, ArenaTuning.RideHeight, 0);
    /// <summary>
    /// These three caches are filled by the properties below on first use; later snakes get the
    /// same instances, so changing one changes it for every snake that uses it.
    /// </summary>
    static Prefab _remains;
    static MeshMaterials[] _skinMats;
    static SkinnedMeshMaterials[] _skinnedSkinMats;

    /// <summary>Per skin, the tube's and the head's material.</summary>
    public static MeshMaterials[] SkinMaterials => _skinMats ??= Skins.Materials
        .Select(m => new MeshMaterials { mat = new[] { m, m } }).ToArray();

    /// <summary>Per skin, the tail tip's material.</summary>
    public static SkinnedMeshMaterials[] SkinnedSkinMaterials => _skinnedSkinMats ??= Skins.Materials
        .Select(m => new SkinnedMeshMaterials { mat = new[] { m } }).ToArray();

    /// <summary>Food a broken snake leaves: edible and seen by the detectors.</summary>
    public static Prefab Remains => _remains ??= new Prefab("SnakeBodyFood", () =>
    {
        // The tag is what SplineSnakeContacts checks; it destroys remains after they are eaten,
        // while ordinary food goes back to its spawner.
        var go = new GameObject("SnakeBodyFood") { tag = "SnakeBodyFood", layer = SnakeLayers.Pickable };
        go.AddComponent<MeshRenderer>(r => { r.shape = MeshShape.Sphere; r.size = new Vector3(0.24f); r.offset = new Vector3(0, 0.12f, 0); r.material = Skins.Materials[0]; });
        go.AddComponent<SphereCollider>(c => { c.radius = 0.16f; c.isTrigger = true; });
        return go;
    });

    /// <summary>A template of a computer snake (ordinary, or epic with a fixed look), at a drawn starting level.</summary>
    public static Prefab Template(string name, SkinLook epicLook, Setup setup, int minLevel, int maxLevel) => new(name, () =>
    {
        var s = Build(name, null, Vector3.Zero, Role.Computer, epicLook, setup);
        // Rng.Range leaves out its upper bound for whole numbers, so 1 is added to make maxLevel
        // possible: 3 and 30 give levels 3 to 30.
        s.currentSnakeLevel = Rng.Range(minLevel, maxLevel + 1);
        return s.gameObject;
    });

    /// <summary>
    /// A fixed look makes the snake epic and gives it that look's material; null makes an ordinary
    /// snake. The caller still has to set the identifier and, where wanted, the level.
    /// </summary>
    public static SnakeMovement Build(string name, Transform parent, Vector3 position, Role role, SkinLook fixedLook, Setup setup)
    {
        var root = new GameObject(name, parent);
        root.transform.position = position;
        var spline = root.AddComponent<Spline>();
        // Null without a fixed look. The tube then starts with the first skin's material, while
        // head and tail tip are handed null here.
        var epicMat = fixedLook != null ? Skins.MaterialOf(fixedLook) : null;
        var tube = root.AddComponent<SplineMesh>(m =>
        {
            m.spline = spline;
            m.radius = SnakeTuning.TubeRadius;
            m.offset = Up;
            m.material = epicMat ?? Skins.Materials[0];
            m.GetChannel(0).count = fixedLook != null ? SnakeTuning.EpicStartCount : SnakeTuning.ExtrudeCount;
        });
        var nodes = new GameObject("Nodes", root.transform).transform;

        // head group
        var headGroup = new GameObject("SnakeHead", root.transform);
        var head = new GameObject("Head", headGroup.transform) { tag = "SnakeHead" };
        var headMesh = head.AddComponent<MeshRenderer>(r => { r.shape = MeshShape.Sphere; r.size = new Vector3(ArenaTuning.HeadDiameter); r.offset = Up; r.material = epicMat; });
        // A trigger, so the head is not pushed by what it touches; SplineSnakeContacts, added to
        // the same object below, reacts to the contact.
        head.AddComponent<SphereCollider>(c => { c.radius = ArenaTuning.HeadDiameter * 0.5f; c.isTrigger = true; });
        var anim = head.AddComponent<Animator>();
        WormFactory.AddEyes(head.transform);
        var snakeHead = head.AddComponent<SnakeHead>(h => h.animator = anim);
        var levelLabel = WormFactory.Label(headGroup.transform, "LevelLabel", Up + new Vector3(0, 0.62f, 0), 0.26f, Color.White);
        var nameLabel = WormFactory.Label(headGroup.transform, "NameLabel", Up + new Vector3(0, 1.0f, 0), 0.22f, new Color(1f, 1f, 1f, 0.9f));
        // The player's own name label is hidden; the other roles show theirs.
        nameLabel.gameObject.SetActive(role != Role.Player);
        var collector = new GameObject("Collector", headGroup.transform).transform;
        var crown = new GameObject("Crown", headGroup.transform);
        crown.SetActive(false);

        // tail tip
        var tailGroup = new GameObject("SnakeTail", root.transform);
        var tail = new GameObject("Tail", tailGroup.transform);
        var tailMesh = tail.AddComponent<SkinnedMeshRenderer>(r =>
        {
            r.shape = MeshShape.Cone;
            r.size = new Vector3(0.2f, 0.26f, 0.2f);
            r.offset = Up + new Vector3(0, 0, 0.02f);
            r.material = epicMat;
            r.castShadow = false;
        });
        // Turned a quarter about x so that the cone's own y axis lies along the tail group's z
        // axis, in line with the body.
        tail.transform.localRotation = Rotation.Euler(90f, 0f, 0f);

        // Stays null for the player and the preview, and the run report then writes null for their
        // detected targets.
        SnakeAIDetector detector = null;
        if (role is Role.Computer or Role.Boss)
        {
            var d = new GameObject("Detector", headGroup.transform);
            d.AddComponent<SphereCollider>(c => { c.isTrigger = true; c.radius = SnakeTuning.DetectorRadius; });
            // The component and the collider above take the same radius, so the two must be
            // changed together.
            detector = d.AddComponent<SnakeAIDetector>(x => x.detectorRadius = SnakeTuning.DetectorRadius);
        }

        // The last case is the player's speed. The same 1.25 is used again for the follow rate
        // below, so the two have to be kept equal.
        float speed = role switch { Role.Computer => SnakeTuning.ComputerSpeed, Role.Boss => SnakeTuning.BossSpeed, Role.Preview => SnakeTuning.PreviewSpeed, _ => 1.25f };
        var snake = root.AddComponent<SnakeMovement>(s =>
        {
            s.isPlayer = role == Role.Player;
            // True for the computer role only, so searches for computer snakes by this flag leave
            // out the boss and the preview.
            s.isAI = role == Role.Computer;
            s.isBoss = role == Role.Boss;
            s.isEpic = fixedLook != null;
            s.snakeName = role == Role.Player ? "You" : name;
            s.snakeNameText = nameLabel;
            s.snakeLevelText = levelLabel;
            s.crownImg = crown;
            s.myCam = role == Role.Player ? setup.Camera : null;
            s.camSartFOV = ArenaTuning.CameraStartFov;
            s.snakeSpline = spline;
            s.snakeSplineMesh = tube;
            s.snakeHead = snakeHead;
            s.splineExtrudeCount = SnakeTuning.ExtrudeCount;
            s.splinePointsOffset = SnakeTuning.NodeSpacing;
            s.joystick = role == Role.Player ? setup.Joystick : null;
            s.moveSpeed = speed;
            s.rotateSpeed = role switch { Role.Player => SnakeTuning.PlayerTurn, Role.Boss => SnakeTuning.BossTurn, Role.Preview => SnakeTuning.PreviewTurn, _ => SnakeTuning.ComputerTurn };
            // The follow rate comes from the head's speed so that nodes keep their spacing: 1.25 /
            // 0.42 - 1.25 is about 1.73 for the player, and 1.1 / 0.42 - 1.1 about 1.52 for a
            // computer snake. A new speed needs a new rate.
            s.bodyMoveOffset = SnakeTuning.BodyOffsetFor(role == Role.Player ? 1.25f : speed);
            s.objCollector = collector;
            s.snakeHeadObj = head.transform;
            s.snakeTailObj = tail.transform;
            s.nodesParent = nodes;
            s.nodeRadius = SnakeTuning.NodeRadius;
            s.maxScaleUpLimit = SnakeTuning.MaxScaleUpLimit;
            s.scaleUpAfterLevels = SnakeTuning.ScaleUpAfterLevels;
            s.scaleUpFactor = SnakeTuning.ScaleUpFactor;
            s.speedUpFactor = SnakeTuning.SpeedUpFactor;
            s.bodySpeedDownFactor = SnakeTuning.BodySpeedDownFactor;
            s.camFOVUpFactor = SnakeTuning.CamFovUpFactor;
            s.detector = detector;
            s.foodSpawnerParent = setup.WanderTargets;
            s.snakeBodyFood = Remains;
            s.snakeBodyFoodParent = setup.Remains;
            s.SnakeHeadParent = headGroup;
            s.SnakeTailParent = tailGroup;
            s.totalSkins = role == Role.Computer ? ArenaTuning.AiTotalSkins : Skins.Count;
            // Two renderers, tube and then head, to go with the two materials per skin in
            // SkinMaterials; the single tail mesh goes with the one in SkinnedSkinMaterials.
            // Adding a mesh means adding a material there too.
            s.mesh = new Renderer[] { tube, headMesh };
            s.meshMats = SkinMaterials;
            s.skinnedMesh = new[] { tailMesh };
            s.skinnedMeshMats = SkinnedSkinMaterials;
            s.haveSkins = true;
            s.skinParticles = WormFactory.DeathEffects;
            s.particlesParent = setup.Effects;
            // IndexOf gives -1 for a look that is not in Skins.All, and Math.Max turns that into
            // the first effect. Otherwise the look's index picks the effect, so both arrays must
            // keep the same order.
            if (fixedLook != null) s.skinParticle = WormFactory.DeathEffects[Math.Max(0, Array.IndexOf(Skins.All, fixedLook))];
        });
        // Both followers and the contact handler hold the controller, so they are added only after
        // it exists. The tail flag makes the second follower track the other end of the body.
        headGroup.AddComponent<SnakeEndFollower>(f => f.snake = snake);
        tailGroup.AddComponent<SnakeEndFollower>(f => { f.snake = snake; f.tail = true; });
        head.AddComponent<SplineSnakeContacts>(e => e.snake = snake);
        // The boss is enlarged at once and not through growth. Tube, stored scale, head and tail
        // tip are set separately, and leaving one out would make that part the wrong size for the
        // rest.
        if (role == Role.Boss)
        {
            tube.GetChannel(0).GetMesh(0).scale = new Vector3(SnakeTuning.BossScale);
            snake.currentScale = SnakeTuning.BossScale;
            head.transform.localScale = new Vector3(SnakeTuning.BossScale);
            tail.transform.localScale = new Vector3(SnakeTuning.BossScale);
        }
        return snake;
    }
}
