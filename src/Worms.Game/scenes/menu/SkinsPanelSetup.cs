/*
 * Builds the whole skins panel once, at the size of its full card, and wires it to a
 * MenuSkinsManager that owns its behaviour from then on. Build creates the header, tabs, tile
 * pages, arrows and pick area in turn, storing each piece twice: in the manager, which reacts to
 * taps, and in a SkinsPanelLayout, which moves the pieces when the room changes. BuildTile makes
 * one tile and fills that skin's entry in the manager's skinsData, so the data must exist before
 * any page is built. The layout is hooked to the card only after its fields are filled.
 * GemsLabelRefresher then keeps the gem label in step with the stored balance.
 */
using System.Globalization;
using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Scenes.Menu;

/// <summary>The skins panel: three tabs over six pages of skin tiles (each with its own turning 3D preview), page
/// arrows, and on the right the tapped skin with what it costs and the buttons to buy, watch or select it.</summary>
public static class SkinsPanelSetup
{
    /// <summary>
    /// SkinsPanelLayout keeps 20 clear on each side, so the card stands at this full size only in a
    /// room of at least 1100 × 680; anything smaller gets the compact arrangement.
    /// </summary>
    public const float W = 1060, H = 640;
    /// <summary>
    /// The layout reads these same constants, so a change here reaches both. GridX leaves room for
    /// the left arrow: 24 of margin + 60 of arrow + 12 of gap = 96.
    /// </summary>
    public const float TileW = 196, TileH = 200, Gap = 14, GridX = 96, GridY = 146;

    /// <summary>
    /// What the caller keeps after Build. The manager's gem update reads GemsText from this object
    /// each time it runs, so it has to stay set.
    /// </summary>
    public sealed class Handles
    {
        public GameObject Panel;
        public MenuSkinsManager Manager;
        public UIText GemsText;
    }

