using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Scenes.Shared;

/// <summary>The steering the 3D pilots share: head for the nearest food that can be taken (looked for again every
/// 0.7 s or when it is gone) and keep clear of the walls; the direction goes to the scripted joystick.</summary>
public sealed class FoodSeeker
{
    const float RetargetSeconds = 0.7f;
    float _nextRetarget;
    Transform _target;
    readonly List<SnakeFood> _foods = new();

    /// <summary>Steers a head at <paramref name="head"/> facing <paramref name="forward"/>; a <paramref name="chase"/>
    /// direction (a hunt) goes before the food.</summary>
    public void Steer(Vector3 head, Vector3 forward, Vector3? chase = null)
    {
        float now = Time.unscaledTime;
        if (_target == null || !_target.gameObject.activeInHierarchy || now >= _nextRetarget)
        {
            _target = NearestFood(head);
            _nextRetarget = now + RetargetSeconds;
        }
        Vector3 want = chase ?? (_target != null ? Vec.Flat(_target.position - head) : forward);
        if (want.LengthSquared() > 1e-6f) want = Vector3.Normalize(want);
        // keep clear of the walls
        float h = ArenaTuning.HalfSize - 2.2f;
        var push = Vector3.Zero;
        if (head.X > h) push.X -= head.X - h;
        if (head.X < -h) push.X += -h - head.X;
        if (head.Z > h) push.Z -= head.Z - h;
        if (head.Z < -h) push.Z += -h - head.Z;
        want += push * 1.5f;
        if (want.LengthSquared() < 1e-6f) want = forward;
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
