using System.Collections.Concurrent;
using Worms.Engine;

namespace Worms.Game;

/// <summary>
/// Appends lines to files on a background thread, so reporting an event never waits for the disk.
/// A file that cannot be written is given up: its lines are dropped and the log says so once.
/// </summary>
public static class JsonLineWriter
{
    const int Capacity = 20000;

    sealed class Entry
    {
        public string Path, Line, Service;
        public ManualResetEventSlim Done;
        public bool Close;
    }

    static readonly object Gate = new();
    static BlockingCollection<Entry> _queue;
    static Thread _thread;
    static readonly ConcurrentDictionary<string, bool> Broken = new();
    static int _overflowReported;
    static bool _exitHooked;

    // owned by the writer thread
    static readonly Dictionary<string, StreamWriter> Open = new();

    /// <summary>Queues one line for <paramref name="path"/>; returns false when it was dropped.</summary>
    public static bool Append(string service, string path, string line)
    {
        if (Broken.ContainsKey(path)) return false;
        var q = EnsureRunning();
        if (q.TryAdd(new Entry { Path = path, Line = line, Service = service })) return true;
        if (Interlocked.Exchange(ref _overflowReported, 1) == 0)
            Log.Warning("analytics: the writer is behind; events are dropped until it catches up");
        return false;
    }

    /// <summary>Waits until every queued line is on disk; false when that took longer than <paramref name="timeout"/>.</summary>
    public static bool Flush(TimeSpan timeout) => Marker(timeout, close: false);

    /// <summary>Writes what is queued and closes the files (they reopen on the next line).</summary>
    public static bool FlushAndClose(TimeSpan timeout) => Marker(timeout, close: true);

    /// <summary>True when lines for this file are being dropped.</summary>
    public static bool IsBroken(string path) => Broken.ContainsKey(path);

    static bool Marker(TimeSpan timeout, bool close)
    {
        BlockingCollection<Entry> q;
        lock (Gate) q = _queue;
        if (q == null) return true;
        using var done = new ManualResetEventSlim();
        if (!q.TryAdd(new Entry { Done = done, Close = close }, timeout)) return false;
        return done.Wait(timeout);
    }

    static BlockingCollection<Entry> EnsureRunning()
    {
        lock (Gate)
        {
            if (_queue != null) return _queue;
            _queue = new BlockingCollection<Entry>(new ConcurrentQueue<Entry>(), Capacity);
            _thread = new Thread(Run) { IsBackground = true, Name = "analytics-writer" };
            _thread.Start(_queue);
            if (!_exitHooked)
            {
                _exitHooked = true;
                AppDomain.CurrentDomain.ProcessExit += (_, _) => FlushAndClose(TimeSpan.FromSeconds(2));
            }
            return _queue;
        }
    }

    static void Run(object state)
    {
        var q = (BlockingCollection<Entry>)state;
        foreach (var e in q.GetConsumingEnumerable())
        {
            if (e.Done != null)
            {
                FlushAll(e.Close);
                try { e.Done.Set(); } catch (ObjectDisposedException) { }
                continue;
            }
            Write(e);
            if (q.Count == 0) FlushAll(false);
        }
    }

    static void Write(Entry e)
    {
        if (Broken.ContainsKey(e.Path)) return;
        try
        {
            if (!Open.TryGetValue(e.Path, out var w))
            {
                var dir = System.IO.Path.GetDirectoryName(e.Path);
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                var fs = new FileStream(e.Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
                w = new StreamWriter(fs) { NewLine = "\n" };
                Open[e.Path] = w;
            }
            w.WriteLine(e.Line);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or System.Security.SecurityException)
        {
            GiveUp(e.Path, e.Service, ex);
        }
    }

    static void FlushAll(bool close)
    {
        foreach (var (path, w) in Open.ToArray())
        {
            try
            {
                w.Flush();
                if (close) { w.Dispose(); Open.Remove(path); }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                GiveUp(path, null, ex);
            }
        }
    }

    static void GiveUp(string path, string service, Exception ex)
    {
        if (Open.Remove(path, out var w)) { try { w.Dispose(); } catch (Exception) { } }
        if (Broken.TryAdd(path, true))
            Log.Warning($"analytics: cannot write {path} ({ex.Message}); {(service ?? "its")} events are dropped");
    }

    /// <summary>Forgets the given-up files (tests, or a new data folder).</summary>
    public static void ResetFailures()
    {
        Broken.Clear();
        Interlocked.Exchange(ref _overflowReported, 0);
    }
}
