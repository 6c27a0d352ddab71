using Raylib_cs;

namespace Worms.Desktop;

/// <summary>The clip rectangles in force while the interface is drawn: a scroll view's viewport clips its subtree,
/// and a shape's own cut (a partial fill) lies within that clip. Window pixels.</summary>
static class ScissorStack
{
    readonly record struct Box(int X, int Y, int W, int H)
    {
        public bool Empty => W <= 0 || H <= 0;
        public Box Cut(Box o)
        {
            int x0 = Math.Max(X, o.X), y0 = Math.Max(Y, o.Y), x1 = Math.Min(X + W, o.X + o.W), y1 = Math.Min(Y + H, o.Y + o.H);
            return new Box(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }
    }

    static readonly List<Box> Clips = new();

    static Box Of(Rectangle r)
    {
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
        return new Box(x, y, (int)MathF.Ceiling(r.X + r.Width) - x, (int)MathF.Ceiling(r.Y + r.Height) - y);
    }

    public static bool Active => Clips.Count > 0;

    /// <summary>Clips what follows to <paramref name="r"/> within the clip in force, until <see cref="Pop"/>; false
    /// when nothing of it shows (then nothing under it needs drawing, but Pop still must be called).</summary>
    public static bool Push(Rectangle r)
    {
        var box = Of(r);
        if (Clips.Count > 0) box = Clips[^1].Cut(box);
        Clips.Add(box);
        Apply();
        return !box.Empty;
    }

    public static void Pop()
    {
        if (Clips.Count > 0) Clips.RemoveAt(Clips.Count - 1);
        Apply();
    }

    /// <summary>A shape's own cut within the clip in force; false (and nothing to end) when it is empty.</summary>
    public static bool Begin(Rectangle r)
    {
        var box = Of(r);
        if (Clips.Count > 0) box = Clips[^1].Cut(box);
        if (box.Empty) return false;
        Rl.BeginScissorMode(box.X, box.Y, box.W, box.H);
        return true;
    }

    /// <summary>Ends a shape's cut: back to the clip in force.</summary>
    public static void End() => Apply();

    /// <summary>Drawing into a texture (a label made once) must not be clipped by the window's clip.</summary>
    public static void Suspend()
    {
        if (Clips.Count > 0) Rl.EndScissorMode();
    }

    public static void Resume() => Apply();

    /// <summary>Forgets every clip (a frame begins).</summary>
    public static void Clear()
    {
        bool had = Clips.Count > 0;
        Clips.Clear();
        if (had) Rl.EndScissorMode();
    }

    static void Apply()
    {
        if (Clips.Count == 0) { Rl.EndScissorMode(); return; }
        var b = Clips[^1];
        Rl.BeginScissorMode(b.X, b.Y, Math.Max(0, b.W), Math.Max(0, b.H));
    }
}
