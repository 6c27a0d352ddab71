using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Worms.Desktop;

/// <summary>Times the phases of a drawn frame for the render benchmark. While on, every mark flushes Raylib's
/// batch and waits for the GPU to finish, so each phase's time is its own (the frame runs serialised).</summary>
static class FramePhases
{
    public static bool On;
    static long _last;
    static readonly Dictionary<string, double> _total = new();
    static readonly List<string> _order = new();

    /// <summary>Starts a frame's timing.</summary>
    public static void Begin()
    {
        if (!On) return;
        Finish();
        _last = Stopwatch.GetTimestamp();
    }

    /// <summary>Ends the phase called <paramref name="name"/> (what was drawn since the last mark).</summary>
    public static void Mark(string name)
    {
        if (!On || _last == 0) return;
        Finish();
        long now = Stopwatch.GetTimestamp();
        if (!_total.ContainsKey(name)) { _total[name] = 0; _order.Add(name); }
        _total[name] += Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds;
        _last = now;
    }

    /// <summary>Adds time measured elsewhere (the game's own step) to the phase called <paramref name="name"/>.</summary>
    public static void Add(string name, double ms)
    {
        if (!On) return;
        if (!_total.ContainsKey(name)) { _total[name] = 0; _order.Add(name); }
        _total[name] += ms;
    }

    static void Finish()
    {
        Rlgl.DrawRenderBatchActive();
        try { GlFinish(); } catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    public static string Summary(int frames)
    {
        var sb = new StringBuilder("| phase | ms/frame |\n|---|---:|\n");
        double sum = 0;
        foreach (var name in _order)
        {
            double ms = _total[name] / Math.Max(1, frames);
            sum += ms;
            sb.Append(CultureInfo.InvariantCulture, $"| {name} | {ms:0.00} |\n");
        }
        sb.Append(CultureInfo.InvariantCulture, $"| all phases | {sum:0.00} |");
        return sb.ToString();
    }

    [DllImport("libGL.so.1", EntryPoint = "glFinish")]
    static extern void GlFinish();
}
