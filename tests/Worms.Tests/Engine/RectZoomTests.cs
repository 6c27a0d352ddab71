using System.Numerics;
using Worms.Engine;

namespace Worms.Tests.Engine;

/// <summary>A zoomed box and a box that shrinks to fit its room: where it and what is inside it lie, and where a
/// press lands.</summary>
public class RectZoomTests : IDisposable
{
    public RectZoomTests()
    {
        World.Reset();
        UIInput.Reset();
        UINavigation.Reset();
        UIScreens.Reset();
        InterfaceScale.Reset();
        Canvas.ScreenWidth = 1280;
        Canvas.ScreenHeight = 720;
    }

    public void Dispose()
    {
        UIScreens.Reset();
        UINavigation.Reset();
        InterfaceScale.Reset();
        Canvas.ScreenWidth = 1280;
        Canvas.ScreenHeight = 720;
        World.Reset();
    }

    static RectTransform Layer()
    {
        var go = new GameObject("Layer");
        var rt = go.AddComponent<RectTransform>();
        go.AddComponent<Canvas>();
        return rt;
    }

    static RectTransform Box(Component parent, string name, Vector2 size, float ax, float ay, Vector2 offset, Vector2? pivot = null)
    {
        var go = new GameObject(name, parent.transform);
        return go.AddComponent<RectTransform>().Anchor(ax, ay, size, offset, pivot);
    }

    [Fact]
    public void AZoomedBoxShrinksWithEverythingInsideItAboutItsPivot()
    {
        var layer = Layer();
        var card = Box(layer, "Card", new Vector2(400, 200), 0.5f, 0.5f, Vector2.Zero); // 440..840 × 260..460
        var corner = Box(card, "Corner", new Vector2(100, 50), 0f, 0f, new Vector2(20, 10), Vector2.Zero);
        var inner = Box(corner, "Inner", new Vector2(10, 10), 1f, 1f, Vector2.Zero);
        Assert.Equal(new Rect(460, 270, 100, 50), corner.GetRect());

        card.zoom = 0.5f;
        Assert.Equal(new Rect(540, 310, 200, 100), card.GetRect());
        Assert.Equal(new Rect(550, 315, 50, 25), corner.GetRect()); // its place and size in the card both halve
        Assert.Equal(new Rect(595, 335, 5, 5), inner.GetRect()); // in the corner's bottom-right corner

        Assert.Equal(0.5f, inner.DrawnZoom());
        corner.zoom = 2f; // zooms multiply: the corner is back at its own size, about its top-left pivot
        Assert.Equal(1f, inner.DrawnZoom());
        Assert.Equal(new Rect(550, 315, 100, 50), corner.GetRect());
        Assert.Equal(new Rect(640, 355, 10, 10), inner.GetRect());
    }

    [Theory]
    [InlineData(1280, 720, 1f)]          // room to spare: never zoomed in
    [InlineData(640, 360, 0.8f)]         // 600 × 400 in 640 × 360 less 20 a side: the height decides, 320 / 400
    [InlineData(320, 720, 0.4666667f)]   // the width decides: 280 / 600
    public void ABoxFitsItsRoomAndNoMore(int w, int h, float expected)
    {
        var layer = Layer();
        var room = Box(layer, "Room", new Vector2(w, h), 0f, 0f, new Vector2(30, 40), Vector2.Zero);
        var card = Box(room, "Card", new Vector2(600, 400), 0.5f, 0.5f, Vector2.Zero);
        card.fitRoom = parent => parent.Inset(20, 20, 20, 20);
        var r = card.GetRect();
        Assert.Equal(expected, r.Width / 600f, 3);
        Assert.Equal(expected, r.Height / 400f, 3);
        Assert.True(r.X >= 50 - 0.01f && r.Y >= 60 - 0.01f && r.Right <= 30 + w - 20 + 0.01f && r.Bottom <= 40 + h - 20 + 0.01f, r.ToString());
        Assert.Equal(30 + w * 0.5f, r.Center.X, 3); // about its centre pivot
        Assert.Equal(40 + h * 0.5f, r.Center.Y, 3);
    }

    [Fact]
    public void ACornerBoxShrinksTowardsItsCornerOnlyAsFarAsTheFarEdgesNeed()
    {
        var layer = Layer();
        // a column from the top-left corner, 500 tall, in a window 720 tall with 100 kept free at the bottom
        var column = Box(layer, "Column", new Vector2(150, 800), 0f, 0f, new Vector2(20, 100), Vector2.Zero);
        column.fitRoom = parent => parent.Inset(0, 0, 0, 100);
        var r = column.GetRect();
        Assert.Equal(20, r.X, 3);
        Assert.Equal(100, r.Y, 3);
        Assert.Equal(620, r.Bottom, 3); // (720 - 100 - 100) / 800 of its height
        Assert.Equal(150 * 520f / 800f, r.Width, 3);
    }

    [Fact]
    public void APressLandsWhereTheZoomedButtonIsDrawn()
    {
        var layer = Layer();
        var card = Box(layer, "Card", new Vector2(1000, 600), 0.5f, 0.5f, Vector2.Zero);
        var ok = Box(card, "Ok", new Vector2(200, 100), 1f, 1f, new Vector2(-20, -20)); // its bottom-right corner at 1120, 640
        var button = ok.gameObject.AddComponent<UIButton>();
        Assert.Same(button, UIInput.HitButton(new Vector2(1100, 620)));

        card.zoom = 0.5f; // the card is 500 × 300 about the window's centre; the button's corner at 890, 500
        Assert.Null(UIInput.HitButton(new Vector2(1100, 620)));
        Assert.Same(button, UIInput.HitButton(new Vector2(880, 490)));
        Assert.Null(UIInput.HitButton(new Vector2(895, 505)));
    }
}
