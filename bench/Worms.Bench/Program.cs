using System.Globalization;
using Worms.Bench;

// Benchmarks of the game. Usage:
//   dotnet run -c Release --project bench/Worms.Bench -- sim [--loads 1,10,100] [--frames N] [--warmup N]
// The render benchmark needs a window and lives in the desktop program (worm-arena --bench-render), the
// start-up timing in bench/startup.sh; BENCHMARKS.md has the commands.
var args_ = args.Length == 0 ? new[] { "sim" } : args;
string mode = args_[0];
var loads = new[] { 1, 10, 100 };
int frames = 600, warmup = 300, seed = 11;
for (int i = 1; i < args_.Length; i++)
{
    switch (args_[i])
    {
        case "--loads": loads = args_[++i].Split(',').Select(int.Parse).ToArray(); break;
        case "--frames": frames = int.Parse(args_[++i], CultureInfo.InvariantCulture); break;
        case "--warmup": warmup = int.Parse(args_[++i], CultureInfo.InvariantCulture); break;
        case "--seed": seed = int.Parse(args_[++i], CultureInfo.InvariantCulture); break;
        default: Console.Error.WriteLine("unknown option " + args_[i]); return 2;
    }
}
if (mode != "sim")
{
    Console.Error.WriteLine("modes: sim");
    return 2;
}
Worms.Engine.Log.Enabled = false;
Console.WriteLine("| load | worms | colliders | contacts | live objects | mean ms/frame | p99 ms | max ms | bytes/frame | GCs gen0/1/2 | GC pause ms | heap MB | mean / 16.7 ms | CPU ms/frame |");
Console.WriteLine("|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
SimulationBench.Result first = null;
foreach (var load in loads)
{
    var r = SimulationBench.Run(load, warmup, frames, seed);
    first ??= r;
    Console.WriteLine($"| {r.Load}× | {r.Worms} | {r.Colliders} | {r.Contacts} | {r.LiveObjects} | {r.MeanMs:0.000} | {r.P99Ms:0.000} | {r.MaxMs:0.00} | {r.BytesPerFrame:0} | {r.Gen0}/{r.Gen1}/{r.Gen2} | {r.GcPauseMs:0.0} | {r.HeapMb:0} | {r.BudgetRatio:0.000} | {r.CpuMs:0.00} |");
}
return 0;
