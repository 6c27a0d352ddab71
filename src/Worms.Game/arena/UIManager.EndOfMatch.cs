using System.Globalization;
using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Arena;

// The end of the match: the failure screen with its revive countdown, the result board with the rank rewards,
// the completion screen with the multiplier, the gem flight and the reload for the next match.
public sealed partial class UIManager
{
    public const int RewardPerStage = 1500;
    public const int RewardStepPerStage = 100;
    public const int MinimumReward = 100;
    public const int ReviveSeconds = 5;
    public const float GemFlightSeconds = 1f;
    public const float GemCountSeconds = 1f;
    public const float LoadDelay = 3f;

    public GameObject gameFailedPanel;
    public GameObject leaderboardPanel;
    public GameObject gameCompletePanel;
    public GameObject loadingPanel;
    public UIImage filler;
    public TextLabel fillerTimer;
    public AudioSource failSfx;
    public GameObject noVideoAvailable;
    public TextLabel gemsTopText;
    public TextLabel gemsToCollect;
    public Transform gemsToAnimate;
    public Transform targetPos;
    public UIButton Reward2xBtn;
    public UIButton normalRewardBtn;
    public GameObject noVideoAvailable2;
    public int playerId;
    public BoardSprite highlightedSprite;
    public BoardSprite normalSprite;
    public RowHighlightAnimation[] lbAnims = Array.Empty<RowHighlightAnimation>();
    public UIImage[] bgImg = Array.Empty<UIImage>();
    public TextLabel[] playerRanks = Array.Empty<TextLabel>();
    public TextLabel[] playerNames = Array.Empty<TextLabel>();
    public TextLabel[] playerRewards = Array.Empty<TextLabel>();
    public GameObject myPlayerPosObj;
    public TextLabel myPlayerRankText;
    public TextLabel myPlayerNameText;
    public TextLabel myPlayerRewardText;
    public Routine fillerCoroutine;
    public List<LBPlayer> lbPlayers = new();
    public int reward;
    public int rewardPosFactor;
    public int myReward;
    public RewardMultiplier rewardMultiplier;

    /// <summary>Headline of the result board and of the completion screen (what happened in this match).</summary>
    public TextLabel resultTitleText;
    public TextLabel completeTitleText;
    /// <summary>The loading bar of the loading panel.</summary>
    public UIImage loadingBar;

    /// <summary>The player's rank on the result board, 1-based (0 when the player has no entry).</summary>
    public int myRank;
    /// <summary>Whether this match advanced the stage (set when the completion screen opens).</summary>
    public bool stageAdvanced;
    /// <summary>Gems credited by the collection (0 until then).</summary>
    public int gemsCollected;

    Tween _fillerFill;
    Routine _hideNoVideo, _hideNoVideo2;
    bool _completeShown, _collecting, _restarting;

    /// <summary>What waits for the collected reward before the arena reloads (an offer of the card): each is given the
    /// way on and returns whether it holds the reload until it calls it; they take their turns in order.</summary>
    public readonly List<Func<Action, bool>> afterCollection = new();

    /// <summary>Field names of the panels and notices shown in this match, in the order they first showed.</summary>
    public readonly List<string> panelsShown = new();

    void NoteShown(string field)
    {
        if (!panelsShown.Contains(field)) panelsShown.Add(field);
    }

    // ---- failure and revival ----

    /// <summary>The player's worm died: the failure screen opens with the five-second revive countdown.</summary>
    void GameFailed()
    {
        MatchServices.LevelFail(GamePrefs.BossLevel);
        isGameFailed = true;
        if (GamePrefs.IsVibrationOn) Vibration.Vibrate(0.4f);
        HideBanners();
        ShowDeathCause();
        gameFailedPanel?.SetActive(true);
        NoteShown("gameFailedPanel");
        if (filler != null)
        {
            _fillerFill?.Kill();
            filler.fillAmount = 0.06f;
            _fillerFill = Tween.FillAmount(filler, 1f, 6f);
        }
        if (fillerCoroutine != null && !fillerCoroutine.Finished) StopCoroutine(fillerCoroutine);
        fillerCoroutine = StartCoroutine(StartFillerTimer());
        failSfx?.Play();
        MatchServices.Screen("gamefail");
    }

