using System.Globalization;
using System.Text;

namespace Worms.Engine;

/// <summary>
/// The game's log in the data folder: logs/worm-arena.log, one line per message with the time. Each start begins a
/// new file and keeps the previous ones as worm-arena.1.log (the last run) to worm-arena.4.log; a file that grows past
/// <see cref="MaxBytes"/> is rotated the same way. A log that cannot be written is given up with one line on the console.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FolderName = "logs";
    public const string BaseName = "worm-arena";
    public const int Keep = 5;
    public const long MaxBytes = 1024 * 1024;

    static LogFile _current;

    readonly object _gate = new();
    readonly string _dir;
    FileStream _stream;
    long _bytes;
    bool _failed, _full;

    public string Path { get; }

    LogFile(string dir)
    {
        _dir = dir;
        Path = System.IO.Path.Combine(dir, BaseName + ".log");
    }

    /// <summary>Starts the log of this run in <paramref name="dataDir"/> and points <see cref="Log.FileSink"/> at it.</summary>
    public static LogFile Start(string dataDir)
    {
        Stop();
        var f = new LogFile(System.IO.Path.Combine(dataDir, FolderName));
        if (!f.Roll()) return null;
        _current = f;
        Log.FileSink = f.Write;
        return f;
    }

    /// <summary>Closes the log of this run; later lines go to the console only.</summary>
    public static void Stop()
    {
        var f = _current;
        _current = null;
        Log.FileSink = null;
        f?.Dispose();
    }

    public static string CurrentPath => _current?.Path;

    string Numbered(int n) => System.IO.Path.Combine(_dir, $"{BaseName}.{n.ToString(CultureInfo.InvariantCulture)}.log");

    /// <summary>Moves the files one number up (dropping the oldest) and opens a fresh one.</summary>
    bool Roll()
    {
        lock (_gate)
        {
            try
            {
                _stream?.Dispose();
                _stream = null;
                Directory.CreateDirectory(_dir);
                if (File.Exists(Numbered(Keep - 1))) File.Delete(Numbered(Keep - 1));
                for (int n = Keep - 2; n >= 1; n--)
                    if (File.Exists(Numbered(n))) File.Move(Numbered(n), Numbered(n + 1));
                if (File.Exists(Path)) File.Move(Path, Numbered(1));
                _stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
                _bytes = 0;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                GiveUp(e);
                return false;
            }
        }
    }

    public void Write(string message)
    {
        lock (_gate)
        {
            if (_failed || _stream == null) return;
            try
            {
                string line = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture) + "  " + message + "\n";
                var bytes = Encoding.UTF8.GetBytes(line);
                _stream.Write(bytes);
                _stream.Flush();
                _bytes += bytes.Length;
                _full = false;
            }
            catch (IOException e) when (_stream != null)
            {
                // a full disk: take back what part of the line got through and drop it; later lines try again
                try { _stream.SetLength(_bytes); _stream.Position = _bytes; } catch (IOException) { }
                if (!_full) { _full = true; Log.Sink?.Invoke($"the log file {Path} cannot take more lines now ({e.Message})"); }
                return;
            }
            catch (Exception e) when (e is UnauthorizedAccessException or ObjectDisposedException)
            {
                GiveUp(e);
                return;
            }
            if (_bytes > MaxBytes) Roll();
        }
    }

    void GiveUp(Exception e)
    {
        if (_failed) return;
        _failed = true;
        try { _stream?.Dispose(); } catch (Exception) { }
        _stream = null;
        Log.Sink?.Invoke($"the log file {Path} cannot be written ({e.Message}); log lines go to the console only");
    }

    public void Dispose()
    {
        lock (_gate)
        {
            try { _stream?.Dispose(); } catch (IOException) { }
            _stream = null;
        }
    }
}
