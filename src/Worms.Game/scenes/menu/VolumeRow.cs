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
        UiKit.Button(row, control.VolumeUp, "+", new Vector2(44, 44), Theme.Blue, 34).Left(222);
        control.percentText = UiKit.Text(row, "VolumeText", "100%", 22, new Vector2(72, 40), Theme.PaleGold).Left(272).Text;
        return row.transform;
    }
}
