/*
 * Checks the static Prefs front: values live in memory while no store is open, last between
 * sessions once a folder is opened, and a missing folder is created. The state is shared by the
 * process, so a test calls Close or Open before it reads or writes.
 */
using Worms.Engine;

namespace Worms.Tests.Storage;

public class PrefsTests
{
    [Fact]
    public void WithoutAnOpenStoreValuesLiveInMemory()
    {
        // Drops a store that an earlier test may have left open, so "x" starts out absent.
        Prefs.Close();
        Assert.Equal(5, Prefs.GetInt("x", 5));
        Assert.Equal(0, Prefs.GetInt("x"));
        Prefs.SetInt("x", 2);
        Prefs.SetFloat("f", 1.5f);
        Prefs.SetString("s", "hi");
        Assert.Equal(2, Prefs.GetInt("x"));
        Assert.Equal(1.5f, Prefs.GetFloat("f"));
        Assert.Equal("hi", Prefs.GetString("s"));
        Prefs.Save();
        Prefs.Close();
        // Close discards the in-memory values, even after Save.
        Assert.False(Prefs.HasKey("x"));
    }

    [Fact]
    public void OpenCreatesTheFileAndKeepsValuesAcrossSessions()
    {
        using var tmp = new TempStoreFolder();
        var store = Prefs.Open(tmp.Dir);
        Assert.True(store.IsPersistent);
        Assert.Equal(tmp.DbPath, store.Path);
        Prefs.SetInt("Gems", 30);
        Prefs.SetFloat("ElapsedTime", 12.5f);
        Prefs.SetString("RaceStartTime", "2026-01-02 03:04:05");
        Prefs.SetInt("gone", 1);
        Prefs.DeleteKey("gone");
        Prefs.Save();
        // Closing and opening again means the reads below depend on what reached the file.
        Prefs.Close();

        Prefs.Open(tmp.Dir);
        Assert.Equal(30, Prefs.GetInt("Gems"));
        Assert.Equal(12.5f, Prefs.GetFloat("ElapsedTime"));
        Assert.Equal("2026-01-02 03:04:05", Prefs.GetString("RaceStartTime", ""));
        Assert.Equal("", Prefs.GetString("missing"));
        Assert.Equal(0f, Prefs.GetFloat("missing"));
        Assert.False(Prefs.HasKey("gone"));
        Assert.True(Prefs.HasKey("Gems"));
    }

    [Fact]
    public void OpenCreatesAMissingDataFolder()
    {
        using var tmp = new TempStoreFolder();
        string nested = Path.Combine(tmp.Dir, "a", "b");
        Prefs.Open(nested);
        Prefs.SetInt("k", 1);
        Prefs.Close();
        Assert.True(File.Exists(Path.Combine(nested, Prefs.FileName)));
    }
}
