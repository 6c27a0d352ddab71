/*
 * Builds the panels shown around the end of a match and wires them to the UIManager. Build creates
 * one canvas, and each Build method below it makes a panel, connects its buttons to UIManager
 * operations and stores the objects in the manager's fields, through which it later fills and
 * shows them. Control therefore runs from a button to the manager, and the manager works on the
 * stored references. Small helpers wrap UiKit, so that the panels are written as sizes and
 * distances from the top of their card.
 */
using System.Numerics;
using Worms.Engine;

namespace Worms.Game;

/// <summary>The end-of-match panels of the match screen: extra-time offer, failure with the revive ring, result board,
/// completion with the multiplier bar, loading, the no-video notices and the flying gem. Each button object carries
/// the name of the operation it calls, so scripts and the pilot can press it.</summary>
public static class MatchUiSetup
{
    /// <summary>
    /// Sets how many ranks the board lists and the length of the per-row arrays; the player's own
    /// row comes on top of these.
    /// </summary>
    public const int BoardRows = 4;

    static readonly Color VideoGreen = Theme.VideoGreen;
    static readonly Color Blue = Theme.Blue;
    static readonly Color Grey = Theme.Grey;
    static readonly Color GemBlue = Theme.Gem;

    /// <summary>
    /// The two looks of a board row. BuildBoard applies them at the start and also hands them to
    /// the UIManager as its highlighted and normal sprites.
    /// </summary>
    public static readonly BoardSprite RowHighlighted = new("ResultRowHighlighted", Color.Hex(0xFFB627), Color.White, 3f);
    public static readonly BoardSprite RowNormal = new("ResultRowNormal", Color.Hex(0xFFFFFF, 0.10f));

    /// <summary>
    /// The manager must exist before this call, since the buttons bind to its methods here. Sort
    /// order 40 puts these panels above the lobby's shop, which uses 10.
    /// </summary>
    public static void Build(UIManager ui, TextLabel hudGems)
    {
        var canvasGo = new GameObject("MatchPanels");
        canvasGo.AddComponent<RectTransform>();
        canvasGo.AddComponent<Canvas>(c => c.sortingOrder = 40);
        var root = canvasGo.transform;

        BuildExtraTime(root, ui);
        BuildFailure(root, ui);
        BuildBoard(root, ui);
        var gemsTop = BuildComplete(root, ui);
        BuildLoading(root, ui);
        // The gem balance appears both in the match screen's counter and at the top of the
        // completion panel. The second label exists only after BuildComplete, so the pair is
        // stored last.
        ui.gemsTexts = new[] { hudGems, gemsTop };
    }

    // ---- building blocks ----

    /// <summary>A full-screen dimmed layer that catches every press, holding a centred card (see <see cref="UiKit.Screen"/>).</summary>
    static GameObject Screen(Transform root, string name, Vector2 cardSize, out Transform card, Color? dim = null)
    {
        // The screen and its card are returned separately: contents go on the card, while things
        // that belong to the whole display, such as the notices, go on the screen and are hidden
        // along with it.
        var screen = UiKit.Screen(root, name, cardSize, dim);
        card = screen.Card.transform;
        return screen.gameObject;
    }

    /// <summary>A text placed by its top edge at <paramref name="y"/> from the top of its parent, centred.</summary>
    static UIText TextAt(Transform parent, string name, string text, float fontSize, float width, float height, float y, Color? color = null)
        => UiKit.Text(parent, name, text, fontSize, new Vector2(width, height), color ?? Color.White).Top(y).Text;

    /// <summary>
    /// The name doubles as the handle by which scripts and the pilot find the button, so it must
    /// match the entries in lists such as AutoplayButtons.
    /// </summary>
    static UIButton ButtonAt(Transform parent, string name, string label, Vector2 size, float y, Color color, float fontSize, Action onClick)
        => UiKit.Button(parent, name, onClick, label, size, color, fontSize).Top(y).Button;

