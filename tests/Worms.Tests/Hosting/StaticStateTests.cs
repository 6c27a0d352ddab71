using System.Reflection;
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests;

public class StaticStateTests
{
    /// <summary>Every static that can change while the game runs is forgotten by the world's reset (or says why it lives on).</summary>
    [Fact]
    public void EveryMutableStaticOfTheEngineAndTheGameIsCovered()
    {
        GameStatics.EnsureRegistered();
        var covered = StaticState.Covered;
        var missing = new List<string>();
        foreach (var asm in new[] { typeof(World).Assembly, typeof(GameApp).Assembly })
            foreach (var f in StaticState.MutableStatics(asm))
                if (!covered.Contains(f.DeclaringType))
                    missing.Add($"{f.DeclaringType.FullName}.{f.Name}");
        Assert.True(missing.Count == 0, "not covered by a reset: " + string.Join(", ", missing.OrderBy(s => s)));
    }

    /// <summary>The scan finds what the registry must cover: a plain static, a static collection, a static array;
    /// it leaves constants, readonly values and marked fields alone.</summary>
    [Fact]
    public void TheScanFindsChangingStaticsAndSkipsConstantOnes()
    {
        Probe.Counter++;
        Probe.Cache = new object();
        var found = StaticState.MutableStatics(typeof(StaticStateTests).Assembly).Where(f => f.DeclaringType == typeof(Probe)).Select(f => f.Name).ToHashSet();
        Assert.Contains(nameof(Probe.Counter), found);
        Assert.Contains(nameof(Probe.Items), found);
        Assert.Contains(nameof(Probe.Masks), found);
        Assert.Contains("<Current>k__BackingField", found);
        Assert.DoesNotContain(nameof(Probe.Name), found);
        Assert.DoesNotContain(nameof(Probe.Limit), found);
        Assert.DoesNotContain(nameof(Probe.Cache), found);
    }

    static class Probe
    {
        public static int Counter;
        public static readonly List<int> Items = new();
        public static readonly uint[] Masks = new uint[4];
        public static string Current { get; set; }
        public static readonly string Name = "probe";
        public const int Limit = 3;
        [KeepAcrossRuns("test")] public static object Cache;
    }

    /// <summary>What a match leaves in the statics is gone after the world's reset.</summary>
    [Fact]
    public void AResetWorldForgetsTheLastRun()
    {
        using (var g = new TempGame())
        {
            g.Boot(seed: 3);
            g.Seconds(0.5f);
            Assert.NotNull(GameplayManager.instance);
            GameplayManager.instance.TapToStartBtn();
            g.Seconds(0.5f);
            Assert.NotEmpty(GameplayManager.RaisedEvents);
            Physics.IgnoreLayerCollision(3, 4, true);
        }
        World.Reset();
        Assert.Null(GameplayManager.instance);
        Assert.Null(UIManager.Instance);
        Assert.Null(LeaderboardManager.instance);
        Assert.Empty(GameplayManager.RaisedEvents);
        Assert.False(Physics.GetIgnoreLayerCollision(3, 4));
        Assert.Null(SceneCatalog.ActiveHooks);
    }
}
