/*
 * Exercises ObjectPool and its Pool objects: which instance a take hands out, when a new one is
 * built, and which returns are refused. The constructor resets the world and the build counter for
 * each test, then One or MakePool hangs a pool component on a new object. Food is a static prefab
 * that numbers its instances through _built, so a name such as Food_2 tells the order of creation.
 * Each instance carries a Woken component that counts its wake-ups.
 */
using System.Numerics;
using Worms.Engine;

namespace Worms.Tests.Engine;

public class ObjectPoolTests
{
    sealed class Woken : MonoBehaviour
    {
        /// <summary>
        /// Both counts stay at zero while an instance has never been active, which is how a test
        /// tells a sleeping instance from a woken one.
        /// </summary>
        public int awakes, enables;
        protected override void Awake() => awakes++;
        protected override void OnEnable() => enables++;
    }

    /// <summary>
    /// Static because the static Food factory uses it; the constructor sets it back to 0 so that
    /// names start at Food_0 in each test.
    /// </summary>
    static int _built;

    static readonly Prefab Food = new("Food", () =>
    {
        var go = new GameObject("Food_" + _built++);
        go.transform.localScale = new Vector3(0.5f);
        go.AddComponent<Woken>();
        return go;
    });

    Transform _parent;

    public ObjectPoolTests()
    {
        World.Reset();
        _built = 0;
        _parent = new GameObject("items").transform;
    }

    ObjectPool MakePool(params PoolDefinition[] defs)
    {
        var go = new GameObject("pool");
        // The definitions go in through the AddComponent callback, so they are in the list before
        // GetPool is first asked.
        return go.AddComponent<ObjectPool>(p => p.pools.AddRange(defs));
    }

    Pool One(int size, bool createAll = false) => MakePool(new PoolDefinition("food", Food, size, _parent, createAll)).GetPool(0);

    [Fact]
    public void HandsOutTheFirstFreeInstanceInCreationOrder()
    {
        var pool = One(4);
        var a = pool.Take(); var b = pool.Take(); var c = pool.Take();
        Assert.Equal(new[] { "Food_0", "Food_1", "Food_2" }, new[] { a.name, b.name, c.name });
        Assert.True(a.gameObject.activeSelf);

        Assert.True(pool.Return(c));
        Assert.True(pool.Return(a));
        // c went back first, yet a comes out first: creation order decides, not the order of
        // returns.
        Assert.Same(a, pool.Take());   // a was made before c
        Assert.Same(c, pool.Take());
        Assert.Equal("Food_3", pool.Take().name); // none free: a fourth one, still under the size
        Assert.Equal(4, pool.Count);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(7)]
    public void CreatesUpToItsSizeThenHandsOutNothing(int size)
    {
        var pool = One(size);
        for (int i = 0; i < size; i++) Assert.NotNull(pool.Take());
        Assert.Null(pool.Take());
        Assert.Equal(size, pool.Count);
        Assert.Equal(size, pool.ActiveCount);

        // With all instances out, the one made last is the only free one after its return, so the
        // next take must give exactly that one and the take after it nothing.
        var back = pool.Instances[size - 1];
        Assert.True(pool.Return(back.transform));
        Assert.Same(back.transform, pool.Take());
        Assert.Null(pool.Take());
    }

    [Fact]
    public void SizeZeroHasNoLimit()
    {
        var pool = One(0);
        for (int i = 0; i < 250; i++) Assert.NotNull(pool.Take());
        Assert.Equal(250, pool.Count);
    }

    [Fact]
    public void ASecondReturnIsRefusedAndLogged()
    {
        var pool = One(2);
        var a = pool.Take();
        Log.Recent.Clear();
        Assert.True(pool.Return(a));
        Assert.False(a.gameObject.activeSelf);
        Assert.False(pool.Return(a));
        Assert.Contains(Log.Recent, l => l.Contains("already returned"));
        // the refused return did not free anything twice: two takes, then exhausted
        Assert.Same(a, pool.Take());
        // Only one instance exists so far and the size is 2, so this take builds the second.
        Assert.NotNull(pool.Take());
        Assert.Null(pool.Take());
    }

