/*
 * Assembles worms out of engine objects and supplies the templates they use for body parts, food
 * remains and death bursts. The templates are made on first access and cached in static fields, so
 * later worms reuse them. Build creates the root, then the head with its eyes, labels and crown,
 * then the tail and body parent; it connects the head's contact logic with the movement component
 * and hands both to CollectorSetup. A worm given a fixed look is finally dressed in that look,
 * which replaces its shared body-part template with one of its own.
 */
using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Scenes.Shared;

/// <summary>Builds worm objects (head with eyes and labels, tail, body parent) and the body-part, remains and death-effect templates.</summary>
public static class WormFactory
{
    /// <summary>
    /// Scene objects a worm refers to but does not own. Build reads Remains and Effects for each
    /// worm, but Camera and Joystick only for the player, so it needs a non-null instance even for
    /// a computer-driven worm.
    /// </summary>
    public sealed class Parents
    {
        public Transform Remains;
        public Transform Effects;
        public Camera Camera;
        public Joystick Joystick;
    }

    static Prefab _bodyPart, _remains;
    /// <summary>Worm transforms run along the floor; their looks sit this much higher.</summary>
    static readonly Vector3 Up = new(0, ArenaTuning.RideHeight, 0);
    /// <summary>
    /// One entry per skin, in the order of Skins.All; Build relies on that order when it picks a
    /// burst by a skin's index.
    /// </summary>
    static Prefab[] _deathEffects;

    public static Prefab BodyPart => _bodyPart ??= new Prefab("BodyPart", () =>
    {
        var go = new GameObject("BodyPart") { tag = "SnakeBody" };
        // The part is switched off before its components are added and is returned inactive.
        go.SetActive(false);
        // Raising the sphere by half its diameter puts its underside level with the transform; the
        // collider below gets no such offset here.
        go.AddComponent<MeshRenderer>(r => { r.shape = MeshShape.Sphere; r.size = new Vector3(ArenaTuning.BodyDiameter); r.offset = new Vector3(0, ArenaTuning.BodyDiameter * 0.5f, 0); r.material = Skins.Materials[0]; });
        go.AddComponent<SphereCollider>(c => { c.radius = ArenaTuning.BodyDiameter * 0.5f; c.isTrigger = true; });
        return go;
    });

    /// <summary>Edible remains of a broken body.</summary>
    public static Prefab Remains => _remains ??= new Prefab("WormBodyFood", () =>
    {
        var go = new GameObject("WormBodyFood") { tag = "SnakeBodyFood" };
        go.AddComponent<MeshRenderer>(r => { r.shape = MeshShape.Sphere; r.size = new Vector3(0.26f); r.offset = new Vector3(0, -0.12f, 0); r.material = Skins.Materials[0]; });
        // The trigger is a little wider than the look: radius 0.16 against 0.13 for the 0.26
        // sphere.
        go.AddComponent<SphereCollider>(c => { c.radius = 0.16f; c.isTrigger = true; });
        go.AddComponent<SnakeFood>();
        return go;
    });

    /// <summary>One death burst per skin, in the skin's colours.</summary>
    public static Prefab[] DeathEffects => _deathEffects ??= Skins.All.Select((s, i) => new Prefab("DeathFX_" + i, () =>
    {
        var go = new GameObject("DeathFX_" + s.Name);
        go.AddComponent<ParticleEffect>(p =>
        {
            p.burstCount = 36;
            p.colors = new[] { s.Body, s.Accent, s.Body.Scale(1.3f), Color.White };
            p.lifetime = 1.1f;
            p.speed = 4.5f;
            p.size = 0.16f;
            p.gravity = -6f;
        });
        return go;
    })).ToArray();

