using Worms.Engine;

namespace Worms.Tests.Storage;

/// <summary>
/// A disk that fails us (full, read-only) never costs the player their progress: the file is kept, its values are
/// read, the game plays on from memory, and what was set is written once the disk lets us. Only a damaged file is
/// set aside (see <see cref="StoreRecoveryTests"/>).
/// </summary>
public class StoreIoFaultTests
{
    static void MakeProgress(string db)
    {
        using var s = new SqliteKeyValueStore(db);
        s.SetInt("Gems", 5000);
        s.SetInt("BossLevel", 4);
        s.SetString("Note", "keep me");
    }

    static void AssertNothingSetAside(string dir) =>
        Assert.Empty(Directory.GetFiles(dir, Prefs.FileName + ".corrupt-*"));

    [Fact]
    public void AFullDiskKeepsTheSaveAndWritesOnceThereIsRoom()
    {
        using var disk = SmallDisk.TryMount();
        using var tmp = new TempStoreFolder();
        string dir = disk?.Dir ?? tmp.Dir;
        string db = Path.Combine(dir, Prefs.FileName);
        MakeProgress(db);

        var store = new SqliteKeyValueStore(db);
        try
        {
            // the disk fills up while the game runs
            if (disk != null) disk.Fill();
            else store.InjectWriteFault = _ => 13;
            store.SetInt("Gems", 6500);
            store.SetInt("BossLevel", 5);
            store.DeleteKey("Note");
            for (int i = 0; i < 3; i++) store.SetString("filler" + i, new string('x', 300));

            Assert.Equal(StoreHealth.DiskFull, store.Health);
            Assert.Equal("Progress can't be saved: the disk is full", StoreHealthText.Notice(store.Health));
            Assert.Equal(6500, store.GetInt("Gems"));   // play goes on with the values in memory
            Assert.False(store.HasKey("Note"));
            Assert.True(store.UnsavedCount > 0);
            Assert.False(store.RetryNow());              // still full

            // a second start on the full disk reads the kept file, not fresh progress
            using (var second = new SqliteKeyValueStore(db))
            {
                Assert.Null(second.SetAsidePath);
                Assert.Equal(5000, second.GetInt("Gems"));
                Assert.Equal(4, second.GetInt("BossLevel"));
            }
            AssertNothingSetAside(dir);

            // room again: the waiting values are written, all of them
            if (disk != null) disk.Free();
            else store.InjectWriteFault = null;
            Assert.True(store.RetryNow(), store.HealthDetail);
            Assert.Equal(StoreHealth.Saving, store.Health);
            Assert.Equal(0, store.UnsavedCount);
        }
        finally { store.Dispose(); }

        using var again = new SqliteKeyValueStore(db);
        Assert.Null(again.SetAsidePath);
        Assert.Equal(6500, again.GetInt("Gems"));
        Assert.Equal(5, again.GetInt("BossLevel"));
        Assert.False(again.HasKey("Note"));
        Assert.Equal(new string('x', 300), again.GetString("filler2"));
        AssertNothingSetAside(dir);
    }

    [Fact]
    public void AStartOnAFullDiskReadsTheSaveInsteadOfSettingItAside()
    {
        using var disk = SmallDisk.TryMount();
        if (disk == null) return; // needs a small file system of its own (root on Linux); the write path is covered above
        string db = Path.Combine(disk.Dir, Prefs.FileName);
        MakeProgress(db);
        disk.Fill();
        long mark = Log.Mark;
        using (var store = new SqliteKeyValueStore(db))
        {
            Assert.Null(store.SetAsidePath);
            Assert.Equal(5000, store.GetInt("Gems"));
            Assert.Equal("keep me", store.GetString("Note"));
            store.SetInt("Gems", 5100);
            Assert.Equal(StoreHealth.DiskFull, store.Health);
            Assert.DoesNotContain(Log.Since(mark), l => l.Contains("set aside"));
            disk.Free();
            Assert.True(store.RetryNow());
        }
        AssertNothingSetAside(disk.Dir);
        using var again = new SqliteKeyValueStore(db);
        Assert.Equal(5100, again.GetInt("Gems"));
    }

