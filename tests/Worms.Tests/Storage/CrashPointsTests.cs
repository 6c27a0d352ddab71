/*
 * Checks the crash-point fixture by making known writes under its watch and opening the copies it
 * took. Each copy is taken before its write lands, so point n holds the writes up to n - 1, less
 * those of a batch still open.
 */
using Worms.Engine;

namespace Worms.Tests.Storage;

/// <summary>The crash-point fixture leaves what a crash would: the writes before the crash point, and a batch whole or not at all.</summary>
public class CrashPointsTests
{
    [Fact]
    public void EachPointHoldsTheWritesBeforeItAndABatchWholeOrNotAtAll()
    {
        using var tmp = new TempStoreFolder();
        using var store = tmp.Open();
        store.SetInt("before", 1);
        // Watching starts after the first write, so "before" is in the copies without being a
        // point.
        using var crash = CrashPoints.Watch(store);
        store.SetInt("a", 1);
        using (store.Batch())
        {
            store.SetInt("b", 2);
            store.SetString("c", "three");
        }
        store.DeleteKey("before");
        crash.Stop();
        store.SetInt("after", 9);

        Assert.Equal(4, crash.Writes); // a, b, c, the delete
        Assert.Equal(new[] { "a", "b", "c", "before" }, crash.Points.Select(crash.KeyAt));
        var seen = crash.Points.Select(n =>
        {
            using var s = crash.OpenAt(n);
            Assert.True(s.IsPersistent);
            Assert.Null(s.SetAsidePath);
            Assert.Equal(s.HasKey("b"), s.HasKey("c")); // the batch: both or neither
            Assert.False(s.HasKey("after"));
            return string.Join(",", s.Snapshot().Keys);
        }).ToList();
        // Point 3 equals point 2 because b was still uncommitted when c was about to be written;
        // point 4 shows the whole batch.
        Assert.Equal(new[] { "before", "a,before", "a,before", "a,b,before,c" }, seen);
    }

    [Fact]
    public void AGameBootedOnACrashPointStartsFromThatFile()
    {
        using var tmp = new TempStoreFolder();
        using (var store = tmp.Open())
        {
            using var crash = CrashPoints.Watch(store);
            store.SetInt("Gems", 10);
            store.SetInt("Gems", 20);
            crash.Stop();
            using var target = new TempStoreFolder();
            // Point 2 is the copy taken before 20 was written, so it still holds 10.
            crash.RestoreAt(2, target.Dir);
            using var reopened = target.Open();
            Assert.Equal(10, reopened.GetInt("Gems"));
        }
    }
}
