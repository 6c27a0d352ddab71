/*
 * Checks the small pure rules of the 2D arena: skin draws, stored selections, worm names, gem
 * sums, stick heading, body follow and countdown text. Each theory or fact calls one static method
 * directly and compares its result, so no match is started and no scene state is shared. Only the
 * skin draw depends on the random generator, which its test seeds first.
 */
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Arena2d;

public class ChoicesTests
{
    [Theory]
    [InlineData(33, 0)]
    [InlineData(33, 32)]
    [InlineData(2, 1)]
    [InlineData(5, 40)] // a player skin beyond the list leaves every skin free
    public void AComputerSkinIsNeverThePlayers(int total, int player)
    {
        // The fixed seed makes the 400 draws repeatable, so the number of different skins seen
        // cannot change from run to run.
        Rng.Reseed(3);
        var seen = new HashSet<int>();
        for (int i = 0; i < 400; i++)
        {
            int s = Arena2dChoices.PickAiSkin(total, player);
            Assert.InRange(s, 0, total - 1);
            Assert.NotEqual(player, s);
            seen.Add(s);
        }
        // With 33 skins and player skin 32, 32 different values must turn up. With 5 skins and
        // player skin 40 nothing is excluded, so all 5 must.
        Assert.Equal(player >= 0 && player < total ? total - 1 : total, seen.Count);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    [InlineData(-3, 2)]
    public void WithNoOtherSkinTheDrawEndsOnZero(int total, int player) => Assert.Equal(0, Arena2dChoices.PickAiSkin(total, player));

    [Theory]
    [InlineData(3, 6, 3)]
    [InlineData(6, 6, 0)]
    [InlineData(-1, 6, 0)]
    [InlineData(int.MaxValue, 6, 0)]
    public void AStoredSelectionOutOfRangeFallsBackToTheFirst(int stored, int count, int expected) => Assert.Equal(expected, Arena2dChoices.InRange(stored, count));

    [Fact]
    public void NamesWrapRoundWhenThereAreFewerThanWorms()
    {
        var names = new[] { "A", "B", "C" };
        Assert.Equal(new[] { "A", "B", "C", "A", "B" }, Enumerable.Range(0, 5).Select(i => Arena2dChoices.NameAt(names, i)));
        Assert.Equal("Worm 2", Arena2dChoices.NameAt(Array.Empty<string>(), 1));
    }

    [Theory]
    [InlineData(10, 5, 15)]
    [InlineData(int.MaxValue - 3, 10, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(50, -20, 50)]          // a negative amount never lowers a balance
    [InlineData(0, int.MinValue, 0)]
    [InlineData(-7, 3, 3)]             // a negative balance (a damaged save) counts as 0
    public void GemSumsStopAtTheLargestBalance(int balance, int add, int expected) => Assert.Equal(expected, GemBalance.Saturated(balance, add));

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0f, -90f)]
    [InlineData(-1f, 0f, 90f)]
    [InlineData(0f, -1f, 180f)]
    public void TheStickTurnsTheHead(float h, float v, float degrees)
    {
        // Signs are dropped here because 180 and -180 are the same heading. The up vector below
        // settles the direction: -90 degrees about Z carries +Y to +X, matching the stick (1, 0).
        Assert.Equal(MathF.Abs(degrees), MathF.Abs(WormMovement.HeadingOf(h, v)), 3);
        // the heading points the head's up axis along the stick
        var up = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitY, Rotation.Euler(0f, 0f, WormMovement.HeadingOf(h, v)));
        Assert.Equal(h, up.X, 3);
        Assert.Equal(v, up.Y, 3);
    }

    /// <summary>
    /// The first case is (2.5 + 7) / 60 = 0.15833. At 0.2 s the same product is 1.9, which is held
    /// at 1.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 0.15833f)]
    [InlineData(0.2f, 1f)]   // a slow frame puts the part on its predecessor, never past it
    [InlineData(5f, 1f)]
    [InlineData(0f, 0f)]
    public void TheBodyFollowFractionStaysWithinOne(float dt, float expected) => Assert.Equal(expected, WormMovement.FollowFraction(2.5f, 7f, dt), 4);

    [Theory]
    [InlineData(60f, "01:00")]
    [InlineData(59f, "00:59")]
    [InlineData(9f, "00:09")]
    [InlineData(0f, "00:00")]
    [InlineData(-2f, "00:00")]
    public void TheCountdownReadsMinutesAndSeconds(float t, string text) => Assert.Equal(text, UIManager2d.TimeText(t));
}
