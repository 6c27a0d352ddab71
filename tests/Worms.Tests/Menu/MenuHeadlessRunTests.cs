using System.Text.Json.Nodes;
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Menu;

/// <summary>Edge cases of the menu walked the way a tester would: a headless run with stored values, a script and a report.</summary>
public class MenuHeadlessRunTests
{
    static JsonNode Run(string script, params string[] args) => Run(0, script, args);

    static JsonNode Run(int exitCode, string script, params string[] args)
    {
        var dir = Path.Combine(Path.GetTempPath(), "worm-arena-menu-run-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        StaticState.ResetSettings(); // video lengths and load times as a fresh process has them
        try
        {
            string scriptFile = Path.Combine(dir, "script.json"), report = Path.Combine(dir, "report.json");
            File.WriteAllText(scriptFile, script);
            var all = new List<string> { "--headless", "--seed", "1", "--data-dir", Path.Combine(dir, "data"), "--script", scriptFile, "--report", report };
            all.AddRange(args);
            var o = LaunchOptions.Parse(all.ToArray(), out var error) ?? throw new InvalidOperationException(error);
            int code = HeadlessRunner.Run(o);
            var doc = JsonNode.Parse(File.ReadAllText(report))!;
            Assert.True(code == exitCode, $"exit {code}: errors {doc["errors"]?.ToJsonString()}, videos {doc["videos"]?.ToJsonString()}, menu {doc["menu"]?.ToJsonString()}");
            return doc;
        }
        finally
        {
            GameApp.ResetStatics();
            Log.Enabled = true;
            StaticState.ResetSettings();
            World.Reset();
            try { Directory.Delete(dir, true); } catch { }
        }
    }

    [Fact]
    public void TheLastGemPackStepPaysOnceAndClosesTheOfferForGood()
    {
        // the video plays 5 s, the segment fills 1 s, then the pop-up: the presses leave room on both sides
        var r = Run("""[{"t":0.5,"press":"OnWatchVideoOfferShow"},{"t":3,"press":"WatchVideo"},{"t":13,"press":"CloseRewardPopup"}]""",
            "--scene", "1", "--ads", "auto", "--seconds", "14", "--pref", "GameSession=i:7", "--pref", "VideosWatched=i:4", "--pref", "Gems=i:10");
        // The 10 stored gems plus the 500 of the fifth step.
        Assert.Equal(510, (int)r["prefs"]!["Gems"]!);
        Assert.Equal(1, (int)r["prefs"]!["AllVideosWatched"]!);
        Assert.False((bool)r["menu"]!["watchVideoButton"]!);
        Assert.Empty(r["menu"]!["openPanels"]!.AsArray());
        var video = Assert.Single(r["videos"]!.AsArray());
        Assert.Equal("rewarded_4_pack", (string)video!["placement"]!);
    }

    [Fact]
    public void ConsentThenLoadingThenTheMenuInOneRun()
    {
        // The press at 0.5 s plus about 5 s of loading ends near 5.5 s, just inside the 6 s run.
        var r = Run("""[{"t":0.5,"press":"AcceptConsent"}]""", "--seconds", "6");
        Assert.Equal(SceneIndex.Arena, (int)r["scene"]!);
        Assert.Equal(1, (int)r["prefs"]!["ConsentAccepted"]!);
        Assert.Equal(1, (int)r["menu"]!["gameSession"]!);
        // An entry counts as shown when it has a "shown" property at all; its value is not looked
        // at.
        var timeline = r["uiTimeline"]!.AsArray().Select(e => ((string)e!["name"]!, e["shown"] != null)).ToList();
        Assert.Contains(("ConsentPanel", true), timeline);
        Assert.Contains(("ConsentPanel", false), timeline);
        Assert.Contains(("LoadingPanel", true), timeline);
    }

    [Fact]
    public void ALockedModePressedByNameIsRefusedAndStaysInTheMenu()
    {
        // the lock stands in for the mode's tile: a script's press of the tile is refused, as a mouse's would be
        var r = Run(3, """[{"t":0.5,"press":"OnBattleModeShow"},{"t":1,"press":"LoadBattleMode_2"}]""",
            "--scene", "1", "--seconds", "4", "--pref", "GameSession=i:4", "--pref", "Is2DModLocked=i:0");
        Assert.Equal(SceneIndex.Arena, (int)r["scene"]!);
        Assert.Equal(0, (int)r["menu"]!["loadingMode"]!);
        Assert.Equal("QuickMatch", (string)r["menu"]!["selectedMode"]!);
        Assert.Contains(r["ui"]!.AsArray(), e => (string)e!["name"]! == "VideosText" && (string)e["text"]! == "0 / 3");
    }
}
