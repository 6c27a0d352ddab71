using Worms.Engine;

namespace Worms.Game.UI;

/// <summary>Puts its object in the colours of the colour-blind mode: when it is enabled and whenever the mode
/// changes, shown or not, <see cref="apply"/> runs (a power-up's material, a button's fill and the ink on it).</summary>
public sealed class ColourModeFollower : MonoBehaviour
{
    public Action apply;

    protected override void OnEnable() => apply?.Invoke();

    /// <summary>Adds a follower to <paramref name="go"/> that runs <paramref name="apply"/> now and at every change.</summary>
    public static ColourModeFollower On(GameObject go, Action apply)
    {
        var f = go.AddComponent<ColourModeFollower>(c => c.apply = apply);
        if (!Shown(go)) apply(); // an object built hidden still starts in the right colours
        return f;
    }

    /// <summary>Whether the object and all its parents are switched on, asked of the objects themselves (while a
    /// template or scene is built the cached answer waits for the build to end).</summary>
    static bool Shown(GameObject go)
    {
        for (var t = go.transform; t != null; t = t.parent)
            if (!t.gameObject.activeSelf) return false;
        return true;
    }
}
