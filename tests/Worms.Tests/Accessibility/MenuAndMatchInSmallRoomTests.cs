/*
 * Lays the screens out with as little as 640×360 reference pixels and looks for pieces that leave
 * the window, overlap, shrink too far or move from their usual places. AtEachSize is the core: it
 * sets the static window size, scale and smallest room, calls a check for each case and restores
 * them. Fit, Overlaps and SmallestShare build on the same small room, and the tests gather their
 * messages in one list for AssertNone. Other test classes use AtEachSize too. A check reads
 * rectangles directly, so a screen must be shown and have run its frames beforehand.
 */
using System.Numerics;
using Worms.Engine;
using Worms.Game;
using Worms.Game.Scenes.Menu;
using Worms.Game.UI;
using Worms.Tests.Arena2d;
using Worms.Tests.Match;
using Worms.Tests.Menu;

namespace Worms.Tests.Accessible;

/// <summary>The menu, the pause card, the loading scene, both arenas' screens and their end screens lay out whole when
/// the interface grows until only 640×360 reference pixels are left (200 % at 1280×720).</summary>
public class MenuAndMatchInSmallRoomTests
{
    static List<string> Fit(string name) => ScreenFit.Problems(name, ScreenFit.SmallRoom);

    static void AssertNone(List<string> problems) => Assert.True(problems.Count == 0, string.Join("\n", problems.Take(60)));

    /// <summary>Runs <paramref name="check"/> at each window size and scale of <see cref="ScreenFit"/> (or at the one
    /// given), with the room allowed down to the small one; puts the window and the scale back after.</summary>
    internal static void AtEachSize(Action<int, int, float> check, (int w, int h, float s)? only = null)
    {
        // These five values are static and shared by each canvas and later test, so they are saved
        // first and put back in a finally block, even when an assert inside the check throws.
        float w0 = Canvas.ScreenWidth, h0 = Canvas.ScreenHeight, s0 = InterfaceScale.Requested;
        float rw0 = InterfaceScale.MinRoomWidth, rh0 = InterfaceScale.MinRoomHeight;
        (InterfaceScale.MinRoomWidth, InterfaceScale.MinRoomHeight) = ScreenFit.SmallRoom;
        try
        {
            // With a case given, only that one runs; otherwise each window size is combined with
            // each scale.
            var cases = only is { } o ? new[] { o } : ScreenFit.Sizes.SelectMany(z => ScreenFit.Scales.Select(s => (z.w, z.h, s))).ToArray();
            foreach (var (w, h, s) in cases)
            {
                (Canvas.ScreenWidth, Canvas.ScreenHeight, InterfaceScale.Requested) = (w, h, s);
                // No frame runs between the change and the check, so the check sees what GetRect
                // works out from the new values, not anything that is updated once a frame.
                check(w, h, s);
            }
        }
        finally
        {
            (Canvas.ScreenWidth, Canvas.ScreenHeight, InterfaceScale.Requested) = (w0, h0, s0);
            (InterfaceScale.MinRoomWidth, InterfaceScale.MinRoomHeight) = (rw0, rh0);
        }
    }

    /// <summary>The smallest a piece is drawn, as a share of its own size, at any scale and size with the small room.</summary>
    static float SmallestShare(GameObject go)
    {
        // The share is the laid-out width over sizeDelta.X: 125 for a piece of 250 gives 0.5. Only
        // meaningful for a piece whose sizeDelta holds its own, non-zero width.
        var rt = go.GetComponent<RectTransform>();
        float smallest = float.MaxValue;
        AtEachSize((_, _, _) => smallest = MathF.Min(smallest, rt.GetRect().Width / rt.sizeDelta.X));
        return smallest;
    }

    /// <summary>Where the named pieces (plates, columns, rows: not only buttons) lie on top of each other at any scale
    /// and size with the room allowed down to the small one.</summary>
    static List<string> Overlaps(string screen, params string[] names) => Overlaps(screen, names.Select(n => (n, GameObject.Find(n))).ToArray());

