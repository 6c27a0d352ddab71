using Worms.Engine;

namespace Worms.Tests.Accessible;

/// <summary>Every text on screen against what is drawn beneath it: the images before it in drawing order whose
/// rectangles hold the text's centre, laid over the lightest and the darkest ground the arena has. A text straight
/// over the arena is judged against its own outline.</summary>
public static class TextOnScreen
{
    public static List<string> Problems(string screen)
    {
        var problems = new List<string>();
        foreach (var canvas in Canvas.All.Where(c => c.isActiveAndEnabled).OrderBy(c => c.sortingOrder).ToList())
        {
            var drawn = new List<(Rect rect, Color color)>();
            Walk(canvas.gameObject.transform, drawn, problems, screen, 1f);
        }
        return problems;
    }

    static void Walk(Transform t, List<(Rect rect, Color color)> drawn, List<string> problems, string screen, float tint)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        var rt = go.GetComponent<RectTransform>();
        var button = go.GetComponent<UIButton>();
        if (button != null && button.enabled && !button.interactable) tint *= 0.7f; // drawn dimmed, as the renderer does
        var img = go.GetComponent<UIImage>();
        if (img != null && img.enabled && rt != null && img.color.A > 0.01f && img.shape is not (ImageShape.Icon or ImageShape.Ring))
            drawn.Add((rt.GetRect(), Dim(img.color, tint)));
        var text = go.GetComponent<UIText>();
        if (text != null && text.enabled && rt != null && !string.IsNullOrEmpty(text.text) && text.color.A > 0.05f)
            Check(text, rt.GetRect(), drawn, problems, screen, tint);
        foreach (var child in t.Children)
            if (child.gameObject.GetComponent<Canvas>() == null) Walk(child, drawn, problems, screen, tint);
    }

    static Color Dim(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    static void Check(UIText text, Rect r, List<(Rect rect, Color color)> drawn, List<string> problems, string screen, float tint)
    {
        var centre = r.Center;
        var layers = drawn.Where(d => d.rect.Contains(centre)).Select(d => d.color).ToArray();
        var colour = Dim(text.color, tint);
        float ratio;
        if (layers.Length == 0)
        {
            // straight over the arena: read by its outline
            if (text.outlineWidth <= 0f || text.outlineColor.A <= 0.3f) { problems.Add($"{screen}: \"{text.text}\" ({text.gameObject.name}) lies over the arena with no plate or outline"); return; }
            ratio = Contrast.Ratio(colour.WithAlpha(1f), Contrast.Over(text.outlineColor.WithAlpha(1f), Color.Black));
        }
        else ratio = MathF.Min(Contrast.Ratio(colour, Theme.WorldLight, layers), Contrast.Ratio(colour, Theme.WorldDark, layers));
        float needed = Contrast.Needed(text.fontSize);
        if (ratio + 0.005f < needed)
            problems.Add($"{screen}: \"{text.text}\" ({text.gameObject.name}, {text.fontSize:0} px) {ratio:0.00}:1, needs {needed}:1");
    }
}
