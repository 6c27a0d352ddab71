using System.Diagnostics;
using System.Text.Json.Nodes;
using Worms.Tests.Storage;

namespace Worms.Tests.Robustness;

/// <summary>The same seed, options and script give the same report, also with several runs side by side on a busy
/// machine, videos playing (their reward comes from another thread) and the pilot steering; and a recorded session
/// replays to the same report.</summary>
public class RepeatableRunsTests
{
    internal static string NewDir()
    {
        string d = Path.Combine(Path.GetTempPath(), "worm-arena-repeat-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(d);
        return d;
    }

    internal static Process StartRun(params string[] args)
    {
        var psi = WriterProcess.StartInfo(new Dictionary<string, string> { [HeadlessChild.ArgsVariable] = string.Join("\n", args) });
        return Process.Start(psi)!;
    }

    internal static string Finish(Process p, string report)
    {
        p.StandardOutput.ReadToEndAsync();
        string err = p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(240_000), "a run did not end");
        Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}: {err}");
        return File.ReadAllText(report);
    }

    [Fact]
    public void SixRunsSideBySideGiveTheSameReport()
    {
        var dirs = Enumerable.Range(0, 6).Select(_ => NewDir()).ToList();
        try
        {
            // the pilot steers through a whole match and takes the multiplied reward's video, which plays itself to the end
            var runs = dirs.Select(d => (p: StartRun("--clock", "2025-06-01 12:00:00", "--headless", "--autoplay", "--ads", "auto", "--seconds", "95", "--seed", "6",
                "--data-dir", d, "--report", Path.Combine(d, "report.json")), report: Path.Combine(d, "report.json"))).ToList();
            var reports = runs.Select(r => Finish(r.p, r.report)).ToList();
            var first = JsonNode.Parse(reports[0])!;
            // a video paid out: its reward came in from the network's thread
            Assert.Contains(first["videos"]!.AsArray(), v => (bool)v!["rewarded"]!);
            for (int i = 1; i < reports.Count; i++) Assert.Equal(reports[0], reports[i]);
        }
        finally
        {
            foreach (var d in dirs) try { Directory.Delete(d, true); } catch (IOException) { }
        }
    }

    [Theory]
    [InlineData("auto")]
    [InlineData("keys")] // the keys' aimed steering is what the recording keeps
    public void ARecordedSessionReplaysToTheSameReport(string pilot)
    {
        string a = NewDir(), b = NewDir();
        try
        {
            string script = Path.Combine(a, "session.json");
            var played = StartRun("--clock", "2025-06-01 12:00:00", "--headless", "--autoplay", pilot, "--ads", "auto", "--seconds", "20", "--seed", "5",
                "--data-dir", a, "--record", script, "--report", Path.Combine(a, "report.json"));
            string original = Finish(played, Path.Combine(a, "report.json"));
            var actions = JsonNode.Parse(File.ReadAllText(script))!.AsArray();
            Assert.Contains(actions, x => x!["press"] != null && (string)x["press"]! == "TapToStartBtn");
            // the stick's values as they were; held keys as keys, which the replay hands to the game's aim again
            Assert.True(actions.Count(x => x![pilot == "keys" ? "keys" : "joystick"] != null) > 10, "the steering is recorded");

            var replayed = StartRun("--clock", "2025-06-01 12:00:00", "--headless", "--ads", "auto", "--seconds", "20", "--seed", "5",
                "--data-dir", b, "--script", script, "--report", Path.Combine(b, "report.json"));
            Assert.Equal(original, Finish(replayed, Path.Combine(b, "report.json")));
        }
        finally
        {
            foreach (var d in new[] { a, b }) try { Directory.Delete(d, true); } catch (IOException) { }
        }
    }
}

/// <summary>A recording is a whole script after every action, so a session that crashes can still be replayed.</summary>
public class RecordingOnTheWayTests
{
    [Fact]
    public void TheFileIsAScriptWhileTheSessionStillRuns()
    {
        using var g = new TempGame();
        string file = Path.Combine(g.Dir, "session.json");
        g.Boot(2, new[] { "--record", file });
        g.Frames(3);
        Assert.True(Worms.Engine.UIInput.FindButton("TapToStartBtn").Press());
        Worms.Engine.InputState.ScriptedAxes = new System.Numerics.Vector2(1, 0);
        g.Frames(5);
        // read while the game runs, as after a crash
        string text;
        using (var fs = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
        using (var reader = new StreamReader(fs)) text = reader.ReadToEnd();
        var script = Worms.Game.Hosting.ScriptAction.Parse(text);
        Assert.Contains(script, a => a.Press == "TapToStartBtn");
        Assert.Contains(script, a => a.Joystick == new System.Numerics.Vector2(1, 0));
    }
}
