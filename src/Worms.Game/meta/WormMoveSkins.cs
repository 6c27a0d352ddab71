using Worms.Engine;

namespace Worms.Game.Meta;

/// <summary>The display twin of the worm's path follower, for a worm whose head is moved by something else (a skin
/// preview): it records the head's path every frame and lays the body on it the same way the arena's worms do.</summary>
public sealed class WormMoveSkins : MonoBehaviour
{
    public float m_BodySpace = 0.3f;
    public List<Transform> bodyParts = new();
    public List<SnakePoint> m_WormPath = new();

    public Transform myHead => bodyParts[0];

    protected override void Start()
    {
        if (bodyParts.Count == 0) return;
        m_WormPath.Clear();
        var f = myHead.forward;
        var p = myHead.position;
        var r = myHead.rotation;
        int n = bodyParts.Count;
        for (int k = 0; k <= n; k++) m_WormPath.Add(new SnakePoint(p - f * m_BodySpace * k, r));
        for (int i = 1; i < n; i++) bodyParts[i].SetPositionAndRotation(m_WormPath[i].Position, m_WormPath[i].Rotation);
    }

    protected override void Update()
    {
        if (bodyParts.Count == 0) return;
        var head = myHead;
        var sp = new SnakePoint(head.position, head.rotation);
        if (m_WormPath.Count > 0) sp.deltaDistance = System.Numerics.Vector3.Distance(sp.Position, m_WormPath[^1].Position);
        m_WormPath.Add(sp);
        int count = bodyParts.Count;
        if (count < 2) return;
        float space = Math.Clamp(m_BodySpace, 0.1f, 1.0f);
        for (int i = 1; i < count; i++)
            WormMoveBackTrace.PlaceOnPath(m_WormPath, bodyParts[i], space * i, i == count - 1);
    }
}
