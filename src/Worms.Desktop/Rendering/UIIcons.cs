/*
 * Turns an icon name and a rectangle into a small picture built from flat shapes. Draw is the way
 * in: it measures the square, wraps its centre, side and colour in a Pen, and picks one method by
 * name. Those methods give fixed fractions of the square to the Pen, which turns them into pixels,
 * so an icon keeps its proportions at any size. Shapes are painted back to front, so the order of
 * calls inside a method decides what covers what. The star buffer is the one piece of state that
 * changes, which ties drawing to one thread at a time.
 */
using System.Numerics;
using Raylib_cs;
using static Worms.Desktop.Draw2D;

namespace Worms.Desktop;

/// <summary>The built-in interface icons, drawn with shapes into the largest square of a rectangle.
/// Coordinates below run from -0.5 to 0.5 across that square, y pointing down.</summary>
static class UIIcons
{
    /// <summary>
    /// Only the alpha of this is read, by Pen.HoleColor, which scales it by the icon's own alpha.
    /// </summary>
    static readonly Color Hole = new(0, 0, 0, 150);

    /// <summary>
    /// A 100 × 40 rectangle gives a side of 40, centred, with 30 left free on both sides. A new
    /// icon needs a case here and a method taking the Pen.
    /// </summary>
    public static void Draw(string name, Rectangle r, Color c)
    {
        float s = MathF.Min(r.Width, r.Height);
        // Icons under two pixels or fully transparent leave before the recorder hears of them;
        // unknown names do get recorded.
        if (s < 2f || c.A == 0) return;
        if (DrawRecorder.On) DrawRecorder.Icon();
        var centre = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        var ic = new Pen(centre, s, c);
        switch ((name ?? "").ToLowerInvariant())
        {
            case "gem": case "diamond": Gem(ic); break;
            case "crown": Crown(ic); break;
            case "skull": Skull(ic); break;
            case "clock": case "timer": Clock(ic); break;
            case "play": case "video": Play(ic); break;
            case "star": Star(ic); break;
            case "lock": Lock(ic); break;
            case "gear": case "settings": Gear(ic); break;
            case "sound": Sound(ic, true); break;
            case "sound_off": case "mute": Sound(ic, false); break;
            case "vibration": Vibration(ic); break;
            case "close": Close(ic); break;
            case "trophy": Trophy(ic); break;
            case "check": Check(ic); break;
            case "heart": Heart(ic); break;
            case "bolt": case "speed": Bolt(ic); break;
            case "magnet": Magnet(ic); break;
            case "zoom": case "lens": Zoom(ic); break;
            case "shield": Shield(ic); break;
            case "coin": Coin(ic); break;
            case "plus": Plus(ic); break;
            case "pointer": Pointer(ic); break;
            default: Rl.DrawCircleV(centre, s * 0.4f, c); break;
        }
    }

    /// <summary>Maps icon coordinates onto the screen.</summary>
    readonly struct Pen
    {
        public readonly Vector2 C;
        public readonly float S;
        public readonly Color Col;
        public Pen(Vector2 c, float s, Color col) { C = c; S = s; Col = col; }
        /// <summary>
        /// With C at (50, 50) and S of 40, P(-0.5, 0.25) gives (30, 60). Use P for places and L for
        /// lengths: L adds no centre.
        /// </summary>
        public Vector2 P(float x, float y) => C + new Vector2(x, y) * S;
        public float L(float v) => v * S;
        public Color Dark(float k = 0.72f) => Shade(Col, k);
        public Color Light(float k = 0.35f) => Tint(Col, k);
        /// <summary>
        /// Black whose alpha follows the icon's, so holes fade with it: an icon alpha of 255 gives
        /// 150, and 128 gives 150 * 128 / 255 = 75, rounded down. It darkens what lies beneath and
        /// cuts nothing out, so holes come after the shape they sit in.
        /// </summary>
        public Color HoleColor => new((byte)0, (byte)0, (byte)0, (byte)(Hole.A * Col.A / 255));
    }

