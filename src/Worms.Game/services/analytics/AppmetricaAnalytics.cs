using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Worms.Game.Services.Analytics;

/// <summary>Custom events and ad revenue for the third analytics service.</summary>
public static class AppmetricaAnalytics
{
    public enum AdFormat
    {
        Banner = 0,
        MREC = 1,
        Interstitial = 2,
        Rewarded = 3,
        AppOpen = 4,
        NativeAd = 5,
        Collapsible = 6,
        RewardedInter = 7,
        None = 8,
    }

    // one builder for every payload, cleared before each use (all calls come from the frame loop)
    static readonly StringBuilder Builder = new(128);

    /// <summary>Sends an event named after <paramref name="type"/> whose payload nests the items: a, b, c gives {"a":{"b":"c"}}.</summary>
    public static void ReportCustomEvent(AnalyticsType type, string[] data)
    {
        if (data == null || data.Length == 0) return;
        CustomEventAnalytics.ReportEvent(type.ToString(), GetJsonFromParams(data));
    }

    /// <summary>Nests the items as JSON keys with the last one as the innermost value. Every item is
    /// escaped as a JSON string, so a quote or a backslash in a placement still gives valid JSON.</summary>
    public static string GetJsonFromParams(string[] data)
    {
        Builder.Clear();
        if (data == null || data.Length == 0) return "";
        for (int i = 0; i < data.Length - 1; i++)
        {
            Builder.Append('{');
            AppendQuoted(data[i]);
            Builder.Append(':');
        }
        AppendQuoted(data[^1]);
        Builder.Append('}', data.Length - 1);
        return Builder.ToString();
    }

    static void AppendQuoted(string item)
    {
        Builder.Append('"');
        // JsonEncodedText escapes quotes, backslashes and control characters and nothing a reader needs to see
        if (!string.IsNullOrEmpty(item))
            Builder.Append(JsonEncodedText.Encode(item, JavaScriptEncoder.UnsafeRelaxedJsonEscaping).Value);
        Builder.Append('"');
    }

    /// <summary>The third service's ad-type number of a format.</summary>
    public static int AdTypeNumber(AdFormat format) => format switch
    {
        AdFormat.Banner => 1,
        AdFormat.MREC => 4,
        AdFormat.Interstitial => 3,
        AdFormat.Rewarded => 2,
        AdFormat.AppOpen => 8,
        AdFormat.NativeAd => 0,
        AdFormat.Collapsible => 8,
        AdFormat.RewardedInter => 8,
        _ => 8,
    };

    /// <summary>Reports ad revenue in USD; the placement, when given, goes in lower case.</summary>
    public static void ReportRevenue(double amount, AdFormat format, string networkName, string adUnitId, string placement = null)
    {
        CustomEventAnalytics.ReportAdRevenue(new AdRevenueReport
        {
            Price = amount,
            Currency = "USD",
            AdType = AdTypeNumber(format),
            AdNetwork = networkName,
            AdUnitId = adUnitId,
            AdPlacementName = string.IsNullOrEmpty(placement) ? null : placement.ToLowerInvariant(),
        });
    }
}
