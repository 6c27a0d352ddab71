#nullable enable
namespace Worms.Game.UI;

/// <summary>Which colours the interface keeps apart for a player who confuses some: none, red with green
/// (the common kinds), or blue with yellow. Stored under "ColourBlindMode" as 0, 1 or 2.</summary>
public enum ColourBlindMode { Off = 0, RedGreen = 1, BlueYellow = 2 }

public static class ColourBlindModes
{
    /// <summary>The mode a stored number stands for; an unknown number is Off.</summary>
    public static ColourBlindMode FromStored(int value) => value is >= 0 and <= 2 ? (ColourBlindMode)value : ColourBlindMode.Off;

    /// <summary>The name the report and the settings use: "off", "red-green", "blue-yellow".</summary>
    public static string Name(this ColourBlindMode mode) => mode switch
    {
        ColourBlindMode.RedGreen => "red-green",
        ColourBlindMode.BlueYellow => "blue-yellow",
        _ => "off",
    };

    public static string Label(this ColourBlindMode mode) => mode switch
    {
        ColourBlindMode.RedGreen => "RED-GREEN",
        ColourBlindMode.BlueYellow => "BLUE-YELLOW",
        _ => "OFF",
    };
}
