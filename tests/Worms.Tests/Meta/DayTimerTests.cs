/*
 * Tests the in-game day, which runs from 08:00 AM to 08:00 PM in 720 elapsed seconds, and how it
 * survives reloads, focus loss and time away. The pure functions ClockText and SecondsAway are
 * checked alone; the other tests boot a game, fix the clock at Noon and step frames. State passes
 * through three preferences, ElapsedTime, IsDayActive and LastSaveTime: saving writes them, and
 * Load reads them and may add the seconds since the save. The clock therefore has to be moved
 * between a save and the load that should notice it.
 */
using System.Globalization;
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Meta;

public class DayTimerTests
{
    /// <summary>
    /// One elapsed second is one minute on the clock: 240 s is 4 hours, so 12:00 PM, and 720 s is
    /// 12 hours, so 08:00 PM. Larger values stay at 08:00 PM.
    /// </summary>
    [Theory]
    [InlineData(0f, "08:00 AM")]
    [InlineData(59f, "08:59 AM")]
    [InlineData(240f, "12:00 PM")]
    [InlineData(300f, "01:00 PM")]
    [InlineData(719f, "07:59 PM")]
    [InlineData(720f, "08:00 PM")]
    [InlineData(5000f, "08:00 PM")]
    public void TheClockRunsFromEightToEight(float elapsed, string text) => Assert.Equal(text, DayTimerManager.ClockText(elapsed));

    /// <summary>
    /// A fixed local time keeps the results independent of the machine's clock. The Local kind is
    /// part of what ToBinary stores.
    /// </summary>
    static readonly DateTime Noon = new(2026, 12, 24, 12, 0, 0, DateTimeKind.Local);

    [Theory]
    [InlineData(50, 50)]
    [InlineData(-3600, 0)] // a clock set back adds nothing
    [InlineData(0, 0)]
    public void TimeAwayIsNeverNegative(int seconds, double expected)
    {
        string saved = Noon.ToBinary().ToString(CultureInfo.InvariantCulture);
        Assert.Equal(expected, DayTimerManager.SecondsAway(saved, Noon.AddSeconds(seconds)), 3);
    }

    /// <summary>
    /// The last two texts are valid 64-bit numbers, so checking that the text parses as a number is
    /// not enough to refuse them.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("yesterday")]
    [InlineData("9223372036854775807")]
    [InlineData("-1")]
    public void AnUnreadableSaveTimeCountsAsNoTimeAway(string saved) => Assert.Equal(0, DayTimerManager.SecondsAway(saved, Noon));

    /// <summary>
    /// Starts a game in session 3 and returns it with its day timer; the caller disposes the game.
    /// The store callback runs before the boot so that the starting scene already finds its
    /// preferences. The clock is set only after the boot, and the timer is fetched after two
    /// frames.
    /// </summary>
    static (TempGame g, DayTimerManager d) Boot(Action store = null)
    {
        var g = new TempGame().WithStore();
        GamePrefs.GameSession = 3;
        store?.Invoke();
        g.Boot();
        Clock.Set(Noon);
        g.Frames(2);
        return (g, DayTimerManager.Instance);
    }

    /// <summary>
    /// Writes the three preferences as a saved day would leave them. A timer that is already
    /// running takes them over only when Load is called.
    /// </summary>
    static void SavedDay(float elapsed, bool active, DateTime at)
    {
        Prefs.SetFloat("ElapsedTime", elapsed);
        Prefs.SetInt("IsDayActive", active ? 1 : 0);
        Prefs.SetString("LastSaveTime", at.ToBinary().ToString(CultureInfo.InvariantCulture));
    }

    [Fact]
    public void WithAnEmptyStoreNoDayRunsAndTheClockShowsNothing()
    {
        var (g, d) = Boot();
        using (g)
        {
            Assert.False(d.isDayActive);
            Assert.Equal("", d.timerText.text);
            Assert.False(d.clockObj.activeSelf);
        }
    }

    [Fact]
    public void StartDayRunsTheClockAndTheDayStopsAtEightInTheEvening()
    {
        var (g, d) = Boot();
        using (g)
        {
            Assert.True(UIInput.FindButton("OnSettingsShow").Press());
            Assert.True(UIInput.FindButton("StartDay").Press());
            g.Frames(1);
            Assert.True(d.isDayActive);
            Assert.Equal("08:00 AM", d.timerText.text);
            // The extra tenth of a second keeps summed frame times from ending just short of the
            // minute.
            g.Seconds(240.1f);
            Assert.Equal("12:00 PM", d.timerText.text);
            // 240.1 + 481 = 721.1 seconds, just past the 720 at which the day ends.
            g.Seconds(481f);
            Assert.False(d.isDayActive);
            Assert.Equal("08:00 PM", d.timerText.text);
        }
    }

    /// <summary>
    /// With restoring on, 100 + 50 = 150. With it off the 50 seconds are dropped, and a clock two
    /// hours back counts as 0 away, so both give 100.
    /// </summary>
    [Theory]
    [InlineData(true, 50, 150f)]
    [InlineData(false, 50, 100f)]
    [InlineData(true, -7200, 100f)] // the clock went back two hours
    public void ADaySavedAtOneHundredSecondsResumesWithTheTimeAway(bool restore, int awaySeconds, float expected)
    {
        var (g, d) = Boot();
        using (g)
        {
            SavedDay(100f, true, Noon);
            Clock.Set(Noon.AddSeconds(awaySeconds));
            d.canRestoreTime = restore;
            d.Load();
            Assert.Equal(expected, d.elapsedTime, 2);
            g.Frames(1);
            Assert.True(d.isDayActive);
            // One decimal place here against two above, because the frame in between has added its
            // own small step.
            Assert.Equal(expected, d.elapsedTime, 1);
        }
    }

