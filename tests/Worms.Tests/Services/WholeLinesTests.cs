using System.Text.Json;
using Worms.Game;
using Worms.Tests.Storage;

namespace Worms.Tests.ServiceTests;

/// <summary>An analytics line is written whole or not at all: a full disk or a crash never leaves half a line
/// for the next one to be glued onto.</summary>
public class WholeLinesTests
{
    static string[] ReadLines(string path) => File.ReadAllText(path).Split('\n', StringSplitOptions.RemoveEmptyEntries);

    static void AssertEveryLineIsJson(string path)
    {
        Assert.EndsWith("\n", File.ReadAllText(path));
        foreach (var line in ReadLines(path))
        {
            using var _ = JsonDocument.Parse(line); // throws on a cut or glued line
        }
    }

    [Fact]
    public void AFullDiskDropsWholeLinesAndTheNextLinesStartClean()
    {
        using var disk = SmallDisk.TryMount(256);
        if (disk == null) return; // needs a small file system of its own (root on Linux)
        string path = Path.Combine(disk.Dir, "analytics", "design.jsonl");
        try
        {
            for (int i = 0; i < 3; i++) JsonLineWriter.Append("design", path, $"{{\"n\":{i}}}");
            Assert.True(JsonLineWriter.Flush(TimeSpan.FromSeconds(5)));
            disk.Fill();
            // longer than the room left in the file's last block: the disk takes part of it, then refuses
            JsonLineWriter.Append("design", path, $"{{\"n\":\"long\",\"pad\":\"{new string('x', 9000)}\"}}");
            Assert.True(JsonLineWriter.Flush(TimeSpan.FromSeconds(5)));
            AssertEveryLineIsJson(path);
            disk.Free();
            JsonLineWriter.Append("design", path, "{\"n\":\"after\"}");
            Assert.True(JsonLineWriter.Flush(TimeSpan.FromSeconds(5)));

            AssertEveryLineIsJson(path);
            var lines = ReadLines(path);
            Assert.Equal(new[] { "{\"n\":0}", "{\"n\":1}", "{\"n\":2}", "{\"n\":\"after\"}" }, lines);
            Assert.False(JsonLineWriter.IsBroken(path));
        }
        finally
        {
            JsonLineWriter.FlushAndClose(TimeSpan.FromSeconds(5));
            JsonLineWriter.ResetFailures();
        }
    }

    [Fact]
    public void ALineCutOffByACrashIsDroppedBeforeTheNextOne()
    {
        string dir = Path.Combine(Path.GetTempPath(), "worm-arena-lines-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string path = Path.Combine(dir, "events.jsonl");
        try
        {
            File.WriteAllText(path, "{\"n\":1}\n{\"n\":2}\n{\"n\":3,\"cut");
            JsonLineWriter.Append("events", path, "{\"n\":4}");
            Assert.True(JsonLineWriter.FlushAndClose(TimeSpan.FromSeconds(5)));
            Assert.Equal(new[] { "{\"n\":1}", "{\"n\":2}", "{\"n\":4}" }, ReadLines(path));
            AssertEveryLineIsJson(path);
        }
        finally
        {
            JsonLineWriter.ResetFailures();
            Directory.Delete(dir, true);
        }
    }
}
