using System.Globalization;
using Worms.Engine;

namespace Worms.Game.Meta;

/// <summary>
/// The fortune wheel of the main menu: one free spin per interval (the very first one at once), more spins for a
/// rewarded video. The winning sector is drawn by weight before the disc moves; the disc then turns five full turns
/// plus the sector's angle in four seconds with a smooth start and stop, and the sector pays gems, a 2D power-up
/// or coins of the wheel's own counter.
/// </summary>
public sealed class FortuneWheelManager : MonoBehaviour
{
    public const string LAST_FREE_TURN_TIME_NAME = "LastFreeTurnTimeTicks";
    public const string GotFirstFreeTurnKey = "GotFirstFreeTurn";
    public const string Placement = "free_spin";
    public const float DeltaCoinsSeconds = 1f;
    public const float CountUpSeconds = 0.5f;

    public static FortuneWheelManager instance;

    public UIButton PaidTurnButton;
    public UIButton FreeTurnButton;
    public GameObject Circle;
    public TextLabel DeltaCoinsText;
    public TextLabel CurrentCoinsText;
    public GameObject NextTurnTimerWrapper;
    public TextLabel NextFreeTurnTimerText;
    bool _isStarted;
    public FortuneWheelSector[] Sectors = Array.Empty<FortuneWheelSector>();
    float _finalAngle;
    float _startAngle;
    float _currentLerpRotationTime;
    int _currentCoinsAmount = 1000;
    int _previousCoinsAmount = 1000;
    public int TimerMaxHours = 24;
    public int TimerMaxMinutes;
    public int TimerMaxSeconds;
    int _timerRemainingHours, _timerRemainingMinutes, _timerRemainingSeconds;
    DateTime _nextFreeTurnTime;
    public bool IsPaidTurnEnabled = true;
    public bool IsFreeTurnEnabled = true;
    bool _isFreeTurnAvailable;
    FortuneWheelSector _finalSector;
    public GameObject rewardPanel;
    public GameObject[] rewardObjs = Array.Empty<GameObject>();
    /// <summary>The text of the reward pop-up ("+100 GEMS").</summary>
    public TextLabel rewardText;
    public QuickPlayStore store;
    public GameObject noVideoAvailable;
    /// <summary>The gem balance shown on the wheel's panel.</summary>
    public TextLabel gemsText;

    bool _firstTurnPending;
    bool _spinIsFree;
    int _queuedPaidSpins;
    Routine _countUp, _hideDelta, _hideNotice;
    float _angle;

    /// <summary>The sector drawn for the running or last spin, or -1.</summary>
    public int LastDrawIndex { get; private set; } = -1;
    public int SpinCount { get; private set; }
    public bool IsSpinning => _isStarted;
    public bool IsFreeTurnAvailable => _isFreeTurnAvailable;
    public float Angle => _angle;
    public float StartAngle => _startAngle;
    public float FinalAngle => _finalAngle;
    public int CurrentCoins => _currentCoinsAmount;
    public DateTime NextFreeTurnTime => _nextFreeTurnTime;
    public bool FirstTurnPending => _firstTurnPending;

    /// <summary>Whether the wheel has woken (its panel was opened at least once).</summary>
    public bool IsAwake { get; private set; }

    protected override void Awake()
    {
        IsAwake = true;
        instance = this;
        // the very first spin is free at once; it counts as taken only when it is spun
        if (!Prefs.HasKey(GotFirstFreeTurnKey))
        {
            _firstTurnPending = true;
            TimerMaxHours = TimerMaxMinutes = TimerMaxSeconds = 0;
        }
        foreach (var s in Sectors) s.ValueTextObject?.SetText(s.RewardValue.ToString(CultureInfo.InvariantCulture));
        CurrentCoinsText?.SetText(_currentCoinsAmount.ToString(CultureInfo.InvariantCulture));
        DeltaCoinsText?.gameObject.SetActive(false);
        if (!IsFreeTurnEnabled)
        {
            NextTurnTimerWrapper?.SetActive(false);
            return;
        }
        SetNextFreeTime();
        if (!TryReadLastFreeTurn(out _)) Prefs.SetString(LAST_FREE_TURN_TIME_NAME, WheelRules.FormatTicks(Clock.Now));
    }

    protected override void OnEnable()
    {
        UpdateGems();
        Refresh();
    }

