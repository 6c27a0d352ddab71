using Worms.Engine;

namespace Worms.Game.UI;

/// <summary>Puts its object in the colours of the colour-blind mode: when it is enabled and whenever the mode
/// changes while it is, <see cref="apply"/> runs (a power-up's material, a button's fill).</summary>
public sealed class ColourModeFollower : MonoBehaviour
{
    public Action apply;

    /// <summary>The enabled followers (a plain list: pooled items come and go without allocating).</summary>
    static readonly List<ColourModeFollower> Live = new();

    protected override void OnEnable()
    {
        Live.Add(this);
        apply?.Invoke();
    }

    protected override void OnDisable() => Live.Remove(this);

    /// <summary>Recolours every enabled follower (the theme calls it when the mode changes).</summary>
    public static void ApplyAll()
    {
        for (int i = Live.Count - 1; i >= 0; i--)
            if (i < Live.Count) Live[i].apply?.Invoke();
    }

    public static void ResetStatics() => Live.Clear();

    /// <summary>Adds a follower to <paramref name="go"/> that runs <paramref name="apply"/> now and at every change.</summary>
    public static ColourModeFollower On(GameObject go, Action apply)
    {
        var f = go.AddComponent<ColourModeFollower>(c => c.apply = apply);
        if (!go.activeInHierarchy) apply(); // an object built hidden still starts in the right colours
        return f;
    }
}
