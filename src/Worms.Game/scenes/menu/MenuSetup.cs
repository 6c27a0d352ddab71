using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Scenes.Menu;

/// <summary>
/// Builds the main menu over the lobby of scene 1: the top bar (gems, "LEVEL n", settings, rate us), the tiles on
/// both sides (skins, fortune wheel, level race; the 2D arena with its pointer, free gems, the 2D item shop) and
/// the panels they open. Every button is named after the operation it calls.
/// Panels filled by other parts of the game (skins, fortune wheel, level race, 2D item shop) are cards with a
/// title, a close button and an empty <c>Body</c>; <see cref="Menu"/> hands them out.
/// </summary>
public static class MenuSetup
{
    public const int SortingOrder = 20;

    /// <summary>What the menu's builder made, for the builders of the panels that plug into it.</summary>
    public sealed class Menu
    {
        public MenuManager Manager;
        /// <summary>The scene's hooks: a panel that opens by itself puts its close button into the pilot's list here.</summary>
        public SceneHooks Hooks;
        /// <summary>The menu's canvas; a new panel goes here, drawn over the menu.</summary>
        public Transform Root;
        /// <summary>The menu's own buttons and labels (hidden in the first session and during play).</summary>
        public Transform MenuUI;
        public Transform SkinsBody, FortuneWheelBody, LevelRaceBody, ItemShop2dBody;
        /// <summary>The match screen's start button, which has the focus in the lobby.</summary>
        public UIButton TapToStart;
        /// <summary>The column of tiles at the left (another builder adds its tile at <see cref="LeftTileY"/>(n)) and the one at the right.</summary>
        public Transform LeftTiles, RightTiles;
        /// <summary>The room left between the two columns of tiles, for what stands between them at the bottom.</summary>
        public Func<Rect, Rect> BetweenTiles;
        /// <summary>The top bar's free room between the level and the round buttons, and the level's plate.</summary>
        public Func<Rect, Rect> TopBarGap;
        public RectTransform LevelPlate, GemsPlate;
        /// <summary>The band across the screen the lobby's worm takes (top, bottom), which the start button and the
        /// head starts keep clear of.</summary>
        public Func<Rect, (float top, float bottom)> WormBand = WormBandIn;
    }



    public static readonly BoardSprite QuickPlayLocked = new("QuickPlayBtnLocked", Color.Hex(0x4A5270, 0.95f), Color.Hex(0xA0A8C0), 3f);
    public static readonly BoardSprite QuickPlayNormal = new("QuickPlayBtnNormal", Theme.Purple, Color.White, 3f);

    /// <summary>Builds the menu; the builders that run after it in the same scene find it in the context.</summary>
    public static Menu Build(ArenaScene.Context ctx)
    {
        var root = UiKit.Canvas("MenuCanvas", SortingOrder).transform;
        var menu = new Menu { Root = root, Hooks = ctx.Hooks, TapToStart = ctx.TapToStart };
        ctx.Menu = menu;
        var go = root.gameObject;
        MenuManager mm = null;
        mm = go.AddComponent<MenuManager>();
        menu.Manager = mm;

        BuildMenuUI(root, mm, menu);
        BuildSettings(root, mm, go, ctx.Settings.Version);
        menu.SkinsBody = EmptyCard(root, "SkinPanel", "SKINS", "OnSkinsBack", mm.OnSkinsBack, out mm.skinPanel);
        menu.FortuneWheelBody = EmptyCard(root, "FortuneWheelPanel", "FORTUNE WHEEL", "OnFortuneWheelBack", mm.OnFortuneWheelBack, out mm.fortuneWheelPanel);
        menu.LevelRaceBody = EmptyCard(root, "LevelRacePanel", "LEVEL RACE", "OnLevelRaceBack", mm.OnLevelRaceBack, out mm.levelRacePanel);
        menu.ItemShop2dBody = EmptyCard(root, "ItemShop2dPanel", "2D SHOP", "OnItemShop2dBack", mm.OnItemShop2dBack, out mm.itemShop2dPanel);
        MenuModePanel.Build(root, mm);
        mm.unlockConfirmPanel = UiKit.Confirm(root, "UnlockConfirmPanel", "Watch a video to unlock\nthe 2D arena?", mm.ConfirmUnlockQuickPlay, mm.CancelUnlockQuickPlay).gameObject;
        MenuGemPackPanel.Build(root, mm);
        BuildModeLoading(root, mm);

        // the panels other parts of the game fill go here, each builder given the menu (its bodies, manager, hooks):
        MetaPanels.Build(menu, ctx.Hooks);   // fortune wheel, 2D item shop, the race tile

        foreach (var p in new[] { mm.settingsPanel, mm.skinPanel, mm.watchVideoOfferPanel, mm.battleModePanel, mm.fortuneWheelPanel,
                     mm.levelRacePanel, mm.itemShop2dPanel, mm.loadingPanel, mm.noVideoAvailable, mm.menuUI })
            UiTimeline.Track(p);
        ctx.Hooks.AddReportSection("menu", MenuReport.Build);
        return menu;
    }


