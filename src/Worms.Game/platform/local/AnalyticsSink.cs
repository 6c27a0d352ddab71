using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Worms.Engine;

namespace Worms.Game.Platform.Local;

/// <summary>
/// The local end of one outside service: each call becomes one JSON line
/// (time, service, event, and parameters or payload) in its own file under the analytics folder.
/// </summary>
public sealed class AnalyticsSink : IAnalyticsSink
{
    public string Service { get; }
    public readonly string FileName;

    /// <summary>
    /// The relaxed encoder leaves non-ASCII letters and signs such as &lt; and &amp; readable, so
    /// the output must be escaped again before it goes into HTML.
    /// </summary>
    static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public AnalyticsSink(string service, string fileName)
    {
        Service = service;
        FileName = fileName;
    }

    /// <summary>
    /// Combined anew on every read, which can throw; Append therefore reads it inside its try.
    /// </summary>
    public string FilePath => Path.Combine(ServiceSettings.AnalyticsFolder, FileName);

    /// <summary>Records a call with named parameters (may be null).</summary>
    public void Record(string eventName, IEnumerable<KeyValuePair<string, object>> parameters = null)
    {
        var copy = parameters?.ToList();
        WhenConsented(() => Append(Build(eventName, copy, null)));
    }

    /// <summary>Records a call whose payload is a JSON text; a text that is not JSON is kept as a string.</summary>
    public void RecordPayload(string eventName, string json)
        => WhenConsented(() => Append(Build(eventName, null, json ?? "")));

    /// <summary>The most calls kept in memory while the player has not consented yet; later ones are dropped.</summary>
    public const int MaxWaiting = 256;
    static readonly List<Action> Waiting = new();

    /// <summary>Calls waiting for the player's consent.</summary>
    public static int WaitingCount { get { lock (Waiting) return Waiting.Count; } }

    /// <summary>Nothing reaches a file before the player's consent: calls made before it (the services starting up
    /// while the consent panel shows) wait in memory and are written, stamped with the moment of consent, once it is
    /// given; without consent they are never written.</summary>
    static void WhenConsented(Action write)
    {
        if (!Consent.IsGiven)
        {
            lock (Waiting) if (Waiting.Count < MaxWaiting) Waiting.Add(write);
            return;
        }
        WriteWaiting();
        write();
    }

    /// <summary>Writes what waited for the player's consent (the consent panel calls this once it is accepted).</summary>
    public static void WriteWaiting()
    {
        if (!Consent.IsGiven) return;
        List<Action> waiting;
        lock (Waiting)
        {
            if (Waiting.Count == 0) return;
            waiting = new List<Action>(Waiting);
            Waiting.Clear();
        }
        foreach (var write in waiting) write();
    }

    public static void ResetStatics()
    {
        lock (Waiting) Waiting.Clear();
    }

    void Append(string line)
    {
        string path;
        // An unusable folder costs this one event and a warning, while the game code that reported
        // the event carries on.
        try { path = FilePath; }
        catch (Exception e) when (e is ArgumentException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"analytics: no folder for {Service} events ({e.Message})");
            return;
        }
        JsonLineWriter.Append(Service, path, line);
    }

    string Build(string eventName, IEnumerable<KeyValuePair<string, object>> parameters, string payload)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        // Disposing the writer flushes its last bytes into the buffer, so the buffer may be read
        // only after this block.
        using (var w = new Utf8JsonWriter(buffer, Options))
        {
            w.WriteStartObject();
            w.WriteString("time", Clock.Now.ToString("yyyy-MM-dd'T'HH:mm:ss.fffzzz", CultureInfo.InvariantCulture));
            w.WriteString("service", Service);
            w.WriteString("event", eventName ?? "");
            // RecordPayload turns null into "", so a null payload here means the call came from
            // Record.
            if (payload != null)
            {
                w.WritePropertyName("payload");
                // Validation can be skipped because IsJson has just parsed the same text. For
                // example, {"a":1} is embedded as an object, while abc becomes the string "abc".
                if (IsJson(payload)) w.WriteRawValue(payload, skipInputValidation: true);
                else w.WriteStringValue(payload);
            }
            else if (parameters != null)
            {
                w.WriteStartObject("parameters");
                foreach (var (key, value) in parameters)
                {
                    w.WritePropertyName(key ?? "");
                    WriteValue(w, value);
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    static bool IsJson(string text)
    {
        if (string.IsNullOrWhiteSpace(text)) return false;
        try
        {
            using var _ = JsonDocument.Parse(text);
            return true;
        }
        catch (JsonException) { return false; }
    }

    static void WriteValue(Utf8JsonWriter w, object value)
    {
        // Numbers are IFormattable too, so their cases must stay above that one. NaN and
        // infinities fail the IsFinite guards and end up as strings, since JSON has no such
        // numbers and the writer would throw.
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case bool b: w.WriteBooleanValue(b); break;
            case int i: w.WriteNumberValue(i); break;
            case long l: w.WriteNumberValue(l); break;
            case float f when float.IsFinite(f): w.WriteNumberValue(f); break;
            case double d when double.IsFinite(d): w.WriteNumberValue(d); break;
            case decimal m: w.WriteNumberValue(m); break;
            case IFormattable fmt: w.WriteStringValue(fmt.ToString(null, CultureInfo.InvariantCulture)); break;
            default: w.WriteStringValue(value.ToString()); break;
        }
    }
}