    /// <summary>The revive countdown, in real time: 5, 4, 3, 2, 1, 0, then the result board unless a revive came first.
    /// Behind a rewarded video it stands still with the rest of the game (no game frame runs while a video is up).</summary>
    public IEnumerator<object> StartFillerTimer()
    {
        int n = ReviveSeconds;
        while (isGameFailed)
        {
            fillerTimer?.SetText(n.ToString(CultureInfo.InvariantCulture));
            yield return new WaitForSecondsRealtime(1f);
            n--;
            fillerTimer?.SetText(n.ToString(CultureInfo.InvariantCulture));
            if (n <= 0) break;
        }
        if (isGameFailed) ShowLeaderboardScreen();
    }

    /// <summary>The revive button: a rewarded video brings the worm back.</summary>
    public void RevivePlayer()
    {
        if (MatchServices.IsVideoAvailable())
        {
            MatchServices.ShowVideo(ReviveSuccess, "revive");
            return;
        }
        _hideNoVideo = ShowNotice(noVideoAvailable, "noVideoAvailable", _hideNoVideo, () => noVideoAvailable?.SetActive(false));
    }

    /// <summary>The revive video's reward: the worm comes back where it died and the clock goes on.</summary>
    public void ReviveSuccess()
    {
        var worm = GameplayManager.instance != null ? GameplayManager.instance.currentWorm : null;
        // a reward that arrives when the match has moved on past the board, or when nobody is dead, revives nothing
        if (!isGameFailed || _completeShown || _bossFightStarted || worm == null || !worm.isDied) return;
        isGameFailed = false;
        if (fillerCoroutine != null) StopCoroutine(fillerCoroutine);
        _fillerFill?.Kill();
        gameFailedPanel?.SetActive(false);
        leaderboardPanel?.SetActive(false);
        LeaderboardManager.instance?.Unfreeze();
        worm.RevivePlayer();
        MatchServices.Other("Revive");
    }

    // ---- result board ----

    /// <summary>Opens the result board with one ranking, taken now: the live board freezes on the same ranking behind it,
    /// and later bites or replacement worms change neither. Asked again while the board is open, it keeps that ranking.</summary>
    public void ShowLeaderboardScreen()
    {
        // once the completion screen is open the board stays closed
        if (_completeShown) return;
        bool open = leaderboardPanel != null && leaderboardPanel.activeSelf;
        var lb = LeaderboardManager.instance;
        if (!open)
        {
            if (lb != null)
            {
                lbPlayers = lb.Snapshot();
                lb.Freeze();
            }
            SetLeaderboardData();
        }
        gameFailedPanel?.SetActive(false);
        HideBanners();
        resultTitleText?.SetText(ResultHeadline());
        ShowResultLines();
        leaderboardPanel?.SetActive(true);
        NoteShown("leaderboardPanel");
        MatchServices.Screen("leaderboard");
    }

    string ResultHeadline()
    {
        if (!_bossFightStarted) return "YOU WERE EATEN";
        return isGameFailed ? "THE BOSS WON" : "BOSS DEFEATED!";
    }

    /// <summary>The reward of a rank at a stage: stage × (1500 − 100 × (rank − 1)), never below 100.</summary>
    public static int RewardForRank(int stage, int rank)
    {
        int r = stage * RewardPerStage - Math.Max(0, rank - 1) * stage * RewardStepPerStage;
        return r <= 0 ? MinimumReward : r;
    }

