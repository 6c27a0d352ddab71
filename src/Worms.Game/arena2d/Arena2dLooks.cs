/*
 * Holds the 2D arena's sprites as static data, built once when the class is initialised, with
 * skins derived from Skins.All and the rest written out by hand. The lists are tied together by
 * position only: index 3 is "Night" in PitNames, Floor_Night in Floors and 0x5A5FA8 in WallColors,
 * and FoodNames pairs with the rows of FoodSprites in the same way. Insert, remove or reorder an
 * entry in the paired lists together, or a stored selection will point at another look. Only
 * ForColourMode works at run time, swapping a pick-up for a recoloured copy that it keeps in
 * ModeSprites.
 */
using Worms.Engine;

namespace Worms.Game.Arena2d;

/// <summary>The pictures of the 2D arena: one head and one body sprite per skin in the colours of the 3D skins, the food
/// types and floors in the order of the item shop's lists, the pick-ups, the bomb and the effects.</summary>
public static class Arena2dLooks
{
    /// <summary>The food types, in the order the item shop lists them (the stored "SelectedFood2d" indexes this list).</summary>
    public static readonly string[] FoodNames = { "Berries", "Candy", "Donuts", "Fruit", "Stars", "Crystals" };
    /// <summary>The floors, in the order the item shop lists them (the stored "SelectedPit2d" indexes this list).</summary>
    public static readonly string[] PitNames = { "Meadow", "Sand", "Ocean", "Night", "Candyland", "Lava" };

    /// <summary>
    /// Position i here and in BodySprites comes from the same entry of Skins.All, so one skin
    /// number picks a matching head and body. ToArray runs the projection once; without it, each
    /// enumeration would build new Sprite objects.
    /// </summary>
    public static readonly Sprite[] HeadSprites = Skins.All.Select(s => Skin(s, true)).ToArray();
    public static readonly Sprite[] BodySprites = Skins.All.Select(s => Skin(s, false)).ToArray();

    /// <summary>
    /// Builds one half of a worm's look: head and body share colours, pattern, eye colour and
    /// outline, and differ only in the shape and the name prefix. A skin named "Ruby" would give
    /// "Head_Ruby" and "Body_Ruby".
    /// </summary>
    static Sprite Skin(SkinLook s, bool head)
    {
        // The 3D material patterns and the 2D sprite patterns are separate enums, so they are
        // matched by hand. A material pattern with no arm here is drawn as Solid, so one added to
        // the 3D skins shows up plain in 2D until it gets its own arm.
        var pattern = s.Pattern switch
        {
            MaterialPattern.Stripes => SpritePattern.Stripes,
            MaterialPattern.Spots => SpritePattern.Spots,
            MaterialPattern.Gradient => SpritePattern.Gradient,
            MaterialPattern.Checker => SpritePattern.Checker,
            MaterialPattern.Glow => SpritePattern.Glow,
            _ => SpritePattern.Solid,
        };
        // The eye colour goes into detail for the body circle as well as for the head, since both
        // come through this one initialiser.
        return new Sprite((head ? "Head_" : "Body_") + s.Name, head ? SpriteShape.Head : SpriteShape.Circle, s.Body, s.Accent, pattern)
        {
            detail = s.Eyes,
            outline = 0.1f,
        };
    }

