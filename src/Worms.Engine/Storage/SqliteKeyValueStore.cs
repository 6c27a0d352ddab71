using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Worms.Engine;

/// <summary>
/// The player's key-value store, kept in one SQLite file.
/// Every value lives in a memory cache for reads; every set is written through at once and is on disk
/// when the call returns (WAL journal, synchronous=FULL). A file that cannot be read is set aside and the
/// store starts empty. The path ":memory:" gives a store that lives only in memory (tests, headless runs).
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

    /// <summary>The file behind the store, or ":memory:".</summary>
    public string Path { get; }
    /// <summary>True when values reach a file; false for an in-memory store or after falling back to memory.</summary>
    public bool IsPersistent => _connection != null;
    /// <summary>Where an unreadable file was moved to when this store was opened, otherwise null.</summary>
    public string SetAsidePath { get; private set; }

    public SqliteKeyValueStore(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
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
            if (_connection == null) return;
            try
            {
                _pDeleteKey.Value = key;
                _delete.ExecuteNonQuery();
            }
            catch (Exception ex) when (ex is SqliteException or InvalidOperationException)
            {
                ReportWriteFailure(ex);
            }
        }
    }

    public void Save()
    {
        lock (_gate)
        {
            if (_disposed || _connection == null) return;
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
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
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
            if (_connection == null) return;
            try
            {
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
            catch (Exception ex) when (ex is SqliteException or InvalidOperationException)
            {
                ReportWriteFailure(ex);
            }
        }
    }

    static bool SameValue(Entry a, Entry b) => a.Kind == b.Kind && a.Kind switch
    {
        Kind.Int => a.I == b.I,
        Kind.Float => BitConverter.SingleToInt32Bits(a.F) == BitConverter.SingleToInt32Bits(b.F),
        _ => string.Equals(a.S, b.S, StringComparison.Ordinal),
    };

    void ReportWriteFailure(Exception ex)
    {
        // The value stays in memory for this run; tell the player once that saving stopped working.
        if (_writeFailureReported) { Log.Warning($"prefs write failed: {ex.Message}"); return; }
        _writeFailureReported = true;
        Log.Notice($"Your progress could not be saved to {Path} ({ex.Message}). The game keeps running, but changes may be lost when it ends.");
    }

    void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);

    // ---- opening, checking and setting aside the file ----

    void OpenFile()
    {
        try
        {
            var dir = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            FallBackToMemory($"its folder could not be created ({ex.Message})");
            return;
        }

        if (File.Exists(Path + "-wal") && StoreFileCheck.JournalIsForeign(Path))
        {
            string journal = StoreFileCheck.SetJournalAside(Path);
            if (journal != null)
                Log.Notice($"The journal next to your saved progress belonged to another file; it was set aside as {journal} and your progress is read without it.");
        }

        string problem = TryOpen(out bool busy);
        if (problem == null) return;
        if (busy)
        {
            FallBackToMemory($"it is in use by another program ({problem})");
            return;
        }

        if (!File.Exists(Path) && !Directory.Exists(Path))
        {
            FallBackToMemory($"it could not be created ({problem})");
            return;
        }

        string aside = SetAside();
        if (aside == null)
        {
            FallBackToMemory($"it is unreadable ({problem}) and could not be moved aside");
            return;
        }
        SetAsidePath = aside;
        Log.Notice($"Your saved progress could not be read ({problem}). The old file was set aside as {aside}; the game starts with fresh progress.");

        string again = TryOpen(out _);
        if (again != null) FallBackToMemory($"a fresh file could not be created ({again})");
    }

    void FallBackToMemory(string why)
    {
        CloseConnection();
        _cache.Clear();
        Log.Notice($"Your progress file {Path} cannot be used: {why}. This run starts with fresh progress that will not be saved.");
    }

    /// <summary>Opens and checks the file and fills the cache. Returns null on success, else what went wrong.</summary>
    string TryOpen(out bool busy)
    {
        busy = false;
        _cache.Clear();
        try
        {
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
            return null;
        }
        catch (SqliteException ex)
        {
            busy = ex.SqliteErrorCode is 5 or 6; // SQLITE_BUSY, SQLITE_LOCKED
            CloseConnection();
            _cache.Clear();
            return ex.Message.TrimEnd('.');
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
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
