using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Scenes.Menu;

/// <summary>The lobby's shop, hooked into the main menu: the skins panel behind the menu's skins entry, an upgrades entry
/// and panel, the head-start row above the start button, the day clock in the top bar and "Start day" in the settings,
/// and the head starts among the match screen's buttons. The panels go away when play starts.</summary>
public static class LobbyMenuSetup
{
    /// <summary>Above the menu's layer, under the match panels.</summary>
    public const int SortingOrder = 30;

    public sealed class Handles
    {
        public Canvas Canvas;
        public SkinsPanelSetup.Handles Skins;
        public UpgradesPanelSetup.Handles Upgrades;
        public MenuUpgradesManager Upgrader;
        public DayTimerManager Day;
        public UIButton StartDay;
    }

    public static Handles Build(ArenaScene.Context ctx)
    {
        var h = new Handles();
        var menu = ctx.Menu;
        var mm = menu?.Manager;
        var canvas = UiKit.Canvas("ShopCanvas", SortingOrder);
        h.Canvas = canvas.gameObject.GetComponent<Canvas>();
        var root = canvas.transform;

        // the upgrades component outlives the lobby's buttons: the match's head starts still call it during play
        var upgrader = new GameObject("MenuUpgradesManager").AddComponent<MenuUpgradesManager>();
        h.Upgrader = upgrader;
        if (ctx.Gameplay != null) ctx.Gameplay.menuUpgradesManager = upgrader;
        Action gemsChanged = () =>
        {
            mm?.UpdateGemsText();
            ctx.Ui?.UpdateGems();
        };
        upgrader.updateGemsText = gemsChanged;

        // where the lobby's own controls go: the menu's layer, which hides itself when play starts
        Transform lobby = menu?.MenuUI;
        if (lobby == null)
        {
            var own = UiKit.Panel(root, "LobbyButtons", Vector2.Zero).Fill().gameObject;
            lobby = own.transform;
        }

        var (lobbyHs, lobbyNotices) = HeadStartsSetup.BuildLobby(lobby, upgrader, menu?.BetweenTiles, out var headStartRow, out var overTheStart, menu?.WormBand,
            menu?.TapToStart?.rectTransform.sizeDelta.Y ?? 0f);
        if (menu != null) (menu.HeadStartRow, menu.HeadStartsOverStart) = (headStartRow, overTheStart);
        var (matchHs, matchNotices) = HeadStartsSetup.BuildMatch(ctx.Ui != null ? ctx.Ui.HeadStartBtns : null, upgrader);
        upgrader.headStartsPowerups = lobbyHs;
        upgrader.noAdAvail = lobbyNotices;
        upgrader.matchHeadStarts = matchHs;
        upgrader.matchNoAdAvail = matchNotices;

        // the day clock in the top bar, or (where the bar is too narrow) under it, above the head starts
        // (and over the worm: under the head starts where they stand over it too)
        Func<Rect, Rect> underTheBar = menu == null ? null : p =>
        {
            var between = menu.BetweenTiles(p);
            var row = headStartRow.GetRect();
            float wormTop = menu.WormBand(p).top;
            float top = MathF.Max(menu.LevelPlate.GetRect().Bottom, menu.GemsPlate.GetRect().Bottom) + 8f;
            if (row.Bottom <= wormTop) top = MathF.Max(top, row.Bottom + 8f);
            float bottom = MathF.Min(wormTop - 4f, row.Bottom <= wormTop ? float.MaxValue : row.Y - 8f);
            var over = new Rect(between.X, top, between.Width, bottom - top);
            // or under the start button, where that shows it larger
            if (menu.TapToStart == null) return over;
            float tapBottom = menu.TapToStart.rectTransform.GetRect().Bottom + 6f;
            var under = new Rect(between.X, tapBottom, between.Width, p.Bottom - 8f - tapBottom);
            return DayClockSetup.Larger(over, under);
        };
        h.Day = DayClockSetup.Build(lobby, menu?.TopBarGap, underTheBar);

        // the skins panel stands behind the menu's skins entry; the panels go on the menu's layer, with its other screens
        var screens = menu?.Root ?? root;
        h.Skins = mm != null
            ? SkinsPanelSetup.Build(screens, gemsChanged, "OnSkinsBack", mm.OnSkinsBack)
            : SkinsPanelSetup.Build(screens, gemsChanged);
        if (mm != null)
        {
            var placeholder = mm.skinPanel;
            mm.skinPanel = h.Skins.Panel;
            if (placeholder != null && placeholder != h.Skins.Panel) GameObject.Destroy(placeholder);
        }
        h.Upgrades = UpgradesPanelSetup.Build(screens, upgrader);

        if (menu != null)
        {
            UiKit.Tile(menu.LeftTiles ?? lobby, "OpenUpgrades", null, "UPGRADES", "bolt", Theme.Gold, MenuSetup.LeftTileSize).TopLeft(0, MenuSetup.LeftTileY(3)).Button
                .onClick += () => Open(h.Upgrades.Panel, mm);
            h.StartDay = AddStartDayToSettings(mm);
        }
        else
        {
            var entries = UiKit.Panel(lobby, "Entries", new Vector2(260, 300)).At(0f, 0.5f, new Vector2(24, 10), new Vector2(0f, 0.5f)).gameObject;
            var skins = UiKit.Button(entries.transform, "OpenSkins", () => h.Skins.Panel.SetActive(true), "SKINS", new Vector2(240, 84), Theme.Purple, 36).TopLeft(0, 0).Button;
            UiKit.Badge(ButtonHandle.Of(skins), "star", Color.Hex(0xFFD23F));
            var ups = UiKit.Button(entries.transform, "OpenUpgrades", () => h.Upgrades.Panel.SetActive(true), "UPGRADES", new Vector2(240, 84), Theme.Blue, 32).TopLeft(0, 100).Button;
            UiKit.Badge(ButtonHandle.Of(ups), "bolt", Color.Hex(0xFFD23F));
            h.StartDay = DayClockSetup.StartDayButton(entries.transform, 0, 200, new Vector2(240, 84));
        }

        canvas.gameObject.AddComponent<LobbyLayer>(l => l.lobby = menu == null ? lobby.gameObject : null);
        MetaReport.Register(h, ctx.Hooks);
        return h;
    }

