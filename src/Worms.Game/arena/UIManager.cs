using System.Globalization;
using Worms.Engine;

namespace Worms.Game.Arena;

/// <summary>
/// The 3D arena's match screen and the owner of the match clock: the tap-to-start prompt, the counters,
/// the countdown with its low-time warning, the one-time extra-time offer and the hand-over to the boss fight.
/// The other half of the class (failure, revival, result board, rewards, restart) is in UIManager.EndOfMatch.cs.
/// </summary>
public sealed partial class UIManager : MonoBehaviour
{
    public static UIManager Instance;

    public const float ExtraTimeSeconds = 20f;
    public const float TimeUpDelay = 3f;
    public const float NoticeSeconds = 2f;
    public const float WarningFrom = 5f;

    public GameObject tapToSartBtn;
    public GameObject joystick;
    public GameObject HeadStartBtns;
    public GameObject bossLevelObj;
    public TextLabel bossLevelText;
    public GameObject killsObj;
    public TextLabel killsText;
    public TextLabel[] gemsTexts = Array.Empty<TextLabel>();
    public GameObject timeEndsObj;
    public GameObject timerObj;
    public GameObject warningTimer;
    public TextLabel timerText;
    public TextLabel timerText2;
    public float timeRemaining = 60f;
    public GameObject extraTimePanel;
    public GameObject noVidObj;
    public bool isGameFailed;
    public bool isExtraTimePopupShown;

    /// <summary>The gem balance shown during play (shown with the counters when play begins).</summary>
    public GameObject gemsObj;

    Routine _clock;
    Routine _hideNoVid;
    bool _bossFightStarted;

    bool _matchStarted;

    /// <summary>Whether a match is being played: from the tap to the reload (the window's close button then pauses).</summary>
    public bool IsMatchInPlay => _matchStarted && !_restarting;

    /// <summary>Whether the boss fight has been started in this match.</summary>
    public bool IsBossFightStarted => _bossFightStarted;

    protected override void Awake()
    {
        if (Instance == null || Instance.IsDestroyed) Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnEnable()
    {
        GameplayManager.OnGameplayStart += StartGameplay;
        GameplayManager.OnGameplayEnd += GameEnd;
        GameplayManager.OnGameFailed += GameFailed;
        GameplayManager.OnGiveExtraTime += ExtraTimeGiven;
        UpdateGems();
    }

    protected override void OnDisable()
    {
        GameplayManager.OnGameplayStart -= StartGameplay;
        GameplayManager.OnGameplayEnd -= GameEnd;
        GameplayManager.OnGameFailed -= GameFailed;
        GameplayManager.OnGiveExtraTime -= ExtraTimeGiven;
    }

    /// <summary>Every gem label shows the stored balance.</summary>
    public void UpdateGems()
    {
        string text = GamePrefs.Gems.ToString(CultureInfo.InvariantCulture);
        foreach (var t in gemsTexts) t?.SetText(text);
    }

    /// <summary>The level the boss of the stored stage has, or 0 when no boss fight is set up.</summary>
    public static int CurrentBossLevel()
    {
        var bf = BossFightManager.instance;
        return bf != null ? bf.BossLevelOfStage(GamePrefs.BossLevel) : 0;
    }

    /// <summary>Play begins: counters and joystick appear and the clock starts.</summary>
    public void StartGameplay()
    {
        _matchStarted = true;
        tapToSartBtn?.SetActive(false);
        joystick?.SetActive(true);
        HeadStartBtns?.SetActive(true);
        killsObj?.SetActive(true);
        bossLevelObj?.SetActive(true);
        gemsObj?.SetActive(true);
        bossLevelText?.SetText(CurrentBossLevel().ToString(CultureInfo.InvariantCulture));
        StartTimer();
        MatchServices.LevelStart(GamePrefs.BossLevel);
        MatchServices.Screen("gameplay");
    }

    /// <summary>Starts the clock routine (one at a time).</summary>
    public void StartTimer()
    {
        if (_clock != null && !_clock.Finished) StopCoroutine(_clock);
        _clock = StartCoroutine(TimerRoutine());
    }

    IEnumerator<object> TimerRoutine()
    {
        timerObj?.SetActive(true);
        while (true)
        {
            UpdateTimerUI();
            if (timeRemaining > 0f)
            {
                yield return new WaitForSeconds(1f);
                // while the player's worm is dead the clock ticks on without counting down
                if (!isGameFailed) timeRemaining -= 1f;
            }
            else
            {
                GameplayManager.RaiseGameplayEnd();
                yield break;
            }
        }
    }

    /// <summary>The clock as the player reads it: minutes and seconds, two digits each.</summary>
    public static string FormatClock(float seconds)
    {
        float s = Math.Max(0f, seconds);
        int minutes = (int)MathF.Floor(s / 60f);
        int secs = (int)MathF.Floor(s % 60f);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, secs);
    }

