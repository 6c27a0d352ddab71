using System.Diagnostics;
using Worms.Engine;

namespace Worms.Bench;

/// <summary>What one write of the save costs on the disk at hand, and how much of it the check of the file's identity
/// takes (it runs before every write). Rounds alternate the two measurements so the machine's noise hits both alike.</summary>
public static class StoreWriteBench
{
    public static int Run(int rounds)
    {
        string dir = Path.Combine(Path.GetTempPath(), "worm-arena-store-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string db = Path.Combine(dir, Prefs.FileName);
        try
        {
            using var store = new SqliteKeyValueStore(db);
            const int writes = 200, stats = 20_000;
            var writeUs = new List<double>();
            var statUs = new List<double>();
            for (int r = 0; r < rounds; r++)
            {
                var sw = Stopwatch.StartNew();
                for (int i = 0; i < writes; i++) store.SetInt("Gems", r * writes + i);
                writeUs.Add(sw.Elapsed.TotalMicroseconds / writes);
                sw.Restart();
                for (int i = 0; i < stats; i++) FileIdentity.Of(db);
                statUs.Add(sw.Elapsed.TotalMicroseconds / stats);
            }
            writeUs.Sort();
            statUs.Sort();
            double wMed = writeUs[writeUs.Count / 2], sMed = statUs[statUs.Count / 2];
            Console.WriteLine("| rounds | median µs per write (identity check included) | median µs per identity check | share |");
            Console.WriteLine("|---:|---:|---:|---:|");
            Console.WriteLine($"| {rounds} | {wMed:0.0} | {sMed:0.00} | {100 * sMed / wMed:0.0} % |");
            return 0;
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
