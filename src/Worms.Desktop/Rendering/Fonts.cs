using Raylib_cs;

namespace Worms.Desktop;

/// <summary>The interface fonts: DejaVu Sans regular and bold, rasterized at a few sizes with mipmaps,
/// so text stays crisp from tiny labels to big titles. The font files come from the game's own <c>fonts</c> folder,
/// else from the system's font folders; without them the interface uses Raylib's built-in font.
/// Rasterizing the glyphs needs no window, so <see cref="Prepare"/> starts it on worker threads while the window
/// opens; the constructor waits for it and only hands the finished atlases to the graphics card.</summary>
sealed class Fonts : IDisposable
{
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";
    static readonly int[] Sizes = { 28, 64, 128 };
    /// <summary>Empty pixels round each glyph in its atlas (as Raylib's own font loading leaves).</summary>
    const int Padding = 4;

    static Task<Atlases> _preparing;

    readonly Font[] _regular = new Font[Sizes.Length];
    readonly Font[] _bold = new Font[Sizes.Length];
    readonly bool _loaded;
    readonly Font _fallback;

    /// <summary>The folder the font files were read from (null with the built-in font).</summary>
    public string Folder { get; }

    /// <summary>Starts reading and rasterizing the font files on worker threads, if that has not started yet.</summary>
    public static void Prepare()
    {
        if (_preparing != null) return;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        _preparing = Task.Run(Atlases.Build);
    }

    public Fonts()
    {
        _fallback = Raylib.GetFontDefault();
        Prepare();
        var atlases = _preparing.Result;
        _preparing = null;
        if (atlases == null) return;
        for (int i = 0; i < Sizes.Length; i++)
        {
            _regular[i] = atlases.Upload(i);
            _bold[i] = atlases.Upload(Sizes.Length + i);
        }
        _loaded = true;
        Folder = atlases.Folder;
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

    /// <summary>The rasterized glyphs of both faces at every size, in memory, not yet on the graphics card:
    /// the regular face's sizes first, then the bold face's.</summary>
    sealed unsafe class Atlases
    {
        public string Folder;
        readonly GlyphInfo*[] _glyphs = new GlyphInfo*[2 * Sizes.Length];
        readonly Rectangle*[] _recs = new Rectangle*[2 * Sizes.Length];
        readonly Image[] _images = new Image[2 * Sizes.Length];
        int[] _codepoints;

        public static Atlases Build()
        {
            string folder = Worms.Game.Hosting.GameFiles.FirstHolding(
                Worms.Game.Hosting.GameFiles.FontFolders(Worms.Game.Hosting.GameFiles.GameDir), RegularFile, BoldFile);
            if (folder == null) return null;
            byte[] regular, bold;
            try
            {
                regular = File.ReadAllBytes(Path.Combine(folder, RegularFile));
                bold = File.ReadAllBytes(Path.Combine(folder, BoldFile));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
            var a = new Atlases { Folder = folder, _codepoints = Codepoints() };
            var jobs = new Task<bool>[2 * Sizes.Length];
            for (int i = 0; i < jobs.Length; i++)
            {
                int slot = i;
                jobs[i] = Task.Run(() => a.Rasterize(slot, slot < Sizes.Length ? regular : bold, Sizes[slot % Sizes.Length]));
            }
            Task.WaitAll(jobs);
            if (jobs.All(j => j.Result)) return a;
            a.Free();
            return null;
        }

        bool Rasterize(int slot, byte[] file, int size)
        {
            fixed (byte* data = file)
            fixed (int* cps = _codepoints)
            {
                var glyphs = Raylib.LoadFontData(data, file.Length, size, cps, _codepoints.Length, FontType.Default);
                if (glyphs == null) return false;
                _glyphs[slot] = glyphs;
                Rectangle* recs = null;
                var image = Raylib.GenImageFontAtlas(glyphs, &recs, _codepoints.Length, size, Padding, 0);
                _recs[slot] = recs;
                if (image.Data != null) Raylib.ImageMipmaps(&image); // on this thread, not the graphics card's
                _images[slot] = image;
                return image.Data != null && recs != null && image.Mipmaps > 1;
            }
        }

        /// <summary>Makes the font of one slot: its atlas goes to the graphics card (main thread, window open).</summary>
        public Font Upload(int slot)
        {
            var tex = Raylib.LoadTextureFromImage(_images[slot]);
            Raylib.UnloadImage(_images[slot]);
            _images[slot] = default;
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
            var font = new Font
            {
                BaseSize = Sizes[slot % Sizes.Length],
                GlyphCount = _codepoints.Length,
                GlyphPadding = Padding,
                Texture = tex,
                Recs = _recs[slot],
                Glyphs = _glyphs[slot],
            };
            _recs[slot] = null;
            _glyphs[slot] = null;
            return font;
        }

        void Free()
        {
            for (int i = 0; i < _images.Length; i++)
            {
                if (_images[i].Data != null) Raylib.UnloadImage(_images[i]);
                if (_glyphs[i] != null) Raylib.UnloadFontData(_glyphs[i], _codepoints.Length);
                if (_recs[i] != null) Raylib.MemFree(_recs[i]);
            }
        }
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
