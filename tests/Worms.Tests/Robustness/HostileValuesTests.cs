/*
 * Puts one odd value under one key, boots the game on it and plays through the end of a match into
 * the next arena. Store and Stored write and read the value by its type, so the check that it was
 * left alone does not pass through the game's own properties. The values the game works with are
 * checked separately, by bounds on the worm and on the gem balance. Two smaller tests call
 * UpgradeLevels.Read directly to pin the range it returns for each index.
 */
using System.Globalization;
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Robustness;

/// <summary>Values the game never writes itself (wrong types, extreme or negative numbers, unparsable text) may sit in a
/// hand-edited or damaged save. The game boots on them, plays a whole match and keeps the stored value as it was.</summary>
public class HostileValuesTests
{
    /// <summary>
    /// The C# type of the value decides how it is stored, so 2.5f goes in as a float and "ten" as
    /// text under the same key that takes whole numbers in other rows.
    /// </summary>
    public static TheoryData<string, object> Values => new()
    {
        { "Gems", "lots" },
        { "Gems", -5 },
        { "Gems", int.MaxValue },
        { "Gems", 1.5f },
        { "BossLevel", 2.5f },
        { "BossLevel", "ten" },
        { "BossLevel", int.MaxValue },
        { "BossLevel", -5 },
        { "BossLevel", 0 },
        { "BossLevel", 11 },
        { "BossLevel", int.MinValue },
        { "BossLevel", 1_000_000 },
        { "SelectedSkin", 999 },
        { "SelectedSkin", -1 },
        { "SelectedSkin", int.MinValue },
        { "SelectedSkin", "Lava" },
        { "Powerup0", 100000 },
        { "Powerup0", -100 },
        { "Powerup0", 0 },
        { "Powerup0", int.MaxValue },
        { "Powerup1", 100000 },
        { "Powerup1", -100 },
        { "Powerup1", int.MinValue },
        { "Powerup2", -100 },
        { "Powerup2", 100000 },
        { "Powerup2", int.MaxValue },
        { "Powerup2", UpgradeLevels.HighestRadiusOrSpeed },
        { "Powerup1", UpgradeLevels.HighestRadiusOrSpeed },
        { "Powerup0", UpgradeLevels.HighestStartingLevel },
        { "GameRepeatCount", int.MaxValue },
        { "GameSession", int.MinValue },
        { "IsVibrationOn", 7 },
        { "IsSoundOn", "yes" },
        { "RaceStartTime", "not a date" },
        { "RaceStartTime", "" },
        { "RaceStartTime", "9999-99-99 99:99:99" },
        { "IsLevelRaceStarted", 1 },
    };

    /// <summary>
    /// Needs an open store, hence WithStore before it. A value that is neither int nor float is
    /// cast to string, so a row with a double or a bool would throw here.
    /// </summary>
    static void Store(string key, object value)
    {
        switch (value)
        {
            case int i: Prefs.SetInt(key, i); break;
            case float f: Prefs.SetFloat(key, f); break;
            default: Prefs.SetString(key, (string)value); break;
        }
    }

    /// <summary>
    /// Gives null for a key that is gone, so the comparison also fails if the game deletes the
    /// value.
    /// </summary>
    static object Stored(string key) => Prefs.Store.Snapshot().TryGetValue(key, out var v) ? v : null;

    static void NoExceptions()
    {
        lock (World.Exceptions)
            Assert.True(World.Exceptions.Count == 0, string.Join("\n---\n", World.Exceptions.Take(3)));
    }

