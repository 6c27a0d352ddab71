using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Meta;

/// <summary>Moves a preview worm's head slowly round a circle, so the preview turns and its body follows the head.</summary>
public sealed class SkinPreviewTurn : MonoBehaviour
{
    public Transform head;
    public Vector3 centre;
    public float radius = 0.55f;
    /// <summary>Radians per second round the circle.</summary>
    public float speed = 0.9f;
    public float angle;

    protected override void Update()
    {
        if (head == null) return;
        // the preview keeps turning while a video plays or the game is paused, like a shop window
        angle += speed * Time.unscaledDeltaTime;
        Place();
    }

    public void Place()
    {
        if (head == null) return;
        var pos = centre + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * radius;
        // heading along the circle, counter-clockwise seen from above
        var tangent = new Vector3(-MathF.Sin(angle), 0f, MathF.Cos(angle));
        head.SetPositionAndRotation(pos, Rotation.LookRotation(tangent, Vector3.UnitY));
    }
}
