using System.Numerics;
using Worms.Engine;

namespace Worms.Game;

/// <summary>
/// The meta-game's panels: the level race (created once per run, surviving every scene load) and, with each main
/// menu, the fortune wheel and the 2D item shop. <see cref="Open"/> operations are what the menu's buttons call.
/// </summary>
public static class MetaPanels
{
    public const int MenuSortingOrder = 50;

    public static FortuneWheelManager Wheel { get; private set; }
    public static QuickPlayStore Store { get; private set; }
    public static GameObject WheelPanel { get; private set; }
    public static GameObject StorePanel { get; private set; }

    /// <summary>Creates the race for this run and builds the menu's wheel and shop with every load of the arena scene.</summary>
    public static void Install(World world)
    {
        LevelRaceSetup.Create();
        world.Scenes.SceneLoaded += index =>
        {
            if (index != ArenaScene.BuildIndex) return;
            BuildMenuPanels();
            SceneCatalog.ActiveHooks?.AddReportSection("fortuneWheel", () => FortuneWheelSetup.Report(Wheel))
                .AddReportSection("quickPlayStore", () => QuickPlayStoreSetup.Report(Store));
        };
    }

    static void BuildMenuPanels()
    {
        using (World.Current.Lifecycle.Defer())
        {
            var root = PanelUi.Canvas("MetaMenuPanels", MenuSortingOrder).transform;
            BuildLauncher(root);
            WheelPanel = Card(root, "FortuneWheelPanel", "FORTUNE WHEEL", "CloseFortuneWheel", CloseFortuneWheel, out var wheelBody);
            StorePanel = Card(root, "QuickPlayStorePanel", "2D SHOP", "CloseQuickPlayStore", CloseQuickPlayStore, out var storeBody);
            Wheel = FortuneWheelSetup.Build(wheelBody);
            Store = QuickPlayStoreSetup.Build(storeBody);
            Wheel.store = Store;
        }
    }

    /// <summary>A dimmed modal card with a title, a close cross and an empty body (812 × 436) for the content.</summary>
    static GameObject Card(Transform root, string name, string title, string closeName, Action close, out Transform body)
    {
        var panel = PanelUi.Modal(root, name, new Vector2(860, 560), out var card);
        PanelUi.TextAt(card, "Title", title, 52, 700, 64, 24, PanelUi.Gold);
        PanelUi.CloseCross(card, closeName, close);
        var b = Ui.Panel(card, "Body");
        b.GetComponent<RectTransform>().Stretch(24, 100, 24, 24);
        body = b.transform;
        return panel;
    }

    /// <summary>The lobby's buttons that open the race, the wheel and the shop; they go when play begins.</summary>
    static void BuildLauncher(Transform root)
    {
        var bar = Ui.Panel(root, "MetaLauncher");
        bar.GetComponent<RectTransform>().Anchor(1f, 0.5f, new Vector2(150, 420), new Vector2(-20, 0), new Vector2(1f, 0.5f));
        Tile(bar.transform, "RaceMenuBtn", "RACE", "trophy", 0, OpenRace);
        Tile(bar.transform, nameof(OpenFortuneWheel), "SPIN", "coin", 140, OpenFortuneWheel);
        Tile(bar.transform, nameof(OpenQuickPlayStore), "2D SHOP", "magnet", 280, OpenQuickPlayStore);
        bar.AddComponent<HideOnPlay>();
    }

    static void Tile(Transform parent, string name, string label, string icon, float y, Action onClick)
    {
        var go = Ui.Image(parent, name, new Vector2(130, 124), Color.Hex(0x151B2B, 0.86f));
        go.GetComponent<RectTransform>().Anchor(0.5f, 0f, new Vector2(130, 124), new Vector2(0, y), new Vector2(0.5f, 0f));
        var img = go.GetComponent<UIImage>();
        img.cornerRadius = 26f;
        img.outlineColor = PanelUi.Gold;
        img.outlineWidth = 3f;
        go.AddComponent<UIButton>().onClick += onClick;
        PanelUi.IconAt(go.transform, "Icon", icon, 62, PanelUi.Gold, 10);
        PanelUi.TextAt(go.transform, "Label", label, 26, 120, 34, 80, Color.White);
    }

    public static void OpenRace() => LevelRace.Instance?.RaceMenuBtn();
    public static void OpenFortuneWheel() { if (WheelPanel) WheelPanel.SetActive(true); }
    public static void OpenQuickPlayStore() { if (StorePanel) StorePanel.SetActive(true); }
    public static void CloseFortuneWheel() { if (WheelPanel) WheelPanel.SetActive(false); }
    public static void CloseQuickPlayStore() { if (StorePanel) StorePanel.SetActive(false); }

    public static void ResetStatics()
    {
        Wheel = null;
        Store = null;
        WheelPanel = null;
        StorePanel = null;
    }
}

/// <summary>Hides its object once play begins (the lobby's buttons are not for the match).</summary>
public sealed class HideOnPlay : MonoBehaviour
{
    protected override void OnEnable() => GameplayManager.OnGameplayStart += Hide;
    protected override void OnDisable() => GameplayManager.OnGameplayStart -= Hide;
    void Hide() => gameObject.SetActive(false);
}
