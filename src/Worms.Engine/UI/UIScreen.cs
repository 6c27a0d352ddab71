namespace Worms.Engine;

/// <summary>
/// A screen of the interface: a panel, dialog, overlay or pause card that opens over what lies beneath. It is on the
/// stack of open screens (<see cref="UIScreens"/>) exactly while its object is active, so showing and hiding the
/// object opens and closes it. While a modal screen is the topmost, it takes every pointer press, key and gamepad
/// button meant for what lies beneath it; when it opens its <see cref="primary"/> control gets the keyboard focus,
/// and when it closes the focus goes back where it was.
/// </summary>
public sealed class UIScreen : Behaviour
{
    /// <summary>Whether it takes the input meant for what lies beneath (a dimmed panel); a plain layer does not.</summary>
    public bool modal = true;
    /// <summary>Whether the start of a match closes it (a menu panel); a match's own screens stay.</summary>
    public bool closesOnMatchStart;
    /// <summary>The button a pilot presses to close it when it is on top (null: the pilot leaves it to the scene's buttons).</summary>
    public string pilotClose;
    /// <summary>The control that has the keyboard focus when it opens (null: its first control in reading order).</summary>
    public UIButton primary;
    /// <summary>Whether opening it moves the focus to it (a video leaves the keys without a target: none of its
    /// controls is a good first press).</summary>
    public bool takesFocus = true;
    /// <summary>What Back (Esc, the gamepad's B) does while it is the topmost screen; returns whether it took the key.
    /// Null: its cancel button is pressed, if it has one; otherwise Back goes on to the back handlers (the pause).</summary>
    public Func<bool> onBack;

    /// <summary>The name the report and the refusals use.</summary>
    public string screenName => gameObject.name;
    public bool IsOpen => isEnabledState && !destroyed && gameObject.activeInHierarchy;

    /// <summary>The focused control when it opened, given back when it closes.</summary>
    internal UIButton focusBefore;
    internal long openedAt;

    /// <summary>How it closes when something other than its own buttons closes it (a match start); null: it is hidden.</summary>
    public Action closeAction;

    public void Open() => gameObject.SetActive(true);
    public void Close()
    {
        if (closeAction != null) closeAction();
        else gameObject.SetActive(false);
    }

    internal override void InternalEnable() => UIScreens.Opened(this);
    internal override void InternalDisable() => UIScreens.Closed(this);
    internal override void InternalDestroy() => UIScreens.Closed(this);

    /// <summary>Whether <paramref name="t"/> is this screen's object or lies inside it.</summary>
    public bool Contains(Transform t)
    {
        var me = gameObject.transform;
        for (var p = t; p != null; p = p.parent)
            if (p == me) return true;
        return false;
    }
}
