using Worms.Engine;

namespace Worms.Game.Meta;

/// <summary>The settings row's render scale buttons: the one in effect is gold with a check mark (not told by colour
/// alone), the others plain; pressing one stores it.</summary>
public sealed class RenderScaleChoice : MonoBehaviour
{
    /// <summary>One button per <see cref="RenderScale.Choices"/>, in that order.</summary>
    public UIImage[] buttons = Array.Empty<UIImage>();
    /// <summary>Each button's check mark, shown while it is the choice in effect.</summary>
    public GameObject[] checks = Array.Empty<GameObject>();
    /// <summary>Each button's label, dark on the chosen one so it stays readable on gold.</summary>
    public UIText[] labels = Array.Empty<UIText>();
    public Color on = Color.White, off = Color.Gray;

    protected override void OnEnable() => Paint();

    /// <summary>Picks choice <paramref name="index"/> of <see cref="RenderScale.Choices"/> (Auto, 100 %, 75 %, 50 %).</summary>
    public void SetRenderScale(int index)
    {
        if (index < 0 || index >= RenderScale.Choices.Count) return;
        RenderScale.Choose(RenderScale.Choices[index]);
        Paint();
    }

    void Paint()
    {
        int current = RenderScale.Setting;
        for (int i = 0; i < buttons.Length && i < RenderScale.Choices.Count; i++)
        {
            bool chosen = RenderScale.Choices[i] == current;
            var fill = chosen ? on : off;
            if (buttons[i] != null) buttons[i].color = fill;
            float checkRoom = 0f;
            if (i < checks.Length && checks[i] != null)
            {
                checks[i].SetActive(chosen);
                var rt = checks[i].GetComponent<RectTransform>();
                if (chosen && rt != null) checkRoom = rt.sizeDelta.X + 4f;
            }
            if (i < labels.Length && labels[i] != null)
            {
                // centred, or beside the check mark
                labels[i].GetComponent<RectTransform>()?.Stretch(6f + checkRoom, 4f, 6f, 4f);
                labels[i].color = Contrast.LabelOn(fill, labels[i].fontSize);
                labels[i].outlineColor = labels[i].color == Color.White ? Theme.LabelShadow : Color.Clear;
            }
        }
    }
}
