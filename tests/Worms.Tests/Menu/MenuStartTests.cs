/*
 * Tests what the menu shows at its start and how its panels, the locked 2D arena tile and the
 * start of play behave. The session number drives most of it: MenuStartPlan.Decide turns it and
 * three thresholds into flags, tested first as a pure function and then through booted menus.
 * MenuRun.Start stores the session, applies the setup, boots and runs two frames, so assertions
 * see a menu that has already started. The --ads argument selects how videos behave: auto plays
 * and pays, skip closes early and none offers no video.
 */
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Menu;

public class MenuStartTests
{
    /// <summary>
    /// With thresholds 6, 3 and 2, the video button shows from session 6 unless all is watched, but
    /// the offer opens by itself in session 6 and not in 7. The quick button shows from session 3,
    /// with the pointer as long as it was not clicked, and the review is asked for in session 2 and
    /// not in 3. With thresholds of 1 everything falls into the first session, and session -4 shows
    /// nothing.
    /// </summary>
    [Theory]
    // session, rw, quick, rate, all watched, clicked -> first, wv button, offer, quick button, pointer, review
    [InlineData(1, 6, 3, 2, false, false, true, false, false, false, false, false)]
    [InlineData(2, 6, 3, 2, false, false, false, false, false, false, false, true)]
    [InlineData(3, 6, 3, 2, false, false, false, false, false, true, true, false)]
    [InlineData(3, 6, 3, 2, false, true, false, false, false, true, false, false)]
    [InlineData(6, 6, 3, 2, false, true, false, true, true, true, false, false)]
    [InlineData(7, 6, 3, 2, false, true, false, true, false, true, false, false)]
    [InlineData(7, 6, 3, 2, true, true, false, false, false, true, false, false)]
    [InlineData(1, 1, 1, 1, false, false, true, true, true, true, true, true)]
    [InlineData(-4, 6, 3, 2, false, false, false, false, false, false, false, false)]
    public void TheSessionDecidesWhatTheMenuShows(int session, double rw, double quick, double rate, bool allWatched, bool clicked,
        bool first, bool wvButton, bool offer, bool quickButton, bool pointer, bool review)
    {
        var p = MenuStartPlan.Decide(session, rw, quick, rate, allWatched, clicked);
        Assert.Equal((first, wvButton, offer, quickButton, pointer, review),
            (p.FirstSession, p.ShowWatchVideoButton, p.OpenWatchVideoOffer, p.ShowQuickPlayButton, p.ShowPointer, p.RequestReview));
    }

    /// <summary>
    /// The counter goes up by one even from a negative value, -5 to -4, and stays at int.MaxValue
    /// because a further step would wrap to a negative session.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(-5, -4)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void TheSessionCounterOnlyGrows(int n, int next) => Assert.Equal(next, MenuStartPlan.Next(n));

    [Fact]
    public void TheFirstSessionOwnsOnlySkinZeroHidesTheMenuAndKeepsTapToStart()
    {
        using var r = MenuRun.Start(1);
        // gameSession holds the session being played, while the stored counter has already moved
        // on to the next one during the boot.
        Assert.Equal(1, r.Menu.gameSession);
        Assert.Equal(2, GamePrefs.GameSession);
        // A stored 0 means owned and 1 means locked. The default of -1 tells a key that was never
        // written from either.
        Assert.Equal(0, Prefs.GetInt(SkinLocks.Key(0), -1));
        for (int i = 1; i < SkinLocks.SkinCount; i++) Assert.Equal(1, Prefs.GetInt(SkinLocks.Key(i), -1));
        Assert.False(MenuRun.Active(r.Menu.menuUI));
        Assert.True(r.CanPress("TapToStartBtn"));
        Assert.False(r.CanPress("OnSettingsShow"));
    }

    [Fact]
    public void ALostSessionCounterKeepsTheSkinsAlreadyOwned()
    {
        // Start stores session 1 first and the setup then deletes the key, so the menu has to
        // treat a missing counter as a first session. Skins 5 and 12 stay owned and skin 3 stays
        // locked, while skin 7, which had no key, is written as locked and skin 0 as owned.
        using var r = MenuRun.Start(1, () =>
        {
            Prefs.DeleteKey("GameSession");
            Prefs.SetInt(SkinLocks.Key(5), 0);
            Prefs.SetInt(SkinLocks.Key(12), 0);
            Prefs.SetInt(SkinLocks.Key(3), 1);
        });
        Assert.Equal(1, r.Menu.gameSession);
        Assert.Equal(0, Prefs.GetInt(SkinLocks.Key(5), -1));
        Assert.Equal(0, Prefs.GetInt(SkinLocks.Key(12), -1));
        Assert.Equal(1, Prefs.GetInt(SkinLocks.Key(3), -1));
        Assert.Equal(1, Prefs.GetInt(SkinLocks.Key(7), -1));
        Assert.Equal(0, Prefs.GetInt(SkinLocks.Key(0), -1));
    }

