using System.Numerics;
using System.Text.Json;

namespace Worms.Game;

/// <summary>One timed action of a play script.</summary>
public sealed class ScriptAction
{
    public double T;
    public string Press;
    public Vector2? Joystick;
    /// <summary>Seconds the wall clock jumps (back when negative), as a player changing the system clock.</summary>
    public double? AdvanceClock;

    /// <summary>Reads a script file; throws <see cref="FormatException"/> with a readable message on a bad file.</summary>
    public static List<ScriptAction> Load(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) { throw new FormatException($"cannot read script {path}: {e.Message}"); }
        return Parse(text, path);
    }

    public static List<ScriptAction> Parse(string json, string source = "script")
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException e) { throw new FormatException($"{source}: not valid JSON ({e.Message})"); }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Array) throw new FormatException($"{source}: expected a JSON list of actions");
            var list = new List<ScriptAction>();
            int n = 0;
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
                        case "advanceClock":
                            if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetDouble(out double secs) || !double.IsFinite(secs)
                                || Math.Abs(secs) > TimeSpan.MaxValue.TotalSeconds / 2)
                                throw new FormatException($"{where}: \"advanceClock\" needs a number of seconds");
                            a.AdvanceClock = secs;
                            break;
                        default: throw new FormatException($"{where}: unknown field \"{p.Name}\"");
                    }
                }
                if (a.Press == null && a.Joystick == null && a.AdvanceClock == null)
                    throw new FormatException($"{where} does nothing (give \"press\", \"joystick\" or \"advanceClock\")");
                list.Add(a);
            }
            list.Sort((x, y) => x.T.CompareTo(y.T));
            return list;
        }
    }
}
