/*
 * Exercises the quick-play shop through the lobby's own buttons and through direct calls on the
 * store, then checks both what the panel shows and what was saved. A typical test launches a
 * MetaRun, opens the shop with Open, triggers a selection or a video reward, and reads the item
 * flags next to the stored preferences. Foods, pits and power-up uses live in those preferences,
 * so a relaunch must bring back the same state. The prize-card tests at the end cover how the
 * reward panel blocks the cards under it.
 */
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Meta;

public class QuickPlayStoreTests
{
    /// <summary>
    /// The store is read only after the press and one frame. A test that relaunches calls this
    /// again and replaces its old reference instead of reusing it.
    /// </summary>
    static QuickPlayStore Open(MetaRun r)
    {
        r.Press("OnItemShop2dShow");
        r.Frames(1);
        return r.Store;
    }

    /// <summary>
    /// Locked is tested before selected, so an item carrying both flags reads as "locked" and the
    /// mismatch fails the comparison.
    /// </summary>
    static string[] States(ItemData[] items) => items.Select(d => d.isLocked ? "locked" : d.isSelected ? "inUse" : "unlocked").ToArray();

    [Fact]
    public void AFirstOpeningShowsTheFirstFoodAndPitInUseAndTheRestLocked()
    {
        using var r = MetaRun.Launch();
        var s = Open(r);
        Assert.Equal(0, s.SelectedTab);
        Assert.True(MetaRun.Active(s.panels[0]));
        Assert.False(MetaRun.Active(s.panels[1]));
        Assert.Equal(new[] { "inUse", "locked", "locked", "locked" }, States(s.foodsData));
        Assert.Equal(new[] { "inUse", "locked", "locked", "locked" }, States(s.pitsData));
        // The fallback of 1 means a missing key would read as locked, so a 0 here proves that
        // opening the shop wrote the key.
        Assert.Equal(0, Prefs.GetInt("IsFoodLocked0", 1));
        Assert.Equal(0, Prefs.GetInt("IsPitLocked0", 1));
        Assert.All(s.powerups, p => Assert.Equal("INVENTORY : 1", p.quantityTxt.text));
        r.Press("OnTabBtnClick_2");
        Assert.Equal(2, s.SelectedTab);
        Assert.True(MetaRun.Active(s.panels[2]));
        Assert.False(MetaRun.Active(s.panels[0]));
        Assert.True(MetaRun.Active(s.tabsSelectedBtns[2]));
        Assert.False(MetaRun.Active(s.tabsSelectedBtns[0]));
        Assert.True(r.CanPress("WatchVideoForPit_3"));
        Assert.False(r.CanPress("SelectPit_3"));
        Assert.False(r.CanPress("SelectPit_0"));
    }

    [Fact]
    public void ALockedFoodOrPitCannotBeSelected()
    {
        using var r = MetaRun.Launch();
        var s = Open(r);
        // These go straight to the store because a locked card offers no select button. Items 2
        // and 3 are locked, while -1 and 99 fall outside the four entries; none of them may throw
        // or change the selection.
        s.SelectFood(2);
        s.SelectPit(3);
        s.SelectFood(-1);
        s.SelectPit(99);
        Assert.Equal(0, GamePrefs.SelectedFood2d);
        Assert.Equal(0, GamePrefs.SelectedPit2d);
        Assert.Equal(new[] { "inUse", "locked", "locked", "locked" }, States(s.foodsData));
    }

    [Fact]
    public void AVideoUnlocksAndSelectsAFoodAndTheFirstFoodCanBeChosenAgain()
    {
        using var r = MetaRun.Launch();
        var s = Open(r);
        // GiveFood takes no argument and grants whatever foodIndex names, so setting the index
        // stands in for having asked for that food's video.
        s.foodIndex = 3;
        s.GiveFood();
        Assert.Equal(3, GamePrefs.SelectedFood2d);
        Assert.Equal(new[] { "unlocked", "locked", "locked", "inUse" }, States(s.foodsData));
        r.Press("OnTabBtnClick_1");
        Assert.True(r.CanPress("SelectFood_0"));
        r.Press("SelectFood_0");
        Assert.Equal(0, GamePrefs.SelectedFood2d);
        r.Press("SelectFood_3");
        Assert.Equal(3, GamePrefs.SelectedFood2d);
        // it stays unlocked in the next session
        r.Relaunch();
        s = Open(r);
        Assert.Equal(new[] { "unlocked", "locked", "locked", "inUse" }, States(s.foodsData));
    }

