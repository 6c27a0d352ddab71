using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Scenes.Arena;

/// <summary>
/// The completion screen: the reward with the swinging multiplier bar, the video button that multiplies it and the
/// plain collect button, the balance the collected gems fly to, and room for the other parts of the screen:
/// <see cref="UIManager.skinRingSlot"/> left of the card, <see cref="UIManager.raceSlot"/> right of it and
/// <see cref="UIManager.pendingRewardSlot"/> under it (empty, named rectangles; see UIManager.CompletionSlots.cs).
/// The card and its slots are one group that shrinks whole in a small window; where the window is too narrow for the
/// slots beside the card, the two side slots stand one over the other right of it.
/// </summary>
public static class CompletionScreen
{
    /// <summary>The reward card.</summary>
    public static readonly Vector2 Card = new(640, 560);
    /// <summary>The slots beside the card.</summary>
    public static readonly Vector2 SideSlot = new(280, 320);
    public const float SlotGap = 20f;
    public const float PendingSlotHeight = 56f;
    /// <summary>The group of the card and its slots: side by side, and with the side slots in a column.</summary>
    public static readonly Vector2 RowGroup = new(SideSlot.X * 2 + SlotGap * 2 + Card.X, Card.Y + 2 * (12 + PendingSlotHeight));
    public static readonly Vector2 AloneGroup = new(Card.X, RowGroup.Y);
    public static readonly Vector2 ColumnGroup = new(Card.X + SlotGap + SideSlot.X, MathF.Max(RowGroup.Y, SideSlot.Y * 2 + SlotGap));

    /// <summary>Builds the screen; returns the balance label at its top.</summary>
    public static TextLabel Build(Transform root, UIManager ui)
    {
        var screen = UiKit.Screen(root, "GameCompletePanel", Card);
        var card = screen.Card;
        // the group that shrinks whole takes the card; the card itself no longer fits on its own
        var group = UiKit.Panel(screen, "CompletionGroup", RowGroup).Centre();
        card.transform.SetParent(group.transform, false);
        card.Rect.fitRoom = null;

        // the balance, right over the match's own gem counter in the top-left corner: the collected gems fly there;
        // where the card comes up beside it, it shrinks into the room left of the card or above it, whichever is larger
        var cardRect = card.Rect;
        var balance = UiKit.Counter(screen, "GemsTop", Balance.Size, "gem", Theme.Gem, "GemsTopText", iconName: "TargetPos")
            .At(0f, 0f, Balance.Position, Vector2.Zero)
            .FitIn(p => BalanceRoom(p, cardRect.GetRect()));

        var title = UiKit.Title(card, "STAGE COMPLETE!", 580, 54).Top(20);
        UiKit.Subtitle(card, "YOUR REWARD", 400, 26, "RewardCaption").Top(86);
        UiKit.Icon(card, "RewardGem", "gem", 80, Theme.Gem).Top(126, -130);
        var toCollect = UiKit.Text(card, "GemsToCollect", "0", 80, new Vector2(300, 90), Color.White, TextAlign.Left).Top(122, 70);

        var multiplier = BuildMultiplierBar(card, 222, out var pointer, out var animator);

        var x2 = UiKit.VideoButton(card, ui.DoubleReward, "+0", new Vector2(420, 88), 42).Top(340);
        var normal = UiKit.Button(card, "CollectGems", () => ui.CollectGems(false), "COLLECT", new Vector2(280, 66), Theme.Blue).Top(448);

        var rm = multiplier.gameObject.AddComponent<RewardMultiplier>(m =>
        {
            m.baseReward = () => ui.myReward;
            m.rewardText = x2.Label.Text;
            m.rewardPointer = pointer;
            m.rewardAnimator = animator;
        });

        // room for the other parts of the completion screen, beside and under the card
        var ring = UiKit.Panel(group, "SkinRingSlot", SideSlot);
        var race = UiKit.Panel(group, "RaceSlot", SideSlot);
        var pending = UiKit.Panel(group, "PendingRewardSlot", new Vector2(Card.X, PendingSlotHeight));
        float below = Card.Y * 0.5f + 12 + PendingSlotHeight * 0.5f;
        // with neither guest on screen the card alone is what must fit; with one, in a column it stands at mid-height
        Func<bool> ringShown = () => Shows(ring.transform);
        Func<bool> raceShown = () => Race.LevelRace.Current?.levelRaceOnCompletePanel?.activeInHierarchy ?? false;
        Func<bool> alone = () => !ringShown() && !raceShown();
        group.Reflows(p => p.Inset(RoomFit.CardMargin, RoomFit.CardMargin, RoomFit.CardMargin, RoomFit.CardMargin),
            new Reflow.Arrangement(AloneGroup, Row, alone),
            new Reflow.Arrangement(RowGroup, Row),
            new Reflow.Arrangement(ColumnGroup, () => Column((SideSlot.Y + SlotGap) * 0.5f), () => ringShown() && raceShown()),
            new Reflow.Arrangement(ColumnGroup, () => Column(0f)));

        // the guests left and right of the card, the notice under it
        void Row()
        {
            float side = Card.X * 0.5f + SlotGap + SideSlot.X * 0.5f;
            card.Centre();
            ring.Centre(new Vector2(-side, 0));
            race.Centre(new Vector2(side, 0));
            pending.Centre(new Vector2(0, below));
        }

        // the guests right of the card, one over the other (or both at mid-height, where only one shows)
        void Column(float sideY)
        {
            float cardX = -(ColumnGroup.X - Card.X) * 0.5f, sideX = (ColumnGroup.X - SideSlot.X) * 0.5f;
            card.Centre(new Vector2(cardX, 0));
            ring.Centre(new Vector2(sideX, -sideY));
            race.Centre(new Vector2(sideX, sideY));
            pending.Centre(new Vector2(cardX, below));
        }
        ui.skinRingSlot = ring.Rect;
        ui.raceSlot = race.Rect;
        ui.pendingRewardSlot = pending.Rect;

        // the gem that flies from the reward to the balance, above everything of the panel
        var flying = UiKit.Icon(screen, "GemsToAnimate", "gem", 72, Theme.Gem).At(0f, 0f, Vector2.Zero, new Vector2(0.5f, 0.5f)).Hidden();
        var groupRect = group.Rect;
        flying.Rect.arrange = (rt, p) => rt.zoom = groupRect.GetRect().Width / MathF.Max(1f, groupRect.sizeDelta.X); // as large as the card it leaves

        screen.Focus(normal);
        ui.gameCompletePanel = screen.gameObject;
        ui.completeTitleText = title.Text;
        ui.gemsTopText = balance.Value.Text;
        ui.gemsToCollect = toCollect.Text;
        ui.gemsToAnimate = flying.transform;
        ui.targetPos = balance.Icon.transform;
        ui.Reward2xBtn = x2.Button;
        ui.normalRewardBtn = normal.Button;
        ui.noVideoAvailable2 = UiKit.Notice(screen, "NoVideoAvailable2").gameObject;
        ui.rewardMultiplier = rm;
        return balance.Value.Text;
    }

