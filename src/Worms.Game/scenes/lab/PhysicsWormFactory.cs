/*
 * Assembles the 3D physics worm and holds its numbers. Build makes the head with its two colliders
 * and its power-up looks, then adds SnakeController last, as the controller is handed all of these
 * together with the templates from Part and Tail. One skin material is shared by head, body and
 * tail. Glow makes the flat looks on the ground for speed and magnet.
 */
using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Scenes.Lab;

/// <summary>Builds the physics worm: a head with its solid collider, collecting sphere and power-up looks, the body-part
/// and tail templates, and the controller with the designer's numbers.</summary>
public static class PhysicsWormFactory
{
    /// <summary>
    /// Speed and spacing belong together: Build works out bodyMoveOffset from both, so changing
    /// either also changes how fast the body follows.
    /// </summary>
    public const float StartSpeed = 1.6f;
    public const float TurnSpeed = 4.5f;
    public const float Spacing = 0.3f;
    public const float BodyOffset = -0.3f, TailOffset = -0.22f;
    public const float ScaleUpFactor = 0.01f;
    public const float SpeedFactorAfterScale = 0.06f, FollowFactorAfterScale = 0.1f;
    /// <summary>
    /// Both radii reach the controller, as the collector's normal reach and its reach under the
    /// magnet.
    /// </summary>
    public const float CollectorRadius = 0.45f, MagnetRadius = 1.4f;
    public const float SpeedFactor = 1.6f, SpeedTime = 5f, MagnetTime = 6f, ShieldTime = 6f;
    public const float PulseFactor = 0.12f, PulseDelay = 0.03f;
    /// <summary>Skin the physics worm wears (Tiger).</summary>
    public const int Skin = 10;

    /// <summary>
    /// Raises only the drawn sphere to riding height; the head's transform stays at the position
    /// given to Build. The shield uses the same offset to stay centred on the head.
    /// </summary>
    static readonly Vector3 Up = new(0, ArenaTuning.RideHeight, 0);

    /// <summary>
    /// Returns the controller, which sits on the head object itself; the head has no parent here.
    /// Body parts are not made here: the controller gets the templates and poolParent for that.
    /// </summary>
    public static SnakeController Build(Vector3 at, Joystick joystick, Camera cam, Transform poolParent)
    {
        var mat = Skins.Materials[Skin];
        var head = new GameObject("PhysicsWormHead") { tag = "SnakeHead" };
        head.transform.position = at;
        head.AddComponent<MeshRenderer>(r => { r.shape = MeshShape.Sphere; r.size = new Vector3(ArenaTuning.HeadDiameter); r.offset = Up; r.material = mat; });
        // Two spheres share the head: this solid one matches the drawn size and takes physical
        // contact, while the next is a trigger that only notices things to collect. The controller
        // gets each in its own field, and swapping them would make the collecting sphere the solid
        // one.
        var solid = head.AddComponent<SphereCollider>(c => { c.radius = ArenaTuning.HeadDiameter * 0.5f; c.isTrigger = false; });
        var collector = head.AddComponent<SphereCollider>(c => { c.radius = CollectorRadius; c.isTrigger = true; });
        WormFactory.AddEyes(head.transform);

        var speedFx = Glow(head.transform, "SpeedGlow", 1.2f, Color.Hex(0xFFB300, 0.35f), Color.Hex(0xFF6D00, 0f));
        // The plane's size is a full width, so the radius is doubled: 2.8 across shows a reach of
        // 1.4.
        var magnetFx = Glow(head.transform, "MagnetAura", MagnetRadius * 2f, Color.Hex(0xD9A8FF, 0.3f), Color.Hex(0xA54BFF, 0.9f));
        var shieldFx = new GameObject("ShieldBubble", head.transform);
        shieldFx.AddComponent<MeshRenderer>(r =>
        {
            r.shape = MeshShape.Sphere;
            // Nearly twice the head's diameter, so the bubble encloses the head with room to
            // spare.
            r.size = new Vector3(ArenaTuning.HeadDiameter * 1.9f);
            r.offset = Up;
            r.material = new Material("Shield", Color.Hex(0x64B5F6, 0.12f), Color.Hex(0x82C4FF, 0.85f), MaterialPattern.Glow) { emission = 0.6f, gloss = 0.9f };
            r.castShadow = false;
        });

        return head.AddComponent<SnakeController>(w =>
        {
            w.snakeLevel = UpgradeLevels.Read(0);
            w.joystick = joystick;
            w.moveSpeed = StartSpeed;
            w.rotateSpeed = TurnSpeed;
            // Makes moveSpeed plus this offset equal StartSpeed / Spacing: 1.6 / 0.3 = 5.33, so
            // the offset is 3.73. A part that closes its gap at a rate of 5.33 per second behind a
            // leader moving at 1.6 settles 1.6 / 5.33 = 0.3 behind it, which is Spacing.
            w.bodyMoveOffset = StartSpeed / Spacing - StartSpeed;
            w.bodyOffset = BodyOffset;
            w.tailOffset = TailOffset;
            // The templates are made anew for each worm, because they capture the material it
            // wears.
            w.tailPrefab = Tail(mat);
            w.bodyPrefab = Part(mat);
            w.poolParent = poolParent;
            w.speedPowerupFactor = SpeedFactor;
            w.speedPowerupTimer = SpeedTime;
            w.speedPowerupParticles = speedFx;
            // The same constant the collector sphere was built with; the two must agree, or the
            // reach would jump when it is set back to its starting value.
            w.collectorStartingRadius = CollectorRadius;
            w.magnetRadius = MagnetRadius;
            w.magnetPowerupTimer = MagnetTime;
            w.magnetPowerupParticles = magnetFx;
            w.objCollectorCollider = collector;
            w.shieldPowerupTimer = ShieldTime;
            w.shieldPowerupParticles = shieldFx;
            w.scaleUpFactor = ScaleUpFactor;
            w.moveSpeedFactorAfterScale = SpeedFactorAfterScale;
            w.bodyMoveSpeedFactorAfterScale = FollowFactorAfterScale;
            w.scaleAnimationFactor = PulseFactor;
            w.scaleAnimationDelay = PulseDelay;
            w.collider = solid;
            w.cam = cam;
        });
    }

