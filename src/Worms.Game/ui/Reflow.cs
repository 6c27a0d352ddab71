#nullable enable
using System.Numerics;
using Worms.Engine;

namespace Worms.Game.UI;

/// <summary>Layouts that follow the room: a box that takes whichever of its arrangements shows it largest in the room
/// it has (a row that becomes a column where the room is narrow), and a box that lies over another wherever that one
/// is laid out. Both are worked out each time the box is laid out, so they follow the window and the interface size
/// at once.</summary>
public static class Reflow
{
    /// <summary>One way to lay a box out: its size, what places its children for it, and (when given) whether it may
    /// be taken now (a way that leaves out a part while that part is hidden).</summary>
    public readonly record struct Arrangement(Vector2 Size, Action Apply, Func<bool>? When = null);

    /// <summary>Lays the box out in whichever of <paramref name="arrangements"/> shows it largest in the room
    /// <paramref name="room"/> gives (the first of those that tie), and shrinks it to fit that room.</summary>
    public static T Reflows<T>(this T box, Func<Rect, Rect> room, params Arrangement[] arrangements) where T : BoxHandle
    {
        if (arrangements.Length == 0) throw new ArgumentException("a box needs at least one arrangement", nameof(arrangements));
        int current = -1;
        box.Rect.fitRoom = room;
        box.Rect.arrange = (rt, parent) =>
        {
            int best = Best(room(parent), arrangements);
            if (best == current) return;
            current = best;
            rt.sizeDelta = arrangements[best].Size;
            arrangements[best].Apply();
        };
        return box;
    }

    /// <summary>The arrangement shown largest in <paramref name="room"/> (at most at its own size) of those that may be
    /// taken now: the first of those within half a percent of the largest (the first when none may).</summary>
    public static int Best(Rect room, Arrangement[] arrangements)
    {
        int best = 0;
        float bestZoom = -1f;
        for (int i = 0; i < arrangements.Length; i++)
        {
            if (arrangements[i].When is { } when && !when()) continue;
            var size = arrangements[i].Size;
            float z = MathF.Min(1f, MathF.Min(room.Width / MathF.Max(1f, size.X), room.Height / MathF.Max(1f, size.Y)));
            if (z > bestZoom * 1.005f) { best = i; bestZoom = z; }
        }
        return best;
    }

    /// <summary>Lies exactly over the box <paramref name="target"/> gives (of this layer or another layer of the same
    /// scale), however it is laid out and zoomed; the box's parent must cover the window. With no target it stays
    /// where it was.</summary>
    public static T Follows<T>(this T box, Func<RectTransform?> target) where T : BoxHandle
    {
        box.Rect.arrange = (rt, parent) =>
        {
            var t = target();
            if (t == null || t.IsDestroyed) return;
            var r = t.GetRect();
            var size = t.sizeDelta;
            rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.Zero;
            rt.sizeDelta = size;
            rt.anchoredPosition = new Vector2(r.X - parent.X, r.Y - parent.Y);
            rt.zoom = size.X > 0f ? r.Width / size.X : 1f;
        };
        return box;
    }
}
