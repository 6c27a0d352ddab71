using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Scenes.Arena;

/// <summary>
/// A pilot that plays like someone in their first match on the keyboard (or the d-pad): it looks at the screen, picks
/// the nearest food it sees there and holds the key or two of the eight directions that point at it as it looks on
/// screen. It notices only after a human delay (<see cref="MinReaction"/> to <see cref="MaxReaction"/>) that the food
/// is eaten, gone or passed, then lets go, so it often overshoots; it has another look now and then while holding and
/// turns back from a wall it sees coming, but never looks out for other worms' heads.
/// The keys it holds are the keys' own steering: a diagonal is as long as a straight push. Its own random generator,
/// seeded from the run's seed, keeps runs reproducible without touching the game's draws.
/// </summary>
public sealed class KeysNovicePilot : IScenePilot
{
    public const float MinReaction = 0.25f, MaxReaction = 0.5f;
    /// <summary>How long it holds on before it looks again at where the food is.</summary>
    public const float MinRelook = 0.6f, MaxRelook = 1.2f;
    /// <summary>Up to this many degrees off in judging where the food lies on screen.</summary>
    public const float MaxAimError = 15f;
    /// <summary>The screen it looks at (the game's reference window), pixels; food within the margin is not noticed.</summary>
    const float ScreenW = 1280f, ScreenH = 720f, Margin = 40f;

    readonly Random _random;
    Vector2 _held;          // the keys held now, as steering
    Vector2 _pending;       // what the hands do once the reaction has passed
    float _actAt = -1f;     // when the pending keys go down (or up), -1 for nothing pending
    float _relookAt;
    Transform _target;
    bool _noticed;          // the current target was seen eaten or passed: letting go is pending

    public KeysNovicePilot(int seed) => _random = new Random(unchecked(seed * 6271 + 29));

    /// <summary>The keys held now, as steering (zero when none is).</summary>
    public Vector2 Held => _held;

    public void Tick()
    {
        float now = Time.unscaledTime;
        var worm = GameplayManager.instance?.currentWorm;
        if (worm == null || worm.bodyParts.Count == 0 || !worm.canMove)
        {
            InputState.ScriptedAxes = null;
            InputState.KeyboardAxes = Vector2.Zero;
            _held = Vector2.Zero;
            _actAt = -1f;
            _target = null;
            _relookAt = 0f;
            return;
        }
        var head = worm.myHead.position;
        var forward = Vec.Flat(worm.myHead.forward);

        if (_actAt >= 0f && now >= _actAt)
        {
            _held = _pending;
            _actAt = -1f;
            _relookAt = now + Between(MinRelook, MaxRelook);
        }
        if (_actAt < 0f)
        {
            if (NovicePilot.NearWall(head, forward))
                Plan(now, Keys(ScreenDirection(head, Vector3.Zero)), null);
            else if (_held == Vector2.Zero)
            {
                // hands off: have a look for food
                if (now >= _relookAt)
                {
                    var food = NearestFoodOnScreen(head);
                    if (food != null) Plan(now, Keys(Aim(ScreenDirection(head, food.position))), food);
                    else
                    {
                        // nothing in sight: push on in some direction for a while
                        float a = (float)_random.NextDouble() * MathF.Tau;
                        Plan(now, Keys(new Vector2(MathF.Cos(a), MathF.Sin(a))), null);
                    }
                }
            }
            else if (_target != null && !_noticed && (Gone(_target) || Passed(head, _target.position)))
            {
                // the food was eaten or went by: let go, a reaction later
                _noticed = true;
                Plan(now, Vector2.Zero, null);
            }
            else if (now >= _relookAt)
            {
                // another look while holding on: keep the keys, or change them towards the nearest food now
                var food = NearestFoodOnScreen(head);
                if (food != null)
                {
                    var keys = Keys(Aim(ScreenDirection(head, food.position)));
                    if (keys != _held) Plan(now, keys, food);
                    else { _target = food; _noticed = false; _relookAt = now + Between(MinRelook, MaxRelook); }
                }
                else if (_target == null) Plan(now, Vector2.Zero, null);
                else _relookAt = now + Between(MinRelook, MaxRelook);
            }
        }
        // the keys go down as a player's do: the joystick reads them as it reads the real keys
        InputState.ScriptedAxes = null;
        InputState.KeyboardAxes = _held;
    }

