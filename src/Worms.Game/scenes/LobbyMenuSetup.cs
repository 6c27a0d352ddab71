using System.Numerics;
using Worms.Engine;

namespace Worms.Game;

/// <summary>The lobby's shop: the entries of the skins and upgrades panels, the head-start column, the day clock, and
/// the head starts among the match screen's buttons. The lobby layer goes away when play starts.</summary>
public static class LobbyMenuSetup
{
    public sealed class Handles
    {
        public Canvas Canvas;
        public SkinsPanelSetup.Handles Skins;
        public UpgradesPanelSetup.Handles Upgrades;
        public MenuUpgradesManager Upgrader;
        public DayTimerManager Day;
        /// <summary>The column of lobby entries (skins, upgrades, start day).</summary>
        public Transform Entries;
    }

    public static Handles Build(ArenaScene.Context ctx)
    {
        var h = new Handles();
        var canvasGo = new GameObject("LobbyShop");
        canvasGo.AddComponent<RectTransform>();
        h.Canvas = canvasGo.AddComponent<Canvas>(c => c.sortingOrder = 10);
        var root = canvasGo.transform;

        var lobby = Ui.Panel(root, "LobbyButtons");
        lobby.GetComponent<RectTransform>().Stretch();
        // the upgrades component outlives the lobby's buttons: the match's head starts still call it during play
        var upgrader = new GameObject("MenuUpgradesManager").AddComponent<MenuUpgradesManager>();
        h.Upgrader = upgrader;
        if (ctx.Gameplay != null) ctx.Gameplay.menuUpgradesManager = upgrader;

        var entries = Ui.Panel(lobby.transform, "Entries");
        entries.GetComponent<RectTransform>().Anchor(0f, 0.5f, new Vector2(260, 300), new Vector2(24, 10), new Vector2(0f, 0.5f));
        h.Entries = entries.transform;

        var (lobbyHs, lobbyNotices) = HeadStartsSetup.BuildLobby(lobby.transform, upgrader);
        var hud = ctx.Ui != null ? ctx.Ui.HeadStartBtns : null;
        var (matchHs, matchNotices) = HeadStartsSetup.BuildMatch(hud, upgrader);
        upgrader.headStartsPowerups = lobbyHs;
        upgrader.noAdAvail = lobbyNotices;
        upgrader.matchHeadStarts = matchHs;
        upgrader.matchNoAdAvail = matchNotices;

        h.Day = DayClockSetup.Build(lobby.transform);

        // the panels, above the lobby's buttons
        h.Skins = SkinsPanelSetup.Build(root, null);
        h.Upgrades = UpgradesPanelSetup.Build(root, upgrader);
        upgrader.updateGemsText = () => UIManager.Instance?.UpdateGems();
        h.Skins.Manager.updateGemsText += () => UIManager.Instance?.UpdateGems();

        var skins = MetaUi.ButtonAt(entries.transform, "OpenSkins", "SKINS", 0, 0, new Vector2(240, 84), MetaUi.Purple, 36, () => h.Skins.Panel.SetActive(true));
        MetaUi.Badge(skins, "star", 84, Color.Hex(0xFFD23F));
        var ups = MetaUi.ButtonAt(entries.transform, "OpenUpgrades", "UPGRADES", 0, 100, new Vector2(240, 84), MetaUi.Blue, 32, () => h.Upgrades.Panel.SetActive(true));
        MetaUi.Badge(ups, "bolt", 84, Color.Hex(0xFFD23F));
        DayClockSetup.StartDayButton(entries.transform, 0, 200, new Vector2(240, 84));

        canvasGo.AddComponent<LobbyLayer>(l => l.lobby = lobby);
        MetaReport.Register(h, ctx.Hooks);
        return h;
    }
}

/// <summary>Hides the lobby's shop when play starts; it comes back with the next scene.</summary>
public sealed class LobbyLayer : MonoBehaviour
{
    public GameObject lobby;
    protected override void OnEnable() => GameplayManager.OnGameplayStart += Hide;
    protected override void OnDisable() => GameplayManager.OnGameplayStart -= Hide;

    void Hide()
    {
        lobby?.SetActive(false);
        foreach (var c in gameObject.transform.Children)
            if (c.gameObject != lobby) c.gameObject.SetActive(false);
    }
}
