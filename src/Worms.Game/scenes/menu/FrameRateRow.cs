using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Scenes.Menu;

/// <summary>The switch of the frame-rate counter (also F3), at the right end of a settings row: ON or OFF.</summary>
public static class FrameRateRow
{
    public static void Build(Transform row)
    {
        UiKit.Text(row, "FrameRateCaption", "FPS (F3)", 20, new Vector2(84, 40), Color.White, TextAlign.Right).Right(84);
        var toggle = UiKit.Button(row, "ToggleFrameRate", FrameRateSetting.Toggle, "OFF", new Vector2(68, 44), Theme.Grey, 22).Right(10);
        row.gameObject.AddComponent<FrameRateSwitch>(s => { s.label = toggle.Label?.Text; s.look = toggle.Image; });
    }
}

/// <summary>Shows the frame-rate counter's state on its switch, whichever way it was switched (the switch or F3).</summary>
public sealed class FrameRateSwitch : MonoBehaviour
{
    public TextLabel label;
    public UIImage look;

    protected override void OnEnable()
    {
        FrameRateSetting.Changed += Show;
        Show(FrameRateSetting.On);
    }

    protected override void OnDisable() => FrameRateSetting.Changed -= Show;

    void Show(bool on)
    {
        label?.SetText(on ? "ON" : "OFF");
        if (look != null) look.color = on ? Theme.VideoGreen : Theme.Grey;
    }
}
