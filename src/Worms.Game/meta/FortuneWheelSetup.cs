/*
 * Lays out the fortune wheel as a tree of UI objects and wires it to a FortuneWheelManager, which
 * is given the buttons, texts and sectors to work with. Build turns each row of SectorTable into a
 * picture on the disc and a FortuneWheelSector with the same index, so a drawn index means the
 * same row everywhere. The order inside Build matters: the parts come first, then the manager that
 * receives them, and last the reward callbacks and click handlers, which need the manager. Report
 * goes the other way and reads the manager's state back into JSON, with ButtonState putting each
 * spin button into one word.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Worms.Engine;

namespace Worms.Game.Meta;

/// <summary>Builds the fortune wheel's panel of the main menu: the disc with its eight sectors and pointer, the coin
/// counter, the spin buttons, the free-spin countdown, the reward pop-up and the no-video notice.</summary>
public static class FortuneWheelSetup
{
    
    /// <summary>The sectors in wheel order: reward, value, weight (the weights add up to 100).</summary>
    public static readonly (WheelRewardKind kind, int value, int weight)[] SectorTable =
    {
        (WheelRewardKind.Gems, 100, 20),
        (WheelRewardKind.Powerup2d, 0, 14),
        (WheelRewardKind.Coins, 500, 16),
        (WheelRewardKind.Powerup2d, 1, 14),
        (WheelRewardKind.Gems, 250, 10),
        (WheelRewardKind.Powerup2d, 2, 14),
        (WheelRewardKind.Coins, 1000, 9),
        (WheelRewardKind.Gems, 1000, 3),
    };

    /// <summary>
    /// One colour per row of SectorTable, in the same order. The disc gets this array and the row
    /// count separately and nothing here compares them, so adding or removing a row means changing
    /// this list too.
    /// </summary>
    static readonly Color[] SectorColors =
    {
        Color.Hex(0x3D8BFF), Color.Hex(0xFF6B6B), Color.Hex(0xFFB627), Color.Hex(0x2DBE60),
        Color.Hex(0xA45CFF), Color.Hex(0xFF8A3D), Color.Hex(0x00B8D9), Color.Hex(0xE5484D),
    };

    /// <summary>
    /// Indexed by the value of a Powerup2d row, as QuickPlayStore.PowerupNames is, so those values
    /// must stay within 0 to 2; a row with 3 would throw while the wheel is built.
    /// </summary>
    public static readonly string[] PowerupIcons = { "magnet", "bolt", "zoom" };

    /// <summary>Fills <paramref name="body"/> (the content area of the wheel's card, about 812 × 436) with the wheel;
    /// its manager wakes when the card first opens.</summary>
    public static FortuneWheelManager Build(Transform body)
    {
        var host = UiKit.Panel(body, "FortuneWheel", Vector2.Zero).Fill().gameObject;
        var card = host.transform;

        // the disc, on the left
        const float D = 410;
        var discArea = UiKit.Panel(card, "DiscArea", new Vector2(D, D)).At(0f, 0.5f, new Vector2(16, 8), new Vector2(0f, 0.5f)).gameObject;
        var shadow = UiKit.Image(discArea.transform, "Shadow", new Vector2(D + 14, D + 14), new Color(0, 0, 0, 0.35f), ImageShape.Circle).At(0.5f, 0.5f, new Vector2(0, 6)).gameObject;
        shadow.GetComponent<UIImage>().raycastTarget = false;
        var circle = UiKit.Panel(discArea.transform, "Circle", new Vector2(D, D)).At(0.5f, 0.5f, Vector2.Zero).gameObject;
        var wheel = circle.AddComponent<UIWheel>(w =>
        {
            w.sectorColors = SectorColors;
            w.sectorCount = SectorTable.Length;
            w.rimColor = Color.Hex(0xFFE08A);
            w.rimWidth = 12f;
            w.dividerColor = new Color(1, 1, 1, 0.75f);
            w.hubColor = Color.White;
        });

        // Both arrays run parallel to SectorTable: index j is the same sector in the table, in the
        // labels on the disc and in the manager's Sectors.
        var sectors = new FortuneWheelSector[SectorTable.Length];
        var labels = new RectTransform[SectorTable.Length];
        for (int j = 0; j < SectorTable.Length; j++)
        {
            // The value has two meanings: an amount for gems and coins, but an index into the
            // power-up lists for Powerup2d.
            var (kind, value, weight) = SectorTable[j];
            // Each label starts at the disc's centre, on top of the others, and is handed to
            // WheelDisc through the labels array. Inside it the icon takes 2 to 44 from the top
            // and the text 46 to 76, which fits the height of 80.
            var label = UiKit.Panel(circle.transform, "Sector_" + j, new Vector2(100, 80)).At(0.5f, 0.5f, Vector2.Zero).gameObject;
            string icon = kind switch { WheelRewardKind.Gems => "gem", WheelRewardKind.Coins => "coin", _ => PowerupIcons[value] };
            var iconColor = kind switch { WheelRewardKind.Gems => Color.Hex(0xDFFBFF), WheelRewardKind.Coins => Color.Hex(0xFFE08A), _ => Color.White };
            var ic = UiKit.Image(label.transform, "Icon", new Vector2(42, 42), iconColor, ImageShape.Icon, icon).At(0.5f, 0f, new Vector2(0, 2), new Vector2(0.5f, 0f)).gameObject;
            ic.GetComponent<UIImage>().raycastTarget = false;
            // Row 3, (Powerup2d, 1), shows PowerupNames[1] under the "bolt" icon, while row 2,
            // (Coins, 500), shows "500" under the coin.
            string text = kind == WheelRewardKind.Powerup2d ? QuickPlayStore.PowerupNames[value] : value.ToString(CultureInfo.InvariantCulture);
            var t = UiKit.Text(label.transform, "Value", text, 24, new Vector2(100, 30), Color.White).At(0.5f, 0f, new Vector2(0, 46), new Vector2(0.5f, 0f)).Text;
            t.outlineColor = new Color(0, 0, 0, 0.55f);
            labels[j] = label.GetComponent<RectTransform>();
            // The table's double-meaning value is split here: (Powerup2d, 2, 14) becomes
            // RewardValue 1, PowerupIndex 2, Probability 14, and (Coins, 1000, 9) becomes
            // RewardValue 1000, PowerupIndex 0, Probability 9. RewardCallback stays unset until
            // the manager exists.
            sectors[j] = new FortuneWheelSector
            {
                // power-up sectors name their power-up; the others show their amount
                ValueTextObject = kind == WheelRewardKind.Powerup2d ? null : t,
                RewardValue = kind == WheelRewardKind.Powerup2d ? 1 : value,
                Probability = weight,
                Kind = kind,
                PowerupIndex = kind == WheelRewardKind.Powerup2d ? value : 0,
            };
        }
        circle.AddComponent<WheelDisc>(d => { d.wheel = wheel; d.labels = labels; });

        // the pointer over the top of the disc
        var pointer = UiKit.Image(discArea.transform, "Pointer", new Vector2(50, 64), Color.Hex(0xE5484D), ImageShape.Icon, "pointer").At(0.5f, 0f, new Vector2(0, -26), new Vector2(0.5f, 0f)).gameObject;
        // The pointer is a child of DiscArea and not of Circle, so turning Circle carries the
        // sectors past it while it stays put. It starts 26 above the disc's edge and, being 64
        // high, reaches 38 into it.
        pointer.GetComponent<UIImage>().raycastTarget = false;

        // the right column
        const float X = 218;
        // X is measured from the card's centre. With a body 812 wide that is 406 + 218 = 624, so a
        // plate of 330 spans 459 to 789 and stays clear of the disc, which ends at 16 + 410 = 426.
        var gems = UiKit.Plate(card, "GemsPlate", new Vector2(330, 58), Theme.Inset, 29).Top(6, X).gameObject;
        var gemIcon = UiKit.Image(gems.transform, "GemIcon", new Vector2(40, 40), Theme.Gem, ImageShape.Icon, "gem").At(0f, 0.5f, new Vector2(14, 0), new Vector2(0f, 0.5f)).gameObject;
        var gemsText = UiKit.Text(gems.transform, "GemsText", "0", 32, new Vector2(220, 50), Color.White, TextAlign.Left).At(0f, 0.5f, new Vector2(66, 0), new Vector2(0f, 0.5f)).Text;
        GemLabel.On(gemsText);

        var coins = UiKit.Plate(card, "CoinsPlate", new Vector2(330, 58), Theme.Inset, 29).Top(76, X).gameObject;
        var coinIcon = UiKit.Image(coins.transform, "CoinIcon", new Vector2(40, 40), Theme.Gold, ImageShape.Icon, "coin").At(0f, 0.5f, new Vector2(14, 0), new Vector2(0f, 0.5f)).gameObject;
        var current = UiKit.Text(coins.transform, "CurrentCoinsText", "1000", 32, new Vector2(130, 50), Color.White, TextAlign.Left).At(0f, 0.5f, new Vector2(66, 0), new Vector2(0f, 0.5f)).Text;
        var delta = UiKit.Text(coins.transform, "DeltaCoinsText", "+0", 32, new Vector2(100, 50), Theme.Mint, TextAlign.Right).At(1f, 0.5f, new Vector2(-14, 0), new Vector2(1f, 0.5f)).Text;

        StatusTint.On(delta, StatusRole.Good);
        var wrapper = UiKit.Plate(card, "NextTurnTimerWrapper", new Vector2(330, 96), Theme.Inset, 22).Top(150, X).gameObject;
        var caption = UiKit.Text(wrapper.transform, "Caption", "NEXT FREE SPIN IN", 22, new Vector2(280, 30), Theme.SoftText).At(0.5f, 0f, new Vector2(0, 8), new Vector2(0.5f, 0f)).Text;
        var clock = UiKit.Image(wrapper.transform, "ClockIcon", new Vector2(36, 36), Color.White, ImageShape.Icon, "clock").At(0.5f, 0f, new Vector2(-92, 46), new Vector2(0.5f, 0f)).gameObject;
        clock.GetComponent<UIImage>().raycastTarget = false;
        var timer = UiKit.Text(wrapper.transform, "NextFreeTurnTimerText", "24:00:00", 38, new Vector2(170, 48), Color.White).At(0.5f, 0f, new Vector2(20, 40), new Vector2(0.5f, 0f)).Text;

        // The free and the paid button share one place and size, so only one should be visible at
        // a time. Build hides neither; both go to the manager.
        var free = UiKit.Button(card, "TurnWheelButtonClick", null, "FREE SPIN!", new Vector2(330, 92), Theme.Gold, 40).Top(268, X).Button;
        var paid = UiKit.Button(card, "WatchVideoForSpin", null, "SPIN AGAIN", new Vector2(330, 92), Theme.VideoGreen, 36).Top(268, X).Button;
        UiKit.VideoBadge(ButtonHandle.Of(paid));
        UiKit.Text(card, "Hint", "One free spin every day", 22, new Vector2(330, 30), Theme.SoftText).Top(374, X);

        // the reward pop-up over the right column, so the disc still shows the winning sector under the pointer
        var reward = UiKit.Image(card, "RewardPanel", new Vector2(350, 420), Color.Hex(0x1A2440)).At(0.5f, 0f, new Vector2(X, 0), new Vector2(0.5f, 0f)).gameObject;
        var rimg = reward.GetComponent<UIImage>();
        rimg.cornerRadius = 28f;
        rimg.outlineColor = Theme.Gold;
        rimg.outlineWidth = 5f;
        UiKit.Text(reward.transform, "Title", "YOU WON!", 48, new Vector2(320, 58), Theme.Gold).Top(26);
        // Slot 0 is the gem and the power-ups follow in the order of PowerupIcons, so power-up p
        // has its picture at p + 1. Coins have no picture here. A new power-up needs a new slot as
        // well as its icon name.
        var pictures = new GameObject[4];
        string[] pictureIcons = { "gem", "magnet", "bolt", "zoom" };
        for (int i = 0; i < pictures.Length; i++)
        {
            pictures[i] = UiKit.Icon(reward.transform, "RewardObj_" + i, pictureIcons[i], 110, i == 0 ? Theme.Gem : Color.White).Top(100).gameObject;
            pictures[i].SetActive(false);
        }
        var rewardText = UiKit.Text(reward.transform, "RewardText", "", 38, new Vector2(320, 48), Color.White).Top(226).Text;
        var ok = UiKit.Button(reward.transform, "CloseRewardPanel", null, "GREAT!", new Vector2(240, 76), Theme.Blue, 34).Top(306).Button;
        reward.SetActive(false);
        // the prize is a reward moment: a screen of its own over the wheel until GREAT! (or Esc)
        var prize = UiKit.ScreenOf(reward);
        prize.primary = ok;
        // This is the name the GREAT! button was created with, so the two strings have to change
        // together.
        prize.pilotClose = "CloseRewardPanel";
        ok.isCancel = true;

        var notice = UiKit.Notice(card, "NoVideoAvailable").Top(-73).gameObject; // over the card's title (the body starts 100 below the card's top)

        FortuneWheelManager m = null;
        // The array passed as Sectors holds references to the same objects that the loop below
        // completes with their callbacks.
        m = host.AddComponent<FortuneWheelManager>(w =>
        {
            w.PaidTurnButton = paid;
            w.FreeTurnButton = free;
            w.Circle = circle;
            w.DeltaCoinsText = delta;
            w.CurrentCoinsText = current;
            w.NextTurnTimerWrapper = wrapper;
            w.NextFreeTurnTimerText = timer;
            w.Sectors = sectors;
            w.rewardPanel = reward;
            w.rewardObjs = pictures;
            w.rewardText = rewardText;
            w.noVideoAvailable = notice;
            w.gemsText = gemsText;
        });
        foreach (var s in sectors)
        {
            var sector = s;
            // Each callback reads its sector's amount or index when it runs, not now. Powerup2d is
            // the default arm here and in the icon switch above, so a new reward kind would be
            // paid as a power-up, and its value used as an icon index, unless it gets its own arm
            // in both.
            sector.RewardCallback = sector.Kind switch
            {
                WheelRewardKind.Gems => () => m.GiveRewardGems(sector.RewardValue),
                WheelRewardKind.Coins => () => m.RewardCoins(sector.RewardValue),
                _ => () => m.GiveRewardPowerup(sector.PowerupIndex),
            };
        }
        free.onClick += m.TurnWheelButtonClick;
        // the free spin is the wheel screen's main control
        var wheelScreen = body.gameObject.GetComponentInParent<UIScreen>();
        // The lookup finds no screen when the body is built outside a UIScreen; the wheel then
        // still works, just without a main control set.
        if (wheelScreen != null) wheelScreen.primary = free;
        paid.onClick += m.WatchVideoForSpin;
        ok.onClick += m.CloseRewardPanel;
        return m;
    }

    /// <summary>
    /// Gives a snapshot of the wheel as JSON, or null when there is no manager.
    /// </summary>
    public static JsonNode Report(FortuneWheelManager w)
    {
        if (w == null) return null;
        var sectors = new JsonArray();
        for (int i = 0; i < w.Sectors.Length; i++)
        {
            var s = w.Sectors[i];
            // "powerup" is null for gems and coins, because their PowerupIndex of 0 would
            // otherwise read as the first power-up.
            sectors.Add(new JsonObject
            {
                ["kind"] = s.Kind.ToString(),
                ["value"] = s.RewardValue,
                ["powerup"] = s.Kind == WheelRewardKind.Powerup2d ? s.PowerupIndex : null,
                ["weight"] = s.Probability,
                ["angle"] = WheelRules.SectorAngle(i, w.Sectors.Length),
            });
        }
        // An index outside the sectors gives no reward text instead of an exception; "lastDraw"
        // still reports the raw number.
        var last = w.LastDrawIndex >= 0 && w.LastDrawIndex < w.Sectors.Length ? w.Sectors[w.LastDrawIndex] : null;
        // The state is the first that fits: a wheel that is spinning while a free turn is
        // available reports "spinning". "open" needs the parents to be active too, whereas the
        // timer, button and pop-up entries look only at the object's own flag, so they can read as
        // shown while the card is closed. "lastDrawReward" reads like "Coins 500" or "Powerup2d
        // 2", the latter with the index because RewardValue is just 1 there.
        return new JsonObject
        {
            ["open"] = w.gameObject.activeInHierarchy,
            ["angle"] = Math.Round(w.Angle, 2),
            ["startAngle"] = Math.Round(w.StartAngle, 2),
            ["finalAngle"] = Math.Round(w.FinalAngle, 2),
            ["state"] = !w.IsAwake ? "notOpenedYet" : w.IsSpinning ? "spinning" : w.IsFreeTurnAvailable ? "freeReady" : "waiting",
            ["countdown"] = w.NextFreeTurnTimerText?.text,
            ["timerShown"] = w.NextTurnTimerWrapper != null && w.NextTurnTimerWrapper.activeSelf,
            ["freeButton"] = ButtonState(w.FreeTurnButton),
            ["paidButton"] = ButtonState(w.PaidTurnButton),
            ["nextFreeTurn"] = w.IsAwake ? w.NextFreeTurnTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) : null,
            ["firstTurnPending"] = w.FirstTurnPending,
            ["spins"] = w.SpinCount,
            ["lastDraw"] = w.LastDrawIndex,
            ["savedSpinSector"] = WheelSpinRecord.Pending,
            ["lastDrawReward"] = last == null ? null : last.Kind + " " + (last.Kind == WheelRewardKind.Powerup2d ? last.PowerupIndex : last.RewardValue).ToString(CultureInfo.InvariantCulture),
            ["coins"] = w.CurrentCoins,
            ["coinsText"] = w.CurrentCoinsText?.text,
            ["deltaCoinsText"] = w.DeltaCoinsText != null && w.DeltaCoinsText.gameObject.activeSelf ? w.DeltaCoinsText.text : null,
            ["rewardPanel"] = w.rewardPanel != null && w.rewardPanel.activeSelf ? w.rewardText?.text : null,
            ["sectors"] = sectors,
            ["totalWeight"] = WheelRules.TotalWeight(w.Sectors.Select(s => s.Probability).ToArray()),
        };
    }

    /// <summary>
    /// A missing button counts as hidden, and a hidden one is reported as such whether or not it is
    /// interactable.
    /// </summary>
    static string ButtonState(UIButton b) => b == null || !b.gameObject.activeSelf ? "hidden" : b.interactable ? "enabled" : "disabled";
}
