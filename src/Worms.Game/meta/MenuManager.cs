using System.Globalization;
using Worms.Engine;

namespace Worms.Game.Meta;

/// <summary>
/// The main menu lying over the lobby of scene 1: it counts the session, shows the gems and the level, opens the
/// settings, skins and other panels, offers the 2D arena (unlocked once by a video) with its modes, and, at the
/// sessions the remote configuration names, the watch-videos offer, the 2D arena button and the review prompt.
/// When play starts the menu steps aside for the match screen.
/// </summary>
public sealed class MenuManager : MonoBehaviour
{
    public static MenuManager instance;

    public const float NoticeSeconds = 2f;
    public const float ModeLoadSeconds = 2f;
    public const int ModeSceneIndex = SceneIndex.Arena2D;
    public const string BattleModeClickedKey = "IsBattleModeBtnClicked";
    public const string AllVideosWatchedKey = "AllVideosWatched";

    public GameObject settingsPanel;
    public GameObject skinPanel;
    public GameObject watchVideoOfferPanel;
    public GameObject battleModePanel;
    /// <summary>"Watch a video to unlock?": asked before the locked 2D arena's video starts.</summary>
    public GameObject unlockConfirmPanel;
    /// <summary>Not used: the review prompt brings its own dialog.</summary>
    public GameObject rateUsPanel;
    public GameObject loadingPanel;
    public TextLabel[] gemsText = Array.Empty<TextLabel>();
    public TextLabel levelText;
    public GameObject menuUI;
    public GameObject menuWVBtn;
    public GameObject quickPlayBtn;
    public BoardSprite quickPlayBtnLocked;
    public BoardSprite quickPlayBtnNormal;
    /// <summary>The picture of <see cref="quickPlayBtn"/> that the two sprites above are put on.</summary>
    public UIImage quickPlayBtnImage;
    /// <summary>The icon of <see cref="quickPlayBtn"/>: a lock while locked.</summary>
    public UIImage quickPlayBtnIcon;
    public GameObject pointer;
    public int gameSession;
    public GameObject noVideoAvailable;
    public IReviewPrompt _reviewManager;
    /// <summary>The review flow in progress, or null.</summary>
    public object _playReviewInfo;

    /// <summary>Panels of the menu built elsewhere: the fortune wheel, the level race and the 2D item shop.</summary>
    public GameObject fortuneWheelPanel;
    public GameObject levelRacePanel;
    public GameObject itemShop2dPanel;
    /// <summary>The fill of the loading cover shown while the 2D arena loads.</summary>
    public UIImage loadingBar;
    public TextLabel loadingText;

    /// <summary>What this session's start decided.</summary>
    public MenuStartPlan Plan { get; private set; }
    /// <summary>The mode index being loaded, or 0.</summary>
    public int LoadingModeIndex { get; private set; }
    /// <summary>Whether a review flow is being requested or shown.</summary>
    public bool IsReviewRunning => _review != null && !_review.Finished;

    Routine _hideNotice;
    Routine _review;
    bool _playing;