    static void BuildMenuUI(Transform root, MenuManager mm, Menu menu)
    {
        var ui = UiKit.Panel(root, "MenuUI", Vector2.Zero).Fill().gameObject;
        menu.MenuUI = ui.transform;
        mm.menuUI = ui;
        var t = ui.transform;
        // the lobby is a plain layer (it takes no input from what lies beneath); while nothing covers it its start
        // button has the focus
        UiKit.ScreenOf(ui, modal: false).primary = menu.TapToStart;

        // top bar: gems left, level centre, settings and rate us right
        var gems = UiKit.Pill(t, "MenuGemsObj", new Vector2(210, 64), Theme.Plate).At(0f, 0f, new Vector2(20, 18), Vector2.Zero).gameObject;
        UiKit.Icon(gems.transform, "GemIcon", "gem", 48, Theme.Gem).Left(10);
        var gemsText = UiKit.PillText(gems.transform, "GemsText", "0", 38, new Vector2(210, 64), 66).Text;
        mm.gemsText = new TextLabel[] { gemsText };
        GemLabel.On(gemsText);

        var gemsRect = gems.GetComponent<RectTransform>();
        RectTransform rateRect = null;
        // the level between the gems and the round buttons, shrunk in a narrow window
        var level = UiKit.Pill(t, "LevelObj", new Vector2(280, 70), Theme.Gold.WithAlpha(0.95f)).At(0.5f, 0f, new Vector2(0, 16), new Vector2(0.5f, 0f))
            .FitIn(p =>
            {
                float l = gemsRect.GetRect().Right + 8f, r = (rateRect?.GetRect().X ?? p.Right) - 8f;
                return new Rect(l, p.Y, r - l, p.Height);
            }).gameObject;
        var li = level.GetComponent<UIImage>();
        li.outlineColor = Color.White;
        li.outlineWidth = 3f;
        var levelText = UiKit.Text(level.transform, "LevelText", "LEVEL 1", 42, new Vector2(260, 62), Theme.Ink).Fill(10, 4, 10, 4).Text; // dark: white does not read on gold
        levelText.outlineColor = Color.Hex(0x7A4300);
        levelText.outlineWidth = 3f;
        mm.levelText = levelText;

        var settings = RoundButton(t, "OnSettingsShow", "gear", Color.Hex(0x3A4766), new Vector2(-20, 16));
        settings.onClick += mm.OnSettingsShow;
        var rate = RoundButton(t, "RateUs", "star", Color.Hex(0x3A4766), new Vector2(-108, 16));
        rate.onClick += mm.RateUs;
        rateRect = rate.rectTransform;
        var levelRect = level.GetComponent<RectTransform>();
        menu.LevelPlate = levelRect;
        menu.GemsPlate = gemsRect;
        menu.TopBarGap = p =>
        {
            float l = levelRect.GetRect().Right + 8f, r = rateRect.GetRect().X - 8f;
            return new Rect(l, p.Y, r - l, p.Height);
        };

        // left column (skins, spin, race and the upgrades another builder adds), shrunk whole to the window's height
        var size = LeftTileSize;
        // (and, in a narrow window, to a share of its width, so the start button and the head starts between keep room)
        var left = UiKit.Panel(t, "LeftTiles", new Vector2(size.X, LeftTileY(LeftTileCount) - TileGap)).At(0f, 0f, new Vector2(20, ColumnTop), Vector2.Zero)
            .FitIn(p => new Rect(p.X, p.Y, 20f + size.X * ColumnZoomByWidth(p), p.Height - ColumnBottom));
        menu.LeftTiles = left.transform;
        UiKit.Tile(left, "OnSkinsShow", null, "SKINS", "crown", Theme.Gold, size).TopLeft(0, LeftTileY(0)).Button.onClick += mm.OnSkinsShow;
        UiKit.Tile(left, "OnFortuneWheelShow", null, "SPIN", "coin", Theme.Gold, size).TopLeft(0, LeftTileY(1)).Button.onClick += mm.OnFortuneWheelShow;
        UiKit.Tile(left, "OnLevelRaceShow", null, "RACE", "trophy", Theme.Gold, size).TopLeft(0, LeftTileY(2)).Button.onClick += mm.OnLevelRaceShow;

        // right column: the 2D arena, free gems, the 2D shop; as tall as the left one, so both shrink alike
        var right = UiKit.Panel(t, "RightTiles", new Vector2(RightTileWidth, LeftTileY(LeftTileCount) - TileGap)).At(1f, 0f, new Vector2(-20, ColumnTop), new Vector2(1f, 0f))
            .FitIn(p => new Rect(p.Right - 20f - RightTileWidth * ColumnZoomByWidth(p), p.Y, 20f + RightTileWidth * ColumnZoomByWidth(p), p.Height - ColumnBottom));
        menu.RightTiles = right.transform;
        var (leftRect, rightRect) = (left.Rect, right.Rect);
        menu.BetweenTiles = p =>
        {
            float l = leftRect.gameObject.activeInHierarchy ? leftRect.GetRect().Right + TileGap : p.X + 20;
            float r = rightRect.gameObject.activeInHierarchy ? rightRect.GetRect().X - TileGap : p.Right - 20;
            return new Rect(l, p.Y, r - l, p.Height);
        };
        var quick = UiKit.Tile(right, "OnBattleModeShow", null, "2D ARENA", "lock", Color.White, new Vector2(200, 140), Theme.Purple).At(1f, 0f, Vector2.Zero, new Vector2(1f, 0f)).Button;
        quick.onClick += mm.OnBattleModeShow;
        mm.quickPlayBtn = quick.gameObject;
        mm.quickPlayBtnImage = quick.GetComponent<UIImage>();
        mm.quickPlayBtnIcon = quick.gameObject.transform.Find("Icon")?.gameObject.GetComponent<UIImage>();
        mm.quickPlayBtnLocked = QuickPlayLocked;
        mm.quickPlayBtnNormal = QuickPlayNormal;
        quick.gameObject.SetActive(false);

        // the tile's badge until it is first pressed: in its top-right corner, as the FREE GEMS tile wears its own
        var pointer = UiKit.Image(quick.gameObject.transform, "Pointer", new Vector2(40, 40), Theme.Gold, ImageShape.Icon, "play").At(1f, 0f, new Vector2(-8, 8), new Vector2(1f, 0f)).gameObject;
        pointer.GetComponent<UIImage>().raycastTarget = false;
        pointer.SetActive(false);
        mm.pointer = pointer;

        var wv = UiKit.Tile(right, "OnWatchVideoOfferShow", null, "FREE GEMS", "gem", Theme.Gem, new Vector2(200, 120), Color.Hex(0x1E7F4A, 0.95f)).At(1f, 0f, new Vector2(0, 156), new Vector2(1f, 0f)).Button;
        wv.onClick += mm.OnWatchVideoOfferShow;
        var badge = UiKit.Image(wv.gameObject.transform, "VideoIcon", new Vector2(40, 40), Color.White, ImageShape.Icon, "video").At(1f, 0f, new Vector2(-8, 8), new Vector2(1f, 0f)).gameObject;
        badge.GetComponent<UIImage>().raycastTarget = false;
        wv.gameObject.SetActive(false);
        mm.menuWVBtn = wv.gameObject;

        UiKit.Tile(right, "OnItemShop2dShow", null, "2D SHOP", "magnet", Color.Hex(0xFF6B6B), new Vector2(200, 120)).At(1f, 0f, new Vector2(0, 292), new Vector2(1f, 0f)).Button.onClick += mm.OnItemShop2dShow;
        // the start button (on the match screen's layer) stands between the columns under the worm, shrunk to fit
        if (menu.TapToStart != null) menu.TapToStart.rectTransform.fitRoom = p =>
        {
            var b = menu.BetweenTiles(p);
            float top = MathF.Max(b.Y, menu.WormBand(p).bottom + 4f);
            return new Rect(b.X, top, b.Width, b.Bottom - top);
        };

        mm.noVideoAvailable = UiKit.Notice(t, "NoVideoAvailable").Top(100).gameObject;
    }

