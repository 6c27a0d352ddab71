#nullable enable
using Worms.Engine;

namespace Worms.Game.UI;

/// <summary>The status colours of one colour-blind mode: good news and owned marks, alerts and locked marks, the
/// boss, the low-time warning and the player's row. Red-green swaps green and red for blue and orange; blue-yellow
/// keeps red against a cyan and moves the alerts towards pink. Each also has a dark edge for the boss's letters and
/// a pale alert for a message's text, of its boss and alert hues.</summary>
public sealed record StatusPalette(Color Good, Color Alert, Color WarningRed, Color BossRed, Color PlayerRow, Color BossEdge, Color AlertNote)
{
    public static readonly StatusPalette Off = new(Color.Hex(0x7CFFB2), Color.Hex(0xFF6B6B), Color.Hex(0xFF3B3B), Color.Hex(0xDB2E48), Color.Hex(0xFFB627),
        Color.Hex(0x5A0010), Color.Hex(0xFFB3B3));
    public static readonly StatusPalette RedGreen = new(Color.Hex(0xB5E4FF), Color.Hex(0xF08A1C), Color.Hex(0xFF9419), Color.Hex(0xC45200), Color.Hex(0xFFD84D),
        Color.Hex(0x4A1F00), Color.Hex(0xFFD2A1));
    public static readonly StatusPalette BlueYellow = new(Color.Hex(0x9BF6FF), Color.Hex(0xFF7AA8), Color.Hex(0xFF4F86), Color.Hex(0xD1335F), Color.Hex(0xFFFFFF),
        Color.Hex(0x5A0A28), Color.Hex(0xFFC4DA));

    public static StatusPalette For(ColourBlindMode mode) => mode switch
    {
        ColourBlindMode.RedGreen => RedGreen,
        ColourBlindMode.BlueYellow => BlueYellow,
        _ => Off,
    };

    /// <summary>The fill of the player's row: a tint of its edge over the board's dark, dark enough for white letters.</summary>
    public Color PlayerRowFill => Contrast.Over(PlayerRow.WithAlpha(0.26f), Color.Hex(0x151B2B)).WithAlpha(0.9f);

    /// <summary>This palette's colour for <paramref name="role"/>.</summary>
    public Color Of(StatusRole role) => role switch
    {
        StatusRole.Good => Good,
        StatusRole.Alert => Alert,
        StatusRole.Warning => WarningRed,
        StatusRole.Boss => BossRed,
        StatusRole.PlayerRow => PlayerRow,
        StatusRole.PlayerRowFill => PlayerRowFill,
        StatusRole.BossEdge => BossEdge,
        StatusRole.AlertNote => AlertNote,
        _ => throw new ArgumentOutOfRangeException(nameof(role)),
    };
}

public static partial class Theme
{
    /// <summary>The colour-blind mode the status colours follow.</summary>
    public static ColourBlindMode ColourMode { get; private set; }

    static StatusPalette Status = StatusPalette.Off;

    /// <summary>Recolours the status colours for <paramref name="mode"/>.</summary>
    public static void UseColourMode(ColourBlindMode mode)
    {
        var was = Status;
        bool changed = mode != ColourMode;
        ColourMode = mode;
        Status = StatusPalette.For(mode);
        if (changed) ColourModeChange.Repaint(was, Status); // every screen built, shown or not, takes the new colours at once
    }

    /// <summary>The colour of <paramref name="role"/> in the mode in force.</summary>
    public static Color StatusColour(StatusRole role) => Status.Of(role);

    /// <summary>Whether shapes and patterns should carry what colour alone would (any colour-blind mode). The marks
    /// are drawn in every mode; this only makes them bolder.</summary>
    public static bool MarksBold => ColourMode != ColourBlindMode.Off;
}

/// <summary>The power-ups' colours for a colour-blind mode, apart by lightness as well as hue (their icons tell them
/// apart without colour in every mode).</summary>
public sealed record PowerupPalette(Color Speed, Color Magnet, Color Shield, Color Zoom)
{
    public static readonly PowerupPalette RedGreen = new(Color.Hex(0xF0E442), Color.Hex(0xCC79A7), Color.Hex(0x56B4E9), Color.Hex(0x0072B2));
    public static readonly PowerupPalette BlueYellow = new(Color.Hex(0xFFC400), Color.Hex(0xE8304A), Color.Hex(0x5EC8FF), Color.Hex(0x2A5BD7));
}

public static partial class Theme
{
    /// <summary>The colour of a power-up ("speed", "bolt", "magnet", "shield", "zoom", "lens"): <paramref name="normal"/>
    /// without a colour-blind mode, else the mode's own.</summary>
    public static Color PowerupColour(string kind, Color normal)
    {
        var p = ColourMode switch
        {
            ColourBlindMode.RedGreen => PowerupPalette.RedGreen,
            ColourBlindMode.BlueYellow => PowerupPalette.BlueYellow,
            _ => null,
        };
        if (p == null) return normal;
        return kind switch
        {
            "speed" or "bolt" => p.Speed,
            "magnet" => p.Magnet,
            "shield" => p.Shield,
            "zoom" or "lens" => p.Zoom,
            _ => normal,
        };
    }
}
