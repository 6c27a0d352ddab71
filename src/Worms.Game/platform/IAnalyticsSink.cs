namespace Worms.Game.Platform;

/// <summary>Where one analytics service's calls go: named events with parameters, or events with a JSON payload.</summary>
public interface IAnalyticsSink
{
    /// <summary>The service's name, as written with every call.</summary>
    string Service { get; }
    void Record(string eventName, IEnumerable<KeyValuePair<string, object>> parameters = null);
    void RecordPayload(string eventName, string json);
}
