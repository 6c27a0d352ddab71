using Worms.Engine;

namespace Worms.Game.Race;

/// <summary>The race start panel: tells whether a race can start at the player's stage and starts it.</summary>
public sealed class LevelRaceStartPanel : MonoBehaviour
{
    public LevelRace levelRace;
    public GameObject levelRacePanel;
    public GameObject levelRaceStartBtn;
    /// <summary>The start button's attention animation (a pulse).</summary>
    public Tween levelRaceStartBtnAnim;
    public GameObject raceAvailableObj;
    public GameObject noRaceAvailableObj;
    public GameObject cannotRaceObj;
    public GameObject backBtn;
    public int maxRaceStartingLevel;

    /// <summary>The state chosen the last time the panel opened.</summary>
    public RaceStartState state;

    protected override void Awake()
    {
        if (levelRace != null) maxRaceStartingLevel = levelRace.gameTotalLevels - levelRace.targetLevels;
    }

    protected override void OnEnable() => CheckForLevelRaceStart();
    protected override void OnDisable() => levelRaceStartBtnAnim?.Pause();

    /// <summary>Chooses the message and the buttons for the stored stage.</summary>
    public void CheckForLevelRaceStart()
    {
        raceAvailableObj?.SetActive(false);
        noRaceAvailableObj?.SetActive(false);
        cannotRaceObj?.SetActive(false);
        int start = levelRace != null ? levelRace.raceStartingLevel : 2;
        state = RaceRules.StartState(GamePrefs.BossLevel, start, maxRaceStartingLevel);
        bool available = state == RaceStartState.Available;
        backBtn?.SetActive(true);
        (state switch
        {
            RaceStartState.CannotRace => cannotRaceObj,
            RaceStartState.NoRaceYet => noRaceAvailableObj,
            _ => raceAvailableObj,
        })?.SetActive(true);
        levelRaceStartBtn?.SetActive(available);
        if (available) levelRaceStartBtnAnim?.Play();
        else levelRaceStartBtnAnim?.Pause();
    }

    /// <summary>Opens the start panel while no race runs, the race panel while one does.</summary>
    public void RaceMenuBtn()
    {
        if (!GamePrefs.IsLevelRaceStarted) gameObject.SetActive(true);
        else levelRacePanel?.SetActive(true);
    }

    /// <summary>The start button: a new race begins now.</summary>
    public void StartRace()
    {
        if (levelRace == null) return;
        // a reward still waiting is shown first; starting now would lose it
        if (levelRace.isRaceResultAvailable) { gameObject.SetActive(false); levelRace.RaceMenuBtn(); return; }
        if (GamePrefs.IsLevelRaceStarted || RaceRules.StartState(GamePrefs.BossLevel, levelRace.raceStartingLevel, maxRaceStartingLevel) != RaceStartState.Available) return;
        using (Prefs.Batch()) // the started race and its start time reach the file together
        {
            GamePrefs.IsLevelRaceAvailable = false;
            GamePrefs.IsLevelRaceStarted = true;
            levelRace.isRaceCompleted = false;
            levelRace.isRaceResultAvailable = false;
            levelRace.EnableStep();
        }
        levelRacePanel?.SetActive(true);
        gameObject.SetActive(false);
    }

    /// <summary>The close button.</summary>
    public void CloseInGameplay()
    {
        GamePrefs.IsLevelRacePanelClosed = true;
        gameObject.SetActive(false);
    }
}
