using Worms.Engine;

namespace Worms.Game.UI;

/// <summary>The status colours of one colour-blind mode: good news and owned marks, alerts and locked marks, the
/// boss, the low-time warning and the player's row. Red-green swaps green and red for blue and orange; blue-yellow
/// keeps red against a cyan and moves the alerts towards pink.</summary>
public sealed record StatusPalette(Color Good, Color Alert, Color WarningRed, Color BossRed, Color PlayerRow)
{
    public static readonly StatusPalette Off = new(Color.Hex(0x7CFFB2), Color.Hex(0xFF6B6B), Color.Hex(0xFF3B3B), Color.Hex(0xDB2E48), Color.Hex(0xFFB627));
    public static readonly StatusPalette RedGreen = new(Color.Hex(0x8FD3FF), Color.Hex(0xFFA64D), Color.Hex(0xFF9419), Color.Hex(0xC45200), Color.Hex(0xFFD84D));
    public static readonly StatusPalette BlueYellow = new(Color.Hex(0x9BF6FF), Color.Hex(0xFF7AA8), Color.Hex(0xFF4F86), Color.Hex(0xD1335F), Color.Hex(0xFFFFFF));

    public static StatusPalette For(ColourBlindMode mode) => mode switch
    {
        ColourBlindMode.RedGreen => RedGreen,
        ColourBlindMode.BlueYellow => BlueYellow,
        _ => Off,
    };
}

public static partial class Theme
{
    /// <summary>The colour-blind mode the status colours follow; screens built after a change use the new colours.</summary>
    public static ColourBlindMode ColourMode { get; private set; }

    static StatusPalette Status = StatusPalette.Off;

    /// <summary>Recolours the status colours for <paramref name="mode"/>.</summary>
    public static void UseColourMode(ColourBlindMode mode)
    {
        ColourMode = mode;
        Status = StatusPalette.For(mode);
    }

    /// <summary>Whether shapes and patterns should carry what colour alone would (any colour-blind mode). The marks
    /// are drawn in every mode; this only makes them bolder.</summary>
    public static bool MarksBold => ColourMode != ColourBlindMode.Off;
}
