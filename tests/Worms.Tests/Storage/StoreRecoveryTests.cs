/*
 * Checks what the store does with a file that it did not leave in good order. Two outcomes are
 * kept apart: a damaged file, or one with the wrong schema, is moved aside unchanged and a fresh
 * store takes its place, while a sound file with one misfit row stays where it is and only that
 * row reads as absent. Spoil and WriteRaw prepare the files without going through the store's own
 * setters; the tests then open them and look at SetAsidePath and the set-aside files.
 */
using Microsoft.Data.Sqlite;
using Worms.Engine;

namespace Worms.Tests.Storage;

/// <summary>Unreadable or hand-edited progress files never stop the game.</summary>
public class StoreRecoveryTests
{
    /// <summary>
    /// Runs SQL straight on the file, past the store. Pooling is off so that disposing the
    /// connection closes the file before the store opens it or its bytes are read.
    /// </summary>
    static void WriteRaw(string path, params string[] sql)
    {
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        c.Open();
        foreach (var s in sql)
        {
            using var cmd = c.CreateCommand();
            cmd.CommandText = s;
            cmd.ExecuteNonQuery();
        }
    }

    /// <summary>A genuine store file with enough data to span many pages, closed cleanly.</summary>
    static void MakeFullStore(TempStoreFolder tmp)
    {
        using var s = tmp.Open();
        for (int i = 0; i < 400; i++) s.SetString("key" + i, new string((char)('a' + i % 26), 200));
    }

    /// <summary>
    /// Each name must have a case in Spoil, which has no default branch: an unknown name would
    /// leave no file to open.
    /// </summary>
    public static TheoryData<string> Damage => new()
    {
        "garbage", "text file", "truncated header", "truncated body", "foreign database", "wrong columns", "extra trigger",
    };