    static List<string> Overlaps(string screen, params (string name, GameObject go)[] pieces)
    {
        // A piece that was renamed or removed fails here by name, where it would otherwise end in
        // a null reference inside the loops.
        foreach (var (n, go) in pieces) Assert.True(go != null, $"no {n}");
        var problems = new List<string>();
        AtEachSize((w, h, s) =>
        {
            // Starting j after i takes each pair once and never compares a piece with itself; nine
            // names make 36 pairs.
            for (int i = 0; i < pieces.Length; i++)
                for (int j = i + 1; j < pieces.Length; j++)
                {
                    // Hidden pieces are passed over without a message, so a test must first show
                    // what it wants compared, as is done with the day clock and the warning
                    // timers.
                    if (!pieces[i].go.activeInHierarchy || !pieces[j].go.activeInHierarchy) continue;
                    var a = pieces[i].go.GetComponent<RectTransform>().GetRect();
                    var b = pieces[j].go.GetComponent<RectTransform>().GetRect();
                    // Edges may run into each other by up to one reference pixel, which lets
                    // neighbours that touch pass despite rounding.
                    if (a.X < b.Right - 1 && b.X < a.Right - 1 && a.Y < b.Bottom - 1 && b.Y < a.Bottom - 1)
                        problems.Add($"{screen} at {w}x{h}, scale {s}: {pieces[i].name} {a} and {pieces[j].name} {b} overlap");
                }
        });
        return problems;
    }

    /// <summary>Where the pieces stand at 100 % at 1280×720, with the room allowed down to the small one: as they
    /// always have.</summary>
    static void AssertAtTheUsualSize(params (string name, GameObject go, Rect expected)[] pieces) => AtEachSize((_, _, _) =>
    {
        foreach (var (name, go, expected) in pieces)
        {
            Assert.True(go != null, $"no {name}");
            var r = go.GetComponent<RectTransform>().GetRect();
            // Position and size must each lie within half a pixel, so a piece that keeps its place
            // but changes its size is reported too.
            Assert.True(MathF.Abs(r.X - expected.X) < 0.5f && MathF.Abs(r.Y - expected.Y) < 0.5f && MathF.Abs(r.Width - expected.Width) < 0.5f
                && MathF.Abs(r.Height - expected.Height) < 0.5f, $"{name} at {r}, not {expected}");
        }
    }, (1280, 720, 1f));

    /// <summary>
    /// Find may come back empty here; the assertion in AssertAtTheUsualSize then names the piece.
    /// </summary>
    static (string, GameObject, Rect) At(string name, float x, float y, float w, float h) => (name, GameObject.Find(name), new Rect(x, y, w, h));

    [Fact]
    public void AtTheUsualSizeTheMenuAndTheMatchStandWhereTheyAlwaysHave()
    {
        // The braces end the menu's run before the match starts, so names looked up below belong
        // to the match.
        using (var r = MenuRun.Start(session: 8))
        {
            r.Frames(30);
            var dayClock = r.Menu.gameObject.transform.Find("MenuUI").Find("DayClock").gameObject;
            dayClock.SetActive(true);
            // The numbers can be checked against the 1280 wide window: the right-hand tiles end at
            // 1060 + 200 = 1260, leaving the same 20 as on the left, and the start button has 410
            // on either side. The head starts end at 430 + 112 = 542, 13 above it.
            AssertAtTheUsualSize(At("OnSkinsShow", 20, 112, 150, 120), At("OpenUpgrades", 20, 520, 150, 120), At("OnBattleModeShow", 1060, 112, 200, 140),
                At("OnItemShop2dShow", 1060, 404, 200, 120), At("TapToStartBtn", 410, 555, 460, 110), At("HeadStarts", 279, 430, 722, 112),
                At("LevelObj", 500, 16, 280, 70), At("MenuGemsObj", 20, 18, 210, 64), ("DayClock", dayClock, new Rect(834, 20, 250, 64)));
        }
        using (var m = MatchRun.Start())
        {
            m.Seconds(1);
            m.Ui.gameCompletePanel.SetActive(true);
            m.Frames(1);
            var group = m.Ui.gameCompletePanel.transform.Find("CompletionGroup");
            // The card spans 320 to 960 and is centred. The ring slot ends at 20 + 280 = 300 and
            // the race slot begins at 980, so each side slot stands 20 clear of it.
            AssertAtTheUsualSize(At("GemsObj", 20, 18, 200, 60), At("HeadStartBtns", 20, 170, 220, 234), At("TimerObj", 522, 14, 236, 74),
                ("completion card", group.Find("Card").gameObject, new Rect(320, 80, 640, 560)),
                ("skin ring slot", group.Find("SkinRingSlot").gameObject, new Rect(20, 200, 280, 320)),
                ("race slot", group.Find("RaceSlot").gameObject, new Rect(980, 200, 280, 320)),
                ("balance", m.Ui.gameCompletePanel.transform.Find("GemsTop").gameObject, new Rect(20, 18, 200, 60)));
        }
    }

