/*
 * Draws one frame's sprites and texts through an orthographic camera, turning world units into
 * pixels and building each shape from raylib primitives. Draw fixes the view, has the visible
 * items collected in sorting order, then sends sprites to DrawSprite and texts to DrawText, or
 * puts the texts aside for DrawTexts. DrawSprite works out centre, size, direction and colours
 * once and hands them to one helper per shape. SetView must run before anything is placed, since
 * Screen, DrawText and Floor read the view and scale it leaves in fields. Within a shape the calls
 * go from back to front, because later ones paint over earlier ones.
 */
using System.Numerics;
using Raylib_cs;
using Worms.Engine;
using static Worms.Desktop.Draw2D;
using Camera = Worms.Engine.Camera;
using RlColor = Raylib_cs.Color;

namespace Worms.Desktop;

/// <summary>Draws the sprites and sprite texts seen by an orthographic camera, in their sorting order, from shapes.
/// Sizes follow the camera's view, so the picture scales with the window and stays sharp at any size.</summary>
sealed class SpritePass
{
    readonly TextDrawer _text;
    /// <summary>
    /// Kept between frames and handed to SpriteSorting.Collect, whose order decides what covers
    /// what.
    /// </summary>
    readonly List<SpriteSorting.Item> _items = new();

    /// <summary>
    /// View rectangle in world units, already moved by the shake, and pixels per world unit. Both
    /// belong to the last SetView call and go together: changing one alone would misplace
    /// everything Screen converts.
    /// </summary>
    ViewRect _view;
    float _ppu;

    /// <summary>What the last frame's pass did: sprites and texts drawn, culled, and the milliseconds the pass took on the CPU.</summary>
    public static int LastDrawCount { get; private set; }
    public static int LastCulled { get; private set; }
    public static double LastMs { get; private set; }

    /// <summary>Smallest letter height of a sprite text, in pixels.</summary>
    public const float MinLabelPixels = 15f;

    public SpritePass(TextDrawer text) => _text = text;

    /// <summary>Draws the sprites seen by <paramref name="cam"/> into a picture of <paramref name="width"/> ×
    /// <paramref name="height"/>. With <paramref name="textsLater"/> (the world drawn at a lower render scale) the
    /// texts are kept for <see cref="DrawTexts"/>, which draws them over the scaled-up world at the window's own
    /// resolution, so names stay sharp.</summary>
    public void Draw(Camera cam, Vector3 shake, int width, int height, bool textsLater = false)
    {
        // Cleared ahead of the early return, so a frame without an orthographic camera reports no
        // draws and no time. Texts put aside earlier but not yet drawn are dropped here too, so
        // they can't turn up in a later frame.
        LastDrawCount = 0;
        LastMs = 0;
        _later.Clear();
        if (cam == null || !cam.orthographic) return;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        // Comes before Collect, so culling is judged against the shaken view and a sprite shaken
        // into sight is not left out.
        SetView(cam, shake, width, height);
        LastCulled = SpriteSorting.Collect(RenderRegistry.All, _view, _items);
        foreach (var item in _items)
        {
            if (item.Drawable is SpriteRenderer sr) DrawSprite(sr);
            else if (item.Drawable is SpriteText st)
            {
                if (textsLater) _later.Add(st);
                else DrawText(st);
            }
        }
        // Counts the items collected, which includes texts put aside for DrawTexts and sprites or
        // texts that turn out too small to draw.
        LastDrawCount = _items.Count;
        Rl.DrawRenderBatchActive(); // the pass's own batches count in its time
        LastMs = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>
    /// Filled by Draw only when textsLater is set and emptied by DrawTexts; it keeps the sorting
    /// order because Draw adds to it while walking the sorted items.
    /// </summary>
    readonly List<SpriteText> _later = new();

    /// <summary>
    /// The shake moves the view and not the sprites, so a shift to the right makes the picture
    /// slide left. Its Z part has no use in a flat view and is ignored.
    /// </summary>
    void SetView(Camera cam, Vector3 shake, int width, int height)
    {
        _view = cam.OrthographicView(width, height);
        _view = _view with { Center = _view.Center + new Vector2(shake.X, shake.Y) };
        _ppu = cam.PixelsPerUnit(height);
    }

    /// <summary>The texts kept back by the last <see cref="Draw"/>, in their order, over a window of
    /// <paramref name="width"/> × <paramref name="height"/>.</summary>
    public void DrawTexts(Camera cam, Vector3 shake, int width, int height)
    {
        if (_later.Count == 0 || cam == null) return;
        // The view is set again because the window may have another size than the picture Draw
        // worked with. The caller has to pass the same camera and shake, or names drift away from
        // their sprites.
        SetView(cam, shake, width, height);
        foreach (var t in _later) DrawText(t);
        _later.Clear();
    }

    /// <summary>
    /// World Y grows upwards and pixel Y downwards, hence Top minus Y. With Left -8, Top 4.5 and 50
    /// pixels per unit, the world point (0, 0) lands at (400, 225).
    /// </summary>
    Vector2 Screen(Vector3 p) => new((p.X - _view.Left) * _ppu, (_view.Top - p.Y) * _ppu);

    /// <summary>
    /// Multiplies channel by channel, alpha included: a white tint leaves the skin's colour as it
    /// is, and a tint alpha of 0.5 halves its opacity.
    /// </summary>
    static RlColor Col(Worms.Engine.Color c, Worms.Engine.Color tint) => RlConvert.Col(new Worms.Engine.Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A));

