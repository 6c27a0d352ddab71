/*
 * Builds the menu's offer of gems for watched videos and leaves it in mm.watchVideoOfferPanel.
 * Build lays out the card and a row of steps, one for each entry of GemPackLadder.DefaultRewards,
 * keeping the pieces of step i at index i of parallel arrays. It hands these, with the pop-up from
 * BuildPopup, to a WatchVideosPack on the panel, which receives the presses; nothing here counts
 * videos or pays gems. Buttons are made with null handlers and wired once the pack exists.
 * mm.menuWVBtn must be set beforehand, which MenuSetup.Build sees to by running BuildMenuUI first.
 */
using System.Globalization;
using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Scenes.Menu;

/// <summary>The watch-videos offer: a ladder of gem steps with a segment each, the watch button, the no-video
/// notice and the reward pop-up.</summary>
public static class MenuGemPackPanel
{
    public static void Build(Transform root, MenuManager mm)
    {
        var rewards = GemPackLadder.DefaultRewards;
        int n = rewards.Length;
        var panelScreen = UiKit.Screen(root, "WatchVideoOfferPanel", new Vector2(920, 500)).ClosesOnMatchStart();
        var panel = panelScreen.gameObject;
        Transform card = panelScreen.Card.FitsWithItsCross();
        UiKit.Text(card, "Title", "FREE GEMS", 54, new Vector2(700, 64), Theme.Gold).Top(22);
        UiKit.Text(card, "Subtitle", "One video a step. Each step pays more!", 28, new Vector2(760, 36), Theme.SoftText).Top(88);
        var cross = UiKit.CloseCross(card, "OnWatchVideoOfferBack", null).Button;
        cross.onClick += mm.OnWatchVideoOfferBack;

        // the main watch button comes first, so a script pressing "WatchVideo" finds it before the step buttons
        var watch = UiKit.Button(card, "WatchVideo", null, "WATCH VIDEO", new Vector2(400, 92), Theme.VideoGreen, 40).Top(374).Button;
        UiKit.VideoBadge(ButtonHandle.Of(watch));

        const float StepW = 156, Gap = 12, Y = 140;
        // Centres the row on the card: the offsets run from x0 to -x0, 168 apart. Five rewards
        // give x0 = -336 and a row 828 wide in the 920 card; six would take 996 and stick out, so
        // a longer ladder needs narrower steps or a wider card.
        float x0 = -(n - 1) * (StepW + Gap) * 0.5f;
        var fillers = new UIImage[n];
        var buttons = new UIButton[n];
        var sparkles = new GameObject[n];
        var icons = new UIImage[n];
        for (int i = 0; i < n; i++)
        {
            float x = x0 + i * (StepW + Gap);
            var step = UiKit.Image(card, "Step_" + (i + 1), new Vector2(StepW, 200), new Color(1, 1, 1, 0.07f)).At(0.5f, 0f, new Vector2(x, Y), new Vector2(0.5f, 0f)).gameObject;
            step.GetComponent<UIImage>().cornerRadius = 20f;
            step.GetComponent<UIImage>().raycastTarget = false;

            // The fill is clear, so only the gold outline shows. The frame is 10 larger than the
            // step, 5 on each side, which fits the gap of 12 between neighbours.
            var glow = UiKit.Image(step.transform, "RewardParticles", new Vector2(StepW + 10, 210), Color.Clear).At(0.5f, 0.5f, Vector2.Zero).gameObject;
            var gi = glow.GetComponent<UIImage>();
            gi.cornerRadius = 24f;
            gi.outlineColor = Theme.Gold;
            gi.outlineWidth = 4f;
            gi.raycastTarget = false;
            glow.SetActive(false);
            sparkles[i] = glow;

            var gem = UiKit.Image(step.transform, "GemIcon", new Vector2(62, 62), Theme.Gem, ImageShape.Icon, "gem").At(0.5f, 0f, new Vector2(0, 14), new Vector2(0.5f, 0f)).gameObject;
            gem.GetComponent<UIImage>().raycastTarget = false;
            var amount = UiKit.Text(step.transform, "Amount", GemPackLadder.RewardText(rewards[i]), 34, new Vector2(StepW - 10, 44), Color.White).At(0.5f, 0f, new Vector2(0, 80), new Vector2(0.5f, 0f)).Text;

            var back = UiKit.Image(step.transform, "SegmentBack", new Vector2(StepW - 24, 16), new Color(0, 0, 0, 0.35f)).At(0.5f, 0f, new Vector2(0, 132), new Vector2(0.5f, 0f)).gameObject;
            back.GetComponent<UIImage>().cornerRadius = 8f;
            back.GetComponent<UIImage>().raycastTarget = false;
            // Same size and place as SegmentBack and made after it, so it draws over the dark
            // track. At fillAmount 0 only the track shows; 0.5 would cover 66 of its 132 units.
            var fill = UiKit.Image(step.transform, "Filler", new Vector2(StepW - 24, 16), Theme.Gold).At(0.5f, 0f, new Vector2(0, 132), new Vector2(0.5f, 0f)).gameObject;
            var fi = fill.GetComponent<UIImage>();
            fi.cornerRadius = 8f;
            fi.fillMethod = FillMethod.Horizontal;
            fi.fillAmount = 0f;
            fi.raycastTarget = false;
            fillers[i] = fi;

            var b = UiKit.Image(step.transform, "WatchVideo", new Vector2(44, 30), Theme.VideoGreen).At(0.5f, 1f, new Vector2(0, -12), new Vector2(0.5f, 1f)).gameObject;
            b.GetComponent<UIImage>().cornerRadius = 15f;
            var bi = UiKit.Image(b.transform, "Icon", new Vector2(20, 20), Color.White, ImageShape.Icon, "video").At(0.5f, 0.5f, Vector2.Zero).gameObject;
            bi.GetComponent<UIImage>().raycastTarget = false;
            icons[i] = bi.GetComponent<UIImage>();
            buttons[i] = b.AddComponent<UIButton>();
            // A step takes no press until its button is made interactable; the pack gets the
            // buttons as rewardBtns.
            buttons[i].interactable = false;
            var stepNo = UiKit.Text(step.transform, "StepNumber", (i + 1).ToString(CultureInfo.InvariantCulture), 20, new Vector2(30, 26), Theme.SoftText, TextAlign.Left).At(0f, 0f, new Vector2(10, 6), Vector2.Zero).Text;
        }

        var notice = UiKit.Notice(card, "NoVidAvailable").Top(25).gameObject; // over the title
        // Made after the steps and the notice, so that its shade, a later child of the same card,
        // lies over them.
        var popup = BuildPopup(card, out var popupText, out var collect);
        // the pop-up's shade covers the card, not the cross standing out of its corner: the cross waits hidden meanwhile
        panel.AddComponent<ActiveMirror>(m => { m.source = popup; m.target = cross.gameObject; m.invert = true; });

        var pack = panel.AddComponent<WatchVideosPack>(p =>
        {
            p.fillers = fillers;
            // A copy, so a write to the pack's array cannot change the ladder's default rewards.
            p.rewards = (int[])rewards.Clone();
            p.rewardBtns = buttons;
            p.rewardParticles = sparkles;
            p.rewardTextOnPopup = popupText;
            p.rewardPopup = popup;
            p.watchVidBtn = watch.gameObject;
            p.noVidAvailable = notice;
            // Read here once: if the FREE GEMS tile were built after this panel, the pack would
            // hold null.
            p.menuBtn = mm.menuWVBtn;
            p.menuManager = mm;
            p.stepIcons = icons;
        });
        watch.onClick += pack.WatchVideo;
        // The step buttons share the main button's handler and pass no index, so which step a
        // video counts for is not decided by the button pressed.
        foreach (var b in buttons) b.onClick += pack.WatchVideo;
        collect.onClick += pack.CloseRewardPopup;
        var offer = panel.GetComponent<UIScreen>();
        offer.primary = watch;
        // Repeats the name given to the cross above; rename the two together. The pop-up's
        // pilotClose is tied to its COLLECT button in the same way.
        offer.pilotClose = "OnWatchVideoOfferBack";
        // the reward pop-up is a screen over the offer: until COLLECT nothing else is pressed
        UiKit.ScreenOf(popup).primary = collect;
        popup.GetComponent<UIScreen>().pilotClose = "CloseRewardPopup";
        // Back goes through the same method as COLLECT instead of just hiding the pop-up, so both
        // ways out run the same steps. Returning true reports the press as handled, and the offer
        // underneath stays open.
        popup.GetComponent<UIScreen>().onBack = () => { pack.CloseRewardPopup(); return true; };
        mm.watchVideoOfferPanel = panel;
    }

