using System.Numerics;
using System.Text.Json.Nodes;
using Worms.Engine;

namespace Worms.Game;

/// <summary>Builds scene 2, the 2D arena: for now a screen that names the chosen mode and leads back to the arena.</summary>
public static class Arena2dScene
{
    public static SceneHooks Build(SceneContext scene)
    {
        var canvasGo = new GameObject("Arena2dCanvas");
        canvasGo.AddComponent<RectTransform>();
        canvasGo.AddComponent<Canvas>();
        var back = Ui.Image(canvasGo.transform, "Arena2dPanel", Vector2.Zero, Color.Hex(0x141C30), ImageShape.Rect);
        back.GetComponent<RectTransform>().Stretch();
        var title = Ui.Text(back.transform, "Title", "2D ARENA", 64, new Vector2(760, 80), Color.Hex(0xFFB627));
        title.GetComponent<RectTransform>().Anchor(0.5f, 0.5f, new Vector2(760, 80), new Vector2(0, -120));
        var mode = Ui.Text(back.transform, "ModeText", "MODE: " + ModeLabel(GamePrefs.selectedMode), 40, new Vector2(760, 60), Color.White);
        mode.GetComponent<RectTransform>().Anchor(0.5f, 0.5f, new Vector2(760, 60), new Vector2(0, -30));
        var shell = canvasGo.AddComponent<Arena2dShell>();
        var button = Ui.Button(back.transform, nameof(Arena2dShell.BackToMenu), "BACK", new Vector2(320, 90), Color.Hex(0x3D8BFF), 40);
        button.GetComponent<RectTransform>().Anchor(0.5f, 0.5f, new Vector2(320, 90), new Vector2(0, 90));
        button.GetComponent<UIButton>().onClick += shell.BackToMenu;

        scene.Hooks.PilotButtons.Add(nameof(Arena2dShell.BackToMenu));
        scene.Hooks.AddReportSection("arena2d", () => new JsonObject { ["selectedMode"] = GamePrefs.selectedMode.ToString() });
        return scene.Hooks;
    }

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
