using Worms.Engine;
using Worms.Game;
using Worms.Tests.Arena2d;
using Worms.Tests.Match;
using Worms.Tests.Menu;
using Worms.Tests.Meta;
using Worms.Tests.Storage;

namespace Worms.Tests.Robustness;

/// <summary>
/// Every player action that changes more than one saved value, killed at each of its writes: the file the crash leaves,
/// once the next start has paid what was left unpaid, holds every value the action changed as it was before the action
/// or every one as it was after it. So nothing is given unpaid, paid ungiven, paid twice or lost.
/// </summary>
public class CrashAtEveryWriteTests
{
    /// <summary>Runs <paramref name="act"/> on the game's store and checks each crash point of it against the state
    /// before the action (as the next start leaves it: a reward pending then is paid) and the state after it.</summary>
    static void WholeAtEveryWrite(Action act, int minimumWrites = 2)
    {
        var live = Assert.IsType<SqliteKeyValueStore>(Prefs.Store);
        var rawBefore = live.Snapshot();
        using var crash = CrashPoints.Watch(live);
        act();
        crash.Stop();
        var after = live.Snapshot();
        var changed = rawBefore.Keys.Union(after.Keys).Where(k => !Equals(Value(rawBefore, k), Value(after, k))).ToList();
        Assert.True(crash.Writes >= minimumWrites, $"the action made only {crash.Writes} write(s)");
        Assert.NotEmpty(changed);
        var before = NextStart(crash, 1); // the first crash point is the file as it was before the action

        foreach (int n in crash.Points)
        {
            var held = NextStart(crash, n);
            bool asBefore = changed.All(k => Equals(Value(held, k), Value(before, k)));
            bool asAfter = changed.All(k => Equals(Value(held, k), Value(after, k)));
            Assert.True(asBefore || asAfter,
                $"a crash at write {n} of {crash.Writes} ({crash.KeyAt(n)}) leaves it half done: "
                + string.Join(", ", changed.Select(k => $"{k} = {Value(held, k)} (before {Value(before, k)}, after {Value(after, k)})")));
        }
    }

    /// <summary>The values a crash at write <paramref name="n"/> leaves, after the next start's payment of a pending reward.</summary>
    static IReadOnlyDictionary<string, object> NextStart(CrashPoints crash, int n)
    {
        var live = Prefs.Store;
        using var store = crash.OpenAt(n);
        Prefs.Store = store;
        try
        {
            PendingReward.PayOnStart();
            return store.Snapshot();
        }
        finally { Prefs.Store = live; }
    }

    /// <summary>What the save file holds for <paramref name="key"/> now (as a crash now would leave it), or -1.</summary>
    static int InTheFile(string key)
    {
        var live = Assert.IsType<SqliteKeyValueStore>(Prefs.Store);
        using var file = new SqliteKeyValueStore(live.Path);
        return file.GetInt(key, -1);
    }

    static object Value(IReadOnlyDictionary<string, object> values, string key) => values.TryGetValue(key, out var v) ? v : "<absent>";

    [Fact]
    public void BuyingASkinWithGems()
    {
        using var r = LobbyRun.Start(gems: 700);
        r.Press("OnSkinsShow");
        r.Press("ClickSkin_1");
        WholeAtEveryWrite(() => r.Press("BuySkinWithGems"));
        Assert.Equal(200, GamePrefs.Gems);
        Assert.Equal(1, GamePrefs.SelectedSkin);
    }

    [Fact]
    public void TheLastVideoOfAVideoSkin()
    {
        using var r = LobbyRun.Start();
        r.Press("OnSkinsShow");
        var skin = Enumerable.Range(0, r.Skins.skinsData.Length).First(i => r.Skins.skinsData[i].isUnlockedByVideos);
        int target = r.Skins.skinsData[skin].targetVideos;
        Prefs.SetInt("SkinCurrentVideos" + skin, target - 1);
        WholeAtEveryWrite(() => r.Skins.BuySkinWithVideoSuccess(skin));
        Assert.Equal(0, Prefs.GetInt("IsSkinLocked" + skin, 1));
    }

    [Fact]
    public void BuyingAnUpgradeWithGems()
    {
        using var r = LobbyRun.Start(gems: 100000);
        WholeAtEveryWrite(() => r.Upgrades.UpgradePowerup(1));
        Assert.Equal(2, Prefs.GetInt("Powerup1", 1));
        Assert.True(GamePrefs.Gems < 100000);
    }

