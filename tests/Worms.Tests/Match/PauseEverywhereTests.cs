/*
 * Puts six scene set-ups, chosen purely by launch arguments, through the same pause checks.
 * Playing boots one and returns it once its pause menu reports that a close request would pause,
 * which serves as the sign that play has begun. The tests then send the Back key or a close
 * request and follow the pause menu, the screen stack, game time and the quit flag.
 */
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Match;

/// <summary>Every playing scene pauses alike: Esc (the gamepad's B and Start send the same key) and the window's close
/// button open the pause over a suspended world that nothing beneath hears; a second close quits.</summary>
public class PauseEverywhereTests
{
    /// <summary>
    /// Each row holds a label for failure messages and the launch arguments. PauseMenuChoiceTests
    /// runs on the same rows, so a row added here is tested there too.
    /// </summary>
    public static IEnumerable<object[]> Scenes() => new[]
    {
        new object[] { "3D match", new[] { "--scene", "1", "--pref", "GameSession=i:3" } },
        new object[] { "2D quick match", new[] { "--scene", "2", "--mode", "0" } },
        new object[] { "2D infinity", new[] { "--scene", "2", "--mode", "1" } },
        new object[] { "2D battle royale", new[] { "--scene", "2", "--mode", "2" } },
        new object[] { "snake lab", new[] { "--scene", "3" } },
        new object[] { "physics worm lab", new[] { "--scene", "4" } },
    };

    static TempGame Playing(string[] args)
    {
        var g = new TempGame().WithStore();
        g.Boot(1, args);
        g.Frames(2);
        // Gives the scene up to 600 frames, ten seconds at 60 a second. A missing menu or callback
        // counts as not yet in play, and a scene without a tap button simply runs on.
        for (int i = 0; i < 600 && !(PauseMenu.instance?.closeRequestPauses?.Invoke() ?? false); i++)
        {
            UIInput.FindReachableButton("TapToStartBtn", out _)?.Press();
            g.Frames(1);
        }
        // Asked again because the loop also ends when its frames run out; a null answer fails as
        // well.
        Assert.True(PauseMenu.instance?.closeRequestPauses?.Invoke(), "the scene should be in play");
        return g;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void EscPausesTheSceneAndNothingBeneathHearsIt(string scene, string[] args)
    {
        using var g = Playing(args);
        var pause = PauseMenu.instance!;
        // a button of the scene to aim at while paused
        var aim = UINavigation.Candidates().FirstOrDefault();

        Assert.True(UINavigation.Press(UIKey.Back), scene);
        Assert.True(pause.IsOpen);
        Assert.True(World.Current.IsSuspended);
        Assert.Equal(PauseMenu.ObjectName, UIScreens.TopModal?.screenName);
        // Read once the pause is open, so exact equality is right: a single frame of game time
        // would break it.
        float t = Time.time;
        g.Seconds(2f);
        Assert.Equal(t, Time.time); // the world stands

        if (aim != null)
        {
            Assert.False(UIScreens.Reaches(aim));
            // The lookup must both refuse the button and name the pause as the screen in its way.
            Assert.Null(UIInput.FindReachableButton(aim.gameObject.name, out var cover));
            Assert.Equal(PauseMenu.ObjectName, cover?.screenName);
            Assert.NotSame(aim, UIInput.HitButton(UINavigation.ScreenCenter(aim)));
        }
        // the keys stay on the pause card
        for (int i = 0; i < 6; i++)
        {
            UINavigation.Press(UIKey.Next);
            Assert.True(pause.panel.GetComponent<UIScreen>()!.Contains(UINavigation.Focused!.gameObject.transform));
        }

        Assert.True(UINavigation.Press(UIKey.Back)); // Esc again resumes
        Assert.False(pause.IsOpen);
        g.Seconds(0.5f);
        Assert.True(Time.time > t);
        Assert.False(AppQuit.Requested);
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void TheWindowsCloseButtonPausesAndASecondCloseQuits(string scene, string[] args)
    {
        using var g = Playing(args);
        UINavigation.RequestClose();
        Assert.True(PauseMenu.instance!.IsOpen, scene);
        Assert.False(AppQuit.Requested);
        // Nothing but frames passes between the two requests, so the open pause is what turns the
        // second into a quit.
        g.Frames(2);
        UINavigation.RequestClose();
        Assert.True(AppQuit.Requested);
    }
}
