/*
 * Checks the scripted actions that arrange an arena: "set" for a worm's level, "place" for its
 * position and heading, "spawn" for an item. The first tests only parse scripts and look at
 * refusal messages and the headless rule. The later two boot a game, then hand a script to Drive,
 * which runs the world frame by frame and returns the RunDriver so that its Errors can be read.
 * Drive works on static state such as GameApp.Options and World.Current, so the game must be
 * booted before it is called.
 */
using System.Numerics;
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Arena2d;

public class ScriptArrangeTests
{
    /// <summary>
    /// Each row pairs a faulty script with a fragment its message must contain. Level 0 is a whole
    /// number yet refused for being below 1, and 1e300 is valid JSON but far above the float
    /// maximum of about 3.4e38.
    /// </summary>
    [Theory]
    [InlineData("""[{"t":0,"set":{"worm":1}}]""", "whole number \"level\"")]
    [InlineData("""[{"t":0,"set":{"worm":1,"level":0}}]""", "level of 1 or more")]
    [InlineData("""[{"t":0,"set":{"worm":"a","level":3}}]""", "whole number \"worm\"")]
    [InlineData("""[{"t":0,"place":{"worm":0,"at":[1]}}]""", "\"at\": [x, y]")]
    [InlineData("""[{"t":0,"place":{"worm":0,"at":[1,2],"heading":"up"}}]""", "heading must be a number")]
    [InlineData("""[{"t":0,"spawn":{"at":[1,2]}}]""", "needs a \"kind\"")]
    [InlineData("""[{"t":0,"spawn":{"kind":"food","at":[1,2],"size":3}}]""", "unknown field \"size\"")]
    [InlineData("""[{"t":0,"spawn":{"kind":"food","at":[1e300,2]}}]""", "within the arena's numbers")]
    public void BadArrangingActionsAreRefusedWithAMessage(string json, string message)
    {
        var e = Assert.Throws<FormatException>(() => ScriptAction.Parse(json));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void ArrangingActionsRunInHeadlessRunsOnly()
    {
        // A plain press followed by a spawn. The same script gets a message with windowed options
        // and null with headless ones, so null means it may run.
        var script = ScriptAction.Parse("""[{"t":0,"press":"TapToStartBtn"},{"t":1,"spawn":{"kind":"bomb","at":[1,2]}}]""");
        var windowed = LaunchOptions.Parse(new[] { "--script", "s.json" }, out _);
        Assert.Contains("headless", ScriptArrange.HeadlessOnly(windowed, script));
        var headless = LaunchOptions.Parse(new[] { "--headless", "--frames", "5", "--script", "s.json" }, out _);
        Assert.Null(ScriptArrange.HeadlessOnly(headless, script));
    }

    /// <summary>
    /// Gives the driver its turn before each step, so an action that is due changes the world
    /// before the worms move in that frame. Steps are 1/60 s, so 150 frames cover 2.5 s of game
    /// time.
    /// </summary>
    static RunDriver Drive(TempGame g, string json, int frames)
    {
        var driver = new RunDriver(GameApp.Options, ScriptAction.Parse(json));
        for (int i = 0; i < frames; i++)
        {
            driver.BeforeFrame();
            World.Current.Step(1f / 60f);
            World.Current.EndFrame();
        }
        return driver;
    }

    [Fact]
    public void AScriptSetsLevelsPlacesWormsAndPutsItemsDownInTheTwoDArena()
    {
        using var g = new TempGame().WithStore();
        g.Boot(1, new[] { "--scene", "2", "--mode", "0" });
        g.Frames(2);
        Assert.True(UIInput.FindButton("TapToStartBtn").Press());
        g.Frames(1);
        foreach (var w in AISpawner2d.instance.made)
        {
            // Frozen worms without colliders cannot eat the food, get in the player's way or
            // drift. The exact position and level checked for worm 1 below depend on this.
            w.canMove = w.canMoveBodyParts = false;
            foreach (var c in w.GetComponentsInChildren<Collider2D>()) c.enabled = false;
        }
        // the player at level 5 placed facing right with food just ahead; worm 1 placed at level 12 far away
        var driver = Drive(g, """
            [{"t":0.1,"set":{"worm":0,"level":5}},
             {"t":0.1,"place":{"worm":0,"at":[-10,10],"heading":-90}},
             {"t":0.1,"spawn":{"kind":"food","at":[-9,10]}},
             {"t":0.1,"set":{"worm":1,"level":12},"place":{"worm":1,"at":[15,-12],"heading":0}},
             {"t":0.2,"spawn":{"kind":"bomb","at":[12,-12]}},
             {"t":0.2,"spawn":{"kind":"zoom","at":[0,-14]}},
             {"t":0.3,"set":{"worm":42,"level":3}}]
            """, 150);
        var player = UIManager2d.instance.myWorm;
        Assert.True(player.wormLevel >= 6, $"level {player.wormLevel}"); // 5, then the food ahead (and what lay beyond)
        // The tolerance of 0.01 picks out the scripted food by its place, since other food may lie
        // in the arena. It must be gone because the player ate it.
        Assert.DoesNotContain(GameObject.FindObjectsOfType<Collider2D>(), c => c.CompareTag("SnakeFood") && Vector3.Distance(c.transform.position, new Vector3(-9, 10, 0)) < 0.01f);
        // The head was placed at x = -10 and the food at -9, so passing -8 shows that heading -90
        // leads right in this arena.
        Assert.True(player.bodyParts[0].position.X > -8f); // it went right
        var one = AISpawner2d.instance.made.First(w => w.wormId == 1);
        Assert.Equal(12, one.wormLevel);
        Assert.Equal("Lvl12", one.wormLevelText.text);
        Assert.Equal(new Vector2(15, -12), new Vector2(one.bodyParts[0].position.X, one.bodyParts[0].position.Y));
        Assert.Contains(GameObject.FindObjectsOfType<Collider2D>(), c => c.CompareTag("Bomb") && Vector3.Distance(c.transform.position, new Vector3(12, -12, 0)) < 0.01f);
        Assert.Contains(GameObject.FindObjectsOfType<Collider2D>(), c => c.CompareTag("PowerupZoom") && Vector3.Distance(c.transform.position, new Vector3(0, -14, 0)) < 0.01f);
        // Only the action for worm 42 fails. It becomes an entry in Errors instead of an
        // exception, and Single also proves that the other actions raised no error.
        var error = Assert.Single(driver.Errors);
        Assert.Contains("no 2D worm with id 42", error);
        // The run report must agree with the live worm: level 12 and a head x of 15.
        var report = RunReport.Build();
        var w1 = report["worms2d"]!.AsArray().First(w => (int)w!["id"] == 1)!;
        Assert.Equal(12, (int)w1["level"]);
        Assert.Equal(15.0, (double)w1["head"]![0]!, 3);
    }

    [Fact]
    public void TheSameActionsArrangeTheThreeDArena()
    {
        using var g = new TempGame().WithStore();
        g.Boot(1);
        g.Frames(45);
        // All actions are due at time 0, so two frames are enough. The second number of "at"
        // becomes Z here, so [4,-3] puts the head at X 4, Z -3.
        var driver = Drive(g, """
            [{"t":0,"set":{"worm":0,"level":9}},
             {"t":0,"place":{"worm":0,"at":[4,-3],"heading":90}},
             {"t":0,"spawn":{"kind":"magnet","at":[-6,6]}},
             {"t":0,"spawn":{"kind":"bomb","at":[1,1]}}]
            """, 2);
        var player = GameplayManager.instance.currentWorm;
        Assert.Equal(9, player.currentWormLevel);
        Assert.Equal(4f, player.myHead.position.X, 3);
        Assert.Equal(-3f, player.myHead.position.Z, 3);
        // Heading 90 faces +X in this arena, while the 2D arena needs -90 for the same direction.
        Assert.Equal(1f, player.myHead.forward.X, 3);
        // A bomb cannot be spawned here and gives the one error; the magnet is accepted.
        Assert.Contains("no bombs", Assert.Single(driver.Errors));
    }
}
