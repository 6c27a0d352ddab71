/*
 * Turns its object to face the main camera in each LateUpdate, then restores, on locked axes, the
 * world angles saved in Awake.
 */
using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Arena;

public enum BillboardType { LookAtCamera = 0, CameraForward = 1 }

/// <summary>Keeps a label facing the camera, optionally keeping some of its original angles.</summary>
public sealed class Billboard : MonoBehaviour
{
    public BillboardType billboardType;
    public bool lockX, lockY, lockZ;
    public Vector3 originalRotation;

    protected override void Awake() => originalRotation = transform.eulerAngles;

    protected override void LateUpdate()
    {
        var cam = Camera.main;
        if (cam == null) return;
        // LookAtCamera aims at the camera's position, so labels in different places turn by
        // different amounts; the other mode takes the camera's view direction, which keeps them
        // parallel.
        if (billboardType == BillboardType.LookAtCamera) transform.LookAt(cam.transform.position, Vector3.UnitY);
        else transform.rotation = Rotation.LookRotation(cam.transform.forward, Vector3.UnitY);
        if (!lockX && !lockY && !lockZ) return;
        var e = transform.eulerAngles;
        if (lockX) e.X = originalRotation.X;
        if (lockY) e.Y = originalRotation.Y;
        if (lockZ) e.Z = originalRotation.Z;
        transform.eulerAngles = e;
    }
}
