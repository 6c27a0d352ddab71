#nullable enable
using System.Text.Json.Nodes;
using Worms.Engine;

namespace Worms.Game.UI;

/// <summary>The accessibility settings in force: read from the save at start-up and after every change, and handed
/// to the parts that follow them (the canvases' scale, the theme's status colours, the camera's motion, the keys).</summary>
public static class Accessibility
{
    /// <summary>Puts the saved settings in force.</summary>
    public static void Apply()
    {
        int percent = AccessibilityPrefs.UiScale;
        InterfaceScale.Requested = percent / 100f;
        Theme.UseColourMode(ColourBlindModes.FromStored(AccessibilityPrefs.ColourBlindMode));
        Motion.Reduced = AccessibilityPrefs.ReducedMotion;
        KeyBindings.Current = AccessibilityPrefs.KeyBindings;
    }

    /// <summary>The interface's size in percent (0: Auto); any other number is Auto.</summary>
    public static void SetUiScale(int percent)
    {
        AccessibilityPrefs.UiScale = percent;
        Apply();
    }

    public static void SetColourMode(ColourBlindMode mode)
    {
        AccessibilityPrefs.ColourBlindMode = (int)mode;
        Apply();
    }

    public static void SetReducedMotion(bool on)
    {
        AccessibilityPrefs.ReducedMotion = on;
        Apply();
    }

    /// <summary>Binds a key (a key in use elsewhere swaps) and saves the keys; false for a key that cannot be bound.</summary>
    public static bool Rebind(KeyAction action, int slot, string key) => TryRebind(action, slot, key) == null;

    /// <summary>As <see cref="Rebind"/>; null when bound, else why not.</summary>
    public static string? TryRebind(KeyAction action, int slot, string key)
    {
        var keys = KeyBindings.Current.Copy();
        var why = keys.TryBind(action, slot, key);
        if (why != null) return why;
        AccessibilityPrefs.KeyBindings = keys;
        Apply();
        return null;
    }

    /// <summary>Every key back to its default.</summary>
    public static void ResetKeys()
    {
        AccessibilityPrefs.KeyBindings = KeyBindings.Defaults();
        Apply();
    }

    /// <summary>The report's "accessibility" section.</summary>
    public static JsonNode Report()
    {
        var keys = new JsonObject();
        foreach (var a in KeyBindings.Actions)
        {
            var list = new JsonArray();
            foreach (var k in KeyBindings.Current.Keys(a)) list.Add(k);
            keys[a.ToString()] = list;
        }
        keys["Escape"] = "Pause"; // always, besides the keys above
        return new JsonObject
        {
            ["uiScale"] = Math.Round(InterfaceScale.Applied, 3),
            ["uiScaleSetting"] = AccessibilityPrefs.UiScale == 0 ? "auto" : AccessibilityPrefs.UiScale + "%",
            ["colourBlindMode"] = Theme.ColourMode.Name(),
            ["reducedMotion"] = Motion.Reduced,
            ["keyBindings"] = keys,
        };
    }
}
