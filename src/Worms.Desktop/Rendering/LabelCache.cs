using System.Numerics;
using Raylib_cs;
using Worms.Engine;
using RlColor = Raylib_cs.Color;

namespace Worms.Desktop;

/// <summary>Outlined labels drawn once into a texture of their own and then laid on the screen as one quad a
/// frame; a label is drawn again only when its text, colours or size step change. Each outlined text costs
/// 9 to 17 text passes, which on a software renderer is most of what a crowd of worm names costs.
/// The label is drawn into an off-screen image and then copied into a plain texture: a software renderer makes every
/// draw that reads a texture still attached for drawing into wait until all drawn so far is finished. Labels known
/// at the start of a frame (<see cref="Prepare"/>) are drawn then and copied a frame later, inside the renderer;
/// one first met while the frame is being drawn is read back and loaded at once.</summary>
sealed class LabelCache : IDisposable
{
    // texts are rendered at the next of these sizes and scaled down a little when drawn
    static readonly float[] Steps = { 10, 12, 14, 16, 19, 22, 26, 30, 35, 40, 46, 52, 60, 70, 80, 96, 112, 128 };
    const int KeepFrames = 90;     // a texture unused this long is let go
    const int MaxEntries = 256;

    // colours as packed numbers: Raylib's colour struct has no equality of its own, and comparing it would box
    readonly record struct Key(string Text, bool Bold, TextAlign Align, uint Color, uint Outline, int OutlineTenths, int Step);

    static uint Pack(RlColor c) => (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);

    sealed class Entry
    {
        public Texture2D Texture;
        public RenderTexture2D Target;  // kept only where the copy into a plain texture failed
        public Vector2 TextSize;   // the text block's size at the step's size
        public float Pad;          // room around it for the outline
        public int LastUsed;
    }

    readonly TextDrawer _text;
    readonly Dictionary<Key, Entry> _entries = new();
    bool _inRun;                // the premultiplied blending of the label quads is on (see EndRun)
    readonly List<Key> _stale = new();
    int _frame;

    public LabelCache(TextDrawer text) => _text = text;

    public int Count => _entries.Count;

    /// <summary>Once a frame, before drawing: lets go of textures not used for a while.</summary>
    public void BeginFrame()
    {
        _frame++;
        if (DrawRecorder.Session) return; // the textures a noted frame drew stay as they were until it is replayed
        if (_frame % 30 != 0 && _entries.Count < MaxEntries) return;
        _stale.Clear();
        foreach (var (k, e) in _entries)
            if (_frame - e.LastUsed > KeepFrames || _entries.Count - _stale.Count > MaxEntries) _stale.Add(k);
        foreach (var k in _stale)
        {
            Unload(_entries[k]);
            _entries.Remove(k);
        }
    }

    /// <summary>The block's size on screen at <paramref name="px"/> pixels per line.</summary>
    public Vector2 Measure(string text, float px, bool bold) => _text.Measure(text, px, bold);

    /// <summary>Draws the outlined text with its block's top-left corner at <paramref name="topLeft"/>, as
    /// <see cref="TextDrawer.Draw"/> would, faded by <paramref name="alpha"/>.</summary>
    /// <param name="exact">render at the very size asked (interface texts, which keep theirs) rather than at the
    /// next size step (world labels, which change size with the distance all the time)</param>
    public void Draw(string text, Vector2 topLeft, float px, bool bold, TextAlign align, RlColor color, float outlineWidthAtPx, RlColor outline, float alpha, bool exact = false)
    {
        var e = Ready(text, px, bold, align, color, outlineWidthAtPx, outline, exact, early: false, out float k);
        if (e == null) return;
        var size = new Vector2(e.Texture.Width, e.Texture.Height);
        var src = new Rectangle(0, 0, size.X, -size.Y);   // render textures are stored upside down
        var at = topLeft - new Vector2(e.Pad * k);
        if (exact) at = new Vector2(MathF.Round(at.X), MathF.Round(at.Y)); // texel on pixel: as sharp as drawn text
        var dst = new Rectangle(at.X, at.Y, size.X * k, size.Y * k);
        byte a = (byte)Math.Clamp((int)(alpha * 255f), 0, 255);
        var tint = new RlColor(a, a, a, a);                 // the texture holds premultiplied colour
        // labels drawn one after another share one switch of the blending (each switch draws what is batched)
        if (!_inRun) { Rl.BeginBlendMode(BlendMode.AlphaPremultiply); _inRun = true; }
        Rl.DrawTexturePro(e.Texture, src, dst, Vector2.Zero, 0f, tint);
    }

    /// <summary>Draws the label <see cref="Draw"/> would draw with these values into its off-screen image now, if it
    /// is not there yet: call at the start of a frame, before anything else is drawn (after <see cref="Settle"/>).
    /// The renderer draws the image while the frame's other work goes on; the label is drawn from it in this frame
    /// and copied into a texture of its own by the next frame's <see cref="Settle"/>, when nothing is left to wait
    /// for (a label drawn and copied at once waits until all drawn so far is finished).</summary>
    public void Prepare(string text, float px, bool bold, TextAlign align, RlColor color, float outlineWidthAtPx, RlColor outline, bool exact = false)
        => Ready(text, px, bold, align, color, outlineWidthAtPx, outline, exact, early: true, out _);

