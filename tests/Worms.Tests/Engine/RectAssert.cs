using Worms.Engine;

namespace Worms.Tests.Engine;

/// <summary>Rectangles of the interface compared to two decimals.</summary>
public static class RectAssert
{
    public static void Equal(Rect want, Rect got)
    {
        Assert.Equal(want.X, got.X, 2);
        Assert.Equal(want.Y, got.Y, 2);
        Assert.Equal(want.Width, got.Width, 2);
        Assert.Equal(want.Height, got.Height, 2);
    }
}
