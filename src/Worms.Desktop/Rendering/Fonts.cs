/*
 * Loads two faces at three pixel sizes on construction, and Pick then chooses among them by drawn
 * height. Loading is all or nothing: if one size of either face fails, whatever did load is freed
 * and Pick returns the fallback from then on. Construct it after the window is open, because glyph
 * atlases are GPU textures, and dispose it before the window closes.
 */
using System.Numerics;
using Raylib_cs;

namespace Worms.Desktop;

/// <summary>The interface fonts: DejaVu Sans regular and bold, rasterized at a few sizes with mipmaps,
/// so text stays crisp from tiny labels to big titles. Falls back to Raylib's built-in font.</summary>
sealed class Fonts : IDisposable
{
    const string Dir = "/usr/share/fonts/truetype/dejavu/";
    /// <summary>
    /// Must stay in ascending order, because Pick takes the first size that is large enough.
    /// </summary>
    static readonly int[] Sizes = { 28, 64, 128 };

    readonly Font[] _regular = new Font[Sizes.Length];
    readonly Font[] _bold = new Font[Sizes.Length];
    readonly bool _loaded;
    readonly Font _fallback;

    public Fonts()
    {
        _fallback = Raylib.GetFontDefault();
        var codepoints = Codepoints();
        _loaded = Load(Dir + "DejaVuSans.ttf", _regular, codepoints) & Load(Dir + "DejaVuSans-Bold.ttf", _bold, codepoints);
        if (!_loaded)
        {
            Unload(_regular);
            Unload(_bold);
        }
    }

    public bool HasTrueType => _loaded;

    /// <summary>The best font for text drawn <paramref name="px"/> pixels high.</summary>
    public Font Pick(float px, bool bold)
    {
        if (!_loaded) return _fallback;
        var set = bold ? _bold : _regular;
        // The 0.9 allows slight enlargement: px 30 needs 27 and gets 28, px 32 needs 28.8 and gets
        // 64, px 200 gets 128.
        for (int i = 0; i < Sizes.Length; i++)
            if (Sizes[i] >= px * 0.9f) return set[i];
        return set[^1];
    }

    static bool Load(string path, Font[] into, int[] codepoints)
    {
        if (!File.Exists(path)) return false;
        for (int i = 0; i < Sizes.Length; i++)
        {
            var f = Raylib.LoadFontEx(path, Sizes[i], codepoints, codepoints.Length);
            if (f.Texture.Id == 0 || f.GlyphCount == 0) return false;
            var tex = f.Texture;
            // Mipmaps come before the trilinear filter, which needs them, and the changed struct
            // is copied back into the font.
            Raylib.GenTextureMipmaps(ref tex);
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
            f.Texture = tex;
            into[i] = f;
        }
        return true;
    }

    static void Unload(Font[] set)
    {
        for (int i = 0; i < set.Length; i++)
        {
            // Id 0 marks a slot that was never filled, as after a partial load.
            if (set[i].Texture.Id != 0) Raylib.UnloadFont(set[i]);
            set[i] = default;
        }
    }

    static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[]
        {
            0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193,
            0x2605, 0x2606, 0x2713, 0x2714, 0x2716, 0x2715, 0x221E, 0x25B6, 0x25C0, 0x2665, 0x266A, 0x2764, 0x26A1,
        });
        return list.ToArray();
    }

    public void Dispose()
    {
        if (!_loaded) return;
        Unload(_regular);
        Unload(_bold);
    }
}
