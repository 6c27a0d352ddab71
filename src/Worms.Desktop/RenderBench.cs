using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Worms.Engine;
using Worms.Game;

namespace Worms.Desktop;

/// <summary>
/// The render benchmark (hidden option <c>--bench-render</c>): opens the standard match in a real window with the
/// frame cap and vsync off and a fixed frame time of 1/60 s (so every run plays the same frames), lets the built-in
/// pilot press the tap and steer, and counts frames per second of the match in play. Meanwhile it notes every draw
/// call of the measured frames; then, in the same window with the same meshes, shader and fonts, it replays exactly
/// those calls, frame by frame, in a bare Raylib loop with no game behind it.
/// <code>worm-arena --bench-render [--frames 600] [--warmup 120] [--width 1280 --height 720] [--seed 11]</code>
/// </summary>
static class RenderBench
{
    public const string Option = "--bench-render";

    sealed class Settings
    {
        public int Frames = 600, Warmup = 120, Width = 1280, Height = 720, Seed = 11;
        public bool? Msaa;
        public bool Phases;
        public string RenderScale = "100";
        /// <summary>Where to save the middle and last measured frames of the match and of the replay (none: not saved).</summary>
        public string Shots;
        /// <summary>Times the match without noting its calls (and so without the replay): what noting them costs.</summary>
        public bool NoRecord;
    }

    public static int Run(string[] args)
    {
        var s = new Settings();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--phases") { s.Phases = true; continue; }
            if (args[i] == "--no-record") { s.NoRecord = true; continue; }
            if (args[i] == "--cpu-phases") { s.Phases = true; FramePhases.CpuOnly = true; continue; }
            if (i + 1 >= args.Length) { Console.Error.WriteLine("render bench: " + args[i] + " needs a value"); return 2; }
            if (args[i] == "--shots") { s.Shots = args[++i]; continue; }
            if (args[i] == "--render-scale")
            {
                s.RenderScale = Worms.Game.State.RenderScale.Name(Worms.Game.State.RenderScale.Parse(args[++i]));
                continue;
            }
            if (args[i] == "--msaa")
            {
                string m = args[++i];
                s.Msaa = m == "on" ? true : m == "off" ? false : m == "auto" ? null : throw new FormatException("--msaa on|off|auto");
                continue;
            }
            int v = int.Parse(args[++i], CultureInfo.InvariantCulture);
            switch (args[i - 1])
            {
                case "--frames": s.Frames = Math.Max(10, v); break;
                case "--warmup": s.Warmup = Math.Max(0, v); break;
                case "--width": s.Width = v; break;
                case "--height": s.Height = v; break;
                case "--seed": s.Seed = v; break;
                default: Console.Error.WriteLine("render bench: unknown option " + args[i - 1]); return 2;
            }
        }

