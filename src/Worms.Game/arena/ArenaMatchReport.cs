using System.Text.Json.Nodes;
using Worms.Engine;

namespace Worms.Game.Arena;

/// <summary>How a 3D match is described in the run report's "match" section and its history.</summary>
public static class ArenaMatchReport
{
    /// <summary>The report's "worms" section: every live worm of the arena with its level, state and head.</summary>
    public static JsonNode Worms()
    {
        var worms = new JsonArray();
        var listed = GameObject.FindObjectsOfType<WormMoveBackTrace>();
        if (WormReport.PlayerWorm is { } you && !listed.Contains(you)) listed.Insert(0, you); // the player's worm is always listed
        foreach (var w in listed)
        {
            var head = w.bodyParts.Count > 0 ? w.myHead.position : w.transform.position;
            var entry = new JsonObject
            {
                ["id"] = w.wormId,
                ["name"] = w.wormName,
                ["player"] = w.isPlayer,
                ["level"] = w.currentWormLevel,
                ["skin"] = w.selectedSkin,
                ["alive"] = !w.isDied,
                ["bodyParts"] = Math.Max(0, w.bodyParts.Count - 2),
                ["head"] = new JsonArray(Math.Round(head.X, 3), Math.Round(head.Y, 3), Math.Round(head.Z, 3)),
            };
            WormReport.AddDetails(entry, w);
            PlayerWormReport.AddWormFields(w, entry);
            worms.Add(entry);
        }
        return worms;
    }

    /// <summary>The report's "events" section: the match events raised in this run, with their times.</summary>
    public static JsonNode Events()
    {
        var events = new JsonArray();
        foreach (var (name, t) in GameplayManager.RaisedEvents)
            events.Add(new JsonObject { ["event"] = name, ["t"] = Math.Round(t, 3) });
        return events;
    }

    /// <summary>The match on screen, or null when the arena has no match screen.</summary>
    public static JsonObject Current() => UIManager.Instance != null ? Describe(UIManager.Instance) : null;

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
    public static IEnumerable<(string, GameObject)> Panels(UIManager ui)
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
}
