/*
 * Checks how the menu picks a battle mode: which mode index is refused, what a permitted one
 * stores and loads, and how watched videos lift a lock. Most tests start a menu through Unlocked,
 * which opens the 2D arena, then press buttons by name and let simulated time pass. Handler
 * reaches the lock covers and counters on the mode panel. Locks and the selected mode are static
 * GamePrefs values and video counts sit in Prefs, so starting values go into the callback that
 * MenuRun.Start receives.
 */
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Menu;

public class ModeTests
{
    /// <summary>
    /// Runs more after the arena lock is cleared, so a test can add to or override that setting.
    /// The Infinity and Battle Royale locks are left as they start, which is locked.
    /// </summary>
    static MenuRun Unlocked(Action more = null, params string[] args) => MenuRun.Start(5, () =>
    {
        GamePrefs.Is2DModeLocked = false;
        more?.Invoke();
    }, null, args);

    static ModeLockingHandler Handler(MenuRun r) => r.Menu.battleModePanel.GetComponent<ModeLockingHandler>();

    [Theory]
    [InlineData("LoadBattleMode_1", SelectedMode.QuickMatch)]
    [InlineData("LoadBattleMode_2", SelectedMode.Infinity)]
    [InlineData("LoadBattleMode_3", SelectedMode.BattleRoyale)]
    public void AModeButtonStoresTheModeAndLoadsTheTwoDArenaAfterTwoRealSeconds(string button, SelectedMode mode)
    {
        // Rows 2 and 3 need their own locks lifted as well, or the press would be refused.
        using var r = Unlocked(() => { GamePrefs.IsInfinityModeLocked = false; GamePrefs.IsBRModeLocked = false; });
        r.Press("OnBattleModeShow");
        Time.timeScale = 0f; // the wait runs on real time
        r.Press(button);
        Assert.True(MenuRun.Active(r.Menu.loadingPanel));
        // Just short of the two seconds: neither the scene nor the stored mode may have changed
        // yet, so the mode is written with the load and not with the press.
        r.Seconds(1.9f);
        Assert.Equal(1, r.Scene);
        Assert.Equal(SelectedMode.QuickMatch, GamePrefs.selectedMode);
        // 1.9 s plus at most 0.3 s brackets the two-second wait from both sides.
        Assert.True(r.RunUntil(() => r.Scene == MenuManager.ModeSceneIndex, 0.3f));
        // timeScale is static, so it is put back before the run ends.
        Time.timeScale = 1f;
        Assert.Equal(mode, GamePrefs.selectedMode);
    }

    [Fact]
    public void ALockedModeIsRefused()
    {
        using var r = Unlocked();
        r.Press("OnBattleModeShow");
        // Called directly, because the cover lies over the tile and the refusal has to come from
        // the method itself.
        r.Menu.LoadBattleMode(2);
        r.Menu.LoadBattleMode(3);
        Assert.False(MenuRun.Active(r.Menu.loadingPanel));
        // Longer than the two-second load, so a mode that was wrongly accepted would have changed
        // the scene by now.
        r.Seconds(3f);
        Assert.Equal(1, r.Scene);
        Assert.Equal(SelectedMode.QuickMatch, GamePrefs.selectedMode);
        // the lock cover is the button on top of a locked tile
        Assert.True(r.CanPress("WatchVideoInfinityMode"));
        Assert.True(r.CanPress("WatchVideoBRMode"));
    }

    [Fact]
    public void NoModeLoadsWhileTheTwoDArenaIsLocked()
    {
        // Starts without Unlocked, so the arena lock stays on. Index 1 has no lock of its own,
        // which leaves the arena lock as the reason for the refusal.
        using var r = MenuRun.Start(5);
        r.Menu.LoadBattleMode(1);
        r.Seconds(3f);
        Assert.Equal(1, r.Scene);
    }

    [Fact]
    public void IndexZeroKeepsTheModeOfThePreviousVisit()
    {
        using var r = Unlocked();
        GamePrefs.selectedMode = SelectedMode.QuickMatch;
        r.Menu.LoadBattleMode(0);
        r.Menu.LoadBattleMode(1); // a second press while loading changes nothing
        Assert.True(r.RunUntil(() => r.Scene == 2, 2.3f));
        Assert.Equal(SelectedMode.QuickMatch, GamePrefs.selectedMode);
    }

    [Fact]
    public void TheBattleRoyaleButtonOpensTheTwoDArenaInThatMode()
    {
        using var r = Unlocked(() => GamePrefs.IsBRModeLocked = false);
        r.Menu.LoadBattleMode(3);
        Assert.True(r.RunUntil(() => r.Scene == 2, 2.3f));
        // Gives the loaded scene two frames before its UIManager2d instance is read.
        r.Frames(2);
        Assert.NotNull(UIManager2d.instance);
        Assert.Equal(UIManager2d.ModeName(SelectedMode.BattleRoyale), UIManager2d.instance.modeName);
        Assert.Equal(SelectedMode.BattleRoyale, GamePrefs.selectedMode);
    }