    /// <summary>Ranks every worm by level, prices each row and highlights the player's.</summary>
    public void SetLeaderboardData()
    {
        // A stored stage outside 1 to 10 (a damaged or hand-edited save) pays as the nearest stage, never an overflowed sum.
        int stage = Math.Clamp(GamePrefs.BossLevel, 1, 10);
        reward = stage * RewardPerStage;
        rewardPosFactor = stage * RewardStepPerStage;
        var sorted = LeaderboardManager.Rank(lbPlayers ?? new List<LBPlayer>());

        for (int i = 0; i < playerNames.Length; i++)
        {
            if (i < sorted.Count)
            {
                var e = sorted[i];
                bool mine = e.ID == playerId;
                At(playerRanks, i)?.SetText((i + 1).ToString(CultureInfo.InvariantCulture));
                At(playerNames, i)?.SetText(e.Name);
                At(playerRewards, i)?.SetText(reward.ToString(CultureInfo.InvariantCulture));
                (mine ? highlightedSprite : normalSprite)?.ApplyTo(At(bgImg, i));
                if (mine) At(lbAnims, i)?.Play();
            }
            else
            {
                At(playerRanks, i)?.SetText("");
                At(playerNames, i)?.SetText("");
                At(playerRewards, i)?.SetText("");
            }
            // a row without a worm is not shown: the board is as tall as its rows
            At(bgImg, i)?.gameObject.SetActive(i < sorted.Count);
            reward -= rewardPosFactor;
        }

        myReward = stage * RewardPerStage;
        myRank = 0;
        int index = sorted.FindIndex(e => e.ID == playerId);
        if (index < 0) return;
        int rank = index + 1;
        myRank = rank;
        if (rank >= 2) myReward -= (rank - 1) * rewardPosFactor;
        if (myReward <= 0) myReward = MinimumReward;

        if (rank >= 5)
        {
            myPlayerPosObj?.SetActive(true);
            myPlayerRankText?.SetText(rank.ToString(CultureInfo.InvariantCulture));
            myPlayerNameText?.SetText(sorted[index].Name);
            myPlayerRewardText?.SetText(myReward.ToString(CultureInfo.InvariantCulture));
            At(lbAnims, 4)?.Play();
        }
        else
        {
            myPlayerPosObj?.SetActive(false);
            myPlayerRankText?.SetText("");
            myPlayerNameText?.SetText("");
            myPlayerRewardText?.SetText("");
        }
    }

    static T At<T>(T[] items, int i) where T : class => items != null && i >= 0 && i < items.Length ? items[i] : null;

    // ---- completion and collection ----

    /// <summary>The board's continue button: a won match advances the stage; the completion screen opens.</summary>
    public void GameComplete()
    {
        if (_completeShown) return;
        _completeShown = true;
        // the kept reward, the next stage and the race's point reach the file together: a crash between them would
        // advance the stage without the reward, or keep the reward of a stage that is played again
        using var together = Prefs.Batch();
        PendingReward.Keep(myReward); // a quit or crash before the collection still pays it on the next start
        if (!isGameFailed)
        {
            GamePrefs.BossLevel = NextStage(Math.Clamp(GamePrefs.BossLevel, 1, 10), out bool repeat);
            if (repeat && GamePrefs.GameRepeatCount < int.MaxValue) GamePrefs.GameRepeatCount += 1;
            stageAdvanced = true;
            MatchServices.LevelComplete(GamePrefs.BossLevel);
        }
        leaderboardPanel?.SetActive(false);
        HideBanners();
        completeTitleText?.SetText(stageAdvanced ? "STAGE COMPLETE!" : "MATCH OVER");
        UpdateGems();
        gameCompletePanel?.SetActive(true);
        NoteShown("gameCompletePanel");
        gemsToCollect?.SetText(myReward.ToString(CultureInfo.InvariantCulture));
        MatchServices.Screen("gamecomplete");
        LevelRace.CompletionCardOpened(stageAdvanced);
    }

    /// <summary>The stage after <paramref name="stage"/>: 1 to 10, then 1 again (<paramref name="repeat"/> tells a finished round).</summary>
    public static int NextStage(int stage, out bool repeat)
    {
        repeat = stage > 9;
        return repeat ? 1 : stage + 1;
    }

    /// <summary>The collect button (false) and the multiplier video's reward (true): the gem icon flies to the balance.</summary>
    public void CollectGems(bool isMultiplied)
    {
        if (_collecting) return;
        _collecting = true;
        rewardMultiplier?.OnRewardMultiplierClick();
        Time.timeScale = 1f;
        if (isMultiplied && rewardMultiplier != null && rewardMultiplier.rewardMultiplied > 0)
        {
            myReward = Math.Min(rewardMultiplier.rewardMultiplied, PendingReward.Largest);
            PendingReward.Keep(myReward); // the multiplied reward is what a quit during the gem flight pays later
            gemsToCollect?.SetText(myReward.ToString(CultureInfo.InvariantCulture)); // the card says what is paid
        }
        if (normalRewardBtn != null) normalRewardBtn.interactable = false;
        if (Reward2xBtn != null) Reward2xBtn.interactable = false;

        var icon = gemsToAnimate != null ? gemsToAnimate.gameObject.GetComponent<RectTransform>() : null;
        if (icon == null) { OnGemsAnimComplete(); return; }
        var from = PlaceOf(gemsToCollect?.gameObject.transform);
        var to = PlaceOf(targetPos);
        icon.anchoredPosition = from;
        gemsToAnimate.gameObject.SetActive(true);
        Tween.Float(() => 0f, k => icon.anchoredPosition = Vector2.Lerp(from, to, k), 1f, GemFlightSeconds)
            .SetEase(Ease.InOutBack).SetTarget(icon).OnComplete(OnGemsAnimComplete);
    }

