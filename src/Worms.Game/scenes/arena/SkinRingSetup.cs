using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Scenes.Arena;

/// <summary>The skin ring on the completion card (a tab on the card's left edge with the next skin turning inside its
/// progress ring) and the offer that opens over the card when the ring is full.</summary>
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
        return Build(ui.gameCompletePanel, ui.Reward2xBtn?.gameObject, ui.normalRewardBtn?.gameObject);
    }

    /// <summary>Adds the ring to the completion screen <paramref name="panel"/>, left of its card; <paramref name="lowerPart"/>
    /// are the card's collect controls, shown once the ring's animation is over.</summary>
    public static SnakeSkinsOnComplete Build(GameObject panel, params GameObject[] lowerPart)
    {
        var tab = Ui.Image(panel.transform, "SkinsFillerParent", new Vector2(TabW, TabH), MetaUi.Card);
        tab.GetComponent<RectTransform>().Anchor(0.5f, 0.5f, new Vector2(TabW, TabH), new Vector2(-(CardWidth * 0.5f + Gap + TabW * 0.5f), 0));
        var ti = tab.GetComponent<UIImage>();
        ti.cornerRadius = 28f;
        ti.outlineColor = MetaUi.CardEdge;
        ti.outlineWidth = 4f;
        var caption = MetaUi.TextAt(tab.transform, "Caption", "NEXT SKIN", 26, 0, 14, new Vector2(TabW, 34), MetaUi.Gold);

        // the skin turns inside the ring; it stays on show when the ring goes away after a claim
        float ringX = (TabW - Ring) * 0.5f;
        var inner = MetaUi.ImageAt(tab.transform, "Inner", ringX + 22, 54 + 22, new Vector2(Ring - 44, Ring - 44), MetaUi.Well, ImageShape.Circle);
        inner.GetComponent<UIImage>().raycastTarget = false;
        var preview = SkinPreview.Build(inner.transform, "RingPreview", 1, 6f);
        var filler = Ui.Panel(tab.transform, "SkinsFillerPercent");
        MetaUi.At(filler, ringX, 54, new Vector2(Ring, Ring));
        var back = MetaUi.ImageAt(filler.transform, "RingBack", 0, 0, new Vector2(Ring, Ring), new Color(1, 1, 1, 0.14f), ImageShape.Ring);
        back.GetComponent<UIImage>().raycastTarget = false;
        var ring = MetaUi.ImageAt(filler.transform, "Fill", 0, 0, new Vector2(Ring, Ring), MetaUi.Gold, ImageShape.Ring);
        var fill = ring.GetComponent<UIImage>();
        fill.fillMethod = FillMethod.Radial360;
        fill.fillAmount = 0f;
        fill.raycastTarget = false;
        var percent = MetaUi.TextAt(tab.transform, "PercentText", "0%", 40, 0, 54 + Ring + 4, new Vector2(TabW, 48), Color.White);
        percent.outlineWidth = 3f;
        var name = MetaUi.TextAt(tab.transform, "SkinName", "", 22, 10, 54 + Ring + 50, new Vector2(TabW - 20, 28), MetaUi.Soft);
        var selected = MetaUi.ImageAt(tab.transform, "SelectedBtn", 30, 54 + Ring + 4, new Vector2(TabW - 60, 44), Color.Hex(0x1F8A4C));
        var si = selected.GetComponent<UIImage>();
        si.cornerRadius = 26f;
        si.outlineColor = new Color(1, 1, 1, 0.6f);
        si.outlineWidth = 3f;
        MetaUi.ImageAt(selected.transform, "Check", 12, 7, new Vector2(30, 30), Color.White, ImageShape.Icon, "check");
        MetaUi.TextAt(selected.transform, "Label", "SELECTED!", 24, 46, 3, new Vector2(TabW - 60 - 56, 38), Color.White);
        selected.SetActive(false);

        // the offer, over the whole completion screen
        var offer = MetaUi.Screen(panel.transform, "SkinUnlockPanel", new Vector2(520, 540), out var oc);
        MetaUi.TextAt(oc, "Title", "NEW SKIN!", 54, 0, 20, new Vector2(520, 66), MetaUi.Gold);
        var offerName = MetaUi.TextAt(oc, "SkinName", "", 32, 0, 88, new Vector2(520, 40), Color.White);
        var stage = MetaUi.ImageAt(oc, "Stage", 90, 136, new Vector2(340, 220), Color.Hex(0x1A2440));
        stage.GetComponent<UIImage>().cornerRadius = 24f;
        var offerPreview = SkinPreview.Build(stage.transform, "OfferPreview", 1, 4f);
        var c = tab.AddComponent<SnakeSkinsOnComplete>();
        var claim = MetaUi.ButtonAt(oc, "WatchVideoToUnlockSkin", "CLAIM", 100, 380, new Vector2(320, 84), MetaUi.VideoGreen, 40, c.WatchVideoToUnlockSkin);
        MetaUi.Badge(claim, "video", 84);
        var freeClaim = MetaUi.ButtonAt(oc, "ClaimFreeSkin", "CLAIM FREE", 100, 380, new Vector2(320, 84), MetaUi.Gold, 38, c.ClaimFreeSkin);
        // shown with the free claim only: the first prize needs no video
        MetaUi.TextAt(freeClaim.gameObject.transform, "Gift", "Your first prize is on us!", 24, -40, 100, new Vector2(400, 34), MetaUi.Soft);
        var noThanks = MetaUi.ButtonAt(oc, "NoThanks", "NO, THANKS", 150, 476, new Vector2(220, 50), MetaUi.Grey, 24, c.NoThanks);

        c.percentText = percent;
        c.fill = fill;
        c.lowerPart = lowerPart.Where(o => o != null).ToArray();
        c.skinUnlockPanel = offer;
        c.noVidAvail = MetaUi.Notice(offer.transform, "NoVidAvail", "No video available right now");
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