    /// <summary>Where the balance is, at its own size (over the match's gem counter).</summary>
    static readonly (Vector2 Position, Vector2 Size) Balance = (new Vector2(20, 18), new Vector2(200, 60));

    /// <summary>The room of the balance in the screen <paramref name="p"/> with the card at <paramref name="card"/>: the
    /// whole screen while the card keeps below it, else the room left of the card or above it that shows it larger.</summary>
    public static Rect BalanceRoom(Rect p, Rect card)
    {
        float right = p.X + Balance.Position.X + Balance.Size.X, bottom = p.Y + Balance.Position.Y + Balance.Size.Y;
        if (card.Y >= bottom + 4f || card.X >= right + 8f) return p;
        var left = new Rect(p.X, p.Y, card.X - 8f - p.X, p.Height);
        var above = new Rect(p.X, p.Y, p.Width, card.Y - 4f - p.Y);
        float byLeft = (left.Right - p.X - Balance.Position.X) / Balance.Size.X;
        float byAbove = (above.Bottom - p.Y - Balance.Position.Y) / Balance.Size.Y;
        return byLeft >= byAbove ? left : above;
    }

    /// <summary>Whether anything in <paramref name="slot"/> is shown.</summary>
    static bool Shows(Transform slot)
    {
        var children = slot.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].gameObject.activeSelf) return true;
        return false;
    }

    /// <summary>The bar with its five zones (×2, ×3, ×4, ×3, ×2) and the swinging pointer; zone edges at ±54, ±154 and ±233.</summary>
    static BoxHandle BuildMultiplierBar(Transform card, float y, out RectTransform pointer, out Animator animator)
    {
        var bar = UiKit.Panel(card, "RewardMultiplier", new Vector2(466, 100)).Top(y);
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
            float w = to - from - 4;
            var z = UiKit.Image(bar, "Zone" + label, new Vector2(w, 60), color).Top(30, (from + to) * 0.5f);
            z.Image.cornerRadius = 14f;
            z.Image.raycastTarget = false;
            var zoneLabel = UiKit.Text(z, "Label", label, 32, new Vector2(w, 56), Contrast.LabelOn(color, 32)).Fill(2, 2, 2, 2).Text;
            if (zoneLabel.color != Color.White) zoneLabel.outlineWidth = 0f;
        }
        var p = UiKit.Image(bar, "RewardPointer", new Vector2(18, 92), Color.White).Top(14);
        p.Image.cornerRadius = 9f;
        p.Image.outlineColor = Color.Hex(0x151B2B);
        p.Image.outlineWidth = 3f;
        p.Image.raycastTarget = false;
        var swingPointer = pointer = p.Rect;
        var swingAnimator = animator = p.gameObject.AddComponent<Animator>();
        p.gameObject.AddComponent<PointerSwing>(s => { s.animator = swingAnimator; s.pointer = swingPointer; });
        return bar;
    }
}
