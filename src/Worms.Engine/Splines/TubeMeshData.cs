namespace Worms.Engine;

/// <summary>
/// The vertex data of an extruded tube: positions, normals and texture coordinates (x along the tube in segment
/// units, y around it in turns) and triangle indices, in world space. Arrays only grow; <see cref="VertexCount"/> and
/// <see cref="TriangleCount"/> say how much of them is in use. Triangles wind so that the cross product of
/// (b − a) and (c − a) points out of the tube.
/// </summary>
public sealed class TubeMeshData
{
    public float[] positions = Array.Empty<float>();
    public float[] normals = Array.Empty<float>();
    public float[] uvs = Array.Empty<float>();
    public ushort[] indices = Array.Empty<ushort>();
    public int VertexCount;
    public int TriangleCount;
    /// <summary>Rings along the tube and vertices per ring (the seam vertex is doubled).</summary>
    public int Rings, RingVertices;
    /// <summary>Raised on every rebuild.</summary>
    public int Version;
    /// <summary>Raised when the arrays were made larger (a drawing backend then needs bigger buffers).</summary>
    public int CapacityVersion;
    // the ring layout the index array was last written for
    internal int IndexedRings = -1, IndexedRingVertices = -1;
    /// <summary>Length of the tube's centre line, caps included.</summary>
    public float Length;

    /// <summary>Vertices the arrays can hold.</summary>
    public int VertexCapacity => positions.Length / 3;

    internal void Ensure(int vertices, int triangles)
    {
        bool grew = false;
        if (vertices * 3 > positions.Length)
        {
            int cap = Math.Max(vertices, VertexCapacity * 3 / 2);
            positions = new float[cap * 3];
            normals = new float[cap * 3];
            uvs = new float[cap * 2];
            grew = true;
        }
        if (triangles * 3 > indices.Length)
        {
            indices = new ushort[Math.Max(triangles * 3, indices.Length * 3 / 2)];
            grew = true;
        }
        if (grew) CapacityVersion++;
    }
}
