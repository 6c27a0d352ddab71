/*
 * Compares the version the program reports with the one in the build's props file, then follows it
 * to the command line, the run report, the log's first line and the settings panel. The expected
 * number is read from the source tree at run time, so raising the version needs no change here.
 */
using System.Text.RegularExpressions;
using Worms.Game;

namespace Worms.Tests;

/// <summary>The game's one version number: set by the build, shown by --version, the report, the log and the settings panel.</summary>
public class GameVersionTests
{
    /// <summary>
    /// Walks up from the folder the tests run in and takes the nearest Directory.Build.props. If
    /// that file has no version the test fails there, without looking higher; if no folder has the
    /// file, it throws.
    /// </summary>
    static string BuildVersion()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string props = Path.Combine(dir.FullName, "Directory.Build.props");
            if (!File.Exists(props)) continue;
            var m = Regex.Match(File.ReadAllText(props), "<Version>([^<]+)</Version>");
            Assert.True(m.Success, "Directory.Build.props sets no <Version>");
            return m.Groups[1].Value;
        }
        throw new InvalidOperationException("Directory.Build.props not found above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void TheVersionIsTheOneTheBuildSetsWithNothingAppended()
    {
        Assert.Equal(BuildVersion(), GameVersion.Number);
        // The pattern is anchored at both ends, so a suffix such as 1.2.3+abc fails.
        Assert.Matches(@"^\d+\.\d+\.\d+$", GameVersion.Number);
        Assert.Equal("Worm Arena " + GameVersion.Number, GameVersion.Title);
    }

    [Fact]
    public void TheVersionOptionIsKnownAndListed()
    {
        var o = LaunchOptions.Parse(new[] { "--version" }, out var error);
        Assert.Null(error);
        Assert.True(o.ShowVersion);
        Assert.False(LaunchOptions.Parse(Array.Empty<string>(), out _).ShowVersion);
        Assert.Contains("--version", LaunchOptions.Usage);
    }

    [Fact]
    public void TheReportTheLogAndTheSettingsPanelNameTheVersion()
    {
        using var r = Worms.Tests.Menu.MenuRun.Start();
        Assert.Equal(GameVersion.Number, (string)RunReport.Build()["version"]);

        string log = Path.Combine(r.Game.Dir, "logs", "worm-arena.log");
        // The run is still going and may hold the log open for writing, so the reader must share
        // write access or the open can fail.
        using (var reader = new StreamReader(new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete)))
            Assert.Contains(GameVersion.Title + " (", reader.ReadLine());

        // The label must be absent first, so that finding it below is due to opening the panel.
        Assert.DoesNotContain(RunReport.Build()["ui"]!.AsArray(), e => (string)e!["name"] == "VersionLabel");
        r.Press("OnSettingsShow");
        r.Frames(30);
        var ui = RunReport.Build()["ui"]!.AsArray();
        var label = Assert.Single(ui, e => (string)e!["name"] == "VersionLabel");
        Assert.Equal("v" + GameVersion.Number, (string)label!["text"]);
        Assert.StartsWith("MenuCanvas/SettingsPanel/", (string)label["path"]);
    }
}
