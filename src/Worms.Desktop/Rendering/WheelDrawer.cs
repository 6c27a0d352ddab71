using System.Numerics;
using Raylib_cs;
using Worms.Engine;

namespace Worms.Desktop;

/// <summary>Draws a <see cref="UIWheel"/>: its sectors turned by the disc's angle, the dividers, the rim and the hub.</summary>
static class WheelDrawer
{
    public static void Draw(UIWheel w, Rectangle r, float scale, Func<Worms.Engine.Color, Raylib_cs.Color> col)
    {
        int n = Math.Max(1, w.sectorCount);
        var centre = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        float radius = MathF.Min(r.Width, r.Height) * 0.5f;
        if (radius < 1f) return;
        float rim = w.rimWidth * scale;
        float inner = MathF.Max(1f, radius - rim);
        int segs = Math.Max(6, (int)(radius * 0.35f) / n + 4);
        float half = 180f / n;
        if (rim > 0.5f) Rl.DrawCircleV(centre, radius, col(w.rimColor));
        for (int j = 0; j < n; j++)
        {
            // raylib's angles start at +x and turn clockwise on screen; ours start at the top
            float mid = w.SectorScreenAngle(j) - 90f;
            var c = w.sectorColors is { Length: > 0 } ? w.sectorColors[j % w.sectorColors.Length] : Worms.Engine.Color.Gray;
            Rl.DrawCircleSector(centre, inner, mid - half, mid + half, segs, col(c));
        }
        float lineW = MathF.Max(1f, 3f * scale);
        for (int j = 0; j < n; j++)
        {
            float a = (w.SectorScreenAngle(j) - 90f + half) * MathF.PI / 180f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            Rl.DrawLineEx(centre, centre + dir * inner, lineW, col(w.dividerColor));
        }
        if (w.hubSize > 0f)
        {
            float hub = radius * 2f * w.hubSize * 0.5f;
            Rl.DrawCircleV(centre, hub, col(w.hubColor));
            Rl.DrawCircleV(centre, hub * 0.55f, col(w.rimColor));
        }
    }
}