    static void Gem(Pen p)
    {
        // Neighbouring facets share these corners, so they meet without gaps; move a corner here
        // and not in a single facet. The corners are passed clockwise for some facets and
        // counter-clockwise for others, which counts on Tri taking both.
        Vector2 tl = p.P(-0.22f, -0.32f), tr = p.P(0.22f, -0.32f), gl = p.P(-0.46f, -0.1f), gr = p.P(0.46f, -0.1f);
        Vector2 ml = p.P(-0.13f, -0.1f), mr = p.P(0.13f, -0.1f), tip = p.P(0f, 0.44f);
        Tri(tl, gl, ml, p.Light(0.25f));
        Convex(stackalloc[] { tl, tr, mr, ml }, p.Light(0.5f));
        Tri(tr, gr, mr, p.Col);
        Tri(gl, ml, tip, p.Dark(0.85f));
        Tri(ml, mr, tip, p.Col);
        Tri(mr, gr, tip, p.Dark(0.65f));
        // The glint is white, so it takes its alpha from the icon (70% of it) to fade along with
        // the rest.
        Tri(p.P(-0.16f, -0.27f), p.P(-0.05f, -0.27f), p.P(-0.13f, -0.16f), Alpha(Color.White, p.Col.A / 255f * 0.7f));
    }

    static void Crown(Pen p)
    {
        Span<Vector2> body = stackalloc[]
        {
            p.P(-0.38f, 0.16f), p.P(-0.45f, -0.22f), p.P(-0.2f, 0f), p.P(0f, -0.32f),
            p.P(0.2f, 0f), p.P(0.45f, -0.22f), p.P(0.38f, 0.16f),
        };
        // The outline dips between its peaks and is not convex, so it is fanned from an inner
        // point that sees every corner.
        Fan(p.P(0f, 0.1f), body, p.Col);
        // Starts at 0.14, just above the body's lower edge at 0.16, so the overlap hides the seam.
        Rl.DrawRectangleRounded(new Rectangle(p.P(-0.4f, 0.14f), p.L(0.8f), p.L(0.2f)), 0.4f, 0, p.Dark(0.8f));
        foreach (var x in new[] { -0.45f, 0f, 0.45f })
            Rl.DrawCircleV(p.P(x, x == 0f ? -0.34f : -0.24f), p.L(0.065f), p.Light(0.3f));
        foreach (var x in new[] { -0.22f, 0f, 0.22f })
            Rl.DrawCircleV(p.P(x, 0.24f), p.L(0.045f), p.Light(0.55f));
    }

    static void Skull(Pen p)
    {
        Rl.DrawCircleV(p.P(0f, -0.08f), p.L(0.36f), p.Col);
        Rl.DrawRectangleRounded(new Rectangle(p.P(-0.2f, 0.1f), p.L(0.4f), p.L(0.3f)), 0.35f, 0, p.Col);
        Rl.DrawCircleV(p.P(-0.14f, -0.04f), p.L(0.095f), p.HoleColor);
        Rl.DrawCircleV(p.P(0.14f, -0.04f), p.L(0.095f), p.HoleColor);
        Tri(p.P(0f, 0.06f), p.P(-0.05f, 0.15f), p.P(0.05f, 0.15f), p.HoleColor);
        foreach (var x in new[] { -0.1f, 0f, 0.1f })
            Rl.DrawRectangleV(p.P(x - 0.018f, 0.27f), new Vector2(p.L(0.036f), p.L(0.13f)), p.HoleColor);
    }

    static void Clock(Pen p)
    {
        // The face sits 0.03 low to make room for the knob: the ring's top is at 0.03 - 0.44 =
        // -0.41, just where the knob ends.
        var c = p.P(0f, 0.03f);
        Rl.DrawCircleV(c, p.L(0.36f), Alpha(p.Col, 0.25f));
        Rl.DrawRing(c, p.L(0.36f), p.L(0.44f), 0, 360, Segments(p.L(0.44f)), p.Col);
        Rl.DrawRectangleRounded(new Rectangle(p.P(-0.09f, -0.5f), p.L(0.18f), p.L(0.09f)), 0.5f, 0, p.Col);
        Line(c, p.P(0f, -0.23f), p.L(0.075f), p.Col);
        Line(c, p.P(0.17f, 0.06f), p.L(0.075f), p.Col);
        Rl.DrawCircleV(c, p.L(0.06f), p.Col);
    }

    static void Play(Pen p)
    {
        Rl.DrawRing(p.C, p.L(0.38f), p.L(0.46f), 0, 360, Segments(p.L(0.46f)), p.Col);
        // The corners' x values add up to zero (-0.11 - 0.11 + 0.22), so the triangle's centre of
        // mass lies in the middle of the ring.
        Tri(p.P(-0.11f, -0.2f), p.P(-0.11f, 0.2f), p.P(0.22f, 0f), p.Col);
    }

    static readonly Vector2[] _starPoints = new Vector2[10];   // filled for each star, used before the next

