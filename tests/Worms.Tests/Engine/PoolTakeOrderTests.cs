using Worms.Engine;

namespace Worms.Tests.Engine;

/// <summary>Long mixed runs of takes, returns, switch-offs and destructions: every take must hand out what a plain
/// scan of the instances in creation order would.</summary>
public class PoolTakeOrderTests
{
    static readonly Prefab Item = new("Item", () => new GameObject("Item"));

    [Theory]
    [InlineData(1, 8)]
    [InlineData(2, 40)]
    [InlineData(3, 0)]
    public void TakesMatchAScanInCreationOrder(int seed, int size)
    {
        World.Reset();
        var parent = new GameObject("items").transform;
        var pool = new GameObject("pool").AddComponent<ObjectPool>(p => p.pools.Add(new PoolDefinition("items", Item, size, parent, false))).GetPool(0);
        var rng = new Random(seed);
        var made = new List<GameObject>(); // every instance, in creation order

        for (int step = 0; step < 3000; step++)
        {
            var live = made.Where(g => !g.IsDestroyed).ToList();
            int op = rng.Next(10);
            if (op < 5 || live.Count == 0)
            {
                var expected = live.FirstOrDefault(g => !g.activeSelf);
                bool canGrow = size == 0 || live.Count < size;
                var got = pool.TakeObject();
                if (expected != null) Assert.Same(expected, got);
                else if (canGrow) { Assert.NotNull(got); Assert.DoesNotContain(got, made); made.Add(got); }
                else Assert.Null(got);
                if (got != null) Assert.True(got.activeSelf);
            }
            else
            {
                var g = live[rng.Next(live.Count)];
                if (op < 8) pool.Return(g);                  // a return, refused when already free
                else if (op < 9) g.SetActive(!g.activeSelf); // switched off (or on) from outside
                else { GameObject.Destroy(g); World.Current.Frame(1 / 60f); }
            }
        }
        Assert.True(made.Count > 3);
    }
}
