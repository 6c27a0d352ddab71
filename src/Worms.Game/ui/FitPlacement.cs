#nullable enable
using Worms.Engine;

namespace Worms.Game.UI;

/// <summary>Cards that shrink, with all they hold, when the room the window gives them is smaller than the one they
/// were laid out for.</summary>
public static class FitPlacement
{
    /// <summary>Drawn smaller about its pivot when it does not fit its parent less <paramref name="margin"/>
    /// (reference pixels on each side); at full size whenever it fits.</summary>
    public static T ShrinksToFit<T>(this T box, float margin = 12f) where T : BoxHandle
    {
        ShrinksToFit(box.Rect, margin);
        return box;
    }

    /// <inheritdoc cref="ShrinksToFit{T}(T, float)"/>
    public static void ShrinksToFit(RectTransform rect, float margin = 12f)
    {
        rect.shrinkToFit = true;
        rect.fitMargin = margin;
    }
}
