/*
 * Checks how the typed properties of GamePrefs map to keys and integers in the store: their
 * defaults, how flags are read, and what reaches the file. Prefs is static, so each test that uses
 * the store first opens it on a temporary folder of its own. Some tests then go through the raw
 * Prefs calls on one side and the typed property on the other, so that a wrong key or conversion
 * cannot cancel itself out.
 */
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Storage;

/// <summary>The typed player state over the real store file.</summary>
public class GamePrefsTests
{
    [Fact]
    public void AnEmptyStoreGivesTheFirstStartDefaults()
    {
        using var tmp = new TempStoreFolder();
        Prefs.Open(tmp.Dir);

        Assert.Equal(0, GamePrefs.Gems);
        Assert.Equal(1, GamePrefs.GameSession);
        Assert.Equal(1, GamePrefs.BossLevel);
        Assert.Equal(0, GamePrefs.GameRepeatCount);
        Assert.True(GamePrefs.IsSoundOn);
        Assert.True(GamePrefs.IsVibrationOn);
        Assert.Equal(0, GamePrefs.SelectedSkin);
        Assert.True(GamePrefs.Is2DModeLocked);
        Assert.True(GamePrefs.IsInfinityModeLocked);
        Assert.True(GamePrefs.IsBRModeLocked);
        Assert.Equal(0, GamePrefs.SelectedFood2d);
        Assert.Equal(0, GamePrefs.SelectedPit2d);
        Assert.False(GamePrefs.IsLevelRaceStarted);
        Assert.False(GamePrefs.IsLevelRaceAvailable);
        Assert.Equal(0, GamePrefs.LevelRacePlayerScore);
        Assert.Equal(0, GamePrefs.LevelRaceAI1Score);
        Assert.Equal(0, GamePrefs.LevelRaceAI4Score);
        for (int i = 0; i < 3; i++)
        {
            // The default of 1 comes from this call, so the check holds for a missing key; the
            // empty snapshot below confirms that the keys are missing.
            Assert.Equal(1, Prefs.GetInt("Powerup" + i, 1));
            Assert.Equal(1, Prefs.GetInt("Powerup2d" + i, 1));
        }
        Assert.Empty(Prefs.Store.Snapshot()); // reading writes nothing
        // Opening alone creates the database file, even though no key has been written.
        Assert.True(File.Exists(tmp.DbPath));
    }

    [Fact]
    public void SelectedModeValuesAndStart()
    {
        // The numbers are pinned as well as the names, so reordering the enum members fails here.
        // QuickMatch has to stay 0, since that is what an unset SelectedMode holds.
        Assert.Equal(0, (int)SelectedMode.QuickMatch);
        Assert.Equal(1, (int)SelectedMode.Infinity);
        Assert.Equal(2, (int)SelectedMode.BattleRoyale);
        Assert.Equal(SelectedMode.QuickMatch, default(SelectedMode));
    }

    /// <summary>
    /// Indexed by the stored key, not by the property name; the two differ for Is2DModeLocked. The
    /// values are delegates so that the property is read after the test has stored its number.
    /// </summary>
    static readonly Dictionary<string, Func<bool>> BoolReaders = new()
    {
        ["IsSoundOn"] = () => GamePrefs.IsSoundOn,
        ["IsVibrationOn"] = () => GamePrefs.IsVibrationOn,
        ["Is2DModLocked"] = () => GamePrefs.Is2DModeLocked,
        ["IsInfinityModeLocked"] = () => GamePrefs.IsInfinityModeLocked,
        ["IsBRModeLocked"] = () => GamePrefs.IsBRModeLocked,
        ["IsLevelRaceStarted"] = () => GamePrefs.IsLevelRaceStarted,
        ["IsLevelRaceAvailable"] = () => GamePrefs.IsLevelRaceAvailable,
    };

    /// <summary>
    /// The 2 rows rule out a "not zero" test. For sound and the locks, whose default is true, they
    /// also show that an odd number does not fall back to the default: a stored 2 reads as false.
    /// </summary>
    [Theory]
    [InlineData("IsSoundOn", 2, false)]
    [InlineData("IsSoundOn", 1, true)]
    [InlineData("IsSoundOn", 0, false)]
    [InlineData("IsVibrationOn", -1, false)]
    [InlineData("Is2DModLocked", 2, false)]
    [InlineData("IsInfinityModeLocked", 2, false)]
    [InlineData("IsBRModeLocked", 0, false)]
    [InlineData("IsLevelRaceStarted", 2, false)]
    [InlineData("IsLevelRaceStarted", 1, true)]
    [InlineData("IsLevelRaceAvailable", 2, false)]
    public void ABooleanIsTrueOnlyWhenTheStoredIntIsOne(string key, int stored, bool expected)
    {
        using var tmp = new TempStoreFolder();
        Prefs.Open(tmp.Dir);
        Prefs.SetInt(key, stored);
        Assert.Equal(expected, BoolReaders[key]());
    }

