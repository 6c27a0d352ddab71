using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Arena;

/// <summary>
/// Makes a computer worm that is bigger than the player's worm give way to the player's head in the first stages:
/// when the player's head comes within <see cref="range"/> in front of it, the worm picks the wander target that leads
/// most directly away. The contacts keep their rules; a worm that meets the player's head anyway still wins by level.
/// A range of 0 switches it off (the later stages).
/// </summary>
public sealed class KeepClearOfPlayer : MonoBehaviour
{
    public float range;
    /// <summary>Targets looked at when turning away.</summary>
    public int choices = 6;
    const float Cooldown = 0.6f;

    WormMoveBackTrace _worm;
    float _nextTurn;

    protected override void Awake() => _worm = GetComponent<WormMoveBackTrace>();

    protected override void Update()
    {
        var w = _worm;
        if (range <= 0f || w == null || !w.canMove || w.isDied || w.bodyParts.Count == 0 || Time.time < _nextTurn) return;
        var player = GameplayManager.instance != null ? GameplayManager.instance.currentWorm : null;
        if (player == null || player.isDied || player.bodyParts.Count == 0 || !player.gameObject.activeInHierarchy) return;
        if (w.currentWormLevel <= player.currentWormLevel) return; // it would lose a head-on meeting: no danger
        var head = w.myHead.position;
        var toPlayer = Vec.Flat(player.myHead.position - head);
        float d = toPlayer.Length();
        if (d > range || d < 1e-4f) return;
        var heading = w.targetPoint != null ? Vec.Flat(w.targetPoint.position - head) : Vec.Flat(w.myHead.forward);
        if (Vector3.Dot(heading, toPlayer) <= 0f) return; // already moving away
        _nextTurn = Time.time + Cooldown;
        TurnAway(head, toPlayer / d);
    }

    void TurnAway(Vector3 head, Vector3 towardsPlayer)
    {
        var parent = _worm.foodSpawnerParent;
        if (parent == null || parent.childCount == 0) return;
        Transform best = null;
        float bestDot = float.MaxValue;
        for (int i = 0; i < choices; i++)
        {
            var t = parent.GetChild(Rng.Range(0, parent.childCount));
            var to = Vec.Flat(t.position - head);
            if (to.LengthSquared() < 1e-6f) continue;
            float dot = Vector3.Dot(Vector3.Normalize(to), towardsPlayer);
            if (dot < bestDot) { bestDot = dot; best = t; }
        }
        if (best != null) _worm.targetPoint = best;
    }
}
