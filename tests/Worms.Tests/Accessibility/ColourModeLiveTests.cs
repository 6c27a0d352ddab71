/*
 * Compares two runs of the same screens: one that starts in another colour-blind mode and changes
 * live, and one that has the target mode saved from the start. Three helpers (menu, match, 2D
 * arena) start a run, switch the mode and return snapshots of paints and shapes, each labelled
 * with its moment. The theories call a helper twice and compare the lists index by index, so both
 * runs must visit the same screens in the same order. The last test builds its own few parts and
 * checks which of them follow a change. The mode lives in the static Theme, so that test puts it
 * back to Off when it ends.
 */
using Worms.Engine;
using Worms.Tests.Match;
using Worms.Tests.Menu;

namespace Worms.Tests.Accessible;

/// <summary>A colour-blind mode chosen with the settings' buttons recolours every screen at once: the world that
/// changed its mode live wears, part for part, the colours, shapes and marks of one built in the new mode, shown or
/// hidden.</summary>
public class ColourModeLiveTests
{
    /// <summary>
    /// The names of the menu buttons that open the panels. Their order fixes the order of the
    /// snapshots: entry 0 is taken right after the choice, and Panels[i] gives entry i + 1.
    /// </summary>
    static readonly string[] Panels = { "OnSettingsShow", "OnSkinsShow", "OpenUpgrades", "OnFortuneWheelShow", "OnLevelRaceShow", "OnBattleModeShow", "OnItemShop2dShow" };

    /// <summary>The menu with its panels built; the mode is chosen on the settings' accessibility page; then every
    /// panel is opened in turn. Returns the colours after the choice and with each panel open.</summary>
    static List<(string when, Dictionary<string, Color> paints, Dictionary<string, string> shapes)> MenuAfterChoosing(ColourBlindMode saved, ColourBlindMode chosen)
    {
        var seen = new List<(string, Dictionary<string, Color>, Dictionary<string, string>)>();
        using var r = MenuRun.Start(session: 8, setup: () => AccessibilityPrefs.ColourBlindMode = (int)saved);
        r.Press("OnSettingsShow");
        r.Frames(10);
        r.Press("ShowSettingsPage_3");
        // The button's name ends in the number of the enum value, so renumbering ColourBlindMode
        // without renaming the buttons would break this press.
        r.Press("SetColourBlindMode_" + (int)chosen);
        r.Frames(2);
        // Shows that the press took effect before the first snapshot; otherwise a dead button
        // would only surface as a long list of colour differences.
        Assert.Equal(chosen, Theme.ColourMode);
        seen.Add(("the choice", Paints.Take(), Paints.Shapes()));
        // The settings must be closed here, because the loop opens them again as its first panel.
        UINavigation.Press(UIKey.Back);
        r.Frames(30);
        foreach (var open in Panels)
        {
            r.Press(open);
            r.Frames(30);
            seen.Add((open, Paints.Take(), Paints.Shapes()));
            UINavigation.Press(UIKey.Back);
            r.Frames(30);
        }
        return seen;
    }