    [Fact]
    public void SevenHundredSecondsAwayEndTheDayAtTheNextFrame()
    {
        var (g, d) = Boot();
        using (g)
        {
            SavedDay(100f, true, Noon);
            Clock.Set(Noon.AddSeconds(700));
            d.Load();
            // 100 + 700 = 800 is past the end, yet Load leaves the day active; the next frame's
            // update is what ends it.
            Assert.True(d.isDayActive);
            g.Frames(1);
            Assert.False(d.isDayActive);
            Assert.Equal("08:00 PM", d.timerText.text);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)] // without the time away added
    public void ARebuiltMenuShowsTheRunningDayWhereItWas(int restore)
    {
        var (g, d) = Boot(() => Prefs.SetInt(DayTimerManager.RestoreTimeKey, restore));
        using (g)
        {
            Assert.True(UIInput.FindButton("OnSettingsShow").Press());
            Assert.True(UIInput.FindButton("StartDay").Press());
            g.Seconds(60.5f);
            Assert.Equal("09:00 AM", d.timerText.text);
            SceneManager.LoadScene(SceneIndex.Arena); // back from the lab, or the next match's menu
            g.Frames(3);
            // The scene load builds a new timer, so the instance must be fetched again; d still
            // refers to the old one.
            var rebuilt = DayTimerManager.Instance;
            Assert.NotSame(d, rebuilt);
            Assert.True(rebuilt.isDayActive);
            Assert.True(rebuilt.clockObj.activeInHierarchy);
            Assert.InRange(rebuilt.elapsedTime, 60f, 61.5f);
            Assert.StartsWith("09:0", rebuilt.timerText.text);
        }
    }

    [Fact]
    public void ADayStartedIsOnDiskAtOnceSoACrashKeepsIt()
    {
        var (g, d) = Boot();
        using (g)
        {
            Assert.Equal(0, Prefs.GetInt("IsDayActive", 0));
            d.StartDay();
            Assert.Equal(1, Prefs.GetInt("IsDayActive", 0));
            // No frame has run since StartDay, so the call itself must have stored this. The
            // default of -1 tells a stored 0 from a missing key.
            Assert.Equal(0f, Prefs.GetFloat("ElapsedTime", -1f));
            Assert.True(DayTimerManager.TryReadBinaryDate(Prefs.GetString("LastSaveTime", ""), out _));
        }
    }

    [Fact]
    public void LosingTheFocusSavesAndGainingItLoadsWithTheTimeAway()
    {
        var (g, d) = Boot();
        using (g)
        {
            d.StartDay();
            g.Seconds(30f);
            AppEvents.SetFocus(false);
            Assert.Equal(1, Prefs.GetInt("IsDayActive", 0));
            Assert.InRange(Prefs.GetFloat("ElapsedTime", 0f), 29.9f, 30.1f);
            Assert.True(DayTimerManager.TryReadBinaryDate(Prefs.GetString("LastSaveTime", ""), out _));
            // The 630 expected below is 30 played plus 600 away. The save thus carries the noon
            // set by Boot, which the played frames did not move.
            Clock.Set(Noon.AddSeconds(600)); // ten minutes away
            AppEvents.SetFocus(true);
            Assert.InRange(d.elapsedTime, 629f, 631f);
        }
    }

    [Fact]
    public void AScriptedFocusLossAndTheEndOfTheRunSaveTheDayBeforeTheReport()
    {
        using var g = new TempGame();
        string script = Path.Combine(g.Dir, "focus.json");
        // The day starts at 1 s, so 2 s are played before the focus goes at 3 s. The clock jump
        // falls inside the gap, and the run ends 2 s after the focus returns: 2 + 101 + 2 = 105.
        File.WriteAllText(script, "[{\"t\":0.8,\"press\":\"OnSettingsShow\"},{\"t\":1,\"press\":\"StartDay\"},{\"t\":3,\"focus\":false},{\"t\":3.5,\"advanceClock\":100},{\"t\":4,\"focus\":true}]");
        string report = Path.Combine(g.Dir, "report.json");
        var o = LaunchOptions.Parse(new[] { "--headless", "--seconds", "6", "--data-dir", g.Dir, "--script", script, "--report", report, "--clock", "2026-12-24 12:00:00", "--pref", "GameSession=i:3", "--scene", "1" }, out var err);
        Assert.NotNull(o);
        Assert.Equal(0, HeadlessRunner.Run(o));
        var json = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(report));
        Assert.Equal(3, (int)json["dayTimer"]["saves"]); // the start of the day, the focus loss and the end of the run
        Assert.Equal(1, (int)json["prefs"]["IsDayActive"]);
        // two seconds before the focus loss, one second and the clock's jump of 100 s away, two seconds after
        Assert.InRange((float)json["prefs"]["ElapsedTime"], 104.9f, 105.1f);
        Assert.InRange((double)json["dayTimer"]["lastTimeAway"], 100.9, 101.1);
        Assert.True((bool)json["dayTimer"]["active"]);
    }

    [Fact]
    public void TheFocusActionReadsTrueOrFalseOnly()
    {
        var a = ScriptAction.Parse("[{\"t\":1,\"focus\":false}]");
        Assert.False(a[0].Focus);
        // A quoted value is refused with a FormatException rather than converted to a flag.
        Assert.Throws<FormatException>(() => ScriptAction.Parse("[{\"t\":1,\"focus\":\"no\"}]"));
    }
}