    protected override void Awake()
    {
        if (instance == null || instance.IsDestroyed) instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnEnable() => GameplayManager.OnGameplayStart += OnGameplayStarted;

    protected override void OnDisable() => GameplayManager.OnGameplayStart -= OnGameplayStarted;

    protected override void Start()
    {
        int n = GamePrefs.GameSession;
        gameSession = n;
        var plan = MenuStartPlan.Decide(n, Firebasecall.RWPanelsSession, Firebasecall.QuickPlaySession, Firebasecall.RateUsSession,
            Prefs.GetInt(AllVideosWatchedKey, 0) == 1, Prefs.HasKey(BattleModeClickedKey));
        Plan = plan;
        // the session counter and the first session's skin locks reach the file together: a crash between them would
        // leave the later sessions with skins of no stored lock
        using (Prefs.Batch())
        {
            GamePrefs.GameSession = MenuStartPlan.Next(n);
            if (plan.FirstSession) SkinLocks.LockForFirstSession();
        }
        if (plan.FirstSession) menuUI?.SetActive(false);
        menuWVBtn?.SetActive(plan.ShowWatchVideoButton);
        // what opens by itself waits for a quiet moment and comes one at a time
        if (plan.OpenWatchVideoOffer && watchVideoOfferPanel != null)
            UIScreens.OpenWhenClear(this, () => { if (!_playing) watchVideoOfferPanel.SetActive(true); }, watchVideoOfferPanel.name);
        quickPlayBtn?.SetActive(plan.ShowQuickPlayButton);
        pointer?.SetActive(plan.ShowPointer);
        if (plan.RequestReview) UIScreens.OpenWhenClear(this, () => { if (!_playing) StartReview(); }, "ReviewDialog");
        UpdateGemsText();
        levelText?.SetText("LEVEL " + GamePrefs.BossLevel.ToString(CultureInfo.InvariantCulture));
        ShowQuickPlayLook();
    }

    /// <summary>Every gem label shows the stored balance.</summary>
    public void UpdateGemsText()
    {
        string text = GamePrefs.Gems.ToString(CultureInfo.InvariantCulture);
        foreach (var t in gemsText) t?.SetText(text);
    }

    // ---- panels ----

    public void OnSettingsShow() => Show(settingsPanel, "settings");
    public void OnSettingsBack() => Hide(settingsPanel, "mainmenu");
    public void OnSkinsShow() => Show(skinPanel, "skins");
    public void OnSkinsBack() => Hide(skinPanel, "mainmenu");
    public void OnWatchVideoOfferShow() => Show(watchVideoOfferPanel, null);
    public void OnWatchVideoOfferBack() => Hide(watchVideoOfferPanel, null);
    public void OnBattleModeBack() => Hide(battleModePanel, null);
    public void OnFortuneWheelShow() => Show(fortuneWheelPanel, null);
    public void OnFortuneWheelBack() => Hide(fortuneWheelPanel, null);
    public void OnLevelRaceShow() => Show(levelRacePanel, null);
    public void OnLevelRaceBack() => Hide(levelRacePanel, null);
    public void OnItemShop2dShow() => Show(itemShop2dPanel, null);
    public void OnItemShop2dBack() => Hide(itemShop2dPanel, null);

    void Show(GameObject panel, string screen)
    {
        if (panel == null || _playing) return;
        panel.SetActive(true);
        if (screen != null) ScreenEvent(screen);
    }

    void Hide(GameObject panel, string screen)
    {
        if (panel == null || !panel.activeSelf) return;
        panel.SetActive(false);
        if (screen != null) ScreenEvent(screen);
    }

    /// <summary>The menu's panels.</summary>
    IEnumerable<GameObject> Panels()
    {
        yield return watchVideoOfferPanel;
        yield return unlockConfirmPanel;
        yield return battleModePanel;
        yield return settingsPanel;
        yield return skinPanel;
        yield return fortuneWheelPanel;
        yield return levelRacePanel;
        yield return itemShop2dPanel;
    }

    /// <summary>Whether this scene's match has started (the menu has stepped aside).</summary>
    public bool IsPlaying => _playing;

    /// <summary>Whether one of the menu's panels is open.</summary>
    public bool IsPanelOpen => Panels().Any(p => p != null && p.activeInHierarchy);

    void OnGameplayStarted()
    {
        _playing = true;
        // every screen of the menu, and whatever else a match start closes, steps aside
        UIScreens.CloseForMatchStart();
        pointer?.SetActive(false);
        menuUI?.SetActive(false);
    }

    // ---- the 2D arena ----

    /// <summary>The 2D arena button: counts as pressed; a locked entry asks for its video, an open one shows the modes.</summary>
    public void OnBattleModeShow()
    {
        if (_playing) return;
        Prefs.SetInt(BattleModeClickedKey, 1);
        pointer?.SetActive(false);
        if (!GamePrefs.Is2DModeLocked) battleModePanel?.SetActive(true);
        else if (unlockConfirmPanel != null) unlockConfirmPanel.SetActive(true); // asked first
        else WatchVideoToUnlockQuickPlay();
    }

    /// <summary>YES on "Watch a video to unlock?": the video starts.</summary>
    public void ConfirmUnlockQuickPlay()
    {
        unlockConfirmPanel?.SetActive(false);
        WatchVideoToUnlockQuickPlay();
    }

    /// <summary>NO: nothing starts.</summary>
    public void CancelUnlockQuickPlay() => unlockConfirmPanel?.SetActive(false);

    public void WatchVideoToUnlockQuickPlay()
    {
        if (GameServices.IsRewardedVideoAvailable()) AdsManager_Max.Instance.ShowRewardedAd(UnlockMode, "mode_quick_unlock");
        else ShowNoVideo();
    }

    /// <summary>The reward of the unlocking video: the entry opens for good and shows its modes.</summary>
    public void UnlockMode()
    {
        GamePrefs.Is2DModeLocked = false;
        ShowQuickPlayLook();
        OnBattleModeShow();
    }

    void ShowQuickPlayLook()
    {
        bool locked = GamePrefs.Is2DModeLocked;
        (locked ? quickPlayBtnLocked : quickPlayBtnNormal)?.ApplyTo(quickPlayBtnImage);
        if (quickPlayBtnIcon != null) quickPlayBtnIcon.sprite = locked ? "lock" : "play";
    }

    /// <summary>A mode button (1 quick match, 2 infinity, 3 battle royale): after 2 s of real time the 2D arena
    /// opens in that mode. A locked mode is refused, and so is a second press while one is loading.</summary>
    public void LoadBattleMode(int index)
    {
        if (LoadingModeIndex != 0 || _playing) return;
        if (ModeLocks.IsLocked(index))
        {
            Log.Info($"mode {index} is locked");
            return;
        }
        LoadingModeIndex = index == 0 ? -1 : index;
        loadingPanel?.SetActive(true);
        if (loadingText != null) loadingText.SetText("LOADING " + ModeTitle(ModeLocks.ModeFor(index) ?? GamePrefs.selectedMode));
        if (loadingBar != null)
        {
            loadingBar.fillAmount = 0f;
            Tween.FillAmount(loadingBar, 1f, ModeLoadSeconds).SetEase(Ease.Linear).SetRealTime();
        }
        StartCoroutine(LoadScene(index));
    }

    IEnumerator<object> LoadScene(int index)
    {
        yield return new WaitForSecondsRealtime(ModeLoadSeconds);
        if (ModeLocks.ModeFor(index) is { } mode) GamePrefs.selectedMode = mode;
        SceneManager.LoadScene(ModeSceneIndex);
    }

    public static string ModeTitle(SelectedMode mode) => mode switch
    {
        SelectedMode.Infinity => "INFINITY",
        SelectedMode.BattleRoyale => "BATTLE ROYALE",
        _ => "QUICK MATCH",
    };

    // ---- rate us ----

    /// <summary>The rate button: asks for the review prompt (one flow at a time).</summary>
    public void RateUs() => StartReview();

    void StartReview()
    {
        if (IsReviewRunning) return;
        _review = StartCoroutine(RequestReviews());
    }

    /// <summary>Requests a review flow and, when the store grants one, launches it; a refused request ends quietly.</summary>
    IEnumerator<object> RequestReviews()
    {
        _reviewManager = PlatformServices.Review;
        var flow = new object();
        _playReviewInfo = flow;
        bool done = false;
        PlatformServices.RequestAndLaunchReview(() => done = true);
        yield return new WaitUntil(() => done);
        if (_playReviewInfo == flow) _playReviewInfo = null;
    }

    // ---- notices and events ----

    void ShowNoVideo()
    {
        if (noVideoAvailable == null) return;
        noVideoAvailable.SetActive(true);
        if (_hideNotice != null && !_hideNotice.Finished) StopCoroutine(_hideNotice);
        _hideNotice = Invoke(() => noVideoAvailable?.SetActive(false), NoticeSeconds);
    }

    static void ScreenEvent(string name)
    {
        var a = AnalyticsManager.instance;
        if (a != null) a.CustomScreenEvent(name);
    }

    internal static void ResetStatics() => instance = null;
}
