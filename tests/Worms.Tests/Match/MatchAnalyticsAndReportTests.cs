/*
 * Checks what a match leaves for readers outside it: the design-event log, the run report's match
 * section and the list of buttons the pilot works through. Each test boots its own arena through
 * MatchRun, drives it by direct calls, button presses and frames, and then reads the output. The
 * two event tests read the log through DesignEvents, so whatever they expect must have been raised
 * before that call.
 */
using System.Text.Json;
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Match;

public class MatchAnalyticsAndReportTests
{
    /// <summary>
    /// Parses each non-empty line as a JSON document of its own and collects the "event" values in
    /// file order; lines without that property are skipped. A missing file gives an empty list, so
    /// the caller's own assertion reports the failure.
    /// </summary>
    static List<string> DesignEvents()
    {
        // The writer must finish before the file is opened, or the last events could be absent
        // from the list.
        Assert.True(JsonLineWriter.Flush(TimeSpan.FromSeconds(5)));
        var names = new List<string>();
        if (!File.Exists(DesignAnalytics.FilePath)) return names;
        // The wide sharing flags let the file be opened while another handle still has it open for
        // writing.
        using var fs = new FileStream(DesignAnalytics.FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(fs);
        string line;
        while ((line = reader.ReadLine()) != null)
        {
            if (line.Length == 0) continue;
            using var doc = JsonDocument.Parse(line);
            if (doc.RootElement.TryGetProperty("event", out var e)) names.Add(e.GetString());
        }
        return names;
    }

    [Fact]
    public void AWholeMatchReportsItsStepsThroughTheFacade()
    {
        using var m = MatchRun.Start(2, true, 0, "--ads", "none");
        var ui = m.Ui;
        // Dying first and then reviving puts the fail and revive events ahead of those for extra
        // time and the duel.
        m.Player.WormDeath(null);
        ui.ReviveSuccess();
        m.RunOutTheClock();
        m.Player.currentWormLevel = 1; // the worms stand still from now on
        m.Seconds(3.1f);
        Assert.True(UIInput.FindButton("GiveUp").Press());
        // the player (level 1) meets the boss and loses: no stage advance, so no completion event
        Assert.True(m.RunUntil(() => m.Active(ui.leaderboardPanel), 7f));
        ui.GameComplete();
        ui.CollectGems(false);
        m.Seconds(3.2f);

        var names = DesignEvents();
        string[] expected =
        {
            "GD_LVL_Start_3dMode2", "GD_SCREEN_gameplay", "GD_LVL_Fail_3dMode2", "GD_SCREEN_gamefail", "GD_Other_Revive",
            "GD_SCREEN_extratime", "GD_Other_give_up_extra_timer", "GD_SCREEN_bossfight", "GD_SCREEN_leaderboard",
            "GD_SCREEN_gamecomplete", "GD_SCREEN_mainmenu",
        };
        // Each search starts just after the previous hit, so other events may lie between the
        // expected ones, but the order must hold. With a hit at index 3 the next search starts at
        // 4; a missing name gives -1, which is not above 3, and the assertion fails.
        int at = -1;
        foreach (var e in expected)
        {
            int i = names.IndexOf(e, at + 1);
            Assert.True(i > at, $"{e} missing or out of order in: {string.Join(", ", names)}");
            at = i;
        }
        Assert.DoesNotContain(names, n => n.StartsWith("GD_LVL_Complete_"));
    }

    [Fact]
    public void AWonMatchReportsTheCompletionWithTheNewStage()
    {
        // Stage 10 is the wrap-around case: completing it sets the saved stage back to 1, and the
        // event carries that new number, not 10.
        using var m = MatchRun.Start(10, tap: false);
        m.Ui.GameComplete();
        Assert.Equal(1, GamePrefs.BossLevel);
        Assert.Contains("GD_LVL_Complete_3dMode1", DesignEvents());
    }

    [Fact]
    public void TheRunReportHasAMatchSection()
    {
        using var m = MatchRun.Start(1);
        m.Player.WormDeath(null);
        // With no revive, 5.3 seconds are enough for the failure screen to give way to the
        // leaderboard, so the report lists both panels in the order they opened.
        m.Seconds(5.3f);
        var report = RunReport.Build();
        var match = report["match"]!.AsObject();
        Assert.Equal(m.Ui.ClockText, (string)match["clock"]);
        Assert.True((bool)match["isGameFailed"]);
        Assert.False((bool)match["isExtraTimePopupShown"]);
        Assert.Equal(m.Ui.myReward, (int)match["myReward"]);
        var shown = match["panelsShown"]!.AsArray().Select(n => (string)n).ToList();
        Assert.Equal(new[] { "gameFailedPanel", "leaderboardPanel" }, shown);
        Assert.Contains("leaderboardPanel", match["panelsActive"]!.AsArray().Select(n => (string)n));
    }

    [Fact]
    public void ThePilotPressesTheMatchButtonsTakingVideosOnlyWhenTheyPlayThemselves()
    {
        // The first game is disposed at the end of its block, before the second boots, because
        // both lists are read from the static ActiveHooks.
        using (var m = MatchRun.Start(1, false, 0, "--ads", "auto"))
        {
            var list = SceneCatalog.ActiveHooks.PilotButtons.ToList();
            // Only the front of the list is compared, so further button names may follow the
            // shared ones.
            Assert.Equal(AutoplayButtons.WithVideos, list.Take(AutoplayButtons.WithVideos.Length));
            Assert.True(list.IndexOf("RevivePlayer") < list.IndexOf("GameComplete"));
            Assert.True(list.IndexOf("DoubleReward") < list.IndexOf("CollectGems"));
        }
        using (var m = MatchRun.Start(1, false, 0, "--ads", "none"))
        {
            var list = SceneCatalog.ActiveHooks.PilotButtons.ToList();
            Assert.Equal(AutoplayButtons.WithoutVideos, list.Take(AutoplayButtons.WithoutVideos.Length));
            Assert.DoesNotContain("WatchVideoForExtraTime", list);
            Assert.DoesNotContain("DoubleReward", list);
        }
    }
}
