/*
 * Creates and destroys renderers round after round without drawing, and checks that the render
 * registry lets go of them by itself.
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
        // 40 rounds of 250 make 10,000 renderers, so staying under 1000 held entries requires
        // clearing along the way.
        Assert.True(RenderRegistry.HeldCount < 1000, $"{RenderRegistry.HeldCount} dead entries kept");
    }
}
