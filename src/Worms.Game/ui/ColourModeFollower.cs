using Worms.Engine;

namespace Worms.Game.UI;

/// <summary>Puts its object in the colours of the colour-blind mode: when it is enabled and whenever the mode
/// changes while it is, <see cref="apply"/> runs (a power-up's material, a button's fill).</summary>
public sealed class ColourModeFollower : MonoBehaviour
{
    public Action apply;

    protected override void OnEnable()
    {
        Theme.ColourModeChanged += Apply;
        Apply();
    }

    protected override void OnDisable() => Theme.ColourModeChanged -= Apply;

    void Apply() => apply?.Invoke();

    /// <summary>Adds a follower to <paramref name="go"/> that runs <paramref name="apply"/> now and at every change.</summary>
    public static ColourModeFollower On(GameObject go, Action apply)
    {
        var f = go.AddComponent<ColourModeFollower>(c => c.apply = apply);
        if (!go.activeInHierarchy) apply(); // an object built hidden still starts in the right colours
        return f;
    }
}
