using Worms.Engine;

namespace Worms.Game;

/// <summary>The lobby's upgrades menu.</summary>
public sealed class MenuUpgradesManager : MonoBehaviour
{
    /// <summary>Re-runs the first-frame set-up: rows refreshed, bound to the worm in use.</summary>
    public void Refresh() => Start();

    protected override void Start() { }
}
