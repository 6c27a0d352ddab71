/*
 * Writes progress to a store, damages its files in one named way, boots the game on them and
 * checks what the player is left with. Spoil both does the damage and returns the outcome expected
 * of it, and the theory holds the booted store, the log and the folder against that outcome. The
 * order matters: the store is closed before it is spoiled, and the spoiled bytes are read before
 * Boot as the reference for the set-aside copy. A second test opens a store file whose id is 0 and
 * checks that the id it gains survives later use.
 */
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Robustness;

/// <summary>
/// The whole game boots on a damaged progress folder: a file cut short at many lengths, garbage, journals that are
/// empty, garbage, cut off or left by another file. Each is either read correctly or set aside with a message for the
/// player, and the game plays on a store that saves.
/// </summary>
public class DamagedStoreBootTests
{
    /// <summary>
    /// Read requires the values from MakeProgress to come back; SetAside requires a fresh start
    /// with the damaged bytes kept under another name.
    /// </summary>
    enum Outcome { Read, SetAside }

    /// <summary>
    /// 300 values of 180 characters come to 54,000 bytes of text, so the longest fixed cut in
    /// Spoil, 3 * 4096 + 1234 = 13,522 bytes, still shortens the file.
    /// </summary>
    const int Filler = 300;

    static string DbPath(TempGame g) => Path.Combine(g.Dir, Prefs.FileName);

    /// <summary>
    /// Depends on i alone, so the test can work out the expected text again: 0 gives 180 times 'a',
    /// 27 gives 180 times 'b'.
    /// </summary>
    static string FillerValue(int i) => new string((char)('a' + i % 26), 180);

    /// <summary>The player's progress, spread over many pages, closed cleanly.</summary>
    static void MakeProgress(string db)
    {
        using var s = new SqliteKeyValueStore(db);
        s.SetInt("Gems", 1234);
        s.SetInt("BossLevel", 4);
        s.SetInt("SelectedSkin", 3);
        for (int i = 0; i < Filler; i++) s.SetString("note" + i, FillerValue(i));
    }

    /// <summary>Copies a store's file and journal while it is still open with writes in its journal.</summary>
    static void SnapshotOpenStore(string db, string copy, Action<SqliteKeyValueStore> write)
    {
        using var s = new SqliteKeyValueStore(db);
        write(s);
        // The copy is taken before the store is disposed, because SQLite normally folds the
        // journal into the main file and deletes it when the last connection closes.
        foreach (var suffix in new[] { "", "-wal" })
            if (File.Exists(db + suffix)) File.Copy(db + suffix, copy + suffix, overwrite: true);
    }

