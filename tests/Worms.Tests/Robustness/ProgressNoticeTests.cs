/*
 * Boots the game on a save folder that is healthy, damaged or full, and reads what the player
 * would see from ProgressNotice.Instance.Current, which is null while nothing is shown. Write
 * failures come from the store's InjectWriteFault or from a disk filled for real. The notice
 * changes only as the game runs, so each test advances frames or seconds before it asserts. Where
 * saved values matter, the game is shut down first and a second store reads the file.
 */
using Worms.Engine;
using Worms.Game;
using Worms.Tests.Storage;

namespace Worms.Tests.Robustness;

/// <summary>The player sees on screen when their progress cannot be saved or was set aside, not only on the console.</summary>
public class ProgressNoticeTests
{
    [Fact]
    public void ASaveThatCannotBeWrittenIsShownUntilItIsSavedAgain()
    {
        using var g = new TempGame();
        using (var s = new SqliteKeyValueStore(Path.Combine(g.Dir, Prefs.FileName))) s.SetInt("Gems", 900);
        g.Boot(2);
        var store = Assert.IsType<SqliteKeyValueStore>(Prefs.Store);
        g.Frames(3);
        Assert.Null(ProgressNotice.Instance.Current);

        // 13 is SQLite's code for a full disk, hence the text expected below. It is returned for
        // every write, so retries fail too until the hook is cleared.
        store.InjectWriteFault = _ => 13;
        GamePrefs.Gems = 950;
        g.Frames(2);
        Assert.Equal("Progress can't be saved: the disk is full", ProgressNotice.Instance.Current);
        Assert.Equal(950, GamePrefs.Gems);
        // Half a second past the retry interval, so a retry has come due while the fault is still
        // set.
        g.Seconds(ProgressNotice.RetrySeconds + 0.5f);
        Assert.Equal("Progress can't be saved: the disk is full", ProgressNotice.Instance.Current); // still full after a retry

        store.InjectWriteFault = null;
        g.Seconds(ProgressNotice.RetrySeconds + 0.5f);     // the banner's retry writes what waited
        Assert.Null(ProgressNotice.Instance.Current);
        Assert.Equal(StoreHealth.Saving, store.Health);
        var report = RunReport.Build()["progressNotice"]!;
        Assert.True((bool)report["saving"]!);
        Assert.Contains("Progress can't be saved: the disk is full", report["shown"]!.AsArray().Select(n => (string)n!));
        GameApp.Shutdown();
        using var again = new SqliteKeyValueStore(Path.Combine(g.Dir, Prefs.FileName));
        Assert.Equal(950, again.GetInt("Gems"));
    }

    [Fact]
    public void ADamagedSaveThatWasSetAsideIsAnnounced()
    {
        using var g = new TempGame();
        // Zero bytes lack the header an SQLite file begins with, so the store finds a file it
        // cannot read.
        File.WriteAllBytes(Path.Combine(g.Dir, Prefs.FileName), new byte[5000]);
        g.Boot(2);
        g.Frames(2);
        Assert.Contains("damaged", ProgressNotice.Instance.Current);
        g.Seconds(ProgressNotice.MessageSeconds + 3f);
        Assert.Null(ProgressNotice.Instance.Current); // a message of the moment goes away
    }

    [Fact]
    public void AGameStartedOnAFullDiskShowsTheProgressAndTheNotice()
    {
        using var disk = SmallDisk.TryMount();
        if (disk == null) return; // needs a small file system of its own (root on Linux)
        using (var s = new SqliteKeyValueStore(Path.Combine(disk.Dir, Prefs.FileName))) { s.SetInt("Gems", 4200); s.SetInt("BossLevel", 3); }
        disk.Fill();
        // Declared after the disk and therefore disposed before it, while the folder the game uses
        // still exists.
        using var g = new TempGame();
        g.Boot(2, new[] { "--data-dir", disk.Dir });
        g.Frames(3);
        Assert.Equal(4200, GamePrefs.Gems);
        Assert.Equal(3, GamePrefs.BossLevel);
        GamePrefs.Gems = 4300;
        g.Frames(2);
        Assert.Equal("Progress can't be saved: the disk is full", ProgressNotice.Instance.Current);
        // A full disk must not be mistaken for damage, which would move the good save aside.
        Assert.Empty(Directory.GetFiles(disk.Dir, Prefs.FileName + ".corrupt-*"));
        disk.Free();
        g.Seconds(ProgressNotice.RetrySeconds + 2.5f);
        Assert.Null(ProgressNotice.Instance.Current);
        GameApp.Shutdown();
        using var again = new SqliteKeyValueStore(Path.Combine(disk.Dir, Prefs.FileName));
        Assert.Equal(4300, again.GetInt("Gems"));
    }

    /// <summary>
    /// Strict comparisons: rectangles that only share an edge, such as one ending at 100 and the
    /// other starting there, do not overlap.
    /// </summary>
    static bool Overlap(Rect a, Rect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    [Fact]
    public void TheBannerNeverCoversTheCardOfAnOpenScreen()
    {
        using var g = new TempGame();
        g.Boot(2);
        var store = Assert.IsType<SqliteKeyValueStore>(Prefs.Store);
        store.InjectWriteFault = _ => 13;
        GamePrefs.Gems = 5;
        g.Frames(2);
        var banner = GameObject.Find("ProgressNoticePanel").GetComponent<RectTransform>();
        var ui = UIManager.Instance;
        foreach (var screen in new[] { ui.gameCompletePanel, ui.gameFailedPanel, ui.leaderboardPanel })
        {
            screen.SetActive(true);
            g.Frames(1);
            var card = (screen.transform.Find("Card") ?? screen.transform.Find("CompletionGroup").Find("Card")).gameObject.GetComponent<RectTransform>().GetRect();
            // A notice hidden while the screen is open passes as well as one that stays clear of
            // the card.
            if (ProgressNotice.Instance.Current != null) Assert.False(Overlap(banner.GetRect(), card), screen.name);
            screen.SetActive(false);
        }
        g.Frames(1);
        Assert.NotNull(ProgressNotice.Instance.Current); // back in its place once the screens are closed
        store.InjectWriteFault = null;
    }
}
