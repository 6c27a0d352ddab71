/*
 * Builds three head-start buttons with their "no video" notices, once for the lobby and once for
 * the match screen. BuildLobby and BuildMatch only choose the parent and the measurements; Build
 * makes the rows for both. A row's index ties together its name, icon, colour, button, notice and
 * the number passed to WatchVideoForHeadStart, so the order must agree in all of them.
 */
using System.Numerics;
using Worms.Engine;

namespace Worms.Game;

/// <summary>The head-start buttons: a column in the lobby and the same three among the match screen's buttons
/// during play. Each pays with a video and goes away once taken.</summary>
public static class HeadStartsSetup
{
    /// <summary>
    /// Read by the same index as Colors and MenuUpgradesManager.HeadStartNames; each needs an entry
    /// for all three rows.
    /// </summary>
    [KeepAcrossRuns("a constant table")]
    static readonly string[] Icons = { "star", "magnet", "speed" };
    [KeepAcrossRuns("a constant table")]
    static readonly Color[] Colors = { Color.Hex(0x8D5CF6), Color.Hex(0xE5484D), Color.Hex(0x2AA7D8) };

    /// <summary>The lobby column, right of centre; returns the buttons and their notices.</summary>
    public static (GameObject[] buttons, GameObject[] notices) BuildLobby(Transform root, MenuUpgradesManager m)
    {
        var column = Ui.Panel(root, "HeadStarts");
        column.GetComponent<RectTransform>().Anchor(1f, 0.5f, new Vector2(300, 380), new Vector2(-24, 10), new Vector2(1f, 0.5f));
        var caption = Ui.Text(column.transform, "Caption", "HEAD START", 28, new Vector2(300, 36), MetaUi.Gold);
        MetaUi.At(caption.gameObject, 0, 0, new Vector2(300, 36));
        MetaUi.TextAt(column.transform, "Hint", "for this match", 20, 0, 34, new Vector2(300, 26), MetaUi.Soft);
        // Rows start at 70, below the hint that ends at 60, and follow every 104: 70, 174 and 278.
        // The last ends at 368, inside the column's height of 380.
        return Build(column.transform, m, 70, new Vector2(300, 90), 104, 30);
    }

    /// <summary>The match's buttons, inside the match screen's head-start panel.</summary>
    public static (GameObject[] buttons, GameObject[] notices) BuildMatch(GameObject headStartBtns, MenuUpgradesManager m)
    {
        // Without a match panel the result is two empty arrays, so the caller can store them
        // without a null check.
        if (headStartBtns == null) return (Array.Empty<GameObject>(), Array.Empty<GameObject>());
        return Build(headStartBtns.transform, m, 0, new Vector2(220, 70), 82, 24);
    }

    static (GameObject[] buttons, GameObject[] notices) Build(Transform parent, MenuUpgradesManager m, float top, Vector2 size, float step, float fontSize)
    {
        var buttons = new GameObject[3];
        var notices = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            // The click handler needs its own copy: a lambda captures the loop variable itself,
            // which is 3 once the loop has ended.
            int index = i;
            var b = MetaUi.ButtonAt(parent, "WatchVideoForHeadStart_" + i, MenuUpgradesManager.HeadStartNames[i], 0, top + i * step, size, Colors[i], fontSize, () => m.WatchVideoForHeadStart(index));
            // The icon's side follows the button's height. For the lobby's 300 by 90 button s is
            // 68, the icon spans 12 to 80, and the video icon is 54.4 wide and starts at 233.6.
            float s = size.Y - 22;
            MetaUi.ImageAt(b.gameObject.transform, "Icon", 12, 11, new Vector2(s, s), Color.White, ImageShape.Icon, Icons[i]);
            var label = b.gameObject.transform.Find("Label").gameObject.GetComponent<RectTransform>();
            label.Stretch(s + 18, 4, s + 10, 4);
            var video = MetaUi.ImageAt(b.gameObject.transform, "VideoIcon", size.X - s * 0.8f - 12, (size.Y - s * 0.8f) * 0.5f, new Vector2(s * 0.8f, s * 0.8f), Color.White, ImageShape.Icon, "video");
            video.GetComponent<UIImage>().raycastTarget = false;
            var notice = MetaUi.ImageAt(parent, "NoAdAvail_" + i, -size.X - 12, top + i * step + (size.Y - 40) * 0.5f, new Vector2(size.X, 40), Color.Hex(0x0E1220, 0.95f));
            notice.GetComponent<UIImage>().cornerRadius = 20f;
            notice.GetComponent<UIImage>().raycastTarget = false;
            MetaUi.TextAt(notice.transform, "Text", "No video right now", 20, 0, 4, new Vector2(size.X, 32), Color.White);
            // The parent's name decides the side, so renaming that panel would send the match
            // notices back to the left.
            if (parent.gameObject.name == "HeadStartBtns")
            {
                // during play the notice sits right of the button, clear of the screen's left edge
                MetaUi.At(notice, size.X + 12, top + i * step + (size.Y - 40) * 0.5f, new Vector2(size.X, 40));
            }
            notice.SetActive(false);
            buttons[i] = b.gameObject;
            notices[i] = notice;
        }
        return (buttons, notices);
    }
}
