using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Arena;

/// <summary>A remote power-up count places that many items (up to what the pool holds), whatever the seed:
/// a point that falls in the clear centre is tried again instead of costing an item.</summary>
public class RemoteItemCountTests
{
    static int Items(int poolIndex) =>
        GameObject.FindObjectsOfType<ObjectSpawner>().Where(s => s.poolIndex == poolIndex).Sum(s => s.ActiveCount);

    static void ArenaWithCounts(TempGame g, int seed, double count)
    {
        g.Boot(seed);
        Firebasecall.SpeedUpCount = Firebasecall.MagnetCount = Firebasecall.ShieldCount = count;
        SceneManager.LoadScene(ArenaScene.BuildIndex);
        g.Seconds(3f); // the spawners start one after another
    }

    [Theory]
    [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)] [InlineData(5)] [InlineData(6)] [InlineData(7)] [InlineData(8)]
    public void ACountAboveThePoolSizeFillsThePool(int seed)
    {
        using var g = new TempGame();
        ArenaWithCounts(g, seed, 1e6);
        for (int pool = 3; pool <= 5; pool++) Assert.Equal(ItemsSetup.PowerupPoolSize, Items(pool));
    }

    [Theory]
    [InlineData(1, 1)] [InlineData(2, 3)] [InlineData(3, 5)]
    public void ACountBelowThePoolSizePlacesExactlyThatMany(int seed, int count)
    {
        using var g = new TempGame();
        ArenaWithCounts(g, seed, count);
        for (int pool = 3; pool <= 5; pool++) Assert.Equal(count, Items(pool));
    }

    [Fact]
    public void AnArenaWithNoRoomOutsideTheClearCentreDoesNotHang()
    {
        using var g = new TempGame();
        ArenaWithCounts(g, 1, 2);
        var spawner = GameObject.FindObjectsOfType<ObjectSpawner>().First(s => s.poolIndex == 3);
        spawner.playerSpawnRadiusToAvoid = 1e6f;
        Firebasecall.SpeedUpCount = int.MaxValue;
        int before = spawner.ActiveCount;
        spawner.StartSpawning(); // gives up after a bounded number of attempts
        Assert.Equal(before, spawner.ActiveCount);
    }
}