    /// <summary>A worm with head, tail and body parent. The head carries its contact logic and labels.</summary>
    public static WormMoveBackTrace Build(string name, Transform parent, Vector3 position, SkinLook fixedLook, bool isPlayer, Parents parents)
    {
        // A null fixedLook gives an ordinary worm on the shared templates; a non-null one marks it
        // epic and leads to the block at the end.
        var root = new GameObject(name, parent);
        root.transform.position = position;

        var head = new GameObject("Head", root.transform) { tag = "SnakeHead" };
        head.transform.localPosition = Vector3.Zero;
        var headMesh = head.AddComponent<MeshRenderer>(r => { r.shape = MeshShape.Sphere; r.size = new Vector3(ArenaTuning.HeadDiameter); r.offset = Up; });
        head.AddComponent<SphereCollider>(c => { c.radius = ArenaTuning.HeadDiameter * 0.5f; c.isTrigger = true; });
        head.AddComponent<Animator>();
        AddEyes(head.transform);

        var levelLabel = Label(head.transform, "LevelLabel", Up + new Vector3(0, 0.62f, 0), 0.26f, Color.White);
        var nameLabel = Label(head.transform, "NameLabel", Up + new Vector3(0, 1.08f, 0), 0.22f, new Color(1f, 1f, 1f, 0.9f));
        // The player's own name label starts hidden; other worms show theirs.
        nameLabel.gameObject.SetActive(!isPlayer);
        var crown = BuildCrown(head.transform);

        var tail = new GameObject("Tail", root.transform) { tag = "SnakeBody" };
        // The tail starts one body spacing behind the head, since forward is positive z.
        tail.transform.localPosition = new Vector3(0, 0, -ArenaTuning.BodySpace);
        var tailMesh = tail.AddComponent<SkinnedMeshRenderer>(r => { r.shape = MeshShape.Sphere; r.size = new Vector3(ArenaTuning.TailDiameter); r.offset = new Vector3(0, ArenaTuning.TailDiameter * 0.5f, 0); });
        tail.AddComponent<SphereCollider>(c => { c.radius = ArenaTuning.TailDiameter * 0.5f; c.isTrigger = true; });

        var body = new GameObject("Body", root.transform);
        body.transform.localPosition = Vector3.Zero;

        // The head component has to exist before the worm component, whose setup stores it as
        // wormHead.
        var snakeHead = head.AddComponent<SnakeHead>(h => h.bounceBackSfx = Sfx.Add(head, "bounce"));
        snakeHead.eatHeadSfx = Sfx.Add(head, "kill");
        snakeHead.eatBodySfx = Sfx.Add(head, "bite");
        var worm = root.AddComponent<WormMoveBackTrace>(w =>
        {
            w.isPlayer = isPlayer;
            w.isAI = !isPlayer;
            w.isEpic = fixedLook != null;
            w.wormHead = snakeHead;
            // Head first, tail last: the list starts with these two and no body parts between
            // them.
            w.bodyParts = new List<Transform> { head.transform, tail.transform };
            w.bodyPartsParent = body.transform;
            // Body parts and nodes share the one Body object as their parent.
            w.nodesParent = body.transform;
            w.bodyPartPrefab = BodyPart;
            w.wormBodyFood = Remains;
            w.wormBodyFoodParent = parents.Remains;
            w.particlesParent = parents.Effects;
            w.wormHeadParent = head;
            w.wormTailParent = tail;
            w.mesh = headMesh;
            w.skinnedMesh = tailMesh;
            w.skinMats = Skins.Materials;
            w.skinParticles = DeathEffects;
            w.totalSkins = ArenaTuning.AiTotalSkins;
            w.wormLevelText = levelLabel;
            w.wormNameText = nameLabel;
            w.crownImg = crown;
            // Camera and joystick stay null on worms that are not the player's, so code reading
            // them must allow for that.
            w.myCam = isPlayer ? parents.Camera : null;
            w.camSartFOV = ArenaTuning.CameraStartFov;
            w.joystick = isPlayer ? parents.Joystick : null;
            w.m_BodySpace = ArenaTuning.BodySpace;
            w.bodyGap = ArenaTuning.BodyGap;
            w.turnSpeed = ArenaTuning.PlayerTurnSpeed;
            w.addPartAfterLevels = ArenaTuning.AddPartAfterLevels;
            w.maxBodyPartsLevels = ArenaTuning.MaxBodyPartsLevels;
            w.scaleUpAfterLevels = ArenaTuning.ScaleUpAfterLevels;
            w.maxScaleUpLevel = ArenaTuning.MaxScaleUpLevel;
            w.scaleUpFactor = ArenaTuning.ScaleUpFactor;
            w.bodyGapOnScaleFactor = ArenaTuning.BodyGapOnScaleFactor;
            w.speedUpFactor = ArenaTuning.SpeedUpFactor;
            w.camFOVUpFactor = ArenaTuning.CamFovUpFactor;
        });
        // Closes the two-way link, which can only be done now that the worm component exists.
        snakeHead.myWorm = worm;
        snakeHead.animator = head.GetComponent<Animator>();
        // As a child of the head, this point turns with it and so stays BounceDistance behind
        // wherever the worm faces.
        var bounce = new GameObject("BounceBackPos", head.transform);
        bounce.transform.localPosition = new Vector3(0, 0, -ArenaTuning.BounceDistance);
        snakeHead.bounceBackPos = bounce.transform;
        CollectorSetup.Attach(worm, snakeHead, parents);

        if (fixedLook != null)
        {
            // fixed-look worms wear their own material and burst; skins are never applied to them
            var mat = Skins.MaterialOf(fixedLook);
            worm.selectedMat = mat;
            headMesh.material = mat;
            tailMesh.material = mat;
            // IndexOf gives -1 for a look that is not in Skins.All; Math.Max turns that into 0, so
            // such a worm gets the first skin's burst.
            int idx = Array.IndexOf(Skins.All, fixedLook);
            worm.skinParticle = DeathEffects[Math.Max(0, idx)];
            // Made anew for each fixed-look worm because it captures that worm's material. It
            // copies the shared part and sets the material on the copy, so the shape and collider
            // still come from BodyPart.
            var fixedPart = new Prefab("BodyPart", () =>
            {
                var go = GameObject.Instantiate(BodyPart);
                go.GetComponent<MeshRenderer>().material = mat;
                return go;
            });
            worm.bodyPartPrefab = fixedPart;
        }
        return worm;
    }

