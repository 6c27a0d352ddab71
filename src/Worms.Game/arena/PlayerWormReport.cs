/*
 * Adds live movement and pickup state to the report entry of the player's worm, leaving a null or
 * computer worm's entry untouched. Only moveSpeed is written when the worm has no collector.
 */
using System.Text.Json.Nodes;
using Worms.Engine;

namespace Worms.Game.Arena;

/// <summary>What the report adds to the player's worm's entry.</summary>
public static class PlayerWormReport
{
    /// <summary>The player's worm's collector radius, speed and running head starts, added to its report entry.</summary>
    public static void AddWormFields(WormMoveBackTrace w, JsonObject entry)
    {
        if (w == null || !w.isPlayer) return;
        entry["moveSpeed"] = Math.Round(w.moveSpeed, 4);
        var c = w.gameObject.GetComponentInChildren<SnakeObjectCollector>(true);
        if (c == null) return;
        entry["collectorRadius"] = c.objCollectorCollider != null ? Math.Round(c.objCollectorCollider.radius, 4) : 0;
        var heads = new JsonArray();
        // Listed when the head start is granted or its effect still runs. One granted but not yet
        // started gives running false and timeLeft 0; with neither kind, headStarts is an empty
        // array.
        if (c.isMagnetHeadStart || c.magnetFromHeadStart)
            heads.Add(new JsonObject { ["kind"] = "magnet", ["running"] = c.magnetFromHeadStart && c.magnetPowerupCoroutine != null, ["timeLeft"] = Math.Round(c.magnetFromHeadStart ? c.MagnetTimeLeft : 0f, 3) });
        if (c.isSpeedHeadStart || c.speedFromHeadStart)
            heads.Add(new JsonObject { ["kind"] = "speed", ["running"] = c.speedFromHeadStart && c.speedPowerupCoroutine != null, ["timeLeft"] = Math.Round(c.speedFromHeadStart ? c.SpeedTimeLeft : 0f, 3) });
        entry["headStarts"] = heads;
    }
}
