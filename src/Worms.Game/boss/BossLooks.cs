using Worms.Engine;

namespace Worms.Game.Boss;

/// <summary>The ten boss worms, one per stage: a name, the colours and pattern of the skin and the bite burst.</summary>
public static class BossLooks
{
    public static readonly SkinLook[] All =
    {
        new("Bramble", Color.Hex(0x6B8E23), Color.Hex(0xD4F05A), MaterialPattern.Stripes, Color.Hex(0xFF4A1C), 0.15f),
        new("Inferno", Color.Hex(0xE2350B), Color.Hex(0xFFC21A), MaterialPattern.Glow, Color.Hex(0xFFF3A0), 0.6f),
        new("Venom", Color.Hex(0x2BD94A), Color.Hex(0x0A2E10), MaterialPattern.Spots, Color.Hex(0xF2FF3D), 0.45f),
        new("Glacier", Color.Hex(0x7FD8FF), Color.Hex(0xF4FCFF), MaterialPattern.Gradient, Color.Hex(0x0F4CFF), 0.4f),
        new("Thunder", Color.Hex(0xFFD400), Color.Hex(0x3A2C7A), MaterialPattern.Stripes, Color.Hex(0x00E5FF), 0.5f),
        new("Void", Color.Hex(0x1A0B3D), Color.Hex(0xB14CFF), MaterialPattern.Glow, Color.Hex(0xFF2BD6), 0.65f),
        new("Crimson", Color.Hex(0x8C0F24), Color.Hex(0xFF5A5F), MaterialPattern.Checker, Color.Hex(0xFFE14D), 0.35f),
        new("Jade", Color.Hex(0x00A878), Color.Hex(0xF2C14E), MaterialPattern.Spots, Color.Hex(0xFF6B00), 0.4f),
        new("Phantom", Color.Hex(0xDDE6FF), Color.Hex(0x5B6CFF), MaterialPattern.Glow, Color.Hex(0x10124A), 0.7f),
        new("Overlord", Color.Hex(0x111111), Color.Hex(0xFFB000), MaterialPattern.Stripes, Color.Hex(0xFF1E1E), 0.55f),
    };

    static Material[] _materials;
    static Prefab[] _effects;

    /// <summary>One material per stage, index stage − 1.</summary>
    public static Material[] Materials => _materials ??= All.Select(l => new Material("Boss_" + l.Name, l.Body, l.Accent, l.Pattern) { gloss = 0.6f, emission = l.Glow }).ToArray();

    /// <summary>The same skins indexed by the stage itself (entry 0 repeats stage 1), for the body builder.</summary>
    public static Material[] MaterialsByStage => new[] { Materials[0] }.Concat(Materials).ToArray();

    /// <summary>The bite burst of each boss, in its colours.</summary>
    public static Prefab[] Effects => _effects ??= All.Select((l, i) => new Prefab("BossBiteFX_" + i, () =>
    {
        var go = new GameObject("BossBiteFX_" + l.Name);
        go.AddComponent<ParticleEffect>(p =>
        {
            p.burstCount = 40;
            p.colors = new[] { l.Body, l.Accent, l.Eyes, Color.White };
            p.lifetime = 1f;
            p.speed = 5f;
            p.size = 0.2f;
            p.gravity = -5f;
        });
        return go;
    })).ToArray();

    public static SkinLook OfStage(int stage) => All[Math.Clamp(stage - 1, 0, All.Length - 1)];

    /// <summary>How many body parts the boss of a stage has: longer bosses on later stages, long enough that a winning
    /// player is still eating when the result board opens.</summary>
    public static int BodyParts(int stage) => 18 + 2 * Math.Clamp(stage, 1, 10);
}
