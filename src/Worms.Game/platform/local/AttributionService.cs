/*
 * Carries the revenue of an ad to the "attribution" sink, which writes it as an "ad_revenue"
 * event. A caller creates a record for a source, fills in the amount and details, and passes it to
 * TrackAdRevenue.
 */
namespace Worms.Game.Platform.Local;

/// <summary>One ad-revenue record for the attribution service.</summary>
public sealed class AdRevenueRecord
{
    public readonly string Source;
    public double Revenue;
    public string Currency;
    public string Network;
    public string Unit;

    public AdRevenueRecord(string source) { Source = source; }

    /// <summary>
    /// Sets the amount together with its currency, as neither is usable alone; no conversion or
    /// range check takes place.
    /// </summary>
    public void SetRevenue(double revenue, string currency)
    {
        Revenue = revenue;
        Currency = currency;
    }
}

/// <summary>The attribution service: it tracks ad revenue by source.</summary>
public static class AttributionService
{
    public const string SourcePrimaryMediation = "primary_mediation";
    public const string SourceSecondaryNetwork = "secondary_network";

    static readonly AnalyticsSink Sink = new("attribution", "attribution.jsonl");
    public static string FilePath => Sink.FilePath;

    public static void TrackAdRevenue(AdRevenueRecord r)
    {
        // A null record is dropped, whereas fields left unset are still written, as JSON null.
        if (r == null) return;
        Sink.Record("ad_revenue", new KeyValuePair<string, object>[]
        {
            new("source", r.Source), new("revenue", r.Revenue), new("currency", r.Currency),
            new("network", r.Network), new("unit", r.Unit),
        });
    }
}
