using Worms.Engine;

namespace Worms.Game.Scenes;

/// <summary>
/// Every scene of the game by build index, with the builder that makes it. A builder takes a
/// <see cref="SceneContext"/> and returns the scene's <see cref="SceneHooks"/> (report sections, pilot, pilot buttons);
/// builders never look objects up with Find and never write the host's statics. The hooks of the scene on screen are
/// <see cref="ActiveHooks"/>: the report, the pilot and the soak read them.
/// </summary>
public static class SceneCatalog
{
    public sealed record Entry(int BuildIndex, string Name, Func<SceneContext, SceneHooks> Build);

    public static readonly IReadOnlyList<Entry> Scenes = new Entry[]
    {
        new(SceneIndex.Loading, "Loading", LoadingScene.Build),
        new(SceneIndex.Arena, "Arena", ArenaScene.Build),
        new(SceneIndex.Arena2D, "Arena2D", Arena2dScene.Build),
        new(SceneIndex.SnakeArena, "SnakeArena", SnakeArenaScene.Build),
        new(SceneIndex.PhysicsWorm, "PhysicsWorm", PhysicsWormScene.Build),
    };

    /// <summary>The hooks of the scene built last in this run, or null before the first scene.</summary>
    public static SceneHooks ActiveHooks { get; private set; }

    /// <summary>Registers every scene with the engine's scene manager (again, harmlessly).</summary>
    public static void RegisterAll(SceneSettings settings = null)
    {
        foreach (var e in Scenes)
        {
            var entry = e;
            SceneManager.Register(entry.BuildIndex, entry.Name, () => Build(entry, settings));
        }
    }

    static void Build(Entry entry, SceneSettings settings)
    {
        ActiveHooks = null;
        ActiveHooks = entry.Build(new SceneContext(entry.BuildIndex, World.Current, settings)) ?? new SceneHooks();
    }

    internal static void ResetStatics() => ActiveHooks = null;
}
