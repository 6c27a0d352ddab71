/*
 * Measures match balance by splitting every pilot, stage and seed combination into jobs and
 * playing them in child copies of the same program. Run builds the jobs, RunWorker starts one
 * child per job, and the child enters through Worker, which calls Play for each seed. Results
 * travel back as one JSON object per line on standard output, so that format is the contract
 * between the two sides. Run then merges, sorts and groups them into a Markdown table, with
 * progress and failures going to standard error.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Worms.Engine;
using Worms.Game;

namespace Worms.Bench;

/// <summary>
/// How a first match feels: whole matches headless, one per seed, per stage and per pilot, with no videos (so no
/// revive and no extra time). For every match it notes how long the player's worm lived after the tap, whether it
/// reached the end of the clock and whether it beat the boss. The matches run in worker processes (the game keeps
/// its state in statics, so one process plays one match at a time) and the parent puts the table together.
/// </summary>
public static class BalanceBench
{
    /// <summary>
    /// Crosses the process boundary as JSON, so both sides must agree on these names. Rank, Worms
    /// and TopAiLevel stay 0 when the match stopped before they could be sampled.
    /// </summary>
    public sealed record Match(string Pilot, int Stage, int Seed, double Survival, bool ReachedEnd, bool Won, int Level, int TopAiLevel, int BossLevel, int Kills, int Rank, int Worms);

    /// <summary>The longest a match may take (60 s clock, 3 s banner, the duel) before the run gives up on it.</summary>
    const double MatchLimit = 100;

    public static int Run(string[] args)
    {
        var pilots = new[] { Pilots.Auto, Pilots.Novice, Pilots.Keys };
        var stages = new[] { 1, 3, 5, 10 };
        // Half the processors, held between 1 and 8: 6 processors give 3 workers, 32 give 8.
        int seeds = 50, workers = Math.Max(1, Math.Min(8, Environment.ProcessorCount / 2)), firstSeed = 1;
        string jsonOut = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--pilots": pilots = args[++i].Split(','); break;
                case "--stages": stages = args[++i].Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray(); break;
                case "--seeds": seeds = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--first-seed": firstSeed = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--workers": workers = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--json": jsonOut = args[++i]; break;
                default: Console.Error.WriteLine("unknown option " + args[i]); return 2;
            }
        }
        var jobs = new List<(string pilot, int stage, int[] seeds)>();
        foreach (var p in pilots)
            foreach (var s in stages)
            {
                var all = Enumerable.Range(firstSeed, seeds).ToArray();
                // Cuts the seeds into at most five jobs per pilot and stage, rounding the size up:
                // 50 seeds make five jobs of 10, 7 seeds make jobs of 2, 2, 2 and 1. The minimum
                // of 1 keeps the loop below advancing.
                int per = Math.Max(1, (int)Math.Ceiling(all.Length / 5.0));
                for (int k = 0; k < all.Length; k += per) jobs.Add((p, s, all.Skip(k).Take(per).ToArray()));
            }
        var results = new List<Match>();
        var sw = Stopwatch.StartNew();
        Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = workers }, job =>
        {
            var got = RunWorker(job.pilot, job.stage, job.seeds);
            // Jobs finish on several threads and List is not thread-safe, so merging takes the
            // lock; the matches themselves run outside it.
            lock (results) results.AddRange(got);
        });
        // Jobs finish in any order; sorting gives the JSON file a stable one.
        results.Sort((a, b) => (a.Pilot, a.Stage, a.Seed).CompareTo((b.Pilot, b.Stage, b.Seed)));
        if (jsonOut != null) File.WriteAllText(jsonOut, JsonSerializer.Serialize(results, new JsonSerializerOptions { WriteIndented = true }));
        Console.WriteLine("| pilot | stage | matches | median survival s | reached the end | won | median level at the end | boss level | median top computer level | top 3 at the end | top half at the end | median rank | a kill | median kills |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var g in results.GroupBy(r => (r.Pilot, r.Stage)).OrderBy(g => g.Key.Pilot == Pilots.Novice ? 0 : g.Key.Pilot == Pilots.Keys ? 1 : 2).ThenBy(g => g.Key.Stage))
        {
            var list = g.ToList();
            int n = list.Count;
            // The boss level is read from the group's first match only. Top half compares twice
            // the rank with the number of worms, so rank 5 of 10 counts and 5 of 9 does not.
            Console.WriteLine($"| {g.Key.Pilot} | {g.Key.Stage} | {n} | {Median(list.Select(m => m.Survival)):0.0} | " +
                $"{Share(list, m => m.ReachedEnd)} | {Share(list, m => m.Won)} | {Median(list.Select(m => (double)m.Level)):0} | {list[0].BossLevel} | {Median(list.Select(m => (double)m.TopAiLevel)):0} | " +
                $"{Share(list, m => m.ReachedEnd && m.Rank <= 3)} | {Share(list, m => m.ReachedEnd && m.Rank * 2 <= m.Worms)} | " +
                $"{Median(list.Where(m => m.ReachedEnd).Select(m => (double)m.Rank)):0.#} | {Share(list, m => m.Kills > 0)} | {Median(list.Select(m => (double)m.Kills)):0.#} |");
        }
        Console.Error.WriteLine($"{results.Count} matches in {sw.Elapsed.TotalSeconds:0} s with {workers} workers");
        return 0;
    }

    static string Share(List<Match> list, Func<Match, bool> f)
    {
        int k = list.Count(f);
        return $"{k}/{list.Count} ({100.0 * k / list.Count:0} %)";
    }

    static double Median(IEnumerable<double> values)
    {
        var v = values.OrderBy(x => x).ToArray();
        // Reached for the median rank when no match of the group got to the end.
        if (v.Length == 0) return 0;
        // An even count takes the mean of the middle two: 1, 2, 4, 9 gives 3.
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) * 0.5;
    }

    static List<Match> RunWorker(string pilot, int stage, int[] seeds)
    {
        var self = Environment.ProcessPath;
        var psi = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Started through the dotnet host, the process path is the host itself, which needs the
        // assembly as its first argument.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") psi.ArgumentList.Add(typeof(BalanceBench).Assembly.Location);
        foreach (var a in new[] { "balance-worker", pilot, stage.ToString(CultureInfo.InvariantCulture), string.Join(',', seeds) }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi);
        // Standard error is drained in the background while the loop reads standard output;
        // otherwise a child filling the error pipe would block and both processes would wait for
        // each other.
        var err = p.StandardError.ReadToEndAsync();
        var lines = new List<Match>();
        string line;
        while ((line = p.StandardOutput.ReadLine()) != null)
            if (line.StartsWith('{')) lines.Add(JsonSerializer.Deserialize<Match>(line));
        p.WaitForExit();
        // Matches printed before the failure are still returned, so the group's match count simply
        // comes out lower.
        if (p.ExitCode != 0) Console.Error.WriteLine($"worker {pilot} stage {stage} failed ({p.ExitCode}): {err.Result}");
        return lines;
    }

    /// <summary>The worker: plays one match per seed, one after another, and prints a JSON line for each.</summary>
    public static int Worker(string[] args)
    {
        string pilot = args[0];
        int stage = int.Parse(args[1], CultureInfo.InvariantCulture);
        foreach (var seed in args[2].Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)))
            Console.WriteLine(JsonSerializer.Serialize(Play(pilot, stage, seed)));
        return 0;
    }

    public static Match Play(string pilotName, int stage, int seed)
    {
        // A data directory of its own per match keeps parallel workers and successive seeds from
        // sharing saved state.
        var dir = Path.Combine(Path.GetTempPath(), "worm-arena-balance-" + Guid.NewGuid().ToString("N"));
        try
        {
            var o = LaunchOptions.Parse(new[] { "--headless", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", dir, "--ads", "none" }, out _);
            o.Autoplay = true;
            o.AutoplayPilot = pilotName;
            var world = GameApp.Boot(o);
            // Stage and random seed are set after the boot but before the arena loads, so both are
            // in place when the scene starts.
            GamePrefs.BossLevel = stage;
            Rng.Reseed(seed);
            world.Scenes.LoadNow(ArenaScene.BuildIndex);
            var pilot = new AutoPilot();
            // A negative time means the event has not happened yet; only the first occurrence of
            // each is kept.
            double start = -1, died = -1, end = -1;
            int topAi = 0, rank = 0, worms = 0;
            while (Time.unscaledTime < MatchLimit)
            {
                pilot.Tick();
                world = World.Current;
                world.Step(HeadlessRunner.Step);
                world.EndFrame();
                foreach (var (name, t) in GameplayManager.RaisedEvents)
                {
                    if (name == "OnGameplayStart" && start < 0) start = t;
                    if (name == "OnGameFailed" && died < 0) died = t;
                    if (name == "OnGameplayEnd" && end < 0) end = t;
                }
                if (died >= 0 || end >= 0)
                {
                    // Zero means not sampled yet, so sampling starts in the frame of the death or
                    // the end and is tried again on later frames while the value is still 0.
                    if (topAi == 0) topAi = TopAiLevel();
                    if (rank == 0 && LeaderboardManager.instance != null)
                    {
                        rank = LeaderboardManager.instance.playerRank;
                        worms = LeaderboardManager.instance.players.Count;
                    }
                }
                if (died >= 0) break;
                var bf = BossFightManager.instance;
                // Past the end of the clock the loop runs on only until the duel has started;
                // playerWins is read as it stands then.
                if (end >= 0 && bf != null && bf.isFightStarted) break;
            }
            var worm = GameplayManager.instance?.currentWorm;
            var boss = BossFightManager.instance;
            // A death after the end still counts as reached. With start 3 and end 63 survival is
            // 60; with a death at 40 instead it is 37; with neither, it runs to the time the loop
            // stopped.
            bool reached = end >= 0 && (died < 0 || died > end);
            double survival = start < 0 ? 0 : (reached ? end : died >= 0 ? died : Time.unscaledTime) - start;
            int kills = worm != null && worm.wormHead != null ? worm.wormHead.wormsEaten : 0;
            var m = new Match(pilotName, stage, seed, Math.Round(survival, 2), reached, reached && boss != null && boss.playerWins,
                worm?.currentWormLevel ?? 0, topAi, boss?.BossLevelOfStage(stage) ?? 0, kills, rank, worms);
            // Comes after the result is built, because the values above are read from the live
            // game.
            GameApp.Shutdown();
            return m;
        }
        finally
        {
            // A failed clean-up must not replace the match result or hide an exception already on
            // its way out.
            try { Directory.Delete(dir, true); } catch { }
        }
    }

    static int TopAiLevel()
    {
        // Stays 0 when no computer worm is alive, which Play treats as not sampled.
        int top = 0;
        foreach (var w in GameObject.FindObjectsOfType<WormMoveBackTrace>())
            if (w.isAI && !w.isDied) top = Math.Max(top, w.currentWormLevel);
        return top;
    }
}
