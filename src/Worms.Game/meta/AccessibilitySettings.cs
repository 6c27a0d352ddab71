using Worms.Engine;

namespace Worms.Game.Meta;

/// <summary>
/// The settings panel's pages and the rows of its display, controls and accessibility pages: the interface size, the
/// colour-blind mode, reduced motion and the keys. A key is rebound by pressing its slot and then the new key (Escape
/// gives up); a key in use elsewhere swaps places. A chosen option wears the gold fill and a check mark, so the choice
/// reads without telling colours apart.
/// </summary>
public sealed class AccessibilitySettings : MonoBehaviour
{
    public GameObject[] pages = Array.Empty<GameObject>();
    public UIButton[] tabs = Array.Empty<UIButton>();
    public UIButton[] scaleChoices = Array.Empty<UIButton>();
    public UIButton[] colourChoices = Array.Empty<UIButton>();
    public UIButton reducedMotionSwitch;
    /// <summary>One per slot of every action: action × <see cref="KeyBindings.Slots"/> + slot.</summary>
    public UIButton[] keySlots = Array.Empty<UIButton>();
    public TextLabel scaleInUse;
    public TextLabel keysHint;

    /// <summary>The page shown (0 general, 1 display, 2 controls, 3 accessibility).</summary>
    public int page;
    /// <summary>The key slot waiting for its new key, or -1.</summary>
    public int waitingSlot = -1;

    public const string WaitingLabel = "PRESS A KEY";
    const string DefaultHint = "Esc always pauses. Shift with the focus key walks back.";

    protected override void OnEnable()
    {
        _opening = true; // the screen gives its primary control the focus as it opens
        ShowSettingsPage(page);
        _opening = false;
        Refresh();
    }

    protected override void OnDisable() => StopWaiting();

    int _shownPercent = -1;

    protected override void Update()
    {
        // the window may change size while the panel is open
        int percent = (int)MathF.Round(InterfaceScale.Applied * 100f);
        if (scaleInUse == null || percent == _shownPercent) return;
        _shownPercent = percent;
        scaleInUse.SetText($"In use now: {percent} %");
    }

    public void ShowSettingsPage(int index)
    {
        if (pages.Length == 0) return;
        StopWaiting();
        page = Math.Clamp(index, 0, pages.Length - 1);
        for (int i = 0; i < pages.Length; i++) pages[i]?.SetActive(i == page);
        for (int i = 0; i < tabs.Length; i++) Mark(tabs[i], i == page);
        // a page's main control takes the focus: when the panel opens on it, and when its tab is pressed
        var main = MainControl(page);
        var screen = GetComponent<UIScreen>();
        if (screen != null) screen.primary = main;
        if (main != null && screen != null && screen.IsOpen && !_opening) UINavigation.FocusQuietly(main);
    }

    bool _opening;

    /// <summary>What a page is for: the interface size in use, the first key, the colour-blind mode in use (the
    /// general page has none: its first control takes the focus).</summary>
    public UIButton MainControl(int index) => index switch
    {
        1 => scaleChoices.ElementAtOrDefault(Array.IndexOf(AccessibilityPrefs.UiScaleChoices, AccessibilityPrefs.UiScale)) ?? scaleChoices.FirstOrDefault(),
        2 => keySlots.FirstOrDefault(),
        3 => colourChoices.ElementAtOrDefault((int)Theme.ColourMode) ?? colourChoices.FirstOrDefault(),
        _ => null,
    };

    /// <summary>The interface size: <see cref="AccessibilityPrefs.UiScaleChoices"/>[index] (0: Auto).</summary>
    public void SetUiScale(int index)
    {
        if (index < 0 || index >= AccessibilityPrefs.UiScaleChoices.Length) return;
        Accessibility.SetUiScale(AccessibilityPrefs.UiScaleChoices[index]);
        Refresh();
    }

    public void SetColourBlindMode(int mode)
    {
        Accessibility.SetColourMode(ColourBlindModes.FromStored(mode));
        Refresh();
    }