    /// <summary>
    /// Makes the pop-up as a child of the card, filling it, and returns it hidden. The caller gets
    /// the amount label and the COLLECT button through the out parameters and must wire the button
    /// itself, since the pack does not exist yet.
    /// </summary>
    static GameObject BuildPopup(Transform card, out TextLabel amount, out UIButton collect)
    {
        var popup = UiKit.Image(card, "RewardPopup", Vector2.Zero, new Color(0.03f, 0.04f, 0.09f, 0.82f)).Fill().gameObject;
        popup.GetComponent<UIImage>().cornerRadius = 32f;
        var inner = UiKit.Card(popup.transform, "PopupCard", new Vector2(460, 340)).Centre().transform;
        UiKit.Text(inner, "Title", "YOU GOT", 40, new Vector2(400, 50), Theme.SoftText).Top(26);
        // Gem and number read as one group: the gem spans -135 to -45 from the middle, and the
        // left-aligned number's box starts at -50.
        var gem = UiKit.Image(inner, "GemIcon", new Vector2(90, 90), Theme.Gem, ImageShape.Icon, "gem").At(0.5f, 0f, new Vector2(-90, 92), new Vector2(0.5f, 0f)).gameObject;
        gem.GetComponent<UIImage>().raycastTarget = false;
        var t = UiKit.Text(inner, "RewardText", "+0", 72, new Vector2(220, 90), Color.White, TextAlign.Left).At(0.5f, 0f, new Vector2(60, 92), new Vector2(0.5f, 0f)).Text;
        amount = t;
        collect = UiKit.Button(inner, "CloseRewardPopup", null, "COLLECT", new Vector2(280, 80), Theme.Gold, 36).Top(220).Button;
        popup.SetActive(false);
        return popup;
    }
}
