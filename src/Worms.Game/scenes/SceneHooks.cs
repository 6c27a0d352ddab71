using System.Text.Json.Nodes;

namespace Worms.Game.Scenes;

/// <summary>A scene's pilot for autoplay and soak runs: steers and does whatever pressing buttons by name cannot.</summary>
public interface IScenePilot
{
    /// <summary>Called before every frame of an autoplay or soak run.</summary>
    void Tick();
}

/// <summary>
/// What a scene hands the host when it is built: the sections it adds to the run report, its pilot, and the buttons the
/// pilot presses when they show up (in order of preference). The host drops them when the next scene is built.
/// </summary>
public sealed class SceneHooks
{
    readonly List<(string name, Func<JsonNode> build)> _sections = new();
    readonly List<(string name, Func<JsonNode> build)> _head = new();

    /// <summary>Report sections in the order they were added (name, value builder).</summary>
    public IReadOnlyList<(string name, Func<JsonNode> build)> ReportSections => _sections;

    /// <summary>Sections the report leads with, right after the run's time and object counts (the arena's worms and
    /// match events).</summary>
    public IReadOnlyList<(string name, Func<JsonNode> build)> ReportHead => _head;

    /// <summary>The scene's pilot, or null when pressing <see cref="PilotButtons"/> is all it needs.</summary>
    public IScenePilot Pilot { get; set; }

    /// <summary>Buttons the pilot presses when they show up, in order of preference (the first one found wins).</summary>
    public List<string> PilotButtons { get; } = new();

    /// <summary>For a scene without matches: the soak plays it in rounds of this many seconds, building it afresh between
    /// rounds so that each round can be compared with the first. Null: the scene's matches end its rounds.</summary>
    public float? SoakRound { get; set; }

    /// <summary>Buttons the soak's random presses leave alone (a lab scene's way out, so the soak stays in the scene).</summary>
    public List<string> SoakAvoids { get; } = new();

    /// <summary>Adds (or replaces) a section of the run report.</summary>
    public SceneHooks AddReportSection(string name, Func<JsonNode> build) => Add(_sections, name, build);

    /// <summary>Adds (or replaces) a section the report leads with.</summary>
    public SceneHooks AddReportHead(string name, Func<JsonNode> build) => Add(_head, name, build);

    SceneHooks Add(List<(string name, Func<JsonNode> build)> list, string name, Func<JsonNode> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        _sections.RemoveAll(s => s.name == name);
        _head.RemoveAll(s => s.name == name);
        list.Add((name, build));
        return this;
    }
}
