using System.Numerics;
using System.Text;

namespace Worms.Engine;

/// <summary>What a key can be bound to: the four steering directions, pause, the three power-up buttons of a match,
/// and the focus keys (the next button, Shift with it the one before, and pressing the focused one).</summary>
public enum KeyAction { SteerUp, SteerDown, SteerLeft, SteerRight, Pause, PowerUp1, PowerUp2, PowerUp3, FocusNext, PressFocused }

/// <summary>
/// The player's keys: two keys per action, named as the window library names them ("W", "Up", "One", "Space").
/// Binding a key already in use swaps it: the action that had it takes the key it replaces. Escape always pauses and
/// F11 always toggles full screen; neither can be bound. Kept as text (<see cref="Format"/>), read back forgivingly
/// (<see cref="Parse"/>): a damaged line or an unknown key keeps that slot's default.
/// </summary>
public sealed class KeyBindings
{
    public const int Slots = 2;
    /// <summary>The first line of the stored text.</summary>
    public const string Header = "keys v1";
    /// <summary>Keys nobody can bind: Escape pauses and F11 toggles full screen whatever else is bound.</summary>
    public static readonly IReadOnlyList<string> Reserved = new[] { "Escape", "F11" };
    public static readonly KeyAction[] Actions = Enum.GetValues<KeyAction>();

    static readonly Dictionary<KeyAction, string[]> DefaultKeys = new()
    {
        [KeyAction.SteerUp] = new[] { "W", "Up" },
        [KeyAction.SteerDown] = new[] { "S", "Down" },
        [KeyAction.SteerLeft] = new[] { "A", "Left" },
        [KeyAction.SteerRight] = new[] { "D", "Right" },
        [KeyAction.Pause] = new[] { "P", "" },
        [KeyAction.PowerUp1] = new[] { "One", "Kp1" },
        [KeyAction.PowerUp2] = new[] { "Two", "Kp2" },
        [KeyAction.PowerUp3] = new[] { "Three", "Kp3" },
        [KeyAction.FocusNext] = new[] { "Tab", "" },
        [KeyAction.PressFocused] = new[] { "Enter", "Space" },
    };

    readonly Dictionary<KeyAction, string[]> _keys = new();

    KeyBindings()
    {
        foreach (var a in Actions) _keys[a] = (string[])DefaultKeys[a].Clone();
    }

    public static KeyBindings Defaults() => new();

    /// <summary>The bindings every part of the game reads; the game replaces them when the player changes a key.</summary>
    public static KeyBindings Current { get; set; } = new();

    /// <summary>The key in <paramref name="slot"/> of <paramref name="action"/>, or "" when the slot is empty.</summary>
    public string Key(KeyAction action, int slot) => _keys[action][slot];

    public IEnumerable<string> Keys(KeyAction action) => _keys[action].Where(k => k.Length > 0);

    /// <summary>The action <paramref name="key"/> is bound to, if any.</summary>
    public KeyAction? ActionOf(string key)
    {
        if (string.IsNullOrEmpty(key)) return null;
        foreach (var a in Actions)
            foreach (var k in _keys[a])
                if (string.Equals(k, key, StringComparison.OrdinalIgnoreCase)) return a;
        return null;
    }

    /// <summary>Whether a key may be bound: a name the game knows, and not a reserved key.</summary>
    public static bool CanBind(string key) => KeyNames.IsKnown(key) && !Reserved.Contains(key, StringComparer.OrdinalIgnoreCase);

    /// <summary>The actions that always keep a key, so the keyboard alone can still walk and press the buttons (and
    /// so undo a binding).</summary>
    public static readonly KeyAction[] Essential = { KeyAction.FocusNext, KeyAction.PressFocused };

    /// <summary>Binds <paramref name="key"/> to a slot. Where another slot had that key, it takes this slot's old key
    /// (a swap). Returns false, changing nothing, for a key that cannot be bound or a swap that would leave an
    /// <see cref="Essential"/> action without a key.</summary>
    public bool Bind(KeyAction action, int slot, string key) => TryBind(action, slot, key) == null;

    /// <summary>As <see cref="Bind"/>; null when bound, else why not.</summary>
    public string TryBind(KeyAction action, int slot, string key)
    {
        if (slot < 0 || slot >= Slots) return "no such slot";
        if (!CanBind(key)) return KeyNames.IsKnown(key) ? "it has a job of its own" : "the game does not know that key";
        key = KeyNames.Canonical(key);
        var before = Copy();
        string old = _keys[action][slot];
        foreach (var a in Actions)
            for (int s = 0; s < Slots; s++)
                if ((a != action || s != slot) && string.Equals(_keys[a][s], key, StringComparison.OrdinalIgnoreCase))
                    _keys[a][s] = old;
        _keys[action][slot] = key;
        foreach (var e in Essential)
            if (!Keys(e).Any())
            {
                foreach (var a in Actions) _keys[a] = (string[])before._keys[a].Clone();
                return "it is the last key of " + e;
            }
        return null;
    }

