/*
 * Builds event names and payloads from game calls and passes them to EventAnalytics (the first
 * service), DesignAnalytics, AppmetricaAnalytics (the third) and, for ad revenue,
 * AttributionService. Awake publishes the component through `instance`, which callers such as
 * GoogleAdMobController test before use; the static SentDesignEvent overloads need no instance.
 * Nothing is queued here: an event raised before the first service is ready still goes to the
 * other services, but the first one does not get it later. Calls that reach AppmetricaAnalytics
 * belong in the frame loop, because its payloads share one string builder.
 */
using System.Globalization;
using Worms.Engine;

namespace Worms.Game.Services.Analytics;

/// <summary>
/// One call per game event, fanned out to the analytics services: level progression, screens,
/// notable actions, rewarded-video steps and ad revenue. The first service is told only once the
/// remote services are up (<see cref="Firebasecall.firebaseInitialized"/>).
/// </summary>
public sealed class AnalyticsManager : MonoBehaviour
{
    /// <summary>
    /// The numbers are part of the data: ProgressionEvent sends them to DesignAnalytics as
    /// integers, so renumbering a member changes what is reported.
    /// </summary>
    public enum eventType
    {
        LevelStart = 1,
        LevelComplete = 2,
        LevelFail = 3,
        LevelRestart = 4,
        LevelTie = 5,
        LevelCenter = 6,
        FinishLine = 7,
    }

    public static AnalyticsManager instance;

    /// <summary>The platform name of the primary network in the first service's revenue events.</summary>
    public const string PrimaryPlatformName = "PrimaryMediation";
    /// <summary>The label of the secondary network in the third service's revenue reports.</summary>
    public const string SecondaryNetworkLabel = "Admob";
    /// <summary>Network names under which the secondary network's own ads come through the primary's mediation.</summary>
    public static readonly string[] SecondaryNetworkNames = { "Admob", "Admob Bidding", "Admob Native" };

    /// <summary>The event word of the latest progression event.</summary>
    public string _eventType = "";

    /// <summary>
    /// Read afresh on each call, so events start reaching the first service as soon as the flag
    /// turns true.
    /// </summary>
    static bool FirstServiceReady => Firebasecall.firebaseInitialized;

    /// <summary>
    /// Assigns `instance` unconditionally, so the component that wakes last is the one callers
    /// reach. The object outlives scene changes, which keeps that reference usable.
    /// </summary>
    protected override void Awake()
    {
        instance = this;
        DesignAnalytics.Initialize();
        GameObject.DontDestroyOnLoad(gameObject);
        ScreenWake.KeepOn = true;
    }

    static string Prefix(eventType id) => id switch
    {
        eventType.LevelStart => "GD_LVL_Start_",
        eventType.LevelComplete => "GD_LVL_Complete_",
        eventType.LevelFail => "GD_LVL_Fail_",
        eventType.LevelRestart => "GD_LVL_Restart_",
        eventType.LevelTie => "GD_LVL_Tie_",
        eventType.LevelCenter => "GD_LVL_Center_",
        _ => null,
    };

    static string Word(eventType id) => id switch
    {
        eventType.LevelStart => "Start",
        eventType.LevelComplete => "Complete",
        eventType.LevelFail => "Fail",
        eventType.LevelRestart => "Restart",
        eventType.LevelTie => "Tie",
        eventType.LevelCenter => "Center",
        eventType.FinishLine => "FinishLine",
        _ => null,
    };

    /// <summary>
    /// Sends one event under two forms. LevelStart with mode "Campaign" and level 3 gives the name
    /// "GD_LVL_Start_Campaign3" for the first two services and the payload
    /// {"Campaign":{"Level_3":"Start"}} for the third.
    /// </summary>
    public void ProgressionEvent(eventType eventId, string modeName, int levelNumber)
    {
        var prefix = Prefix(eventId);
        // FinishLine has no prefix, so the field keeps the word left by the previous call and the
        // name begins with that: after a LevelStart, "StartCampaign3".
        if (prefix != null) _eventType = prefix;
        string level = levelNumber.ToString(CultureInfo.InvariantCulture);
        string name = _eventType + modeName + level;

        if (FirstServiceReady) EventAnalytics.LogEvent(name);
        DesignAnalytics.NewDesignEvent(name);
        DesignAnalytics.NewProgressionEvent((int)eventId, name);

        // Must follow the name's construction, since the same field changes here from prefix to
        // plain word for the third service's payload.
        var word = Word(eventId);
        if (word != null) _eventType = word;
        AppmetricaAnalytics.ReportCustomEvent(AnalyticsType.GameData, new[] { modeName, "Level_" + level, _eventType });
    }

    /// <summary>
    /// The first service gets two events: one with the placement in its name, one with a fixed name
    /// and the placement as a parameter.
    /// </summary>
    public void CustomScreenEvent(string placement)
    {
        DesignAnalytics.NewDesignEvent("GD_SCREEN_" + placement);
        if (!FirstServiceReady) return;
        EventAnalytics.LogEvent("GD_SCREEN_" + placement);
        EventAnalytics.LogEvent("GD_SCREENNAME_", EventAnalytics.ParameterScreenName, placement);
    }