    void DrawText(SpriteText t)
    {
        float px = t.fontSize * MathF.Abs(t.transform.lossyScale.Y) * _ppu;
        // Tested before the minimum is applied, so a text of 2.9 pixels disappears while one of 5
        // pixels is raised to 15. The other way round, far-off texts would all be drawn at 15.
        if (px < 3f) return;
        // names stay readable when the view widens (zoom, a big worm in Infinity)
        px = MathF.Max(px, MinLabelPixels);
        var at = Screen(t.transform.position);
        // Measured at the raised size, so the block stays centred on the transform's position even
        // when the minimum applies.
        var size = _text.Measure(t.text, px, t.bold);
        var topLeft = at - size * 0.5f;
        // The outline width is meant for letters 28 pixels high and grows with them: a width of 3
        // becomes 6 pixels at 56.
        _text.Draw(t.text, topLeft, px, t.bold, t.alignment, RlConvert.Col(t.color), t.outlineWidth * px / 28f, RlConvert.Col(t.outlineColor, t.color.A));
    }

    void DrawSprite(SpriteRenderer r)
    {
        var s = r.sprite;
        var t = r.transform;
        var scale = t.lossyScale;
        var c = Screen(t.position);
        // Absolute values, so a mirrored (negative) scale still gives a positive size. Round
        // shapes use half of the longer side as their radius; Square and Crown use both sides, and
        // Floor works out its own.
        float w = MathF.Abs(r.size.X * scale.X) * _ppu, h = MathF.Abs(r.size.Y * scale.Y) * _ppu;
        float rad = MathF.Max(w, h) * 0.5f;
        if (rad < 0.4f) return;
        var up3 = t.up;
        // Y is flipped for the screen. When the transform's up points along the view axis nothing
        // of it is left on screen, and normalizing that would give NaN, so straight up (0, -1)
        // stands in.
        var up = new Vector2(up3.X, -up3.Y);
        if (up.LengthSquared() < 1e-8f) up = new Vector2(0, -1); else up = Vector2.Normalize(up);
        // A quarter turn of up: (0, -1) gives (1, 0), the right-hand side on screen. Shapes built
        // on these two vectors turn with the transform.
        var right = new Vector2(-up.Y, up.X);
        var fill = Col(s.color, r.color);
        var accent = Col(s.accent, r.color);
        var detail = Col(s.detail, r.color);
        switch (s.shape)
        {
            case SpriteShape.Floor: Floor(r, s, fill, accent); break;
            case SpriteShape.Square:
                // The rectangle's X and Y place its pivot, which is half the size, so it turns
                // about its middle. The angle changes sign because raylib turns clockwise on a
                // screen whose Y points down.
                Rl.DrawRectanglePro(new Rectangle(c.X, c.Y, w, h), new Vector2(w * 0.5f, h * 0.5f), -Rotation.ToEuler(t.rotation).Z, fill);
                break;
            case SpriteShape.Ring:
                Rl.DrawRing(c, rad * 0.84f, rad, 0, 360, Segments(rad), fill);
                break;
            case SpriteShape.Glow: Glow(c, rad, fill); break;
            case SpriteShape.Circle: Disc(c, rad, s, fill, accent, r.sortingOrder, up, right); break;
            case SpriteShape.Head: Head(c, rad, s, fill, accent, detail, up, right); break;
            case SpriteShape.Star: Star(c, rad, fill, accent, s.outline, up, right); break;
            case SpriteShape.Diamond: Diamond(c, rad, fill, accent); break;
            case SpriteShape.Fruit: Fruit(c, rad, fill, accent); break;
            case SpriteShape.Donut: Donut(c, rad, fill, accent); break;
            case SpriteShape.Candy: Candy(c, rad, fill, accent); break;
            case SpriteShape.Bomb: Bomb(c, rad, fill, accent, detail); break;
            case SpriteShape.Badge: Badge(c, rad, s, fill, accent, detail); break;
            case SpriteShape.Crown: Crown(c, w, h, fill, detail); break;
        }
    }

