/*
 * Checks the spline, whose points can be bound to scene nodes, and the tube mesh built along it.
 * `Line` lays out a straight spline with a node on each point, and `Tube` adds a mesh with fixed
 * settings and builds it once. Tests then move, scale or unbind nodes and read the points or the
 * `LastBuilt` data; a changed node reaches the mesh through another `Rebuild`. The world is reset
 * before and after each test, so no objects carry over.
 */
using System.Numerics;
using Worms.Engine;

namespace Worms.Tests;

public class SplineTests : IDisposable
{
    public SplineTests() => World.Reset();
    public void Dispose() => World.Reset();

    static (Spline spline, SplineNode[] nodes) Line(int n, float spacing = 1f)
    {
        var go = new GameObject("Snake");
        var spline = go.AddComponent<Spline>();
        var pts = new SplinePoint[n];
        for (int i = 0; i < n; i++) pts[i] = SplinePoint.Default;
        // The points go in before the nodes are bound, so that index i exists when node i is
        // connected. Their default places don't matter, since each point takes its node's
        // position.
        spline.SetPoints(pts);
        var nodes = new SplineNode[n];
        for (int i = 0; i < n; i++)
        {
            var node = new GameObject("Node_" + i);
            node.transform.position = new Vector3(0, 0, i * spacing);
            nodes[i] = node.AddComponent<SplineNode>();
            spline.ConnectNode(nodes[i], i);
        }
        return (spline, nodes);
    }

    [Fact]
    public void BoundPointsFollowTheirNodesAndAnUnboundPointKeepsItsLastPlace()
    {
        var (spline, nodes) = Line(3);
        nodes[1].transform.position = new Vector3(2, 0, 5);
        // No update call stands between moving the node and reading the point, so the read itself
        // must give the node's current place.
        Assert.Equal(new Vector3(2, 0, 5), spline.GetPoints()[1].position);
        Assert.Equal(1, nodes[1].FirstPointIndex);

        spline.DisconnectNode(1);
        nodes[1].transform.position = new Vector3(9, 0, 9);
        Assert.Equal(new Vector3(2, 0, 5), spline.GetPoint(1).position);
        Assert.Equal(-1, nodes[1].FirstPointIndex);
        Assert.Null(spline.GetNode(1));
    }

    [Fact]
    public void SettingOnePastTheLastPointAppendsAndOtherIndexesOutOfRangeAreIgnored()
    {
        var (spline, _) = Line(2);
        // Index 2 equals the point count and so appends; 5 would leave a gap and -1 is below the
        // start, so both leave the count at 3.
        spline.SetPoint(2, new SplinePoint(new Vector3(0, 0, 7), Vector3.UnitY, 1f));
        Assert.Equal(3, spline.PointCount);
        spline.SetPoint(5, SplinePoint.Default);
        spline.SetPoint(-1, SplinePoint.Default);
        Assert.Equal(3, spline.PointCount);
        Assert.Equal(7f, spline.GetPoint(2).position.Z);
    }

    [Fact]
    public void ReplacingThePointsDropsTheBindingsPastTheNewEnd()
    {
        var (spline, nodes) = Line(4);
        spline.SetPoints(new[] { SplinePoint.Default, SplinePoint.Default });
        Assert.Equal(2, spline.PointCount);
        // Points 2 and 3 are gone, so node 3 reports -1, while node 1 still has a point to drive
        // and stays bound.
        Assert.Equal(-1, nodes[3].FirstPointIndex);
        Assert.Same(nodes[1], spline.GetNode(1));
    }

    [Fact]
    public void TheCurvePassesThroughEveryPoint()
    {
        var (spline, nodes) = Line(4);
        nodes[2].transform.position = new Vector3(3, 0, 2);
        for (int i = 0; i < 4; i++)
            Assert.True(Vector3.Distance(spline.EvaluatePosition(i / 3.0), nodes[i].transform.position) < 1e-4f);
    }

    static SplineMesh Tube(Spline spline, int count)
    {
        // The expected numbers in the tests below rest on these settings: 3 cap rings at each end,
        // 4 samples between neighbouring points and 8 sides.
        var mesh = spline.gameObject.AddComponent<SplineMesh>(m => { m.spline = spline; m.radius = 0.5f; m.sides = 8; m.samplesPerSpan = 4; m.capRings = 3; m.waist = 0f; });
        mesh.GetChannel(0).count = count;
        mesh.Rebuild();
        return mesh;
    }

