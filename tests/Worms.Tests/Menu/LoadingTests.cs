/*
 * Tests the loading scene: the consent panel of a first start, the timed progress that leads to
 * the menu, the rotating tips and the privacy link. MenuRun.Loading boots scene 0 and runs one
 * frame, after which the tests press buttons by name and advance simulated time. A stored consent
 * of 1 skips the panel; otherwise progress and ads wait for AcceptConsent. The rounding, rate and
 * tip rules are also tested directly through LoadingSteps, without a scene. The link tests swap
 * PlatformServices.Web for a double and read the result from the platform report.
 */
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Menu;

public class LoadingTests
{
    /// <summary>
    /// Searches the scene anew on every read, so tests that need several of its fields keep the
    /// result in a local.
    /// </summary>
    static LoadingProgress Lp => GameObject.FindObjectOfType<LoadingProgress>();

    [Fact]
    public void TheFirstStartShowsOnlyTheConsentPanelAndWaitsForIt()
    {
        using var r = MenuRun.Loading();
        var lp = Lp;
        Assert.True(MenuRun.Active(lp.consentPanel));
        Assert.False(MenuRun.Active(lp.loadingPanel));
        Assert.False(lp.maxObj.activeSelf);
        // The ads object is inactive until consent is given, so its singleton has not been set
        // either.
        Assert.Null(AdsManager_Max.Instance);
        // Ten seconds is twice the normal loading time, so progress that ran behind the panel
        // would have reached the menu by now.
        r.Seconds(10f);
        Assert.Equal(0, r.Scene);
        Assert.Equal(0f, lp.loadingProgress);
        Assert.False(Prefs.HasKey(LoadingProgress.ConsentKey));
    }

    [Fact]
    public void AcceptingStoresConsentStartsTheAdsAndLoadsTheMenuAfterFiveSeconds()
    {
        using var r = MenuRun.Loading();
        var lp = Lp;
        r.Press("AcceptConsent");
        Assert.Equal(1, Prefs.GetInt(LoadingProgress.ConsentKey, 0));
        Assert.False(MenuRun.Active(lp.consentPanel));
        Assert.True(MenuRun.Active(lp.loadingPanel));
        Assert.True(lp.maxObj.activeSelf);
        Assert.NotNull(AdsManager_Max.Instance);

        // 20 % a second: finished at 95 % after 4.75 s, the menu asked for in the first frame past 100 %
        int frames = 0;
        // At 60 frames a second 4.75 s is 285 frames, and the range below admits 285 or 286,
        // leaving one frame for rounding in the summed progress.
        while (!lp.isFinished) { r.Frames(1); frames++; }
        Assert.InRange(frames / 60f, 4.74f, 4.78f);
        Assert.Equal(0, r.Scene);
        // The last 5 % takes another 0.25 s at 20 % a second, so 0.4 s is enough for the scene
        // change.
        Assert.True(r.RunUntil(() => r.Scene == 1, 0.4f));
        Assert.Equal(1, World.Current.Scenes.activeSceneIndex);
        Assert.NotNull(MenuManager.instance);
    }

    [Fact]
    public void AfterConsentALaterStartGoesStraightToTheLoadingScreen()
    {
        // Consent has to be in the store before the boot, since the loading screen picks its panel
        // as it starts.
        using var r = MenuRun.Loading(() => Prefs.SetInt(LoadingProgress.ConsentKey, 1));
        var lp = Lp;
        Assert.False(MenuRun.Active(lp.consentPanel));
        Assert.True(MenuRun.Active(lp.loadingPanel));
        Assert.True(lp.maxObj.activeSelf);
        Assert.False(r.CanPress("AcceptConsent"));
        Assert.True(r.RunUntil(() => r.Scene == 1, 5.2f));
    }

    [Fact]
    public void AConsentValueOtherThanOneStillAsks()
    {
        // Just the value 1 counts as consent; the presence of the key is not enough.
        using var r = MenuRun.Loading(() => Prefs.SetInt(LoadingProgress.ConsentKey, 2));
        Assert.True(MenuRun.Active(Lp.consentPanel));
    }

