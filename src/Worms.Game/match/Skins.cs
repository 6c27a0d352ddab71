/*
 * Holds the fixed table of worm looks and turns each one into a render material. A skin is known
 * by its index in the table, and that same index picks its look, its tier and its entry in the
 * material array. The tier comes from index boundaries alone, not from the look itself, so the
 * order of the table carries meaning. Materials are built from the whole table on first use and
 * kept for later readers.
 */
#nullable enable
using Worms.Engine;

namespace Worms.Game.Match;

/// <summary>
/// Nothing in a look stores its tier; TierOf derives it from the skin's index.
/// </summary>
public enum SkinTier { Simple, Premium, Epic }

/// <summary>One worm look: body colour, accent colour, the pattern that mixes them, eye colour and a name.</summary>
public sealed record SkinLook(string Name, Color Body, Color Accent, MaterialPattern Pattern, Color Eyes, float Glow = 0f);

/// <summary>The 33 worm skins: 0-9 simple, 10-20 premium, 21-32 epic.</summary>
public static class Skins
{
    /// <summary>
    /// Must equal the length of All, because Look clamps with this number: set higher, Look could
    /// index past the table; set lower, it could not reach the last skins.
    /// </summary>
    public const int Count = 33;

    /// <summary>
    /// White and Gold have to stay above All: static initialisers run in textual order, so the
    /// table would otherwise read them before they are set.
    /// </summary>
    static readonly Color White = Color.White;
    static readonly Color Gold = Color.Hex(0xFFD23F);

