namespace Worms.Engine;

/// <summary>The debug log. Game texts are diagnostics only; the loading screen may switch it off.</summary>
public static class Log
{
    public static bool Enabled = true;
    /// <summary>Where log lines go; the desktop program points this at the console.</summary>
    public static Action<string> Sink = s => Console.Error.WriteLine(s);
    /// <summary>The log file of the run (see <see cref="LogFile"/>), when there is one: every line goes there, and the
    /// console (<see cref="Sink"/>) then only gets the problems (warnings, errors, notices).</summary>
    public static Action<string> FileSink;
    /// <summary>Recent lines, kept for tests and the report (the oldest are dropped past a few hundred).</summary>
    public static readonly List<string> Recent = new();
    const int RecentMax = 500;
    static long _written;

    /// <summary>How many lines were ever written; a mark for <see cref="Since"/>.</summary>
    public static long Mark
    {
        get { lock (Recent) return _written; }
    }

    /// <summary>The lines written after <paramref name="mark"/> (those still kept).</summary>
    public static List<string> Since(long mark)
    {
        lock (Recent)
        {
            long firstKept = _written - Recent.Count;
            int skip = (int)Math.Clamp(mark - firstKept, 0, Recent.Count);
            return Recent.GetRange(skip, Recent.Count - skip);
        }
    }

    public static void Info(string message) => Write(message, problem: false);
    public static void Warning(string message) => Write("warning: " + message, problem: true);
    public static void Error(string message) => Write("error: " + message, problem: true);

    /// <summary>Messages the player must see even when the debug log is off (for example a lost save file).</summary>
    public static void Notice(string message)
    {
        Remember(message);
        FileSink?.Invoke(message);
        Sink?.Invoke(message);
    }

    static void Write(string message, bool problem)
    {
        Remember(message);
        if (!Enabled) return;
        var file = FileSink;
        file?.Invoke(message);
        if (file == null || problem) Sink?.Invoke(message);
    }

    static void Remember(string message)
    {
        lock (Recent)
        {
            _written++;
            Recent.Add(message);
            if (Recent.Count > RecentMax) Recent.RemoveRange(0, Recent.Count - RecentMax);
        }
    }
}
