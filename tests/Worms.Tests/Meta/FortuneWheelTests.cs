/*
 * Runs the prize wheel inside a booted game and checks when a spin may start, how it turns, what
 * it pays and what survives closing the panel or quitting. Each test launches a MetaRun, opens the
 * wheel through Open, drives it by button presses or direct calls on the manager, and reads the
 * outcome from the manager, the preferences and the labels. Two times are in play: the wall clock
 * stands at MetaRun.T0 until a test moves it and decides the free spin, while Seconds and Frames
 * pass the game time that turns the disc. The video button is hidden while the free spin is
 * available, so tests that press it spend the free spin first.
 */
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Meta;

public class FortuneWheelTests
{
    /// <summary>
    /// Goes through the menu button as a player would, then gives the panel one frame before the
    /// manager is read. A relaunch builds a new world, so a test must call this again, or read
    /// r.Wheel, after one.
    /// </summary>
    static FortuneWheelManager Open(MetaRun r)
    {
        r.Press("OnFortuneWheelShow");
        r.Frames(1);
        Assert.NotNull(r.Wheel);
        return r.Wheel;
    }

    /// <summary>
    /// A spin lasts four seconds of game time; the extra 0.3 s makes sure its last frame and payout
    /// have run. The wall clock does not move meanwhile, so the free-spin countdown is unaffected.
    /// </summary>
    static void FinishSpin(MetaRun r) => r.Seconds(4.3f);

    [Fact]
    public void TheFirstSpinIsFreeAtOnceAndCountsAsTakenOnlyWhenSpun()
    {
        using var r = MetaRun.Launch();
        var w = Open(r);
        Assert.True(w.IsFreeTurnAvailable);
        Assert.Equal("Ready!", w.NextFreeTurnTimerText.text);
        Assert.True(r.CanPress("TurnWheelButtonClick"));
        Assert.False(MetaRun.Active(w.PaidTurnButton.gameObject));
        // the wheel is opened and closed again without a spin, the game is quit: the first spin is still there
        r.Press("OnFortuneWheelBack");
        r.Relaunch();
        // The key must be absent, not merely zero: opening the wheel alone may not record the
        // first spin as taken.
        Assert.False(Prefs.HasKey(FortuneWheelManager.GotFirstFreeTurnKey));
        w = Open(r);
        Assert.True(w.IsFreeTurnAvailable);
        r.Press("TurnWheelButtonClick");
        Assert.Equal(1, Prefs.GetInt(FortuneWheelManager.GotFirstFreeTurnKey, 0));
        // The clock is frozen, so the time stored at the press equals Clock.Now exactly and no
        // tolerance is needed.
        Assert.Equal(WheelRules.FormatTicks(Clock.Now), Prefs.GetString(FortuneWheelManager.LAST_FREE_TURN_TIME_NAME, ""));
    }

    [Fact]
    public void ASpinTurnsFiveTurnsPlusTheSectorAngleInFourSecondsAndPays()
    {
        using var r = MetaRun.Launch();
        var w = Open(r);
        // Taken before the press, because the payout below is checked as a difference from this
        // balance.
        int gems = GamePrefs.Gems;
        r.Press("TurnWheelButtonClick");
        Assert.True(w.IsSpinning);
        int drawn = w.LastDrawIndex;
        // The target is fixed when the spin starts: 1800 degrees are five full turns, and the
        // drawn sector of the eight adds its own angle.
        Assert.Equal(WheelRules.SectorAngle(drawn, 8) + 1800f, w.FinalAngle);
        r.Seconds(2f);
        Assert.True(w.IsSpinning);
        // Halfway through, the angle must lie strictly inside the path, which rules out both a
        // disc that has not started and one that jumped to its end.
        Assert.InRange(w.Angle, 1f, w.FinalAngle - 1f);
        // the disc itself turns: its transform follows the angle
        Assert.Equal(w.Angle % 360f, ((UIWheel)w.Circle.GetComponent<UIWheel>()).Angle is var a && a < 0 ? a + 360f : a, 1);
        FinishSpin(r);
        Assert.False(w.IsSpinning);
        Assert.Equal(w.FinalAngle, w.Angle);
        // The next spin starts from the resting angle without the full turns, so a final angle of
        // 1890 would leave 90.
        Assert.Equal(w.FinalAngle % 360f, w.StartAngle);
        var s = w.Sectors[drawn];
        // The draw is random to this test, so it checks the payout that belongs to whichever
        // sector came up. Coins are counted from a starting 1000, and a powerup with nothing
        // stored reads as 1, so one prize makes 2.
        switch (s.Kind)
        {
            case WheelRewardKind.Gems: Assert.Equal(gems + s.RewardValue, GamePrefs.Gems); break;
            case WheelRewardKind.Coins: Assert.Equal(1000 + s.RewardValue, w.CurrentCoins); break;
            default: Assert.Equal(2, Prefs.GetInt(QuickPlayStore.PowerupKey(s.PowerupIndex), 1)); break;
        }
    }