    /// <summary>A video badge on the left of a button: the button pays with a rewarded video.</summary>
    static void VideoBadge(UIButton button, float height) => UiKit.VideoBadge(ButtonHandle.Of(button));

    /// <summary>The no-video notice at the top of a screen; hidden until needed (see <see cref="UiKit.Notice(Transform, string, string)"/>).</summary>
    static GameObject Notice(Transform panel, string name) => UiKit.Notice(panel, name).gameObject;

    // ---- panels ----

    static void BuildExtraTime(Transform root, UIManager ui)
    {
        // Inside the 470 high card the video button runs from 276 to 368 and the refusal from 386
        // to 448.
        var panel = Screen(root, "ExtraTimePanel", new Vector2(600, 470), out var card);
        TextAt(card, "Title", "OUT OF TIME!", 56, 560, 70, 30, ArenaHud.Gold);
        TextAt(card, "Subtitle", "Watch a video and keep eating", 28, 540, 40, 104, Color.Hex(0xD6DEF2));
        var clock = Ui.Image(card, "ClockIcon", new Vector2(96, 96), Color.White, ImageShape.Icon, "clock");
        // With the pivot at the middle of the top edge, x is the distance between centres. The
        // clock covers -138 to -42 and the "+20s" text -40 to 180, so they stand side by side
        // without touching.
        clock.GetComponent<RectTransform>().Anchor(0.5f, 0f, new Vector2(96, 96), new Vector2(-90, 156), new Vector2(0.5f, 0f));
        var plus = Ui.Text(card, "Plus", "+20s", 80, new Vector2(220, 100), Color.Hex(0x7CFFB2));
        plus.GetComponent<RectTransform>().Anchor(0.5f, 0f, new Vector2(220, 100), new Vector2(70, 154), new Vector2(0.5f, 0f));

        var watch = ButtonAt(card, "WatchVideoForExtraTime", "+20 SECONDS", new Vector2(400, 92), 276, VideoGreen, 40, ui.WatchVideoForExtraTime);
        VideoBadge(watch, 92);
        // giving up reports the event and goes on to the boss fight
        ButtonAt(card, "GiveUp", "NO, THANKS", new Vector2(260, 62), 386, Grey, 28, () => { ui.GiveUp(); ui.StartBossFight(); });
        ui.extraTimePanel = panel;
        // The notice hangs on the screen and not on the card, so its place does not depend on the
        // card's layout.
        ui.noVidObj = Notice(panel.transform, "NoVidObj");
    }

    /// <summary>
    /// The revive offer with its countdown. The ring, its number and the notice are stored in the
    /// manager, because nothing in this method makes the countdown run.
    /// </summary>
    static void BuildFailure(Transform root, UIManager ui)
    {
        var panel = Screen(root, "GameFailedPanel", new Vector2(560, 540), out var card, new Color(0.16f, 0.02f, 0.04f, 0.72f));
        TextAt(card, "Title", "YOU WERE EATEN!", 54, 520, 68, 28, Color.Hex(0xFF6B6B));
        TextAt(card, "Subtitle", "Come back where you fell?", 28, 500, 40, 100, Color.Hex(0xD6DEF2));

        var ringBack = Ui.Image(card, "RingBack", new Vector2(210, 210), new Color(1, 1, 1, 0.15f), ImageShape.Ring);
        ringBack.GetComponent<RectTransform>().Anchor(0.5f, 0f, new Vector2(210, 210), new Vector2(0, 150), new Vector2(0.5f, 0f));
        // Same size and position as the faint ring behind it, so the part not filled shows as a
        // pale track.
        var ring = Ui.Image(card, "Filler", new Vector2(210, 210), Color.Hex(0xFFB627), ImageShape.Ring);
        ring.GetComponent<RectTransform>().Anchor(0.5f, 0f, new Vector2(210, 210), new Vector2(0, 150), new Vector2(0.5f, 0f));
        var filler = ring.GetComponent<UIImage>();
        filler.fillMethod = FillMethod.Radial360;
        // As a radial fill, 0.06 is an arc of about 22 of the 360 degrees. This and the "5" below
        // are only the values at build time.
        filler.fillAmount = 0.06f;
        // A child of the ring, so the number stays at its centre if the ring is moved.
        var count = Ui.Text(ring.transform, "FillerTimer", "5", 110, new Vector2(160, 150), Color.White);
        count.GetComponent<RectTransform>().Anchor(0.5f, 0.5f, new Vector2(160, 150), Vector2.Zero);
        count.outlineWidth = 4f;

        var revive = ButtonAt(card, "RevivePlayer", "REVIVE", new Vector2(380, 96), 384, VideoGreen, 44, ui.RevivePlayer);
        VideoBadge(revive, 96);
        ui.gameFailedPanel = panel;
        ui.filler = filler;
        ui.fillerTimer = count;
        ui.noVideoAvailable = Notice(panel.transform, "NoVideoAvailable");
        ui.failSfx = Sfx.Add(panel, "fail");
    }

