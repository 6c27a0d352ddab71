/*
 * Defines the arena's effects as templates made by two builders: Ring makes a single ring, Burst a
 * circle of small pieces. Both hang their sprites on children of an empty root and put Fx2d on
 * that root, handing it the lifetime and the scales it plays. Explode is a Burst with a glowing
 * flash added.
 */
using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Scenes.Arena2d;

/// <summary>The short effects of the 2D arena, each a template that plays once and removes itself.</summary>
public static class Effects2d
{
    public static readonly Prefab Eat = new("EatFx2d", () => Ring("EatFx2d", Color.Hex(0xFFFFFF, 0.7f), 0.9f, 0.35f, 0.3f, 1.2f));
    public static readonly Prefab AddPart = new("AddPartFx2d", () => Burst("AddPartFx2d", Arena2dLooks.Spark, Color.Hex(0xFFE066), 6, 0.22f, 0.5f, 0.9f, 0.5f));
    public static readonly Prefab Score = new("ScoreFx2d", () => Ring("ScoreFx2d", Color.Hex(0xFFE066, 0.8f), 1.3f, 0.5f, 0.4f, 1.4f));
    public static readonly Prefab Death = new("DeathFx2d", () => Burst("DeathFx2d", Arena2dLooks.Puff, Color.Hex(0xDEE2E6), 10, 0.5f, 0.8f, 1.8f, 0.7f));
    /// <summary>
    /// The flash is a child of the burst's root, so it shares the root's scale and goes when the
    /// root is removed.
    /// </summary>
    public static readonly Prefab Explode = new("ExplodeFx2d", () =>
    {
        var go = Burst("ExplodeFx2d", Arena2dLooks.Puff, Color.White, 14, 0.8f, 1.1f, 2.6f, 0.9f);
        var flash = new GameObject("Flash", go.transform);
        flash.AddComponent<SpriteRenderer>(r => { r.sprite = Arena2dLooks.Glow; r.color = Color.Hex(0xFFD43B, 0.9f); r.size = new Vector2(4.5f); r.sortingLayer = Arena2dScene.EffectLayer; });
        return go;
    });

    static GameObject Ring(string name, Color color, float size, float life, float from, float to)
    {
        var go = new GameObject(name);
        var child = new GameObject("Ring", go.transform);
        child.AddComponent<SpriteRenderer>(r => { r.sprite = Arena2dLooks.Ring; r.color = color; r.size = new Vector2(size); r.sortingLayer = Arena2dScene.EffectLayer; });
        go.AddComponent<Fx2d>(f => { f.lifetime = life; f.fromScale = from; f.toScale = to; });
        return go;
    }

    /// <summary>
    /// Spreads the pieces evenly round a circle, each turned to face outwards from it. Count must
    /// be above zero for anything to show.
    /// </summary>
    static GameObject Burst(string name, Sprite sprite, Color color, int count, float size, float spread, float drift, float life)
    {
        var go = new GameObject(name);
        for (int i = 0; i < count; i++)
        {
            // With 6 pieces they stand 60 degrees apart, the first on the +X axis.
            float a = MathF.PI * 2f * i / count;
            var piece = new GameObject("Piece", go.transform);
            // Pieces start at half the spread: 0.8 puts them 0.4 from the centre.
            piece.transform.localPosition = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * spread * 0.5f;
            piece.transform.rotation = Rotation.Euler(0f, 0f, a * Mathf.Rad2Deg);
            // Varies the size between 0.7 and 1.24 times the given one by index alone, without
            // drawing on the game's random numbers: piece 0 gets 0.7, piece 1 gets 0.7 + 0.6 * 0.7
            // = 1.12.
            float s = size * (0.7f + 0.6f * ((i * 37) % 10) / 10f);
            piece.AddComponent<SpriteRenderer>(r => { r.sprite = sprite; r.color = color; r.size = new Vector2(s); r.sortingLayer = Arena2dScene.EffectLayer; });
        }
        go.AddComponent<Fx2d>(f => { f.lifetime = life; f.fromScale = 0.6f; f.toScale = 1.2f; f.drift = drift; });
        return go;
    }
}
