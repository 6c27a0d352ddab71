/*
 * Checks the JSON of the three arena-arranging actions and later carries them out on the active
 * scene's target. ScriptAction.Parse calls the Parse methods while loading; each first lets Object
 * check the shape, then reads its fields through Int and Point, which throw a FormatException that
 * starts with the caller's location text. HeadlessOnly is asked once the whole script is loaded,
 * and Run is called by RunDriver when an action comes due. Problems at that stage come back as
 * text, not as exceptions.
 */
using System.Numerics;
using System.Text.Json;
using Worms.Engine;

namespace Worms.Game.Hosting;

/// <summary>Reads and runs the script actions that arrange the arena (<c>set</c>, <c>place</c>, <c>spawn</c>) through the
/// scene's <see cref="IWormScriptTarget"/>.</summary>
public static class ScriptArrange
{
    public static ScriptAction.WormSet ParseSet(JsonElement v, string where)
    {
        // Must come first: the TryGetProperty calls that follow throw a different exception type
        // when the value is not an object.
        Object(v, where, "set", "worm", "level");
        int worm = Int(v, "worm", where, "set");
        int level = Int(v, "level", where, "set");
        // Only the lower bound is checked here; a worm number or high level goes to the target as
        // given.
        if (level < 1) throw new FormatException($"{where}: \"set\" needs a level of 1 or more");
        return new ScriptAction.WormSet(worm, level);
    }

    public static ScriptAction.WormPlace ParsePlace(JsonElement v, string where)
    {
        Object(v, where, "place", "worm", "at", "heading");
        int worm = Int(v, "worm", where, "place");
        var at = Point(v, where, "place");
        float heading = 0f;
        if (v.TryGetProperty("heading", out var h))
        {
            // The kind is tested first because GetDouble throws on anything but a number.
            if (h.ValueKind != JsonValueKind.Number || !double.IsFinite(h.GetDouble())) throw new FormatException($"{where}: \"place\" heading must be a number of degrees");
            heading = (float)h.GetDouble();
        }
        return new ScriptAction.WormPlace(worm, at, heading);
    }

    public static ScriptAction.ItemSpawn ParseSpawn(JsonElement v, string where)
    {
        Object(v, where, "spawn", "kind", "at");
        if (!v.TryGetProperty("kind", out var k) || k.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(k.GetString()))
            throw new FormatException($"{where}: \"spawn\" needs a \"kind\" (food, pickup or bomb)");
        // " Food " becomes "food". Whether such a kind exists is left to the target's Spawn, so an
        // unknown one passes loading.
        return new ScriptAction.ItemSpawn(k.GetString().Trim().ToLowerInvariant(), Point(v, where, "spawn"));
    }

    static void Object(JsonElement v, string where, string action, params string[] fields)
    {
        if (v.ValueKind != JsonValueKind.Object) throw new FormatException($"{where}: \"{action}\" needs an object");
        // Refusing unknown names matters for optional fields: a misspelled "heading" would
        // otherwise quietly become 0.
        foreach (var p in v.EnumerateObject())
            if (Array.IndexOf(fields, p.Name) < 0) throw new FormatException($"{where}: \"{action}\" has an unknown field \"{p.Name}\"");
    }

    static int Int(JsonElement v, string field, string where, string action)
    {
        // TryGetInt32 is false for 1.5 and for numbers beyond 32 bits, so these get the same
        // message as a missing field.
        if (!v.TryGetProperty(field, out var e) || e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out int n))
            throw new FormatException($"{where}: \"{action}\" needs a whole number \"{field}\"");
        return n;
    }

    static Vector2 Point(JsonElement v, string where, string action)
    {
        // The order counts: GetArrayLength throws on a value that is not an array, and the indexer
        // needs both entries to exist.
        if (!v.TryGetProperty("at", out var at) || at.ValueKind != JsonValueKind.Array || at.GetArrayLength() != 2
            || at[0].ValueKind != JsonValueKind.Number || at[1].ValueKind != JsonValueKind.Number)
            throw new FormatException($"{where}: \"{action}\" needs \"at\": [x, y]");
        double x = at[0].GetDouble(), y = at[1].GetDouble();
        // Allows up to 1000000 either way, bounds included, which also keeps the casts to float
        // finite.
        if (!double.IsFinite(x) || !double.IsFinite(y) || Math.Abs(x) > 1e6 || Math.Abs(y) > 1e6)
            throw new FormatException($"{where}: \"{action}\" needs a point within the arena's numbers");
        return new Vector2((float)x, (float)y);
    }

    /// <summary>Runs one arranging action on the scene's target; returns null or what went wrong.</summary>
    public static string Run(ScriptAction a)
    {
        var target = WormScript.Target;
        if (target == null) return $"scene {World.Current.Scenes.activeSceneIndex} has no worms to arrange";
        string problem = null;
        // Runs in the fixed order set, place, spawn, whatever the order in the JSON. The first
        // problem skips the rest, but steps already done are not undone: if place fails, the new
        // level stays and nothing is spawned.
        if (a.Set != null) problem = target.SetLevel(a.Set.Worm, a.Set.Level);
        if (problem == null && a.Place != null) problem = target.Place(a.Place.Worm, a.Place.At, a.Place.Heading);
        if (problem == null && a.Spawn != null) problem = target.Spawn(a.Spawn.Kind, a.Spawn.At);
        return problem;
    }

    /// <summary>The message for a script that arranges the arena in a windowed run, or null.</summary>
    public static string HeadlessOnly(LaunchOptions o, List<ScriptAction> script)
    {
        if (o.Headless || script == null) return null;
        // One arranging action is enough to refuse the whole script, and this happens at load
        // time, before any action has run.
        var first = script.FirstOrDefault(a => a.ArrangesArena);
        return first == null ? null : $"{o.ScriptFile}: \"set\", \"place\" and \"spawn\" work in headless runs only (--headless)";
    }
}
