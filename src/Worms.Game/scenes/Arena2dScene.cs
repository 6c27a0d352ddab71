/*
 * Builds the 2D arena screen in code, attaches the Arena2dShell that handles its one button, and
 * returns the caller's own hooks with that button and a report section registered.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Worms.Engine;

namespace Worms.Game;

/// <summary>Builds scene 2, the 2D arena: for now a screen that names the chosen mode and leads back to the arena.</summary>
public static class Arena2dScene
{
    public static SceneHooks Build(SceneContext scene)
    {
        var canvas = UiKit.Canvas("Arena2dCanvas");
        var back = UiKit.Image(canvas.transform, "Arena2dPanel", Vector2.Zero, Theme.Backdrop, ImageShape.Rect).Fill();
        UiKit.Title(back.transform, "2D ARENA", 760, 64).Centre(new Vector2(0, -120));
        UiKit.Text(back.transform, "ModeText", "MODE: " + ModeLabel(GamePrefs.selectedMode), 40, new Vector2(760, 60)).Centre(new Vector2(0, -30));
        // The shell is added before the button because the button takes its BackToMenu method as
        // handler.
        var shell = canvas.gameObject.AddComponent<Arena2dShell>();
        UiKit.Button(back.transform, shell.BackToMenu, "BACK", new Vector2(320, 90), Theme.Blue, Theme.BigButtonSize).Centre(new Vector2(0, 90));

        scene.Hooks.PilotButtons.Add(nameof(Arena2dShell.BackToMenu));
        // The lambda reads the mode each time it is invoked, whereas the label above keeps the
        // mode read while building.
        scene.Hooks.AddReportSection("arena2d", () => new JsonObject { ["selectedMode"] = GamePrefs.selectedMode.ToString() });
        return scene.Hooks;
    }

    /// <summary>
    /// A mode without its own arm shows its enum name in capitals, with no spaces put in.
    /// </summary>
    static string ModeLabel(SelectedMode m) => m switch
    {
        SelectedMode.QuickMatch => "QUICK MATCH",
        SelectedMode.Infinity => "INFINITY",
        SelectedMode.BattleRoyale => "BATTLE ROYALE",
        _ => m.ToString().ToUpperInvariant(),
    };
}

/// <summary>The 2D arena screen's operations.</summary>
public sealed class Arena2dShell : MonoBehaviour
{
    public void BackToMenu() => SceneManager.LoadScene(SceneIndex.Arena);
}
