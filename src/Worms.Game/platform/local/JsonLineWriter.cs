using System.Collections.Concurrent;
using Worms.Engine;

namespace Worms.Game.Platform.Local;

/// <summary>
/// Appends lines to files on a background thread, so reporting an event never waits for the disk.
/// Every line is written whole or not at all: a write the disk cuts short (a full disk) is taken back, so the next
/// line starts on a line of its own, and a line cut off by a crash is dropped when the file is opened again.
/// A file that cannot be opened is given up: its lines are dropped and the log says so once. A file that cannot
/// take a line now (a full disk) drops that line, says so once, and takes the next ones once there is room.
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
    sealed class OpenFile
    {
        public FileStream Stream;
        /// <summary>Length of the file up to the end of its last whole line.</summary>
        public long Whole;
        public bool Failing;
    }
    static readonly Dictionary<string, OpenFile> Open = new();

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
        OpenFile f;
        try
        {
            if (!Open.TryGetValue(e.Path, out f))
            {
                var dir = System.IO.Path.GetDirectoryName(e.Path);
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                // unbuffered: each line is one write, and nothing waits in memory to be cut by the disk later
                var fs = new FileStream(e.Path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete, 1);
                f = new OpenFile { Stream = fs, Whole = EndOfLastWholeLine(fs) };
                Open[e.Path] = f;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or System.Security.SecurityException)
        {
            GiveUp(e.Path, e.Service, ex);
            return;
        }

        byte[] bytes = System.Text.Encoding.UTF8.GetBytes(e.Line + "\n");
        try
        {
            var fs = f.Stream;
            fs.Position = f.Whole;
            fs.Write(bytes);
            fs.Flush();
            f.Whole += bytes.Length;
            if (fs.Length > f.Whole) fs.SetLength(f.Whole); // what is left of a line taken back earlier
            if (f.Failing)
            {
                f.Failing = false;
                Log.Warning($"analytics: {e.Path} takes events again");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // take back what reached the disk of this line; if even that fails, the next write starts over it
            try { f.Stream.SetLength(f.Whole); } catch (Exception te) when (te is IOException or UnauthorizedAccessException or NotSupportedException) { }
            if (!f.Failing)
            {
                f.Failing = true;
                Log.Warning($"analytics: cannot write {e.Path} ({ex.Message}); {e.Service ?? "its"} events are dropped until it can");
            }
        }
    }

    /// <summary>Where the file's last whole line ends; a line cut off (by a crash) is cut away.</summary>
    static long EndOfLastWholeLine(FileStream fs)
    {
        long length = fs.Length;
        if (length == 0) return 0;
        var buf = new byte[4096];
        long end = length;
        while (end > 0)
        {
            int n = (int)Math.Min(buf.Length, end);
            fs.Position = end - n;
            fs.ReadExactly(buf, 0, n);
            int at = Array.LastIndexOf(buf, (byte)'\n', n - 1);
            if (at >= 0)
            {
                long whole = end - n + at + 1;
                if (whole < length) fs.SetLength(whole);
                return whole;
            }
            end -= n;
        }
        fs.SetLength(0);
        return 0;
    }

    static void FlushAll(bool close)
    {
        foreach (var (path, f) in Open.ToArray())
        {
            if (!close) continue; // every line is on disk once written
            try { f.Stream.Dispose(); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException) { }
            Open.Remove(path);
        }
    }

    static void GiveUp(string path, string service, Exception ex)
    {
        if (Open.Remove(path, out var f)) { try { f.Stream.Dispose(); } catch (Exception) { } }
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
