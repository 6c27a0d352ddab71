/*
 * Drives the analytics facade and the single services behind it, then reads back the JSON lines
 * each service wrote to its own file and compares names, order and payloads. Most of the tests
 * build a facade through Manager(), make one or more calls and look at the files through the base
 * class helpers. The static Firebasecall.firebaseInitialized decides whether the service writing
 * to EventAnalytics.FilePath gets anything, so a test that expects events there sets it before the
 * call. Events sent earlier are dropped, not kept for later.
 */
using System.Text.Json;
using Worms.Engine;
using Worms.Game;
using static Worms.Game.Services.Analytics.AnalyticsManager;

namespace Worms.Tests.ServiceTests;

public class AnalyticsFacadeTests : ServiceTestBase
{
    /// <summary>
    /// The design file begins with an "initialize" line once a manager has been made and used, so
    /// tests that count or list its events have to filter that line out or expect it.
    /// </summary>
    static AnalyticsManager Manager() => new GameObject("Analytics").AddComponent<AnalyticsManager>();

    /// <summary>
    /// Columns are kind, mode, level, expected event name and expected payload. The name is
    /// "GD_LVL_", the word for the kind, "_", then mode and level with nothing between them:
    /// LevelStart, "3dMode" and 4 give "GD_LVL_Start_3dMode4". The payload nests the same parts as
    /// mode, "Level_4" and the word.
    /// </summary>
    public static TheoryData<eventType, string, int, string, string> Progressions => new()
    {
        { eventType.LevelStart, "3dMode", 4, "GD_LVL_Start_3dMode4", """{"3dMode":{"Level_4":"Start"}}""" },
        // completing stage 10 reports the advanced stage, 1
        { eventType.LevelComplete, "3dMode", 1, "GD_LVL_Complete_3dMode1", """{"3dMode":{"Level_1":"Complete"}}""" },
        { eventType.LevelFail, "3dMode", 7, "GD_LVL_Fail_3dMode7", """{"3dMode":{"Level_7":"Fail"}}""" },
        { eventType.LevelStart, "infinity", 0, "GD_LVL_Start_infinity0", """{"infinity":{"Level_0":"Start"}}""" },
        { eventType.LevelComplete, "battle_royale", 0, "GD_LVL_Complete_battle_royale0", """{"battle_royale":{"Level_0":"Complete"}}""" },
    };

    /// <summary>
    /// One call writes one line to the first service, two to the design service and one "GameData"
    /// payload to the third. The two design lines share a name: the first is plain, the second
    /// carries the kind as a number.
    /// </summary>
    [Theory]
    [MemberData(nameof(Progressions))]
    public void ProgressionReachesAllThreeServicesOnceTheFirstIsReady(eventType kind, string mode, int level, string name, string payload)
    {
        Firebasecall.firebaseInitialized = true;
        var am = Manager();
        am.ProgressionEvent(kind, mode, level);

        Assert.Equal(new[] { name }, EventNames(EventAnalytics.FilePath));
        // Without this filter the "initialize" line would make the count three and shift both
        // indexes below.
        var design = Lines(DesignAnalytics.FilePath).Where(l => l.GetProperty("event").GetString() != "initialize").ToList();
        Assert.Equal(2, design.Count);
        Assert.Equal(name, design[0].GetProperty("event").GetString());
        Assert.False(design[0].TryGetProperty("parameters", out _));
        Assert.Equal(name, design[1].GetProperty("event").GetString());
        // The status is the enum's own integer value, so renumbering eventType changes the data
        // that is sent.
        Assert.Equal((int)kind, design[1].GetProperty("parameters").GetProperty("status").GetInt32());
        Assert.Equal(new[] { payload }, Payloads("GameData"));
    }

    /// <summary>
    /// The flag is left unset here. Only the first service depends on it, so the design line and
    /// the "GameData" payload must still be written.
    /// </summary>
    [Fact]
    public void ProgressionBeforeTheFirstServiceIsReadyGoesToTheOtherTwoOnly()
    {
        var am = Manager();
        am.ProgressionEvent(eventType.LevelStart, "3dMode", 4);
        Assert.Empty(EventNames(EventAnalytics.FilePath));
        Assert.Contains("GD_LVL_Start_3dMode4", EventNames(DesignAnalytics.FilePath));
        Assert.Equal(new[] { """{"3dMode":{"Level_4":"Start"}}""" }, Payloads("GameData"));
    }

