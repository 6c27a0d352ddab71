/*
 * Draws one interface shape into a rectangle, either filled or as an outline. Fill settles the
 * amount first: a whole shape goes to Full, a linear partial fill clips that same whole shape with
 * ScissorStack, and a radial one goes to Radial, which sweeps an angle instead. Outline stands
 * apart and knows nothing of fill amounts. Circles and rings take their geometry from Disc in each
 * path, so fill and outline line up. Nothing is kept between calls.
 */
using System.Numerics;
using Raylib_cs;
using Worms.Engine;
using RlColor = Raylib_cs.Color;

namespace Worms.Desktop;

/// <summary>Interface shapes with their fill methods: rectangles, rounded rectangles, circles, rings and icons.
/// Horizontal fills grow from the left, vertical fills from the bottom, radial fills clockwise from the top.</summary>
sealed class UIShapes
{
    /// <summary>Ring thickness as a share of the ring's diameter.</summary>
    public const float RingThickness = 0.14f;

    public void Fill(ImageShape shape, string sprite, Rectangle r, float radius, RlColor c, FillMethod method, float amount)
    {
        // Math.Clamp lets NaN through, and NaN would then fail both comparisons below and draw a
        // full shape; here it counts as empty.
        amount = float.IsNaN(amount) ? 0f : Math.Clamp(amount, 0f, 1f);
        if (method != FillMethod.None && amount <= 0f) return;
        // FillMethod.None ignores the amount, so the shape is drawn whole even at 0.
        bool partial = method != FillMethod.None && amount < 1f;
        if (!partial)
        {
            Full(shape, sprite, r, radius, c);
            return;
        }
        switch (method)
        {
            case FillMethod.Horizontal:
                // Clipping the whole shape, not drawing a narrower one, keeps corners and icons
                // undistorted. End is called only when Begin returned true.
                if (ScissorStack.Begin(new Rectangle(r.X, r.Y, r.Width * amount, r.Height))) { Full(shape, sprite, r, radius, c); ScissorStack.End(); }
                break;
            case FillMethod.Vertical:
                float h = r.Height * amount;
                // Y grows downwards, so the clip starts lower: at Y 100, height 40 and amount
                // 0.25, h is 10 and the clip begins at 130.
                if (ScissorStack.Begin(new Rectangle(r.X, r.Y + r.Height - h, r.Width, h))) { Full(shape, sprite, r, radius, c); ScissorStack.End(); }
                break;
            case FillMethod.Radial360:
                Radial(shape, sprite, r, radius, c, amount);
                break;
        }
    }

    void Full(ImageShape shape, string sprite, Rectangle r, float radius, RlColor c)
    {
        switch (shape)
        {
            case ImageShape.Rect:
                Rl.DrawRectangleRec(r, c);
                break;
            case ImageShape.RoundedRect:
                Rounded(r, radius, c);
                break;
            case ImageShape.Circle:
            {
                var (centre, rad) = Disc(r);
                Rl.DrawCircleSector(centre, rad, 0, 360, Draw2D.Segments(rad), c);
                break;
            }
            case ImageShape.Ring:
            {
                var (centre, rad) = Disc(r);
                // Thickness is a share of the diameter, hence the factor 2 on the radius: radius
                // 50 leaves a hole of radius 36 and a band of 14.
                Rl.DrawRing(centre, rad * (1f - 2f * RingThickness), rad, 0, 360, Draw2D.Segments(rad), c);
                break;
            }
            case ImageShape.Icon:
                UIIcons.Draw(sprite, r, c);
                break;
        }
    }

    void Radial(ImageShape shape, string sprite, Rectangle r, float radius, RlColor c, float amount)
    {
        var (centre, rad) = Disc(r);
        // Angle 0 points right and grows clockwise, so -90 is the top; amount 0.25 sweeps from -90
        // to 0, the upper right quarter.
        float a0 = -90f, a1 = -90f + 360f * amount;
        switch (shape)
        {
            case ImageShape.Circle:
                Rl.DrawCircleSector(centre, rad, a0, a1, Draw2D.Segments(rad), c);
                break;
            case ImageShape.Ring:
                Rl.DrawRing(centre, rad * (1f - 2f * RingThickness), rad, a0, a1, Draw2D.Segments(rad), c);
                break;
            case ImageShape.Icon:
                // Icons have no radial form: any partial amount above 0 shows the whole icon.
                Full(shape, sprite, r, radius, c);
                break;
            default:
            {
                // a pie big enough to cover the box, cut to it
                var mid = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
                // Half the diagonal reaches the corners, with one pixel to spare: a 60 × 80 box
                // gives 51.
                float reach = MathF.Sqrt(r.Width * r.Width + r.Height * r.Height) * 0.5f + 1f;
                if (ScissorStack.Begin(r)) { Rl.DrawCircleSector(mid, reach, a0, a1, 64, c); ScissorStack.End(); }
                break;
            }
        }
    }

    public void Outline(ImageShape shape, Rectangle r, float radius, float thick, RlColor c)
    {
        switch (shape)
        {
            case ImageShape.Circle:
            case ImageShape.Ring:
            {
                var (centre, rad) = Disc(r);
                Rl.DrawRing(centre, rad - thick, rad, 0, 360, Draw2D.Segments(rad), c);
                if (shape == ImageShape.Ring)
                {
                    float inner = rad * (1f - 2f * RingThickness);
                    // The hole's line grows outwards from its edge, so it lies on the band, not in
                    // the hole.
                    Rl.DrawRing(centre, inner, inner + thick, 0, 360, Draw2D.Segments(rad), c);
                }
                break;
            }
            case ImageShape.Icon:
                break;
            case ImageShape.Rect:
                Rl.DrawRectangleLinesEx(r, thick, c);
                break;
            default:
            {
                // the line runs along the inside of the edge
                float rr = Math.Clamp(radius, 0f, MathF.Min(r.Width, r.Height) * 0.5f);
                var inner = new Rectangle(r.X + thick * 0.5f, r.Y + thick * 0.5f, r.Width - thick, r.Height - thick);
                if (inner.Width <= 0 || inner.Height <= 0) return;
                // The corner radius shrinks with the inset box: radius 10 and thickness 4 give 8.
                float ri = MathF.Max(0f, rr - thick * 0.5f);
                float roundness = ri * 2f / MathF.Max(1f, MathF.Min(inner.Width, inner.Height));
                Rl.DrawRectangleRoundedLinesEx(inner, Math.Clamp(roundness, 0f, 1f), RoundSegments(ri), thick, c);
                break;
            }
        }
    }

    static void Rounded(Rectangle r, float radius, RlColor c)
    {
        float rr = Math.Clamp(radius, 0f, MathF.Min(r.Width, r.Height) * 0.5f);
        // Also catches a box with a zero side, which would otherwise divide by zero below.
        if (rr < 0.5f)
        {
            Rl.DrawRectangleRec(r, c);
            return;
        }
        // Raylib takes roundness as a share of half the shorter side: radius 10 on 100 × 40 gives
        // 0.5.
        float roundness = rr * 2f / MathF.Min(r.Width, r.Height);
        Rl.DrawRectangleRounded(r, Math.Clamp(roundness, 0f, 1f), RoundSegments(rr), c);
    }

    /// <summary>
    /// Radius 20 gives 10 segments; below 14 it stays at 6, from 64 up at 32.
    /// </summary>
    static int RoundSegments(float radius) => Math.Clamp((int)(radius * 0.5f), 6, 32);

    static (Vector2 centre, float radius) Disc(Rectangle r)
        => (new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f), MathF.Min(r.Width, r.Height) * 0.5f);
}