    /// <summary>
    /// Position is identity here: inserting or reordering an entry shifts the index of those after
    /// it and can move a skin across a tier boundary. Only the epic entries pass a glow, from 0.25
    /// to 0.7; the others keep the default of 0.
    /// </summary>
    public static readonly SkinLook[] All =
    {
        // simple
        new("Lime", Color.Hex(0x8BD346), Color.Hex(0x5FA82E), MaterialPattern.Solid, White),
        new("Ocean", Color.Hex(0x3FA7F5), Color.Hex(0x1F6FC4), MaterialPattern.Solid, White),
        new("Tangerine", Color.Hex(0xFF9F1C), Color.Hex(0xE0701A), MaterialPattern.Solid, White),
        new("Bubblegum", Color.Hex(0xFF77B7), Color.Hex(0xD94C93), MaterialPattern.Solid, White),
        new("Grape", Color.Hex(0x9B6CF0), Color.Hex(0x6D44C2), MaterialPattern.Solid, White),
        new("Cherry", Color.Hex(0xEF4B4B), Color.Hex(0xB82E2E), MaterialPattern.Solid, White),
        new("Lemon", Color.Hex(0xFFE14D), Color.Hex(0xE3B81E), MaterialPattern.Solid, White),
        new("Mint", Color.Hex(0x5BE3C0), Color.Hex(0x2FB595), MaterialPattern.Solid, White),
        new("Cocoa", Color.Hex(0xA9754F), Color.Hex(0x7A5034), MaterialPattern.Solid, White),
        new("Pebble", Color.Hex(0xB8C2CC), Color.Hex(0x8793A0), MaterialPattern.Solid, White),
        // premium
        new("Tiger", Color.Hex(0xFF9B21), Color.Hex(0x2B1B0E), MaterialPattern.Stripes, White),
        new("Zebra", Color.Hex(0xF4F4F4), Color.Hex(0x222222), MaterialPattern.Stripes, Color.Hex(0xFF5A5A)),
        new("Ladybug", Color.Hex(0xE8302A), Color.Hex(0x1A1A1A), MaterialPattern.Spots, White),
        new("Cow", Color.Hex(0xFAFAFA), Color.Hex(0x2D2D2D), MaterialPattern.Spots, Color.Hex(0x8FD3FF)),
        new("Bee", Color.Hex(0xFFCF24), Color.Hex(0x1E1E1E), MaterialPattern.Stripes, White),
        new("Candy", Color.Hex(0xFFFFFF), Color.Hex(0xF23D6E), MaterialPattern.Stripes, Color.Hex(0x6BD5FF)),
        new("Frog", Color.Hex(0x45C24B), Color.Hex(0xF2E14C), MaterialPattern.Spots, Color.Hex(0xFFB000)),
        new("Sunset", Color.Hex(0xFF5E62), Color.Hex(0xFFC371), MaterialPattern.Gradient, White),
        new("Lagoon", Color.Hex(0x00C9C8), Color.Hex(0x1D63C9), MaterialPattern.Gradient, White),
        new("Checkers", Color.Hex(0x2F3B52), Color.Hex(0xF1F1F1), MaterialPattern.Checker, Color.Hex(0xFFDD33)),
        new("Jungle", Color.Hex(0x2E8B57), Color.Hex(0xA8E063), MaterialPattern.Stripes, White),
        // epic
        new("Lava", Color.Hex(0xFF4E00), Color.Hex(0xFFD000), MaterialPattern.Glow, Color.Hex(0xFFF6A0), 0.55f),
        new("Frost", Color.Hex(0x9FE7FF), Color.Hex(0xFFFFFF), MaterialPattern.Glow, Color.Hex(0x1A6BFF), 0.45f),
        new("Toxic", Color.Hex(0x7CFF2B), Color.Hex(0x0C3B00), MaterialPattern.Glow, Color.Hex(0xE6FF00), 0.6f),
        new("Galaxy", Color.Hex(0x2A1B5E), Color.Hex(0xC77DFF), MaterialPattern.Spots, Color.Hex(0xFFFFFF), 0.35f),
        new("Golden", Gold, Color.Hex(0xFFF3B0), MaterialPattern.Gradient, Color.Hex(0x3A2A00), 0.3f),
        new("Shadow", Color.Hex(0x1C1C28), Color.Hex(0xFF2E63), MaterialPattern.Glow, Color.Hex(0xFF2E63), 0.5f),
        new("Rainbow", Color.Hex(0xFF3CAC), Color.Hex(0x2B86C5), MaterialPattern.Stripes, White, 0.25f),
        new("Dragon", Color.Hex(0x0F7B3F), Color.Hex(0xFFB400), MaterialPattern.Checker, Color.Hex(0xFF3300), 0.3f),
        new("Neon", Color.Hex(0x00F5D4), Color.Hex(0xF15BB5), MaterialPattern.Glow, Color.Hex(0xFEE440), 0.7f),
        new("Royal", Color.Hex(0x3A0CA3), Color.Hex(0xFFD60A), MaterialPattern.Stripes, Color.Hex(0xFFD60A), 0.3f),
        new("Coral Reef", Color.Hex(0xFF7F50), Color.Hex(0x40E0D0), MaterialPattern.Spots, White, 0.25f),
        new("Ghost", Color.Hex(0xE8F1FF), Color.Hex(0x9AB8FF), MaterialPattern.Glow, Color.Hex(0x3344AA), 0.6f),
    };

    /// <summary>
    /// Indexes are not clamped: 9 gives Simple, 10 and 20 give Premium, 21 gives Epic, while a
    /// negative index counts as Simple and anything above 32 as Epic.
    /// </summary>
    public static SkinTier TierOf(int index) => index < 10 ? SkinTier.Simple : index <= 20 ? SkinTier.Premium : SkinTier.Epic;

    /// <summary>
    /// Null until Materials is first read; after that the same array is handed out, so a change to
    /// one of its materials shows on every worm using it.
    /// </summary>
    static Material[]? _materials;

    /// <summary>One material per skin, shared by every worm wearing it.</summary>
    public static Material[] Materials => _materials ??= All.Select(MaterialOf).ToArray();

    /// <summary>
    /// Builds a new material on each call, bypassing the shared array. The look's glow becomes the
    /// emission, so a look without one gets 0.
    /// </summary>
    public static Material MaterialOf(SkinLook s) => new("Skin_" + s.Name, s.Body, s.Accent, s.Pattern) { gloss = 0.45f, emission = s.Glow };

    /// <summary>
    /// An index out of range gives the nearest end instead of throwing: -1 yields Lime and 40
    /// yields Ghost.
    /// </summary>
    public static SkinLook Look(int index) => All[Math.Clamp(index, 0, Count - 1)];
}
