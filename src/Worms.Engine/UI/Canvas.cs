namespace Worms.Engine;

/// <summary>The root of an interface layer. It scales its reference pixels to the window by the player's
/// <see cref="InterfaceScale"/> (Auto: from the window's height), never so far that its screens lose the room they need.</summary>
public sealed class Canvas : Behaviour
{
    public int sortingOrder;
    public float referenceWidth = 1280f;
    public float referenceHeight = 720f;

    /// <summary>The window size in pixels; the host sets it every frame.</summary>
    public static float ScreenWidth = 1280f, ScreenHeight = 720f;

    static readonly List<Canvas> Live = new();
    public static IReadOnlyList<Canvas> All => Live;

    /// <summary>Pixels per reference pixel.</summary>
    public float ScaleFactor => InterfaceScale.For(ScreenWidth, ScreenHeight, InterfaceScale.Requested) * AutoHeightRatio;

    /// <summary>A canvas of another reference height scales in proportion (1 for the usual 720).</summary>
    float AutoHeightRatio => referenceHeight > 0f ? InterfaceScale.AutoHeight / referenceHeight : 1f;

    /// <summary>The whole window in reference pixels (wider or taller than the reference when the aspect differs).</summary>
    public Rect ReferenceRect => new(0, 0, ScreenWidth / ScaleFactor, ScreenHeight / ScaleFactor);

    internal override void InternalEnable() { if (!Live.Contains(this)) { Live.Add(this); Sort(); } }
    internal override void InternalDisable() => Live.Remove(this);
    internal override void InternalDestroy() => Live.Remove(this);

    static void Sort() => Live.Sort((a, b) => a.sortingOrder.CompareTo(b.sortingOrder));
}
