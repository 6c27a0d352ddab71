using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Scenes.Arena;

/// <summary>
/// A pilot that plays like someone in their first match: it picks a direction roughly towards the nearest food
/// (off by up to <see cref="MaxAimError"/> degrees), holds it for 1 to 3 s, then picks again. It turns away from a wall
/// it is about to hit, but never looks out for other worms' heads.
/// Its own random generator, seeded from the run's seed, keeps runs reproducible without touching the game's draws.
/// </summary>
public sealed class NovicePilot : IScenePilot
{
    public const float MinHold = 1f, MaxHold = 3f;
    public const float MaxAimError = 50f;
    /// <summary>How far ahead a newcomer notices food.</summary>
    public const float SightRange = 9f;
    const float WallMargin = 2f;

    readonly Random _random;
    float _nextPick;
    Vector2 _axes;

    public NovicePilot(int seed) => _random = new Random(unchecked(seed * 7919 + 17));

    public void Tick()
    {
        float now = Time.unscaledTime;
        var worm = GameplayManager.instance?.currentWorm;
        if (worm == null || worm.bodyParts.Count == 0 || !worm.canMove)
        {
            InputState.ScriptedAxes = null;
            _nextPick = 0f;
            return;
        }
        var head = worm.myHead.position;
        bool nearWall = NearWall(head, worm.myHead.forward);
        if (now >= _nextPick || nearWall)
        {
            _axes = Pick(head, worm.myHead.forward, nearWall);
            _nextPick = now + MinHold + (float)_random.NextDouble() * (MaxHold - MinHold);
        }
        InputState.ScriptedAxes = _axes;
    }

    /// <summary>Heading for the wall within the margin: a newcomer sees it coming and turns back to the middle.</summary>
    internal static bool NearWall(Vector3 head, Vector3 forward)
    {
        float h = ArenaTuning.HalfSize - WallMargin;
        return (head.X > h && forward.X > 0) || (head.X < -h && forward.X < 0)
            || (head.Z > h && forward.Z > 0) || (head.Z < -h && forward.Z < 0);
    }

    Vector2 Pick(Vector3 head, Vector3 forward, bool nearWall)
    {
        Vector3 want;
        if (nearWall) want = -Vec.Flat(head);
        else
        {
            var food = NearestFood(head);
            want = food.HasValue ? Vec.Flat(food.Value - head) : Vec.Flat(forward);
        }
        if (want.LengthSquared() < 1e-6f) want = Vec.Flat(forward);
        if (want.LengthSquared() < 1e-6f) want = Vector3.UnitZ;
        float angle = MathF.Atan2(want.X, want.Z) + ((float)_random.NextDouble() * 2f - 1f) * MaxAimError * MathF.PI / 180f;
        return new Vector2(MathF.Sin(angle), MathF.Cos(angle));
    }

    readonly List<SnakeFood> _foods = new();

    Vector3? NearestFood(Vector3 head)
    {
        Vector3? best = null;
        float bestD = SightRange * SightRange;
        GameObject.FindObjectsOfType(_foods);
        foreach (var f in _foods)
        {
            var p = f.transform.position;
            var c = f.GetComponent<Collider>();
            if (c != null && !c.enabled) continue;
            float d = Vector3.DistanceSquared(p, head);
            if (d < bestD) { bestD = d; best = p; }
        }
        _foods.Clear();
        return best;
    }
}
