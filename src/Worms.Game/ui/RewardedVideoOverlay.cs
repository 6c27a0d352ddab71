#nullable enable
using System.Numerics;
using Worms.Engine;

namespace Worms.Game.UI;

/// <summary>
/// The full-screen "video" of a simulated network: a dark backdrop, an animated sponsor clip,
/// a progress bar, a countdown to the reward and a close button. It covers the app as a phone's system covers it
/// under a full-screen video: while it is up the world runs no game frame, only the overlay itself (on real time)
/// and the networks' clock. Watching to the end earns the reward; closing earlier earns nothing.
/// </summary>
public sealed class RewardedVideoOverlay : MonoBehaviour
{
    public const int SortingOrder = 30000;
    public const string CloseButtonName = "CloseAd";
    public const string ObjectName = "RewardedVideoOverlay";

    /// <summary>The overlay on screen, if any.</summary>
    public static RewardedVideoOverlay? Current;
    public static bool IsOpen => Current;

    public float duration = 5f;
    public AdMode mode = AdMode.Ready;
    public float skipAfter = 1.5f;
    public Action? onRewarded;
    /// <summary>Called once when the overlay goes, with whether the reward was earned.</summary>
    public Action<bool>? onClosed;
    public Action? onClicked;

    public float Elapsed { get; private set; }
    public bool Rewarded { get; private set; }
    bool _closed;

    UIImage _fill = null!;
    UIText _countdown = null!;
    UIText? _closeLabel;
    RectTransform[] _shapes = Array.Empty<RectTransform>();
    UIImage[] _shapeImages = Array.Empty<UIImage>();
    UIImage _clip = null!;

    /// <summary>Builds and shows an overlay. Call from the frame loop.</summary>
    /// <summary>The clip, its bar and its countdown, laid out together; and where the room for them starts.</summary>
    static readonly Vector2 StageSize = new(760, 532);
    const float StageTop = 60f, StageSide = 104f; // below the label; clear of the close button (24 in, 72 wide) at both sides

    public static RewardedVideoOverlay Open(string networkLabel, string sponsor, AdMode mode, float duration, float skipAfter,
        Action onRewarded, Action<bool> onClosed, Action onClicked)
    {
        RewardedVideoOverlay overlay;
        using (World.Current.Lifecycle.Defer())
        {
            var root = new GameObject(ObjectName);
            GameObject.DontDestroyOnLoad(root);
            root.AddComponent<RectTransform>();
            root.AddComponent<Canvas>(c => c.sortingOrder = SortingOrder);

            // the backdrop catches every tap so nothing under the video is pressed
            var backdrop = UiKit.Image(root.transform, "AdBackdrop", Vector2.Zero, new Color(0.02f, 0.02f, 0.05f, 0.94f), ImageShape.Rect).Fill().gameObject;
            backdrop.AddComponent<UIButton>(b => b.focusable = false);

            var label = UiKit.Text(root.transform, "AdLabel", "Sponsored · " + networkLabel, 22, new Vector2(420, 36), new Color(1, 1, 1, 0.7f), TextAlign.Left).At(0f, 0f, new Vector2(28, 22), new Vector2(0f, 0f)).Text;

            // the clip with its progress bar and countdown under it, below the label and clear of the close button;
            // it shrinks, with all it holds, where the window leaves less room
            var room = UiKit.Panel(root.transform, "AdRoom", Vector2.Zero).Fill(StageSide, StageTop, StageSide, 8);
            var stage = UiKit.Panel(room, "AdStage", StageSize).Centre().FitIn(8f).transform;
            var clipGo = UiKit.Image(stage, "AdClip", new Vector2(760, 428), Color.Hex(0x1B2A4A), ImageShape.RoundedRect).Top(0).gameObject;
            var clipButton = clipGo.AddComponent<UIButton>();

            var colors = new[] { Color.Hex(0xFF5A5F), Color.Hex(0xFFB627), Color.Hex(0x3DD68C), Color.Hex(0x4EA8FF), Color.Hex(0xC77DFF) };
            var shapes = new RectTransform[colors.Length];
            var images = new UIImage[colors.Length];
            for (int i = 0; i < colors.Length; i++)
            {
                float size = 54 + 18 * (i % 3);
                var s = UiKit.Image(clipGo.transform, "Shape" + i, new Vector2(size, size), colors[i], i % 2 == 0 ? ImageShape.Circle : ImageShape.RoundedRect).Passive().gameObject;
                shapes[i] = s.GetComponent<RectTransform>();
                images[i] = s.GetComponent<UIImage>();
            }
            var title = UiKit.Text(clipGo.transform, "AdTitle", sponsor, 54, new Vector2(700, 80)).At(0.5f, 0.5f, Vector2.Zero).Text;
            var tagline = UiKit.Text(clipGo.transform, "AdTagline", "Tap to learn more", 24, new Vector2(700, 40), new Color(1, 1, 1, 0.8f)).At(0.5f, 1f, new Vector2(0, -34), new Vector2(0.5f, 0.5f)).Text;

            var bar = UiKit.Image(stage, "AdProgress", new Vector2(760, 14), new Color(1, 1, 1, 0.18f), ImageShape.RoundedRect).Top(453).gameObject;
            bar.GetComponent<UIImage>().cornerRadius = 7;
            var fill = UiKit.Image(bar.transform, "Fill", Vector2.Zero, Color.Hex(0xFFB627), ImageShape.RoundedRect).Fill().gameObject;
            var fillImage = fill.GetComponent<UIImage>();
            fillImage.cornerRadius = 7;
            fillImage.fillMethod = FillMethod.Horizontal;
            fillImage.fillAmount = 0f;
            fillImage.raycastTarget = false;

            var countdown = UiKit.Text(stage, "AdCountdown", "", 34, new Vector2(520, 52)).Top(480).Text;

            var close = UiKit.Button(root.transform, CloseButtonName, null, "X", new Vector2(72, 72), new Color(0.15f, 0.15f, 0.18f, 0.9f), 34).At(1f, 0f, new Vector2(-24, 24), new Vector2(1f, 0f)).gameObject;
            var closeButton = close.GetComponent<UIButton>();

            overlay = root.AddComponent<RewardedVideoOverlay>(o =>
            {
                o.mode = mode;
                o.duration = Math.Max(0.1f, duration);
                o.skipAfter = skipAfter;
                o.onRewarded = onRewarded;
                o.onClosed = onClosed;
                o.onClicked = onClicked;
                o._fill = fillImage;
                o._countdown = countdown;
                o._closeLabel = close.GetComponentInChildren<UIText>();
                o._shapes = shapes;
                o._shapeImages = images;
                o._clip = clipGo.GetComponent<UIImage>();
            });
            closeButton.onClick += overlay.Close;
            // a screen of its own over every other: nothing beneath gets a press or a key; Back does nothing (the
            // video is closed with its own button, which has the focus from the start: one Enter closes it)
            root.AddComponent<UIScreen>(s => { s.onBack = static () => true; s.primary = closeButton; s.pilotClose = null; });
            clipButton.onClick += () => overlay.onClicked?.Invoke();
        }
        Current = overlay;
        // the video covers the app: no game frame runs until it closes
        World.Current.AddOverlay(overlay.gameObject);
        overlay.Animate();
        return overlay;
    }

