using Worms.Engine;

namespace Worms.Game.Scenes.Menu;

/// <summary>
/// The meta-game's panels: the level race (created once per run, surviving every scene load) and, inside each main
/// menu's cards, the fortune wheel and the 2D item shop. The menu's race tile opens the race's own panels.
/// </summary>
public static class MetaPanels
{
    /// <summary>Creates the level race for this run (once; later boots of the same run find it).</summary>
    public static void Install(World world) => LevelRaceSetup.Create();

    /// <summary>Fills the menu's wheel and shop cards and points its race tile at the race; called by the menu's builder.</summary>
    public static void Build(MenuSetup.Menu menu, SceneHooks hooks)
    {
        var mm = menu.Manager;
        // the wheel's and the shop's cards wear a close cross: they keep room for it where they zoom out to fit
        foreach (var body in new[] { menu.FortuneWheelBody, menu.ItemShop2dBody })
            new ImageHandle(body.parent.gameObject).FitsWithItsCross();
        var wheel = FortuneWheelSetup.Build(menu.FortuneWheelBody);
        var store = QuickPlayStoreSetup.Build(menu.ItemShop2dBody);
        wheel.store = store;
        // the race's panels live on the race's own object: the menu's race card hands over to them as it opens
        mm.levelRacePanel?.AddComponent<HandOverOnShow>(h => h.open = OpenRace);
        hooks.AddReportSection("fortuneWheel", () => FortuneWheelSetup.Report(wheel))
            .AddReportSection("quickPlayStore", () => QuickPlayStoreSetup.Report(store));
    }

    public static void OpenRace() => LevelRace.Instance?.RaceMenuBtn();
}

/// <summary>Closes its panel again as soon as it opens and opens what stands for it instead.</summary>
public sealed class HandOverOnShow : MonoBehaviour
{
    public Action open;

    protected override void OnEnable()
    {
        gameObject.SetActive(false);
        open?.Invoke();
    }
}
