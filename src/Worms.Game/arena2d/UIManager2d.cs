using System.Globalization;
using Worms.Engine;

namespace Worms.Game.Arena2d;

/// <summary>The 2D match screen: the mode's box (the quick match's countdown, the Infinity score, the battle royale's
/// enemies left), the power-up panel, the end of the match with its gem payout and video-doubled reward, and the
/// buttons back to the menu or to a new match.</summary>
public sealed class UIManager2d : MonoBehaviour
{
    public static UIManager2d instance;

    public const float ResultDelay = 2f;
    public const float LoadDelay = 2f;
    public const float NoticeSeconds = 2f;
    public const int WarningFrom = 5;

    public WormMovement myWorm;
    public GameObject joystick;
    public GameObject powerups;
    public GameObject loadingPanel;
    public AudioSource gameBgSfx;
    public GameObject gameEndPanel;
    public AudioSource failSfx;
    /// <summary>The end panel's line under its title: what ended the match ("Hit a bomb").</summary>
    public TextLabel endCauseText;
    public AudioSource completeSfx;
    public TextLabel topGemsText;
    public TextLabel scoreTxt;
    public TextLabel rewardsText;
    public TextLabel rankText;
    public Transform gemsToAnimate;
    public Transform gemsToAnimate2;
    public Transform targetPos;
    public UIButton doubleRewardBtn;
    public GameObject noVideoAvailable;
    public RewardMultiplier rewardMultiplier;
    public GameObject timeEndsObj;
    public GameObject warningTimer;
    public TextLabel timerText, timerText2;
    public float timeRemaining = 60f;
    public GameObject timerBox;
    public GameObject scoreBox;
    public TextLabel scoreText;
    public GameObject enemiesBox;
    public TextLabel enemiesText;
    public bool isGameEnded;
    public string modeName = "";
    public int myReward;

    /// <summary>Headline of the end panel: how the match ended.</summary>
    public TextLabel endTitleText;
    /// <summary>What the double-reward button pays.</summary>
    public TextLabel doubleRewardText;

    /// <summary>Whether the match has started (the tap).</summary>
    public bool isStarted;
    /// <summary>Whether the end panel is showing and the reward was paid.</summary>
    public bool resultShown;
    /// <summary>Whether the video-doubled reward was paid (once per match).</summary>
    public bool rewardDoubled;
    /// <summary>Gems paid by this match so far.</summary>
    public int gemsPaid;
    /// <summary>Why the match ended: "time", "won", "died", or "" while it runs.</summary>
    public string endReason = "";
    /// <summary>The scene being loaded (1 menu, 2 a new match), or -1.</summary>
    public int leavingTo = -1;

    Routine _hideNotice;

    /// <summary>Whether contacts count: not in the lobby, where nothing moves until the tap (a scene without the match
    /// screen, as in a test of one worm, always counts them).</summary>
    public static bool ContactsCount => instance == null || instance.IsDestroyed || instance.isStarted;