        var dir = Path.Combine(Path.GetTempPath(), "worm-arena-render-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var o = LaunchOptions.Parse(new[] { "--seed", s.Seed.ToString(CultureInfo.InvariantCulture), "--data-dir", dir, "--ads", "none", "--autoplay", "--scene", "1", "--render-scale", s.RenderScale }, out var error);
            if (o == null) { Console.Error.WriteLine("render bench: " + error); return 2; }
            Log.Enabled = false;
            return Measure(o, s);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch { }
        }
    }

    static int Measure(LaunchOptions o, Settings s)
    {
        var world = GameApp.Boot(o);
        var driver = new RunDriver(o, null);
        // a fixed frame time: the match plays the same frames however fast this machine draws them
        var host = new RaylibHost(s.Width, s.Height, "Worm Arena (render benchmark)") { TargetFps = 0, VSync = false, FixedFrameTime = 1f / 60f, Msaa = s.Msaa };

        int inPlay = 0, measured = 0;
        long lastStamp = 0, lastCpu = 0, allocStart = 0, allocEnd = 0;
        int allocFrames = 0;
        bool done = false, measuring = false;
        int worms = 0, renderers = 0;
        DrawRecorder.Clear();
        if (!s.NoRecord) DrawRecorder.Reserve(s.Frames);

        host.BeforeStep += _ =>
        {
            driver.BeforeFrame();
            // the phases of the frames not noted, as the match plays
            if (measuring) FramePhases.On = s.Phases && !DrawRecorder.On;
        };
        host.AfterDraw += () =>
        {
            if (done) return;
            if (measuring)
            {
                // the frame just drawn is one of the measured ones; its time runs from the last frame's end to here
                // (the wait for the last frame's pixels, this frame's step and this frame's drawing)
                long now = Stopwatch.GetTimestamp(), cpu = ThreadCpu.MainThreadNs();
                double ms = Stopwatch.GetElapsedTime(lastStamp, now).TotalMilliseconds;
                // the frame right after a replay is not timed: the wait for its last frame's pixels was the replay's
                bool timed = !_afterReplay;
                _afterReplay = false;
                if (DrawRecorder.On)
                {
                    // a noted frame: close its calls; its time holds the noting, so it is not the match's
                    DrawRecorder.EndFrame();
                    if (timed) _notedTimes.Add(ms);
                    if (s.Shots != null && (DrawRecorder.Frames.Count == s.Frames / 4 || DrawRecorder.Frames.Count == s.Frames / 2))
                    {
                        DrawRecorder.On = false;
                        RaylibHost.SaveScreenshot(Path.Combine(s.Shots, $"match-{DrawRecorder.Frames.Count}.png"));
                        now = Stopwatch.GetTimestamp(); // the saving belongs to no frame
                        cpu = ThreadCpu.MainThreadNs();
                    }
                }
                else if (timed)
                {
                    _matchTimes.Add(ms);
                    _matchMainCpuMs += (cpu - lastCpu) / 1e6;
                }
                lastStamp = now;
                lastCpu = cpu;
                ++measured;
                // every second frame is noted for the replay, the others timed as the match plays without noting
                DrawRecorder.On = !s.NoRecord && measured % 2 == 1 && measured < s.Frames;
                if (measured == s.Frames)
                {
                    _matchCpu = ThreadCpu.Now() - _matchCpu;
                    _matchCpu = _matchCpu with { RasterMs = _matchCpu.RasterMs - _allReplayRasterMs };
                    DrawRecorder.On = false;
                    FramePhases.On = false;
                    done = true;
                    measuring = false;
                    worms = GameObject.FindObjectsOfType<WormMoveBackTrace>().Count;
                    renderers = RenderRegistry.All.Count(b => b is MeshRenderer && b.isActiveAndEnabled);
                }
                return;
            }
            var worm = GameplayManager.instance?.currentWorm;
            if (worm == null || !worm.canMove) return;
            ++inPlay;
            // allocations are counted over the second half of the warm-up, while no draw calls are noted
            if (inPlay == s.Warmup / 2 + 1) { allocStart = GC.GetAllocatedBytesForCurrentThread(); allocFrames = 0; }
            else if (inPlay > s.Warmup / 2 + 1 && inPlay <= s.Warmup + 1) { allocFrames++; allocEnd = GC.GetAllocatedBytesForCurrentThread(); }
            if (inPlay == s.Warmup + 1)
            {
                // frames from here on are timed, every second one's draw calls noted
                lastStamp = Stopwatch.GetTimestamp();
                lastCpu = ThreadCpu.MainThreadNs();
                _matchCpu = ThreadCpu.Now();
                measuring = true;
                DrawRecorder.Session = !s.NoRecord;
            }
        };

        // the replay runs in short turns between the match's frames, so both meet the same load on a shared machine
        DrawReplay replay = null;
        host.AfterFrame += () =>
        {
            int waiting = DrawRecorder.Frames.Count - _replayed;
            if (s.NoRecord || waiting == 0 || (!done && waiting < ReplayTurn)) return;
            replay ??= new DrawReplay();
            if (_replayed == 0) ReplayTurnOf(replay, timed: false, null, s.Frames); // once over, untimed, to warm up its code
            ReplayTurnOf(replay, timed: true, s.Shots, s.Frames);
            _replayed = DrawRecorder.Frames.Count;
            _afterReplay = true;
        };

        string gl = "?";
        bool msaa = false;
        host.BeforeClose += () =>
        {
            gl = host.GlRendererName;
            msaa = host.MsaaActive;
            _autoChanges = Worms.Game.State.RenderScale.AutoChanges;
            replay?.Dispose();
        };

        int rc;
        try
        {
            rc = host.Run(world, () => done || Time.unscaledTime > 600f);
        }
        finally
        {
            DrawRecorder.On = DrawRecorder.Session = false;
            GameApp.Shutdown();
        }
        if (rc != 0) return rc;
        if (!done)
        {
            Console.Error.WriteLine("render bench: the match did not get going in time");
            return 1;
        }

        double matchFps = 1000.0 / _matchTimes.Average();
        double bareFps = _replayTimes.Count > 0 ? 1000.0 / _replayTimes.Average() : 0;
        Report(s, gl, msaa, matchFps, bareFps, worms, renderers);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"allocated per frame of the match in play (game, engine and renderer, over {allocFrames} frames of the warm-up): {(allocEnd - allocStart) / (double)Math.Max(1, allocFrames):0} bytes"));
        DrawRecorder.Clear();
        return 0;
    }

    /// <summary>Noted frames the replay takes in one turn (a turn comes after every second as many frames of the match).</summary>
    const int ReplayTurn = 25;
    static int _replayed;
    static bool _afterReplay;

    /// <summary>Draws the frames noted since the last turn again, in order, with plain Raylib calls, each timed from
    /// its start to the end of its showing.</summary>
    static void ReplayTurnOf(DrawReplay replay, bool timed, string shots, int frames)
    {
        var recorded = DrawRecorder.Frames;
        bool recording = DrawRecorder.On, phases = FramePhases.On;
        FramePhases.Prefix = "bare: ";
        DrawRecorder.On = false;
        replay.Reset(); // the match has drawn in between: nothing is known of the state in force
        var raster = ThreadCpu.Now();
        for (int index = _replayed; index < recorded.Count; index++)
        {
            long start = Stopwatch.GetTimestamp(), cpu = ThreadCpu.MainThreadNs();
            Raylib.BeginDrawing();
            FramePhases.On = FramePhases.CpuOnly && timed;
            FramePhases.Begin();
            replay.Draw(recorded[index]);
            if (timed && shots != null && (index + 1 == frames / 4 || index + 1 == frames / 2))
            {
                long paused = Stopwatch.GetTimestamp();
                RaylibHost.SaveScreenshot(Path.Combine(shots, $"replay-{index + 1}.png"));
                start += Stopwatch.GetTimestamp() - paused; // the saving is not part of the replay's time
            }
            Raylib.EndDrawing();
            FramePhases.Mark("swap");
            if (timed)
            {
                _replayTimes.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                _replayMainCpuMs += (ThreadCpu.MainThreadNs() - cpu) / 1e6;
            }
        }
        double rasterMs = (ThreadCpu.Now() - raster).RasterMs;
        _allReplayRasterMs += rasterMs;
        if (timed) _replayCpu = _replayCpu with { RasterMs = _replayCpu.RasterMs + rasterMs };
        DrawRecorder.StateTouched++; // the match's own knowledge of uniform values is out of date now
        DrawRecorder.On = recording;
        FramePhases.On = phases;
        FramePhases.Prefix = "";
    }

    static double _replayMainCpuMs, _allReplayRasterMs;

    static ThreadCpu _matchCpu, _replayCpu;
    static double _matchMainCpuMs;
    // frame times in ms: the match's frames not noted, the noted ones, the replay's
    static readonly List<double> _matchTimes = new(), _notedTimes = new(), _replayTimes = new();

    /// <summary>The median and the 90th and 99th percentiles of the frame times, in ms.</summary>
    static string FrameTimes(List<double> times)
    {
        var ms = new List<double>(times);
        if (ms.Count == 0) return "–";
        ms.Sort();
        return string.Create(CultureInfo.InvariantCulture, $"median {ms[ms.Count / 2]:0.00}, 90 % {ms[(int)(ms.Count * 0.9)]:0.00}, 99 % {ms[(int)(ms.Count * 0.99)]:0.00}, longest {ms[^1]:0.00}");
    }

    static int _autoChanges;

    static void Report(Settings s, string gl, bool msaa, double matchFps, double bareFps, int worms, int renderers)
    {
        var m = DrawRecorder.Meshes;
        double n = Math.Max(1, DrawRecorder.Frames.Count);
        var table = DrawRecorder.MeshTable;
        double round = m.Count(c => c.Kind == SurfaceKind.Round) / n, box = m.Count(c => c.Kind == SurfaceKind.Box) / n;
        double floor = m.Count(c => c.Kind == SurfaceKind.Floor) / n;
        double triangles = m.Sum(c => (long)(c.Triangles > 0 ? c.Triangles : table[c.Mesh].TriangleCount)) / n;
        double texts = DrawRecorder.Texts.Count(t => !t.OutlinePass) / n, textPasses = DrawRecorder.Texts.Count / n;
        double shapes = DrawRecorder.Ops.Count(o => o.Kind > DrawRecorder.Kind.Immediate && o.Kind < DrawRecorder.Kind.Text) / n;
        double immediate = DrawRecorder.Ops.Where(o => o.Kind == DrawRecorder.Kind.Immediate).Sum(o => (long)o.I2) / n;
        double states = DrawRecorder.Ops.Count(o => o.Kind is DrawRecorder.Kind.Flush or DrawRecorder.Kind.DepthMask or DrawRecorder.Kind.DepthTest
            or DrawRecorder.Kind.Culling or DrawRecorder.Kind.Blend or DrawRecorder.Kind.BlendFactors or DrawRecorder.Kind.Scissor or DrawRecorder.Kind.ScissorEnd) / n;
        double uniforms = DrawRecorder.Ops.Count(o => o.Kind == DrawRecorder.Kind.Uniform) / n;
        var ci = CultureInfo.InvariantCulture;
        Console.WriteLine($"render bench: {s.Width}x{s.Height}, frame cap and vsync off, {s.Frames} frames of 1/60 s measured after {s.Warmup} frames in play");
        int frames = DrawRecorder.Frames.Count;
        Console.WriteLine($"renderer: {Rlgl.GetVersion()} on '{gl}', 4x MSAA {(msaa ? "on" : "off")}");
        var pcts = DrawRecorder.Frames.Select(f => f.WorldPercent).ToList();
        string scales = string.Join(", ", pcts.GroupBy(p => p).OrderByDescending(g => g.Key).Select(g => $"{g.Key} % in {g.Count()} frames"));
        Console.WriteLine($"render scale: {s.RenderScale} ({scales}; {_autoChanges} automatic changes)");
        if (s.Phases)
        {
            Console.WriteLine(FramePhases.CpuOnly ? "phases (the main thread's processor time in each; the replay's phases are marked where the match's were):"
                : "phases (each ended by glFinish, so the frame runs serialised and slower than below):");
            Console.WriteLine(FramePhases.Summary());
        }
        Console.WriteLine(string.Create(ci, $"at the end: {worms} worms, {renderers} live mesh renderers"));
        if (!s.NoRecord) Console.WriteLine(string.Create(ci, $"drawn per frame (mean): {m.Count / n:0} meshes ({round:0} round: spheres, capsules, icon parts; {box:0} boxes; {floor:0} floor planes; {triangles:0} triangles), " +
                          $"{texts:0} texts ({textPasses:0} text passes with outlines), {shapes:0} 2D shapes ({DrawRecorder.Icons / n:0} icons among them), {DrawRecorder.Textures.Count / n:0} textured quads, " +
                          $"{immediate:0} vertices of trails and sparks; {uniforms:0} uniform uploads, {states:0} flushes and state switches; {DrawRecorder.CacheFills} cached labels drawn anew in all"));
        Console.WriteLine(string.Create(ci, $"timed: {_matchTimes.Count} frames of the match not noted; the other {frames} drawn again by the replay in turns of {ReplayTurn} between them"));
        Console.WriteLine("| loop | frames/s | ms/frame |");
        Console.WriteLine("|---|---:|---:|");
        Console.WriteLine(string.Create(ci, $"| match in play (game, engine, renderer) | {matchFps:0.0} | {1000.0 / matchFps:0.00} |"));
        if (s.NoRecord)
        {
            Console.WriteLine("(the match's calls were not noted, so there is no replay)");
            Console.WriteLine("frame times (ms): match " + FrameTimes(_matchTimes));
            Console.WriteLine(string.Create(ci, $"CPU time per frame (ms): match {_matchMainCpuMs / Math.Max(1, _matchTimes.Count):0.00} on the main thread and {_matchCpu.RasterMs / s.Frames:0.00} on the software renderer's raster threads"));
            return;
        }
        Console.WriteLine(string.Create(ci, $"| bare Raylib, the same frames' calls | {bareFps:0.0} | {1000.0 / bareFps:0.00} |"));
        Console.WriteLine(string.Create(ci, $"ratio bare / match: {bareFps / matchFps:0.00}"));
        Console.WriteLine("frame times (ms): match " + FrameTimes(_matchTimes) + "; its noted frames " + FrameTimes(_notedTimes) + "; bare " + FrameTimes(_replayTimes));
        {
            double withFill = 0, without = 0; int nWith = 0, nWithout = 0;
            for (int i = 0; i < _notedTimes.Count && i < DrawRecorder.Frames.Count; i++)
            {
                if (DrawRecorder.Frames[i].CacheFills > 0) { withFill += _notedTimes[i]; nWith++; } else { without += _notedTimes[i]; nWithout++; }
            }
            Console.WriteLine(string.Create(ci, $"noted frames putting labels into textures: {nWith}, {withFill / Math.Max(1, nWith):0.00} ms on average; the others {without / Math.Max(1, nWithout):0.00} ms"));
        }
        Console.WriteLine(string.Create(ci, $"CPU time per frame (ms): match {_matchMainCpuMs / Math.Max(1, _matchTimes.Count):0.00} on the main thread (frames not noted) and {_matchCpu.RasterMs / s.Frames:0.00} on the software renderer's raster threads; " +
            $"bare {_replayMainCpuMs / Math.Max(1, _replayTimes.Count):0.00} and {_replayCpu.RasterMs / Math.Max(1, _replayTimes.Count):0.00}"));
    }

}
