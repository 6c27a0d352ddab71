using Worms.Engine;

namespace Worms.Game.Arena;

/// <summary>
/// Every worm component of the 3D arena that has not been destroyed, kept as they come and go, so that asking which
/// names the living worms wear is a pass over the worms instead of over every object of the world (in a crowded
/// arena a worm dies and a new one is named every few frames, and the world holds some sixty objects per worm).
/// </summary>
public static class ArenaWorms
{
    static readonly List<WormMoveBackTrace> _all = new();

    internal static void Add(WormMoveBackTrace w) => _all.Add(w);
    internal static void Remove(WormMoveBackTrace w) => _all.Remove(w);

    /// <summary>Forgets every worm (a new run).</summary>
    public static void ResetStatics() => _all.Clear();

    /// <summary>The names worn by the living worms on active objects, the player's too, but for
    /// <paramref name="except"/>'s.</summary>
    public static HashSet<string> LivingNames(WormMoveBackTrace except = null) => LivingNames(new HashSet<string>(), except);

    /// <summary>As <see cref="LivingNames(WormMoveBackTrace)"/>, into a set the caller keeps (cleared first).</summary>
    public static HashSet<string> LivingNames(HashSet<string> worn, WormMoveBackTrace except = null)
    {
        worn.Clear();
        for (int i = _all.Count - 1; i >= 0; i--)
        {
            var w = _all[i];
            if (w.IsDestroyed)
            {
                // gone for good (one destroyed before it ever woke never hears OnDestroy): dropped here
                _all[i] = _all[^1];
                _all.RemoveAt(_all.Count - 1);
                continue;
            }
            if (!w.gameObject.activeInHierarchy) continue;
            if (w != except && !w.isDied && !string.IsNullOrEmpty(w.wormName)) worn.Add(w.wormName);
        }
        return worn;
    }
}
