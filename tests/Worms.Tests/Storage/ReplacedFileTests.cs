/*
 * Swaps or deletes the save file behind an open store, then makes one more write and reads the
 * path through a second store. The write after the change is what triggers the recovery, so the
 * checks come after it. What the open store holds wins over whatever now lies at the path.
 */
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Storage;

/// <summary>A save file removed, or another file moved over it, while the game runs: the store notices when it next
/// writes, sets the other file aside, writes everything it holds to the path again and says so on screen.</summary>
public class ReplacedFileTests
{
    [Fact]
    public void AFileMovedOverTheSaveIsSetAsideAndTheProgressWrittenAgain()
    {
        using var tmp = new TempStoreFolder();
        // Disposed before the move, so the file is closed and complete when it lands on the save.
        using (var other = new SqliteKeyValueStore(Path.Combine(tmp.Dir, "other.db"))) other.SetInt("Gems", 1);
        using var store = tmp.Open();
        store.SetInt("Gems", 500);
        store.SetString("name", "mine");
        File.Move(Path.Combine(tmp.Dir, "other.db"), tmp.DbPath, overwrite: true); // as a sync tool or a restore would

        // The first write after the swap. It touches only BossLevel, so finding Gems and name in
        // the new file proves that everything was written again.
        store.SetInt("BossLevel", 3);
        Assert.Equal(1, store.FileReplacedCount);
        Assert.NotNull(store.ReplacedAsidePath);
        using (var aside = new SqliteKeyValueStore(store.ReplacedAsidePath)) Assert.Equal(1, aside.GetInt("Gems")); // kept, not lost
        using (var file = new SqliteKeyValueStore(tmp.DbPath))
        {
            Assert.Equal(500, file.GetInt("Gems"));
            Assert.Equal("mine", file.GetString("name"));
            Assert.Equal(3, file.GetInt("BossLevel"));
        }
        store.SetInt("Gems", 600); // and it goes on writing into the new file
        using (var file = new SqliteKeyValueStore(tmp.DbPath)) Assert.Equal(600, file.GetInt("Gems"));
        // Still 1: the store has taken its own new file as the current one and does not mistake it
        // for another replacement.
        Assert.Equal(1, store.FileReplacedCount);
    }

    [Fact]
    public void ARemovedSaveIsWrittenAgainWithEverything()
    {
        using var tmp = new TempStoreFolder();
        using var store = tmp.Open();
        store.SetInt("Gems", 70);
        File.Delete(tmp.DbPath);
        // Goes through a batch, so the loss has to be noticed on that path as well as on a single
        // write.
        using (store.Batch()) store.SetInt("SelectedSkin", 4);
        Assert.Equal(1, store.FileReplacedCount);
        // The file was deleted and not exchanged, so there is nothing to set aside, though it
        // still counts as a replacement.
        Assert.Null(store.ReplacedAsidePath);
        using var file = new SqliteKeyValueStore(tmp.DbPath);
        Assert.Equal(70, file.GetInt("Gems"));
        Assert.Equal(4, file.GetInt("SelectedSkin"));
    }

    [Fact]
    public void ARemovedDataFolderIsMadeAgainWithTheSave()
    {
        using var tmp = new TempStoreFolder();
        string dir = Path.Combine(tmp.Dir, "data");
        using var store = new SqliteKeyValueStore(Path.Combine(dir, Prefs.FileName));
        store.SetInt("Gems", 42);
        // Takes the folder away as well, so the next write has to create the directory before the
        // file.
        Directory.Delete(dir, recursive: true);
        store.SetInt("BossLevel", 2);
        Assert.Equal(StoreHealth.Saving, store.Health);
        using var file = new SqliteKeyValueStore(Path.Combine(dir, Prefs.FileName));
        Assert.Equal(42, file.GetInt("Gems"));
        Assert.Equal(2, file.GetInt("BossLevel"));
    }

    [Fact]
    public void TheGameSaysSoOnScreen()
    {
        using var g = new TempGame();
        g.Boot(1);
        g.Frames(2);
        GamePrefs.Gems = 10;
        string db = Path.Combine(g.Dir, Prefs.FileName);
        using (var other = new SqliteKeyValueStore(db + ".restored")) other.SetInt("Gems", 1);
        File.Move(db + ".restored", db, overwrite: true);
        // This write is the one that meets the exchanged file.
        GemBalance.Add(5);
        // The notice may take some frames to appear, so the loop stops as soon as it shows and
        // gives up after 30.
        for (int i = 0; i < 30 && ProgressNotice.Instance.Current != ProgressNotice.ReplacedText; i++) g.Frames(1);
        Assert.Equal(ProgressNotice.ReplacedText, ProgressNotice.Instance.Current);
        using var file = new SqliteKeyValueStore(db);
        // 10 held in memory plus 5 added; building on the file moved in would have given 6.
        Assert.Equal(15, file.GetInt("Gems"));
    }
}
