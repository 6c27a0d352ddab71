using Worms.Engine;

namespace Worms.Game.Scenes;

/// <summary>What the host gives a scene builder: which scene is being built, in which world, and the hooks to fill.</summary>
public sealed class SceneContext
{
    public SceneContext(int buildIndex, World world, SceneSettings settings = null)
    {
        BuildIndex = buildIndex;
        World = world;
        Settings = settings ?? new SceneSettings();
    }

    /// <summary>What the host says about this run.</summary>
    public SceneSettings Settings { get; }

    public int BuildIndex { get; }
    public World World { get; }
    /// <summary>Filled by the builders; the builder returns it to the host.</summary>
    public SceneHooks Hooks { get; } = new();
}