    public void CustomOtherEvent(string placement)
    {
        if (FirstServiceReady) EventAnalytics.LogEvent("GD_Other_" + placement);
        DesignAnalytics.NewDesignEvent("GD_Other_" + placement);
    }

    public void CustomBtnEvent(string placement)
    {
        if (FirstServiceReady) EventAnalytics.LogEvent("GD_BTN_" + placement);
        DesignAnalytics.NewDesignEvent("GD_BTN_" + placement);
    }

    /// <summary>
    /// The two forms order their parts differently. "Admob", "RewardedInt", "Closed" and placement
    /// "Shop" give the payload {"Admob":{"RewardedInt":{"Shop":"Closed"}}} but the name
    /// "Admob_RewardedInt_Closed_Shop".
    /// </summary>
    public void SendAdEvent(string sdkName, string AdType, string Adaction, string placement)
    {
        AppmetricaAnalytics.ReportCustomEvent(AnalyticsType.AdsData, new[] { sdkName, AdType, placement, Adaction });
        string name = sdkName + "_" + AdType + "_" + Adaction + "_" + placement;
        if (FirstServiceReady) EventAnalytics.LogEvent(name);
        DesignAnalytics.NewDesignEvent(name);
    }

    public void ExtraEvent()
    {
        AppmetricaAnalytics.ReportCustomEvent(AnalyticsType.Extras,
            new[] { "DeviceInfo", "ProcessorCount", Environment.ProcessorCount.ToString(CultureInfo.InvariantCulture) });
    }

    /// <summary>
    /// Joins the parts with no separator, so the caller's event name must bring its own trailing
    /// underscore if one is wanted.
    /// </summary>
    public static void SentDesignEvent(string eventname, string placement)
    {
        DesignAnalytics.NewDesignEvent(eventname + placement);
        if (FirstServiceReady) EventAnalytics.LogEvent(eventname + placement);
    }

    public static void SentDesignEvent(string name, int levelNum)
    {
        string e = name + levelNum.ToString(CultureInfo.InvariantCulture);
        DesignAnalytics.NewDesignEvent(e);
        if (FirstServiceReady) EventAnalytics.LogEvent(e);
    }

    /// <summary>Revenue of a primary-network video.</summary>
    public void AdjustRevReport_Max(string adUnitId, AdInfo info)
    {
        if (info == null)
        {
            Log.Warning("ad revenue without ad information is ignored");
            return;
        }
        var record = new AdRevenueRecord(AttributionService.SourcePrimaryMediation);
        record.SetRevenue(info.Revenue, "USD");
        record.Network = info.NetworkName;
        record.Unit = info.AdFormat + "_" + info.AdUnitIdentifier;
        AttributionService.TrackAdRevenue(record);

        // Matching is exact and case-sensitive; an unlisted format becomes None, which
        // AdTypeNumber reports as 8, the same number as AppOpen.
        var format = info.AdFormat switch
        {
            "BANNER" => AppmetricaAnalytics.AdFormat.Banner,
            "INTER" => AppmetricaAnalytics.AdFormat.Interstitial,
            "REWARDED" => AppmetricaAnalytics.AdFormat.Rewarded,
            "APPOPEN" => AppmetricaAnalytics.AdFormat.AppOpen,
            _ => AppmetricaAnalytics.AdFormat.None,
        };
        AppmetricaAnalytics.ReportRevenue(info.Revenue, format, info.NetworkName, info.AdUnitIdentifier);

        if (!FirstServiceReady) return;
        var parameters = new[]
        {
            EventAnalytics.P("ad_platform", PrimaryPlatformName),
            EventAnalytics.P("ad_source", info.NetworkName),
            EventAnalytics.P("ad_unit_name", adUnitId),
            EventAnalytics.P("ad_format", info.AdFormat),
            EventAnalytics.P("value", info.Revenue),
            EventAnalytics.P("currency", "USD"),
        };
        // Networks listed here have already been reported to attribution and the third service
        // above; only the first service's impression and paid events are skipped. A null network
        // name matches nothing and goes on.
        if (Array.IndexOf(SecondaryNetworkNames, info.NetworkName) >= 0) return;
        EventAnalytics.LogEvent("ad_impression", parameters);
        // The name takes the rewarded placement held in GlobalConstant when the revenue arrives,
        // not one carried by the ad information.
        if (info.AdFormat == "REWARDED")
            EventAnalytics.LogEvent("paid_Rwd_" + GlobalConstant.ad_placement_name_rwd, parameters);
    }

    /// <summary>Revenue of a secondary-network video.</summary>
    public void AdjustRevReport_Admob(double revenue, AppmetricaAnalytics.AdFormat format, string adUnitId)
    {
        // Expects whole currency units: GoogleAdMobController divides the network's value by
        // 1,000,000 first, so 2500 arrives as 0.0025. The first service gets no event from here.
        var record = new AdRevenueRecord(AttributionService.SourceSecondaryNetwork);
        record.SetRevenue(revenue, "USD");
        AttributionService.TrackAdRevenue(record);
        AppmetricaAnalytics.ReportRevenue(revenue, format, SecondaryNetworkLabel, adUnitId);
    }

    internal static void ResetStatics() => instance = null;
}