    /// <summary>
    /// Two flags with opposite defaults are needed. If the text "1" were converted to a number,
    /// IsLevelRaceStarted would read true; if text simply counted as false, IsSoundOn would read
    /// false.
    /// </summary>
    [Fact]
    public void ABooleanKeyHoldingTextReadsItsDefault()
    {
        using var tmp = new TempStoreFolder();
        Prefs.Open(tmp.Dir);
        Prefs.SetString("IsSoundOn", "1");
        Prefs.SetString("IsLevelRaceStarted", "1");
        Assert.True(GamePrefs.IsSoundOn);
        Assert.False(GamePrefs.IsLevelRaceStarted);
    }

    [Fact]
    public void TheTwoDimensionalEntryLockUsesTheKeyWithoutTheE()
    {
        using var tmp = new TempStoreFolder();
        Prefs.Open(tmp.Dir);
        // Written under the name one would expect, to show that the property ignores it and still
        // returns its default, true.
        Prefs.SetInt("Is2DModeLocked", 0);
        Assert.True(GamePrefs.Is2DModeLocked);

        GamePrefs.Is2DModeLocked = false;
        // The fallback of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, Prefs.GetInt("Is2DModLocked", -1));
        Assert.False(GamePrefs.Is2DModeLocked);
    }

    /// <summary>
    /// The integers all differ from one another, so two properties that swapped keys would be
    /// caught. Flags whose default is checked above are set to the opposite, so a setter that wrote
    /// nothing would show.
    /// </summary>
    [Fact]
    public void EveryPropertyWritesItsOwnKeyAndSurvivesAReopen()
    {
        using var tmp = new TempStoreFolder();
        Prefs.Open(tmp.Dir);
        GamePrefs.Gems = -40;               // written as it is; read back as 0 (a balance is never negative)
        GamePrefs.GameSession = 6;
        GamePrefs.BossLevel = 10;
        GamePrefs.GameRepeatCount = 2;
        GamePrefs.IsSoundOn = false;
        GamePrefs.IsVibrationOn = false;
        GamePrefs.SelectedSkin = 17;
        GamePrefs.Is2DModeLocked = false;
        GamePrefs.IsInfinityModeLocked = false;
        GamePrefs.IsBRModeLocked = false;
        GamePrefs.SelectedFood2d = 3;
        GamePrefs.SelectedPit2d = 4;
        GamePrefs.IsLevelRaceStarted = true;
        GamePrefs.IsLevelRaceAvailable = true;
        GamePrefs.IsLevelRacePanelClosed = true;
        GamePrefs.LevelRacePlayerScore = 11;
        GamePrefs.LevelRaceAI1Score = 21;
        GamePrefs.LevelRaceAI2Score = 22;
        GamePrefs.LevelRaceAI3Score = 23;
        GamePrefs.LevelRaceAI4Score = 24;
        // Closed first, so that the store opened next reads what reached the file and not what
        // Prefs holds in memory.
        Prefs.Close();

        using var store = new SqliteKeyValueStore(tmp.DbPath);
        var expected = new Dictionary<string, object>
        {
            ["Gems"] = -40, ["GameSession"] = 6, ["BossLevel"] = 10, ["GameRepeatCount"] = 2,
            ["IsSoundOn"] = 0, ["IsVibrationOn"] = 0, ["SelectedSkin"] = 17, ["Is2DModLocked"] = 0,
            ["IsInfinityModeLocked"] = 0, ["IsBRModeLocked"] = 0, ["SelectedFood2d"] = 3, ["SelectedPit2d"] = 4,
            ["IsLevelRaceStarted"] = 1, ["IsLevelRaceAvailable"] = 1, ["IsLevelRacePanelClosed"] = 1,
            ["LevelRacePlayerScore"] = 11, ["LevelRaceAI1Score"] = 21, ["LevelRaceAI2Score"] = 22,
            ["LevelRaceAI3Score"] = 23, ["LevelRaceAI4Score"] = 24,
        };
        // Compares whole sequences, so a missing key, an extra key or a different order fails. The
        // snapshot comes in ordinal key order, hence the sort, and flags are stored as 0 or 1.
        Assert.Equal(expected.OrderBy(p => p.Key, StringComparer.Ordinal), store.Snapshot());

        // Puts the reopened store behind Prefs, so the typed getters now read the saved values.
        // Gems is -40 in the file and 0 through the property.
        Prefs.Store = store;
        Assert.Equal(0, GamePrefs.Gems);
        Assert.False(GamePrefs.IsSoundOn);
        Assert.True(GamePrefs.IsLevelRaceStarted);
        Assert.Equal(17, GamePrefs.SelectedSkin);
        // Detached before the using declarations dispose the store at the end of the method, so
        // that Prefs is not left holding a disposed one.
        Prefs.Store = null;
    }
}