    /// <summary>The visual variants of each food type.</summary>
    public static readonly Sprite[][] FoodSprites =
    {
        new[]
        {
            new Sprite("Berry_Red", SpriteShape.Fruit, Color.Hex(0xE8364F), Color.Hex(0x3FAE49), SpritePattern.Solid),
            new Sprite("Berry_Blue", SpriteShape.Fruit, Color.Hex(0x4C6EF5), Color.Hex(0x3FAE49), SpritePattern.Solid),
            new Sprite("Berry_Purple", SpriteShape.Fruit, Color.Hex(0x9C36B5), Color.Hex(0x3FAE49), SpritePattern.Solid),
        },
        new[]
        {
            new Sprite("Candy_Pink", SpriteShape.Candy, Color.Hex(0xFF6FB5), Color.White, SpritePattern.Stripes),
            new Sprite("Candy_Mint", SpriteShape.Candy, Color.Hex(0x38D9A9), Color.White, SpritePattern.Stripes),
            new Sprite("Candy_Lemon", SpriteShape.Candy, Color.Hex(0xFFD43B), Color.White, SpritePattern.Stripes),
        },
        new[]
        {
            new Sprite("Donut_Pink", SpriteShape.Donut, Color.Hex(0xE0A96D), Color.Hex(0xFF8CC6), SpritePattern.Dots),
            new Sprite("Donut_Choc", SpriteShape.Donut, Color.Hex(0xE0A96D), Color.Hex(0x6B3E26), SpritePattern.Dots),
            new Sprite("Donut_Mint", SpriteShape.Donut, Color.Hex(0xE0A96D), Color.Hex(0x7CE0C3), SpritePattern.Dots),
        },
        new[]
        {
            new Sprite("Fruit_Orange", SpriteShape.Fruit, Color.Hex(0xFF922B), Color.Hex(0x2F9E44), SpritePattern.Gradient),
            new Sprite("Fruit_Lime", SpriteShape.Fruit, Color.Hex(0x94D82D), Color.Hex(0x2F9E44), SpritePattern.Gradient),
            new Sprite("Fruit_Peach", SpriteShape.Fruit, Color.Hex(0xFFA8A8), Color.Hex(0x2F9E44), SpritePattern.Gradient),
        },
        new[]
        {
            new Sprite("Star_Gold", SpriteShape.Star, Color.Hex(0xFFD43B), Color.Hex(0xFFF3BF), SpritePattern.Glow),
            new Sprite("Star_Pink", SpriteShape.Star, Color.Hex(0xF783AC), Color.Hex(0xFFDEEB), SpritePattern.Glow),
            new Sprite("Star_Cyan", SpriteShape.Star, Color.Hex(0x66D9E8), Color.Hex(0xE3FAFC), SpritePattern.Glow),
        },
        new[]
        {
            new Sprite("Crystal_Blue", SpriteShape.Diamond, Color.Hex(0x4DABF7), Color.Hex(0xD0EBFF), SpritePattern.Gradient),
            new Sprite("Crystal_Green", SpriteShape.Diamond, Color.Hex(0x51CF66), Color.Hex(0xD3F9D8), SpritePattern.Gradient),
            new Sprite("Crystal_Red", SpriteShape.Diamond, Color.Hex(0xFF6B6B), Color.Hex(0xFFE3E3), SpritePattern.Gradient),
        },
    };

    /// <summary>The floors, one per pit.</summary>
    public static readonly Sprite[] Floors =
    {
        new("Floor_Meadow", SpriteShape.Floor, Color.Hex(0x5DAE4B), Color.Hex(0x529E42), SpritePattern.Checker) { tile = 2.5f },
        new("Floor_Sand", SpriteShape.Floor, Color.Hex(0xE9CF8E), Color.Hex(0xDDBF78), SpritePattern.Waves) { tile = 3f },
        new("Floor_Ocean", SpriteShape.Floor, Color.Hex(0x2C7DA0), Color.Hex(0x3A8FB3), SpritePattern.Waves) { tile = 3f },
        new("Floor_Night", SpriteShape.Floor, Color.Hex(0x1F2340), Color.Hex(0x2B3160), SpritePattern.Grid) { tile = 2f },
        new("Floor_Candyland", SpriteShape.Floor, Color.Hex(0xFFD6E7), Color.Hex(0xFFC2DA), SpritePattern.Dots) { tile = 2f },
        new("Floor_Lava", SpriteShape.Floor, Color.Hex(0x3B1F1F), Color.Hex(0x7A2E16), SpritePattern.Grid) { tile = 2.5f },
    };

    /// <summary>Colour of the arena's edge on each floor.</summary>
    public static readonly Color[] WallColors =
    {
        Color.Hex(0x3B7A2F), Color.Hex(0xB8925A), Color.Hex(0x1B4F66), Color.Hex(0x5A5FA8), Color.Hex(0xE27BA8), Color.Hex(0xFF6A00),
    };