    [Fact]
    public void TheMenuShowsTheStoredGemsAndLevel()
    {
        using var r = MenuRun.Start(4, () => { GamePrefs.Gems = 1234; GamePrefs.BossLevel = 7; });
        Assert.True(MenuRun.Active(r.Menu.menuUI));
        Assert.Equal("1234", r.Menu.gemsText[0].text);
        Assert.Equal("LEVEL 7", r.Menu.levelText.text);
        GamePrefs.Gems = 50;
        // The label is refreshed through this call after the stored balance changes, as code that
        // alters the gems during the menu would do.
        r.Menu.UpdateGemsText();
        Assert.Equal("50", r.Menu.gemsText[0].text);
        Assert.Equal(5, GamePrefs.GameSession);
    }

    [Fact]
    public void TheTwoDArenaButtonAndItsPointerShowFromTheirSessionUntilPressed()
    {
        using (var r = MenuRun.Start(2))
        {
            Assert.False(MenuRun.Active(r.Menu.quickPlayBtn));
            Assert.False(MenuRun.Active(r.Menu.pointer));
        }
        // No video is available in this run, so the press can be followed through the question to
        // the notice without the tile being unlocked.
        using (var r = MenuRun.Start(3, null, null, "--ads", "none"))
        {
            Assert.True(MenuRun.Active(r.Menu.quickPlayBtn));
            Assert.True(MenuRun.Active(r.Menu.pointer));
            Assert.True(MenuSetup.QuickPlayLocked.IsOn(r.Menu.quickPlayBtnImage));

            // pressing it while locked counts as pressed and asks first; without a video the notice shows for 2 s
            r.Press("OnBattleModeShow");
            Assert.Equal(1, Prefs.GetInt(MenuManager.BattleModeClickedKey, 0));
            Assert.False(MenuRun.Active(r.Menu.pointer));
            Assert.True(MenuRun.Active(r.Menu.unlockConfirmPanel));
            Assert.False(MenuRun.Active(r.Menu.noVideoAvailable));
            r.Press("ConfirmUnlockQuickPlay");
            Assert.False(MenuRun.Active(r.Menu.unlockConfirmPanel));
            Assert.True(MenuRun.Active(r.Menu.noVideoAvailable));
            Assert.False(MenuRun.Active(r.Menu.battleModePanel));
            // 1.9 s and then 0.2 s more put one check on either side of the two-second limit.
            r.Seconds(1.9f);
            Assert.True(MenuRun.Active(r.Menu.noVideoAvailable));
            r.Seconds(0.2f);
            Assert.False(MenuRun.Active(r.Menu.noVideoAvailable));
            Assert.True(GamePrefs.Is2DModeLocked);
        }
    }

    [Fact]
    public void APressedButtonShowsNoPointerInLaterSessions()
    {
        // The flag is stored before the boot, as a press in an earlier session would have left it.
        // The button stays and just the pointer is gone.
        using var r = MenuRun.Start(9, () => Prefs.SetInt(MenuManager.BattleModeClickedKey, 1));
        Assert.True(MenuRun.Active(r.Menu.quickPlayBtn));
        Assert.False(MenuRun.Active(r.Menu.pointer));
    }

    [Fact]
    public void TheUnlockingVideoOpensTheTwoDArenaForGood()
    {
        using var r = MenuRun.Start(3, null, null, "--ads", "auto");
        // A video takes a moment to load, and confirming before one is available would show the
        // notice instead of playing it.
        Assert.True(r.RunUntil(GameServices.IsRewardedVideoAvailable, 3f));
        r.Press("OnBattleModeShow");
        Assert.False(RewardedVideoOverlay.IsOpen); // asked first
        r.Press("ConfirmUnlockQuickPlay");
        // The stored lock is the signal that the reward arrived. The panel and the tile's look are
        // checked right after it, so they must change together with the lock.
        Assert.True(r.RunUntil(() => !GamePrefs.Is2DModeLocked, 8f), "the video should pay out");
        Assert.True(MenuRun.Active(r.Menu.battleModePanel));
        Assert.True(MenuSetup.QuickPlayNormal.IsOn(r.Menu.quickPlayBtnImage));
        Assert.Equal("play", r.Menu.quickPlayBtnIcon.sprite);
    }

