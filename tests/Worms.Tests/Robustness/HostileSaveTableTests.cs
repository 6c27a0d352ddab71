/*
 * Boots the game on saves holding values such as NaN timers, negative gems and broken dates, and
 * checks that play goes on with sane ones. For each name in Cases, Store plants the value, the
 * boot and two seconds of menu read it, and Check asserts what became of it. The name is the only
 * link between the three, so a new case needs the same string in each. A separate test starts a
 * race live, moments before the last date the calendar can hold.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Robustness;

/// <summary>Values no feature writes, each read where the game reads it: the menu starts sane on every one, without an
/// error, and the run's report is written and parses.</summary>
public class HostileSaveTableTests
{
    /// <summary>
    /// Local kind, because ToBinary stores the kind along with the time; the boot is given this
    /// same moment as its clock.
    /// </summary>
    static readonly DateTime Now = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Local);

    public static TheoryData<string> Cases => new()
    {
        "NaN day timer", "infinite day timer", "infinite unlock bar", "minus infinite unlock bar", "NaN unlock bar",
        "negative gems", "lowest gems", "huge pending reward", "negative pending reward", "pending reward of the wrong type",
        "unreadable race start", "empty race start", "race started in year 9999", "race started in year 1", "race started at the calendar's end",
        "day saved in year 1", "day saved at the largest date", "day saved as garbage",
    };

    static void Store(string name)
    {
        // The number that DateTime.FromBinary turns back into a date, written without regard to
        // the machine's culture.
        string Bin(DateTime t) => t.ToBinary().ToString(CultureInfo.InvariantCulture);
        switch (name)
        {
            // The save time equals the boot clock, so no time has passed in between and the timer
            // is the only odd value.
            case "NaN day timer": Day(float.NaN, Bin(Now)); break;
            case "infinite day timer": Day(float.PositiveInfinity, Bin(Now)); break;
            case "infinite unlock bar": Prefs.SetFloat(SnakeSkinsOnComplete.PercentKey(2), float.PositiveInfinity); break;
            case "minus infinite unlock bar": Prefs.SetFloat(SnakeSkinsOnComplete.PercentKey(2), float.NegativeInfinity); break;
            case "NaN unlock bar": Prefs.SetFloat(SnakeSkinsOnComplete.PercentKey(2), float.NaN); break;
            case "negative gems": GamePrefs.Gems = -50; break;
            case "lowest gems": GamePrefs.Gems = int.MinValue; break;
            // Adding int.MaxValue to 100 would overflow an int, so this case shows that the reward
            // is capped before it is added.
            case "huge pending reward": GamePrefs.Gems = 100; Prefs.SetInt(PendingReward.Key, int.MaxValue); break;
            case "negative pending reward": GamePrefs.Gems = 100; Prefs.SetInt(PendingReward.Key, -5); break;
            // Text under a key that is otherwise read as an int.
            case "pending reward of the wrong type": GamePrefs.Gems = 100; Prefs.SetString(PendingReward.Key, "lots"); break;
            case "unreadable race start": Race("garbage"); break;
            case "empty race start": Race(""); break;
            case "race started in year 9999": Race("9999-12-31 23:59:59"); break;
            case "race started in year 1": Race("0001-01-01 00:00:00"); break;
            case "race started at the calendar's end": Race("9999-12-31 10:00:00"); break; // the clock: two hours later
            case "day saved in year 1": Day(30f, Bin(DateTime.MinValue)); break;
            case "day saved at the largest date": Day(30f, Bin(DateTime.MaxValue)); break;
            case "day saved as garbage": Day(30f, "-x"); break;
            default: throw new ArgumentException(name);
        }
    }

    /// <summary>
    /// Writes the three day values together, with the day marked active, so that a bad one is met
    /// beside its usual companions.
    /// </summary>
    static void Day(float elapsed, string saved)
    {
        Prefs.SetFloat("ElapsedTime", elapsed);
        Prefs.SetInt("IsDayActive", 1);
        Prefs.SetString("LastSaveTime", saved);
    }

    /// <summary>
    /// The score of 3 is there to be cleared: Check expects 0 once an unreadable start has
    /// cancelled the race.
    /// </summary>
    static void Race(string start)
    {
        GamePrefs.IsLevelRaceStarted = true;
        GamePrefs.LevelRacePlayerScore = 3;
        Prefs.SetString("RaceStartTime", start);
    }

    /// <summary>
    /// Asserts the outcome by groups of cases that must end alike. The switch has no default, so
    /// each name in Cases needs a label here too.
    /// </summary>
    static void Check(string name)
    {
        switch (name)
        {
            case "NaN day timer" or "infinite day timer" or "day saved in year 1" or "day saved at the largest date" or "day saved as garbage":
                var day = GameObject.FindObjectOfType<DayTimerManager>(true);
                // The search includes inactive objects, and the range also rejects NaN, which
                // compares as lower than 0.
                if (day != null) Assert.InRange(day.elapsedTime, 0f, DayTimerManager.DaySeconds);
                // The stored number counts as well as the live one, since the next start would
                // read it again.
                Assert.True(float.IsFinite(Prefs.GetFloat("ElapsedTime", 0f)));
                break;
            case "infinite unlock bar" or "minus infinite unlock bar" or "NaN unlock bar":
                // An absent key gives 1 too, so this holds whether the bad number was replaced or
                // removed.
                Assert.Equal(1f, Prefs.GetFloat(SnakeSkinsOnComplete.PercentKey(2), 1f)); // read as an empty bar
                break;
            case "negative gems" or "lowest gems":
                Assert.Equal(0, GamePrefs.Gems);
                Assert.All(MenuManager.instance.gemsText, t => Assert.Equal("0", t.text));
                break;
            case "huge pending reward":
                Assert.Equal(100 + PendingReward.Largest, GamePrefs.Gems);
                // With the key gone the next start cannot pay the reward a second time.
                Assert.False(Prefs.HasKey(PendingReward.Key));
                break;
            case "negative pending reward" or "pending reward of the wrong type":
                // A reward that cannot be used pays nothing, yet its key is still removed, so it
                // does not come back at each start.
                Assert.Equal(100, GamePrefs.Gems);
                Assert.False(Prefs.HasKey(PendingReward.Key));
                break;
            case "unreadable race start" or "empty race start":
                // no race, no place, no reward; the race can be started again
                Assert.False(GamePrefs.IsLevelRaceStarted);
                Assert.False(Prefs.HasKey(LevelRace.PendingPlaceKey));
                Assert.False(LevelRace.Current.isRaceResultAvailable);
                Assert.Equal(0, GamePrefs.LevelRacePlayerScore);
                Assert.Equal(0, GamePrefs.Gems);
                break;
            case "race started in year 9999" or "race started at the calendar's end":
                Assert.True(GamePrefs.IsLevelRaceStarted);
                // A race lasts 48 hours. Started at 10:00 with the clock at 12:00, it has about 46
                // left, and a start far in the future must not stretch it beyond 48.
                Assert.InRange(LevelRace.Current.remainingTime, TimeSpan.FromHours(45), TimeSpan.FromHours(48));
                Assert.False(LevelRace.Current.isRaceResultAvailable);
                break;
            case "race started in year 1":
                Assert.False(GamePrefs.IsLevelRaceStarted); // long over: ranked by its scores
                // The place is kept until the player collects the reward for it.
                Assert.True(Prefs.HasKey(LevelRace.PendingPlaceKey));
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheMenuStartsSaneAndTheReportIsWritten(string name)
    {
        using var g = new TempGame().WithStore();
        // Any session after the first, so that the menu's first-session setup does not run over
        // the planted values.
        GamePrefs.GameSession = 3;
        Store(name);
        // Noon on the calendar's last day, two hours after that case's start; adding 48 hours to
        // the start would pass DateTime.MaxValue.
        var clock = name == "race started at the calendar's end" ? new DateTime(9999, 12, 31, 12, 0, 0) : Now;
        g.Boot(1, new[] { "--clock", clock.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) });
        g.Seconds(2.2f);
        // Held while the list is counted and quoted, so that the message matches the count.
        lock (World.Exceptions)
            Assert.True(World.Exceptions.Count == 0, string.Join("\n---\n", World.Exceptions.Take(2)));
        Check(name);

        string path = Path.Combine(g.Dir, "report.json");
        Assert.True(RunReport.TryWrite(path));
        var report = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        Assert.Equal(1, (int)report["scene"]!);
        Assert.DoesNotContain("unavailable", report.Select(kv => kv.Value?.ToJsonString() ?? "").Where(s => s.StartsWith("\"unavailable")));
    }

    [Fact]
    public void ARaceStartedAtTheCalendarsEndRunsWithoutAnError()
    {
        using var r = Worms.Tests.Meta.MetaRun.Launch(new DateTime(9999, 12, 31, 23, 59, 58), () => GamePrefs.BossLevel = 1);
        r.Press("OnLevelRaceShow");
        r.Frames(1);
        r.Press("StartRace");
        r.Advance(TimeSpan.FromHours(1)); // the clock stops at the calendar's last moment
        lock (World.Exceptions)
            Assert.True(World.Exceptions.Count == 0, string.Join("\n---\n", World.Exceptions.Take(2)));
        Assert.True(GamePrefs.IsLevelRaceStarted);
        // The race's nominal end lies beyond the last date a DateTime can hold, so the check asks
        // only for a remaining time that is not negative and no longer than a whole race.
        Assert.InRange(r.Race.remainingTime, TimeSpan.Zero, TimeSpan.FromHours(48));
    }
}
