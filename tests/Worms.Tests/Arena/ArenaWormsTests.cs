/*
 * Checks that ArenaWorms.LivingNames agrees with a plain search of the world after a worm has
 * died, vanished, slept or changed its name. The test boots a game, starts a match, applies one
 * change to one worm, lets a frame pass and compares both results. NamesOnActiveObjects is the
 * yardstick: it scans the active worms afresh and filters them by the same rules.
 */
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Arena;

public class ArenaWormsTests
{
    // what the names in use are: every worm component on an active object of the world, alive and named
    static HashSet<string> NamesOnActiveObjects(WormMoveBackTrace except)
        => GameObject.FindObjectsOfType<WormMoveBackTrace>()
            .Where(w => w != except && !w.IsDestroyed && !w.isDied && !string.IsNullOrEmpty(w.wormName))
            .Select(w => w.wormName).ToHashSet();

    [Theory]
    [InlineData("died")]
    [InlineData("destroyed")]
    [InlineData("component destroyed")]
    [InlineData("deactivated")]
    [InlineData("reactivated")]
    [InlineData("renamed")]
    [InlineData("never woke")]
    [InlineData("destroyed before waking")]
    public void TheNamesInUseAreThoseOfTheLivingWormsOnActiveObjects(string change)
    {
        using var g = new TempGame();
        g.Boot(3);
        g.Frames(1);
        // The match has to be started before there are computer worms to pick from.
        UIInput.FindButton("TapToStartBtn").Press();
        g.Seconds(1);
        var worms = GameObject.FindObjectsOfType<WormMoveBackTrace>().Where(w => w.isAI).ToList();
        var one = worms[0];
        // A second worm, left unchanged, serves as the one whose name the caller wants left out.
        var except = worms[1];
        string before = one.wormName;
        switch (change)
        {
            case "died": one.isDied = true; break;
            case "destroyed": GameObject.Destroy(one.gameObject); break;
            case "component destroyed": GameObject.Destroy(one); break;
            case "deactivated": one.gameObject.SetActive(false); break;
            // The frame in between lets the world run with the worm inactive before it returns.
            case "reactivated": one.gameObject.SetActive(false); g.Frames(1); one.gameObject.SetActive(true); break;
            case "renamed": one.wormName = "Someone Else"; break;
            case "never woke":
                var asleep = new GameObject("Asleep");
                // Deactivated before the component is added, so the worm never wakes and its name
                // must not count.
                asleep.SetActive(false);
                asleep.AddComponent<WormMoveBackTrace>(w => w.wormName = "Asleep");
                break;
            case "destroyed before waking":
                var gone = new GameObject("Gone");
                gone.SetActive(false);
                gone.AddComponent<WormMoveBackTrace>(w => w.wormName = "Gone");
                GameObject.Destroy(gone);
                break;
        }
        g.Frames(1);
        var expected = NamesOnActiveObjects(except);
        Assert.Equal(expected.OrderBy(n => n), ArenaWorms.LivingNames(except).OrderBy(n => n));
        // The leftover name must be gone afterwards, which shows that the passed set is cleared
        // and not merely added to.
        var kept = new HashSet<string> { "Left Over" }; // a set kept between calls starts afresh
        Assert.Equal(expected.OrderBy(n => n), ArenaWorms.LivingNames(kept, except).OrderBy(n => n));
        Assert.DoesNotContain(except.wormName, ArenaWorms.LivingNames(except));
        Assert.Contains(except.wormName, ArenaWorms.LivingNames());
        // Guards against an empty match passing: at most two names may be missing, the excluded
        // worm's and the changed one's.
        Assert.True(expected.Count >= worms.Count - 2);
        // In these three cases the first worm ends up active under its old name; in the other five
        // that name must disappear.
        bool stillWorn = change is "reactivated" or "never woke" or "destroyed before waking";
        Assert.Equal(stillWorn, ArenaWorms.LivingNames().Contains(before));
    }
}
