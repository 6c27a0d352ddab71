namespace Worms.Engine;

/// <summary>
/// The stack of open screens, bottom to top in the order they are drawn (canvas order, then the order in the tree),
/// which is the order the player sees them in. The topmost modal screen owns the input: a pointer press, key or
/// gamepad button meant for something drawn beneath it is refused (<see cref="CoveringScreen"/>), Back goes to it,
/// and the focus stays inside it. Screens join when their object becomes active and leave when it is hidden or
/// destroyed.
/// </summary>
public static class UIScreens
{
    static readonly List<UIScreen> OpenList = new();
    static readonly List<UIScreen> Sorted = new();
    static long _sequence;

    /// <summary>The open screens, bottom to top.</summary>
    public static IReadOnlyList<UIScreen> Open
    {
        get
        {
            Refresh();
            return Sorted;
        }
    }

    /// <summary>The topmost open modal screen, or null.</summary>
    public static UIScreen TopModal
    {
        get
        {
            var list = Open;
            for (int i = list.Count - 1; i >= 0; i--)
                if (list[i].modal) return list[i];
            return null;
        }
    }

    /// <summary>The topmost open screen, modal or not, or null.</summary>
    public static UIScreen Top
    {
        get
        {
            var list = Open;
            return list.Count > 0 ? list[^1] : null;
        }
    }

    /// <summary>The screen that takes a press meant for <paramref name="c"/>: the topmost modal screen when
    /// <paramref name="c"/> is drawn beneath it; null when nothing covers it.</summary>
    public static UIScreen CoveringScreen(Component c)
    {
        if (c == null) return null;
        var top = TopModal;
        if (top == null) return null;
        var t = c.gameObject.transform;
        if (top.Contains(t)) return null;
        return DrawOrder.Compare(t, top.gameObject.transform) > 0 ? null : top;
    }

    /// <summary>Whether a press meant for <paramref name="c"/> would reach it.</summary>
    public static bool Reaches(Component c) => CoveringScreen(c) == null;

    /// <summary>Back (Esc, the gamepad's B) for the topmost modal screen: its own back, else its cancel button.
    /// Returns false when it has neither, or when no modal screen is open.</summary>
    internal static bool Back()
    {
        var top = TopModal;
        if (top == null) return false;
        if (top.onBack != null) return top.onBack();
        var cancel = CancelButtonOf(top);
        return cancel != null && cancel.Press();
    }

    static UIButton CancelButtonOf(UIScreen screen)
    {
        UIButton found = null;
        foreach (var b in screen.gameObject.GetComponentsInChildren<UIButton>())
            if (b.isCancel && b.CanPress) found = b;
        return found;
    }

    /// <summary>The start of a match: every open screen that says so closes.</summary>
    public static void CloseForMatchStart()
    {
        foreach (var s in OpenList.ToArray())
            if (s.closesOnMatchStart && s.IsOpen) s.Close();
    }

    /// <summary>The button a pilot presses to close the topmost screen, or null when it leaves it to the scene.</summary>
    public static string PilotCloseButton
    {
        get
        {
            var top = TopModal;
            return top?.pilotClose;
        }
    }

    // ---- what waits for a quiet moment ----

    static readonly List<(Component owner, Action open, string name)> Waiting = new();

    /// <summary>Opens something that comes by itself (an offer, an invitation, a prompt) when no modal screen is open:
    /// this frame if none is, else after the screens open now (a reward being shown) are closed, one at a time in the
    /// order asked. It is dropped if <paramref name="owner"/> goes first.</summary>
    public static void OpenWhenClear(Component owner, Action open, string name = null)
    {
        if (owner == null || open == null) return;
        // decided at the end of this frame's updates: a screen opening in the same frame (the reward that called this)
        // is seen first
        Waiting.Add((owner, open, name ?? owner.gameObject.name));
        var world = World.Current;
        if (world.GetSystem<WaitingScreens>() == null) world.AddSystem(new WaitingScreens());
    }

    /// <summary>The names of what waits for a quiet moment, first first.</summary>
    public static IEnumerable<string> WaitingNames => Waiting.Select(w => w.name);

    /// <summary>Once a frame: the first waiting one opens when no modal screen is open.</summary>
    internal static void OpenNextWaiting()
    {
        Waiting.RemoveAll(static w => w.owner == null || w.owner.destroyed || w.owner.gameObject == null || w.owner.gameObject.IsDestroyed);
        if (Waiting.Count == 0 || TopModal != null) return;
        var next = Waiting[0];
        Waiting.RemoveAt(0);
        next.open();
    }

