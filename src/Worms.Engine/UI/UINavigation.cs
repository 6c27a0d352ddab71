using System.Numerics;

namespace Worms.Engine;

/// <summary>The keys and gamepad buttons that drive the interface without a pointer.</summary>
public enum UIKey { Back, Next, Previous, Up, Down, Left, Right, Submit, WindowClose }

/// <summary>
/// Keyboard and gamepad use of every on-screen button, for any screen built from <see cref="UIButton"/>s: Tab and
/// Shift+Tab walk the buttons of the topmost layer in reading order, the arrows move to the nearest button that way,
/// Enter, Space or the gamepad's A press the focused one, and a ring shows where the focus is while keys are in use.
/// The topmost layer is everything drawn after the last full-screen backdrop that catches taps (a dialog's dim layer),
/// so the focus never lands on a button hidden behind a panel. Back (Esc) presses a cancel button of that layer,
/// else asks the back handlers (newest first), else does nothing: it never quits. A window close request asks the
/// close handlers, which may keep the window open (and say so); <see cref="RequestClose"/> ends the run otherwise.
/// </summary>
public static class UINavigation
{
    static UIButton _focused;
    static readonly List<Func<bool>> BackHandlers = new();
    static readonly List<Func<bool>> CloseHandlers = new();
    static readonly List<UIButton> Found = new();

    static UIScreen _focusPending;

    /// <summary>The button keys act on, or null.</summary>
    public static UIButton Focused
    {
        get
        {
            ResolvePendingFocus();
            return _focused != null && !_focused.destroyed && _focused.CanPress ? _focused : null;
        }
    }

    /// <summary>The focus as set, pressable or not.</summary>
    internal static UIButton FocusedRaw
    {
        get
        {
            ResolvePendingFocus();
            return _focused;
        }
    }

    /// <summary>A screen opened: its primary control takes the focus (its first control other than its close cross
    /// when it names none, found once its controls are shown). The ring shows only while keys are in use.</summary>
    internal static void FocusOnOpen(UIScreen screen)
    {
        // decided when the focus is next asked for: by then the screen's own components have set it up as it opens
        _focusPending = screen;
    }

    /// <summary>A screen closed: the focus goes back to where it was.</summary>
    internal static void RestoreFocus(UIButton button)
    {
        _focusPending = null;
        _focused = button;
    }

    static void ResolvePendingFocus()
    {
        var screen = _focusPending;
        if (screen == null) return;
        _focusPending = null;
        if (!screen.IsOpen || screen.destroyed) return;
        if (screen.primary != null && !screen.primary.destroyed) { _focused = screen.primary; return; }
        // its first control in reading order, passing over the close cross (Esc is there for that)
        UIButton cancel = null;
        foreach (var b in Candidates(false))
        {
            if (!screen.Contains(b.gameObject.transform)) continue;
            if (!b.isCancel) { _focused = b; return; }
            cancel ??= b;
        }
        if (cancel != null) _focused = cancel;
    }

    /// <summary>Whether the focus ring shows: keys or a gamepad moved the focus since the pointer was last used.</summary>
    public static bool RingVisible { get; private set; }

    /// <summary>The button the ring is drawn round: the focused one while keys are in use, unless a screen covers it
    /// (a ring never shows through a video or a loading cover); null when no ring shows.</summary>
    public static UIButton RingTarget
    {
        get
        {
            if (!RingVisible) return null;
            var b = Focused;
            return b != null && UIScreens.Reaches(b) ? b : null;
        }
    }

    /// <summary>Adds a handler of Back (Esc) that runs when no cancel button takes it; returns true when it used the key.</summary>
    public static void AddBackHandler(Func<bool> handler) { if (handler != null) BackHandlers.Add(handler); }
    public static void RemoveBackHandler(Func<bool> handler) => BackHandlers.Remove(handler);

    /// <summary>Adds a handler of a window close request; returning true keeps the window open.</summary>
    public static void AddCloseHandler(Func<bool> handler) { if (handler != null) CloseHandlers.Add(handler); }
    public static void RemoveCloseHandler(Func<bool> handler) => CloseHandlers.Remove(handler);

    /// <summary>The pointer was used: the ring hides until a key moves the focus again.</summary>
    public static void PointerUsed()
    {
        if (!RingVisible) return;
        RingVisible = false;
        RingHidden?.Invoke();
    }

    /// <summary>The window's close button: a handler may keep the window open; otherwise the run ends.</summary>
    public static void RequestClose()
    {
        if (!Press(UIKey.WindowClose)) AppQuit.Request();
    }

    /// <summary>Raised after a key was taken (a session recorder listens): the focus moved or showed, a screen went
    /// back, or a button was pressed, which <see cref="HandlingKey"/> tells the button's listeners while it runs.</summary>
    public static event Action<UIKey> KeyTaken;

