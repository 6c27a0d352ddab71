using System.Numerics;
using Worms.Engine;
using Worms.Game.UI;

namespace Worms.Tests.Engine;

/// <summary>A box whose buttons stand down a column and on into the next: one column when its room is tall enough,
/// as many as shows them largest when it is low, all zoomed out together when even that does not fit.</summary>
public class ColumnGridTests : IDisposable
{
    public ColumnGridTests()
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
        UIScreens.Reset();
        World.Reset();
    }

    /// <summary>A room of <paramref name="size"/> at the canvas's top-left corner holding, at its top corner, a box of
    /// <paramref name="n"/> buttons of 100 × 40, 10 apart.</summary>
    static (BoxHandle room, List<ButtonHandle> buttons) Grid(Vector2 size, int n, bool fromRight = false)
    {
        var room = UiKit.Panel(UiKit.Canvas("Layer"), "Room", size).TopLeft(0, 0);
        var box = UiKit.Panel(room, "Box", Vector2.Zero).At(fromRight ? 1f : 0f, 0f, Vector2.Zero).FlowsInColumns(10f, fromRight);
        var buttons = new List<ButtonHandle>();
        for (int i = 0; i < n; i++) buttons.Add(UiKit.Button(box, "B" + i, null, "B", new Vector2(100, 40)).Centre(new Vector2(999, 999)));
        return (room, buttons);
    }

    [Fact]
    public void ATallRoomHoldsOneColumnAtFullSizeWhateverTheButtonsOwnPlacesSay()
    {
        var (_, b) = Grid(new Vector2(300, 500), 4);
        for (int i = 0; i < 4; i++) RectAssert.Equal(new Rect(0, i * 50, 100, 40), b[i].Rect.GetRect());
    }

    [Fact]
    public void ALowRoomHoldsColumnsSideBySideFromItsRightEdgeAndBackAgain()
    {
        var (room, b) = Grid(new Vector2(300, 90), 4, fromRight: true); // two rows fit
        RectAssert.Equal(new Rect(200, 0, 100, 40), b[0].Rect.GetRect());
        RectAssert.Equal(new Rect(200, 50, 100, 40), b[1].Rect.GetRect());
        RectAssert.Equal(new Rect(90, 0, 100, 40), b[2].Rect.GetRect());
        RectAssert.Equal(new Rect(90, 50, 100, 40), b[3].Rect.GetRect());
        room.Rect.sizeDelta = new Vector2(300, 500);
        RectAssert.Equal(new Rect(200, 150, 100, 40), b[3].Rect.GetRect()); // one column again
    }

    [Fact]
    public void WhenNothingFitsTheGridZoomsOutTogetherAndAHiddenButtonLeavesNoHole()
    {
        var (_, b) = Grid(new Vector2(105, 45), 3);
        b[1].Hide(); // two left: one column of 100 × 90 or a row of 210 × 40, both at 1/2: one column wins the tie
        RectAssert.Equal(new Rect(0, 0, 50, 20), b[0].Rect.GetRect());
        RectAssert.Equal(new Rect(0, 25, 50, 20), b[2].Rect.GetRect());
        // a press lands where the zoomed button is drawn
        Assert.Same(b[2].Button, UIInput.HitButton(b[2].Rect.GetRect().Center));
    }

    [Theory]
    [InlineData(9, 480, 9)]  // a tall strip: one column
    [InlineData(9, 112, 5)]  // a low strip: two columns of five beat one of nine
    [InlineData(3, 98, 3)]   // three buttons: one column, a little smaller, beats a wider grid
    [InlineData(0, 98, 1)]
    public void TheRowsOfAColumn(int count, float roomH, int rows)
        => Assert.Equal(rows, ColumnGrid.Rows(count, new Vector2(180, 40), new Vector2(180, roomH), 6f));
}
