using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Scenes.Loading;

/// <summary>Builds scene 0: the consent panel of the first start, then the loading screen with its bar,
/// percentage and tips, which hands over to scene 1.</summary>
public static class LoadingScene
{
    public const int BuildIndex = SceneIndex.Loading;
    public const int ProgressRate = LoadingSteps.DefaultRate;

    public static readonly string[] Tips =
    {
        "Bite into a body of your level or lower to break it into food.",
        "A head that hits a bigger worm's body bounces off. Steer away!",
        "When two heads meet, the higher level wins.",
        "Magnets pull food to you, shields keep you safe for a while.",
        "Beat the boss when the clock runs out to clear the stage.",
        "Out of time? A video buys you 20 more seconds, once a match.",
        "Spend your gems on skins and upgrades in the menu.",
        "Press and drag anywhere to steer, or use W A S D.",
    };

    static readonly Color Backdrop = Color.Hex(0x141C30);
    static readonly Color[] WormColors =
    {
        Color.Hex(0xFF8A3D), Color.Hex(0xFFB627), Color.Hex(0x7CE05A), Color.Hex(0x35C46A), Color.Hex(0x2DBE9A),
        Color.Hex(0x3D8BFF), Color.Hex(0x8E5CFF),
    };

    public static SceneHooks Build(SceneContext scene)
    {
        var root = UiKit.Canvas("LoadingCanvas", 10).transform;
        var bg = UiKit.Image(root, "Background", Vector2.Zero, Backdrop, ImageShape.Rect).Fill().gameObject;
        bg.GetComponent<UIImage>().raycastTarget = false;
        var glow = UiKit.Image(root, "Glow", new Vector2(1100, 600), Color.Hex(0x24355C, 0.35f), ImageShape.Circle).At(0.5f, 0.5f, new Vector2(0, -60)).gameObject;
        glow.GetComponent<UIImage>().raycastTarget = false;

        var loading = BuildLoadingPanel(root, out var slider, out var percent, out var tip, out var middleRoom);
        // the worm, the title and (while loading) the bar: one group above the tip, shrunk whole in a small window
        var middle = Middle(root, "Middle", middleRoom);
        var worm = BuildWorm(middle);
        var title = UiKit.Text(middle, "Title", "WORM ARENA", 104, new Vector2(900, 120), Theme.Gold).At(0.5f, 0.5f, new Vector2(0, -40)).Text;
        title.outlineColor = Color.Hex(0x7A4300);
        title.outlineWidth = 6f;
        var sub = UiKit.Text(middle, "Subtitle", "EAT  ·  GROW  ·  BITE", 30, new Vector2(600, 40), Theme.SoftText).At(0.5f, 0.5f, new Vector2(0, 38)).Text;
        var consent = BuildConsentPanel(root, out var accept, out var privacy);

        var go = new GameObject("LoadingProgress", root);
        var lp = go.AddComponent<LoadingProgress>(l =>
        {
            l.loadingPanel = loading;
            l.consentPanel = consent;
            l.maxObj = GameServices.CreatePersistentServices().Ads;
            l.slider = slider;
            l.progressText = percent;
            l.tips = Tips;
            l.tipsText = tip;
            l.multiplaxer = ProgressRate;
        });
        accept.onClick += lp.AcceptConsent;
        // the policy opens in the browser; without one, a notice over the consent card gives its address
        WebLink.On(privacy, () => lp.privacyPolicyUrl, consent.transform.Find("Card"), -58);
        _ = worm;
        UiTimeline.Track(consent);
        UiKit.ScreenOf(loading, modal: false); // the loading screen is the scene's own layer
        scene.Hooks.PilotButtons.Add(nameof(LoadingProgress.AcceptConsent));
        scene.Hooks.AddReportSection("loading", () => new System.Text.Json.Nodes.JsonObject
        {
            ["consentAccepted"] = LoadingProgress.IsConsentAccepted,
            ["analyticsWaitingForConsent"] = AnalyticsSink.WaitingCount,
            ["progress"] = Math.Round(lp.loadingProgress, 2),
            ["finished"] = lp.isFinished,
            ["sceneRequested"] = lp.isloadScene,
            ["tip"] = lp.tipsText?.text,
        });
        return scene.Hooks;
    }

