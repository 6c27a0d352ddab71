/*
 * Writes named events and user properties to the "events" sink. The shared CollectionEnabled flag
 * gates the LogEvent overloads, but not user properties or changes to the flag itself.
 */
namespace Worms.Game.Platform.Local;

/// <summary>The first analytics service: named events with optional parameters, and user properties.</summary>
public static class EventAnalytics
{
    public const string ParameterScreenName = "screen_name";
    public const string UserPropertySignUpMethod = "sign_up_method";

    static readonly AnalyticsSink Sink = new("events", "events.jsonl");
    public static string FilePath => Sink.FilePath;

    public static bool CollectionEnabled { get; private set; } = true;

    /// <summary>
    /// Recorded whatever the flag says, so the log also shows when collection was switched off.
    /// </summary>
    public static void SetAnalyticsCollectionEnabled(bool enabled)
    {
        CollectionEnabled = enabled;
        Sink.Record("set_analytics_collection_enabled", new[] { P("enabled", enabled) });
    }

    public static void SetUserProperty(string name, string value)
        => Sink.Record("set_user_property", new[] { P("name", name), P("value", value) });

    public static void LogEvent(string name)
    {
        if (CollectionEnabled) Sink.Record(name);
    }

    public static void LogEvent(string name, string parameterName, string parameterValue)
    {
        if (CollectionEnabled) Sink.Record(name, new[] { P(parameterName, parameterValue) });
    }

    /// <summary>
    /// Calling with a name alone picks the first overload, which writes no "parameters" object;
    /// passing an empty array here writes an empty one.
    /// </summary>
    public static void LogEvent(string name, params KeyValuePair<string, object>[] parameters)
    {
        if (CollectionEnabled) Sink.Record(name, parameters);
    }

    public static KeyValuePair<string, object> P(string name, object value) => new(name, value);

    /// <summary>
    /// Restores the starting value directly, so a reset adds no event to the log.
    /// </summary>
    internal static void ResetStatics() => CollectionEnabled = true;
}
