using System.Globalization;
using Worms.Engine;

namespace Worms.Game.Meta;

/// <summary>
/// The lobby's upgrades and head starts. Three lasting upgrades (starting level, collector radius, starting speed) are
/// bought a level at a time with gems (level × 800) or one video per level, up to level 10, and apply at once to the
/// worm in the lobby. The head starts (ten levels, or ten seconds of magnet or speed when play starts) cost a video of
/// the secondary network and last for this match; each can be taken once, in the lobby or during play.
/// </summary>
public sealed class MenuUpgradesManager : MonoBehaviour
{
    public const int PricePerLevel = 800;
    public const int MaxLevel = 10;
    public const int HeadStartLevels = 10;
    public const float HeadStartSeconds = 10f;
    [KeepAcrossRuns("a constant table")]
    public static readonly string[] RowNames = { "STARTING LEVEL", "COLLECTOR RADIUS", "STARTING SPEED" };
    [KeepAcrossRuns("a constant table")]
    public static readonly string[] HeadStartNames = { "+10 LEVELS", "MAGNET", "SPEED" };
    /// <summary>The names the upgrades' and head starts' sounds are counted under in the report (observed.sounds).</summary>
    [KeepAcrossRuns("a constant table")]
    public static readonly string[] UpgradeSoundNames = { "upgradeStartingLevel", "upgradeCollectorRadius", "upgradeStartingSpeed" };
    [KeepAcrossRuns("a constant table")]
    public static readonly string[] HeadStartSoundNames = { "headStartLevels", "headStartMagnet", "headStartSpeed" };

    /// <summary>One upgrade row; its place in the list is the upgrade index.</summary>
    public sealed class Powerup
    {
        public int id;
        public int powerLevel = 1;
        public int maxPowerLevel = MaxLevel;
        public TextLabel powerLevelText;
        public TextLabel priceText;
        public UIButton powerupBtnObj;
        public GameObject videoBtnObj;
        public GameObject videoNotAvail;
        /// <summary>The row's "Not enough gems" notice, shown for a moment when the gem button is pressed on a short balance.</summary>
        public GameObject notEnoughGems;
        public ParticleEffect particle;
        public AudioSource sfx;
        /// <summary>The row's level bar (fill = level ÷ maximum).</summary>
        public UIImage levelBar;
        /// <summary>The "MAX" mark shown on the gem button at the top level, in place of its gem icon.</summary>
        public GameObject maxText;
        public GameObject gemIcon;

        /// <summary>Gems for the next level: level × 800.</summary>
        public long price => (long)powerLevel * PricePerLevel;
        public bool IsMax => powerLevel >= maxPowerLevel;
    }

    public Action updateGemsText;
    public WormMoveBackTrace myWorm;
    public SnakeObjectCollector objectCollector;
    public Powerup[] powerups = Array.Empty<Powerup>();
    /// <summary>The head-start buttons of the lobby, index 0 to 2.</summary>
    public GameObject[] headStartsPowerups = Array.Empty<GameObject>();
    /// <summary>The same head starts among the match screen's buttons during play.</summary>
    public GameObject[] matchHeadStarts = Array.Empty<GameObject>();
    public GameObject[] noAdAvail = Array.Empty<GameObject>();
    public GameObject[] matchNoAdAvail = Array.Empty<GameObject>();
    public bool isVideo;
    public int index_video;
    public int index_video1;

    /// <summary>Head starts granted in this scene (levels, magnet, speed).</summary>
    public readonly bool[] headStartTaken = new bool[3];
    /// <summary>Play has started (the tap-to-start event came).</summary>
    public bool playStarted;

    public static string LevelKey(int i) => "Powerup" + i.ToString(CultureInfo.InvariantCulture);

    /// <summary>The level text of a row: "Lv +" and the level, with " (MAX)" at the top.</summary>
    public static string LevelText(int level, int max) =>
        "Lv +" + level.ToString(CultureInfo.InvariantCulture) + (level >= max ? " (MAX)" : "");

    /// <summary>The stored level of an upgrade as the panel counts it (1 and up).</summary>
    public static int StoredLevel(int i) => Math.Max(1, Prefs.GetInt(LevelKey(i), 1));

