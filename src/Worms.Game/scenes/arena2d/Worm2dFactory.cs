/*
 * Assembles a complete 2D worm in code, for the player and the AI alike. Build creates the root
 * with WormMovement first, because the head and the collector need a reference to it, then fills
 * in the worm's own references to its head, body holder and labels as those are made. Label and
 * Aura make the repeated pieces, and BodyPart is the template the worm grows from. All sizes,
 * speeds and times come from Arena2dTuning, apart from a few looks set in place.
 */
using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Scenes.Arena2d;

/// <summary>Builds the 2D worms: a root with <see cref="WormMovement"/>, a head with its contact circle, its collector's wider
/// circle and its effects, the label holder, and the body-part template.</summary>
public static class Worm2dFactory
{
    /// <summary>
    /// The scene objects a worm is tied to. The joystick is used only for the player; the food
    /// parent and the camera go to AI worms too.
    /// </summary>
    public sealed class Parents
    {
        public Transform Food;
        public Camera Camera;
        public Joystick Joystick;
    }

    /// <summary>
    /// The template has a size but no sprite, and it is inactive: whoever takes a copy must give it
    /// its look and switch it on.
    /// </summary>
    public static readonly Prefab BodyPart = new("BodyPart2d", () =>
    {
        var go = new GameObject("BodyPart") { tag = "SnakeBody" };
        go.AddComponent<SpriteRenderer>(r => r.size = new Vector2(Arena2dTuning.BodySize));
        go.AddComponent<CircleCollider2D>(c => { c.radius = Arena2dTuning.BodyRadius; c.isTrigger = true; });
        go.SetActive(false);
        return go;
    });

