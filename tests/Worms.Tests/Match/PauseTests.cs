/*
 * Checks pausing in the 3D match, along with the keyboard navigation that the pause card and the
 * extra-time offer rely on. The tests feed the input layer directly with keys, close requests,
 * pointer events and named buttons, then read the focus, the pause menu, game time and the quit
 * flag. What a key does depends on the state: Back opens or closes the pause, and the arrows
 * belong to steering during play but to the buttons once a panel is open. The script test needs no
 * game, since it only parses text.
 */
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Match;

public class PauseTests
{
    /// <summary>
    /// Looks the instance up at each use, so a test sees the menu of the game it has just booted.
    /// </summary>
    static PauseMenu Menu => PauseMenu.instance;

    [Fact]
    public void EscPausesTheMatchAndEscOrResumeCarriesOn()
    {
        using var m = MatchRun.Start();
        m.Seconds(2f);
        // Head, clock text and game time are noted after two seconds of play, as the values that
        // must stand still during the pause.
        var head = m.Player.myHead.position;
        string clock = m.Ui.timerText.text;
        float gameTime = Time.time;

        Assert.True(UINavigation.Press(UIKey.Back));
        Assert.True(Menu.IsOpen);
        Assert.NotNull(UIInput.FindButton("Resume"));
        Assert.NotNull(UIInput.FindButton("Quit"));
        m.Seconds(5f);
        // a stopped match: no game time, the worm and the clock stand
        Assert.Equal(gameTime, Time.time);
        Assert.Equal(head, m.Player.myHead.position);
        Assert.Equal(clock, m.Ui.timerText.text);
        Assert.False(AppQuit.Requested);

        Assert.True(UINavigation.Press(UIKey.Back)); // Esc again resumes
        Assert.False(Menu.IsOpen);
        m.Seconds(1f);
        Assert.True(Time.time > gameTime);
        Assert.NotEqual(head, m.Player.myHead.position);

        // Pauses a second time so that the Resume button is tested apart from the Esc route above.
        UINavigation.Press(UIKey.Back);
        Assert.True(UIInput.FindButton("Resume").Press());
        Assert.False(Menu.IsOpen);
    }

    [Fact]
    public void EscOnTheResultBoardPausesInsteadOfQuittingAndTheRewardStaysToCollect()
    {
        using var m = MatchRun.Start(stage: 1, args: new[] { "--ads", "none" });
        // The worm is not revived, so the failure screen leads on to the result board within the
        // seven seconds allowed.
        m.Player.WormDeath(null);
        Assert.True(m.RunUntil(() => m.Active(m.Ui.leaderboardPanel), 7f));
        UINavigation.Press(UIKey.Back);
        Assert.True(Menu.IsOpen);
        Assert.False(AppQuit.Requested);
        UINavigation.Press(UIKey.Back);
        Assert.True(m.Active(m.Ui.leaderboardPanel));
        // The board's own button must still work after the pause has come and gone, or the reward
        // could not be collected.
        Assert.True(UIInput.FindButton("GameComplete").Press());
        Assert.True(m.Active(m.Ui.gameCompletePanel));
    }

    [Theory]
    [InlineData(true, true)]    // during a match the close button pauses
    [InlineData(false, false)]  // in the lobby it closes the window
    public void TheWindowsCloseButtonPausesAMatchAndQuitsWhenAskedAgain(bool tapped, bool pauses)
    {
        using var m = MatchRun.Start(tap: tapped);
        UINavigation.RequestClose();
        Assert.Equal(pauses, Menu.IsOpen);
        Assert.Equal(!pauses, AppQuit.Requested);
        // In the lobby the first request has already asked to quit, so there is no second step to
        // test.
        if (!pauses) return;
        UINavigation.RequestClose();
        Assert.True(AppQuit.Requested);
    }

    [Fact]
    public void QuitEndsTheRun()
    {
        using var m = MatchRun.Start();
        UINavigation.Press(UIKey.Back);
        Assert.True(UIInput.FindButton("Quit").Press());
        Assert.True(AppQuit.Requested);
        // This driver is created after the button was pressed, so it has to learn of the quit from
        // state that outlasts the press.
        Assert.True(new RunDriver(new LaunchOptions(), null).ShouldStop);
    }