    static void BuildBoard(Transform root, UIManager ui)
    {
        // Rows repeat every 66 + 8 = 74 units from 138, giving 138, 212, 286 and 360. The own row
        // then falls at 138 + 296 + 14 = 448 and the button at 536, ending at 620 in a card of
        // 640. A larger BoardRows would need a taller card.
        const float W = 640, RowW = 580, RowH = 66, Gap = 8, Top = 138;
        var panel = Screen(root, "LeaderboardPanel", new Vector2(W, 640), out var card);
        TextAt(card, "Title", "RESULTS", 56, 560, 66, 22, ArenaHud.Gold);
        var headline = TextAt(card, "Headline", "", 30, 560, 40, 88, Color.Hex(0xD6DEF2));

        var ranks = new TextLabel[BoardRows];
        var names = new TextLabel[BoardRows];
        var rewards = new TextLabel[BoardRows];
        var bgs = new UIImage[BoardRows];
        // One longer than the other arrays: indexes 0 to 3 are the listed rows and the last is the
        // player's own row.
        var anims = new RowHighlightAnimation[BoardRows + 1];
        for (int i = 0; i < BoardRows; i++)
        {
            // Object names count from 1 as ranks do, while the arrays count from 0: Row_1 fills
            // index 0.
            var row = Row(card, "Row_" + (i + 1), RowW, RowH, Top + i * (RowH + Gap), out ranks[i], out names[i], out rewards[i]);
            bgs[i] = row.GetComponent<UIImage>();
            RowNormal.ApplyTo(bgs[i]);
            anims[i] = row.AddComponent<RowHighlightAnimation>();
        }

        // the player's own row when ranked 5th or worse
        float ownY = Top + BoardRows * (RowH + Gap) + 14;
        var own = Row(card, "MyPlayerPosObj", RowW, RowH, ownY, out var ownRank, out var ownName, out var ownReward);
        RowHighlighted.ApplyTo(own.GetComponent<UIImage>());
        anims[BoardRows] = own.AddComponent<RowHighlightAnimation>();
        // Hidden at first; the highlighted look is already applied, so showing the row is a matter
        // of activating it.
        own.SetActive(false);

        ButtonAt(card, "GameComplete", "CONTINUE", new Vector2(320, 84), ownY + RowH + 22, ArenaHud.Gold, 40, ui.GameComplete);

        ui.leaderboardPanel = panel;
        ui.resultTitleText = headline;
        ui.playerId = 0;
        ui.highlightedSprite = RowHighlighted;
        ui.normalSprite = RowNormal;
        // The arrays handed over here share their index: entry i of the ranks, names, rewards,
        // backgrounds and animations belongs to the same row.
        ui.lbAnims = anims;
        ui.bgImg = bgs;
        ui.playerRanks = ranks;
        ui.playerNames = names;
        ui.playerRewards = rewards;
        ui.myPlayerPosObj = own;
        ui.myPlayerRankText = ownRank;
        ui.myPlayerNameText = ownName;
        ui.myPlayerRewardText = ownReward;
    }