    /// <summary>Closing the panel stops its timed routines: what they would have finished is finished now.</summary>
    protected override void OnDisable()
    {
        noVideoAvailable?.SetActive(false);
        DeltaCoinsText?.gameObject.SetActive(false);
        _previousCoinsAmount = _currentCoinsAmount;
        CurrentCoinsText?.SetText(_currentCoinsAmount.ToString(CultureInfo.InvariantCulture));
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public static void ResetStatics()
    {
        instance = null;
    }

    /// <summary>The stored time of the last free spin; an absent or unreadable value counts as missing.</summary>
    static bool TryReadLastFreeTurn(out DateTime t)
    {
        t = default;
        return Prefs.HasKey(LAST_FREE_TURN_TIME_NAME) && WheelRules.TryParseTicks(Prefs.GetString(LAST_FREE_TURN_TIME_NAME, ""), out t);
    }

    /// <summary>The next free spin falls one interval after the last one. A last spin that lies ahead of the clock (the
    /// clock was set back) counts from now, so the wait is never longer than one interval; near the end of the
    /// calendar the time stops at its last moment.</summary>
    public void SetNextFreeTime()
    {
        _timerRemainingHours = TimerMaxHours;
        _timerRemainingMinutes = TimerMaxMinutes;
        _timerRemainingSeconds = TimerMaxSeconds;
        var now = Clock.Now;
        var last = TryReadLastFreeTurn(out var t) && t <= now ? t : now;
        _nextFreeTurnTime = WheelRules.After(last, Interval);
        _isFreeTurnAvailable = false;
    }

    TimeSpan Interval => WheelRules.Interval(TimerMaxHours, TimerMaxMinutes, TimerMaxSeconds);

    protected override void Update()
    {
        Refresh();
        if (_isStarted) SpinStep(Time.deltaTime);
    }

    /// <summary>The buttons and the countdown for the current moment.</summary>
    public void Refresh()
    {
        if (IsFreeTurnEnabled && !_isFreeTurnAvailable)
        {
            var now = Clock.Now;
            var remaining = _nextFreeTurnTime - now;
            if (remaining > Interval)
            {
                // the clock went back during the run: the wait starts again from now instead of growing
                _nextFreeTurnTime = WheelRules.After(now, Interval);
                remaining = _nextFreeTurnTime - now;
            }
            if (!WheelRules.IsReady(remaining))
            {
                _timerRemainingHours = (int)Math.Min(int.MaxValue, (long)remaining.TotalHours);
                _timerRemainingMinutes = remaining.Minutes;
                _timerRemainingSeconds = remaining.Seconds;
                NextTurnTimerWrapper?.SetActive(true);
                NextFreeTurnTimerText?.SetText(WheelRules.Countdown(remaining));
            }
            else
            {
                NextTurnTimerWrapper?.SetActive(false);
                NextFreeTurnTimerText?.SetText("Ready!");
                _isFreeTurnAvailable = true;
            }
        }
        if (_isFreeTurnAvailable)
        {
            Show(FreeTurnButton, true, !_isStarted);
            Show(PaidTurnButton, false, false);
        }
        else if (IsPaidTurnEnabled)
        {
            Show(PaidTurnButton, true, !_isStarted);
            Show(FreeTurnButton, false, false);
        }
        else
        {
            Show(FreeTurnButton, true, false);
            Show(PaidTurnButton, false, false);
        }
    }

    static void Show(UIButton b, bool shown, bool enabled)
    {
        if (b == null) return;
        if (b.gameObject.activeSelf != shown) b.gameObject.SetActive(shown);
        b.interactable = enabled;
    }

    /// <summary>The free-spin button: spins, free, when the free spin is ready and the wheel stands still.</summary>
    public void TurnWheelButtonClick()
    {
        if (_isStarted || !_isFreeTurnAvailable) return;
        TurnWheel(true);
    }

    /// <summary>The video-spin button: a rewarded video, then a spin that leaves the free-spin timer alone.</summary>
    public void WatchVideoForSpin()
    {
        if (_isStarted) return;
        if (_hideNotice != null && !_hideNotice.Finished) StopCoroutine(_hideNotice);
        if (!MetaVideo.IsAvailable() || !AdsManager_Max.Instance)
        {
            noVideoAvailable?.SetActive(true);
            _hideNotice = Invoke(() => noVideoAvailable?.SetActive(false), MetaVideo.NoticeSeconds);
            return;
        }
        AdsManager_Max.Instance.ShowRewardedAd(GiveReward, Placement);
    }

    /// <summary>The video's reward: a paid spin now, or right after the spin that is running.</summary>
    public void GiveReward()
    {
        if (_isStarted) { _queuedPaidSpins++; return; }
        TurnWheel(false);
    }

    /// <summary>Draws the winner and starts the disc; a free spin restarts the free-spin timer.</summary>
    void TurnWheel(bool isFree)
    {
        if (_isStarted || Sectors.Length == 0) return;
        _currentLerpRotationTime = 0f;
        var weights = new int[Sectors.Length];
        for (int i = 0; i < weights.Length; i++) weights[i] = Sectors[i].Probability;
        int winner = WheelRules.Draw(weights, Rng.Range);
        _finalSector = Sectors[winner];
        LastDrawIndex = winner;
        _isStarted = true;
        _spinIsFree = isFree;
        SpinCount++;
        _finalAngle = WheelRules.SectorAngle(winner, Sectors.Length) + WheelRules.FullTurns;
        _startAngle = WheelRules.StartOf(_angle);
        SetAngle(_startAngle);
        rewardPanel?.SetActive(false);
        // the drawn sector and, for a free spin, its use are stored in one write: a spin cut short pays at the next start
        using (Prefs.Batch())
        {
            WheelSpinRecord.Started(winner);
            if (isFree)
            {
                if (_firstTurnPending) Prefs.SetInt(GotFirstFreeTurnKey, 1);
                Prefs.SetString(LAST_FREE_TURN_TIME_NAME, WheelRules.FormatTicks(Clock.Now));
            }
        }
        if (isFree)
        {
            _firstTurnPending = false;
            TimerMaxHours = 24;
            TimerMaxMinutes = 0;
            TimerMaxSeconds = 0;
            SetNextFreeTime();
        }
        Refresh();
    }

    /// <summary>Moves the disc by one frame of the spin; ends the spin and pays after 4 s.</summary>
    public void SpinStep(float dt)
    {
        if (!_isStarted) return;
        _currentLerpRotationTime += dt;
        // the spin runs on its clock alone: a sector drawn twice in a row starts where the disc already shows its
        // angle, and still turns its five turns
        if (_currentLerpRotationTime <= WheelRules.SpinSeconds)
        {
            SetAngle(WheelRules.SpinAngle(_startAngle, _finalAngle, _currentLerpRotationTime));
            return;
        }
        SetAngle(_finalAngle);
        _isStarted = false;
        _currentLerpRotationTime = WheelRules.SpinSeconds;
        _startAngle = _finalAngle % 360f;
        using (Prefs.Batch())
        {
            _finalSector?.RewardCallback?.Invoke();
            WheelSpinRecord.Paid();
        }
        if (_hideDelta != null && !_hideDelta.Finished) StopCoroutine(_hideDelta);
        _hideDelta = Invoke(() => DeltaCoinsText?.gameObject.SetActive(false), DeltaCoinsSeconds);
        if (_queuedPaidSpins > 0)
        {
            _queuedPaidSpins--;
            TurnWheel(false);
        }
        Refresh();
    }

    void SetAngle(float a)
    {
        _angle = a;
        if (Circle) Circle.transform.rotation = Rotation.Euler(0f, 0f, a);
    }

    // ---- rewards ----

    public void GiveRewardGems(int quantity)
    {
        ShowRewardPanel(0, "+" + quantity.ToString(CultureInfo.InvariantCulture) + " GEMS");
        WheelSpinRecord.PayInto(WheelRewardKind.Gems, quantity, 0);
        UpdateGems();
    }

    public void GiveRewardPowerup(int index)
    {
        WheelSpinRecord.PayInto(WheelRewardKind.Powerup2d, 1, index);
        ShowRewardPanel(1 + Math.Clamp(index, 0, 2), "+1 " + QuickPlayStore.PowerupNames[Math.Clamp(index, 0, 2)]);
        var s = store != null ? store : QuickPlayStore.instance;
        s?.SetPowerups();
    }

    public void RewardCoins(int awardCoins)
    {
        _currentCoinsAmount = GemWallet.SaturatingAdd(_currentCoinsAmount, awardCoins);
        if (DeltaCoinsText != null)
        {
            DeltaCoinsText.SetText("+" + awardCoins.ToString(CultureInfo.InvariantCulture));
            DeltaCoinsText.gameObject.SetActive(true);
        }
        if (_countUp != null && !_countUp.Finished) StopCoroutine(_countUp);
        _countUp = StartCoroutine(CountUp());
    }

    IEnumerator<object> CountUp()
    {
        float e = 0f;
        while (e < CountUpSeconds)
        {
            long shown = _previousCoinsAmount + (long)Math.Floor((_currentCoinsAmount - (long)_previousCoinsAmount) * Math.Clamp(2f * e, 0f, 1f));
            CurrentCoinsText?.SetText(shown.ToString(CultureInfo.InvariantCulture));
            e += Time.deltaTime;
            yield return WaitForEndOfFrame.Instance;
        }
        _previousCoinsAmount = _currentCoinsAmount;
        CurrentCoinsText?.SetText(_currentCoinsAmount.ToString(CultureInfo.InvariantCulture));
    }

    void ShowRewardPanel(int picture, string text)
    {
        foreach (var o in rewardObjs) o?.SetActive(false);
        if (picture >= 0 && picture < rewardObjs.Length) rewardObjs[picture]?.SetActive(true);
        rewardText?.SetText(text);
        rewardPanel?.SetActive(true);
    }

    public void CloseRewardPanel() => rewardPanel?.SetActive(false);

    public void UpdateGems() => gemsText?.SetText(GamePrefs.Gems.ToString(CultureInfo.InvariantCulture));

    /// <summary>Debugging control: forgets the last free spin time.</summary>
    public void ResetTimer() => Prefs.DeleteKey(LAST_FREE_TURN_TIME_NAME);
}
