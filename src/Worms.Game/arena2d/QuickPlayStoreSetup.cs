/*
 * Builds the shop's whole object tree in code and hands the finished pieces to a QuickPlayStore
 * component, which Build returns. The order matters: tabs, panels, entries and the reward pop-up
 * come first, then the store receives their arrays, and only then are the click handlers attached,
 * because they call the store. PowerupCard and ItemCard each build one entry and pass its buttons
 * back through out parameters for that last step. One index ties an entry's card, catalogue row
 * and handler together. Report reads the live store and the saved preferences back as JSON.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Worms.Engine;

namespace Worms.Game.Arena2d;

/// <summary>Builds the 2D item shop into the content area of its card: three tabs (power-ups, foods, floors),
/// their entries and the power-up reward pop-up. Every button is named after its operation and index.</summary>
public static class QuickPlayStoreSetup
{
    /// <summary>
    /// The position is the tab's identity: index 0 captions OnTabBtnClick_0, whose click passes 0
    /// to the store, and panel 0 holds the power-ups. Reordering the captions alone would mislabel
    /// the panels.
    /// </summary>
    static readonly string[] TabNames = { "POWER-UPS", "FOODS", "FLOORS" };

    /// <summary>Fills <paramref name="body"/> (about 812 × 436) with the shop; it refreshes whenever the card opens.</summary>
    public static QuickPlayStore Build(Transform body)
    {
        var host = UiKit.Panel(body, "QuickPlayStore", Vector2.Zero).Fill().gameObject;
        var t = host.transform;

        var tabLooks = new GameObject[3];
        var tabButtons = new UIButton[3];
        for (int i = 0; i < 3; i++)
        {
            // The offsets come out as -266, 0 and 266, so buttons 250 wide stand 16 apart and the
            // row measures 782, inside the body's 812.
            var b = UiKit.Image(t, "OnTabBtnClick_" + i, new Vector2(250, 56), new Color(1, 1, 1, 0.10f)).At(0.5f, 0f, new Vector2((i - 1) * 266, 0), new Vector2(0.5f, 0f)).gameObject;
            b.GetComponent<UIImage>().cornerRadius = 28f;
            tabButtons[i] = b.AddComponent<UIButton>();
            // the chosen tab: a gold frame round a dark gold tint, so its white label reads and the choice shows by its edge
            var look = UiKit.Image(b.transform, "Selected", new Vector2(250, 56), Theme.RowPlayerFill).Fill().gameObject;
            StatusTint.On(look.GetComponent<UIImage>(), StatusRole.PlayerRowFill);
            look.GetComponent<UIImage>().cornerRadius = 28f;
            look.GetComponent<UIImage>().outlineColor = Theme.Gold;
            look.GetComponent<UIImage>().outlineWidth = 4f;
            // The frame fills the whole button, so it must not be a pointer target itself, or it
            // would lie between the pointer and the button.
            look.GetComponent<UIImage>().raycastTarget = false;
            var label = UiKit.Text(b.transform, "Label", TabNames[i], 28, new Vector2(230, 48)).Fill(10, 4, 10, 4).Text;
            tabLooks[i] = look;
        }

        var panels = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            // The three panels occupy the same area. The inset of 72 is the tab row's 56 plus a
            // gap of 16, which leaves about 364 of the 436 height for cards 352 high.
            panels[i] = UiKit.Panel(t, "Panel_" + i, Vector2.Zero).Fill(0, 72, 0, 0).gameObject;
        }

        var powerups = new Powerup2D[3];
        var powerButtons = new UIButton[3];
        // Index i also reads the icon, name and description tables, so each of them needs at least
        // three entries in the same order.
        for (int i = 0; i < 3; i++) powerups[i] = PowerupCard(panels[0].transform, i, out powerButtons[i]);
        var foods = new ItemData[4];
        var pits = new ItemData[4];
        var foodButtons = new (UIButton select, UIButton video)[4];
        var pitButtons = new (UIButton select, UIButton video)[4];
        // The count of 4 matches the rows of ShopCatalog.Foods and ShopCatalog.Pits. A shorter
        // catalogue would throw here, and a row added there gets no card until this count and the
        // four arrays above grow too.
        for (int i = 0; i < 4; i++)
        {
            foods[i] = ItemCard(panels[1].transform, "Food", i, ShopCatalog.Foods[i], false, out foodButtons[i].select, out foodButtons[i].video);
            pits[i] = ItemCard(panels[2].transform, "Pit", i, ShopCatalog.Pits[i], true, out pitButtons[i].select, out pitButtons[i].video);
        }

        // the power-up reward pop-up, opaque: nothing of the cards beneath shows through it
        var reward = UiKit.Image(t, "RewardPanel", new Vector2(420, 320), Color.Hex(0x1A2440)).At(0.5f, 0.5f, new Vector2(0, 20)).gameObject;
        var ri = reward.GetComponent<UIImage>();
        ri.cornerRadius = 28f;
        ri.outlineColor = Theme.Gold;
        ri.outlineWidth = 5f;
        UiKit.Text(reward.transform, "Title", "+1 POWER-UP!", 44, new Vector2(380, 56), Theme.Gold).Top(18);
        var rewardObjs = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            // The three prizes are stacked in the same place and each starts hidden, so the pop-up
            // reads properly only with one of them active.
            var o = UiKit.Panel(reward.transform, "RewardsObj_" + i, new Vector2(380, 150)).At(0.5f, 0f, new Vector2(0, 80), new Vector2(0.5f, 0f)).gameObject;
            UiKit.Icon(o.transform, "Icon", FortuneWheelSetup.PowerupIcons[i], 90, Color.White).Top(0);
            UiKit.Text(o.transform, "Name", QuickPlayStore.PowerupNames[i], 34, new Vector2(360, 44), Color.White).Top(98);
            o.SetActive(false);
            rewardObjs[i] = o;
        }
        var ok = UiKit.Button(reward.transform, "CloseRewardPanel", null, "GREAT!", new Vector2(220, 64), Theme.Blue, 32).Top(240).Button;
        reward.SetActive(false);
        // the reward is a screen of its own over the shop until GREAT! (or Esc)
        var prize = UiKit.ScreenOf(reward);
        prize.primary = ok;
        // This repeats the name given to the GREAT! button above; rename both together.
        prize.pilotClose = "CloseRewardPanel";
        ok.isCancel = true;

        // The arrays are passed by reference, so the store works on the very objects built above,
        // in the same index order.
        var store = host.AddComponent<QuickPlayStore>(s =>
        {
            s.tabsSelectedBtns = tabLooks;
            s.panels = panels;
            s.powerups = powerups;
            s.rewardsObj = rewardObjs;
            s.rewardPanel = reward;
            s.foodsData = foods;
            s.pitsData = pits;
        });
        for (int i = 0; i < 3; i++)
        {
            // The lambdas need a copy of their own: a for loop has a single i, and by the time of
            // a click it would be 3 for each button.
            int k = i;
            tabButtons[i].onClick += () => store.OnTabBtnClick(k);
            powerButtons[i].onClick += () => store.WatchVideoForPowerup(k);
        }
        for (int i = 0; i < 4; i++)
        {
            int k = i;
            foodButtons[i].select.onClick += () => store.SelectFood(k);
            foodButtons[i].video.onClick += () => store.WatchVideoForFood(k);
            pitButtons[i].select.onClick += () => store.SelectPit(k);
            pitButtons[i].video.onClick += () => store.WatchVideoForPit(k);
        }
        ok.onClick += store.CloseRewardPanel;
        return store;
    }

    /// <summary>
    /// Builds one power-up card and returns the two parts that change later, the quantity text and
    /// the notice. The button goes out separately because the store its click needs does not exist
    /// yet.
    /// </summary>
    static Powerup2D PowerupCard(Transform panel, int i, out UIButton video)
    {
        // The width and the 266 spacing equal those of the tab buttons, so each card stands
        // exactly under a tab.
        const float W = 250, H = 352;
        var card = UiKit.Image(panel, "Powerup_" + i, new Vector2(W, H), new Color(1, 1, 1, 0.07f)).At(0.5f, 0f, new Vector2((i - 1) * 266, 0), new Vector2(0.5f, 0f)).gameObject;
        var ci = card.GetComponent<UIImage>();
        ci.cornerRadius = 22f;
        ci.raycastTarget = false;
        var disc = UiKit.Image(card.transform, "IconBack", new Vector2(110, 110), Theme.Inset, ImageShape.Circle).At(0.5f, 0f, new Vector2(0, 16), new Vector2(0.5f, 0f)).gameObject;
        disc.GetComponent<UIImage>().raycastTarget = false;
        // Centred on the disc by its offset: the disc's middle is at 16 + 55 = 71, and the icon's
        // at 34 + 37 = 71.
        UiKit.Icon(card.transform, "Icon", FortuneWheelSetup.PowerupIcons[i], 74, Color.White).Top(34);
        UiKit.Text(card.transform, "Name", QuickPlayStore.PowerupNames[i], 34, new Vector2(W - 20, 42), Theme.Gold).Top(136);
        UiKit.Text(card.transform, "Description", ShopCatalog.PowerupDescriptions[i], 20, new Vector2(W - 24, 28), Theme.SoftText).Top(178);
        // The 1 agrees with the default Report uses when no quantity is stored; change them
        // together.
        var qty = UiKit.Text(card.transform, "QuantityTxt", "INVENTORY : 1", 24, new Vector2(W - 24, 32), Color.White).Top(216).Text;
        video = UiKit.Button(card.transform, "WatchVideoForPowerup_" + i, null, "+1 USE", new Vector2(W - 36, 72), Theme.VideoGreen, 30).Top(264).Button;
        UiKit.VideoBadge(ButtonHandle.Of(video));
        var notice = NoVideo(card.transform, W);
        return new Powerup2D { quantityTxt = qty, noVideoAvailable = notice };
    }

    /// <summary>
    /// Builds one food or floor card with the parts of every state at once: lock cover, SELECT
    /// button, IN USE plate and UNLOCK button. None of these is hidden here; they are returned in
    /// the ItemData so that the state can be shown by switching them. The floor flag picks the
    /// picture's style and the button names.
    /// </summary>
    static ItemData ItemCard(Transform panel, string kind, int i, (string name, Color color, Color accent) look, bool floor, out UIButton select, out UIButton video)
    {
        const float W = 190, H = 352;
        // Four cards centre on a half step: -306, -102, 102 and 306. At 190 wide they stand 14
        // apart and reach 401 to either side, just inside the body's 812.
        var card = UiKit.Image(panel, kind + "_" + i, new Vector2(W, H), new Color(1, 1, 1, 0.07f)).At(0.5f, 0f, new Vector2((i - 1.5f) * 204, 0), new Vector2(0.5f, 0f)).gameObject;
        var ci = card.GetComponent<UIImage>();
        ci.cornerRadius = 22f;
        ci.raycastTarget = false;

        // the picture: a patch of floor, or a few pieces of food
        var pic = UiKit.Image(card.transform, "Picture", new Vector2(150, 150), floor ? look.color : Theme.Inset, floor ? ImageShape.RoundedRect : ImageShape.Circle).At(0.5f, 0f, new Vector2(0, 16), new Vector2(0.5f, 0f)).gameObject;
        var pi = pic.GetComponent<UIImage>();
        pi.cornerRadius = 24f;
        pi.raycastTarget = false;
        // Each entry is x, y and diameter, measured from the picture's centre. The farthest reach
        // stays within its half width of 75, so no spot sticks out.
        var spots = floor
            ? new[] { (-34f, -30f, 26f), (30f, -10f, 20f), (-10f, 34f, 30f), (40f, 40f, 14f) }
            : new[] { (-30f, -24f, 40f), (28f, -14f, 34f), (-4f, 30f, 44f) };
        int n = 0;
        foreach (var (x, y, s) in spots)
        {
            // The two colours swap roles: a floor is painted in its main colour with accent spots,
            // while food pieces take the main colour and wear the accent as an outline.
            var dot = UiKit.Image(pic.transform, "Spot_" + n++, new Vector2(s, s), floor ? look.accent.WithAlpha(0.8f) : look.color, ImageShape.Circle).At(0.5f, 0.5f, new Vector2(x, y)).gameObject;
            var di = dot.GetComponent<UIImage>();
            di.raycastTarget = false;
            if (!floor) { di.outlineColor = look.accent; di.outlineWidth = 3f; }
        }
        UiKit.Text(card.transform, "Name", look.name, 28, new Vector2(W - 16, 36), Color.White).Top(176);

        // A child of the picture, added after the spots and given the same shape, so it dims the
        // picture alone and leaves the name below readable.
        var locked = UiKit.Image(pic.transform, "LockedObj", new Vector2(150, 150), new Color(0.02f, 0.03f, 0.08f, 0.72f), floor ? ImageShape.RoundedRect : ImageShape.Circle).Fill().gameObject;
        locked.GetComponent<UIImage>().cornerRadius = 24f;
        locked.GetComponent<UIImage>().raycastTarget = false;
        UiKit.Icon(locked.transform, "Lock", "lock", 64, Color.White).Top(43);

        // SELECT, IN USE and UNLOCK share one slot, 262 to 328 from the top and equally wide, so
        // the card keeps its layout when its state changes.
        select = UiKit.Button(card.transform, (floor ? "SelectPit_" : "SelectFood_") + i, null, "SELECT", new Vector2(W - 30, 66), Theme.Blue, 30).Top(262).Button;
        var inUse = UiKit.Plate(card.transform, "SelectedObj", new Vector2(W - 30, 66), Theme.Gold.WithAlpha(0.22f), 33).Top(262, 0).gameObject;
        inUse.GetComponent<UIImage>().outlineColor = Theme.Gold;
        inUse.GetComponent<UIImage>().outlineWidth = 3f;
        // The check ends at 16 + 34 = 50, so the text beside it starts at 54.
        var check = UiKit.Image(inUse.transform, "Check", new Vector2(34, 34), Theme.Gold, ImageShape.Icon, "check").At(0f, 0.5f, new Vector2(16, 0), new Vector2(0f, 0.5f)).gameObject;
        check.GetComponent<UIImage>().raycastTarget = false;
        var inUseText = UiKit.Text(inUse.transform, "Text", "IN USE", 28, new Vector2(W - 90, 56), Theme.Gold).At(0f, 0.5f, new Vector2(54, 0), new Vector2(0f, 0.5f)).Text;
        video = UiKit.Button(card.transform, (floor ? "WatchVideoForPit_" : "WatchVideoForFood_") + i, null, "UNLOCK", new Vector2(W - 30, 66), Theme.VideoGreen, 28).Top(262).Button;
        UiKit.VideoBadge(ButtonHandle.Of(video));
        var notice = NoVideo(card.transform, W);
        return new ItemData { lockedObj = locked, selectBtn = select.gameObject, selectedObj = inUse, videoBtn = video.gameObject, noVideoAvailable = notice };
    }

    /// <summary>A small notice across the foot of an entry: no video can be shown right now.</summary>
    static GameObject NoVideo(Transform card, float w)
    {
        // Covers 224 to 286 from the card's top, overlapping the upper part of the button row.
        // Both card builders therefore add it last, after the buttons.
        var go = UiKit.Image(card, "NoVideoAvailable", new Vector2(w - 12, 62), Color.Hex(0x0E1220, 0.96f)).At(0.5f, 0f, new Vector2(0, 224), new Vector2(0.5f, 0f)).gameObject;
        var img = go.GetComponent<UIImage>();
        img.cornerRadius = 16f;
        img.outlineColor = Theme.Alert;
        StatusTint.On(img, StatusRole.Alert, StatusPaint.Outline);
        img.outlineWidth = 2f;
        img.raycastTarget = false;
        var t = UiKit.Text(go.transform, "Text", "No video right now", 20, new Vector2(w - 24, 54), Color.White).Fill(8, 4, 8, 4).Text;
        // Hidden until the store needs it; Report takes its active flag as the noVideo value.
        go.SetActive(false);
        UiTimeline.Track(go);
        return go;
    }

    /// <summary>
    /// Returns a snapshot of the shop for a given store, or null without one. It only reads, so
    /// calling it changes neither the shop nor the preferences.
    /// </summary>
    public static JsonNode Report(QuickPlayStore s)
    {
        if (s == null) return null;
        // The open value follows the whole parent chain, but rewardPanel looks at the panel's own
        // flag, so it can be true while the card around it is closed.
        var o = new JsonObject
        {
            ["open"] = s.gameObject.activeInHierarchy,
            ["tab"] = s.SelectedTab,
            ["tabs"] = new JsonArray(TabNames.Select(n => (JsonNode)n).ToArray()),
            ["selectedFood"] = GamePrefs.SelectedFood2d,
            ["selectedPit"] = GamePrefs.SelectedPit2d,
            ["rewardPanel"] = s.rewardPanel != null && s.rewardPanel.activeSelf,
        };
        var pw = new JsonArray();
        // Both the stored quantity and the text on the card are given, so a caption that lags
        // behind the preferences can be noticed. A missing entry yields a null text and a false
        // noVideo instead of an exception.
        for (int i = 0; i < s.powerups.Length; i++)
            pw.Add(new JsonObject
            {
                ["name"] = QuickPlayStore.PowerupNames[i],
                ["stored"] = Prefs.GetInt(QuickPlayStore.PowerupKey(i), 1),
                ["text"] = s.powerups[i]?.quantityTxt?.text,
                ["noVideo"] = s.powerups[i]?.noVideoAvailable != null && s.powerups[i].noVideoAvailable.activeSelf,
            });
        o["powerups"] = pw;
        o["foods"] = Items(s.foodsData, ShopCatalog.Foods.Select(f => f.name).ToArray());
        o["pits"] = Items(s.pitsData, ShopCatalog.Pits.Select(f => f.name).ToArray());
        return o;
    }

    /// <summary>
    /// Pairs entries with names by index and falls back to the index as text when the names run
    /// out. The entries themselves must not be null.
    /// </summary>
    static JsonArray Items(ItemData[] items, string[] names)
    {
        var a = new JsonArray();
        for (int i = 0; i < items.Length; i++)
        {
            var d = items[i];
            // Locked is tested first, so an entry flagged both locked and selected is reported as
            // locked.
            a.Add(new JsonObject
            {
                ["name"] = i < names.Length ? names[i] : i.ToString(CultureInfo.InvariantCulture),
                ["state"] = d.isLocked ? "locked" : d.isSelected ? "inUse" : "unlocked",
                ["noVideo"] = d.noVideoAvailable != null && d.noVideoAvailable.activeSelf,
            });
        }
        return a;
    }
}
