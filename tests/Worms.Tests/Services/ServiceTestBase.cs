using System.Diagnostics;
using System.Text.Json;
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.ServiceTests;

/// <summary>A fresh world, fresh service statics and a temporary data folder for the analytics files.</summary>
public abstract class ServiceTestBase : IDisposable
{
    protected readonly string Dir = Path.Combine(Path.GetTempPath(), "worm-arena-services-" + Guid.NewGuid().ToString("N"));
    protected World World;

    protected ServiceTestBase()
    {
        Directory.CreateDirectory(Dir);
        MainThread.Clear();
        GameServices.ResetStatics();
        AdSettings.ResetStatics();
        AdSettings.InitDelaySeconds = 0;
        AdSettings.LoadDelaySeconds = 0;
        AdSettings.Seed = 7;
        RemoteConfigSettings.ResetStatics();
        ServiceSettings.DataDir = Dir;
        lock (Log.Recent) Log.Recent.Clear();
        World = World.Reset();
        Consent.AssumedForRun = true; // the services as they run once the player has consented
    }

    public virtual void Dispose()
    {
        JsonLineWriter.FlushAndClose(TimeSpan.FromSeconds(5));
        World.Reset();
        MainThread.Clear();
        GameServices.ResetStatics();
        AdSettings.ResetStatics();
        RemoteConfigSettings.ResetStatics();
        ServiceSettings.DataDir = null;
        try { Directory.Delete(Dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    protected static void Frames(int n, float dt = 1f / 60f)
    {
        for (int i = 0; i < n; i++) World.Current.Frame(dt);
    }

    protected static void Seconds(float s, float dt = 1f / 60f) => Frames((int)MathF.Ceiling(s / dt - 1e-3f), dt);

    /// <summary>Runs frames until the condition holds; other threads get a moment between frames. Bounded by wall time.</summary>
    protected static bool PumpUntil(Func<bool> condition, float dt = 1f / 60f, double wallSeconds = 15)
    {
        var sw = Stopwatch.StartNew();
        while (!condition())
        {
            if (sw.Elapsed.TotalSeconds > wallSeconds) return false;
            World.Current.Frame(dt);
            Thread.Sleep(1);
        }
        return true;
    }

    protected static string[] LogLines()
    {
        lock (Log.Recent) return Log.Recent.ToArray();
    }

    protected static bool LogHas(string text) => LogLines().Any(l => l.Contains(text, StringComparison.Ordinal));

    /// <summary>The lines of one analytics file, each parsed (every line must be valid JSON).</summary>
    protected static List<JsonElement> Lines(string path)
    {
        Assert.True(JsonLineWriter.Flush(TimeSpan.FromSeconds(5)), "the analytics writer did not catch up");
        var result = new List<JsonElement>();
        if (!File.Exists(path)) return result;
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(fs);
        string line;
        while ((line = reader.ReadLine()) != null)
        {
            if (line.Length == 0) continue;
            using var doc = JsonDocument.Parse(line);
            result.Add(doc.RootElement.Clone());
        }
        return result;
    }

    protected static List<string> EventNames(string path) => Lines(path).Select(l => l.GetProperty("event").GetString()).ToList();

    /// <summary>The payloads of the third service's events of one type, as compact JSON texts.</summary>
    protected static List<string> Payloads(string type) => Lines(CustomEventAnalytics.FilePath)
        .Where(l => l.GetProperty("event").GetString() == type)
        .Select(l => l.GetProperty("payload").GetRawText())
        .ToList();

    /// <summary>Runs <paramref name="a"/> on a thread of its own and waits for it, as a network thread would call.</summary>
    protected static int OnOtherThread(Action a)
    {
        int id = 0;
        var t = new Thread(() => { id = Environment.CurrentManagedThreadId; a(); });
        t.Start();
        t.Join();
        return id;
    }
}
