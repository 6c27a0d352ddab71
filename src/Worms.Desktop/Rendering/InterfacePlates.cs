using Raylib_cs;

namespace Worms.Desktop;

/// <summary>The interface's solid plates (counters, the board, badges, buttons) in window pixels, noted by the interface
/// pass as it lays them out and read by the world labels of the next frame: a label would show through a plate as if
/// drawn on top, so one that touches a plate is left out. Full-screen layers do not count.</summary>
sealed class InterfacePlates
{
    List<Rectangle> _drawing = new(), _drawn = new();

    /// <summary>Starts the interface pass of a frame: what the last pass noted becomes the plates to avoid.</summary>
    public void BeginFrame()
    {
        (_drawn, _drawing) = (_drawing, _drawn);
        _drawing.Clear();
    }

    /// <summary>Notes an image of the interface drawn at <paramref name="px"/> (window pixels) with opacity <paramref name="alpha"/>.</summary>
    public void Add(Rectangle px, float alpha, float screenWidth, float screenHeight)
    {
        if (alpha < 0.3f) return;
        if (px.Width >= screenWidth * 0.9f && px.Height >= screenHeight * 0.9f) return;
        _drawing.Add(px);
    }

    /// <summary>Whether <paramref name="label"/> overlaps a plate of the last interface pass.</summary>
    public bool Touch(Rectangle label)
    {
        foreach (var p in _drawn)
            if (label.X < p.X + p.Width && p.X < label.X + label.Width && label.Y < p.Y + p.Height && p.Y < label.Y + label.Height) return true;
        return false;
    }
}
