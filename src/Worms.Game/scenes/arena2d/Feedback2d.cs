using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Scenes.Arena2d;

/// <summary>The pooled signs of <see cref="PlayFeedback"/> in the 2D arena: a ring that pops where an item was eaten,
/// a gold "+n" over the head and soft glows along the body; and, on a layer under the match screen's panels, the kill
/// banner and the kill counter.</summary>
public static class Feedback2d
{
    static readonly Color Gold = Color.Hex(0xFFE066);

    public static PlayFeedback Build()
    {
        var hud = UiKit.Canvas("FeedbackCanvas2d", -1).transform;
        var go = new GameObject("PlayFeedback");
        var fb = go.AddComponent<PlayFeedback>(f =>
        {
            f.up = Vector3.UnitY;
            f.plusOffset = 1.3f; // over the name, the level and the leader's crown
            f.plusRise = 0.5f;
            f.growFrom = 0.3f;
            f.growTo = 1.2f;
        });
        fb.pops = FeedbackSetup.Slots(go.transform, "EatPop", 6, (s, t) =>
        {
            s.color = Color.Hex(0xFFFFFF, 0.85f);
            s.sprite = t.gameObject.AddComponent<SpriteRenderer>(r => { r.sprite = Arena2dLooks.Ring; r.color = s.color; r.size = new Vector2(0.8f); r.sortingLayer = Arena2dScene.EffectLayer; });
        });
        fb.pluses = FeedbackSetup.Slots(go.transform, "PlusLabel", 5, (s, t) =>
        {
            s.color = Gold;
            s.label = t.gameObject.AddComponent<SpriteText>(l => { l.fontSize = 0.36f; l.color = Gold; l.bold = true; l.outlineWidth = 3f; l.sortingLayer = Arena2dScene.LabelLayer; });
        });
        fb.glows = FeedbackSetup.Slots(go.transform, "MilestoneGlow", 8, (s, t) =>
        {
            s.color = Color.Hex(0xFFD43B, 0.75f);
            s.sprite = t.gameObject.AddComponent<SpriteRenderer>(r => { r.sprite = Arena2dLooks.Glow; r.color = s.color; r.size = new Vector2(1.1f); r.sortingLayer = Arena2dScene.EffectLayer; });
        });
        fb.enabled = false;
        // under the worm, clear of its labels and of the clock's warning (the camera keeps the worm in the middle)
        FeedbackSetup.Banner(fb, hud, -150);
        // the kill counter, top left (the mode's box is at the top centre, the board at the top right)
        var kills = UiKit.Counter(hud, "KillsObj", new Vector2(170, 56), "skull", Color.White, "KillsText", iconSize: 38, iconLeft: 12, valueLeft: 58, fontSize: 32)
            .At(0f, 0f, new Vector2(20, 18), Vector2.Zero)
            .FitIn(p => new Rect(p.X, p.Y, p.Width * 0.5f - Arena2dHud.BoxWidth * 0.5f - 8f - p.X, p.Height)) // shrunk clear of the mode's box in a narrow window
            .Hidden();
        go.AddComponent<KillCounter2d>(k => { k.plate = kills.gameObject; k.text = kills.Value.Text; });
        return fb;
    }
}
