using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Scenes.Arena2d;

/// <summary>The world beyond the 2D arena's walls: the floor runs on a shade darker (the same floor as inside, see
/// <see cref="FloorShade"/>) with pebbles and tufts strewn over it, so a view at a wall shows ground, not empty space.</summary>
public static class Surroundings2d
{
    /// <summary>How far the ground runs on past the walls; the widest view (the zoom in Infinity) sees less than this.</summary>
    public const float Reach = 40f;
    const int Props = 60;

    public static void Build(float w, float h, SpriteRenderer floor)
    {
        var root = new GameObject("Surroundings2d");
        var outer = new GameObject("OuterFloor", root.transform).AddComponent<SpriteRenderer>(r =>
        {
            r.size = new Vector2(w + 2 * Reach, h + 2 * Reach);
            r.sortingLayer = Arena2dScene.FloorLayer - 1;
        });
        root.AddComponent<FloorShade>(s => { s.floorSprite = floor; s.outerSprite = outer; s.shade = 0.55f; });
        // a fixed scatter: the outside must not use (and so change) the game's random numbers
        var random = new Random(4127);
        float hw = w * 0.5f, hh = h * 0.5f;
        for (int i = 0; i < Props; i++)
        {
            float along = (float)(random.NextDouble() * 2 - 1), outward = 1.8f + (float)random.NextDouble() * 10f;
            var at = (i % 4) switch
            {
                0 => new Vector2(along * (hw + 10f), hh + outward),
                1 => new Vector2(along * (hw + 10f), -hh - outward),
                2 => new Vector2(hw + outward, along * (hh + 10f)),
                _ => new Vector2(-hw - outward, along * (hh + 10f)),
            };
            float s = 0.5f + (float)random.NextDouble() * 1.1f;
            var go = new GameObject("Prop", root.transform);
            go.transform.position = new Vector3(at, 0f);
            go.AddComponent<SpriteRenderer>(r =>
            {
                r.sprite = i % 3 == 0 ? Arena2dLooks.Tuft : Arena2dLooks.Pebble;
                r.size = new Vector2(s);
                r.sortingLayer = Arena2dScene.DecorLayer;
            });
        }
    }
}
