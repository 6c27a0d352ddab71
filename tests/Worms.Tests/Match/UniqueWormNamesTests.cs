/*
 * Checks that no two living worms share a name, first on the drawing rule alone and then in
 * running 2D and 3D matches. The match tests kill a random computer worm 60 times, let one frame
 * bring the replacement, and compare the names of the living. The random seeds are fixed, so a
 * failure can be repeated.
 */
using Worms.Engine;
using Worms.Game;
using Worms.Tests.Arena2d;

namespace Worms.Tests.Match;

public class UniqueWormNamesTests
{
    [Theory]
    [InlineData(new[] { "Noodle", "Slinky" }, new[] { "Noodle" }, 0, "Slinky")] // only the free name can be drawn
    [InlineData(new[] { "Noodle", "Slinky", "Zigzag" }, new[] { "Slinky" }, 1, "Zigzag")]
    [InlineData(new[] { "Noodle" }, new[] { "Noodle" }, 0, "Noodle 2")] // every name worn: numbered
    [InlineData(new[] { "Noodle" }, new[] { "Noodle", "Noodle 2" }, 0, "Noodle 3")]
    [InlineData(new string[0], new[] { "Worm" }, 0, "Worm 2")]
    public void ADrawnNameIsNeverOneALivingWormWears(string[] names, string[] worn, int pick, string expected)
    {
        // The picker ignores the count it is given and returns the row's index into the free
        // names: with Slinky worn, index 1 of Noodle and Zigzag is Zigzag.
        Assert.Equal(expected, UniqueWormNames.Draw(names, new HashSet<string>(worn), n => pick));
    }

    static void AssertDistinct(IEnumerable<string> names)
    {
        var list = names.ToList();
        // Collects the repeated names, so that a failure shows them and not just a count.
        var twice = list.GroupBy(n => n).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.True(twice.Count == 0, "worn twice: " + string.Join(", ", twice) + " among " + string.Join(", ", list));
    }

    [Fact]
    public void ReplacementsIn2dNeverTakeTheNameOfALivingWorm()
    {
        using var r = Arena2dRun.Start(SelectedMode.Infinity);
        var pick = new Random(5);
        for (int round = 0; round < 60; round++)
        {
            var computers = r.Computers;
            computers[pick.Next(computers.Count)].WormDeath(false);
            r.Frames(1);
            // Dead worms are left out, since their names are free to be worn again.
            AssertDistinct(GameObject.FindObjectsOfType<WormMovement>().Where(w => !w.isDied).Select(w => w.wormName));
        }
        // Sixty deaths without replacements would have emptied the arena.
        Assert.True(r.Computers.Count >= 6);
    }

    [Fact]
    public void ReplacementsIn3dNeverTakeTheNameOfALivingWorm()
    {
        using var g = new TempGame().WithStore();
        g.Boot(3);
        g.Frames(1);
        var pick = new Random(7);
        for (int round = 0; round < 60; round++)
        {
            var computers = GameObject.FindObjectsOfType<WormMoveBackTrace>().Where(w => w.isAI && !w.isDied).ToList();
            computers[pick.Next(computers.Count)].WormDeath(null);
            g.Frames(1);
            var living = GameObject.FindObjectsOfType<WormMoveBackTrace>().Where(w => !w.isDied).ToList();
            AssertDistinct(living.Select(w => w.wormName));
            // The label above a computer worm must show its new name too.
            Assert.All(living.Where(w => w.isAI), w => Assert.Equal(w.wormName, w.wormNameText.text));
        }
    }
}
