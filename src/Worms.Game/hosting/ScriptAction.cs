using System.Numerics;
using System.Text.Json;

namespace Worms.Game.Hosting;

/// <summary>One timed action of a play script.</summary>
public sealed class ScriptAction
{
    public double T;
    public string Press;
    public Vector2? Joystick;
    /// <summary>The steering keys held from now on, as their direction (each axis -1, 0 or 1; zero lets go), handed to
    /// the game as the keyboard's steering.</summary>
    public Vector2? SteerKeys;
    /// <summary>The window gains (true) or loses (false) the focus.</summary>
    public bool? Focus;
    /// <summary>A turn of the mouse wheel: where (window pixels) and how many notches (positive: up).</summary>
    public Vector3? Wheel;
    /// <summary>A list scrolled to a place: the list's name and how far from its top (reference pixels of its content).</summary>
    public (string view, float to)? Scroll;
    /// <summary>The pointer was used (false): the focus ring hides until a focus key shows it again.</summary>
    public bool? Ring;
    /// <summary>Seconds the wall clock jumps (back when negative), as a player changing the system clock.</summary>
    public double? AdvanceClock;
    /// <summary>A key of the interface ("Escape", "Tab", "ShiftTab", "Enter", "Up", ... or "WindowClose" for the window's close button).</summary>
    public Worms.Engine.UIKey? Key;
    /// <summary>The name <see cref="Key"/> was given by ("Space" and "Enter" are one key of the interface).</summary>
    public string KeyAs;
    /// <summary>Any other key by its name ("W", "P", "One", ...), handed on by the player's key bindings.</summary>
    public string KeyName;
    /// <summary>Headless only: set a worm's level ({"set":{"worm":ID,"level":N}}).</summary>
    public WormSet Set;
    /// <summary>Headless only: place a worm ({"place":{"worm":ID,"at":[x,y],"heading":DEG}}).</summary>
    public WormPlace Place;
    /// <summary>Headless only: put an item down ({"spawn":{"kind":"food|pickup|bomb","at":[x,y]}}).</summary>
    public ItemSpawn Spawn;

    public sealed record WormSet(int Worm, int Level);
    /// <summary>
    /// Heading is in degrees and is 0 when the script leaves it out.
    /// </summary>
    public sealed record WormPlace(int Worm, Vector2 At, float Heading);
    /// <summary>
    /// Kind arrives trimmed and in lower case, but is not compared with the known kinds during
    /// parsing.
    /// </summary>
    public sealed record ItemSpawn(string Kind, Vector2 At);

    /// <summary>Whether the action arranges the arena (allowed in headless runs only).</summary>
    public bool ArrangesArena => Set != null || Place != null || Spawn != null;

    /// <summary>The largest script file read, in bytes (16 MB).</summary>
    public const int MaxBytes = 16 * 1024 * 1024;
    /// <summary>The most actions one script may hold.</summary>
    public const int MaxActions = 100_000;
    /// <summary>The most items a script may put down within one second of its time (each "spawn" action puts down one).</summary>
    public const int MaxSpawnsPerSecond = 500;