    protected override void OnEnable() => GameplayManager.OnGameplayStart += OnPlayStarted;
    protected override void OnDisable() => GameplayManager.OnGameplayStart -= OnPlayStarted;

    void OnPlayStarted() => playStarted = true;

    /// <summary>Re-runs the first-frame set-up: rows refreshed, bound to the worm in use.</summary>
    public void Refresh() => Start();

    protected override void Start()
    {
        SetPowerups();
        var gm = GameplayManager.instance;
        var worm = gm != null ? gm.currentWorm : null;
        var collector = worm != null ? worm.gameObject.GetComponentInChildren<SnakeObjectCollector>(true) : null;
        if (collector != objectCollector) MoveHeadStarts(objectCollector, collector);
        myWorm = worm;
        objectCollector = collector;
        SyncLobbyWorm();
    }

    protected override void Update()
    {
        if (!playStarted) SyncLobbyWorm();
    }

    /// <summary>A worm brought into the lobby by a skin change catches up with what was bought or granted while
    /// another worm was on show: the starting-level upgrades and the ten head-start levels.</summary>
    void SyncLobbyWorm()
    {
        var w = myWorm;
        if (w == null || playStarted || w.startingSize == 0) return; // its own set-up has not run yet
        int target = UpgradeLevels.Read(0) + (headStartTaken[0] ? HeadStartLevels : 0);
        for (int guard = 0; w.currentWormLevel < target && guard < 2000; guard++) w.GrowWorm(1);
    }

    /// <summary>The magnet and speed head starts belong to the player, not to one worm: they follow a skin change.</summary>
    void MoveHeadStarts(SnakeObjectCollector from, SnakeObjectCollector to)
    {
        if (from != null)
        {
            from.isMagnetHeadStart = false;
            from.isSpeedHeadStart = false;
            if (from.magnetPowerupCoroutine == null) from.magnetPowerupParticles?.SetActive(false);
            if (from.speedPowerupCoroutine == null) from.speedPowerupParticles?.SetActive(false);
        }
        if (to == null || playStarted) return;
        if (headStartTaken[1]) { to.isMagnetHeadStart = true; to.magnetPowerupParticles?.SetActive(true); }
        if (headStartTaken[2]) { to.isSpeedHeadStart = true; to.speedPowerupParticles?.SetActive(true); }
    }

    public void SetPowerups()
    {
        int gems = GamePrefs.Gems;
        for (int i = 0; i < powerups.Length; i++)
        {
            var p = powerups[i];
            p.id = i;
            p.powerLevel = StoredLevel(i);
            p.powerLevelText?.SetText(LevelText(p.powerLevel, p.maxPowerLevel));
            if (p.priceText != null)
            {
                p.priceText.text = SkinShop.PriceText(p.price);
                p.priceText.gameObject.SetActive(!p.IsMax);
            }
            p.maxText?.SetActive(p.IsMax);
            p.gemIcon?.SetActive(!p.IsMax);
            if (p.levelBar != null) p.levelBar.fillAmount = Math.Clamp(p.powerLevel / (float)Math.Max(1, p.maxPowerLevel), 0f, 1f);
            if (gems < p.price) p.videoBtnObj?.SetActive(true);
            // the gem button answers a short balance with its notice; neither button works at the top level
            if (p.powerupBtnObj != null) p.powerupBtnObj.interactable = !p.IsMax;
            var vb = p.videoBtnObj != null ? p.videoBtnObj.GetComponent<UIButton>() : null;
            if (vb != null) vb.interactable = !p.IsMax;
        }
    }

