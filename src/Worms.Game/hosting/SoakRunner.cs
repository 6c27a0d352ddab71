/*
 * Runs the game without a window for a set span of game time and judges whether it stayed healthy.
 * The entry point checks the options, hands them to the soak loop, then prints the samples and
 * problems and can write them as JSON. Each pass of the loop lets the pilot act, now and then adds
 * a random input, steps one frame and compares the gem total; a scene load also records a sample.
 * A separate plan object chooses the next match and must hear of each load and each frame. Growth
 * is judged from the collected samples once the loop ends.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Worms.Engine;

namespace Worms.Game.Hosting;

/// <summary>
/// Plays match after match headless with the pilot, random steering and random button presses, and checks
/// that nothing leaks or breaks: no exceptions, no growth of live objects or memory from match to match,
/// and a gem balance that only ever rises.
/// </summary>
public static class SoakRunner
{
    /// <summary>
    /// Scene is also the key by which CheckGrowth groups samples, so a 3D match is never compared
    /// with a 2D one.
    /// </summary>
    public sealed record MatchSample(int Match, double Seconds, int LiveObjects, long ManagedBytes, int Gems, int Stage,
        int Renderers, int Colliders, int Tweens, int Routines, int Updating, string Scene = "");

    public sealed class Result
    {
        public readonly List<MatchSample> Matches = new();
        public readonly List<string> Problems = new();
        public double Seconds;
        public long Frames;
        public bool Ok => Problems.Count == 0;
        /// <summary>The live objects sampled within each 2D match.</summary>
        public List<List<SoakPlan.InMatchSample>> InMatch = new();
    }

    /// <summary>
    /// Returns the exit code: 2 when the options are refused before anything boots, 4 when the soak
    /// found problems, 0 otherwise.
    /// </summary>
    public static int Run(LaunchOptions o, double minutes, string reportPath)
    {
        string problem = GameApp.CheckOptions(o);
        if (problem != null)
        {
            Console.Error.WriteLine(problem);
            return 2;
        }
        var r = Soak(o, minutes);
        foreach (var m in r.Matches)
            Console.WriteLine($"match {m.Match,3}: t={m.Seconds,7:0.0}s live objects {m.LiveObjects,5}  managed {m.ManagedBytes / 1024,7} KiB  " +
                $"gems {m.Gems,7}  stage {m.Stage,2}  {m.Scene,-16}  renderers {m.Renderers,4}  colliders {m.Colliders,4}  tweens {m.Tweens,3}  routines {m.Routines,3}  updating {m.Updating,4}");
        foreach (var p in r.Problems) Console.Error.WriteLine("soak problem: " + p);
        Console.WriteLine(r.Ok ? $"soak passed: {r.Matches.Count} matches, {r.Seconds / 60:0.0} simulated minutes, {r.Frames} frames"
                               : $"soak FAILED with {r.Problems.Count} problem(s)");
        if (reportPath != null)
        {
            var doc = new JsonObject
            {
                ["ok"] = r.Ok,
                ["seconds"] = r.Seconds,
                ["frames"] = r.Frames,
                ["problems"] = new JsonArray(r.Problems.Select(p => (JsonNode)p).ToArray()),
                ["matches"] = new JsonArray(r.Matches.Select(m => (JsonNode)new JsonObject
                {
                    ["match"] = m.Match, ["seconds"] = m.Seconds, ["liveObjects"] = m.LiveObjects,
                    ["managedBytes"] = m.ManagedBytes, ["gems"] = m.Gems, ["stage"] = m.Stage,
                    ["scene"] = m.Scene, ["renderers"] = m.Renderers, ["colliders"] = m.Colliders, ["tweens"] = m.Tweens, ["routines"] = m.Routines, ["updating"] = m.Updating,
                }).ToArray()),
                ["inMatch"] = new JsonArray(r.InMatch.Where(m => m.Count > 0).Select(m => (JsonNode)new JsonArray(m.Select(x => (JsonNode)new JsonObject
                {
                    ["mode"] = x.Mode, ["seconds"] = Math.Round(x.Seconds, 1), ["liveObjects"] = x.LiveObjects,
                }).ToArray())).ToArray()),
            };
            File.WriteAllText(reportPath, doc.ToJsonString(RunReport.JsonOptions));
        }
        return r.Ok ? 0 : 4;
    }

    /// <summary>
    /// Turns Autoplay on in the caller's own options, which must happen before the boot reads them.
    /// </summary>
    public static Result Soak(LaunchOptions o, double minutes)
    {
        o.Autoplay = true;
        var result = new Result();
        var world = GameApp.Boot(o);
        var pilot = new AutoPilot();
        // Without a seed the generator starts from 1, so the random choices follow the same
        // sequence from run to run.
        var random = new Random(o.Seed ?? 1);
        double limit = minutes * 60.0;
        // Counting loads also notices the same scene being loaded again, which comparing scene
        // indexes would miss.
        int lastLoads = world.Scenes.LoadCount;
        // spending is not losing: the balance plus what was spent may never fall
        long lastGems = GamePrefs.Gems + GemBalance.Spent;
        float nextChaos = 1f;
        var plan = new SoakPlan();
        plan.Begin();
        double roundStart = 0;
        Sample(result, 0);
        while (Time.unscaledTime < limit)
        {
            pilot.Tick();
            if (Time.unscaledTime >= nextChaos)
            {
                // The next random input comes 0.5 to 3 s later: a draw of 0.4 gives 0.5 + 1.0 =
                // 1.5 s.
                nextChaos = Time.unscaledTime + (float)(0.5 + random.NextDouble() * 2.5);
                Chaos(random);
            }
            // Fetched anew each pass, so the step goes to whichever world is current by then.
            world = World.Current;
            world.Step(HeadlessRunner.Step);
            world.EndFrame();
            plan.Tick();
            result.Frames++;

            // With 500 gems, spending 200 leaves 300 + 200 = 500, which is no fall. The last total
            // is replaced even after a fall, so one drop is reported once.
            long gems = GamePrefs.Gems + GemBalance.Spent;
            if (gems < lastGems) result.Problems.Add($"gems fell from {lastGems} to {gems} at {Time.unscaledTime:0.0}s");
            lastGems = gems;
            if (world.Scenes.LoadCount != lastLoads)
            {
                lastLoads = world.Scenes.LoadCount;
                // The plan may answer by asking for another scene; that load is counted too and
                // brings control back here, so samples number scene loads rather than finished
                // matches.
                plan.SceneLoaded();
                roundStart = Time.unscaledTime;
                Sample(result, result.Matches.Count);
            }
            // a scene without matches is played in rounds: built afresh every so often, like a new match
            else if (SceneCatalog.ActiveHooks?.SoakRound is float round && Time.unscaledTime - roundStart >= round && !world.Scenes.HasPendingLoad)
                SceneManager.LoadScene(world.Scenes.activeSceneIndex);
        }
        result.Seconds = Time.unscaledTime;
        // The list is locked while it is read, and only the first 20 exceptions are reported.
        lock (World.Exceptions)
            foreach (var e in World.Exceptions.Take(20)) result.Problems.Add("exception: " + e);
        CheckGrowth(result);
        result.Problems.AddRange(plan.Problems());
        result.InMatch = plan.InMatch;
        GameApp.Shutdown();
        return result;
    }

    static void Sample(Result r, int match)
    {
        // Passing true lets a collection run first, so garbage awaiting collection is not mistaken
        // for growth.
        long bytes = GC.GetTotalMemory(true);
        var w = World.Current;
        r.Matches.Add(new MatchSample(match, Time.unscaledTime, w.LiveObjectCount, bytes, GamePrefs.Gems, GamePrefs.BossLevel,
            RenderRegistry.Count, Physics.World.ColliderCount, TweenSystem.For(w).Count, w.Routines.Count, w.Updates.Count, SceneName()));
    }

    /// <summary>
    /// Any scene other than the 2D arena counts as 3D here.
    /// </summary>
    static string SceneName() => World.Current.Scenes.activeSceneIndex == SceneIndex.Arena2D ? "2D " + GamePrefs.selectedMode : "3D";

    /// <summary>Random steering for a moment, or a press of a random visible button.</summary>
    static void Chaos(Random random)
    {
        if (random.NextDouble() < 0.6)
        {
            // A random angle gives a direction of length 1, so the steering is at full strength
            // whichever way it points.
            float a = (float)(random.NextDouble() * Math.PI * 2);
            InputState.ScriptedAxes = new Vector2(MathF.Cos(a), MathF.Sin(a));
            return;
        }
        var avoid = SceneCatalog.ActiveHooks?.SoakAvoids;
        // Without hooks or a list of names to avoid, every pressable button is a candidate; with
        // no candidates nothing is pressed.
        var buttons = GameObject.FindObjectsOfType<UIButton>().Where(b => b.CanPress && (avoid == null || !avoid.Contains(b.name))).ToList();
        if (buttons.Count > 0) buttons[random.Next(buttons.Count)].Press();
    }

    /// <summary>Live objects and memory must level off: the last matches of each kind (3D, each 2D mode) may not hold
    /// much more than the early ones of that kind.</summary>
    static void CheckGrowth(Result r)
    {
        foreach (var kind in r.Matches.GroupBy(m => m.Scene))
        {
            var list = kind.ToList();
            // The first sample is left out as warm-up. Four samples compare the second and third
            // with the third and fourth; from five on, the two pairs no longer overlap.
            if (list.Count < 4) continue;
            var early = list.Skip(1).Take(2).ToList();
            var late = list.Skip(list.Count - 2).ToList();
            string what = string.IsNullOrEmpty(kind.Key) ? "" : " of " + kind.Key + " matches";
            int earlyObjects = early.Max(m => m.LiveObjects);
            int lateObjects = late.Max(m => m.LiveObjects);
            // The fixed 50 keeps small counts from failing on noise: 400 early objects allow about
            // 510, so 500 passes and 520 is reported.
            if (lateObjects > earlyObjects * 1.15 + 50)
                r.Problems.Add($"live objects{what} grew from {earlyObjects} to {lateObjects} between matches");
            long earlyBytes = early.Max(m => m.ManagedBytes);
            long lateBytes = late.Max(m => m.ManagedBytes);
            // Memory gets a wider margin: 40 MiB early allows 60 + 8 = 68 MiB late.
            if (lateBytes > earlyBytes * 1.5 + 8 * 1024 * 1024)
                r.Problems.Add($"managed memory{what} grew from {earlyBytes / 1024} KiB to {lateBytes / 1024} KiB between matches");
        }
    }
}
