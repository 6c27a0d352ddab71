using Worms.Engine;

namespace Worms.Game.Arena;

/// <summary>The 3D match's lifecycle: picks the player's worm, paints the ground, starts the item spawners
/// and owns the four match events.</summary>
public sealed class GameplayManager : MonoBehaviour
{
    public static GameplayManager instance;
    public static event Action OnGameplayStart;
    public static event Action OnGameplayEnd;
    public static event Action OnGameFailed;
    public static event Action OnGiveExtraTime;

    public CameraFollow cameraFollow;
    public MenuUpgradesManager menuUpgradesManager;
    public WormMoveBackTrace currentWorm;
    public WormMoveBackTrace[] worms = Array.Empty<WormMoveBackTrace>();
    public ObjectSpawner[] spawners = Array.Empty<ObjectSpawner>();
    public Material[] envMats = Array.Empty<Material>();
    public MeshRenderer ground;
    public bool isDebug;
    public int testSkin;
    public int selectedSkin;

    /// <summary>Match events raised so far, with the game time at which they were raised (for reports).</summary>
    public static readonly List<(string name, float time)> RaisedEvents = new();

    public static void RaiseGameplayStart() => Raise(OnGameplayStart, "OnGameplayStart");
    public static void RaiseGameplayEnd() => Raise(OnGameplayEnd, "OnGameplayEnd");
    public static void RaiseGameFailed() => Raise(OnGameFailed, "OnGameFailed");
    public static void RaiseGiveExtraTime() => Raise(OnGiveExtraTime, "OnGiveExtraTime");

    static void Raise(Action e, string name)
    {
        RaisedEvents.Add((name, Time.unscaledTime));
        e?.Invoke();
    }

    /// <summary>Forgets the registered manager and every event handler (a fresh world in tests).</summary>
    public static void ResetStatics()
    {
        instance = null;
        OnGameplayStart = OnGameplayEnd = OnGameFailed = OnGiveExtraTime = null;
        RaisedEvents.Clear();
    }

    protected override void Awake()
    {
        if (instance == null || instance.IsDestroyed) instance = this;
        selectedSkin = isDebug ? testSkin : GamePrefs.SelectedSkin;
        var worm = WormForSkin(selectedSkin);
        if (worm == null) return;
        worm.gameObject.SetActive(true);
        if (selectedSkin >= 10) worm.WearLook(selectedSkin);
        currentWorm = worm;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The entry of <see cref="worms"/> that a skin index selects.</summary>
    public static int WormIndexForSkin(int skin) => skin < 10 ? 0 : ((skin - 10) % 10) + 1;

    WormMoveBackTrace WormForSkin(int skin)
    {
        int k = WormIndexForSkin(skin);
        return k >= 0 && k < worms.Length ? worms[k] : null;
    }

    protected override void Start()
    {
        if (ground != null && envMats.Length > 0)
        {
            int idx = ((GamePrefs.BossLevel - 1) % 11 + 11) % 11;
            if (idx < envMats.Length) ground.material = envMats[idx];
        }
        StartCoroutine(SpawnItems());
    }

    IEnumerator<object> SpawnItems()
    {
        foreach (var s in spawners)
        {
            if (s != null) s.StartSpawning();
            yield return new WaitForSecondsRealtime(0.1f);
        }
    }

    /// <summary>Bound to the lobby's tap-to-start button.</summary>
    public void TapToStartBtn() => RaiseGameplayStart();

    /// <summary>Switches the worm in use after the skin menu stored a new skin.</summary>
    public void SetSnakeSkins(int index)
    {
        selectedSkin = GamePrefs.SelectedSkin;
        foreach (var w in worms) w?.gameObject.SetActive(false);
        if (index < 10)
        {
            var w = worms.Length > 0 ? worms[0] : null;
            if (w != null)
            {
                w.gameObject.SetActive(true);
                w.ChangeSkin();
                currentWorm = w;
            }
        }
        else
        {
            var w = WormForSkin(selectedSkin);
            if (w != null)
            {
                w.gameObject.SetActive(true);
                w.WearLook(selectedSkin);
                currentWorm = w;
            }
        }
        cameraFollow?.AimAtCurrentWorm();
        menuUpgradesManager?.Refresh();
    }

    /// <summary>Whether the extra-time offer makes sense: the worm is still below the stage's level.</summary>
    public bool CanShowExtraTime() => currentWorm != null && currentWorm.currentWormLevel < GamePrefs.BossLevel;
}
