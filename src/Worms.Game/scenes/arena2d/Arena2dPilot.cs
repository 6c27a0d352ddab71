using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Scenes.Arena2d;

/// <summary>The 2D arena's pilot: steers the player's worm to the nearest food or pick-up, away from bombs, bigger
/// heads and the walls. Its buttons start the match, take the doubled reward when videos play themselves, and play again.</summary>
public sealed class Arena2dPilot : IScenePilot
{
    public static IReadOnlyList<string> Buttons() => AutoplayButtons.PilotCanWatchVideos()
        ? new[] { "TapToStartBtn", "DoubleReward", "RestartBtn" }
        : new[] { "TapToStartBtn", "RestartBtn" };

    float _nextRetarget;
    Transform _target;
    readonly List<Collider2D> _items = new();
    readonly List<WormMovement> _worms = new();

    /// <summary>Seconds the pilot waits on the result for the doubled reward before it plays again anyway.</summary>
    public const float GiveUpOnVideoAfter = 15f;

    float _resultSince = -1f;

    public void Tick()
    {
        var ui = UIManager2d.instance;
        // a video that never comes (no fill for minutes) does not hold the pilot on the result for ever
        if (ui != null && ui.resultShown)
        {
            if (_resultSince < 0f) _resultSince = Time.unscaledTime;
            else if (Time.unscaledTime - _resultSince > GiveUpOnVideoAfter && ui.leavingTo < 0) UIInput.FindReachableButton("RestartBtn", out _)?.Press();
        }
        else _resultSince = -1f;
        var worm = ui != null ? ui.myWorm : null;
        if (worm == null || worm.isDied || !worm.canMove || worm.bodyParts.Count == 0)
        {
            InputState.ScriptedAxes = null;
            return;
        }
        float now = Time.unscaledTime;
        var head = worm.bodyParts[0].position;
        var at = new Vector2(head.X, head.Y);
        if (_target == null || _target.gameObject.IsDestroyed || !_target.gameObject.activeInHierarchy || now >= _nextRetarget)
        {
            _target = Nearest(at);
            _nextRetarget = now + 0.5f;
        }
        var up = worm.bodyParts[0].up;
        var want = _target != null ? new Vector2(_target.position.X - at.X, _target.position.Y - at.Y) : new Vector2(up.X, up.Y);
        if (want.LengthSquared() > 1e-6f) want = Vector2.Normalize(want);
        want += Avoid(at, worm) * 2f;
        // keep clear of the walls
        float hx = Arena2dTuning.HalfWidth - 2.5f, hy = Arena2dTuning.HalfHeight - 2.5f;
        if (at.X > hx) want.X -= (at.X - hx);
        if (at.X < -hx) want.X += (-hx - at.X);
        if (at.Y > hy) want.Y -= (at.Y - hy);
        if (at.Y < -hy) want.Y += (-hy - at.Y);
        if (want.LengthSquared() < 1e-6f) want = new Vector2(up.X, up.Y);
        InputState.ScriptedAxes = Vector2.Normalize(want);
    }

    // pushes away from bombs and from the heads of worms at a higher level close by
    Vector2 Avoid(Vector2 at, WormMovement me)
    {
        var push = Vector2.Zero;
        _items.Clear();
        Physics2D.OverlapCircleNonAlloc(at, 2.6f, _items);
        foreach (var c in _items)
        {
            if (c == null || !c.enabled) continue;
            bool danger = c.CompareTag("Bomb");
            if (c.CompareTag("SnakeHead") || c.CompareTag("SnakeBody"))
            {
                var other = c.GetComponentInParent<WormMovement>();
                danger = other != null && other != me && !other.isDied && other.wormLevel > me.wormLevel;
            }
            if (!danger) continue;
            var p = c.transform.position;
            var away = at - new Vector2(p.X, p.Y);
            float d = away.Length();
            if (d > 1e-4f) push += away / (d * d);
        }
        _items.Clear();
        return push;
    }

    Transform Nearest(Vector2 at)
    {
        Transform best = null;
        float bestD = float.MaxValue;
        _items.Clear();
        Physics2D.OverlapCircleNonAlloc(at, 9f, _items);
        foreach (var c in _items)
        {
            if (c == null || !c.enabled) continue;
            bool food = c.CompareTag("SnakeFood") || c.CompareTag("SnakeBodyFood");
            bool pickup = c.CompareTag("PowerupMagnet") || c.CompareTag("PowerupSpeed") || c.CompareTag("PowerupZoom");
            if (!food && !pickup) continue;
            var p = c.transform.position;
            if (MathF.Abs(p.X) > Arena2dTuning.HalfWidth - 2f || MathF.Abs(p.Y) > Arena2dTuning.HalfHeight - 2f) continue;
            float d = Vector2.DistanceSquared(at, new Vector2(p.X, p.Y)) * (pickup ? 0.5f : 1f);
            if (d < bestD) { bestD = d; best = c.transform; }
        }
        _items.Clear();
        return best;
    }
}
