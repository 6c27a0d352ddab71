using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Scenes.Menu;

/// <summary>
/// How the skins panel lays out in the room the window gives it. Where the whole card fits it stands as built: three
/// columns of tiles, the page arrows either side, the pick with its preview at the right. In a smaller room the card
/// shrinks to the room, the header and the tabs take less height, the grid keeps as many columns as the width holds
/// (and scrolls the rest of the page), the tiles grow shorter down to a smaller preview, and the pick drops its
/// preview (the tile shows it) when the card is short.
/// </summary>
public sealed class SkinsPanelLayout
{
    public sealed record Tile(RectTransform Box, RectTransform Stage, RectTransform Name, RectTransform Price);

    public RectTransform Card, Plate, FreeGems, Prev, Next, PageText, Detail, DetailCaption, DetailName, PickStage;
    public TextHandle Title;
    public ScrollHandle Grid;
    public readonly List<RectTransform> Tabs = new();
    public readonly List<(RectTransform Page, List<Tile> Tiles)> Pages = new();
    public readonly List<RectTransform> DetailButtons = new();

    const float W = SkinsPanelSetup.W, H = SkinsPanelSetup.H, TileW = SkinsPanelSetup.TileW, TileH = SkinsPanelSetup.TileH, Gap = SkinsPanelSetup.Gap;
    const float Margin = 20f, ArrowW = 60f, ArrowH = 80f, CompactArrowW = 48f, ArrowGap = 8f, MinTileH = 140f, DetailMin = 200f, DetailMax = 240f, ButtonH = 76f;
    /// <summary>Room at the grid's right for its scroll bar, clear of the tiles.</summary>
    const float ThumbRoom = 12f;
    /// <summary>Room the grid's view keeps round its tiles, so the gold frame of the tapped tile (drawn just outside it)
    /// is not cut off by the view.</summary>
    const float Inset = 8f;

    /// <summary>The number of tile columns in use.</summary>
    public int Columns { get; private set; } = 3;

    public void Arrange(Rect room)
    {
        float cw = MathF.Min(W, room.Width - 2f * Margin), ch = MathF.Min(H, room.Height - 2f * Margin);
        Card.sizeDelta = new Vector2(cw, ch);
        if (cw >= W && ch >= H) AsBuilt();
        else Compact(cw, ch);
    }

    void AsBuilt()
    {
        float gridW = 3 * TileW + 2 * Gap, gridH = 2 * TileH + Gap, gx = SkinsPanelSetup.GridX, gy = SkinsPanelSetup.GridY;
        Place(Title.Rect, W * 0.5f - 200, 16, 400, 62);
        Place(Plate, 24, 20, Plate.sizeDelta.X, Plate.sizeDelta.Y);
        Place(FreeGems, 244, 20, FreeGems.sizeDelta.X, FreeGems.sizeDelta.Y);
        float tabW = 200, tabX = gx + (gridW - (3 * tabW + 2 * 12)) * 0.5f;
        for (int t = 0; t < Tabs.Count; t++) Place(Tabs[t], tabX + t * (tabW + 12), 84, tabW, 48);
        Place(Grid.Rect, gx - Inset, gy - Inset, gridW + 2f * Inset, gridH + 2f * Inset);
        Tiles(3, TileH);
        Place(Prev, 24, gy + gridH * 0.5f - ArrowH * 0.5f, ArrowW, ArrowH);
        Place(Next, gx + gridW + 12, gy + gridH * 0.5f - ArrowH * 0.5f, ArrowW, ArrowH);
        Place(PageText, gx, gy + gridH + 10, gridW, 34);
        float dx = gx + gridW + 84, dw = W - dx - 24;
        Pick(dx, gy, dw, gridH, stage: true, nameTop: 52, captionTop: 18, buttonsTop: 296);
    }