    [Fact]
    public void TheKeyboardReachesEveryButtonOfThePanelOnTopAndNothingBehindIt()
    {
        using var m = MatchRun.Start(stage: 4, args: new[] { "--ads", "none" });
        m.RunOutTheClock();
        // Level 1 is below the stage's boss, which makes the extra-time offer open instead of the
        // duel.
        m.Player.currentWormLevel = 1;
        Assert.True(m.RunUntil(() => m.Active(m.Ui.extraTimePanel), 4f));

        var reached = new List<string>();
        // Three presses on two buttons show both the order and the wrap back to the first.
        for (int i = 0; i < 3; i++)
        {
            Assert.True(UINavigation.Press(UIKey.Next));
            reached.Add(UINavigation.Focused.gameObject.name);
        }
        // the offer's two buttons in reading order, then round again
        Assert.Equal(new[] { "WatchVideoForExtraTime", "GiveUp", "WatchVideoForExtraTime" }, reached);
        Assert.True(UINavigation.RingVisible);
        // The focus is back on the video button after the third Tab, so one step down reaches
        // GiveUp, and Submit then starts the duel.
        Assert.True(UINavigation.Press(UIKey.Down));
        Assert.Equal("GiveUp", UINavigation.Focused.gameObject.name);
        Assert.True(UINavigation.Press(UIKey.Submit));
        Assert.True(m.Boss.isFightStarted);

        // a pointer press hides the ring until a key is used again
        InputQueue.PointerDown(new System.Numerics.Vector2(5, 5));
        InputQueue.PointerUp(new System.Numerics.Vector2(5, 5));
        // The pointer events only wait in the queue until this call, so the ring must be checked
        // after it.
        InputQueue.Dispatch();
        Assert.False(UINavigation.RingVisible);
    }

    [Fact]
    public void TheArrowsSteerDuringPlayAndWalkTheButtonsOnThePausePanel()
    {
        using var m = MatchRun.Start();
        // False means that the interface did not take the key.
        Assert.False(UINavigation.Press(UIKey.Down)); // steering: the interface leaves the arrows alone
        UINavigation.Press(UIKey.Back);
        Assert.True(UINavigation.Press(UIKey.Down));
        // The first Down brings up the ring on Resume, and this second one moves it to BackToMenu.
        // On the way back the ring is already showing, so two Ups from Quit lead through
        // BackToMenu to Resume.
        Assert.True(UINavigation.Press(UIKey.Down));
        Assert.Equal("BackToMenu", UINavigation.Focused.gameObject.name);
        Assert.True(UINavigation.Press(UIKey.Down));
        Assert.Equal("Quit", UINavigation.Focused.gameObject.name);
        Assert.True(UINavigation.Press(UIKey.Up));
        Assert.True(UINavigation.Press(UIKey.Up));
        Assert.Equal("Resume", UINavigation.Focused.gameObject.name);
        Assert.True(UINavigation.Press(UIKey.Submit));
        Assert.False(Menu.IsOpen);
    }

    [Fact]
    public void AScriptPressesKeysByName()
    {
        var actions = ScriptAction.Parse("""[{"t":1,"key":"Escape"},{"t":2,"key":"shifttab"},{"t":3,"key":"WindowClose"}]""");
        // Key is nullable, hence the nullable array. Escape gives the same Back key that the other
        // tests press, and shifttab gives Previous.
        Assert.Equal(new UIKey?[] { UIKey.Back, UIKey.Previous, UIKey.WindowClose }, actions.Select(a => a.Key));
        // An unknown name must fail at parsing, with a message that mentions a valid key, so a
        // mistyped script does not run with the press missing.
        var e = Assert.Throws<FormatException>(() => ScriptAction.Parse("""[{"t":1,"key":"F13"}]"""));
        Assert.Contains("Escape", e.Message);
    }
}
