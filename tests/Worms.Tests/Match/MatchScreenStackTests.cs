/*
 * Opens a result or offer screen over an arena and checks that it becomes the top modal and shuts
 * off the controls outside it. Each test records the navigable buttons first, then opens the
 * screen, runs a frame and passes both to the two shared helpers. The recording has to come before
 * the opening, because it is the set of buttons that the screen should cover.
 */
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Match;

/// <summary>The match screens of both arenas over the match: nothing of the match beneath them is pressed, by the
/// mouse, a script or the keys; Esc over them opens the pause, and the next Esc closes only the pause.</summary>
public class MatchScreenStackTests
{
    public static IEnumerable<object[]> Screens() => new[]
    {
        new object[] { "GameFailedPanel" }, new object[] { "ExtraTimePanel" }, new object[] { "LeaderboardPanel" }, new object[] { "GameCompletePanel" },
    };

    /// <summary>
    /// Tries each covered button by three routes: the reach check, a pointer hit at its centre and
    /// a lookup by name. The last two assert "not this button" instead of null, since the cover may
    /// have a control of its own at that point or under that name.
    /// </summary>
    static void NothingBeneathIsReached(List<UIButton> before, UIScreen cover)
    {
        int checkedButtons = 0;
        foreach (var b in before)
        {
            // Buttons that can no longer be pressed prove nothing about the cover, and the cover's
            // own buttons are meant to be reachable.
            if (!b.CanPress || cover.Contains(b.gameObject.transform)) continue;
            checkedButtons++;
            Assert.False(UIScreens.Reaches(b), $"{b.name} is reached through {cover.screenName}");
            Assert.NotSame(b, UIInput.HitButton(UINavigation.ScreenCenter(b)));
            Assert.NotSame(b, UIInput.FindReachableButton(b.gameObject.name, out _));
        }
        // Steps the focus repeatedly to see whether it escapes the cover; having no focus at all
        // is accepted.
        for (int i = 0; i < 20; i++)
        {
            UINavigation.Press(UIKey.Next);
            var f = UINavigation.Focused;
            Assert.True(f == null || UIScreens.Reaches(f));
        }
        // Without this count the loop could skip each button and the test would pass having
        // checked nothing.
        Assert.True(checkedButtons > 0, "a control of the match should lie beneath");
    }

    static void EscPausesOverItAndClosesOnlyThePause(UIScreen cover)
    {
        UINavigation.Press(UIKey.Back);
        Assert.Equal(PauseMenu.ObjectName, UIScreens.TopModal?.screenName);
        UINavigation.Press(UIKey.Back);
        Assert.Same(cover, UIScreens.TopModal);
        Assert.True(cover.gameObject.activeInHierarchy);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void AMatchScreenTakesEveryPressMeantForTheMatch(string screen)
    {
        using var m = MatchRun.Start(stage: 4, args: new[] { "--ads", "none" });
        var before = UINavigation.Candidates();
        Assert.NotEmpty(before);
        var ui = m.Ui;
        switch (screen)
        {
            case "GameFailedPanel":
                m.Player.WormDeath(null);
                Assert.True(m.RunUntil(() => m.Active(ui.gameFailedPanel), 3f));
                break;
            case "ExtraTimePanel":
                m.RunOutTheClock();
                // A level below the boss's brings up the extra-time offer; a high one would lead
                // straight to the duel. It has to be set before the wait.
                m.Player.currentWormLevel = 1;
                Assert.True(m.RunUntil(() => m.Active(ui.extraTimePanel), 4f));
                // time's up hides the head starts; shown again here, they show that the offer itself covers them
                ui.HeadStartBtns.SetActive(true);
                break;
            case "LeaderboardPanel":
                ui.ShowLeaderboardScreen();
                break;
            default:
                // The card is opened from the board, so the modal check below also shows that the
                // card, not the board, ends up on top.
                ui.ShowLeaderboardScreen();
                ui.GameComplete();
                break;
        }
        m.Frames(1);
        var cover = UIScreens.TopModal;
        Assert.Equal(screen, cover?.screenName);
        NothingBeneathIsReached(before, cover!);
        EscPausesOverItAndClosesOnlyThePause(cover!);
    }

    [Theory]
    [InlineData(SelectedMode.QuickMatch)]
    [InlineData(SelectedMode.Infinity)]
    [InlineData(SelectedMode.BattleRoyale)]
    public void TheTwoDResultTakesEveryPressMeantForTheArena(SelectedMode mode)
    {
        using var r = Worms.Tests.Arena2d.Arena2dRun.Start(mode, args: new[] { "--ads", "none" });
        var before = UINavigation.Candidates();
        // The panel is switched on directly, so the test covers its blocking and its first focus,
        // not how a 2D match ends.
        r.Ui.gameEndPanel.SetActive(true);
        r.Game.Frames(1);
        var cover = UIScreens.TopModal;
        Assert.Equal("GameEndPanel", cover?.screenName);
        Assert.Equal("RestartBtn", UINavigation.Focused?.name);
        NothingBeneathIsReached(before, cover!);
        EscPausesOverItAndClosesOnlyThePause(cover!);
    }
}
