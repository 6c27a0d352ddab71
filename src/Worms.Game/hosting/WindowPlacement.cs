namespace Worms.Game.Hosting;

/// <summary>One display of the desktop: its top-left corner and size, in desktop pixels.</summary>
public readonly record struct DisplayArea(int X, int Y, int Width, int Height);

/// <summary>Where and how big the window opens: as it was left last time, unless the command line says otherwise; a
/// remembered place that no display shows any more (a monitor unplugged) opens centred instead.</summary>
public static class WindowPlacement
{
    public const int MinWidth = 480, MinHeight = 320, MaxSide = 16384;
    /// <summary>How much of the window's top edge (its title bar) must lie on a display for the place to count: enough
    /// to grab it with the mouse.</summary>
    public const int GrabWidth = 120, GrabHeight = 30;

    /// <summary>The size to open at: the command line's when it gave one, else the remembered one, else the default.</summary>
    public static (int width, int height) Size(WindowState? remembered, bool sizeGiven, int width, int height)
    {
        if (sizeGiven || remembered is not { } r) return (width, height);
        return (Math.Clamp(r.Width, MinWidth, MaxSide), Math.Clamp(r.Height, MinHeight, MaxSide));
    }

    /// <summary>The remembered top-left corner when a display still shows the window's title bar there; null: centre it.</summary>
    public static (int x, int y)? Position(WindowState? remembered, int width, IReadOnlyList<DisplayArea> displays)
    {
        if (remembered is not { } r || displays == null) return null;
        foreach (var d in displays)
        {
            int left = Math.Max(r.X, d.X), right = Math.Min(r.X + Math.Max(width, GrabWidth), d.X + d.Width);
            int top = Math.Max(r.Y, d.Y), bottom = Math.Min(r.Y + GrabHeight, d.Y + d.Height);
            if (right - left >= GrabWidth && bottom - top >= GrabHeight) return (r.X, r.Y);
        }
        return null;
    }

    /// <summary>The top-left corner that centres a window of that size on <paramref name="display"/>.</summary>
    public static (int x, int y) Centred(DisplayArea display, int width, int height)
        => (display.X + Math.Max(0, (display.Width - width) / 2), display.Y + Math.Max(0, (display.Height - height) / 2));
}