    [Fact]
    public void TheBarAndThePercentageFollowTheProgress()
    {
        using var r = MenuRun.Loading(() => Prefs.SetInt(LoadingProgress.ConsentKey, 1));
        var lp = Lp;
        r.Seconds(2.5f);
        // 2.5 s at 20 % a second is 50 %. The slider runs from 0 to 1 while loadingProgress runs
        // from 0 to 100, and the range allows for the boot frame.
        Assert.InRange(lp.slider.value, 0.49f, 0.52f);
        Assert.Equal(LoadingSteps.PercentText(lp.loadingProgress), lp.progressText.text);
        Assert.Matches(@"^(50|51)%$", lp.progressText.text);
    }

    [Fact]
    public void ANonPositiveRateStillLoads()
    {
        using var r = MenuRun.Loading(() => Prefs.SetInt(LoadingProgress.ConsentKey, 1));
        // A rate of 0 would leave the bar standing still. SafeRate turns it into 20, which loads
        // in 5 s and so within the 6 s allowed.
        Lp.multiplaxer = 0;
        Assert.True(r.RunUntil(() => r.Scene == 1, 6f));
    }

    [Fact]
    public void ANewTipShowsEveryFourSecondsAndNoTipsShowAnEmptyText()
    {
        using var r = MenuRun.Loading(() => Prefs.SetInt(LoadingProgress.ConsentKey, 1));
        var lp = Lp;
        // At 1 % a second loading takes 100 s, well beyond the 28 s that this test runs.
        lp.multiplaxer = 1; // stay on the loading screen
        Assert.Contains(lp.tipsText.text, LoadingScene.Tips);
        // The first tip and six changes give seven picks. A pick may repeat the one before, so the
        // test asks for more than one distinct index rather than a change every time.
        var picks = new List<int> { lp.tipsIndex };
        for (int i = 0; i < 6; i++)
        {
            r.Seconds(LoadingSteps.TipSeconds);
            picks.Add(lp.tipsIndex);
            Assert.Equal(LoadingScene.Tips[lp.tipsIndex], lp.tipsText.text);
        }
        Assert.True(picks.Distinct().Count() > 1, "tips should change");

        // The list is emptied while the scene runs, so the next change has to cope with it: it
        // shows an empty text and logs no exception.
        lp.tips = Array.Empty<string>();
        r.Seconds(4f);
        Assert.Equal("", lp.tipsText.text);
        Assert.Empty(World.Exceptions);
    }

    /// <summary>
    /// 12.5 becomes 13, so halves round away from zero. The default Math.Round would round to the
    /// even 12.
    /// </summary>
    [Theory]
    [InlineData(37.6f, "38%")]
    [InlineData(0f, "0%")]
    [InlineData(12.5f, "13%")]
    [InlineData(99.4f, "99%")]
    [InlineData(100f, "100%")]
    public void ThePercentageIsRounded(float progress, string text) => Assert.Equal(text, LoadingSteps.PercentText(progress));

    /// <summary>
    /// Zero and negative rates fall back to 20, while positive ones pass unchanged, even 1.
    /// </summary>
    [Theory]
    [InlineData(0, 20)]
    [InlineData(-5, 20)]
    [InlineData(1, 1)]
    [InlineData(35, 35)]
    public void TheRateIsAlwaysPositive(int rate, int used) => Assert.Equal(used, LoadingSteps.SafeRate(rate));

    /// <summary>
    /// The picker is called with a lower bound and an exclusive upper bound, so b - 1 gives the
    /// last index, which is 0 for a single tip. An empty or null list yields an empty text and
    /// index 0, and an answer of 7 for two tips is pulled back to index 1.
    /// </summary>
    [Fact]
    public void TheTipPickerCopesWithNoTipsAndRepeatsASingleTip()
    {
        Assert.Equal("", LoadingSteps.PickTip(Array.Empty<string>(), (a, b) => a, out int i0));
        Assert.Equal(0, i0);
        Assert.Equal("", LoadingSteps.PickTip(null, (a, b) => a, out _));
        var one = new[] { "only" };
        for (int k = 0; k < 3; k++) Assert.Equal("only", LoadingSteps.PickTip(one, (a, b) => b - 1, out _));
        // a picker answering out of range stays within the list
        Assert.Equal("b", LoadingSteps.PickTip(new[] { "a", "b" }, (a, b) => 7, out int i));
        Assert.Equal(1, i);
    }

