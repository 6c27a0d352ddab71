namespace Worms.Engine;

/// <summary>The keyboard keys by the names the window library gives them ("A", "One", "Up", "Kp1", "LeftShift"), and
/// the short labels a player reads on screen ("A", "1", "UP", "NUM 1", "L-SHIFT").</summary>
public static class KeyNames
{
    [KeepAcrossRuns("a constant table")]
    static readonly Dictionary<string, string> Labels = Build();

    static Dictionary<string, string> Build()
    {
        var d = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        for (char c = 'A'; c <= 'Z'; c++) d[c.ToString()] = c.ToString();
        string[] digits = { "Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine" };
        for (int i = 0; i < 10; i++) { d[digits[i]] = i.ToString(); d["Kp" + i] = "NUM " + i; }
        for (int i = 1; i <= 12; i++) d["F" + i] = "F" + i;
        foreach (var (name, label) in new[]
        {
            ("Up", "UP"), ("Down", "DOWN"), ("Left", "LEFT"), ("Right", "RIGHT"), ("Space", "SPACE"), ("Enter", "ENTER"),
            ("Tab", "TAB"), ("Backspace", "BACKSPACE"), ("Escape", "ESC"), ("Insert", "INSERT"), ("Delete", "DELETE"),
            ("Home", "HOME"), ("End", "END"), ("PageUp", "PAGE UP"), ("PageDown", "PAGE DOWN"),
            ("LeftShift", "L-SHIFT"), ("RightShift", "R-SHIFT"), ("LeftControl", "L-CTRL"), ("RightControl", "R-CTRL"),
            ("LeftAlt", "L-ALT"), ("RightAlt", "R-ALT"), ("KpEnter", "NUM ENTER"), ("KpAdd", "NUM +"), ("KpSubtract", "NUM -"),
            ("KpMultiply", "NUM *"), ("KpDivide", "NUM /"), ("KpDecimal", "NUM ."), ("Minus", "-"), ("Equal", "="),
            ("Comma", ","), ("Period", "."), ("Slash", "/"), ("Semicolon", ";"), ("Apostrophe", "'"),
            ("LeftBracket", "["), ("RightBracket", "]"), ("Backslash", "\\"), ("Grave", "`"),
        })
            d[name] = label;
        return d;
    }

    public static bool IsKnown(string name) => !string.IsNullOrEmpty(name) && Labels.ContainsKey(name);

    /// <summary>The name as the table spells it ("up" becomes "Up").</summary>
    public static string Canonical(string name) => Labels.Keys.FirstOrDefault(k => string.Equals(k, name, StringComparison.OrdinalIgnoreCase)) ?? name;

    /// <summary>What a player reads for the key; "—" for an empty slot.</summary>
    public static string Label(string name) => string.IsNullOrEmpty(name) ? "—" : Labels.TryGetValue(name, out var l) ? l : name.ToUpperInvariant();

    public static IEnumerable<string> All => Labels.Keys;
}
