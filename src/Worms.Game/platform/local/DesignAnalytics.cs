namespace Worms.Game.Platform.Local;

/// <summary>The second analytics service: design events (a name) and progression events (a status and a name).</summary>
public static class DesignAnalytics
{
    static readonly AnalyticsSink Sink = new("design", "design.jsonl");
    public static string FilePath => Sink.FilePath;
    public static bool IsInitialized { get; private set; }

    public static void Initialize()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        Sink.Record("initialize");
    }

    public static void NewDesignEvent(string eventName) => Sink.Record(eventName);

    public static void NewProgressionEvent(int status, string progression)
        => Sink.Record(progression, new[] { new KeyValuePair<string, object>("status", status) });

    internal static void ResetStatics() => IsInitialized = false;
}
