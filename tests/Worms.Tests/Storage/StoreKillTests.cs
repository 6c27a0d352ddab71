/*
 * Starts a writer in a child process, kills it, then opens the file it was writing and checks each
 * printed key and its value. The writer is StartupHook, which prints a key only after its set has
 * returned, so the printed list says what must have survived. Both sides choose the type and value
 * by i % 3, so the two switches must change together.
 */
using System.Diagnostics;
using System.Globalization;
using Worms.Engine;

namespace Worms.Tests.Storage;

/// <summary>A value whose set has returned survives the process being killed outright.</summary>
public class StoreKillTests
{
    [Fact]
    public async Task EverySetThatReturnedSurvivesKillNine()
    {
        using var tmp = new TempStoreFolder();
        var psi = WriterProcess.StartInfo(new Dictionary<string, string> { [StartupHook.DbVariable] = tmp.DbPath });

        var printed = new List<string>();
        using var child = Process.Start(psi)!;
        // Read in the background, since a full stderr pipe would block the child.
        var stderr = child.StandardError.ReadToEndAsync();
        try
        {
            var sw = Stopwatch.StartNew();
            string line;
            while (printed.Count < 300 && sw.Elapsed < TimeSpan.FromSeconds(4) && (line = child.StandardOutput.ReadLine()) != null)
                if (line != "ready") printed.Add(line);
        }
        finally
        {
            child.Kill();  // SIGKILL: no finalisers, no close, no checkpoint
            child.WaitForExit();
        }
        // Keys printed before the kill landed were set too.
        string rest;
        while ((rest = child.StandardOutput.ReadLine()) != null) printed.Add(rest);
        string errors = await stderr;

        // Without a minimum, a child that failed at once would leave nothing to check and the test
        // would pass.
        Assert.True(printed.Count >= 20, $"writer printed only {printed.Count} keys; stderr: {errors}");
        Assert.True(File.Exists(tmp.DbPath + "-wal") || File.Exists(tmp.DbPath), "writer left no file");

        using var store = tmp.Open();
        Assert.Null(store.SetAsidePath);
        for (int i = 0; i < printed.Count; i++)
        {
            string key = StartupHook.WrittenKey(i);
            Assert.Equal(key, printed[i]);
            switch (i % 3)
            {
                case 0: Assert.Equal(i, store.GetInt(key, -1)); break;
                case 1: Assert.Equal(i + 0.25f, store.GetFloat(key, -1f)); break;
                default: Assert.Equal("v" + i.ToString(CultureInfo.InvariantCulture), store.GetString(key)); break;
            }
        }
        // "latest" is set before the key is printed, so it may be ahead of the last printed index
        // but not behind it.
        Assert.True(store.GetInt("latest", -1) >= printed.Count - 1);
    }
}