    /// <summary>
    /// FinishLine has no prefix of its own, so the event name is built from the word the previous
    /// call left behind: "Start" from LevelStart, then "3dMode" and 4, gives "Start3dMode4". The
    /// payload and _eventType do use "FinishLine". The order of the two calls is therefore part of
    /// the test.
    /// </summary>
    [Fact]
    public void AnEventWithoutPrefixKeepsTheWordOfTheEventBefore()
    {
        Firebasecall.firebaseInitialized = true;
        var am = Manager();
        am.ProgressionEvent(eventType.LevelStart, "3dMode", 4);
        am.ProgressionEvent(eventType.FinishLine, "3dMode", 4);
        Assert.Equal(new[] { "GD_LVL_Start_3dMode4", "Start3dMode4" }, EventNames(EventAnalytics.FilePath));
        Assert.Equal("FinishLine", am._eventType);
        Assert.Equal("""{"3dMode":{"Level_4":"FinishLine"}}""", Payloads("GameData")[1]);
    }

    /// <summary>
    /// "settings" is sent before the flag is set and so shows up in the design list only. For the
    /// first service a screen makes two events: one with the screen in its name, and a fixed
    /// "GD_SCREENNAME_" that carries it as the screen_name parameter, which is the line at index 1.
    /// </summary>
    [Fact]
    public void ScreenOtherAndButtonEvents()
    {
        var am = Manager();
        am.CustomScreenEvent("settings");
        Firebasecall.firebaseInitialized = true;
        am.CustomScreenEvent("gameplay");
        am.CustomOtherEvent("Revive");
        am.CustomBtnEvent("play");

        Assert.Equal(new[] { "GD_SCREEN_gameplay", "GD_SCREENNAME_", "GD_Other_Revive", "GD_BTN_play" }, EventNames(EventAnalytics.FilePath));
        var screenName = Lines(EventAnalytics.FilePath)[1].GetProperty("parameters").GetProperty("screen_name").GetString();
        Assert.Equal("gameplay", screenName);
        Assert.Equal(new[] { "initialize", "GD_SCREEN_settings", "GD_SCREEN_gameplay", "GD_Other_Revive", "GD_BTN_play" }, EventNames(DesignAnalytics.FilePath));
    }

    /// <summary>
    /// The arguments come as network, format, action, placement, and the event name keeps that
    /// order. The payload swaps the last two, so the action becomes the innermost value under the
    /// placement: "free_gems" holds "Click".
    /// </summary>
    [Fact]
    public void AdEventPutsThePlacementBeforeTheAction()
    {
        Firebasecall.firebaseInitialized = true;
        Manager().SendAdEvent("Max", "Rewarded", "Click", "free_gems");
        Assert.Equal(new[] { """{"Max":{"Rewarded":{"free_gems":"Click"}}}""" }, Payloads("AdsData"));
        Assert.Equal(new[] { "Max_Rewarded_Click_free_gems" }, EventNames(EventAnalytics.FilePath));
        Assert.Contains("Max_Rewarded_Click_free_gems", EventNames(DesignAnalytics.FilePath));
    }

    /// <summary>
    /// The placement becomes a property name in the payload, so a quote, backslash or line break in
    /// it has to be escaped. Looking the property up by the unescaped text proves that it comes
    /// back unchanged after parsing.
    /// </summary>
    [Theory]
    [InlineData("free\"gems")]
    [InlineData("back\\slash")]
    [InlineData("line\nbreak \"quoted\" {braces}")]
    public void APlacementWithQuotesStillGivesValidJson(string placement)
    {
        Manager().SendAdEvent("Max", "Rewarded", "Show", placement);
        var line = Lines(CustomEventAnalytics.FilePath).Single(l => l.GetProperty("event").GetString() == "AdsData");
        var payload = line.GetProperty("payload");
        Assert.Equal(JsonValueKind.Object, payload.ValueKind);
        Assert.Equal("Show", payload.GetProperty("Max").GetProperty("Rewarded").GetProperty(placement).GetString());
    }

    /// <summary>
    /// The last item becomes the value and each item before it a key one level further out: a, b, c
    /// gives {"a":{"b":"c"}}. A single item has no key to sit under and stays a plain JSON string.
    /// </summary>
    [Theory]
    [InlineData(new[] { "a" }, "\"a\"")]
    [InlineData(new[] { "a", "b", "c" }, """{"a":{"b":"c"}}""")]
    [InlineData(new[] { "a", "b", "c", "d" }, """{"a":{"b":{"c":"d"}}}""")]
    [InlineData(new[] { "say \"hi\"", "x" }, """{"say \"hi\"":"x"}""")]
    public void PayloadNestsTheItems(string[] items, string expected)
    {
        Assert.Equal(expected, AppmetricaAnalytics.GetJsonFromParams(items));
        // Parse throws on malformed JSON, which also guards against an expected string that is
        // itself invalid.
        using var _ = JsonDocument.Parse(AppmetricaAnalytics.GetJsonFromParams(items));
    }

