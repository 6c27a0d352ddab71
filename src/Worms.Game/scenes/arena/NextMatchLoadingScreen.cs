using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Scenes.Arena;

/// <summary>The loading panel shown while the arena reloads for the next match, with its filling bar.</summary>
public static class NextMatchLoadingScreen
{
    public static void Build(Transform root, UIManager ui)
    {
        // a cover of its own: it opens over the completion card it follows and takes every press until the arena reloads
        var panel = UiKit.Cover(root, "LoadingPanel");
        panel.Screen.onBack = static () => true; // the next scene is on its way; Esc waits
        UiKit.Icon(panel, "Gem", "gem", 110, Theme.Gem).Centre(new Vector2(0, -120));
        UiKit.Text(panel, "Text", "LOADING NEXT MATCH", 52, new Vector2(760, 70)).Centre().FitIn(12); // shrunk to a narrow window
        var back = UiKit.Image(panel, "BarBack", new Vector2(520, 28), Theme.Track).Centre(new Vector2(0, 80));
        back.Image.cornerRadius = 14f;
        var bar = UiKit.Image(panel, "Bar", new Vector2(520, 28), Theme.Gold).Centre(new Vector2(0, 80));
        bar.Image.cornerRadius = 14f;
        bar.Image.fillMethod = FillMethod.Horizontal;
        bar.Image.fillAmount = 0f;
        ui.loadingPanel = panel.gameObject;
        ui.loadingBar = bar.Image;
    }
}