    /// <summary>
    /// Clamps before the cast, since a plain cast to byte would wrap 256 round to 0.
    /// </summary>
    static RlColor Rgba(int r, int g, int b, int a) => new((byte)Math.Clamp(r, 0, 255), (byte)Math.Clamp(g, 0, 255), (byte)Math.Clamp(b, 0, 255), (byte)Math.Clamp(a, 0, 255));

    static RlColor Rim(RlColor c) => Shade(c, 0.62f);

    static void Glow(Vector2 c, float rad, RlColor col)
    {
        // stacked see-through discs, denser towards the middle: enough steps that no band shows
        int rings = Math.Clamp((int)(rad / 6f), 6, 14);
        // With a radius of 60 there are 10 discs of opacity 0.12 for an opaque colour: the edge
        // lies under one of them, while the middle lies under all ten and builds up to about 0.72.
        float step = 1.2f / rings;
        for (int i = 0; i < rings; i++)
        {
            float k = 1f - i / (float)rings;
            Rl.DrawCircleV(c, rad * k, Alpha(col, step));
        }
    }

    // a body part: a disc in the skin's colours; stripes and checkers alternate along the body by the part's order
    static void Disc(Vector2 c, float rad, Sprite s, RlColor fill, RlColor accent, int order, Vector2 up, Vector2 right)
    {
        // The order's lowest bit picks the colour, so neighbouring parts alternate only if their
        // sorting orders differ by an odd number.
        bool odd = (order & 1) != 0;
        var body = fill;
        if (s.pattern == SpritePattern.Stripes && odd) body = accent;
        if (s.pattern == SpritePattern.Glow) Rl.DrawCircleV(c, rad * 1.35f, Alpha(accent, 0.28f));
        int seg = Segments(rad);
        // The outline is a fraction of the radius: 0.1 on a 40-pixel disc leaves a 4-pixel rim
        // showing around the smaller body disc painted over it.
        if (s.outline > 0f) Rl.DrawCircleSector(c, rad, 0, 360, seg, Rim(body));
        float inner = rad * (1f - s.outline);
        Rl.DrawCircleSector(c, inner, 0, 360, seg, body);
        switch (s.pattern)
        {
            case SpritePattern.Spots:
                Rl.DrawCircleV(c + right * rad * 0.32f + up * rad * 0.18f, rad * 0.24f, accent);
                Rl.DrawCircleV(c - right * rad * 0.3f - up * rad * 0.24f, rad * 0.18f, accent);
                break;
            case SpritePattern.Checker:
                if (odd) Rl.DrawCircleV(c, inner * 0.55f, accent);
                break;
            case SpritePattern.Gradient:
                Rl.DrawCircleV(c - new Vector2(rad * 0.12f, rad * 0.12f), inner * 0.62f, Alpha(accent, 0.75f));
                break;
            case SpritePattern.Glow:
                Rl.DrawCircleV(c, inner * 0.5f, Alpha(accent, 0.8f));
                break;
        }
        // a soft highlight
        Rl.DrawCircleV(c + new Vector2(-rad * 0.3f, -rad * 0.32f), rad * 0.22f, Rgba(255, 255, 255, (byte)(70 * fill.A / 255)));
    }

