#nullable enable
using System.Text.Json.Nodes;
using Worms.Engine;

namespace Worms.Game.State;

/// <summary>
/// How sharply the arena is drawn: the 3D and 2D worlds can be drawn at a lower resolution and scaled up to the
/// window, for machines that cannot fill every pixel in time; the interface is always drawn at full resolution.
/// The setting is stored under "RenderScale" as an integer: 0 Auto (the desktop lowers the scale while frames take
/// too long and raises it again when there is room; on a real GPU it stays at 100), or 100, 75, 50 percent.
/// </summary>
public static class RenderScale
{
    public const string Key = "RenderScale";
    public const int Auto = 0;
    /// <summary>The choices in the order the settings row shows them.</summary>
    public static IReadOnlyList<int> Choices { get; } = new[] { Auto, 100, 75, 50 };

    /// <summary>The run's command-line choice (--render-scale), over the stored setting until the player picks one.</summary>
    public static int? CommandLine;

    /// <summary>The percent the desktop drew the last frame at; 100 without a window.</summary>
    public static int InUse = 100;

    /// <summary>Times the automatic scale changed in this run (a steady frame rate changes it seldom).</summary>
    public static int AutoChanges;

    public static void ResetStatics()
    {
        CommandLine = null;
        InUse = 100;
        AutoChanges = 0;
    }

    /// <summary>A stored or given value as one of the choices: anything else counts as Auto.</summary>
    public static int Normalize(int v) => v == 100 || v == 75 || v == 50 ? v : Auto;

    /// <summary>The stored setting.</summary>
    public static int Stored
    {
        get => Normalize(Prefs.GetInt(Key, Auto));
        set => Prefs.SetInt(Key, Normalize(value));
    }

    /// <summary>The choice in effect: the command line's, else the stored one.</summary>
    public static int Setting => CommandLine ?? Stored;

    /// <summary>The player picks a choice (the settings row): stored, and it replaces a command-line choice.</summary>
    public static void Choose(int v)
    {
        CommandLine = null;
        Stored = v;
    }

    /// <summary>"auto", "100", "75" or "50", as the command line takes it.</summary>
    public static string Name(int v) => v == Auto ? "auto" : v.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Reads a command-line value: auto, 100, 75 or 50 (a trailing % is allowed).</summary>
    public static int Parse(string text)
    {
        var t = (text ?? "").Trim().TrimEnd('%').ToLowerInvariant();
        if (t == "auto") return Auto;
        if (int.TryParse(t, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int v) && Normalize(v) == v && v != Auto) return v;
        throw new FormatException($"--render-scale must be auto, 100, 75 or 50, not \"{text}\"");
    }

    public static JsonNode Report() => new JsonObject
    {
        ["setting"] = Name(Setting),
        ["stored"] = Name(Stored),
        ["fromCommandLine"] = CommandLine.HasValue,
        ["inUse"] = InUse,
        ["autoChanges"] = AutoChanges,
    };
}
