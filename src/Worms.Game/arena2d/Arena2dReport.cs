/*
 * Turns the live state of the 2D match into JSON on request, without changing the game. Worms
 * walks the worm objects and reads power-up times through Collector and Powerups; Match starts
 * from the description in Arena2dHistory and adds events, finished matches, camera, spawner and
 * item counts to that same object. Managers that do not exist yield null, false or a missing
 * section instead of an exception, so a report can be taken outside a match.
 */
using System.Text.Json.Nodes;
using Worms.Engine;

namespace Worms.Game.Arena2d;

/// <summary>The 2D arena's part of the run report: every worm ("worms2d"), the match events, the mode box, the power-up
/// buttons, the end panel and its reward ("arena2d").</summary>
public static class Arena2dReport
{
    /// <summary>
    /// Rounds after widening to double, so 0.1f is written as 0.1 and not 0.10000000149.
    /// </summary>
    static double R(float v) => Math.Round(v, 3);

    /// <summary>
    /// Dead worms stay listed with "alive" false until their object is destroyed. "parts" leaves
    /// one entry of bodyParts out and stops at 0: 8 entries give 7, and an empty list gives 0
    /// rather than -1. "collectorRadius" is null without a collector or when its collider is not a
    /// circle.
    /// </summary>
    public static JsonNode Worms()
    {
        var list = new JsonArray();
        foreach (var w in GameObject.FindObjectsOfType<WormMovement>(true))
        {
            if (w.IsDestroyed) continue;
            var head = w.Head;
            list.Add(new JsonObject
            {
                ["id"] = w.wormId,
                ["name"] = w.wormName,
                ["label"] = w.wormNameText?.text,
                ["levelLabel"] = w.wormLevelText?.text,
                ["level"] = w.wormLevel,
                ["player"] = w.isPlayer,
                ["ai"] = w.isAI,
                ["alive"] = !w.isDied,
                ["kills"] = w.kills,
                ["moving"] = w.canMove,
                ["skin"] = w.Skin,
                ["parts"] = Math.Max(0, w.bodyParts.Count - 1),
                ["head"] = new JsonArray(R(head.position.X), R(head.position.Y)),
                ["heading"] = R(Rotation.ToEuler(head.rotation).Z),
                ["scale"] = R(head.localScale.X),
                ["moveSpeed"] = R(w.moveSpeed),
                ["bodyMoveSpeed"] = R(w.bodyMoveSpeed),
                ["collectorRadius"] = Collector(w)?.myCollider is CircleCollider2D c ? R(c.radius) : null,
                ["powerups"] = Powerups(Collector(w)),
            });
        }
        return list;
    }

    static WormObjectCollector Collector(WormMovement w) => w.wormHead != null ? w.wormHead.GetComponentInChildren<WormObjectCollector>(true) : null;

    /// <summary>The running magnet, speed and zoom of a worm's collector, each with its time left in seconds.</summary>
    static JsonObject Powerups(WormObjectCollector c)
    {
        float now = Time.unscaledGameTime;
        // The end time alone decides: with now at 40, an end of 42.5 gives active with 2.5 left,
        // while 40 or less gives inactive with 0. A missing collector passes 0 and so reads as
        // inactive.
        JsonObject One(float endsAt) => new() { ["active"] = endsAt > now, ["timeLeft"] = endsAt > now ? R(endsAt - now) : 0 };
        return new JsonObject
        {
            ["magnet"] = One(c?.magnetEndsAt ?? 0f),
            ["speed"] = One(c?.speedEndsAt ?? 0f),
            ["zoom"] = One(c?.zoomEndsAt ?? 0f),
        };
    }

    /// <summary>The 2D match events raised so far, with the real time at which each was raised.</summary>
    public static JsonArray Events()
    {
        var events = new JsonArray();
        foreach (var (name, t) in GameplayManager2d.RaisedEvents) events.Add(new JsonObject { ["event"] = name, ["t"] = Math.Round(t, 3) });
        return events;
    }

    public static JsonNode Match()
    {
        var ui = UIManager2d.instance;
        var o = ui != null ? Arena2dHistory.Describe(ui) : new JsonObject { ["present"] = false };
        o["events"] = Events();
        var finished = new JsonArray();
        // A JsonNode can have only one parent, so the stored matches are cloned; adding them
        // directly would make the next report throw.
        foreach (var m in Arena2dHistory.FinishedMatches) finished.Add(m.DeepClone());
        o["finishedMatches"] = finished;
        var gm = GameplayManager2d.instance;
        o["floor"] = gm?.pitInUse;
        o["food"] = FoodSpawner.instance?.selectedFood;
        o["bombsActive"] = gm?.bombSpawner != null && gm.bombSpawner.activeSelf;
        o["crown"] = gm?.crownImg != null && gm.crownImg.activeInHierarchy;
        // Without a camera the "view" key is left out altogether, unlike "floor" or "food", which
        // are then null.
        var view = CameraFollow2d.instance;
        if (view != null)
            o["view"] = new JsonObject
            {
                ["earned"] = R(view.earnedView),
                ["zoom"] = R(view.zoomExtra),
                ["size"] = R(view.cam?.orthographicSize ?? 0f),
                ["position"] = new JsonArray(R(view.transform.position.X), R(view.transform.position.Y), R(view.transform.position.Z)),
            };
        var ai = AISpawner2d.instance;
        o["wormAICount"] = ai?.wormAICount;
        o["wormsMade"] = ai?.wormsMade;
        o["gems"] = GamePrefs.Gems;
        o["items"] = new JsonObject
        {
            ["food"] = Count("SnakeFood"),
            ["bodyFood"] = Count("SnakeBodyFood"),
            ["pickups"] = Count("PowerupMagnet") + Count("PowerupSpeed") + Count("PowerupZoom"),
            ["bombs"] = Count("Bomb"),
        };
        return o;
    }

    /// <summary>
    /// Counts objects active in the hierarchy whose tag matches exactly, walking the whole world on
    /// each call; one report makes six such passes.
    /// </summary>
    static int Count(string tag)
    {
        int n = 0;
        foreach (var go in World.Current.Objects)
            if (go.tag == tag && go.activeInHierarchy) n++;
        return n;
    }
}
