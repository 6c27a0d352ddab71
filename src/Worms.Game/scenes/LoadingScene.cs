using System.Numerics;
using Worms.Engine;

namespace Worms.Game;

/// <summary>Builds scene 0, the loading scene: for now a plain screen that goes straight on to the arena.</summary>
public static class LoadingScene
{
    public static SceneHooks Build(SceneContext scene)
    {
        var canvasGo = new GameObject("LoadingCanvas");
        canvasGo.AddComponent<RectTransform>();
        canvasGo.AddComponent<Canvas>();
        var back = Ui.Image(canvasGo.transform, "LoadingPanel", Vector2.Zero, Color.Hex(0x141C30), ImageShape.Rect);
        back.GetComponent<RectTransform>().Stretch();
        var text = Ui.Text(back.transform, "Text", "LOADING", 52, new Vector2(760, 70), Color.White);
        text.GetComponent<RectTransform>().Anchor(0.5f, 0.5f, new Vector2(760, 70), Vector2.Zero);
        canvasGo.AddComponent<LoadingShell>();
        return scene.Hooks;
    }
}

/// <summary>Loads the arena on the loading scene's first frame.</summary>
public sealed class LoadingShell : MonoBehaviour
{
    protected override void Start() => SceneManager.LoadScene(SceneIndex.Arena);
}
