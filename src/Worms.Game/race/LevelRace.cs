using System.Globalization;
using Worms.Engine;

namespace Worms.Game.Race;

/// <summary>
/// The level race: the player's completed stages against four computer racers over a fixed number of real hours.
/// One controller lives for the whole run on an object that survives scene loads, together with its panels.
/// The player gains one point per completed stage; computer racer k one point per <see cref="timeForAI"/>[k] minutes
/// since the start, whether the game was open or not. The first to reach <see cref="targetLevels"/>, or the clock
/// running out, ends the race; the player's place by the final scores decides the reward, which waits in the store
/// until it is collected.
/// </summary>
public sealed class LevelRace : MonoBehaviour
{
    public const string StartTimeKey = "RaceStartTime";
    /// <summary>The player's place (0 = first) of a finished race whose reward has not been collected yet.</summary>
    public const string PendingPlaceKey = "LevelRacePendingPlace";
    public const string TimerPrefix = "RACE ENDS IN : ";
    public const string TimerEnded = "RACE ENDED : COLLECT YOUR REWARD";
    public const string TimerCollected = "RACE ENDED : A NEW RACE CAN START";
    public const float ResultDelay = 3f;
    public static readonly string[] ScoreKeys = { "LevelRacePlayerScore", "LevelRaceAI1Score", "LevelRaceAI2Score", "LevelRaceAI3Score", "LevelRaceAI4Score" };

    static LevelRace _instance;

    public LevelRaceStartPanel levelRaceStartPanel;
    public PlayerOrderManager playerOrderManager;
    public PlayerOrderManager playerOrderManagerComplete;
    public RaceResultPanel raceResultPanel;
    public GameObject levelRacePanel;
    public GameObject levelRaceOnCompletePanel;
    /// <summary>Where the stage-complete card stands: the room the current arena's completion screen keeps for it
    /// (none: right of the centre, where that screen's card leaves room).</summary>
    public RectTransform completeSlot;
    public TextLabel timerText;
    public TextLabel coinsText2;
    public TextLabel[] barText = Array.Empty<TextLabel>();
    public UISlider[] barSlider = Array.Empty<UISlider>();
    public TextLabel[] barTextComplete = Array.Empty<TextLabel>();
    public UISlider[] barSliderComplete = Array.Empty<UISlider>();
    public int gameTotalLevels = 10;
    public int raceStartingLevel = 2;
    public int targetLevels = 5;
    public int raceDurationInHours = 48;
    public int[] timeForAI = { 600, 660, 720, 840 };
    public LevelRacePlayer[] levelRacePlayer = Array.Empty<LevelRacePlayer>();
    public LevelRacePlayer[] levelRacePlayerComplete = Array.Empty<LevelRacePlayer>();
    public bool isRaceCompleted;
    public bool isRaceResultAvailable;
    public int[] score = new int[5];
    public int playerRank;
    /// <summary>The timer text on the stage-complete panel.</summary>
    public TextLabel timerTextComplete;

    DateTime _raceStartTime;
    bool _startTimeKnown;
    TimeSpan _raceDuration;
    TimeSpan _remainingTime;
    /// <summary>Per computer racer, the moment its last point fell due (rebuilt at every load, never appended to).</summary>
    readonly List<DateTime> _lastStatusUpdateTime = new(4);
    Routine _clock;
    Routine _showResult;

    /// <summary>The live controller, or null.</summary>
    public static LevelRace Current => _instance != null && !_instance.IsDestroyed ? _instance : null;

    /// <summary>The live controller; if none is registered, one found in the loaded scenes is kept alive across loads.</summary>
    public static LevelRace Instance
    {
        get
        {
            if (Current != null) return _instance;
            var found = GameObject.FindObjectOfType<LevelRace>(true);
            if (found != null)
            {
                _instance = found;
                GameObject.DontDestroyOnLoad(found.gameObject.transform.root.gameObject);
            }
            return found;
        }
    }

    public DateTime raceStartTime => _raceStartTime;
    public TimeSpan remainingTime => _remainingTime;
    public IReadOnlyList<DateTime> lastStatusUpdateTime => _lastStatusUpdateTime;
    public bool IsClockRunning => _clock != null && !_clock.Finished;

    protected override void Awake()
    {
        if (Current != null && _instance != this)
        {
            GameObject.Destroy(gameObject);
            return;
        }
        _instance = this;
        GameObject.DontDestroyOnLoad(gameObject.transform.root.gameObject);
        _raceDuration = TimeSpan.FromHours(raceDurationInHours);
        // a reward that was not collected before the game closed is still owed
        if (Prefs.HasKey(PendingPlaceKey))
        {
            playerRank = Math.Clamp(Prefs.GetInt(PendingPlaceKey, 0), 0, 4);
            isRaceCompleted = true;
            isRaceResultAvailable = true;
            timerText?.SetText(TimerEnded);
            timerTextComplete?.SetText(TimerEnded);
        }
    }

