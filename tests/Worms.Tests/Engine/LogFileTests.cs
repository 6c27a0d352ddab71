/*
 * Drives LogFile through several runs in a temporary folder, then through one run that writes more
 * than MaxBytes, and checks the number, names, contents and size of the files left. Log.Sink and
 * Log.Enabled are static, so the test saves them first and puts them back at the end, whatever
 * failed in between.
 */
using Worms.Engine;

namespace Worms.Tests.Engine;

/// <summary>The log lives in the data folder, one file per run, rotated; the console keeps only the problems.</summary>
public class LogFileTests
{
    [Fact]
    public void EachStartBeginsAFileAndKeepsAFewOldOnes()
    {
        string dir = Path.Combine(Path.GetTempPath(), "worm-arena-log-" + Guid.NewGuid().ToString("N"));
        var console = new List<string>();
        var savedSink = Log.Sink;
        bool savedEnabled = Log.Enabled;
        Log.Sink = console.Add;
        Log.Enabled = true; // whatever a loading scene of an earlier test switched off
        try
        {
            // Three runs more than are kept. With Keep at 5, say, the runs are 0 to 7:
            // worm-arena.log must hold run 7 and worm-arena.1.log run 6.
            for (int run = 0; run < LogFile.Keep + 3; run++)
            {
                LogFile.Start(dir);
                Log.Info("run " + run);
                Log.Warning("trouble " + run);
                LogFile.Stop();
            }
            var files = Directory.GetFiles(Path.Combine(dir, LogFile.FolderName)).Select(Path.GetFileName).OrderBy(n => n).ToArray();
            Assert.Equal(LogFile.Keep, files.Length);
            string last = File.ReadAllText(Path.Combine(dir, LogFile.FolderName, "worm-arena.log"));
            Assert.Contains($"run {LogFile.Keep + 2}", last);
            Assert.Contains($"warning: trouble {LogFile.Keep + 2}", last);
            Assert.Contains($"run {LogFile.Keep + 1}", File.ReadAllText(Path.Combine(dir, LogFile.FolderName, "worm-arena.1.log")));
            // the console only heard the problems
            Assert.DoesNotContain(console, l => l.StartsWith("run "));
            Assert.Contains(console, l => l.StartsWith("warning: trouble"));

            LogFile.Start(dir);
            string big = new string('x', 1000);
            // Ten lines beyond the quotient make the text alone longer than MaxBytes, so the
            // length check below cannot pass if everything stayed in one file.
            for (int i = 0; i < LogFile.MaxBytes / 1000 + 10; i++) Log.Info(big);
            LogFile.Stop();
            Assert.True(new FileInfo(Path.Combine(dir, LogFile.FolderName, "worm-arena.log")).Length < LogFile.MaxBytes);
            Assert.Equal(LogFile.Keep, Directory.GetFiles(Path.Combine(dir, LogFile.FolderName)).Length);
        }
        finally
        {
            // Stops a run that a failed assert left open before the folder is deleted. After a
            // full pass this is a second Stop in a row, which must do no harm.
            LogFile.Stop();
            Log.Sink = savedSink;
            Log.Enabled = savedEnabled;
            Directory.Delete(dir, true);
        }
    }
}
