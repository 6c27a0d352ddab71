using System.Globalization;
using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Scenes.Menu;

/// <summary>The skins panel: three tabs over six pages of skin tiles (each with its own turning 3D preview), page
/// arrows, and on the right the tapped skin with what it costs and the buttons to buy, watch or select it.</summary>
public static class SkinsPanelSetup
{
    const float W = 1060, H = 640;
    const float TileW = 196, TileH = 200, Gap = 14, GridX = 96, GridY = 146;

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
        var panel = MetaUi.Screen(root, "SkinsPanel", new Vector2(W, H), out var card);
        var h = new Handles { Panel = panel };
        var m = panel.AddComponent<MenuSkinsManager>();
        h.Manager = m;
        m.skinsData = MenuSkinsManager.DefaultSkins();

        MetaUi.TextAt(card, "Title", "SKINS", 50, W * 0.5f - 200, 16, new Vector2(400, 62), MetaUi.Gold);
        MetaUi.CloseButton(card, closeName, W, close ?? (() => panel.SetActive(false)));
        h.GemsText = MetaUi.GemsPlate(card, "GemsPlate", 24, 20);
        var free = MetaUi.ButtonAt(card, "WatchVideoForFreeGems", "+500", 244, 20, new Vector2(150, 56), MetaUi.VideoGreen, 28, m.WatchVideoForFreeGems);
        MetaUi.Badge(free, "video", 56);

        // tabs
        var tabButtons = new UIButton[3];
        var highlights = new GameObject[3];
        float tabW = 200, tabX = GridX + (3 * TileW + 2 * Gap - (3 * tabW + 2 * 12)) * 0.5f;
        for (int t = 0; t < 3; t++)
        {
            int tab = t;
            var b = MetaUi.ButtonAt(card, "SelectTab_" + t, SkinShop.TabNames[t], tabX + t * (tabW + 12), 84, new Vector2(tabW, 48), MetaUi.Tile, 26, () => m.SelectTab(tab));
            b.gameObject.GetComponent<UIImage>().outlineColor = MetaUi.TileEdge;
            var hl = MetaUi.ImageAt(b.gameObject.transform, "Pressed", 0, 0, new Vector2(tabW, 48), MetaUi.Gold.WithAlpha(0.0f));
            var hi = hl.GetComponent<UIImage>();
            hi.cornerRadius = 24f;
            hi.outlineColor = MetaUi.Gold;
            hi.outlineWidth = 4f;
            hi.raycastTarget = false;
            var under = MetaUi.ImageAt(hl.transform, "Bar", tabW * 0.5f - 40, 40, new Vector2(80, 6), MetaUi.Gold);
            under.GetComponent<UIImage>().cornerRadius = 3f;
            tabButtons[t] = b;
            highlights[t] = hl;
        }
        m.simpleTabBtn = tabButtons[0];
        m.premTabBtn = tabButtons[1];
        m.epicTabBtn = tabButtons[2];
        m.tabHighlights = highlights;

        // pages of tiles
        var pages = new GameObject[SkinShop.PageCount];
        for (int p = 0; p < pages.Length; p++)
        {
            var page = Ui.Panel(card, "SkinPage_" + p);
            MetaUi.At(page, GridX, GridY, new Vector2(3 * TileW + 2 * Gap, 2 * TileH + Gap));
            var (first, count) = SkinShop.Pages[p];
            for (int k = 0; k < count; k++)
            {
                int skin = first + k;
                BuildTile(page.transform, m, skin, (k % 3) * (TileW + Gap), (k / 3) * (TileH + Gap));
            }
            pages[p] = page;
        }
        m.skinPages = pages;

