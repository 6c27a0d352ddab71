using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Scenes.Menu;

/// <summary>
/// How the settings card lays out in the room its window gives it (the window in reference pixels: a large interface
/// in a small window leaves little). The card shrinks to the room; in a short card the title and the tabs take less
/// height; the tabs narrow with the card; each page is a scroll view whose rows stack from the top, rows wider than
/// the page narrow to it, and a row that knows how (<see cref="Reflow"/>) rearranges itself for its width and says
/// how tall it has become, pushing the rows under it down. In the room the card was drawn for (860 × 600 and more)
/// everything stands where it was built.
/// </summary>
public sealed class SettingsLayout
{
    public RectTransform Card;
    public UIText Title;
    /// <summary>Each tab with the width it was built with.</summary>
    public readonly List<(RectTransform Rect, float Width)> Tabs = new();
    public readonly List<PageRows> Pages = new();

    public sealed record PageRows(RectTransform View, RectTransform Rows, UIScrollView Scroll);

    /// <summary>Space kept between the card and the window's edges (the close cross stands out of the corner).</summary>
    public const float Margin = 20f;
    /// <summary>A card shorter than this takes the short header.</summary>
    public const float ShortCard = 560f;
    const float TabGap = 10f, TabMargin = 20f, SideMargin = 30f, RowMargin = 20f;

    readonly record struct Natural(float Top, float X, Vector2 Size, int Order);

    readonly Dictionary<RectTransform, Func<float, float>> _reflow = new();
    readonly Dictionary<RectTransform, Natural> _natural = new();

    /// <summary>Lets <paramref name="row"/> rearrange itself for a width: <paramref name="arrange"/> takes the row's
    /// width and returns its height.</summary>
    public void Reflow(RectTransform row, Func<float, float> arrange) => _reflow[row] = arrange;

    public bool Compact { get; private set; }

    public void Arrange(Rect room)
    {
        if (Card == null) return;
        var full = SettingsPages.CardSize;
        float cw = MathF.Min(full.X, room.Width - 2f * Margin), ch = MathF.Min(full.Y, room.Height - 2f * Margin);
        Card.sizeDelta = new Vector2(cw, ch);
        Compact = ch < ShortCard;
        if (Title != null)
        {
            Title.fontSize = Compact ? 40f : 52f;
            Title.rectTransform.Anchor(0.5f, 0f, new Vector2(520, Compact ? 52f : 64f), new Vector2(0, Compact ? 10f : 22f), new Vector2(0.5f, 0f));
        }
        float tabH = Compact ? 48f : 54f, tabTop = Compact ? 64f : 88f;
        (tabRoom, tabHeight, tabY) = (cw - 2f * TabMargin, tabH, tabTop);
        for (int i = 0; i < Tabs.Count; i++)
        {
            int tab = i;
            Tabs[i].Rect.arrange ??= (_, _) => PlaceTab(tab); // again when the chosen tab changes
            PlaceTab(i);
        }
        float bodyTop = Compact ? 122f : 152f, bottom = Compact ? 14f : 20f;
        foreach (var page in Pages)
        {
            page.View.Stretch(SideMargin, bodyTop, SideMargin, bottom);
            ArrangeRows(page, cw - 2f * SideMargin);
        }
    }

    float tabRoom = float.MaxValue, tabHeight = 54f, tabY = 88f;

    /// <summary>Lays tab <paramref name="index"/> out in its row, narrowed with the others where the card is narrow;
    /// narrowed, the chosen tab keeps the room of its check mark whole, so its label is not drawn smaller than the others'.</summary>
    void PlaceTab(int index)
    {
        float natural = -TabGap, extra = 0f;
        for (int i = 0; i < Tabs.Count; i++) natural += Tabs[i].Width + TabGap;
        float k = MathF.Min(1f, tabRoom / natural);
        if (k < 1f)
        {
            for (int i = 0; i < Tabs.Count; i++) extra += CheckRoom(Tabs[i].Rect);
            k = MathF.Max(0.1f, (tabRoom - extra) / natural);
        }
        float x = -(natural * k + (k < 1f ? extra : 0f)) * 0.5f;
        for (int i = 0; i < Tabs.Count; i++)
        {
            float w = Tabs[i].Width * k + (k < 1f ? CheckRoom(Tabs[i].Rect) : 0f);
            if (i == index) Tabs[i].Rect.Anchor(0.5f, 0f, new Vector2(w, tabHeight), new Vector2(x + w * 0.5f, tabY), new Vector2(0.5f, 0f));
            x += w + TabGap * k;
        }
    }