    void Plan(float now, Vector2 keys, Transform target)
    {
        _pending = keys;
        _actAt = now + Between(MinReaction, MaxReaction);
        if (keys != Vector2.Zero) { _target = target; _noticed = false; }
        else _relookAt = _actAt + Between(0f, MaxReaction);
    }

    float Between(float a, float b) => a + (float)_random.NextDouble() * (b - a);

    Vector2 Aim(Vector2 dir)
    {
        float a = MathF.Atan2(dir.Y, dir.X) + ((float)_random.NextDouble() * 2f - 1f) * MaxAimError * MathF.PI / 180f;
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    /// <summary>The keys of the eight directions nearest to a direction on screen (up is +y), as the steering keys
    /// give them: one key, or two for a diagonal.</summary>
    public static Vector2 Keys(Vector2 screenDirection)
    {
        if (screenDirection.LengthSquared() < 1e-12f) return Vector2.Zero;
        float a = MathF.Atan2(screenDirection.Y, screenDirection.X);
        int sector = ((int)MathF.Round(a / (MathF.PI / 4f)) % 8 + 8) % 8;
        bool right = sector is 7 or 0 or 1, left = sector is 3 or 4 or 5, up = sector is 1 or 2 or 3, down = sector is 5 or 6 or 7;
        return Gamepad.Steering(Vector2.Zero, up, down, left, right);
    }

    /// <summary>Where a point of the floor lies from the head as the player sees it on screen (up is +y).</summary>
    static Vector2 ScreenDirection(Vector3 head, Vector3 point)
    {
        var cam = Camera.main;
        if (cam == null) { var d = Vec.Flat(point - head); return new Vector2(d.X, d.Z); }
        var a = cam.WorldToScreenPoint(head, ScreenW, ScreenH);
        var b = cam.WorldToScreenPoint(point, ScreenW, ScreenH);
        if (a.Z <= 0f || b.Z <= 0f) { var d = Vec.Flat(point - head); return new Vector2(d.X, d.Z); }
        return new Vector2(b.X - a.X, a.Y - b.Y);
    }

    static bool Gone(Transform food)
        => food.gameObject.IsDestroyed || !food.gameObject.activeInHierarchy || food.GetComponent<Collider>() is { enabled: false };

    /// <summary>The food lies behind the direction the keys push: the worm went by it.</summary>
    bool Passed(Vector3 head, Vector3 food)
    {
        var d = Vec.Flat(food - head);
        var screen = ScreenDirection(head, food);
        return Vector2.Dot(screen, _held) < 0f && d.LengthSquared() > 0.04f;
    }

    readonly List<SnakeFood> _foods = new();

    /// <summary>The nearest food the player can see on screen (nearest on screen, as a player judges it).</summary>
    Transform NearestFoodOnScreen(Vector3 head)
    {
        var cam = Camera.main;
        Transform best = null;
        float bestD = float.MaxValue;
        var h = cam != null ? cam.WorldToScreenPoint(head, ScreenW, ScreenH) : Vector3.Zero;
        GameObject.FindObjectsOfType(_foods);
        foreach (var f in _foods)
        {
            var c = f.GetComponent<Collider>();
            if (c != null && !c.enabled) continue;
            var p = f.transform.position;
            float d;
            if (cam != null)
            {
                var s = cam.WorldToScreenPoint(p, ScreenW, ScreenH);
                if (s.Z <= 0f || s.X < Margin || s.X > ScreenW - Margin || s.Y < Margin || s.Y > ScreenH - Margin) continue;
                d = (s.X - h.X) * (s.X - h.X) + (s.Y - h.Y) * (s.Y - h.Y);
            }
            else
            {
                d = Vector3.DistanceSquared(p, head);
                if (d > 81f) continue;
            }
            if (d < bestD) { bestD = d; best = f.transform; }
        }
        _foods.Clear();
        return best;
    }
}
