/*
 * Tests the watch-a-video gem ladder of the menu, from the stored count of watched videos to the
 * paid gems, the pop-up and the closing of the offer. A test stores its starting values, boots the
 * menu, opens the offer by button name and then either calls GiveReward directly or lets a
 * simulated video pay out. Payment and stored count are checked at once, while the pop-up is
 * checked after simulated time, because the segment fills first. The tests at the end of the first
 * class cover the gem balance on its own: saturating additions and guarded spending.
 */
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Menu;

public class GemPackTests
{
    static WatchVideosPack Pack(MenuRun r) => r.Menu.watchVideoOfferPanel.GetComponent<WatchVideosPack>();

    /// <summary>
    /// Boots at session 8, past session 6 in which the offer opens by itself, so here the press is
    /// what opens it. The watched count is stored before the boot, and more runs after it and can
    /// add or override values.
    /// </summary>
    static MenuRun Open(int watched, Action more = null, params string[] args)
    {
        var r = MenuRun.Start(8, () =>
        {
            Prefs.SetInt(WatchVideosPack.VideosWatchedKey, watched);
            more?.Invoke();
        }, null, args);
        r.Press("OnWatchVideoOfferShow");
        return r;
    }

    [Fact]
    public void TheLadderShowsTheStepsTakenAndPaysTheCurrentOne()
    {
        // One stored video means step 0 is already full and step 1 is the current one. It pays
        // rewards[1], so 10 + 100 = 110 gems.
        using var r = Open(1, () => GamePrefs.Gems = 10);
        var p = Pack(r);
        Assert.Equal(new[] { 50, 100, 200, 300, 500 }, p.rewards);
        Assert.Equal(1f, p.fillers[0].fillAmount);
        Assert.Equal(0f, p.fillers[1].fillAmount);
        Assert.Equal(new[] { false, true, false, false, false }, p.rewardBtns.Select(b => b.interactable));
        Assert.Equal(new[] { false, true, false, false, false }, p.rewardParticles.Select(MenuRun.Active));

        p.GiveReward();
        Assert.Equal(110, GamePrefs.Gems);
        Assert.Equal("110", r.Menu.gemsText[0].text);
        Assert.Equal(2, Prefs.GetInt(WatchVideosPack.VideosWatchedKey, 0));
        // Between the payment and the pop-up neither the watch button nor the pop-up is visible,
        // so no second video can be started from the button while the segment fills.
        Assert.False(MenuRun.Active(p.watchVidBtn));
        Assert.False(MenuRun.Active(p.rewardPopup));
        r.Seconds(1.05f); // the segment fills for 1 s, then the pop-up
        Assert.Equal(1f, p.fillers[1].fillAmount);
        Assert.True(MenuRun.Active(p.rewardPopup));
        Assert.Equal("+100", p.rewardTextOnPopup.text);
        Assert.True(MenuRun.Active(p.watchVidBtn));
        r.Press("CloseRewardPopup");
        Assert.True(MenuRun.Active(r.Menu.watchVideoOfferPanel));
    }

    [Fact]
    public void AWatchedVideoPaysThroughTheGateway()
    {
        using var r = Open(0, null, "--ads", "auto");
        Assert.True(r.RunUntil(GameServices.IsRewardedVideoAvailable, 3f));
        r.Press("WatchVideo");
        // The wait has to cover the whole video as well as the payout, hence 8 seconds. The
        // expected 50 is the reward of step 0.
        Assert.True(r.RunUntil(() => GamePrefs.Gems == 50, 8f));
        Assert.Equal(1, Prefs.GetInt(WatchVideosPack.VideosWatchedKey, 0));
        // The placement carries the count from before the reward: it still reads 0 although the
        // stored count is now 1.
        Assert.Equal("rewarded_0_pack", GlobalConstant.ad_placement_name_rwd);
    }

    [Fact]
    public void TheLastStepClosesTheOfferForGoodAfterItsPopup()
    {
        // With five rewards, a count of 4 points at the last index, so this reward is 500 and
        // raises the count to 5, the length of the ladder.
        using var r = Open(4, () => GamePrefs.Gems = 0);
        var p = Pack(r);
        p.GiveReward();
        Assert.Equal(500, GamePrefs.Gems);
        Assert.Equal(1, Prefs.GetInt(MenuManager.AllVideosWatchedKey, 0)); // stored at once
        r.Seconds(1.05f);
        Assert.True(MenuRun.Active(p.rewardPopup));
        Assert.Equal("+500", p.rewardTextOnPopup.text);
        Assert.False(MenuRun.Active(p.watchVidBtn)); // nothing left to watch
        p.WatchVideo();
        p.GiveReward(); // a late reward reads nothing past the ladder
        Assert.Equal(500, GamePrefs.Gems);
        r.Press("CloseRewardPopup");
        // Collecting the last reward closes the whole offer and removes its menu button, whereas
        // after an earlier step the offer stays open.
        Assert.False(MenuRun.Active(r.Menu.watchVideoOfferPanel));
        Assert.False(MenuRun.Active(r.Menu.menuWVBtn));
        Assert.Equal(5, Prefs.GetInt(WatchVideosPack.VideosWatchedKey, 0));
    }

