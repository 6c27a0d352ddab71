using Worms.Engine;

namespace Worms.Game.Arena2d;

/// <summary>The foods and pits (arena floors) of the 2D arena in the order of their stored indexes
/// ("SelectedFood2d", "SelectedPit2d", "IsFoodLocked" + i, "IsPitLocked" + i); entry 0 of each is always unlocked.</summary>
public static class ShopCatalog
{
    public static readonly (string name, Color color, Color accent)[] Foods =
    {
        ("BERRIES", Color.Hex(0xE8364F), Color.Hex(0x3FAE49)),
        ("CANDY", Color.Hex(0xFF6FB5), Color.White),
        ("DONUTS", Color.Hex(0xE0A96D), Color.Hex(0xFF8CC6)),
        ("FRUIT", Color.Hex(0xFF922B), Color.Hex(0x2F9E44)),
    };

    public static readonly (string name, Color color, Color accent)[] Pits =
    {
        ("MEADOW", Color.Hex(0x5DAE4B), Color.Hex(0x8FD47A)),
        ("SAND", Color.Hex(0xE9CF8E), Color.Hex(0xC9A860)),
        ("OCEAN", Color.Hex(0x2C7DA0), Color.Hex(0x6FB8D6)),
        ("NIGHT", Color.Hex(0x1F2340), Color.Hex(0x5A5FA8)),
    };

    public static readonly string[] PowerupDescriptions = { "Pulls food to you", "Run faster for a while", "See more of the arena" };
}