    /// <summary>Empties a slot.</summary>
    public void Clear(KeyAction action, int slot)
    {
        if (slot >= 0 && slot < Slots) _keys[action][slot] = "";
    }

    /// <summary>The steering of the held keys, each axis in [-1, 1], diagonals as strong as straight keys.</summary>
    public Vector2 Axes(Func<string, bool> isDown)
    {
        bool Held(KeyAction a)
        {
            var keys = _keys[a];
            for (int s = 0; s < keys.Length; s++)
                if (keys[s].Length > 0 && isDown(keys[s])) return true;
            return false;
        }
        float x = 0f, y = 0f;
        if (Held(KeyAction.SteerRight)) x += 1f;
        if (Held(KeyAction.SteerLeft)) x -= 1f;
        if (Held(KeyAction.SteerUp)) y += 1f;
        if (Held(KeyAction.SteerDown)) y -= 1f;
        var v = new Vector2(x, y);
        return x != 0f && y != 0f ? Vector2.Normalize(v) : v;
    }

    /// <summary>The stored text: the header, then one line per action, "SteerUp = W, Up".</summary>
    public string Format()
    {
        var sb = new StringBuilder(Header).Append('\n');
        foreach (var a in Actions) sb.Append(a).Append(" = ").Append(string.Join(", ", _keys[a])).Append('\n');
        return sb.ToString();
    }

    /// <summary>Reads stored text (lines end with a line break or ';'). Nothing usable gives the defaults; a line that cannot be read, an unknown action or
    /// key, or a key already taken by a line above keeps that slot's default (or leaves it empty when the default is
    /// taken too). A later version's text is read as far as its lines are understood.</summary>
    public static KeyBindings Parse(string text)
    {
        var b = new KeyBindings();
        if (string.IsNullOrWhiteSpace(text)) return b;
        var lines = text.Replace("\r", "").Split('\n', ';'); // ';' also ends a line (handy on a command line)
        if (!lines[0].Trim().StartsWith("keys v", StringComparison.Ordinal)) return b;
        var read = new Dictionary<KeyAction, string[]>();
        foreach (var raw in lines.Skip(1))
        {
            int eq = raw.IndexOf('=');
            if (eq <= 0 || !Enum.TryParse<KeyAction>(raw[..eq].Trim(), out var action) || !Enum.IsDefined(action) || read.ContainsKey(action)) continue;
            var parts = raw[(eq + 1)..].Split(',');
            var slots = new string[Slots];
            for (int s = 0; s < Slots; s++)
            {
                string k = s < parts.Length ? parts[s].Trim() : null;
                slots[s] = k == null ? null : k.Length == 0 ? "" : CanBind(k) ? KeyNames.Canonical(k) : null; // null: damaged, default
            }
            read[action] = slots;
        }
        // lay the read keys down in the order of the actions; a key seen before loses its second place
        var used = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var a in Actions)
            for (int s = 0; s < Slots; s++)
            {
                string k = read.TryGetValue(a, out var slots) && slots[s] != null ? slots[s] : null;
                if (k != null && k.Length > 0 && !used.Add(k)) k = null;
                b._keys[a][s] = k ?? "";
            }
        // damaged slots take their default where it is still free
        foreach (var a in Actions)
            for (int s = 0; s < Slots; s++)
            {
                bool damaged = !read.TryGetValue(a, out var slots) || slots[s] == null || (slots[s].Length > 0 && b._keys[a][s].Length == 0);
                if (!damaged) continue;
                string d = DefaultKeys[a][s];
                if (d.Length > 0 && used.Add(d)) b._keys[a][s] = d;
            }
        // the keyboard keeps a way to walk and press the buttons
        foreach (var e in Essential)
            if (!b.Keys(e).Any())
                for (int s = 0; s < Slots; s++)
                {
                    string d = DefaultKeys[e][s];
                    if (d.Length == 0) continue;
                    if (b.ActionOf(d) is KeyAction holder) b._keys[holder] = b._keys[holder].Select(k => string.Equals(k, d, StringComparison.OrdinalIgnoreCase) ? "" : k).ToArray();
                    b._keys[e][s] = d;
                }
        return b;
    }

    public KeyBindings Copy() => Parse(Format());

    public override bool Equals(object obj) => obj is KeyBindings o && o.Format() == Format();
    public override int GetHashCode() => Format().GetHashCode();
}
