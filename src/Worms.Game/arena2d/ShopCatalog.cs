using Worms.Engine;

namespace Worms.Game;

/// <summary>The foods and pits (arena floors) of the 2D arena in the order of their stored indexes
/// ("SelectedFood2d", "SelectedPit2d", "IsFoodLocked" + i, "IsPitLocked" + i); entry 0 of each is always unlocked.</summary>
public static class ShopCatalog
{
    public static readonly (string name, Color color, Color accent)[] Foods =
    {
        ("DOTS", Color.Hex(0xFFD166), Color.Hex(0xFF8A3D)),
        ("BERRIES", Color.Hex(0xE5484D), Color.Hex(0x7CFFB2)),
        ("DONUTS", Color.Hex(0xFF9EC7), Color.Hex(0xA0522D)),
        ("STARS", Color.Hex(0x4FE3FF), Color.White),
    };

    public static readonly (string name, Color color, Color accent)[] Pits =
    {
        ("MEADOW", Color.Hex(0x4CAF50), Color.Hex(0x81C784)),
        ("DESERT", Color.Hex(0xE0B561), Color.Hex(0xC98E3A)),
        ("GLACIER", Color.Hex(0x9AD7F5), Color.Hex(0xE8F7FF)),
        ("NEBULA", Color.Hex(0x3A2A6B), Color.Hex(0xA45CFF)),
    };

    public static readonly string[] PowerupDescriptions = { "Pulls food to you", "Run faster for a while", "See more of the arena" };
}
