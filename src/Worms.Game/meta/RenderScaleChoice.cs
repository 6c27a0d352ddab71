using Worms.Engine;

namespace Worms.Game.Meta;

/// <summary>The settings row's render scale buttons: the one in effect is lit; pressing one stores it.</summary>
public sealed class RenderScaleChoice : MonoBehaviour
{
    /// <summary>One button per <see cref="RenderScale.Choices"/>, in that order.</summary>
    public UIImage[] buttons = Array.Empty<UIImage>();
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
            if (buttons[i] != null) buttons[i].color = RenderScale.Choices[i] == current ? on : off;
    }
}
