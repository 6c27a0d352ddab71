/*
 * Computes positions, normals and triangle indices for solid shapes and feeds them to a
 * MeshBuilder. Capsule, Torus and Faceted return a finished mesh. Arc, Band and Extrude return the
 * builder and accept an existing one, so several pieces can be gathered before Build is called.
 * Since such a builder may already hold vertices, new indices count from its VertexCount or come
 * from what Vertex returns. Capsule runs through Lathe, walls through Quad, and Extrude takes its
 * flat faces from Triangulate. Nothing is kept between calls.
 */
using System.Numerics;
using Raylib_cs;

namespace Worms.Desktop;

/// <summary>Meshes Raylib has no generator for: capsules, tori and arcs, open bands, extruded and faceted outlines.</summary>
static class ShapeMeshes
{
    /// <summary>A capsule of diameter 1 and total height <paramref name="height"/> (at least 1), centred.</summary>
    public static Mesh Capsule(float height, int slices = 24, int capRings = 8)
    {
        var b = new MeshBuilder();
        // Half the length of the straight part. Height 3 gives 1, so the poles lie at ±1.5; a
        // height of 1 or less gives 0 and the shape is a sphere.
        float half = Math.Max(0f, height - 1f) * 0.5f;
        var rings = new List<(float y, float r, float ny)>();
        // Both loops include the equator, at +half and at -half. The strip that Lathe lays between
        // those two rings is the cylinder wall, so it needs no code of its own.
        for (int i = 0; i <= capRings; i++)
        {
            float a = MathF.PI * 0.5f * (1f - i / (float)capRings); // from the top pole to the equator
            rings.Add((half + 0.5f * MathF.Sin(a), 0.5f * MathF.Cos(a), MathF.Sin(a)));
        }
        for (int i = 0; i <= capRings; i++)
        {
            // Runs from 0 at the equator down to -π/2 at the bottom pole, which keeps the whole
            // ring list ordered from top to bottom as Lathe expects.
            float a = -MathF.PI * 0.5f * (i / (float)capRings);
            rings.Add((-half + 0.5f * MathF.Sin(a), 0.5f * MathF.Cos(a), MathF.Sin(a)));
        }
        Lathe(b, rings, slices);
        return b.Build();
    }

    /// <summary>A torus lying flat (in XZ): outer diameter 1, tube diameter 2 × <paramref name="tube"/>.</summary>
    public static Mesh Torus(float tube = 0.15f, int segments = 40, int sides = 16)
        => Arc(0.5f - tube, tube, 0f, MathF.PI * 2f, segments, sides, false).Build();

