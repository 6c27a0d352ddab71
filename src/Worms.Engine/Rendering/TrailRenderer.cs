using System.Numerics;

namespace Worms.Engine;

/// <summary>A fading ribbon of the positions its object passed through during the last <see cref="time"/> seconds.</summary>
public sealed class TrailRenderer : Renderer
{
    public float time = 0.6f;
    public float startWidth = 0.3f;
    public float endWidth = 0f;
    public Color startColor = Color.White;
    public Color endColor = Color.White.WithAlpha(0f);
    public float minVertexDistance = 0.05f;
    public bool emitting = true;

    readonly List<(Vector3 pos, float t)> _points = new();
    public IReadOnlyList<(Vector3 pos, float t)> Points => _points;

    public void Clear() => _points.Clear();

    /// <summary>Called by the renderer each frame before drawing; also safe headless.</summary>
    public void Sample()
    {
        float now = Time.time;
        while (_points.Count > 0 && now - _points[0].t > time) _points.RemoveAt(0);
        if (!emitting) return;
        var p = transform.position;
        if (_points.Count == 0 || Vector3.DistanceSquared(_points[^1].pos, p) >= minVertexDistance * minVertexDistance)
            _points.Add((p, now));
    }
}
