using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Scenes.Menu;

/// <summary>The upgrades panel: one row per lasting upgrade with its level, a level bar, the gem button with the
/// price and, when the balance is short, a video button for one level.</summary>
public static class UpgradesPanelSetup
{
    const float W = 820, H = 530, RowW = 760, RowH = 120;
    /// <summary>The price's letter size: every price up to the top level ("7,200") fits the gem button at this size,
    /// so the prices never shrink and all read alike.</summary>
    public const float PriceSize = 23;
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
        var panelScreen = UiKit.Screen(root, "UpgradesPanel", new Vector2(W, H)).ClosesOnMatchStart();
        var panel = panelScreen.gameObject;
        Transform card = panelScreen.Card;
        var h = new Handles { Panel = panel };
        var title = UiKit.Text(card, "Title", "UPGRADES", 50, new Vector2(400, 62), Theme.Gold).TopLeft(W * 0.5f - 200, 16);
        UiKit.CloseCross(card, "CloseUpgrades", () => panel.SetActive(false));
        var plate = UiKit.GemCounter(card, "GemsPlate", new Vector2(210, 56)).TopLeft(24, 20);
        h.GemsText = plate.Value.Text;
        var list = UiKit.ScrollView(card, "UpgradeRows", new Vector2(W - 24, H - ListTop - 10)).Fill(12, ListTop, 12, 10);
        var layouts = new RowLayout[3];
        panel.AddComponent<GemsLabelRefresher>(r => r.label = h.GemsText);
        panel.AddComponent<UpgradesPanelRefresher>(r => r.manager = m);