    [Fact]
    public void ThreeVideosUnlockInfinityAndTheCountShows()
    {
        // Starts at one of three videos, so the first unlock call gives 2 and stays locked, and
        // the second gives 3 and opens the mode.
        using var r = Unlocked(() => Prefs.SetInt(ModeLockingHandler.InfinityVideosKey, 1));
        r.Press("OnBattleModeShow");
        var h = Handler(r);
        Assert.True(MenuRun.Active(h.infintyLock));
        Assert.Equal("1 / 3", h.infintyVideosText.text);
        Assert.Equal("0 / 3", h.brVideosText.text);
        // Credits a video without playing one; the path through a real video is tested with Battle
        // Royale below.
        h.UnlockInfinintyMode();
        Assert.Equal("2 / 3", h.infintyVideosText.text);
        Assert.True(GamePrefs.IsInfinityModeLocked);
        Assert.True(MenuRun.Active(h.infintyLock));
        h.UnlockInfinintyMode();
        Assert.False(GamePrefs.IsInfinityModeLocked);
        Assert.False(MenuRun.Active(h.infintyLock));
        Assert.Equal(3, Prefs.GetInt(ModeLockingHandler.InfinityVideosKey, 0));
        // The two modes count separately: three Infinity videos leave Battle Royale locked.
        Assert.True(GamePrefs.IsBRModeLocked);

        // the cover stays away the next time the panel opens
        r.Press("OnBattleModeBack");
        r.Press("OnBattleModeShow");
        Assert.False(MenuRun.Active(h.infintyLock));
        Assert.True(MenuRun.Active(h.brLock));
        Assert.True(r.CanPress("LoadBattleMode_2"));
    }

    [Fact]
    public void BattleRoyaleUnlocksThroughRealVideos()
    {
        // Two videos are already counted, so a single real one reaches three.
        using var r = Unlocked(() => Prefs.SetInt(ModeLockingHandler.BRVideosKey, 2), "--ads", "auto");
        r.Press("OnBattleModeShow");
        // A press before a video is ready would only bring up the notice that none is available.
        Assert.True(r.RunUntil(GameServices.IsRewardedVideoAvailable, 3f));
        r.Press("WatchVideoBRMode");
        // The lock falls when the video's reward arrives, some time after the press, hence the
        // polling.
        Assert.True(r.RunUntil(() => !GamePrefs.IsBRModeLocked, 8f));
        Assert.False(MenuRun.Active(Handler(r).brLock));
        Assert.True(GamePrefs.IsInfinityModeLocked);
    }

    [Fact]
    public void WithoutAVideoOnlyThatModesNoticeShowsForTwoSeconds()
    {
        using var r = Unlocked(null, "--ads", "none");
        r.Press("OnBattleModeShow");
        var h = Handler(r);
        r.Press("WatchVideoBRMode");
        Assert.True(MenuRun.Active(h.noVideoAvailable1));
        Assert.False(MenuRun.Active(h.noVideoAvailable));
        // 1.9 s and then 0.2 s more bracket the two seconds the notice stays up.
        r.Seconds(1.9f);
        Assert.True(MenuRun.Active(h.noVideoAvailable1));
        r.Seconds(0.2f);
        Assert.False(MenuRun.Active(h.noVideoAvailable1));
        // A press that finds no video must not count towards the three.
        Assert.Equal(0, Prefs.GetInt(ModeLockingHandler.BRVideosKey, 0));
        Assert.Equal("0 / 3", h.brVideosText.text);
    }

    /// <summary>
    /// The arena lock refuses a mode even when its own lock is open. Otherwise index 2 follows only
    /// the Infinity lock and index 3 only the Battle Royale lock. Index 1 and an index without a
    /// mode, such as 9, are not locked once the arena is open.
    /// </summary>
    [Theory]
    [InlineData(1, false, true, true, false)]
    [InlineData(2, false, true, true, true)]
    [InlineData(2, false, false, true, false)]
    [InlineData(3, false, false, true, true)]
    [InlineData(3, false, true, false, false)]
    [InlineData(1, true, false, false, true)]
    [InlineData(9, false, true, true, false)]
    public void TheLockOfAModeIndex(int index, bool arenaLocked, bool infinityLocked, bool brLocked, bool locked)
    {
        using var g = new TempGame().WithStore();
        GamePrefs.Is2DModeLocked = arenaLocked;
        GamePrefs.IsInfinityModeLocked = infinityLocked;
        GamePrefs.IsBRModeLocked = brLocked;
        GamePrefs.selectedMode = SelectedMode.QuickMatch;
        // Read before Boot, so the answer comes from the stored locks alone and needs no running
        // menu.
        Assert.Equal(locked, ModeLocks.IsLocked(index));
        g.Boot();
    }
}
