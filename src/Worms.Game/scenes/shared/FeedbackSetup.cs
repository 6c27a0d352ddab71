using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Scenes.Shared;

/// <summary>Builds the pooled signs of <see cref="PlayFeedback"/> for the scenes drawn in 3D (the arena and the lab
/// scenes) and the kill banner every arena shows on its match screen.</summary>
public static class FeedbackSetup
{
    const int Pops = 6, Pluses = 5, Glows = 8;
    static readonly Color PopWhite = Color.Hex(0xFFFFFF, 0.95f);
    static readonly Color PlusGold = Color.Hex(0xFFE066);

    /// <summary>The signs in the 3D world: a flat ring of sparks for a pop, a gold "+n", sparks rising along the body.</summary>
    public static PlayFeedback Build3d(string name = "PlayFeedback")
    {
        var go = new GameObject(name);
        var fb = go.AddComponent<PlayFeedback>(f =>
        {
            f.up = Vector3.UnitY;
            f.plusOffset = 1.3f; // just over the level label
            f.plusRise = 0.5f;
        });
        fb.pops = Slots(go.transform, "EatPop", Pops, (s, t) =>
            s.burst = t.gameObject.AddComponent<ParticleEffect>(p =>
            {
                p.burstCount = 14; p.lifetime = FeedbackTimes.Pop; p.speed = 3.2f; p.size = 0.17f; p.gravity = 0f;
                p.spread = ParticleSpread.Flat; p.colors = new[] { PopWhite, PlusGold };
            }));
        fb.pluses = Slots(go.transform, "PlusLabel", Pluses, (s, t) =>
        {
            s.color = PlusGold;
            s.label = t.gameObject.AddComponent<WorldText>(l => { l.fontSize = 0.42f; l.color = PlusGold; l.outlineWidth = 2f; l.bold = true; });
        });
        fb.glows = Slots(go.transform, "MilestoneGlow", Glows, (s, t) =>
            s.burst = t.gameObject.AddComponent<ParticleEffect>(p =>
            {
                p.burstCount = 12; p.lifetime = FeedbackTimes.Glow; p.speed = 1.8f; p.size = 0.24f; p.gravity = 1.2f;
                p.spread = ParticleSpread.Sphere; p.colors = new[] { PlusGold, Color.Hex(0xFFF3B0), Color.White };
            }));
        go.GetComponent<PlayFeedback>().enabled = false;
        return fb;
    }

    /// <summary>A pool of <paramref name="count"/> hidden signs under <paramref name="parent"/>.</summary>
    public static PlayFeedback.Slot[] Slots(Transform parent, string name, int count, Action<PlayFeedback.Slot, Transform> make)
    {
        var slots = new PlayFeedback.Slot[count];
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject(name + "_" + i, parent);
            var s = new PlayFeedback.Slot { go = go, color = Color.White };
            make(s, go.transform);
            go.SetActive(false);
            slots[i] = s;
        }
        return slots;
    }

    /// <summary>The kill banner on a match screen: a gold-edged plate <paramref name="top"/> below the screen's top (or,
    /// when negative, that far above its foot), hidden. Given <paramref name="room"/>, the plate stands across the middle
    /// of the room it gives for the screen, shrunk to fit it (clear of controls at the side).</summary>
    public static void Banner(PlayFeedback fb, Transform root, float top, Func<Rect, Rect> room = null)
    {
        var plate = UiKit.Pill(root, "KillBanner", new Vector2(460, 64), Theme.Plate).Hidden();
        if (top >= 0f) plate.Top(top);
        else plate.At(0.5f, 1f, new Vector2(0f, top), new Vector2(0.5f, 0.5f));
        if (room != null)
        {
            float y = plate.Rect.anchoredPosition.Y;
            plate.Rect.arrange = (rt, p) => rt.anchoredPosition = new Vector2(room(p).Center.X - p.Center.X, y);
            plate.FitIn(room);
        }
        plate.Image.outlineColor = Theme.Gold;
        plate.Image.outlineWidth = Theme.PlateEdgeWidth * 1.5f;
        var text = UiKit.Text(plate, "KillBannerText", "", 36, new Vector2(440, 56), Theme.PaleGold).Centre();
        text.Text.outlineColor = Theme.TextOutline;
        text.Text.outlineWidth = Theme.TextOutlineWidth;
        fb.banner = plate.gameObject;
        fb.bannerText = text.Text;
        fb.bannerBox = plate.transform;
    }
}