    // the label's texture, put there first if need be; k is the scale from the texture's size to px
    Entry Ready(string text, float px, bool bold, TextAlign align, RlColor color, float outlineWidthAtPx, RlColor outline, bool exact, bool early, out float k)
    {
        int step = exact ? -(int)MathF.Round(px * 4f) : StepFor(px);
        float stepPx = exact ? MathF.Round(px * 4f) / 4f : Steps[step];
        k = px / stepPx;
        int outlineTenths = (int)MathF.Round(outlineWidthAtPx / k * 10f);
        var key = new Key(text, bold, align, Pack(color), Pack(outline), outlineTenths, step);
        if (!_entries.TryGetValue(key, out var e))
        {
            e = Render(text, stepPx, bold, align, color, outlineTenths / 10f, outline, early);
            if (e == null) return null;
            _entries[key] = e;
        }
        e.LastUsed = _frame;
        return e;
    }

    /// <summary>Back to the ordinary blending after one or more labels: call before drawing anything else, and at
    /// the end of the pass.</summary>
    public void EndRun()
    {
        if (!_inRun) return;
        _inRun = false;
        Rl.EndBlendMode();
    }

    static int StepFor(float px)
    {
        for (int i = 0; i < Steps.Length; i++)
            if (Steps[i] >= px) return i;
        return Steps.Length - 1;
    }

    Entry Render(string text, float px, bool bold, TextAlign align, RlColor color, float outlinePx, RlColor outline, bool early)
    {
        EndRun();
        var size = _text.Measure(text, px, bold);
        if (size.X <= 0f || size.Y <= 0f) return null;
        float pad = MathF.Ceiling(outlinePx) + 2f;
        int w = (int)MathF.Ceiling(size.X + pad * 2f), h = (int)MathF.Ceiling(size.Y + pad * 2f);
        var target = Raylib.LoadRenderTexture(w, h);
        if (target.Id == 0) return null;
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Rl.DrawRenderBatchActive();
        bool recording = DrawRecorder.On;
        if (recording) DrawRecorder.CacheFills++;
        DrawRecorder.On = false; // made once, not part of a steady frame
        ScissorStack.Suspend();
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
        // colour and coverage both blended over transparent black: the texture ends up premultiplied
        const int SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, One = 1, Add = 0x8006;
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, Add, Add);
        Rl.BeginBlendMode(BlendMode.CustomSeparate);
        _text.Draw(text, new Vector2(pad, pad), px, bold, align, color, outlinePx, outline);
        Rl.EndBlendMode();
        Raylib.EndTextureMode();
        ScissorStack.Resume();
        DrawRecorder.On = recording;
        var entry = new Entry { Target = target, Texture = target.Texture, TextSize = size, Pad = pad, LastUsed = _frame };
        if (early) _unsettled.Add(entry);
        else CopyOut(entry, finished: false);
        return entry;
    }

    // labels drawn into their off-screen images at the start of this frame, copied out at the start of the next
    readonly List<Entry> _unsettled = new();
    // off-screen images whose labels were copied out while a noted frame may still draw them: let go after the noting
    readonly List<RenderTexture2D> _retired = new();

    /// <summary>Once a frame, at its start, before <see cref="Prepare"/>: copies the labels drawn by the last frame's
    /// <see cref="Prepare"/> into textures of their own.</summary>
    public void Settle()
    {
        if (_retired.Count > 0 && !DrawRecorder.Session)
        {
            foreach (var t in _retired) Raylib.UnloadRenderTexture(t);
            _retired.Clear();
        }
        foreach (var e in _unsettled)
            if (e.Target.Id != 0) CopyOut(e, finished: true);
        _unsettled.Clear();
    }

    /// <summary>The same pixels (upside down, as drawn) in a texture of its own; the off-screen image goes. Copied by
    /// the renderer itself when <paramref name="finished"/> (the image was drawn a frame ago, so there is nothing to
    /// wait for), else read back and loaded again.</summary>
    void CopyOut(Entry entry, bool finished)
    {
        var target = entry.Target;
        Texture2D copy = default;
        if (finished) copy = TextureCopy.Of(target.Texture);
        if (copy.Id == 0)
        {
            var image = Raylib.LoadImageFromTexture(target.Texture);
            copy = image.Width > 0 ? Raylib.LoadTextureFromImage(image) : default;
            Raylib.UnloadImage(image);
        }
        if (copy.Id == 0) return; // kept in its off-screen image
        Raylib.SetTextureFilter(copy, TextureFilter.Bilinear);
        // a noted frame drew from the off-screen image: it stays until the frame is replayed
        if (DrawRecorder.Session && finished) _retired.Add(target);
        else Raylib.UnloadRenderTexture(target);
        entry.Texture = copy;
        entry.Target = default;
    }

    static void Unload(Entry e)
    {
        if (e.Target.Id != 0) Raylib.UnloadRenderTexture(e.Target);
        else Raylib.UnloadTexture(e.Texture);
        e.Target = default;
        e.Texture = default;
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Unload(e);
        _entries.Clear();
        foreach (var t in _retired) Raylib.UnloadRenderTexture(t);
        _retired.Clear();
        _unsettled.Clear();
    }
}
