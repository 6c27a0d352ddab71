using System.Numerics;

namespace Worms.Engine;

/// <summary>Lays a tube along a spline into a <see cref="TubeMeshData"/> without allocating once its buffers are big enough.</summary>
public static class TubeBuilder
{
    /// <summary>Most rings a tube may have, so its vertices fit 16-bit indices.</summary>
    public const int MaxRings = 4000;

    // scratch rows of the centre line, reused by every build on the thread
    [ThreadStatic, KeepAcrossRuns("scratch buffers, refilled by every build")] static Vector3[] _pos;
    [ThreadStatic, KeepAcrossRuns("scratch buffers, refilled by every build")] static float[] _size;
    [ThreadStatic, KeepAcrossRuns("scratch buffers, refilled by every build")] static float[] _arc;
    [ThreadStatic, KeepAcrossRuns("scratch buffers, refilled by every build")] static Vector3[] _up;
    // the spline's points, read once per build
    [ThreadStatic, KeepAcrossRuns("scratch buffers, refilled by every build")] static Vector3[] _ptPos;
    [ThreadStatic, KeepAcrossRuns("scratch buffers, refilled by every build")] static Vector3[] _ptNormal;
    [ThreadStatic, KeepAcrossRuns("scratch buffers, refilled by every build")] static float[] _ptSize;
    // cosine and sine round a ring
    [ThreadStatic, KeepAcrossRuns("scratch buffers, refilled by every build")] static float[] _cos;
    [ThreadStatic, KeepAcrossRuns("scratch buffers, refilled by every build")] static float[] _sin;