    /// <summary>
    /// Returns the root. A worm is either player or AI, never both, and isPlayer also decides
    /// whether it gets the joystick and the sounds.
    /// </summary>
    public static GameObject Build(string name, bool isPlayer, Parents parents)
    {
        var root = new GameObject(name);
        var worm = root.AddComponent<WormMovement>(w =>
        {
            w.isPlayer = isPlayer;
            w.isAI = !isPlayer;
            w.moveSpeed = Arena2dTuning.MoveSpeed;
            w.bodyMoveSpeed = Arena2dTuning.BodyMoveSpeed;
            w.startingSize = Arena2dTuning.StartingSize;
            w.bodyGap = Arena2dTuning.BodyGap;
            w.addPartAfterLevels = Arena2dTuning.AddPartAfterLevels;
            w.maxBodyPartsCount = Arena2dTuning.MaxBodyPartsCount;
            w.scaleUpAfterLevels = Arena2dTuning.ScaleUpAfterLevels;
            w.maxScaleUpLevel = Arena2dTuning.MaxScaleUpLevel;
            w.scaleUpFactor = Arena2dTuning.ScaleUpFactor;
            w.bodyMoveSpeedDownFactor = Arena2dTuning.BodyMoveSpeedDownFactor;
            // Taken from the skin list itself, so the count stays right when skins are added.
            w.totalSkins = Skins.Count;
            w.viewWidening = Arena2dTuning.ViewWidening;
            w.bodyPartPrefab = BodyPart;
            w.wormBodyFoodParent = parents.Food;
            w.myCam = parents.Camera;
            w.joystick = isPlayer ? parents.Joystick : null;
            w.eatFoodVfx = Effects2d.Eat;
            w.addPartVfx = Effects2d.AddPart;
            w.scoreVfx = Effects2d.Score;
            w.deathVfx = Effects2d.Death;
            w.explodeVfx = Effects2d.Explode;
        });

        var head = new GameObject("Head", root.transform) { tag = "SnakeHead" };
        // Order 0 puts the head between the glows at -1000 and the magnet's ring at 1.
        head.AddComponent<SpriteRenderer>(r => { r.size = new Vector2(Arena2dTuning.HeadSize); r.sortingOrder = 0; });
        head.AddComponent<CircleCollider2D>(c => { c.radius = Arena2dTuning.HeadRadius; c.isTrigger = true; });
        // A point behind the head, on its local -Y. As a child it turns with the head, so it stays
        // behind at any heading.
        var bounce = new GameObject("BounceBackPos", head.transform);
        bounce.transform.localPosition = new Vector3(0f, -Arena2dTuning.BounceBack, 0f);
        worm.wormHead = head.AddComponent<WormHead>(h =>
        {
            h.myWorm = worm;
            h.bounceBackPos = bounce.transform;
            // Only the player's worm gets sound sources; on AI worms these fields stay unset, so
            // code that plays them must allow for that.
            if (isPlayer)
            {
                h.bounceBackSfx = Sfx.Add(head, "bounce");
                h.eatHeadSfx = Sfx.Add(head, "kill");
                h.eatBodySfx = Sfx.Add(head, "bite");
            }
        });

        // The collector is a child with a circle of its own, so its reach can change without
        // altering the head's contact circle.
        var collectorGo = new GameObject("Collector", head.transform);
        // A sprite's size is a full width, so the radius is doubled: the ring then shows the same
        // reach that targetRadius gives the collector.
        var magnet = Aura(head.transform, "MagnetAura", Color.Hex(0xFF8787, 0.8f), Arena2dTuning.MagnetRadius * 2f);
        // A child of the aura, so the red field is shown, hidden and pulsed together with the
        // ring, though it is drawn behind the head.
        var magnetFill = new GameObject("MagnetField", magnet.transform);
        magnetFill.AddComponent<SpriteRenderer>(r => { r.sprite = Arena2dLooks.Glow; r.color = Color.Hex(0xFF6B6B, 0.35f); r.size = new Vector2(Arena2dTuning.MagnetRadius * 2f); r.sortingOrder = -1000; });
        var speed = Aura(head.transform, "SpeedGlow", Color.Hex(0xFFD43B, 0.55f), 1.7f);
        // The trail sits on the glow object, so it is switched on and off with it.
        speed.AddComponent<SpeedTrail2d>(t => t.head = head.transform);
        var zoom = Aura(head.transform, "ZoomRing", Color.Hex(0x74C0FC, 0.45f), 1.25f);
        collectorGo.AddComponent<CircleCollider2D>(c => { c.radius = Arena2dTuning.CollectorRadius; c.isTrigger = true; });
        // Added after the auras because it takes them as its power-up looks. The start and target
        // values are the two ends it works between: the view from StartView to ZoomView, the
        // radius up to MagnetRadius.
        collectorGo.AddComponent<WormObjectCollector>(c =>
        {
            c.myWorm = worm;
            c.magnetPowerupTimer = Arena2dTuning.MagnetSeconds;
            c.speedPowerupTimer = Arena2dTuning.SpeedSeconds;
            c.zoomPowerupTimer = Arena2dTuning.ZoomSeconds;
            c.targetRadius = Arena2dTuning.MagnetRadius;
            c.startFOV = Arena2dTuning.StartView;
            c.targetFOV = Arena2dTuning.ZoomView;
            c.myCam = parents.Camera;
            c.magnetPowerupParticles = magnet;
            c.speedPowerupParticles = speed;
            c.zoomPowerupParticles = zoom;
            if (isPlayer)
            {
                c.eatFoodSfx = Sfx.Add(collectorGo, "chomp");
                c.eatPowerupSfx = Sfx.Add(collectorGo, "powerup");
                c.explosionSfx = Sfx.Add(collectorGo, "kill");
            }
        });

        // The parts hang on the root, not on the head; otherwise each move or turn of the head
        // would drag the whole body along.
        worm.bodyPartsParent = new GameObject("BodyParts", root.transform).transform;

        // The labels are kept off the head too, so that they don't turn with it. The name sits at
        // 0.22 above the holder's centre, the level at 0.14 below.
        var canvas = new GameObject("Canvas", root.transform);
        worm.canvas = canvas.transform;
        worm.wormNameText = Label(canvas.transform, "NameText", 0.34f, new Vector3(0f, 0.22f, 0f), Color.White);
        worm.wormLevelText = Label(canvas.transform, "LevelText", 0.28f, new Vector3(0f, -0.14f, 0f), Color.Hex(0xFFE066));
        return root;
    }

    static SpriteText Label(Transform parent, string name, float size, Vector3 at, Color color)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = at;
        return go.AddComponent<SpriteText>(t =>
        {
            t.fontSize = size;
            t.color = color;
            t.bold = true;
            t.outlineWidth = 3f;
            t.sortingLayer = Arena2dScene.LabelLayer;
        });
    }

    /// <summary>
    /// The name picks the look as well: "MagnetAura" gives a ring drawn over the head, any other
    /// name a soft glow far behind it. Renaming that aura would therefore change how it is drawn.
    /// Auras start inactive and show only once their power-up switches them on.
    /// </summary>
    static GameObject Aura(Transform head, string name, Color color, float size)
    {
        var go = new GameObject(name, head);
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = name == "MagnetAura" ? Arena2dLooks.Ring : Arena2dLooks.Glow;
            r.color = color;
            r.size = new Vector2(size);
            r.sortingOrder = name == "MagnetAura" ? 1 : -1000;
        });
        go.AddComponent<Pulse2d>();
        go.SetActive(false);
        return go;
    }
}
