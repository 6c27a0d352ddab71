/*
 * Each LateUpdate sets the rotation to the camera's combined with the one saved in Awake.
 */
using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Arena;

/// <summary>Keeps an effect's own tilt relative to the camera.</summary>
public sealed class BillboardFX : MonoBehaviour
{
    public Transform camTransform;
    public Quaternion originalRotation = Quaternion.Identity;

    protected override void Awake()
    {
        camTransform = Camera.main?.transform;
        originalRotation = transform.rotation;
    }

    protected override void LateUpdate()
    {
        if (camTransform == null) return;
        // The saved tilt applies first, within the camera's axes; swapped operands would tilt
        // about world axes.
        transform.rotation = camTransform.rotation * originalRotation;
    }
}
