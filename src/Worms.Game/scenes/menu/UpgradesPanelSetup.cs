using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Scenes.Menu;

/// <summary>The upgrades panel: one row per lasting upgrade with its level, a level bar, the gem button with the
/// price and, when the balance is short, a video button for one level.</summary>
public static class UpgradesPanelSetup
{
    const float W = 820, H = 530, RowW = 760, RowH = 120;
    [KeepAcrossRuns("a constant table")]
    static readonly string[] Icons = { "star", "magnet", "speed" };
    [KeepAcrossRuns("a constant table")]
    static readonly Color[] IconColors = { Color.Hex(0xFFD23F), Color.Hex(0xFF5A7A), Color.Hex(0x6BE4FF) };
    [KeepAcrossRuns("a constant table")]
    static readonly string[] Hints = { "Start every match a level higher", "Pick up food from further away", "Start every match a little faster" };

    public sealed class Handles
    {
        public GameObject Panel;
        public UIText GemsText;
    }

    public static Handles Build(Transform root, MenuUpgradesManager m)
    {
        var panel = MetaUi.Screen(root, "UpgradesPanel", new Vector2(W, H), out var card);
        var h = new Handles { Panel = panel };
        MetaUi.TextAt(card, "Title", "UPGRADES", 50, W * 0.5f - 200, 16, new Vector2(400, 62), MetaUi.Gold);
        MetaUi.CloseButton(card, "CloseUpgrades", W, () => panel.SetActive(false));
        h.GemsText = MetaUi.GemsPlate(card, "GemsPlate", 24, 20);
        panel.AddComponent<GemsLabelRefresher>(r => r.label = h.GemsText);
        panel.AddComponent<UpgradesPanelRefresher>(r => r.manager = m);

        var rows = new MenuUpgradesManager.Powerup[3];
        for (int i = 0; i < 3; i++)
        {
            int index = i;
            float y = 100 + i * (RowH + 20);
            var row = MetaUi.ImageAt(card, "UpgradeRow_" + i, (W - RowW) * 0.5f, y, new Vector2(RowW, RowH), MetaUi.Tile);
            var ri = row.GetComponent<UIImage>();
            ri.cornerRadius = 24f;
            ri.outlineColor = MetaUi.TileEdge;
            ri.outlineWidth = 3f;
            var disc = MetaUi.ImageAt(row.transform, "IconBack", 16, 16, new Vector2(88, 88), Color.Hex(0x1A2440), ImageShape.Circle);
            disc.GetComponent<UIImage>().raycastTarget = false;
            MetaUi.ImageAt(disc.transform, "Icon", 16, 16, new Vector2(56, 56), IconColors[i], ImageShape.Icon, Icons[i]);
            MetaUi.TextAt(row.transform, "Name", MenuUpgradesManager.RowNames[i], 30, 120, 12, new Vector2(300, 40), Color.White, TextAlign.Left);
            MetaUi.TextAt(row.transform, "Hint", Hints[i], 20, 120, 50, new Vector2(300, 28), MetaUi.Soft.WithAlpha(0.8f), TextAlign.Left);
            var level = MetaUi.TextAt(row.transform, "PowerLevelText", "Lv +1", 24, 120, 80, new Vector2(170, 30), MetaUi.Gold, TextAlign.Left);
            var barBack = MetaUi.ImageAt(row.transform, "LevelBarBack", 300, 88, new Vector2(120, 14), new Color(1, 1, 1, 0.15f));
            barBack.GetComponent<UIImage>().cornerRadius = 7f;
            var bar = MetaUi.ImageAt(row.transform, "LevelBar", 300, 88, new Vector2(120, 14), MetaUi.Gold);
            var bi = bar.GetComponent<UIImage>();
            bi.cornerRadius = 7f;
            bi.fillMethod = FillMethod.Horizontal;
            bi.raycastTarget = false;

            var gems = MetaUi.ButtonAt(row.transform, "UpgradePowerup_" + i, "800", 440, 22, new Vector2(150, 76), MetaUi.Gold, 32, () => m.UpgradePowerup(index));
            MetaUi.Badge(gems, "gem", 76, MetaUi.GemBlue);
            var price = gems.gameObject.transform.Find("Label").gameObject.GetComponent<UIText>();
            var max = MetaUi.TextAt(gems.gameObject.transform, "MaxText", "MAX", 34, 0, 4, new Vector2(150, 68), Color.White);
            max.gameObject.SetActive(false);
            var video = MetaUi.ButtonAt(row.transform, "WatchVideoToUpgradePowerup_" + i, "+1", 604, 22, new Vector2(140, 76), MetaUi.VideoGreen, 32, () => m.WatchVideoToUpgradePowerup(index));
            MetaUi.Badge(video, "video", 76);
            video.gameObject.SetActive(false);
            var notice = MetaUi.SmallNotice(row.transform, "VideoNotAvail", 440, RowH - 8, new Vector2(304, 34));

            rows[i] = new MenuUpgradesManager.Powerup
            {
                powerLevelText = level,
                priceText = price,
                powerupBtnObj = gems,
                videoBtnObj = video.gameObject,
                videoNotAvail = notice,
                levelBar = bi,
                maxText = max.gameObject,
                gemIcon = gems.gameObject.transform.Find("GemIcon")?.gameObject,
                sfx = Sfx.Add(row, "powerup"),
            };
        }
        m.powerups = rows;
        return h;
    }
}

/// <summary>Refreshes the upgrade rows each time the panel opens (the balance may have changed meanwhile).</summary>
public sealed class UpgradesPanelRefresher : MonoBehaviour
{
    public MenuUpgradesManager manager;
    protected override void OnEnable() => manager?.SetPowerups();
}
