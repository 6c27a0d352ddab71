#nullable enable
namespace Worms.Game.UI;

/// <summary>What a status colour stands for. Each colour-blind mode has its own colour for each role
/// (<see cref="StatusPalette.Of"/>); an interface part painted for a role follows the mode (<see cref="StatusTint"/>).</summary>
public enum StatusRole : byte
{
    /// <summary>Good news and owned marks (+20s, a gain).</summary>
    Good,
    /// <summary>Alerts and locked marks (a failure title, the edge of a notice).</summary>
    Alert,
    /// <summary>The low-time warning.</summary>
    Warning,
    /// <summary>The boss's badge and banner.</summary>
    Boss,
    /// <summary>The edge of the player's row of a board.</summary>
    PlayerRow,
    /// <summary>The fill of the player's row.</summary>
    PlayerRowFill,
    /// <summary>The dark edge of the letters on the boss's banner.</summary>
    BossEdge,
    /// <summary>A pale alert for a message's text (a race that cannot start).</summary>
    AlertNote,
}

/// <summary>Which colour of an interface part a status colour is painted on.</summary>
public enum StatusPaint : byte
{
    /// <summary>An image's colour, a text's letters, a bar's fill.</summary>
    Fill,
    /// <summary>The edge of an image or a bar, the outline of a text's letters.</summary>
    Outline,
    /// <summary>A bar's empty track.</summary>
    Back,
}
