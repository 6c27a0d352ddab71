using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Scenes.Arena;

/// <summary>
/// The hunting of the arena's pilot: near a computer worm no bigger than the player's, it steers for the point where
/// that worm's head will be (its head, or across its path when it moves away), since a bigger or equal head wins a
/// head-on meeting; it turns aside from a bigger worm's head close ahead. Looks again every 0.2 s.
/// </summary>
public sealed class PreyHunter
{
    /// <summary>How far a prey may be for the hunt to start, and how far a bigger head is a danger.</summary>
    public const float HuntRange = 7f, DangerRange = 3.2f;
    /// <summary>The longest the pilot leads a prey's head by, in seconds of its crawl.</summary>
    const float MaxLead = 1.2f;
    const float LookEvery = 0.2f;

    float _nextLook;
    WormMoveBackTrace _prey, _danger;

    /// <summary>The direction to steer (flat, normalised), or null when no worm is worth chasing or fleeing.</summary>
    public Vector3? Steer(WormMoveBackTrace me)
    {
        var head = me.myHead.position;
        if (Time.unscaledTime >= _nextLook)
        {
            _nextLook = Time.unscaledTime + LookEvery;
            Look(me, head);
        }
        if (_danger != null && Alive(_danger))
        {
            // away from the bigger head, keeping some of the current heading so the turn is short
            var away = Vec.Flat(head - _danger.myHead.position);
            if (away.LengthSquared() > 1e-6f) return Vector3.Normalize(Vector3.Normalize(away) * 1.5f + Vec.Flat(me.myHead.forward));
        }
        if (_prey == null || !Alive(_prey) || _prey.currentWormLevel > me.currentWormLevel) return null;
        return Intercept(head, Math.Max(0.1f, me.moveSpeed), _prey.myHead.position, Vec.Flat(_prey.myHead.forward), _prey.moveSpeed);
    }

    /// <summary>Where to steer to meet a head at <paramref name="prey"/> crawling along <paramref name="preyForward"/>:
    /// its position after the time the chaser needs to get there (at most <see cref="MaxLead"/> s), seen from the chaser.</summary>
    public static Vector3? Intercept(Vector3 head, float speed, Vector3 prey, Vector3 preyForward, float preySpeed)
    {
        var to = Vec.Flat(prey - head);
        float lead = Math.Min(MaxLead, to.Length() / speed);
        var aim = Vec.Flat(prey + preyForward * preySpeed * lead - head);
        if (aim.LengthSquared() < 1e-6f) aim = to;
        return aim.LengthSquared() < 1e-6f ? null : Vector3.Normalize(aim);
    }

    static bool Alive(WormMoveBackTrace w) => w != null && !w.IsDestroyed && !w.isDied && w.canMove && w.bodyParts.Count > 0 && w.gameObject.activeInHierarchy;

    void Look(WormMoveBackTrace me, Vector3 head)
    {
        _prey = _danger = null;
        var gen = WormAIGenerator.instance;
        if (gen == null) return;
        float bestPrey = HuntRange * HuntRange, bestDanger = DangerRange * DangerRange;
        var forward = Vec.Flat(me.myHead.forward);
        foreach (var w in gen.worms)
        {
            if (!Alive(w)) continue;
            var to = Vec.Flat(w.myHead.position - head);
            float d = to.LengthSquared();
            if (w.currentWormLevel <= me.currentWormLevel)
            {
                if (d < bestPrey) { bestPrey = d; _prey = w; }
            }
            else if (d < bestDanger && Vector3.Dot(to, forward) > 0f)
            {
                bestDanger = d;
                _danger = w;
            }
        }
    }
}
