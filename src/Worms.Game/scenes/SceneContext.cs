using Worms.Engine;

namespace Worms.Game.Scenes;

/// <summary>What the host gives a scene builder: which scene is being built, in which world, and the hooks to fill.</summary>
public sealed class SceneContext
{
    public SceneContext(int buildIndex, World world)
    {
        BuildIndex = buildIndex;
        World = world;
    }

    public int BuildIndex { get; }
    public World World { get; }
    /// <summary>Filled by the builders; the builder returns it to the host.</summary>
    public SceneHooks Hooks { get; } = new();
}
