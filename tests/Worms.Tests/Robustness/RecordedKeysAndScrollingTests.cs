using System.Text.Json.Nodes;
using Worms.Game.Hosting;

namespace Worms.Tests.Robustness;

/// <summary>A recorded session replays what the keys and the lists did: focus moves, Esc that pauses or closes a
/// panel, a key taken for a binding, and lists scrolled (by the wheel, or to show the focus), with the time a pause
/// lasted.</summary>
public class RecordedKeysAndScrollingTests
{
    const string Played = """
        [{"t":0.5,"press":"OnSettingsShow"},{"t":0.8,"press":"ShowSettingsPage_1"},{"t":1.0,"wheel":[640,450,-3]},
         {"t":1.3,"key":"Tab"},{"t":1.4,"key":"Tab"},{"t":1.5,"key":"Down"},
         {"t":1.7,"press":"ShowSettingsPage_2"},{"t":1.9,"press":"RebindKey_0"},{"t":2.0,"key":"Q"},
         {"t":2.3,"key":"Escape"},{"t":2.6,"press":"OnSkinsShow"},{"t":2.8,"wheel":[400,420,-2]},{"t":3.0,"key":"Tab"},{"t":3.2,"key":"Escape"},
         {"t":3.3,"focus":false},{"t":3.4,"focus":true},{"t":3.5,"press":"TapToStartBtn"},{"t":4.5,"key":"Escape"},{"t":5.0,"key":"Tab"},{"t":5.5,"press":"Resume"}]
        """;

    [Fact]
    public void ARecordedSessionWithKeysAndScrollingReplaysToTheSameReport()
    {
        string a = RepeatableRunsTests.NewDir(), b = RepeatableRunsTests.NewDir();
        try
        {
            string played = Path.Combine(a, "played.json"), recorded = Path.Combine(a, "session.json");
            File.WriteAllText(played, Played);
            string[] run = { "--clock", "2025-06-01 12:00:00", "--headless", "--scene", "1", "--seconds", "7", "--seed", "3", "--pref", "GameSession=i:8", "--pref", "UiScale=i:200" };
            string original = RepeatableRunsTests.Finish(RepeatableRunsTests.StartRun(run.Concat(new[] { "--data-dir", a, "--script", played, "--record", recorded, "--report", Path.Combine(a, "report.json") }).ToArray()),
                Path.Combine(a, "report.json"));
            var actions = ScriptAction.Parse(File.ReadAllText(recorded));
            // what the keys and the lists did is in the recording
            Assert.Contains(actions, x => x.Scroll is { view: "SettingsPage_1", to: > 0f });
            Assert.Contains(actions, x => x.Scroll is { view: "SkinGrid", to: > 0f });
            foreach (var key in new[] { "Tab", "Escape", "S" }) Assert.Contains(actions, x => x.KeyAs == key || x.KeyName == key);
            Assert.Contains(actions, x => x.KeyName == "Q"); // the key the binding took
            Assert.Contains(actions, x => x.Focus == false); // the window lost the focus and got it back
            Assert.Contains(actions, x => x.Focus == true);
            // a press Esc made (the settings' close cross) is the key's, not a press of its own
            Assert.DoesNotContain(actions, x => x.Press == "OnSettingsBack");
            // the pause lasted as long as it did: the resume comes a second after the Esc
            var pause = actions.Last(x => x.KeyAs == "Escape");
            Assert.True(actions.Single(x => x.Press == "Resume").T - pause.T > 0.9, "the actions during the pause keep their time");
            var report = JsonNode.Parse(original)!;
            Assert.Contains("Q", report["accessibility"]!["keyBindings"]!.ToJsonString());

            var replayed = RepeatableRunsTests.StartRun(run.Concat(new[] { "--data-dir", b, "--script", recorded, "--report", Path.Combine(b, "report.json") }).ToArray());
            Assert.Equal(original, RepeatableRunsTests.Finish(replayed, Path.Combine(b, "report.json")));
        }
        finally
        {
            foreach (var d in new[] { a, b }) try { Directory.Delete(d, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void ActionsOfOneMomentKeepTheirOrder()
    {
        var script = ScriptAction.Parse(string.Join(",", Enumerable.Range(0, 40).Select(i => $"{{\"t\":{(i % 2 == 0 ? 1 : 2)},\"press\":\"B{i}\"}}")).Insert(0, "[") + "]");
        Assert.Equal(Enumerable.Range(0, 40).Where(i => i % 2 == 0).Concat(Enumerable.Range(0, 40).Where(i => i % 2 == 1)).Select(i => "B" + i), script.Select(x => x.Press));
    }

    [Theory]
    [InlineData("""[{"t":1,"scroll":["SkinGrid"]}]""")]
    [InlineData("""[{"t":1,"scroll":[3,4]}]""")]
    [InlineData("""[{"t":1,"scroll":["SkinGrid","x"]}]""")]
    [InlineData("""[{"t":1,"ring":true}]""")]
    public void ABadScrollOrRingIsRefusedWithAMessage(string json)
    {
        var e = Assert.Throws<FormatException>(() => ScriptAction.Parse(json));
        Assert.Contains("action 1", e.Message);
    }
}
