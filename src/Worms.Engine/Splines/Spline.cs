using System.Numerics;

namespace Worms.Engine;

/// <summary>
/// A curve through a list of control points kept in world space. Points may be bound to <see cref="SplineNode"/>s:
/// a bound point takes its node's world position whenever the points are read, so moving the nodes bends the
/// curve. Between points the curve is a Catmull-Rom spline through every point.
/// </summary>
public sealed class Spline : Behaviour
{
    readonly List<SplinePoint> _points = new();
    readonly List<SplineNode> _nodes = new();   // per point index, or null

    /// <summary>Raised up by one whenever points are replaced, added or resized (not when nodes just move).</summary>
    public int Version { get; private set; }

    public int PointCount => _points.Count;

    // ---- points ----

    /// <summary>All points, in world space, with bound points at their nodes.</summary>
    public SplinePoint[] GetPoints()
    {
        Sync();
        return _points.ToArray();
    }

    /// <summary>As <see cref="GetPoints()"/>, into a list the caller keeps (cleared first).</summary>
    public void GetPoints(List<SplinePoint> into)
    {
        Sync();
        into.Clear();
        into.AddRange(_points);
    }

    /// <summary>The point at <paramref name="index"/>, in world space.</summary>
    public SplinePoint GetPoint(int index)
    {
        var p = _points[index];
        var n = _nodes[index];
        if (n != null && !n.IsDestroyed) p.position = n.transform.position;
        return p;
    }

    /// <summary>Replaces every point (world space). Bindings of indexes past the new end are dropped.</summary>
    public void SetPoints(IReadOnlyList<SplinePoint> points)
    {
        for (int i = points.Count; i < _nodes.Count; i++) Unbind(i);
        _points.Clear();
        for (int i = 0; i < points.Count; i++) _points.Add(points[i]);
        while (_nodes.Count > _points.Count) _nodes.RemoveAt(_nodes.Count - 1);
        while (_nodes.Count < _points.Count) _nodes.Add(null);
        Version++;
    }

    /// <summary>Sets the point at <paramref name="index"/> (world space); the index one past the last appends.
    /// Any other index out of range is ignored.</summary>
    public void SetPoint(int index, SplinePoint point)
    {
        if (index == _points.Count)
        {
            _points.Add(point);
            _nodes.Add(null);
        }
        else if (index >= 0 && index < _points.Count) _points[index] = point;
        else return;
        Version++;
    }

    public void SetPointSize(int index, float size)
    {
        if (index < 0 || index >= _points.Count) return;
        var p = _points[index];
        p.size = size;
        _points[index] = p;
        Version++;
    }

    /// <summary>Thickness at a point: its size times its node's scale (a node that swells swells the curve).</summary>
    public float GetEffectiveSize(int index)
    {
        float s = _points[index].size;
        var n = _nodes[index];
        if (n != null && !n.IsDestroyed) s *= MathF.Abs(n.transform.localScale.X);
        return s;
    }

    // ---- nodes ----

    /// <summary>Binds <paramref name="node"/> to the point at <paramref name="index"/> (replacing any earlier node there).</summary>
    public void ConnectNode(SplineNode node, int index)
    {
        if (node == null || index < 0 || index >= _points.Count) return;
        Unbind(index);
        _nodes[index] = node;
        node.AddConnection(this, index);
    }

    /// <summary>Unbinds whatever node drives the point at <paramref name="index"/>; the point keeps its last position.</summary>
    public void DisconnectNode(int index)
    {
        if (index < 0 || index >= _nodes.Count) return;
        var n = _nodes[index];
        if (n != null && !n.IsDestroyed)
        {
            var p = _points[index];
            p.position = n.transform.position;
            _points[index] = p;
        }
        Unbind(index);
    }

    /// <summary>The node bound to the point at <paramref name="index"/>, or null.</summary>
    public SplineNode GetNode(int index) => index >= 0 && index < _nodes.Count ? _nodes[index] : null;

    void Unbind(int index)
    {
        if (index < 0 || index >= _nodes.Count) return;
        var n = _nodes[index];
        if (n == null) return;
        n.RemoveConnection(this, index);
        _nodes[index] = null;
    }

    void Sync()
    {
        for (int i = 0; i < _points.Count; i++)
        {
            var n = _nodes[i];
            if (n == null || n.IsDestroyed) continue;
            var p = _points[i];
            p.position = n.transform.position;
            _points[i] = p;
        }
    }

    // ---- the curve ----

    /// <summary>The curve's position at <paramref name="t"/> in [0, 1] (0 the first point, 1 the last).</summary>
    public Vector3 EvaluatePosition(double t)
    {
        int n = _points.Count;
        if (n == 0) return transform.position;
        if (n == 1) return GetPoint(0).position;
        double x = Math.Clamp(t, 0.0, 1.0) * (n - 1);
        int i = Math.Min((int)x, n - 2);
        return CatmullRom(i, (float)(x - i));
    }

    /// <summary>Position on the span from point <paramref name="i"/> to point i + 1 at <paramref name="f"/> in [0, 1].</summary>
    public Vector3 CatmullRom(int i, float f)
    {
        int n = _points.Count;
        var p1 = GetPoint(i).position;
        var p2 = GetPoint(i + 1).position;
        var p0 = i > 0 ? GetPoint(i - 1).position : p1 * 2f - p2;
        var p3 = i + 2 < n ? GetPoint(i + 2).position : p2 * 2f - p1;
        return CatmullRom(p0, p1, p2, p3, f);
    }

    /// <summary>The uniform Catmull-Rom curve through p1 and p2 at <paramref name="f"/> in [0, 1].</summary>
    public static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float f)
    {
        float f2 = f * f, f3 = f2 * f;
        return 0.5f * (2f * p1 + (p2 - p0) * f + (2f * p0 - 5f * p1 + 4f * p2 - p3) * f2 + (3f * p1 - p0 - 3f * p2 + p3) * f3);
    }

    /// <summary>Length of the polyline through the points (world units).</summary>
    public float PolylineLength()
    {
        float len = 0f;
        for (int i = 1; i < _points.Count; i++) len += Vector3.Distance(GetPoint(i - 1).position, GetPoint(i).position);
        return len;
    }
}
