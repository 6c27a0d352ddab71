using System.Numerics;

namespace Worms.Engine;

/// <summary>
/// A tube extruded along a <see cref="Spline"/>, drawn with its material. Channel 0 says how the piece of tube is
/// laid: <see cref="Channel.count"/> repetitions along the whole length (each repetition is one body segment, slightly
/// waisted at its ends, and the material's pattern repeats with it; a count below 1 lays it once) and mesh 0's
/// <see cref="ChannelMesh.scale"/> (x the width, y the height of the tube). The vertices are in world space and are
/// rebuilt from the spline at most once per frame when someone asks for them; the buffers only grow.
/// </summary>
public sealed class SplineMesh : Renderer
{
    public sealed class ChannelMesh
    {
        public Vector3 scale = Vector3.One;
    }

    public sealed class Channel
    {
        public int count = 1;
        public readonly List<ChannelMesh> meshes = new() { new ChannelMesh() };
        public ChannelMesh GetMesh(int index) => meshes[index];
    }

    /// <summary>The curve to follow; the spline on the same object when not set.</summary>
    public Spline spline;
    public readonly List<Channel> channels = new() { new Channel() };
    /// <summary>Radius of the tube at scale 1 and point size 1.</summary>
    public float radius = 0.22f;
    public bool castShadow = true;
    /// <summary>Vertices around the tube.</summary>
    public int sides = 14;
    /// <summary>Rings laid between two neighbouring spline points.</summary>
    public int samplesPerSpan = 4;
    /// <summary>How much a segment narrows at its ends, as a fraction of the radius.</summary>
    public float waist = 0.12f;
    /// <summary>Rings of each rounded end cap.</summary>
    public int capRings = 5;
    /// <summary>Moves the whole tube off its curve (world units), e.g. to lift it onto the floor.</summary>
    public Vector3 offset;

    readonly TubeMeshData _data = new();
    int _builtFrame = -1;

    public Channel GetChannel(int index) => channels[index];

    /// <summary>The tube as it is this frame (rebuilt on the first call of a frame).</summary>
    public TubeMeshData GetMesh()
    {
        if (_builtFrame != Time.frameCount) Rebuild();
        return _data;
    }

    /// <summary>The last built tube without rebuilding it.</summary>
    public TubeMeshData LastBuilt => _data;

    /// <summary>Rebuilds the tube from the spline now.</summary>
    public void Rebuild()
    {
        _builtFrame = Time.frameCount;
        var s = spline ?? GetComponent<Spline>();
        var ch = channels.Count > 0 ? channels[0] : null;
        var scale = ch != null && ch.meshes.Count > 0 ? ch.meshes[0].scale : Vector3.One;
        int count = ch?.count ?? 1;
        TubeBuilder.Build(_data, s, radius * scale.X, radius * scale.Y, Math.Max(1, count), sides, samplesPerSpan, waist, capRings, offset);
    }
}