    [Fact]
    public void ObjectsFromElsewhereAreRefused()
    {
        var pool = One(2);
        var stranger = new GameObject("stranger");
        Log.Recent.Clear();
        Assert.False(pool.Return(stranger.transform));
        Assert.True(stranger.activeSelf);
        Assert.Contains(Log.Recent, l => l.Contains("does not belong"));
    }

    [Fact]
    public void InstancesAreCreatedAsleepUnderTheParentAndWakeWhenTaken()
    {
        var pool = One(3, createAll: true);
        Assert.Equal(3, pool.Count);
        Assert.All(pool.Instances, go =>
        {
            Assert.False(go.activeSelf);
            Assert.Same(_parent, go.transform.parent);
            Assert.Equal(0, go.GetComponent<Woken>().awakes);
        });
        // Taking sets the position and activates the object, and that first activation runs Awake
        // and OnEnable once each.
        var first = pool.Take(new Vector3(4, 0, 5));
        Assert.Equal(new Vector3(4, 0, 5), first.position);
        var w = first.GetComponent<Woken>();
        Assert.Equal(1, w.awakes);
        Assert.Equal(1, w.enables);
        Assert.Equal("Food_0", first.name);
    }

    [Fact]
    public void CreatesOnDemandWithoutTheFlag()
    {
        var pool = One(3);
        Assert.Equal(0, pool.Count);
        pool.Take();
        Assert.Equal(1, pool.Count);
    }

    [Fact]
    public void PoolsAreFoundByNumberAndByNameWithTheirTemplateAndSize()
    {
        var other = new Prefab("Gem", () => new GameObject("Gem"));
        var op = MakePool(new PoolDefinition("food", Food, 10, _parent), new PoolDefinition("gems", other, 0, _parent));
        Assert.Equal(2, op.PoolCount);
        Assert.Same(op.GetPool(1), op.GetPool("gems"));
        Assert.Same(other, op.GetTemplate(1));
        Assert.Same(Food, op.GetTemplate("food"));
        Assert.Equal(10, op.GetSize(0));
        Assert.Equal(0, op.GetSize("gems"));
        // Two pools have the numbers 0 and 1, so 2 is just past the end; an unknown number or name
        // gives null and no exception.
        Assert.Null(op.GetPool(2));
        Assert.Null(op.GetPool("nothing"));
        Assert.Equal(new Vector3(0.5f), op.GetPool(0).TemplateScale);

        var gem = op.Take("gems");
        Assert.Equal("Gem", gem.name);
        Assert.False(op.GetPool(0).Contains(gem));
        Assert.True(op.Return(gem)); // found its own pool
        // The gem is already back in its pool, so naming the right pool number does not help: the
        // second return is refused.
        Assert.False(op.Return(1, gem));
    }

    [Fact]
    public void TheTemplateScaleIsTheFreshInstancesEvenAfterInstancesChange()
    {
        var pool = One(2);
        var a = pool.Take();
        a.localScale = Vector3.Zero;
        Assert.Equal(new Vector3(0.5f), pool.TemplateScale);
    }

    [Fact]
    public void ADestroyedInstanceIsForgottenAndItsPlaceCanBeFilled()
    {
        var pool = One(2);
        var a = pool.Take();
        pool.Take();
        Assert.Null(pool.Take());
        GameObject.Destroy(a.gameObject);
        // A frame runs between the destruction and the count. Of the two instances one is left,
        // which is under the size of 2, so the next take can build a replacement.
        World.Current.Frame(1 / 60f);
        Assert.Equal(1, pool.Count);
        Assert.NotNull(pool.Take());
    }

    [Fact]
    public void AnInstanceSwitchedOffDirectlyCountsAsFree()
    {
        var pool = One(1);
        var a = pool.Take();
        // Bypasses Return. The size is 1, so the next take can only succeed by seeing from the
        // active state that this instance is free.
        a.gameObject.SetActive(false);
        Assert.Same(a, pool.Take());
    }
}
