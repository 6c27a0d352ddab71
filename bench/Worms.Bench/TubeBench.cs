using System.Diagnostics;
using System.Numerics;
using Worms.Engine;

namespace Worms.Bench;

/// <summary>
/// The cost of rebuilding a snake's tube every frame: a spline of <c>nodes</c> nodes whose head swings along a wavy
/// line while every other node chases the one in front (as the snake's body does), and the tube rebuilt from it once
/// per frame, timed frame by frame.
/// </summary>
public static class TubeBench
{
    public sealed record Result(int Nodes, int Rings, int Vertices, int Triangles, double MeanUs, double P99Us, double MaxUs, double BytesPerFrame);

    public static Result Run(int nodes, int warmup, int frames, int sides = 14, int samplesPerSpan = 4)
    {
        World.Reset();
        var go = new GameObject("Snake");
        var spline = go.AddComponent<Spline>();
        var tube = go.AddComponent<SplineMesh>(m => { m.spline = spline; m.sides = sides; m.samplesPerSpan = samplesPerSpan; });
        tube.GetChannel(0).count = 7;
        var pts = new SplinePoint[nodes];
        for (int i = 0; i < nodes; i++) pts[i] = SplinePoint.Default;
        spline.SetPoints(pts);
        var t = new Transform[nodes];
        for (int i = 0; i < nodes; i++)
        {
            var n = new GameObject("Node_" + i);
            n.transform.position = new Vector3(0, 0, i * 0.3f);
            spline.ConnectNode(n.AddComponent<SplineNode>(), i);
            t[i] = n.transform;
        }
        var times = new double[frames];
        long bytes = 0;
        for (int f = 0; f < warmup + frames; f++)
        {
            // the head swings, the body follows
            float a = f * 0.05f;
            t[^1].position += new Vector3(MathF.Sin(a) * 0.03f, 0f, 0.02f);
            for (int i = nodes - 1; i >= 1; i--) t[i - 1].position += (t[i].position - t[i - 1].position) * 0.2f;
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long s0 = Stopwatch.GetTimestamp();
            tube.Rebuild();
            long s1 = Stopwatch.GetTimestamp();
            long b1 = GC.GetAllocatedBytesForCurrentThread();
            if (f >= warmup)
            {
                times[f - warmup] = Stopwatch.GetElapsedTime(s0, s1).TotalMilliseconds * 1000.0;
                bytes += b1 - b0;
            }
        }
        var d = tube.LastBuilt;
        var sorted = times.OrderBy(x => x).ToArray();
        return new Result(nodes, d.Rings, d.VertexCount, d.TriangleCount, times.Average(), sorted[(int)(frames * 0.99)], sorted[^1], (double)bytes / frames);
    }
}
