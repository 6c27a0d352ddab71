/*
 * Checks that each colour-blind mode reaches the power-ups, the status colours and the
 * leaderboard. The first class compares palettes and looks, booting a game only to read a
 * power-up's colour in 3D; the second switches the mode while a game runs and expects objects
 * already built to be recoloured. The mode is shared state, so tests that set it directly put it
 * back to Off.
 */
using Worms.Engine;

namespace Worms.Tests.Accessible;

public class ColourBlindModeTests
{
    /// <summary>
    /// Stores the mode before Boot so the game starts in it, and disposes of that game on return,
    /// so two calls compare separate runs.
    /// </summary>
    static Color SpeedColourIn3d(int mode)
    {
        using var g = new TempGame().WithStore();
        AccessibilityPrefs.ColourBlindMode = mode;
        g.Boot(1);
        g.Seconds(3); // the spawners start one after another
        // Passing true includes inactive objects, so a bolt still resting in its pool will do.
        var look = GameObject.FindObjectsOfType<MeshRenderer>(true).First(r => r.icon == "bolt");
        return look.material.color;
    }

    [Fact]
    public void ThePowerUpsTakeTheModesColoursAndKeepTheirIconShapes()
    {
        var off = SpeedColourIn3d(0);
        var redGreen = SpeedColourIn3d(1);
        Assert.Equal(PowerupPalette.RedGreen.Speed, redGreen);
        Assert.NotEqual(off, redGreen);

        Theme.UseColourMode(ColourBlindMode.RedGreen);
        try
        {
            var magnet = Arena2dLooks.ForColourMode(Arena2dLooks.Magnet);
            Assert.Equal(PowerupPalette.RedGreen.Magnet, magnet.color);
            Assert.Equal("magnet", magnet.icon);
            // Asking twice in one mode must give the same object, not an equal copy; with the mode
            // Off the base look itself comes back.
            Assert.Same(magnet, Arena2dLooks.ForColourMode(Arena2dLooks.Magnet));
        }
        finally { Theme.UseColourMode(ColourBlindMode.Off); }
        Assert.Same(Arena2dLooks.Magnet, Arena2dLooks.ForColourMode(Arena2dLooks.Magnet));
    }

    [Fact]
    public void EachModeKeepsTheStatusColoursApartByLightness()
    {
        // good news and alerts differ in lightness, not only in hue, in every mode
        foreach (var mode in Enum.GetValues<ColourBlindMode>())
        {
            Theme.UseColourMode(mode);
            // Colours of equal lightness have a ratio of 1 whatever their hues, so 1.4 demands a
            // real gap. The finally restores Off even when the assertion throws.
            try { Assert.True(Contrast.Ratio(Theme.StatusOn, Theme.StatusOff) >= 1.4f, $"{mode}: {Contrast.Ratio(Theme.StatusOn, Theme.StatusOff):0.00}"); }
            finally { Theme.UseColourMode(ColourBlindMode.Off); }
        }
    }

    [Fact]
    public void TheBossBannersEdgeAndThePaleAlertTakeEachModesHues()
    {
        // Reads the palettes directly and leaves the theme's mode alone, so nothing needs
        // restoring.
        var off = StatusPalette.Off;
        foreach (var mode in new[] { ColourBlindMode.RedGreen, ColourBlindMode.BlueYellow })
        {
            var p = StatusPalette.For(mode);
            Assert.NotEqual(off.BossEdge, p.BossEdge);
            Assert.NotEqual(off.AlertNote, p.AlertNote);
        }
        foreach (var p in new[] { StatusPalette.Off, StatusPalette.RedGreen, StatusPalette.BlueYellow })
        {
            // the edge stands out dark round white letters on the banner; the pale alert is lighter than the alert
            Assert.True(Contrast.Ratio(p.BossRed, p.BossEdge) >= 2f, $"{p.BossEdge} on {p.BossRed}");
            Assert.True(Contrast.Ratio(Color.White, p.BossEdge) >= 7f, $"white on {p.BossEdge}");
            Assert.True(Contrast.Luminance(p.AlertNote) > Contrast.Luminance(p.Alert), $"{p.AlertNote} against {p.Alert}");
        }
    }
}

public class ColourModeChangeTests
{
    [Fact]
    public void AChangeDuringTheMatchRecoloursThePowerUpsAtOnce()
    {
        using var g = new TempGame().WithStore();
        g.Boot(1);
        g.Seconds(3);
        var bolts = GameObject.FindObjectsOfType<MeshRenderer>(true).Where(r => r.icon == "bolt").ToList();
        Assert.NotEmpty(bolts);
        // ToList fixes both groups now. A lazy query would run again later and count the item
        // activated below as shown.
        var shown = bolts.Where(b => b.gameObject.activeInHierarchy).ToList();
        var resting = bolts.Where(b => !b.gameObject.activeInHierarchy).ToList();
        // Assert.All passes on an empty list, so without this check the colour assertions could
        // succeed with nothing to test.
        Assert.NotEmpty(shown);
        Assert.NotEmpty(resting);
        var before = shown[0].material.color;
        Accessibility.SetColourMode(ColourBlindMode.RedGreen);
        Assert.All(shown, b => Assert.Equal(PowerupPalette.RedGreen.Speed, b.material.color));
        // one resting in its pool takes the colours when it comes out
        var item = resting[0].transform.parent.parent.gameObject;
        // The renderer sits two levels below the item, and it is the item that gets switched on.
        item.SetActive(true);
        Assert.Equal(PowerupPalette.RedGreen.Speed, resting[0].material.color);
        Accessibility.SetColourMode(ColourBlindMode.Off);
        Assert.All(shown, b => Assert.Equal(before, b.material.color));
    }

    [Fact]
    public void AChangeDuringTheMatchRedressesThePlayersRowOfTheBoard()
    {
        using var m = Worms.Tests.Match.MatchRun.Start();
        m.Frames(5);
        var lb = LeaderboardManager.instance;
        var rows = lb.bgImg.Append(lb.playerPosObj.GetComponent<UIImage>()).ToList();
        // Collected before the change, so the same rows are checked under each palette.
        var mine = rows.Where(r => lb.highlightedSprite.IsOn(r)).ToList();
        Assert.NotEmpty(mine);
        Accessibility.SetColourMode(ColourBlindMode.BlueYellow);
        Assert.All(mine, r => Assert.Equal(StatusPalette.BlueYellow.PlayerRow, r.outlineColor));
        // The row's outline has just changed, so recognising it must not depend on the old colour.
        Assert.All(mine, r => Assert.True(lb.highlightedSprite.IsOn(r))); // the board still knows its player's row
        Accessibility.SetColourMode(ColourBlindMode.Off);
        Assert.All(mine, r => Assert.Equal(StatusPalette.Off.PlayerRow, r.outlineColor));
    }
}