    /// <summary>
    /// A count of 5 is exactly the ladder's length, 99 lies beyond it and int.MaxValue is the
    /// largest value that can be stored. All three must count as finished without indexing the
    /// rewards.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(99)]
    [InlineData(int.MaxValue)]
    public void OpeningAFinishedLadderRemovesTheOfferAndItsButton(int stored)
    {
        using var r = Open(stored);
        Assert.False(MenuRun.Active(r.Menu.watchVideoOfferPanel));
        Assert.False(MenuRun.Active(r.Menu.menuWVBtn));
        Assert.Equal(1, Prefs.GetInt(MenuManager.AllVideosWatchedKey, 0));
    }

    [Fact]
    public void ANegativeStoredCountStartsAtTheFirstStep()
    {
        using var r = Open(-3);
        var p = Pack(r);
        // The stored -3 is read as 0, so the first reward is rewards[0], 50 gems, and no negative
        // index is used.
        Assert.Equal(0, p.VideosWatched);
        Assert.True(p.rewardBtns[0].interactable);
        p.GiveReward();
        Assert.Equal(50, GamePrefs.Gems);
    }

    [Fact]
    public void WithoutAVideoTheNoticeShowsForTwoSeconds()
    {
        using var r = Open(0, null, "--ads", "none");
        var p = Pack(r);
        r.Press("WatchVideo");
        Assert.True(MenuRun.Active(p.noVidAvailable));
        // The extra 0.05 s lets the two-second notice run out before the check.
        r.Seconds(2.05f);
        Assert.False(MenuRun.Active(p.noVidAvailable));
        Assert.Equal(0, GamePrefs.Gems);
    }

    [Fact]
    public void TheOfferOpensByItselfInItsSessionAndIsGoneOnceAllIsWatched()
    {
        // Each run is disposed before the next one boots, because the menu instance and the world
        // are reached through static members.
        using (var r = MenuRun.Start(6))
        {
            Assert.True(MenuRun.Active(r.Menu.menuWVBtn));
            Assert.True(MenuRun.Active(r.Menu.watchVideoOfferPanel));
            Assert.True(UINavigation.Press(UIKey.Back));
            Assert.False(MenuRun.Active(r.Menu.watchVideoOfferPanel));
        }
        using (var r = MenuRun.Start(7, () => Prefs.SetInt(MenuManager.AllVideosWatchedKey, 1)))
            Assert.False(MenuRun.Active(r.Menu.menuWVBtn));
        // Session 5 is one short of the session from which the button shows, so it is missing even
        // with videos left to watch.
        using (var r = MenuRun.Start(5))
            Assert.False(MenuRun.Active(r.Menu.menuWVBtn));
    }

    /// <summary>
    /// A negative balance counts as 0 before the addition: -20 and 5 give 5, not -15 or 0. A sum
    /// past int.MaxValue stops there instead of wrapping to a negative number, and int.MinValue
    /// with -1 ends at 0.
    /// </summary>
    [Theory]
    [InlineData(0, 50, 50)]
    [InlineData(int.MaxValue - 10, 50, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(-20, 5, 5)]
    [InlineData(int.MinValue, -1, 0)]
    public void GemAdditionsSaturate(int balance, int amount, int total)
    {
        Assert.Equal(total, GemBalance.Saturated(balance, amount));
    }

    [Fact]
    public void TheLastStepPaysIntoAFullBalanceWithoutWrapping()
    {
        // The balance has room for 100 more gems but the last step pays 500, so the sum would
        // overflow an int if it were added plainly.
        using var r = Open(4, () => GamePrefs.Gems = int.MaxValue - 100);
        Pack(r).GiveReward();
        Assert.Equal(int.MaxValue, GamePrefs.Gems);
    }

    [Fact]
    public void SpendingNeedsTheGemsAndIsCounted()
    {
        using var g = new TempGame().WithStore();
        g.Boot();
        GamePrefs.Gems = 100;
        // Asking for 101 of 100 gems fails for lack of funds, and -5 is refused because
        // subtracting it would raise the balance. Neither call changes the balance or the spent
        // total.
        Assert.False(GemBalance.TrySpend(101));
        Assert.False(GemBalance.TrySpend(-5));
        Assert.Equal(100, GamePrefs.Gems);
        Assert.True(GemBalance.TrySpend(60));
        Assert.Equal(40, GamePrefs.Gems);
        Assert.Equal(60, GemBalance.Spent);
    }
}

public class GemPackPopupTests
{
    [Fact]
    public void ThePopupHidesTheOffersCloseCrossUntilItIsCollected()
    {
        using var r = MenuRun.Start(8, () => GamePrefs.Gems = 0);
        r.Press("OnWatchVideoOfferShow");
        var offer = r.Menu.watchVideoOfferPanel;
        var pack = offer.GetComponent<WatchVideosPack>();
        // The cross is looked up while it is still visible and kept, because FindButton does not
        // return a hidden button and the pop-up is about to hide it.
        var cross = UIInput.FindButton("OnWatchVideoOfferBack");
        Assert.NotNull(cross);
        pack.GiveReward();
        r.Seconds(1.05f);
        Assert.True(MenuRun.Active(pack.rewardPopup));
        // the pop-up's shade covers the card only: the cross, standing out of the card's corner, would show through
        Assert.False(MenuRun.Active(cross.gameObject));
        r.Press("CloseRewardPopup");
        r.Frames(1);
        Assert.True(MenuRun.Active(cross.gameObject));
    }
}