    static LoadingWorm BuildWorm(Transform root)
    {
        var holder = UiKit.Panel(root, "Worm", new Vector2(560, 120)).At(0.5f, 0.5f, new Vector2(0, -160)).gameObject;
        int n = 9;
        var segments = new RectTransform[n];
        for (int i = n - 1; i >= 0; i--)
        {
            // the head (segment 0) is drawn last, over the body
            float size = i == 0 ? 78 : 66 - i * 2.5f;
            var c = WormColors[i % WormColors.Length];
            var seg = UiKit.Image(holder.transform, i == 0 ? "Head" : "Segment" + i, new Vector2(size, size), c, ImageShape.Circle).At(0.5f, 0.5f, new Vector2(200 - i * 50, 0)).gameObject;
            var img = seg.GetComponent<UIImage>();
            img.outlineColor = c.Scale(0.6f);
            img.outlineWidth = 4f;
            img.raycastTarget = false;
            segments[i] = seg.GetComponent<RectTransform>();
            if (i == 0)
            {
                foreach (float ey in new[] { -14f, 14f })
                {
                    var eye = UiKit.Image(seg.transform, "Eye", new Vector2(24, 24), Color.White, ImageShape.Circle).At(0.5f, 0.5f, new Vector2(12, ey)).gameObject;
                    eye.GetComponent<UIImage>().raycastTarget = false;
                    var pupil = UiKit.Image(eye.transform, "Pupil", new Vector2(11, 11), Color.Hex(0x151B2B), ImageShape.Circle).At(0.5f, 0.5f, new Vector2(4, 0)).gameObject;
                    pupil.GetComponent<UIImage>().raycastTarget = false;
                }
            }
        }
        return holder.AddComponent<LoadingWorm>(w => w.segments = segments);
    }

    /// <summary>The box of the scene's middle group, 1000 × 440, its centre where it was at 720 pixels (250 from the
    /// top) and shrunk to fit above the tip.</summary>
    static BoxHandle Middle(Transform parent, string name, Func<Rect, Rect> room)
        => UiKit.Panel(parent, name, new Vector2(1000, 440)).At(0.5f, 250f / 720f, Vector2.Zero, new Vector2(0.5f, 0.5f)).FitIn(room);