    /// <summary>
    /// Corners start at the top and go clockwise in steps of 36 degrees, even ones on the outer
    /// radius, odd ones on the inner. A star of radius 0.5 reaches 0.5 up but only about 0.40 down,
    /// which the default dy of 0.03 partly evens out. The returned array is the shared buffer
    /// itself.
    /// </summary>
    static Vector2[] StarPoints(Pen p, float outer, float inner, float dy = 0.03f)
    {
        var pts = _starPoints;
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2f + MathF.PI * i / 5f;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = p.P(MathF.Cos(a) * r, MathF.Sin(a) * r + dy);
        }
        return pts;
    }

    static void Star(Pen p)
    {
        var hub = p.P(0f, 0.03f);
        // Each star must be drawn before the next is asked for: both calls return the same array,
        // so fetching the two first would draw the small one twice.
        Fan(hub, StarPoints(p, 0.5f, 0.22f), p.Col);
        Fan(hub, StarPoints(p, 0.28f, 0.12f), p.Light(0.3f));
    }

    static void Lock(Pen p)
    {
        // Angles grow clockwise from the right because y points down, so 180 to 360 is the upper
        // half. The legs below are 0.09 wide, the ring's own thickness (0.24 - 0.15), and overlap
        // both ring and body.
        Rl.DrawRing(p.P(0f, -0.12f), p.L(0.15f), p.L(0.24f), 180, 360, Segments(p.L(0.24f)), p.Col);
        Rl.DrawRectangleV(p.P(-0.24f, -0.13f), new Vector2(p.L(0.09f), p.L(0.12f)), p.Col);
        Rl.DrawRectangleV(p.P(0.15f, -0.13f), new Vector2(p.L(0.09f), p.L(0.12f)), p.Col);
        Rl.DrawRectangleRounded(new Rectangle(p.P(-0.34f, -0.04f), p.L(0.68f), p.L(0.5f)), 0.25f, 0, p.Col);
        Rl.DrawCircleV(p.P(0f, 0.16f), p.L(0.07f), p.HoleColor);
        Rl.DrawRectangleV(p.P(-0.03f, 0.18f), new Vector2(p.L(0.06f), p.L(0.13f)), p.HoleColor);
    }

    static void Gear(Pen p)
    {
        for (int i = 0; i < 8; i++)
        {
            float a = 360f * i / 8f;
            // The origin is half the bar's size, so the bar turns about its middle on the icon's
            // centre and shows a tooth at both ends, each reaching 0.48 against the disc's 0.36.
            Rl.DrawRectanglePro(new Rectangle(p.C.X, p.C.Y, p.L(0.18f), p.L(0.96f)),
                new Vector2(p.L(0.09f), p.L(0.48f)), a, p.Col);
        }
        Rl.DrawCircleV(p.C, p.L(0.36f), p.Col);
        Rl.DrawCircleV(p.C, p.L(0.14f), p.HoleColor);
    }

    static void Sound(Pen p, bool on)
    {
        Rl.DrawRectangleRounded(new Rectangle(p.P(-0.42f, -0.13f), p.L(0.2f), p.L(0.26f)), 0.3f, 0, p.Col);
        Convex(stackalloc[] { p.P(-0.25f, -0.13f), p.P(0.02f, -0.36f), p.P(0.02f, 0.36f), p.P(-0.25f, 0.13f) }, p.Col);
        if (on)
        {
            // Angle 0 points right, so -50 to 50 opens away from the speaker; when off, the cross
            // takes the same space.
            Rl.DrawRing(p.P(0.04f, 0f), p.L(0.14f), p.L(0.2f), -50, 50, 24, p.Col);
            Rl.DrawRing(p.P(0.04f, 0f), p.L(0.3f), p.L(0.36f), -50, 50, 32, p.Col);
        }
        else
        {
            Line(p.P(0.16f, -0.14f), p.P(0.42f, 0.14f), p.L(0.07f), p.Col);
            Line(p.P(0.16f, 0.14f), p.P(0.42f, -0.14f), p.L(0.07f), p.Col);
        }
    }

    static void Vibration(Pen p)
    {
        var body = new Rectangle(p.P(-0.17f, -0.36f), p.L(0.34f), p.L(0.72f));
        Rl.DrawRectangleRounded(body, 0.3f, 0, p.Col);
        Rl.DrawRectangleRounded(new Rectangle(p.P(-0.11f, -0.27f), p.L(0.22f), p.L(0.5f)), 0.15f, 0, p.HoleColor);
        Rl.DrawCircleV(p.P(0f, 0.3f), p.L(0.03f), p.HoleColor);
        // The sign mirrors one zigzag onto the other side of the phone.
        foreach (float side in new[] { -1f, 1f })
        {
            float x0 = 0.26f * side, x1 = 0.36f * side;
            Line(p.P(x0, -0.2f), p.P(x1, -0.1f), p.L(0.05f), p.Col);
            Line(p.P(x1, -0.1f), p.P(x0, 0f), p.L(0.05f), p.Col);
            Line(p.P(x0, 0f), p.P(x1, 0.1f), p.L(0.05f), p.Col);
            Line(p.P(x1, 0.1f), p.P(x0, 0.2f), p.L(0.05f), p.Col);
        }
    }

    static void Close(Pen p)
    {
        Line(p.P(-0.3f, -0.3f), p.P(0.3f, 0.3f), p.L(0.14f), p.Col);
        Line(p.P(-0.3f, 0.3f), p.P(0.3f, -0.3f), p.L(0.14f), p.Col);
    }

    static void Trophy(Pen p)
    {
        var dark = p.Dark(0.78f);
        Rl.DrawRing(p.P(-0.27f, -0.18f), p.L(0.1f), p.L(0.16f), 90, 270, 24, dark);
        Rl.DrawRing(p.P(0.27f, -0.18f), p.L(0.1f), p.L(0.16f), -90, 90, 24, dark);
        Convex(stackalloc[] { p.P(-0.3f, -0.4f), p.P(0.3f, -0.4f), p.P(0.27f, -0.1f), p.P(-0.27f, -0.1f) }, p.Col);
        // Angles 0 to 180 are the lower half. The radius 0.27 equals half the cup's lower edge at
        // the same height, so the bowl continues its sides.
        Rl.DrawCircleSector(p.P(0f, -0.1f), p.L(0.27f), 0, 180, 32, p.Col);
        Convex(stackalloc[] { p.P(0.08f, -0.4f), p.P(0.3f, -0.4f), p.P(0.27f, -0.1f), p.P(0.12f, -0.1f) }, p.Dark(0.88f));
        Rl.DrawRectangleV(p.P(-0.06f, 0.14f), new Vector2(p.L(0.12f), p.L(0.16f)), dark);
        Rl.DrawRectangleRounded(new Rectangle(p.P(-0.24f, 0.3f), p.L(0.48f), p.L(0.14f)), 0.35f, 0, p.Col);
        // The fan's hub is 0.03 below the star's middle, still within the inner radius of 0.05, so
        // the fan fills the star.
        Fan(p.P(0f, -0.2f), StarPoints(p, 0.11f, 0.05f, -0.23f), p.Light(0.5f));
    }

    static void Check(Pen p)
    {
        Line(p.P(-0.32f, 0.02f), p.P(-0.1f, 0.26f), p.L(0.15f), p.Col);
        Line(p.P(-0.1f, 0.26f), p.P(0.34f, -0.26f), p.L(0.15f), p.Col);
    }

    static void Heart(Pen p)
    {
        Rl.DrawCircleV(p.P(-0.2f, -0.12f), p.L(0.24f), p.Col);
        Rl.DrawCircleV(p.P(0.2f, -0.12f), p.L(0.24f), p.Col);
        // The upper corners lie about 0.234 from the lobes' centres, just inside their radius of
        // 0.24, so the wedge leaves no notch at the sides.
        Convex(stackalloc[] { p.P(-0.42f, -0.04f), p.P(0.42f, -0.04f), p.P(0f, 0.42f) }, p.Col);
        Rl.DrawCircleV(p.P(-0.24f, -0.2f), p.L(0.07f), p.Light(0.5f));
    }

    static void Bolt(Pen p)
    {
        // The bolt is not convex, so it is cut into convex pieces. The lower two are the upper two
        // with both signs flipped, and the last joins them; a changed corner needs its opposite
        // changed too.
        Convex(stackalloc[] { p.P(0.1f, -0.48f), p.P(-0.28f, 0.06f), p.P(0.02f, 0.06f) }, p.Col);
        Convex(stackalloc[] { p.P(0.1f, -0.48f), p.P(0.02f, 0.06f), p.P(0.06f, -0.1f) }, p.Col);
        Convex(stackalloc[] { p.P(-0.1f, 0.48f), p.P(0.28f, -0.06f), p.P(-0.02f, -0.06f) }, p.Col);
        Convex(stackalloc[] { p.P(-0.1f, 0.48f), p.P(-0.02f, -0.06f), p.P(-0.06f, 0.1f) }, p.Col);
        Convex(stackalloc[] { p.P(-0.28f, 0.06f), p.P(-0.02f, -0.06f), p.P(0.28f, -0.06f), p.P(0.02f, 0.06f) }, p.Col);
    }

    static void Magnet(Pen p)
    {
        // The ring's thickness (0.36 - 0.14 = 0.22) is the width of the legs and tips, and the
        // legs end at 0.21, where the tips start.
        Rl.DrawRing(p.P(0f, -0.04f), p.L(0.14f), p.L(0.36f), 180, 360, 40, p.Col);
        Rl.DrawRectangleV(p.P(-0.36f, -0.05f), new Vector2(p.L(0.22f), p.L(0.26f)), p.Col);
        Rl.DrawRectangleV(p.P(0.14f, -0.05f), new Vector2(p.L(0.22f), p.L(0.26f)), p.Col);
        var tip = Tint(p.Col, 0.8f);
        Rl.DrawRectangleV(p.P(-0.36f, 0.21f), new Vector2(p.L(0.22f), p.L(0.16f)), tip);
        Rl.DrawRectangleV(p.P(0.14f, 0.21f), new Vector2(p.L(0.22f), p.L(0.16f)), tip);
    }

    // a magnifying glass
    static void Zoom(Pen p)
    {
        // The handle starts about 0.28 from the lens's centre, between the ring's radii of 0.2 and
        // 0.32, so the ring drawn next covers its end.
        Line(p.P(0.12f, 0.12f), p.P(0.4f, 0.4f), p.L(0.16f), p.Col);
        Rl.DrawRing(p.P(-0.08f, -0.08f), p.L(0.2f), p.L(0.32f), 0, 360, 48, p.Col);
        Rl.DrawCircleV(p.P(-0.08f, -0.08f), p.L(0.2f), new Color(p.Col.R, p.Col.G, p.Col.B, (byte)(p.Col.A * 0.3f)));
    }

    static void Shield(Pen p)
    {
        Span<Vector2> outline = stackalloc[]
        {
            p.P(-0.38f, -0.36f), p.P(0f, -0.46f), p.P(0.38f, -0.36f), p.P(0.36f, 0.04f),
            p.P(0.22f, 0.28f), p.P(0f, 0.46f), p.P(-0.22f, 0.28f), p.P(-0.36f, 0.04f),
        };
        Convex(outline, p.Col);
        // Repeats the outline's corners from the top middle round the right side to the bottom;
        // change them in both lists or the shading leaves the edge.
        Span<Vector2> half = stackalloc[] { p.P(0f, -0.46f), p.P(0.38f, -0.36f), p.P(0.36f, 0.04f), p.P(0.22f, 0.28f), p.P(0f, 0.46f) };
        Convex(half, p.Dark(0.82f));
    }

    static void Coin(Pen p)
    {
        Rl.DrawCircleV(p.C, p.L(0.46f), p.Dark(0.8f));
        Rl.DrawCircleV(p.C, p.L(0.38f), p.Col);
        Fan(p.P(0f, 0.01f), StarPoints(p, 0.2f, 0.09f, 0.01f), p.Light(0.45f));
    }

    static void Plus(Pen p)
    {
        Line(p.P(0f, -0.32f), p.P(0f, 0.32f), p.L(0.16f), p.Col);
        Line(p.P(-0.32f, 0f), p.P(0.32f, 0f), p.L(0.16f), p.Col);
    }

    /// <summary>A wheel's pointer: a rounded head on top, its tip pointing down.</summary>
    static void Pointer(Pen p)
    {
        Convex(stackalloc[] { p.P(-0.34f, -0.2f), p.P(0.34f, -0.2f), p.P(0f, 0.48f) }, p.Dark(0.7f));
        Convex(stackalloc[] { p.P(-0.27f, -0.17f), p.P(0.27f, -0.17f), p.P(0f, 0.38f) }, p.Col);
        // Painted over the coloured wedge, so the head keeps an unbroken dark rim, 0.26 - 0.2 =
        // 0.06 wide, where the two meet.
        Rl.DrawCircleV(p.P(0f, -0.22f), p.L(0.26f), p.Dark(0.7f));
        Rl.DrawCircleV(p.P(0f, -0.22f), p.L(0.2f), p.Col);
        Rl.DrawCircleV(p.P(0f, -0.22f), p.L(0.08f), Shade(p.Col, 0.45f));
    }

}