    [Fact]
    public void ATakenStepOfTheGemPack()
    {
        using var r = MenuRun.Start(8, () => { Prefs.SetInt(WatchVideosPack.VideosWatchedKey, 4); GamePrefs.Gems = 10; });
        r.Press("OnWatchVideoOfferShow");
        var pack = r.Menu.watchVideoOfferPanel.GetComponent<WatchVideosPack>();
        WholeAtEveryWrite(() => pack.GiveReward());
        Assert.Equal(510, GamePrefs.Gems);
        Assert.Equal(1, Prefs.GetInt(MenuManager.AllVideosWatchedKey, 0));
    }

    [Fact]
    public void CollectingTheRaceReward()
    {
        using var r = MetaRun.Launch(beforeBoot: () => { Prefs.SetInt(LevelRace.PendingPlaceKey, 0); GamePrefs.Gems = 10; });
        r.Press("OnLevelRaceShow");
        r.Seconds(3.2f);
        WholeAtEveryWrite(() => r.Press("CollectReward"));
        Assert.Equal(5010, GamePrefs.Gems);
    }

    [Fact]
    public void StartingARace()
    {
        using var r = MetaRun.Launch(beforeBoot: () => GamePrefs.BossLevel = 1);
        r.Press("OnLevelRaceShow");
        r.Frames(1);
        WholeAtEveryWrite(() => r.Press("StartRace"));
        Assert.True(GamePrefs.IsLevelRaceStarted);
    }

    [Fact]
    public void TheEndOfARaceKeepsItsPlace()
    {
        using var r = MetaRun.Launch();
        r.Press("OnLevelRaceShow");
        r.Frames(1);
        r.Press("StartRace");
        r.Frames(1);
        var live = Assert.IsType<SqliteKeyValueStore>(Prefs.Store);
        using var crash = CrashPoints.Watch(live);
        r.Advance(TimeSpan.FromHours(49));
        crash.Stop();
        Assert.False(GamePrefs.IsLevelRaceStarted);
        Assert.True(Prefs.HasKey(LevelRace.PendingPlaceKey));
        foreach (int n in crash.Points)
        {
            using var s = crash.OpenAt(n);
            bool running = s.GetInt("IsLevelRaceStarted") == 1;
            // a race is either still running from its start time or over with its place kept for the reward
            Assert.True(running ? s.HasKey("RaceStartTime") && !s.HasKey(LevelRace.PendingPlaceKey)
                                : !s.HasKey("RaceStartTime") && s.HasKey(LevelRace.PendingPlaceKey),
                $"a crash at write {n} ({crash.KeyAt(n)}) leaves the race half ended");
        }
    }

    static void OpenCompletionScreen(MatchRun m)
    {
        m.Ui.lbPlayers = new List<LBPlayer> { new() { ID = 0, Name = "You", Score = 5 } };
        m.Ui.SetLeaderboardData();
        m.Ui.leaderboardPanel.SetActive(true);
        Assert.True(UIInput.FindButton("GameComplete").Press());
    }

    [Fact]
    public void AMatchFromItsCompletionScreenToTheCollectedReward()
    {
        using var m = MatchRun.Start(stage: 3, tap: false, gems: 200);
        WholeAtEveryWrite(() =>
        {
            OpenCompletionScreen(m);
            Assert.True(UIInput.FindButton("CollectGems").Press());
            Assert.True(m.RunUntil(() => !Prefs.HasKey(PendingReward.Key), 3f));
        });
        Assert.Equal(200 + 4500, GamePrefs.Gems);
        Assert.Equal(4, GamePrefs.BossLevel);
    }

    [Fact]
    public void AMultipliedRewardIsWhatACrashDuringItsFlightPays()
    {
        using var m = MatchRun.Start(stage: 2, tap: false, gems: 0);
        OpenCompletionScreen(m);
        WholeAtEveryWrite(() =>
        {
            m.Ui.rewardMultiplier.rewardAnimator = null;
            m.Ui.rewardMultiplier.rewardPointer = null; // the pointer stays where the video found it
            m.Ui.rewardMultiplier.rewardMultiplied = 3000 * 3;
            m.Ui.DoubleRewardSuccess();
            // the gems are still flying: a crash now pays what the video earned, not the plain reward
            Assert.Equal(9000, InTheFile(PendingReward.Key));
            Assert.True(m.RunUntil(() => !Prefs.HasKey(PendingReward.Key), 3f));
        }, minimumWrites: 1);
        Assert.Equal(9000, GamePrefs.Gems);
    }

