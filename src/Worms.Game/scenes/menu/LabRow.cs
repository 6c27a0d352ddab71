using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Scenes.Menu;

/// <summary>The "Lab" row of the settings panel: a way into the two alternative-worm scenes, the snake arena and the
/// physics worm. Each scene has its own way back to the menu.</summary>
public static class LabRow
{
    public const float Height = 88f;

    public static void Build(Transform card, float y)
    {
        var row = UiKit.Image(card, "LabRow", new Vector2(520, Height), new Color(1, 1, 1, 0.07f)).Top(y);
        row.Image.cornerRadius = 22f;
        row.Image.raycastTarget = false;
        UiKit.Icon(row, "Icon", "star", 50, Color.Hex(0xFFE08A)).Left(22);
        UiKit.Text(row, "Caption", "LAB", 34, new Vector2(90, 60), Color.White, TextAlign.Left).Left(90);
        UiKit.Button(row, "LoadScene_" + SceneIndex.SnakeArena, () => SceneManager.LoadScene(SceneIndex.SnakeArena),
            "SNAKES", new Vector2(150, 62), Theme.Blue, 24).Right(190);
        UiKit.Button(row, "LoadScene_" + SceneIndex.PhysicsWorm, () => SceneManager.LoadScene(SceneIndex.PhysicsWorm),
            "PHYSICS", new Vector2(150, 62), Theme.Blue, 24).Right(16);
    }
}