    static void Cut(string path, long length)
    {
        // SetLength would also lengthen a file, so callers must pass less than its present size.
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Write);
        fs.SetLength(length);
    }

    static byte[] Garbage(int length, int seed)
    {
        var b = new byte[length];
        new Random(seed).NextBytes(b);
        return b;
    }

    /// <summary>
    /// Each name must have its own case in Spoil or start with "cut at random " and end in a
    /// number; other text falls to the default case and fails there.
    /// </summary>
    public static TheoryData<string> Damages()
    {
        var d = new TheoryData<string>
        {
            "cut to 1 byte", "cut inside the header", "cut right after the header", "cut at a page boundary",
            "cut inside a page", "cut half way", "cut one byte short",
            "garbage", "garbage of one page", "garbage behind a database header",
            "empty journal", "garbage journal", "garbage journal index", "journal cut mid-frame", "journal of another store",
        };
        for (int i = 0; i < 6; i++) d.Add("cut at random " + i);
        return d;
    }

    static Outcome Spoil(string db, string how)
    {
        long full = new FileInfo(db).Length;
        switch (how)
        {
            case "cut to 1 byte": Cut(db, 1); return Outcome.SetAside;
            case "cut inside the header": Cut(db, 60); return Outcome.SetAside;
            case "cut right after the header": Cut(db, 100); return Outcome.SetAside;
            // What is left ends on a whole page, so the damage shows only in the pages that are
            // missing, not in a torn one.
            case "cut at a page boundary": Cut(db, 2 * 4096); return Outcome.SetAside;
            case "cut inside a page": Cut(db, 3 * 4096 + 1234); return Outcome.SetAside;
            case "cut half way": Cut(db, full / 2); return Outcome.SetAside;
            case "cut one byte short": Cut(db, full - 1); return Outcome.SetAside;
            case "garbage": File.WriteAllBytes(db, Garbage(20000, 1)); return Outcome.SetAside;
            case "garbage of one page": File.WriteAllBytes(db, Garbage(4096, 2)); return Outcome.SetAside;
            case "garbage behind a database header":
            {
                var bytes = Garbage((int)full, 3);
                // The first 100 bytes are the real SQLite header and the length is unchanged, so a
                // check of header and size alone would accept this file.
                File.ReadAllBytes(db).AsSpan(0, 100).CopyTo(bytes);
                File.WriteAllBytes(db, bytes);
                return Outcome.SetAside;
            }
            // The journal cases leave the player's values whole in the main file, so a bad journal
            // must not cost any of them.
            case "empty journal": File.WriteAllBytes(db + "-wal", Array.Empty<byte>()); return Outcome.Read;
            case "garbage journal": File.WriteAllBytes(db + "-wal", Garbage(40000, 4)); return Outcome.Read;
            case "garbage journal index": File.WriteAllBytes(db + "-shm", Garbage(32768, 5)); return Outcome.Read;
            case "journal cut mid-frame":
            {
                // The player's progress is in the file; later writes were in the journal when the game died.
                string copy = db + ".copy";
                SnapshotOpenStore(db, copy, s => { for (int i = 0; i < 200; i++) s.SetString("late" + i, "L" + i); });
                // Closing the store can move the late writes into db, so the copy made while it
                // was open goes back over it; otherwise they would be readable without the
                // journal.
                File.Copy(copy, db, overwrite: true);
                File.Copy(copy + "-wal", db + "-wal", overwrite: true);
                // With 4096-byte pages a journal is a 32-byte header and n frames of 4120 bytes,
                // so the cut falls at 2060n + 93. That is 61 bytes into a frame for even n and
                // 2121 for odd n, never on a frame's edge.
                Cut(db + "-wal", new FileInfo(db + "-wal").Length / 2 + 77);
                File.Delete(copy);
                File.Delete(copy + "-wal");
                return Outcome.Read;
            }
            case "journal of another store":
            {
                // A store of someone else's, copied while it ran, left its journal next to the player's file.
                string other = Path.Combine(Path.GetDirectoryName(db)!, "other.db");
                string copy = other + ".copy";
                // These values differ from the player's 1234 and 4, so replaying the foreign
                // journal would show up in the Gems and BossLevel checks.
                SnapshotOpenStore(other, copy, s => { s.SetInt("Gems", 999999); s.SetInt("BossLevel", 9); for (int i = 0; i < 50; i++) s.SetString("x" + i, "y"); });
                File.Copy(copy + "-wal", db + "-wal", overwrite: true);
                foreach (var f in Directory.GetFiles(Path.GetDirectoryName(db)!, "other.db*")) File.Delete(f);
                return Outcome.Read;
            }
            default:
            {
                int n = int.Parse(how["cut at random ".Length..]);
                // The upper bound is exclusive, so between 1 and full - 1 bytes remain; the seed
                // comes from the name, which makes "cut at random 3" cut at the same place again.
                long at = new Random(100 + n).NextInt64(1, full);
                Cut(db, at);
                return Outcome.SetAside;
            }
        }
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void TheGameStartsOnADamagedStore(string how)
    {
        using var g = new TempGame();
        string db = DbPath(g);
        MakeProgress(db);
        var expected = Spoil(db, how);
        byte[] spoiled = File.ReadAllBytes(db);
        // Marked just before the boot, so that notices holds what this boot logged and not what
        // came earlier.
        long logMark = Log.Mark;

        g.Boot(5);
        var store = Assert.IsType<SqliteKeyValueStore>(Prefs.Store);
        Assert.True(store.IsPersistent, "the game should play on a store that saves");
        var notices = Log.Since(logMark);

        if (expected == Outcome.Read)
        {
            Assert.Null(store.SetAsidePath);
            Assert.Equal(1234, GamePrefs.Gems);
            Assert.Equal(4, GamePrefs.BossLevel);
            Assert.Equal(3, GamePrefs.SelectedSkin);
            for (int i = 0; i < Filler; i++) Assert.Equal(FillerValue(i), Prefs.GetString("note" + i));
            foreach (var (key, value) in store.Snapshot())
                if (key.StartsWith("late", StringComparison.Ordinal)) Assert.Equal("L" + key[4..], value); // a cut journal keeps whole writes only
            // The cut leaves the first half of the journal, so some late writes must survive;
            // without this check, dropping the whole journal would pass.
            if (how == "journal cut mid-frame") Assert.Contains(store.Snapshot().Keys, k => k.StartsWith("late", StringComparison.Ordinal));
            if (how == "journal of another store")
            {
                Assert.DoesNotContain(store.Snapshot().Keys, k => k.StartsWith('x'));
                Assert.Contains(notices, l => l.Contains("belonged to another file"));
                Assert.Single(Directory.GetFiles(g.Dir, Prefs.FileName + "-wal.foreign-*"));
            }
        }
        else
        {
            Assert.NotNull(store.SetAsidePath);
            Assert.Equal(spoiled, File.ReadAllBytes(store.SetAsidePath)); // kept byte for byte for whoever wants to look
            Assert.Contains(notices, l => l.Contains("could not be read") && l.Contains(store.SetAsidePath));
            Assert.Equal(0, GamePrefs.Gems);
            Assert.Equal(1, GamePrefs.BossLevel);
        }

        // The game plays: a tap starts the match and a few seconds run without a fault.
        g.Frames(3);
        // A missing button makes the expression null, which Assert.True also counts as a failure.
        Assert.True(UIInput.FindButton("TapToStartBtn")?.Press());
        g.Seconds(3f);
        lock (World.Exceptions) Assert.True(World.Exceptions.Count == 0, string.Join("\n", World.Exceptions.Take(3)));
        Assert.Contains(GameplayManager.RaisedEvents, e => e.name == "OnGameplayStart");

        // What the game saves now is there next time, from a file that opens cleanly.
        GamePrefs.Gems = 4321;
        GameApp.Shutdown();
        using (var again = new SqliteKeyValueStore(db))
        {
            Assert.Null(again.SetAsidePath);
            Assert.Equal(4321, again.GetInt("Gems"));
        }
        Assert.True(Directory.GetFiles(g.Dir, Prefs.FileName + ".corrupt-*").Length <= 2); // the set-aside file and its journal, if any
    }

    [Fact]
    public void AnOlderStoreWithoutAnIdGetsOneAndKeepsIt()
    {
        using var tmp = new TempGame();
        string db = DbPath(tmp);
        // Pooling is off so that disposing the connection really closes the file before the store
        // opens it.
        using (var c = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={db};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "CREATE TABLE kv (key TEXT PRIMARY KEY NOT NULL, type TEXT NOT NULL, i INTEGER, r REAL, s TEXT) WITHOUT ROWID;"
                + "INSERT INTO kv VALUES ('Gems', 'int', 55, NULL, NULL);";
            cmd.ExecuteNonQuery();
        }
        Assert.Equal(0, StoreFileCheck.StoreId(db));
        // Opening and reading is enough to give the file an id; the reopening with a write further
        // down must not replace it.
        using (var s = new SqliteKeyValueStore(db)) Assert.Equal(55, s.GetInt("Gems"));
        int id = StoreFileCheck.StoreId(db);
        Assert.NotEqual(0, id);
        using (var s = new SqliteKeyValueStore(db)) s.SetInt("Gems", 56);
        Assert.Equal(id, StoreFileCheck.StoreId(db));
    }
}
