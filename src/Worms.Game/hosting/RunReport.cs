/*
 * Gathers the state of a finished run into one JSON object and writes it to a file. TryWrite calls
 * Write, which calls Build; Build reads the current world, the active scene's hooks, the
 * registered Sections and the preference store. HeadlessRunner calls it after GameApp.Quit, so
 * that saved values show, and before GameApp.Shutdown. A section whose builder throws becomes a
 * short text, so the rest of the report is still written.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Worms.Engine;

namespace Worms.Game.Hosting;

/// <summary>The JSON document of a run's end state.</summary>
public static class RunReport
{
    /// <summary>Sections of the whole run (name, value builder); a scene's own sections come from its hooks
    /// (<see cref="SceneHooks.AddReportSection"/>).</summary>
    public static readonly List<(string name, Func<JsonNode> build)> Sections = new();

    public static void AddSection(string name, Func<JsonNode> build)
    {
        // Registering a name again replaces its builder and moves it to the end, so a repeated
        // set-up does not pile up entries.
        Sections.RemoveAll(s => s.name == name);
        Sections.Add((name, build));
    }

    public static JsonObject Build(IEnumerable<string> errors = null)
    {
        var world = World.Current;
        // Both times are rounded to milliseconds: 12.34567 is written as 12.346.
        var root = new JsonObject
        {
            ["version"] = GameVersion.Number,
            ["scene"] = world.Scenes.activeSceneIndex,
            ["seconds"] = Math.Round(Time.unscaledTime, 3),
            ["gameSeconds"] = Math.Round(Time.time, 3),
            ["frames"] = Time.frameCount,
            ["sceneLoads"] = world.Scenes.LoadCount,
            ["liveObjects"] = world.LiveObjectCount,
        };
        // Null hooks just leave out the scene's sections. Sections are set in the order below, so
        // where two share a name the later value replaces the earlier one.
        var hooks = SceneCatalog.ActiveHooks;
        if (hooks != null)
            foreach (var (name, build) in hooks.ReportHead) AddSection(root, name, build);
        foreach (var (name, build) in Sections) AddSection(root, name, build);
        if (hooks != null)
            foreach (var (name, build) in hooks.ReportSections) AddSection(root, name, build);
        AddSection(root, "ui", UiReport.Build);
        AddSection(root, "uiScreens", UiReport.Screens);
        AddSection(root, "uiWaiting", UiReport.Waiting);
        AddSection(root, "uiTimeline", UiTimeline.Report);
        AddSection(root, "videos", VideoLog.Report);
        AddSection(root, "platform", PlatformServices.Report);
        AddSection(root, "accessibility", Accessibility.Report);
        var prefs = new JsonObject();
        // Ordinal order depends neither on the system language nor on how the store lists its
        // keys, so reports of two runs can be compared line by line.
        foreach (var kv in Prefs.Store.Snapshot().OrderBy(k => k.Key, StringComparer.Ordinal))
            prefs[kv.Key] = kv.Value switch
            {
                int i => JsonValue.Create(i),
                float f => JsonValue.Create(f),
                string s => JsonValue.Create(s),
                _ => JsonValue.Create(kv.Value?.ToString()),
            };
        root["prefs"] = prefs;
        var exceptions = new JsonArray();
        // The list is locked while it is copied, since enumerating it would fail if another thread
        // added to it midway; code that adds has to take the same lock.
        lock (World.Exceptions) foreach (var e in World.Exceptions) exceptions.Add(e);
        root["exceptions"] = exceptions;
        // Present even when no errors were passed, as an empty list, so readers need not test for
        // the key.
        var errs = new JsonArray();
        if (errors != null) foreach (var e in errors) errs.Add(e);
        root["errors"] = errs;
        return root;
    }

    static void AddSection(JsonObject root, string name, Func<JsonNode> build)
    {
        // The builder must return a new node or null: a JsonNode that already has a parent cannot
        // be attached, and that exception too would turn the section into an "unavailable" text.
        try { root[name] = build(); }
        catch (Exception e) { root[name] = "unavailable: " + e.Message; }
    }

    /// <summary>As <see cref="Write"/>; a report that cannot be written is said on the console and gives false.</summary>
    public static bool TryWrite(string path, IEnumerable<string> errors = null)
    {
        // Only path and file errors become false, which HeadlessRunner answers with exit code 2.
        // Other exceptions go on to the caller.
        try
        {
            Write(path, errors);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"worm-arena: --report {MessageText.Clip(path)}: cannot be written ({MessageText.ClipMessage(e.Message)})");
            return false;
        }
    }

    /// <summary>Indented; a float that is not a number or infinite (a damaged save may hold one) is written as the
    /// string "NaN", "Infinity" or "-Infinity" instead of failing the whole report.</summary>
    public static readonly JsonSerializerOptions JsonOptions = new()
    {
        WriteIndented = true,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    public static void Write(string path, IEnumerable<string> errors = null)
    {
        // The text is complete before the disk is touched, so a failure while building leaves an
        // earlier report as it was.
        var json = Build(errors).ToJsonString(JsonOptions);
        // The full path is taken first because a bare name such as "run.json" has no folder part
        // of its own.
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        File.WriteAllText(path, json);
    }
}