    [Fact]
    public void TheLockedTileAsksFirstAndNoStartsNothing()
    {
        using var r = MenuRun.Start(3, null, null, "--ads", "auto");
        Assert.True(r.RunUntil(GameServices.IsRewardedVideoAvailable, 3f));
        r.Press("OnBattleModeShow");
        Assert.Equal("UnlockConfirmPanel", UIScreens.TopModal?.screenName);
        Assert.Equal("ConfirmUnlockQuickPlay", UINavigation.Focused?.name);
        // CanPress looks the button up by name, even behind a modal panel, whereas
        // FindReachableButton takes the cover into account. The start button must not be reachable
        // while the question is open.
        Assert.False(r.CanPress("TapToStartBtn") && UIInput.FindReachableButton("TapToStartBtn", out _) != null);
        r.Press("CancelUnlockQuickPlay");
        r.Seconds(1f);
        Assert.False(RewardedVideoOverlay.IsOpen);
        // An empty log shows that no video was started at all, which the closed overlay alone
        // would not prove a second later.
        Assert.Empty(VideoLog.Report().AsArray());
        Assert.True(GamePrefs.Is2DModeLocked);
        r.Press("OnBattleModeShow");
        UINavigation.Press(UIKey.Back); // Esc is a no
        Assert.False(MenuRun.Active(r.Menu.unlockConfirmPanel));
        Assert.False(RewardedVideoOverlay.IsOpen);
    }

    [Fact]
    public void AVideoClosedEarlyLeavesTheEntryLocked()
    {
        // In skip mode the video is closed before its end, so it pays nothing: the lock stays and
        // the arena panel does not open.
        using var r = MenuRun.Start(3, null, null, "--ads", "skip");
        Assert.True(r.RunUntil(GameServices.IsRewardedVideoAvailable, 3f));
        r.Press("OnBattleModeShow");
        r.Press("ConfirmUnlockQuickPlay");
        r.Seconds(4f);
        Assert.True(GamePrefs.Is2DModeLocked);
        Assert.False(MenuRun.Active(r.Menu.battleModePanel));
    }

    [Fact]
    public void TheMenuStepsAsideWhenPlayStarts()
    {
        using var r = MenuRun.Start(3);
        r.Press("OnSettingsShow");
        Assert.True(MenuRun.Active(r.Menu.settingsPanel));
        // the settings backdrop covers the lobby's tap-to-start button: a tap there lands on the panel
        var tap = UIInput.FindButton("TapToStartBtn");
        // The rectangle is in canvas units and HitButton expects screen pixels, hence the scale
        // factor. The same point is tested with the panel open and closed, so the panel alone
        // makes the difference.
        var centre = tap.rectTransform.GetRect().Center * tap.GetComponentInParent<Canvas>().ScaleFactor;
        Assert.NotSame(tap, UIInput.HitButton(centre));
        r.Press("OnSettingsBack");
        Assert.Same(tap, UIInput.HitButton(centre));
        r.Press("OnSkinsShow");
        // Press works by name and ignores what covers the button, so play can start here with the
        // skins panel still open. The menu then has to close that panel itself.
        r.Press("TapToStartBtn");
        r.Frames(1);
        Assert.False(MenuRun.Active(r.Menu.menuUI));
        Assert.False(MenuRun.Active(r.Menu.skinPanel));
        Assert.False(MenuRun.Active(r.Menu.pointer));
        // Called directly because the button is hidden by now. Once play has started the call must
        // leave the panel closed.
        r.Menu.OnSettingsShow();
        Assert.False(MenuRun.Active(r.Menu.settingsPanel));
        Assert.DoesNotContain(UIScreens.Open, s => s.modal); // nothing of the menu is left for Esc to close
    }

    /// <summary>
    /// The panels are given as field names and read by reflection, so renaming one of these
    /// MenuManager fields means changing its string here, which the compiler does not notice.
    /// GetField without flags finds public fields only.
    /// </summary>
    [Theory]
    [InlineData("OnSettingsShow", "OnSettingsBack", "settingsPanel")]
    [InlineData("OnSkinsShow", "OnSkinsBack", "skinPanel")]
    [InlineData("OnFortuneWheelShow", "OnFortuneWheelBack", "fortuneWheelPanel")]
    // the race tile opens the level race's own panels (tested with the race)
    [InlineData("OnItemShop2dShow", "OnItemShop2dBack", "itemShop2dPanel")]
    public void EachPanelOpensClosesAndEscClosesIt(string show, string back, string field)
    {
        using var r = MenuRun.Start(3);
        var panel = (GameObject)typeof(MenuManager).GetField(field)!.GetValue(r.Menu)!;
        r.Press(show);
        Assert.True(MenuRun.Active(panel));
        r.Press(back);
        Assert.False(MenuRun.Active(panel));
        // The panel is opened a second time so that Esc is tested apart from the panel's own back
        // button. No modal screen may remain open after it.
        r.Press(show);
        Assert.True(UINavigation.Press(UIKey.Back));
        Assert.False(MenuRun.Active(panel));
        Assert.DoesNotContain(UIScreens.Open, s => s.modal);
    }
}