        float gridH = 2 * TileH + Gap;
        m.prevBtn = MetaUi.ButtonAt(card, "PrevPage", "<", 24, GridY + gridH * 0.5f - 40, new Vector2(60, 80), MetaUi.Blue, 44, m.PrevPage);
        m.nextBtn = MetaUi.ButtonAt(card, "NextPage", ">", GridX + 3 * TileW + 2 * Gap + 12, GridY + gridH * 0.5f - 40, new Vector2(60, 80), MetaUi.Blue, 44, m.NextPage);
        m.pageText = MetaUi.TextAt(card, "PageText", "1 / 6", 24, GridX, GridY + gridH + 10, new Vector2(3 * TileW + 2 * Gap, 34), MetaUi.Soft);

        // the tapped skin and its buttons
        float dx = GridX + 3 * TileW + 2 * Gap + 84, dw = W - dx - 24;
        var detail = MetaUi.ImageAt(card, "Detail", dx, GridY, new Vector2(dw, gridH), Color.Hex(0x1A2440));
        detail.GetComponent<UIImage>().cornerRadius = 22f;
        MetaUi.TextAt(detail.transform, "Caption", "YOUR PICK", 22, 0, 18, new Vector2(dw, 30), MetaUi.Soft);
        m.clickedNameText = MetaUi.TextAt(detail.transform, "ClickedName", "", 34, 10, 52, new Vector2(dw - 20, 46), Color.White);
        var pickStage = MetaUi.ImageAt(detail.transform, "PickStage", 14, 100, new Vector2(dw - 28, 180), Color.Hex(0x121A30));
        pickStage.GetComponent<UIImage>().cornerRadius = 18f;
        pickStage.GetComponent<UIImage>().raycastTarget = false;
        m.pickPreview = SkinPreview.Build(pickStage.transform, "PickPreview", 0, 2f);
        float bw = dw - 28, by = 296;
        var buyGems = MetaUi.ButtonAt(detail.transform, "BuySkinWithGems", "0", 14, by, new Vector2(bw, 76), MetaUi.Gold, 34, m.BuySkinWithGems);
        MetaUi.Badge(buyGems, "gem", 76, MetaUi.GemBlue);
        m.buyWithGemsBtn = buyGems.gameObject;
        m.gemsPriceText = buyGems.gameObject.transform.Find("Label").gameObject.GetComponent<UIText>();
        var buyVideos = MetaUi.ButtonAt(detail.transform, "BuySkinWithVideos", "0 / 0", 14, by, new Vector2(bw, 76), MetaUi.VideoGreen, 34, m.BuySkinWithVideos);
        MetaUi.Badge(buyVideos, "video", 76);
        m.buyWithVideosBtn = buyVideos.gameObject;
        m.videosText = buyVideos.gameObject.transform.Find("Label").gameObject.GetComponent<UIText>();
        m.selectBtn = MetaUi.ButtonAt(detail.transform, "SelectSkin", "SELECT", 14, by, new Vector2(bw, 76), MetaUi.Blue, 34, () => m.SelectSkin(-1)).gameObject;
        var selected = MetaUi.ImageAt(detail.transform, "SelectedBtn", 14, by, new Vector2(bw, 76), Color.Hex(0x1F8A4C));
        var si = selected.GetComponent<UIImage>();
        si.cornerRadius = 28f;
        si.outlineColor = new Color(1, 1, 1, 0.6f);
        si.outlineWidth = 3f;
        MetaUi.ImageAt(selected.transform, "Check", 16, 18, new Vector2(40, 40), Color.White, ImageShape.Icon, "check");
        MetaUi.TextAt(selected.transform, "Label", "SELECTED", 32, 60, 8, new Vector2(bw - 70, 60), Color.White);
        m.selectedBtn = selected;

