#nullable enable
using System.Numerics;
using Worms.Engine;

namespace Worms.Game.UI;

/// <summary>
/// A small banner near the top of the screen, on its own canvas that survives scene loads, that tells the player
/// what happens to their progress: while the store cannot save ("Progress can't be saved: the disk is full") it
/// stays up and asks the store to try again every few seconds; short messages (a damaged save that was set aside,
/// a reward paid from the last match) show for a few seconds each, one after the other.
/// It never catches a click: everything under it stays usable.
/// </summary>
public sealed class ProgressNotice : MonoBehaviour
{
    public const string ObjectName = "ProgressNotice";
    public const string LabelName = "ProgressNoticeText";
    /// <summary>Above every game screen, below a full-screen video.</summary>
    public const int SortingOrder = RewardedVideoOverlay.SortingOrder - 100;
    /// <summary>Real seconds between two attempts of a store that cannot save to write what waits.</summary>
    public const float RetrySeconds = 3f;
    public const float MessageSeconds = 6f;
    public const float BannerWidth = 600f, BannerTop = 162f; // between the counters at the left and the ranking at the right

    public static ProgressNotice? Instance;

    /// <summary>Every text the banner has shown, in order (for the run report).</summary>
    public readonly List<string> Shown = new();

    readonly Queue<(string text, float seconds)> _messages = new();
    string? _message;
    float _messageLeft;
    float _retryIn = RetrySeconds;
    bool _setAsideAnnounced;
    int _replacedAnnounced;

    /// <summary>The message after the store found its file removed or replaced and wrote it again.</summary>
    public const string ReplacedText = "Your save file was replaced or removed: your progress is saved again";

    GameObject _panel = null!;
    UIImage _background = null!;
    UIText _label = null!;

    /// <summary>The text on screen now, or null when the banner is hidden.</summary>
    public string? Current => _panel != null && _panel.activeSelf ? _label.text : null;

    /// <summary>Creates the banner once per run (later calls return it).</summary>
    public static ProgressNotice Create()
    {
        if (Instance != null && Instance) return Instance;
        ProgressNotice notice;
        using (World.Current.Lifecycle.Defer())
        {
            var layer = UiKit.Canvas(ObjectName, SortingOrder);
            var root = layer.gameObject;
            GameObject.DontDestroyOnLoad(root);

            // the kit's notice pill, wider for the longer texts, under the match clock and the boss label (the top
            // slot is the screens' own "no video" notice) and clear of the buttons at the bottom
            var pill = UiKit.Notice(root.transform, "ProgressNoticePanel", "");
            pill.Rect.sizeDelta = new Vector2(BannerWidth, Theme.NoticeBox.Y);
            pill.Top(BannerTop);
            pill.Image.raycastTarget = false; // it never catches a press
            var panel = pill.gameObject;
            var bg = pill.Image;
            var label = panel.GetComponentInChildren<UIText>();
            label.gameObject.name = LabelName;

            notice = root.AddComponent<ProgressNotice>(n =>
            {
                n._panel = panel;
                n._background = bg;
                n._label = label;
            });
        }
        Instance = notice;

        return notice;
    }

    /// <summary>Queues a short message; it shows for <paramref name="seconds"/> once the ones before it are done.</summary>
    public static void Show(string text, float seconds = MessageSeconds)
    {
        if (string.IsNullOrEmpty(text)) return;
        var n = Create();
        n._messages.Enqueue((text, seconds));
    }

    protected override void Awake()
    {
        if (!Instance) Instance = this;
    }

