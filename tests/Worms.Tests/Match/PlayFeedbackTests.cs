/*
 * Stages eating, kills and deaths in the 3D and 2D arenas and checks what the player is told about
 * them. The duel tests start a match, keep one rival in reach, and let Drive play a JSON script
 * until the expected death; they then read the UI texts, PlayFeedback and the FeedbackLog
 * counters. Other tests call PlayFeedback or DeathCause directly, with no staged meeting. The
 * FeedbackLog counts are compared exactly, so they have to start from zero with each match.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Match;

public class PlayFeedbackTests
{
    /// <summary>
    /// Steps the world by hand at 60 frames a second, for at most the given seconds: 4 s is 240
    /// frames, 0.05 s is 3. The condition is tested before each frame, the first included, so the
    /// run ends right after the frame that fulfils it. Running out of time raises nothing, so the
    /// caller has to assert the outcome itself.
    /// </summary>
    static RunDriver Drive(TempGame g, string json, float seconds, Func<bool> until = null)
    {
        var driver = new RunDriver(GameApp.Options, ScriptAction.Parse(json));
        int frames = (int)(seconds * 60);
        for (int i = 0; i < frames && (until == null || !until()); i++)
        {
            // The script acts before the step, so a worm it places is already there when that
            // frame moves and collides.
            driver.BeforeFrame();
            World.Current.Step(1f / 60f);
            World.Current.EndFrame();
        }
        return driver;
    }

    /// <summary>A 3D match after the tap, the items gone and every computer worm but worm 1 sent away.</summary>
    static MatchRun ArenaWithOneRival(out WormMoveBackTrace rival)
    {
        var m = MatchRun.Start();
        GameObject.Find("Items")?.SetActive(false);
        rival = null;
        // Passing true takes inactive worms into the search, so worm 1 is found and switched on
        // even if it starts switched off. The loop itself changes no other worm.
        foreach (var w in GameObject.FindObjectsOfType<WormMoveBackTrace>(true))
            if (w.isAI && w.wormId == 1) { w.gameObject.SetActive(true); rival = w; }
        Assert.NotNull(rival);
        return m;
    }

    [Fact]
    public void AKillArrangedByScriptShowsTheBannerAndCounts()
    {
        using var m = ArenaWithOneRival(out var rival);
        string name = rival.wormName;
        // The worms start 4 units apart on one line, facing each other, so they meet head to head
        // without steering. Level 20 against 4 decides who dies.
        Drive(m.Game, """
            [{"t":0.05,"set":{"worm":0,"level":20},"place":{"worm":0,"at":[0,-2],"heading":0}},
             {"t":0.05,"set":{"worm":1,"level":4},"place":{"worm":1,"at":[0,2],"heading":180}}]
            """, 4f, () => rival.isDied);
        Assert.True(rival.isDied, "the smaller worm meets the bigger head and dies");
        Assert.False(m.Player.isDied);
        // Drive stops on the frame of the death; two more frames give the counter and the banner
        // time to show it.
        m.Frames(2);
        Assert.Equal(1, m.Player.wormHead.wormsEaten);
        Assert.Equal("1", m.Ui.killsText.text);
        var fb = PlayFeedback.instance;
        Assert.True(fb.BannerShown);
        Assert.Equal("You ate " + name, fb.bannerText.text);
        Assert.Equal(1, FeedbackLog.KillBanners);
        // The report must tell the same numbers as the screen, since scripted runs are judged by
        // it.
        var observed = (JsonObject)WormReport.Observed();
        Assert.Equal(1, (int)observed["kills"]);
        Assert.Equal(1, (int)observed["feedback"]["killBanner"]);
        // the banner is short, and then nothing of the feedback keeps running
        m.Seconds(FeedbackTimes.Banner + 0.1f);
        Assert.False(fb.BannerShown);
        // A plus may still be showing when the banner goes, so its whole time is waited out before
        // the component is expected to have switched itself off.
        m.Seconds(FeedbackTimes.Plus);
        Assert.False(fb.enabled);
    }

    [Fact]
    public void AComputerWormRunningIntoTheBiggerPlayerIsTheKillOfThePlayerOnce()
    {
        // Both worms get level 8, so neither is bigger and the tie rule alone decides.
        using var m = ArenaWithOneRival(out var rival);
        // the player stands still; only the rival's head moves, onto the player's
        m.Player.canMove = false;
        Drive(m.Game, """
            [{"t":0.05,"set":{"worm":0,"level":8},"place":{"worm":0,"at":[0,0],"heading":0}},
             {"t":0.05,"set":{"worm":1,"level":8},"place":{"worm":1,"at":[0,3],"heading":180}}]
            """, 0.2f);
        var playerHead = m.Player.myHead.position;
        // only the rival's contact runs (as when the rival's comes first and ends the meeting)
        m.Player.wormHead.enabled = false;
        // 0.3 units between the heads is close enough for a contact, and the four frames after it
        // let the contact be handled.
        rival.myHead.position = playerHead + new Vector3(0, 0, 0.3f);
        m.Frames(4);
        m.Player.wormHead.enabled = true;
        Assert.True(rival.isDied, "a tie goes to the player");
        Assert.Equal(1, m.Player.wormHead.wormsEaten);
        Assert.Equal(1, FeedbackLog.KillBanners);
        // the player's own contact with the same, now dead, worm does not count it again
        m.Player.wormHead.CountKill(rival);
        // The kill has to be remembered per victim: a second report of the same dead rival leaves
        // the count at 1.
        Assert.Equal(1, m.Player.wormHead.wormsEaten);
    }

    [Fact]
    public void EatingGivesAPopAndAPlusByTheHeadAndComputerWormsStayQuiet()
    {
        using var m = MatchRun.Start();
        var fb = PlayFeedback.instance;
        Assert.False(fb.enabled); // nothing shows yet, so nothing runs
        var head = m.Player.myHead;
        Drive(m.Game, """[{"t":0.05,"spawn":{"kind":"food","at":[0,0]}}]""", 0.05f);
        // The arena may hold other food, so the piece nearest to the head is taken and moved 0.2
        // units in front of it, where the worm eats it without being steered.
        var food = GameObject.FindObjectsOfType<SnakeFood>().OrderBy(f => Vector3.Distance(f.transform.position, head.position)).First();
        food.transform.position = head.position + head.forward * 0.2f;
        Assert.True(m.RunUntil(() => FeedbackLog.EatPops > 0, 1f));
        Assert.Equal(1, FeedbackLog.PlusLabels);
        var plus = Assert.Single(fb.pluses, s => s.on);
        Assert.Equal("+1", plus.label.text);
        // The label follows the head, so it stays beside a worm that keeps moving.
        Assert.Equal(head, plus.follow);
        Assert.Contains(fb.pops, s => s.on && s.go.activeSelf);
        // a computer worm eating shows nothing
        int pops = FeedbackLog.EatPops;
        m.Seconds(1f);
        m.Frames(1);
        var ai = WormFactory.Build("Rival", null, new Vector3(8, 0, 8), null, false, new WormFactory.Parents { Remains = m.Player.wormBodyFoodParent, Effects = m.Player.particlesParent });
        m.Frames(1);
        // Food is taken only if its collider is on, because without one the head could not touch
        // it and the unchanged count would prove nothing.
        var other = GameObject.FindObjectsOfType<SnakeFood>().First(f => f.GetComponent<Collider>().enabled);
        other.transform.position = ai.myHead.position;
        m.Frames(5);
        Assert.Equal(pops, FeedbackLog.EatPops);
    }

    /// <summary>
    /// The rows fix the rules for the text: a killer's name is trimmed, a missing name gives "a
    /// worm" without a level, a bomb ignores any killer passed along, and None gives an empty text.
    /// </summary>
    [Theory]
    [InlineData(DeathKind.EatenBy, "Pretzel", 10, "Eaten by Pretzel (Lv 10)")]
    [InlineData(DeathKind.EatenBy, "  Sir Squirm ", 134, "Eaten by Sir Squirm (Lv 134)")]
    [InlineData(DeathKind.EatenBy, null, 0, "Eaten by a worm")]
    [InlineData(DeathKind.Bomb, null, 0, "Hit a bomb")]
    [InlineData(DeathKind.Bomb, "Pretzel", 3, "Hit a bomb")]
    [InlineData(DeathKind.TimeUp, null, 0, "Time's up")]
    [InlineData(DeathKind.None, "x", 1, "")]
    public void EachCauseOfDeathHasItsText(DeathKind kind, string killer, int level, string text)
        => Assert.Equal(text, DeathCause.Text(kind, killer, level));

    [Fact]
    public void TheFailurePanelNamesTheWormThatAteThePlayer()
    {
        using var m = ArenaWithOneRival(out var rival);
        // Only the rival's level is set, to 30, far enough above the player's starting level that
        // the head-on meeting kills the player. The same 30 must then appear in the text.
        Drive(m.Game, """
            [{"t":0.05,"set":{"worm":1,"level":30},"place":{"worm":1,"at":[0,2],"heading":180}},
             {"t":0.05,"place":{"worm":0,"at":[0,-2],"heading":0}}]
            """, 4f, () => m.Player.isDied);
        Assert.True(m.Player.isDied);
        m.Frames(2);
        Assert.True(m.Active(m.Ui.gameFailedPanel));
        string expected = "Eaten by " + rival.wormName + " (Lv 30)";
        Assert.Equal(expected, m.Ui.deathCauseText.text);
        Assert.Equal(expected, (string)((JsonObject)WormReport.Observed())["feedback"]["lastDeathCause"]);
    }

    [Theory]
    [InlineData("bomb")]
    [InlineData("eaten")]
    [InlineData("time")]
    public void TheTwoDEndPanelNamesWhatEndedTheMatch(string cause)
    {
        using var g = new TempGame().WithStore();
        g.Boot(1, new[] { "--scene", "2", "--mode", cause == "bomb" ? "1" : "0" });
        g.Frames(2);
        Assert.True(UIInput.FindButton("TapToStartBtn").Press());
        g.Frames(1);
        // The other worms are stopped and lose their colliders, so none of them can end the match
        // first and change the cause.
        foreach (var w in AISpawner2d.instance.made)
            if (w.wormId != 1) { w.canMove = w.canMoveBodyParts = false; foreach (var c in w.GetComponentsInChildren<Collider2D>()) c.enabled = false; }
        var ui = UIManager2d.instance;
        var one = AISpawner2d.instance.made.First(w => w.wormId == 1);
        string expected = cause switch
        {
            "bomb" => "Hit a bomb",
            "eaten" => "Eaten by " + one.wormName + " (Lv 12)",
            _ => "Time's up",
        };
        // In these scripts heading -90 moves the player towards greater x: from -10 to the bomb at
        // -9, or from -3 to worm 1 at 0. Running out of time needs no staging, so its script is
        // empty.
        string script = cause switch
        {
            "bomb" => """[{"t":0.05,"place":{"worm":0,"at":[-10,10],"heading":-90}},{"t":0.05,"spawn":{"kind":"bomb","at":[-9,10]}}]""",
            "eaten" => """[{"t":0.05,"place":{"worm":0,"at":[-3,0],"heading":-90}},{"t":0.05,"set":{"worm":1,"level":12},"place":{"worm":1,"at":[0,0],"heading":90}}]""",
            _ => "[]",
        };
        // One second on the clock ends the match well inside the 6 seconds Drive is allowed.
        if (cause == "time") ui.timeRemaining = 1f;
        else one.canMove = one.canMoveBodyParts = false; // worm 1 waits where the script puts it
        Drive(g, script, 6f, () => ui.resultShown);
        Assert.True(ui.resultShown, $"the end panel opens; player at {ui.myWorm.Head.position} dead {ui.myWorm.isDied}, rival at {one.Head.position} dead {one.isDied} level {one.wormLevel}");
        Assert.Equal(expected, ui.endCauseText.text);
        Assert.Equal(expected, FeedbackLog.LastDeathCause);
    }

    [Fact]
    public void ATwoDKillShowsTheBannerAndCounts()
    {
        using var g = new TempGame().WithStore();
        g.Boot(1, new[] { "--scene", "2", "--mode", "0" });
        g.Frames(2);
        Assert.True(UIInput.FindButton("TapToStartBtn").Press());
        g.Frames(1);
        // With the others stopped and untouchable, the kill counted below can only be worm 1.
        foreach (var w in AISpawner2d.instance.made)
            if (w.wormId != 1) { w.canMove = w.canMoveBodyParts = false; foreach (var c in w.GetComponentsInChildren<Collider2D>()) c.enabled = false; }
        var one = AISpawner2d.instance.made.First(w => w.wormId == 1);
        one.canMove = one.canMoveBodyParts = false;
        var player = UIManager2d.instance.myWorm;
        // The player, at level 9, covers the 3 units to the level 3 rival, which stands still and
        // faces it.
        Drive(g, """[{"t":0.05,"set":{"worm":0,"level":9},"place":{"worm":0,"at":[-3,0],"heading":-90}},{"t":0.05,"set":{"worm":1,"level":3},"place":{"worm":1,"at":[0,0],"heading":90}}]""",
            5f, () => one.isDied);
        Assert.True(one.isDied);
        g.Frames(2);
        Assert.Equal(1, player.kills);
        Assert.Equal("You ate " + one.wormName, PlayFeedback.instance.bannerText.text);
        Assert.True(PlayFeedback.instance.BannerShown);
        Assert.Equal("1", GameObject.Find("KillsText").GetComponent<UIText>().text);
        Assert.True(GameObject.Find("KillsObj").activeInHierarchy);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithReducedMotionThePlusStaysWhereItAppearsAndTheBannerDoesNotGrow(bool reduced)
    {
        using var m = MatchRun.Start();
        // The setting is static and outlives this match, so the finally block resets it even when
        // an assertion fails; otherwise later tests would run with reduced motion.
        Motion.Reduced = reduced;
        try
        {
            // The plus follows the head, so the player is held still and any change in height is
            // the label's own motion.
            m.Player.canMove = false;
            var fb = PlayFeedback.instance;
            var head = m.Player.myHead;
            fb.Ate(head.position, head, 1);
            var plus = Assert.Single(fb.pluses, s => s.on);
            float startY = plus.go.transform.position.Y;
            fb.Killed("Mango");
            // Read before any frame runs, this is the banner's starting size: 0.6 when it is going
            // to grow, full size when motion is reduced.
            Assert.Equal(reduced ? 1f : 0.6f, fb.bannerBox.localScale.X, 3);
            // At 60% of its time the plus is still showing and has had time to rise.
            m.Seconds(FeedbackTimes.Plus * 0.6f);
            float risen = plus.go.transform.position.Y - startY;
            if (reduced) Assert.Equal(0f, risen, 3);
            else Assert.True(risen > 0.1f, $"rose {risen}");
        }
        finally { Motion.Reduced = false; }
    }

    /// <summary>
    /// The glow depends on the tens digit going up, not on landing on a multiple of ten: 9 to 11
    /// goes from 0 to 1 and glows, 20 to 29 stays at 2 and does not.
    /// </summary>
    [Theory]
    [InlineData(10, 10, false)]
    [InlineData(9, 10, true)]
    [InlineData(9, 11, true)]
    [InlineData(10, 11, false)]
    [InlineData(18, 20, true)]
    [InlineData(1, 11, true)]   // a head start's ten levels at once
    [InlineData(19, 29, true)]
    [InlineData(20, 29, false)]
    public void AGlowMarksEveryTenthLevelOnce(int before, int after, bool glow)
        => Assert.Equal(glow, PlayFeedback.IsMilestone(before, after));

    [Fact]
    public void QuickEatsAddUpInOnePlus()
    {
        using var m = MatchRun.Start();
        var fb = PlayFeedback.instance;
        var head = m.Player.myHead;
        fb.Ate(head.position, head, 1);
        fb.Ate(head.position, head, 1);
        fb.Ate(head.position, head, 2);
        // The three amounts, 1 + 1 + 2, share one label, while each call still gets a pop of its
        // own.
        var plus = Assert.Single(fb.pluses, s => s.on);
        Assert.Equal("+4", plus.label.text);
        Assert.Equal(3, fb.pops.Count(s => s.on));
        // Just past the merge time the next eat opens a second label, and the first is still on,
        // which makes two.
        m.Seconds(FeedbackTimes.PlusMerge + 0.05f);
        fb.Ate(head.position, head, 1);
        Assert.Equal(2, fb.pluses.Count(s => s.on));
        // more signs than the pool holds take the oldest: never more objects
        for (int i = 0; i < 20; i++) fb.Ate(head.position, null, 0);
        Assert.All(fb.pops, s => Assert.True(s.on));
    }
}