    static void Spoil(TempStoreFolder tmp, string how)
    {
        string p = tmp.DbPath;
        switch (how)
        {
            case "garbage":
                var junk = new byte[20000];
                // The fixed seed gives the same bytes on each run, so a failure can be repeated.
                new Random(7).NextBytes(junk);
                File.WriteAllBytes(p, junk);
                break;
            case "text file":
                File.WriteAllText(p, "Gems=999999\nBossLevel=3\n");
                break;
            case "truncated header":
                MakeFullStore(tmp);
                // An SQLite header is 100 bytes long, so 60 bytes end inside it.
                File.WriteAllBytes(p, File.ReadAllBytes(p)[..60]);
                break;
            case "truncated body":
                MakeFullStore(tmp);
                var all = File.ReadAllBytes(p);
                // The header survives but later pages are gone, and the extra 123 bytes make the
                // file end in the middle of a page. A file of 81920 bytes would be cut to 41083.
                File.WriteAllBytes(p, all[..(all.Length / 2 + 123)]);
                break;
            case "foreign database":
                // A sound SQLite database, but with no kv table.
                WriteRaw(p, "CREATE TABLE scores (name TEXT, points INTEGER);", "INSERT INTO scores VALUES ('x', 1);");
                break;
            case "wrong columns":
                // The table name is right but the type and typed value columns are missing. Its
                // Gems of 5 must not be picked up: the test expects 0.
                WriteRaw(p, "CREATE TABLE kv (key TEXT PRIMARY KEY, value);", "INSERT INTO kv VALUES ('Gems', 5);");
                break;
            case "extra trigger":
                // The table has all five columns, but the trigger empties it after each insert, so
                // a value would be accepted and then lost. A check of the columns alone would let
                // this file through.
                WriteRaw(p,
                    "CREATE TABLE kv (key TEXT PRIMARY KEY NOT NULL, type TEXT NOT NULL, i INTEGER, r REAL, s TEXT) WITHOUT ROWID;",
                    "CREATE TRIGGER wipe AFTER INSERT ON kv BEGIN DELETE FROM kv; END;");
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void AnUnreadableFileIsSetAsideAndTheStoreStartsEmpty(string how)
    {
        using var tmp = new TempStoreFolder();
        Spoil(tmp, how);
        // Read before the store opens the file, so the set-aside copy can be compared byte for
        // byte.
        byte[] spoiled = File.ReadAllBytes(tmp.DbPath);
        long logMark = Log.Mark;

        using (var store = tmp.Open())
        {
            Assert.True(store.IsPersistent);
            Assert.Empty(store.Snapshot());
            Assert.Equal(1, store.GetInt("BossLevel", 1));
            Assert.Equal(0, store.GetInt("Gems", 0));

            var aside = Assert.Single(tmp.SetAsideFiles());
            Assert.Equal(aside, store.SetAsidePath);
            Assert.Matches(@"prefs\.db\.corrupt-\d{8}-\d{6}$", aside);
            Assert.Equal(spoiled, File.ReadAllBytes(aside));

            var notices = Log.Since(logMark);
            Assert.Contains(notices, l => l.Contains("could not be read") && l.Contains(aside));

            store.SetInt("Gems", 12);
        }
        // The fresh file is a working store.
        using var again = tmp.Open();
        // The second open accepts the fresh file, so the only file set aside is still the one from
        // the first open.
        Assert.Null(again.SetAsidePath);
        Assert.Equal(12, again.GetInt("Gems"));
        Assert.Single(tmp.SetAsideFiles());
    }

    /// <summary>
    /// SQLite takes a file of zero bytes as an empty database, so there is nothing to set aside.
    /// </summary>
    [Fact]
    public void AnEmptyFileIsSimplyANewStore()
    {
        using var tmp = new TempStoreFolder();
        File.WriteAllBytes(tmp.DbPath, Array.Empty<byte>());
        using var store = tmp.Open();
        Assert.Null(store.SetAsidePath);
        Assert.Empty(tmp.SetAsideFiles());
        store.SetInt("a", 1);
        Assert.Equal(1, store.GetInt("a"));
    }

    /// <summary>
    /// The two opens follow each other closely, and the second file set aside must not overwrite
    /// the first.
    /// </summary>
    [Fact]
    public void EachDamagedFileIsKeptUnderItsOwnName()
    {
        using var tmp = new TempStoreFolder();
        File.WriteAllText(tmp.DbPath, "not a database at all, padded out to more than a header's worth of bytes......................");
        using (tmp.Open()) { }
        File.WriteAllText(tmp.DbPath, "another broken file, also padded out to more than a header's worth of bytes......................");
        using (tmp.Open()) { }
        Assert.Equal(2, tmp.SetAsideFiles().Length);
    }

    /// <summary>
    /// The columns are key, type, i, r and s. The rows hold a value that does not fit the named
    /// type, no value, or a type the store does not know. 9999999999 is above int.MaxValue
    /// (2147483647), and 1e300 is above float.MaxValue (about 3.4e38).
    /// </summary>
    public static TheoryData<string, string> HostileRows => new()
    {
        { "text in an int row", "INSERT INTO kv VALUES ('k', 'int', 'lots', NULL, NULL);" },
        { "real in an int row", "INSERT INTO kv VALUES ('k', 'int', 2.5, NULL, NULL);" },
        { "int beyond 32 bits", "INSERT INTO kv VALUES ('k', 'int', 9999999999, NULL, NULL);" },
        { "null int", "INSERT INTO kv VALUES ('k', 'int', NULL, NULL, NULL);" },
        { "text in a float row", "INSERT INTO kv VALUES ('k', 'float', NULL, 'fast', NULL);" },
        { "float beyond 32 bits", "INSERT INTO kv VALUES ('k', 'float', NULL, 1e300, NULL);" },
        { "blob in a string row", "INSERT INTO kv VALUES ('k', 'string', NULL, NULL, x'00ff');" },
        { "null in a string row", "INSERT INTO kv VALUES ('k', 'string', NULL, NULL, NULL);" },
        { "unknown type", "INSERT INTO kv VALUES ('k', 'bool', 1, NULL, NULL);" },
    };

    [Theory]
    [MemberData(nameof(HostileRows))]
    public void AValueThatDoesNotFitItsTypeReadsAsTheDefault(string what, string insert)
    {
        _ = what;
        using var tmp = new TempStoreFolder();
        // The store creates the file first, so the raw insert goes into its own table and "good"
        // can show that the neighbouring row is unharmed.
        using (var s = tmp.Open()) s.SetInt("good", 9);
        WriteRaw(tmp.DbPath, insert);

        using (var store = tmp.Open())
        {
            Assert.Null(store.SetAsidePath);
            Assert.Equal(9, store.GetInt("good"));
            Assert.Equal(-1, store.GetInt("k", -1));
            Assert.Equal(-1f, store.GetFloat("k", -1f));
            Assert.Equal("dflt", store.GetString("k", "dflt"));
            // The misfit row counts as absent, in step with the three getters giving their
            // defaults.
            Assert.False(store.HasKey("k"));
            store.SetInt("k", 4); // a write repairs the row
        }
        using var r = tmp.Open();
        Assert.Equal(4, r.GetInt("k"));
    }

    /// <summary>
    /// A whole number in a float row is not a misfit like those in HostileRows. The getter's own
    /// default is 0, so reading 3 shows that the value was used.
    /// </summary>
    [Fact]
    public void AFloatStoredAsAWholeNumberStillReads()
    {
        using var tmp = new TempStoreFolder();
        using (tmp.Open()) { }
        WriteRaw(tmp.DbPath, "INSERT INTO kv VALUES ('f', 'float', NULL, 3, NULL);");
        using var store = tmp.Open();
        Assert.Equal(3f, store.GetFloat("f"));
    }
}
