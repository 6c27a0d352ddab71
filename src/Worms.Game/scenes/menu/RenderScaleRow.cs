using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Scenes.Menu;

/// <summary>The "RESOLUTION" row of the settings panel: how sharply the arena is drawn (Auto, 100 %, 75 %, 50 %).
/// A lower share draws the arena at fewer pixels and scales it up, for machines that cannot keep up; the interface
/// stays sharp.</summary>
public static class RenderScaleRow
{
    public const float Height = 64f;
    /// <summary>Space above the row, below the one before it.</summary>
    public const float Gap = 12f;

    public static void Build(Transform card, float y)
    {
        var row = UiKit.Image(card, "RenderScaleRow", new Vector2(520, Height), new Color(1, 1, 1, 0.07f)).Top(y);
        row.Image.cornerRadius = 18f;
        row.Image.raycastTarget = false;
        UiKit.Text(row, "Caption", "RESOLUTION", 24, new Vector2(160, 50), Color.White, TextAlign.Left).Left(22);
        var choice = row.gameObject.AddComponent<RenderScaleChoice>(c => { c.on = Theme.Blue; c.off = Theme.Grey; });
        var images = new UIImage[RenderScale.Choices.Count];
        const float W = 70f, Space = 6f;
        for (int i = 0; i < images.Length; i++)
        {
            int v = RenderScale.Choices[i];
            var b = UiKit.Button(row, choice.SetRenderScale, i, v == RenderScale.Auto ? "AUTO" : v + "%", new Vector2(W, 46), Theme.Grey, 20)
                .Right(12 + (images.Length - 1 - i) * (W + Space));
            images[i] = b.Image;
        }
        choice.buttons = images;
    }
}