    [Fact]
    public void AReadOnlyFolderIsReadAndSavedOnceItIsWritable()
    {
        using var disk = SmallDisk.TryMount();
        using var tmp = new TempStoreFolder();
        string dir = disk?.Dir ?? tmp.Dir;
        string db = Path.Combine(dir, Prefs.FileName);
        MakeProgress(db);
        void SetReadOnly(bool on)
        {
            if (disk != null) { disk.ReadOnly(on); return; }
            File.SetUnixFileMode(dir, on ? UnixFileMode.UserRead | UnixFileMode.UserExecute : UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            File.SetUnixFileMode(db, on ? UnixFileMode.UserRead : UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }

        SetReadOnly(true);
        var store = new SqliteKeyValueStore(db) { ReopenIntervalMs = 0 };
        try
        {
            Assert.Null(store.SetAsidePath);
            Assert.Equal(5000, store.GetInt("Gems"));    // the progress is shown, not zero gems
            Assert.Equal(4, store.GetInt("BossLevel"));
            store.SetInt("Gems", 5200);
            Assert.Equal(StoreHealth.ReadOnly, store.Health);
            Assert.Equal("Progress can't be saved: the save is read-only", StoreHealthText.Notice(store.Health));
            Assert.Equal(5200, store.GetInt("Gems"));
            Assert.False(store.RetryNow());

            SetReadOnly(false);
            Assert.True(store.RetryNow());
            Assert.Equal(StoreHealth.Saving, store.Health);
            store.SetInt("BossLevel", 6); // and every later set goes straight to the file again
            Assert.Equal(0, store.UnsavedCount);
        }
        finally
        {
            store.Dispose();
            SetReadOnly(false);
        }
        using var again = new SqliteKeyValueStore(db);
        Assert.Equal(5200, again.GetInt("Gems"));
        Assert.Equal(6, again.GetInt("BossLevel"));
        Assert.Equal("keep me", again.GetString("Note"));
        AssertNothingSetAside(dir);
    }

    [Theory]
    [InlineData(13, StoreHealth.DiskFull)]
    [InlineData(8, StoreHealth.ReadOnly)]
    [InlineData(5, StoreHealth.InUse)]
    public void AFailedWriteIsKeptInMemoryAndTriedAgain(int code, StoreHealth health)
    {
        using var tmp = new TempStoreFolder();
        MakeProgress(tmp.DbPath);
        using (var store = new SqliteKeyValueStore(tmp.DbPath) { ReopenIntervalMs = 0 })
        {
            store.InjectWriteFault = key => key == "Gems" ? code : null;
            store.SetInt("Gems", 7000);
            Assert.Equal(health, store.Health);
            Assert.Equal(7000, store.GetInt("Gems"));
            store.InjectWriteFault = null;
            store.SetInt("BossLevel", 7); // the next set writes what was waiting first
            Assert.Equal(StoreHealth.Saving, store.Health);
            Assert.Equal(0, store.UnsavedCount);
        }
        using var again = tmp.Open();
        Assert.Equal(7000, again.GetInt("Gems"));
        Assert.Equal(7, again.GetInt("BossLevel"));
        Assert.Empty(tmp.SetAsideFiles());
    }

    [Fact]
    public void AFullDiskThatTurnsReadOnlyKeepsEverythingAndSavesItLater()
    {
        using var tmp = new TempStoreFolder();
        MakeProgress(tmp.DbPath);
        using (var store = new SqliteKeyValueStore(tmp.DbPath) { ReopenIntervalMs = 0 })
        {
            store.InjectWriteFault = _ => 13;
            store.SetInt("Gems", 100);                 // full: kept, the file stays open
            store.InjectWriteFault = _ => 8;
            using (store.Batch())                       // then read-only while the waiting values are written together
            {
                store.SetInt("BossLevel", 9);
                store.SetString("Note", "later");
            }
            Assert.Equal(StoreHealth.ReadOnly, store.Health);
            Assert.Equal(3, store.UnsavedCount);
            store.InjectWriteFault = null;
            Assert.True(store.RetryNow());
            Assert.Equal(0, store.UnsavedCount);
        }
        using var again = tmp.Open();
        Assert.Equal(100, again.GetInt("Gems"));
        Assert.Equal(9, again.GetInt("BossLevel"));
        Assert.Equal("later", again.GetString("Note"));
    }
}
