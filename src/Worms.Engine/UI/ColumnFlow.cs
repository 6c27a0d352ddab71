using System.Numerics;

namespace Worms.Engine;

/// <summary>How a box lays out its shown children (buttons of one size): down a column from its top corner, then on
/// in a new column beside it, with as many columns as lets them be largest in the box, and all of them shrunk together
/// (never grown) when even that does not fit. A tall box holds one column; a low, wide one a few.</summary>
public sealed class ColumnFlow
{
    /// <summary>The room between two children, both ways.</summary>
    public float gap = 6f;

    /// <summary>Whether the first column stands at the box's right edge and the next ones left of it.</summary>
    public bool fromRight = true;

    /// <summary>The grid for <paramref name="count"/> children of <paramref name="cell"/> each in a box of
    /// <paramref name="room"/>: its rows per column and the factor it is drawn at (1 when it fits at full size).</summary>
    public (int rows, float scale) Arrange(int count, Vector2 cell, Vector2 room)
    {
        if (count <= 0 || cell.X <= 0f || cell.Y <= 0f) return (Math.Max(1, count), 1f);
        int bestRows = count;
        float best = -1f;
        for (int columns = 1; columns <= count; columns++)
        {
            int rows = (count + columns - 1) / columns;
            if (columns > 1 && (count + rows - 1) / rows < columns) continue; // the same grid as one column fewer
            float w = columns * cell.X + (columns - 1) * gap, h = rows * cell.Y + (rows - 1) * gap;
            float k = MathF.Min(1f, MathF.Min(room.X / w, room.Y / h));
            if (k > best + 1e-4f) { best = k; bestRows = rows; }
        }
        return (bestRows, MathF.Max(ShrinkToFit.Smallest, best));
    }
}

public sealed partial class RectTransform
{
    /// <summary>When set, this box lays its shown children out by the flow, whatever their own anchors say.</summary>
    public ColumnFlow columnFlow;

    /// <summary>Where this child stands in its parent's flow, at full size, and the zoom that shrinks the grid; false
    /// when the parent has no flow or this child is not one of its shown children.</summary>
    bool FlowCell(Rect parent, out Rect cell, out Zoom zoom)
    {
        cell = default;
        zoom = Zoom.None;
        var box = parentRect;
        var flow = box?.columnFlow;
        if (flow == null || box == this) return false;
        int index = -1, count = 0;
        var size = Vector2.Zero;
        var siblings = transform.parent.Children;
        for (int i = 0; i < siblings.Count; i++)
        {
            var go = siblings[i].gameObject;
            if (!go.activeSelf) continue;
            var rt = go.GetComponent<RectTransform>();
            if (rt == null) continue;
            if (rt == this) index = count;
            size = Vector2.Max(size, rt.sizeDelta);
            count++;
        }
        if (index < 0) return false;
        var (rows, k) = flow.Arrange(count, size, new Vector2(parent.Width, parent.Height));
        int col = index / rows, row = index % rows;
        float x = flow.fromRight ? parent.Right - (col + 1) * size.X - col * flow.gap : parent.X + col * (size.X + flow.gap);
        float y = parent.Y + row * (size.Y + flow.gap);
        cell = new Rect(x, y, sizeDelta.X, sizeDelta.Y);
        zoom = Zoom.About(new Vector2(flow.fromRight ? parent.Right : parent.X, parent.Y), k);
        return true;
    }
}