    [Fact]
    public void ALargerInterfaceNeverDrawsTheMenuTilesAndHeadStartsSmaller()
    {
        using var r = MenuRun.Start(session: 8);
        r.Frames(30);
        var tiles = new[] { "OnSkinsShow", "OpenUpgrades", "OnItemShop2dShow", "WatchVideoForHeadStart_1", "TapToStartBtn" }.Select(n => (n, GameObject.Find(n).GetComponent<RectTransform>())).ToArray();
        var problems = new List<string>();
        foreach (var (w, h) in new[] { (1280, 720), (1024, 768), (1920, 1080) })
        {
            var atHundred = new Dictionary<string, float>();
            // The baseline is taken anew for each window, in window pixels (reference width times
            // applied scale), because the widths at 100 % may differ between windows.
            AtEachSize((_, _, _) => { foreach (var (n, rt) in tiles) atHundred[n] = rt.GetRect().Width * InterfaceScale.Applied; }, (w, h, 1f));
            foreach (var s in new[] { 1.25f, 1.5f, 2f })
                AtEachSize((_, _, _) =>
                {
                    // A piece may lose reference pixels as long as the scale makes up for them: if
                    // it is drawn 150 wide at 100 %, it needs about 100 reference pixels at an
                    // applied scale of 1.5.
                    foreach (var (n, rt) in tiles)
                        if (rt.GetRect().Width * InterfaceScale.Applied < atHundred[n] - 0.5f)
                            problems.Add($"{n} at {w}x{h}, scale {s}: {rt.GetRect().Width * InterfaceScale.Applied:0} px wide, {atHundred[n]:0} at 100 %");
                }, (w, h, s));
        }
        AssertNone(problems);
    }

    [Fact]
    public void TheMenuAndItsPauseCardFit()
    {
        using var r = MenuRun.Start(session: 8);
        r.Frames(30);
        var problems = Fit("menu");
        // the lobby's worm in the middle of the screen, as a box the test lays over it
        var worm = new GameObject("LobbyWorm", r.Menu.gameObject.transform.Find("MenuUI"));
        // The arrange callback works from the parent's rectangle p, so the box follows each window
        // size and scale instead of keeping the place it had when it was made.
        worm.AddComponent<RectTransform>().arrange = (rt, p) =>
        {
            var (top, bottom) = MenuSetup.WormBandIn(p);
            // A box 60 wide around the middle: in a parent 640 wide it runs from 290 to 350. The
            // band's top is turned into an offset from the parent's own top by taking off p.Y.
            rt.Anchor(0f, 0f, new Vector2(60, bottom - top), new Vector2(p.Width * 0.5f - 30f, top - p.Y), Vector2.Zero);
        };
        // LeftTiles and RightTiles stand for whole columns, so the space between two tiles counts
        // as taken as well.
        problems.AddRange(Overlaps("menu", "MenuGemsObj", "LevelObj", "RateUs", "OnSettingsShow", "LeftTiles", "RightTiles", "HeadStarts", "TapToStartBtn", "LobbyWorm"));
        var dayClock = r.Menu.gameObject.transform.Find("MenuUI").Find("DayClock").gameObject; // shown while a day runs
        dayClock.SetActive(true);
        problems.AddRange(Overlaps("menu with the day clock", "DayClock", "MenuGemsObj", "LevelObj", "RateUs", "LeftTiles", "RightTiles", "HeadStarts", "TapToStartBtn", "LobbyWorm"));
        float clock = SmallestShare(dayClock);
        // The overlap check alone would be content with a clock shrunk to almost nothing; this
        // floor keeps it at 40 % of its size or more.
        Assert.True(clock >= 0.4f, $"the day clock shrinks to {clock} of its size");
        problems.AddRange(Fit("menu with the day clock"));
        // Hidden again so that the loading cover and the pause card are judged on the ordinary
        // menu.
        dayClock.SetActive(false);
        r.Menu.loadingPanel.SetActive(true); // the cover while the 2D arena loads
        problems.AddRange(Fit("menu's loading cover"));
        r.Menu.loadingPanel.SetActive(false);
        // With no panel open, Back brings up the pause card.
        UINavigation.Press(UIKey.Back);
        r.Frames(2);
        problems.AddRange(Fit("menu pause"));
        AssertNone(problems);
    }

