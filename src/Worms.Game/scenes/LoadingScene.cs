using System.Numerics;
using Worms.Engine;

namespace Worms.Game;

/// <summary>Builds scene 0, the loading scene: for now a plain screen that goes straight on to the arena.</summary>
public static class LoadingScene
{
    public static SceneHooks Build(SceneContext scene)
    {
        var canvas = UiKit.Canvas("LoadingCanvas");
        var back = UiKit.Image(canvas.transform, "LoadingPanel", Vector2.Zero, Theme.Backdrop, ImageShape.Rect).Fill();
        UiKit.Text(back.transform, "Text", "LOADING", 52, new Vector2(760, 70)).Centre();
        canvas.gameObject.AddComponent<LoadingShell>();
        return scene.Hooks;
    }
}

/// <summary>Loads the arena on the loading scene's first frame.</summary>
public sealed class LoadingShell : MonoBehaviour
{
    protected override void Start() => SceneManager.LoadScene(SceneIndex.Arena);
}