        m.notEnoughCoins = MetaUi.Notice(panel.transform, "NotEnoughCoins", "Not enough gems");
        m.noVideoAvailable = MetaUi.Notice(panel.transform, "NoVideoAvailable", "No video available right now");
        m.noVideoAvailable2 = MetaUi.Notice(panel.transform, "NoVideoAvailable2", "No video available right now");
        m.updateGemsText = () =>
        {
            h.GemsText.text = GamePrefs.Gems.ToString(CultureInfo.InvariantCulture);
            onGemsChanged?.Invoke();
        };
        panel.AddComponent<GemsLabelRefresher>(r => r.label = h.GemsText);
        return h;
    }

    static void BuildTile(Transform page, MenuSkinsManager m, int skin, float x, float y)
    {
        var s = m.skinsData[skin];
        var tile = MetaUi.ButtonAt(page, "ClickSkin_" + skin, "", x, y, new Vector2(TileW, TileH), MetaUi.Tile, 20, () => m.ClickSkin(skin));
        var img = tile.gameObject.GetComponent<UIImage>();
        img.cornerRadius = 22f;
        img.outlineColor = MetaUi.TileEdge;
        img.outlineWidth = 3f;
        s.tileButton = tile;

        var stage = MetaUi.ImageAt(tile.gameObject.transform, "Stage", 10, 10, new Vector2(TileW - 20, 118), Color.Hex(0x1A2440));
        stage.GetComponent<UIImage>().cornerRadius = 16f;
        stage.GetComponent<UIImage>().raycastTarget = false;
        SkinPreview.Build(stage.transform, "Preview_" + skin, skin, 2f);

        MetaUi.TextAt(tile.gameObject.transform, "Name", Skins.Look(skin).Name.ToUpperInvariant(), 22, 8, 130, new Vector2(TileW - 16, 28), Color.White);
        var line = Ui.Panel(tile.gameObject.transform, "PriceLine");
        MetaUi.At(line, 10, 160, new Vector2(TileW - 20, 32));
        s.tileGemIcon = MetaUi.ImageAt(line.transform, "GemIcon", 22, 2, new Vector2(28, 28), MetaUi.GemBlue, ImageShape.Icon, "gem");
        s.tileVideoIcon = MetaUi.ImageAt(line.transform, "VideoIcon", 22, 2, new Vector2(28, 28), Color.White, ImageShape.Icon, "video");
        s.tileText = MetaUi.TextAt(line.transform, "TileText", "", 24, 50, 0, new Vector2(TileW - 20 - 64, 32), MetaUi.Soft);

        // locked: a lock badge in the corner; selected: a green check; tapped: a gold frame
        var locked = MetaUi.ImageAt(tile.gameObject.transform, "LockedObj", TileW - 46, 8, new Vector2(38, 38), Color.Hex(0x0E1220, 0.85f), ImageShape.Circle);
        locked.GetComponent<UIImage>().raycastTarget = false;
        MetaUi.ImageAt(locked.transform, "Lock", 7, 6, new Vector2(24, 24), Color.White, ImageShape.Icon, "lock");
        s.lockedObj = locked;
        var selected = MetaUi.ImageAt(tile.gameObject.transform, "SelectedObj", TileW - 46, 8, new Vector2(38, 38), MetaUi.VideoGreen, ImageShape.Circle);
        selected.GetComponent<UIImage>().raycastTarget = false;
        MetaUi.ImageAt(selected.transform, "Check", 7, 7, new Vector2(24, 24), Color.White, ImageShape.Icon, "check");
        selected.SetActive(false);
        s.selectedObj = selected;
        var clicked = MetaUi.ImageAt(tile.gameObject.transform, "ClickedObj", -4, -4, new Vector2(TileW + 8, TileH + 8), Color.Clear);
        var ci = clicked.GetComponent<UIImage>();
        ci.cornerRadius = 26f;
        ci.outlineColor = MetaUi.Gold;
        ci.outlineWidth = 5f;
        ci.raycastTarget = false;
        clicked.SetActive(false);
        s.clickedObj = clicked;
    }
}

/// <summary>Keeps a gem label on the stored balance while its panel is open.</summary>
public sealed class GemsLabelRefresher : MonoBehaviour
{
    public TextLabel label;
    int _shown = int.MinValue;

    protected override void Update()
    {
        int g = GamePrefs.Gems;
        if (g == _shown || label == null) return;
        _shown = g;
        label.text = g.ToString("N0", CultureInfo.InvariantCulture);
    }
}
