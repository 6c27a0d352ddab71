/*
 * Steers the worm of a scene through two delegates, so it needs no knowledge of the worm's type.
 * Each Tick asks for the head, aims at the cached food that NearestFood found, adds a push away
 * from the walls and writes the result to InputState.ScriptedAxes. When the worm has no usable
 * head or is not moving, the axes become null.
 */
using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Scenes;

/// <summary>The pilot of the alternative-worm scenes: steers the scene's worm to the nearest food it can take and keeps
/// it clear of the walls.</summary>
public sealed class LabPilot : IScenePilot
{
    readonly Func<Transform> _head;
    readonly Func<bool> _moving;
    readonly List<SnakeFood> _foods = new();
    Transform _target;
    float _nextRetarget;

    /// <param name="head">the worm's head, or null while it cannot be steered</param>
    /// <param name="moving">whether the worm is moving</param>
    public LabPilot(Func<Transform> head, Func<bool> moving)
    {
        _head = head;
        _moving = moving;
    }

    public void Tick()
    {
        var head = _head();
        // The order matters: the head is tested for null before its object is read, and _moving is
        // asked only when the head is alive.
        if (head == null || head.gameObject.IsDestroyed || !_moving())
        {
            InputState.ScriptedAxes = null;
            return;
        }
        float now = Time.unscaledTime;
        var p = head.position;
        if (_target == null || !_target.gameObject.activeInHierarchy || now >= _nextRetarget)
        {
            _target = NearestFood(p);
            _nextRetarget = now + 0.7f;
        }
        var want = _target != null ? Vec.Flat(_target.position - p) : head.forward;
        if (want.LengthSquared() > 1e-6f) want = Vector3.Normalize(want);
        float h = ArenaTuning.HalfSize - 2.2f;
        var push = Vector3.Zero;
        if (p.X > h) push.X -= p.X - h;
        if (p.X < -h) push.X += -h - p.X;
        if (p.Z > h) push.Z -= p.Z - h;
        if (p.Z < -h) push.Z += -h - p.Z;
        want += push * 1.5f;
        // Food pull and wall push can cancel out, for example 2/3 of a unit past the limit with
        // food straight outward; normalizing a zero vector would give NaN, so the worm keeps its
        // heading.
        if (want.LengthSquared() < 1e-6f) want = head.forward;
        want = Vector3.Normalize(want);
        InputState.ScriptedAxes = new Vector2(want.X, want.Z);
    }

    Transform NearestFood(Vector3 head)
    {
        Transform best = null;
        float bestD = float.MaxValue;
        GameObject.FindObjectsOfType(_foods);
        foreach (var f in _foods)
        {
            var q = f.transform.position;
            if (MathF.Abs(q.X) > ArenaTuning.HalfSize - 1.5f || MathF.Abs(q.Z) > ArenaTuning.HalfSize - 1.5f) continue;
            var c = f.GetComponent<Collider>();
            if (c != null && !c.enabled) continue;
            float d = Vector3.DistanceSquared(q, head);
            if (d < bestD) { bestD = d; best = f.transform; }
        }
        _foods.Clear();
        return best;
    }
}
