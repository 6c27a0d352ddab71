using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Scenes.Menu;

/// <summary>The day clock plate and the "Start day" control.</summary>
public static class DayClockSetup
{
    static readonly Vector2 Size = new(250, 64);
    const float FromRight = 196f, Top = 20f;

    /// <summary>The clock plate at the top right of <paramref name="root"/>, with its <see cref="DayTimerManager"/>. With
    /// the menu's top bar (<paramref name="topBarGap"/>, the room between its level and its round buttons) it stands in
    /// that room where it fits, and where the window is too narrow in the room <paramref name="underTheBar"/> gives,
    /// shrunk to it.</summary>
    public static DayTimerManager Build(Transform root, Func<Rect, Rect> topBarGap = null, Func<Rect, Rect> underTheBar = null)
    {
        // top right, left of the menu's settings and rate-us buttons
        var box = UiKit.Image(root, "DayClock", Size, Color.Hex(0x151B2B, 0.8f)).At(1f, 0f, new Vector2(-FromRight, Top), new Vector2(1f, 0f));
        if (topBarGap != null && underTheBar != null)
        {
            bool inTheBar = true;
            box.Rect.arrange = (rt, p) =>
            {
                var gap = topBarGap(p);
                float right = MathF.Min(p.Right - FromRight, gap.Right);
                inTheBar = right - Size.X >= gap.X;
                if (inTheBar) rt.Anchor(1f, 0f, Size, new Vector2(right - p.Right, Top), new Vector2(1f, 0f));
                else
                {
                    var under = underTheBar(p);
                    rt.Anchor(0f, 0f, Size, new Vector2(under.Center.X - p.X, under.Y - p.Y), new Vector2(0.5f, 0f));
                }
            };
            box.FitIn(p => inTheBar ? p.Inset(12, 12, 12, 12) : underTheBar(p));
        }
        var plate = box.gameObject;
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

    /// <summary>Of two rooms, the one that shows the clock plate larger (the first when they tie).</summary>
    public static Rect Larger(Rect a, Rect b)
    {
        static float Zoom(Rect r) => MathF.Min(1f, MathF.Min(r.Width / Size.X, r.Height / Size.Y));
        return Zoom(b) > Zoom(a) * 1.01f ? b : a;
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
