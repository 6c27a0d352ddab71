/*
 * Checks the key-value store directly, without the static Prefs in front: defaults for absent
 * keys, replacement of value and type, exact values after a reopen, saving, and the in-memory
 * form. The persistence tests write through one store, dispose it, then open a second on the same
 * folder, so what they read came from disk. Write and AssertHoldsOnly are a pair: the sample one
 * stores for a type is what the other expects, so they must change together.
 */
using Worms.Engine;

namespace Worms.Tests.Storage;

public class SqliteKeyValueStoreTests
{
    [Fact]
    public void AbsentKeysReadTheGivenDefault()
    {
        using var tmp = new TempStoreFolder();
        using var store = tmp.Open();
        Assert.True(store.IsPersistent);
        Assert.Equal(7, store.GetInt("nope", 7));
        Assert.Equal(0, store.GetInt("nope"));
        Assert.Equal(2.5f, store.GetFloat("nope", 2.5f));
        Assert.Equal(0f, store.GetFloat("nope"));
        Assert.Equal("d", store.GetString("nope", "d"));
        Assert.Equal("", store.GetString("nope"));
        Assert.False(store.HasKey("nope"));
        Assert.Empty(store.Snapshot());
    }

    /// <summary>
    /// The six ordered pairs of two different types, so each change of type is tried in both
    /// directions.
    /// </summary>
    public static TheoryData<string, string> TypePairs => new()
    {
        { "int", "string" }, { "int", "float" }, { "float", "int" },
        { "float", "string" }, { "string", "int" }, { "string", "float" },
    };

    static void Write(IKeyValueStore s, string type, string key)
    {
        switch (type)
        {
            case "int": s.SetInt(key, 42); break;
            case "float": s.SetFloat(key, 4.25f); break;
            default: s.SetString(key, "forty-two"); break;
        }
    }

    /// <summary>
    /// A key holds one value of one type, and a getter for another type gives its default. After a
    /// "float" write, GetInt gives -1, GetFloat 4.25 and GetString "dflt". The defaults differ from
    /// the samples, or a wrong read could pass.
    /// </summary>
    static void AssertHoldsOnly(IKeyValueStore s, string type, string key)
    {
        Assert.Equal(type == "int" ? 42 : -1, s.GetInt(key, -1));
        Assert.Equal(type == "float" ? 4.25f : -1f, s.GetFloat(key, -1f));
        Assert.Equal(type == "string" ? "forty-two" : "dflt", s.GetString(key, "dflt"));
        Assert.True(s.HasKey(key));
    }

    [Theory]
    [MemberData(nameof(TypePairs))]
    public void AWriteReplacesValueAndType(string first, string second)
    {
        using var tmp = new TempStoreFolder();
        using (var store = tmp.Open())
        {
            Write(store, first, "k");
            AssertHoldsOnly(store, first, "k");
            Write(store, second, "k");
            AssertHoldsOnly(store, second, "k");
        }
        using var reopened = tmp.Open();
        AssertHoldsOnly(reopened, second, "k");
        // One entry shows that the second write replaced the first and did not add a row beside
        // it.
        Assert.Single(reopened.Snapshot());
    }

    [Fact]
    public void ValuesSurviveAReopen()
    {
        using var tmp = new TempStoreFolder();
        // This key would end a quoted SQL literal if it were pasted into a statement; it must be
        // stored and found as plain text.
        string awkwardKey = "x'); DROP TABLE kv; --";
        using (var store = tmp.Open())
        {
            store.SetInt("min", int.MinValue);
            store.SetInt("max", int.MaxValue);
            store.SetInt("changed", 1);
            store.SetInt("changed", 2);
            store.SetFloat("pi", 3.14159274f);
            // The smallest positive float, about 1.4e-45, so any rounding on the way to the file
            // would turn it into another value.
            store.SetFloat("tiny", float.Epsilon);
            store.SetFloat("negzero", -0f);
            store.SetFloat("nan", float.NaN);
            store.SetFloat("inf", float.NegativeInfinity);
            store.SetFloat("big", float.MaxValue);
            store.SetString("text", "Wurm ünd 蛇 🐍\nline2");
            store.SetString("empty", "");
            store.SetString(awkwardKey, "still here");
            store.SetInt("gone", 5);
            store.DeleteKey("gone");
        }
        using var r = tmp.Open();
        Assert.Equal(int.MinValue, r.GetInt("min"));
        Assert.Equal(int.MaxValue, r.GetInt("max"));
        Assert.Equal(2, r.GetInt("changed"));
        Assert.Equal(3.14159274f, r.GetFloat("pi"));
        Assert.Equal(float.Epsilon, r.GetFloat("tiny"));
        Assert.Equal(0f, r.GetFloat("negzero", 1f)); // SQLite keeps no sign on zero
        // The default is 1 so that a lost NaN would show up as 1.
        Assert.True(float.IsNaN(r.GetFloat("nan", 1f)));
        Assert.Equal(float.NegativeInfinity, r.GetFloat("inf"));
        Assert.Equal(float.MaxValue, r.GetFloat("big"));
        Assert.Equal("Wurm ünd 蛇 🐍\nline2", r.GetString("text"));
        Assert.True(r.HasKey("empty"));
        // An empty string is a stored value, not an absent one, so the default is not used.
        Assert.Equal("", r.GetString("empty", "dflt"));
        Assert.Equal("still here", r.GetString(awkwardKey));
        Assert.False(r.HasKey("gone"));
        // Twelve keys remain: min, max, changed, six floats, text, empty and the awkward key.
        // "changed" counts once though it was set twice, and "gone" was deleted.
        Assert.Equal(12, r.Snapshot().Count);
    }

    [Fact]
    public void SaveCheckpointsAndKeepsEverything()
    {
        using var tmp = new TempStoreFolder();
        using (var store = tmp.Open())
        {
            for (int i = 0; i < 50; i++) store.SetInt("n" + i, i);
            store.Save();
            Assert.Equal(49, store.GetInt("n49"));
            // Written after Save, to show that the store still takes writes and keeps them.
            store.SetString("after", "save");
        }
        using var r = tmp.Open();
        Assert.Equal(49, r.GetInt("n49"));
        Assert.Equal("save", r.GetString("after"));
    }

    [Fact]
    public void InMemoryStoreKeepsValuesWithoutAFile()
    {
        using var store = new SqliteKeyValueStore(SqliteKeyValueStore.InMemoryPath);
        Assert.False(store.IsPersistent);
        store.SetInt("a", 3);
        store.SetString("a", "three");
        store.SetFloat("f", 0.5f);
        Assert.Equal(-1, store.GetInt("a", -1));
        Assert.Equal("three", store.GetString("a"));
        Assert.Equal(0.5f, store.GetFloat("f"));
        store.DeleteKey("f");
        Assert.False(store.HasKey("f"));
        Assert.Equal(new Dictionary<string, object> { ["a"] = "three" }, store.Snapshot());
    }
}
