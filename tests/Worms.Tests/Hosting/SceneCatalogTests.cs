/*
 * Checks that the numbered scenes are registered, that play moves between them, and that each
 * brings its own hooks for the run report and the automatic pilot. Most tests boot a `TempGame`,
 * step it, and compare the active scene index and the report's sections. Scene changes need frames
 * to take effect, so a test steps the game before it looks. The soak test boots no `TempGame`, and
 * so resets the statics and the world itself.
 */
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests;

public class SceneCatalogTests
{
    [Fact]
    public void EveryNumberedSceneIsInTheBuild()
    {
        // The sequence is compared as a whole, so the order of the catalogue counts as well as its
        // content.
        Assert.Equal(new[] { SceneIndex.Loading, SceneIndex.Arena, SceneIndex.Arena2D, SceneIndex.SnakeArena, SceneIndex.PhysicsWorm },
            SceneCatalog.Scenes.Select(s => s.BuildIndex));
        GameApp.RegisterScenes();
        foreach (var s in SceneCatalog.Scenes) Assert.True(SceneManager.IsRegistered(s.BuildIndex));
    }

    [Fact]
    public void TheLoadingSceneGoesOnToTheArenaOnceConsentIsGiven()
    {
        using var g = new TempGame().WithStore();
        // Consent is stored before the boot so that the loading scene finds it there and goes on
        // without an answer from the player.
        Prefs.SetInt(LoadingProgress.ConsentKey, 1);
        g.Boot(1, new[] { "--scene", "0" });
        Assert.Equal(SceneIndex.Loading, g.World.Scenes.activeSceneIndex);
        g.Seconds(5.1f);
        Assert.Equal(SceneIndex.Arena, World.Current.Scenes.activeSceneIndex);
        Assert.NotNull(UIInput.FindButton("TapToStartBtn"));
        Assert.Empty(World.Exceptions);
    }

    [Theory]
    [InlineData(SelectedMode.QuickMatch, "MODE: QUICK MATCH")]
    [InlineData(SelectedMode.BattleRoyale, "MODE: BATTLE ROYALE")]
    public void TheTwoDArenaNamesTheChosenModeAndLeadsBack(SelectedMode mode, string label)
    {
        using var g = new TempGame();
        g.Boot(1);
        // Set after the boot and before the load: the 2D arena has to pick the mode up from the
        // preferences that outlive the scene change.
        GamePrefs.selectedMode = mode;
        SceneManager.LoadScene(SceneIndex.Arena2D);
        g.Frames(1);
        Assert.Equal(SceneIndex.Arena2D, World.Current.Scenes.activeSceneIndex);
        var ui = RunReport.Build()["ui"]!.AsArray();
        Assert.Contains(ui, e => (string)e!["text"] == label);
        Assert.Equal(mode.ToString(), (string)RunReport.Build()["arena2d"]!["selectedMode"]);
        // the arena's own sections went with the arena
        Assert.Null(RunReport.Build()["leaderboard"]);
        // `Press` has to report true, so a button that is there but can't be pressed fails at this
        // point and not later at the scene index.
        Assert.True(UIInput.FindButton("BackToMenu").Press());
        g.Frames(1);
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
        // Names and order are both fixed here, so adding, removing or moving a report section of
        // the arena means changing this list.
        Assert.Equal(new[] { "match", "spawners", "leaderboard", "aiWorms", "menu" }, hooks.ReportSections.Select(s => s.name));
        Assert.IsType<ArenaPilot>(hooks.Pilot);
        // the menu's closers come first, then the match buttons
        Assert.Equal(MenuSetup.PilotClosers, hooks.PilotButtons.Take(MenuSetup.PilotClosers.Length));
        Assert.Equal("TapToStartBtn", hooks.PilotButtons[MenuSetup.PilotClosers.Length]);
        // builders leave the host's own list alone
        Assert.Equal(new[] { "remoteConfig" }, RunReport.Sections.Select(s => s.name));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void TheSoakPlaysFromEveryScene(int scene)
    {
        // A fresh directory for each case keeps saved preferences of one soak from steering the
        // next.
        var dir = Path.Combine(Path.GetTempPath(), "worm-arena-soak-" + Guid.NewGuid().ToString("N"));
        try
        {
            var o = LaunchOptions.Parse(new[] { "--seed", "2", "--data-dir", dir, "--scene", scene.ToString(), "--ads", "auto" }, out _);
            var r = SoakRunner.Soak(o, 0.4);
            Assert.True(r.Ok, string.Join("; ", r.Problems));
            // A run that stays in its first scene could pass without problems, so the number of
            // matches and the final scene are checked too.
            Assert.True(r.Matches.Count >= 2, "the soak should have left the first scene");
            Assert.Equal(SceneIndex.Arena, World.Current.Scenes.activeSceneIndex);
        }
        finally
        {
            GameApp.ResetStatics();
            World.Reset();
            // An exception leaving this block would replace the failure that led here, so a
            // directory that can't be deleted is left behind.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
