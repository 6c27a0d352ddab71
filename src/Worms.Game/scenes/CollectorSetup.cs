/*
 * Builds the objects that hang on a worm's head for collecting: a trigger sphere, and three
 * effects for the speed, magnet and shield power-ups. Attach creates the effects first and leaves
 * them inactive, then adds the SnakeObjectCollector and hands it the worm, the head, the sphere,
 * the effects and the tuning values. The head must therefore exist before the call, and the
 * returned collector is the only handle to what was built.
 */
using System.Numerics;
using Worms.Engine;

namespace Worms.Game;

/// <summary>The collecting sphere of a worm and the looks of its power-up effects.</summary>
public static class CollectorSetup
{
    public static SnakeObjectCollector Attach(WormMoveBackTrace worm, SnakeHead head, WormFactory.Parents parents)
    {
        // Being a child of the head, the sphere moves with it; the local offset puts its centre
        // 0.12 along the head's z axis.
        var go = new GameObject("Collector", head.transform);
        go.transform.localPosition = new Vector3(0, 0, 0.12f);
        var sphere = go.AddComponent<SphereCollider>(c => { c.radius = ArenaTuning.CollectorRadius; c.isTrigger = true; });

        var speedFx = new GameObject("SpeedTrail", head.transform);
        speedFx.transform.localPosition = new Vector3(0, 0.03f, 0);
        speedFx.AddComponent<ParticleEffect>(p =>
        {
            p.burstCount = 0;
            p.rate = 40f;
            p.colors = new[] { Color.Hex(0xFFE066), Color.Hex(0xFFB300), Color.White };
            // sparks fly out sideways, clear of the body that follows the head
            p.lifetime = 0.45f;
            p.speed = 2.4f;
            p.size = 0.12f;
            p.gravity = 0f;
            p.spread = ParticleSpread.Ring;
        });
        // The trail sits on the same object as the sparks, so one SetActive call switches both.
        speedFx.AddComponent<TrailRenderer>(t =>
        {
            t.time = 0.8f;
            t.startWidth = 1.0f;
            t.startColor = Color.Hex(0xFFD54F, 0.85f);
            t.endColor = Color.Hex(0xFF8F00, 0f);
        });
        speedFx.SetActive(false);

        var magnetFx = new GameObject("MagnetAura", go.transform);
        // The aura is drawn at the magnet's widened reach, and the plane's side is twice that
        // radius: a collector radius of 1 with a factor of 3 would give a plane 6 wide. It derives
        // from the same two constants the collector receives below, so picture and reach change
        // together.
        float auraRadius = ArenaTuning.CollectorRadius * ArenaTuning.MagnetRadiusFactor;
        magnetFx.transform.localPosition = new Vector3(0, 0.03f, 0);
        magnetFx.AddComponent<MeshRenderer>(r =>
        {
            r.shape = MeshShape.Plane;
            r.size = new Vector3(auraRadius * 2f, 1f, auraRadius * 2f);
            r.material = new Material("MagnetAura", Color.Hex(0xE040FB, 0.45f), Color.Hex(0x7C4DFF, 0f), MaterialPattern.Glow) { emission = 0.7f };
            r.castShadow = false;
        });
        magnetFx.SetActive(false);

        var shieldFx = new GameObject("ShieldBubble", head.transform);
        shieldFx.AddComponent<MeshRenderer>(r =>
        {
            r.shape = MeshShape.Sphere;
            r.size = new Vector3(ArenaTuning.HeadDiameter * 1.9f);
            r.offset = new Vector3(0, ArenaTuning.RideHeight, 0);
            r.material = new Material("Shield", Color.Hex(0x64B5F6, 0.3f), Color.Hex(0xE3F2FD, 0.5f), MaterialPattern.Glow) { emission = 0.6f, gloss = 0.9f };
            r.castShadow = false;
        });
        shieldFx.SetActive(false);

        return go.AddComponent<SnakeObjectCollector>(c =>
        {
            c.myWorm = worm;
            c.snakeHead = head;
            c.objCollectorCollider = sphere;
            c.collectorStartingRadius = ArenaTuning.CollectorRadius;
            c.speedPowerupFactor = ArenaTuning.SpeedPowerupFactor;
            c.speedPowerupTimer = ArenaTuning.SpeedPowerupTime;
            c.magnetRadiusfactor = ArenaTuning.MagnetRadiusFactor;
            c.magnetPowerupTimer = ArenaTuning.MagnetPowerupTime;
            c.shieldPowerupTimer = ArenaTuning.ShieldPowerupTime;
            c.speedPowerupParticles = speedFx;
            c.magnetPowerupParticles = magnetFx;
            c.shieldPowerupParticles = shieldFx;
            c.eatFoodSfx = Sfx.Add(go, "chomp");
            c.eatPowerupSfx = Sfx.Add(go, "powerup");
        });
    }
}
