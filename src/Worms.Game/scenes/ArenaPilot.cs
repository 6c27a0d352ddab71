/*
 * Steers the current worm without a player by writing a direction on the floor plane into
 * InputState.ScriptedAxes on each Tick. The direction blends the pull of a cached food target,
 * refreshed by NearestFood, with a push away from the walls. While there is no worm that can move,
 * the axes are set back to null.
 */
using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Scenes;

/// <summary>The 3D arena's pilot: heads for the nearest food and keeps clear of the walls.</summary>
public sealed class ArenaPilot : IScenePilot
{
    float _nextRetarget;
    Transform _target;
    readonly List<SnakeFood> _foods = new();

    public void Tick()
    {
        float now = Time.unscaledTime;
        var worm = GameplayManager.instance?.currentWorm;
        if (worm == null || worm.bodyParts.Count == 0 || !worm.canMove)
        {
            InputState.ScriptedAxes = null;
            return;
        }
        var head = worm.myHead.position;
        // A found target is kept for 0.7 s unless it goes inactive; with none found, the search
        // runs again on the next tick.
        if (_target == null || !_target.gameObject.activeInHierarchy || now >= _nextRetarget)
        {
            _target = NearestFood(head);
            _nextRetarget = now + 0.7f;
        }
        Vector3 want = _target != null ? Vec.Flat(_target.position - head) : worm.myHead.forward;
        if (want.LengthSquared() > 1e-6f) want = Vector3.Normalize(want);
        // keep clear of the walls
        float h = ArenaTuning.HalfSize - 2.2f;
        var push = Vector3.Zero;
        if (head.X > h) push.X -= head.X - h;
        if (head.X < -h) push.X += -h - head.X;
        if (head.Z > h) push.Z -= head.Z - h;
        if (head.Z < -h) push.Z += -h - head.Z;
        // At 1 unit past the limit the push weighs 1.5 against a food direction of length 1, so
        // the worm turns back inward even when its food lies straight outward.
        want += push * 1.5f;
        if (want.LengthSquared() < 1e-6f) want = worm.myHead.forward;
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
            var p = f.transform.position;
            if (MathF.Abs(p.X) > ArenaTuning.HalfSize - 1.5f || MathF.Abs(p.Z) > ArenaTuning.HalfSize - 1.5f) continue;
            var c = f.GetComponent<Collider>();
            if (c != null && !c.enabled) continue;
            float d = Vector3.DistanceSquared(p, head);
            if (d < bestD) { bestD = d; best = f.transform; }
        }
        _foods.Clear();
        return best;
    }
}
