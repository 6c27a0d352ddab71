namespace Worms.Game.Platform.Local;

/// <summary>One ad-revenue report for the third analytics service.</summary>
public sealed class AdRevenueReport
{
    public double Price;
    public string Currency = "USD";
    public int AdType;
    public string AdNetwork;
    public string AdUnitId;
    public string AdPlacementName;
}

/// <summary>The third analytics service: custom events made of a type name and a JSON text, and ad-revenue reports.</summary>
public static class CustomEventAnalytics
{
    static readonly AnalyticsSink Sink = new("custom", "custom.jsonl");
    public static string FilePath => Sink.FilePath;

    public static void ReportEvent(string name, string json) => Sink.RecordPayload(name, json);

    public static void ReportAdRevenue(AdRevenueReport r)
    {
        if (r == null) return;
        Sink.Record("ad_revenue", new KeyValuePair<string, object>[]
        {
            new("price", r.Price), new("currency", r.Currency), new("ad_type", r.AdType),
            new("ad_network", r.AdNetwork), new("ad_unit_id", r.AdUnitId), new("ad_placement", r.AdPlacementName),
        });
    }
}