    protected override void Update()
    {
        float dt = Time.unscaledDeltaTime;
        var store = Prefs.Store as SqliteKeyValueStore;

        if (store != null && store.SetAsidePath != null && !_setAsideAnnounced)
        {
            _setAsideAnnounced = true;
            _messages.Enqueue(("Your save was damaged and set aside; starting fresh", MessageSeconds + 2f));
        }
        if (store != null && store.FileReplacedCount > _replacedAnnounced)
        {
            _replacedAnnounced = store.FileReplacedCount;
            _messages.Enqueue((ReplacedText, MessageSeconds + 2f));
        }

        string? problem = store != null ? StoreHealthText.Notice(store.Health) : null;
        if (problem != null)
        {
            _retryIn -= dt;
            if (_retryIn <= 0f)
            {
                _retryIn = RetrySeconds;
                store!.RetryNow();
                problem = StoreHealthText.Notice(store.Health);
            }
        }
        else _retryIn = RetrySeconds;

        if (_message != null)
        {
            _messageLeft -= dt;
            if (_messageLeft <= 0f) _message = null;
        }
        if (_message == null && _messages.Count > 0)
        {
            (_message, _messageLeft) = _messages.Dequeue();
        }

        // a message of the moment first; the lasting save problem comes back when it is done
        string? text = _message ?? problem;
        if (text == null)
        {
            if (_panel.activeSelf) _panel.SetActive(false);
            return;
        }
        if (!PlaceClearOfCards())
        {
            if (_panel.activeSelf) _panel.SetActive(false); // no room beside the card on screen: back when it closes
            return;
        }
        if (!_panel.activeSelf || _label.text != text)
        {
            _label.text = text;
            _background.outlineColor = text == problem ? Theme.Alert : Theme.PlateEdge;
            if (text == problem) StatusTint.On(_background, StatusRole.Alert, StatusPaint.Outline); // a mode change while it shows
            if (Shown.Count == 0 || Shown[^1] != text) Shown.Add(text);
            _panel.SetActive(true);
        }
    }

    readonly List<UIImage> _images = new();

    /// <summary>Puts the banner where it covers nothing: its place under the clock during play; under (or else above)
    /// the card of a screen that is open (the match screens, the failure countdown, a dialog). False when neither fits.</summary>
    bool PlaceClearOfCards()
    {
        var rect = _panel.GetComponent<RectTransform>();
        var canvas = GetComponent<Canvas>();
        float height = rect.sizeDelta.Y, screenHeight = canvas != null ? canvas.ReferenceRect.Height : 720f;
        const float Gap = 8f, Edge = 4f;
        Rect? card = null;
        GameObject.FindObjectsOfType(_images);
        foreach (var image in _images)
        {
            if (image.gameObject.name != "Card" || image.GetComponentInParent<Canvas>() == canvas) continue;
            if (RewardedVideoOverlay.IsOpen) break;
            var r = image.rectTransform.GetRect();
            card = card is Rect c ? new Rect(MathF.Min(c.X, r.X), MathF.Min(c.Y, r.Y), MathF.Max(c.Right, r.Right) - MathF.Min(c.X, r.X), MathF.Max(c.Bottom, r.Bottom) - MathF.Min(c.Y, r.Y)) : r;
        }
        _images.Clear();
        float top = BannerTop;
        if (card is Rect open)
        {
            if (open.Bottom + Gap + height <= screenHeight - Edge) top = open.Bottom + Gap;
            else if (open.Y - Gap - height >= Edge) top = open.Y - Gap - height;
            else return false;
        }
        if (rect.anchoredPosition.Y != top) rect.anchoredPosition = new Vector2(rect.anchoredPosition.X, top);
        return true;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    internal static void ResetStatics() => Instance = null;

    /// <summary>The report's "progressNotice" section.</summary>
    public static System.Text.Json.Nodes.JsonNode Report()
    {
        var n = Instance;
        var store = Prefs.Store as SqliteKeyValueStore;
        return new System.Text.Json.Nodes.JsonObject
        {
            ["saving"] = store == null || store.Health == StoreHealth.Saving,
            ["health"] = (store?.Health ?? StoreHealth.Saving).ToString(),
            ["unsaved"] = store?.UnsavedCount ?? 0,
            ["setAside"] = store?.SetAsidePath != null,
            ["fileReplaced"] = store?.FileReplacedCount ?? 0,
            ["current"] = n != null && n ? n.Current : null,
            ["shown"] = n != null && n ? new System.Text.Json.Nodes.JsonArray(n.Shown.Select(s => (System.Text.Json.Nodes.JsonNode)s).ToArray()) : null,
        };
    }
}