    protected override void Update()
    {
        if (_closed) return;
        Elapsed += Time.unscaledDeltaTime;
        if (!Rewarded && Elapsed >= duration)
        {
            Rewarded = true;
            onRewarded?.Invoke();
            if (mode == AdMode.Auto) { Close(); return; }
        }
        if (mode == AdMode.Skip && !Rewarded && Elapsed >= skipAfter) { Close(); return; }
        Animate();
    }

    void Animate()
    {
        float t = Elapsed;
        _fill.fillAmount = Mathf.Clamp01(t / duration);
        if (Rewarded)
        {
            _countdown.text = "Reward earned";
            _countdown.color = Color.Hex(0x3DD68C);
            if (_closeLabel != null) _closeLabel.text = "OK";
        }
        else
        {
            _countdown.text = "Reward in " + Math.Max(1, (int)MathF.Ceiling(duration - t));
        }
        for (int i = 0; i < _shapes.Length; i++)
        {
            float phase = t * (0.8f + 0.23f * i) + i * 1.7f;
            _shapes[i].anchoredPosition = new Vector2(MathF.Cos(phase) * (300 - 30 * i), MathF.Sin(phase * 1.3f) * (150 - 12 * i));
            float pulse = 1f + 0.15f * MathF.Sin(t * 4f + i);
            _shapes[i].transform.localScale = new Vector3(pulse, pulse, 1f);
            _shapeImages[i].color = _shapeImages[i].color.WithAlpha(0.65f + 0.35f * MathF.Sin(t * 2f + i));
        }
        float hue = 0.5f + 0.5f * MathF.Sin(t * 0.7f);
        _clip.color = Color.Lerp(Color.Hex(0x1B2A4A), Color.Hex(0x3A1B4A), hue);
    }

    /// <summary>Closes the video; the reward stays earned only if it was watched to the end.</summary>
    public void Close()
    {
        if (_closed) return;
        _closed = true;
        if (Current == this) Current = null;
        World.Current.RemoveOverlay(gameObject);
        onClosed?.Invoke(Rewarded);
        GameObject.Destroy(gameObject);
    }

    protected override void OnDestroy()
    {
        // taken away without a close (the world ended): the network still hears it was hidden
        if (_closed) return;
        _closed = true;
        if (Current == this) Current = null;
        onClosed?.Invoke(Rewarded);
    }

    internal static void ResetStatics() => Current = null;
}