    /// <summary>Raised when the pointer hid the focus ring (a session recorder listens).</summary>
    public static event Action RingHidden;

    /// <summary>Whether a key is being acted on now (a button pressed now is pressed by that key).</summary>
    public static bool HandlingKey => _keyDepth > 0;
    static int _keyDepth;

    /// <summary>Acts on one key; returns whether anything took it.</summary>
    public static bool Press(UIKey key)
    {
        bool took;
        _keyDepth++;
        try { took = Act(key); }
        finally { _keyDepth--; }
        if (took) KeyTaken?.Invoke(key);
        return took;
    }

    static bool Act(UIKey key)
    {
        switch (key)
        {
            case UIKey.Back: return Back();
            case UIKey.WindowClose:
                for (int i = CloseHandlers.Count - 1; i >= 0; i--)
                    if (CloseHandlers[i]()) return true;
                return false;
            case UIKey.Submit: return Submit();
            case UIKey.Next: return Step(+1);
            case UIKey.Previous: return Step(-1);
            default:
                // while a match is being played the directions steer it, even once the keys have shown the focus
                if (InPlay) return false;
                return Move(key switch
                {
                    UIKey.Up => new Vector2(0, -1),
                    UIKey.Down => new Vector2(0, 1),
                    UIKey.Left => new Vector2(-1, 0),
                    _ => new Vector2(1, 0),
                });
        }
    }

    /// <summary>Whether a match is being played: a joystick steers, and neither an overlay (the pause card, a video)
    /// nor a modal screen holds the game. The directions then steer and never move the focus.</summary>
    public static bool InPlay => SomeJoystickActive() && !World.Current.IsSuspended && UIScreens.TopModal == null;

    /// <summary>A steering key (W A S D, the arrows, as bound): it moves the focus only where nothing steers. While a
    /// joystick is on screen (a match is being played, paused or not) it steers and leaves the focus alone; Tab and
    /// Shift+Tab still move the focus there, and on the pause card and the screens over the game so does the
    /// gamepad's d-pad (<see cref="Gamepad"/>).</summary>
    public static bool PressSteering(UIKey key)
    {
        if (SomeJoystickActive()) return false;
        return Press(key);
    }

    static bool Back()
    {
        // the topmost screen first: its own back or its cancel button
        if (UIScreens.Back()) return true;
        var layer = Candidates(includeCancelOnly: true);
        var cancel = layer.LastOrDefault(b => b.isCancel);
        if (cancel != null) return cancel.Press();
        for (int i = BackHandlers.Count - 1; i >= 0; i--)
            if (BackHandlers[i]()) return true;
        return false;
    }

    static bool Submit()
    {
        var list = Candidates();
        if (list.Count == 0) return false;
        var f = Focused;
        if (f != null && list.Contains(f))
        {
            RingVisible = true;
            return f.Press();
        }
        // nothing focused yet: the first key shows where the focus is; a lone button is pressed at once
        Focus(list[0]);
        return list.Count == 1 ? list[0].Press() : true;
    }

    static bool Step(int direction)
    {
        var list = Candidates();
        if (list.Count == 0) return false;
        int i = Focused != null ? list.IndexOf(Focused) : -1;
        if (i >= 0 && !RingVisible)
        {
            // the focus was set when the screen opened: the first key shows where it is
            Focus(list[i]);
            return true;
        }
        int next = i < 0 ? (direction > 0 ? 0 : list.Count - 1) : ((i + direction) % list.Count + list.Count) % list.Count;
        Focus(list[next]);
        return true;
    }

    static bool Move(Vector2 direction)
    {
        var list = Candidates();
        if (list.Count == 0) return false;
        var f = Focused;
        if (f == null || !list.Contains(f) || !RingVisible)
        {
            Focus(f != null && list.Contains(f) ? f : list[0]);
            return true;
        }
        var from = ScreenCenter(f);
        UIButton best = null;
        float bestScore = float.MaxValue;
        foreach (var b in list)
        {
            if (b == f) continue;
            var d = ScreenCenter(b) - from;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            float across = MathF.Abs(direction.X != 0 ? d.Y : d.X);
            float score = along + 2f * across;
            if (score < bestScore) { bestScore = score; best = b; }
        }
        if (best != null) Focus(best);
        else RingVisible = true;
        return true;
    }

    /// <summary>Moves the focus without showing the ring (a panel put it on its main control; the pointer may be in use).</summary>
    public static void FocusQuietly(UIButton button)
    {
        _focusPending = null;
        _focused = button;
    }

    /// <summary>Puts the focus on a button and shows the ring.</summary>
    public static void Focus(UIButton button)
    {
        _focusPending = null;
        _focused = button;
        RingVisible = button != null;
    }