    /// <summary>The lobby's worm, which the camera keeps in the middle of the screen at a size that follows the
    /// window's height: the band it takes, whatever the interface's size.</summary>
    public static (float top, float bottom) WormBandIn(Rect screen) => (screen.Center.Y - 0.08f * screen.Height, screen.Center.Y + 0.085f * screen.Height);

    /// <summary>Where the top bar ends (its round buttons, which never shrink, are the lowest of it).</summary>
    public const float TopBarBottom = 16f + 72f + 8f;

    /// <summary>Where the columns of tiles start (below the top bar) and how much room they keep at the bottom.</summary>
    const float ColumnTop = 112f, ColumnBottom = 20f, TileGap = 16f;
    public const int LeftTileCount = 4;
    public static readonly Vector2 LeftTileSize = new(150, 120);

    /// <summary>The width of the right column's tiles.</summary>
    const float RightTileWidth = 200f;

    /// <summary>The largest the columns are drawn in a window <paramref name="screen"/> wide: the wider column takes at
    /// most 18 % of it (both shrink alike).</summary>
    static float ColumnZoomByWidth(Rect screen) => 0.18f * screen.Width / RightTileWidth;

    /// <summary>The top of the left column's tile <paramref name="n"/> in the column.</summary>
    public static float LeftTileY(int n) => n * (LeftTileSize.Y + TileGap);

