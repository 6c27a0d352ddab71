using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Scenes.Shared;

/// <summary>Tells a joystick where the player's worm's head is on screen, so the stick is drawn clear of it.</summary>
public static class JoystickClearance
{
    /// <summary>Room kept around the head's own size, reference pixels.</summary>
    const float Margin = 12f;

    /// <summary>The head found by <paramref name="head"/> (null when there is none to keep clear of), seen by
    /// <paramref name="camera"/>, as a circle in <paramref name="joystick"/>'s reference pixels; the head is
    /// <paramref name="worldRadius"/> across at scale 1.</summary>
    public static void Install(Joystick joystick, Camera camera, Func<Transform> head, float worldRadius)
    {
        if (joystick == null || camera == null || head == null) return;
        joystick.keepClearOf = () =>
        {
            var h = head();
            if (h == null || h.gameObject.IsDestroyed || !h.gameObject.activeInHierarchy || camera.IsDestroyed) return null;
            float sw = Canvas.ScreenWidth, sh = Canvas.ScreenHeight;
            var canvas = joystick.GetComponentInParent<Canvas>();
            float k = canvas != null ? canvas.ScaleFactor : 1f;
            var c = camera.WorldToScreenPoint(h.position, sw, sh);
            if (c.Z <= 0f && !camera.orthographic) return null;
            float r = worldRadius * MathF.Max(0.1f, MathF.Abs(h.lossyScale.X));
            var right = camera.transform.rotation is var q ? Vector3.Transform(Vector3.UnitX, q) : Vector3.UnitX;
            var e = camera.WorldToScreenPoint(h.position + right * r, sw, sh);
            float px = new Vector2(e.X - c.X, e.Y - c.Y).Length();
            return (new Vector2(c.X, c.Y) / k, px / k + Margin);
        };
    }
}