    /// <summary>The buttons the keys can reach now, in reading order (top to bottom, then left to right).</summary>
    public static List<UIButton> Candidates() => Candidates(false);

    static List<UIButton> Candidates(bool includeCancelOnly)
    {
        Found.Clear();
        var canvases = Canvas.All.Where(c => c.isActiveAndEnabled).Select((c, i) => (c, i))
            .OrderBy(x => x.c.sortingOrder).ThenBy(x => x.i).Select(x => x.c).ToList();
        foreach (var canvas in canvases) Collect(canvas, canvas.gameObject.transform);
        var list = new List<UIButton>();
        foreach (var b in Found)
            if (b.CanPress && (b.focusable || (includeCancelOnly && b.isCancel)) && UIScreens.Reaches(b)) list.Add(b);
        return ReadingOrder(list);
    }

    /// <summary>Rows top to bottom, left to right within a row: a button belongs to the row of the first button above
    /// it when their centres are closer than half the smaller of their heights.</summary>
    static List<UIButton> ReadingOrder(List<UIButton> list)
    {
        if (list.Count < 2) return list;
        var boxes = new List<(UIButton b, Rect r)>(list.Count);
        foreach (var b in list) boxes.Add((b, ScreenRect(b)));
        boxes.Sort((x, y) =>
        {
            int c = x.r.Y.CompareTo(y.r.Y);
            return c != 0 ? c : x.r.X.CompareTo(y.r.X);
        });
        var result = new List<UIButton>(list.Count);
        var row = new List<(UIButton b, Rect r)>();
        float rowCentre = 0, rowHeight = 0;
        foreach (var box in boxes)
        {
            float cy = box.r.Y + box.r.Height * 0.5f;
            // a control shares the row of the first one when their centres are closer than half the smaller height
            if (row.Count > 0 && MathF.Abs(cy - rowCentre) >= MathF.Min(rowHeight, box.r.Height) * 0.5f)
            {
                Flush(row, result);
                row.Clear();
            }
            if (row.Count == 0) { rowCentre = cy; rowHeight = box.r.Height; }
            row.Add(box);
        }
        Flush(row, result);
        return result;

        static void Flush(List<(UIButton b, Rect r)> row, List<UIButton> into)
        {
            row.Sort((x, y) => x.r.X.CompareTo(y.r.X));
            foreach (var (b, _) in row) into.Add(b);
        }
    }

    /// <summary>Walks a canvas in drawing order; a full-screen backdrop that catches taps hides what was found before it.</summary>
    static void Collect(Canvas canvas, Transform t)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        var img = go.GetComponent<UIImage>();
        if (img != null && img.isActiveAndEnabled && img.raycastTarget && img.color.A > 0.01f && CoversScreen(canvas, img.rectTransform))
            Found.Clear();
        var button = go.GetComponent<UIButton>();
        if (button != null && !button.destroyed && button.isActiveAndEnabled) Found.Add(button);
        foreach (var child in t.Children) Collect(canvas, child);
    }

    static bool CoversScreen(Canvas canvas, RectTransform rt)
    {
        if (rt == null) return false;
        var r = rt.GetRect();
        var screen = canvas.ReferenceRect;
        return r.X <= screen.X + 1 && r.Y <= screen.Y + 1 && r.Right >= screen.Right - 1 && r.Bottom >= screen.Bottom - 1;
    }

    /// <summary>A button's rectangle in window pixels.</summary>
    public static Rect ScreenRect(UIButton b)
    {
        var rt = b.rectTransform;
        if (rt == null) return default;
        var canvas = b.GetComponentInParent<Canvas>();
        float k = canvas != null ? canvas.ScaleFactor : 1f;
        var r = rt.GetRect();
        return new Rect(r.X * k, r.Y * k, r.Width * k, r.Height * k);
    }

    /// <summary>A button's centre in window pixels.</summary>
    public static Vector2 ScreenCenter(UIButton b)
    {
        var rt = b.rectTransform;
        var canvas = b.GetComponentInParent<Canvas>();
        if (rt == null) return Vector2.Zero;
        return rt.GetRect().Center * (canvas != null ? canvas.ScaleFactor : 1f);
    }

    static bool SomeJoystickActive()
    {
        foreach (var j in GameObject.FindObjectsOfType<Joystick>())
            if (j.isActiveAndEnabled) return true;
        return false;
    }

    /// <summary>Forgets the focus and every handler (a fresh world).</summary>
    public static void Reset()
    {
        _focused = null;
        _focusPending = null;
        RingVisible = false;
        _keyDepth = 0;
        BackHandlers.Clear();
        CloseHandlers.Clear();
        Found.Clear();
    }
}
