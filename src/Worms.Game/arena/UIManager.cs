using Worms.Engine;

namespace Worms.Game;

/// <summary>The match interface: tap-to-start, joystick, clock and the match's end screens.</summary>
public sealed class UIManager : MonoBehaviour
{
    public static UIManager Instance;
    public bool isGameFailed;
    public TextLabel killsText;
    public GameObject tapToStartBtn;
    public GameObject joystickObj;

    protected override void Awake()
    {
        if (Instance == null || Instance.IsDestroyed) Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnEnable() => GameplayManager.OnGameplayStart += StartGameplay;
    protected override void OnDisable() => GameplayManager.OnGameplayStart -= StartGameplay;

    void StartGameplay()
    {
        tapToStartBtn?.SetActive(false);
        joystickObj?.SetActive(true);
    }
}
