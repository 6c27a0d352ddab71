using System.Diagnostics;
using System.Globalization;
using Worms.Engine;
using Worms.Tests.Storage;

namespace Worms.Tests.Robustness;

/// <summary>
/// A writer killed outright, again and again at random moments (while the runtime starts, while the store opens,
/// in the middle of a write), each round going on with the file the last one left: every reopen succeeds and holds
/// every value whose call had returned, later values over earlier ones.
/// </summary>
public class StoreKillRoundsTests
{
    const int Rounds = 25;

    sealed class Writer : IDisposable
    {
        readonly Process _process;
        readonly Thread _reader;
        readonly List<string> _lines = new();
        public readonly ManualResetEventSlim Ready = new();
        public readonly Stopwatch Started = Stopwatch.StartNew();
        public Task<string> Errors { get; }

        public Writer(string db, int round)
        {
            var psi = WriterProcess.StartInfo(new Dictionary<string, string>
            {
                [RoundWriter.DbVariable] = db,
                [RoundWriter.RoundVariable] = round.ToString(CultureInfo.InvariantCulture),
            });
            _process = Process.Start(psi)!;
            Errors = _process.StandardError.ReadToEndAsync();
            _reader = new Thread(() =>
            {
                string line;
                while ((line = _process.StandardOutput.ReadLine()) != null)
                {
                    lock (_lines) _lines.Add(line);
                    if (line.StartsWith("ready", StringComparison.Ordinal)) Ready.Set();
                }
            }) { IsBackground = true };
            _reader.Start();
        }

        /// <summary>SIGKILL: no finalisers, no close, no checkpoint. Returns every line printed before it landed.</summary>
        public List<string> Kill()
        {
            try { _process.Kill(); } catch (InvalidOperationException) { } // already gone
            _process.WaitForExit();
            _reader.Join(TimeSpan.FromSeconds(10));
            lock (_lines) return new List<string>(_lines);
        }

        public void Dispose() => _process.Dispose();
    }

    /// <summary>What each key may hold: exactly one value once known, two while a write that was cut off may or may not have landed.</summary>
    sealed class Model
    {
        static readonly object Absent = "<absent>";
        readonly Dictionary<string, HashSet<object>> _possible = new();

        public Model()
        {
            for (int k = 0; k < RoundWriter.KeyCount; k++) _possible["w" + k.ToString(CultureInfo.InvariantCulture)] = new() { Absent };
        }

        static object Result(RoundWriter.Operation op) => op.Kind == RoundWriter.Kind.Delete ? Absent : op.Value;

        public void Returned(RoundWriter.Operation op) => _possible[op.Key] = new() { Result(op) };
        public void CutOff(RoundWriter.Operation op) => _possible[op.Key].Add(Result(op));

        public void Check(SqliteKeyValueStore store, int round)
        {
            var snapshot = store.Snapshot();
            foreach (var key in snapshot.Keys) Assert.True(_possible.ContainsKey(key), $"round {round}: unexpected key {key}");
            foreach (var (key, options) in _possible)
            {
                object actual = snapshot.TryGetValue(key, out var v) ? v : Absent;
                Assert.True(options.Contains(actual),
                    $"round {round}: {key} holds {Show(actual)}, expected {string.Join(" or ", options.Select(Show))}");
                _possible[key] = new() { actual };
            }
        }

        static string Show(object v) => v switch
        {
            float f => f.ToString("R", CultureInfo.InvariantCulture) + "f",
            string s => "\"" + s + "\"",
            _ => Convert.ToString(v, CultureInfo.InvariantCulture),
        };
    }

    [Fact]
    public void ReturnedWritesSurviveManyKillsAtRandomMoments()
    {
        using var tmp = new TempStoreFolder();
        var random = new Random(20240611);
        var model = new Model();
        int returnedWrites = 0, roundsWithWrites = 0, roundsKilledEarly = 0;
        var total = Stopwatch.StartNew();

        for (int round = 1; round <= Rounds; round++)
        {
            bool early = round % 5 == 0; // some kills land before the writer has even opened the file
            List<string> lines;
            string errors;
            using (var writer = new Writer(tmp.DbPath, round))
            {
                if (early) Thread.Sleep(random.Next(2, 120));
                else
                {
                    Assert.True(writer.Ready.Wait(TimeSpan.FromSeconds(15)), $"round {round}: writer never opened the store");
                    Thread.Sleep(random.Next(2, 300));
                }
                lines = writer.Kill();
                errors = writer.Errors.Wait(TimeSpan.FromSeconds(10)) ? writer.Errors.Result : "";
            }

            bool ready = lines.Count > 0;
            if (!ready) roundsKilledEarly++;
            else Assert.Equal("ready kept file", lines[0]); // the file the last kill left was readable, and kept
            var done = lines.Skip(1).Select(l => int.Parse(l, CultureInfo.InvariantCulture)).ToList();
            for (int n = 0; n < done.Count; n++)
            {
                Assert.Equal(n, done[n]);
                model.Returned(RoundWriter.Op(round, n));
            }
            if (ready) model.CutOff(RoundWriter.Op(round, done.Count)); // the call under way when the kill landed
            returnedWrites += done.Count;
            if (done.Count > 0) roundsWithWrites++;

            // Every other round the test opens the file itself; in between, the next writer meets the killed one's journal.
            if (round % 2 == 0 || round == Rounds)
            {
                using var store = tmp.Open();
                Assert.True(store.IsPersistent, $"round {round}: store fell back to memory; writer said: {errors}");
                Assert.Null(store.SetAsidePath);
                model.Check(store, round);
            }
            Assert.Empty(tmp.SetAsideFiles());
        }

        Assert.True(roundsWithWrites >= Rounds / 2, $"only {roundsWithWrites} rounds wrote anything");
        Assert.True(returnedWrites >= 100, $"only {returnedWrites} writes returned in {Rounds} rounds");
        Console.WriteLine($"kill rounds: {returnedWrites} returned writes, {roundsWithWrites} rounds with writes, {roundsKilledEarly} killed before opening, {total.Elapsed.TotalSeconds:0.0} s");
    }
}