    [Fact]
    public void APowerupVideoAddsOneStoredUse()
    {
        using var r = MetaRun.Launch(args: new[] { "--ads", "auto" });
        r.WaitForVideo();
        var s = Open(r);
        r.Press("WatchVideoForPowerup_1");
        // A missing key counts as one use, so the wait ends on the first change: 1 + 1 = 2.
        Assert.True(r.RunUntil(() => Prefs.GetInt("Powerup2d1", 1) != 1, 20f));
        Assert.Equal(2, Prefs.GetInt("Powerup2d1", 1));
        Assert.Equal("INVENTORY : 2", s.powerups[1].quantityTxt.text);
        Assert.Equal("INVENTORY : 1", s.powerups[0].quantityTxt.text);
        Assert.True(MetaRun.Active(s.rewardPanel));
        Assert.True(MetaRun.Active(s.rewardsObj[1]));
        Assert.False(MetaRun.Active(s.rewardsObj[0]));
    }

    [Fact]
    public void AVideoForAPitUnlocksAndSelectsIt()
    {
        using var r = MetaRun.Launch(args: new[] { "--ads", "auto" });
        r.WaitForVideo();
        var s = Open(r);
        r.Press("OnTabBtnClick_2");
        r.Press("WatchVideoForPit_2");
        // The selection is what the wait watches; the lock key and the card states are then
        // checked to have changed with it.
        Assert.True(r.RunUntil(() => GamePrefs.SelectedPit2d == 2, 20f));
        Assert.Equal(2, GamePrefs.SelectedPit2d);
        Assert.Equal(0, Prefs.GetInt("IsPitLocked2", 1));
        Assert.Equal(new[] { "unlocked", "locked", "inUse", "locked" }, States(s.pitsData));
    }

    [Fact]
    public void WithoutAVideoOnlyTheNoticeShowsForTwoSeconds()
    {
        using var r = MetaRun.Launch(args: new[] { "--ads", "none" });
        var s = Open(r);
        r.Press("OnTabBtnClick_2");
        r.Press("WatchVideoForPit_2");
        Assert.True(MetaRun.Active(s.pitsData[2].noVideoAvailable));
        Assert.False(MetaRun.Active(s.pitsData[1].noVideoAvailable));
        // 2.1 seconds is just past the notice's two, so it must be gone on the cards by now.
        r.Seconds(2.1f);
        Assert.All(s.pitsData, d => Assert.False(MetaRun.Active(d.noVideoAvailable)));
        Assert.Equal(1, Prefs.GetInt("IsPitLocked2", 1));
        Assert.Equal(0, GamePrefs.SelectedPit2d);
    }
}

public class QuickPlayStorePrizeTests
{
    [Fact]
    public void ThePowerUpPrizeCardIsOpaqueAndTakesThePressesMeantForTheShop()
    {
        using var r = MetaRun.Launch();
        r.Press("OnItemShop2dShow");
        r.Frames(1);
        var s = r.Store;
        // GivePowerup has no parameter, so the request before it is what names the power-up to be
        // granted.
        s.WatchVideoForPowerup(1);
        s.GivePowerup();
        r.Frames(1);
        Assert.True(MetaRun.Active(s.rewardPanel));
        // nothing of the power-up cards beneath shows through it
        Assert.Equal(1f, s.rewardPanel.GetComponent<UIImage>().color.A);
        // The same button is looked up before and after closing the panel: unreachable first,
        // reachable afterwards, which shows that the panel was what blocked it.
        Assert.Null(UIInput.FindReachableButton("WatchVideoForPowerup_2", out _));
        r.Press("CloseRewardPanel");
        r.Frames(1);
        Assert.NotNull(UIInput.FindReachableButton("WatchVideoForPowerup_2", out _));
    }
}