        var rows = new MenuUpgradesManager.Powerup[3];
        for (int i = 0; i < 3; i++)
        {
            int index = i;
            var rowBox = UiKit.Image(list.Content, "UpgradeRow_" + i, new Vector2(RowW, RowH), Theme.CardTile).Top(RowTop + i * (RowH + RowGap));
            var row = rowBox.gameObject;
            var ri = row.GetComponent<UIImage>();
            ri.cornerRadius = 24f;
            ri.outlineColor = Theme.CardTileEdge;
            ri.outlineWidth = 3f;
            var disc = UiKit.Image(row.transform, "IconBack", new Vector2(88, 88), Color.Hex(0x1A2440), ImageShape.Circle).TopLeft(16, 16).gameObject;
            disc.GetComponent<UIImage>().raycastTarget = false;
            UiKit.Image(disc.transform, "Icon", new Vector2(56, 56), IconColors[i], ImageShape.Icon, Icons[i]).TopLeft(16, 16).Passive();
            UiKit.Text(row.transform, "Name", MenuUpgradesManager.RowNames[i], 30, new Vector2(300, 40), Color.White, TextAlign.Left).TopLeft(120, 12);
            UiKit.Text(row.transform, "Hint", Hints[i], 20, new Vector2(300, 28), Theme.SoftText.WithAlpha(0.8f), TextAlign.Left).TopLeft(120, 50);
            var level = UiKit.Text(row.transform, "PowerLevelText", "Lv +1", 24, new Vector2(170, 30), Theme.Gold, TextAlign.Left).TopLeft(120, 80).Text;
            var barBack = UiKit.Image(row.transform, "LevelBarBack", new Vector2(120, 14), new Color(1, 1, 1, 0.15f)).TopLeft(300, 88).gameObject;
            barBack.GetComponent<UIImage>().cornerRadius = 7f;
            var bar = UiKit.Image(row.transform, "LevelBar", new Vector2(120, 14), Theme.Gold).TopLeft(300, 88).gameObject;
            var bi = bar.GetComponent<UIImage>();
            bi.cornerRadius = 7f;
            bi.fillMethod = FillMethod.Horizontal;
            bi.raycastTarget = false;

            var gems = UiKit.Button(row.transform, "UpgradePowerup_" + i, () => m.UpgradePowerup(index), "800", new Vector2(162, 76), Theme.Gold, PriceSize).TopLeft(436, 22).Button;
            UiKit.Badge(ButtonHandle.Of(gems), "gem", Theme.Gem);
            var price = gems.gameObject.transform.Find("Label").gameObject.GetComponent<UIText>();
            price.shrinkToFit = false;
            var max = UiKit.Text(gems.gameObject.transform, "MaxText", "MAX", 34, new Vector2(162, 68), Color.White).TopLeft(0, 4).Text;
            max.gameObject.SetActive(false);
            var video = UiKit.Button(row.transform, "WatchVideoToUpgradePowerup_" + i, () => m.WatchVideoToUpgradePowerup(index), "+1", new Vector2(140, 76), Theme.VideoGreen, 32).TopLeft(604, 22).Button;
            UiKit.Badge(ButtonHandle.Of(video), "video");
            video.gameObject.SetActive(false);
            var noticeBox = UiKit.SmallNotice(row.transform, "VideoNotAvail", new Vector2(304, 30)).TopLeft(440, RowH - 20);
            var poorBox = UiKit.SmallNotice(row.transform, "NotEnoughGems", new Vector2(304, 30), "Not enough gems").TopLeft(440, RowH - 20);
            var notice = noticeBox.gameObject;
            var poor = poorBox.gameObject;
            layouts[i] = new RowLayout(rowBox.Rect, gems.GetComponent<RectTransform>(), video.GetComponent<RectTransform>(), noticeBox.Rect, poorBox.Rect);

            rows[i] = new MenuUpgradesManager.Powerup
            {
                powerLevelText = level,
                priceText = price,
                powerupBtnObj = gems,
                videoBtnObj = video.gameObject,
                videoNotAvail = notice,
                notEnoughGems = poor,
                levelBar = bi,
                maxText = max.gameObject,
                gemIcon = gems.gameObject.transform.Find("GemIcon")?.gameObject,
                sfx = Sfx.Add(row, "powerup"),
            };
        }
        m.powerups = rows;
        panelScreen.Card.FollowsRoom(room => Arrange(room, panelScreen.Card.Rect, title, plate, list, layouts));
        return h;
    }

    const float ListTop = 96f, RowTop = 4f, RowGap = 20f, Margin = 20f;
    /// <summary>A row narrower than this puts its buttons on a line of their own under its texts.</summary>
    const float NarrowRow = RowW;
    const float NarrowRowH = 206f;

    sealed record RowLayout(RectTransform Row, RectTransform Gems, RectTransform Video, RectTransform Notice, RectTransform Poor);

    /// <summary>Lays the panel out for the room the window gives it: the card shrinks to the room, the title keeps
    /// clear of the gem plate, a short card has a lower header, and rows too narrow for their texts and buttons side
    /// by side put the buttons under the texts; the rows scroll when the card cannot hold them all.</summary>
    static void Arrange(Rect room, RectTransform card, TextHandle title, CounterHandle plate, ScrollHandle list, RowLayout[] rows)
    {
        float cw = MathF.Min(W, room.Width - 2f * Margin), ch = MathF.Min(H, room.Height - 2f * Margin);
        card.sizeDelta = new Vector2(cw, ch);
        bool low = ch < 480f;
        float headTop = low ? 10f : 16f;
        plate.TopLeft(24, low ? 12f : 20f);
        if (cw >= W) title.Rect.Anchor(0f, 0f, new Vector2(400, 62), new Vector2(W * 0.5f - 200, headTop), Vector2.Zero);
        else
        {
            // between the gem plate and the close cross
            float left = 24f + plate.Size.X + 10f, right = cw - 56f;
            title.Rect.Anchor(0f, 0f, new Vector2(MathF.Max(80f, right - left), 62), new Vector2(left, headTop), Vector2.Zero);
        }
        float listTop = low ? 80f : ListTop;
        list.Fill(12, listTop, 12, 10);
        float width = MathF.Min(RowW, cw - 24f - 24f);
        bool narrow = width < NarrowRow;
        float h = narrow ? NarrowRowH : RowH, y = RowTop;
        foreach (var r in rows)
        {
            r.Row.Anchor(0.5f, 0f, new Vector2(width, h), new Vector2(0, y), new Vector2(0.5f, 0f));
            y += h + RowGap;
            float buttons = narrow ? 122f : 22f;
            r.Video.Anchor(0f, 0f, r.Video.sizeDelta, new Vector2(width - 16f - r.Video.sizeDelta.X, buttons), Vector2.Zero);
            r.Gems.Anchor(0f, 0f, r.Gems.sizeDelta, new Vector2(width - 16f - r.Video.sizeDelta.X - 6f - r.Gems.sizeDelta.X, buttons), Vector2.Zero);
            // a notice: under the buttons, or at the left of their line when they have one of their own
            var at = narrow ? new Vector2(16, buttons + 23f) : new Vector2(r.Gems.anchoredPosition.X + 4f, RowH - 20f);
            var size = new Vector2(narrow ? 214f : 304f, 30f);
            r.Notice.Anchor(0f, 0f, size, at, Vector2.Zero);
            r.Poor.Anchor(0f, 0f, size, at, Vector2.Zero);
        }
        list.Holds(y - RowGap + RowTop);
    }
}

/// <summary>Refreshes the upgrade rows each time the panel opens (the balance may have changed meanwhile).</summary>
public sealed class UpgradesPanelRefresher : MonoBehaviour
{
    public MenuUpgradesManager manager;
    protected override void OnEnable() => manager?.SetPowerups();
}
