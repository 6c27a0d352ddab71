using System.Text.Json.Nodes;
using Worms.Engine;

namespace Worms.Game;

/// <summary>What the match screens did in the matches of this run: the state of the finished ones and of the one being played,
/// for the run report.</summary>
public static class MatchHistory
{
    static readonly List<JsonObject> Finished = new();
    static World _world;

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

    /// <summary>Keeps the state of a match that is about to be reloaded away.</summary>
    public static void Record(UIManager ui)
    {
        Forget();
        if (ui != null) Finished.Add(Describe(ui));
    }

    public static JsonObject Describe(UIManager ui)
    {
        var shown = new JsonArray();
        foreach (var p in ui.panelsShown) shown.Add(p);
        var active = new JsonArray();
        foreach (var (name, go) in Panels(ui))
            if (go != null && go.activeInHierarchy) active.Add(name);
        var o = new JsonObject
        {
            ["clock"] = ui.ClockText,
            ["timeRemaining"] = ui.timeRemaining,
            ["isGameFailed"] = ui.isGameFailed,
            ["isExtraTimePopupShown"] = ui.isExtraTimePopupShown,
            ["myReward"] = ui.myReward,
            ["myRank"] = ui.myRank,
            ["stageAdvanced"] = ui.stageAdvanced,
            ["gemsCollected"] = ui.gemsCollected,
            ["panelsShown"] = shown,
            ["panelsActive"] = active,
        };
        var bf = BossFightManager.instance;
        if (bf != null && bf.isFightStarted) o["bossFight"] = bf.Describe();
        return o;
    }

    /// <summary>The panels and notices of the match screen, by the names the report gives them.</summary>
    internal static IEnumerable<(string, GameObject)> Panels(UIManager ui)
    {
        yield return ("extraTimePanel", ui.extraTimePanel);
        yield return ("noVidObj", ui.noVidObj);
        yield return ("timeEndsObj", ui.timeEndsObj);
        yield return ("warningTimer", ui.warningTimer);
        yield return ("gameFailedPanel", ui.gameFailedPanel);
        yield return ("noVideoAvailable", ui.noVideoAvailable);
        yield return ("leaderboardPanel", ui.leaderboardPanel);
        yield return ("myPlayerPosObj", ui.myPlayerPosObj);
        yield return ("gameCompletePanel", ui.gameCompletePanel);
        yield return ("noVideoAvailable2", ui.noVideoAvailable2);
        yield return ("loadingPanel", ui.loadingPanel);
    }

    /// <summary>The "match" section of the run report.</summary>
    public static JsonNode Report()
    {
        var ui = UIManager.Instance;
        var o = ui != null ? Describe(ui) : new JsonObject { ["present"] = false };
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
