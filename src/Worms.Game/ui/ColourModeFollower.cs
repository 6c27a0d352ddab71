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
        apply(); // now, as built: an object built hidden, or put to rest in its pool before it woke, wears the mode too
        return f;
    }
}
