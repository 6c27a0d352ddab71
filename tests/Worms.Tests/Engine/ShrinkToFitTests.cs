using System.Numerics;
using Worms.Engine;

namespace Worms.Tests.Engine;

/// <summary>A card that shrinks to fit: whole in a room smaller than it, at full size where it fits, and everything
/// on it (its rectangles, the scale its texts are drawn at, where a press lands) shrinks with it.</summary>
public class ShrinkToFitTests : IDisposable
{
    public ShrinkToFitTests()
    {
        World.Reset();
        UIInput.Reset();
        UIScreens.Reset();
        InterfaceScale.Reset();
        Canvas.ScreenWidth = 1280;
        Canvas.ScreenHeight = 720;
    }

    public void Dispose()
    {
        InterfaceScale.Reset();
        (InterfaceScale.MinRoomWidth, InterfaceScale.MinRoomHeight) = (1280f, 720f);
        UIScreens.Reset();
        World.Reset();
        Canvas.ScreenWidth = 1280;
        Canvas.ScreenHeight = 720;
    }

    /// <summary>A canvas holding a centred card of 800 × 500 that shrinks to fit, with a button of 200 × 100 in its
    /// bottom-right corner (20 in from both edges).</summary>
    static (RectTransform card, RectTransform button) Card(float margin = 10f)
    {
        var root = new GameObject("Layer");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        var cardGo = new GameObject("Card", root.transform);
        var card = cardGo.AddComponent<RectTransform>().Anchor(0.5f, 0.5f, new Vector2(800, 500), Vector2.Zero);
        card.shrinkToFit = true;
        card.fitMargin = margin;
        var b = new GameObject("Ok", cardGo.transform);
        var button = b.AddComponent<RectTransform>().Anchor(1f, 1f, new Vector2(200, 100), new Vector2(-20, -20));
        b.AddComponent<UIButton>();
        return (card, button);
    }

    [Fact]
    public void WhereTheCardFitsNothingChanges()
    {
        var (card, button) = Card();
        RectAssert.Equal(new Rect(240, 110, 800, 500), card.GetRect());
        RectAssert.Equal(new Rect(820, 490, 200, 100), button.GetRect());
        Assert.Equal(1f, button.DrawScale());
    }

    [Fact]
    public void InASmallRoomTheCardAndAllOnItShrinkAboutItsCentreToTheRoomLessTheMargin()
    {
        var (card, button) = Card();
        (InterfaceScale.MinRoomWidth, InterfaceScale.MinRoomHeight) = (640f, 360f);
        InterfaceScale.Requested = 2f; // a room of 640 × 360 reference pixels
        float k = (360f - 20f) / 500f; // the height is what limits it
        RectAssert.Equal(new Rect(320 - 400 * k, 180 - 250 * k, 800 * k, 500 * k), card.GetRect());
        // the button keeps its place on the card: 20 in from its corner, all of it k times smaller
        var c = card.GetRect();
        RectAssert.Equal(new Rect(c.Right - 220 * k, c.Bottom - 120 * k, 200 * k, 100 * k), button.GetRect());
        Assert.Equal(k, button.DrawScale(), 4);
        Assert.Equal(k, card.DrawScale(), 4);
    }

    [Fact]
    public void APressLandsOnTheButtonWhereItIsDrawn()
    {
        var (_, button) = Card();
        (InterfaceScale.MinRoomWidth, InterfaceScale.MinRoomHeight) = (640f, 360f);
        InterfaceScale.Requested = 2f;
        var r = button.GetRect();
        float s = Canvas.All[0].ScaleFactor;
        Assert.Same(button.gameObject.GetComponent<UIButton>(), UIInput.HitButton(r.Center * s));
        // where it stood unshrunk is now off the card's corner
        Assert.Null(UIInput.HitButton(new Vector2(r.Right + 30, r.Bottom + 30) * s));
    }

    [Fact]
    public void ShrinksInsideACardThatShrinksMultiply()
    {
        var (card, button) = Card();
        // a panel on the card, wider than the card, that shrinks to fit the card
        var inner = new GameObject("Inner", card.gameObject.transform).AddComponent<RectTransform>().Anchor(0.5f, 0.5f, new Vector2(1560, 100), Vector2.Zero);
        inner.shrinkToFit = true;
        inner.fitMargin = 0f;
        Assert.Equal(800f / 1560f, inner.DrawScale(), 4); // the card at full size: the panel fits its 800
        (InterfaceScale.MinRoomWidth, InterfaceScale.MinRoomHeight) = (640f, 360f);
        InterfaceScale.Requested = 2f;
        float k = card.DrawScale();
        Assert.Equal(k * (800f / 1560f), inner.DrawScale(), 4);
        Assert.Equal(k, button.DrawScale(), 4);
        // the panel spans the shrunk card's width, about the card's centre
        var c = card.GetRect();
        RectAssert.Equal(new Rect(c.X, c.Center.Y - 50 * k * (800f / 1560f), c.Width, 100 * k * (800f / 1560f)), inner.GetRect());
    }

    [Theory]
    [InlineData(800, 500, 1000, 600, 10, 1f)]       // fits with room to spare
    [InlineData(800, 500, 820, 520, 10, 1f)]        // fits exactly, margins included
    [InlineData(800, 500, 420, 1000, 10, 0.5f)]     // too wide: the width limits it
    [InlineData(800, 500, 2000, 260, 5, 0.5f)]      // too low: the height limits it
    [InlineData(800, 500, 10, 10, 10, ShrinkToFit.Smallest)] // never smaller than the least
    [InlineData(0, 500, 10, 10, 10, 1f)]            // an empty rectangle is left as it is
    public void TheFactor(float w, float h, float roomW, float roomH, float margin, float want)
        => Assert.Equal(want, ShrinkToFit.Factor(new Vector2(w, h), new Rect(0, 0, roomW, roomH), margin), 4);
}
