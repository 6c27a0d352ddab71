using System.Numerics;
using Worms.Engine;

namespace Worms.Game;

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

    public static ProgressNotice Instance;

    /// <summary>Every text the banner has shown, in order (for the run report).</summary>
    public readonly List<string> Shown = new();

    readonly Queue<(string text, float seconds)> _messages = new();
    string _message;
    float _messageLeft;
    float _retryIn = RetrySeconds;
    bool _setAsideAnnounced;

    GameObject _panel;
    UIImage _background;
    UIText _label;

    /// <summary>The text on screen now, or null when the banner is hidden.</summary>
    public string Current => _panel != null && _panel.activeSelf ? _label.text : null;

    /// <summary>Creates the banner once per run (later calls return it).</summary>
    public static ProgressNotice Create()
    {
        if (Instance) return Instance;
        ProgressNotice notice;
        using (World.Current.Lifecycle.Defer())
        {
            var root = new GameObject(ObjectName);
            GameObject.DontDestroyOnLoad(root);
            root.AddComponent<RectTransform>();
            root.AddComponent<Canvas>(c => c.sortingOrder = SortingOrder);

            var panel = Ui.Image(root.transform, "ProgressNoticePanel", new Vector2(720, 48), new Color(0.08f, 0.09f, 0.14f, 0.9f), ImageShape.RoundedRect);
            // under the match clock and the boss label, clear of the buttons at the bottom
            panel.GetComponent<RectTransform>().Anchor(0.5f, 0f, new Vector2(720, 48), new Vector2(0, 162), new Vector2(0.5f, 0f));
            var bg = panel.GetComponent<UIImage>();
            bg.cornerRadius = 20;
            bg.raycastTarget = false;
            var label = Ui.Text(panel.transform, LabelName, "", 24, new Vector2(700, 44));
            label.GetComponent<RectTransform>().Stretch(14, 2, 14, 2);
            label.outlineWidth = 0f;
            panel.SetActive(false);

            notice = root.AddComponent<ProgressNotice>(n =>
            {
                n._panel = panel;
                n._background = bg;
                n._label = label;
            });
        }
        Instance = notice;
        RunReport.AddSection("progressNotice", () =>
        {
            var n = Instance;
            var store = Prefs.Store as SqliteKeyValueStore;
            return new System.Text.Json.Nodes.JsonObject
            {
                ["saving"] = store == null || store.Health == StoreHealth.Saving,
                ["health"] = (store?.Health ?? StoreHealth.Saving).ToString(),
                ["unsaved"] = store?.UnsavedCount ?? 0,
                ["setAside"] = store?.SetAsidePath != null,
                ["current"] = n ? n.Current : null,
                ["shown"] = n ? new System.Text.Json.Nodes.JsonArray(n.Shown.Select(s => (System.Text.Json.Nodes.JsonNode)s).ToArray()) : null,
            };
        });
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
            _messages.Enqueue(("Your save was damaged and was set aside; the game starts fresh", MessageSeconds + 2f));
        }

        string problem = store != null ? StoreHealthText.Notice(store.Health) : null;
        if (problem != null)
        {
            _retryIn -= dt;
            if (_retryIn <= 0f)
            {
                _retryIn = RetrySeconds;
                store.RetryNow();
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
        string text = _message ?? problem;
        if (text == null)
        {
            if (_panel.activeSelf) _panel.SetActive(false);
            return;
        }
        if (!_panel.activeSelf || _label.text != text)
        {
            _label.text = text;
            _background.color = text == problem ? new Color(0.45f, 0.1f, 0.12f, 0.92f) : new Color(0.08f, 0.09f, 0.14f, 0.9f);
            if (Shown.Count == 0 || Shown[^1] != text) Shown.Add(text);
            _panel.SetActive(true);
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    internal static void ResetStatics() => Instance = null;
}
