using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Scenes.Menu;

/// <summary>The settings panel's row of the master volume: − and + buttons around a bar that can be dragged, and the
/// volume in percent (OFF at 0). Its right end holds the frame-rate switch (<see cref="FrameRateRow"/>).</summary>
public static class VolumeRow
{
    public const float Height = 64f;

    public static Transform Build(Transform card, float y)
    {
        var row = UiKit.Image(card, "VolumeRow", new Vector2(520, Height), new Color(1, 1, 1, 0.07f)).Top(y);
        row.Image.cornerRadius = 20f;
        row.Image.raycastTarget = false;
        var control = row.gameObject.AddComponent<VolumeControl>();
        UiKit.Icon(row, "Icon", "sound", 40, Color.White).Left(16);
        UiKit.Button(row, control.VolumeDown, "-", new Vector2(44, 44), Theme.Blue, 34).Left(62);
        var bar = UiKit.Panel(row, "SetVolume", new Vector2(100, 22)).Left(114);
        control.bar = bar.gameObject.AddComponent<UISlider>(s => { s.minValue = 0; s.maxValue = 100; s.backColor = Theme.Track; s.fillColor = Theme.Mint; });
        StatusTint.On(control.bar, StatusRole.Good);
        control.barButton = bar.gameObject.AddComponent<UIButton>(b => b.focusable = false);
        control.barButton.onClick += control.SetVolume;
        var up = UiKit.Button(row, control.VolumeUp, "+", new Vector2(44, 44), Theme.Blue, 34).Left(222);
        var percent = UiKit.Text(row, "VolumeText", "100%", 22, new Vector2(72, 40), Theme.PaleGold).Left(272);
        control.percentText = percent.Text;
        // in a row narrowed to its page the bar gives up the room, so the percent stays clear of the frame-rate
        // switch at the row's right end
        bar.Rect.arrange = static (rt, p) => rt.sizeDelta = new Vector2(BarWidth - Given(p.Width), rt.sizeDelta.Y);
        up.Rect.arrange = static (rt, p) => rt.anchoredPosition = new Vector2(222f - Given(p.Width), rt.anchoredPosition.Y);
        percent.Rect.arrange = static (rt, p) => rt.anchoredPosition = new Vector2(272f - Given(p.Width), rt.anchoredPosition.Y);
        return row.transform;
    }

    const float Width = 520f, BarWidth = 100f, ShortestBar = 40f;

    /// <summary>What the bar gives up in a row <paramref name="width"/> wide.</summary>
    static float Given(float width) => Math.Clamp(Width - width, 0f, BarWidth - ShortestBar);
}
