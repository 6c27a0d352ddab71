using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Scenes.Arena;

/// <summary>The skin ring on the completion card (a tab on the card's left edge with the next skin turning inside its
/// progress ring) and the offer that opens over the card when the ring is full, once the card's reward is collected
/// (the arena's reload waits for the answer).</summary>
public static class SkinRingSetup
{
    const float TabW = 260, TabH = 320, Ring = 180;
    /// <summary>The completion card's width and the gap to the ring, which stands left of it.</summary>
    const float CardWidth = 640, Gap = 20;

    /// <summary>Adds the ring left of the match's completion card; the card's collect buttons wait for the ring.</summary>
    public static SnakeSkinsOnComplete Build(ArenaScene.Context ctx)
    {
        var ui = ctx.Ui;
        if (ui == null || ui.gameCompletePanel == null) return null;
        var ring = Build(ui.gameCompletePanel, ui.skinRingSlot, ui.Reward2xBtn?.gameObject, ui.normalRewardBtn?.gameObject);
        ui.afterCollection.Add(ring.OpenOfferAfterCollection);
        return ring;
    }

    /// <summary>Adds the ring to the completion screen <paramref name="panel"/>, in its <paramref name="slot"/> (without
    /// one, left of its card); <paramref name="lowerPart"/> are the card's collect controls, shown once the ring's
    /// animation is over.</summary>
    public static SnakeSkinsOnComplete Build(GameObject panel, RectTransform slot, params GameObject[] lowerPart)
    {
        var tab = (slot != null
            ? UiKit.Image(slot.transform, "SkinsFillerParent", new Vector2(TabW, TabH), Theme.Card).Centre()
            : UiKit.Image(panel.transform, "SkinsFillerParent", new Vector2(TabW, TabH), Theme.Card).At(0.5f, 0.5f, new Vector2(-(CardWidth * 0.5f + Gap + TabW * 0.5f), 0))).gameObject;
        var ti = tab.GetComponent<UIImage>();
        ti.cornerRadius = 28f;
        ti.outlineColor = Theme.CardEdge;
        ti.outlineWidth = 4f;
        var caption = UiKit.Text(tab.transform, "Caption", "NEXT SKIN", 26, new Vector2(TabW, 34), Theme.Gold).TopLeft(0, 14).Text;

        // the skin turns inside the ring; it stays on show when the ring goes away after a claim
        float ringX = (TabW - Ring) * 0.5f;
        var inner = UiKit.Image(tab.transform, "Inner", new Vector2(Ring - 44, Ring - 44), Theme.Well, ImageShape.Circle).TopLeft(ringX + 22, 54 + 22).gameObject;
        inner.GetComponent<UIImage>().raycastTarget = false;
        var preview = SkinPreview.Build(inner.transform, "RingPreview", 1, 6f);
        var filler = UiKit.Panel(tab.transform, "SkinsFillerPercent", new Vector2(Ring, Ring)).At(0f, 0f, new Vector2(ringX, 54), Vector2.Zero).gameObject;
        var back = UiKit.Image(filler.transform, "RingBack", new Vector2(Ring, Ring), new Color(1, 1, 1, 0.14f), ImageShape.Ring).TopLeft(0, 0).gameObject;
        back.GetComponent<UIImage>().raycastTarget = false;
        var ring = UiKit.Image(filler.transform, "Fill", new Vector2(Ring, Ring), Theme.Gold, ImageShape.Ring).TopLeft(0, 0).gameObject;
        var fill = ring.GetComponent<UIImage>();
        fill.fillMethod = FillMethod.Radial360;
        fill.fillAmount = 0f;
        fill.raycastTarget = false;
        var percent = UiKit.Text(tab.transform, "PercentText", "0%", 40, new Vector2(TabW, 48), Color.White).TopLeft(0, 54 + Ring + 4).Text;
        percent.outlineWidth = 3f;
        var name = UiKit.Text(tab.transform, "SkinName", "", 22, new Vector2(TabW - 20, 28), Theme.SoftText).TopLeft(10, 54 + Ring + 50).Text;
        var selected = UiKit.Image(tab.transform, "SelectedBtn", new Vector2(TabW - 60, 44), Color.Hex(0x1F8A4C)).TopLeft(30, 54 + Ring + 4).gameObject;
        var si = selected.GetComponent<UIImage>();
        si.cornerRadius = 26f;
        si.outlineColor = new Color(1, 1, 1, 0.6f);
        si.outlineWidth = 3f;
        UiKit.Image(selected.transform, "Check", new Vector2(30, 30), Color.White, ImageShape.Icon, "check").TopLeft(12, 7).Passive();
        UiKit.Text(selected.transform, "Label", "SELECTED!", 24, new Vector2(TabW - 60 - 56, 38), Color.White).TopLeft(46, 3);
        selected.SetActive(false);

        // the offer, over the whole completion screen
        var offerScreen = UiKit.Screen(panel.transform, "SkinUnlockPanel", new Vector2(520, 540));
        var offer = offerScreen.gameObject;
        Transform oc = offerScreen.Card;
        UiKit.Text(oc, "Title", "NEW SKIN!", 54, new Vector2(520, 66), Theme.Gold).TopLeft(0, 20);
        var offerName = UiKit.Text(oc, "SkinName", "", 32, new Vector2(520, 40), Color.White).TopLeft(0, 88).Text;
        var stage = UiKit.Image(oc, "Stage", new Vector2(340, 220), Color.Hex(0x1A2440)).TopLeft(90, 136).gameObject;
        stage.GetComponent<UIImage>().cornerRadius = 24f;
        var offerPreview = SkinPreview.Build(stage.transform, "OfferPreview", 1, 4f);
        var c = tab.AddComponent<SnakeSkinsOnComplete>();
        var claim = UiKit.Button(oc, "WatchVideoToUnlockSkin", c.WatchVideoToUnlockSkin, "CLAIM", new Vector2(320, 84), Theme.VideoGreen, 40).TopLeft(100, 380).Button;
        UiKit.Badge(ButtonHandle.Of(claim), "video");
        var freeClaim = UiKit.Button(oc, "ClaimFreeSkin", c.ClaimFreeSkin, "CLAIM FREE", new Vector2(320, 84), Theme.Gold, 38).TopLeft(100, 380).Button;
        // shown with the free claim only: the first prize needs no video
        UiKit.Text(freeClaim.gameObject.transform, "Gift", "Your first prize is on us!", 24, new Vector2(400, 34), Theme.SoftText).TopLeft(-40, 100);
        var noThanks = UiKit.Button(oc, "NoThanks", c.NoThanks, "NO, THANKS", new Vector2(220, 50), Theme.Grey, 24).TopLeft(150, 476).Button;
        noThanks.isCancel = true; // Esc declines a video offer

        c.percentText = percent;
        c.fill = fill;
        c.lowerPart = lowerPart.Where(o => o != null).ToArray();
        c.skinUnlockPanel = offer;
        c.noVidAvail = UiKit.Notice(offer.transform, "NoVidAvail", "No video available right now").gameObject;
        c.skinsFillerParent = tab;
        c.skinsFillerPercent = filler;
        c.claimBtn = claim.gameObject;
        c.freeClaimBtn = freeClaim.gameObject;
        c.noThanksBtn = noThanks.gameObject;
        c.selectedBtn = selected;
        c.ringPreview = preview;
        c.offerPreview = offerPreview;
        c.skinNameText = name;
        c.offerNameText = offerName;
        c.captionText = caption;
        return c;
    }
}