    static UIButton RoundButton(Transform parent, string name, string icon, Color color, Vector2 offset)
    {
        var go = UiKit.Image(parent, name, new Vector2(72, 72), color, ImageShape.Circle).At(1f, 0f, offset, new Vector2(1f, 0f)).gameObject;
        var img = go.GetComponent<UIImage>();
        img.outlineColor = new Color(1, 1, 1, 0.7f);
        img.outlineWidth = 3f;
        var ic = UiKit.Image(go.transform, "Icon", new Vector2(44, 44), Color.White, ImageShape.Icon, icon).At(0.5f, 0.5f, Vector2.Zero).gameObject;
        ic.GetComponent<UIImage>().raycastTarget = false;
        return go.AddComponent<UIButton>();
    }

    static void BuildSettings(Transform root, MenuManager mm, GameObject host, string version)
    {
        var panelScreen = UiKit.Screen(root, "SettingsPanel", SettingsPages.CardSize).ClosesOnMatchStart();
        var panel = panelScreen.gameObject;
        Transform card = panelScreen.Card;
        var title = UiKit.Text(card, "Title", "SETTINGS", 52, new Vector2(520, 64), Theme.Gold).Top(22);
        UiKit.CloseCross(card, "OnSettingsBack", null).Button.onClick += mm.OnSettingsBack;
        var general = SettingsPages.Build(card, panel, out var layout); // the tabs; the rows below go on the general page
        layout.Title = title.Text;
        panelScreen.Card.FollowsRoom(layout.Arrange); // the card follows the window's room
        var settings = host.AddComponent<SettingsManager>();
        var sound = SwitchRow(general, "SoundRow", "SOUND", "sound", 0, "ToggleSound", "SoundOffObj", out settings.soundOffObj);
        sound.onClick += settings.ToggleSound;
        settings.soundIcon = general.Find("SoundRow")?.Find("Icon")?.gameObject.GetComponent<UIImage>();
        var vib = SwitchRow(general, "VibrationRow", "VIBRATION", "vibration", 96, "ToggleVib", "VibOffObj", out settings.vibOffObj);
        vib.onClick += settings.ToggleVib;
        LabRow.Build(general, 192);
        var privacy = UiKit.Button(general, "PrivacyPolicy", null, "PRIVACY POLICY", new Vector2(300, 54), Color.Hex(0x2A3A60), 24).Top(192 + LabRow.Height + 12).Button;
        // the volume (with the frame-rate switch at its right end) on the display page, under the interface size
        var display = SettingsPages.PageOf(card, SettingsPages.Page.Display);
        FrameRateRow.Build(VolumeRow.Build(display, 214));
        RenderScaleRow.Build(display, 214 + VolumeRow.Height + RenderScaleRow.Gap);
        WebLink.On(privacy, () => MenuSettings.PrivacyPolicyUrl, card, -58);
        VersionLabel.Build(card, version);
        mm.settingsPanel = panel;
    }