    /// <summary>One board row: rank badge, name, and the gems the rank pays.</summary>
    static GameObject Row(Transform card, string name, float w, float h, float y, out TextLabel rank, out TextLabel nameText, out TextLabel rewardText)
    {
        var row = Ui.Image(card, name, new Vector2(w, h), RowNormal.color);
        row.GetComponent<RectTransform>().Anchor(0.5f, 0f, new Vector2(w, h), new Vector2(0, y), new Vector2(0.5f, 0f));
        row.GetComponent<UIImage>().cornerRadius = 18f;

        // The badge leaves 6 units free above and below: 54 in a row of 66.
        float b = h - 12;
        var badge = Ui.Image(row.transform, "RankBadge", new Vector2(b, b), Color.Hex(0x151B2B, 0.85f), ImageShape.Circle);
        badge.GetComponent<RectTransform>().Anchor(0f, 0.5f, new Vector2(b, b), new Vector2(10, 0), new Vector2(0f, 0.5f));
        var r = Ui.Text(badge.transform, "Rank", "", 30, new Vector2(b, b), Color.White);
        r.GetComponent<RectTransform>().Stretch(2, 2, 2, 2);
        rank = r;

        // The name starts after the badge and stops before the reward area. In a 580 by 66 row it
        // begins at 10 + 54 + 14 = 78 and is 580 - 78 - 190 - 10 = 302 wide.
        float nameLeft = 10 + b + 14, rewardW = 190;
        var n = Ui.Text(row.transform, "Name", "", 32, new Vector2(w - nameLeft - rewardW - 10, h - 10), Color.White, TextAlign.Left);
        n.GetComponent<RectTransform>().Anchor(0f, 0.5f, new Vector2(w - nameLeft - rewardW - 10, h - 10), new Vector2(nameLeft, 0), new Vector2(0f, 0.5f));
        nameText = n;

        var gem = Ui.Image(row.transform, "GemIcon", new Vector2(36, 36), GemBlue, ImageShape.Icon, "gem");
        // Measured from the right edge: in a 580 wide row the gem covers 374 to 410, and the
        // right-aligned reward below covers 434 to 564, leaving 24 between them.
        gem.GetComponent<RectTransform>().Anchor(1f, 0.5f, new Vector2(36, 36), new Vector2(-(rewardW - 20), 0), new Vector2(1f, 0.5f));
        var rw = Ui.Text(row.transform, "Reward", "", 34, new Vector2(rewardW - 60, h - 10), Color.White, TextAlign.Right);
        rw.GetComponent<RectTransform>().Anchor(1f, 0.5f, new Vector2(rewardW - 60, h - 10), new Vector2(-16, 0), new Vector2(1f, 0.5f));
        rewardText = rw;
        return row;
    }

