using System.Numerics;

namespace Worms.Engine;

/// <summary>
/// A small 3D view inside an interface rectangle: the renderers under <see cref="subject"/> seen from
/// <see cref="eye"/> towards <see cref="target"/>. Objects on <see cref="Layer"/> are drawn only by such views, never
/// by the main camera, so a preview can stand anywhere in the world. The subject lives only while its view does: a
/// view switched off or hidden with its screen switches the subject off too, so nothing under it is updated, stepped
/// or drawn while nobody can see it; the view switches it on again when it is shown.
/// </summary>
public sealed class UIModelView : Behaviour
{
    /// <summary>The layer of objects that only model views draw.</summary>
    public const int Layer = 30;

    public Transform subject;
    public Vector3 eye = new(0, 2, -3);
    public Vector3 target = Vector3.Zero;
    public float fieldOfView = 30f;
    /// <summary>Light from this direction (world), for a clear look whatever the arena's sun does.</summary>
    public Vector3 lightDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));

    public RectTransform rectTransform => GetComponent<RectTransform>();

    static readonly List<UIModelView> Live = new();
    /// <summary>The views that are enabled on active objects, in the order they came: a renderer reads these instead of
    /// walking every interface tree each frame.</summary>
    public static IReadOnlyList<UIModelView> All => Live;

    internal override void InternalEnable()
    {
        if (!Live.Contains(this)) Live.Add(this);
        SetSubjectActive(true);
    }

    internal override void InternalDisable()
    {
        Live.Remove(this);
        SetSubjectActive(false);
    }

    internal override void InternalDestroy()
    {
        Live.Remove(this);
        SetSubjectActive(false);
    }

    void SetSubjectActive(bool on)
    {
        var go = subject != null ? subject.gameObject : null;
        if (go == null || go.IsDestroyed || go.activeSelf == on) return;
        go.SetActive(on);
    }

    /// <summary>Puts an object and everything under it on <see cref="Layer"/>.</summary>
    public static void MoveToLayer(GameObject go)
    {
        go.layer = Layer;
        foreach (var child in go.transform.Children) MoveToLayer(child.gameObject);
    }
}
