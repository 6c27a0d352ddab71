using System.Numerics;
using Worms.Engine;
using Worms.Game.Arena;

namespace Worms.Tests.Arena;

/// <summary>Laying the whole body in one pass puts every part exactly where laying the parts one by one does.</summary>
public class PathLayingTests
{
    static List<SnakePoint> WigglyPath(Random rng, int samples, bool even)
    {
        var path = new List<SnakePoint>();
        var p = Vector3.Zero;
        float heading = 0f;
        for (int i = 0; i < samples; i++)
        {
            // now and then a motionless head (zero-length samples) or a long jump
            // an even path steps a quarter unit at a time, so parts fall exactly on samples
            float step = even ? 0.25f : rng.Next(6) == 0 ? 0f : (float)rng.NextDouble() * (rng.Next(10) == 0 ? 0.6f : 0.03f);
            if (even) { p = new Vector3(0, 0, i * 0.25f); heading = 0f; }
            heading += (float)rng.NextDouble() * 0.4f - 0.2f;
            var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading);
            var next = even ? p : p + Vector3.Transform(Vector3.UnitZ, q) * step;
            var sp = new SnakePoint(next, q);
            if (i > 0) sp.deltaDistance = even ? step : Vector3.Distance(next, p);
            path.Add(sp);
            p = next;
        }
        return path;
    }

    [Theory]
    [InlineData(1, 2, 0.22f, false)]
    [InlineData(2, 9, 0.22f, false)]
    [InlineData(3, 30, 0.1f, false)]
    [InlineData(4, 60, 0.35f, false)]
    [InlineData(5, 300, 0.3f, false)] // more parts than the path reaches: the last ones keep their pose
    [InlineData(6, 12, 0.5f, true)]   // every part exactly at a sample's far end
    public void OnePassLaysEachPartWhereLayingThemOneByOneDoes(int seed, int parts, float space, bool even)
    {
        World.Reset();
        var rng = new Random(seed);
        for (int round = 0; round < 20; round++)
        {
            var path = WigglyPath(rng, 40 + rng.Next(400), even);
            var copy = new List<SnakePoint>(path);
            var one = new List<Transform>();
            var each = new List<Transform>();
            for (int i = 0; i < parts; i++)
            {
                var start = new Vector3(i, 5, -i);
                one.Add(new GameObject("a" + i).transform);
                each.Add(new GameObject("b" + i).transform);
                one[i].position = start;
                each[i].position = start;
            }

            WormMoveBackTrace.PlaceAllOnPath(path, one, space);
            for (int i = 1; i < parts; i++) WormMoveBackTrace.PlaceOnPath(copy, each[i], space * i, i == parts - 1);

            Assert.Equal(copy.Count, path.Count);
            for (int i = 0; i < parts; i++)
            {
                Assert.Equal(each[i].position, one[i].position);
                Assert.Equal(each[i].rotation, one[i].rotation);
            }
        }
    }
}
