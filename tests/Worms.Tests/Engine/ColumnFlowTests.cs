using System.Numerics;
using Worms.Engine;

namespace Worms.Tests.Engine;

/// <summary>A box whose buttons flow down a column and on into the next: one column when the box is tall enough, as
/// many as lets them be largest when it is low, all shrunk together when even that does not fit.</summary>
public class ColumnFlowTests : IDisposable
{
    public ColumnFlowTests()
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

    /// <summary>A box of <paramref name="size"/> at the canvas's top-left corner holding <paramref name="n"/> buttons of 100 × 40, 10 apart.</summary>
    static (RectTransform box, List<RectTransform> buttons) Box(Vector2 size, int n, bool fromRight = false)
    {
        var root = new GameObject("Layer");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        var boxGo = new GameObject("Box", root.transform);
        var box = boxGo.AddComponent<RectTransform>().Anchor(0f, 0f, size, Vector2.Zero);
        box.columnFlow = new ColumnFlow { gap = 10f, fromRight = fromRight };
        var buttons = new List<RectTransform>();
        for (int i = 0; i < n; i++)
        {
            var b = new GameObject("B" + i, boxGo.transform);
            buttons.Add(b.AddComponent<RectTransform>().Anchor(0.5f, 0.5f, new Vector2(100, 40), new Vector2(999, 999)));
            b.AddComponent<UIButton>();
        }
        return (box, buttons);
    }

    [Fact]
    public void ATallBoxHoldsOneColumnAtFullSizeWhateverTheButtonsOwnAnchorsSay()
    {
        var (_, b) = Box(new Vector2(300, 500), 4);
        for (int i = 0; i < 4; i++) RectAssert.Equal(new Rect(0, i * 50, 100, 40), b[i].GetRect());
    }

    [Fact]
    public void ALowBoxHoldsColumnsSideBySideFromItsRightEdge()
    {
        var (_, b) = Box(new Vector2(300, 90), 4, fromRight: true); // two rows fit
        RectAssert.Equal(new Rect(200, 0, 100, 40), b[0].GetRect());
        RectAssert.Equal(new Rect(200, 50, 100, 40), b[1].GetRect());
        RectAssert.Equal(new Rect(90, 0, 100, 40), b[2].GetRect());
        RectAssert.Equal(new Rect(90, 50, 100, 40), b[3].GetRect());
    }

    [Fact]
    public void WhenNothingFitsTheGridShrinksTogetherAndAHiddenButtonLeavesNoHole()
    {
        var (_, b) = Box(new Vector2(105, 45), 3); // one column of three: 100 × 140, k = 45 / 140; two: 210 × 90, k = 0.5
        b[1].gameObject.SetActive(false);          // two left: one column of 100 × 90, k = 0.5; side by side 210 × 40, k = 0.5
        float k = 0.5f;
        RectAssert.Equal(new Rect(0, 0, 100 * k, 40 * k), b[0].GetRect());
        RectAssert.Equal(new Rect(0, 50 * k, 100 * k, 40 * k), b[2].GetRect()); // one column wins the tie
        Assert.Equal(k, b[2].DrawScale(), 4);
        // a press lands where the shrunk button is drawn
        Assert.Same(b[2].gameObject.GetComponent<UIButton>(), UIInput.HitButton(b[2].GetRect().Center));
    }

    [Theory]
    [InlineData(9, 180, 40, 180, 480, 9, 1f)]        // a tall strip: one column, full size
    [InlineData(9, 180, 40, 180, 112, 5, 0.4918f)]   // a low strip: two columns beat one
    [InlineData(3, 180, 40, 180, 98, 3, 0.7424f)]    // three buttons: one column, a little smaller
    [InlineData(0, 180, 40, 180, 98, 1, 1f)]
    public void TheArrangement(int count, float w, float h, float roomW, float roomH, int rows, float scale)
    {
        var (r, k) = new ColumnFlow { gap = 6f }.Arrange(count, new Vector2(w, h), new Vector2(roomW, roomH));
        Assert.Equal(rows, r);
        Assert.Equal(scale, k, 3);
    }
}