    /// <summary>Builds the tube of <paramref name="spline"/>: width and height radii at size 1, the segment count, the
    /// vertices around, the rings per span, the segment waist and the rings of each rounded end.</summary>
    public static void Build(TubeMeshData d, Spline spline, float radiusX, float radiusY, int segments, int sides,
        int samplesPerSpan, float waist, int capRings, Vector3 offset = default)
    {
        d.Version++;
        sides = Math.Clamp(sides, 3, 64);
        capRings = Math.Clamp(capRings, 0, 16);
        int n = spline?.PointCount ?? 0;
        if (n < 2 || spline == null)
        {
            d.VertexCount = d.TriangleCount = d.Rings = 0;
            d.RingVertices = sides + 1;
            d.Length = 0f;
            return;
        }
        int k = Math.Max(1, samplesPerSpan);
        while (k > 1 && (n - 1) * k + 1 + 2 * capRings > MaxRings) k--;
        int body = Math.Min((n - 1) * k + 1, MaxRings - 2 * capRings);
        Grow(body);
        ReadPoints(spline, n);
        Circle(sides);

        // centre line, thickness and up direction at every body ring
        for (int r = 0; r < body; r++)
        {
            float x = (float)r * (n - 1) / (body - 1);
            int i = Math.Min((int)x, n - 2);
            float f = x - i;
            var p1 = _ptPos[i];
            var p2 = _ptPos[i + 1];
            var p0 = i > 0 ? _ptPos[i - 1] : p1 * 2f - p2;
            var p3 = i + 2 < n ? _ptPos[i + 2] : p2 * 2f - p1;
            _pos[r] = Spline.CatmullRom(p0, p1, p2, p3, f) + offset;
            _size[r] = Lerp(_ptSize[i], _ptSize[i + 1], f);
            var up = Vector3.Lerp(_ptNormal[i], _ptNormal[i + 1], f);
            _up[r] = up.LengthSquared() > 1e-8f ? Vector3.Normalize(up) : Vector3.UnitY;
        }
        _arc[0] = 0f;
        for (int r = 1; r < body; r++) _arc[r] = _arc[r - 1] + Vector3.Distance(_pos[r - 1], _pos[r]);
        float bodyLen = _arc[body - 1];

        int ringVerts = sides + 1;
        int rings = body + 2 * capRings;
        int capacity = d.CapacityVersion;
        d.Ensure(rings * ringVerts, (rings - 1) * sides * 2);
        bool grewSinceIndexed = capacity != d.CapacityVersion;
        d.Rings = rings;
        d.RingVertices = ringVerts;

        // tangents: along the tube from the first point to the last
        var lastT = Tangent(0, body);
        if (lastT == Vector3.Zero) lastT = Vector3.UnitZ;
        var firstT = lastT;
        var side = Side(_up[0], lastT, Vector3.UnitX);
        int v = 0;

        float startR = Radius(0, bodyLen, 0f, segments, waist);
        float capLenTail = radiusX * _size[0] * startR;
        // tail cap: from its tip up to the first body ring
        for (int c = capRings; c >= 1; c--)
        {
            float phi = MathF.PI * 0.5f * c / capRings;
            float rr = MathF.Cos(phi), along = MathF.Sin(phi);
            var centre = _pos[0] - firstT * (capLenTail * along);
            v = Ring(d, v, centre, firstT, side, Vector3.Cross(firstT, side), radiusX * _size[0] * startR * rr, radiusY * _size[0] * startR * rr,
                sides, -(capLenTail * along) / Math.Max(bodyLen, 1e-4f) * segments, -along);
        }
        var tangent = firstT;
        for (int r = 0; r < body; r++)
        {
            var t = Tangent(r, body);
            if (t != Vector3.Zero) tangent = t;
            side = Side(_up[r], tangent, side);
            var upv = Vector3.Cross(tangent, side);
            float seg = bodyLen > 1e-5f ? _arc[r] / bodyLen * segments : (float)r / (body - 1) * segments;
            float w = Radius(r, bodyLen, seg, segments, waist);
            v = Ring(d, v, _pos[r], tangent, side, upv, radiusX * _size[r] * w, radiusY * _size[r] * w, sides, seg, 0f);
        }
        float endR = Radius(body - 1, bodyLen, segments, segments, waist);
        float capLenHead = radiusX * _size[body - 1] * endR;
        var upEnd = Vector3.Cross(tangent, side);
        for (int c = 1; c <= capRings; c++)
        {
            float phi = MathF.PI * 0.5f * c / capRings;
            float rr = MathF.Cos(phi), along = MathF.Sin(phi);
            var centre = _pos[body - 1] + tangent * (capLenHead * along);
            v = Ring(d, v, centre, tangent, side, upEnd, radiusX * _size[body - 1] * endR * rr, radiusY * _size[body - 1] * endR * rr,
                sides, segments + capLenHead * along / Math.Max(bodyLen, 1e-4f) * segments, along);
        }
        d.VertexCount = v;
        d.Length = bodyLen + capLenTail + capLenHead;

        // the triangles depend only on the numbers of rings and sides: written again only when those change
        d.TriangleCount = (rings - 1) * sides * 2;
        if (d.Rings == d.IndexedRings && d.RingVertices == d.IndexedRingVertices && !grewSinceIndexed) return;
        d.IndexedRings = d.Rings;
        d.IndexedRingVertices = d.RingVertices;
        int tri = 0;
        var idx = d.indices;
        for (int r = 0; r < rings - 1; r++)
        {
            int a0 = r * ringVerts, b0 = a0 + ringVerts;
            for (int s = 0; s < sides; s++)
            {
                ushort a = (ushort)(a0 + s), b = (ushort)(a0 + s + 1), c = (ushort)(b0 + s), e = (ushort)(b0 + s + 1);
                idx[tri * 3] = a; idx[tri * 3 + 1] = b; idx[tri * 3 + 2] = c; tri++;
                idx[tri * 3] = b; idx[tri * 3 + 1] = e; idx[tri * 3 + 2] = c; tri++;
            }
        }
        d.TriangleCount = tri;
    }

