/*
 * Checks the order and culling of 2D sprites and the mapping between screen and world of an
 * orthographic camera. The sprite tests create renderers through `Sprite`, let
 * `SpriteSorting.Collect` fill a list from the shared `RenderRegistry`, and compare the names in
 * it. That registry is static, so they clear it before they start and again when they end;
 * otherwise sprites of one test would turn up in another.
 */
using System.Numerics;
using Worms.Engine;

namespace Worms.Tests.Engine;

public class SpriteTests
{
    static SpriteRenderer Sprite(string name, int layer, int order, Vector2 at, float size = 1f)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(at, 0f);
        return go.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = new Sprite(name, SpriteShape.Circle, Color.White);
            r.sortingLayer = layer;
            r.sortingOrder = order;
            r.size = new Vector2(size);
        });
    }

    [Fact]
    public void SpritesDrawByLayerThenOrderThenArrival()
    {
        World.Reset();
        RenderRegistry.Clear();
        var head = Sprite("head", 0, 0, Vector2.Zero);
        var part2 = Sprite("part2", 0, -2, Vector2.Zero);
        var part1 = Sprite("part1", 0, -1, Vector2.Zero);
        var floor = Sprite("floor", -100, 50, Vector2.Zero);
        var otherHead = Sprite("otherHead", 0, 0, Vector2.Zero);
        var list = new List<SpriteSorting.Item>();
        SpriteSorting.Collect(RenderRegistry.All, ViewRect.Infinite, list);
        // The layer outranks the order: "floor" has order 50 but layer -100 and comes first.
        // "head" and "otherHead" tie on both, so the one created first stays ahead.
        Assert.Equal(new[] { "floor", "part2", "part1", "head", "otherHead" }, list.Select(i => i.Drawable.name));
        RenderRegistry.Clear();
    }

    [Fact]
    public void OnlyLiveSpritesInsideTheViewAreDrawn()
    {
        World.Reset();
        RenderRegistry.Clear();
        Sprite("inside", 0, 0, new Vector2(1, 1));
        Sprite("edge", 0, 0, new Vector2(5.4f, 0), size: 1f);   // its rim reaches into the view
        Sprite("outside", 0, 0, new Vector2(8, 0));
        Sprite("hidden", 0, 0, Vector2.Zero).gameObject.SetActive(false);
        Sprite("off", 0, 0, Vector2.Zero).enabled = false;
        Sprite("clear", 0, 0, Vector2.Zero).color = Color.Clear;
        var list = new List<SpriteSorting.Item>();
        // The view's right side is at x = 5. "edge" is centred at 5.4, but half its size of 1
        // brings its rim to 4.9.
        int culled = SpriteSorting.Collect(RenderRegistry.All, new ViewRect(Vector2.Zero, new Vector2(5, 3)), list);
        Assert.Equal(new[] { "inside", "edge" }, list.Select(i => i.Drawable.name));
        // The count covers "outside" alone. Inactive, disabled and fully transparent sprites are
        // left out of the list without being counted as culled.
        Assert.Equal(1, culled);
        RenderRegistry.Clear();
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    public void TheOrthographicViewMapsScreenAndWorldBothWays(int w, int h)
    {
        World.Reset();
        var go = new GameObject("cam");
        go.transform.position = new Vector3(3f, -2f, -10f);
        var cam = go.AddComponent<Camera>(c => { c.orthographic = true; c.orthographicSize = 6f; });
        var view = cam.OrthographicView(w, h);
        // The orthographic size is half the view's height, and the width follows the aspect ratio:
        // at 1280 × 720 the half width is 6 × 1280 / 720 = 10.67 and a unit takes 720 / 12 = 60
        // pixels.
        Assert.Equal(6f, view.HalfExtents.Y, 4);
        Assert.Equal(6f * w / h, view.HalfExtents.X, 4);
        Assert.Equal(h / 12f, cam.PixelsPerUnit(h), 3);
        var world = new Vector3(5.5f, 1.25f, 0f);
        var screen = cam.WorldToScreenPoint(world, w, h);
        var back = cam.ScreenToWorldPoint(new Vector2(screen.X, screen.Y), w, h);
        Assert.Equal(world.X, back.X, 3);
        Assert.Equal(world.Y, back.Y, 3);
        // Screen (0, 0) is the top left corner, so screen y grows downwards while world y grows
        // upwards.
        var corner = cam.ScreenToWorldPoint(Vector2.Zero, w, h);
        Assert.Equal(view.Left, corner.X, 3);
        Assert.Equal(view.Top, corner.Y, 3);
    }
}
