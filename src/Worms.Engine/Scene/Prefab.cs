using System.Numerics;

namespace Worms.Engine;

/// <summary>
/// A template object: a named recipe that builds a fresh object tree each time it is instantiated.
/// The recipe runs with the lifecycle deferred, so components can be wired before they wake up.
/// </summary>
public sealed class Prefab
{
    readonly Func<GameObject> _build;
    public string name { get; }

    public Prefab(string name, Func<GameObject> build)
    {
        this.name = name;
        _build = build;
    }

    internal GameObject Build() => _build();

    public override string ToString() => $"Prefab({name})";
}