    /// <summary>Buys the next level of upgrade <paramref name="index"/> with gems (or for the video being rewarded).
    /// Refused at the top level and, for gems, while the balance is short (the row then says "Not enough gems" for a moment).</summary>
    public void UpgradePowerup(int index)
    {
        if (index < 0 || index >= powerups.Length) return;
        var p = powerups[index];
        p.powerLevel = StoredLevel(index);
        if (p.IsMax) { SetPowerups(); return; }
        using var together = Prefs.Batch(); // the price and the level it buys reach the file together
        if (!isVideo && (p.price > int.MaxValue || !GemBalance.TrySpend((int)p.price)))
        {
            SetPowerups();
            p.videoNotAvail?.SetActive(false);
            MenuVideos.ShowNotice(this, p.notEnoughGems);
            return;
        }
        Prefs.SetInt(LevelKey(index), p.powerLevel + 1);
        p.powerLevel = StoredLevel(index);
        if (p.particle != null)
        {
            if (p.particle.IsPlaying) p.particle.Stop();
            p.particle.Play();
        }
        p.sfx?.Play(SoundName(UpgradeSoundNames, index));
        switch (index)
        {
            case 2: myWorm?.SetStartingSpeed(); break;
            case 1: objectCollector?.SetColliderRadius(); break;
            case 0: myWorm?.GrowWorm(1); break;
        }
        SetPowerups();
        updateGemsText?.Invoke();
    }

    /// <summary>One level of upgrade <paramref name="index"/> for a video.</summary>
    public void WatchVideoToUpgradePowerup(int index)
    {
        if (index < 0 || index >= powerups.Length) return;
        var p = powerups[index];
        if (StoredLevel(index) >= p.maxPowerLevel) return;
        string placement = "powerup" + index.ToString(CultureInfo.InvariantCulture);
        p.notEnoughGems?.SetActive(false); // one notice at a time under the row's buttons
        if (MenuVideos.Show(this, () => PowerUpSuccess(index), placement, p.videoNotAvail)) index_video = index;
    }

    public void PowerUpSuccess() => PowerUpSuccess(index_video);

    /// <summary>The upgrade video's reward: one level, no gems (nothing past the top level).</summary>
    public void PowerUpSuccess(int index)
    {
        isVideo = true;
        try { UpgradePowerup(index); }
        finally { isVideo = false; }
    }

    /// <summary>A head start for a video of the secondary network; each kind once per match.</summary>
    public void WatchVideoForHeadStart(int index)
    {
        if (index < 0 || index >= headStartTaken.Length || headStartTaken[index]) return;
        if (!MenuVideos.IsSecondaryReady())
        {
            MenuVideos.ShowNotice(this, At(noAdAvail, index));
            MenuVideos.ShowNotice(this, At(matchNoAdAvail, index));
            return;
        }
        index_video1 = index;
        GoogleAdMobController.Instance.ShowRewardedInterstitialAd(() => PowerUpHeadStartSuccess(index), "headstart" + index.ToString(CultureInfo.InvariantCulture));
    }

    public void PowerUpHeadStartSuccess() => PowerUpHeadStartSuccess(index_video1);

    /// <summary>The head start's reward. Levels come at once; a magnet or speed taken in the lobby waits for play to
    /// start, one taken during play runs its ten seconds at once.</summary>
    public void PowerUpHeadStartSuccess(int index)
    {
        if (index < 0 || index >= headStartTaken.Length || headStartTaken[index]) return;
        headStartTaken[index] = true;
        var c = objectCollector;
        switch (index)
        {
            case 2 when c != null:
                if (playStarted) c.RunHeadStartNow(SnakeObjectCollector.HeadStartKind.Speed, HeadStartSeconds);
                else { c.speedPowerupParticles?.SetActive(true); c.isSpeedHeadStart = true; }
                break;
            case 1 when c != null:
                if (playStarted) c.RunHeadStartNow(SnakeObjectCollector.HeadStartKind.Magnet, HeadStartSeconds);
                else { c.magnetPowerupParticles?.SetActive(true); c.isMagnetHeadStart = true; }
                break;
            case 0:
                for (int n = 0; n < HeadStartLevels; n++) myWorm?.GrowWorm(1);
                break;
        }
        if (index < powerups.Length) powerups[index].sfx?.Play(SoundName(HeadStartSoundNames, index));
        At(headStartsPowerups, index)?.SetActive(false);
        At(matchHeadStarts, index)?.SetActive(false);
    }

    static string SoundName(string[] names, int i) => i >= 0 && i < names.Length ? names[i] : null;

    static GameObject At(GameObject[] items, int i) => items != null && i >= 0 && i < items.Length ? items[i] : null;
}
