/*
 * Checks the shared list of live renderers: that destroyed ones leave it, and what order the
 * others keep. Both tests reset World and clear RenderRegistry first, because both are static and
 * entries left by another test would spoil the counts and the order.
 */
using Worms.Engine;

namespace Worms.Tests.Engine;

public class RenderRegistryTests
{
    [Fact]
    public void DestroyedRenderersAreDroppedEvenWhenNobodyDraws()
    {
        World.Reset();
        RenderRegistry.Clear();
        for (int round = 0; round < 40; round++)
        {
            var objects = Enumerable.Range(0, 250).Select(i =>
            {
                var go = new GameObject("r" + i);
                go.AddComponent<MeshRenderer>();
                return go;
            }).ToList();
            foreach (var go in objects) GameObject.Destroy(go);
            World.Current.Frame(1 / 60f);
        }
        Assert.Equal(0, RenderRegistry.Count);
        // 40 rounds of 250 make 10,000 renderers, and All is not read in between, so the bound
        // fails if dead entries wait for a reader.
        Assert.True(RenderRegistry.HeldCount < 1000, $"{RenderRegistry.HeldCount} dead entries kept");
    }

    [Fact]
    public void ARendererSwitchedOffAndOnBeforeTheListIsReadIsListedOnceWhereItLastBecameLive()
    {
        World.Reset();
        RenderRegistry.Clear();
        var a = new GameObject("a").AddComponent<MeshRenderer>();
        var b = new GameObject("b").AddComponent<MeshRenderer>();
        var c = new GameObject("c").AddComponent<MeshRenderer>();
        Assert.Equal(new Behaviour[] { a, b, c }, RenderRegistry.All);
        // a pooled object taken back and handed out again in one frame
        b.gameObject.SetActive(false);
        b.gameObject.SetActive(true);
        a.enabled = false;
        // Coming back on puts b behind c, and a is off.
        Assert.Equal(new Behaviour[] { c, b }, RenderRegistry.All);
        a.enabled = true;
        a.enabled = false;
        a.enabled = true;
        Assert.Equal(new Behaviour[] { c, b, a }, RenderRegistry.All);
    }
}
