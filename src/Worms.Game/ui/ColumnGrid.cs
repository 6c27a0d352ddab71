#nullable enable
using System.Numerics;
using Worms.Engine;

namespace Worms.Game.UI;

/// <summary>A box whose shown children (buttons of one size) stand down a column and on in a new column beside it,
/// with as many columns as shows them largest in the room its parent gives, zoomed out together when even that does not
/// fit: one column where the room is tall, a few side by side where it is low. Worked out each time the box is laid
/// out, so it follows the window and the interface size at once; a child shown or hidden takes or leaves its place.</summary>
public static class ColumnGrid
{
    /// <summary>Lays the box's children out in columns from its top corner (the right one when
    /// <paramref name="fromRight"/>, the next columns then to the left), <paramref name="gap"/> apart both ways; the box
    /// takes the grid's size and keeps its own anchors and pivot, about which it zooms out to lie in its parent.</summary>
    public static T FlowsInColumns<T>(this T box, float gap, bool fromRight = true) where T : BoxHandle
    {
        int placedCount = -1, placedRows = -1;
        var placedCell = Vector2.Zero;
        box.Rect.fitRoom = static parent => parent;
        box.Rect.arrange = (rt, parent) =>
        {
            var children = rt.transform.Children;
            int count = 0;
            var cell = Vector2.Zero;
            for (int i = 0; i < children.Count; i++)
            {
                var c = Shown(children[i]);
                if (c == null) continue;
                count++;
                cell = Vector2.Max(cell, c.sizeDelta);
            }
            int rows = Rows(count, cell, new Vector2(parent.Width, parent.Height), gap);
            if (count == placedCount && rows == placedRows && cell == placedCell) return;
            (placedCount, placedRows, placedCell) = (count, rows, cell);
            int columns = count == 0 ? 0 : (count + rows - 1) / rows;
            rt.sizeDelta = count == 0 ? Vector2.Zero : new Vector2(columns * cell.X + (columns - 1) * gap, Math.Min(count, rows) * cell.Y + (Math.Min(count, rows) - 1) * gap);
            float ax = fromRight ? 1f : 0f;
            int index = 0;
            for (int i = 0; i < children.Count; i++)
            {
                var c = Shown(children[i]);
                if (c == null) continue;
                int col = index / rows, row = index % rows;
                float x = col * (cell.X + gap);
                c.Anchor(ax, 0f, c.sizeDelta, new Vector2(fromRight ? -x : x, row * (cell.Y + gap)), new Vector2(ax, 0f));
                index++;
            }
        };
        return box;
    }

    static RectTransform? Shown(Transform t) => t.gameObject.activeSelf ? t.gameObject.GetComponent<RectTransform>() : null;

    /// <summary>How many children stand in a column so that <paramref name="count"/> of <paramref name="cell"/> each
    /// show largest in <paramref name="room"/> (never above their own size; fewer columns where that ties).</summary>
    public static int Rows(int count, Vector2 cell, Vector2 room, float gap)
    {
        if (count <= 0 || cell.X <= 0f || cell.Y <= 0f) return Math.Max(1, count);
        int bestRows = count;
        float best = -1f;
        for (int columns = 1; columns <= count; columns++)
        {
            int rows = (count + columns - 1) / columns;
            if (columns > 1 && (count + rows - 1) / rows < columns) continue; // the same grid as one column fewer
            float w = columns * cell.X + (columns - 1) * gap, h = rows * cell.Y + (rows - 1) * gap;
            float k = MathF.Min(1f, MathF.Min(room.X / w, room.Y / h));
            if (k > best * 1.005f) { best = k; bestRows = rows; }
        }
        return bestRows;
    }
}
