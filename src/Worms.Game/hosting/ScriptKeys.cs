using Worms.Engine;

namespace Worms.Game.Hosting;

/// <summary>The keys a play script can press, by the names a player knows them by.</summary>
public static class ScriptKeys
{
    [KeepAcrossRuns("a constant table")]
    static readonly (string name, UIKey key)[] Table =
    {
        ("Escape", UIKey.Back), ("Tab", UIKey.Next), ("ShiftTab", UIKey.Previous), ("Enter", UIKey.Submit), ("Space", UIKey.Submit),
        ("Up", UIKey.Up), ("Down", UIKey.Down), ("Left", UIKey.Left), ("Right", UIKey.Right), ("WindowClose", UIKey.WindowClose),
    };

    public static IEnumerable<string> Names => Table.Select(t => t.name);

    public static bool TryParse(string name, out UIKey key)
    {
        foreach (var (n, k) in Table)
            if (string.Equals(n, name, StringComparison.OrdinalIgnoreCase)) { key = k; return true; }
        key = default;
        return false;
    }

    /// <summary>Presses a key as the desktop would: the window's close button ends the run unless something keeps it open.</summary>
    /// <param name="name">the name the script gave it by (Space and Enter are one key of the interface)</param>
    public static void Press(UIKey key, string name = null)
    {
        if (key == UIKey.WindowClose) UINavigation.RequestClose();
        // a settings page waiting for a new key takes this one, as it does from the keyboard
        else if (KeyPresses.Capturing) KeyPresses.Press(key switch
        {
            UIKey.Back => "Escape",
            UIKey.Next or UIKey.Previous => "Tab",
            UIKey.Submit => string.Equals(name, "Space", StringComparison.OrdinalIgnoreCase) ? "Space" : "Enter",
            _ => key.ToString(),
        }, key == UIKey.Previous);
        // the arrow keys are keys like any other: they go through the bindings (steering keys steer in a match)
        else if (key is UIKey.Up or UIKey.Down or UIKey.Left or UIKey.Right) KeyPresses.Press(key.ToString());
        else UINavigation.Press(key);
    }
}
