#nullable enable
using Worms.Engine;

namespace Worms.Game.UI;

/// <summary>Keeping a box whole in a small window: the box keeps its layout and zooms out, with everything on it, as
/// far as it must to lie inside its room (never zooming in). The room is worked out from the parent's rectangle
/// each time the box is laid out, so it follows the window and the interface size at once.</summary>
public static class RoomFit
{
    /// <summary>The margin a screen's card keeps from the window's edges when it must shrink to fit.</summary>
    public const float CardMargin = 12f;

    /// <summary>Fits the box inside its parent less <paramref name="margin"/> on every side.</summary>
    public static T FitIn<T>(this T box, float margin) where T : BoxHandle => box.FitIn(margin, margin, margin, margin);

    /// <summary>Fits the box inside its parent less the given margins.</summary>
    public static T FitIn<T>(this T box, float left, float top, float right, float bottom) where T : BoxHandle
        => box.FitIn(parent => parent.Inset(left, top, right, bottom));

    /// <summary>Fits the box inside the room <paramref name="room"/> gives for its parent's rectangle.</summary>
    public static T FitIn<T>(this T box, Func<Rect, Rect> room) where T : BoxHandle
    {
        box.Rect.fitRoom = room;
        return box;
    }
}