    public void ToggleReducedMotion()
    {
        Accessibility.SetReducedMotion(!Motion.Reduced);
        Refresh();
    }

    /// <summary>Waits for the next key for slot <paramref name="index"/> (action × slots + slot).</summary>
    public void RebindKey(int index)
    {
        if (index < 0 || index >= KeyBindings.Actions.Length * KeyBindings.Slots) return;
        StopWaiting();
        waitingSlot = index;
        SetLabel(keySlots.ElementAtOrDefault(index), WaitingLabel);
        keysHint?.SetText("Press the new key, or Esc to keep the old one.");
        KeyPresses.Capture(OnKey);
    }

    void OnKey(string key)
    {
        int index = waitingSlot;
        waitingSlot = -1;
        if (index >= 0 && key != null)
        {
            var action = KeyBindings.Actions[index / KeyBindings.Slots];
            var why = Accessibility.TryRebind(action, index % KeyBindings.Slots, key);
            if (why != null)
            {
                Refresh();
                keysHint?.SetText($"{KeyNames.Label(key)} can't go there: {Describe(why)}.");
                return;
            }
        }
        Refresh();
    }

    static string Describe(string why) => why
        .Replace(nameof(KeyAction.FocusNext), "NEXT BUTTON")
        .Replace(nameof(KeyAction.PressFocused), "PRESS BUTTON");

    public void ResetKeys()
    {
        StopWaiting();
        Accessibility.ResetKeys();
        Refresh();
    }

    void StopWaiting()
    {
        if (waitingSlot >= 0) KeyPresses.CancelCapture();
        waitingSlot = -1;
    }

    /// <summary>Shows the settings as they are.</summary>
    public void Refresh()
    {
        int percent = AccessibilityPrefs.UiScale;
        for (int i = 0; i < scaleChoices.Length; i++) Mark(scaleChoices[i], AccessibilityPrefs.UiScaleChoices[i] == percent);
        for (int i = 0; i < colourChoices.Length; i++) Mark(colourChoices[i], (int)Theme.ColourMode == i);
        if (reducedMotionSwitch != null)
        {
            Mark(reducedMotionSwitch, Motion.Reduced);
            SetLabel(reducedMotionSwitch, Motion.Reduced ? "ON" : "OFF");
        }
        var keys = KeyBindings.Current;
        for (int i = 0; i < keySlots.Length; i++)
        {
            var action = KeyBindings.Actions[i / KeyBindings.Slots];
            SetLabel(keySlots[i], i == waitingSlot ? WaitingLabel : KeyNames.Label(keys.Key(action, i % KeyBindings.Slots)));
        }
        if (waitingSlot < 0) keysHint?.SetText(DefaultHint);
    }

    /// <summary>A chosen option: gold with dark letters and a check mark; the others plain.</summary>
    static void Mark(UIButton b, bool on)
    {
        if (b == null) return;
        var img = b.GetComponent<UIImage>();
        var fill = on ? Theme.Gold : Theme.Grey;
        if (img != null) img.color = fill;
        float checkRoom = 0f;
        foreach (var child in b.transform.Children)
            if (child.gameObject.name == "Check")
            {
                child.gameObject.SetActive(on);
                if (on) checkRoom = child.gameObject.GetComponent<RectTransform>().sizeDelta.X + 4f;
            }
        foreach (var child in b.transform.Children)
        {
            var go = child.gameObject;
            var t = go.GetComponent<UIText>();
            if (t != null && go.name == "Label")
            {
                go.GetComponent<RectTransform>().Stretch(8f + checkRoom, 4f, 8f, 4f); // centred, or beside the check mark
                t.color = Contrast.LabelOn(fill, t.fontSize);
                t.outlineColor = t.color == Color.White ? Theme.LabelShadow : Color.Clear;
            }
        }
    }

    static void SetLabel(UIButton b, string text)
    {
        if (b == null) return;
        foreach (var child in b.transform.Children)
            if (child.gameObject.name == "Label") child.gameObject.GetComponent<UIText>()?.SetText(text);
    }
}
