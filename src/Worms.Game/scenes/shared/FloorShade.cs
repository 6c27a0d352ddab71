using Worms.Engine;

namespace Worms.Game.Scenes.Shared;

/// <summary>Keeps the ground beyond an arena's walls in the arena's own look, a shade darker: whenever the arena's floor
/// changes (the stage's floor, a floor bought in the shop) the ground outside follows. Comparing one reference a frame
/// is all it costs.</summary>
public sealed class FloorShade : MonoBehaviour
{
    public MeshRenderer floor, outer;
    public SpriteRenderer floorSprite, outerSprite;
    /// <summary>How bright the outside is against the floor.</summary>
    public float shade = 0.62f;

    Material _seen, _made;
    Sprite _seenSprite;

    protected override void LateUpdate()
    {
        if (floor != null && outer != null && floor.material != null && floor.material != _seen)
        {
            _seen = floor.material;
            _made = Shaded(_seen, shade);
            outer.material = _made;
        }
        if (floorSprite != null && outerSprite != null && floorSprite.sprite != _seenSprite)
        {
            _seenSprite = floorSprite.sprite;
            outerSprite.sprite = _seenSprite;
            outerSprite.color = new Color(shade, shade, shade * 1.05f, 1f);
        }
    }

    /// <summary>A darker copy of <paramref name="m"/>, matte.</summary>
    public static Material Shaded(Material m, float k)
    {
        var c = m.Clone();
        c.name = m.name + "_Outside";
        c.color = m.color.Scale(k);
        c.accent = m.accent.Scale(k * 0.95f);
        c.gloss = 0f;
        c.emission = 0f;
        return c;
    }
}