    /// <summary>
    /// Null and an empty array must write nothing. ExtraEvent then writes one real event, so a
    /// single "Extras" payload shows that both earlier calls were dropped.
    /// </summary>
    [Fact]
    public void NoItemsNoEvent()
    {
        AppmetricaAnalytics.ReportCustomEvent(AnalyticsType.Extras, null);
        AppmetricaAnalytics.ReportCustomEvent(AnalyticsType.Extras, Array.Empty<string>());
        Manager().ExtraEvent();
        var payloads = Payloads("Extras");
        Assert.Single(payloads);
        // Only the start is compared because the processor count differs between machines.
        Assert.StartsWith("""{"DeviceInfo":{"ProcessorCount":""", payloads[0]);
    }

    /// <summary>
    /// The network name and the format are the inputs that change how many events the first service
    /// gets; unit and revenue stay fixed so they can be checked in the output.
    /// </summary>
    static AdInfo Info(string network, string format = "REWARDED") => new()
    {
        AdUnitIdentifier = "5e1d0c0ffee0a4d1", AdFormat = format, NetworkName = network, Revenue = 0.0125,
    };

    [Fact]
    public void PrimaryRevenueGoesToAttributionThirdAndFirstService()
    {
        Firebasecall.firebaseInitialized = true;
        // This static is where the placement comes from; it ends up as the suffix of
        // "paid_Rwd_revive".
        GlobalConstant.ad_placement_name_rwd = "revive";
        Manager().AdjustRevReport_Max("5e1d0c0ffee0a4d1", Info("Sim Exchange"));

        var attribution = Lines(AttributionService.FilePath).Single().GetProperty("parameters");
        Assert.Equal(AttributionService.SourcePrimaryMediation, attribution.GetProperty("source").GetString());
        Assert.Equal(0.0125, attribution.GetProperty("revenue").GetDouble());
        Assert.Equal("USD", attribution.GetProperty("currency").GetString());
        Assert.Equal("Sim Exchange", attribution.GetProperty("network").GetString());
        // The unit is the ad format and the unit identifier joined by an underscore.
        Assert.Equal("REWARDED_5e1d0c0ffee0a4d1", attribution.GetProperty("unit").GetString());

        var revenue = Lines(CustomEventAnalytics.FilePath).Single().GetProperty("parameters");
        // 2 is the number AdTypeNumber gives for a rewarded ad.
        Assert.Equal(2, revenue.GetProperty("ad_type").GetInt32());
        Assert.Equal("USD", revenue.GetProperty("currency").GetString());

        var first = Lines(EventAnalytics.FilePath);
        Assert.Equal(new[] { "ad_impression", "paid_Rwd_revive" }, first.Select(l => l.GetProperty("event").GetString()));
        var p = first[0].GetProperty("parameters");
        // Properties are enumerated in the order they were written, so this pins the order of the
        // parameters as well as their names.
        Assert.Equal(new[] { "ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency" }, p.EnumerateObject().Select(x => x.Name));
        Assert.Equal(0.0125, p.GetProperty("value").GetDouble());
    }

    /// <summary>
    /// An ad from "Admob" gives the first service nothing, an "INTER" ad from another network gives
    /// one event and a "REWARDED" one gives two. Attribution records the revenue once in all three
    /// cases.
    /// </summary>
    [Theory]
    [InlineData("Admob", "REWARDED", 0)]
    [InlineData("Sim Exchange", "INTER", 1)]
    [InlineData("Sim Exchange", "REWARDED", 2)]
    public void FirstServiceSkipsTheSecondaryNetworksOwnAds(string network, string format, int expectedEvents)
    {
        Firebasecall.firebaseInitialized = true;
        Manager().AdjustRevReport_Max("5e1d0c0ffee0a4d1", Info(network, format));
        Assert.Equal(expectedEvents, Lines(EventAnalytics.FilePath).Count);
        Assert.Single(Lines(AttributionService.FilePath));
    }

    /// <summary>
    /// Here the caller passes amount, format and unit directly instead of an AdInfo, and the
    /// network is reported as "Admob". The ad_type of 8 is the number for RewardedInter.
    /// </summary>
    [Fact]
    public void SecondaryRevenue()
    {
        Manager().AdjustRevReport_Admob(0.0042, AppmetricaAnalytics.AdFormat.RewardedInter, "sim-unit");
        var attribution = Lines(AttributionService.FilePath).Single().GetProperty("parameters");
        Assert.Equal(AttributionService.SourceSecondaryNetwork, attribution.GetProperty("source").GetString());
        var revenue = Lines(CustomEventAnalytics.FilePath).Single().GetProperty("parameters");
        Assert.Equal(8, revenue.GetProperty("ad_type").GetInt32());
        Assert.Equal("Admob", revenue.GetProperty("ad_network").GetString());
        Assert.Equal("sim-unit", revenue.GetProperty("ad_unit_id").GetString());
        Assert.Equal(0.0042, revenue.GetProperty("price").GetDouble());
    }

