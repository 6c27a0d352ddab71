/*
 * Turns the live state of the 2D match screen into JSON and keeps a snapshot of each match handed
 * to Record. Record and FinishedMatches both go through Forget first, so the kept list only holds
 * matches of the current World. Describe stores nothing and can be called at any moment, for a
 * running match as well as for one being left.
 */
using System.Text.Json.Nodes;
using Worms.Engine;

namespace Worms.Game.Arena2d;

/// <summary>What the 2D match screens did in the matches of this run, for the run report.</summary>
public static class Arena2dHistory
{
    static readonly List<JsonObject> Finished = new();
    static World _world;

    /// <summary>
    /// Hands out the list itself, not a copy. A JsonNode can have only one parent, so clone an
    /// entry before adding it to another tree.
    /// </summary>
    public static IReadOnlyList<JsonObject> FinishedMatches
    {
        get { Forget(); return Finished; }
    }

    public static void ResetStatics()
    {
        Finished.Clear();
        _world = null;
    }

    /// <summary>
    /// Runs on access instead of on a world change: the first read or record in a new World empties
    /// the list and remembers that World, and later calls return at once.
    /// </summary>
    static void Forget()
    {
        if (_world == World.Current) return;
        _world = World.Current;
        Finished.Clear();
    }

    /// <summary>Keeps the state of a match that is about to be left.</summary>
    public static void Record(UIManager2d ui)
    {
        Forget();
        if (ui != null) Finished.Add(Describe(ui));
    }

    /// <summary>
    /// Asks for activeInHierarchy, so a panel that is switched on under a hidden parent still
    /// counts as off.
    /// </summary>
    static bool On(GameObject go) => go != null && go.activeInHierarchy;

    public static JsonObject Describe(UIManager2d ui)
    {
        // Stays an empty array when there is no pick-up manager, so "powerups" is present either
        // way.
        var powers = new JsonArray();
        var pm = PickupManager2d.instance;
        if (pm != null)
            foreach (var p in pm.powerups)
                powers.Add(new JsonObject
                {
                    ["button"] = p.powerBtn?.gameObject.name,
                    ["count"] = p.powerCount,
                    ["countText"] = p.powerCountTxt?.text,
                    ["interactable"] = p.powerBtn != null && p.powerBtn.interactable,
                    ["draining"] = On(p.powerFillerImg?.gameObject),
                    ["fill"] = p.powerFillerImg != null ? Math.Round(p.powerFillerImg.fillAmount, 3) : null,
                });
        // "modeBox" names the first visible box in the order timer, score, enemies, and is null
        // when none shows.
        return new JsonObject
        {
            ["mode"] = GamePrefs.selectedMode.ToString(),
            ["modeName"] = ui.modeName,
            ["started"] = ui.isStarted,
            ["isGameEnded"] = ui.isGameEnded,
            ["endReason"] = ui.endReason,
            ["modeBox"] = On(ui.timerBox) ? "timer" : On(ui.scoreBox) ? "score" : On(ui.enemiesBox) ? "enemies" : null,
            ["timerText"] = ui.timerText?.text,
            ["timeRemaining"] = ui.timeRemaining,
            ["warning"] = On(ui.warningTimer),
            ["timeEnds"] = On(ui.timeEndsObj),
            ["scoreText"] = ui.scoreText?.text,
            ["enemiesText"] = ui.enemiesText?.text,
            ["powerupsShown"] = On(ui.powerups),
            ["powerups"] = powers,
            ["endPanel"] = On(ui.gameEndPanel),
            ["endTitle"] = ui.endTitleText?.text,
            ["rankText"] = ui.rankText?.text,
            ["scoreTxt"] = ui.scoreTxt?.text,
            ["rewardsText"] = ui.rewardsText?.text,
            ["topGemsText"] = ui.topGemsText?.text,
            ["doubleRewardText"] = ui.doubleRewardText?.text,
            ["doubleRewardInteractable"] = ui.doubleRewardBtn != null && ui.doubleRewardBtn.interactable,
            ["noVideoAvailable"] = On(ui.noVideoAvailable),
            ["myReward"] = ui.myReward,
            ["gemsPaid"] = ui.gemsPaid,
            ["rewardDoubled"] = ui.rewardDoubled,
            ["loading"] = On(ui.loadingPanel),
            ["leavingTo"] = ui.leavingTo,
        };
    }
}