    /// <summary>Builds the panel under <paramref name="root"/>; its close button is named <paramref name="closeName"/> and calls
    /// <paramref name="close"/> (by default it just hides the panel).</summary>
    public static Handles Build(Transform root, Action onGemsChanged, string closeName = "CloseSkins", Action close = null)
    {
        var panelScreen = UiKit.Screen(root, "SkinsPanel", new Vector2(W, H)).ClosesOnMatchStart();
        var panel = panelScreen.gameObject;
        Transform card = panelScreen.Card;
        var h = new Handles { Panel = panel };
        var m = panel.AddComponent<MenuSkinsManager>();
        h.Manager = m;
        // Has to come before the pages: BuildTile indexes this by skin number and stores each
        // tile's parts in the entry it finds.
        m.skinsData = MenuSkinsManager.DefaultSkins();

        // The positions given to the pieces below are repeated as numbers in the layout's AsBuilt,
        // which places them again. Moving a piece here alone lasts only until the layout next
        // runs.
        var layout = new SkinsPanelLayout { Card = card.gameObject.GetComponent<RectTransform>() };
        layout.Title = UiKit.Text(card, "Title", "SKINS", 50, new Vector2(400, 62), Theme.Gold).TopLeft(W * 0.5f - 200, 16);
        UiKit.CloseCross(card, closeName, close ?? (() => panel.SetActive(false)));
        var plate = UiKit.GemCounter(card, "GemsPlate", new Vector2(210, 56)).TopLeft(24, 20);
        h.GemsText = plate.Value.Text;
        layout.Plate = plate.Rect;
        // Stands 10 to the right of the gem plate: 24 + 210 + 10 = 244.
        var free = UiKit.Button(card, "WatchVideoForFreeGems", m.WatchVideoForFreeGems, "+500", new Vector2(150, 56), Theme.VideoGreen, 28).TopLeft(244, 20).Button;
        UiKit.Badge(ButtonHandle.Of(free), "video");
        layout.FreeGems = free.rectTransform;

        // tabs
        var tabButtons = new UIButton[3];
        var highlights = new GameObject[3];
        // Centres the tab row over the grid. The tabs need 3 × 200 + 2 × 12 = 624 against the
        // grid's 616, so the row starts at 92, 4 to the left of the grid.
        float tabW = 200, tabX = GridX + (3 * TileW + 2 * Gap - (3 * tabW + 2 * 12)) * 0.5f;
        for (int t = 0; t < 3; t++)
        {
            // A for loop has one variable for all its turns, so the handler needs its own copy;
            // capturing t would make every tab ask for tab 3.
            int tab = t;
            var b = UiKit.Button(card, "SelectTab_" + t, () => m.SelectTab(tab), SkinShop.TabNames[t], new Vector2(tabW, 48), Theme.CardTile, 26).TopLeft(tabX + t * (tabW + 12), 84).Button;
            b.gameObject.GetComponent<UIImage>().outlineColor = Theme.CardTileEdge;
            layout.Tabs.Add(b.rectTransform);
            // The fill is fully transparent: only the gold outline and the bar under the label
            // show, and the tab's own colour stays visible.
            var hl = UiKit.Image(b.gameObject.transform, "Pressed", new Vector2(tabW, 48), Theme.Gold.WithAlpha(0.0f)).Fill().gameObject;
            var hi = hl.GetComponent<UIImage>();
            hi.cornerRadius = 24f;
            hi.outlineColor = Theme.Gold;
            hi.outlineWidth = 4f;
            // The highlight covers the whole tab, so it must let taps through to the button
            // beneath.
            hi.raycastTarget = false;
            var under = UiKit.Image(hl.transform, "Bar", new Vector2(80, 6), Theme.Gold).At(0.5f, 1f, new Vector2(0, -2), new Vector2(0.5f, 1f)).gameObject;
            under.GetComponent<UIImage>().cornerRadius = 3f;
            tabButtons[t] = b;
            highlights[t] = hl;
        }
        m.simpleTabBtn = tabButtons[0];
        m.premTabBtn = tabButtons[1];
        m.epicTabBtn = tabButtons[2];
        m.tabHighlights = highlights;

        // pages of tiles, in a view that scrolls when the window is too small for a whole page
        float gridW = 3 * TileW + 2 * Gap, gridH = 2 * TileH + Gap;
        var grid = UiKit.ScrollView(card, "SkinGrid", new Vector2(gridW, gridH)).TopLeft(GridX, GridY);
        layout.Grid = grid;
        // One view serves all the pages, so without this the scroll offset of the page just left
        // would carry over to the next one.
        m.pageShown = () => grid.Scroll.ScrollTo(0);
        var pages = new GameObject[SkinShop.PageCount];
        for (int p = 0; p < pages.Length; p++)
        {
            var page = UiKit.Panel(grid.Content, "SkinPage_" + p, new Vector2(gridW, gridH)).At(0f, 0f, Vector2.Zero, Vector2.Zero);
            // A page is a run of consecutive skins: its first index and how many follow from
            // there.
            var (first, count) = SkinShop.Pages[p];
            var tiles = new List<SkinsPanelLayout.Tile>();
            for (int k = 0; k < count; k++)
            {
                int skin = first + k;
                // Tiles fill row by row, three across. The fifth (k = 4) lands in column 1, row 1,
                // at (210, 214). The layout uses the same order with its own column count, so the
                // list must stay in skin order.
                tiles.Add(BuildTile(page.transform, m, skin, (k % 3) * (TileW + Gap), (k / 3) * (TileH + Gap)));
            }
            layout.Pages.Add((page.Rect, tiles));
            pages[p] = page.gameObject;
        }
        m.skinPages = pages;

        m.prevBtn = UiKit.Button(card, "PrevPage", m.PrevPage, "<", new Vector2(60, 80), Theme.Blue, 44).TopLeft(24, GridY + gridH * 0.5f - 40).Button;
        m.nextBtn = UiKit.Button(card, "NextPage", m.NextPage, ">", new Vector2(60, 80), Theme.Blue, 44).TopLeft(GridX + 3 * TileW + 2 * Gap + 12, GridY + gridH * 0.5f - 40).Button;
        m.pageText = UiKit.Text(card, "PageText", "1 / 6", 24, new Vector2(3 * TileW + 2 * Gap, 34), Theme.SoftText).TopLeft(GridX, GridY + gridH + 10).Text;
        layout.Prev = m.prevBtn.rectTransform;
        layout.Next = m.nextBtn.rectTransform;
        layout.PageText = m.pageText.gameObject.GetComponent<RectTransform>();

        // the tapped skin and its buttons
        float dx = GridX + 3 * TileW + 2 * Gap + 84, dw = W - dx - 24;
        // With the grid ending at 712 and the right arrow at 784, the pick starts at 796 and is
        // 240 wide, leaving 24 to the card's edge.
        var detail = UiKit.Image(card, "Detail", new Vector2(dw, gridH), Color.Hex(0x1A2440)).TopLeft(dx, GridY).gameObject;
        detail.GetComponent<UIImage>().cornerRadius = 22f;
        layout.Detail = detail.GetComponent<RectTransform>();
        layout.DetailCaption = UiKit.Text(detail.transform, "Caption", "YOUR PICK", 22, new Vector2(dw, 30), Theme.SoftText).TopLeft(0, 18).Rect;
        m.clickedNameText = UiKit.Text(detail.transform, "ClickedName", "", 34, new Vector2(dw - 20, 46), Color.White).TopLeft(10, 52).Text;
        layout.DetailName = m.clickedNameText.gameObject.GetComponent<RectTransform>();
        var pickStage = UiKit.Image(detail.transform, "PickStage", new Vector2(dw - 28, 180), Color.Hex(0x121A30)).TopLeft(14, 100).gameObject;
        pickStage.GetComponent<UIImage>().cornerRadius = 18f;
        pickStage.GetComponent<UIImage>().raycastTarget = false;
        layout.PickStage = pickStage.GetComponent<RectTransform>();
        m.pickPreview = SkinPreview.Build(pickStage.transform, "PickPreview", 0, 2f);
        float bw = dw - 28, by = 296;
        // The two buy buttons, the select button and the selected plate are all built on this one
        // rectangle, so they are meant to be shown one at a time; two visible together would
        // overlap.
        var buyGems = UiKit.Button(detail.transform, "BuySkinWithGems", m.BuySkinWithGems, "0", new Vector2(bw, 76), Theme.Gold, 34).TopLeft(14, by).Button;
        UiKit.Badge(ButtonHandle.Of(buyGems), "gem", Theme.Gem);
        m.buyWithGemsBtn = buyGems.gameObject;
        m.gemsPriceText = buyGems.gameObject.transform.Find("Label").gameObject.GetComponent<UIText>();
        var buyVideos = UiKit.Button(detail.transform, "BuySkinWithVideos", m.BuySkinWithVideos, "0 / 0", new Vector2(bw, 76), Theme.VideoGreen, 34).TopLeft(14, by).Button;
        UiKit.Badge(ButtonHandle.Of(buyVideos), "video");
        m.buyWithVideosBtn = buyVideos.gameObject;
        m.videosText = buyVideos.gameObject.transform.Find("Label").gameObject.GetComponent<UIText>();
        m.selectBtn = UiKit.Button(detail.transform, "SelectSkin", () => m.SelectSkin(-1), "SELECT", new Vector2(bw, 76), Theme.Blue, 34).TopLeft(14, by).Button.gameObject;
        var selected = UiKit.Image(detail.transform, "SelectedBtn", new Vector2(bw, 76), Color.Hex(0x1F8A4C)).TopLeft(14, by).gameObject;
        var si = selected.GetComponent<UIImage>();
        si.cornerRadius = 28f;
        si.outlineColor = new Color(1, 1, 1, 0.6f);
        si.outlineWidth = 3f;
        UiKit.Image(selected.transform, "Check", new Vector2(40, 40), Color.White, ImageShape.Icon, "check").TopLeft(16, 18).Passive();
        UiKit.Text(selected.transform, "Label", "SELECTED", 32, new Vector2(bw - 70, 60), Color.White).Fill(60, 8, 10, 8);
        m.selectedBtn = selected;
        layout.DetailButtons.AddRange(new[] { buyGems.rectTransform, buyVideos.rectTransform, m.selectBtn.GetComponent<RectTransform>(), selected.GetComponent<RectTransform>() });
        // Arrange uses the layout's pieces without null checks, so this hook must stay after the
        // last of them is assigned.
        panelScreen.Card.FollowsRoom(layout.Arrange);

        // The notices hang from the panel, not the card, and the layout does not hold them, so
        // rearranging the card leaves them alone.
        m.notEnoughCoins = UiKit.Notice(panel.transform, "NotEnoughCoins", "Not enough gems").gameObject;
        m.noVideoAvailable = UiKit.Notice(panel.transform, "NoVideoAvailable", "No video available right now").gameObject;
        m.noVideoAvailable2 = UiKit.Notice(panel.transform, "NoVideoAvailable2", "No video available right now").gameObject;
        // Writes the label at once, then tells the caller, who may have passed no callback.
        m.updateGemsText = () =>
        {
            h.GemsText.text = GamePrefs.Gems.ToString(CultureInfo.InvariantCulture);
            onGemsChanged?.Invoke();
        };
        panel.AddComponent<GemsLabelRefresher>(r => r.label = h.GemsText);
        return h;
    }

