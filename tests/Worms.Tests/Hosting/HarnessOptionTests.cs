/*
 * Checks how a run is set up from outside: parsing the options, refusing bad ones, and what they
 * do to a booted game. Parsing tests call `PrefOption`, `LaunchOptions` or `ScriptAction`
 * directly. The others boot a `TempGame` with the options and look at the scene, the preferences,
 * the game clock and the run report. A refused option gives null and an error naming it, while a
 * bad script throws a `FormatException`.
 */
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests;

/// <summary>The command-line options and script action that set up a run from outside: --pref, --clock, advanceClock.</summary>
public class HarnessOptionTests
{
    [Theory]
    [InlineData("Gems=i:250", "Gems", 250)]
    [InlineData("Gems=i:-2147483648", "Gems", int.MinValue)]
    [InlineData("Skin0UnlockPercent=f:0.25", "Skin0UnlockPercent", 0.25f)]
    [InlineData("RaceStartTime=s:2025-01-02 03:04:05", "RaceStartTime", "2025-01-02 03:04:05")]
    [InlineData("Note=s:a=b:c", "Note", "a=b:c")]
    [InlineData("Empty=s:", "Empty", "")]
    public void APrefOptionReadsItsKeyTypeAndValue(string text, string key, object value)
    {
        var p = PrefOption.Parse(text);
        Assert.Equal(key, p.Key);
        // The value is compared as an object, so its type counts too: int for i, float for f,
        // string for s. Only the first "=" and the first ":" after it separate, which is why
        // "a=b:c" survives whole. An empty text is a valid string, but not a valid number.
        Assert.Equal(value, p.Value);
    }

    [Theory]
    [InlineData("Gems")]                 // no value
    [InlineData("=i:3")]                 // no key
    [InlineData("Gems=3")]               // no type
    [InlineData("Gems=x:3")]             // unknown type
    [InlineData("Gems=i:2147483648")]    // beyond 32 bits
    [InlineData("Gems=i:1.5")]           // not whole
    [InlineData("Gems=i:")]
    [InlineData("F=f:1e40")]             // beyond a 32-bit float
    [InlineData("F=f:abc")]
    public void ABadPrefOptionIsRefusedWithAMessage(string text)
    {
        var o = LaunchOptions.Parse(new[] { "--pref", text }, out var error);
        Assert.Null(o);
        Assert.Contains("--pref", error);
    }

    [Fact]
    public void PrefsAreInTheStoreBeforeTheSceneIsBuilt()
    {
        using var g = new TempGame();
        g.Boot(1, new[] { "--pref", "Gems=i:777", "--pref", "BossLevel=i:4", "--pref", "Label=s:hi" });
        // the boss of stage 4 was chosen while the scene was built
        Assert.Equal(777, GamePrefs.Gems);
        // `Single` throws unless exactly one boss is not the player; inactive objects are searched
        // too.
        var boss = GameObject.FindObjectsOfType<SnakeBoss>(true).Single(b => !b.isPlayer);
        var labels = boss.gameObject.GetComponentsInChildren<WorldText>(true).Select(t => t.text);
        // The label is made when the boss is built, so it names stage 4 only if `BossLevel` was
        // stored by then.
        Assert.Contains("BOSS " + BossLooks.OfStage(4).Name.ToUpperInvariant(), labels);
        Assert.Equal("hi", Prefs.GetString("Label"));
    }

    [Theory]
    [InlineData("2025-02-30 10:00:00")]
    [InlineData("2025-01-01T10:00:00")]
    [InlineData("2025-01-01 10:00")]
    [InlineData("tomorrow")]
    public void ABadClockIsRefused(string text)
    {
        // The form is fixed as date, space, then hours, minutes and seconds. The cases break it
        // with a day that doesn't exist, a "T" separator, missing seconds and plain words.
        Assert.Null(LaunchOptions.Parse(new[] { "--clock", text }, out var error));
        Assert.Contains("--clock", error);
    }

    [Fact]
    public void TheClockStartsWhereToldRunsWithTheRunAndJumpsWithTheScript()
    {
        using var g = new TempGame();
        var o = LaunchOptions.Parse(new[] { "--headless", "--seed", "1", "--data-dir", g.Dir, "--clock", "2025-06-30 23:59:00" }, out _);
        g.Boot(1, new[] { "--clock", "2025-06-30 23:59:00" });
        Assert.Equal(new DateTime(2025, 6, 30, 23, 59, 0), Clock.Now);
        var script = ScriptAction.Parse("""[{"t":1,"advanceClock":86400},{"t":2,"advanceClock":-30}]""");
        var driver = new RunDriver(o, script);
        for (int i = 0; i < 150; i++)
        {
            // Script actions are applied here, ahead of the frame. The 150 frames last 2.5 s, so
            // the actions at 1 s and 2 s both fall due.
            driver.BeforeFrame();
            World.Current.Frame(1f / 60f);
        }
        // 2.5 s of play, a day forward, half a minute back
        Assert.InRange((Clock.Now - new DateTime(2025, 7, 1, 23, 58, 32, 500)).TotalMilliseconds, -1, 1);
        // The report drops the half second instead of rounding it up.
        Assert.Equal("2025-07-01 23:58:32", (string)RunReport.Build()["platform"]!["clock"]);
    }

    [Theory]
    [InlineData("""[{"t":1,"advanceClock":"soon"}]""")]
    [InlineData("""[{"t":1,"advanceClock":1e300}]""")]
    public void ABadClockJumpIsRefused(string json)
    {
        // One case isn't a number, and the other is a number far beyond what a `TimeSpan` can
        // hold.
        var e = Assert.Throws<FormatException>(() => ScriptAction.Parse(json));
        Assert.Contains("advanceClock", e.Message);
    }

    [Fact]
    public void TheClockStopsAtTheEndsOfTheCalendarInsteadOfFailing()
    {
        using var g = new TempGame();
        g.Boot(1, new[] { "--clock", "9999-12-31 23:59:58" });
        // The clock starts two seconds before the calendar ends, so three seconds of play run past
        // it and must stop at the last tick.
        g.Seconds(3f);
        Assert.Equal(DateTime.MaxValue.Ticks, Clock.Now.Ticks);
        // `TimeSpan.MinValue` is about 29,000 years back, longer than the whole calendar, so the
        // first jump already reaches the lower end and the others must stay there.
        for (int i = 0; i < 3; i++) Clock.Advance(TimeSpan.MinValue);
        Assert.Equal(DateTime.MinValue.Ticks, Clock.Now.Ticks);
        Assert.NotNull(RunReport.Build()["platform"]!["clock"]);
    }
}