    /// <summary>A settings row: icon, caption and an ON/OFF switch whose OFF look is <paramref name="offObj"/>.</summary>
    static UIButton SwitchRow(Transform card, string name, string caption, string icon, float y, string buttonName, string offName, out GameObject offObj)
    {
        var row = UiKit.Image(card, name, new Vector2(520, 88), new Color(1, 1, 1, 0.07f)).At(0.5f, 0f, new Vector2(0, y), new Vector2(0.5f, 0f)).gameObject;
        row.GetComponent<UIImage>().cornerRadius = 22f;
        row.GetComponent<UIImage>().raycastTarget = false;
        var ic = UiKit.Image(row.transform, "Icon", new Vector2(54, 54), Color.White, ImageShape.Icon, icon).At(0f, 0.5f, new Vector2(20, 0), new Vector2(0f, 0.5f)).gameObject;
        ic.GetComponent<UIImage>().raycastTarget = false;
        var t = UiKit.Text(row.transform, "Caption", caption, 34, new Vector2(250, 60), Color.White, TextAlign.Left).At(0f, 0.5f, new Vector2(90, 0), new Vector2(0f, 0.5f)).Text;

        var sw = UiKit.Image(row.transform, buttonName, new Vector2(150, 62), Theme.VideoGreen).At(1f, 0.5f, new Vector2(-16, 0), new Vector2(1f, 0.5f)).gameObject;
        var si = sw.GetComponent<UIImage>();
        si.cornerRadius = 31f;
        si.outlineColor = Color.White;
        si.outlineWidth = 3f;
        var on = UiKit.Text(sw.transform, "OnLabel", "ON", 30, new Vector2(80, 50), Color.White).At(0f, 0.5f, new Vector2(14, 0), new Vector2(0f, 0.5f)).Text;
        var knobOn = UiKit.Image(sw.transform, "Knob", new Vector2(48, 48), Color.White, ImageShape.Circle).At(1f, 0.5f, new Vector2(-7, 0), new Vector2(1f, 0.5f)).gameObject;
        knobOn.GetComponent<UIImage>().raycastTarget = false;

        // the OFF look covers the switch while the setting is off
        var off = UiKit.Image(sw.transform, offName, Vector2.Zero, Theme.Grey).Fill().gameObject;
        var oi = off.GetComponent<UIImage>();
        oi.cornerRadius = 31f;
        oi.outlineColor = Color.White;
        oi.outlineWidth = 3f;
        oi.raycastTarget = false;
        var knobOff = UiKit.Image(off.transform, "Knob", new Vector2(48, 48), Color.White, ImageShape.Circle).At(0f, 0.5f, new Vector2(7, 0), new Vector2(0f, 0.5f)).gameObject;
        knobOff.GetComponent<UIImage>().raycastTarget = false;
        var offLabel = UiKit.Text(off.transform, "OffLabel", "OFF", 30, new Vector2(80, 50), Color.White).At(1f, 0.5f, new Vector2(-12, 0), new Vector2(1f, 0.5f)).Text;
        off.SetActive(false);
        offObj = off;
        return sw.AddComponent<UIButton>();
    }

    /// <summary>A card with a title and a close button, and an empty body for the subsystem that fills it.</summary>
    public static Transform EmptyCard(Transform root, string name, string title, string backName, Action back, out GameObject panel)
    {
        var panelScreen = UiKit.Screen(root, name, new Vector2(860, 560)).ClosesOnMatchStart();
        panel = panelScreen.gameObject;
        Transform card = panelScreen.Card;
        UiKit.Text(card, "Title", title, 52, new Vector2(700, 64), Theme.Gold).Top(24);
        UiKit.CloseCross(card, backName, null).Button.onClick += back;
        var body = UiKit.Panel(card, "Body", Vector2.Zero).Fill(24, 100, 24, 24).gameObject;
        return body.transform;
    }

    static void BuildModeLoading(Transform root, MenuManager mm)
    {
        // the cover while the 2D arena loads: a screen of its own, so nothing under it is pressed
        var cover = UiKit.Cover(root, "ModeLoadingPanel");
        cover.Screen.onBack = static () => true; // the load is on its way; Esc waits
        var text = UiKit.Text(cover, "Text", "LOADING", 52, new Vector2(900, 70)).Centre(new Vector2(0, -10)).FitIn(12); // shrunk to a narrow window
        var bar = UiKit.Bar(cover, "Bar", new Vector2(560, 30), Theme.Purple, new Vector2(0, 70));
        mm.loadingPanel = cover.gameObject;
        mm.loadingBar = bar.Image;
        mm.loadingText = text.Text;
    }
}
