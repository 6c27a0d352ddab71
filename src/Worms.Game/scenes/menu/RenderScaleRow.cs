using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Scenes.Menu;

/// <summary>The "RESOLUTION" row of the settings panel: how sharply the arena is drawn (Auto, 100 %, 75 %, 50 %).
/// A lower share draws the arena at fewer pixels and scales it up, for machines that cannot keep up; the interface
/// stays sharp. The choice in effect is gold with a check mark, as the panel's other choices are.</summary>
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
        UiKit.Text(row, "Caption", "RESOLUTION", 22, new Vector2(140, 50), Color.White, TextAlign.Left).Left(16);
        var choice = row.gameObject.AddComponent<RenderScaleChoice>(c => { c.on = Theme.Gold; c.off = Theme.Grey; });
        int n = RenderScale.Choices.Count;
        var images = new UIImage[n];
        var checks = new GameObject[n];
        var labels = new UIText[n];
        const float W = 80f, Space = 5f, Check = 18f;
        for (int i = 0; i < n; i++)
        {
            int v = RenderScale.Choices[i];
            var b = UiKit.Button(row, choice.SetRenderScale, i, v == RenderScale.Auto ? "AUTO" : v + "%", new Vector2(W, 46), Theme.Grey, 18)
                .Right(10 + (n - 1 - i) * (W + Space));
            var check = UiKit.Icon(b, "Check", "check", Check, Theme.Ink).Left(7);
            check.Hide();
            images[i] = b.Image;
            checks[i] = check.gameObject;
            labels[i] = b.Label?.Text;
        }
        choice.buttons = images;
        choice.checks = checks;
        choice.labels = labels;
    }
}
