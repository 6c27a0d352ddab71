using Worms.Engine;
using Worms.Game;

namespace Worms.Tests;

/// <summary>A game booted headless on a temporary data folder; deleted on dispose.</summary>
public sealed class TempGame : IDisposable
{
    public string Dir { get; } = Path.Combine(Path.GetTempPath(), "worm-arena-test-" + Guid.NewGuid().ToString("N"));
    public World World { get; private set; }

    public TempGame() => Directory.CreateDirectory(Dir);

    /// <summary>Opens the store so values can be set before the scene is built.</summary>
    public TempGame WithStore()
    {
        Prefs.Open(Dir);
        return this;
    }

    public World Boot(int seed = 1, string[] extraArgs = null)
    {
        var args = new List<string> { "--headless", "--seed", seed.ToString(), "--data-dir", Dir };
        if (extraArgs != null) args.AddRange(extraArgs);
        // tests of the arena open it directly, as if the player had given consent
        if (!args.Contains("--scene")) args.AddRange(new[] { "--scene", "1" });
        var o = LaunchOptions.Parse(args.ToArray(), out var err) ?? throw new InvalidOperationException(err);
        Prefs.Close();
        World = GameApp.Boot(o);
        return World;
    }

    public void Frames(int n, float dt = 1f / 60f)
    {
        for (int i = 0; i < n; i++) World.Current.Frame(dt);
    }

    /// <summary>Clears the arena of items and computer worms, leaving the player's worm alone.</summary>
    public void EmptyArena(bool keepItems = false)
    {
        if (!keepItems) GameObject.Find("Items")?.SetActive(false);
        foreach (var w in GameObject.FindObjectsOfType<WormMoveBackTrace>())
            if (!w.isPlayer) w.gameObject.SetActive(false);
    }

    public void Seconds(float s) => Frames((int)MathF.Ceiling(s * 60f));

    public void Dispose()
    {
        GameApp.Shutdown();
        GameApp.ResetStatics();
        Log.Enabled = true; // the loading scene switches the debug log off for the rest of a run
        StaticState.ResetSettings(); // the ad mode and the other options of this run do not leak into the next test
        World.Reset();
        try { Directory.Delete(Dir, true); } catch { }
    }
}
