using System.Diagnostics;
using Worms.Engine;
using Worms.Game;
using Worms.Tests.ServiceTests;

namespace Worms.Tests.Robustness;

/// <summary>Remote numbers far outside anything sensible (huge, negative, fractional) reach the item spawners, which turn
/// them into counts of items: the arena still builds quickly, with no more items than the pools hold.</summary>
public class RemoteConfigGarbageTests
{
    public static TheoryData<string, string> Bodies => new()
    {
        { "huge", """{"SpeedUpCount":1e300,"MagnetCount":1e300,"ShieldCount":1e300,"RWPanelsSession":1e300,"QuickPlaySession":1e300,"RateUsSession":1e300}""" },
        { "just past 32 bits", """{"SpeedUpCount":2147483648.5,"MagnetCount":"4294967296","ShieldCount":9.3e18}""" },
        { "negative", """{"SpeedUpCount":-1e300,"MagnetCount":-5,"ShieldCount":-2147483649,"RateUsSession":-1}""" },
        { "fractions and text", """{"SpeedUpCount":0.999,"MagnetCount":"2.5","ShieldCount":"1e300"}""" },
    };

    static int Items(int poolIndex) =>
        GameObject.FindObjectsOfType<ObjectSpawner>().Where(s => s.poolIndex == poolIndex).Sum(s => s.ActiveCount);

    [Theory]
    [MemberData(nameof(Bodies))]
    public void GarbageCountsNeitherHangNorFloodTheArena(string what, string body)
    {
        _ = what;
        using var server = new LoopbackServer { Body = body };
        using var g = new TempGame();
        lock (Log.Recent) Log.Recent.Clear();
        g.Boot(4, new[] { "--remote-config", server.Url + "config.json" });

        // Wait (bounded by wall time) until the fetched values are in effect.
        var wall = Stopwatch.StartNew();
        while (!Log.Recent.ToArray().Any(l => l.StartsWith("RateUsSession : ", StringComparison.Ordinal)) && wall.Elapsed.TotalSeconds < 15)
        {
            g.Frames(1);
            Thread.Sleep(1);
        }
        Assert.True(server.Requests >= 1);
        Assert.Contains(Log.Recent.ToArray(), l => l.StartsWith("ShieldCount : ", StringComparison.Ordinal));

        // The next arena spawns with them.
        var build = Stopwatch.StartNew();
        SceneManager.LoadScene(ArenaScene.BuildIndex);
        g.Seconds(2f);
        Assert.True(build.Elapsed.TotalSeconds < 30, $"the arena took {build.Elapsed.TotalSeconds:0} s to build");
        for (int pool = 3; pool <= 5; pool++)
            Assert.InRange(Items(pool), 0, ItemsSetup.PowerupPoolSize);
        if (what == "huge")
        {
            Assert.Equal(1e300, Firebasecall.ShieldCount); // the remote value itself is kept as fetched
            Assert.True(Items(5) > ItemsSetup.PowerupPoolSize / 2, "a huge count fills the pool");
        }

        Assert.True(UIInput.FindButton("TapToStartBtn")?.Press());
        g.Seconds(3f);
        lock (World.Exceptions) Assert.True(World.Exceptions.Count == 0, string.Join("\n", World.Exceptions.Take(3)));
    }
}