    [Fact]
    public void NoSecondSpinStartsDuringASpinAndAVideoSpinWaitsForTheRunningOne()
    {
        using var r = MetaRun.Launch();
        var w = Open(r);
        r.Press("TurnWheelButtonClick");
        r.Frames(10);
        // These two are called on the manager directly, because Press would fail on a button that
        // is not pressable. The manager itself has to refuse them while the disc turns.
        w.TurnWheelButtonClick();
        w.WatchVideoForSpin();
        Assert.Equal(1, w.SpinCount);
        Assert.False(w.PaidTurnButton.interactable);
        // a video reward that lands during the spin is not lost: its spin follows
        w.GiveReward();
        Assert.Equal(1, w.SpinCount);
        // The first spin ends at 4 s and the owed one starts within the same 4.3 s, so the count
        // is already 2 and the wheel is turning again.
        FinishSpin(r);
        Assert.Equal(2, w.SpinCount);
        Assert.True(w.IsSpinning);
        FinishSpin(r);
        Assert.False(w.IsSpinning);
        Assert.True(w.PaidTurnButton.interactable);
    }

    [Fact]
    public void TheFreeButtonDoesNotSpinWhileTheFreeSpinIsNotReady()
    {
        using var r = MetaRun.Launch();
        var w = Open(r);
        r.Press("TurnWheelButtonClick");
        FinishSpin(r);
        Assert.False(w.IsFreeTurnAvailable);
        Assert.True(w.IsPaidTurnEnabled);
        // Called directly to get past the button, which shows that the manager checks the free
        // spin for itself.
        w.TurnWheelButtonClick();
        Assert.Equal(1, w.SpinCount);
        Assert.False(w.IsSpinning);
    }

    [Fact]
    public void TheCountdownRunsADayAndReadsReadyAtTheSameTimeNextDay()
    {
        using var r = MetaRun.Launch();
        var w = Open(r);
        r.Press("TurnWheelButtonClick");
        FinishSpin(r);
        // The spin was stored at T0 because the clock stood still during it, so one second later
        // 24 h minus 1 s are left.
        Clock.Set(MetaRun.T0 + TimeSpan.FromSeconds(1));
        r.Frames(1);
        Assert.Equal("23:59:59", w.NextFreeTurnTimerText.text);
        Assert.True(MetaRun.Active(w.NextTurnTimerWrapper));
        Clock.Set(MetaRun.T0 + TimeSpan.FromHours(24) - TimeSpan.FromSeconds(1));
        r.Frames(1);
        Assert.Equal("00:00:01", w.NextFreeTurnTimerText.text);
        Assert.False(w.IsFreeTurnAvailable);
        // The boundary belongs to the ready side: at exactly 24 h the label changes and the
        // timer's wrapper is hidden, with no further second needed.
        Clock.Set(MetaRun.T0 + TimeSpan.FromHours(24));
        r.Frames(1);
        Assert.Equal("Ready!", w.NextFreeTurnTimerText.text);
        Assert.False(MetaRun.Active(w.NextTurnTimerWrapper));
        Assert.True(r.CanPress("TurnWheelButtonClick"));
    }