    /// <summary>The room the shown check mark of a tab takes beside its label (none while it is hidden).</summary>
    static float CheckRoom(RectTransform tab)
    {
        var check = tab.transform.Find("Check");
        return check != null && check.gameObject.activeSelf ? check.gameObject.GetComponent<RectTransform>().sizeDelta.X + 4f : 0f;
    }

    void ArrangeRows(PageRows page, float width)
    {
        var rows = new List<(RectTransform Rect, Natural N)>();
        foreach (var child in page.Rows.transform.Children)
        {
            var rt = child.gameObject.GetComponent<RectTransform>();
            if (rt == null) continue;
            if (!_natural.TryGetValue(rt, out var n)) _natural[rt] = n = Capture(rt, _natural.Count);
            rows.Add((rt, n));
        }
        rows.Sort((a, b) => a.N.Top != b.N.Top ? a.N.Top.CompareTo(b.N.Top) : a.N.Order.CompareTo(b.N.Order));
        float shift = 0f, end = 0f, room = width - RowMargin * 2f;
        foreach (var (rt, n) in rows)
        {
            float w = MathF.Min(n.Size.X, room);
            float h = _reflow.TryGetValue(rt, out var arrange) ? arrange(w) : n.Size.Y;
            float top = n.Top + shift;
            float x = Math.Clamp(n.X, -(width - w) * 0.5f, (width - w) * 0.5f); // a row off the centre stays inside
            rt.Anchor(0.5f, 0f, new Vector2(w, h), new Vector2(x, top), new Vector2(0.5f, 0f));
            shift += h - n.Size.Y;
            if (rt.gameObject.activeSelf) end = MathF.Max(end, top + h);
        }
        page.Scroll.contentHeight = end + 4f;
        page.Scroll.Apply();
    }

    /// <summary>Where a row stands on a page of the size the card was drawn for: its top, its centre's offset from
    /// the page's centre, its size.</summary>
    static Natural Capture(RectTransform rt, int order)
    {
        var body = SettingsPages.BodySize;
        var r = rt.LayoutIn(new Rect(0, 0, body.X, body.Y));
        return new Natural(r.Y, r.X + r.Width * 0.5f - body.X * 0.5f, rt.sizeDelta, order);
    }

    /// <summary>Lines <paramref name="items"/> (all of one size) up in balanced lines centred across
    /// <paramref name="width"/>, the first at <paramref name="top"/>; returns the bottom of the last line.</summary>
    public static float Flow(IReadOnlyList<RectTransform> items, float width, float top, float gap, float lineGap)
    {
        if (items.Count == 0) return top;
        var size = items[0].sizeDelta;
        int perLine = Math.Clamp((int)MathF.Floor((width + gap) / (size.X + gap)), 1, items.Count);
        int lines = (items.Count + perLine - 1) / perLine;
        perLine = (items.Count + lines - 1) / lines;
        float y = top;
        for (int first = 0; first < items.Count; first += perLine)
        {
            int count = Math.Min(perLine, items.Count - first);
            float x0 = -(count - 1) * (size.X + gap) * 0.5f;
            for (int j = 0; j < count; j++)
                items[first + j].Anchor(0.5f, 0f, size, new Vector2(x0 + j * (size.X + gap), y), new Vector2(0.5f, 0f));
            y += size.Y + lineGap;
        }
        return y - lineGap;
    }

    /// <summary>A note on one line where the row is wide enough, else on two; returns its height (the
    /// <paramref name="lineHeight"/> it was built with for one line).</summary>
    public static float Lines(UIText text, bool oneLine, string line, string twoLines, float lineHeight)
    {
        text.text = oneLine ? line : twoLines;
        return oneLine ? lineHeight : 2f * lineHeight - 4f;
    }
}