    /// <summary>
    /// Builds one tile and returns the four rectangles the layout resizes. The rest goes into the
    /// skin's data entry, through which the manager can change the tile's look.
    /// </summary>
    static SkinsPanelLayout.Tile BuildTile(Transform page, MenuSkinsManager m, int skin, float x, float y)
    {
        var s = m.skinsData[skin];
        var tile = UiKit.Button(page, "ClickSkin_" + skin, () => m.ClickSkin(skin), "", new Vector2(TileW, TileH), Theme.CardTile, 20).TopLeft(x, y).Button;
        var img = tile.gameObject.GetComponent<UIImage>();
        img.cornerRadius = 22f;
        img.outlineColor = Theme.CardTileEdge;
        img.outlineWidth = 3f;
        s.tileButton = tile;

        // The tile's heights follow the layout's formulas at full size: preview 200 − 82 = 118,
        // name at 200 − 70 = 130, price at 200 − 40 = 160. Change them in both places.
        var stage = UiKit.Image(tile.gameObject.transform, "Stage", new Vector2(TileW - 20, 118), Color.Hex(0x1A2440)).TopLeft(10, 10).gameObject;
        stage.GetComponent<UIImage>().cornerRadius = 16f;
        stage.GetComponent<UIImage>().raycastTarget = false;
        SkinPreview.Build(stage.transform, "Preview_" + skin, skin, 2f);

        UiKit.Text(tile.gameObject.transform, "Name", Skins.Look(skin).Name.ToUpperInvariant(), 22, new Vector2(TileW - 16, 28), Color.White).TopLeft(8, 130);
        var line = UiKit.Panel(tile.gameObject.transform, "PriceLine", new Vector2(TileW - 20, 32)).At(0f, 0f, new Vector2(10, 160), Vector2.Zero).gameObject;
        // The gem and video icons share one spot before the price text, so only one of them should
        // be visible.
        s.tileGemIcon = UiKit.Image(line.transform, "GemIcon", new Vector2(28, 28), Theme.Gem, ImageShape.Icon, "gem").TopLeft(22, 2).Passive().gameObject;
        s.tileVideoIcon = UiKit.Image(line.transform, "VideoIcon", new Vector2(28, 28), Color.White, ImageShape.Icon, "video").TopLeft(22, 2).Passive().gameObject;
        s.tileText = UiKit.Text(line.transform, "TileText", "", 24, new Vector2(TileW - 20 - 64, 32), Theme.SoftText).TopLeft(50, 0).Text;

        // locked: a lock badge in the corner; selected: a green check; tapped: a gold frame
        var locked = UiKit.Image(tile.gameObject.transform, "LockedObj", new Vector2(38, 38), Color.Hex(0x0E1220, 0.85f), ImageShape.Circle).TopLeft(TileW - 46, 8).gameObject;
        locked.GetComponent<UIImage>().raycastTarget = false;
        UiKit.Image(locked.transform, "Lock", new Vector2(24, 24), Color.White, ImageShape.Icon, "lock").TopLeft(7, 6).Passive();
        s.lockedObj = locked;
        // Sits exactly where the lock badge is, 8 in from the tile's top and right edges. It
        // starts hidden, as does the gold frame below, while the lock starts shown.
        var selected = UiKit.Image(tile.gameObject.transform, "SelectedObj", new Vector2(38, 38), Theme.VideoGreen, ImageShape.Circle).TopLeft(TileW - 46, 8).gameObject;
        selected.GetComponent<UIImage>().raycastTarget = false;
        UiKit.Image(selected.transform, "Check", new Vector2(24, 24), Color.White, ImageShape.Icon, "check").TopLeft(7, 7).Passive();
        selected.SetActive(false);
        s.selectedObj = selected;
        // The negative margins put the frame 4 outside the tile on each side. The layout keeps 8
        // free round the tiles so that the scroll view does not cut it off.
        var clicked = UiKit.Image(tile.gameObject.transform, "ClickedObj", new Vector2(TileW + 8, TileH + 8), Color.Clear).Fill(-4, -4, -4, -4).gameObject;
        var ci = clicked.GetComponent<UIImage>();
        ci.cornerRadius = 26f;
        ci.outlineColor = Theme.Gold;
        ci.outlineWidth = 5f;
        ci.raycastTarget = false;
        clicked.SetActive(false);
        s.clickedObj = clicked;
        return new SkinsPanelLayout.Tile(tile.rectTransform, stage.GetComponent<RectTransform>(),
            tile.gameObject.transform.Find("Name").gameObject.GetComponent<RectTransform>(), line.GetComponent<RectTransform>());
    }
}

/// <summary>Keeps a gem label on the stored balance while its panel is open.</summary>
public sealed class GemsLabelRefresher : MonoBehaviour
{
    public TextLabel label;
    /// <summary>
    /// A starting value no ordinary balance equals, so the first update with a label writes the
    /// text, even for 0 gems.
    /// </summary>
    int _shown = int.MinValue;

    protected override void Update()
    {
        int g = GamePrefs.Gems;
        // Compares every frame but rewrites the text only on a change. With no label it returns
        // before recording the balance, so a label set later is still filled in.
        if (g == _shown || label == null) return;
        _shown = g;
        label.text = SkinShop.PriceText(g); // as the balance reads everywhere else
    }
}
