#nullable enable
using Worms.Engine;

namespace Worms.Game.UI;

/// <summary>A box laid out by code for the room it has: a card that shrinks to the window and rearranges what is on
/// it (rows that narrow, wrap or stack, a grid that keeps the columns the width holds).</summary>
public static class RoomArrangement
{
    /// <summary>Calls <paramref name="arrange"/> with the parent's rectangle (the room) before the box is laid out in
    /// it, the first time and whenever that rectangle changes (the window resized, the interface size changed): it
    /// sets the box's size and places what lies inside. Laid out again in the same room, nothing runs, so the box
    /// costs nothing between changes; the arrangement may itself ask where its pieces lie.</summary>
    public static T FollowsRoom<T>(this T box, Action<Rect> arrange) where T : BoxHandle
    {
        Rect last = default;
        bool arranged = false;
        box.Rect.arrange = (_, room) =>
        {
            if (arranged && room == last) return;
            arranged = true;
            last = room; // before arranging: a piece measured meanwhile lays this box out in the same room
            arrange(room);
        };
        return box;
    }
}
