using System.Numerics;
using Worms.Engine;

namespace Worms.Game;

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

    /// <summary>Critically damped spring towards <paramref name="goal"/>; never overshoots.</summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 goal, ref Vector3 v, float smoothTime, float dt)
    {
        float T = Math.Max(0.0001f, smoothTime);
        float omega = 2f / T;
        float x = omega * dt;
        float k = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - goal;
        var temp = (v + omega * change) * dt;
        v = (v - omega * temp) * k;
        var result = goal + (change + temp) * k;
        if (Vector3.Dot(goal - current, result - goal) > 0f)
        {
            result = goal;
            v = Vector3.Zero;
        }
        return result;
    }
}
