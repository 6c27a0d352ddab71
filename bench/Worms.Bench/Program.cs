using System.Globalization;
using Worms.Bench;

// Benchmarks of the game. Usage:
//   dotnet run -c Release --project bench/Worms.Bench -- sim [--loads 1,10,100] [--frames N] [--warmup N] [--code-warmup N]
//   dotnet run -c Release --project bench/Worms.Bench -- tube [--nodes 40,160,400] [--frames N] [--warmup N]
//   dotnet run -c Release --project bench/Worms.Bench -- sim2d [--frames N] [--warmup N]   (the 2D arena, each mode)
//   dotnet run -c Release --project bench/Worms.Bench -- sim2d-long [--minutes N]         (an Infinity arena left running)
//   dotnet run -c Release --project bench/Worms.Bench -- store                            (one write of the save)
//   dotnet run -c Release --project bench/Worms.Bench -- colours                          (a change of the colour-blind mode)
// The render benchmark needs a window and lives in the desktop program (worm-arena --bench-render), the
// start-up timing in bench/startup.sh; BENCHMARKS.md has the commands.
//   dotnet run -c Release --project bench/Worms.Bench -- balance [--seeds 50] [--stages 1,3,5,10] [--pilots auto,novice] [--workers N]
var args_ = args.Length == 0 ? new[] { "sim" } : args;
if (args_[0] == "balance") { Worms.Engine.Log.Enabled = false; return BalanceBench.Run(args_[1..]); }
if (args_[0] == "balance-worker") { Worms.Engine.Log.Enabled = false; return BalanceBench.Worker(args_[1..]); }
string mode = args_[0];
var loads = new[] { 1, 10, 100 };
int frames = 600, warmup = 300, seed = 11, minutes = 20, codeWarmup = 2400;
var nodeCounts = new[] { 40, 160, 400 };
for (int i = 1; i < args_.Length; i++)
{
    switch (args_[i])
    {
        case "--loads": loads = args_[++i].Split(',').Select(int.Parse).ToArray(); break;
        case "--frames": frames = int.Parse(args_[++i], CultureInfo.InvariantCulture); break;
        case "--warmup": warmup = int.Parse(args_[++i], CultureInfo.InvariantCulture); break;
        case "--code-warmup": codeWarmup = int.Parse(args_[++i], CultureInfo.InvariantCulture); break;
        case "--nodes": nodeCounts = args_[++i].Split(',').Select(int.Parse).ToArray(); break;
        case "--minutes": minutes = int.Parse(args_[++i], CultureInfo.InvariantCulture); break;
        case "--seed": seed = int.Parse(args_[++i], CultureInfo.InvariantCulture); break;
        default: Console.Error.WriteLine("unknown option " + args_[i]); return 2;
    }
}
if (mode == "store") return StoreWriteBench.Run(rounds: 9); // one write of the save and its file identity check
if (mode == "colours") { Worms.Engine.Log.Enabled = false; return ColourModeBench.Run(changes: 60, seed); } // a change of the colour-blind mode
if (mode == "tube")
{
    Console.WriteLine("| nodes | rings | vertices | triangles | mean µs/rebuild | p99 µs | max µs | bytes/frame |");
    Console.WriteLine("|---:|---:|---:|---:|---:|---:|---:|---:|");
    foreach (var n in nodeCounts)
    {
        var r = TubeBench.Run(n, warmup, frames);
        Console.WriteLine($"| {r.Nodes} | {r.Rings} | {r.Vertices} | {r.Triangles} | {r.MeanUs:0.0} | {r.P99Us:0.0} | {r.MaxUs:0.0} | {r.BytesPerFrame:0} |");
    }
    return 0;
}
if (mode != "sim" && mode != "sim2d" && mode != "sim2d-long")
{
    Console.Error.WriteLine("modes: sim, sim2d, sim2d-long, balance, tube");
    return 2;
}
Worms.Engine.Log.Enabled = false;
if (mode == "sim2d-long")
{
    Console.WriteLine("| minute | live objects | colliders | worms alive | dropped food | plain food | player alive | heap KiB |");
    Console.WriteLine("|---:|---:|---:|---:|---:|---:|---|---:|");
    foreach (var s in Simulation2dBench.Long(minutes, seed))
        Console.WriteLine($"| {s.Minute} | {s.LiveObjects} | {s.Colliders} | {s.WormsAlive} | {s.BodyFood} | {s.Food} | {(s.PlayerAlive ? "yes" : "no")} | {s.HeapKb} |");
    return 0;
}
if (mode == "sim2d")
{
    Console.WriteLine("| mode | worms alive | colliders | contacts | live objects | mean ms/frame | p99 ms | max ms | bytes/frame | GCs gen0/1/2 | heap MB | mean / 16.7 ms |");
    Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
    foreach (var m in new[] { Worms.Game.State.SelectedMode.QuickMatch, Worms.Game.State.SelectedMode.Infinity, Worms.Game.State.SelectedMode.BattleRoyale })
    {
        var r = Simulation2dBench.Run(m, warmup, frames, seed);
        Console.WriteLine($"| {r.Mode} | {r.Worms} | {r.Colliders} | {r.Contacts} | {r.LiveObjects} | {r.MeanMs:0.000} | {r.P99Ms:0.000} | {r.MaxMs:0.00} | {r.BytesPerFrame:0} | {r.Gen0}/{r.Gen1}/{r.Gen2} | {r.HeapMb:0} | {r.BudgetRatio:0.000} |");
    }
    return 0;
}
Console.WriteLine("| load | worms | colliders | contacts | live objects | mean ms/frame | p99 ms | max ms | bytes/frame | GCs gen0/1/2 | GC pause ms | heap MB | mean / 16.7 ms | CPU ms/frame |");
Console.WriteLine("|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
// the runtime compiles a method quickly first and again, optimised, once it has run often enough, in the background:
// a load measured in the first second of the process would time part of that work (the 10× arena, measured first,
// swung between 0.4 and 1.3 ms a frame with it). So an arena of its own runs first, unmeasured, until the code is
// optimised, and every load is measured on the code it would run in a long match.
if (codeWarmup > 0) SimulationBench.Run(10, codeWarmup, 1, seed);
SimulationBench.Result first = null;
foreach (var load in loads)
{
    var r = SimulationBench.Run(load, warmup, frames, seed);
    first ??= r;
    Console.WriteLine($"| {r.Load}× | {r.Worms} | {r.Colliders} | {r.Contacts} | {r.LiveObjects} | {r.MeanMs:0.000} | {r.P99Ms:0.000} | {r.MaxMs:0.00} | {r.BytesPerFrame:0} | {r.Gen0}/{r.Gen1}/{r.Gen2} | {r.GcPauseMs:0.0} | {r.HeapMb:0} | {r.BudgetRatio:0.000} | {r.CpuMs:0.00} |");
}
return 0;