    [Theory]
    [InlineData(ColourBlindMode.Off, ColourBlindMode.RedGreen)]
    [InlineData(ColourBlindMode.RedGreen, ColourBlindMode.BlueYellow)]
    [InlineData(ColourBlindMode.BlueYellow, ColourBlindMode.Off)]
    public void TheMenuAndEveryPanelTakeTheModeChosenInTheSettings(ColourBlindMode from, ColourBlindMode to)
    {
        // The reference run saves and chooses the same mode, so it goes through the same presses
        // and also returns 8 snapshots (the choice and 7 panels). For Off to RedGreen, fresh is
        // (RedGreen, RedGreen) and live is (Off, RedGreen).
        var fresh = MenuAfterChoosing(to, to);
        var live = MenuAfterChoosing(from, to);
        var problems = new List<string>();
        for (int i = 0; i < live.Count; i++)
        {
            problems.AddRange(Paints.Differences(live[i].paints, fresh[i].paints, StatusPalette.For(from)).Select(p => $"{live[i].when}: {p}"));
            problems.AddRange(Paints.ShapeDifferences(live[i].shapes, fresh[i].shapes).Select(p => $"{live[i].when}: {p}"));
        }
        // Each message starts with its moment, so Distinct drops only repeats within one snapshot;
        // a part that is wrong in two panels is listed twice.
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct().Take(40)));
    }

    /// <summary>
    /// Takes the saved mode as a start argument and changes it by a direct call. Returns five
    /// snapshots: one in play and one for each of the four end panels.
    /// </summary>
    static List<(string when, Dictionary<string, Color> paints, Dictionary<string, string> shapes)> MatchChangingTo(ColourBlindMode saved, ColourBlindMode chosen)
    {
        var seen = new List<(string, Dictionary<string, Color>, Dictionary<string, string>)>();
        using var m = MatchRun.Start(args: new[] { "--pref", "ColourBlindMode=i:" + (int)saved });
        m.Seconds(2);
        Accessibility.SetColourMode(chosen); // as the settings' button does
        m.Frames(1);
        seen.Add(("in play", Paints.Take(), Paints.Shapes()));
        foreach (var panel in new[] { m.Ui.extraTimePanel, m.Ui.gameFailedPanel, m.Ui.leaderboardPanel, m.Ui.gameCompletePanel })
        {
            // Each panel is turned on by hand after the mode has changed, so the match needn't be
            // played to its end. It goes off again so that the next snapshot shows one panel only.
            panel.SetActive(true);
            m.Frames(1);
            seen.Add((panel.name, Paints.Take(), Paints.Shapes()));
            panel.SetActive(false);
        }
        return seen;
    }

    static List<(string when, Dictionary<string, Color> paints, Dictionary<string, string> shapes)> Arena2dChangingTo(SelectedMode mode, ColourBlindMode saved, ColourBlindMode chosen)
    {
        using var r = Worms.Tests.Arena2d.Arena2dRun.Start(mode, store: () => AccessibilityPrefs.ColourBlindMode = (int)saved);
        r.Seconds(2);
        Accessibility.SetColourMode(chosen);
        r.Frames(1);
        // The snapshot is taken while the return value is built, before the using disposes of the
        // run. The list has one entry, so the comparing loop runs once.
        return new() { ("in play", Paints.Take(), Paints.Shapes()) };
    }

    /// <summary>
    /// A null first argument selects the match of MatchRun; a mode selects the 2D arena.
    /// </summary>
    [Theory]
    [InlineData(null, ColourBlindMode.Off, ColourBlindMode.RedGreen)]
    [InlineData(null, ColourBlindMode.BlueYellow, ColourBlindMode.Off)]
    [InlineData(SelectedMode.QuickMatch, ColourBlindMode.Off, ColourBlindMode.BlueYellow)]
    [InlineData(SelectedMode.QuickMatch, ColourBlindMode.RedGreen, ColourBlindMode.Off)]
    [InlineData(SelectedMode.Infinity, ColourBlindMode.Off, ColourBlindMode.RedGreen)]
    [InlineData(SelectedMode.BattleRoyale, ColourBlindMode.BlueYellow, ColourBlindMode.RedGreen)]
    public void AMatchTakesAModeChangedDuringIt(SelectedMode? arena2d, ColourBlindMode from, ColourBlindMode to)
    {
        // The pattern variable is called m2 because its scope is the whole method body, where the
        // next statement declares m.
        var fresh = arena2d is { } m2 ? Arena2dChangingTo(m2, to, to) : MatchChangingTo(to, to);
        var live = arena2d is { } m ? Arena2dChangingTo(m, from, to) : MatchChangingTo(from, to);
        var problems = new List<string>();
        for (int i = 0; i < live.Count; i++)
        {
            problems.AddRange(Paints.Differences(live[i].paints, fresh[i].paints, StatusPalette.For(from)).Select(p => $"{live[i].when}: {p}"));
            problems.AddRange(Paints.ShapeDifferences(live[i].shapes, fresh[i].shapes).Select(p => $"{live[i].when}: {p}"));
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct().Take(40)));
    }

    [Fact]
    public void OnlyAPartGivenItsRoleAndStillWearingItChanges()
    {
        World.Reset();
        Theme.UseColourMode(ColourBlindMode.Off);
        try
        {
            var canvas = UiKit.Canvas("Fixture").transform;
            var title = UiKit.Text(canvas, "Title", "LOST", 40, new System.Numerics.Vector2(200, 50), Theme.Alert.WithAlpha(0.5f)).Tinted(StatusRole.Alert).Text;
            var hidden = UiKit.Panel(canvas, "Hidden", System.Numerics.Vector2.Zero).Hidden();
            var edge = UiKit.Image(hidden, "Edge", new System.Numerics.Vector2(50, 50), Theme.Card).Image;
            edge.outlineColor = Theme.Alert;
            // The outline is painted before the role is given, since StatusTint.On throws for a
            // part that doesn't wear the role's colour, as the end of this test checks.
            StatusTint.On(edge, StatusRole.Alert, StatusPaint.Outline);
            // the same colours given no role: an icon in the alert's red, a gold title (the player's row of this mode)
            var icon = UiKit.Image(canvas, "Icon", new System.Numerics.Vector2(50, 50), Color.Hex(0xFF6B6B), ImageShape.Icon, "magnet").Image;
            var gold = UiKit.Text(canvas, "Gold", "LEVEL", 40, new System.Numerics.Vector2(200, 50), Theme.Gold).Text;
            // These two prove that the fixture is a fair one: both parts match a role's colour, so
            // when they stay unchanged below, it is the missing role that decides and not the
            // colour.
            Assert.True(StatusTint.SameColour(icon.color, StatusPalette.Off.Alert));
            Assert.True(StatusTint.SameColour(gold.color, StatusPalette.Off.PlayerRow));

            Theme.UseColourMode(ColourBlindMode.RedGreen);
            Assert.Equal(StatusPalette.RedGreen.Alert.WithAlpha(0.5f), title.color); // its own alpha kept
            Assert.Equal(StatusPalette.RedGreen.Alert, edge.outlineColor); // hidden too
            Assert.Equal(Color.Hex(0xFF6B6B), icon.color);
            Assert.Equal(Theme.Gold, gold.color);

            // its screen paints the edge otherwise: the next change leaves it so; painted in its role again, it follows
            edge.outlineColor = Theme.PlateEdge;
            Theme.UseColourMode(ColourBlindMode.BlueYellow);
            Assert.Equal(Theme.PlateEdge, edge.outlineColor);
            // Theme.Alert is read while BlueYellow is on, so the edge wears its role's colour of
            // that mode when the next change comes.
            edge.outlineColor = Theme.Alert;
            Theme.UseColourMode(ColourBlindMode.Off);
            Assert.Equal(StatusPalette.Off.Alert, edge.outlineColor);

            // a role is given only to a part that wears it
            Assert.Throws<ArgumentException>(() => StatusTint.On(gold, StatusRole.Good));
        }
        finally
        {
            Theme.UseColourMode(ColourBlindMode.Off);
            World.Reset();
        }
    }
}