    /// <summary>
    /// The icon does two jobs on the three pick-ups: it names the symbol, and its presence is what
    /// lets ForColourMode recolour the sprite, using the same string to ask Theme for the colour.
    /// Renaming "magnet", "bolt" or "lens" therefore affects the colour lookup too. Bomb sets no
    /// icon here.
    /// </summary>
    public static readonly Sprite Magnet = new("Pickup_Magnet", SpriteShape.Badge, Color.Hex(0xE03131), Color.Hex(0xFFE066), SpritePattern.Glow) { icon = "magnet", detail = Color.White };
    public static readonly Sprite Speed = new("Pickup_Speed", SpriteShape.Badge, Color.Hex(0xF59F00), Color.Hex(0xFFF3BF), SpritePattern.Glow) { icon = "bolt", detail = Color.White };
    public static readonly Sprite Zoom = new("Pickup_Zoom", SpriteShape.Badge, Color.Hex(0x1C7ED6), Color.Hex(0xD0EBFF), SpritePattern.Glow) { icon = "lens", detail = Color.White };
    public static readonly Sprite Bomb = new("Bomb", SpriteShape.Bomb, Color.Hex(0x25262B), Color.Hex(0xFF922B), SpritePattern.Solid) { detail = Color.Hex(0xFFE066) };

    /// <summary>
    /// Main and accent colour are the same on Pebble and Tuft, so neither has a second tone, and
    /// the outline is set to 0 so no border is added to such faint marks.
    /// </summary>
    public static readonly Sprite Pebble = new("Pebble", SpriteShape.Circle, Color.Hex(0x000000, 0.12f), Color.Hex(0x000000, 0.12f), SpritePattern.Solid) { outline = 0f };
    public static readonly Sprite Tuft = new("Tuft", SpriteShape.Star, Color.Hex(0xFFFFFF, 0.16f), Color.Hex(0xFFFFFF, 0.16f), SpritePattern.Solid) { outline = 0f };

    /// <summary>
    /// Ring, Glow and Wall are plain white and hold no colour of their own; the edge colours per
    /// floor are kept apart, in WallColors.
    /// </summary>
    public static readonly Sprite Ring = new("Ring", SpriteShape.Ring, Color.White) { outline = 0f };
    public static readonly Sprite Glow = new("Glow", SpriteShape.Glow, Color.White) { outline = 0f };
    public static readonly Sprite Spark = new("Spark", SpriteShape.Star, Color.Hex(0xFFE066), Color.Hex(0xFFF9DB), SpritePattern.Solid) { outline = 0f };
    public static readonly Sprite Puff = new("Puff", SpriteShape.Circle, Color.Hex(0xFF922B), Color.Hex(0xFFD43B), SpritePattern.Gradient) { outline = 0f };
    public static readonly Sprite Wall = new("Wall", SpriteShape.Square, Color.White) { outline = 0f };

    /// <summary>
    /// Keyed by source sprite and mode, so going back to an earlier mode finds the copies made
    /// before. Nothing here removes entries, so the cache stays small only while callers pass the
    /// shared static sprites rather than ones built afresh.
    /// </summary>
    [KeepAcrossRuns("sprites built once per process and mode")]
    static readonly Dictionary<(Sprite, ColourBlindMode), Sprite> ModeSprites = new();

    /// <summary>A pick-up's sprite in the colours of the colour-blind mode in force (the sprite itself when none is).</summary>
    public static Sprite ForColourMode(Sprite s)
    {
        // A null sprite comes back as null, and a sprite without an icon comes back as the same
        // instance, so callers may pass any sprite without checking its kind first.
        if (s?.icon == null || Theme.ColourMode == ColourBlindMode.Off) return s;
        var key = (s, Theme.ColourMode);
        // On the first request for a pair, a copy is built in which only the main colour changes;
        // accent, pattern, icon, detail, outline and tile are carried over by hand. A new visual
        // field on Sprite must be added to this copy too, or it is lost in the colour-blind modes.
        // Later requests return the same shared object, so changing its fields would alter it for
        // everyone who uses it.
        if (!ModeSprites.TryGetValue(key, out var m))
            ModeSprites[key] = m = new Sprite(s.name, s.shape, Theme.PowerupColour(s.icon, s.color), s.accent, s.pattern) { icon = s.icon, detail = s.detail, outline = s.outline, tile = s.tile };
        return m;
    }
}