    /// <summary>A worm's floating label, turned to the camera.</summary>
    internal static WorldText Label(Transform parent, string name, Vector3 at, float size, Color color)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = at;
        go.AddComponent<Billboard>(b => b.billboardType = BillboardType.CameraForward);
        return go.AddComponent<WorldText>(t => { t.fontSize = size; t.color = color; t.outlineWidth = 2f; t.bold = true; });
    }

    /// <summary>Two eyes on a worm's head, looking ahead.</summary>
    internal static void AddEyes(Transform head)
    {
        // Both materials are created per call and shared by the two eyes of that head.
        var white = new Material("EyeWhite", Color.White) { gloss = 0.8f };
        var pupil = new Material("EyePupil", Color.Hex(0x111111)) { gloss = 0.9f };
        // The sign mirrors the eyes: -1 puts one at x = -0.12 and 1 puts the other at 0.12, with
        // each pupil shifted slightly outward too.
        foreach (float side in new[] { -1f, 1f })
        {
            var eye = new GameObject("Eye", head);
            eye.transform.localPosition = Up + new Vector3(0.12f * side, 0.12f, 0.16f);
            eye.AddComponent<MeshRenderer>(r => { r.shape = MeshShape.Sphere; r.size = new Vector3(0.17f); r.material = white; r.castShadow = false; });
            var p = new GameObject("Pupil", eye.transform);
            // The pupil must poke out of the white to be seen: its front reaches 0.062 + 0.0425 =
            // 0.1045, past the white's radius of 0.085.
            p.transform.localPosition = new Vector3(0.012f * side, 0.01f, 0.062f);
            p.AddComponent<MeshRenderer>(r => { r.shape = MeshShape.Sphere; r.size = new Vector3(0.085f); r.material = pupil; r.castShadow = false; });
        }
    }

    static GameObject BuildCrown(Transform head)
    {
        var crown = new GameObject("Crown", head);
        crown.transform.localPosition = Up + new Vector3(0, 0.33f, 0);
        crown.AddComponent<MeshRenderer>(r =>
        {
            r.shape = MeshShape.Icon;
            r.icon = "crown";
            r.size = new Vector3(0.3f);
            r.material = new Material("Crown", Color.Hex(0xFFD23F), Color.Hex(0xFF8C00), MaterialPattern.Solid) { gloss = 0.9f, emission = 0.2f };
            r.castShadow = false;
        });
        // The crown starts hidden; the worm holds it as crownImg, through which it can be shown.
        crown.SetActive(false);
        return crown;
    }
}