    sealed class WaitingScreens : IWorldSystem
    {
        public void Update(float dt, float unscaledDt) => OpenNextWaiting();
    }

    internal static void Opened(UIScreen s)
    {
        if (OpenList.Contains(s)) return;
        s.openedAt = ++_sequence;
        // a screen that opens comes to the front of its layer: it is drawn over the screens opened before it
        s.gameObject.transform.SetAsLastSibling();
        s.focusBefore = UINavigation.FocusedRaw;
        OpenList.Add(s);
        // the screen on top takes the focus; one that opens beneath another waits for its turn
        // (a plain layer, such as a lobby with its start button, takes it while no modal screen is open)
        if (s.takesFocus && (s.modal ? TopModal == s : TopModal == null)) UINavigation.FocusOnOpen(s);
    }

    internal static void Closed(UIScreen s)
    {
        if (!OpenList.Remove(s)) return;
        var focus = UINavigation.FocusedRaw;
        bool focusWasInside = focus == null || focus.destroyed || s.Contains(focus.gameObject.transform) || !focus.CanPress;
        if (!focusWasInside) return;
        var back = s.focusBefore;
        if (back != null && !back.destroyed && !s.Contains(back.gameObject.transform) && back.CanPress && Reaches(back))
            UINavigation.RestoreFocus(back);
        else if (TopModal is { } top && top.takesFocus) UINavigation.FocusOnOpen(top);
        else UINavigation.RestoreFocus(back != null && !back.destroyed && !s.Contains(back.gameObject.transform) ? back : null);
    }

    static void Refresh()
    {
        // activation changes of ancestors, canvases coming and going: sort every time the list is asked for; it is short
        OpenList.RemoveAll(static s => s.destroyed || s.gameObject == null || s.gameObject.IsDestroyed);
        Sorted.Clear();
        foreach (var s in OpenList)
            if (s.IsOpen) Sorted.Add(s);
        if (Sorted.Count > 1) Sorted.Sort(static (a, b) =>
        {
            int c = DrawOrder.Compare(a.gameObject.transform, b.gameObject.transform);
            return c != 0 ? c : a.openedAt.CompareTo(b.openedAt);
        });
    }

    /// <summary>Forgets every screen (a fresh world).</summary>
    public static void Reset()
    {
        OpenList.Clear();
        Sorted.Clear();
        Waiting.Clear();
        _sequence = 0;
    }
}

/// <summary>The order in which interface objects are drawn: by canvas (sorting order, then the order the canvases went
/// live), then in the tree, a parent before its children and children in order.</summary>
public static class DrawOrder
{
    /// <summary>Negative when <paramref name="a"/> is drawn before (beneath) <paramref name="b"/>.</summary>
    public static int Compare(Transform a, Transform b)
    {
        if (a == b) return 0;
        var ca = CanvasOf(a);
        var cb = CanvasOf(b);
        if (ca != cb)
        {
            if (ca == null) return -1;
            if (cb == null) return 1;
            int o = ca.sortingOrder.CompareTo(cb.sortingOrder);
            if (o != 0) return o;
            var all = Canvas.All;
            int ia = IndexOf(all, ca), ib = IndexOf(all, cb);
            if (ia != ib) return ia.CompareTo(ib);
        }
        // the same canvas: the first place where the two paths from the root part
        var pa = PathOf(a);
        var pb = PathOf(b);
        int n = Math.Min(pa.Count, pb.Count);
        for (int i = 0; i < n; i++)
        {
            if (pa[i] == pb[i]) continue;
            if (i == 0) return 0; // two trees without a shared root
            return pa[i].GetSiblingIndex().CompareTo(pb[i].GetSiblingIndex());
        }
        return pa.Count.CompareTo(pb.Count); // an ancestor is drawn before what it holds
    }

    static Canvas CanvasOf(Transform t)
    {
        for (var p = t; p != null; p = p.parent)
        {
            var c = p.gameObject.GetComponent<Canvas>();
            if (c != null) return c;
        }
        return null;
    }

    static int IndexOf(IReadOnlyList<Canvas> all, Canvas c)
    {
        for (int i = 0; i < all.Count; i++)
            if (all[i] == c) return i;
        return int.MaxValue;
    }

    static List<Transform> PathOf(Transform t)
    {
        var path = new List<Transform>();
        for (var p = t; p != null; p = p.parent) path.Add(p);
        path.Reverse();
        return path;
    }
}
