using Worms.Engine;

namespace Worms.Tests.Storage;

/// <summary>A fresh folder for one test's store file, removed afterwards.</summary>
sealed class TempStoreFolder : IDisposable
{
    public string Dir { get; }
    public string DbPath => Path.Combine(Dir, Prefs.FileName);

    public TempStoreFolder()
    {
        Dir = Path.Combine(Path.GetTempPath(), "worm-arena-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Dir);
    }

    public SqliteKeyValueStore Open() => new(DbPath);

    /// <summary>Files next to the store whose names mark them as set aside.</summary>
    public string[] SetAsideFiles() =>
        Directory.GetFiles(Dir, Prefs.FileName + ".corrupt-*").Where(f => !f.EndsWith("-wal") && !f.EndsWith("-shm")).ToArray();

    public void Dispose()
    {
        Prefs.Close();
        try { Directory.Delete(Dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
