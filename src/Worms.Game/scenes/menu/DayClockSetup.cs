using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Scenes.Menu;

/// <summary>The day clock plate and the "Start day" control.</summary>
public static class DayClockSetup
{
    /// <summary>The clock plate at the top centre of <paramref name="root"/>, with its <see cref="DayTimerManager"/>.</summary>
    public static DayTimerManager Build(Transform root)
    {
        // top right, left of the menu's settings and rate-us buttons
        var plate = UiKit.Image(root, "DayClock", new Vector2(250, 64), Color.Hex(0x151B2B, 0.8f)).At(1f, 0f, new Vector2(-196, 20), new Vector2(1f, 0f)).gameObject;
        var img = plate.GetComponent<UIImage>();
        img.cornerRadius = 32f;
        img.outlineColor = new Color(1, 1, 1, 0.3f);
        img.outlineWidth = 2f;
        img.raycastTarget = false;
        UiKit.Image(plate.transform, "SunIcon", new Vector2(44, 44), Color.Hex(0xFFD23F), ImageShape.Icon, "clock").TopLeft(14, 10).Passive();
        var text = UiKit.Text(plate.transform, "TimerText", "", 36, new Vector2(172, 52), Color.White).TopLeft(64, 6).Text;
        var go = new GameObject("DayTimerManager", root);
        var d = go.AddComponent<DayTimerManager>(t =>
        {
            t.timerText = text;
            t.clockObj = plate;
            // on unless the save says otherwise (--pref IsDayTimeRestored=i:0 runs the day clock's other path)
            t.canRestoreTime = Prefs.GetInt(DayTimerManager.RestoreTimeKey, 1) == 1;
        });
        plate.SetActive(false);
        return d;
    }

    /// <summary>The "Start day" button (for the settings panel), at <paramref name="x"/>, <paramref name="y"/> in <paramref name="parent"/>.</summary>
    public static UIButton StartDayButton(Transform parent, float x, float y, Vector2 size)
    {
        var b = UiKit.Button(parent, "StartDay", () => DayTimerManager.Instance?.StartDay(), "START DAY", size, Theme.Gold, 30).TopLeft(x, y).Button;
        UiKit.Image(b.gameObject.transform, "Icon", new Vector2(40, 40), Color.White, ImageShape.Icon, "clock").TopLeft(14, (size.Y - 40) * 0.5f).Passive();
        b.gameObject.transform.Find("Label")?.gameObject.GetComponent<RectTransform>().Stretch(58, 4, 14, 4);
        return b;
    }
}
