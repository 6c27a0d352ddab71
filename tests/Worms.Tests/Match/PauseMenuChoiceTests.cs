/*
 * Leaves scenes through the pause card and checks where the game lands and what is still saved.
 * For the scene rows, Playing saves known gems and a known stage, boots and starts play; the test
 * then opens the pause with Back and presses a choice by name. Two further tests cover the lobby,
 * whose card has no way to the menu, and a finished match, whose uncollected reward is paid on
 * leaving.
 */
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Match;

/// <summary>The pause card of a playing scene: RESUME, MENU, QUIT. MENU leaves for the main menu, paying nothing for
/// the match left and keeping what is saved; QUIT still ends the run.</summary>
public class PauseMenuChoiceTests
{
    public static IEnumerable<object[]> Scenes() => PauseEverywhereTests.Scenes();

    /// <summary>
    /// Works like the helper in PauseEverywhereTests, but also fixes the saved gems and stage, so
    /// that a test can tell whether leaving changed them. The caller disposes the returned game.
    /// </summary>
    static TempGame Playing(string[] args, int gems = 250)
    {
        var g = new TempGame().WithStore();
        // Saved values are written before the boot, so the scene starts from them.
        GamePrefs.Gems = gems;
        GamePrefs.BossLevel = 3;
        g.Boot(1, args);
        g.Frames(2);
        for (int i = 0; i < 600 && !(PauseMenu.instance?.closeRequestPauses?.Invoke() ?? false); i++)
        {
            UIInput.FindReachableButton("TapToStartBtn", out _)?.Press();
            g.Frames(1);
        }
        Assert.True(PauseMenu.instance?.closeRequestPauses?.Invoke(), "the scene should be in play");
        // A further second of play means that the test leaves a match under way and not one that
        // has just begun.
        g.Seconds(1f);
        return g;
    }

    /// <summary>The pause card's controls in Tab order, from the one focused when it opened.</summary>
    static string[] PauseKeys()
    {
        UINavigation.Press(UIKey.Next); // the first Tab shows the ring where the focus is
        var names = new List<string> { UINavigation.Focused!.gameObject.name };
        // One name is read before the loop and two inside it, which fits a card of three buttons.
        // On a two-button card the first name would come round again.
        for (int i = 0; i < 2; i++)
        {
            UINavigation.Press(UIKey.Next);
            names.Add(UINavigation.Focused!.gameObject.name);
        }
        return names.ToArray();
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void MenuLeavesTheMatchForTheMainMenuPayingNothingAndKeepingTheSave(string scene, string[] args)
    {
        using var g = Playing(args);
        // Playing does not set the skin, so its value is noted here for the comparison after
        // leaving.
        int skin = GamePrefs.SelectedSkin;
        Assert.True(UINavigation.Press(UIKey.Back), scene);
        Assert.True(PauseMenu.instance!.IsOpen);
        Assert.Equal(new[] { "Resume", "BackToMenu", "Quit" }, PauseKeys());

        Assert.True(UIInput.FindReachableButton("BackToMenu", out _)!.Press());
        // The change of scene needs frames to run before the active scene and the new pause menu
        // are read.
        g.Frames(3);
        // The lobby belongs to the arena scene, so the 2D modes and the labs must end up there
        // too.
        Assert.Equal(SceneIndex.Arena, World.Current.Scenes.activeSceneIndex);
        Assert.False(AppQuit.Requested);
        Assert.False(World.Current.IsSuspended);
        Assert.False(PauseMenu.instance?.IsOpen ?? false);
        Assert.Equal(250, GamePrefs.Gems);
        Assert.Equal(3, GamePrefs.BossLevel);
        Assert.Equal(skin, GamePrefs.SelectedSkin);
        // A pending reward left in the save would pay for the abandoned match later, even though
        // the gems are unchanged now.
        Assert.False(Prefs.HasKey(PendingReward.Key));
        // the lobby, ready for a new match
        g.Frames(2);
        Assert.NotNull(UIInput.FindReachableButton("TapToStartBtn", out _));
        Assert.Equal(1f, Time.timeScale);
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void QuitStillEndsTheRun(string scene, string[] args)
    {
        using var g = Playing(args);
        Assert.True(UINavigation.Press(UIKey.Back), scene);
        Assert.True(UIInput.FindReachableButton("Quit", out _)!.Press());
        Assert.True(AppQuit.Requested);
    }

    [Fact]
    public void TheLobbysPauseHasNoMenuChoice()
    {
        using var g = new TempGame().WithStore();
        g.Boot(1, new[] { "--scene", "1", "--pref", "GameSession=i:3" });
        // Nothing taps to start, so the scene is still in the lobby when Back is pressed.
        g.Frames(2);
        Assert.True(UINavigation.Press(UIKey.Back));
        Assert.True(PauseMenu.instance!.IsOpen);
        Assert.Null(UIInput.FindReachableButton("BackToMenu", out _));
        // The first Tab only shows the ring on the focused Resume; the second must go straight to
        // Quit, with no stop between them.
        UINavigation.Press(UIKey.Next);
        Assert.Equal("Resume", UINavigation.Focused!.gameObject.name);
        UINavigation.Press(UIKey.Next);
        Assert.Equal("Quit", UINavigation.Focused!.gameObject.name);
    }

    [Fact]
    public void MenuOverAFinishedMatchsCardPaysItsRewardOnce()
    {
        using var m = MatchRun.Start(stage: 1, tap: true, gems: 100, "--pref", "GameSession=i:3");
        var ui = m.Ui;
        ui.ShowLeaderboardScreen();
        Assert.True(UIInput.FindButton("GameComplete")!.Press());
        m.Seconds(0.5f);
        // Read before leaving, while this match's interface still stands. It must be above zero,
        // or the sum below could not tell a paid reward from an unpaid one.
        int reward = ui.myReward;
        Assert.True(reward > 0);
        Assert.True(UINavigation.Press(UIKey.Back));
        Assert.True(UIInput.FindReachableButton("BackToMenu", out _)!.Press());
        m.Frames(3);
        // With a reward of 30, say, the balance must be 130: 100 would mean it was lost and 160
        // that it was paid twice.
        Assert.Equal(100 + reward, GamePrefs.Gems);
        Assert.False(Prefs.HasKey(PendingReward.Key));
        Assert.Equal(SceneIndex.Arena, World.Current.Scenes.activeSceneIndex);
        Assert.Equal(0, PendingReward.PayOnStart()); // nothing left to pay twice
    }
}
