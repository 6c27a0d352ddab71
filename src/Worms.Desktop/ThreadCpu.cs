using System.Globalization;

namespace Worms.Desktop;

/// <summary>CPU time of this process's threads, read from /proc on Linux: the calling (main) thread apart from the
/// rest, and the software renderer's raster threads (named "llvmpipe-…") as a group. Elsewhere every figure is 0.</summary>
readonly record struct ThreadCpu(double MainMs, double RasterMs, double OtherMs)
{
    static readonly double TickMs = 1000.0 / 100.0; // USER_HZ, 100 on every Linux this runs on

    public static ThreadCpu Now()
    {
        double main = 0, raster = 0, other = 0;
        try
        {
            int self = Environment.CurrentManagedThreadId >= 0 ? Gettid() : 0;
            foreach (var dir in Directory.EnumerateDirectories("/proc/self/task"))
            {
                string stat;
                try { stat = File.ReadAllText(Path.Combine(dir, "stat")); } catch (IOException) { continue; }
                // "tid (name) state ppid … utime stime …": fields after the closing bracket, utime the 12th of them
                int close = stat.LastIndexOf(')');
                if (close < 0) continue;
                string name = stat.Substring(stat.IndexOf('(') + 1, close - stat.IndexOf('(') - 1);
                var f = stat.Substring(close + 2).Split(' ');
                double ms = (long.Parse(f[11], CultureInfo.InvariantCulture) + long.Parse(f[12], CultureInfo.InvariantCulture)) * TickMs;
                int tid = int.Parse(Path.GetFileName(dir), CultureInfo.InvariantCulture);
                if (tid == self) main += ms;
                else if (name.StartsWith("llvmpipe", StringComparison.Ordinal)) raster += ms;
                else other += ms;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException) { }
        return new ThreadCpu(main, raster, other);
    }

    /// <summary>The calling thread's own processor time, in nanoseconds (0 where it cannot be read).</summary>
    public static long MainThreadNs()
    {
        if (_noClock) return 0;
        try
        {
            const int ThreadCpuClock = 3; // CLOCK_THREAD_CPUTIME_ID
            return ClockGetTime(ThreadCpuClock, out var t) == 0 ? t.Seconds * 1_000_000_000 + t.Nanoseconds : 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { _noClock = true; return 0; }
    }

    static bool _noClock;

    struct TimeSpec { public long Seconds, Nanoseconds; }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out TimeSpec t);

    public static ThreadCpu operator -(ThreadCpu a, ThreadCpu b) => new(a.MainMs - b.MainMs, a.RasterMs - b.RasterMs, a.OtherMs - b.OtherMs);

    static int Gettid()
    {
        try { return OperatingSystem.IsLinux() ? SysGettid() : 0; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return 0; }
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "gettid")]
    static extern int SysGettid();
}