    [Theory]
    [MemberData(nameof(Values))]
    public void TheGameBootsAndPlaysAMatchOnAHostileValue(string key, object value)
    {
        using var g = new TempGame().WithStore();
        Store(key, value);
        g.Boot(3);
        g.Frames(3);
        Assert.True(Prefs.Store is SqliteKeyValueStore { IsPersistent: true });
        // reading never rewrites the player's value; only the session counter moves on, as each menu start does
        Assert.Equal(key == "GameSession" ? MenuStartPlan.Next((int)value) : value, Stored(key));

        int startGems = GamePrefs.Gems;
        int lowestGems = int.MaxValue;
        var pilot = new AutoPilot();
        // Runs whole frames of 1/60 s, so 4 seconds are 240 frames. The balance is sampled after
        // each one, which catches a fall that a later reward would hide from a check at the end.
        void Play(float seconds)
        {
            for (int i = 0; i < (int)(seconds * 60); i++)
            {
                pilot.Tick();
                World.Current.Frame(1f / 60f);
                lowestGems = Math.Min(lowestGems, GamePrefs.Gems);
            }
        }
        Play(4f);
        Assert.Contains(GameplayManager.RaisedEvents, e => e.name == "OnGameplayStart");
        var player = GameplayManager.instance?.currentWorm;
        Assert.NotNull(player);
        // These bounds are wide on purpose of the data: a level of int.MaxValue or -100 must still
        // give a worm with a body, a finite speed and a collector of usable size.
        Assert.InRange(player.bodyParts.Count, 3, 400);
        Assert.InRange(player.currentWormLevel, 1, 10_000);
        Assert.InRange(player.moveSpeed, 0.5f, 10f);
        var collector = player.GetComponentInChildren<SnakeObjectCollector>(true);
        Assert.NotNull(collector?.objCollectorCollider);
        Assert.InRange(collector.objCollectorCollider.radius, 0.1f, 3f);
        var head = player.myHead.position;
        // The head may be up to one unit past the arena's half size on either axis.
        float edge = ArenaTuning.HalfSize + 1f;
        Assert.True(MathF.Abs(head.X) <= edge && MathF.Abs(head.Z) <= edge, $"head left the arena: {head}");
        NoExceptions();

        // End the match; the pilot takes it through the board and the reward to the next match.
        UIManager.Instance.timeRemaining = 1f;
        Play(25f);
        NoExceptions();
        // The boot accounts for one load, so a count of 2 shows that the arena was loaded again
        // after the match.
        Assert.True(World.Current.Scenes.LoadCount >= 2, "the match should have ended and the arena reloaded");
        Assert.Contains(GameplayManager.RaisedEvents, e => e.name == "OnGameplayStart");

        // Rewards only ever add, and a full balance stays full instead of wrapping round.
        Assert.True(lowestGems >= startGems, $"gem balance fell from {startGems.ToString(CultureInfo.InvariantCulture)} to {lowestGems.ToString(CultureInfo.InvariantCulture)}");
        // The gain may be at most 50 stage rewards. From a balance of int.MaxValue it can only be
        // 0, since one gem more would wrap to a negative number.
        Assert.InRange(GamePrefs.Gems - startGems, 0, 10 * UIManager.RewardPerStage * 5);
    }

    /// <summary>
    /// A null stored value means the key is absent. Levels below 1 are used as 1, and index 0 has
    /// its own upper limit while 1 and 2 share another.
    /// </summary>
    [Theory]
    [InlineData(0, null, 1)]
    [InlineData(0, 5, 5)]
    [InlineData(0, 0, 1)]
    [InlineData(0, -100, 1)]
    [InlineData(0, 101, 101)]
    [InlineData(0, 100000, UpgradeLevels.HighestStartingLevel)]
    [InlineData(1, int.MaxValue, UpgradeLevels.HighestRadiusOrSpeed)]
    [InlineData(1, int.MinValue, 1)]
    [InlineData(2, 60, 60)]
    [InlineData(2, 100000, UpgradeLevels.HighestRadiusOrSpeed)]
    public void AnUpgradeLevelIsUsedWithinItsRangeAndStoredAsItWas(int index, int? stored, int used)
    {
        using var g = new TempGame().WithStore();
        string key = "Powerup" + index;
        if (stored.HasValue) Prefs.SetInt(key, stored.Value);
        Assert.Equal(used, UpgradeLevels.Read(index));
        // Reading an absent level must not create the key, and reading one out of range must not
        // write the clamped number back.
        Assert.Equal(stored.HasValue, Prefs.HasKey(key));
        if (stored.HasValue) Assert.Equal(stored.Value, Prefs.GetInt(key));
    }

    [Fact]
    public void AnUpgradeLevelOfTheWrongTypeReadsAsLevelOne()
    {
        using var g = new TempGame().WithStore();
        Prefs.SetString("Powerup0", "max");
        // A float is not rounded to a level: 50.5 reads as 1, not as 50.
        Prefs.SetFloat("Powerup2", 50.5f);
        Assert.Equal(1, UpgradeLevels.Read(0));
        Assert.Equal(1, UpgradeLevels.Read(2));
    }
}
