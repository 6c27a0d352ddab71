using System.Numerics;
using Raylib_cs;

namespace Worms.Desktop;

/// <summary>Soft round shadows on the floor under round things. The discs are gathered into an off-screen
/// layer where overlapping discs keep the darkest value (so a worm's chain of spheres casts one even
/// shadow), then the layer is laid over the floor before anything stands on it.</summary>
sealed class BlobShadows : IDisposable
{
    const int GlMax = 0x8008, GlOne = 1;
    const float Strength = 0.45f;

    RenderTexture2D _layer;
    Texture2D _disc;
    int _w, _h;
    readonly List<(Vector3 centre, float radius, float alpha)> _discs = new();

    public void Clear() => _discs.Clear();

    /// <summary>Adds a caster: world centre, radius, and the floor height it falls on.</summary>
    public void Add(Vector3 worldCentre, float radius, float floorY, Vector3 sunDir)
    {
        float height = worldCentre.Y - floorY;
        if (radius < 0.01f || height < -radius * 0.5f) return;
        float lift = MathF.Max(0f, height - radius);
        float alpha = Strength * Math.Clamp(1f - lift / (radius * 6f + 1.5f), 0f, 1f);
        if (alpha <= 0.01f) return;
        // slide the disc a little away from the sun, as a real shadow would
        var d = sunDir.Y < -0.2f ? sunDir / -sunDir.Y : new Vector3(0, -1, 0);
        var shift = new Vector3(d.X, 0, d.Z) * (radius * 0.3f + MathF.Min(lift * 0.6f, radius * 1.5f));
        var c = new Vector3(worldCentre.X, floorY + 0.01f, worldCentre.Z) + shift;
        _discs.Add((c, radius * (1.35f + 0.1f * lift), alpha));
    }

    public int Count => _discs.Count;

    /// <summary>Draws the discs into the shadow layer (call outside any 3D mode).</summary>
    public void Render(Camera3D cam, int width, int height)
    {
        if (_discs.Count == 0) return;
        Ensure(width, height);
        Raylib.BeginTextureMode(_layer);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Raylib.BeginMode3D(cam);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendFactors(GlOne, GlOne, GlMax);
        Raylib.BeginBlendMode(BlendMode.Custom);
        EnsureDisc();
        Rlgl.SetTexture(_disc.Id);
        foreach (var (c, r, a) in _discs)
        {
            Rlgl.CheckRenderBatchLimit(4);
            var p = RlConvert.Pos(c);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(0, 0, 0, (byte)(a * 255f));
            Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(p.X - r, p.Y, p.Z - r);
            Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(p.X - r, p.Y, p.Z + r);
            Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(p.X + r, p.Y, p.Z + r);
            Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(p.X + r, p.Y, p.Z - r);
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
    }

    /// <summary>Lays the shadow layer over the screen (call in 2D, after the floor was drawn).</summary>
    public void Composite()
    {
        if (_discs.Count == 0 || _layer.Id == 0) return;
        var src = new Rectangle(0, 0, _w, -_h);
        Raylib.DrawTextureRec(_layer.Texture, src, Vector2.Zero, Raylib_cs.Color.White);
    }

    // a soft round spot: full in the middle, easing out to nothing at the rim
    void EnsureDisc()
    {
        if (_disc.Id != 0) return;
        const int n = 64;
        var img = Raylib.GenImageColor(n, n, new Raylib_cs.Color(255, 255, 255, 0));
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = (x + 0.5f) / n * 2f - 1f, dy = (y + 0.5f) / n * 2f - 1f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float t = Math.Clamp((d - 0.45f) / 0.55f, 0f, 1f);
                float a = 1f - t * t * (3f - 2f * t);
                Raylib.ImageDrawPixel(ref img, x, y, new Raylib_cs.Color((byte)255, (byte)255, (byte)255, (byte)(a * 255f)));
            }
        _disc = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(_disc, TextureFilter.Bilinear);
    }

    void Ensure(int w, int h)
    {
        if (_layer.Id != 0 && _w == w && _h == h) return;
        if (_layer.Id != 0) Raylib.UnloadRenderTexture(_layer);
        _layer = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(_layer.Texture, TextureFilter.Bilinear);
        _w = w;
        _h = h;
    }

    public void Dispose()
    {
        if (_layer.Id != 0) Raylib.UnloadRenderTexture(_layer);
        if (_disc.Id != 0) Raylib.UnloadTexture(_disc);
        _layer = default;
        _disc = default;
    }
}