    static void Open(GameObject panel, MenuManager mm)
    {
        // nothing of the lobby opens once this scene's match has started, nor over another of the menu's panels
        if (mm != null && (mm.IsPlaying || mm.IsPanelOpen)) return;
        panel.SetActive(true);
    }

    /// <summary>The "Start day" control, at the foot of the settings card (which grows to hold it).</summary>
    static UIButton AddStartDayToSettings(MenuManager mm)
    {
        var card = mm?.settingsPanel?.transform.Find("Card");
        var rt = card?.gameObject.GetComponent<RectTransform>();
        if (rt == null) return null;
        // a settings card with pages has room on its general page
        var general = SettingsPages.PageOf(card, SettingsPages.Page.General);
        if (general != null) return DayClockSetup.StartDayButton(general, (SettingsPages.BodySize.X - 300) * 0.5f, SettingsPages.GeneralFree, new Vector2(300, 64));
        const float Extra = 84f;
        float height = rt.sizeDelta.Y;
        rt.sizeDelta = new Vector2(rt.sizeDelta.X, height + Extra);
        return DayClockSetup.StartDayButton(card, (rt.sizeDelta.X - 300) * 0.5f, height - 16, new Vector2(300, 64));
    }
}

/// <summary>Hides the shop's panels (and a lobby layer of its own) when play starts; they come back with the next scene.</summary>
public sealed class LobbyLayer : MonoBehaviour
{
    public GameObject lobby;
    protected override void OnEnable() => GameplayManager.OnGameplayStart += Hide;
    protected override void OnDisable() => GameplayManager.OnGameplayStart -= Hide;

    void Hide()
    {
        lobby?.SetActive(false);
        foreach (var c in gameObject.transform.Children) c.gameObject.SetActive(false);
    }
}
