/*
 * Turns each analytics call into one JSON object and hands the text to JsonLineWriter together
 * with the service name and target path. Record and RecordPayload both go through Build, which
 * makes the text, and then Append, which works out the path. An entry carries parameters or a
 * payload, never both. An instance holds only its two names, so no event is kept here between
 * calls.
 */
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
        => Append(Build(eventName, parameters, null));

    /// <summary>Records a call whose payload is a JSON text; a text that is not JSON is kept as a string.</summary>
    public void RecordPayload(string eventName, string json)
        => Append(Build(eventName, null, json ?? ""));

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
