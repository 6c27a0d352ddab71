/*
 * Enabled lights sit in one shared list in the order they were enabled; Sun is the first, so
 * disabling or destroying it promotes the next, and an empty list gives null.
 */
namespace Worms.Engine;

/// <summary>A directional light shining along the object's forward axis.</summary>
public sealed class Light : Behaviour
{
    public Color color = Color.White;
    public float intensity = 1f;
    public Color ambient = new(0.35f, 0.38f, 0.45f);

    static readonly List<Light> Live = new();
    public static Light Sun => Live.Count > 0 ? Live[0] : null;

    internal override void InternalEnable() { if (!Live.Contains(this)) Live.Add(this); }
    internal override void InternalDisable() => Live.Remove(this);
    internal override void InternalDestroy() => Live.Remove(this);
}
