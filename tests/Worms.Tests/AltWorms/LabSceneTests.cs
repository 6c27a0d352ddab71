/*
 * Runs the two lab scenes, index 3 with the spline snakes and index 4 with the physics worm, as a
 * whole game rather than method by method. One test walks from the menu to each scene and back by
 * pressing named buttons, one lets the autopilot play and reads the run report, and one hands the
 * scene to the soak runner. World.Current, World.Exceptions and GameplayManager.RaisedEvents are
 * static; the first two tests work inside a TempGame, while the soak has no such wrapper and
 * resets the statics itself.
 */
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests;

public class LabSceneTests
{
    /// <summary>
    /// Button names serve as the sign of which scene is up. GrowSnake_1 stands in both lists, so
    /// that name alone cannot tell the two scenes apart.
    /// </summary>
    static readonly string[] SnakeButtons =
        { "GrowSnake_0", "GrowSnake_1", "SnakeBreak", "SnakeDeath", "RevivePlayer", "ChangeSkin", "SpawnAISnake", "TestAnimateSnake", "WatchNextSnake" };
    static readonly string[] WormButtons = { "GrowSnake_1", "GrowSnake_10", "BackToPool" };

    [Fact]
    public void TheSettingsPanelsLabRowOpensBothScenesAndEachLeadsBackToTheMenu()
    {
        using var g = new TempGame();
        g.Boot(1, new[] { "--scene", "1", "--pref", "GameSession=i:3" });
        g.Seconds(1f);
        // The later NotNull checks prove something only because none of these buttons exist in the
        // menu scene.
        Assert.All(SnakeButtons.Concat(WormButtons), b => Assert.Null(UIInput.FindButton(b)));
        Assert.True(UIInput.FindButton("OnSettingsShow").Press());
        g.Frames(1);
        Assert.True(UIInput.FindButton("LoadScene_3").Press());
        g.Frames(2);
        Assert.Equal(SceneIndex.SnakeArena, World.Current.Scenes.activeSceneIndex);
        g.Seconds(0.5f);
        Assert.All(SnakeButtons, b => Assert.NotNull(UIInput.FindButton(b)));
        Assert.True(UIInput.FindButton(LabScreen.BackButtonName).Press());
        g.Frames(2);
        Assert.Equal(SceneIndex.Arena, World.Current.Scenes.activeSceneIndex);
        g.Seconds(0.5f);
        UIInput.FindButton("OnSettingsShow").Press();
        g.Frames(1);
        UIInput.FindButton("LoadScene_4").Press();
        g.Frames(2);
        Assert.Equal(SceneIndex.PhysicsWorm, World.Current.Scenes.activeSceneIndex);
        Assert.All(WormButtons, b => Assert.NotNull(UIInput.FindButton(b)));
        Assert.Empty(World.Exceptions);
    }

    [Theory]
    [InlineData(3, "snakes")]
    [InlineData(4, "physicsWorm")]
    public void ThePilotPlaysEachSceneAndTheReportTellsHowItWent(int scene, string section)
    {
        using var g = new TempGame();
        g.Boot(5, new[] { "--scene", scene.ToString(), "--autoplay", "--seconds", "20" });
        var pilot = new AutoPilot();
        // 20 * 60 = 1200 frames of 1/60 s make the 20 seconds asked for on the command line. The
        // pilot ticks before each frame, so its decision is in place when that frame runs.
        for (int i = 0; i < 20 * 60; i++)
        {
            pilot.Tick();
            World.Current.Frame(1f / 60f);
        }
        var report = RunReport.Build();
        Assert.Empty(World.Exceptions);
        Assert.Contains(GameplayManager.RaisedEvents, e => e.name == "OnGameplayStart");
        var node = report[section];
        Assert.NotNull(node);
        if (scene == 3)
        {
            // Single also fails when the report holds no player or more than one.
            var player = node.AsArray().Single(s => (string)s["role"] == "player");
            Assert.True((int)player["level"] > 3, "the pilot's snake ate");
            Assert.Equal((int)player["nodes"], (int)player["points"]);
            Assert.Contains(node.AsArray(), s => (string)s["role"] == "boss");
            Assert.Contains(node.AsArray(), s => (string)s["role"] == "preview");
            // The boss and the preview carry roles of their own and so stay out of this count.
            Assert.Equal(SnakeArenaScene.SpawnPointCount, node.AsArray().Count(s => (string)s["role"] == "computer"));
            Assert.All(node.AsArray(), s => Assert.True(System.Math.Abs((double)s["head"][0]) < ArenaTuning.HalfSize + 0.5, "a snake left the arena"));
        }
        else
        {
            Assert.True((int)node["level"] > 3, "the pilot's worm ate");
            // The head and the tail are entries but not parts: a worm with 3 parts reports 5
            // entries.
            Assert.Equal((int)node["parts"] + 2, (int)node["entries"]);
            Assert.True(System.Math.Abs((double)node["head"][0]) < ArenaTuning.HalfSize + 0.5, "the worm left the arena");
        }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void ASoakOfALabScenePlaysRoundsWithoutLeaksOrErrors(int scene)
    {
        var dir = Path.Combine(Path.GetTempPath(), "worm-arena-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            var o = LaunchOptions.Parse(new[] { "--headless", "--seed", "3", "--data-dir", dir, "--scene", scene.ToString() }, out _);
            var r = SoakRunner.Soak(o, 3.0);
            Assert.True(r.Ok, string.Join("; ", r.Problems));
            Assert.True(r.Matches.Count >= 3, "the scene was played in rounds");
            Assert.Equal(scene, World.Current.Scenes.activeSceneIndex);
        }
        finally
        {
            // Runs after a failed assertion too, so the next test does not inherit this world. A
            // folder that cannot be deleted is ignored, which keeps the real failure visible.
            GameApp.ResetStatics();
            World.Reset();
            try { Directory.Delete(dir, true); } catch { }
        }
    }
}