    static void Head(Vector2 c, float rad, Sprite s, RlColor fill, RlColor accent, RlColor eyes, Vector2 up, Vector2 right)
    {
        if (s.pattern == SpritePattern.Glow) Rl.DrawCircleV(c, rad * 1.4f, Alpha(accent, 0.3f));
        int seg = Segments(rad);
        Rl.DrawCircleSector(c, rad, 0, 360, seg, Rim(fill));
        Rl.DrawCircleSector(c, rad * (1f - s.outline), 0, 360, seg, fill);
        if (s.pattern is SpritePattern.Stripes or SpritePattern.Spots or SpritePattern.Checker)
            Rl.DrawCircleV(c - up * rad * 0.35f, rad * 0.26f, accent);
        // eyes looking ahead
        for (int side = -1; side <= 1; side += 2)
        {
            // Placed along up and right, so the eyes turn with the head. Pupil and glint sit
            // further along up than the eyeball, which makes the gaze point ahead; they take the
            // eye colour's alpha so that they fade with it.
            var e = c + up * rad * 0.32f + right * rad * 0.38f * side;
            Rl.DrawCircleV(e, rad * 0.3f, Rim(fill));
            Rl.DrawCircleV(e, rad * 0.26f, eyes);
            Rl.DrawCircleV(e + up * rad * 0.09f, rad * 0.13f, Rgba(25, 25, 35, eyes.A));
            Rl.DrawCircleV(e + up * rad * 0.13f - right * rad * 0.05f, rad * 0.045f, Rgba(255, 255, 255, eyes.A));
        }
    }

    static void Star(Vector2 c, float rad, RlColor fill, RlColor accent, float outline, Vector2 up, Vector2 right)
    {
        Span<Vector2> pts = stackalloc Vector2[10];
        void Points(float r0, Span<Vector2> into)
        {
            for (int i = 0; i < 10; i++)
            {
                // Steps of 36 degrees starting at up: even points are tips at the full radius, odd
                // ones are notches at 0.45 of it.
                float a = MathF.PI * i / 5f;
                float rr = i % 2 == 0 ? r0 : r0 * 0.45f;
                into[i] = c + (up * MathF.Cos(a) + right * MathF.Sin(a)) * rr;
            }
        }
        if (outline > 0f)
        {
            // The one buffer serves twice, so the rim has to be painted before the points are
            // overwritten with the smaller star. The outline value only switches the rim on; its
            // width is fixed at a fifth of the radius.
            Points(rad, pts);
            Fan(c, pts, Rim(fill));
            Points(rad * 0.8f, pts);
        }
        else Points(rad, pts);
        Fan(c, pts, fill);
        if (outline > 0f) Rl.DrawCircleV(c, rad * 0.22f, Alpha(accent, 0.9f));
    }

    static void Diamond(Vector2 c, float rad, RlColor fill, RlColor accent)
    {
        // Built on the screen axes, so a diamond stays upright however its transform is turned.
        Vector2 top = c + new Vector2(0, -rad), bottom = c + new Vector2(0, rad), l = c + new Vector2(-rad * 0.72f, 0), rt = c + new Vector2(rad * 0.72f, 0);
        Convex(stackalloc[] { top, rt, bottom, l }, Rim(fill));
        float k = 0.8f;
        Vector2 t2 = c + new Vector2(0, -rad * k), b2 = c + new Vector2(0, rad * k), l2 = c + new Vector2(-rad * 0.72f * k, 0), r2 = c + new Vector2(rad * 0.72f * k, 0);
        Convex(stackalloc[] { t2, r2, b2, l2 }, fill);
        Tri(t2, l2, c, Alpha(accent, 0.85f));
    }

    static void Fruit(Vector2 c, float rad, RlColor fill, RlColor leaf)
    {
        float r = rad * 0.86f;
        // Lowered to make room for the leaf: the body ends at 0.1 + 0.86 = 0.96 of the radius
        // below the centre, and the leaf's tip reaches 1.0 above it.
        var body = c + new Vector2(0, rad * 0.1f);
        Rl.DrawCircleV(body, r, Rim(fill));
        Rl.DrawCircleV(body, r * 0.86f, fill);
        Rl.DrawCircleV(body + new Vector2(-r * 0.32f, -r * 0.3f), r * 0.22f, Rgba(255, 255, 255, (byte)(110 * fill.A / 255)));
        var stem = c + new Vector2(0, -rad * 0.7f);
        Tri(stem, stem + new Vector2(rad * 0.55f, -rad * 0.3f), stem + new Vector2(rad * 0.2f, rad * 0.1f), leaf);
    }

