using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Worms.Engine;

namespace Worms.Desktop;

/// <summary>The small frame-rate counter in the window's bottom-right corner: frames per second and milliseconds per
/// frame, averaged over the last half second of real time. Its text is made twice a second, so drawing it costs no
/// allocation per frame; hidden, it costs nothing.</summary>
sealed class FrameRateOverlay
{
    const double Window = 0.5;
    readonly TextDrawer _text;
    double _sum;
    int _frames;
    string _shown = "";

    public FrameRateOverlay(TextDrawer text) => _text = text;

    /// <summary>The counter's text for an average frame of <paramref name="ms"/> milliseconds.</summary>
    public static string Format(double ms)
    {
        double fps = ms > 1e-6 ? 1000.0 / ms : 0;
        return fps.ToString("0", CultureInfo.InvariantCulture) + " FPS  " + ms.ToString("0.0", CultureInfo.InvariantCulture) + " ms";
    }

    /// <summary>Counts a frame of <paramref name="seconds"/> real time and draws the counter in a window of that size.</summary>
    public void Draw(float seconds, int width, int height)
    {
        _sum += seconds;
        _frames++;
        if (_sum >= Window || _shown.Length == 0)
        {
            _shown = Format(_frames > 0 ? _sum * 1000.0 / _frames : 0);
            _sum = 0;
            _frames = 0;
        }
        float px = MathF.Max(12f, MathF.Min(width / 1280f, height / 720f) * 18f);
        var size = _text.Measure(_shown, px, true);
        float pad = px * 0.4f;
        var at = new Vector2(width - size.X - pad * 2 - 6, height - size.Y - pad - 6);
        Rl.DrawRectangleRounded(new Rectangle(at.X - pad, at.Y - pad * 0.5f, size.X + pad * 2, size.Y + pad), 0.4f, 6, new Raylib_cs.Color(10, 14, 24, 170));
        _text.Draw(_shown, at, px, true, TextAlign.Left, new Raylib_cs.Color(124, 255, 178, 255), 0f, new Raylib_cs.Color(0, 0, 0, 0));
    }

    /// <summary>Starts counting afresh (the counter was switched on).</summary>
    public void Reset()
    {
        _sum = 0;
        _frames = 0;
        _shown = "";
    }
}
