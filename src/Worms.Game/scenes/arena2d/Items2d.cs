/*
 * Turns the arena's sprites into templates to be instantiated. Item builds whatever a worm can
 * touch: a tagged object with a sprite, a trigger circle and, if asked, a pulse. Decoration stands
 * apart, with a sprite only and a look drawn at random.
 */
using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Scenes.Arena2d;

/// <summary>The templates of what lies in the 2D arena: the food variants, the three pick-ups, the bomb and the floor's decorations.</summary>
public static class Items2d
{
    /// <summary>
    /// Each radius here and below is a little under half its size, so contact starts just inside
    /// the drawn square of the sprite.
    /// </summary>
    public const float FoodSize = 0.46f, FoodRadius = 0.22f;
    public const float PickupSize = 1.0f, PickupRadius = 0.42f;
    public const float BombSize = 0.95f, BombRadius = 0.36f;

    /// <summary>
    /// One Food for each group of sprites, in the order of Arena2dLooks.FoodSprites, with one
    /// template for each variant in the group.
    /// </summary>
    public static readonly Food[] Foods = Arena2dLooks.FoodSprites
        .Select(variants => new Food { foodObj = variants.Select(s => Item(s.name, "SnakeFood", s, FoodSize, FoodRadius, pulse: false)).ToArray() })
        .ToArray();

    /// <summary>
    /// Keep the order magnet, speed, zoom: Arena2dScriptTarget.Spawn picks pick-ups by the indexes
    /// 0, 1 and 2 in that same order.
    /// </summary>
    public static readonly Prefab[] Pickups =
    {
        Item("PickupMagnet", "PowerupMagnet", Arena2dLooks.Magnet, PickupSize, PickupRadius, pulse: true),
        Item("PickupSpeed", "PowerupSpeed", Arena2dLooks.Speed, PickupSize, PickupRadius, pulse: true),
        Item("PickupZoom", "PowerupZoom", Arena2dLooks.Zoom, PickupSize, PickupRadius, pulse: true),
    };

    public static readonly Prefab Bomb = Item("Bomb", "Bomb", Arena2dLooks.Bomb, BombSize, BombRadius, pulse: true);

    public static readonly Sprite Crown = new("Crown", SpriteShape.Crown, Color.Hex(0xFFD43B), Color.Hex(0xFFF3BF), SpritePattern.Solid) { detail = Color.Hex(0xE03131) };

    /// <summary>A pebble or a tuft of the floor: no collider, drawn just above the floor.</summary>
    public static readonly Prefab Decoration = new("Decoration", () =>
    {
        // A single draw settles the kind, the size and the turn. For k = 7: 7 % 3 is 1, so a
        // pebble; 49 % 10 is 9, so its size is 0.35 + 0.45 = 0.8; and it is turned by 329 degrees.
        // Multiples of 3 become tufts, about a third of the draws.
        int k = Rng.Range(0, 1000);
        var go = new GameObject("Decoration");
        bool pebble = k % 3 != 0;
        float size = pebble ? 0.35f + (k * 7 % 10) * 0.05f : 0.5f + (k * 3 % 10) * 0.04f;
        go.transform.rotation = Rotation.Euler(0f, 0f, k * 47 % 360);
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = pebble ? Arena2dLooks.Pebble : Arena2dLooks.Tuft;
            r.size = new Vector2(size);
            r.sortingLayer = Arena2dScene.DecorLayer;
        });
        return go;
    });

    /// <summary>
    /// The tag is what tells one item from another on contact, as the components are otherwise
    /// alike.
    /// </summary>
    static Prefab Item(string name, string tag, Sprite sprite, float size, float radius, bool pulse)
        => new(name, () =>
        {
            var go = new GameObject(name) { tag = tag };
            var renderer = go.AddComponent<SpriteRenderer>(r => { r.sprite = sprite; r.size = new Vector2(size); r.sortingLayer = Arena2dScene.ItemLayer; });
            // The callback starts from the captured sprite each time, not from the one on show, so
            // repeated mode changes don't build on each other.
            if (sprite.icon != null) ColourModeFollower.On(go, () => renderer.sprite = Arena2dLooks.ForColourMode(sprite)); // a power-up's colours follow the mode
            go.AddComponent<CircleCollider2D>(c => { c.radius = radius; c.isTrigger = true; });
            if (pulse) go.AddComponent<Pulse2d>(p => { p.amount = 0.07f; p.speed = 4f; });
            return go;
        });
}