    protected override void Awake()
    {
        if (instance == null || instance.IsDestroyed) instance = this;
        modeName = ModeName(GamePrefs.selectedMode);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnEnable()
    {
        GameplayManager2d.OnGameplayStart += StartGame;
        GameplayManager2d.OnGameplayEnd += GameEnd;
    }

    protected override void OnDisable()
    {
        GameplayManager2d.OnGameplayStart -= StartGame;
        GameplayManager2d.OnGameplayEnd -= GameEnd;
    }

    /// <summary>The analytics name of a mode.</summary>
    public static string ModeName(SelectedMode m) => m switch
    {
        SelectedMode.Infinity => "infinity",
        SelectedMode.QuickMatch => "quick_match",
        _ => "battle_royale",
    };

    void StartGame()
    {
        if (isStarted) return;
        isStarted = true;
        gameBgSfx?.Stop();
        powerups?.SetActive(true);
        var mode = GamePrefs.selectedMode;
        modeName = ModeName(mode);
        if (mode == SelectedMode.Infinity) scoreBox?.SetActive(true);
        else if (mode == SelectedMode.QuickMatch)
        {
            timerBox?.SetActive(true);
            StartCoroutine(Countdown());
        }
        else enemiesBox?.SetActive(true);
        scoreText?.SetText((myWorm != null ? myWorm.wormLevel : 1).ToString(CultureInfo.InvariantCulture));
        enemiesText?.SetText(EnemiesLeft().ToString(CultureInfo.InvariantCulture));
        Progression(AnalyticsManager.eventType.LevelStart);
    }

    static int EnemiesLeft() => AISpawner2d.instance != null ? Math.Max(0, AISpawner2d.instance.wormAICount) : 0;

    /// <summary>Steps the clock by one second at each whole second after the tap, counted from the tap itself rather
    /// than from the frame the last step ran in, so the match ends on time instead of losing a frame at every second.</summary>
    IEnumerator<object> Countdown()
    {
        ShowTime(timeRemaining);
        float start = Time.time;
        for (int step = 1; timeRemaining > 0f; step++)
        {
            float due = start + step;
            // the frame nearest the due time takes the step (frame times carry rounding)
            yield return new WaitUntil(() => Time.time + Time.deltaTime * 0.5f >= due);
            if (!isGameEnded) timeRemaining -= 1f;
            ShowTime(timeRemaining);
        }
        if (isGameEnded) yield break;
        timeEndsObj?.SetActive(true);
        endReason = "time";
        GameplayManager2d.RaiseGameplayEnd();
        Progression(AnalyticsManager.eventType.LevelComplete);
    }

    /// <summary>The countdown's text: minutes and seconds, two digits each.</summary>
    public static string TimeText(float t)
    {
        t = Math.Max(0f, t);
        int minutes = (int)MathF.Floor(t / 60f), seconds = (int)MathF.Floor(t % 60f);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);
    }

    void ShowTime(float t)
    {
        string s = TimeText(t);
        timerText?.SetText(s);
        timerText2?.SetText(s);
        if (t <= WarningFrom) warningTimer?.SetActive(true);
    }

    /// <summary>The player grew: the score and the enemies left; with no computer worm left the match is won.</summary>
    public void UpdateScore(int score)
    {
        scoreText?.SetText(score.ToString(CultureInfo.InvariantCulture));
        int left = AISpawner2d.instance != null ? AISpawner2d.instance.wormAICount : 0;
        enemiesText?.SetText(Math.Max(0, left).ToString(CultureInfo.InvariantCulture));
        // the win is told once, while the match runs
        if (left <= 0 && isStarted && !isGameEnded)
        {
            endReason = "won";
            GameplayManager2d.RaiseGameplayEnd();
            Progression(AnalyticsManager.eventType.LevelComplete);
        }
    }

    void GameEnd()
    {
        if (isGameEnded) return;
        isGameEnded = true;
        if (endReason == "") endReason = myWorm != null && myWorm.isDied ? "died" : "time";
        if (endReason == "time") FeedbackLog.Died(DeathKind.TimeUp);
        var joy = joystick != null ? joystick.GetComponent<Joystick>() : null;
        joy?.ResetInput();
        joystick?.SetActive(false);
        myReward = Math.Clamp(myWorm != null ? myWorm.wormLevel : 0, 0, PendingReward.Largest);
        PendingReward.Keep(myReward); // a quit before the result screen pays it on the next start
        StartCoroutine(EndRoutine(myReward));
    }

