namespace Worms.Engine;

/// <summary>
/// How big the interface is drawn: pixels per reference pixel of a canvas. The player picks a size (0.75 to 2) or
/// Auto, which follows the window's height (1 at 720 pixels). Whatever is picked, the interface never grows past the
/// size at which its screens still have the room they are laid out for (<see cref="MinRoomWidth"/> ×
/// <see cref="MinRoomHeight"/> reference pixels), so nothing is cut off by the window: <see cref="Applied"/> is the
/// scale in use.
/// </summary>
public static class InterfaceScale
{
    /// <summary>The sizes offered besides Auto (0).</summary>
    public static readonly float[] Choices = { 0.75f, 1f, 1.25f, 1.5f, 2f };

    /// <summary>The chosen size, or 0 for Auto.</summary>
    public static float Requested;

    /// <summary>The room, in reference pixels, every screen needs to be laid out whole: the screens rearrange and
    /// shrink to fit any room down to this (200 % in a window of 1280×720).</summary>
    public static float MinRoomWidth = DefaultRoomWidth, MinRoomHeight = DefaultRoomHeight;

    public const float DefaultRoomWidth = 640f, DefaultRoomHeight = 360f;

    /// <summary>The window height at which Auto draws at 1.</summary>
    public const float AutoHeight = 720f;

    /// <summary>The scale for a window of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public static float For(float width, float height, float requested)
    {
        width = MathF.Max(1f, width);
        height = MathF.Max(1f, height);
        float wanted = requested > 0f && float.IsFinite(requested) ? requested : height / AutoHeight;
        float room = MathF.Min(width / MinRoomWidth, height / MinRoomHeight);
        return MathF.Min(wanted, room);
    }

    /// <summary>The scale in use for the current window.</summary>
    public static float Applied => For(Canvas.ScreenWidth, Canvas.ScreenHeight, Requested);

    public static void Reset()
    {
        Requested = 0f;
        MinRoomWidth = DefaultRoomWidth;
        MinRoomHeight = DefaultRoomHeight;
    }
}
