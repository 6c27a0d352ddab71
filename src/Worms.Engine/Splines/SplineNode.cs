namespace Worms.Engine;

/// <summary>A scene object that spline points follow: every point bound to it takes its position (and its
/// scale as a thickness factor) whenever the spline is read.</summary>
public sealed class SplineNode : Behaviour
{
    /// <summary>One binding of this node: the spline and the point index it drives.</summary>
    public readonly struct Connection
    {
        public readonly Spline spline;
        public readonly int pointIndex;
        public Connection(Spline spline, int pointIndex) { this.spline = spline; this.pointIndex = pointIndex; }
    }

    readonly List<Connection> _connections = new();

    /// <summary>The points this node drives, in the order they were bound.</summary>
    public IReadOnlyList<Connection> Connections => _connections;

    /// <summary>The point index of the first binding, or -1 when the node drives no point.</summary>
    public int FirstPointIndex => _connections.Count > 0 ? _connections[0].pointIndex : -1;

    internal void AddConnection(Spline s, int index)
    {
        for (int i = 0; i < _connections.Count; i++)
            if (_connections[i].spline == s && _connections[i].pointIndex == index) return;
        _connections.Add(new Connection(s, index));
    }

    internal void RemoveConnection(Spline s, int index)
    {
        for (int i = _connections.Count - 1; i >= 0; i--)
            if (_connections[i].spline == s && _connections[i].pointIndex == index) _connections.RemoveAt(i);
    }
}