    [Fact]
    public void WholeDaysLeftAreNotReady()
    {
        // the last free spin lies a day ahead (the clock was set back): never more than a day to wait
        using var r = MetaRun.Launch(beforeBoot: () =>
        {
            // With the first free spin marked as taken, the stored time alone decides. It lies one
            // day ahead, so adding 24 h to it would give a 48 h wait; the wheel is expected to cap
            // that at 24 h.
            Prefs.SetInt(FortuneWheelManager.GotFirstFreeTurnKey, 1);
            Prefs.SetString(FortuneWheelManager.LAST_FREE_TURN_TIME_NAME, WheelRules.FormatTicks(MetaRun.T0.AddDays(1)));
        });
        var w = Open(r);
        Assert.False(w.IsFreeTurnAvailable);
        // A full day must read as 24 hours. An hours field that wraps at a day would show 00:00:00
        // here.
        Assert.Equal("24:00:00", w.NextFreeTurnTimerText.text);
        Assert.False(r.CanPress("TurnWheelButtonClick"));
    }

    /// <summary>
    /// Text, a negative number and an empty string are handled alike: the wheel acts as if the last
    /// free spin were taken now.
    /// </summary>
    [Theory]
    [InlineData("not a number")]
    [InlineData("-42")]
    [InlineData("")]
    public void UnreadableStoredTicksCountAsMissing(string stored)
    {
        using var r = MetaRun.Launch(beforeBoot: () =>
        {
            Prefs.SetInt(FortuneWheelManager.GotFirstFreeTurnKey, 1);
            Prefs.SetString(FortuneWheelManager.LAST_FREE_TURN_TIME_NAME, stored);
        });
        var w = Open(r);
        Assert.Equal(MetaRun.T0.AddHours(24), w.NextFreeTurnTime);
        // The replacement time is written back to the store. Otherwise each launch would start the
        // 24 h wait afresh and the free spin would never come.
        Assert.Equal(WheelRules.FormatTicks(MetaRun.T0), Prefs.GetString(FortuneWheelManager.LAST_FREE_TURN_TIME_NAME, ""));
        Assert.Equal("24:00:00", w.NextFreeTurnTimerText.text);
    }

    /// <summary>
    /// Day 0 uses the first free spin. Each later day moves the clock 23 h, relaunches, finds the
    /// spin still locked, then moves the last hour, so the wait has to carry across a quit and end
    /// exactly 24 h after the spin before.
    /// </summary>
    [Fact]
    public void AWheelUsedOverSeveralDaysGetsOneFreeSpinADay()
    {
        using var r = MetaRun.Launch();
        Open(r);
        for (int day = 0; day < 4; day++)
        {
            if (day > 0)
            {
                Clock.Advance(TimeSpan.FromHours(23));
                r.Relaunch();
                var w0 = Open(r);
                Assert.False(w0.IsFreeTurnAvailable);
                Clock.Advance(TimeSpan.FromHours(1));
                r.Frames(1);
            }
            // Read again on each pass, since the relaunch has replaced the manager of the day
            // before.
            var w = r.Wheel;
            Assert.True(w.IsFreeTurnAvailable, $"day {day}");
            r.Press("TurnWheelButtonClick");
            FinishSpin(r);
            Assert.False(w.IsFreeTurnAvailable);
            Assert.False(r.CanPress("TurnWheelButtonClick"));
        }
    }

    [Fact]
    public void WithoutAVideoTheNoticeShowsForTwoSecondsAndNothingSpins()
    {
        using var r = MetaRun.Launch(args: new[] { "--ads", "none" });
        var w = Open(r);
        // The video button appears only once the free spin is gone, so that one is used up here
        // and accounts for the single spin counted at the end.
        r.Press("TurnWheelButtonClick");
        FinishSpin(r);
        r.Press("WatchVideoForSpin");
        Assert.True(MetaRun.Active(w.noVideoAvailable));
        r.Seconds(1.5f);
        Assert.True(MetaRun.Active(w.noVideoAvailable));
        // 1.5 s and 0.7 s make 2.2 s, just past the two seconds the notice stays.
        r.Seconds(0.7f);
        Assert.False(MetaRun.Active(w.noVideoAvailable));
        Assert.Equal(1, w.SpinCount);
    }