    /// <summary>
    /// Several formats share 8, AppOpen and RewardedInter among them, so the number cannot be
    /// turned back into a format. The cast 42 gives 8 too, while NativeAd gives 0.
    /// </summary>
    [Theory]
    [InlineData(AppmetricaAnalytics.AdFormat.Banner, 1)]
    [InlineData(AppmetricaAnalytics.AdFormat.MREC, 4)]
    [InlineData(AppmetricaAnalytics.AdFormat.Interstitial, 3)]
    [InlineData(AppmetricaAnalytics.AdFormat.Rewarded, 2)]
    [InlineData(AppmetricaAnalytics.AdFormat.AppOpen, 8)]
    [InlineData(AppmetricaAnalytics.AdFormat.NativeAd, 0)]
    [InlineData(AppmetricaAnalytics.AdFormat.RewardedInter, 8)]
    [InlineData((AppmetricaAnalytics.AdFormat)42, 8)]
    public void AdTypeNumbers(AppmetricaAnalytics.AdFormat format, int number)
        => Assert.Equal(number, AppmetricaAnalytics.AdTypeNumber(format));

    /// <summary>
    /// Both the instance method and the static one check the flag at the time of the call, so the
    /// two early events are still missing after it is set. EventScreen uses the fixed name
    /// "GD_SCREEN_" and puts the screen in a parameter.
    /// </summary>
    [Fact]
    public void PlainEventsOnlyWhileTheFirstServiceIsReady()
    {
        var fb = new GameObject("FirebaseManager").AddComponent<Firebasecall>();
        fb.Event("early");
        Firebasecall.LogGAEvent("early too");
        Firebasecall.firebaseInitialized = true;
        fb.Event("Max_Rew_Show");
        Firebasecall.LogGAEvent("Admob_RewInter_Fail");
        fb.EventScreen("menu");
        var lines = Lines(EventAnalytics.FilePath);
        Assert.Equal(new[] { "Max_Rew_Show", "Admob_RewInter_Fail", "GD_SCREEN_" }, lines.Select(l => l.GetProperty("event").GetString()));
        Assert.Equal("menu", lines[2].GetProperty("parameters").GetProperty("screen_name").GetString());
    }

    /// <summary>
    /// Two components give one "init" but two activations, and the static instance stays with the
    /// first.
    /// </summary>
    [Fact]
    public void SocialPlatformIsStartedAndRecordsTheActivation()
    {
        var a = new GameObject("fb1").AddComponent<FBInitializer>();
        Frames(1);
        var b = new GameObject("fb2").AddComponent<FBInitializer>();
        Assert.Same(a, FBInitializer.Insatnce);
        Assert.Equal(new[] { "init", "activate_app", "activate_app" }, EventNames(SocialPlatform.FilePath));
        Assert.NotNull(b);
    }

    [Fact]
    public void ASinkThatCannotWriteDropsItsEventsAndSaysSoOnce()
    {
        // the analytics folder's place is taken by a file
        File.WriteAllText(Path.Combine(Dir, "analytics"), "in the way");
        // With a file where the folder should be, the design file cannot be created, so each of
        // the five events below fails to be written.
        var am = Manager();
        for (int i = 0; i < 5; i++) am.CustomOtherEvent("x" + i);
        Frames(3);
        // The log is read only after the flush has finished, so that the failed writes have
        // already been reported.
        Assert.True(JsonLineWriter.Flush(TimeSpan.FromSeconds(5)));
        Assert.Equal(1, LogLines().Count(l => l.Contains("analytics: cannot write") && l.Contains("design.jsonl")));
        Assert.True(JsonLineWriter.IsBroken(DesignAnalytics.FilePath));
        Assert.Empty(World.Exceptions);
    }

    /// <summary>
    /// The last line is taken because the "initialize" line comes before the event under test.
    /// </summary>
    [Fact]
    public void EveryLineNamesTimeServiceAndEvent()
    {
        Manager().CustomOtherEvent("give_up_extra_timer");
        var line = Lines(DesignAnalytics.FilePath).Last();
        Assert.Equal("design", line.GetProperty("service").GetString());
        Assert.Equal("GD_Other_give_up_extra_timer", line.GetProperty("event").GetString());
        Assert.True(DateTimeOffset.TryParse(line.GetProperty("time").GetString(), out _));
    }
}
