using System.Numerics;

namespace Worms.Engine;

/// <summary>A perspective (or orthographic) view onto the world.</summary>
public sealed class Camera : Behaviour
{
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public bool orthographic;
    public float orthographicSize = 5f;
    public Color backgroundColor = Color.Hex(0x2B3A55);
    public int depth;

    static readonly List<Camera> Live = new();

    /// <summary>The enabled camera tagged "MainCamera" (else the first enabled one).</summary>
    public static Camera main
    {
        get
        {
            Camera first = null;
            foreach (var c in Live)
            {
                if (c.CompareTag("MainCamera")) return c;
                first ??= c;
            }
            return first;
        }
    }

    public static IReadOnlyList<Camera> allCameras => Live;

    internal override void InternalEnable() { if (!Live.Contains(this)) Live.Add(this); }
    internal override void InternalDisable() => Live.Remove(this);
    internal override void InternalDestroy() => Live.Remove(this);

    /// <summary>What an orthographic camera shows of the x/y plane on a screen of the given size: it looks along +z
    /// without turning, and <see cref="orthographicSize"/> is half the view's height in world units.</summary>
    public ViewRect OrthographicView(float screenW, float screenH)
    {
        float h = MathF.Max(1e-3f, orthographicSize);
        float w = h * MathF.Max(1f, screenW) / MathF.Max(1f, screenH);
        var p = transform.position;
        return new ViewRect(new Vector2(p.X, p.Y), new Vector2(w, h));
    }

    /// <summary>Screen pixels per world unit of an orthographic camera on a screen <paramref name="screenH"/> pixels high.</summary>
    public float PixelsPerUnit(float screenH) => MathF.Max(1f, screenH) / (2f * MathF.Max(1e-3f, orthographicSize));

    /// <summary>The point of the x/y plane under a screen position (pixels, origin top-left) of an orthographic camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen, float screenW, float screenH)
    {
        var v = OrthographicView(screenW, screenH);
        float x = v.Left + screen.X / MathF.Max(1f, screenW) * v.HalfExtents.X * 2f;
        float y = v.Top - screen.Y / MathF.Max(1f, screenH) * v.HalfExtents.Y * 2f;
        return new Vector3(x, y, 0f);
    }

    /// <summary>Screen position (pixels, origin top-left) of a world point, for a screen of the given size; z is the distance along the view.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, float screenW, float screenH)
    {
        var local = Vector3.Transform(world - transform.position, Quaternion.Inverse(transform.rotation));
        if (orthographic)
        {
            float h = orthographicSize * 2f, w = h * screenW / screenH;
            return new Vector3((local.X / w + 0.5f) * screenW, (0.5f - local.Y / h) * screenH, local.Z);
        }
        if (local.Z <= 1e-4f) return new Vector3(-1e6f, -1e6f, local.Z);
        float t = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        float ndcY = local.Y / (local.Z * t);
        float ndcX = local.X / (local.Z * t * screenW / screenH);
        return new Vector3((ndcX * 0.5f + 0.5f) * screenW, (0.5f - ndcY * 0.5f) * screenH, local.Z);
    }
}