    [Fact]
    public void AWatchedVideoGivesASpinThatLeavesTheFreeTimerAlone()
    {
        using var r = MetaRun.Launch(args: new[] { "--ads", "auto" });
        r.WaitForVideo();
        var w = Open(r);
        r.Press("TurnWheelButtonClick");
        FinishSpin(r);
        // Both the time in memory and the stored ticks are kept for comparison, since a video spin
        // that changed either one would push back the next free spin.
        var next = w.NextFreeTurnTime;
        string ticks = Prefs.GetString(FortuneWheelManager.LAST_FREE_TURN_TIME_NAME, "");
        r.WaitForVideo();
        r.Press("WatchVideoForSpin");
        // No button is pressed during the video: in this mode it runs to its end by itself, and
        // the reward starts the spin.
        Assert.True(r.RunUntil(() => w.SpinCount >= 2, 20f));
        Assert.Equal(2, w.SpinCount);
        Assert.Equal(next, w.NextFreeTurnTime);
        Assert.Equal(ticks, Prefs.GetString(FortuneWheelManager.LAST_FREE_TURN_TIME_NAME, ""));
    }

    [Fact]
    public void ThePrizeCardTakesEveryPressMeantForTheWheelBeneathAndHidesIt()
    {
        using var r = MetaRun.Launch(args: new[] { "--ads", "auto" });
        r.WaitForVideo();
        var w = Open(r);
        r.Press("TurnWheelButtonClick");
        FinishSpin(r);
        // Given directly so that the card is open whatever sector the spin drew.
        w.GiveRewardGems(100);
        r.Frames(1);
        Assert.True(MetaRun.Active(w.rewardPanel));
        Assert.True(MetaRun.Active(w.PaidTurnButton.gameObject));
        // a pointer press on the card where SPIN AGAIN lies beneath it, and a script's press of it, are refused
        // (on the card beside GREAT!, over SPIN AGAIN's left end)
        var paid = w.PaidTurnButton.rectTransform.GetRect();
        // The rectangle is in canvas units and the pointer in screen units, so the point is
        // multiplied by the canvas scale, and divided by it again for the check against the card's
        // rectangle.
        var at = new System.Numerics.Vector2(paid.X + 12, paid.Center.Y) * w.PaidTurnButton.GetComponentInParent<Canvas>().ScaleFactor;
        Assert.True(w.rewardPanel.GetComponent<RectTransform>().GetRect().Contains(at / w.PaidTurnButton.GetComponentInParent<Canvas>().ScaleFactor));
        Assert.Null(UIInput.HitButton(at));
        Assert.Null(UIInput.FindReachableButton("WatchVideoForSpin", out var cover));
        Assert.Equal("RewardPanel", cover?.name);
        UIInput.PointerDown(at);
        UIInput.PointerUp(at);
        r.Frames(2);
        Assert.False(RewardedVideoOverlay.IsOpen);
        // a ring left on the covered button is not drawn
        UINavigation.Focus(w.PaidTurnButton);
        // The ring is still switched on and the focus still set; only its target is empty, because
        // the focused button is covered.
        Assert.True(UINavigation.RingVisible);
        Assert.Null(UINavigation.RingTarget);
        // the card is opaque: nothing of the column beneath shows through it
        Assert.Equal(1f, w.rewardPanel.GetComponent<UIImage>().color.A);
        // GREAT! closes it, and SPIN AGAIN can be pressed again
        r.Press("CloseRewardPanel");
        r.Frames(1);
        // The same point now reaches the button, which proves that the card alone was blocking it
        // above.
        Assert.Same(w.PaidTurnButton, UIInput.HitButton(at));
    }