    IEnumerator<object> EndRoutine(int reward)
    {
        gameBgSfx?.Stop();
        failSfx?.Play();
        yield return new WaitForSecondsRealtime(ResultDelay);
        timeEndsObj?.SetActive(false);
        warningTimer?.SetActive(false);
        powerups?.SetActive(false);
        gameEndPanel?.SetActive(true);
        gemsToAnimate?.gameObject.SetActive(true);
        if (gemsToAnimate != null)
        {
            gemsToAnimate.localScale = System.Numerics.Vector3.Zero;
            Tween.Scale(gemsToAnimate, 1f, 0.45f).SetEase(Ease.OutBack);
        }
        PendingReward.Pay(reward);
        gemsPaid = reward;
        resultShown = true;
        topGemsText?.SetText(GamePrefs.Gems.ToString(CultureInfo.InvariantCulture));
        scoreTxt?.SetText(reward.ToString(CultureInfo.InvariantCulture));
        rewardsText?.SetText(reward.ToString(CultureInfo.InvariantCulture) + "+");
        doubleRewardText?.SetText("+" + GemBalance.Saturated(reward, reward).ToString(CultureInfo.InvariantCulture));
        var lb = LeaderboardManager.instance;
        rankText?.SetText("#" + (lb != null ? lb.playerRank : 0).ToString(CultureInfo.InvariantCulture));
        endTitleText?.SetText(endReason switch { "won" => "YOU WIN!", "time" => "TIME'S UP!", _ => "GAME OVER" });
        endCauseText?.SetText(endReason == "won" ? "" : FeedbackLog.LastDeathCause);
    }

    /// <summary>The double-reward button: a rewarded video pays the reward once more.</summary>
    public void DoubleReward()
    {
        if (!resultShown || rewardDoubled || leavingTo >= 0) return;
        if (MatchServices.IsVideoAvailable())
        {
            rewardMultiplier?.OnRewardMultiplierClick();
            MatchServices.ShowVideo(DoubleRewardSuccess, "double_reward_2d");
            return;
        }
        if (_hideNotice != null) StopCoroutine(_hideNotice);
        noVideoAvailable?.SetActive(true);
        _hideNotice = StartCoroutine(HideNotice());
    }

    IEnumerator<object> HideNotice()
    {
        yield return new WaitForSeconds(NoticeSeconds);
        noVideoAvailable?.SetActive(false);
    }

    /// <summary>The video's reward: the level is paid once more (once per match), the balance counts up.</summary>
    public void DoubleRewardSuccess()
    {
        if (rewardDoubled || !resultShown) return;
        rewardDoubled = true;
        if (doubleRewardBtn != null) doubleRewardBtn.interactable = false;
        gemsToAnimate2?.gameObject.SetActive(true);
        if (gemsToAnimate2 != null)
        {
            gemsToAnimate2.localScale = System.Numerics.Vector3.Zero;
            Tween.Scale(gemsToAnimate2, 1f, 0.45f).SetEase(Ease.OutBack);
        }
        int doubled = GemBalance.Saturated(myReward, myReward);
        scoreTxt?.SetText(doubled.ToString(CultureInfo.InvariantCulture));
        rewardsText?.SetText(doubled.ToString(CultureInfo.InvariantCulture) + "+");
        int balance = GamePrefs.Gems;
        int total = PendingReward.Pay(myReward);
        Tween.Int(() => balance, v => topGemsText?.SetText(v.ToString(CultureInfo.InvariantCulture)), total, 1f).SetTarget(this);
        gemsPaid = GemBalance.Saturated(gemsPaid, myReward);
    }

    /// <summary>Back to the main menu (scene 1) after the loading cover.</summary>
    public void MenuBtn() => Leave(SceneIndex.Arena);

    /// <summary>A new 2D match in the same mode (scene 2) after the loading cover.</summary>
    public void RestartBtn() => Leave(SceneIndex.Arena2D);

    void Leave(int scene)
    {
        if (leavingTo >= 0) return;
        leavingTo = scene;
        loadingPanel?.SetActive(true);
        StartCoroutine(LoadAfter(scene));
    }

    IEnumerator<object> LoadAfter(int scene)
    {
        yield return new WaitForSecondsRealtime(LoadDelay);
        Arena2dHistory.Record(this);
        SceneManager.LoadScene(scene);
    }

    void Progression(AnalyticsManager.eventType kind)
    {
        var a = AnalyticsManager.instance;
        if (a != null) a.ProgressionEvent(kind, modeName, 0);
    }
}
