using System.Numerics;
using Raylib_cs;
using Worms.Engine;
using RlColor = Raylib_cs.Color;

namespace Worms.Desktop;

/// <summary>Measures and draws text blocks (several lines, each aligned) with an optional outline.</summary>
sealed class TextDrawer
{
    readonly Fonts _fonts;
    const float LineGap = 1.12f;

    public TextDrawer(Fonts fonts) => _fonts = fonts;

    // sizes measured lately: texts and sizes repeat from frame to frame, and measuring marshals the text each time
    readonly record struct MeasureKey(string Text, float Px, bool Bold);
    readonly Dictionary<MeasureKey, Vector2> _measured = new();
    int _measureFrame;

    static float Spacing(float px) => px * 0.01f;
    static readonly char[] NewLine = { '\n' };

    /// <summary>Width and height of the block at <paramref name="px"/> pixels per line.</summary>
    public Vector2 Measure(string text, float px, bool bold)
    {
        if (string.IsNullOrEmpty(text) || px <= 0f) return Vector2.Zero;
        var key = new MeasureKey(text, px, bold);
        if (_measured.TryGetValue(key, out var known)) return known;
        if (++_measureFrame % 2048 == 0) _measured.Clear(); // now and then, so texts gone long ago do not pile up
        var size = MeasureNow(text, px, bold);
        _measured[key] = size;
        return size;
    }

    Vector2 MeasureNow(string text, float px, bool bold)
    {
        var font = _fonts.Pick(px, bold);
        float w = 0f;
        var lines = text.Split('\n');
        foreach (var line in lines) w = MathF.Max(w, Raylib.MeasureTextEx(font, line, px, Spacing(px)).X);
        return new Vector2(w, px * (1f + LineGap * (lines.Length - 1)));
    }

    /// <summary>Draws the block with its top-left corner at <paramref name="topLeft"/>; lines are aligned inside its width.</summary>
    public void Draw(string text, Vector2 topLeft, float px, bool bold, TextAlign align, RlColor color, float outlinePx, RlColor outline)
    {
        if (string.IsNullOrEmpty(text) || px < 1f || color.A == 0) return;
        var font = _fonts.Pick(px, bold);
        var lines = text.Split('\n');
        float blockW = 0f;
        var widths = new float[lines.Length];
        for (int i = 0; i < lines.Length; i++)
        {
            widths[i] = Raylib.MeasureTextEx(font, lines[i], px, Spacing(px)).X;
            blockW = MathF.Max(blockW, widths[i]);
        }
        for (int i = 0; i < lines.Length; i++)
        {
            float x = align switch
            {
                TextAlign.Left => topLeft.X,
                TextAlign.Right => topLeft.X + blockW - widths[i],
                _ => topLeft.X + (blockW - widths[i]) * 0.5f,
            };
            var at = new Vector2(MathF.Round(x), MathF.Round(topLeft.Y + i * px * LineGap));
            if (outlinePx > 0.2f && outline.A > 0)
            {
                int n = outlinePx <= 1.5f ? 8 : outlinePx <= 3.5f ? 12 : 16;
                // the passes overlap about n/3 deep: thin each so the outline keeps its own opacity
                float a0 = outline.A / 255f;
                var pass = new RlColor(outline.R, outline.G, outline.B, (byte)Math.Clamp((1f - MathF.Pow(1f - Math.Min(a0, 0.995f), 3f / n)) * 255f, 1f, 255f));
                for (int k = 0; k < n; k++)
                {
                    float a = MathF.PI * 2f * k / n;
                    var o = new Vector2(MathF.Cos(a), MathF.Sin(a)) * outlinePx;
                    Rl.DrawTextEx(font, lines[i], at + o, px, Spacing(px), pass, outlinePass: true);
                }
            }
            Rl.DrawTextEx(font, lines[i], at, px, Spacing(px), color);
        }
    }
}
