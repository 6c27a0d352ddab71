using System.Globalization;
using Worms.Engine;

namespace Worms.Tests.Storage;

/// <summary>
/// A crash at every write of an action, from one run of it. While watching, each write the store is about to make
/// to its file first copies the file as it stands (the database and its journal) to a folder of its own: that copy is
/// exactly what a crash at that write leaves behind, since the writes before it have landed and it and everything after
/// it have not (a batch's rows stay out until its commit, so a crash inside a batch leaves none of them).
/// <see cref="FolderAt"/>(n) is the data folder as a crash at write n leaves it (n from 1 to <see cref="Writes"/>);
/// <see cref="OpenAt"/>(n) opens its store. Boot a game on that folder to see what the next start makes of it.
/// <code>
/// using var crash = CrashPoints.Watch();          // the file store behind Prefs (after the game booted)
/// ... the player's action ...
/// crash.Stop();
/// foreach (int n in crash.Points) { using var s = crash.OpenAt(n); ... nothing half-applied ... }
/// </code>
/// </summary>
public sealed class CrashPoints : IDisposable
{
    readonly SqliteKeyValueStore _store;
    readonly Func<string, int?> _previousHook;
    readonly string _root;
    readonly List<string> _keys = new();
    bool _stopped;

    /// <summary>How many writes the action made so far.</summary>
    public int Writes => _keys.Count;

    /// <summary>1 to <see cref="Writes"/>: every write at which a crash can land.</summary>
    public IEnumerable<int> Points => Enumerable.Range(1, Writes);

    /// <summary>The key of write n (1-based), for messages.</summary>
    public string KeyAt(int n) => _keys[n - 1];

    CrashPoints(SqliteKeyValueStore store)
    {
        _store = store;
        if (!store.IsPersistent) throw new InvalidOperationException("crash points need a store that writes a file");
        _root = Path.Combine(Path.GetTempPath(), "worm-arena-crash-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_root);
        _previousHook = store.InjectWriteFault;
        store.InjectWriteFault = key =>
        {
            if (!_stopped) Snapshot(key);
            return _previousHook?.Invoke(key);
        };
    }

    /// <summary>Starts watching <paramref name="store"/>, or the store behind <see cref="Prefs"/> when none is given.</summary>
    public static CrashPoints Watch(SqliteKeyValueStore store = null)
        => new(store ?? Prefs.Store as SqliteKeyValueStore ?? throw new InvalidOperationException("Prefs holds no SQLite store"));

    /// <summary>Stops taking copies (later writes are not crash points of the action).</summary>
    public void Stop() => _stopped = true;

    /// <summary>The data folder a crash at write <paramref name="n"/> leaves (a prefs.db and its journal).</summary>
    public string FolderAt(int n)
    {
        if (n < 1 || n > Writes) throw new ArgumentOutOfRangeException(nameof(n), $"the action made {Writes} writes");
        return Path.Combine(_root, n.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Opens the store a crash at write <paramref name="n"/> leaves; dispose it when done.</summary>
    public SqliteKeyValueStore OpenAt(int n) => new(Path.Combine(FolderAt(n), Prefs.FileName));

    /// <summary>Puts the store a crash at write <paramref name="n"/> leaves into <paramref name="dataDir"/> (replacing
    /// its save), so a game booted there starts as after that crash.</summary>
    public void RestoreAt(int n, string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        foreach (var suffix in new[] { "", "-wal", "-shm" })
        {
            string target = Path.Combine(dataDir, Prefs.FileName + suffix);
            if (File.Exists(target)) File.Delete(target);
        }
        foreach (var file in Directory.GetFiles(FolderAt(n)))
            File.Copy(file, Path.Combine(dataDir, Path.GetFileName(file)));
    }

    void Snapshot(string key)
    {
        _keys.Add(key);
        string folder = Path.Combine(_root, Writes.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(folder);
        // the journal's index (-shm) is left behind: SQLite rebuilds it from the journal, as after a real crash
        foreach (var suffix in new[] { "", "-wal" })
        {
            string source = _store.Path + suffix;
            if (!File.Exists(source)) continue;
            using var from = new FileStream(source, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var to = File.Create(Path.Combine(folder, Prefs.FileName + suffix));
            from.CopyTo(to);
        }
    }

    public void Dispose()
    {
        _stopped = true;
        _store.InjectWriteFault = _previousHook;
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