    static GameObject BuildLoadingPanel(Transform root, out UISlider slider, out UIText percent, out UIText tip, out Func<Rect, Rect> middleRoom)
    {
        var panel = UiKit.Panel(root, "LoadingPanel", Vector2.Zero).Fill().gameObject;
        var pill = UiKit.Image(panel.transform, "TipPill", new Vector2(980, 84), Color.Hex(0x0C1222, 0.82f)).At(0.5f, 1f, new Vector2(0, -48), new Vector2(0.5f, 1f)).FitIn(12).gameObject;
        var pillRect = pill.GetComponent<RectTransform>();
        // the middle group keeps clear of the tip, however far the tip shrank
        middleRoom = parent => parent.Inset(12, 12, 12, parent.Bottom - pillRect.GetRect().Y + 10);
        var bar = Middle(panel.transform, "Bar", middleRoom);

        var caption = UiKit.Text(bar, "Caption", "LOADING", 30, new Vector2(300, 40), Theme.SoftText, TextAlign.Left).At(0.5f, 0.5f, new Vector2(-170, 144)).Text;
        percent = UiKit.Text(bar, "ProgressText", "0%", 34, new Vector2(200, 44), Color.White, TextAlign.Right).At(0.5f, 0.5f, new Vector2(220, 144)).Text;

        var frame = UiKit.Image(bar, "SliderFrame", new Vector2(660, 46), Color.Hex(0x0C1222, 0.9f)).At(0.5f, 0.5f, new Vector2(0, 194)).gameObject;
        var fi = frame.GetComponent<UIImage>();
        fi.cornerRadius = 23f;
        fi.outlineColor = new Color(1, 1, 1, 0.35f);
        fi.outlineWidth = 2f;
        fi.raycastTarget = false;
        var sliderGo = UiKit.Panel(frame.transform, "Slider", Vector2.Zero).Fill(8, 8, 8, 8).gameObject;
        slider = sliderGo.AddComponent<UISlider>(s =>
        {
            s.backColor = new Color(1, 1, 1, 0.08f);
            s.fillColor = Theme.Gold;
            s.interactable = false;
        });

        var pi = pill.GetComponent<UIImage>();
        pi.cornerRadius = 42f;
        pi.outlineColor = new Color(1, 1, 1, 0.2f);
        pi.outlineWidth = 2f;
        pi.raycastTarget = false;
        var badge = UiKit.Image(pill.transform, "TipBadge", new Vector2(96, 52), Theme.Gold).At(0f, 0.5f, new Vector2(18, 0), new Vector2(0f, 0.5f)).gameObject;
        badge.GetComponent<UIImage>().cornerRadius = 26f;
        badge.GetComponent<UIImage>().raycastTarget = false;
        var bt = UiKit.Text(badge.transform, "Label", "TIP", 28, new Vector2(90, 48), Color.Hex(0x3A2500)).Fill(4, 2, 4, 2).Text;
        bt.outlineWidth = 0f;
        tip = UiKit.Text(pill.transform, "TipsText", "", 28, new Vector2(840, 70), Color.White, TextAlign.Left).At(0f, 0.5f, new Vector2(130, 0), new Vector2(0f, 0.5f)).Text;
        tip.bold = false;
        tip.outlineWidth = 0f;

        panel.SetActive(false);
        return panel;
    }

    static GameObject BuildConsentPanel(Transform root, out UIButton accept, out UIButton privacy)
    {
        var panelScreen = UiKit.Screen(root, "ConsentPanel", new Vector2(780, 480));
        var panel = panelScreen.gameObject;
        Transform card = panelScreen.Card;
        card.gameObject.GetComponent<RectTransform>().anchoredPosition = new Vector2(0, 40);
        var shield = UiKit.Image(card, "ShieldIcon", new Vector2(72, 72), Theme.Gem, ImageShape.Icon, "shield").At(0.5f, 0f, new Vector2(0, 26), new Vector2(0.5f, 0f)).gameObject;
        shield.GetComponent<UIImage>().raycastTarget = false;
        UiKit.Text(card, "Title", "BEFORE YOU PLAY", 50, new Vector2(700, 60), Theme.Gold).Top(104);
        var body = UiKit.Text(card, "Text", "Worm Arena shows optional videos that pay rewards,\n" +
            "and keeps anonymous play statistics to make the game better.\n" +
            "Your progress stays on this computer.", 25, new Vector2(700, 110), Theme.SoftText).Top(176).Text;
        body.bold = false;
        body.outlineWidth = 0f;

        privacy = UiKit.Button(card, "PrivacyPolicy", null, "READ THE PRIVACY POLICY", new Vector2(420, 54), Color.Hex(0x2A3A60), 24).Top(296).Button;
        var pimg = privacy.GetComponent<UIImage>();
        pimg.outlineColor = Theme.Blue;
        pimg.outlineWidth = 2f;
        var plabel = privacy.gameObject.transform.Find("Label")?.gameObject.GetComponent<UIText>();
        if (plabel != null) plabel.color = Color.Hex(0x9CC3FF);

        accept = UiKit.Button(card, "AcceptConsent", null, "ACCEPT & PLAY", new Vector2(380, 92), Theme.VideoGreen, 40).Top(366).Button;
        panelScreen.Focus(accept); // Enter accepts; Esc does nothing here (there is nothing to go back to)
        panelScreen.OnBack(static () => true);
        return panel;
    }
}
