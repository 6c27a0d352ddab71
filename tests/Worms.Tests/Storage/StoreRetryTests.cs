using Worms.Engine;

namespace Worms.Tests.Storage;

/// <summary>What the store does with values it could not write at once: the newer values in memory win over the
/// file's older ones when it can write again, a file it could not read is never written over, and closing tries once more.</summary>
public class StoreRetryTests
{
    static void MakeProgress(string db)
    {
        using var s = new SqliteKeyValueStore(db);
        s.SetInt("Gems", 5000);
        s.SetInt("BossLevel", 4);
        s.SetString("Note", "old");
    }

    [Fact]
    public void AReopenedStoreKeepsTheNewerValuesItHeldNotTheFilesOlderOnes()
    {
        using var tmp = new TempStoreFolder();
        MakeProgress(tmp.DbPath);
        using var store = new SqliteKeyValueStore(tmp.DbPath) { ReopenIntervalMs = 0 };
        store.InjectWriteFault = _ => 8; // the folder turned read-only: the store lets go of the file and waits
        store.SetInt("Gems", 5200);
        store.DeleteKey("Note");
        Assert.Equal(StoreHealth.ReadOnly, store.Health);
        Assert.False(store.IsPersistent);

        store.InjectWriteFault = null; // writable again
        Assert.True(store.RetryNow());
        Assert.Equal(5200, store.GetInt("Gems"));  // what the game shows is what it set, not what the file held
        Assert.False(store.HasKey("Note"));
        Assert.Equal(4, store.GetInt("BossLevel"));
        using var file = new SqliteKeyValueStore(tmp.DbPath);
        Assert.Equal(5200, file.GetInt("Gems"));
        Assert.False(file.HasKey("Note"));
    }

    [Fact]
    public void ASaveThatCouldBeNeitherOpenedNorReadIsNeverWrittenOver()
    {
        using var tmp = new TempStoreFolder();
        MakeProgress(tmp.DbPath);
        int? locked = 5; // another program holds the file: it can be neither opened nor read
        using (var store = new SqliteKeyValueStore(tmp.DbPath, _ => locked) { ReopenIntervalMs = 0 })
        {
            Assert.Equal(StoreHealth.InUse, store.Health);
            Assert.Equal(0, store.GetInt("Gems")); // nothing could be read
            store.SetInt("Gems", 10);               // a balance built on nothing
            locked = null;                          // the other program lets go
            Assert.False(store.RetryNow());
            store.SetInt("BossLevel", 1);
        }
        using var file = new SqliteKeyValueStore(tmp.DbPath);
        Assert.Equal(5000, file.GetInt("Gems"));
        Assert.Equal(4, file.GetInt("BossLevel"));
        Assert.Equal("old", file.GetString("Note"));
    }

    [Fact]
    public void ClosingTheStoreTriesTheWaitingWritesOnceMore()
    {
        using var tmp = new TempStoreFolder();
        var store = tmp.Open();
        store.InjectWriteFault = _ => 13; // the disk is full
        store.SetInt("Gems", 77);
        Assert.Equal(1, store.UnsavedCount);
        store.InjectWriteFault = null;    // room again, but no retry came before the game closed
        store.Dispose();
        using var file = new SqliteKeyValueStore(tmp.DbPath);
        Assert.Equal(77, file.GetInt("Gems"));
    }
}
