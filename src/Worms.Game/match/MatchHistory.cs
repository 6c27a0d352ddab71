#nullable enable
using System.Text.Json.Nodes;
using Worms.Engine;

namespace Worms.Game.Match;

/// <summary>What the match screens did in the matches of this run: the state of the finished ones and of the one being
/// played, for the run report. Each arena describes its own matches; the history keeps them across scene loads.</summary>
public static class MatchHistory
{
    static readonly List<JsonObject> Finished = new();
    static World? _world;

    /// <summary>Matches finished so far in this run (the run starts with a fresh world).</summary>
    public static IReadOnlyList<JsonObject> FinishedMatches
    {
        get { Forget(); return Finished; }
    }

    static void Forget()
    {
        if (_world == World.Current) return;
        _world = World.Current;
        Finished.Clear();
    }

    /// <summary>Keeps the description of a match that is about to be reloaded away.</summary>
    public static void Record(JsonObject match)
    {
        Forget();
        if (match != null) Finished.Add(match);
    }

    /// <summary>The "match" section of the run report: the match on screen (described by its arena, null when there is
    /// none), the finished ones, and the stored stage and balance.</summary>
    public static JsonNode Report(Func<JsonObject> describeCurrent)
    {
        var o = describeCurrent?.Invoke() ?? new JsonObject { ["present"] = false };
        var previous = new JsonArray();
        foreach (var m in FinishedMatches) previous.Add(m.DeepClone());
        o["finishedMatches"] = previous;
        o["stage"] = GamePrefs.BossLevel;
        o["gameRepeatCount"] = GamePrefs.GameRepeatCount;
        o["gems"] = GamePrefs.Gems;
        return o;
    }

    internal static void ResetStatics()
    {
        Finished.Clear();
        _world = null;
    }
}
