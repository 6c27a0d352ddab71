/*
 * Drives the running menu, and in one case a match, through the sound and vibration switches, the
 * review prompt and the screen reports. Tests press buttons by name, let frames pass, then compare
 * three places that must agree: the stored preference, the live effect such as AudioListener, and
 * what the panel shows. Effects that leave the game are read as counters from
 * PlatformServices.Report. The session number given to MenuRun.Start matters: session 2 brings the
 * review prompt by itself, session 3 does not.
 */
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Menu;

public class SettingsAndReviewTests
{
    /// <summary>
    /// Reads one integer counter of the platform report; a name the report lacks throws instead of
    /// counting as 0.
    /// </summary>
    static int Count(string field) => PlatformServices.Report()[field]!.GetValue<int>();

    static SettingsManager Settings(MenuRun r) => r.Menu.GetComponent<SettingsManager>();

    [Fact]
    public void TogglingSoundPausesAllAudioAndStoresEachTime()
    {
        using var r = MenuRun.Start(3);
        var s = Settings(r);
        Assert.False(AudioListener.pause);
        r.Press("OnSettingsShow");
        r.Press("ToggleSound");
        Assert.True(AudioListener.pause);
        Assert.Equal(0f, AudioListener.volume); // stays silent even if something resumes the audio
        Assert.False(GamePrefs.IsSoundOn);
        Assert.True(MenuRun.Active(s.soundOffObj));
        r.Press("ToggleSound");
        Assert.False(AudioListener.pause);
        Assert.Equal(1f, AudioListener.volume);
        Assert.True(GamePrefs.IsSoundOn);
        // The default of -1 tells a stored 1 from a key that was never written.
        Assert.Equal(1, Prefs.GetInt("IsSoundOn", -1));
        Assert.False(MenuRun.Active(s.soundOffObj));
    }

    [Fact]
    public void AStoredSoundOffIsInForceAtOnce()
    {
        // The preference is set through the start callback and the pause is checked before any
        // panel opens, so the silence cannot come from opening the settings.
        using var r = MenuRun.Start(3, () => GamePrefs.IsSoundOn = false);
        Assert.True(AudioListener.pause);
        r.Press("OnSettingsShow");
        Assert.True(MenuRun.Active(Settings(r).soundOffObj));
        Assert.False(MenuRun.Active(Settings(r).vibOffObj));
    }

    [Fact]
    public void VibrationOffStopsTheBuzzOfADeath()
    {
        using var m = Match.MatchRun.Start();
        var settings = GameObject.FindObjectOfType<SettingsManager>();
        settings.ToggleVib();
        Assert.False(GamePrefs.IsVibrationOn);
        Assert.Equal(0, Prefs.GetInt("IsVibrationOn", -1));
        m.Player.WormDeath(null);
        Assert.Equal(0, Count("vibrations"));
        // The revive comes between the two deaths so that the second is a death of a living worm.
        // The first one added nothing to the counter, so the 1 below belongs to the second alone.
        m.Ui.ReviveSuccess();
        settings.ToggleVib();
        Assert.True(GamePrefs.IsVibrationOn);
        m.Player.WormDeath(null);
        Assert.Equal(1, Count("vibrations"));
    }

    [Fact]
    public void TheReviewPromptComesInItsSessionAndRecordsRequestAndLaunch()
    {
        using var r = MenuRun.Start(2);
        Assert.True(r.RunUntil(() => ReviewDialog.Current, 0.2f));
        Assert.Equal(1, Count("reviewRequested"));
        Assert.Equal(1, Count("reviewLaunched"));
        Assert.NotNull(r.Menu._playReviewInfo);
        Assert.Equal(1, ReviewDialog.Shown);
        Assert.False(GameObject.Find("SubmitReview").GetComponent<UIButton>().Press()); // no star yet
        r.Press("SetRating_4");
        r.Press("SubmitReview");
        r.Frames(2);
        Assert.False(ReviewDialog.Current);
        Assert.Equal(4, ReviewDialog.LastRating);
        // Both the review info and the running flag must be cleared at the end of a flow, or a
        // later press of RateUs could be taken for a second flow.
        Assert.Null(r.Menu._playReviewInfo);
        Assert.False(r.Menu.IsReviewRunning);
    }

    [Fact]
    public void OtherSessionsOnlyPromptWhenTheRateButtonIsPressed()
    {
        using var r = MenuRun.Start(3);
        r.Seconds(1f);
        Assert.Equal(0, Count("reviewRequested"));
        r.Press("RateUs");
        r.Press("RateUs"); // one flow at a time
        Assert.True(r.RunUntil(() => ReviewDialog.Current, 0.2f));
        Assert.Equal(1, Count("reviewRequested"));
        Assert.True(UINavigation.Press(UIKey.Back)); // Esc closes the dialog without a rating
        r.Frames(2);
        Assert.False(ReviewDialog.Current);
        Assert.Equal(0, ReviewDialog.LastRating);
        r.Press("RateUs");
        Assert.True(r.RunUntil(() => ReviewDialog.Current, 0.2f));
        // The launch whose dialog was closed without a rating still counts, and the doubled press
        // added none: 1 + 1 = 2.
        Assert.Equal(2, Count("reviewLaunched"));
    }

    [Fact]
    public void AFailedReviewRequestIsSkippedSilently()
    {
        using var r = MenuRun.Start(3);
        // Put in place after the menu has started, so the press below must look the service up at
        // that moment to meet the failure.
        PlatformServices.Review = new FailingReview();
        r.Press("RateUs");
        r.Frames(3);
        Assert.False(ReviewDialog.Current);
        Assert.False(r.Menu.IsReviewRunning);
        Assert.Null(r.Menu._playReviewInfo);
    }

    /// <summary>
    /// Answers the request with false inside the call itself, before RequestReviewFlow returns, and
    /// throws if the menu goes on to launch anyway.
    /// </summary>
    sealed class FailingReview : IReviewPrompt
    {
        public void RequestReviewFlow(Action<bool> done) => done(false);

        public void LaunchReviewFlow(Action done) => throw new InvalidOperationException("must not launch");
    }

    [Fact]
    public void OpeningAndClosingPanelsReportsScreens()
    {
        using var r = MenuRun.Start(3);
        r.Press("OnSettingsShow");
        r.Press("OnSettingsBack");
        r.Press("OnSkinsShow");
        r.Press("OnSkinsBack");
        // The log must be flushed before it is read, or the last screens could still be waiting to
        // be written.
        Assert.True(JsonLineWriter.Flush(TimeSpan.FromSeconds(5)));
        string text = File.ReadAllText(DesignAnalytics.FilePath);
        int settings = text.IndexOf("GD_SCREEN_settings", StringComparison.Ordinal);
        int skins = text.IndexOf("GD_SCREEN_skins", StringComparison.Ordinal);
        Assert.True(settings >= 0 && skins > settings);
        // The search starts at the settings entry, so a main menu report from before it is not
        // counted. The order must be settings, main menu, skins; "is var back" only names the
        // index and matches whatever it is.
        Assert.True(text.IndexOf("GD_SCREEN_mainmenu", settings, StringComparison.Ordinal) is var back && back > settings && back < skins);
    }
}
