namespace Worms.Engine;

/// <summary>
/// The game's persistent key-value store, reached statically. <see cref="Open"/> puts the player's file behind it;
/// until then (headless runs, tests) an in-memory store answers, so no caller ever meets a missing store.
/// </summary>
public static class Prefs
{
    public const string FileName = "prefs.db";

    static IKeyValueStore _store;

    /// <summary>The store in use. Setting it does not dispose the previous one; null selects a fresh in-memory store.</summary>
    public static IKeyValueStore Store
    {
        get => _store ??= new SqliteKeyValueStore(SqliteKeyValueStore.InMemoryPath);
        set => _store = value;
    }

    /// <summary>Closes the current store and opens (or creates) dataDir/prefs.db.</summary>
    public static SqliteKeyValueStore Open(string dataDir)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDir);
        Close();
        var store = new SqliteKeyValueStore(Path.Combine(dataDir, FileName));
        _store = store;
        return store;
    }

    public static int GetInt(string key) => Store.GetInt(key, 0);
    public static int GetInt(string key, int defaultValue) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key) => GetFloat(key, 0f);
    /// <summary>A stored float, or <paramref name="defaultValue"/> when it is absent, not a number or infinite (a damaged
    /// or edited save): no reader meets a value no feature ever writes.</summary>
    public static float GetFloat(string key, float defaultValue)
    {
        float f = Store.GetFloat(key, defaultValue);
        return float.IsFinite(f) ? f : defaultValue;
    }
    public static string GetString(string key) => Store.GetString(key, "");
    public static string GetString(string key, string defaultValue) => Store.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);

    /// <summary>Writes the sets made until the handle is disposed in one go, all or none (see <see cref="SqliteKeyValueStore.Batch"/>).</summary>
    public static IDisposable Batch() => Store is SqliteKeyValueStore s ? s.Batch() : NoBatch.Instance;

    sealed class NoBatch : IDisposable
    {
        public static readonly NoBatch Instance = new();
        public void Dispose() { }
    }

    /// <summary>Flush to permanent storage (every set already is; this checkpoints the file).</summary>
    public static void Save() => Store.Save();

    /// <summary>Disposes the current store; later calls use a fresh in-memory store until the next Open.</summary>
    public static void Close()
    {
        var s = _store;
        _store = null;
        s?.Dispose();
    }
}