    void Compact(float cw, float ch)
    {
        // the header: the gem plate and the free gems at the left, the title between them and the close cross
        Place(Plate, 24, 10, Plate.sizeDelta.X, Plate.sizeDelta.Y);
        Place(FreeGems, 244, 10, FreeGems.sizeDelta.X, FreeGems.sizeDelta.Y);
        float titleLeft = 244 + FreeGems.sizeDelta.X + 10, titleRight = cw - 56;
        Place(Title.Rect, titleLeft, 6, MathF.Max(60f, titleRight - titleLeft), 62);
        const float tabsTop = 74f, tabsH = 44f, tabGap = 12f;
        float tabW = MathF.Min(200f, (cw - 48f - 2 * tabGap) / 3f), tabX = (cw - (3 * tabW + 2 * tabGap)) * 0.5f;
        for (int t = 0; t < Tabs.Count; t++) Place(Tabs[t], tabX + t * (tabW + tabGap), tabsTop, tabW, tabsH);

        float top = tabsTop + tabsH + 10f, height = ch - top - 12f;
        float room = cw - 48f - 2f * (CompactArrowW + ArrowGap) - ThumbRoom - Gap - DetailMin;
        int columns = Math.Clamp((int)MathF.Floor((room + Gap) / (TileW + Gap)), 1, 3);
        Columns = columns;
        float gridW = columns * TileW + (columns - 1) * Gap;
        float detailW = Math.Clamp(cw - 48f - 2f * (CompactArrowW + ArrowGap) - ThumbRoom - Gap - gridW, DetailMin, DetailMax);
        float total = 2f * (CompactArrowW + ArrowGap) + gridW + ThumbRoom + Gap + detailW, left = (cw - total) * 0.5f;
        float gridH = height - 34f - Inset;
        float tileH = Math.Clamp(gridH, MinTileH, TileH);
        float gx = left + CompactArrowW + ArrowGap;
        Place(Grid.Rect, gx - Inset, top - Inset, gridW + ThumbRoom + Inset, gridH + 2f * Inset);
        Tiles(columns, tileH);
        Place(Prev, left, top + (gridH - ArrowH) * 0.5f, CompactArrowW, ArrowH);
        Place(Next, gx + gridW + ThumbRoom + ArrowGap, top + (gridH - ArrowH) * 0.5f, CompactArrowW, ArrowH);
        Place(PageText, gx, top + gridH + Inset + 2, gridW, 30);
        // the pick: its preview only where the card is tall enough for it and the buttons
        const float nameTop = 34f, stageTop = nameTop + 48f;
        float buttonsTop = 80f, stageH = MathF.Min(180f, height - 12f - ButtonH - 16f - stageTop);
        bool stage = stageH >= 60f;
        if (stage) buttonsTop = stageTop + stageH + 16f;
        Pick(total - detailW + left, top, detailW, height, stage, nameTop: nameTop, captionTop: 8, buttonsTop: buttonsTop);
    }

    /// <summary>Lays each page's tiles out in <paramref name="columns"/> columns of tiles <paramref name="tileH"/> tall.</summary>
    void Tiles(int columns, float tileH)
    {
        float gridW = columns * TileW + (columns - 1) * Gap, tallest = 0f;
        foreach (var (page, tiles) in Pages)
        {
            int rows = Math.Max(1, (tiles.Count + columns - 1) / columns);
            float h = rows * (tileH + Gap) - Gap;
            tallest = MathF.Max(tallest, h);
            Place(page, Inset, Inset, gridW, h);
            for (int k = 0; k < tiles.Count; k++)
            {
                var t = tiles[k];
                Place(t.Box, (k % columns) * (TileW + Gap), (k / columns) * (tileH + Gap), TileW, tileH);
                // the preview gives up what the tile loses; the name and the price keep their places under it
                Place(t.Stage, 10, 10, TileW - 20, tileH - 82);
                Place(t.Name, 8, tileH - 70, TileW - 16, 28);
                Place(t.Price, 10, tileH - 40, TileW - 20, 32);
            }
        }
        Grid.Holds(tallest + 2f * Inset);
    }

    void Pick(float x, float y, float w, float h, bool stage, float nameTop, float captionTop, float buttonsTop)
    {
        Place(Detail, x, y, w, h);
        Place(DetailCaption, 0, captionTop, w, 30);
        Place(DetailName, 10, nameTop, w - 20, 46);
        PickStage.gameObject.SetActive(stage);
        if (stage) Place(PickStage, 14, 100 - (52 - nameTop), w - 28, MathF.Min(180f, buttonsTop - 16f - (100 - (52 - nameTop))));
        foreach (var b in DetailButtons) Place(b, 14, buttonsTop, w - 28, ButtonH);
    }

    static void Place(RectTransform rt, float x, float y, float w, float h)
        => rt.Anchor(0f, 0f, new Vector2(w, h), new Vector2(x, y), Vector2.Zero);
}
