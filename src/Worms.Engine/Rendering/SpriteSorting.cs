using System.Numerics;

namespace Worms.Engine;

/// <summary>What the sprite pass draws and in which order; pure, so it is tested without a window.</summary>
public static class SpriteSorting
{
    /// <summary>One drawable of the sprite pass: a sprite or a sprite text, with its layer, order and place in the live list.</summary>
    public readonly record struct Item(Behaviour Drawable, int Layer, int Order, int Sequence);

    /// <summary>Fills <paramref name="into"/> with the live sprites and sprite texts inside <paramref name="view"/> (grown by each
    /// one's radius), sorted by layer, then order, then the order they became live; returns how many were culled.</summary>
    public static int Collect(IReadOnlyList<Behaviour> live, ViewRect view, List<Item> into)
    {
        into.Clear();
        int culled = 0;
        for (int i = 0; i < live.Count; i++)
        {
            var b = live[i];
            if (!RenderRegistry.IsLive(b) || b.IsDestroyed || !b.isActiveAndEnabled) continue;
            switch (b)
            {
                case SpriteRenderer sr when sr.sprite != null && sr.color.A > 0.003f:
                    if (!view.Overlaps(sr.transform.position, sr.WorldRadius)) { culled++; continue; }
                    into.Add(new Item(sr, sr.sortingLayer, sr.sortingOrder, i));
                    break;
                case SpriteText st when !string.IsNullOrEmpty(st.text):
                    if (!view.Overlaps(st.transform.position, st.fontSize * 8f * MathF.Abs(st.transform.lossyScale.Y))) { culled++; continue; }
                    into.Add(new Item(st, st.sortingLayer, st.sortingOrder, i));
                    break;
            }
        }
        into.Sort(Compare);
        return culled;
    }

    public static int Compare(Item a, Item b)
    {
        if (a.Layer != b.Layer) return a.Layer.CompareTo(b.Layer);
        if (a.Order != b.Order) return a.Order.CompareTo(b.Order);
        return a.Sequence.CompareTo(b.Sequence);
    }
}

/// <summary>The part of the x/y plane an orthographic camera shows: centre and half extents in world units.</summary>
public readonly record struct ViewRect(Vector2 Center, Vector2 HalfExtents)
{
    public float Left => Center.X - HalfExtents.X;
    public float Right => Center.X + HalfExtents.X;
    public float Bottom => Center.Y - HalfExtents.Y;
    public float Top => Center.Y + HalfExtents.Y;

    /// <summary>Whether a circle at <paramref name="p"/> (its x and y) of <paramref name="radius"/> reaches into the view.</summary>
    public bool Overlaps(Vector3 p, float radius)
        => p.X + radius >= Left && p.X - radius <= Right && p.Y + radius >= Bottom && p.Y - radius <= Top;

    /// <summary>Everything: nothing is culled.</summary>
    public static readonly ViewRect Infinite = new(Vector2.Zero, new Vector2(float.PositiveInfinity));
}