    [Fact]
    public void TheTubeHasARingPerSampleAndPerCapStepWithOutwardFacingTriangles()
    {
        var (spline, _) = Line(5);
        var d = Tube(spline, 2).LastBuilt;
        // Five points have 4 spans of 4 samples plus the closing one, 17 body rings, and two caps
        // of 3 add 6, which makes 23. Each ring has 9 vertices for 8 sides, so 207 in all, and the
        // 22 gaps between rings hold 16 triangles each, 352.
        int rings = (5 - 1) * 4 + 1 + 2 * 3;
        Assert.Equal(rings, d.Rings);
        Assert.Equal(rings * 9, d.VertexCount);
        Assert.Equal((rings - 1) * 8 * 2, d.TriangleCount);
        // a straight tube along +z: every face points away from the z axis (or along it on the end caps)
        for (int t = 0; t < d.TriangleCount; t++)
        {
            Vector3 V(int k) { int i = d.indices[t * 3 + k]; return new Vector3(d.positions[i * 3], d.positions[i * 3 + 1], d.positions[i * 3 + 2]); }
            var a = V(0); var b = V(1); var c = V(2);
            // The cross product follows the winding order, so swapping two indices of a triangle
            // would flip its sign and fail the check below.
            var n = Vector3.Cross(b - a, c - a);
            if (n.LengthSquared() < 1e-10f) continue; // the tips of the caps
            var centre = (a + b + c) / 3f;
            var outward = new Vector3(centre.X, centre.Y, 0f);
            // The body runs from z = 0 to z = 4. Past either end the face belongs to a cap, so its
            // distance beyond that end joins the outward direction.
            if (centre.Z < 0f) outward.Z = centre.Z;
            if (centre.Z > 4f) outward.Z = centre.Z - 4f;
            Assert.True(Vector3.Dot(n, outward) > 0f, $"triangle {t} faces inwards");
        }
    }

    [Theory]
    [InlineData(3, 3f)]
    [InlineData(0, 1f)]
    [InlineData(-2, 1f)]
    public void TheRepetitionCountLaysThePieceThatManyTimesAndAtLeastOnce(int count, float expectedSegments)
    {
        var (spline, _) = Line(4);
        var d = Tube(spline, count).LastBuilt;
        // Rings 0 to 2 are the first cap, so the body starts at ring 3. With 4 points there are 19
        // rings, and the last body ring is 15. The index times 2 picks the first texture
        // coordinate of a ring's first vertex, which runs from 0 to the number of repeats.
        int ringVerts = d.RingVertices, firstBody = 3, lastBody = d.Rings - 4;
        Assert.Equal(0f, d.uvs[firstBody * ringVerts * 2], 3);
        Assert.Equal(expectedSegments, d.uvs[lastBody * ringVerts * 2], 3);
    }

    [Fact]
    public void TheTubeIsAsThickAsItsScaleAndPointSizeSay()
    {
        var (spline, nodes) = Line(3);
        var tube = Tube(spline, 1);
        tube.GetChannel(0).GetMesh(0).scale = new Vector3(2f);
        nodes[1].transform.localScale = new Vector3(1.5f);
        tube.Rebuild();
        var d = tube.LastBuilt;
        // Three cap rings come first, then four samples lead from point 0 to point 1, which gives
        // ring 7. Its distance from the z axis is radius 0.5 × mesh scale 2 × node scale 1.5 =
        // 1.5.
        int middle = 3 + 4; // the body ring at point 1
        var p = new Vector3(d.positions[middle * d.RingVertices * 3], d.positions[middle * d.RingVertices * 3 + 1], d.positions[middle * d.RingVertices * 3 + 2]);
        Assert.Equal(0.5f * 2f * 1.5f, new Vector2(p.X, p.Y).Length(), 3);
    }

    [Fact]
    public void RebuildingAMovingTubeAllocatesNothingOnceItsBuffersAreBigEnough()
    {
        var (spline, nodes) = Line(160, 0.25f);
        var tube = Tube(spline, 6);
        // Counting starts after `Tube` has built once, so the first growth of the buffers is left
        // out. A single allocation in the 50 rebuilds, even a small temporary one, fails the test,
        // and the capacity version must still be 1.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 50; f++)
        {
            nodes[^1].transform.position += new Vector3(0.01f, 0, 0.02f);
            tube.Rebuild();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1, tube.LastBuilt.CapacityVersion);
    }

    [Fact]
    public void ASplineOfFewerThanTwoPointsHasNoTube()
    {
        var (spline, _) = Line(1);
        Assert.Equal(0, Tube(spline, 1).LastBuilt.VertexCount);
    }
}
