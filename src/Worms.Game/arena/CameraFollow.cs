using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Arena;

/// <summary>Trails the head of the worm in use with critically damped smoothing; never rotates the camera.</summary>
public sealed class CameraFollow : MonoBehaviour
{
    public Transform target;
    public float smoothSpeed = 0.125f;
    public Vector3 offset;
    public Vector3 velocity;

    protected override void Start() => AimAtCurrentWorm();

    /// <summary>Targets the head of the registered manager's current worm.</summary>
    public void AimAtCurrentWorm()
    {
        var gm = GameplayManager.instance;
        if (gm != null && gm.currentWorm != null && gm.currentWorm.bodyParts.Count > 0)
            target = gm.currentWorm.myHead;
    }

    protected override void LateUpdate()
    {
        if (target == null) return;
        transform.position = SmoothDamp(transform.position, target.position + offset, ref velocity, smoothSpeed, Time.deltaTime);
    }

    /// <summary>Critically damped spring towards <paramref name="goal"/>; never overshoots (see <see cref="CameraSmoothing"/>).</summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 goal, ref Vector3 v, float smoothTime, float dt)
        => CameraSmoothing.SmoothDamp(current, goal, ref v, smoothTime, dt);
}
