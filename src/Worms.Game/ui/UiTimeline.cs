#nullable enable
using System.Text.Json.Nodes;
using Worms.Engine;

namespace Worms.Game.UI;

/// <summary>When each named panel and notice was shown and hidden in this run: the report's "uiTimeline" section.
/// A panel takes part by carrying a <see cref="UiTimelineMark"/>.</summary>
public static class UiTimeline
{
    static readonly List<JsonObject> Entries = new();

    /// <summary>Adds the mark to <paramref name="panel"/> (once), so its showing and hiding is written down.</summary>
    public static void Track(GameObject panel)
    {
        if (panel != null && panel.GetComponent<UiTimelineMark>() == null) panel.AddComponent<UiTimelineMark>();
    }

    internal static void Record(GameObject panel, bool shown)
    {
        Entries.Add(new JsonObject
        {
            ["t"] = Math.Round(Time.unscaledTime, 3),
            ["scene"] = World.Current.Scenes.activeSceneIndex,
            ["name"] = panel.name,
            [shown ? "shown" : "hidden"] = true,
        });
    }

    public static JsonNode Report()
    {
        var a = new JsonArray();
        foreach (var e in Entries) a.Add(e.DeepClone());
        return a;
    }

    internal static void ResetStatics() => Entries.Clear();
}

/// <summary>Writes its object's showing and hiding into the <see cref="UiTimeline"/>.</summary>
public sealed class UiTimelineMark : MonoBehaviour
{
    protected override void OnEnable() => UiTimeline.Record(gameObject, true);
    protected override void OnDisable() => UiTimeline.Record(gameObject, false);
}