    /// <summary>Part of a torus lying flat: the tube runs around the Y axis from angle <paramref name="a0"/> to <paramref name="a1"/>
    /// (0 = +X, π/2 = +Z). Open ends get flat caps unless the arc is closed.</summary>
    public static MeshBuilder Arc(float radius, float tube, float a0, float a1, int segments, int sides, bool caps, MeshBuilder into = null)
    {
        var b = into ?? new MeshBuilder();
        int start = b.VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            // The angle is spread evenly over segments + 1 rings. Both segments and sides must be
            // at least 1, as they are divisors here and below.
            float u = a0 + (a1 - a0) * i / segments;
            var dir = new Vector3(MathF.Cos(u), 0, MathF.Sin(u));
            // The last vertex repeats the position of the first, so the second texture coordinate
            // can run from 0 to 1 without jumping back at the seam.
            for (int j = 0; j <= sides; j++)
            {
                float v = MathF.PI * 2f * j / sides;
                var n = dir * MathF.Cos(v) + Vector3.UnitY * MathF.Sin(v);
                b.Vertex(dir * radius + n * tube, n, new Vector2(i / (float)segments, j / (float)sides));
            }
        }
        int row = sides + 1;
        for (int i = 0; i < segments; i++)
            for (int j = 0; j < sides; j++)
            {
                // p and q are the same tube corner on neighbouring rings, one row apart. With 16
                // sides a row is 17 vertices, so p = start + 20 is corner 3 of ring 1.
                int p = start + i * row + j, q = p + row;
                b.Triangle(p, q, q + 1);
                b.Triangle(p, q + 1, p + 1);
            }
        if (caps)
        {
            // The tangent points towards growing angles. It is therefore flipped at a0, so that
            // each cap faces away from the tube.
            foreach (var (u, sign) in new[] { (a0, -1f), (a1, 1f) })
            {
                var dir = new Vector3(MathF.Cos(u), 0, MathF.Sin(u));
                var tangent = new Vector3(-MathF.Sin(u), 0, MathF.Cos(u)) * sign;
                // Caps get their own centre and rim vertices. Sharing the tube's would give them
                // its radial normals and shade the flat end as if it were round.
                int c = b.Vertex(dir * radius, tangent);
                int first = b.VertexCount;
                for (int j = 0; j <= sides; j++)
                {
                    float v = MathF.PI * 2f * j / sides;
                    b.Vertex(dir * radius + (dir * MathF.Cos(v) + Vector3.UnitY * MathF.Sin(v)) * tube, tangent);
                }
                for (int j = 0; j < sides; j++) b.Triangle(c, first + j, first + j + 1, tangent);
            }
        }
        return b;
    }

    /// <summary>An open tube (a crown's band): outer radius, wall thickness and height, from y0 upwards.</summary>
    public static MeshBuilder Band(float radius, float wall, float y0, float height, int slices, MeshBuilder into = null)
    {
        var b = into ?? new MeshBuilder();
        // The inner radius stays positive only while the wall is thinner than the radius.
        float y1 = y0 + height, inner = radius - wall;
        for (int i = 0; i < slices; i++)
        {
            float u0 = MathF.PI * 2f * i / slices, u1 = MathF.PI * 2f * (i + 1) / slices;
            var d0 = new Vector3(MathF.Cos(u0), 0, MathF.Sin(u0));
            var d1 = new Vector3(MathF.Cos(u1), 0, MathF.Sin(u1));
            // Outer wall: each corner's normal is its own radial direction, so neighbouring slices
            // agree at their common edge and the band looks round.
            Quad(b, d0 * radius + Y(y0), d1 * radius + Y(y0), d1 * radius + Y(y1), d0 * radius + Y(y1), d0, d1, d1, d0);
            // Inner wall: the normals are negated because this surface faces the axis.
            Quad(b, d0 * inner + Y(y0), d1 * inner + Y(y0), d1 * inner + Y(y1), d0 * inner + Y(y1), -d0, -d1, -d1, -d0);
            // The top rim, and below it the bottom one, close the gap between the two walls with
            // flat, vertical normals.
            Quad(b, d0 * inner + Y(y1), d1 * inner + Y(y1), d1 * radius + Y(y1), d0 * radius + Y(y1), Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY);
            Quad(b, d0 * inner + Y(y0), d1 * inner + Y(y0), d1 * radius + Y(y0), d0 * radius + Y(y0), -Vector3.UnitY, -Vector3.UnitY, -Vector3.UnitY, -Vector3.UnitY);
        }
        return b;
    }

    /// <summary>A flat outline (points in X, Z) extruded along Y by <paramref name="thickness"/>, centred on y = <paramref name="y"/>.</summary>
    public static MeshBuilder Extrude(IReadOnlyList<Vector2> outline, float thickness, float y = 0f, MeshBuilder into = null)
    {
        var b = into ?? new MeshBuilder();
        float top = y + thickness * 0.5f, bottom = y - thickness * 0.5f;
        var tris = Triangulate(outline);
        foreach (var (yy, n) in new[] { (top, Vector3.UnitY), (bottom, -Vector3.UnitY) })
        {
            // Top and bottom each add a full copy of the outline because their normals differ. The
            // triangle list counts from 0, so it is shifted by this base.
            int baseIndex = b.VertexCount;
            foreach (var p in outline) b.Vertex(new Vector3(p.X, yy, p.Y), n);
            for (int t = 0; t < tris.Count; t += 3) b.Triangle(baseIndex + tris[t], baseIndex + tris[t + 1], baseIndex + tris[t + 2], n);
        }
        var centre = Vector2.Zero;
        foreach (var p in outline) centre += p;
        centre /= outline.Count;
        for (int i = 0; i < outline.Count; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % outline.Count];
            var e = q - p;
            // The edge turned by a quarter. For the square (0,0), (1,0), (1,1), (0,1) the first
            // edge (1,0) gives (0,0,-1), which points out of the square; an outline with negative
            // area needs the opposite sign.
            var side = new Vector3(e.Y, 0, -e.X);
            if (SignedArea(outline) < 0) side = -side;
            // Neighbouring corners must differ, since an edge of zero length has no direction to
            // normalise.
            var n = Vector3.Normalize(side);
            Quad(b, new Vector3(p.X, bottom, p.Y), new Vector3(q.X, bottom, q.Y), new Vector3(q.X, top, q.Y), new Vector3(p.X, top, p.Y), n, n, n, n);
        }
        return b;
    }

    /// <summary>A flat outline (points in X, Z) with a faceted top: the walls rise to <paramref name="thickness"/>,
    /// then each edge slopes inwards to a smaller copy of the outline raised by <paramref name="bevel"/>. Flat-shaded.</summary>
    public static Mesh Faceted(IReadOnlyList<Vector2> outline, float thickness, float bevel, float inset)
    {
        var b = new MeshBuilder();
        var centre = Vector2.Zero;
        foreach (var p in outline) centre += p;
        centre /= outline.Count;
        // Centres the whole height on y = 0. Thickness 0.2 and bevel 0.1 give -0.15, 0.05 and
        // 0.15.
        float y0 = -(thickness + bevel) * 0.5f, y1 = y0 + thickness, y2 = y1 + bevel;
        // Reference point within the body, given to the wall and slope quads as the side they must
        // face away from.
        var inside = new Vector3(centre.X, (y0 + y2) * 0.5f, centre.Y);
        Vector3 O(int i, float y) => new(outline[i].X, y, outline[i].Y);
        // Scales the corner towards the centre: inset 1 keeps the outline's size, 0.8 shrinks it
        // by a fifth, and 0 collapses the top to a point.
        Vector3 I(int i) { var q = centre + (outline[i] - centre) * inset; return new Vector3(q.X, y2, q.Y); }
        int n = outline.Count;
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            b.FlatQuad(O(i, y0), O(j, y0), O(j, y1), O(i, y1), inside);
            b.FlatQuad(O(i, y1), O(j, y1), I(j), I(i), inside);
            // The bottom and top are fans around the average of the corners, so the outline must
            // be one whose edges can all be seen from that point. Each fan passes the opposite
            // centre as its inner side.
            b.FlatTriangle(new Vector3(centre.X, y0, centre.Y), O(i, y0), O(j, y0), new Vector3(centre.X, y2, centre.Y));
            b.FlatTriangle(new Vector3(centre.X, y2, centre.Y), I(i), I(j), new Vector3(centre.X, y0, centre.Y));
        }
        return b.Build();
    }

    static Vector3 Y(float y) => new(0, y, 0);

    /// <summary>
    /// Corners must go round the edge in order, as both triangles share the diagonal p0–p2. The
    /// four vertices are new on each call, so adjoining faces keep separate normals and a hard
    /// edge.
    /// </summary>
    static void Quad(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 n0, Vector3 n1, Vector3 n2, Vector3 n3)
    {
        int a = b.Vertex(p0, n0), c = b.Vertex(p1, n1), d = b.Vertex(p2, n2), e = b.Vertex(p3, n3);
        // Only the direction of the sum matters; the normals must not cancel out.
        var outward = n0 + n1 + n2 + n3;
        b.Triangle(a, c, d, outward);
        b.Triangle(a, d, e, outward);
    }

    // rings from top to bottom: (height, radius, normal's vertical part)
    static void Lathe(MeshBuilder b, List<(float y, float r, float ny)> rings, int slices)
    {
        int start = b.VertexCount;
        for (int i = 0; i < rings.Count; i++)
        {
            var (y, r, ny) = rings[i];
            // Horizontal part that makes the normal unit length: a vertical part of 0.6 leaves
            // 0.8. The Max catches rounding that would put a negative number under the root.
            float nr = MathF.Sqrt(Math.Max(0f, 1f - ny * ny));
            for (int j = 0; j <= slices; j++)
            {
                float u = MathF.PI * 2f * j / slices;
                var d = new Vector3(MathF.Cos(u), 0, MathF.Sin(u));
                b.Vertex(d * r + new Vector3(0, y, 0), d * nr + new Vector3(0, ny, 0), new Vector2(j / (float)slices, i / (float)(rings.Count - 1)));
            }
        }
        int row = slices + 1;
        for (int i = 0; i < rings.Count - 1; i++)
            for (int j = 0; j < slices; j++)
            {
                int p = start + i * row + j, q = p + row;
                // At a pole all vertices of the ring coincide, so one triangle of each pair would
                // have no area. The top pole drops this one and the bottom pole drops the next.
                if (rings[i].r > 1e-5f) b.Triangle(p, q, p + 1);
                if (rings[i + 1].r > 1e-5f) b.Triangle(p + 1, q, q + 1);
            }
    }

    /// <summary>
    /// Shoelace sum: positive when the corners turn from +X towards +Z, negative the other way. The
    /// unit square (0,0), (1,0), (1,1), (0,1) sums to 2 and returns 1.
    /// </summary>
    static float SignedArea(IReadOnlyList<Vector2> pts)
    {
        float a = 0f;
        for (int i = 0; i < pts.Count; i++)
        {
            var p = pts[i];
            var q = pts[(i + 1) % pts.Count];
            a += p.X * q.Y - q.X * p.Y;
        }
        return a * 0.5f;
    }

    /// <summary>Ear clipping of a simple polygon; returns corner indices, three per triangle.</summary>
    static List<int> Triangulate(IReadOnlyList<Vector2> pts)
    {
        var result = new List<int>();
        // Corners not yet cut off, in outline order. Each cut removes one, so five corners end as
        // three triangles, or nine indices.
        var idx = Enumerable.Range(0, pts.Count).ToList();
        bool ccw = SignedArea(pts) > 0;
        int guard = 0;
        while (idx.Count > 3 && guard++ < 1000)
        {
            bool clipped = false;
            for (int i = 0; i < idx.Count; i++)
            {
                int ia = idx[(i + idx.Count - 1) % idx.Count], ib = idx[i], ic = idx[(i + 1) % idx.Count];
                Vector2 a = pts[ia], bb = pts[ib], c = pts[ic];
                float cross = (bb.X - a.X) * (c.Y - a.Y) - (bb.Y - a.Y) * (c.X - a.X);
                // Nearly straight corners are passed over too, as they would give triangles
                // without area.
                if (ccw ? cross <= 1e-9f : cross >= -1e-9f) continue; // reflex corner
                bool inside = false;
                foreach (int k in idx)
                {
                    if (k == ia || k == ib || k == ic) continue;
                    // An ear may hold no other remaining corner, or the cut would run across the
                    // outline.
                    if (InTriangle(pts[k], a, bb, c)) { inside = true; break; }
                }
                if (inside) continue;
                result.Add(ia); result.Add(ib); result.Add(ic);
                idx.RemoveAt(i);
                clipped = true;
                break;
            }
            // Without an ear no later round could find one either. The triangles found so far are
            // returned and the rest stays uncovered.
            if (!clipped) break;
        }
        // Fewer than three points never reach this count and give an empty list.
        if (idx.Count == 3) { result.Add(idx[0]); result.Add(idx[1]); result.Add(idx[2]); }
        return result;
    }

    /// <summary>
    /// The point is inside when it lies on the same side of all three edges, whichever way the
    /// triangle turns. A zero counts for neither side, so points on an edge are inside.
    /// </summary>
    static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = Side(p, a, b), d2 = Side(p, b, c), d3 = Side(p, c, a);
        bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }

    /// <summary>
    /// Cross product whose sign tells the side of the line a–b that p is on; 0 means on the line.
    /// </summary>
    static float Side(Vector2 p, Vector2 a, Vector2 b) => (p.X - b.X) * (a.Y - b.Y) - (a.X - b.X) * (p.Y - b.Y);
}
