using System.Numerics;
using Worms.Engine;
using Worms.Game.UI;

namespace Worms.Tests.Engine;

/// <summary>A box that takes whichever of its arrangements its room shows largest, and a box that lies over another.</summary>
public class ReflowTests : IDisposable
{
    public ReflowTests()
    {
        World.Reset();
        InterfaceScale.Reset();
        Canvas.ScreenWidth = 1280;
        Canvas.ScreenHeight = 720;
    }

    public void Dispose()
    {
        InterfaceScale.Reset();
        World.Reset();
    }

    static BoxHandle Layer(string name = "Layer", int order = 0) => UiKit.Canvas(name, order);

    static readonly Reflow.Arrangement[] RowAndColumn =
    {
        new(new Vector2(600, 100), () => { }),
        new(new Vector2(200, 300), () => { }),
    };

    [Theory]
    [InlineData(1000, 500, 0)] // both whole: the first
    [InlineData(400, 500, 1)]  // the row at 2/3, the column whole
    [InlineData(300, 100, 0)]  // the row at 1/2, the column at 1/3
    [InlineData(200, 150, 1)]  // the row at 1/3, the column at 1/2
    public void TheArrangementShownLargestWins(float w, float h, int expected)
    {
        int best = Reflow.Best(new Rect(0, 0, w, h), RowAndColumn);
        Assert.Equal(expected, best);
    }

    [Fact]
    public void ARowBecomesAColumnWhereTheRoomIsNarrowAndBackAgain()
    {
        var layer = Layer();
        var room = UiKit.Panel(layer, "Room", new Vector2(1000, 600)).TopLeft(0, 0);
        var a = UiKit.Panel(room, "A", new Vector2(100, 100));
        var b = UiKit.Panel(room, "B", new Vector2(100, 100));
        var box = UiKit.Panel(room, "Box", Vector2.Zero).Centre();
        a.transform.SetParent(box.transform, false);
        b.transform.SetParent(box.transform, false);
        box.Reflows(p => p,
            new Reflow.Arrangement(new Vector2(220, 100), () => { a.TopLeft(0, 0); b.TopLeft(120, 0); }),
            new Reflow.Arrangement(new Vector2(100, 220), () => { a.TopLeft(0, 0); b.TopLeft(0, 120); }));

        Assert.Equal(new Rect(390, 250, 220, 100), box.Rect.GetRect());
        Assert.Equal(new Rect(510, 250, 100, 100), b.Rect.GetRect()); // side by side

        room.Rect.sizeDelta = new Vector2(150, 600); // narrow: a column shows them whole
        Assert.Equal(new Rect(25, 190, 100, 220), box.Rect.GetRect());
        Assert.Equal(new Rect(25, 310, 100, 100), b.Rect.GetRect());

        room.Rect.sizeDelta = new Vector2(150, 110); // narrow and low: the row, shrunk to 150 / 220
        var r = box.Rect.GetRect();
        Assert.Equal(150, r.Width, 3);
        Assert.Equal(100 * 150 / 220f, r.Height, 3);
        Assert.Equal(r.Right, b.Rect.GetRect().Right, 3);

        room.Rect.sizeDelta = new Vector2(1000, 600); // and back
        Assert.Equal(new Rect(510, 250, 100, 100), b.Rect.GetRect());
    }

    [Fact]
    public void ABoxLiesOverItsTargetOnAnotherLayerHoweverTheTargetIsZoomed()
    {
        var scene = Layer("Scene", 0);
        var group = UiKit.Panel(scene, "Group", new Vector2(800, 400)).Centre();
        var slot = UiKit.Panel(group, "Slot", new Vector2(200, 100)).TopLeft(500, 250);
        var guests = Layer("Guests", 5);
        var cover = UiKit.Panel(guests, "Cover", Vector2.Zero).Fill();
        RectTransform target = null;
        var card = UiKit.Panel(cover, "Card", new Vector2(200, 100)).Centre(new Vector2(300, 0)).Follows(() => target);
        var inner = UiKit.Panel(card, "Inner", new Vector2(20, 20)).TopLeft(10, 10);

        Assert.Equal(new Rect(840, 310, 200, 100), card.Rect.GetRect()); // no target yet: where it was put

        target = slot.Rect;
        Assert.Equal(slot.Rect.GetRect(), card.Rect.GetRect());
        group.Rect.zoom = 0.5f;
        var s = slot.Rect.GetRect();
        Assert.Equal(new Rect(690, 385, 100, 50), s);
        Assert.Equal(s, card.Rect.GetRect());
        Assert.Equal(new Rect(695, 390, 10, 10), inner.Rect.GetRect()); // what is on it zooms with it
    }
}
