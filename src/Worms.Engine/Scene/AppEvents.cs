namespace Worms.Engine;

/// <summary>
/// The application's focus and quit notifications. The host reports them (the desktop window's focus, a script's
/// focus action, the end of a run or a closed window); every enabled component of an active object hears them
/// through <c>OnApplicationFocus</c> and <c>OnApplicationQuit</c>, in the order the objects were created.
/// The game keeps running while it has no focus.
/// </summary>
public static class AppEvents
{

    /// <summary>Whether the application has the focus (it starts with it).</summary>
    public static bool HasFocus { get; private set; } = true;

    /// <summary>Whether the quit notification was sent in this world.</summary>
    public static bool HasQuit { get; private set; }

    static World _quitWorld;

    /// <summary>Reports a focus change; repeating the current state sends nothing.</summary>
    public static void SetFocus(bool hasFocus)
    {
        if (hasFocus == HasFocus) return;
        HasFocus = hasFocus;
        Dispatch(mb => mb.CallApplicationFocus(hasFocus), "OnApplicationFocus");
    }

    /// <summary>Reports that the application ends. Sent once per world; later calls do nothing.</summary>
    public static void Quit()
    {
        var world = World.Current;
        if (_quitWorld == world) return;
        _quitWorld = world;
        HasQuit = true;
        Dispatch(mb => mb.CallApplicationQuit(), "OnApplicationQuit");
    }

    static void Dispatch(Action<MonoBehaviour> call, string what)
    {
        var objects = World.Current.Objects;
        var targets = new List<MonoBehaviour>();
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.activeInHierarchy) continue;
            foreach (var c in go.ComponentsInternal)
                if (c is MonoBehaviour mb && !mb.destroyed && mb.isActiveAndEnabled) targets.Add(mb);
        }
        foreach (var mb in targets)
            if (!mb.destroyed && mb.isActiveAndEnabled) Lifecycle.Safe(mb, call, what);
    }

    /// <summary>Back to a focused, running application (a new run in the same process).</summary>
    public static void Reset()
    {
        HasFocus = true;
        HasQuit = false;
        _quitWorld = null;
    }
}
