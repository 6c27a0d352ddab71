/*
 * Runs the game as a chain of separate headless sessions and judges them only by their JSON
 * reports. Run writes the script, launches with a given clock and returns the parsed report;
 * sessions within a test share one data folder, so what one saves the next one finds. The calls
 * therefore depend on their order, and their clock times must move forward from the first.
 */
using System.Text.Json.Nodes;
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Meta;

/// <summary>The race and the wheel driven from outside, as a player's sessions on different days: headless runs with
/// --clock, --pref, a script with advanceClock and the report.</summary>
public sealed class ScriptedMetaRunTests : IDisposable
{
    /// <summary>
    /// A random name gives each test instance its own save, so tests cannot see one another's races
    /// or gems.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "worm-arena-meta-" + Guid.NewGuid().ToString("N"));

    public ScriptedMetaRunTests() => Directory.CreateDirectory(_dir);

    JsonObject Run(string clock, string script, double seconds, params string[] extra)
    {
        string scriptFile = Path.Combine(_dir, "script.json"), report = Path.Combine(_dir, "report.json");
        File.WriteAllText(scriptFile, script);
        // The data folder is the same for every call, which carries the save over, while the
        // script and report files are overwritten.
        var args = new List<string> { "--headless", "--seed", "1", "--scene", "1", "--data-dir", Path.Combine(_dir, "data"),
            "--clock", clock, "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--script", scriptFile, "--report", report, "--pref", "GameSession=i:3" };
        args.AddRange(extra);
        var o = LaunchOptions.Parse(args.ToArray(), out string error) ?? throw new InvalidOperationException(error);
        // The exit code is checked before the report is read, so a failed run is not judged by a
        // report left from the one before.
        Assert.Equal(0, HeadlessRunner.Run(o));
        return JsonNode.Parse(File.ReadAllText(report))!.AsObject();
    }

    static string[] Rows(JsonObject r) => r["levelRace"]!["rows"]!.AsArray().Select(x => $"{x!["name"]}:{x["score"]}").ToArray();

    [Fact]
    public void ARaceStartedOneDayIsTimedAndPaidOnTheNextLaunches()
    {
        var r = Run("2026-03-05 10:00:00", """[{"t":0.5,"press":"OnLevelRaceShow"},{"t":1,"press":"StartRace"},{"t":1.5,"advanceClock":64800}]""", 3, "--pref", "Gems=i:100");
        Assert.Equal("2026-03-05 10:00:00", (string)r["levelRace"]!["startTime"]!);
        // 64800 seconds are 18 hours, leaving 30. The clock also runs during the session here,
        // unlike in MetaRun, which accounts for the missing three seconds.
        Assert.Equal("RACE ENDS IN : 29:59:57", (string)r["levelRace"]!["timerText"]!);
        Assert.Contains(r["ui"]!.AsArray(), e => (string)e!["name"]! == "TimerText" && (string)e["text"]! == "RACE ENDS IN : 29:59:57");

        r = Run("2026-03-06 08:00:00", "[]", 2);
        // 08:00 the next day is 22 hours, or 1320 minutes, after the start. The player has
        // finished no stage and comes last.
        Assert.Equal(new[] { "Zippy:2", "Noodle:2", "Slinky:1", "Wiggles:1", "You:0" }, Rows(r));

        r = Run("2026-03-07 09:00:00", """[{"t":1,"advanceClock":7200}]""", 3);
        // The launch is 47 hours after the start and the script adds two more, so the race ends
        // during the session.
        Assert.False((bool)r["levelRace"]!["running"]!);
        Assert.True((bool)r["levelRace"]!["resultPending"]!);
        Assert.Equal(4, (int)r["levelRace"]!["playerRank"]!);
        Assert.Equal(4, (int)r["prefs"]!["LevelRacePendingPlace"]!);

        r = Run("2026-03-07 12:00:00", """[{"t":0.5,"press":"OnLevelRaceShow"},{"t":4,"press":"CollectReward"},{"t":4.5,"press":"OnLevelRaceShow"}]""", 5);
        // Gems were set to 100 in the first session only; fifth place adds 500. The last press in
        // the script then opens the start panel, as no result is owed any more.
        Assert.Equal(600, (int)r["prefs"]!["Gems"]!);
        Assert.Null(r["prefs"]!["LevelRacePendingPlace"]);
        Assert.True((bool)r["levelRace"]!["startPanel"]!);
    }

    [Fact]
    public void TheWheelGivesOneFreeSpinADayAcrossSessions()
    {
        var r = Run("2026-03-05 10:00:00", """[{"t":0.5,"press":"OnFortuneWheelShow"},{"t":1,"press":"TurnWheelButtonClick"}]""", 6);
        var w = r["fortuneWheel"]!;
        Assert.Equal(1, (int)w["spins"]!);
        Assert.Equal("waiting", (string)w["state"]!);
        Assert.Equal("hidden", (string)w["freeButton"]!);
        int drawn = (int)w["lastDraw"]!;
        // Five full turns of 360 degrees and then 45 for each step up to the drawn place: a draw
        // of 2 stops at 1800 + 135 = 1935.
        Assert.Equal(1800 + 45 * (drawn + 1), (double)w["angle"]!);

        // the next day, an hour early: still waiting, the free button is not there
        r = Run("2026-03-06 09:00:03", """[{"t":0.5,"press":"OnFortuneWheelShow"}]""", 1);
        w = r["fortuneWheel"]!;
        Assert.Equal("waiting", (string)w["state"]!);
        // Only hours and minutes are compared, since the seconds depend on the frame in which the
        // spin was made.
        Assert.StartsWith("00:59:", (string)w["countdown"]!);
        Assert.Equal("enabled", (string)w["paidButton"]!);
        // an hour later (advanceClock): ready, and spun
        r = Run("2026-03-06 09:00:03", """[{"t":0.5,"press":"OnFortuneWheelShow"},{"t":1,"advanceClock":3600},{"t":1.5,"press":"TurnWheelButtonClick"}]""", 7);
        w = r["fortuneWheel"]!;
        // One spin again although this is the second in the save: the report counts those of its
        // own session.
        Assert.Equal(1, (int)w["spins"]!);
        Assert.Equal("waiting", (string)w["state"]!);
        Assert.StartsWith("23:59:", (string)w["countdown"]!);
    }

    /// <summary>
    /// The store is closed first because its files lie in the folder being deleted, and the statics
    /// are reset for the next test. A failed delete is ignored, so a leftover folder does not fail
    /// a test.
    /// </summary>
    public void Dispose()
    {
        Prefs.Close();
        GameApp.ResetStatics();
        World.Reset();
        try { Directory.Delete(_dir, true); } catch { }
    }
}
