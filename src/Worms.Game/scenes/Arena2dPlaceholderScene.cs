/*
 * Builds a full-screen backdrop with one card on it that shows the title of the selected mode, and
 * gives the card a button that loads the 3D arena scene.
 */
using System.Numerics;
using Worms.Engine;

namespace Worms.Game;

/// <summary>Scene 2 until the 2D arena is built: it names the mode the menu chose and leads back to the menu.</summary>
public static class Arena2dPlaceholderScene
{
    public const int BuildIndex = 2;

    public static void Build()
    {
        var root = MenuLook.Layer("Arena2dCanvas", 10);
        var bg = Ui.Image(root, "Background", Vector2.Zero, Color.Hex(0x141C30), ImageShape.Rect);
        bg.GetComponent<RectTransform>().Stretch();
        // The stretched backdrop covers the whole canvas, so it is left out of pointer hits.
        bg.GetComponent<UIImage>().raycastTarget = false;
        var card = MenuLook.Card(root, "Card", new Vector2(700, 400));
        MenuLook.TextAt(card, "Caption", "2D ARENA", 34, 600, 44, 36, MenuLook.Soft);
        var mode = MenuLook.TextAt(card, "ModeText", MenuManager.ModeTitle(GamePrefs.selectedMode), 64, 640, 80, 90, MenuLook.Gold);
        mode.outlineColor = Color.Hex(0x7A4300);
        mode.outlineWidth = 4f;
        var note = MenuLook.TextAt(card, "Text", "This arena opens in a coming update.", 26, 600, 40, 190, Color.White);
        note.bold = false;
        note.outlineWidth = 0f;
        var back = MenuLook.ButtonAt(card, "BackToMenu", "BACK TO MENU", new Vector2(360, 86), 270, MenuLook.Blue, 36);
        back.onClick += () => SceneManager.LoadScene(ArenaScene.BuildIndex);
        // The lambda reads selectedMode when the report runs it, while the title on the card keeps
        // the mode read during Build.
        RunReport.AddSection("arena2d", () => new System.Text.Json.Nodes.JsonObject { ["selectedMode"] = GamePrefs.selectedMode.ToString() });
    }
}
