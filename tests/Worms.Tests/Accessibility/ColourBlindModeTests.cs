using Worms.Engine;

namespace Worms.Tests.Accessible;

public class ColourBlindModeTests
{
    static Color SpeedColourIn3d(int mode)
    {
        using var g = new TempGame().WithStore();
        AccessibilityPrefs.ColourBlindMode = mode;
        g.Boot(1);
        g.Seconds(3); // the spawners start one after another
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
            try { Assert.True(Contrast.Ratio(Theme.StatusOn, Theme.StatusOff) >= 1.4f, $"{mode}: {Contrast.Ratio(Theme.StatusOn, Theme.StatusOff):0.00}"); }
            finally { Theme.UseColourMode(ColourBlindMode.Off); }
        }
    }
}