    [Fact]
    public void TheLoadingSceneFits()
    {
        using var r = MenuRun.Loading();
        r.Frames(2);
        var problems = Fit("consent");
        r.Press("AcceptConsent");
        r.Frames(2);
        // Makes sure the consent has given way to the loading screen; otherwise the next check
        // could measure the consent a second time and pass.
        Assert.True(GameObject.Find("TipPill")?.activeInHierarchy ?? false, "the loading screen shows");
        problems.AddRange(Fit("loading"));
        problems.AddRange(Overlaps("loading", "Middle", "TipPill")); // the worm, the title and the bar stay clear of the tip
        AssertNone(problems);
    }

    [Fact]
    public void TheMatchBeforeTheStartFits()
    {
        // With tap: false the match stays before its start, with the start button still waiting.
        using var m = MatchRun.Start(tap: false);
        m.Frames(30);
        AssertNone(Fit("lobby"));
    }

    [Fact]
    public void TheMatchItsPauseAndItsEndScreensFit()
    {
        using var m = MatchRun.Start();
        m.Seconds(1);
        var problems = Fit("match");
        // The timer is turned on by hand, since Overlaps would pass over it while hidden.
        m.Ui.warningTimer.SetActive(true); // the last seconds' warning, under the boss badge
        problems.AddRange(Overlaps("match", "GemsObj", "KillsObj", "TimerObj", "BossLevelObj", "WarningTimer", "Leaderboard", "HeadStartBtns"));
        m.Ui.warningTimer.SetActive(false);
        foreach (var panel in new[] { m.Ui.extraTimePanel, m.Ui.gameFailedPanel, m.Ui.leaderboardPanel, m.Ui.gameCompletePanel, m.Ui.loadingPanel })
        {
            panel.SetActive(true);
            m.Frames(1);
            problems.AddRange(Fit(panel.name));
            panel.SetActive(false);
        }
        // By now each end panel is off again, so Back opens the pause card over the bare match.
        UINavigation.Press(UIKey.Back);
        m.Frames(2);
        problems.AddRange(Fit("match pause"));
        AssertNone(problems);
    }

    /// <summary>The bytes laying <paramref name="pieces"/> out many times allocates, with the room allowed down to the
    /// small one at 200 % at 1280×720 (after a first, warming pass).</summary>
    static long AllocatedLayingOut(params RectTransform[] pieces)
    {
        // A missing component is caught here, before the measuring starts.
        Assert.All(pieces, Assert.NotNull);
        long allocated = 0;
        // The widths are added up so that the reads have a use, and the check that the sum is
        // above zero shows that the pieces really were laid out.
        float sum = 0f;
        AtEachSize((_, _, _) =>
        {
            // The first pass runs before the counter is read, so memory allocated only on first
            // use isn't held against the layout.
            foreach (var rt in pieces) sum += rt.GetRect().Width;
            // The counter covers this thread only, so work on other threads can't disturb the
            // result.
            long before = GC.GetAllocatedBytesForCurrentThread();
            // Two hundred rounds make even a rare allocation show: the five menu pieces are read
            // 1000 times, and a result of zero means that none of those reads allocated.
            for (int i = 0; i < 200; i++)
                foreach (var rt in pieces) sum += rt.GetRect().Width;
            // The difference is stored at once, before anything else on this thread can allocate.
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }, (1280, 720, 2f));
        Assert.True(sum > 0f);
        return allocated;
    }

