using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Arena2d;

/// <summary>Keeps the 2D arena's orthographic camera on the player's head, with smoothing, and sets how much of the
/// arena it shows: the view the worm has earned by growing plus the zoom pick-up's extra, two separate values that
/// never fight over the camera.</summary>
public sealed class CameraFollow2d : MonoBehaviour
{
    public static CameraFollow2d instance;

    public Transform target;
    public float smoothSpeed = 0.125f;
    public Vector3 offset;
    public Vector3 velocity;
    public Camera cam;

    /// <summary>Half the view's height in world units that the worm has earned (the starting view plus every widening).</summary>
    public float earnedView;
    /// <summary>What the zoom pick-up adds on top of <see cref="earnedView"/> right now.</summary>
    public float zoomExtra;

    Tween _earned, _zoom;

    protected override void Awake()
    {
        if (instance == null || instance.IsDestroyed) instance = this;
        cam ??= GetComponent<Camera>();
        if (cam != null && earnedView <= 0f) earnedView = cam.orthographicSize;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The size the camera shows: earned view plus zoom.</summary>
    public float ViewSize => earnedView + zoomExtra;

    /// <summary>Widens the earned view by <paramref name="amount"/> over <paramref name="seconds"/>; widenings in a row add up.</summary>
    public void WidenEarnedView(float amount, float seconds)
    {
        float goal = (_earned != null && _earned.IsActive ? _earnedGoal : earnedView) + amount;
        _earned?.Kill();
        _earnedGoal = goal;
        _earned = Tween.Float(() => earnedView, v => earnedView = v, goal, Motion.Zoom(seconds)).SetTarget(this);
    }

    float _earnedGoal;

    /// <summary>Sets the zoom's extra at once (a zoom taken while one runs).</summary>
    public void SetZoomExtra(float extra)
    {
        _zoom?.Kill();
        zoomExtra = extra;
    }

    public void TweenZoomExtra(float to, float seconds)
    {
        _zoom?.Kill();
        _zoom = Tween.Float(() => zoomExtra, v => zoomExtra = v, to, Motion.Zoom(seconds)).SetTarget(this);
    }

    protected override void LateUpdate()
    {
        if (cam != null) cam.orthographicSize = Math.Max(0.5f, ViewSize);
        if (target == null || target.gameObject.IsDestroyed) return;
        transform.position = CameraSmoothing.SmoothDamp(transform.position, target.position + offset, ref velocity, smoothSpeed, Time.deltaTime);
    }
}