    /// <summary>
    /// Unlike the tail, a part starts inactive, so a copy has to be switched on before it shows or
    /// touches anything. The offset of half a diameter rests the drawn sphere on the ground instead
    /// of sinking it halfway.
    /// </summary>
    static Prefab Part(Material mat) => new("PhysicsWormPart", () =>
    {
        var go = new GameObject("BodyPart") { tag = "SnakeBody" };
        go.SetActive(false);
        go.AddComponent<MeshRenderer>(r => { r.shape = MeshShape.Sphere; r.size = new Vector3(ArenaTuning.BodyDiameter); r.offset = new Vector3(0, ArenaTuning.BodyDiameter * 0.5f, 0); r.material = mat; });
        go.AddComponent<SphereCollider>(c => { c.radius = ArenaTuning.BodyDiameter * 0.5f; c.isTrigger = true; });
        return go;
    });

    /// <summary>
    /// The tail carries the same "SnakeBody" tag as the parts, so contact code that goes by tag
    /// treats it as body. It differs in its diameter and in its renderer type.
    /// </summary>
    static Prefab Tail(Material mat) => new("PhysicsWormTail", () =>
    {
        var go = new GameObject("Tail") { tag = "SnakeBody" };
        go.AddComponent<SkinnedMeshRenderer>(r => { r.shape = MeshShape.Sphere; r.size = new Vector3(ArenaTuning.TailDiameter); r.offset = new Vector3(0, ArenaTuning.TailDiameter * 0.5f, 0); r.material = mat; });
        go.AddComponent<SphereCollider>(c => { c.radius = ArenaTuning.TailDiameter * 0.5f; c.isTrigger = true; });
        return go;
    });

    /// <summary>
    /// Lies flat just above the parent's origin; at the same height as the floor the two surfaces
    /// would flicker through each other. It casts no shadow, being only light, and starts hidden
    /// until its power-up shows it.
    /// </summary>
    static GameObject Glow(Transform parent, string name, float size, Color main, Color accent)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = new Vector3(0, 0.03f, 0);
        go.AddComponent<MeshRenderer>(r =>
        {
            r.shape = MeshShape.Plane;
            r.size = new Vector3(size, 1f, size);
            r.material = new Material(name, main, accent, MaterialPattern.Glow) { emission = 0.7f };
            r.castShadow = false;
        });
        go.SetActive(false);
        return go;
    }
}