    protected override void OnEnable()
    {
        if (_instance != this) return;
        EnableStep();
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    public static void ResetStatics() => _instance = null;

    /// <summary>Gem text; while a race runs: bar maxima, the start time loaded (or the race started), the clock, a redraw.</summary>
    public void EnableStep()
    {
        _raceDuration = TimeSpan.FromHours(raceDurationInHours);
        UpdateCoins();
        if (!GamePrefs.IsLevelRaceStarted) return;
        isRaceCompleted = false;
        foreach (var s in barSlider) if (s != null) s.maxValue = targetLevels;
        foreach (var s in barSliderComplete) if (s != null) s.maxValue = targetLevels;
        LoadRaceStartTime();
        if (!GamePrefs.IsLevelRaceStarted) return; // an unreadable race was dropped
        if (!IsClockRunning && gameObject.activeInHierarchy) _clock = StartCoroutine(ClockRoutine());
        UpdateLevelRaceStatus();
    }

    public void UpdateCoins() => coinsText2?.SetText(GamePrefs.Gems.ToString(CultureInfo.InvariantCulture));

    void LoadRaceStartTime()
    {
        if (!GamePrefs.IsLevelRaceStarted) return;
        if (!Prefs.HasKey(StartTimeKey))
        {
            StartRaceNow();
            return;
        }
        if (!RaceRules.TryParseStartTime(Prefs.GetString(StartTimeKey, ""), out var start))
        {
            // an unreadable start (a damaged or edited save): the race cannot be timed or ranked, so there is no race
            // and no reward; the race button offers a new one
            Log.Warning("unreadable race start time \"" + Prefs.GetString(StartTimeKey, "") + "\"; the race is dropped");
            DropUnreadableRace();
            return;
        }
        // a start after now (the clock set back, or an edited save) counts from now: no sum of dates leaves the calendar
        if (start > Clock.Now) start = Clock.Now;
        _raceStartTime = start;
        _startTimeKnown = true;
        Log.Info("Loaded Race Start Time: " + RaceRules.FormatStartTime(start));
        _remainingTime = _raceDuration - (Clock.Now - _raceStartTime); // no date past the calendar's end is ever made
        CreditComputerRacers();
        UpdateLevelRaceStatus();
    }

    void DropUnreadableRace()
    {
        using (Prefs.Batch())
        {
            GamePrefs.IsLevelRaceStarted = false;
            foreach (var key in ScoreKeys) Prefs.SetInt(key, 0);
            Prefs.DeleteKey(StartTimeKey);
        }
        _startTimeKnown = false;
        isRaceCompleted = false;
        isRaceResultAvailable = false;
        _remainingTime = TimeSpan.Zero;
    }

    void StartRaceNow()
    {
        // the saved text has whole seconds: keep exactly what a later load reads back
        var now = Clock.Now;
        _raceStartTime = new DateTime(now.Ticks - now.Ticks % TimeSpan.TicksPerSecond, DateTimeKind.Local);
        _startTimeKnown = true;
        Prefs.SetString(StartTimeKey, RaceRules.FormatStartTime(_raceStartTime));
        _remainingTime = _raceDuration - (now - _raceStartTime);
        _lastStatusUpdateTime.Clear();
        for (int k = 0; k < timeForAI.Length; k++) _lastStatusUpdateTime.Add(_raceStartTime);
    }

    /// <summary>Every computer racer holds the whole periods run since the start (never less than it has), capped at the target.
    /// Returns whether any score grew.</summary>
    bool CreditComputerRacers()
    {
        if (!_startTimeKnown) return false;
        var now = Clock.Now;
        bool changed = false;
        _lastStatusUpdateTime.Clear();
        for (int k = 0; k < timeForAI.Length && k + 1 < ScoreKeys.Length; k++)
        {
            string key = ScoreKeys[k + 1];
            int stored = Prefs.GetInt(key, 0);
            int due = RaceRules.RacerScore(stored, _raceStartTime, now, _raceDuration, timeForAI[k], targetLevels);
            if (due > stored)
            {
                Prefs.SetInt(key, due);
                changed = true;
            }
            _lastStatusUpdateTime.Add(new DateTime(Clock.AddTicks(_raceStartTime.Ticks, TimeSpan.FromMinutes((double)timeForAI[k] * Math.Max(due, 0)).Ticks), _raceStartTime.Kind));
        }
        return changed;
    }

    IEnumerator<object> ClockRoutine()
    {
        while (ClockStep()) yield return new WaitForSecondsRealtime(1f);
    }

    /// <summary>One step of the race clock; false once the race is over (the routine stops).</summary>
    public bool ClockStep()
    {
        if (isRaceCompleted || !GamePrefs.IsLevelRaceStarted) return false;
        if (!_startTimeKnown || _remainingTime <= TimeSpan.Zero)
        {
            OnRaceComplete();
            return false;
        }
        _remainingTime = _raceDuration - (Clock.Now - _raceStartTime);
        string text = TimerPrefix + RaceRules.FormatRemaining(_remainingTime);
        timerText?.SetText(text);
        timerTextComplete?.SetText(text);
        if (CreditComputerRacers()) UpdateLevelRaceStatus();
        if (isRaceCompleted) return false;
        if (_remainingTime <= TimeSpan.Zero)
        {
            OnRaceComplete();
            return false;
        }
        return true;
    }

    /// <summary>Reads the scores, redraws the bars and orders both lists.</summary>
    public void UpdateLevelRaceStatus()
    {
        ScorePass();
        playerOrderManager?.UpdateHierarchyOrder();
        playerOrderManagerComplete?.UpdateHierarchyOrder();
    }

    void ScorePass()
    {
        if (isRaceCompleted) return;
        var scores = new int[5];
        bool reached = false;
        for (int i = 0; i < 5; i++)
        {
            scores[i] = Math.Max(0, Prefs.GetInt(ScoreKeys[i], 0));
            ShowScore(i, scores[i]);
            if (scores[i] >= targetLevels) reached = true;
        }
        score = scores;
        if (reached) OnRaceComplete();
    }

    void ShowScore(int i, int s)
    {
        int shown = Math.Min(s, targetLevels);
        if (i < levelRacePlayer.Length && levelRacePlayer[i] != null) levelRacePlayer[i].rankingScore = s;
        if (i < levelRacePlayerComplete.Length && levelRacePlayerComplete[i] != null) levelRacePlayerComplete[i].rankingScore = s;
        string text = shown.ToString(CultureInfo.InvariantCulture) + "/" + targetLevels.ToString(CultureInfo.InvariantCulture);
        if (i < barSlider.Length && barSlider[i] != null) barSlider[i].value = shown;
        if (i < barText.Length) barText[i]?.SetText(text);
        if (i < barSliderComplete.Length && barSliderComplete[i] != null) barSliderComplete[i].value = shown;
        if (i < barTextComplete.Length) barTextComplete[i]?.SetText(text);
    }

    /// <summary>Ends the race: the place by the final scores, the stored race cleared, the reward kept until collected.</summary>
    void OnRaceComplete()
    {
        if (isRaceCompleted) return;
        Log.Info("Race Time Completed!");
        // rank by the final scores, the deciding point included
        var final = new int[5];
        for (int i = 0; i < 5; i++) final[i] = Math.Max(0, Prefs.GetInt(ScoreKeys[i], 0));
        score = final;
        for (int i = 0; i < 5; i++) ShowScore(i, final[i]);
        playerOrderManager?.UpdateHierarchyOrder();
        playerOrderManagerComplete?.UpdateHierarchyOrder();
        playerRank = levelRacePlayer.Length > 0 && levelRacePlayer[0] != null ? levelRacePlayer[0].rank : 0;
        _lastStatusUpdateTime.Clear();
        isRaceCompleted = true;
        isRaceResultAvailable = true;
        using (Prefs.Batch()) // the ended race and the place it pays reach the file together
        {
            GamePrefs.IsLevelRaceAvailable = true;
            GamePrefs.IsLevelRaceStarted = false;
            foreach (var key in ScoreKeys) Prefs.SetInt(key, 0);
            Prefs.DeleteKey(StartTimeKey);
            Prefs.SetInt(PendingPlaceKey, playerRank);
        }
        _startTimeKnown = false;
        _remainingTime = TimeSpan.Zero;
        timerText?.SetText(TimerEnded);
        timerTextComplete?.SetText(TimerEnded);
        if (levelRacePanel != null && levelRacePanel.activeInHierarchy) ShowResultSoon();
    }

    /// <summary>Called by the result panel when the reward is paid.</summary>
    public void ResultCollected()
    {
        isRaceResultAvailable = false;
        Prefs.DeleteKey(PendingPlaceKey);
        timerText?.SetText(TimerCollected);
        timerTextComplete?.SetText(TimerCollected);
    }

    void ShowResultSoon()
    {
        levelRacePanel?.SetActive(true);
        if (_showResult != null && !_showResult.Finished) StopCoroutine(_showResult);
        _showResult = StartCoroutine(ShowResultAfter(ResultDelay));
    }

    IEnumerator<object> ShowResultAfter(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        ShowRaceResultPanel();
    }

    /// <summary>Shows the result panel with the player's place.</summary>
    public void ShowRaceResultPanel()
    {
        if (!isRaceResultAvailable) return;
        raceResultPanel?.ShowPanel(playerRank);
    }

    /// <summary>The menu's race button: the start panel, the race panel, or the race panel with the result waiting.</summary>
    public void RaceMenuBtn()
    {
        UpdateCoins();
        if (!isRaceResultAvailable)
        {
            levelRaceStartPanel?.RaceMenuBtn();
            return;
        }
        ShowResultSoon();
    }

    /// <summary>Esc or Back: closes the topmost open race panel (a result closed unpaid stays owed); true when one was open.</summary>
    public bool Back()
    {
        if (raceResultPanel != null && raceResultPanel.gameObject.activeSelf)
        {
            raceResultPanel.gameObject.SetActive(false);
            CloseRacePanel();
            return true;
        }
        if (levelRaceStartPanel != null && levelRaceStartPanel.gameObject.activeSelf)
        {
            levelRaceStartPanel.CloseInGameplay();
            return true;
        }
        if (levelRacePanel != null && levelRacePanel.activeSelf)
        {
            CloseRacePanel();
            return true;
        }
        return false;
    }

    /// <summary>The close button of the race panel.</summary>
    public void CloseRacePanel()
    {
        levelRacePanel?.SetActive(false);
        if (_showResult != null && !_showResult.Finished) StopCoroutine(_showResult);
    }

    /// <summary>A stage was completed: one point for the player while a race runs.</summary>
    public void SetLevelRaceStatusOnComplete()
    {
        if (GamePrefs.IsLevelRaceStarted && !isRaceCompleted)
        {
            // the computer racers are brought up to date first, so the point is weighed against the current standings
            CreditComputerRacers();
            Prefs.SetInt(ScoreKeys[0], GemWallet.SaturatingAdd(Prefs.GetInt(ScoreKeys[0], 0), 1));
            UpdateLevelRaceStatus();
            if (!isRaceResultAvailable) SetLevelRaceOnCompletePanel(true);
        }
        if (isRaceResultAvailable) OfferWhenClear();
    }

    /// <summary>The race's panel (its result, or the invitation) as something that comes by itself: it waits until the
    /// reward on screen is collected or closed.</summary>
    void OfferWhenClear() => UIScreens.OpenWhenClear(this, RaceMenuBtn, "LevelRace");

    public void SetLevelRaceOnCompletePanel(bool status) => levelRaceOnCompletePanel?.SetActive(status);

    /// <summary>Offers a race at the stage where races begin, when none is running.</summary>
    public void CheckForLevelRaceStartInGameplay(int level)
    {
        if (level == raceStartingLevel && !GamePrefs.IsLevelRaceStarted) OfferWhenClear();
    }

    /// <summary>The completion card opened: a won stage counts for the race, a waiting result shows, and at the
    /// stage where races begin a new race is offered.</summary>
    public void OnCompletionCard(bool stageAdvanced)
    {
        var ui = UIManager.Instance;
        _card = ui != null ? ui.gameCompletePanel : null;
        _cardCover = ui != null ? ui.loadingPanel : null;
        completeSlot = ui != null ? ui.raceSlot : null; // the stage-complete card stands in the room that card keeps for it
        if (stageAdvanced && (GamePrefs.IsLevelRaceStarted || isRaceResultAvailable))
        {
            SetLevelRaceStatusOnComplete();
            return;
        }
        if (isRaceResultAvailable) { OfferWhenClear(); return; }
        CheckForLevelRaceStartInGameplay(GamePrefs.BossLevel);
    }

    /// <summary>Entry point for the completion card: does nothing when no controller exists.</summary>
    public static void CompletionCardOpened(bool stageAdvanced) => Current?.OnCompletionCard(stageAdvanced);

    /// <summary>A new scene: the stage-complete panel belonged to the card of the last one.</summary>
    public void SceneChanged()
    {
        _card = _cardCover = null;
        completeSlot = null;
        SetLevelRaceOnCompletePanel(false);
    }

    GameObject _card, _cardCover;

    protected override void LateUpdate()
    {
        // the stage-complete panel stands beside the completion card and goes with it
        if (_card == null || levelRaceOnCompletePanel == null || !levelRaceOnCompletePanel.activeSelf) return;
        if (!_card.activeInHierarchy || (_cardCover != null && _cardCover.activeInHierarchy)) SetLevelRaceOnCompletePanel(false);
    }
}