    /// <summary>The completion screen; returns the balance label at its top.</summary>
    static TextLabel BuildComplete(Transform root, UIManager ui)
    {
        var panel = Screen(root, "GameCompletePanel", new Vector2(640, 560), out var card);

        // the balance, right over the match's own gem counter in the top-left corner: the collected gems fly there
        var balance = ArenaHud.Pill(panel.transform, "GemsTop", 0f, 0f, new Vector2(200, 60), new Vector2(20, 18), Vector2.Zero, ArenaHud.PillColor);
        // This icon is also the end point of the gem's flight: its transform becomes the manager's
        // targetPos further down.
        var target = ArenaHud.Icon(balance.transform, "TargetPos", "gem", 46, GemBlue, 10);
        var gemsTop = ArenaHud.PillText(balance.transform, "GemsTopText", "0", 36, 200, 60, 64);

        var title = TextAt(card, "Title", "STAGE COMPLETE!", 54, 580, 64, 20, ArenaHud.Gold);
        TextAt(card, "RewardCaption", "YOUR REWARD", 26, 400, 32, 86, Color.Hex(0xD6DEF2));
        var bigGem = Ui.Image(card, "RewardGem", new Vector2(80, 80), GemBlue, ImageShape.Icon, "gem");
        bigGem.GetComponent<RectTransform>().Anchor(0.5f, 0f, new Vector2(80, 80), new Vector2(-130, 126), new Vector2(0.5f, 0f));
        var toCollect = Ui.Text(card, "GemsToCollect", "0", 80, new Vector2(300, 90), Color.White, TextAlign.Left);
        toCollect.GetComponent<RectTransform>().Anchor(0.5f, 0f, new Vector2(300, 90), new Vector2(70, 122), new Vector2(0.5f, 0f));

        // The bar takes 222 to 322 of the card, the video button 340 to 428 and the plain one 448
        // to 514, so the three do not overlap.
        var multiplier = BuildMultiplierBar(card, 222, out var pointer, out var animator);

        var x2 = ButtonAt(card, "DoubleReward", "+0", new Vector2(420, 88), 340, VideoGreen, 42, ui.DoubleReward);
        VideoBadge(x2, 88);
        // The video button's own label is handed to the RewardMultiplier as its rewardText, so the
        // "+0" is only a starting text.
        var rewardText = ButtonHandle.Of(x2).Label.Text;
        // CollectGems takes an argument, so a lambda wraps it; false is passed for the plain
        // reward.
        var normal = ButtonAt(card, "CollectGems", "COLLECT", new Vector2(280, 66), 448, Blue, 32, () => ui.CollectGems(false));

        var rm = multiplier.AddComponent<RewardMultiplier>(m =>
        {
            // A function and not a number: the reward is read from the manager at each call, so a
            // value set after this panel was built still counts.
            m.baseReward = () => ui.myReward;
            m.rewardText = rewardText;
            m.rewardPointer = pointer;
            m.rewardAnimator = animator;
        });

        // the gem that flies from the reward to the balance, above everything of the panel
        var flying = Ui.Image(panel.transform, "GemsToAnimate", new Vector2(72, 72), GemBlue, ImageShape.Icon, "gem");
        // Anchored to the panel's top left corner with a centred pivot, so its position names the
        // gem's middle. It waits there inactive.
        flying.GetComponent<RectTransform>().Anchor(0f, 0f, new Vector2(72, 72), Vector2.Zero, new Vector2(0.5f, 0.5f));
        flying.GetComponent<UIImage>().raycastTarget = false;
        flying.SetActive(false);

        ui.gameCompletePanel = panel;
        ui.completeTitleText = title;
        ui.gemsTopText = gemsTop;
        ui.gemsToCollect = toCollect;
        ui.gemsToAnimate = flying.transform;
        ui.targetPos = target.transform;
        ui.Reward2xBtn = x2;
        ui.normalRewardBtn = normal;
        ui.noVideoAvailable2 = Notice(panel.transform, "NoVideoAvailable2");
        ui.rewardMultiplier = rm;
        return gemsTop;
    }

