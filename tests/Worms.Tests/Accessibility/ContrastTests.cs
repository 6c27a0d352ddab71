/*
 * Checks contrast ratios at three levels: the formula against known values, the theme's text and
 * background pairs in each colour-blind mode, and the label colour a button picks for itself. The
 * pair test switches the static Theme and sets it back to Off after each mode.
 */
using Worms.Engine;

namespace Worms.Tests.Accessible;

public class ContrastTests
{
    [Theory]
    [InlineData(0xFFFFFF, 0x000000, 21.0)]
    [InlineData(0x777777, 0xFFFFFF, 4.48)]
    [InlineData(0xFFB627, 0xFFFFFF, 1.75)]
    public void TheRatioIsTheOneOfTheGuidelines(uint a, uint b, double expected)
    {
        Assert.Equal(expected, Contrast.Ratio(Color.Hex(a), Color.Hex(b)), 2);
        // Swapping the colours must give the same ratio; the last argument is the number of
        // decimals compared.
        Assert.Equal(expected, Contrast.Ratio(Color.Hex(b), Color.Hex(a)), 2);
    }

    [Fact]
    public void ASeeThroughLayerIsJudgedOverWhatLiesBeneath()
    {
        // half-black over white is mid grey: white text on it reads far worse than on black
        float onHalf = Contrast.Ratio(Color.White, Color.White, new Color(0, 0, 0, 0.5f));
        // Half black over white gives 0.5 grey, with a luminance of about 0.214, so white on it
        // reaches 1.05 / 0.264, about 3.98.
        Assert.InRange(onHalf, 3.9f, 4.1f);
        Assert.Equal(21f, Contrast.Ratio(Color.White, Color.Black, new Color(0, 0, 0, 0.5f)), 1);
    }

    public static IEnumerable<object[]> Pairs() => ThemePairs.All().Select(p => new object[] { p.Name });

    [Theory]
    [MemberData(nameof(Pairs))]
    public void EveryTextColourOfTheThemeReadsOnItsBackground(string name)
    {
        foreach (var mode in Enum.GetValues<ColourBlindMode>())
        {
            Theme.UseColourMode(mode);
            try
            {
                // Looked up again after the mode is set, so the ratio belongs to that mode. Single
                // also fails on a duplicate name.
                var pair = ThemePairs.All().Single(p => p.Name == name);
                Assert.True(pair.Ratio >= pair.Needed, $"{name} ({mode}): {pair.Ratio:0.00}:1, needs {pair.Needed}:1");
            }
            finally { Theme.UseColourMode(ColourBlindMode.Off); }
        }
    }

    [Fact]
    public void AButtonLabelIsWhiteWhereWhiteReadsAndDarkElsewhere()
    {
        Assert.Equal(Color.White, Contrast.LabelOn(Theme.Blue, Theme.ButtonSize));
        Assert.Equal(Theme.Ink, Contrast.LabelOn(Theme.Gold, Theme.ButtonSize));
        var button = UiKit.Button(UiKit.Canvas("C"), "Go", null, "GO", new System.Numerics.Vector2(200, 60), Theme.Gold);
        Assert.Equal(Theme.Ink, button.Label.Text.color);
        World.Reset();
    }
}
