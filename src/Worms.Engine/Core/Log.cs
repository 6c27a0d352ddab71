namespace Worms.Engine;

/// <summary>The debug log. Game texts are diagnostics only; the loading screen may switch it off.</summary>
public static class Log
{
    public static bool Enabled = true;
    /// <summary>Where log lines go; the desktop program points this at the console.</summary>
    public static Action<string> Sink = s => Console.Error.WriteLine(s);
    /// <summary>Recent lines, kept for tests and the report.</summary>
    public static readonly List<string> Recent = new();
    const int RecentMax = 500;

    public static void Info(string message) => Write(message);
    public static void Warning(string message) => Write("warning: " + message);
    public static void Error(string message) => Write("error: " + message);

    /// <summary>Messages the player must see even when the debug log is off (for example a lost save file).</summary>
    public static void Notice(string message)
    {
        Remember(message);
        Sink?.Invoke(message);
    }

    static void Write(string message)
    {
        Remember(message);
        if (Enabled) Sink?.Invoke(message);
    }

    static void Remember(string message)
    {
        lock (Recent)
        {
            Recent.Add(message);
            if (Recent.Count > RecentMax) Recent.RemoveRange(0, Recent.Count - RecentMax);
        }
    }
}