    static void ReadPoints(Spline spline, int n)
    {
        if (_ptPos == null || _ptPos.Length < n)
        {
            int cap = Math.Max(n, (_ptPos?.Length ?? 0) * 3 / 2);
            _ptPos = new Vector3[cap];
            _ptNormal = new Vector3[cap];
            _ptSize = new float[cap];
        }
        for (int i = 0; i < n; i++)
        {
            var p = spline.GetPoint(i);
            _ptPos[i] = p.position;
            _ptNormal[i] = p.normal;
            _ptSize[i] = spline.GetEffectiveSize(i);
        }
    }

    static void Circle(int sides)
    {
        if (_cos != null && _cos.Length == sides + 1) return;
        _cos = new float[sides + 1];
        _sin = new float[sides + 1];
        for (int s = 0; s <= sides; s++)
        {
            float a = 2f * MathF.PI * s / sides;
            _cos[s] = MathF.Cos(a);
            _sin[s] = MathF.Sin(a);
        }
    }

    static void Grow(int body)
    {
        if (_pos != null && _pos.Length >= body) return;
        int cap = Math.Max(body, (_pos?.Length ?? 0) * 3 / 2);
        _pos = new Vector3[cap];
        _size = new float[cap];
        _arc = new float[cap];
        _up = new Vector3[cap];
    }

    // a segment is a little narrower where it meets the next one
    static float Radius(int r, float bodyLen, float seg, int segments, float waist)
    {
        float u = seg - MathF.Floor(seg);
        return 1f - waist * 0.5f * (1f + MathF.Cos(2f * MathF.PI * u)) * 0.5f;
    }

    static Vector3 Tangent(int r, int body)
    {
        int a = Math.Max(0, r - 1), b = Math.Min(body - 1, r + 1);
        var t = _pos[b] - _pos[a];
        return t.LengthSquared() > 1e-12f ? Vector3.Normalize(t) : Vector3.Zero;
    }

    static Vector3 Side(Vector3 up, Vector3 tangent, Vector3 previous)
    {
        var s = Vector3.Cross(up, tangent);
        if (s.LengthSquared() < 1e-8f)
        {
            // the tube runs along its up direction here: keep the previous side, squared to the tangent
            s = previous - tangent * Vector3.Dot(previous, tangent);
            if (s.LengthSquared() < 1e-8f) s = Vector3.Cross(Vector3.UnitX, tangent);
        }
        return Vector3.Normalize(s);
    }

    /// <summary>Writes one ring; <paramref name="capSlope"/> tilts the normals towards the tube's axis on the end caps.</summary>
    static int Ring(TubeMeshData d, int v, Vector3 centre, Vector3 tangent, Vector3 side, Vector3 up, float rx, float ry,
        int sides, float u, float capSlope)
    {
        float flat = MathF.Sqrt(MathF.Max(0f, 1f - capSlope * capSlope));
        // a round section's normals are unit already, and so stay when tilted along the (perpendicular) tangent
        bool round = MathF.Abs(rx - ry) <= 1e-6f * MathF.Max(1f, rx);
        var lean = tangent * capSlope;
        for (int s = 0; s <= sides; s++)
        {
            float ca = _cos[s], sa = _sin[s];
            var p = centre + side * (ca * rx) + up * (sa * ry);
            Vector3 nrm;
            if (round) nrm = (side * ca + up * sa) * flat + lean;
            else
            {
                // an elliptical section's normal leans towards its flatter side
                nrm = side * (ca / MathF.Max(rx, 1e-5f)) + up * (sa / MathF.Max(ry, 1e-5f));
                nrm = nrm.LengthSquared() > 1e-12f ? Vector3.Normalize(nrm) : up;
                nrm = Vector3.Normalize(nrm * flat + lean);
            }
            int o = v * 3;
            d.positions[o] = p.X; d.positions[o + 1] = p.Y; d.positions[o + 2] = p.Z;
            d.normals[o] = nrm.X; d.normals[o + 1] = nrm.Y; d.normals[o + 2] = nrm.Z;
            d.uvs[v * 2] = u;
            d.uvs[v * 2 + 1] = (float)s / sides;
            v++;
        }
        return v;
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
