#nullable enable
using Worms.Engine;

namespace Worms.Game.UI;

/// <summary>
/// The look every screen shares: colours, sizes, letter sizes and corner radii, taken from the match screens. A new
/// panel uses these names instead of colour literals, so one change here restyles every screen alike.
/// </summary>
public static partial class Theme
{
    // ---- colours ----
    /// <summary>The dark, see-through plate of counters and pills.</summary>
    public static readonly Color Plate = Color.Hex(0x151B2B, 0.88f);
    /// <summary>The in-match board's panel, a little lighter than a plate.</summary>
    public static readonly Color BoardPlate = Color.Hex(0x151B2B, 0.84f);
    /// <summary>The thin light edge of a plate.</summary>
    public static readonly Color PlateEdge = new(1, 1, 1, 0.25f);
    /// <summary>Titles, the main button, the time-up banner.</summary>
    public static readonly Color Gold = Color.Hex(0xFFB627);
    /// <summary>A pale gold for numbers and captions on dark plates.</summary>
    public static readonly Color PaleGold = Color.Hex(0xFFE08A);
    // the status colours follow the colour-blind mode (see ThemeStatus.cs)
    public static Color BossRed => Status.BossRed;
    /// <summary>The dark edge of the letters on the boss's banner.</summary>
    public static Color BossEdge => Status.BossEdge;
    /// <summary>A pale alert for a message's text (a race that cannot start).</summary>
    public static Color AlertNote => Status.AlertNote;
    public static Color WarningRed => Status.WarningRed;
    /// <summary>Failure titles and the edge of a notice.</summary>
    public static Color Alert => Status.Alert;
    /// <summary>Good news: +20s, the duel's level sign.</summary>
    public static Color Mint => Status.Good;
    /// <summary>A mark that something is owned, unlocked or switched on.</summary>
    public static Color StatusOn => Status.Good;
    /// <summary>A mark that something is locked or switched off.</summary>
    public static Color StatusOff => Status.Alert;
    /// <summary>The edge that marks the player's row of a board (a shape as well as a colour: other rows have none).</summary>
    public static Color RowPlayer => Status.PlayerRow;
    /// <summary>The fill of the player's row: a tint of its edge, dark enough for white letters.</summary>
    public static Color RowPlayerFill => Status.PlayerRowFill;
    public const float RowPlayerEdgeWidth = 3f;
    /// <summary>Behind a screen's card: the game shows through, dimmed.</summary>
    public static readonly Color Dim = new(0.03f, 0.04f, 0.09f, 0.72f);
    /// <summary>Behind the failure screen's card.</summary>
    public static readonly Color DimFailure = new(0.16f, 0.02f, 0.04f, 0.72f);
    public static readonly Color Card = Color.Hex(0x23304D);
    public static readonly Color CardEdge = Color.Hex(0x6F8BC7);
    /// <summary>Subtitles and captions on a card.</summary>
    public static readonly Color SoftText = Color.Hex(0xD6DEF2);
    /// <summary>Buttons that pay with a rewarded video.</summary>
    public static readonly Color VideoGreen = Color.Hex(0x198040);
    /// <summary>Plain confirming buttons (collect).</summary>
    public static readonly Color Blue = Color.Hex(0x2A6FE0);
    /// <summary>Buttons that decline (no, thanks).</summary>
    public static readonly Color Grey = Color.Hex(0x6C7488);
    public static readonly Color Gem = Color.Hex(0x4FE3FF);
    /// <summary>Full-screen backgrounds (loading).</summary>
    public static readonly Color Backdrop = Color.Hex(0x141C30);
    public static readonly Color NoticeBack = Color.Hex(0x0E1220, 0.94f);
    /// <summary>The empty part of a bar or ring.</summary>
    public static readonly Color Track = new(1, 1, 1, 0.15f);
    /// <summary>A row of a board that is not the player's.</summary>
    public static readonly Color RowNormal = Color.Hex(0xFFFFFF, 0.10f);
    public static readonly Color ButtonEdge = new(1, 1, 1, 0.85f);
    public static readonly Color LabelShadow = new(0, 0, 0, 0.35f);
    public static readonly Color TextOutline = new(0, 0, 0, 0.8f);
    /// <summary>The 2D arena's tile and the mode panel.</summary>
    public static readonly Color Purple = Color.Hex(0x8E5CFF);
    /// <summary>The round close cross of a card.</summary>
    public static readonly Color CloseRed = Color.Hex(0xE5484D);
    /// <summary>A menu tile on the lobby.</summary>
    public static readonly Color MenuTile = Color.Hex(0x1B2540, 0.92f);
    /// <summary>A tile or row on a card, a little lighter than the card, and its edge.</summary>
    public static readonly Color CardTile = Color.Hex(0x2F3E62);
    public static readonly Color CardTileEdge = Color.Hex(0x4B5F8E);
    /// <summary>The dark well a preview or a detail sits in.</summary>
    public static readonly Color Well = Color.Hex(0x1A2440);
    /// <summary>A dark plate set into a card (the race's gems, the wheel's balance).</summary>
    public static readonly Color Inset = Color.Hex(0x151B2B, 0.85f);
    /// <summary>The top bar's round buttons.</summary>
    public static readonly Color RoundButton = Color.Hex(0x3A4766);
    /// <summary>Dark letters for light fills (the gold buttons, the player's row), where white would not read.</summary>
    public static readonly Color Ink = Color.Hex(0x1E1606);
    /// <summary>The lightest and the darkest ground the game draws behind its see-through plates (the candy floor, the
    /// night floor); a plate's text must read over both.</summary>
    public static readonly Color WorldLight = Color.Hex(0xFFD6E7);
    public static readonly Color WorldDark = Color.Hex(0x000000);

    // ---- letter sizes (reference pixels) ----
    public const float TitleSize = 56f;
    public const float SubtitleSize = 28f;
    public const float BigButtonSize = 40f;
    public const float ButtonSize = 32f;
    public const float SmallButtonSize = 28f;
    public const float NoticeSize = 28f;
    public const float CounterSize = 36f;
    /// <summary>Outline of every interface text.</summary>
    public const float TextOutlineWidth = 2f;

    // ---- sizes and radii (reference pixels) ----
    public const float CardRadius = 32f;
    public const float CardEdgeWidth = 4f;
    /// <summary>The largest corner radius of a button; lower buttons are fully rounded.</summary>
    public const float ButtonRadius = 28f;
    public const float ButtonEdgeWidth = 4f;
    public const float PlateEdgeWidth = 2f;
    public const float NoticeEdgeWidth = 2f;
    /// <summary>The no-video notice, at the top of its screen.</summary>
    public static readonly System.Numerics.Vector2 NoticeBox = new(520, 58);
    public const float NoticeTop = 12f;
    /// <summary>Room from the screen's edge to counters and pills.</summary>
    public const float Margin = 20f;
    public const float BarRadius = 14f;
    /// <summary>The round close cross in a card's top-right corner.</summary>
    public const float CloseSize = 64f;
    public const float TileRadius = 22f;
}
