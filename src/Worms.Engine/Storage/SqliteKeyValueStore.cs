using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Worms.Engine;

/// <summary>
/// The player's key-value store, kept in one SQLite file.
/// Every value lives in a memory cache for reads; every set is written through at once and is on disk
/// when the call returns (WAL journal, synchronous=FULL). Only a file that fails the integrity check (damaged, cut
/// short, not a progress file) is set aside, and the store starts empty. A file that cannot be written (a full disk,
/// a read-only file or folder, a file locked by another program) is kept as it is: its values are read if at all
/// possible, the game plays on with the values in memory, writes that did not reach the file are kept and tried
/// again, and <see cref="Health"/> says what is wrong so the game can show it. The path ":memory:" gives a store
/// that lives only in memory (tests, headless runs).
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore
{
    public const string InMemoryPath = ":memory:";

    const string TableName = "kv";
    const string KindInt = "int", KindFloat = "float", KindString = "string";
    static readonly string[] Columns = { "key", "type", "i", "r", "s" };

    enum Kind : byte { Int, Float, String }

    readonly struct Entry
    {
        public readonly Kind Kind;
        public readonly int I;
        public readonly float F;
        public readonly string S;
        public Entry(int i) { Kind = Kind.Int; I = i; F = 0; S = null; }
        public Entry(float f) { Kind = Kind.Float; I = 0; F = f; S = null; }
        public Entry(string s) { Kind = Kind.String; I = 0; F = 0; S = s; }
    }

    readonly object _gate = new();
    readonly Dictionary<string, Entry> _cache = new(StringComparer.Ordinal);
    SqliteConnection _connection;
    SqliteCommand _upsert, _delete;
    SqliteParameter _pKey, _pType, _pInt, _pReal, _pText, _pDeleteKey;
    bool _writeFailureReported;
    bool _disposed;
    // values set (or deleted: null) that have not reached the file yet, in the order they were set
    readonly Dictionary<string, Entry?> _unsaved = new(StringComparer.Ordinal);
    readonly List<string> _unsavedOrder = new();
    long _nextReopenAt;
    bool _neverReopen;
    /// <summary>Shortest time between two attempts to reopen a file that could not be opened for writing, in ms.</summary>
    public int ReopenIntervalMs { get; set; } = 2000;
    /// <summary>Stands in for the disk in tests: called before each write with the key; a non-null result is the
    /// SQLite error code the write fails with (13 = disk full, 8 = read-only, 10 = I/O error).</summary>
    public Func<string, int?> InjectWriteFault { get; set; }
    /// <summary>See the constructor's <c>openFault</c>; may be changed later (for the attempts to open the file again).</summary>
    public Func<string, int?> InjectOpenFault { get; set; }

    /// <summary>The file behind the store, or ":memory:".</summary>
    public string Path { get; }
    /// <summary>True when values reach a file; false for an in-memory store or after falling back to memory.</summary>
    public bool IsPersistent => _connection != null;
    /// <summary>Where an unreadable file was moved to when this store was opened, otherwise null.</summary>
    public string SetAsidePath { get; private set; }
    /// <summary>Whether values reach the file now, and if not, why.</summary>
    public StoreHealth Health { get; private set; } = StoreHealth.Saving;
    /// <summary>The last error behind <see cref="Health"/> (for the log), or null while saving works.</summary>
    public string HealthDetail { get; private set; }
    /// <summary>How many times the file was found removed, or another file in its place, when the store came to write;
    /// each time the store set the other file aside and wrote everything it holds to the path again.</summary>
    public int FileReplacedCount { get { lock (_gate) return _replacedCount; } }
    /// <summary>Where the last file found in the store's place was moved to, or null.</summary>
    public string ReplacedAsidePath { get; private set; }
    int _replacedCount;
    FileIdentity? _identity;

    /// <summary>Values set (or deleted) that are only in memory so far.</summary>
    public int UnsavedCount { get { lock (_gate) return _unsaved.Count; } }

    public SqliteKeyValueStore(string path) : this(path, null) { }

    /// <summary>Opens <paramref name="path"/>; <paramref name="openFault"/> stands in for the disk in tests as
    /// <see cref="InjectWriteFault"/> does, called before each attempt to open the file ("open") or to read it
    /// without writing ("read"); a non-null result is the SQLite error code the attempt fails with.</summary>
    public SqliteKeyValueStore(string path, Func<string, int?> openFault)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        InjectOpenFault = openFault;
        Path = path;
        if (path == InMemoryPath) return;
        Path = System.IO.Path.GetFullPath(path);
        OpenFile();
    }

    // ---- reads (cache only) ----

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate)
            return key != null && _cache.TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.I : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate)
            return key != null && _cache.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.F : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate)
            return key != null && _cache.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.S : defaultValue;
    }

    public bool HasKey(string key)
    {
        lock (_gate) return key != null && _cache.ContainsKey(key);
    }

    public IReadOnlyDictionary<string, object> Snapshot()
    {
        lock (_gate)
        {
            var copy = new SortedDictionary<string, object>(StringComparer.Ordinal);
            foreach (var (k, e) in _cache)
                copy[k] = e.Kind switch { Kind.Int => e.I, Kind.Float => e.F, _ => e.S };
            return copy;
        }
    }

    // ---- writes (cache, then straight to the file) ----

    public void SetInt(string key, int value) => Set(key, new Entry(value));
    public void SetFloat(string key, float value) => Set(key, new Entry(value));
    public void SetString(string key, string value) => Set(key, new Entry(value ?? ""));

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ThrowIfDisposed();
            _cache.Remove(key);
            Write(key, null); // also a row the cache never held (one that could not be read)
        }
    }

    public void Save()
    {
        lock (_gate)
        {
            if (_disposed) return;
            if (_unsaved.Count > 0) { RetryNow(); return; }
            Checkpoint();
        }
    }

    void Checkpoint()
    {
        if (_connection == null) return;
        try
        {
            using var cmd = _connection.CreateCommand();
            cmd.CommandText = "PRAGMA wal_checkpoint(TRUNCATE);";
            cmd.ExecuteNonQuery();
        }
        catch (SqliteException ex)
        {
            // Every set is already durable; a checkpoint that cannot run now loses nothing.
            Log.Warning($"prefs checkpoint skipped: {ex.Message}");
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            if (_unsaved.Count > 0 && !RetryNow())
                Log.Notice($"{_unsaved.Count} change(s) to your progress could not be saved to {Path} ({StoreHealthText.Describe(Health)}); the file keeps what it held before.");
            _disposed = true;
            CloseConnection();
        }
    }

    void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ThrowIfDisposed();
            if (_cache.TryGetValue(key, out var old) && SameValue(old, entry)) return;
            _cache[key] = entry;
            Write(key, entry);
        }
    }

    /// <summary>Writes one value (null: deletes it) through to the file, after any earlier values still waiting;
    /// on failure keeps it waiting and notes why.</summary>
    void Write(string key, Entry? entry)
    {
        if (Path == InMemoryPath) return;
        bool hadUnsaved = _unsaved.Count > 0;
        Remember(key, entry);
        if (_batchDepth > 0) return;
        if (_connection == null)
        {
            TryReopen();
            return;
        }
        if (!StillOurFile()) { WriteAgainAfterReplacement(); return; }
        if (hadUnsaved) { FlushUnsaved(); return; }
        try
        {
            WriteRow(key, entry);
            Forget(key);
            Healthy();
        }
        catch (Exception ex) when (ex is SqliteException or InvalidOperationException)
        {
            ReportWriteFailure(ex);
        }
    }

    void WriteRow(string key, Entry? value)
    {
        int? fault = InjectWriteFault?.Invoke(key);
        if (fault.HasValue) throw new SqliteException(FaultMessage(fault.Value), fault.Value);
        if (value is not Entry entry)
        {
            _pDeleteKey.Value = key;
            _delete.ExecuteNonQuery();
            return;
        }
        _pKey.Value = key;
        switch (entry.Kind)
        {
            case Kind.Int:
                _pType.Value = KindInt; _pInt.Value = entry.I; _pReal.Value = DBNull.Value; _pText.Value = DBNull.Value;
                break;
            case Kind.Float:
                // SQLite keeps NaN as NULL; a float row with a NULL real reads back as NaN.
                _pType.Value = KindFloat; _pInt.Value = DBNull.Value; _pText.Value = DBNull.Value;
                _pReal.Value = float.IsNaN(entry.F) ? DBNull.Value : (double)entry.F;
                break;
            default:
                _pType.Value = KindString; _pInt.Value = DBNull.Value; _pReal.Value = DBNull.Value; _pText.Value = entry.S;
                break;
        }
        _upsert.ExecuteNonQuery();
    }

    static string FaultMessage(int code) => code switch
    {
        13 => "SQLite Error 13: 'database or disk is full'",
        8 => "SQLite Error 8: 'attempt to write a readonly database'",
        5 => "SQLite Error 5: 'database is locked'",
        _ => $"SQLite Error {code}: 'disk I/O error'",
    };

    int _batchDepth;

    /// <summary>Groups the sets until the returned handle is disposed into one transaction: after a crash the file
    /// holds all of them or none (a reward paid and its pending record cleared, for example). Batches nest.</summary>
    public IDisposable Batch()
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            _batchDepth++;
        }
        return new BatchEnd(this);
    }

    void EndBatch()
    {
        lock (_gate)
        {
            if (--_batchDepth > 0 || _disposed || Path == InMemoryPath || _unsaved.Count == 0) return;
            if (_connection == null) TryReopen();
            else FlushUnsaved();
        }
    }

    sealed class BatchEnd : IDisposable
    {
        SqliteKeyValueStore _store;
        public BatchEnd(SqliteKeyValueStore store) => _store = store;
        public void Dispose()
        {
            var s = Interlocked.Exchange(ref _store, null);
            s?.EndBatch();
        }
    }

    void Remember(string key, Entry? entry)
    {
        if (!_unsaved.ContainsKey(key)) _unsavedOrder.Add(key);
        _unsaved[key] = entry;
    }

    void Forget(string key)
    {
        if (_unsaved.Remove(key)) _unsavedOrder.Remove(key);
    }

    /// <summary>Writes every waiting value in one transaction; all of them reach the file or none.</summary>
    bool FlushUnsaved()
    {
        if (_unsaved.Count == 0) { Healthy(); return true; }
        if (_connection == null) return false;
        if (!StillOurFile()) return WriteAgainAfterReplacement();
        SqliteTransaction tx = null;
        Exception failed = null;
        try
        {
            tx = _connection.BeginTransaction();
            _upsert.Transaction = tx;
            _delete.Transaction = tx;
            foreach (var key in _unsavedOrder) WriteRow(key, _unsaved[key]);
            tx.Commit();
        }
        catch (Exception ex) when (ex is SqliteException or InvalidOperationException)
        {
            failed = ex;
            try { tx?.Rollback(); } catch (Exception rb) when (rb is SqliteException or InvalidOperationException) { }
        }
        finally
        {
            _upsert.Transaction = null;
            _delete.Transaction = null;
            try { tx?.Dispose(); } catch (Exception de) when (de is SqliteException or InvalidOperationException) { }
        }
        if (failed != null)
        {
            ReportWriteFailure(failed);
            return false;
        }
        _unsaved.Clear();
        _unsavedOrder.Clear();
        if (Health != StoreHealth.Saving) Checkpoint(); // give back what the journal took while the disk was full
        Healthy();
        return true;
    }

    /// <summary>Tries again to write what is waiting (and to reopen a file that could not be opened for writing).
    /// The game calls this now and then while <see cref="Health"/> is not <see cref="StoreHealth.Saving"/>.
    /// Returns true when everything set so far is in the file.</summary>
    public bool RetryNow()
    {
        lock (_gate)
        {
            if (_disposed || Path == InMemoryPath) return true;
            if (_connection == null)
            {
                _nextReopenAt = 0;
                return TryReopen();
            }
            return FlushUnsaved();
        }
    }

    void Healthy()
    {
        if (Health == StoreHealth.Saving) return;
        Health = StoreHealth.Saving;
        HealthDetail = null;
        _writeFailureReported = false;
        Log.Notice($"Your progress is being saved again to {Path}.");
    }

    static bool SameValue(Entry a, Entry b) => a.Kind == b.Kind && a.Kind switch
    {
        Kind.Int => a.I == b.I,
        Kind.Float => BitConverter.SingleToInt32Bits(a.F) == BitConverter.SingleToInt32Bits(b.F),
        _ => string.Equals(a.S, b.S, StringComparison.Ordinal),
    };

    void ReportWriteFailure(Exception ex)
    {
        // The value stays in memory for this run and is tried again; tell the player once that saving stopped working.
        var health = Classify(ex);
        SetHealth(health, ex.Message, ex);
        if (health == StoreHealth.ReadOnly || health == StoreHealth.InUse)
        {
            // a file that cannot be written now is opened again later rather than retried on this connection
            CloseConnection();
            _nextReopenAt = Environment.TickCount64 + ReopenIntervalMs;
        }
    }

    void SetHealth(StoreHealth health, string detail, Exception ex)
    {
        bool changed = Health != health;
        Health = health;
        HealthDetail = detail;
        if (_writeFailureReported && !changed) { Log.Warning($"prefs write failed: {detail}"); return; }
        _writeFailureReported = true;
        Log.Notice($"Your progress could not be saved to {Path} ({StoreHealthText.Describe(health)}: {detail}). The game keeps running with your progress in memory and tries again.");
    }

    /// <summary>What an error opening or writing the file means for the player.</summary>
    StoreHealth Classify(Exception ex)
    {
        switch (ex)
        {
            case SqliteException se:
                switch (se.SqliteErrorCode & 0xFF)
                {
                    case 13: return StoreHealth.DiskFull;
                    case 8: case 3: case 23: return StoreHealth.ReadOnly;
                    case 5: case 6: return StoreHealth.InUse;
                    case 14: return FolderIsWritable() ? StoreHealth.CannotWrite : StoreHealth.ReadOnly;
                    default: return DiskIsFull() ? StoreHealth.DiskFull : StoreHealth.CannotWrite;
                }
            case UnauthorizedAccessException: return StoreHealth.ReadOnly;
            case IOException io when (io.HResult & 0xFFFF) is 28 or 112: return StoreHealth.DiskFull; // ENOSPC, ERROR_DISK_FULL
            case IOException io when (io.HResult & 0xFFFF) is 30: return StoreHealth.ReadOnly;        // EROFS
            default: return DiskIsFull() ? StoreHealth.DiskFull : StoreHealth.CannotWrite;
        }
    }

    /// <summary>Whether an SQLite error says the file itself cannot be trusted (rather than that the disk failed us).</summary>
    static bool IsIntegrityFailure(SqliteException ex) => (ex.SqliteErrorCode & 0xFF) switch
    {
        3 or 5 or 6 or 7 or 8 or 10 or 13 or 14 or 15 or 23 => false, // permission, busy, locked, memory, read-only, I/O, full, cannot open, protocol, auth
        _ => true,                                                    // corrupt, not a database, malformed, ...
    };

    bool DiskIsFull()
    {
        try
        {
            string dir = System.IO.Path.GetDirectoryName(Path);
            return !string.IsNullOrEmpty(dir) && new DriveInfo(dir).AvailableFreeSpace < 64 * 1024;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return false; }
    }

    bool FolderIsWritable()
    {
        string dir = System.IO.Path.GetDirectoryName(Path);
        if (string.IsNullOrEmpty(dir) || !Directory.Exists(dir)) return false;
        string probe = System.IO.Path.Combine(dir, ".write-check-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        try
        {
            using (File.Create(probe, 1, FileOptions.DeleteOnClose)) { }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);

    // ---- opening, checking and setting aside the file ----

    void OpenFile()
    {
        try
        {
            var dir = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(dir) && !Directory.Exists(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // nothing to read; what is set waits in memory and the folder is tried again later
            SetHealth(Classify(ex), $"its folder could not be created ({ex.Message})", ex);
            _nextReopenAt = Environment.TickCount64 + ReopenIntervalMs;
            return;
        }

        if (File.Exists(Path + "-wal") && StoreFileCheck.JournalIsForeign(Path))
        {
            string journal = StoreFileCheck.SetJournalAside(Path);
            if (journal != null)
                Log.Notice($"The journal next to your saved progress belonged to another file; it was set aside as {journal} and your progress is read without it.");
        }

        string problem = TryOpen(out var failure, out var error);
        if (problem == null) return;
        if (failure.HasValue)
        {
            // The disk failed us, not the file: keep it, read what it holds if we can, play on and try again later.
            bool exists = File.Exists(Path);
            bool read = exists && ReadWithoutWriting();
            // values made from a save that could not be read must not be written over it later (gems earned on
            // top of a balance of 0 would replace the real balance): such a file is left alone for this run
            if (exists && !read) _neverReopen = true;
            SetHealth(failure.Value, problem, error);
            Log.Notice(read
                ? $"Your progress was read from {Path}, but the file cannot be written now; changes are kept in memory and saved once it can."
                : $"Your progress file {Path} cannot be opened now ({problem}); it is left as it is and tried again while you play.");
            _nextReopenAt = Environment.TickCount64 + ReopenIntervalMs;
            return;
        }

        string aside = SetAside();
        if (aside == null)
        {
            // Damaged and cannot even be moved: never write into it; this run keeps its progress in memory only.
            _neverReopen = true;
            SetHealth(StoreHealth.CannotWrite, $"it is unreadable ({problem}) and could not be moved aside", null);
            return;
        }
        SetAsidePath = aside;
        Log.Notice($"Your saved progress could not be read ({problem}). The old file was set aside as {aside}; the game starts with fresh progress.");

        string again = TryOpen(out var againFailure, out var againError);
        if (again != null)
        {
            SetHealth(againFailure ?? StoreHealth.CannotWrite, $"a fresh file could not be created ({again})", againError);
            _nextReopenAt = Environment.TickCount64 + ReopenIntervalMs;
        }
    }

    /// <summary>Opens the file again for writing: checks it, reads it, lays what is waiting in memory over it and
    /// writes that. Throttled to once per <see cref="ReopenIntervalMs"/>. True when everything is saved.</summary>
    bool TryReopen()
    {
        if (_neverReopen) return false;
        long now = Environment.TickCount64;
        if (now < _nextReopenAt) return false;
        _nextReopenAt = now + ReopenIntervalMs;
        var keep = new Dictionary<string, Entry>(_cache, StringComparer.Ordinal);
        string problem = TryOpen(out var failure, out var error);
        if (problem != null)
        {
            _cache.Clear();
            foreach (var (k, v) in keep) _cache[k] = v;
            if (!failure.HasValue)
            {
                _neverReopen = true; // the file is damaged: leave it for the next start to set aside
                SetHealth(StoreHealth.CannotWrite, "the file failed its check: " + problem, null);
            }
            else SetHealth(failure.Value, problem, error);
            return false;
        }
        // the file's values, then everything set since (newer than the file)
        foreach (var key in _unsavedOrder)
        {
            if (_unsaved[key] is Entry e) _cache[key] = e;
            else _cache.Remove(key);
        }
        return FlushUnsaved();
    }

    /// <summary>Whether the path still names the file the connection writes into: false once it was removed, or once
    /// another file was moved over it (the connection would write on into the old file, out of reach).</summary>
    bool StillOurFile()
    {
        if (!File.Exists(Path)) return false;
        var now = FileIdentity.Of(Path);
        return _identity == null || now == null || now == _identity;
    }

    /// <summary>The file was removed or replaced while the store ran: whatever now lies at the path is set aside, a
    /// fresh file is made there and every value the store holds is written into it, in one go.</summary>
    bool WriteAgainAfterReplacement()
    {
        bool removed = !File.Exists(Path);
        _replacedCount++;
        CloseConnection();
        SqliteConnection.ClearAllPools();
        // the journal next to the path belonged to the old file; a new file must not read it
        foreach (var suffix in new[] { "-wal", "-shm" })
            try { if (File.Exists(Path + suffix)) File.Delete(Path + suffix); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { Log.Warning($"prefs: could not remove {Path}{suffix}: {ex.Message}"); }
        if (!removed)
        {
            string stamp = Clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            string target = $"{Path}.replaced-{stamp}";
            for (int n = 1; File.Exists(target); n++) target = $"{Path}.replaced-{stamp}-{n.ToString(CultureInfo.InvariantCulture)}";
            try
            {
                File.Move(Path, target);
                ReplacedAsidePath = target;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"prefs: could not move the file found at {Path} aside: {ex.Message}");
            }
        }
        Log.Notice(removed
            ? $"Your progress file {Path} was removed while the game ran; everything is written to it again."
            : $"Another file was put in place of your progress file {Path} while the game ran; it was set aside as {ReplacedAsidePath} and your progress is written to the path again.");
        var keep = new Dictionary<string, Entry>(_cache, StringComparer.Ordinal);
        try
        {
            string dir = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(dir) && !Directory.Exists(dir)) Directory.CreateDirectory(dir); // the whole folder went
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { Log.Warning($"prefs: could not make the folder of {Path} again: {ex.Message}"); }
        string problem = TryOpen(out var failure, out var error);
        _cache.Clear();
        foreach (var (k, v) in keep) _cache[k] = v;
        _unsaved.Clear();
        _unsavedOrder.Clear();
        foreach (var (k, v) in keep) Remember(k, v);
        if (problem != null)
        {
            SetHealth(failure ?? StoreHealth.CannotWrite, "a fresh file could not be made (" + problem + ")", error);
            _nextReopenAt = Environment.TickCount64 + ReopenIntervalMs;
            return false;
        }
        return FlushUnsaved();
    }

    /// <summary>Reads the file without writing anything (a read-only file or folder, a full disk); fills the cache.
    /// True when the values were read.</summary>
    bool ReadWithoutWriting()
    {
        foreach (bool immutable in new[] { false, true })
        {
            try
            {
                if (InjectOpenFault?.Invoke("read") is int readFault) throw new SqliteException(FaultMessage(readFault), readFault);
                // "immutable" reads a file in a folder where not even the journal's index can be made
                string source = immutable ? "file:" + Uri.EscapeDataString(Path).Replace("%2F", "/") + "?immutable=1" : Path;
                var cs = new SqliteConnectionStringBuilder { DataSource = source, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString();
                using var connection = new SqliteConnection(cs);
                connection.Open();
                _connection = connection;
                string check = Scalar("PRAGMA quick_check;") as string;
                if (!string.Equals(check, "ok", StringComparison.Ordinal) || CheckSchema(out _) != null)
                {
                    _neverReopen = true;
                    return false;
                }
                _cache.Clear();
                Load();
                return true;
            }
            catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException)
            {
                _cache.Clear();
                Log.Warning($"prefs: reading {Path} without writing failed{(immutable ? " (immutable)" : "")}: {ex.Message}");
            }
            finally
            {
                _connection = null;
            }
        }
        return false;
    }

    /// <summary>Opens and checks the file and fills the cache. Returns null on success, else what went wrong;
    /// <paramref name="failure"/> is null when the file failed its integrity check and tells the disk's problem otherwise.</summary>
    string TryOpen(out StoreHealth? failure, out Exception error)
    {
        failure = null;
        error = null;
        _cache.Clear();
        try
        {
            if (InjectOpenFault?.Invoke("open") is int openFault) throw new SqliteException(FaultMessage(openFault), openFault);
            if (Directory.Exists(Path)) return "the path is a folder";
            string cut = StoreFileCheck.CutShort(Path);
            if (cut != null) return cut;
            var cs = new SqliteConnectionStringBuilder
            {
                DataSource = Path,
                Mode = SqliteOpenMode.ReadWriteCreate,
                Pooling = false,          // closing must really release the file
                DefaultTimeout = 2,
            }.ToString();
            _connection = new SqliteConnection(cs);
            _connection.Open();

            Exec("PRAGMA busy_timeout = 1000;");

            // Look before touching anything, so a file we set aside keeps its exact bytes.
            string check = Scalar("PRAGMA quick_check;") as string;
            if (!string.Equals(check, "ok", StringComparison.Ordinal)) return $"damaged database: {check}";
            string schemaProblem = CheckSchema(out bool empty);
            if (schemaProblem != null) return schemaProblem;

            string mode = Scalar("PRAGMA journal_mode = WAL;") as string;
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                Log.Warning($"prefs journal mode is {mode ?? "unknown"}, not wal");
            Exec("PRAGMA synchronous = FULL;");
            if (empty)
                Exec($"CREATE TABLE {TableName} (key TEXT PRIMARY KEY NOT NULL, type TEXT NOT NULL, i INTEGER, r REAL, s TEXT) WITHOUT ROWID;");

            Load();
            Prepare();
            GiveId();
            _identity = FileIdentity.Of(Path);
            return null;
        }
        catch (SqliteException ex)
        {
            if (!IsIntegrityFailure(ex)) { failure = Classify(ex); error = ex; }
            CloseConnection();
            _cache.Clear();
            return ex.Message.TrimEnd('.');
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            failure = Classify(ex);
            error = ex;
            CloseConnection();
            _cache.Clear();
            return ex.Message;
        }
        finally
        {
            if (_upsert == null) CloseConnection();
        }
    }

    /// <summary>Marks a file without an id with a random one, so a journal of another file can be told apart (see <see cref="StoreFileCheck"/>).</summary>
    void GiveId()
    {
        try
        {
            if (Convert.ToInt64(Scalar("PRAGMA user_version;"), CultureInfo.InvariantCulture) != 0) return;
            Exec($"PRAGMA user_version = {Random.Shared.Next(1, int.MaxValue).ToString(CultureInfo.InvariantCulture)};");
        }
        catch (SqliteException ex)
        {
            Log.Warning($"prefs: no id written: {ex.Message}"); // the store works without one
        }
    }

    /// <summary>Returns a problem when the file holds anything but our table; an empty file is fine.</summary>
    string CheckSchema(out bool empty)
    {
        empty = false;
        // Our file holds exactly one table and nothing else (no other tables, views, indexes or triggers).
        var objects = new List<string>();
        using (var cmd = _connection.CreateCommand())
        {
            cmd.CommandText = "SELECT type || ' ' || name FROM sqlite_schema WHERE name NOT LIKE 'sqlite_%';";
            using var r = cmd.ExecuteReader();
            while (r.Read()) objects.Add(r.IsDBNull(0) ? "?" : r.GetString(0));
        }
        if (objects.Count == 0) { empty = true; return null; }
        if (objects.Count != 1 || objects[0] != "table " + TableName) return "not a progress file (unexpected contents)";

        var columns = new List<string>();
        bool keyIsPrimary = false;
        using (var cmd = _connection.CreateCommand())
        {
            cmd.CommandText = $"PRAGMA table_info({TableName});";
            using var r = cmd.ExecuteReader();
            while (r.Read())
            {
                string name = r.GetString(1);
                columns.Add(name);
                if (name == "key" && r.GetInt64(5) == 1) keyIsPrimary = true;
            }
        }
        if (!columns.SequenceEqual(Columns) || !keyIsPrimary) return "not a progress file (unexpected columns)";
        return null;
    }

    void Load()
    {
        int skipped = 0;
        using var cmd = _connection.CreateCommand();
        cmd.CommandText = $"SELECT key, type, i, r, s, typeof(key), typeof(i), typeof(r), typeof(s) FROM {TableName};";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            if (r.GetString(5) != "text") { skipped++; continue; }
            string key = r.GetString(0);
            string type = r.IsDBNull(1) ? null : Convert.ToString(r.GetValue(1), CultureInfo.InvariantCulture);
            if (TryDecode(r, type, out var entry)) _cache[key] = entry;
            else skipped++;
        }
        if (skipped > 0)
            Log.Warning($"prefs: {skipped} stored value(s) could not be read and are treated as absent");
    }

    /// <summary>Decodes one row; rows whose value does not fit their type (hand-edited or damaged) are rejected.</summary>
    static bool TryDecode(SqliteDataReader r, string type, out Entry entry)
    {
        entry = default;
        switch (type)
        {
            case KindInt:
                if (r.GetString(6) != "integer") return false;
                long l = r.GetInt64(2);
                if (l < int.MinValue || l > int.MaxValue) return false;
                entry = new Entry((int)l);
                return true;
            case KindFloat:
                string rt = r.GetString(7);
                if (rt == "null") { entry = new Entry(float.NaN); return true; }
                if (rt != "real" && rt != "integer") return false;
                double d = r.GetDouble(3);
                float f = (float)d;
                if (float.IsInfinity(f) && !double.IsInfinity(d)) return false;
                entry = new Entry(f);
                return true;
            case KindString:
                if (r.GetString(8) != "text") return false;
                entry = new Entry(r.GetString(4));
                return true;
            default:
                return false;
        }
    }

    void Prepare()
    {
        _upsert = _connection.CreateCommand();
        _upsert.CommandText = $"INSERT OR REPLACE INTO {TableName} (key, type, i, r, s) VALUES ($k, $t, $i, $r, $s);";
        _pKey = _upsert.Parameters.Add("$k", SqliteType.Text);
        _pType = _upsert.Parameters.Add("$t", SqliteType.Text);
        _pInt = _upsert.Parameters.Add("$i", SqliteType.Integer);
        _pReal = _upsert.Parameters.Add("$r", SqliteType.Real);
        _pText = _upsert.Parameters.Add("$s", SqliteType.Text);
        _upsert.Prepare();

        _delete = _connection.CreateCommand();
        _delete.CommandText = $"DELETE FROM {TableName} WHERE key = $k;";
        _pDeleteKey = _delete.Parameters.Add("$k", SqliteType.Text);
        _delete.Prepare();
    }

    /// <summary>Moves the unreadable file and its journal files to a timestamped name. Returns the new name, or null.</summary>
    string SetAside()
    {
        CloseConnection();
        SqliteConnection.ClearAllPools();
        string stamp = Clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = $"{Path}.corrupt-{stamp}";
        for (int n = 1; File.Exists(target) || Directory.Exists(target); n++)
            target = $"{Path}.corrupt-{stamp}-{n}";
        try
        {
            if (Directory.Exists(Path)) Directory.Move(Path, target);
            else if (File.Exists(Path)) File.Move(Path, target);
            foreach (var suffix in new[] { "-wal", "-shm", "-journal" })
                if (File.Exists(Path + suffix)) File.Move(Path + suffix, target + suffix, overwrite: true);
            return target;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"prefs: could not move {Path} aside: {ex.Message}");
            return null;
        }
    }

    void CloseConnection()
    {
        _upsert?.Dispose(); _upsert = null;
        _delete?.Dispose(); _delete = null;
        if (_connection != null)
        {
            try { _connection.Dispose(); }
            catch (SqliteException ex) { Log.Warning($"prefs close: {ex.Message}"); }
            _connection = null;
        }
    }

    void Exec(string sql)
    {
        using var cmd = _connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    object Scalar(string sql)
    {
        using var cmd = _connection.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }
}
