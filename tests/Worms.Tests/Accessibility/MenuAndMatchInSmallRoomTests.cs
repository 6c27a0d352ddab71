using System.Numerics;
using Worms.Engine;
using Worms.Game;
using Worms.Game.Scenes.Menu;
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

    /// <summary>Where the named pieces (plates, columns, rows: not only buttons) lie on top of each other at any scale
    /// and size with the room allowed down to the small one.</summary>
    /// <summary>The smallest a piece is drawn, as a share of its own size, at any scale and size with the small room.</summary>
    static float SmallestShare(GameObject go)
    {
        var rt = go.GetComponent<RectTransform>();
        float smallest = float.MaxValue;
        float w0 = Canvas.ScreenWidth, h0 = Canvas.ScreenHeight, s0 = InterfaceScale.Requested;
        float rw0 = InterfaceScale.MinRoomWidth, rh0 = InterfaceScale.MinRoomHeight;
        (InterfaceScale.MinRoomWidth, InterfaceScale.MinRoomHeight) = ScreenFit.SmallRoom;
        try
        {
            foreach (var (w, h) in ScreenFit.Sizes)
                foreach (float s in ScreenFit.Scales)
                {
                    (Canvas.ScreenWidth, Canvas.ScreenHeight, InterfaceScale.Requested) = (w, h, s);
                    smallest = MathF.Min(smallest, rt.GetRect().Width / rt.sizeDelta.X);
                }
        }
        finally
        {
            (Canvas.ScreenWidth, Canvas.ScreenHeight, InterfaceScale.Requested) = (w0, h0, s0);
            (InterfaceScale.MinRoomWidth, InterfaceScale.MinRoomHeight) = (rw0, rh0);
        }
        return smallest;
    }

    static List<string> Overlaps(string screen, params string[] names) => Overlaps(screen, names.Select(n => (n, GameObject.Find(n))).ToArray());

    static List<string> Overlaps(string screen, params (string name, GameObject go)[] named)
    {
        var pieces = named.ToList();
        foreach (var (n, go) in pieces) Assert.True(go != null, $"no {n}");
        var problems = new List<string>();
        float w0 = Canvas.ScreenWidth, h0 = Canvas.ScreenHeight, s0 = InterfaceScale.Requested;
        float rw0 = InterfaceScale.MinRoomWidth, rh0 = InterfaceScale.MinRoomHeight;
        (InterfaceScale.MinRoomWidth, InterfaceScale.MinRoomHeight) = ScreenFit.SmallRoom;
        try
        {
            foreach (var (w, h) in ScreenFit.Sizes)
                foreach (float s in ScreenFit.Scales)
                {
                    (Canvas.ScreenWidth, Canvas.ScreenHeight, InterfaceScale.Requested) = (w, h, s);
                    for (int i = 0; i < pieces.Count; i++)
                        for (int j = i + 1; j < pieces.Count; j++)
                        {
                            if (!pieces[i].go.activeInHierarchy || !pieces[j].go.activeInHierarchy) continue;
                            var a = pieces[i].go.GetComponent<RectTransform>().GetRect();
                            var b = pieces[j].go.GetComponent<RectTransform>().GetRect();
                            if (a.X < b.Right - 1 && b.X < a.Right - 1 && a.Y < b.Bottom - 1 && b.Y < a.Bottom - 1)
                                problems.Add($"{screen} at {w}x{h}, scale {s}: {pieces[i].name} {a} and {pieces[j].name} {b} overlap");
                        }
                }
        }
        finally
        {
            (Canvas.ScreenWidth, Canvas.ScreenHeight, InterfaceScale.Requested) = (w0, h0, s0);
            (InterfaceScale.MinRoomWidth, InterfaceScale.MinRoomHeight) = (rw0, rh0);
        }
        return problems;
    }

    [Fact]
    public void TheMenuAndItsPauseCardFit()
    {
        using var r = MenuRun.Start(session: 8);
        r.Frames(30);
        var problems = Fit("menu");
        // the lobby's worm in the middle of the screen, as a box the test lays over it
        var worm = new GameObject("LobbyWorm", r.Menu.gameObject.transform.Find("MenuUI"));
        worm.AddComponent<RectTransform>().arrange = (rt, p) =>
        {
            var (top, bottom) = MenuSetup.WormBandIn(p);
            rt.Anchor(0f, 0f, new Vector2(60, bottom - top), new Vector2(p.Width * 0.5f - 30f, top - p.Y), Vector2.Zero);
        };
        problems.AddRange(Overlaps("menu", "MenuGemsObj", "LevelObj", "RateUs", "OnSettingsShow", "LeftTiles", "RightTiles", "HeadStarts", "TapToStartBtn", "LobbyWorm"));
        var dayClock = r.Menu.gameObject.transform.Find("MenuUI").Find("DayClock").gameObject; // shown while a day runs
        dayClock.SetActive(true);
        problems.AddRange(Overlaps("menu with the day clock", "DayClock", "MenuGemsObj", "LevelObj", "RateUs", "LeftTiles", "RightTiles", "HeadStarts", "TapToStartBtn", "LobbyWorm"));
        float clock = SmallestShare(dayClock);
        Assert.True(clock >= 0.4f, $"the day clock shrinks to {clock} of its size");
        problems.AddRange(Fit("menu with the day clock"));
        dayClock.SetActive(false);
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
        AssertNone(problems);
    }

    [Fact]
    public void TheMatchBeforeTheStartFits()
    {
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
        m.Ui.warningTimer.SetActive(true); // the last seconds' warning, under the boss badge
        problems.AddRange(Overlaps("match", "GemsObj", "KillsObj", "TimerObj", "BossLevelObj", "WarningTimer", "Leaderboard", "HeadStartBtns"));
        m.Ui.warningTimer.SetActive(false);
        foreach (var panel in new[] { m.Ui.extraTimePanel, m.Ui.gameFailedPanel, m.Ui.leaderboardPanel, m.Ui.gameCompletePanel })
        {
            panel.SetActive(true);
            m.Frames(1);
            problems.AddRange(Fit(panel.name));
            panel.SetActive(false);
        }
        UINavigation.Press(UIKey.Back);
        m.Frames(2);
        problems.AddRange(Fit("match pause"));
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
        race.SetLevelRaceOnCompletePanel(true);
        var ring = panel.transform.Find("CompletionGroup")?.Find("SkinRingSlot")?.Find("SkinsFillerParent")?.gameObject;
        Assert.True(ring != null && ring.activeInHierarchy, "the skin ring shows beside the card");
        ring.SetActive(true);
        m.Frames(1);
        var problems = Fit("completion with its guests");
        problems.AddRange(Overlaps("completion",
            ("card", panel.transform.Find("CompletionGroup").Find("Card").gameObject),
            ("ring", ring),
            ("race card", race.levelRaceOnCompletePanel.transform.Find("Card").gameObject),
            ("balance", panel.transform.Find("GemsTop").gameObject)));

        float balance = SmallestShare(panel.transform.Find("GemsTop").gameObject);
        Assert.True(balance >= 0.5f, $"the balance shrinks to {balance} of its size");

        // with neither guest the card alone takes the room
        race.SetLevelRaceOnCompletePanel(false);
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
        using var r = Arena2dRun.Start(mode, tap: false);
        r.Frames(2);
        var problems = Fit("2D start " + mode);
        Assert.True(UIInput.FindButton("TapToStartBtn").Press());
        r.Game.Seconds(1);
        problems.AddRange(Fit("2D " + mode));
        problems.AddRange(Overlaps("2D " + mode, "KillsObj", mode switch { SelectedMode.QuickMatch => "TimerBox", SelectedMode.Infinity => "ScoreBox", _ => "EnemiesBox" }, "Leaderboard", "Powerups"));
        UINavigation.Press(UIKey.Back);
        r.Frames(2);
        problems.AddRange(Fit("2D pause " + mode));
        UINavigation.Press(UIKey.Back);
        r.Frames(2);
        r.Ui.gameEndPanel.SetActive(true);
        r.Frames(1);
        problems.AddRange(Fit("2D end " + mode));
        AssertNone(problems);
    }
}
