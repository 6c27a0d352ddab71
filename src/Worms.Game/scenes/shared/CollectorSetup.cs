using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Scenes.Shared;

/// <summary>The collecting sphere of a worm and the looks of its power-up effects.</summary>
public static class CollectorSetup
{
    public static SnakeObjectCollector Attach(WormMoveBackTrace worm, SnakeHead head, WormFactory.Parents parents)
    {
        var go = new GameObject("Collector", head.transform);
        go.transform.localPosition = new Vector3(0, 0, 0.12f);
        var sphere = go.AddComponent<SphereCollider>(c => { c.radius = ArenaTuning.CollectorRadius; c.isTrigger = true; });

        var speedFx = BuildSpeedEffect(head);
        var magnetFx = BuildMagnetAura(go, ArenaTuning.CollectorRadius * ArenaTuning.MagnetRadiusFactor);
        var shieldFx = BuildShieldBubble(head);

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

    /// <summary>The speed boost: a warm glow along the path under the body, two bright streaks off the head's
    /// flanks and sparks flung out sideways that stream back past the worm.</summary>
    static GameObject BuildSpeedEffect(SnakeHead head)
    {
        var speedFx = new GameObject("SpeedTrail", head.transform);
        speedFx.transform.localPosition = new Vector3(0, 0.03f, 0);
        speedFx.AddComponent<TrailRenderer>(t =>
        {
            t.time = 0.9f;
            t.startWidth = 1.15f;
            t.endWidth = 0.5f;
            t.startColor = Color.Hex(0xFFB300, 0.6f);
            t.endColor = Color.Hex(0xFF6D00, 0f);
        });
        foreach (float x in new[] { -0.34f, 0.34f })
        {
            var streak = new GameObject(x < 0 ? "SpeedStreakLeft" : "SpeedStreakRight", speedFx.transform);
            streak.transform.localPosition = new Vector3(x, 0.02f, -0.02f);
            streak.AddComponent<TrailRenderer>(t =>
            {
                t.time = 0.75f;
                t.startWidth = 0.11f;
                t.endWidth = 0.03f;
                t.startColor = Color.Hex(0xFFFDE7, 0.95f);
                t.endColor = Color.Hex(0xFFC107, 0f);
            });
        }
        var sparks = new GameObject("SpeedSparks", speedFx.transform);
        sparks.transform.localPosition = new Vector3(0, 0.3f, -0.08f);
        sparks.AddComponent<ParticleEffect>(p =>
        {
            p.burstCount = 0;
            p.rate = 44f;
            p.colors = new[] { Color.Hex(0xFFE066), Color.Hex(0xFFB300), Color.Hex(0xFFF8E1) };
            // capsule sparks glow and streak; they fly out sideways, clear of the body that follows the head
            p.shape = MeshShape.Capsule;
            p.lifetime = 0.5f;
            p.speed = 3.2f;
            p.size = 0.13f;
            p.gravity = -1.5f;
            p.spread = ParticleSpread.Ring;
        });
        speedFx.SetActive(false);
        return speedFx;
    }

    /// <summary>The magnet: a soft disc of the widened collecting radius with a brighter, breathing rim.</summary>
    static GameObject BuildMagnetAura(GameObject collector, float auraRadius)
    {
        var magnetFx = new GameObject("MagnetAura", collector.transform);
        magnetFx.transform.localPosition = new Vector3(0, 0.03f, 0);
        magnetFx.AddComponent<MeshRenderer>(r =>
        {
            r.shape = MeshShape.Plane;
            r.size = new Vector3(auraRadius * 2f, 1f, auraRadius * 2f);
            // a glow with a visible accent draws as a filled disc inside a ring of the accent
            r.material = new Material("MagnetAura", Color.Hex(0xD9A8FF, 0.3f), Color.Hex(0xA54BFF, 0.9f), MaterialPattern.Glow) { emission = 0.7f };
            r.castShadow = false;
        });
        magnetFx.SetActive(false);
        return magnetFx;
    }

    /// <summary>The shield: a clear bubble round the head, its outline and highlight catching the light.</summary>
    static GameObject BuildShieldBubble(SnakeHead head)
    {
        var shieldFx = new GameObject("ShieldBubble", head.transform);
        shieldFx.AddComponent<MeshRenderer>(r =>
        {
            r.shape = MeshShape.Sphere;
            r.size = new Vector3(ArenaTuning.HeadDiameter * 1.9f);
            r.offset = new Vector3(0, ArenaTuning.RideHeight, 0);
            r.material = new Material("Shield", Color.Hex(0x64B5F6, 0.12f), Color.Hex(0x82C4FF, 0.85f), MaterialPattern.Glow) { emission = 0.6f, gloss = 0.9f };
            r.castShadow = false;
        });
        shieldFx.SetActive(false);
        return shieldFx;
    }
}