    /// <summary>Reads a script file; throws <see cref="FormatException"/> with a readable message on a bad file.
    /// Reads at most <see cref="MaxBytes"/> (a device that never ends, such as /dev/zero, is refused there).</summary>
    public static List<ScriptAction> Load(string path)
    {
        string text;
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var buffer = new MemoryStream();
            var chunk = new byte[81920];
            int read;
            while ((read = file.Read(chunk, 0, chunk.Length)) > 0)
            {
                if (buffer.Length + read > MaxBytes)
                    throw new FormatException($"script {MessageText.Clip(path)} is larger than {MaxBytes / (1024 * 1024)} MB; split it or leave out actions");
                buffer.Write(chunk, 0, read);
            }
            text = new System.Text.UTF8Encoding(false).GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
        }
        catch (Exception e) when (e is not FormatException)
        {
            throw new FormatException($"cannot read script {MessageText.Clip(path)}: {MessageText.ClipMessage(e.Message)}");
        }
        return Parse(text, path);
    }

    /// <summary>The first second of script time in which more than <see cref="MaxSpawnsPerSecond"/> items are put down, or null.</summary>
    static double? CrowdedSecond(List<ScriptAction> list)
    {
        var times = list.Where(a => a.Spawn != null).Select(a => a.T).OrderBy(t => t).ToList();
        for (int i = MaxSpawnsPerSecond; i < times.Count; i++)
            if (times[i] - times[i - MaxSpawnsPerSecond] < 1.0) return times[i - MaxSpawnsPerSecond];
        return null;
    }

    public static List<ScriptAction> Parse(string json, string source = "script")
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException e) { throw new FormatException($"{source}: not valid JSON ({MessageText.ClipMessage(e.Message)})"); }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Array) throw new FormatException($"{source}: expected a JSON list of actions");
            var list = new List<ScriptAction>();
            int n = 0;
            int count = doc.RootElement.GetArrayLength();
            if (count > MaxActions)
                throw new FormatException($"{source}: {count} actions; a script holds at most {MaxActions}");
            foreach (var el in doc.RootElement.EnumerateArray())
            {
                n++;
                string where = $"{source}: action {n}";
                if (el.ValueKind != JsonValueKind.Object) throw new FormatException($"{where} is not an object");
                var a = new ScriptAction();
                if (!el.TryGetProperty("t", out var t) || t.ValueKind != JsonValueKind.Number || !t.TryGetDouble(out a.T) || a.T < 0 || !double.IsFinite(a.T))
                    throw new FormatException($"{where} needs a time \"t\" of 0 or more seconds");
                foreach (var p in el.EnumerateObject())
                {
                    switch (p.Name)
                    {
                        case "t": break;
                        case "press":
                            if (p.Value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(p.Value.GetString()))
                                throw new FormatException($"{where}: \"press\" needs a button name");
                            a.Press = p.Value.GetString();
                            break;
                        case "joystick":
                            if (p.Value.ValueKind != JsonValueKind.Array || p.Value.GetArrayLength() != 2)
                                throw new FormatException($"{where}: \"joystick\" needs [horizontal, vertical]");
                            if (p.Value[0].ValueKind != JsonValueKind.Number || p.Value[1].ValueKind != JsonValueKind.Number)
                                throw new FormatException($"{where}: joystick values must be numbers");
                            float h = (float)p.Value[0].GetDouble(), v = (float)p.Value[1].GetDouble();
                            a.Joystick = new Vector2(Math.Clamp(h, -1f, 1f), Math.Clamp(v, -1f, 1f));
                            break;
                        case "keys":
                            if (p.Value.ValueKind != JsonValueKind.Array || p.Value.GetArrayLength() != 2
                                || p.Value.EnumerateArray().Any(x => x.ValueKind != JsonValueKind.Number || !x.TryGetInt32(out int k) || k < -1 || k > 1))
                                throw new FormatException($"{where}: \"keys\" needs [horizontal, vertical], each -1, 0 or 1");
                            int kx = p.Value[0].GetInt32(), ky = p.Value[1].GetInt32();
                            a.SteerKeys = Worms.Engine.Gamepad.Steering(Vector2.Zero, ky > 0, ky < 0, kx < 0, kx > 0);
                            break;
                        case "key":
                            if (p.Value.ValueKind == JsonValueKind.String && ScriptKeys.TryParse(p.Value.GetString(), out var key)) (a.Key, a.KeyAs) = (key, p.Value.GetString());
                            else if (p.Value.ValueKind == JsonValueKind.String && Worms.Engine.KeyNames.IsKnown(p.Value.GetString())) a.KeyName = Worms.Engine.KeyNames.Canonical(p.Value.GetString());
                            else throw new FormatException($"{where}: \"key\" needs one of {string.Join(", ", ScriptKeys.Names)} or a key's name (\"W\", \"P\", \"One\", ...)");
                            break;
                        case "focus":
                            if (p.Value.ValueKind != JsonValueKind.True && p.Value.ValueKind != JsonValueKind.False)
                                throw new FormatException($"{where}: \"focus\" needs true or false");
                            a.Focus = p.Value.GetBoolean();
                            break;
                        case "wheel":
                            if (p.Value.ValueKind != JsonValueKind.Array || p.Value.GetArrayLength() != 3 || p.Value.EnumerateArray().Any(x => x.ValueKind != JsonValueKind.Number || !double.IsFinite(x.GetDouble())))
                                throw new FormatException($"{where}: \"wheel\" needs [x, y, notches]");
                            a.Wheel = new Vector3((float)p.Value[0].GetDouble(), (float)p.Value[1].GetDouble(), (float)Math.Clamp(p.Value[2].GetDouble(), -100, 100));
                            break;
                        case "scroll":
                            if (p.Value.ValueKind != JsonValueKind.Array || p.Value.GetArrayLength() != 2 || p.Value[0].ValueKind != JsonValueKind.String
                                || string.IsNullOrWhiteSpace(p.Value[0].GetString()) || p.Value[1].ValueKind != JsonValueKind.Number || !double.IsFinite(p.Value[1].GetDouble()))
                                throw new FormatException($"{where}: \"scroll\" needs [list name, reference pixels from its top]");
                            a.Scroll = (p.Value[0].GetString(), (float)Math.Clamp(p.Value[1].GetDouble(), 0, 1e6));
                            break;
                        case "ring":
                            if (p.Value.ValueKind != JsonValueKind.False) throw new FormatException($"{where}: \"ring\" takes false (the pointer hid the focus ring)");
                            a.Ring = false;
                            break;
                        case "advanceClock":
                            if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetDouble(out double secs) || !double.IsFinite(secs)
                                || Math.Abs(secs) > TimeSpan.MaxValue.TotalSeconds / 2)
                                throw new FormatException($"{where}: \"advanceClock\" needs a number of seconds");
                            a.AdvanceClock = secs;
                            break;
                        case "set": a.Set = ScriptArrange.ParseSet(p.Value, where); break;
                        case "place": a.Place = ScriptArrange.ParsePlace(p.Value, where); break;
                        case "spawn": a.Spawn = ScriptArrange.ParseSpawn(p.Value, where); break;
                        default: throw new FormatException($"{where}: unknown field \"{MessageText.Clip(p.Name)}\"");
                    }
                }
                if (a.Press == null && a.Joystick == null && a.SteerKeys == null && a.AdvanceClock == null && a.Key == null && a.KeyName == null && a.Focus == null && a.Wheel == null && a.Scroll == null && a.Ring == null && !a.ArrangesArena)
                    throw new FormatException($"{where} does nothing (give \"press\", \"joystick\", \"keys\", \"key\", \"advanceClock\", \"focus\", \"wheel\", \"scroll\", \"ring\", \"set\", \"place\" or \"spawn\")");
                list.Add(a);
            }
            // in time order; actions of the same moment keep the order they were written in (a recording's press
            // that opens a list comes before the list's scroll)
            list = list.OrderBy(x => x.T).ToList();
            if (CrowdedSecond(list) is double from)
                throw new FormatException($"{source}: more than {MaxSpawnsPerSecond} items put down within one second (from t = {from.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)}); spread the \"spawn\" actions out");
            return list;
        }
    }
}