    /// <summary>Where a rectangle's centre lies, in the frame the flying gem is anchored to (its parent's top-left corner).</summary>
    Vector2 PlaceOf(Transform t)
    {
        var rt = t != null ? t.gameObject.GetComponent<RectTransform>() : null;
        var icon = gemsToAnimate != null ? gemsToAnimate.gameObject.GetComponent<RectTransform>() : null;
        if (rt == null || icon == null) return icon?.anchoredPosition ?? Vector2.Zero;
        var parent = icon.parentRect;
        var origin = parent != null ? new Vector2(parent.GetRect().X, parent.GetRect().Y) : Vector2.Zero;
        return rt.GetRect().Center - origin;
    }

    /// <summary>The gem icon arrived: the balance counts up, is stored at once, and the arena reloads shortly after.</summary>
    public void OnGemsAnimComplete()
    {
        if (gemsToAnimate != null)
        {
            var icon = gemsToAnimate.gameObject.GetComponent<RectTransform>();
            if (icon != null) icon.anchoredPosition = PlaceOf(gemsToCollect?.gameObject.transform);
            gemsToAnimate.gameObject.SetActive(false);
        }
        int balance = GamePrefs.Gems;
        int total = PendingReward.Pay(myReward); // the balance and the cleared pending reward, together
        Tween.Int(() => balance, v => gemsTopText?.SetText(v.ToString(CultureInfo.InvariantCulture)), total, GemCountSeconds)
            .SetTarget(this).OnComplete(() => AfterCollection(0));
        gemsCollected = myReward;
    }

    /// <summary>The balance has counted up: what waits for the collected reward takes its turn, then the reload.</summary>
    void AfterCollection(int from)
    {
        for (int i = from; i < afterCollection.Count; i++)
        {
            int next = i + 1;
            if (afterCollection[i](() => AfterCollection(next))) return;
        }
        Invoke(Restart, 1f);
    }

    /// <summary>The multiplier button: with a video the reward is paid times the multiplier under the pointer.</summary>
    public void DoubleReward()
    {
        if (_collecting) return;
        if (MatchServices.IsVideoAvailable())
        {
            rewardMultiplier?.OnRewardMultiplierClick();
            MatchServices.ShowVideo(DoubleRewardSuccess, "double_reward");
            return;
        }
        _hideNoVideo2 = ShowNotice(noVideoAvailable2, "noVideoAvailable2", _hideNoVideo2, () => noVideoAvailable2?.SetActive(false));
    }

    public void DoubleRewardSuccess() => CollectGems(true);

    /// <summary>Shows the loading panel and reloads the arena 3 s later.</summary>
    public void Restart()
    {
        if (_restarting) return;
        _restarting = true;
        MatchServices.Screen("mainmenu");
        loadingPanel?.SetActive(true);
        NoteShown("loadingPanel");
        if (loadingBar != null)
        {
            loadingBar.fillAmount = 0f;
            Tween.FillAmount(loadingBar, 1f, LoadDelay).SetEase(Ease.Linear);
        }
        Invoke(LoadScene, LoadDelay);
    }

    /// <summary>Loads the active scene again: a fresh arena for the next match.</summary>
    public void LoadScene()
    {
        MatchHistory.Record(ArenaMatchReport.Describe(this));
        var scenes = World.Current.Scenes;
        SceneManager.LoadScene(scenes.activeSceneIndex >= 0 ? scenes.activeSceneIndex : SceneIndex.Arena);
    }
}