    public string ClockText => FormatClock(timeRemaining);

    /// <summary>Redraws both clock texts; from five seconds on the warning shows.</summary>
    public void UpdateTimerUI()
    {
        string text = ClockText;
        timerText?.SetText(text);
        timerText2?.SetText(text);
        if (timeRemaining <= WarningFrom && warningTimer != null && !warningTimer.activeSelf)
        {
            warningTimer.SetActive(true);
            NoteShown("warningTimer");
        }
    }

    /// <summary>Time is up: steering stops, the banner shows, and 3 s later the offer or the boss fight follows.</summary>
    void GameEnd()
    {
        var stick = joystick != null ? joystick.GetComponent<Joystick>() : null;
        stick?.ResetInput();
        joystick?.SetActive(false);
        HeadStartBtns?.SetActive(false); // the head starts are for the time being played, not for the banner or the duel
        warningTimer?.SetActive(false); // the banner says it now
        timeEndsObj?.SetActive(true);
        NoteShown("timeEndsObj");
        Invoke(AfterTimeUp, TimeUpDelay);
    }

    void AfterTimeUp()
    {
        if (ShouldOfferExtraTime()) ShowExtraTimePanel();
        else StartBossFight();
    }

    /// <summary>The offer is made once per match, and only while the worm is still below the stage.</summary>
    public bool ShouldOfferExtraTime()
    {
        var gm = GameplayManager.instance;
        return !isExtraTimePopupShown && gm != null && gm.CanShowExtraTime();
    }

    public void ShowExtraTimePanel()
    {
        isExtraTimePopupShown = true;
        HideBanners();
        extraTimePanel?.SetActive(true);
        NoteShown("extraTimePanel");
        MatchServices.Screen("extratime");
    }

    /// <summary>The offer's video button.</summary>
    public void WatchVideoForExtraTime()
    {
        if (MatchServices.IsVideoAvailable())
        {
            MatchServices.ShowVideo(GiveExtraTime, "extra_time");
            return;
        }
        _hideNoVid = ShowNotice(noVidObj, "noVidObj", _hideNoVid, HideNoVidObj);
    }

    public void HideNoVidObj() => noVidObj?.SetActive(false);

    /// <summary>The reward of the extra-time video. A reward that arrives after the offer was closed is dropped.</summary>
    public void GiveExtraTime()
    {
        if (_bossFightStarted || extraTimePanel == null || !extraTimePanel.activeSelf) return;
        GameplayManager.RaiseGiveExtraTime();
    }

    void ExtraTimeGiven()
    {
        timeRemaining += ExtraTimeSeconds;
        StartTimer();
        timeEndsObj?.SetActive(false);
        extraTimePanel?.SetActive(false);
        warningTimer?.SetActive(false);
        joystick?.SetActive(true);
        HeadStartBtns?.SetActive(true);
    }

    /// <summary>The offer's give-up button (which also starts the boss fight).</summary>
    public void GiveUp() => MatchServices.Other("give_up_extra_timer");

    /// <summary>Closes the offer and starts the duel against the stage's boss, once per match.</summary>
    public void StartBossFight()
    {
        extraTimePanel?.SetActive(false);
        if (_bossFightStarted) return;
        _bossFightStarted = true;
        BossFightManager.instance?.StartBossFight();
        MatchServices.Screen("bossfight");
        NoteShown("bossFightObj");
    }

    /// <summary>Shows a no-video notice and hides it again 2 s of game time later (a new press starts the 2 s again).</summary>
    Routine ShowNotice(GameObject notice, string field, Routine pending, Action hide)
    {
        if (notice == null) return pending;
        if (pending != null && !pending.Finished) StopCoroutine(pending);
        notice.SetActive(true);
        NoteShown(field);
        return Invoke(hide, NoticeSeconds);
    }
}