    [Fact]
    public void ThePrivacyLinkRecordsItsAddressInAHeadlessRun()
    {
        using var r = MenuRun.Loading();
        r.Press("PrivacyPolicy");
        var web = Assert.Single(PlatformServices.Report()["webOpened"]!.AsArray());
        Assert.Equal(MenuSettings.PrivacyPolicyUrl, web!["address"]!.GetValue<string>());
        // The report keeps the address as configured, while the opener receives the normalised
        // form of the Uri, so the two are compared with different strings.
        Assert.Equal(new Uri(MenuSettings.PrivacyPolicyUrl).AbsoluteUri, Assert.Single(((RecordingWebOpener)PlatformServices.Web).Opened));
        Assert.True(MenuRun.Active(Lp.consentPanel)); // the panel stays until accepted
    }

    /// <summary>
    /// Reports failure for every address and counts the calls, which shows that the link tried the
    /// browser once before falling back to its notice.
    /// </summary>
    sealed class NoBrowser : IWebOpener
    {
        public int Calls;
        public bool Open(string address) { Calls++; return false; }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithoutABrowserThePrivacyLinkSaysWhereToReadThePolicy(bool inSettings)
    {
        using var r = inSettings ? MenuRun.Start(3) : MenuRun.Loading();
        // The link sits inside the settings panel here, and FindButton finds it once that panel is
        // open. On the loading scene the consent panel already shows it.
        if (inSettings) r.Press("OnSettingsShow");
        var web = new NoBrowser();
        PlatformServices.Web = web;
        var link = UIInput.FindButton("PrivacyPolicy")!.gameObject.GetComponent<WebLink>();
        Assert.False(MenuRun.Active(link.notice));
        r.Press("PrivacyPolicy");
        Assert.Equal(1, web.Calls);
        Assert.True(MenuRun.Active(link.notice));
        Assert.Equal("Couldn't open a browser: visit " + MenuSettings.PrivacyPolicyUrl, link.noticeText.text);
        // A failed attempt is still reported, with opened set to false.
        Assert.False(Assert.Single(PlatformServices.Report()["webOpened"]!.AsArray())!["opened"]!.GetValue<bool>());
        // it goes by itself; a browser that opens shows no notice
        r.Seconds(WebLink.NoticeSeconds + 0.5f);
        Assert.False(MenuRun.Active(link.notice));
        PlatformServices.Web = new RecordingWebOpener();
        r.Press("PrivacyPolicy");
        Assert.False(MenuRun.Active(link.notice));
    }

    [Fact]
    public void APrivacyAddressThatIsNotAWebPageIsRefused()
    {
        using var r = MenuRun.Loading();
        // The address is well formed but its scheme is not a web one. It is refused before it
        // reaches the opener: the report has an entry marked refused while the recorder stays
        // empty.
        Lp.privacyPolicyUrl = "file:///etc/passwd";
        r.Press("PrivacyPolicy");
        var web = Assert.Single(PlatformServices.Report()["webOpened"]!.AsArray());
        Assert.True(web!["refused"]!.GetValue<bool>());
        Assert.Empty(((RecordingWebOpener)PlatformServices.Web).Opened);
    }

    [Fact]
    public void TheArenaSceneOpenedDirectlyStartsAsIfConsentHadBeenGiven()
    {
        // Start boots scene 1 and stores no consent value, yet the ads object must exist and be
        // active, since no loading scene ran to create it.
        using var r = MenuRun.Start(3);
        Assert.NotNull(AdsManager_Max.Instance);
        Assert.True(AdsManager_Max.Instance.gameObject.activeSelf);
    }
}
