using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Arena2d;

/// <summary>While shown, leaves short-lived glowing streaks behind the head: the speed boost at a glance.</summary>
public sealed class SpeedTrail2d : MonoBehaviour
{
    public Transform head;
    public float every = 0.05f;
    public float life = 0.35f;

    float _next;
    bool _left;

    static readonly Prefab Streak = new("SpeedStreak2d", () =>
    {
        var go = new GameObject("SpeedStreak2d");
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = Arena2dLooks.Glow;
            r.color = Color.Hex(0xFFD43B, 0.95f);
            r.size = new Vector2(0.36f);
            r.sortingLayer = Arena2dScene.EffectLayer;
        });
        go.AddComponent<Fx2d>(f => { f.lifetime = 0.5f; f.fromScale = 1f; f.toScale = 0.25f; });
        return go;
    });

    protected override void OnEnable() => _next = 0f;

    protected override void Update()
    {
        if (head == null) return;
        _next -= Time.deltaTime;
        if (_next > 0f) return;
        _next = every;
        // two lines of sparks flanking the body, left and right in turn
        _left = !_left;
        var side = head.right * (_left ? -0.42f : 0.42f) * head.lossyScale.X;
        GameObject.Instantiate(Streak, head.position - head.up * 0.2f + side, Quaternion.Identity);
    }
}
