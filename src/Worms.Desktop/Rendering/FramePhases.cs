using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Worms.Desktop;

/// <summary>Times the phases of a drawn frame for the render benchmark. While on, every mark flushes Raylib's
/// batch and waits for the GPU to finish, so each phase's time is its own (the frame runs serialised). With
/// <see cref="CpuOnly"/> it counts instead the main thread's own processor time in each phase and waits for nothing,
/// so the frame runs as it always does; the recorder notes the marks, so the replay's phases are timed alike.</summary>
static class FramePhases
{
    public static bool On;
    public static bool CpuOnly;
    static long _last;

    /// <summary>The phases' names, in the order they were first marked (a recorded mark keeps its index).</summary>
    public static readonly List<string> Names = new();
    static readonly Dictionary<string, double> _total = new();
    static readonly List<string> _order = new();

    /// <summary>Starts a frame's timing.</summary>
    /// <summary>Put before the phases' names while set (the replay's frames are timed as "bare: …").</summary>
    public static string Prefix = "";
    static readonly Dictionary<string, int> _frames = new();

    public static void Begin()
    {
        if (!On) return;
        _frames[Prefix] = _frames.GetValueOrDefault(Prefix) + 1;
        if (!CpuOnly) Finish();
        _last = Now();
    }

    static long Now() => CpuOnly ? ThreadCpu.MainThreadNs() : Stopwatch.GetTimestamp();

    static double Ms(long from, long to) => CpuOnly ? (to - from) / 1e6 : Stopwatch.GetElapsedTime(from, to).TotalMilliseconds;

    /// <summary>Ends the phase called <paramref name="name"/> (what was drawn since the last mark).</summary>
    public static void Mark(string name)
    {
        if (DrawRecorder.On && CpuOnly && Prefix.Length == 0)
        {
            int i = Names.IndexOf(name);
            if (i < 0) { i = Names.Count; Names.Add(name); }
            DrawRecorder.Op(DrawRecorder.Kind.Mark, i);
        }
        if (!On || _last == 0) return;
        if (!CpuOnly) Finish();
        name = Prefix + name;
        long now = Now();
        if (!_total.ContainsKey(name)) { _total[name] = 0; _order.Add(name); }
        _total[name] += Ms(_last, now);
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

    /// <summary>The mean time of each phase over the frames timed with its prefix.</summary>
    public static string Summary()
    {
        var sb = new StringBuilder("| phase | ms/frame |\n|---|---:|\n");
        double sum = 0;
        foreach (var name in _order)
        {
            string prefix = name.StartsWith("bare: ", StringComparison.Ordinal) ? "bare: " : "";
            double ms = _total[name] / Math.Max(1, _frames.GetValueOrDefault(prefix));
            sum += ms;
            sb.Append(CultureInfo.InvariantCulture, $"| {name} | {ms:0.00} |\n");
        }
        sb.Append(CultureInfo.InvariantCulture, $"| all phases | {sum:0.00} |");
        return sb.ToString();
    }

    [DllImport("libGL.so.1", EntryPoint = "glFinish")]
    static extern void GlFinish();
}