    static void Donut(Vector2 c, float rad, RlColor dough, RlColor icing)
    {
        int seg = Segments(rad);
        Rl.DrawRing(c, rad * 0.3f, rad, 0, 360, seg, Rim(dough));
        Rl.DrawRing(c, rad * 0.36f, rad * 0.9f, 0, 360, seg, dough);
        Rl.DrawRing(c, rad * 0.42f, rad * 0.8f, 0, 360, seg, icing);
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3f + 0.3f;
            // 0.61 is the middle of the icing band, which runs from 0.42 to 0.8, so the sprinkles
            // stay on the icing.
            var p = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rad * 0.61f;
            Rl.DrawCircleV(p, MathF.Max(1f, rad * 0.07f), i % 2 == 0 ? Rgba(255, 255, 255, icing.A) : Rgba(255, 224, 102, icing.A));
        }
    }

    static void Candy(Vector2 c, float rad, RlColor fill, RlColor stripe)
    {
        float r = rad * 0.55f;
        // The wrapper ends begin inside the body, at 0.8 of its radius, and are drawn first so
        // that the body hides the joints.
        Tri(c + new Vector2(-r * 0.8f, 0), c + new Vector2(-rad, -r * 0.8f), c + new Vector2(-rad, r * 0.8f), Rim(fill));
        Tri(c + new Vector2(r * 0.8f, 0), c + new Vector2(rad, -r * 0.8f), c + new Vector2(rad, r * 0.8f), Rim(fill));
        Rl.DrawCircleV(c, r, Rim(fill));
        Rl.DrawCircleV(c, r * 0.84f, fill);
        Line(c + new Vector2(-r * 0.45f, -r * 0.5f), c + new Vector2(r * 0.45f, r * 0.5f), MathF.Max(1f, r * 0.22f), stripe);
    }

    static void Bomb(Vector2 c, float rad, RlColor body, RlColor fuse, RlColor spark)
    {
        float r = rad * 0.78f;
        var centre = c + new Vector2(0, rad * 0.14f);
        Rl.DrawCircleV(centre, rad * 0.95f, Rgba(255, 59, 59, (byte)(60 * body.A / 255)));
        Rl.DrawCircleV(centre, r, body);
        Rl.DrawCircleV(centre + new Vector2(-r * 0.35f, -r * 0.35f), r * 0.22f, Rgba(255, 255, 255, (byte)(90 * body.A / 255)));
        var neck = centre + new Vector2(r * 0.45f, -r * 0.72f);
        Rl.DrawRectanglePro(new Rectangle(neck.X, neck.Y, r * 0.42f, r * 0.3f), new Vector2(r * 0.21f, r * 0.15f), 40f, Shade(body, 1.8f));
        var tip = centre + new Vector2(r * 0.95f, -r * 1.05f);
        Line(neck, tip, MathF.Max(1f, r * 0.1f), fuse);
        // Swings between 0.6 and 1.0 almost three times a second. It follows raylib's clock rather
        // than any game time, so bombs on screen flicker together.
        float flicker = 0.8f + 0.2f * MathF.Sin((float)Raylib.GetTime() * 18f);
        Rl.DrawCircleV(tip, r * 0.26f * flicker, Alpha(spark, 0.55f));
        Rl.DrawCircleV(tip, r * 0.13f, spark);
    }

    static void Badge(Vector2 c, float rad, Sprite s, RlColor fill, RlColor glow, RlColor icon)
    {
        Rl.DrawCircleV(c, rad, Alpha(glow, 0.35f));
        Rl.DrawCircleV(c, rad * 0.8f, Rgba(255, 255, 255, fill.A));
        Rl.DrawCircleV(c, rad * 0.7f, fill);
        // The icon's box has a half diagonal of about 0.67 of the radius, so even its corners stay
        // within the inner disc of 0.7.
        float k = rad * 0.95f;
        UIIcons.Draw(s.icon ?? "", new Rectangle(c.X - k * 0.5f, c.Y - k * 0.5f, k, k), icon);
    }

    static void Crown(Vector2 c, float w, float h, RlColor fill, RlColor jewel)
    {
        float hw = w * 0.5f, hh = h * 0.5f;
        Span<Vector2> pts = stackalloc[]
        {
            c + new Vector2(-hw, hh), c + new Vector2(-hw, -hh * 0.6f), c + new Vector2(-hw * 0.45f, 0), c + new Vector2(0, -hh),
            c + new Vector2(hw * 0.45f, 0), c + new Vector2(hw, -hh * 0.6f), c + new Vector2(hw, hh),
        };
        Fan(c + new Vector2(0, hh * 0.4f), pts, fill);
        Rl.DrawCircleV(c + new Vector2(0, hh * 0.35f), h * 0.14f, jewel);
    }

    void Floor(SpriteRenderer r, Sprite s, RlColor fill, RlColor accent)
    {
        var t = r.transform;
        var scale = t.lossyScale;
        float hw = MathF.Abs(r.size.X * scale.X) * 0.5f, hh = MathF.Abs(r.size.Y * scale.Y) * 0.5f;
        var p = t.position;
        // Only the part of the floor inside the view is drawn, which keeps the tile loop short on
        // a large floor. The transform's rotation is not used.
        float left = MathF.Max(p.X - hw, _view.Left), right = MathF.Min(p.X + hw, _view.Right);
        float bottom = MathF.Max(p.Y - hh, _view.Bottom), top = MathF.Min(p.Y + hh, _view.Top);
        if (left >= right || bottom >= top) return;
        var tl = Screen(new Vector3(left, top, 0));
        var br = Screen(new Vector3(right, bottom, 0));
        Rl.DrawRectangleV(tl, br - tl, fill);
        // The lower limit prevents a division by zero and keeps a tiny tile size from producing a
        // huge number of tiles.
        float tile = MathF.Max(0.25f, s.tile);
        // tiles counted from the floor's own corner, so the pattern stays put as the view moves
        float ox = p.X - hw, oy = p.Y - hh;
        // With the floor's corner at -10, the view from -3 to 3 and tiles of 2, 3.5 rounds down to
        // 3 and 6.5 up to 7, so columns 3 to 6 are drawn, including those only partly in view.
        int x0 = (int)MathF.Floor((left - ox) / tile), x1 = (int)MathF.Ceiling((right - ox) / tile);
        int y0 = (int)MathF.Floor((bottom - oy) / tile), y1 = (int)MathF.Ceiling((top - oy) / tile);
        float px = tile * _ppu;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                float wx = ox + x * tile, wy = oy + y * tile;
                // Corners of the tile cut to the visible floor, used by Checker. The other
                // patterns work from the whole tile's centre, so a half-hidden tile keeps its
                // pattern in place instead of squeezing it.
                var a = Screen(new Vector3(MathF.Max(wx, left), MathF.Min(wy + tile, top), 0));
                var b = Screen(new Vector3(MathF.Min(wx + tile, right), MathF.Max(wy, bottom), 0));
                var centre = Screen(new Vector3(wx + tile * 0.5f, wy + tile * 0.5f, 0));
                switch (s.pattern)
                {
                    case SpritePattern.Checker:
                        if (((x + y) & 1) == 0) Rl.DrawRectangleV(a, b - a, accent);
                        break;
                    case SpritePattern.Grid:
                        Rl.DrawRectangleLinesEx(new Rectangle(centre.X - px * 0.5f, centre.Y - px * 0.5f, px, px), MathF.Max(1f, px * 0.03f), accent);
                        break;
                    case SpritePattern.Dots:
                        // Odd rows are shifted by a quarter of a tile, which staggers the dots.
                        Rl.DrawCircleV(centre + new Vector2((y & 1) * px * 0.25f, 0), px * 0.12f, accent);
                        break;
                    case SpritePattern.Waves:
                        // One full sine period per tile in four straight pieces. It starts and
                        // ends at height zero, so the line meets that of the next tile without a
                        // step.
                        for (int k = 0; k < 4; k++)
                        {
                            float k0 = k / 4f, k1 = (k + 1) / 4f;
                            var w0 = centre + new Vector2((k0 - 0.5f) * px, MathF.Sin(k0 * MathF.Tau) * px * 0.12f);
                            var w1 = centre + new Vector2((k1 - 0.5f) * px, MathF.Sin(k1 * MathF.Tau) * px * 0.12f);
                            Rl.DrawLineEx(w0, w1, MathF.Max(1.5f, px * 0.06f), accent);
                        }
                        break;
                }
            }
    }
}
