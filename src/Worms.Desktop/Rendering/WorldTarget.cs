using System.Numerics;
using Raylib_cs;

namespace Worms.Desktop;

/// <summary>
/// Draws the world at a lower resolution: between <see cref="Begin"/> and <see cref="End"/> everything goes into an
/// off-screen image of the window's size times the scale (with its own depth), which <see cref="End"/> then lays over
/// the whole window, smoothed. The interface is drawn after it, at the window's own resolution. At 100 % nothing is
/// redirected and the world is drawn straight into the window.
/// </summary>
sealed class WorldTarget : IDisposable
{
    RenderTexture2D _target;
    int _w, _h;
    bool _active;

    /// <summary>Whether the world is being drawn off screen right now.</summary>
    public bool Active => _active;

    /// <summary>The world's drawing size for a window of <paramref name="width"/> × <paramref name="height"/> at
    /// <paramref name="percent"/>.</summary>
    public static (int w, int h) SizeFor(int width, int height, int percent)
    {
        if (percent >= 100) return (width, height);
        return (Math.Max(1, (int)MathF.Round(width * percent / 100f)), Math.Max(1, (int)MathF.Round(height * percent / 100f)));
    }

    /// <summary>Starts drawing the world at <paramref name="percent"/> of the window, cleared to
    /// <paramref name="background"/>; returns the size to draw at. Call after BeginDrawing.</summary>
    public (int w, int h) Begin(int width, int height, int percent, Raylib_cs.Color background)
    {
        if (DrawRecorder.On) DrawRecorder.Op(DrawRecorder.Kind.WorldBegin, percent, c: background);
        var (w, h) = SizeFor(width, height, percent);
        if (percent >= 100) return (w, h);
        if (_target.Id == 0 || w != _w || h != _h)
        {
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(w, h);
            _w = w; _h = h;
            if (_target.Id == 0) return (width, height); // no off-screen image: draw straight into the window
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(background);
        _active = true;
        return (w, h);
    }

    /// <summary>Ends the off-screen drawing and lays the image over the window of <paramref name="width"/> ×
    /// <paramref name="height"/>.</summary>
    public void End(int width, int height)
    {
        if (DrawRecorder.On) DrawRecorder.Op(DrawRecorder.Kind.WorldEnd);
        if (!_active) return;
        _active = false;
        Raylib.EndTextureMode();
        // render textures are stored bottom up
        var src = new Rectangle(0, 0, _w, -_h);
        Raylib.DrawTexturePro(_target.Texture, src, new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
    }
}
