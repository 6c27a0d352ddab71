using Worms.Engine;

namespace Worms.Game.Arena2d;

/// <summary>The 2D match's scene-wide settings and its two events: applies the chosen floor, turns the bombs on in
/// the Infinity mode and holds the head and body sprites of every skin.</summary>
public sealed class GameplayManager2d : MonoBehaviour
{
    public static GameplayManager2d instance;
    public static event Action OnGameplayStart;
    public static event Action OnGameplayEnd;
    /// <summary>Declared for symmetry with the 3D match; a 2D death raises <see cref="OnGameplayEnd"/>.</summary>
    public static event Action OnGameFailed;

    public GameObject tapToStart;
    public GameObject joystick;
    public GameObject bombSpawner;
    public GameObject crownImg;
    public Sprite[] skinHeadSprites = Array.Empty<Sprite>();
    public Sprite[] skinBodySprites = Array.Empty<Sprite>();
    public SpriteRenderer envBg;
    public Sprite[] envBgSprites = Array.Empty<Sprite>();

    /// <summary>The floor index in use (the stored selection, or 0 when it is out of range).</summary>
    public int pitInUse;

    /// <summary>2D match events raised so far, with the real time at which they were raised (for reports).</summary>
    public static readonly List<(string name, float time)> RaisedEvents = new();

    public static void RaiseGameplayStart() => Raise(OnGameplayStart, "OnGameplayStart2d");
    public static void RaiseGameplayEnd() => Raise(OnGameplayEnd, "OnGameplayEnd2d");
    public static void RaiseGameFailed() => Raise(OnGameFailed, "OnGameFailed2d");

    static void Raise(Action e, string name)
    {
        RaisedEvents.Add((name, Time.unscaledTime));
        e?.Invoke();
    }

    public static void ResetStatics()
    {
        instance = null;
        OnGameplayStart = OnGameplayEnd = OnGameFailed = null;
        RaisedEvents.Clear();
    }

    protected override void Awake()
    {
        if (instance == null || instance.IsDestroyed) instance = this;
        pitInUse = Arena2dChoices.InRange(GamePrefs.SelectedPit2d, envBgSprites.Length);
        if (envBg != null && envBgSprites.Length > 0) envBg.sprite = envBgSprites[pitInUse];
        bombSpawner?.SetActive(GamePrefs.selectedMode == SelectedMode.Infinity);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The crown over the player's worm while the 2D match manager lives (the in-match board shows and hides it).</summary>
    public static GameObject PlayerCrown() => instance != null && !instance.IsDestroyed ? instance.crownImg : null;

    /// <summary>The skin a worm with the stored skin <paramref name="skin"/> wears: itself, or the nearest one with a sprite.</summary>
    public int WornSkin(int skin) => skinHeadSprites.Length == 0 ? skin : Arena2dChoices.Clamp(skin, skinHeadSprites.Length);

    /// <summary>The head sprite of a skin; an index beyond the sprite list (a 3D-only skin, a damaged save) takes the nearest one.</summary>
    public Sprite HeadSprite(int skin) => skinHeadSprites.Length == 0 ? null : skinHeadSprites[Arena2dChoices.Clamp(skin, skinHeadSprites.Length)];

    public Sprite BodySprite(int skin) => skinBodySprites.Length == 0 ? null : skinBodySprites[Arena2dChoices.Clamp(skin, skinBodySprites.Length)];

    /// <summary>Bound to the tap-to-start button.</summary>
    public void TapToStartBtn()
    {
        if (UIManager2d.instance != null && UIManager2d.instance.isGameEnded) return;
        RaiseGameplayStart();
        joystick?.SetActive(true);
        tapToStart?.SetActive(false);
    }

    /// <summary>Loads this scene again (a new match in the same mode).</summary>
    public void Restart() => SceneManager.LoadScene(World.Current.Scenes.activeSceneIndex);
}
