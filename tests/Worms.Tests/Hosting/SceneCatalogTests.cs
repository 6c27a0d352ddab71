/*
 * Checks that the build's scenes are registered, that play moves from one to the next, and that
 * the active scene hands its report sections and pilot to the host through
 * SceneCatalog.ActiveHooks. Most of the tests boot a TempGame and advance it by frames or seconds,
 * since scene changes happen while time runs. The soak test instead lets SoakRunner play on its
 * own, and so has to reset the shared statics itself.
 */
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests;

public class SceneCatalogTests
{
    [Fact]
    public void EveryNumberedSceneIsInTheBuild()
    {
        // Sequences are compared in order, so a scene added, removed or moved in the catalog fails
        // here.
        Assert.Equal(new[] { SceneIndex.Loading, SceneIndex.Arena, SceneIndex.Arena2D, SceneIndex.SnakeArena, SceneIndex.PhysicsWorm },
            SceneCatalog.Scenes.Select(s => s.BuildIndex));
        GameApp.RegisterScenes();
        foreach (var s in SceneCatalog.Scenes) Assert.True(SceneManager.IsRegistered(s.BuildIndex));
    }

    [Fact]
    public void TheLoadingSceneGoesOnToTheArenaOnceConsentIsGiven()
    {
        using var g = new TempGame().WithStore();
        // Consent is stored before the boot so that the loading scene finds it given and can go on
        // by itself.
        Prefs.SetInt(LoadingProgress.ConsentKey, 1);
        g.Boot(1, new[] { "--scene", "0" });
        Assert.Equal(SceneIndex.Loading, g.World.Scenes.activeSceneIndex);
        g.Seconds(5.1f);
        Assert.Equal(SceneIndex.Arena, World.Current.Scenes.activeSceneIndex);
        Assert.NotNull(UIInput.FindButton("TapToStartBtn"));
        Assert.Empty(World.Exceptions);
    }

    [Theory]
    [InlineData(SelectedMode.QuickMatch, "QUICK MATCH  ·  60 seconds")]
    [InlineData(SelectedMode.BattleRoyale, "BATTLE ROYALE  ·  be the last worm")]
    public void TheTwoDArenaNamesTheChosenModeAndLeadsBack(SelectedMode mode, string label)
    {
        using var g = new TempGame();
        g.Boot(1);
        // The mode must be chosen before the scene loads, because the label and the report are
        // checked one frame later.
        GamePrefs.selectedMode = mode;
        SceneManager.LoadScene(SceneIndex.Arena2D);
        g.Frames(1);
        Assert.Equal(SceneIndex.Arena2D, World.Current.Scenes.activeSceneIndex);
        var ui = RunReport.Build()["ui"]!.AsArray();
        Assert.Contains(ui, e => (string)e!["text"] == label);
        Assert.Equal(mode.ToString(), (string)RunReport.Build()["arena2d"]!["mode"]);
        Assert.IsType<Arena2dPilot>(SceneCatalog.ActiveHooks.Pilot);
        // the 3D arena's own sections went with it
        Assert.Null(RunReport.Build()["match"]);
        Assert.True(UIInput.FindButton("TapToStartBtn").Press());
        g.Frames(1);
        // The player's death leads to the result after ResultDelay, and the menu button loads the
        // arena after LoadDelay. The extra 0.1 second in each wait steps just past the delay.
        UIManager2d.instance.myWorm.WormDeath(false);
        g.Seconds(UIManager2d.ResultDelay + 0.1f);
        Assert.True(UIInput.FindButton("MenuBtn").Press());
        g.Seconds(UIManager2d.LoadDelay + 0.1f);
        Assert.Equal(SceneIndex.Arena, World.Current.Scenes.activeSceneIndex);
        Assert.Equal(mode, GamePrefs.selectedMode); // kept across scene loads
        Assert.Empty(World.Exceptions);
    }

    [Fact]
    public void TheArenaHandsItsReportSectionsAndPilotToTheHostThroughItsHooks()
    {
        using var g = new TempGame();
        g.Boot(1);
        var hooks = SceneCatalog.ActiveHooks;
        var names = hooks.ReportSections.Select(s => s.name).ToList();
        // Only the first five sections have a fixed order; the ones below may stand anywhere after
        // them.
        Assert.Equal(new[] { "match", "observed", "spawners", "leaderboard", "aiWorms" }, names.Take(5));
        foreach (var more in new[] { "menu", "skins", "upgrades", "headStarts", "skinRing", "dayTimer", "fortuneWheel", "quickPlayStore" })
            Assert.Contains(more, names);
        Assert.IsType<ArenaPilot>(hooks.Pilot);
        // the match buttons (what opens by itself over them is closed through its screen)
        Assert.Equal("TapToStartBtn", hooks.PilotButtons[0]);
        // builders leave the host's own list alone (the level race lives for the whole run, like the services)
        Assert.Equal(new[] { "levelRace", "progressNotice", "remoteConfig", "render" }, RunReport.Sections.Select(s => s.name).OrderBy(n => n, StringComparer.Ordinal));
    }

    [Theory]
    [InlineData(0, 0.4, SceneIndex.Arena)]
    [InlineData(2, 1.3, SceneIndex.Arena2D)] // a quick match lasts a minute; the next in turn is Infinity
    public void TheSoakPlaysFromEveryScene(int scene, double minutes, int endsIn)
    {
        var dir = Path.Combine(Path.GetTempPath(), "worm-arena-soak-" + Guid.NewGuid().ToString("N"));
        try
        {
            var o = LaunchOptions.Parse(new[] { "--seed", "2", "--data-dir", dir, "--scene", scene.ToString(), "--ads", "auto" }, out _);
            // 0.4 minutes is 24 seconds. 1.3 minutes is 78 seconds, enough for one 60-second quick
            // match and the start of the next.
            var r = SoakRunner.Soak(o, minutes);
            Assert.True(r.Ok, string.Join("; ", r.Problems));
            Assert.True(r.Matches.Count >= 2, "the soak should have left the first scene");
            Assert.Equal(endsIn, World.Current.Scenes.activeSceneIndex);
        }
        finally
        {
            // The cleanup runs even when an assertion fails, so later tests do not inherit this
            // world. The statics go first and the folder last, and an IOException from a file
            // still in use is swallowed so that it cannot hide the test's own result.
            GameApp.ResetStatics();
            World.Reset();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
