namespace Worms.Engine;

/// <summary>Scenes addressed by build index. Loading happens at the end of the frame in which it was asked for.</summary>
public sealed class SceneManager
{
    readonly World _world;
    static readonly Dictionary<int, (string name, Action build)> Builders = new();
    int? _pending;

    internal SceneManager(World world) { _world = world; }

    public int activeSceneIndex { get; private set; } = -1;
    public string activeSceneName => Builders.TryGetValue(activeSceneIndex, out var b) ? b.name : "";
    public int LoadCount { get; private set; }

    /// <summary>Raised after a scene was built and its objects woke up.</summary>
    public event Action<int> SceneLoaded;

    /// <summary>Registers the code that builds the scene with this build index.</summary>
    public static void Register(int buildIndex, string name, Action build) => Builders[buildIndex] = (name, build);
    public static bool IsRegistered(int buildIndex) => Builders.ContainsKey(buildIndex);

    public static void LoadScene(int buildIndex) => World.Current.Scenes.RequestLoad(buildIndex);

    public void RequestLoad(int buildIndex)
    {
        if (!Builders.ContainsKey(buildIndex))
        {
            Log.Error($"scene {buildIndex} is not in the build");
            return;
        }
        _pending = buildIndex;
    }

    public bool HasPendingLoad => _pending.HasValue;

    internal void ProcessPendingLoad()
    {
        if (!_pending.HasValue) return;
        int index = _pending.Value;
        _pending = null;
        LoadNow(index);
    }

    /// <summary>Destroys the current scene's objects (except survivors) and builds the scene at once.</summary>
    public void LoadNow(int buildIndex)
    {
        _world.UnloadScene();
        activeSceneIndex = buildIndex;
        LoadCount++;
        using (_world.Lifecycle.Defer())
            Builders[buildIndex].build();
        SceneLoaded?.Invoke(buildIndex);
    }
}