    [Fact]
    public void AVideoStartedByKeysHasItsOwnButtonFocusedAndNoRingShowsBeneathIt()
    {
        using var r = MetaRun.Launch(args: new[] { "--ads", "ready" });
        var w = Open(r);
        r.Press("TurnWheelButtonClick");
        FinishSpin(r);
        // Whether a prize card is open depends on the drawn sector, and an open one would cover
        // the button focused next.
        if (MetaRun.Active(w.rewardPanel)) r.Press("CloseRewardPanel");
        r.WaitForVideo();
        // the keys walk to SPIN AGAIN and press it
        UINavigation.Focus(w.PaidTurnButton);
        Assert.Same(w.PaidTurnButton, UINavigation.RingTarget);
        Assert.True(UINavigation.Press(UIKey.Submit));
        r.Frames(1);
        Assert.True(RewardedVideoOverlay.IsOpen);
        // the ring is on the video's own button, never on the covered SPIN AGAIN
        Assert.Equal(RewardedVideoOverlay.CloseButtonName, UINavigation.RingTarget?.gameObject.name);
        Assert.True(r.RunUntil(() => RewardedVideoOverlay.Current?.Rewarded == true, 40f));
        // one Enter closes the watched video and its spin starts
        Assert.True(UINavigation.Press(UIKey.Submit));
        r.Frames(1);
        Assert.False(RewardedVideoOverlay.IsOpen);
        Assert.True(r.RunUntil(() => w.SpinCount >= 2, 5f));
    }

    [Fact]
    public void RewardsPayGemsSaturatedPowerupsIntoTheShopAndCoinsIntoTheCounter()
    {
        // Only 50 below the largest int, so a plain addition of 250 would wrap to a negative
        // balance. The payment has to stop at int.MaxValue.
        using var r = MetaRun.Launch(beforeBoot: () => GamePrefs.Gems = int.MaxValue - 50);
        r.Press("OnItemShop2dShow");
        r.Frames(1);
        r.Press("OnItemShop2dBack");
        var w = Open(r);
        w.GiveRewardGems(250);
        Assert.Equal(int.MaxValue, GamePrefs.Gems);
        Assert.True(MetaRun.Active(w.rewardPanel));
        w.GiveRewardPowerup(2);
        Assert.Equal(2, Prefs.GetInt("Powerup2d2", 1));
        // The shop is closed at this point, so the reward has to refresh the label of a hidden
        // panel as well as the stored count.
        Assert.Equal("INVENTORY : 2", r.Store.powerups[2].quantityTxt.text);
        w.RewardCoins(500);
        Assert.Equal("+500", w.DeltaCoinsText.text);
        // The counter needs a moment to reach the new total of 1000 + 500, while the label with
        // the added amount is right at once.
        r.Seconds(0.6f);
        Assert.Equal("1500", w.CurrentCoinsText.text);
        Assert.Equal(1500, w.CurrentCoins);
    }

    [Fact]
    public void ClosingTheWheelMidSpinKeepsTheSpinAndItsRewardForTheNextOpening()
    {
        using var r = MetaRun.Launch(args: new[] { "--ads", "none" });
        var w = Open(r);
        r.Press("TurnWheelButtonClick");
        r.Seconds(1f);
        r.Press("OnFortuneWheelBack");
        // Six seconds are longer than a whole spin, yet it is still running afterwards: a closed
        // panel holds the spin where it was.
        r.Seconds(6f);
        Assert.True(w.IsSpinning);
        r.Press("OnFortuneWheelShow");
        // With the 1 s before closing this makes 4.5 s of turning, enough to end the spin only if
        // it went on from where it stopped.
        r.Seconds(3.5f);
        Assert.False(w.IsSpinning);
        Assert.Equal(w.FinalAngle, w.Angle);
        // a notice left on screen by a closed panel does not come back with it
        r.Press("WatchVideoForSpin");
        Assert.True(MetaRun.Active(w.noVideoAvailable));
        r.Press("OnFortuneWheelBack");
        r.Press("OnFortuneWheelShow");
        Assert.False(MetaRun.Active(w.noVideoAvailable));
    }
}