    [Fact]
    public void LayingOutTheShrinkingAndRearrangingPiecesAllocatesNothing()
    {
        // the layout runs for every hit test and every drawn frame
        using (var r = MenuRun.Start(session: 8))
        {
            r.Frames(30);
            var ui = r.Menu.gameObject.transform.Find("MenuUI");
            // Turned on because its size gives way in a narrow room, which makes it one of the
            // pieces whose layout is worth measuring.
            ui.Find("DayClock").gameObject.SetActive(true);
            Assert.Equal(0L, AllocatedLayingOut(GameObject.Find("TapToStartBtn").GetComponent<RectTransform>(), GameObject.Find("OnSkinsShow").GetComponent<RectTransform>(),
                GameObject.Find("WatchVideoForHeadStart_1").GetComponent<RectTransform>(), ui.Find("DayClock").gameObject.GetComponent<RectTransform>(),
                GameObject.Find("LevelObj").GetComponent<RectTransform>()));
        }
        using (var m = MatchRun.Start())
        {
            m.Seconds(1);
            m.Ui.gameCompletePanel.SetActive(true);
            m.Frames(1);
            var group = m.Ui.gameCompletePanel.transform.Find("CompletionGroup");
            // The warning timer is taken by name if it can be found, otherwise from the match's
            // UI, so it is measured in either case.
            Assert.Equal(0L, AllocatedLayingOut(group.Find("Card").gameObject.GetComponent<RectTransform>(), group.Find("RaceSlot").gameObject.GetComponent<RectTransform>(),
                m.Ui.gameCompletePanel.transform.Find("GemsTop").gameObject.GetComponent<RectTransform>(), GameObject.Find("WarningTimer")?.GetComponent<RectTransform>() ?? m.Ui.warningTimer.GetComponent<RectTransform>()));
        }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void TheLabsPauseCardFits(int scene)
    {
        using var g = new TempGame().WithStore();
        g.Boot(1, new[] { "--scene", scene.ToString() });
        g.Seconds(1);
        UINavigation.Press(UIKey.Back);
        g.Frames(2);
        var pause = PauseMenu.instance;
        // Without this a Back that opened nothing would let the test measure a closed card.
        Assert.True(pause != null && pause.IsOpen, "the pause card is open");
        var card = pause.panel.transform.Find("Card").gameObject.GetComponent<RectTransform>();
        // The card's rectangle and the canvas's ReferenceRect are both in reference pixels, so
        // they can be compared directly at any scale; no slack is allowed here.
        var canvas = pause.panel.GetComponentInParent<Canvas>();
        var problems = new List<string>();
        AtEachSize((w, h, s) =>
        {
            var r = card.GetRect();
            var window = canvas.ReferenceRect;
            if (r.X < window.X || r.Y < window.Y || r.Right > window.Right || r.Bottom > window.Bottom)
                problems.Add($"scene {scene} at {w}x{h}, scale {s}: the pause card {r} leaves the window {window}");
        });
        AssertNone(problems);
    }

    [Fact]
    public void TheDuelsBannerCountdownAndLevelsFit()
    {
        using var m = MatchRun.Start();
        m.RunOutTheClock();
        // Running out the clock leads to the duel; the fight has to begin within 3.2 seconds,
        // otherwise the test stops before measuring the wrong screen.
        Assert.True(m.RunUntil(() => m.Boss.isFightStarted, 3.2f));
        Assert.True(GameObject.Find("DuelCanvas")?.activeInHierarchy ?? false, "the duel's canvas shows");
        var problems = Fit("duel");
        problems.AddRange(Overlaps("duel", "BossFightBanner", "Countdown", "DuelLevels"));
        AssertNone(problems);
    }

    [Fact]
    public void TheCompletionScreenWithTheSkinRingAndTheRaceBesideItFits()
    {
        using var m = MatchRun.Start();
        m.Seconds(1);
        var race = Worms.Game.Race.LevelRace.Current;
        Assert.NotNull(race);
        var panel = m.Ui.gameCompletePanel;
        panel.SetActive(true);
        Worms.Game.Race.LevelRace.CompletionCardOpened(false); // as the card does when it opens
        race.SetLevelRaceOnCompletePanel(true);
        // The question marks let a missing step end in null, so the next line fails with its
        // message rather than with a null reference.
        var ring = panel.transform.Find("CompletionGroup")?.Find("SkinRingSlot")?.Find("SkinsFillerParent")?.gameObject;
        Assert.True(ring != null && ring.activeInHierarchy, "the skin ring shows beside the card");
        ring.SetActive(true);
        m.Frames(1);
        var problems = Fit("completion with its guests");
        // The completion card and the race card are both named Card, so the objects are handed
        // over directly instead of being looked up by name.
        problems.AddRange(Overlaps("completion",
            ("card", panel.transform.Find("CompletionGroup").Find("Card").gameObject),
            ("ring", ring),
            ("race card", race.levelRaceOnCompletePanel.transform.Find("Card").gameObject),
            ("balance", panel.transform.Find("GemsTop").gameObject)));

        float balance = SmallestShare(panel.transform.Find("GemsTop").gameObject);
        // The balance may give way to the card and its guests, but not below half its size; the
        // overlap check by itself wouldn't notice how small it became.
        Assert.True(balance >= 0.5f, $"the balance shrinks to {balance} of its size");

        // with neither guest the card alone takes the room
        race.SetLevelRaceOnCompletePanel(false);
        // With both guests gone the card may be arranged differently, so fit, overlaps and the
        // balance's share are measured once more.
        ring.SetActive(false);
        problems.AddRange(Fit("completion alone"));
        problems.AddRange(Overlaps("completion alone",
            ("card", panel.transform.Find("CompletionGroup").Find("Card").gameObject),
            ("balance", panel.transform.Find("GemsTop").gameObject)));
        balance = SmallestShare(panel.transform.Find("GemsTop").gameObject);
        Assert.True(balance >= 0.5f, $"the balance alone shrinks to {balance} of its size");
        AssertNone(problems);
    }

    [Theory]
    [InlineData(SelectedMode.QuickMatch)]
    [InlineData(SelectedMode.Infinity)]
    [InlineData(SelectedMode.BattleRoyale)]
    public void TheArena2dItsPauseAndItsEndScreenFit(SelectedMode mode)
    {
        // Starts without the tap so that the start screen can be measured first; the button is
        // then pressed by the test itself.
        using var r = Arena2dRun.Start(mode, tap: false);
        r.Frames(2);
        var problems = Fit("2D start " + mode);
        Assert.True(UIInput.FindButton("TapToStartBtn").Press());
        r.Game.Seconds(1);
        problems.AddRange(Fit("2D " + mode));
        // Each mode shows its own box at the top: the timer in a quick match, the score in
        // Infinity, and the enemies left for the remaining mode. Asking for another mode's box
        // could fail as a missing piece.
        problems.AddRange(Overlaps("2D " + mode, "KillsObj", mode switch { SelectedMode.QuickMatch => "TimerBox", SelectedMode.Infinity => "ScoreBox", _ => "EnemiesBox" }, "Leaderboard", "Powerups"));
        r.Ui.warningTimer.SetActive(true); // the last seconds' warning, under the mode's box
        problems.AddRange(Overlaps("2D warning " + mode, "WarningTimer", "Leaderboard", "Powerups", "KillsObj"));
        problems.AddRange(Fit("2D warning " + mode));
        r.Ui.warningTimer.SetActive(false);
        UINavigation.Press(UIKey.Back);
        r.Frames(2);
        problems.AddRange(Fit("2D pause " + mode));
        // The second Back closes the pause card, so that the end panel is measured without it.
        UINavigation.Press(UIKey.Back);
        r.Frames(2);
        r.Ui.gameEndPanel.SetActive(true);
        r.Frames(1);
        problems.AddRange(Fit("2D end " + mode));
        AssertNone(problems);
    }
}