    [Fact]
    public void ATwoDMatchFromItsEndToTheDoubledReward()
    {
        using var r = Arena2dRun.Start(SelectedMode.Infinity, store: () => GamePrefs.Gems = 100, args: new[] { "--ads", "none" });
        r.FreezeComputers();
        for (int i = 0; i < 11; i++) r.Player.GrowWorm();
        WholeAtEveryWrite(() =>
        {
            r.Player.WormDeath(false);
            r.Frames(1);
            Assert.Equal(12, InTheFile(PendingReward.Key)); // a quit before the result screen still pays the match
            r.Seconds(UIManager2d.ResultDelay + 0.1f);
            Assert.True(r.Ui.resultShown);
        });
        Assert.Equal(112, GamePrefs.Gems);
        WholeAtEveryWrite(() => r.Ui.DoubleRewardSuccess(), minimumWrites: 1);
        Assert.Equal(124, GamePrefs.Gems);
    }

    [Fact]
    public void AFoodOfTheTwoDShop()
    {
        using var r = MetaRun.Launch();
        var shop = r.Store;
        shop.foodIndex = 2;
        WholeAtEveryWrite(() => shop.GiveFood());
        Assert.Equal(2, GamePrefs.SelectedFood2d);
    }

    [Fact]
    public void APitOfTheTwoDShop()
    {
        using var r = MetaRun.Launch();
        var shop = r.Store;
        shop.pitIndex = 1;
        WholeAtEveryWrite(() => shop.GivePit());
        Assert.Equal(1, GamePrefs.SelectedPit2d);
    }

    [Fact]
    public void TheRingsFreeSkin()
    {
        using var g = new TempGame().WithStore();
        for (int i = 0; i < Skins.Count; i++) Prefs.SetInt("IsSkinLocked" + i, i == 0 ? 0 : 1);
        Prefs.SetFloat("Skin1UnlockPercent", 0.3334f);
        GamePrefs.IsInfinityModeLocked = false; // no video offer follows the claim
        g.Boot();
        var card = SkinRingTests.Card.Open();
        g.Frames(70);
        Assert.True(card.Collected());
        WholeAtEveryWrite(() => card.Ring.ClaimFreeSkin());
        Assert.Equal(1, GamePrefs.SelectedSkin);
    }

    [Fact]
    public void TheThirdVideoOfAMode()
    {
        using var r = MenuRun.Start(5, () => { GamePrefs.Is2DModeLocked = false; Prefs.SetInt(ModeLockingHandler.BRVideosKey, 2); });
        r.Press("OnBattleModeShow");
        var h = r.Menu.battleModePanel.GetComponent<ModeLockingHandler>();
        WholeAtEveryWrite(() => h.UnlockBRMode());
        Assert.False(GamePrefs.IsBRModeLocked);
    }

    [Fact]
    public void ARevivalExtraTimeAndAHeadStartLiveInTheMatchAndWriteNothing()
    {
        using var m = MatchRun.Start(stage: 3);
        var live = Assert.IsType<SqliteKeyValueStore>(Prefs.Store);
        using var crash = CrashPoints.Watch(live);
        GameplayManager.instance.menuUpgradesManager.PowerUpHeadStartSuccess(0);
        m.Player.WormDeath(null);
        m.Ui.ReviveSuccess();
        Assert.False(m.Player.isDied);
        m.Ui.ShowExtraTimePanel();
        m.Ui.GiveExtraTime();
        m.Frames(2);
        crash.Stop();
        Assert.Equal(0, crash.Writes); // nothing of them to half-apply: a crash loses only the match itself
    }

    [Fact]
    public void TheFirstSessionLocksEverySkinTogetherWithTheSessionCounter()
    {
        using var g = new TempGame().WithStore();
        Prefs.SetInt("ConsentAccepted", 1);
        g.Boot(1, new[] { "--scene", "0" }); // the loading scene, then the menu's first session
        var live = Assert.IsType<SqliteKeyValueStore>(Prefs.Store);
        using var crash = CrashPoints.Watch(live);
        Assert.True(Until(g, () => World.Current.Scenes.activeSceneIndex == 1 && Prefs.GetInt("GameSession", 1) == 2));
        crash.Stop();
        Assert.True(crash.Writes >= 34);
        foreach (int n in crash.Points)
        {
            using var s = crash.OpenAt(n);
            bool counted = s.GetInt("GameSession", 1) > 1;
            int locks = Enumerable.Range(0, SkinLocks.SkinCount).Count(i => s.HasKey(SkinLocks.Key(i)));
            Assert.True(counted ? locks == SkinLocks.SkinCount : locks == 0,
                $"a crash at write {n} ({crash.KeyAt(n)}) leaves the session {(counted ? "counted" : "not counted")} with {locks} skin locks");
        }
    }

    static bool Until(TempGame g, Func<bool> condition)
    {
        for (int i = 0; i < 60 * 12 && !condition(); i++) g.Frames(1);
        return condition();
    }
}