    /// <summary>The bar with its five zones (×2, ×3, ×4, ×3, ×2) and the swinging pointer; zone edges at ±54, ±154 and ±233.</summary>
    static GameObject BuildMultiplierBar(Transform card, float y, out RectTransform pointer, out Animator animator)
    {
        // The width of 466 spans the outer zone edges, -233 to 233, with x = 0 at the middle.
        var bar = Ui.Panel(card, "RewardMultiplier");
        bar.GetComponent<RectTransform>().Anchor(0.5f, 0f, new Vector2(466, 100), new Vector2(0, y), new Vector2(0.5f, 0f));
        // The table only lays out the picture and is not passed to the RewardMultiplier, so check
        // that class before moving an edge or changing a label.
        var zones = new (float from, float to, string label, Color color)[]
        {
            (-233, -154, "x2", Color.Hex(0xFF8A3D)),
            (-154, -54, "x3", Color.Hex(0x35C46A)),
            (-54, 54, "x4", Color.Hex(0xA45CFF)),
            (54, 154, "x3", Color.Hex(0x35C46A)),
            (154, 233, "x2", Color.Hex(0xFF8A3D)),
        };
        foreach (var (from, to, label, color) in zones)
        {
            // Each zone is drawn 4 narrower than its range and centred in it, which leaves a gap
            // of 4 between neighbours: -154 to -54 becomes 96 wide, centred on -104.
            float w = to - from - 4;
            var z = Ui.Image(bar.transform, "Zone" + label, new Vector2(w, 60), color);
            z.GetComponent<RectTransform>().Anchor(0.5f, 0f, new Vector2(w, 60), new Vector2((from + to) * 0.5f, 30), new Vector2(0.5f, 0f));
            var img = z.GetComponent<UIImage>();
            img.cornerRadius = 14f;
            img.raycastTarget = false;
            var t = Ui.Text(z.transform, "Label", label, 32, new Vector2(w, 56), Color.White);
            t.GetComponent<RectTransform>().Stretch(2, 2, 2, 2);
        }
        var p = Ui.Image(bar.transform, "RewardPointer", new Vector2(18, 92), Color.White);
        // The pointer runs from 14 to 106 and the zones from 30 to 90, so it stands out by 16 at
        // both ends.
        p.GetComponent<RectTransform>().Anchor(0.5f, 0f, new Vector2(18, 92), new Vector2(0, 14), new Vector2(0.5f, 0f));
        var pi = p.GetComponent<UIImage>();
        pi.cornerRadius = 9f;
        pi.outlineColor = Color.Hex(0x151B2B);
        pi.outlineWidth = 3f;
        pi.raycastTarget = false;
        pointer = p.GetComponent<RectTransform>();
        animator = p.AddComponent<Animator>();
        // C# does not let a lambda capture an out parameter, so the setup of PointerSwing uses
        // these local copies.
        var swingAnimator = animator;
        var swingPointer = pointer;
        p.AddComponent<PointerSwing>(s => { s.animator = swingAnimator; s.pointer = swingPointer; });
        return bar;
    }

    /// <summary>
    /// Unlike the other panels this one is a plain stretched image with no card, and it switches
    /// itself off once built.
    /// </summary>
    static void BuildLoading(Transform root, UIManager ui)
    {
        var panel = Ui.Image(root, "LoadingPanel", Vector2.Zero, Color.Hex(0x141C30), ImageShape.Rect);
        panel.GetComponent<RectTransform>().Stretch();
        var gem = Ui.Image(panel.transform, "Gem", new Vector2(110, 110), GemBlue, ImageShape.Icon, "gem");
        gem.GetComponent<RectTransform>().Anchor(0.5f, 0.5f, new Vector2(110, 110), new Vector2(0, -120));
        var t = Ui.Text(panel.transform, "Text", "LOADING NEXT MATCH", 52, new Vector2(760, 70), Color.White);
        t.GetComponent<RectTransform>().Anchor(0.5f, 0.5f, new Vector2(760, 70), new Vector2(0, 0));
        var back = Ui.Image(panel.transform, "BarBack", new Vector2(520, 28), new Color(1, 1, 1, 0.15f));
        back.GetComponent<RectTransform>().Anchor(0.5f, 0.5f, new Vector2(520, 28), new Vector2(0, 80));
        back.GetComponent<UIImage>().cornerRadius = 14f;
        // Laid exactly over BarBack. The horizontal fill starts at 0, so only the pale track shows
        // until fillAmount, reached through ui.loadingBar, is raised towards 1.
        var bar = Ui.Image(panel.transform, "Bar", new Vector2(520, 28), ArenaHud.Gold);
        bar.GetComponent<RectTransform>().Anchor(0.5f, 0.5f, new Vector2(520, 28), new Vector2(0, 80));
        var img = bar.GetComponent<UIImage>();
        img.cornerRadius = 14f;
        img.fillMethod = FillMethod.Horizontal;
        img.fillAmount = 0f;
        panel.SetActive(false);
        ui.loadingPanel = panel;
        ui.loadingBar = img;
    }
}
